/*
 * Pins down the night's clock, its power reserve and what a night start resets. TimeManager makes
 * one call a second, the first in the scene's first frame, and that call moves the clock a minute
 * and drains power for the devices in use. Night enters scene 1 and runs that first frame, so
 * tests begin at 00:01 with the next call 60 frames away. Device flags, power and the hour are
 * static: they can be set from outside, and some outlast a change of scene.
 */
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Flow;

public class TimeManagerTests
{
    /// <summary>The night scene entered straight from the app's start, its first frame run.</summary>
    private static (GameFixture g, TimeManager tm) Night(params (string, int)[] prefs)
    {
        var g = new GameFixture(prefs);
        g.Enter(1);
        return (g, g.Get<TimeManager>());
    }

    private static string Clock(TimeManager tm) => tm.TimeDisplay.Label!.Text;

    [Fact]
    public void TheClockMovesAMinuteASecondFromTheFirstFrame()
    {
        var (g, tm) = Night();
        // The first call has already run inside the entering frame, so 58 more seconds give 00:59
        // and not 00:58.
        Assert.Equal("00:01", Clock(tm));
        g.Wait(58);
        Assert.Equal("00:59", Clock(tm));
        g.Wait(1);
        Assert.Equal("01:00", Clock(tm));
        Assert.Equal(1, TimeManager.h);
        g.Wait(10);
        Assert.Equal("01:10", Clock(tm));
    }

    [Theory]
    [InlineData(false, 359, "05:59")]
    [InlineData(true, 239, "05:59")]
    public void TheNightIsWonOnTheLastCall(bool banked, int seconds, string lastBefore)
    {
        var (g, tm) = banked ? Night(("headstart", 1)) : Night();
        Assert.Equal(banked ? "02:01" : "00:01", Clock(tm));
        // A used headstart is written back as 0, while without one nothing is stored at all.
        Assert.Equal(banked ? "0" : null, g.Pref("headstart"));
        // Stops one frame short of the winning call. From 00:01 to 06:00 is 359 calls; a headstart
        // begins at 02:01 and leaves 239.
        g.Frames(seconds * 60 - 1);
        Assert.Equal(1, g.Engine.ActiveScene);
        Assert.Equal(lastBefore, Clock(tm));
        g.Frames(1);
        Assert.Equal(3, g.Engine.ActiveScene);
        Assert.Equal(6, TimeManager.h); // no menu controller survived to book it
    }

