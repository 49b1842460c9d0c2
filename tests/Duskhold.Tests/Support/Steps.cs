using Duskhold.Platform;

namespace Duskhold.Tests.Support;

/// <summary>
/// Stepping the engine, for every test and fixture: frames, seconds at the engine's fixed rate,
/// a frame to run to, and a condition to run until. One place, so that a change to how a test
/// steps (a per-frame check, a limit) is made once.
/// </summary>
public static class Steps
{
    /// <summary>Runs n frames.</summary>
    public static void Frames(this Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Step();
    }

    /// <summary>Runs n frames, calling <paramref name="after"/> after each, as the window looks after its own parts.</summary>
    public static void Frames(this Engine e, int n, Action after)
    {
        for (int i = 0; i < n; i++)
        {
            e.Step();
            after();
        }
    }

    /// <summary>The frames S seconds take at the engine's fixed rate, rounded as the console's wait rounds.</summary>
    public static int FramesIn(this Engine e, double seconds) =>
        (int)Math.Round(seconds * (e.FixedFps ?? throw new InvalidOperationException("the engine has no fixed rate")));

    /// <summary>Runs S seconds of game time, as the console's wait does.</summary>
    public static void Seconds(this Engine e, double seconds) => e.Frames(e.FramesIn(seconds));

    /// <summary>Runs until the frame has run (nothing if it has already).</summary>
    public static void RunTo(this Engine e, long frame)
    {
        while (e.Frame < frame) e.Step();
    }

    /// <summary>
    /// Runs frames until the condition holds after one, and answers that frame's number. Gives up
    /// after <paramref name="limit"/> frames, or as soon as <paramref name="stillOn"/> no longer holds.
    /// </summary>
    public static long Until(this Engine e, Func<bool> condition, int limit = 60 * 60 * 10, Func<bool>? stillOn = null)
    {
        for (int i = 0; i < limit && (stillOn is null || stillOn()); i++)
        {
            e.Step();
            if (condition()) return e.Frame;
        }
        throw new TimeoutException("condition never held");
    }

    /// <summary>As <see cref="Until"/>, but answers how many frames it took.</summary>
    public static int FramesUntil(this Engine e, Func<bool> condition, int limit = 60 * 60 * 10)
    {
        long start = e.Frame;
        return (int)(e.Until(condition, limit) - start);
    }

    /// <summary>Runs until the object is shown (at once if it is); fails the test if it is not within the limit.</summary>
    public static void FrameWhenShown(this Engine e, SceneObject o, int limit = 60 * 60)
    {
        for (int i = 0; i < limit && !o.Shown; i++) e.Step();
        Assert.True(o.Shown, o.Name + " never showed");
    }
}
