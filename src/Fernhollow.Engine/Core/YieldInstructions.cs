namespace Fernhollow.Engine;

/// <summary>
/// Resume after this many seconds of game time (frozen while the time scale is 0). A wait holds nothing
/// but its length, read when it is yielded, so one wait serves any number of routines at once and again
/// and again: <see cref="Of"/> hands out one kept wait per length.
/// </summary>
public sealed class WaitForSeconds
{
    /// <summary>Lengths past this many different ones get a wait of their own.</summary>
    internal const int MaxKept = 1024;
    private static readonly Dictionary<float, WaitForSeconds> Kept = new();

    public float Seconds { get; }
    public WaitForSeconds(float seconds) { Seconds = seconds; }

    /// <summary>The kept wait of this length: routines that yield one make no garbage.</summary>
    public static WaitForSeconds Of(float seconds)
    {
        lock (Kept)
        {
            if (Kept.TryGetValue(seconds, out var wait)) return wait;
            wait = new WaitForSeconds(seconds);
            if (Kept.Count < MaxKept) Kept[seconds] = wait;
            return wait;
        }
    }

    /// <summary>
    /// A kept wait of a random length from <paramref name="min"/> to <paramref name="max"/> (the world's random
    /// numbers), to the hundredth of a second: finer than a frame, so no pause is told apart, and few enough
    /// lengths that a routine pausing at random makes no garbage.
    /// </summary>
    public static WaitForSeconds Between(float min, float max) => Of(MathF.Round(GameRandom.Range(min, max) * 100f) / 100f);
}

/// <summary>Resume after this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}

/// <summary>Resume right after the next fixed step's contacts.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume on the first frame (checked after Update) in which the condition holds.</summary>
public sealed class WaitUntil
{
    internal readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

/// <summary>Resume on the first frame (checked after Update) in which the condition no longer holds.</summary>
public sealed class WaitWhile
{
    internal readonly Func<bool> Condition;
    public WaitWhile(Func<bool> condition) { Condition = condition; }
}
