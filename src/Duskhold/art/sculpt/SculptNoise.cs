using System.Numerics;

namespace Duskhold.Art.Sculpt;

/// <summary>Smooth 3D value noise from a seeded hash: the same seed gives the same figure on every machine.</summary>
public static class SculptNoise
{
    private static uint Hash(int x, int y, int z, int seed)
    {
        uint h = (uint)seed * 0x27d4eb2du;
        h ^= (uint)x * 0x85ebca6bu; h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xc2b2ae35u; h = (h << 11) | (h >> 21);
        h ^= (uint)z * 0x165667b1u;
        h ^= h >> 15; h *= 0x2c1b3c6du; h ^= h >> 12; h *= 0x297a2d39u; h ^= h >> 15;
        return h;
    }

    private static float Corner(int x, int y, int z, int seed) => (Hash(x, y, z, seed) >> 8) * (2f / (1 << 24)) - 1f;

    /// <summary>Noise in -1..1, smooth, one feature per unit.</summary>
    public static float Value(Vector3 p, int seed)
    {
        float fx = MathF.Floor(p.X), fy = MathF.Floor(p.Y), fz = MathF.Floor(p.Z);
        int x = (int)fx, y = (int)fy, z = (int)fz;
        float tx = p.X - fx, ty = p.Y - fy, tz = p.Z - fz;
        tx = tx * tx * (3f - 2f * tx); ty = ty * ty * (3f - 2f * ty); tz = tz * tz * (3f - 2f * tz);
        float a = Lerp(Corner(x, y, z, seed), Corner(x + 1, y, z, seed), tx);
        float b = Lerp(Corner(x, y + 1, z, seed), Corner(x + 1, y + 1, z, seed), tx);
        float c = Lerp(Corner(x, y, z + 1, seed), Corner(x + 1, y, z + 1, seed), tx);
        float d = Lerp(Corner(x, y + 1, z + 1, seed), Corner(x + 1, y + 1, z + 1, seed), tx);
        return Lerp(Lerp(a, b, ty), Lerp(c, d, ty), tz);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; about -1..1.</summary>
    public static float Fbm(Vector3 p, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += amp * Value(p, seed + i * 131);
            norm += amp;
            amp *= 0.5f;
            p = p * 2.03f + new Vector3(17.1f, 5.3f, 11.7f);
        }
        return sum / norm;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
