/*
 * Feeds lists of start times for one sound to a RestartHold and compares the times it lets
 * through. Times are plain seconds passed in, so no clock runs. The cases show that the hold
 * counts from the latest start, heard or not: a sound restarted every frame for three seconds is
 * heard once.
 */
using Duskhold.Platform;

namespace Duskhold.Tests.Platform;

public class RestartHoldTests
{
    // Starts one sound at the given times and answers the times at which it was heard.
    private static double[] Heard(params double[] starts) => Heard(starts, stopAt: -1);

    private static double[] Heard(double[] starts, double stopAt)
    {
        var f = new EngineFixture();
        var sound = f.Engine.Create("tablet").AddSound("Cameras.TabletClosed", new SoundClip("down", 0.5f, false, () => new PcmData([])));
        var hold = new RestartHold();
        var heard = new List<double>();
        foreach (double t in starts)
        {
            // The stop is reported once, just before the first start at or after stopAt; -1 means
            // no stop.
            if (stopAt >= 0 && t >= stopAt)
            {
                hold.Stopped(sound);
                stopAt = -1;
            }
            if (hold.Heard(sound, t)) heard.Add(t);
        }
        return [.. heard];
    }

    private static double[] EveryFrame(double fps, double from, double seconds)
    {
        var t = new double[(int)(seconds * fps)];
        for (int i = 0; i < t.Length; i++) t[i] = from + i / fps;
        return t;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_sound_started_every_frame_is_heard_once_and_again_only_after_the_restarts_stop(double fps)
    {
        // The first run ends just before 4, leaving about half a second of quiet before 4.5.
        double[] starts = [.. EveryFrame(fps, 1, 3), .. EveryFrame(fps, 4.5, 1)];
        Assert.Equal([1, 4.5], Heard(starts));
    }

    [Fact]
    public void Starts_a_moment_apart_are_each_heard_and_a_stop_lets_the_next_start_through()
    {
        Assert.Equal([0, 0.3, 0.36], Heard(0, 0.3, 0.36));
        // 0.01 and 0.03 follow too closely and are held; 0.02 is as close but passes because of
        // the stop.
        Assert.Equal([0, 0.02], Heard([0, 0.01, 0.02, 0.03], stopAt: 0.02));
    }
}
