/*
 * Turns a motion and a style into an animation clip: its length, whether it loops, the pose
 * function from Motions that moves the bones, and the times of its events. Get looks in a shared
 * dictionary first and lets Make build the clip only on a miss. ControllerBuilder asks for one
 * clip per state, so states with equal motion and style share one object. No clip is tied to a
 * rig: its sampler is handed the rig on each call.
 */
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Animation;

/// <summary>
/// Makes the clip of a motion for a style, once: species that move alike share their clips. Walks
/// and runs raise <c>FootStep</c> on every foot plant, wingbeats and swim strokes raise
/// <c>FlapSound</c>, and the take-off raises <c>SetFlight</c> as it ends.
/// </summary>
public static class ClipLibrary
{
    // Clip events call the player's method of that name, so the name is the method's.
    public const string FootStep = nameof(DinoController.FootStep);
    public const string FlapSound = nameof(DinoController.FlapSound);
    public const string SetFlight = nameof(DinoController.SetFlight);

    /// <summary>
    /// MotionStyle is a record, so keys match by value: two species with separately created but
    /// equal styles find the same clip. Entries stay for the life of the process.
    /// </summary>
    private static readonly Dictionary<(Motion, MotionStyle), AnimationClip> Made = new();

    public static AnimationClip Get(Motion motion, MotionStyle style)
    {
        // The lock is held while the clip is made, so threads asking for the same pair at once
        // cannot build it twice or write to the dictionary together.
        lock (Made)
        {
            // If Make throws for an unmapped motion, nothing is stored.
            if (!Made.TryGetValue((motion, style), out var clip)) Made[(motion, style)] = clip = Make(motion, style);
            return clip;
        }
    }

    private static AnimationClip Make(Motion m, MotionStyle s)
    {
        // The style is captured here while the bones are looked up per rig, which is why the style
        // must be part of the key and the rig need not be.
        ClipSampler With(Action<PoseWriter, float> body) => (rig, pose, t) => body(new PoseWriter(pose, BoneSet.Of(rig), s), t);
        AnimationClip Once(float len, Action<PoseWriter, float, float> body, params AnimationEvent[] ev)
            => new(m.ToString(), len, false, With((w, t) => body(w, t, len)), ev);
        // Loop bodies get only the time, so one that needs its period is given it separately.
        // Hover passes 0.5 in a 1 s clip, hence two flaps half a second apart.
        AnimationClip Loop(float len, Action<PoseWriter, float> body, params AnimationEvent[] ev)
            => new(m.ToString(), len, true, With(body), ev);
        AnimationEvent Foot(float t) => new(t, FootStep);
        // Only Walk and Run choose by style through Stroke; a swimmer's Land still raises
        // FootStep.
        AnimationEvent Flap(float t) => new(t, FlapSound);
        // Swimmers splash where walkers step.
        AnimationEvent Stroke(float t) => s.Swims ? Flap(t) : Foot(t);

        // With StepTime 1 a walk lasts 1 s with plants at 0.25 and 0.75; a run lasts 0.62 s with
        // plants at 0.155 and 0.465.
        float step = s.StepTime, run = s.StepTime * 0.62f;
        // Event times below are seconds, not fractions, so a changed length needs its events moved
        // too. Stomp's 0.56 and 1.36 lie 70% into each 0.8 s half, as StompLoop's 0.42 and 1.02 do
        // in halves of 0.6 s.
        return m switch
        {
            Motion.Idle => Loop(3f, Motions.Idle),
            Motion.Walk => Loop(step, (w, t) => Motions.Walk(w, t, step, false), Stroke(step * 0.25f), Stroke(step * 0.75f)),
            Motion.Run => Loop(run, (w, t) => Motions.Walk(w, t, run, true), Stroke(run * 0.25f), Stroke(run * 0.75f)),
            Motion.Swim => Loop(1.6f, (w, t) => Motions.Swim(w, t, 1.6f), Flap(0.4f), Flap(1.2f)),
            Motion.Hover => Loop(1f, (w, t) => Motions.Hover(w, t, 0.5f), Flap(0.05f), Flap(0.55f)),
            Motion.Roar => Once(2f, Motions.Roar),
            Motion.Trumpet => Once(2f, Motions.Trumpet),
            Motion.Bite => Once(0.8f, Motions.Bite),
            Motion.AirBite => Once(0.8f, Motions.AirBite, Flap(0.05f), Flap(0.55f)),
            Motion.Claw => Once(0.9f, Motions.Claw),
            Motion.TailSwing => Once(1.3f, Motions.TailSwing),
            Motion.TailSpin => Once(1.5f, Motions.TailSpin),
            Motion.HeadButt => Once(1.2f, Motions.HeadButt),
            Motion.HornAttack => Once(1.2f, Motions.HornAttack),
            Motion.TuskToss => Once(1.2f, Motions.TuskToss),
            Motion.Kick => Once(1.1f, Motions.Kick),
            Motion.KangarooKick => Once(1.3f, Motions.KangarooKick, Foot(0.78f)),
            Motion.Stomp => Once(1.6f, (w, t, len) => Motions.Stomp(w, t, len, 2), Foot(0.56f), Foot(1.36f)),
            Motion.StompLoop => Loop(1.2f, (w, t) => Motions.Stomp(w, t, 1.2f, 2), Foot(0.42f), Foot(1.02f)),
            Motion.RearStomp => Once(1.6f, Motions.RearStomp, Foot(0.76f)),
            Motion.JumpUp => Once(0.4f, Motions.JumpUp),
            Motion.Land => Once(0.6f, Motions.Land, Foot(0.13f)),
            Motion.Jump => Once(1f, Motions.Jump, Foot(0.7f)),
            Motion.Hop => Once(0.8f, Motions.Hop, Foot(0.56f)),
            Motion.Hit => Once(0.55f, (w, t, len) => Motions.Flinch(w, t, len, 1f)),
            Motion.DamageLight => Once(0.7f, (w, t, len) => Motions.Flinch(w, t, len, 0.6f)),
            Motion.DamageHeavy => Once(1.1f, (w, t, len) => Motions.Flinch(w, t, len, 1.6f)),
            Motion.Shake => Once(1.5f, Motions.Shake),
            Motion.LookAside => Once(2.2f, (w, t, len) => Motions.Look(w, t, len, false)),
            Motion.LookBack => Once(2.6f, (w, t, len) => Motions.Look(w, t, len, true)),
            Motion.Die => Once(1.2f, Motions.Die),
            Motion.FallAndRise => Once(1.1f, Motions.FallAndRise),
            Motion.Tumble => Once(1f, Motions.Tumble, Flap(0.05f), Flap(0.3f), Flap(0.55f), Flap(0.8f)),
            Motion.TakeOff => Once(1.4f, Motions.TakeOff, Flap(0.42f), Flap(0.78f), Flap(1.14f), new AnimationEvent(1.4f, SetFlight)),
            Motion.FlyLand => Once(1.2f, Motions.FlyLand, Flap(0.08f), Flap(0.38f), Foot(0.66f)),
            _ => throw new ArgumentOutOfRangeException(nameof(m), m, "no clip for this motion"),
        };
    }
}
