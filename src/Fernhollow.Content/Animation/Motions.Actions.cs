using static Fernhollow.Content.Animation.Curve;

namespace Fernhollow.Content.Animation;

public static partial class Motions
{
    /// <summary>A roar: a short wind-up, then the head lifts, the jaw opens wide and the body leans back, with a happy head shake.</summary>
    public static void Roar(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float wind = Bell(t, 0f, 0.2f, 0.4f);
        float open = Hold(t, 0.2f, 0.45f, len - 0.45f, len - 0.1f);
        float shake = open * 5f * Wave(t, 0.22f);
        w.Turn(b.Body, 4f * wind - 8f * open);
        w.MoveBody(0f, 0.03f * open, 0f);
        w.Turn(b.Neck, 8f * wind - 24f * open, shake, 0f);
        w.Turn(b.Neck2, -10f * open);
        w.Turn(b.Head, -14f * open, shake * 0.6f, shake * 0.5f);
        w.Turn(b.Jaw, 36f * open);
        w.Turn(b.ArmL, -35f * open, 0f, -10f * open); w.Turn(b.ArmR, -35f * open, 0f, 10f * open);
        w.Turn(b.Crest, -6f * open);
        w.Turn(b.Frill, 0f, 0f, 0f);
        w.Scale(b.Frill, 1f + 0.25f * open, 1f + 0.25f * open, 1f);
        Tail(w, t, 0.6f, 6f * open, -10f * open);
        StandWings(w, open);
        Grounded(w, t);
    }

    /// <summary>The mammoth's trumpet: the trunk curls up high, the head lifts and the ears spread.</summary>
    public static void Trumpet(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float up = Hold(t, 0.1f, 0.5f, len - 0.5f, len - 0.1f);
        w.Turn(b.Body, -6f * up);
        w.Turn(b.Neck, -18f * up);
        w.Turn(b.Head, -12f * up, 4f * up * Wave(t, 0.3f), 0f);
        w.Turn(b.Jaw, 22f * up);
        for (int i = 0; i < b.Trunk.Length; i++) w.Turn(b.Trunk[i], -(40f + 15f * i) * up, 0f, 5f * up * Wave(t, 0.4f, i * 0.1f));
        w.Turn(b.EarL, 0f, 30f * up, 0f); w.Turn(b.EarR, 0f, -30f * up, 0f);
        w.Turn(b.ArmL, -25f * up * Bell(t, 0.2f, 0.5f, 0.9f));
        Tail(w, t, 0.5f, 10f * up);
    }

    /// <summary>A bite: the head pulls back with the jaw open, lunges and snaps shut.</summary>
    public static void Bite(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float back = Bell(t, 0f, 0.18f, 0.3f);
        float lunge = Hold(t, 0.18f, 0.32f, 0.42f, len);
        float open = Hold(t, 0f, 0.16f, 0.26f, 0.34f);
        float low = w.S.Kind == BodyKind.Quadruped ? 1.6f : 1f;
        w.Turn(b.Body, -3f * back + 10f * lunge);
        w.MoveBody(0f, 0f, 0.08f * lunge - 0.04f * back);
        w.Turn(b.Neck, -14f * back + 20f * lunge * low);
        w.Turn(b.Neck2, 10f * lunge * low);
        w.Turn(b.Head, -10f * back + 6f * lunge);
        w.Turn(b.Jaw, 34f * open + 3f);
        Tail(w, t, len, 6f, 8f * lunge);
        Grounded(w, t);
        if (w.S.HasWings) Flap(w, t, 0.5f, 40f);
    }

    /// <summary>A bite in flight: the same snap while the wings keep beating and the body stays aloft.</summary>
    public static void AirBite(PoseWriter w, float t, float len)
    {
        w.MoveBody(0f, HoverLift, 0f);
        Bite(w, t, len);
    }

