using System.Collections;
using System.Globalization;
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

    private Routine? _pitchReset;

    protected override void Start()
    {
        StarTxt = GameObject.Find("StarTxt")?.GetComponent<Text>();
        audioSource = GetComponent<AudioSource>();
        if (audioSource != null) audioSource.Pitch = BasePitch;
    }

    public void PlayAudio()
    {
        stars += 1;
        if (StarTxt != null) StarTxt.Value = stars.ToString(CultureInfo.InvariantCulture);
        if (audioSource != null)
        {
            audioSource.Play();
            audioSource.Pitch += 0.15f;
        }
        if (_pitchReset != null) StopCoroutine(_pitchReset);
        _pitchReset = StartCoroutine(ResetPitch(1f));
    }

    private IEnumerator ResetPitch(float every)
    {
        // The wait lasts the rest of the level: one wait object, not a new one every second.
        var wait = new WaitForSeconds(every);
        while (true)
        {
            yield return wait;
            if (audioSource != null) audioSource.Pitch = BasePitch;
        }
    }
}
