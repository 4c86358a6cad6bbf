namespace Fernhollow.Engine;

/// <summary>The world's clock: game time (scaled, frozen at time scale 0) and unscaled time.</summary>
public sealed class Clock
{
    public const float MaxFrameTime = 1f / 3f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    internal double FixedAccumulator;
}

/// <summary>Time as game code reads it, from the current world.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;
    /// <summary>Length of this frame in game time; inside a fixed step, the fixed step length.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime * (C.TimeScale > 0 ? 1 : 0) : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = MathF.Max(0f, value); }
    /// <summary>Game time since the world started, in seconds.</summary>
    public static float GameTime => (float)C.GameTime;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static int FrameCount => C.FrameCount;

    /// <summary>
    /// How many whole steps of <paramref name="step"/> seconds of game time have passed since <paramref name="start"/>.
    /// A loop that moves on by this count keeps to the clock: one that waits a step after each frame it
    /// resumes on stretches every step to a whole number of frames.
    /// </summary>
    public static int StepsSince(double start, float step) => (int)Math.Floor((C.GameTime - start) / step + 1e-4);

    /// <summary>Game time since the world started, exactly, for anchoring timed loops.</summary>
    public static double Now => C.GameTime;
}

/// <summary>Application-wide settings and requests the host honours.</summary>
public static class Application
{
    public static int TargetFrameRate { get => World.Current.TargetFrameRate; set => World.Current.TargetFrameRate = value; }
    public static void Quit() => World.Current.QuitRequested = true;
    public static bool IsQuitting => World.Current.QuitRequested;
}