    /// <summary>Claw swipes: the arms (or a front paw) slash forward twice while the body leans in.</summary>
    public static void Claw(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float lean = Hold(t, 0f, 0.15f, len - 0.2f, len);
        float left = Bell(t, 0.05f, 0.25f, 0.45f), right = Bell(t, 0.35f, 0.55f, 0.75f);
        w.Turn(b.Body, 10f * lean, 8f * (left - right), 0f);
        w.Turn(b.Neck, -6f * lean);
        w.Turn(b.Jaw, 18f * lean);
        bool quad = w.S.Kind == BodyKind.Quadruped;
        if (quad) w.MoveBody(0f, 0.15f * lean, 0f);
        w.Turn(b.ArmL, -80f * left + 20f * Ramp(t, 0.25f, 0.4f) * left, 0f, -15f * left);
        w.Turn(b.ForearmL, quad ? 40f * left : -30f * left);
        w.Turn(b.ArmR, -80f * right, 0f, 15f * right);
        w.Turn(b.ForearmR, quad ? 40f * right : -30f * right);
        if (!quad) { w.Turn(b.ThighL, -12f * lean); w.Turn(b.ShinL, 20f * lean); }
        Tail(w, t, len, 10f, -6f * lean);
    }

    /// <summary>A tail swing: the body winds up one way and whips round, the tail lagging wide behind.</summary>
    public static void TailSwing(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float wind = Bell(t, 0f, 0.3f, 0.5f);
        float whip = Hold(t, 0.3f, 0.55f, 0.75f, len);
        float yaw = 28f * wind - 38f * whip;
        w.Turn(b.Body, 0f, yaw, -4f * whip);
        w.Turn(b.Neck, 0f, -yaw * 0.5f, 0f);
        for (int i = 0; i < b.Tail.Length; i++)
            w.Turn(b.Tail[i], -4f, -yaw * (0.5f + 0.3f * i) * (1f + 0.4f * Bell(t, 0.4f, 0.55f, 0.8f)), 0f);
        Legs(w, 0.1f * whip, 8f, 20f);
        Grounded(w, t);
    }

    /// <summary>A whole-body spin on the spot with the tail club swung straight out.</summary>
    public static void TailSpin(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float turn = Ramp(t, 0.15f, len - 0.2f);
        float crouch = Bell(t, 0f, 0.15f, 0.35f);
        w.MoveBody(0f, -0.08f * crouch + 0.06f * Bell(t, 0.2f, 0.5f, len - 0.2f), 0f);
        w.Turn(b.Body, 0f, 360f * turn, 0f);
        float fling = Bell(t, 0.15f, 0.5f, len - 0.1f);
        for (int i = 0; i < b.Tail.Length; i++) w.Turn(b.Tail[i], -6f * fling, -22f * fling * (1f + 0.3f * i), 0f);
        Legs(w, turn * 2f, 14f, 30f);
        w.Turn(b.Neck, 0f, 12f * fling, 0f);
    }

    /// <summary>A head butt: a step back, head lowered, a charge forward and a bounce off.</summary>
    public static void HeadButt(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float back = Bell(t, 0f, 0.3f, 0.5f);
        float charge = Hold(t, 0.35f, 0.55f, 0.65f, len);
        float bounce = Bell(t, 0.55f, 0.65f, 0.85f);
        w.MoveBody(0f, -0.04f * back, -0.12f * back + 0.3f * charge - 0.08f * bounce);
        w.Turn(b.Body, 6f * back + 18f * charge - 10f * bounce);
        w.Turn(b.Neck, 25f * (back + charge) * 0.7f);
        w.Turn(b.Head, 25f * charge);
        Legs(w, 0.2f + 0.6f * Ramp(t, 0.3f, 0.6f), 20f * charge, 40f);
        Tail(w, t, len, 5f, -14f * charge);
    }

    /// <summary>A horn attack: the head drops low, the body lunges and the horns toss up.</summary>
    public static void HornAttack(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float low = Hold(t, 0f, 0.3f, 0.5f, 0.6f);
        float lunge = Hold(t, 0.3f, 0.5f, 0.6f, len);
        float toss = Bell(t, 0.45f, 0.6f, 0.85f);
        w.MoveBody(0f, -0.05f * low + 0.05f * toss, 0.28f * lunge);
        w.Turn(b.Body, 6f * low - 6f * toss);
        w.Turn(b.Neck, 20f * low - 30f * toss);
        w.Turn(b.Head, 14f * low - 14f * toss);
        w.Turn(b.ArmL, -20f * toss); w.Turn(b.ArmR, 10f * low);
        Legs(w, 0.25f + 0.5f * lunge, 14f * lunge, 30f);
        Tail(w, t, len, 8f, -6f * toss);
    }

