using static Fernhollow.Content.Animation.Curve;

namespace Fernhollow.Content.Animation;

/// <summary>
/// The clip bodies: each writes one moment of a motion on top of the rest pose. Locomotion and the
/// shared building blocks (legs, tail, wings) live here; actions in the other part of this class.
/// </summary>
public static partial class Motions
{
    /// <summary>One leg through its cycle; phase 0.75 is the moment its foot plants ahead.</summary>
    private static void Leg(PoseWriter w, int thigh, int shin, int foot, float phase, float stride, float knee)
    {
        float swing = stride * MathF.Sin(MathF.Tau * phase);
        float lift = MathF.Max(0f, -MathF.Cos(MathF.Tau * phase));
        w.Turn(thigh, swing - lift * stride * 0.35f);
        w.Turn(shin, lift * knee);
        w.Turn(foot, -swing * 0.45f - lift * knee * 0.45f);
    }

    /// <summary>All legs at cycle phase <paramref name="phase"/>: bipeds alternate, four-legged animals trot in diagonal pairs.</summary>
    public static void Legs(PoseWriter w, float phase, float stride, float knee)
    {
        var b = w.B;
        Leg(w, b.ThighL, b.ShinL, b.FootL, phase, stride, knee);
        Leg(w, b.ThighR, b.ShinR, b.FootR, phase + 0.5f, stride, knee);
        if (w.S.Kind == BodyKind.Quadruped)
        {
            Leg(w, b.ArmR, b.ForearmR, b.HandR, phase, stride * 0.9f, knee * 0.8f);
            Leg(w, b.ArmL, b.ForearmL, b.HandL, phase + 0.5f, stride * 0.9f, knee * 0.8f);
        }
        else
        {
            // Little arms swing against the legs.
            float s = MathF.Sin(MathF.Tau * phase) * stride * 0.35f;
            w.Turn(b.ArmL, -s - 10f); w.Turn(b.ArmR, s - 10f);
        }
    }

    /// <summary>The tail swings side to side, each segment a little later and wider than the one before.</summary>
    public static void Tail(PoseWriter w, float t, float period, float sway, float lift = 0f)
    {
        var tail = w.B.Tail;
        for (int i = 0; i < tail.Length; i++)
            w.Turn(tail[i], lift * (i == 0 ? 1f : 0.4f), sway * (0.6f + 0.25f * i) * Wave(t, period, -0.09f * (i + 1)));
    }

    /// <summary>Wings open (0) folded along the body, or flapping by <paramref name="up"/> degrees (positive lifts the tips).</summary>
    public static void Wings(PoseWriter w, float up, float tipLag, float fold = 0f)
    {
        var b = w.B;
        // Folding sweeps each wing back along the body and tucks its outer half forward again.
        w.Turn(b.WingL, 0f, -75f * fold, -up + 22f * fold);
        w.Turn(b.WingR, 0f, 75f * fold, up - 22f * fold);
        w.Turn(b.WingTipL, 0f, 140f * fold, -tipLag + 8f * fold);
        w.Turn(b.WingTipR, 0f, -140f * fold, tipLag - 8f * fold);
    }

    /// <summary>A wingbeat: up at the start of the period, the downstroke in its first half.</summary>
    public static void Flap(PoseWriter w, float t, float period, float amplitude)
    {
        float f = amplitude * MathF.Cos(MathF.Tau * t / period);
        float tip = amplitude * 0.6f * MathF.Cos(MathF.Tau * (t / period - 0.12f));
        Wings(w, f, tip);
        w.MoveBody(0f, 0.06f * -MathF.Sin(MathF.Tau * t / period), 0f);
    }

    /// <summary>Flippers and fins paddle; the body and tail undulate.</summary>
    public static void Undulate(PoseWriter w, float t, float period, float amount)
    {
        var b = w.B;
        w.Turn(b.Body, 0f, 4f * amount * Wave(t, period), 0f);
        Tail(w, t, period, w.S.TailSway * amount);
        float p = 28f * amount * Wave(t, period);
        w.Turn(b.FinL, p * 0.4f, 0f, -p);
        w.Turn(b.FinR, p * 0.4f, 0f, p);
        w.Turn(b.FinBackL, -p * 0.3f, 0f, p * 0.7f);
        w.Turn(b.FinBackR, -p * 0.3f, 0f, -p * 0.7f);
        w.Turn(b.Neck, 0f, -3f * amount * Wave(t, period), 0f);
    }

