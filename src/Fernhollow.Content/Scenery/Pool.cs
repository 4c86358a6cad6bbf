using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>
/// A pond, a tide pool or a stretch of river lying in the land: a rounded outline
/// <see cref="HalfX"/> by <see cref="HalfZ"/> about (<see cref="X"/>, <see cref="Z"/>) whose edge wavers, with a
/// flat surface at <see cref="Level"/>. The ground sinks into a bed inside the outline and stands a little
/// above the water at it, so the shore is the curve where land and water meet, never a cut edge; the
/// water drawn for it follows the same outline.
/// </summary>
public sealed record Pool(float X, float Z, float HalfX, float HalfZ, float Level, int Seed = 0)
{
    /// <summary>How far past the shore a bank on level land reaches before the land is as it would be without the water.</summary>
    public const float Bank = 1.8f;
    /// <summary>How much further the bank reaches for each unit the land stands above the water, so hills slope down to it.</summary>
    private const float BankPerRise = 3f;
    /// <summary>The furthest any bank reaches.</summary>
    private const float MaxBank = 6f * Bank;
    /// <summary>How high the bank stands above the water at the shore.</summary>
    public const float Lip = 0.08f;

    private float Narrow => MathF.Min(HalfX, HalfZ);

    /// <summary>How far the water is deep in the middle: shallow ponds, deeper wide water.</summary>
    public float Depth => Math.Clamp(0.22f * Narrow, 0.45f, 1.4f);

    /// <summary>How far in from the shore the bed reaches its full depth.</summary>
    private float Slope => MathF.Min(2.4f, 0.6f * Narrow);

    /// <summary>How far the shore swings in and out of the plain rounded outline.</summary>
    private float Waver => MathF.Min(0.8f, 0.3f * Narrow);

    /// <summary>
    /// Distance from the middle to the shore in the direction (<paramref name="dx"/>, <paramref name="dz"/>): a
    /// rounded rectangle, its edge pushed in and out by noise sampled where it lies in the world, so the
    /// bends of a long river are as wide apart as those of a small pond.
    /// </summary>
    public float ShoreReach(float dx, float dz)
    {
        float len = MathF.Sqrt(dx * dx + dz * dz);
        if (len < 1e-5f) return Narrow;
        float ux = dx / len, uz = dz / len;
        float r = MathF.Pow(MathF.Pow(MathF.Abs(ux) / HalfX, 4f) + MathF.Pow(MathF.Abs(uz) / HalfZ, 4f), -0.25f);
        float bend = Noise.Value((X + ux * r) / 3.5f, (Z + uz * r) / 3.5f, Seed + 31) * 2f - 1f;
        return r + bend * Waver;
    }

    /// <summary>How far (<paramref name="x"/>, <paramref name="z"/>) lies outside the shore; negative in the water.</summary>
    public float Outside(float x, float z)
    {
        float dx = x - X, dz = z - Z;
        return MathF.Sqrt(dx * dx + dz * dz) - ShoreReach(dx, dz);
    }

    /// <summary>How far from the middle, along x and along z, the bed and the bank on level land reach: the stretch that needs fine ground.</summary>
    public float FineX => HalfX + Waver + Bank;
    public float FineZ => HalfZ + Waver + Bank;

    /// <summary>The spacing of ground points that shows the bed and the bank.</summary>
    public float Detail => Math.Clamp(Narrow / 4f, 0.5f, 1.25f);

    /// <summary>Whether the pool changes the ground at (<paramref name="x"/>, <paramref name="z"/>) at all.</summary>
    public bool Reaches(float x, float z)
    {
        float far = Waver + MaxBank;
        return MathF.Abs(x - X) < HalfX + far && MathF.Abs(z - Z) < HalfZ + far && Outside(x, z) < MaxBank;
    }

    /// <summary>
    /// The ground at (<paramref name="x"/>, <paramref name="z"/>) with the pool in it, from the height
    /// <paramref name="land"/> it would have without. <paramref name="bank"/> is how much of the bank stands
    /// there (0 where a path runs straight into the water and must stay level).
    /// </summary>
    public float Shape(float x, float z, float land, float bank = 1f)
    {
        float e = Outside(x, z);
        if (e >= MaxBank) return land;
        // The shore stands just above the water: level land rises a little to it, hills come down to it.
        // Land already deeper than this water's bed (a river running out into a lake) gets no bank.
        float dry = Math.Clamp((land - Level + Depth) / (0.5f * Depth), 0f, 1f);
        float shore = land + (Level + Lip - land) * bank * dry;
        float width = MathF.Min(MaxBank, Bank + BankPerRise * MathF.Max(0f, land - shore));
        if (e >= 0f) return e >= width ? land : shore + (land - shore) * MathEx.SmoothStep01(e / width);
        float s = MathEx.SmoothStep01(-e / Slope);
        // Down from the shore into the bed, never lifting land that lies deeper still.
        return MathF.Min(shore + (Level - Depth - shore) * s, land + (shore - land) * (1f - s));
    }
}
