using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.MiniGames;

/// <summary>
/// The end of a won game, for a child who cannot read yet: the game's dinosaur jumps for joy in the
/// middle of the screen under falling confetti, with a cheer, and a caption below it (the dinosaur's
/// name, or a number with its picture, such as the balloons popped).
/// </summary>
public sealed class Celebration : Behaviour
{
    /// <summary>The overlay; inactive until <see cref="Show"/>.</summary>
    public GameObject? screen;
    /// <summary>The cheering dinosaur.</summary>
    public Image? hero;
    /// <summary>What jumps: the card the dinosaur stands in, or the dinosaur itself without one.</summary>
    public RectTransform? card;
    public Text? caption;
    /// <summary>A small picture beside a counted caption (a balloon for the balloons popped); hidden for a name.</summary>
    public Image? captionIcon;
    /// <summary>The confetti pieces, spread over the screen's width; they fall, sway and turn.</summary>
    public List<RectTransform> confetti = new();
    public AudioSource? audioSource;
    public AudioClip? cheer;

    /// <summary>Falling speed of the confetti, canvas pixels per second.</summary>
    public const float FallSpeed = 170f;

    private float _time;
    private Vector3[] _starts = Array.Empty<Vector3>();

    public bool Shown => screen != null && screen.ActiveSelf;

    /// <summary>Starts the celebration: <paramref name="picture"/> cheers (the hero keeps its own picture when null) above <paramref name="text"/>.</summary>
    public void Show(Sprite? picture, string text, bool counted = false)
    {
        if (hero != null && picture != null) hero.Sprite = picture;
        if (caption != null) caption.Value = text;
        captionIcon?.GameObject.SetActive(counted);
        _starts = confetti.Select(c => c.Transform.LocalPosition).ToArray();
        _time = 0f;
        screen?.SetActive(true);
        if (cheer != null) audioSource?.PlayOneShot(cheer);
    }

    protected override void Update()
    {
        if (!Shown) return;
        _time += Time.UnscaledDeltaTime;
        if ((card != null ? card.Transform : hero?.Transform) is { } jumper)
        {
            // Jumps with a little squash on landing, and rocks from side to side.
            float hop = MathF.Abs(MathF.Sin(_time * 5f));
            jumper.LocalPosition = new Vector3(0f, 40f * hop, 0f) + HeroRest;
            float squash = 1f + 0.08f * (1f - hop);
            jumper.LocalScale = new Vector3(squash, 2f - squash, 1f);
            jumper.LocalRotation = MathEx.AngleAxis(6f * MathF.Sin(_time * 2.5f), Vector3.UnitZ);
        }
        float height = World.Current.ScreenHeight + 80f;
        for (int i = 0; i < confetti.Count && i < _starts.Length; i++)
        {
            var start = _starts[i];
            float fallen = (start.Y + height / 2f - _time * FallSpeed * (0.7f + 0.06f * (i % 7))) % height;
            if (fallen < 0f) fallen += height;
            float y = fallen - height / 2f;
            float x = start.X + 24f * MathF.Sin(_time * 2f + i);
            confetti[i].Transform.LocalPosition = new Vector3(x, y, 0f);
            confetti[i].Transform.LocalRotation = MathEx.AngleAxis(_time * (90f + 17f * (i % 5)) + i * 40f, Vector3.UnitZ);
        }
    }

    /// <summary>Where the hero stands between jumps.</summary>
    public static readonly Vector3 HeroRest = new(0f, 40f, 0f);
}