    /// <summary>Standing and breathing: the body rises a little with each breath, the head looks about.</summary>
    public static void Idle(PoseWriter w, float t)
    {
        var b = w.B;
        switch (w.S.Kind)
        {
            case BodyKind.Swimmer:
                Undulate(w, t, 3f, 0.5f);
                w.MoveBody(0f, 0.05f * Wave(t, 3f), 0f);
                return;
            case BodyKind.Flyer:
                Wings(w, 0f, 0f, 1f);
                break;
        }
        float breath = Wave(t, 1.5f);
        w.MoveBody(0f, 0.012f * breath, 0f);
        w.Scale(b.Chest, 1f + 0.025f * breath, 1f + 0.03f * breath, 1f);
        w.Turn(b.Neck, -2f * breath, 6f * Wave(t, 3f), 0f);
        w.Turn(b.Head, 2f * Wave(t, 3f, 0.25f), 4f * Wave(t, 3f), 0f);
        w.Turn(b.Jaw, 2f + 2f * Wave(t, 1.5f, 0.25f));
        Tail(w, t, 3f, w.S.TailSway * 0.5f);
        foreach (var k in b.Trunk) w.Turn(k, 4f * Wave(t, 3f), 3f * Wave(t, 1.5f), 0f);
        w.Turn(b.EarL, 0f, 8f * Wave(t, 1.5f), 0f);
        w.Turn(b.EarR, 0f, -8f * Wave(t, 1.5f), 0f);
        if (w.S.Kind == BodyKind.Biped) { w.Turn(b.ArmL, -8f + 4f * breath); w.Turn(b.ArmR, -8f + 4f * breath); }
    }

    /// <summary>Walking (or, with <paramref name="run"/>, running): legs alternate, the body bobs and the tail sways.</summary>
    public static void Walk(PoseWriter w, float t, float period, bool run)
    {
        var b = w.B;
        var s = w.S;
        float phase = t / period;
        if (s.Kind == BodyKind.Swimmer)
        {
            Undulate(w, t, period, run ? 1.4f : 1f);
            return;
        }
        float stride = s.Stride * (run ? 1.35f : 1f);
        float bob = (run ? 0.07f : 0.035f) * s.Bounce * (s.Kind == BodyKind.Quadruped ? 0.6f : 1f);
        Legs(w, phase, stride, run ? 70f : 45f);
        w.MoveBody(0f, bob * MathF.Cos(MathF.Tau * 2f * phase), 0f);
        w.Turn(b.Body, run ? 8f : 2f, 3f * MathF.Sin(MathF.Tau * phase), 2.5f * MathF.Sin(MathF.Tau * phase));
        w.Turn(b.Neck, (run ? -6f : -1f) + 3f * MathF.Cos(MathF.Tau * 2f * phase), -2f * MathF.Sin(MathF.Tau * phase), 0f);
        w.Turn(b.Head, 2f * MathF.Cos(MathF.Tau * 2f * phase + 0.6f));
        Tail(w, t, period, s.TailSway * (run ? 0.8f : 1f), run ? -6f : 0f);
        foreach (var k in b.Trunk) w.Turn(k, 0f, 6f * MathF.Sin(MathF.Tau * phase), 0f);
        if (s.Kind == BodyKind.Flyer)
        {
            Wings(w, 10f * MathF.Sin(MathF.Tau * phase), 0f, run ? 0.7f : 0.9f);
            w.Turn(b.Body, 0f, 0f, 4f * MathF.Sin(MathF.Tau * phase));
        }
    }

    /// <summary>Flying on the spot: wings beat, legs dangle, the body floats above its resting place.</summary>
    public static void Hover(PoseWriter w, float t, float period)
    {
        var b = w.B;
        w.MoveBody(0f, HoverLift, 0f);
        Flap(w, t, period, 48f);
        w.Turn(b.Body, -6f);
        w.Turn(b.ThighL, 35f); w.Turn(b.ThighR, 35f);
        w.Turn(b.Neck, -4f + 3f * Wave(t, period, 0.3f));
        Tail(w, t, period * 2f, 4f);
    }

    /// <summary>How far a flyer's body floats above its root while airborne, in body heights.</summary>
    public const float HoverLift = 0.6f;

    /// <summary>Swimming strokes.</summary>
    public static void Swim(PoseWriter w, float t, float period) => Undulate(w, t, period, 1.2f);
}