    /// <summary>The mammoth's tusk toss: the head swings low to one side and sweeps up.</summary>
    public static void TuskToss(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float low = Hold(t, 0f, 0.3f, 0.4f, 0.55f);
        float sweep = Bell(t, 0.35f, 0.55f, len);
        w.Turn(b.Body, 4f * low - 6f * sweep, 0f, 0f);
        w.MoveBody(0f, 0f, 0.12f * sweep);
        w.Turn(b.Neck, 16f * low - 22f * sweep, 18f * low - 18f * sweep, 0f);
        w.Turn(b.Head, 10f * low - 10f * sweep, 0f, -10f * sweep);
        foreach (var k in b.Trunk) w.Turn(k, -20f * sweep, 0f, 0f);
        Tail(w, t, len, 8f);
    }

    /// <summary>A kick backward with one hind leg while the body leans forward.</summary>
    public static void Kick(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float lean = Hold(t, 0f, 0.25f, len - 0.3f, len);
        float kick = Bell(t, 0.2f, 0.45f, 0.8f);
        w.Turn(b.Body, 10f * lean);
        w.MoveBody(0f, 0.03f * kick, 0f);
        w.Turn(b.ThighR, 55f * kick);
        w.Turn(b.ShinR, -25f * kick + 30f * Bell(t, 0.1f, 0.25f, 0.4f));
        w.Turn(b.Neck, -12f * lean);
        for (int i = 0; i < b.Tail.Length; i++) w.Turn(b.Tail[i], -8f * kick, 14f * kick * Wave(t, 0.5f), 0f);
    }

    /// <summary>A kangaroo kick: leaning back on the tail, both feet shoot forward, a little hop and landing.</summary>
    public static void KangarooKick(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float lean = Hold(t, 0f, 0.25f, 0.75f, len);
        float kick = Bell(t, 0.3f, 0.5f, 0.75f);
        w.Turn(b.Body, -22f * lean);
        w.MoveBody(0f, 0.35f * kick, -0.05f * lean);
        w.Turn(b.ThighL, -65f * kick); w.Turn(b.ThighR, -70f * kick);
        w.Turn(b.ShinL, 35f * lean - 30f * kick); w.Turn(b.ShinR, 35f * lean - 30f * kick);
        w.Turn(b.FootL, 30f * kick); w.Turn(b.FootR, 30f * kick);
        w.Turn(b.Neck, 18f * lean); w.Turn(b.Head, 8f * lean);
        w.Turn(b.ArmL, -30f * kick); w.Turn(b.ArmR, -30f * kick);
        for (int i = 0; i < b.Tail.Length; i++) w.Turn(b.Tail[i], 10f * lean, 0f, 0f);
    }

    /// <summary>Heavy stomps: one foot lifts high and slams down, then the other (<paramref name="stomps"/> per clip).</summary>
    public static void Stomp(PoseWriter w, float t, float len, int stomps)
    {
        var b = w.B;
        float each = len / stomps;
        int k = Math.Min(stomps - 1, (int)(t / each));
        float u = t - k * each;
        float lift = Bell(u, 0f, each * 0.55f, each * 0.7f);
        float impact = Bell(u, each * 0.66f, each * 0.72f, each);
        bool left = k % 2 == 0;
        bool quad = w.S.Kind == BodyKind.Quadruped;
        int thigh = quad ? (left ? b.ArmL : b.ArmR) : (left ? b.ThighL : b.ThighR);
        int shin = quad ? (left ? b.ForearmL : b.ForearmR) : (left ? b.ShinL : b.ShinR);
        w.Turn(thigh, -50f * lift);
        w.Turn(shin, 60f * lift);
        w.Turn(b.Body, (quad ? -8f : -4f) * lift + 4f * impact, 0f, (left ? -5f : 5f) * lift);
        w.MoveBody(0f, 0.05f * lift - 0.06f * impact, 0f);
        w.Turn(b.Neck, 8f * impact - 6f * lift);
        w.Turn(b.Jaw, 16f * impact);
        Tail(w, t, each * 2f, 6f, -6f * lift);
    }

