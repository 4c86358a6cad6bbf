using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>
/// The creatures and props of the level routes, built from rounded parts: each has an animator
/// holding the states the game plays on it. This is the one place that decides how an animal looks.
/// </summary>
public static class Cast
{
    /// <summary>States every creature has besides its own, so walking, idling and biting always read.</summary>
    private static readonly string[] CommonStates = { "Idle", "Walk", "Run", "Bite", "Roar", "Attack", "Hit", "Die", "Damage", "Special", "Jump" };

    /// <summary>A creature: body, head, tail and legs in its colour, with an animator holding <paramref name="states"/>.</summary>
    public static GameObject Creature(string name, Color skin, float size, IEnumerable<string> states, AnimationEvent[]? takeOffEvents = null, bool winged = false)
    {
        var root = new GameObject(name);
        var body = Part(root.Transform, "Body", Primitives.Sphere, skin, new Vector3(0, 1.0f, 0) * size, new Vector3(1.6f, 1.1f, 1.0f) * size);
        var head = Part(root.Transform, "Head", Primitives.Sphere, skin.Scaled(1.08f), new Vector3(0.95f, 1.75f, 0) * size, new Vector3(0.8f, 0.7f, 0.65f) * size);
        Part(head, "EyeL", Primitives.Sphere, Color.Hex("#2A2233"), new Vector3(0.25f, 0.15f, -0.28f), new Vector3(0.18f, 0.22f, 0.1f));
        Part(head, "EyeR", Primitives.Sphere, Color.Hex("#2A2233"), new Vector3(0.25f, 0.15f, 0.28f), new Vector3(0.18f, 0.22f, 0.1f));
        var tail = Part(root.Transform, "Tail", Primitives.Sphere, skin.Scaled(0.92f), new Vector3(-1.1f, 0.85f, 0) * size, new Vector3(1.3f, 0.45f, 0.45f) * size);
        Part(root.Transform, "LegL", Primitives.Sphere, skin.Scaled(0.85f), new Vector3(0.1f, 0.35f, -0.35f) * size, new Vector3(0.4f, 0.7f, 0.35f) * size);
        Part(root.Transform, "LegR", Primitives.Sphere, skin.Scaled(0.85f), new Vector3(0.1f, 0.35f, 0.35f) * size, new Vector3(0.4f, 0.7f, 0.35f) * size);
        if (winged)
        {
            Part(body, "WingL", Primitives.Sphere, skin.Scaled(1.15f), new Vector3(0, 0.2f, -0.9f), new Vector3(0.5f, 0.08f, 1.3f));
            Part(body, "WingR", Primitives.Sphere, skin.Scaled(1.15f), new Vector3(0, 0.2f, 0.9f), new Vector3(0.5f, 0.08f, 1.3f));
        }
        var animator = root.AddComponent<Animator>();
        animator.Rig = new Rig(new[] { ("body", body), ("head", head), ("tail", tail) });
        animator.Controller = Controller(name, states, takeOffEvents);
        return root;
    }

    /// <summary>A controller with a gentle procedural clip per state, idling or walking on "isIdle".</summary>
    public static AnimatorController Controller(string name, IEnumerable<string> states, AnimationEvent[]? takeOffEvents = null)
    {
        var c = new AnimatorController(name);
        foreach (var s in CommonStates.Concat(states).Distinct())
        {
            bool looping = s is "Idle" or "Walk" or "Run" || s.Contains("Hover", StringComparison.Ordinal) || s.Contains("Fly", StringComparison.Ordinal);
            float length = s.Contains("Take Off", StringComparison.Ordinal) ? 1f : looping ? 0.8f : 1.2f;
            var events = s.Contains("Take Off", StringComparison.Ordinal) && takeOffEvents != null ? takeOffEvents : Array.Empty<AnimationEvent>();
            c.AddState(s, new AnimationClip(s, length, looping, Motion(s), events));
        }
        c.DefaultState = "Idle";
        c.AddParameter("isIdle", ParameterKind.Bool).AddParameter("isStomp", ParameterKind.Bool)
         .AddParameter("Jump", ParameterKind.Trigger).AddParameter("isHit", ParameterKind.Trigger);
        c.AddTransition(new AnimatorTransition { From = "Idle", To = "Walk", Conditions = new[] { new Condition("isIdle", ConditionMode.IfNot) } });
        c.AddTransition(new AnimatorTransition { From = "Walk", To = "Idle", Conditions = new[] { new Condition("isIdle", ConditionMode.If) } });
        return c;
    }

    private static ClipSampler Motion(string state)
    {
        bool walk = state is "Walk" or "Run";
        bool loud = state.Contains("Roar", StringComparison.OrdinalIgnoreCase) || state.Contains("Attack", StringComparison.Ordinal) || state.Contains("Tail", StringComparison.Ordinal);
        bool down = state.Contains("Die", StringComparison.Ordinal) || state.Contains("Damage", StringComparison.Ordinal) || state == "Hit";
        return (rig, pose, t) =>
        {
            float w = MathF.Sin(t * MathF.Tau * (walk ? 2.5f : 1.2f));
            pose.Move(0, new Vector3(0, (walk ? 0.08f : 0.03f) * w, 0));
            pose.Turn(2, MathEx.AngleAxis(12f * w, MathEx.Up));
            if (loud) pose.Turn(1, MathEx.AngleAxis(20f * MathF.Abs(w), MathEx.Forward));
            if (down) pose.Turn(0, MathEx.AngleAxis(MathF.Min(1f, t * 2f) * 70f, MathEx.Right));
        };
    }

    /// <summary>A coloured rounded part under <paramref name="parent"/>.</summary>
    public static Transform Part(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition, Vector3 scale)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, color) });
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        return o.Transform;
    }

    /// <summary>A prop of one shape and colour, its renderer on the root.</summary>
    public static GameObject Prop(string name, Mesh mesh, Color color, Vector3 scale, float shadow = 0f)
    {
        var o = new GameObject(name);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, color), ShadowRadius = shadow });
        o.Transform.LocalScale = scale;
        return o;
    }
}
