namespace Fernhollow.Engine;

/// <summary>Writes one moment of a clip into a pose that starts at the rest pose. Time runs 0..Length.</summary>
public delegate void ClipSampler(Rig rig, Pose pose, float time);

/// <summary>A method called by name on the animated object's behaviours when the clip passes its time.</summary>
public readonly record struct AnimationEvent(float Time, string Function);

/// <summary>A procedural animation: a sampler over time, its length, whether it loops, and its events.</summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public ClipSampler Sampler { get; }
    public IReadOnlyList<AnimationEvent> Events => EventArray;
    /// <summary>The events by time, as an array the animator walks without an enumerator.</summary>
    internal AnimationEvent[] EventArray { get; }

    public AnimationClip(string name, float length, bool loop, ClipSampler sampler, params AnimationEvent[] events)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a length");
        foreach (var e in events)
            if (e.Time < 0f || e.Time > length) throw new ArgumentOutOfRangeException(nameof(events), $"event {e.Function} lies outside the clip");
        Name = name; Length = length; Loop = loop; Sampler = sampler;
        EventArray = events.OrderBy(e => e.Time).ToArray();
    }
}