    /// <summary>Rearing up on the hind legs and slamming the front feet down (a sauropod's stomp).</summary>
    public static void RearStomp(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float rear = Hold(t, 0.05f, 0.55f, 0.6f, 0.75f);
        float slam = Bell(t, 0.72f, 0.78f, 1.1f);
        w.Turn(b.Body, -24f * rear + 3f * slam);
        w.MoveBody(0f, 0.28f * rear - 0.05f * slam, -0.1f * rear);
        w.Turn(b.ArmL, -40f * rear); w.Turn(b.ArmR, -45f * rear);
        w.Turn(b.ForearmL, 50f * rear); w.Turn(b.ForearmR, 55f * rear);
        w.Turn(b.ThighL, 20f * rear); w.Turn(b.ThighR, 20f * rear);
        w.Turn(b.ShinL, -8f * rear); w.Turn(b.ShinR, -8f * rear);
        w.Turn(b.Neck, 12f * rear + 6f * slam);
        w.Turn(b.Head, 10f * rear);
        Tail(w, t, len, 4f, 16f * rear);
    }

    /// <summary>Crouch, then launch: the body springs up and stays aloft (the landing brings it down).</summary>
    public static void JumpUp(PoseWriter w, float t, float len)
    {
        float crouch = Bell(t, 0f, 0.16f, 0.3f);
        float up = Ramp(t, 0.14f, len);
        Airborne(w, -0.22f * crouch + Apex * up, crouch, up);
        if (w.S.HasWings) Flap(w, t, 0.35f, 50f * up);
    }

    /// <summary>The body comes down from the air, squashes on touching down and springs back.</summary>
    public static void Land(PoseWriter w, float t, float len)
    {
        float fall = 1f - Ramp(t, 0f, 0.14f);
        float squash = Spring(t, 0.12f, len);
        Airborne(w, Apex * fall - 0.2f * squash, squash, fall);
        w.Scale(w.B.Body, 1f + 0.06f * squash, 1f - 0.08f * squash, 1f + 0.04f * squash);
    }

    /// <summary>A whole jump in one clip: crouch, up, down, squash.</summary>
    public static void Jump(PoseWriter w, float t, float len)
    {
        float crouch = Bell(t, 0f, 0.15f * len, 0.25f * len);
        float air = Bell(t, 0.15f * len, 0.45f * len, 0.72f * len);
        float squash = Spring(t, 0.7f * len, len);
        Airborne(w, -0.22f * crouch + Apex * air - 0.16f * squash, MathF.Max(crouch, squash), air);
        if (w.S.HasWings) Flap(w, t, len * 0.5f, 40f * air);
    }

    /// <summary>A happy hop with a little twirl (the hopping dinosaur's special).</summary>
    public static void Hop(PoseWriter w, float t, float len)
    {
        Jump(w, t, len);
        w.Turn(w.B.Body, 0f, 360f * Ramp(t, 0.18f * len, 0.7f * len), 0f);
        w.Turn(w.B.Jaw, 20f * Bell(t, 0.2f * len, 0.45f * len, 0.8f * len));
    }

    private const float Apex = 0.9f;

    /// <summary>Body at <paramref name="lift"/> body heights, legs bent by <paramref name="bend"/> and tucked by <paramref name="tuck"/>.</summary>
    private static void Airborne(PoseWriter w, float lift, float bend, float tuck)
    {
        var b = w.B;
        w.MoveBody(0f, lift, 0f);
        float thigh = -30f * bend - 35f * tuck, shin = 60f * bend + 55f * tuck, foot = -30f * bend - 15f * tuck;
        w.Turn(b.ThighL, thigh); w.Turn(b.ThighR, thigh);
        w.Turn(b.ShinL, shin); w.Turn(b.ShinR, shin);
        w.Turn(b.FootL, foot); w.Turn(b.FootR, foot);
        if (w.S.Kind == BodyKind.Quadruped)
        {
            w.Turn(b.ArmL, thigh * 0.8f); w.Turn(b.ArmR, thigh * 0.8f);
            w.Turn(b.ForearmL, shin * 0.8f); w.Turn(b.ForearmR, shin * 0.8f);
        }
        else { w.Turn(b.ArmL, -30f * tuck); w.Turn(b.ArmR, -30f * tuck); }
        w.Turn(b.Body, 6f * bend - 6f * tuck);
        w.Turn(b.Neck, -8f * tuck);
        for (int i = 0; i < b.Tail.Length; i++) w.Turn(b.Tail[i], 10f * tuck - 6f * bend, 0f, 0f);
    }

