namespace Fernhollow.Engine;

/// <summary>
/// Plays a controller's states on a rig. <see cref="Play"/> jumps to a state at once; bool and
/// trigger parameters drive the controller's transitions; <see cref="Speed"/> scales playback.
/// Clip events call their method by name on the behaviours of this object, once per pass over
/// their time (so once per cycle of a looping clip).
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> _values = new();
    private readonly HashSet<string> _triggers = new();
    // Made together with the first pose, so the first crossfade in the middle of a level makes no garbage.
    private Pose? _pose, _from, _blend;
    private bool _fadingFrom;
    private AnimatorState? _state;
    private float _time, _fade, _fadeLength;

    private AnimatorController? _controller;
    private Rig? _rig;

    /// <summary>The state machine; setting one enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; _state = null; EnsureStarted(); }
    }

    /// <summary>The bones the clips move; setting it re-applies the current state.</summary>
    public Rig? Rig
    {
        get => _rig;
        set { _rig = value; _pose = _from = _blend = null; _fadingFrom = false; Apply(); }
    }
    public float Speed { get; set; } = 1f;

    /// <summary>State names asked for that the controller lacks; content checks read it.</summary>
    public List<string> MissingStates { get; } = new();

    public string CurrentStateName => _state?.Name ?? "";
    /// <summary>Seconds into the current state's clip (growing past the length for looping clips).</summary>
    public float StateTime => _time;
    public float NormalizedTime => _state == null ? 0f : _time / _state.Clip.Length;
    public bool IsInState(string name) => _state?.Name == name;

    public bool HasState(string name) => Controller?.HasState(name) == true;

    /// <summary>Switches to the state now, from its start, without a crossfade.</summary>
    public void Play(string stateName)
    {
        GameObject.World.OnStateAsked(this, stateName);
        if (Controller == null || !Controller.States.TryGetValue(stateName, out var s))
        {
            if (!MissingStates.Contains(stateName)) MissingStates.Add(stateName);
            return;
        }
        Enter(s, 0f);
    }

    /// <summary>Switches to the state with a crossfade of <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        GameObject.World.OnStateAsked(this, stateName);
        if (Controller == null || !Controller.States.TryGetValue(stateName, out var s))
        {
            if (!MissingStates.Contains(stateName)) MissingStates.Add(stateName);
            return;
        }
        Enter(s, seconds);
    }

    public void SetBool(string name, bool value) => _values[name] = value ? 1f : 0f;
    public bool GetBool(string name) => _values.TryGetValue(name, out var v) && v != 0f;
    public void SetFloat(string name, float value) => _values[name] = value;
    public float GetFloat(string name) => _values.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => _values[name] = value;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    protected override void Awake() => EnsureStarted();

    private void EnsureStarted()
    {
        if (_state != null || Controller == null) return;
        if (Controller.States.TryGetValue(Controller.DefaultState, out var s)) Enter(s, 0f);
    }

    private void Enter(AnimatorState s, float fade)
    {
        if (Rig != null)
        {
            MakePoses(Rig);
            if (fade > 0f && _state != null)
            {
                _from!.CopyFrom(_pose!);
                _fadingFrom = true;
            }
        }
        _state = s;
        _time = 0f;
        _fadeLength = fade;
        _fade = fade > 0f ? 0f : 1f;
        Apply();
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the animation on by <paramref name="dt"/> seconds of game time (before speeds).</summary>
    public void Advance(float dt)
    {
        EnsureStarted();
        if (_state == null || Controller == null) return;
        float step = dt * Speed * _state.Speed;
        if (step > 0f)
        {
            float before = _time;
            _time += step;
            FireEvents(_state, before, _time);
            if (_fadeLength > 0f && _fade < 1f) _fade = MathF.Min(1f, _fade + dt / _fadeLength);
        }
        CheckTransitions();
        Apply();
    }

    private void FireEvents(AnimatorState s, float from, float to)
    {
        var clip = s.Clip;
        if (clip.EventArray.Length == 0) return;
        float len = clip.Length;
        if (!clip.Loop)
        {
            from = MathF.Min(from, len); to = MathF.Min(to, len);
            FireRange(s, from, to, from == 0f);
            return;
        }
        // Walk cycle by cycle so a long step still fires each event once per cycle passed.
        int cycle = (int)MathF.Floor(from / len);
        float start = from;
        while (start < to)
        {
            float cycleStart = cycle * len, cycleEnd = cycleStart + len;
            float end = MathF.Min(to, cycleEnd);
            FireRange(s, start - cycleStart, end - cycleStart, start == 0f);
            if (_state != s) return; // an event switched the state
            start = end; cycle++;
        }
    }

    /// <summary>Events in (from, to], plus one at exactly the start of the first pass.</summary>
    private void FireRange(AnimatorState s, float from, float to, bool includeStart)
    {
        foreach (var e in s.Clip.EventArray)
        {
            bool hit = (e.Time > from && e.Time <= to) || (includeStart && e.Time == 0f && from == 0f);
            if (!hit) continue;
            GameObject.SendMessage(e.Function);
            if (_state != s) return;
        }
    }

    private void CheckTransitions()
    {
        if (_state == null || Controller == null) return;
        foreach (var st in Controller.TransitionsFrom(_state))
        {
            var t = st.Source;
            if (t.ExitTime is float exit && NormalizedTime < exit) continue;
            if (!ConditionsHold(st)) continue;
            // A trigger-only any-state transition to the current state restarts it; consume what fired.
            for (int i = 0; i < t.Conditions.Length; i++)
                if (st.Kinds[i] == ParameterKind.Trigger) _triggers.Remove(t.Conditions[i].Parameter);
            Enter(st.To, t.Duration);
            return;
        }
    }

    private bool ConditionsHold(StateTransition st)
    {
        var conditions = st.Source.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var kind = st.Kinds[i];
            bool ok = c.Mode switch
            {
                ConditionMode.If => kind == ParameterKind.Trigger ? _triggers.Contains(c.Parameter) : GetBool(c.Parameter),
                ConditionMode.IfNot => !GetBool(c.Parameter),
                ConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                ConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Apply()
    {
        if (Rig == null || _state == null) return;
        MakePoses(Rig);
        _pose!.SetRest(Rig);
        var clip = _state.Clip;
        float t = clip.Loop ? _time % clip.Length : MathF.Min(_time, clip.Length);
        clip.Sampler(Rig, _pose, t);
        if (_fadingFrom && _fade < 1f)
        {
            _blend!.CopyFrom(_from!);
            _blend.BlendToward(_pose, MathEx.SmoothStep01(_fade));
            Write(_blend);
        }
        else Write(_pose);
    }

    private void MakePoses(Rig rig)
    {
        if (_pose != null) return;
        _pose = new Pose(rig.Count);
        _from = new Pose(rig.Count);
        _blend = new Pose(rig.Count);
    }

    private void Write(Pose p)
    {
        var bones = Rig!.Bones;
        for (int i = 0; i < bones.Length; i++) bones[i].SetLocalPose(p.Position[i], p.Rotation[i], p.Scale[i]);
    }
}
