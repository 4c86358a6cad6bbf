using System.Globalization;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Pilot;

/// <summary>
/// What the pilot sees each frame: the on-screen buttons and where they are, the hint hand, the star
/// counter, whether the end screen's buttons are up, and where the player, food, stars and balloons are drawn.
/// </summary>
public sealed class ScreenReader
{
    public UiThing? Forward, Back, Action, Hand, Pause, Resume;
    public bool EndButtonsShown;
    public int? Counter;
    public Vector2? Player;
    /// <summary>Where the dinosaur stands in the scene, to see whether it walks.</summary>
    public Vector3? PlayerPlace;
    public readonly List<(GameObject obj, Vector2 at)> Food = new();
    /// <summary>Food leaping up out of the water, and the middle of where it is drawn.</summary>
    public readonly List<(GameObject obj, Vector2 drawn)> Leaping = new();
    public readonly List<(GameObject obj, Vector2 at, float worldX)> Targets = new();

    /// <summary>A visible UI object: its centre on the screen, its turn in the screen plane and what it hangs under.</summary>
    public readonly record struct UiThing(GameObject Obj, Vector2 Center, float Turn, string ParentName);

    /// <summary>Where the hint hand rests: on a button (by its name), or on something in the scene ("").</summary>
    public string? HandOn => Hand is { } h ? (h.ParentName is "ButForward" or "ButBack" or "ButAction" ? h.ParentName : "") : null;

    /// <summary>The pause screen is up.</summary>
    public bool Paused => Resume != null;

    /// <summary>The forward button is turned: the level is flown.</summary>
    public bool FlightControls => Forward is { } f && MathF.Abs(f.Turn) > 45f;

    /// <summary>The level started and only the forward button is offered: the runner.</summary>
    public bool RunnerControls(bool started) => started && Forward != null && Back == null && Action == null && !FlightControls;

    /// <summary>How low each food's model has been drawn, above its place, since the level began.</summary>
    private readonly Dictionary<GameObject, float> _lowest = new();

    /// <summary>A new level: forget the food seen in the last one.</summary>
    public void Forget() => _lowest.Clear();

    public void Look(World world)
    {
        Forward = Find(world, "ButForward");
        Back = Find(world, "ButBack");
        Action = Find(world, "ButAction");
        Hand = Find(world, "HintHand");
        Pause = Find(world, "ButPause");
        Resume = Find(world, "Resume");
        EndButtonsShown = Find(world, "EndMap") != null;
        Counter = world.FindByName("StarTxt")?.GetComponent<Text>() is { } t
            && int.TryParse(t.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

        Player = null;
        PlayerPlace = null;
        Food.Clear();
        Leaping.Clear();
        Targets.Clear();
        var cam = Camera.Main;
        if (cam == null) return;
        if (world.FindByTag("Player") is { } player)
        {
            PlayerPlace = player.Transform.Position;
            Player = OnScreen(cam, player.Transform.Position + new Vector3(0, 1, 0));
        }
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.Name == "Food" && Seen(o) && OnScreen(cam, o.Transform.Position + new Vector3(0, 0.5f, 0)) is { } f)
            {
                Food.Add((o, f));
                // Drawn well above the lowest it was seen at: a fish in its leap.
                var drawn = TargetPoint(o);
                float rise = drawn.Y - o.Transform.Position.Y;
                float lowest = _lowest.TryGetValue(o, out float low) ? MathF.Min(low, rise) : rise;
                _lowest[o] = lowest;
                if (rise - lowest > LeapHeight && OnScreen(cam, drawn) is { } d) Leaping.Add((o, d));
            }
            if ((o.Name == "Star" || o.CompareTag("Balloon")) && Seen(o) && OnScreen(cam, TargetPoint(o)) is { } s) Targets.Add((o, s, o.Transform.Position.X));
        }
    }

    /// <summary>The leaping food the hint hand, resting in the scene, points at (the hand sits just below and left of it).</summary>
    public (GameObject obj, Vector2 drawn)? LeapingUnderHand()
    {
        if (HandOn != "" || Hand is not { } hand) return null;
        var tip = hand.Obj.Transform.Position.AsVector2();
        (GameObject obj, Vector2 drawn)? best = null;
        float bestDistance = HandReach;
        foreach (var f in Leaping)
        {
            // Far ahead, with stars still to catch on the way: wait, as the fish comes nearer by itself.
            if (Player is { } player && f.drawn.X - player.X > FarAhead && StarBefore(player, f.drawn)) continue;
            float d = Vector2.Distance(tip, f.drawn);
            if (d < bestDistance) { best = f; bestDistance = d; }
        }
        return best;
    }

    private bool StarBefore(Vector2 player, Vector2 at)
    {
        foreach (var t in Targets)
            if (t.at.X > player.X + 10 && t.at.X < at.X) return true;
        return false;
    }

    /// <summary>Canvas pixels ahead of the player beyond which a leaping food is left for later while stars lie before it.</summary>
    private const float FarAhead = 300f;

    /// <summary>How far from the hand's fingertip, in canvas pixels, the thing it points at may be drawn.</summary>
    private const float HandReach = 160f;

    /// <summary>How much higher than its lowest, in scene units, a food must be drawn to count as leaping (a fish leaps 2).</summary>
    private const float LeapHeight = 1f;

    /// <summary>Where the player must pass to catch a star or reach a balloon: the middle of what is drawn.</summary>
    private static Vector3 TargetPoint(GameObject o) => o.GetComponentInChildren<MeshRenderer>() is { } r ? r.WorldBounds.Center : o.Transform.Position;

    private static bool Seen(GameObject o) => o.GetComponentInChildren<MeshRenderer>() is { IsVisible: true };

    private static Vector2? OnScreen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        if (p.Z <= 0 || p.X < 0 || p.Y < 0 || p.X > Screen.Width || p.Y > Screen.Height) return null;
        return new Vector2(p.X, p.Y);
    }

    private static UiThing? Find(World world, string name)
    {
        var o = world.FindByName(name);
        if (o == null || o.GetComponent<RectTransform>() is not { } rt) return null;
        // Faded-out controls are not there yet for a child.
        if (o.GetComponent<Graphic>() is not { } g || !g.IsActiveAndEnabled || CanvasGroup.EffectiveAlpha(o) < 0.5f) return null;
        float turn = MathEx.ToEuler(o.Transform.Rotation).Z;
        if (turn > 180f) turn -= 360f;
        return new UiThing(o, rt.WorldCorners.Center, turn, o.Transform.Parent?.GameObject.Name ?? "");
    }
}
