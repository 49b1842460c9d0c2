namespace Duskhold.Platform;

/// <summary>The one seedable source of chance of a run (xoshiro128**): same seed, same run.</summary>
public sealed class RandomSource : IRandom
{
    private uint _a, _b, _c, _d;

    public RandomSource(int seed)
    {
        // splitmix32 spreads even small seeds over the whole state.
        uint x = unchecked((uint)seed);
        _a = Mix(ref x); _b = Mix(ref x); _c = Mix(ref x); _d = Mix(ref x);
        if ((_a | _b | _c | _d) == 0) _a = 1;
    }

    private static uint Mix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E3779B9;
            z = (z ^ (z >> 16)) * 0x85EBCA6B;
            z = (z ^ (z >> 13)) * 0xC2B2AE35;
            return z ^ (z >> 16);
        }
    }

    public uint NextUInt()
    {
        unchecked
        {
            uint result = RotL(_b * 5, 7) * 9;
            uint t = _b << 9;
            _c ^= _a; _d ^= _b; _b ^= _c; _a ^= _d;
            _c ^= t;
            _d = RotL(_d, 11);
            return result;
        }
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>Uniform integer in [min, max); max less than or equal to min gives min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
