/*
 * Runs the desktop host with a factory for the world and checks both outcomes: an exception in the
 * factory comes out of Run with the window closed, and a returned world is the one the frames
 * play. QuitAfter ends a run that would otherwise go on.
 */
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Raylib = Raylib_cs.Raylib;

namespace Fernhollow.Desktop.Tests;

/// <summary>The world made on another thread while the window opens.</summary>
public sealed class WorldMakingTests
{
    [WindowFact]
    public void A_failure_in_making_the_world_ends_the_run_with_that_failure_and_the_window_closed()
    {
        var options = new DesktopOptions { QuitAfter = 0.5, Audio = false };
        var failure = Assert.Throws<InvalidOperationException>(() =>
            DesktopHost.Run(() => throw new InvalidOperationException("the first scene could not be made"), options));
        Assert.Equal("the first scene could not be made", failure.Message);
        Assert.False(Raylib.IsWindowReady());
    }

    [WindowFact]
    public void The_world_made_aside_is_the_one_played_on_this_thread()
    {
        World? made = null, played = null;
        int madeOn = -1;
        var options = new DesktopOptions
        {
            QuitAfter = 0.2,
            Audio = false,
            BeforeFrame = w => played ??= World.Current == w ? w : null,
        };
        // The factory notes its thread, while BeforeFrame keeps the first world handed to it that
        // is also World.Current; played stays null if the two never agree.
        int code = DesktopHost.Run(() =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            return made = new World(ServiceSet.Offline() with { Prefs = new MemoryPreferences() });
        }, options);
        Assert.Equal(0, code);
        Assert.NotNull(made);
        Assert.Same(made, played);
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
    }
}
