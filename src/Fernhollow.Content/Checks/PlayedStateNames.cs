using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Checks;

/// <summary>
/// The state names a behaviour's own code hands to <see cref="Animator.Play"/> and <see cref="Animator.CrossFade"/>,
/// read from its compiled body (its routines and lambdas included): a string written at the call, or either
/// branch of a choice between strings. A name that comes from a field or a table is not seen here; the
/// checks of the tables that hold such names cover it.
/// </summary>
public static class PlayedStateNames
{
    private static readonly HashSet<MethodInfo> PlayCalls = typeof(Animator).GetMethods()
        .Where(m => m.Name is nameof(Animator.Play) or nameof(Animator.CrossFade) && m.GetParameters()[0].ParameterType == typeof(string))
        .ToHashSet();

    /// <summary>
    /// Whether this build keeps the compiled bodies the names are read from: one compiled to native code
    /// whole (the release for the system it was built on) keeps none, and a plain build reads them.
    /// </summary>
    public static bool CanRead { get; } = KeepsBodies();

    private static bool KeepsBodies()
    {
        try { return typeof(PlayedStateNames).GetMethod(nameof(KeepsBodies), BindingFlags.NonPublic | BindingFlags.Static)!.GetMethodBody() != null; }
        catch (PlatformNotSupportedException) { return false; }
    }

    /// <summary>
    /// Every state name a tabled behaviour's code plays must be in its rows of the table, so a name changed
    /// in the code alone is caught; returns the number of behaviours checked.
    /// </summary>
    public static int CheckAgainstTable(IReadOnlyList<SetPieceStates.Entry> table, Assembly game, List<string> problems)
    {
        int n = 0;
        foreach (var rows in table.GroupBy(e => e.Behaviour))
        {
            var type = game.GetTypes().FirstOrDefault(t => t.Name == rows.Key && typeof(Behaviour).IsAssignableFrom(t));
            if (type == null) { problems.Add($"state table: no behaviour {rows.Key}"); continue; }
            var listed = rows.SelectMany(e => e.States).ToHashSet();
            foreach (var name in Of(type))
                if (!listed.Contains(name)) problems.Add($"{rows.Key} plays state \"{name}\", which its state table does not list");
            n++;
        }
        return n;
    }

    /// <summary>Every state name <paramref name="type"/> plays by a string written in its code, in order of first use.</summary>
    public static IReadOnlyList<string> Of(Type type)
    {
        var names = new List<string>();
        foreach (var t in WithCompilerMadeTypes(type))
            foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                foreach (var name in InBody(m))
                    if (!names.Contains(name)) names.Add(name);
        return names;
    }

    /// <summary>The type and the classes the compiler made for its routines and lambdas.</summary>
    private static IEnumerable<Type> WithCompilerMadeTypes(Type type)
    {
        yield return type;
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic))
            if (nested.IsDefined(typeof(CompilerGeneratedAttribute)))
                foreach (var t in WithCompilerMadeTypes(nested)) yield return t;
    }

    private static IEnumerable<string> InBody(MethodInfo method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        var module = method.Module;
        // Strings on their way to a call: the one just loaded, and those a branch carries to where it jumps
        // (the two arms of a choice meet at the call).
        var arriving = new Dictionary<int, List<string>>();
        var pending = new List<string>();
        foreach (var at in IlInstructions.Of(il))
        {
            if (arriving.Remove(at.Start, out var carried)) pending.AddRange(carried);
            var op = at.Op;
            if (op == OpCodes.Ldstr)
                pending.Add(module.ResolveString(at.Int32(il)));
            else if (op == OpCodes.Br || op == OpCodes.Br_S)
            {
                int target = at.Next + (op == OpCodes.Br ? at.Int32(il) : (sbyte)il[at.Operand]);
                if (pending.Count > 0)
                {
                    if (!arriving.TryGetValue(target, out var list)) arriving[target] = list = new List<string>();
                    list.AddRange(pending);
                }
                pending.Clear();
            }
            else if ((op == OpCodes.Call || op == OpCodes.Callvirt)
                && Resolve(module, at.Int32(il), method) is MethodInfo called && PlayCalls.Contains(called))
            {
                foreach (var name in pending) yield return name;
                pending.Clear();
            }
            // A CrossFade takes its fade length after the name; anything else ends the name's way to a call.
            else if (op != OpCodes.Nop && !IsConstantLoad(op))
                pending.Clear();
        }
    }

    private static bool IsConstantLoad(OpCode op)
        => op == OpCodes.Ldc_R4 || op == OpCodes.Ldc_R8 || op == OpCodes.Ldc_I4 || op == OpCodes.Ldc_I4_S || op == OpCodes.Ldc_I4_0
            || op == OpCodes.Ldc_I4_1 || op == OpCodes.Ldc_I4_2;

    private static MethodBase? Resolve(Module module, int token, MethodInfo context)
    {
        try
        {
            var typeArgs = context.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
            return module.ResolveMethod(token, typeArgs, context.IsGenericMethod ? context.GetGenericArguments() : null);
        }
        catch (ArgumentException) { return null; }
    }
}
