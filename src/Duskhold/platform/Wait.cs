namespace Duskhold.Platform;

/// <summary>What a timed sequence yields to pause: seconds of game time, one frame, or a condition.</summary>
public abstract class Wait
{
    private Wait() { }

    // A wait holds nothing but its length, so one per length serves every sequence: an approach that
    // waits in a loop makes no garbage each time round. Bounded, in case lengths are computed freely.
    private const int MostLengths = 4096;

    [ThreadStatic]
    private static Dictionary<float, Wait>? _lengths;

    /// <summary>Over in the first frame whose game time is at least the start plus <paramref name="seconds"/>; 0 or less ends next frame.</summary>
    public static Wait Seconds(float seconds)
    {
        var lengths = _lengths ??= [];
        if (lengths.TryGetValue(seconds, out var wait)) return wait;
        wait = new SecondsWait(seconds);
        if (lengths.Count < MostLengths) lengths[seconds] = wait;
        return wait;
    }

    /// <summary>Over in the next frame. Yielding null does the same.</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Tested once per frame, from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class FrameWait : Wait;

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
