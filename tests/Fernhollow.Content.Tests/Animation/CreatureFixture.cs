using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Animation;

/// <summary>Counts the clip events that reach a model.</summary>
public sealed class EventCounter : Behaviour
{
    public int Steps, Flaps, Flights;
    public void FootStep() => Steps++;
    public void FlapSound() => Flaps++;
    public void SetFlight() => Flights++;
}

/// <summary>A fresh world holding one model of a species, with its animator and an event counter.</summary>
public sealed class Creature
{
    public World World { get; }
    public GameObject Root { get; }
    public Animator Animator { get; }
    public EventCounter Events { get; }

    public Creature(string species)
    {
        World = new World();
        Root = ModelCatalog.Create(species);
        Animator = Root.GetComponent<Animator>()!;
        Events = Root.AddComponent<EventCounter>();
    }

    public Transform Bone(string name) => Root.Transform.FindDeep(name) ?? throw new InvalidOperationException($"no bone {name}");

    /// <summary>Runs the animator for <paramref name="seconds"/> in steps of <paramref name="step"/>.</summary>
    public void Advance(float seconds, float step = 1f / 30f)
    {
        for (float t = 0f; t < seconds - 1e-5f; t += step) Animator.Advance(MathF.Min(step, seconds - t));
    }

    /// <summary>Runs whole frames of the world (behaviours, animator, motion sensor), <paramref name="move"/> applied to the root before each.</summary>
    public void Frames(int count, Vector3 move = default)
    {
        for (int i = 0; i < count; i++)
        {
            Root.Transform.Position += move;
            World.RunFrame(1 / 30.0);
        }
    }

    public static float Degrees(Quaternion a, Quaternion b) => MathEx.Angle(a, b);
}