    [Fact]
    public void ANightStartResetsTheAttackFlagsAndTheCameraButNotTheDevices()
    {
        var g = new GameFixture();
        VornTobbinAI.jumpscare = VornLurraAI.jumpscare = VornGarrowAI.jumpscare = VornRaskAI.jumpscare = true;
        VornGoldenTobbinAI.jumpscare = PKAI.jumpscare = VornMabbetAI.jumpscare = VornDunmorAI.jumpscare = true;
        DXAI.jumpscare = true;
        Cameras.currentIndex = 5;
        // Devices are not reset by a night start, so this flag must still be up after entering.
        Cameras.heaterIsOn = true;
        g.Enter(1);
        Assert.False(VornTobbinAI.jumpscare || VornLurraAI.jumpscare || VornGarrowAI.jumpscare || VornRaskAI.jumpscare);
        Assert.False(VornGoldenTobbinAI.jumpscare || PKAI.jumpscare || VornMabbetAI.jumpscare || VornDunmorAI.jumpscare);
        Assert.Equal(0, Cameras.currentIndex);
        Assert.True(Cameras.heaterIsOn);
        Assert.Equal(100f - 0.4f, TimeManager.power); // the first call already charges the heater left on
        // Any track will do, but exactly one may have started.
        Assert.Single(g.Engine.Played, n => n.StartsWith("TimeManager.Music[", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each device costs 0.2 a second and the heater 0.4. The generator takes 0.2 off the sum but
    /// never below zero: heater with generator gives 0.4 - 0.2 = 0.2, the generator alone 0 and not
    /// -0.2. Five devices at 0.2 with the generator give 1.0 - 0.2 = 0.8.
    /// </summary>
    public static TheoryData<string, float> Drains => new()
    {
        { "", 0f },
        { "tablet", 0.2f },
        { "audio", 0.2f },
        { "heater", 0.4f },
        { "flashlight", 0.2f },
        { "left", 0.2f },
        { "right", 0.2f },
        { "tablet generator", 0f },
        { "generator", 0f },
        { "heater generator", 0.2f },
        { "tablet audio flashlight left right generator", 0.8f },
        { "tablet audio heater flashlight left right", 1.4f },
    };

    /// <summary>
    /// Sets every flag, so a device that is not named is switched off and nothing carries over from
    /// an earlier call.
    /// </summary>
    private static void Use(string devices)
    {
        var on = devices.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        Cameras.tabletActive = on.Contains("tablet");
        Cameras.audioIsPlaying = on.Contains("audio");
        Cameras.heaterIsOn = on.Contains("heater");
        Cameras.flashlightIsOn = on.Contains("flashlight");
        Cameras.powerGeneratorIsOn = on.Contains("generator");
        DoorLightLeft.leftLight = on.Contains("left");
        DoorLightRight.rightLight = on.Contains("right");
    }

    [Theory]
    [MemberData(nameof(Drains))]
    public void EachSecondDrainsWhatIsInUse(string devices, float drain)
    {
        var (g, tm) = Night();
        Use(devices);
        g.Wait(1);
        Assert.Equal(100f - drain, TimeManager.power, 4);
        Assert.Equal(drain, tm.powerBaseMin, 4);
        // The generator may cancel a drain but must not charge the reserve past full.
        Assert.True(TimeManager.power <= 100f);
    }

    [Fact]
    public void FullUseEmptiesTheReserveAfterSeventyTwoDrainsAndStopsThere()
    {
        var (g, tm) = Night();
        Use("tablet audio heater flashlight left right");
        g.Wait(71);
        // 71 drains of 1.4 take 99.4 and leave about 0.6; the range allows for float rounding. The
        // next drain is larger than what is left, so the reserve must stop at exactly 0.
        Assert.InRange(TimeManager.power, 0.55f, 0.65f);
        g.Wait(1);
        Assert.Equal(0f, TimeManager.power);
        g.Wait(2);
        Assert.Equal(0f, TimeManager.power);
        Assert.Equal("0%", tm.PowerTextDisplay.Label!.Text);
        Assert.Equal(1, g.Engine.ActiveScene); // out of power is not the end
    }

    [Fact]
    public void PowerBelowZeroIsLeftAlone()
    {
        var (g, tm) = Night();
        Use("heater tablet");
        // Power below zero is neither drained further nor raised to 0. The label prints it as it
        // is, while the slider stops at its lower end.
        TimeManager.power = -3f;
        g.Wait(2);
        Assert.Equal(-3f, TimeManager.power);
        g.Frames(1);
        Assert.Equal("-3%", tm.PowerTextDisplay.Label!.Text);
        Assert.Equal(0f, tm.PowerDisplay.Slider!.Value);
    }

    [Theory]
    [InlineData(99.8f, "99%", 99.8f)]
    [InlineData(105f, "105%", 100f)]
    [InlineData(0.9f, "0%", 0.9f)]
    public void TheLabelTruncatesAndLagsTheSlider(float power, string label, float slider)
    {
        var (g, tm) = Night();
        Use("");
        // Leads to frame 91, midway between the calls of frames 61 and 121. The new power is then
        // seen by the slider in frame 92, while the label waits for the call in frame 121 and
        // shows it in frame 122.
        g.Frames(90);
        TimeManager.power = power;
        g.Frames(1);
        Assert.Equal(slider, tm.PowerDisplay.Slider!.Value, 4);
        Assert.Equal("100%", tm.PowerTextDisplay.Label!.Text);
        g.Frames(30); // the next call takes the new value; the label shows it a frame later
        Assert.Equal(label, tm.PowerTextDisplay.Label.Text);
        Assert.Equal(slider, tm.PowerDisplay.Slider.Value, 4);
    }

    [Fact]
    public void TheFirstCallComesAfterTheStartAndDrainsFromTheFullReserve()
    {
        var g = new GameFixture();
        // A leftover reserve that the night start must overwrite with 100 before the first call
        // drains it.
        TimeManager.power = 37.5f;
        Cameras.tabletActive = true; // left raised by the last night
        g.Enter(1);
        var tm = g.Get<TimeManager>();
        Assert.Equal(100f - 0.2f, TimeManager.power);
        // The call leaves powerInt at 100 although power is already 99.8, which is why the label
        // still reads 100% a frame later.
        Assert.Equal(100, tm.powerInt);
        Assert.Equal("100%", tm.PowerTextDisplay.Label!.Text); // this frame's update ran before the call, on the full reserve
        g.Frames(1);
        Assert.Equal("100%", tm.PowerTextDisplay.Label.Text);
    }
}
