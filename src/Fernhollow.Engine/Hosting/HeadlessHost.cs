namespace Fernhollow.Engine.Hosting;

/// <summary>What a host run is asked to do besides playing frames.</summary>
public sealed class HostOptions
{
    /// <summary>Leave once this much game time has passed.</summary>
    public double? QuitAfter { get; set; }
    /// <summary>Called before each frame; the level pilot drives the input from here.</summary>
    public Action<World>? BeforeFrame { get; set; }
    /// <summary>Checked after each frame; the run ends when it returns true.</summary>
    public Func<World, bool>? Done { get; set; }
}

/// <summary>
/// Runs a world without a window: every frame is exactly 1/30 s, so a run repeats exactly.
/// Nothing is drawn and nothing is heard; sounds still play out in game time.
/// </summary>
public static class HeadlessHost
{
    public const double FrameLength = 1.0 / 30.0;

    public static void Run(World world, HostOptions options)
    {
        while (!world.QuitRequested)
        {
            options.BeforeFrame?.Invoke(world);
            world.RunFrame(FrameLength);
            // No device pulls the sound here: move the voices on by the frame so they end on time.
            world.Mixer.Output.AdvanceHeadless(FrameLength);
            if (options.QuitAfter is double q && world.Clock.GameTime >= q - 1e-9) break;
            if (options.Done?.Invoke(world) == true) break;
        }
    }
}
