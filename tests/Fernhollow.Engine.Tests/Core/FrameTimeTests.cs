using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Core;

/// <summary>How the real time between frames becomes game time and fixed steps.</summary>
public class FrameTimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(0.05, 0.05)]
    [InlineData(1 / 3.0, 1 / 3.0)]
    [InlineData(0.5, 1 / 3.0)]
    [InlineData(30.0, 1 / 3.0)]
    [InlineData(-1.0, 0.0)]
    public void A_frame_lasts_its_real_time_but_never_more_than_a_third_of_a_second(double real, double expected)
    {
        var world = new World();
        world.RunFrame(real);
        Assert.Equal(expected, world.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(expected, world.Clock.GameTime, 5);
        Assert.Equal(expected, world.Clock.UnscaledTime, 5);

        // The cap applies before the time scale, so a fast-forwarded long frame is still bounded.
        world.Clock.TimeScale = 2;
        world.RunFrame(real);
        Assert.Equal(expected * 2, world.Clock.DeltaTime, 5);
    }

    [Fact]
    public void A_long_frame_runs_the_fixed_steps_it_owes_up_to_the_cap_and_drops_the_rest()
    {
        var world = new World { MaxFixedStepsPerFrame = 4 };
        var counter = new GameObject("c").AddComponent<StepCounter>();
        world.RunFrame(0); // started
        Assert.Equal(0, counter.Steps);

        world.RunFrame(0.2); // ten steps owed, four run
        Assert.Equal(4, counter.Steps);

        // What the cap dropped is not carried over: the next short frame owes one step at most, not the backlog.
        world.RunFrame(0.02);
        Assert.InRange(counter.Steps, 5, 6);

        // Under the cap every owed step runs.
        counter.Steps = 0;
        world.RunFrame(0.06);
        Assert.InRange(counter.Steps, 3, 4);
    }

    [Fact]
    public void The_default_cap_lets_a_capped_frame_catch_up_in_full()
    {
        var world = new World();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        world.RunFrame(0);
        world.RunFrame(Clock.MaxFrameTime);
        // A third of a second of 0.02 s steps: 16, the fraction waits in the accumulator for the next frame.
        Assert.Equal(16, counter.Steps);
        Assert.True(world.MaxFixedStepsPerFrame * world.Clock.FixedDeltaTime >= Clock.MaxFrameTime);
    }
}
