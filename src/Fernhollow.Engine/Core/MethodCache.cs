using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Fernhollow.Engine;

/// <summary>
/// Parameterless methods found by name once per type and turned into fast callers; delayed calls
/// and clip events use them.
/// </summary>
internal static class MethodCache
{
    // Read without a lock on every clip event and message; filled once per type and name.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Found = new();

    /// <summary>A caller for the method, or null when the type has no parameterless method of that name.</summary>
    public static Action<Behaviour>? Find(Type type, string name)
        => Found.TryGetValue((type, name), out var a) ? a : Found.GetOrAdd((type, name), key => Resolve(key.Item1, key.Item2));

    // A behaviour is a class, so a build compiled to native code serves every MakeCaller<T> with its one shared body.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "T is always a class")]
    private static Action<Behaviour>? Resolve(Type type, string name)
    {
        MethodInfo? m = null;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (m == null) return null;
        var make = typeof(MethodCache).GetMethod(nameof(MakeCaller), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(m.DeclaringType!);
        return (Action<Behaviour>)make.Invoke(null, new object[] { m })!;
    }

    private static Action<Behaviour> MakeCaller<T>(MethodInfo m) where T : Behaviour
    {
        if (m.ReturnType == typeof(void))
        {
            var d = (Action<T>)m.CreateDelegate(typeof(Action<T>));
            return b => d((T)b);
        }
        // A routine called by name is started on its behaviour; any other result is dropped.
        if (m.ReturnType == typeof(System.Collections.IEnumerator))
            return b => b.StartCoroutine((System.Collections.IEnumerator)m.Invoke(b, null)!);
        return b => m.Invoke(b, null);
    }

    /// <summary>Calls the method on every active, enabled behaviour of the object that has it; false when none did.</summary>
    public static bool Send(GameObject obj, string name)
    {
        bool any = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var call = Find(b.GetType(), name);
            if (call == null) continue;
            call(b);
            any = true;
        }
        return any;
    }
}
