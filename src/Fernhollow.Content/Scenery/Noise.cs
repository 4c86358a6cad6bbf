namespace Fernhollow.Content.Scenery;

/// <summary>Smooth deterministic value noise for gentle hills and colour patches; the same seed gives the same land.</summary>
public static class Noise
{
    private static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Noise in 0..1, smooth between whole-number lattice points.</summary>
    public static float Value(float x, float z, int seed = 0)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        fx = fx * fx * (3 - 2 * fx);
        fz = fz * fz * (3 - 2 * fz);
        float a = Hash(x0, z0, seed), b = Hash(x0 + 1, z0, seed), c = Hash(x0, z0 + 1, seed), d = Hash(x0 + 1, z0 + 1, seed);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fz;
    }

    /// <summary>Two octaves: broad rolls with smaller bumps on them, 0..1.</summary>
    public static float Hills(float x, float z, float scale, int seed = 0)
        => Value(x / scale, z / scale, seed) * 0.7f + Value(x / (scale * 0.4f), z / (scale * 0.4f), seed + 17) * 0.3f;
}
