/*
 * Pins down the frame-by-frame behaviour of OffsetMove.Run, the coroutine that waits, moves a
 * transform by an offset and then calls back. Setup gives a Stage and a Mover; Go starts the move
 * on the Mover, whose callbacks record when the delay and the move ended. Expected values rest on
 * a frame of 1/30 s, so a speed of 3 is 0.1 units per frame.
 */
using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.SetPieces;

public class OffsetMoveTests
{
    /// <summary>Runs one offset move on its own object and logs the mover's x after every frame.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Filled in LateUpdate, after the frame's updates, so an entry shows where the mover stood
        /// at the end of that frame.
        /// </summary>
        public readonly List<float> Xs = new();
        public bool Ended;
        /// <summary>
        /// Both times stay NaN until their callback runs, and a NaN fails the range checks instead
        /// of passing as time zero.
        /// </summary>
        public float EndedAt = float.NaN;
        public float AfterDelayAt = float.NaN;

        public void Go(float delay, Vector3 offset, float speed, float stop = OffsetMove.StopDistance, float turn = 0f)
            => StartCoroutine(Wrap(OffsetMove.Run(Transform, delay, offset, speed, stop, turn,
                afterDelay: () => AfterDelayAt = Time.GameTime,
                endAction: () => { Ended = true; EndedAt = Time.GameTime; })));

        /// <summary>
        /// Runs the move nested inside another coroutine, so it also has to work when a caller
        /// yields it.
        /// </summary>
        private static IEnumerator Wrap(IEnumerator inner) { yield return inner; }

        protected override void LateUpdate() => Xs.Add(Transform.Position.X);
    }

    private static (Stage stage, Mover mover) Setup()
    {
        var stage = new Stage();
        var mover = new GameObject("mover").AddComponent<Mover>();
        stage.Frames(1);
        return (stage, mover);
    }

    [Fact]
    public void TakesOneMoreStepAfterFirstComingWithinTheStopDistance()
    {
        // 0.03 per frame toward 0.12: within 0.05 at 0.09, and the loop still takes the step onto 0.12.
        var (stage, mover) = Setup();
        mover.Go(0f, new Vector3(0.12f, 0, 0), 0.9f);
        stage.Frames(10);
        Assert.True(mover.Ended);
        Assert.Equal(0.12f, mover.Transform.Position.X, 4);
    }

    [Fact]
    public void EndActionRunsTheFrameAfterTheLastStep()
    {
        var (stage, mover) = Setup();
        float start = stage.Now;
        mover.Go(0f, new Vector3(1f, 0, 0), 3f); // 0.1 per frame: ten steps, then one with 0 left to measure
        stage.Frames(20);
        Assert.True(mover.Ended);
        // Rounding turns the elapsed float seconds back into a whole number of frames.
        int framesMoving = (int)MathF.Round((mover.EndedAt - start) / Stage.Frame);
        Assert.Equal(11, framesMoving);
        Assert.Equal(1f, mover.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(1f, 5f)]   // the sabertooth and the dilophosaur
    [InlineData(5f, 1f)]   // the tyrannosaurus walk
    public void LargerStopDistancesLeaveTheMoverShort(float stop, float speed)
    {
        var (stage, mover) = Setup();
        mover.Go(0f, new Vector3(28, 0, 0), speed, stop);
        stage.RunUntil(() => mover.Ended);
        // The first position within the stop distance is less than one step inside it, and one
        // more step follows, so the gap ends between stop - 2 steps and stop - 1 step. For stop 1
        // and speed 5 a step is 0.167, giving 0.667 to 0.833.
        float step = speed * Stage.Frame;
        float shortBy = 28f - mover.Transform.Position.X;
        Assert.InRange(shortBy, stop - 2 * step - 1e-3f, stop - step + 1e-3f);
    }

    [Fact]
    public void ALongFrameMovesAtMostSpeedTimesItsLengthAndNeverPastTheEnd()
    {
        var (stage, mover) = Setup();
        mover.Go(0f, new Vector3(2, 0, 0), 4f);
        // Read after Go, so a step taken as the coroutine starts is not charged to the long frame.
        float before = mover.Transform.Position.X;
        stage.World.RunFrame(1.0 / 3.0);
        Assert.True(mover.Transform.Position.X - before <= 4f / 3f + 1e-4f);
        // A third of a second at speed 4 is 1.33 units, so a second full step would reach 2.67;
        // the move must cut it to land on 2.
        for (int i = 0; i < 4; i++)
        {
            stage.World.RunFrame(1.0 / 3.0);
            Assert.True(mover.Transform.Position.X <= 2f + 1e-5f);
        }
        Assert.Equal(2f, mover.Transform.Position.X, 5);
    }

    [Fact]
    public void EndPointIsTakenWhenTheDelayEndsNotWhenTheMoveIsAsked()
    {
        var (stage, mover) = Setup();
        float start = stage.Now;
        mover.Go(1f, new Vector3(3, 0, 0), 6f);
        stage.Run(0.5f);
        mover.Transform.Position = new Vector3(10, 0, 0); // moved by something else during the wait
        // No frame has run since the position was set, so the log holds only the wait, during
        // which the move must leave the object alone.
        Assert.All(mover.Xs, x => Assert.Equal(0f, x));
        stage.RunUntil(() => mover.Ended);
        Assert.InRange(mover.AfterDelayAt - start, 1f - 1e-3f, 1f + Stage.Frame + 1e-3f);
        // 10 + 3: an end point fixed when the move was asked for would have given 3.
        Assert.Equal(13f, mover.Transform.Position.X, 4);
    }

    [Fact]
    public void TurningMoverFacesItsWayAndKeepsThatHeadingOnArrival()
    {
        var (stage, mover) = Setup();
        mover.Go(0f, new Vector3(25, 0, 0), 4f, turn: 700f);
        stage.RunUntil(() => mover.Ended);
        // Read only after the move has ended, so a heading reset on arrival would fail too.
        var forward = mover.Transform.Forward;
        Assert.Equal(1f, forward.X, 3);
    }

    [Fact]
    public void MovingAnotherObjectEndsWhenThatObjectIsRemoved()
    {
        var stage = new Stage();
        var owner = new GameObject("owner").AddComponent<Mover>();
        var food = new GameObject("food");
        stage.Frames(1);
        bool ended = false;
        owner.StartCoroutine(Track(OffsetMove.Run(food.Transform, 0f, new Vector3(0, -8, 0), 5f), () => ended = true));
        stage.Frames(3);
        // Three frames cover 0.5 of the 8 units, so the end seen below comes from the removal and
        // not from arriving.
        GameObject.Destroy(food);
        stage.Frames(2);
        Assert.True(ended);
    }

    /// <summary>
    /// Calls done only once the inner coroutine has finished, which makes its end visible to the
    /// test.
    /// </summary>
    private static IEnumerator Track(IEnumerator inner, Action done) { yield return inner; done(); }
}
