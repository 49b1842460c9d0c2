namespace Duskhold.Platform;

/// <summary>
/// Chance that answers with the draws it was given, in order, so that a test says which way each
/// roll falls. A draw asked for beyond the list, or outside the range asked, is a fault of the test.
/// </summary>
public sealed class ScriptedRandom(params double[] draws) : IRandom
{
    private readonly Queue<double> _draws = new(draws);

    /// <summary>How many stated draws are still to come.</summary>
    public int Left => _draws.Count;

    /// <summary>States more draws, after those not yet taken.</summary>
    public void Add(params double[] draws)
    {
        foreach (var d in draws) _draws.Enqueue(d);
    }

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        double d = Next($"Range({min}, {max})");
        if (d != Math.Floor(d) || d < min || d >= max)
            throw new InvalidOperationException($"the stated draw {d} is not a whole number in [{min}, {max})");
        return (int)d;
    }

    public float Range(float min, float max)
    {
        double d = Next($"Range({min}, {max})");
        if (d < Math.Min(min, max) || d > Math.Max(min, max))
            throw new InvalidOperationException($"the stated draw {d} is outside [{min}, {max}]");
        return (float)d;
    }

    public float NextFloat()
    {
        double d = Next("NextFloat()");
        if (d is < 0 or >= 1) throw new InvalidOperationException($"the stated draw {d} is outside [0, 1)");
        return (float)d;
    }

    private double Next(string call) =>
        _draws.Count > 0 ? _draws.Dequeue() : throw new InvalidOperationException($"{call} asked for a draw, but none is stated");
}
