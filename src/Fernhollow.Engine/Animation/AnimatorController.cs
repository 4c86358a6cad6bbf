namespace Fernhollow.Engine;

public enum ParameterKind { Bool, Trigger, Float, Int }

/// <summary>A named state of an animator: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public AnimatorState(string name, AnimationClip clip, float speed = 1f) { Name = name; Clip = clip; Speed = speed; }
}

/// <summary>What a transition needs of a parameter: a bool true or false, a trigger set, a number above or below.</summary>
public readonly record struct Condition(string Parameter, ConditionMode Mode, float Threshold = 0f);

public enum ConditionMode { If, IfNot, Greater, Less }

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another when all
/// conditions hold and, with an exit time, once the current clip has played that fraction.
/// </summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public Condition[] Conditions { get; init; } = Array.Empty<Condition>();
    /// <summary>Fraction of the current clip (e.g. 1 for "when it ends"), or null for none.</summary>
    public float? ExitTime { get; init; }
    /// <summary>Seconds of crossfade.</summary>
    public float Duration { get; init; } = 0.15f;
}

/// <summary>
/// The state machine of a model: its states, parameters and transitions. One controller is shared
/// by every copy of a model; each animator keeps its own current state and parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly Dictionary<string, ParameterKind> _parameters = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<AnimatorState, StateTransition[]> _fromState = new();
    private int _version, _compiledVersion = -1;

    public string Name { get; }
    public string DefaultState { get; set; } = "";

    public AnimatorController(string name) { Name = name; }

    public IReadOnlyDictionary<string, AnimatorState> States => _states;
    public IReadOnlyDictionary<string, ParameterKind> Parameters => _parameters;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        _version++;
        _states[name] = new AnimatorState(name, clip, speed);
        if (DefaultState.Length == 0) DefaultState = name;
        return this;
    }

    public AnimatorController AddParameter(string name, ParameterKind kind) { _version++; _parameters[name] = kind; return this; }

    public AnimatorController AddTransition(AnimatorTransition t)
    {
        if (t.From != null && !_states.ContainsKey(t.From)) throw new ArgumentException($"no state \"{t.From}\"");
        if (!_states.ContainsKey(t.To)) throw new ArgumentException($"no state \"{t.To}\"");
        foreach (var c in t.Conditions)
            if (!_parameters.ContainsKey(c.Parameter)) throw new ArgumentException($"no parameter \"{c.Parameter}\"");
        _version++;
        _transitions.Add(t);
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>
    /// The transitions that may leave the state, in the order they were added: its own and the any-state
    /// ones, less an any-state one without conditions into the state itself (it would restart it every
    /// frame). Worked out for every state at the first look, with target states and parameter kinds looked
    /// up, so a state first reached in the middle of a level makes no garbage.
    /// </summary>
    internal StateTransition[] TransitionsFrom(AnimatorState state)
    {
        if (_compiledVersion != _version)
        {
            _fromState.Clear();
            foreach (var s in _states.Values) _fromState[s] = Compile(s);
            _compiledVersion = _version;
        }
        return _fromState.TryGetValue(state, out var list) ? list : _fromState[state] = Compile(state);
    }

    private StateTransition[] Compile(AnimatorState state)
    {
        var found = new List<StateTransition>();
        foreach (var t in _transitions)
        {
            if (t.From != null && t.From != state.Name) continue;
            if (t.From == null && t.To == state.Name && t.Conditions.Length == 0) continue;
            found.Add(new StateTransition(t, _states[t.To], Array.ConvertAll(t.Conditions, c => _parameters[c.Parameter])));
        }
        return found.ToArray();
    }
}

/// <summary>A transition as an animator checks it: its target state and the kind of each condition's parameter.</summary>
internal sealed record StateTransition(AnimatorTransition Source, AnimatorState To, ParameterKind[] Kinds);
