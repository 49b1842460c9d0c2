/*
 * Covers the lure, the heater group and the music box, driven through the Cameras handlers of an
 * OfficeFixture. The handlers change static fields of Cameras, and timed sequences change them
 * again as frames pass, so the tests press, run an exact number of frames and read the fields.
 * DrainPlayed empties the list of sounds, so a later check sees only what has played since.
 */
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Tests.Platform;

namespace Duskhold.Tests.Office;

public class DeviceTests
{
    [Fact]
    public void TwoLurePressesASecondApartEndTheLureTwoSecondsAfterTheFirst()
    {
        // Each lure draws once: 1 plays the first recording, 0 the second.
        var draws = new ScriptedRandom(1, 0);
        var fx = new OfficeFixture(random: draws);
        fx.Frames(1);
        fx.Engine.DrainPlayed();

        fx.Cams.OnAudioPlay();
        Assert.True(Cameras.audioIsPlaying);
        fx.Frames(60);
        fx.Cams.OnAudioPlay();
        Assert.Equal(["Cameras.CameraBlip", "Cameras.CameraBlip", "Cameras.Audio1", "Cameras.CameraBlip", "Cameras.CameraBlip", "Cameras.Audio2"],
            fx.Engine.DrainPlayed());
        // Both scripted draws are used up, so a press draws exactly once.
        Assert.Equal(0, draws.Left);

        fx.Frames(60); // a press between frames belongs to the next frame
        Assert.True(Cameras.audioIsPlaying);
        // The second press does not cancel or extend the first one's timer, which clears the
        // shared flag.
        fx.Frames(1); // 2 s after the first press's frame, while the second still runs
        Assert.False(Cameras.audioIsPlaying);
        // Runs past the second lure's own end, which must leave the flag down.
        fx.Frames(90);
        Assert.False(Cameras.audioIsPlaying);
    }

    [Fact]
    public void TheHeaterGroupHasExactlyOneChoiceAndOneGreenLabel()
    {
        (string Name, bool Heater, bool Generator)[] choices = [("Heater", true, false), ("PowerGenerator", false, true), ("EverythingOff", false, false)];
        var fx = new OfficeFixture();
        fx.Frames(1);
        var buttons = new[] { fx.Cams.Heater, fx.Cams.PowerGenerator, fx.Cams.EverythingOff };
        Action[] press = [fx.Cams.OnHeater, fx.Cams.OnPowerGenerator, fx.Cams.OnOff];

        // Tries all nine ordered pairs, including the same button twice, which must keep its
        // choice and not toggle it off.
        foreach (int first in new[] { 0, 1, 2 })
            foreach (int second in new[] { 0, 1, 2 })
            {
                press[first]();
                // Drops the first press's blip so that the check below counts only the second's.
                fx.Engine.DrainPlayed();
                press[second]();
                Assert.Equal(["Cameras.CameraBlip"], fx.Engine.DrainPlayed());
                Assert.Equal((choices[second].Heater, choices[second].Generator), (Cameras.heaterIsOn, Cameras.powerGeneratorIsOn));
                Assert.Equal(buttons.Select((_, i) => i == second ? Color4.Green : Color4.White), buttons.Select(OfficeFixture.LabelColour));
            }
    }

    /// <summary>Mabbet's stand-in: fills the box and starts the drain as his start does.</summary>
    private static void StartMusicBox(OfficeFixture fx, int level)
    {
        var p = fx.Engine.Create("Mabbet").AddComponent<Probe>();
        p.OnStart = _ =>
        {
            Cameras.musicBoxBattery = 300;
            Cameras.musicBoxBatteryDiff = level;
            return Cameras.MusicBox();
        };
    }

    private static float Slider(OfficeFixture fx) => fx.Engine.Find("Charge")!.Slider!.Value;

    [Theory]
    [InlineData(10, 10)]
    [InlineData(7, 6)]
    public void TheMusicBoxDrainsEveryOneAndAHalfSecondsUntilItRunsDown(int level, int lastShown)
    {
        var fx = new OfficeFixture();
        StartMusicBox(fx, level);
        fx.Frames(1);
        var charges = new List<int> { Cameras.musicBoxBattery };
        var changedOn = new List<long>();
        for (int i = 0; i < 60 * 120; i++)
        {
            fx.Frames(1);
            // Notes a charge only when it changes, along with its frame, so both the amounts and
            // the rhythm can be compared below.
            if (Cameras.musicBoxBattery == charges[^1]) continue;
            charges.Add(Cameras.musicBoxBattery);
            changedOn.Add(fx.Engine.Frame);
        }
        // Division rounded up: level 10 needs 30 steps to 0, level 7 needs 43 and ends at 300 -
        // 301 = -1. Ticks come 90 frames apart from frame 1, so at 91, 181 and so on. The slider
        // does not take the last value: it stays at 10, or at 300 - 42 * 7 = 6.
        int steps = (300 + level - 1) / level;
        Assert.Equal(Enumerable.Range(0, steps + 1).Select(k => 300 - k * level), charges);
        Assert.Equal(Enumerable.Range(1, steps).Select(k => 1L + 90 * k), changedOn);
        Assert.Equal(lastShown, Slider(fx));

        // Wound after running down: full, and nothing drains it again.
        fx.Cams.OnMusicBox();
        // More than three drain periods, enough to show that the drain has ended for good.
        fx.Frames(300);
        Assert.Equal(300, Cameras.musicBoxBattery);
        Assert.Equal(300, Slider(fx));
    }

    [Fact]
    public void WindingWhileItRunsKeepsTheRhythm()
    {
        var fx = new OfficeFixture();
        StartMusicBox(fx, 10);
        // The start, five drains of 10 and then 30 frames into the next period, which leaves 60
        // frames until the sixth drain.
        fx.Frames(1 + 90 * 5 + 30);
        Assert.Equal(250, Cameras.musicBoxBattery);
        fx.Cams.OnMusicBox();
        Assert.Equal(300, Cameras.musicBoxBattery);
        fx.Frames(59);
        Assert.Equal(300, Cameras.musicBoxBattery);
        fx.Frames(1); // the rhythm's next tick, 1 s after the wind
        Assert.Equal(290, Cameras.musicBoxBattery);
        // The slider shows the battery's value one frame late.
        Assert.Equal(300, Slider(fx));
        fx.Frames(1);
        Assert.Equal(290, Slider(fx));
    }
}
