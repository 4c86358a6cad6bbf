using System.Runtime.CompilerServices;
using Fernhollow.Engine;

namespace Fernhollow.Content.Animation;

/// <summary>
/// The bone names every animal uses. A body plan builds the ones it has; the clips move whichever
/// exist, so a bird without a tail or a fish without legs plays the same clip families.
/// </summary>
public static class Bones
{
    public const string Body = "body";
    public const string Hips = "hips";
    public const string Chest = "chest";
    public const string Neck = "neck";
    public const string Neck2 = "neck2";
    public const string Head = "head";
    public const string Jaw = "jaw";
    public const string Tail1 = "tail1", Tail2 = "tail2", Tail3 = "tail3", Tail4 = "tail4";
    /// <summary>Back legs (or the only legs): thigh, shin, foot.</summary>
    public const string ThighL = "thighL", ShinL = "shinL", FootL = "footL";
    public const string ThighR = "thighR", ShinR = "shinR", FootR = "footR";
    /// <summary>Front legs of a four-legged animal, or the arms of a two-legged one.</summary>
    public const string ArmL = "armL", ForearmL = "forearmL", HandL = "handL";
    public const string ArmR = "armR", ForearmR = "forearmR", HandR = "handR";
    public const string WingL = "wingL", WingTipL = "wingTipL", WingR = "wingR", WingTipR = "wingTipR";
    public const string FinL = "finL", FinR = "finR", FinBackL = "finBackL", FinBackR = "finBackR";
    public const string Crest = "crest", Frill = "frill", Trunk1 = "trunk1", Trunk2 = "trunk2", Trunk3 = "trunk3";
    public const string EarL = "earL", EarR = "earR";
}

/// <summary>Bone indices of one rig, looked up once per rig (-1 for a bone the animal lacks).</summary>
public sealed class BoneSet
{
    private static readonly ConditionalWeakTable<Rig, BoneSet> Cache = new();

    public readonly int Body, Hips, Chest, Neck, Neck2, Head, Jaw, Crest, Frill, EarL, EarR;
    public readonly int[] Tail, Trunk;
    public readonly int ThighL, ShinL, FootL, ThighR, ShinR, FootR;
    public readonly int ArmL, ForearmL, HandL, ArmR, ForearmR, HandR;
    public readonly int WingL, WingTipL, WingR, WingTipR, FinL, FinR, FinBackL, FinBackR;
    /// <summary>Rest height of the body bone above the feet: clips scale their bobs and drops by it.</summary>
    public readonly float HipHeight;

    private BoneSet(Rig rig)
    {
        int I(string n) => rig.IndexOf(n);
        Body = I(Bones.Body); Hips = I(Bones.Hips); Chest = I(Bones.Chest); Neck = I(Bones.Neck); Neck2 = I(Bones.Neck2);
        Head = I(Bones.Head); Jaw = I(Bones.Jaw); Crest = I(Bones.Crest); Frill = I(Bones.Frill); EarL = I(Bones.EarL); EarR = I(Bones.EarR);
        Tail = new[] { Bones.Tail1, Bones.Tail2, Bones.Tail3, Bones.Tail4 }.Select(I).Where(i => i >= 0).ToArray();
        Trunk = new[] { Bones.Trunk1, Bones.Trunk2, Bones.Trunk3 }.Select(I).Where(i => i >= 0).ToArray();
        ThighL = I(Bones.ThighL); ShinL = I(Bones.ShinL); FootL = I(Bones.FootL);
        ThighR = I(Bones.ThighR); ShinR = I(Bones.ShinR); FootR = I(Bones.FootR);
        ArmL = I(Bones.ArmL); ForearmL = I(Bones.ForearmL); HandL = I(Bones.HandL);
        ArmR = I(Bones.ArmR); ForearmR = I(Bones.ForearmR); HandR = I(Bones.HandR);
        WingL = I(Bones.WingL); WingTipL = I(Bones.WingTipL); WingR = I(Bones.WingR); WingTipR = I(Bones.WingTipR);
        FinL = I(Bones.FinL); FinR = I(Bones.FinR); FinBackL = I(Bones.FinBackL); FinBackR = I(Bones.FinBackR);
        HipHeight = Body >= 0 ? MathF.Max(0.05f, rig.RestPosition[Body].Y) : 1f;
    }

    public static BoneSet Of(Rig rig) => Cache.GetValue(rig, r => new BoneSet(r));
}
