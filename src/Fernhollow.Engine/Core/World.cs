using Fernhollow.Engine.Services;

namespace Fernhollow.Engine;

/// <summary>
/// Everything alive in one run of the game: objects, behaviour lists, clock, routines, delayed calls,
/// scenes, contacts, input and services. One world is current at a time; game code reaches it
/// through the static facades (<see cref="Time"/>, <see cref="GameObject.Find"/>, ...).
/// <see cref="RunFrame"/> runs one frame in the documented order.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    /// <summary>The world game code talks to; set by the host, or by tests.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("no world is current; create one first");
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    public Clock Clock { get; } = new();
    public RandomSource Random { get; } = new(12345);
    public RoutineScheduler Routines { get; }
    public Invoker Invoker { get; }
    public SceneManager Scenes { get; }
    public ContactSystem Contacts { get; } = new();
    public InputState Input { get; } = new();
    public RenderRegistry Rendering { get; } = new();
    public ServiceSet Services { get; }
    public AudioMixer Mixer { get; } = new();
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; set; }
    /// <summary>Catches faults of game code so the frame goes on; null (tests) lets them propagate.</summary>
    public FaultBarrier? Faults { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    /// <summary>How texts are measured: the window's font atlas, or without one the approximation.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = TextMetrics.Approximate;
    /// <summary>The host's model picture maker; null without a window.</summary>
    public IModelPortraits? Portraits { get; set; }
    /// <summary>The host's screen capture; null without a window.</summary>
    public IScreenCapture? ScreenCapture { get; set; }
    /// <summary>The pictures this world has drawn: kept ones, and each scene's own until a scene that does not use them loads.</summary>
    public PictureCache Pictures { get; }
    /// <summary>Fixed steps run at most this often per frame, so a long frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 17;

    /// <summary>Engine systems that act on the input of a frame before the fixed steps (the UI event system).</summary>
    public event Action? AfterInput;
    /// <summary>Runs between LateUpdate and the end-of-frame routines; the host draws here.</summary>
    public event Action? Draw;
    /// <summary>Runs last in a frame, after removals, the scene load and the preferences save.</summary>
    public event Action? FrameEnded;
    /// <summary>An animator was asked to play a state by name, whether its controller has it or not.</summary>
    public event Action<Animator, string>? StateAsked;

    internal void OnStateAsked(Animator animator, string state) => StateAsked?.Invoke(animator, state);

    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new();
    private readonly List<Behaviour> _update = new(), _fixedUpdate = new(), _lateUpdate = new(), _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private List<GameObject> _toDestroy = new(), _toDestroySpare = new();
    private List<Component> _componentsToDestroy = new(), _componentsToDestroySpare = new();
    private readonly List<(GameObject obj, double due)> _destroyLater = new();
    private readonly List<GameObject> _batchObjects = new();
    // One list for each depth of waking: an Awake may build and wake more objects while a batch wakes.
    private readonly List<List<GameObject>> _waking = new();
    private int _batchDepth, _wakeDepth;
    private bool _listsDirty;

    public World(ServiceSet? services = null)
    {
        Routines = new RoutineScheduler(this);
        Invoker = new Invoker(this);
        Scenes = new SceneManager(this);
        Pictures = new PictureCache(() => Scenes.ActiveSceneName);
        Services = services ?? ServiceSet.Offline();
        _current = this;
    }

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>The removed trees of reusable templates, waiting to be used again.</summary>
    internal TemplatePool Pool { get; } = new();

    // Registration -------------------------------------------------------------------------

    internal void Register(GameObject obj)
    {
        _objects.Add(obj);
        AddTag(obj, obj.Tag);
        if (_batchDepth > 0) _batchObjects.Add(obj);
        else obj.AwakeDone = true;
    }

    internal void ComponentAdded(Component c)
    {
        var obj = c.GameObject;
        if (_batchDepth > 0 && !obj.AwakeDone) return; // the batch wakes it with its tree
        c.OnAddedInternal();
        if (c is Behaviour b && obj.ActiveInHierarchy) AwakeBehaviour(b);
    }

    /// <summary>
    /// Builds several objects as one: Awake runs for all of them after <paramref name="build"/> returns,
    /// so every behaviour sees its siblings. Templates and scene builders use this.
    /// </summary>
    public T Batch<T>(Func<T> build)
    {
        BeginBatch();
        T result;
        try { result = build(); }
        finally { EndBatch(); }
        return result;
    }

    /// <summary>Opens a batch as <see cref="Batch{T}"/> does, for engine code that builds without a delegate.</summary>
    internal void BeginBatch() => _batchDepth++;

    /// <summary>Closes a batch; the outermost one wakes what was built in it.</summary>
    internal void EndBatch()
    {
        if (--_batchDepth == 0) WakeBatch();
    }

    private void WakeBatch()
    {
        if (_wakeDepth == _waking.Count) _waking.Add(new List<GameObject>());
        var objs = _waking[_wakeDepth++];
        try
        {
            while (_batchObjects.Count > 0)
            {
                objs.Clear();
                objs.AddRange(_batchObjects);
                _batchObjects.Clear();
                foreach (var o in objs) o.AwakeDone = true;
                foreach (var o in objs)
                {
                    // By index: the list's interface would hand out an enumerator object for every object woken.
                    var added = o.Components;
                    for (int i = 0; i < added.Count; i++)
                        if (added[i] is not Transform && !added[i].IsDestroyed) added[i].OnAddedInternal();
                }
                foreach (var o in objs)
                {
                    if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                    var comps = o.Components;
                    for (int i = 0; i < comps.Count; i++)
                        if (comps[i] is Behaviour b) AwakeBehaviour(b);
                }
            }
        }
        finally
        {
            objs.Clear();
            _wakeDepth--;
        }
    }

    internal void AwakeBehaviour(Behaviour b)
    {
        if (b.Awoken || b.IsDestroyed) return;
        b.Awoken = true;
        if (b.Hooks.Update) _update.Add(b);
        if (b.Hooks.FixedUpdate) _fixedUpdate.Add(b);
        if (b.Hooks.LateUpdate) _lateUpdate.Add(b);
        _pendingStart.Add(b);
        if (b.Hooks.Awake) b.CallAwake();
        RefreshEnabled(b);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.Awoken) return;
        bool now = b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy;
        if (now == b.ActiveAndEnabledState) return;
        b.ActiveAndEnabledState = now;
        if (now) { if (b.Hooks.OnEnable) b.CallOnEnable(); }
        else if (b.Hooks.OnDisable) b.CallOnDisable();
    }

    internal void ActiveChanged(GameObject obj, bool active)
    {
        if (!obj.AwakeDone) return;
        if (!active) Routines.StopAllOn(obj);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                if (active && !b.Awoken) AwakeBehaviour(b);
                else RefreshEnabled(b);
            }
            else c.OnActiveChanged(active);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) ActiveChanged(children[i].GameObject, active);
    }

    // Tags and lookup ------------------------------------------------------------------------

    private void AddTag(GameObject obj, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
        list.Add(obj);
    }

    internal void Retag(GameObject obj, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(obj);
        AddTag(obj, newTag);
    }

    public GameObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return Array.Empty<GameObject>();
        var result = new List<GameObject>(list.Count);
        foreach (var o in list) if (o.ActiveInHierarchy) result.Add(o);
        return result.ToArray();
    }

    /// <summary>Every live component of a type on active objects, in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        FindAll(result, includeInactive);
        return result;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) as <see cref="FindAll{T}(bool)"/> does, for callers that keep their list between frames.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(into);
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // Removal ----------------------------------------------------------------------------------

    // The flags keep marking cheap when many things are removed in one frame.
    internal void MarkForDestroy(GameObject obj)
    {
        if (obj.RemovalAsked) return;
        obj.RemovalAsked = true;
        _toDestroy.Add(obj);
    }

    internal void MarkForDestroy(Component c)
    {
        if (c.RemovalAsked) return;
        c.RemovalAsked = true;
        _componentsToDestroy.Add(c);
    }

    internal void DestroyLater(GameObject obj, float delay) => _destroyLater.Add((obj, Clock.GameTime + delay));

    /// <summary>How many timed removals wait; with <see cref="TimedRemovalsSince"/>, a template notes those its builder asked for.</summary>
    internal int TimedRemovalCount => _destroyLater.Count;

    internal IEnumerable<(GameObject Object, float Delay)> TimedRemovalsSince(int count)
    {
        for (int i = count; i < _destroyLater.Count; i++)
            yield return (_destroyLater[i].obj, (float)(_destroyLater[i].due - Clock.GameTime));
    }

    /// <summary>Removes an object and its subtree now; engine code and scene unloads use this.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.Transform.RemoveFromParentOnDestroy();
        DestroyTree(obj);
        _listsDirty = true;
    }

    private void DestroyTree(GameObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            DestroyTree(child.GameObject);
            // A reusable tree under a removed parent leaves it, to be used again on its own.
            if (child.GameObject.Reuse != null) child.RemoveFromParentOnDestroy();
        }
        Routines.StopAllOn(obj);
        Invoker.CancelAllOn(obj);
        // By index: an OnDestroy may add a component to its own object.
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.Awoken)
            {
                if (b.ActiveAndEnabledState) { b.ActiveAndEnabledState = false; if (b.Hooks.OnDisable) b.CallOnDisable(); }
                if (b.Hooks.OnDestroy) b.CallOnDestroy();
            }
        }
        obj.IsDestroyed = true;
        for (int i = 0; i < comps.Count; i++) { comps[i].IsDestroyed = true; comps[i].OnRemovedInternal(); }
        // It leaves its tag's list at the next compaction, as it leaves every other list: searches pass over
        // removed objects, and taken out here one by one, a level's thousands of objects sharing a tag would
        // each search and move the rest of the list.
        if (obj.Reuse is { } record) Pool.Retire(obj, record);
    }

    private void ProcessRemovals()
    {
        // Those still to come are closed up in one walk, as many may come due in one frame.
        int waiting = 0;
        for (int i = 0; i < _destroyLater.Count; i++)
        {
            if (Clock.GameTime >= _destroyLater[i].due - 1e-9) MarkForDestroy(_destroyLater[i].obj);
            else _destroyLater[waiting++] = _destroyLater[i];
        }
        _destroyLater.RemoveRange(waiting, _destroyLater.Count - waiting);
        if (_componentsToDestroy.Count > 0)
        {
            // Swapped for the spare list: components marked by these removals go in the next frame.
            var batch = _componentsToDestroy;
            (_componentsToDestroy, _componentsToDestroySpare) = (_componentsToDestroySpare, batch);
            foreach (var c in batch)
            {
                if (c.IsDestroyed) continue;
                if (c is Behaviour b)
                {
                    // Its delayed calls go with it, as those of a removed object do.
                    Invoker.Cancel(b, null);
                    if (b.Awoken)
                    {
                        Routines.StopAll(b);
                        if (b.ActiveAndEnabledState && b.Hooks.OnDisable) b.CallOnDisable();
                        if (b.Hooks.OnDestroy) b.CallOnDestroy();
                    }
                }
                c.IsDestroyed = true;
                c.OnRemovedInternal();
                c.GameObject.RemoveComponentEntry(c);
            }
            batch.Clear();
            _listsDirty = true;
        }
        if (_toDestroy.Count > 0)
        {
            // Removals may remove more objects from their OnDestroy; take them all.
            while (_toDestroy.Count > 0)
            {
                var batch = _toDestroy;
                (_toDestroy, _toDestroySpare) = (_toDestroySpare, batch);
                foreach (var o in batch) DestroyImmediate(o);
                batch.Clear();
            }
        }
        if (_listsDirty) Compact();
    }

    private void Compact()
    {
        _listsDirty = false;
        _objects.RemoveAll(o => o.IsDestroyed);
        _update.RemoveAll(b => b.IsDestroyed);
        _fixedUpdate.RemoveAll(b => b.IsDestroyed);
        _lateUpdate.RemoveAll(b => b.IsDestroyed);
        _pendingStart.RemoveAll(b => b.IsDestroyed);
        _destroyLater.RemoveAll(d => d.obj.IsDestroyed);
        foreach (var list in _byTag.Values) list.RemoveAll(o => o.IsDestroyed);
        Pool.Settle();
    }

    /// <summary>Unloads every object that is not kept across loads (scene change).</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var o in _objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.KeepAcrossLoads) DestroyImmediate(o);
        _toDestroy.Clear();
        Compact();
    }

    // The frame ----------------------------------------------------------------------------------

    /// <summary>In the background the game is silent, and every behaviour hears of it (a level pauses itself).</summary>
    private void ApplyFocus(bool focused)
    {
        Mixer.Master.Muted = !focused;
        Fernhollow.Engine.Services.StateLog.Note(focused ? "window in front again: sound on" : "window in the background: sound off");
        foreach (var b in FindAll<Behaviour>())
            if (b.IsActiveAndEnabled) b.CallApplicationFocus(focused);
    }

    /// <summary>
    /// One frame: input, fixed steps (FixedUpdate of started behaviours, contacts, physics-step routines), Start, Update,
    /// frame routines and delayed calls, LateUpdate, drawing, end-of-frame routines, removals, scene load.
    /// <paramref name="realDelta"/> is the real time since the last frame, in seconds.
    /// </summary>
    public void RunFrame(double realDelta)
    {
        _current = this;
        var clock = Clock;
        float unscaled = (float)Math.Min(Math.Max(realDelta, 0), Clock.MaxFrameTime);
        clock.UnscaledDeltaTime = unscaled;
        clock.DeltaTime = unscaled * clock.TimeScale;
        clock.UnscaledTime += unscaled;
        clock.FrameCount++;

        Input.BeginFrame();
        if (Input.FocusChanged) ApplyFocus(Input.HasFocus);
        AfterInput?.Invoke();

        // Fixed steps advance with game time; the frame's game time advances step by step with them.
        clock.FixedAccumulator += clock.DeltaTime;
        int steps = 0;
        while (clock.FixedAccumulator >= clock.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            clock.FixedAccumulator -= clock.FixedDeltaTime;
            clock.FixedTime += clock.FixedDeltaTime;
            steps++;
            clock.InFixedStep = true;
            try
            {
                for (int i = 0; i < _fixedUpdate.Count; i++)
                {
                    var b = _fixedUpdate[i];
                    if (b.ActiveAndEnabledState && b.Started && !b.IsDestroyed) b.CallFixedUpdate();
                }
                Contacts.Step();
                Routines.RunFixedPass();
            }
            finally { clock.InFixedStep = false; }
        }
        if (steps == MaxFixedStepsPerFrame) clock.FixedAccumulator = Math.Min(clock.FixedAccumulator, clock.FixedDeltaTime);
        clock.GameTime += clock.DeltaTime;

        RunStarts();
        for (int i = 0; i < _update.Count; i++)
        {
            var b = _update[i];
            if (b.ActiveAndEnabledState && b.Started && !b.IsDestroyed) b.CallUpdate();
        }
        Routines.RunFramePass();
        Invoker.Run();

        for (int i = 0; i < _lateUpdate.Count; i++)
        {
            var b = _lateUpdate[i];
            if (b.ActiveAndEnabledState && b.Started && !b.IsDestroyed) b.CallLateUpdate();
        }
        Draw?.Invoke();
        Routines.RunEndOfFramePass();

        ProcessRemovals();
        Scenes.ProcessPendingLoad();
        Services.Prefs.SaveIfChanged();
        FrameEnded?.Invoke();
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.Clear();
        // Those that wait on stay in their order, closed up in one walk: taken out one at a time from the
        // front, a level's thousands of new behaviours would each move all the rest.
        int waiting = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.IsDestroyed) continue;
            if (b.ActiveAndEnabledState) _startBatch.Add(b);
            else _pendingStart[waiting++] = b;
        }
        _pendingStart.RemoveRange(waiting, _pendingStart.Count - waiting);
        foreach (var b in _startBatch)
        {
            b.Started = true;
            if (b.Hooks.Start && !b.IsDestroyed) b.CallStart();
        }
        _startBatch.Clear();
    }
}