    /// <summary>A flinch: the body jerks back and the head recoils, then recovers (<paramref name="strength"/> 1 is a plain hit).</summary>
    public static void Flinch(PoseWriter w, float t, float len, float strength)
    {
        var b = w.B;
        float hit = Spring(t, 0f, len);
        float wob = Wave(t, 0.18f) * (1f - Ramp(t, 0f, len));
        w.Turn(b.Body, -8f * hit * strength, 6f * wob * strength, 6f * hit * strength);
        w.MoveBody(0.05f * hit * strength, 0f, -0.08f * hit * strength);
        w.Turn(b.Neck, -18f * hit * strength, 10f * wob * strength, 0f);
        w.Turn(b.Head, -10f * hit * strength, 0f, 8f * wob);
        w.Turn(b.Jaw, 14f * hit);
        w.Turn(b.ThighL, -10f * hit * strength); w.Turn(b.ShinL, 18f * hit * strength);
        Tail(w, t, 0.3f, 10f * hit, -10f * hit);
        StandWings(w, hit * 0.6f);
        Grounded(w, t);
    }

    /// <summary>A whole-body shake, quick at first and dying away.</summary>
    public static void Shake(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float env = Bell(t, 0f, 0.2f, len);
        float s = Wave(t, 0.16f) * env;
        w.Turn(b.Body, 0f, 6f * s, 12f * s);
        w.Turn(b.Neck, 0f, -14f * s, -8f * s);
        w.Turn(b.Head, 0f, -10f * s, 10f * s);
        foreach (var k in b.Trunk) w.Turn(k, 0f, 16f * s, 0f);
        w.Turn(b.EarL, 0f, 25f * s, 0f); w.Turn(b.EarR, 0f, -25f * s, 0f);
        Tail(w, t, 0.16f, 16f * env);
        w.MoveBody(0f, 0.02f * MathF.Abs(s), 0f);
        Grounded(w, t);
    }

    /// <summary>The head turns to one side (or, with <paramref name="back"/>, right round over the shoulder) and holds there a while.</summary>
    public static void Look(PoseWriter w, float t, float len, bool back)
    {
        var b = w.B;
        float turn = Hold(t, 0.1f, 0.5f, len - 0.5f, len - 0.05f);
        float yaw = back ? 115f : 55f;
        w.Turn(b.Body, 0f, back ? 18f * turn : 0f, 0f);
        w.Turn(b.Neck, -5f * turn, yaw * 0.55f * turn, 0f);
        w.Turn(b.Neck2, 0f, yaw * 0.2f * turn, 0f);
        w.Turn(b.Head, 0f, yaw * 0.35f * turn, 8f * turn * Wave(t, 1.2f));
        Tail(w, t, 1.5f, w.S.TailSway * 0.6f);
        StandWings(w, 0f);
        Grounded(w, t);
    }

    /// <summary>Falls onto its side and stays down (a swimmer rolls belly up).</summary>
    public static void Die(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float stagger = Bell(t, 0f, 0.15f, 0.3f);
        float fall = Ramp(t, 0.12f, 0.7f);
        float settle = Bell(t, 0.62f, 0.72f, 0.95f);
        if (w.S.Swims)
        {
            w.Turn(b.Body, 0f, 0f, 160f * fall);
            w.MoveBody(0f, 0.3f * fall, 0f);
            ReadOnlySpan<int> fins = [b.FinL, b.FinR, b.FinBackL, b.FinBackR];
            foreach (var fin in fins) w.Turn(fin, 0f, 0f, 10f * fall);
            return;
        }
        float lie = w.S.LieHeight / w.H;
        w.Turn(b.Body, -6f * stagger, 0f, 88f * fall - 6f * settle);
        w.MoveBody(0f, -(1f - lie) * fall + 0.04f * settle, 0f);
        w.Turn(b.Neck, 10f * fall, 0f, -12f * fall);
        w.Turn(b.Head, 6f * fall);
        w.Turn(b.Jaw, 12f * fall);
        float legs = 18f * fall;
        w.Turn(b.ThighL, -legs); w.Turn(b.ThighR, legs * 0.5f);
        w.Turn(b.ShinL, legs); w.Turn(b.ShinR, legs * 0.6f);
        w.Turn(b.ArmL, -legs); w.Turn(b.ArmR, legs);
        foreach (var k in b.Tail) w.Turn(k, 6f * fall, 0f, 0f);
        foreach (var k in b.Trunk) w.Turn(k, -10f * fall, 0f, 0f);
        if (w.S.HasWings) Wings(w, -20f * fall, -10f * fall, 0.2f);
    }

