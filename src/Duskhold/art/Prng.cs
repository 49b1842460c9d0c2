namespace Duskhold.Art;

/// <summary>
/// Small seeded generator (xorshift64*) so that every picture and sound comes out the same for
/// the same seed, on every machine and run.
/// </summary>
public sealed class Prng
{
    private ulong _state;

    public Prng(int seed)
    {
        // splitmix the seed so that nearby seeds give unrelated streams, and never zero.
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (z ^ (z >> 31)) | 1UL;
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    public uint NextUInt() => (uint)(NextULong() >> 32);

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>min (inclusive) to max (exclusive).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));

    /// <summary>-1..1.</summary>
    public float Signed() => NextFloat() * 2f - 1f;

    public bool Chance(float p) => NextFloat() < p;

    /// <summary>Stateless hash of a lattice point, for noise that must not depend on drawing order.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)seed * 0x27d4eb2dU;
        h ^= (uint)x * 0x85ebca6bU;
        h = (h << 13 | h >> 19) * 5 + 0xe6546b64U;
        h ^= (uint)y * 0xc2b2ae35U;
        h ^= h >> 16; h *= 0x85ebca6bU;
        h ^= h >> 13; h *= 0xc2b2ae35U;
        h ^= h >> 16;
        return h;
    }

    /// <summary>Hash as 0..1.</summary>
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / (1 << 24));
}
