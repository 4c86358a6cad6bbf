using Fernhollow.Engine;

namespace Fernhollow;

/// <summary>Plays the world in a desktop window.</summary>
internal static class WindowRun
{
    public static int Run(World world, CommandLine options)
    {
        Console.Error.WriteLine("Fernhollow: the window is not ready yet; use --headless");
        _ = world;
        _ = options;
        return 3;
    }
}
