using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>
/// The star counter (tag "Stars"): counts the stars of the level and plays a pickup sound whose
/// pitch climbs with quick pickups and falls back a second after the last one.
/// </summary>
public sealed class StarManager : Behaviour
{
    public const string StarsTag = "Stars";
    public const float BasePitch = 0.85f;

    public AudioSource? audioSource;
    public Text? StarTxt;
    public int stars;

    /// <summary>How long after the last pickup the pitch falls back.</summary>
    public const float PitchHold = 1f;

    /// <summary>The game time at which the pitch falls back to <see cref="BasePitch"/>; infinity while it is there.</summary>
    private double _pitchBackAt = double.PositiveInfinity;

    protected override void Start()
    {
        StarTxt = GameObject.Find("StarTxt")?.GetComponent<Text>();
        audioSource = GetComponent<AudioSource>();
        if (audioSource != null) audioSource.Pitch = BasePitch;
    }

    public void PlayAudio()
    {
        stars += 1;
        if (StarTxt != null) StarTxt.Value = Numerals.Of(stars);
        if (audioSource != null)
        {
            audioSource.Play();
            audioSource.Pitch += 0.15f;
        }
        _pitchBackAt = Time.Now + PitchHold;
    }

    // A deadline read each frame rather than a routine per pickup, which would make garbage at every star.
    protected override void Update()
    {
        if (Time.Now < _pitchBackAt - 1e-9) return;
        _pitchBackAt = double.PositiveInfinity;
        if (audioSource != null) audioSource.Pitch = BasePitch;
    }
}
