using System.Reflection;
using System.Reflection.Emit;
using Fernhollow.Content.Checks;
using Fernhollow.Game.App;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Tests.Checks;

/// <summary>
/// The parts of the game depend one way: the level runtime on its machines, the machines on the encounters,
/// and all of them on the app; the front end on the mini-games. Read from the compiled game, so a reference
/// written anywhere (a signature, a local, a generic argument, a call) counts.
/// </summary>
public class GamePartsTests
{
    private static readonly Assembly Game = typeof(DinoController).Assembly;

    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["App"] = Array.Empty<string>(),
        ["SetPieces"] = new[] { "App" },
        ["Mechanisms"] = new[] { "App", "SetPieces" },
        ["Level"] = new[] { "App", "SetPieces", "Mechanisms" },
        ["MiniGames"] = new[] { "App" },
        ["FrontEnd"] = new[] { "App", "MiniGames" },
    };

    [Fact]
    public void Each_part_of_the_game_uses_only_the_parts_below_it()
    {
        var wrong = new SortedSet<string>();
        foreach (var type in Game.GetTypes().Where(t => t.DeclaringType == null && MayUse.ContainsKey(Part(t))))
        {
            string from = Part(type);
            foreach (var used in Used(type).Where(t => t.Assembly == Game && MayUse.ContainsKey(Part(t))))
            {
                string to = Part(used);
                if (to != from && !MayUse[from].Contains(to)) wrong.Add($"{from}.{type.Name} uses {to}.{Outer(used).Name}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_type_written_for_the_game_is_in_one_of_its_parts()
        => Assert.All(Game.GetTypes().Where(t => t.Namespace != null), t => Assert.Contains(Part(t), MayUse.Keys));

    [Fact]
    public void A_use_written_only_in_code_is_seen()
    {
        // The cube asks the catalogue for its jump states, and the handle finds the level's link, in calls alone.
        Assert.Contains(typeof(LevelCatalog), Used(typeof(CubeJump)));
        Assert.Contains(typeof(LevelLink), Used(typeof(Platformer)));
    }

    private static string Part(Type t) => t.Namespace is { } ns && ns.StartsWith("Fernhollow.Game.", StringComparison.Ordinal)
        ? ns["Fernhollow.Game.".Length..].Split('.')[0]
        : t.Namespace ?? "";

    private static Type Outer(Type t) => t.DeclaringType is { } d ? Outer(d) : t;

    /// <summary>
    /// Every type <paramref name="type"/> names: its bases, members' signatures, locals and what its code touches,
    /// its nested types' (routines and lambdas among them) included.
    /// </summary>
    private static IEnumerable<Type> Used(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var named = type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(Used).ToList();
        if (type.BaseType != null) named.Add(type.BaseType);
        named.AddRange(type.GetInterfaces());
        foreach (var f in type.GetFields(all)) named.Add(f.FieldType);
        foreach (var p in type.GetProperties(all)) named.Add(p.PropertyType);
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi) named.Add(mi.ReturnType);
            named.AddRange(m.GetParameters().Select(p => p.ParameterType));
            var body = m.GetMethodBody();
            if (body == null) continue;
            named.AddRange(body.LocalVariables.Select(l => l.LocalType));
            named.AddRange(InCode(m, body.GetILAsByteArray()!));
        }
        return named.SelectMany(Unwrapped);
    }

    private static IEnumerable<Type> InCode(MethodBase method, byte[] il)
    {
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        foreach (var at in IlInstructions.Of(il))
        {
            if (at.Op.OperandType is not (OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok))
                continue;
            MemberInfo member;
            try { member = method.Module.ResolveMember(at.Int32(il), typeArgs, methodArgs)!; }
            catch (ArgumentException) { continue; }
            switch (member)
            {
                case Type t: yield return t; break;
                case FieldInfo f: yield return f.DeclaringType!; yield return f.FieldType; break;
                case MethodBase called:
                    yield return called.DeclaringType!;
                    if (called.IsGenericMethod) foreach (var g in called.GetGenericArguments()) yield return g;
                    break;
            }
        }
    }

    /// <summary>A type and what it is made of: array elements, generic arguments.</summary>
    private static IEnumerable<Type> Unwrapped(Type t)
    {
        if (t.HasElementType) return Unwrapped(t.GetElementType()!);
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
            return Unwrapped(t.GetGenericTypeDefinition()).Concat(t.GetGenericArguments().SelectMany(Unwrapped));
        return new[] { t };
    }
}