    /// <summary>Topples over, lies dizzy for a moment and scrambles back up.</summary>
    public static void FallAndRise(PoseWriter w, float t, float len)
    {
        float down = Hold(t, 0f, 0.3f * len, 0.65f * len, len);
        Die(w, 0.12f + 0.58f * down, len);
        w.Turn(w.B.Head, 0f, 12f * Wave(t, 0.35f) * Bell(t, 0.3f * len, 0.5f * len, 0.7f * len), 0f);
    }

    /// <summary>A dizzy tumble in the air, wings flailing, that ends flying again.</summary>
    public static void Tumble(PoseWriter w, float t, float len)
    {
        var b = w.B;
        w.MoveBody(0f, HoverLift, 0f);
        float spin = Ramp(t, 0.05f, len * 0.8f);
        w.Turn(b.Body, 30f * Bell(t, 0f, 0.3f * len, len), 0f, 360f * spin);
        Flap(w, t, 0.25f, 55f);
        w.Turn(b.Head, 0f, 20f * Wave(t, 0.3f), 0f);
        w.Turn(b.Jaw, 18f * Bell(t, 0f, 0.2f, len));
    }

    /// <summary>From standing: crouch, leap with strong beats, rise to flying height.</summary>
    public static void TakeOff(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float crouch = Bell(t, 0f, 0.25f, 0.4f);
        float rise = Ramp(t, 0.3f, len);
        w.MoveBody(0f, -0.2f * crouch + HoverLift * rise + 0.15f * Bell(t, 0.35f, 0.6f, len), 0f);
        float open = Ramp(t, 0.1f, 0.35f);
        Wings(w, 0f, 0f, 1f - open);
        Flap(w, t, 0.36f, 58f * open);
        w.Turn(b.ThighL, -30f * crouch + 35f * rise); w.Turn(b.ThighR, -30f * crouch + 35f * rise);
        w.Turn(b.ShinL, 50f * crouch); w.Turn(b.ShinR, 50f * crouch);
        w.Turn(b.Body, 8f * crouch - 10f * rise);
        w.Turn(b.Neck, -10f * rise);
    }

    /// <summary>From flying: down to the ground with braking beats, a soft squash and the wings folding.</summary>
    public static void FlyLand(PoseWriter w, float t, float len)
    {
        var b = w.B;
        float down = Ramp(t, 0f, 0.55f * len);
        float squash = Spring(t, 0.5f * len, 0.8f * len);
        float fold = Ramp(t, 0.6f * len, len);
        w.MoveBody(0f, HoverLift * (1f - down) - 0.15f * squash, 0f);
        Flap(w, t, 0.3f, 50f * (1f - fold));
        Wings(w, 0f, 0f, fold);
        w.Turn(b.Body, -14f * (1f - down) + 6f * squash);
        w.Turn(b.ThighL, -20f * (1f - down) - 25f * squash); w.Turn(b.ThighR, -20f * (1f - down) - 25f * squash);
        w.Turn(b.ShinL, 45f * squash); w.Turn(b.ShinR, 45f * squash);
    }

    /// <summary>Wings lie folded while the animal stands (nothing for animals without wings).</summary>
    private static void StandWings(PoseWriter w, float spread)
    {
        if (w.S.HasWings) Wings(w, 20f * spread, 10f * spread, 1f - spread);
    }

    /// <summary>Swimmers keep paddling through any action.</summary>
    private static void Grounded(PoseWriter w, float t)
    {
        if (w.S.Swims) Undulate(w, t, 1.2f, 0.5f);
    }
}
