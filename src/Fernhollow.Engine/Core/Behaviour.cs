using System.Collections;
using System.Reflection;

namespace Fernhollow.Engine;

/// <summary>
/// Game code attached to an object. Lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is created (after its whole tree is built) or first becomes active.</item>
/// <item><c>OnEnable</c> each time the behaviour becomes active and enabled.</item>
/// <item><c>Start</c> once, at the start of the first frame after creation in which it is active and enabled.</item>
/// <item>Each fixed step of 0.02 s, once started: <c>FixedUpdate</c>, then trigger contacts (<c>OnTriggerEnter</c>/<c>Exit</c>, 2D too).</item>
/// <item>Each frame: <c>Update</c>, then routines and delayed calls, then <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c> when deactivated, <c>OnDestroy</c> once when removed at the end of a frame.</item>
/// </list>
/// Inactive objects and disabled behaviours get no calls. Only overridden methods are called:
/// a behaviour with no <c>Update</c> never sits in the update list. A fault in any of these methods
/// propagates, unless the world has a <see cref="FaultBarrier"/>, which disables the behaviour instead.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken, Started, ActiveAndEnabledState;
    internal readonly BehaviourHooks Hooks;
    /// <summary>The routines this behaviour runs, kept here so stopping them needs no search of every routine.</summary>
    internal List<Routine>? RunningRoutines;
    /// <summary>The first of this behaviour's waiting delayed calls, which link the rest.</summary>
    internal PendingCall? FirstCall;

    protected Behaviour() { Hooks = BehaviourHooks.For(GetType()); }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && Awoken) GameObject.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    /// <summary>The window went to the background (false) or came back (true); called at the start of a frame.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    // With a fault barrier on the world, a fault leaves no further than the call: the behaviour
    // is disabled (it is past saving) and the frame goes on. Removal calls only report.
    internal void CallAwake() { try { Awake(); } catch (Exception e) when (Barred) { Faulted(e, nameof(Awake)); } }
    internal void CallOnEnable() { try { OnEnable(); } catch (Exception e) when (Barred) { Faulted(e, nameof(OnEnable)); } }
    internal void CallStart() { try { Start(); } catch (Exception e) when (Barred) { Faulted(e, nameof(Start)); } }
    internal void CallUpdate() { try { Update(); } catch (Exception e) when (Barred) { Faulted(e, nameof(Update)); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception e) when (Barred) { Faulted(e, nameof(FixedUpdate)); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) when (Barred) { Faulted(e, nameof(LateUpdate)); } }
    internal void CallOnDisable() { try { OnDisable(); } catch (Exception e) when (Barred) { Faulted(e, nameof(OnDisable), disable: false); } }
    internal void CallOnDestroy() { try { OnDestroy(); } catch (Exception e) when (Barred) { Faulted(e, nameof(OnDestroy), disable: false); } }
    internal void CallTriggerEnter(Collider other) { try { OnTriggerEnter(other); } catch (Exception e) when (Barred) { Faulted(e, nameof(OnTriggerEnter)); } }
    internal void CallTriggerExit(Collider other) { try { OnTriggerExit(other); } catch (Exception e) when (Barred) { Faulted(e, nameof(OnTriggerExit)); } }
    internal void CallTriggerEnter2D(Collider2D other) { try { OnTriggerEnter2D(other); } catch (Exception e) when (Barred) { Faulted(e, nameof(OnTriggerEnter2D)); } }
    internal void CallTriggerExit2D(Collider2D other) { try { OnTriggerExit2D(other); } catch (Exception e) when (Barred) { Faulted(e, nameof(OnTriggerExit2D)); } }
    internal void CallApplicationFocus(bool hasFocus) { try { OnApplicationFocus(hasFocus); } catch (Exception e) when (Barred) { Faulted(e, nameof(OnApplicationFocus)); } }

    internal bool Barred => GameObject.World.Faults != null;

    internal void Faulted(Exception e, string where, bool disable = true)
    {
        GameObject.World.Faults!.Report(e, this, where);
        if (disable) Enabled = false;
    }

    // Routines -----------------------------------------------------------------------------

    /// <summary>Starts a routine on this behaviour; it runs at once up to its first yield.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    /// <summary>Starts a routine by the name of a parameterless method returning <see cref="IEnumerator"/>.</summary>
    public Routine StartCoroutine(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        return StartCoroutine((IEnumerator)m.Invoke(this, null)!);
    }

    public void StopCoroutine(Routine routine) => World.Current.Routines.Stop(routine);
    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    // Delayed calls by name ---------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public DelayedCall Invoke(string methodName, float delay) => World.Current.Invoker.Schedule(this, methodName, delay, -1f);
    public DelayedCall InvokeRepeating(string methodName, float delay, float repeatRate) => World.Current.Invoker.Schedule(this, methodName, delay, repeatRate);
    public void CancelInvoke() => Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Invoker.IsPending(this, methodName);

    // Convenience mirrors of the object API ----------------------------------------------------

    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    public static void Destroy(Component? c) => GameObject.Destroy(c);
    public static GameObject Instantiate(ObjectTemplate template) => template.Instantiate();
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent) => template.Instantiate(parent);
    public static GameObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);
}

/// <summary>Which lifecycle methods a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourHooks
{
    public bool Update, FixedUpdate, LateUpdate, Start, Awake, OnEnable, OnDisable, OnDestroy;
    public bool TriggerEnter, TriggerExit, TriggerEnter2D, TriggerExit2D;

    private static readonly Dictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var h)) return h;
            h = new BehaviourHooks
            {
                Update = Overrides(t, "Update"), FixedUpdate = Overrides(t, "FixedUpdate"), LateUpdate = Overrides(t, "LateUpdate"),
                Start = Overrides(t, "Start"), Awake = Overrides(t, "Awake"), OnEnable = Overrides(t, "OnEnable"),
                OnDisable = Overrides(t, "OnDisable"), OnDestroy = Overrides(t, "OnDestroy"),
                TriggerEnter = Overrides(t, "OnTriggerEnter"), TriggerExit = Overrides(t, "OnTriggerExit"),
                TriggerEnter2D = Overrides(t, "OnTriggerEnter2D"), TriggerExit2D = Overrides(t, "OnTriggerExit2D"),
            };
            Cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        for (var type = t; type != null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
