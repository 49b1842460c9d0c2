/*
 * Checks what the office tablet does when it is raised, lowered, switched between cameras, or
 * forced down by lost power or an attack. The tests call the Cameras methods directly on an
 * OfficeFixture: what a press does at once is asserted before another frame runs, and what the
 * frame update restates is asserted after one. The flags and the power are static, so each test
 * starts from a new fixture, which resets them. DrainPlayed empties the list of played sounds as
 * it returns it, so an assertion covers only the sounds since the previous drain.
 */
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Office;

public class TabletTests
{
    /// <summary>
    /// Compares the object's own active flag, not whether its parents are active too. Find has to
    /// return hidden objects as well, since half of these checks are about them.
    /// </summary>
    private static void AssertShown(OfficeFixture fx, bool shown, params string[] names)
    {
        foreach (var n in names) Assert.True(fx.Engine.Find(n)!.ActiveSelf == shown, $"{n} should be {(shown ? "shown" : "hidden")}");
    }

    /// <summary>
    /// Runs the first frame, on which Cameras starts and clears its flags, then drops the sounds
    /// made so far. Anything a test sets before that frame could be overwritten.
    /// </summary>
    private static OfficeFixture Started()
    {
        var fx = new OfficeFixture();
        fx.Frames(1);
        fx.Engine.DrainPlayed();
        return fx;
    }

    [Fact]
    public void RaisingAndLoweringTakeEffectInsideThePress()
    {
        var fx = Started();

        // No frame runs between this call and the assertions below, so they prove that the press
        // itself does the work.
        fx.Cams.tabletVisibility();
        Assert.True(Cameras.tabletActive);
        Assert.Equal(Color4.White, fx.Cams.tablet.Picture!.Tint);
        AssertShown(fx, true, "tablet", "PowerGenerator", "Heater", "ChargeMusicBox", "EverythingOff", "fixCam", "Cam0", "Down", "OngoingStatic");
        AssertShown(fx, false, "cameraCurrent", "Up", "Flashlight");
        // The ventilation panel is brought in by moving it to the fix object, and lowering moves
        // it back out, so its position is checked and not its active flag.
        Assert.Equal(OfficeFixture.FixPosition, fx.Cams.ResetVentilation.Position);
        Assert.Equal(["Cameras.tablet"], fx.Engine.DrainPlayed());

        // The music box belongs to camera 6: the next frame takes it off again.
        fx.Frames(1);
        AssertShown(fx, false, "ChargeMusicBox");
        AssertShown(fx, true, "tablet", "Cam0", "Down");

        fx.Cams.tabletVisibility();
        Assert.False(Cameras.tabletActive);
        AssertShown(fx, true, "cameraCurrent", "Up", "Flashlight");
        AssertShown(fx, false, "tablet", "Cam0", "Down", "OngoingStatic", "OutOfOrder", "VentMap", "PlayAudio",
            "PowerGenerator", "Heater", "ChargeMusicBox", "EverythingOff", "fixCam");
        Assert.Equal(OfficeFixture.OffScreen, fx.Cams.ResetVentilation.Position);
        Assert.Equal(["Cameras.TabletClosed"], fx.Engine.DrainPlayed());
    }

    [Fact]
    public void StartClearsEveryAttackFlagShowsTheOfficeAndSelectsAllOff()
    {
        // Started is not used here: the flags and the camera index must be dirtied before the
        // first frame for its clearing to show.
        var fx = new OfficeFixture();
        foreach (var f in AttackFlags) f(true);
        Cameras.currentIndex = 5;
        fx.Frames(1);
        Assert.Equal(0, Cameras.currentIndex);
        Assert.False(VornTobbinAI.jumpscare || VornLurraAI.jumpscare || VornGarrowAI.jumpscare || VornRaskAI.jumpscare
            || VornGoldenTobbinAI.jumpscare || PKAI.jumpscare || VornMabbetAI.jumpscare || VornDunmorAI.jumpscare || DXAI.jumpscare);
        Assert.True(fx.Engine.Find("TabletButton")!.ActiveSelf);
        Assert.Equal(Color4.Green, OfficeFixture.LabelColour(fx.Cams.EverythingOff));
        Assert.Equal(Color4.White, OfficeFixture.LabelColour(fx.Cams.Heater));
    }

    [Fact]
    public void TheFeedIsKeptAcrossLowering()
    {
        var fx = Started();
        fx.Cams.tabletVisibility();
        fx.Frames(1);
        fx.Cams.ChangeCameras(5);
        fx.Frames(1);
        fx.Cams.tabletVisibility();
        // Half a second with the tablet down, during which the chosen camera must stay hidden but
        // remembered.
        fx.Frames(30);
        AssertShown(fx, false, "Cam5", "Cam0");
        fx.Cams.tabletVisibility();
        Assert.Equal(5, Cameras.currentIndex);
        AssertShown(fx, true, "Cam5");
        AssertShown(fx, false, "Cam0");
    }

    [Fact]
    public void ChoosingTheCameraAlreadyShownBlipsFlashesAndKeepsTheFeed()
    {
        var fx = Started();
        fx.Cams.tabletVisibility();
        fx.Engine.DrainPlayed();
        // Camera 0 is the feed after a start, so this chooses the one already shown. The sound and
        // the static both come within the call.
        fx.Cams.ChangeCameras(0);
        Assert.Equal(["Cameras.CameraBlip"], fx.Engine.DrainPlayed());
        AssertShown(fx, true, "Cam0", "Static");
    }

    /// <summary>
    /// Camera 3 brings the audio button, 6 the out-of-order notice and the music box, 7 the vent
    /// map; 0 and 5 stand for cameras without an overlay.
    /// </summary>
    [Theory]
    [InlineData(3, false, true, false, false)]
    [InlineData(6, false, false, true, true)]
    [InlineData(7, true, false, false, false)]
    [InlineData(0, false, false, false, false)]
    [InlineData(5, false, false, false, false)]
    public void OverlaysFollowTheCameraEveryFrameEvenWithTheTabletDown(int camera, bool ventMap, bool playAudio, bool outOfOrder, bool musicBox)
    {
        var fx = Started();
        fx.Cams.tabletVisibility();
        fx.Cams.ChangeCameras(camera);
        fx.Frames(1);
        fx.Cams.tabletVisibility();
        // Lowering hides them all, but only until the next frame restates them.
        AssertShown(fx, false, "VentMap", "PlayAudio", "OutOfOrder", "ChargeMusicBox");
        // Repeated so that an overlay shown for one frame only, or switched back and forth, would
        // fail.
        for (int i = 0; i < 3; i++)
        {
            fx.Frames(1);
            Assert.Equal([ventMap, playAudio, outOfOrder, musicBox],
                new[] { "VentMap", "PlayAudio", "OutOfOrder", "ChargeMusicBox" }.Select(n => fx.Engine.Find(n)!.ActiveSelf));
        }
        Assert.False(Cameras.tabletActive);
    }

    [Fact]
    public void OverlappingFlashesEndWithTheFirstAndOutliveLowering()
    {
        // The first switch follows frame 1 and the second frame 7. The static is still up on frame
        // 16 and gone on 17, because both flashes share one object and the first to end hides it.
        // Lowering in between does not hide it.
        var fx = Started();
        fx.Cams.tabletVisibility();
        fx.Cams.ChangeCameras(1);
        fx.Frames(6);
        fx.Cams.ChangeCameras(2);
        fx.Cams.tabletVisibility();
        fx.Frames(9);
        AssertShown(fx, true, "Static");
        fx.Frames(1); // 0.25 s after the frame of the first switch
        AssertShown(fx, false, "Static");
        // The second flash began six frames after the first and so ends around frame 23; this runs
        // on to frame 27.
        fx.Frames(10); // past the second flash's end: nothing shows it again
        AssertShown(fx, false, "Static");
    }

    [Fact]
    public void BelowOnePowerTheTabletIsForcedDownEveryFrameButTheDoorLightsWork()
    {
        var fx = Started();
        fx.Cams.tabletVisibility();
        fx.Cams.OnHeater();
        fx.Frames(1);
        fx.Engine.DrainPlayed();

        TimeManager.power = 0.5f;
        for (int i = 0; i < 3; i++)
        {
            // Both devices are switched on again in each round, so the frame has to clear them
            // anew and not just once.
            Cameras.powerGeneratorIsOn = true;
            Cameras.heaterIsOn = true;
            fx.Frames(1);
            Assert.False(Cameras.tabletActive);
            Assert.False(Cameras.heaterIsOn || Cameras.powerGeneratorIsOn);
            AssertShown(fx, false, "TabletButton", "Flashlight", "tablet", "Heater");
            // The closing sound comes again on each frame, even though the tablet is already down
            // after the first.
            Assert.Equal(["Cameras.TabletClosed"], fx.Engine.DrainPlayed());
        }
        // Power-out leaves the labels as they were.
        Assert.Equal(Color4.Green, OfficeFixture.LabelColour(fx.Cams.Heater));

        // Above 0 a press still raises it, for the rest of that frame only.
        fx.Cams.tabletVisibility();
        Assert.True(Cameras.tabletActive);
        fx.Frames(1);
        Assert.False(Cameras.tabletActive);

        fx.Engine.Tap(fx.LeftButton);
        Assert.True(DoorLightLeft.leftLight);
        AssertShown(fx, false, "LeftDoor");
        fx.Frames(91); // the tap's own frame and 1.5 s more
        Assert.False(DoorLightLeft.leftLight);
    }

    /// <summary>
    /// Exactly 1 still counts as powered; 0.99 is enough to shut down.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.99f, true)]
    public void PowerOutBeginsBelowOne(float power, bool shutDown)
    {
        var fx = Started();
        fx.Cams.tabletVisibility();
        TimeManager.power = power;
        fx.Frames(1);
        Assert.Equal(!shutDown, Cameras.tabletActive);
        Assert.Equal(!shutDown, fx.Engine.Find("TabletButton")!.ActiveSelf);
    }

    [Fact]
    public void AtZeroPowerThePressOnlyShowsTheTabletPicture()
    {
        var fx = Started();
        TimeManager.power = 0;
        // Pressed before a frame runs, so the forced shutdown has not stepped in yet. The tablet
        // object is shown, but the flag, the camera view and the sound do not follow at zero
        // power.
        fx.Cams.tabletVisibility();
        Assert.False(Cameras.tabletActive);
        AssertShown(fx, true, "tablet", "cameraCurrent", "Up");
        AssertShown(fx, false, "fixCam", "Down");
        Assert.Empty(fx.Engine.DrainPlayed());
    }

    /// <summary>
    /// Setters for the static attack flags, wrapped in delegates so that a test can pick one by
    /// index. A flag added here is raised by the start test too, but that test's assertion names
    /// the flags by hand and needs the same addition.
    /// </summary>
    private static readonly Action<bool>[] AttackFlags =
    [
        b => VornTobbinAI.jumpscare = b, b => VornLurraAI.jumpscare = b, b => VornGarrowAI.jumpscare = b,
        b => VornRaskAI.jumpscare = b, b => VornGoldenTobbinAI.jumpscare = b, b => PKAI.jumpscare = b,
        b => VornMabbetAI.jumpscare = b, b => VornDunmorAI.jumpscare = b, b => DXAI.jumpscare = b,
    ];

    /// <summary>
    /// Passes indexes because the delegates themselves are private and make poor test data; the
    /// range follows the array's length.
    /// </summary>
    public static TheoryData<int> AttackIndexes => new(Enumerable.Range(0, AttackFlags.Length));

    [Theory]
    [MemberData(nameof(AttackIndexes))]
    public void AnAttackForcesTheTabletDownAndTakesItsButtons(int flag)
    {
        var fx = Started();
        fx.Cams.tabletVisibility();
        fx.Cams.ChangeCameras(3);
        fx.Frames(1);
        fx.Engine.DrainPlayed();

        AttackFlags[flag](true);
        fx.Frames(1);
        Assert.False(Cameras.tabletActive);
        // Static is still up from the camera switch one frame earlier, so its absence here is the
        // shutdown's doing and not the end of the flash.
        AssertShown(fx, false, "TabletButton", "Flashlight", "tablet", "Cam3", "Static", "OngoingStatic", "Down", "Heater");
        AssertShown(fx, true, "cameraCurrent", "Up");
        // Unlike lowering, the shutdown leaves the raised camera view alone.
        AssertShown(fx, true, "fixCam");
        Assert.Equal(OfficeFixture.OffScreen, fx.Cams.ResetVentilation.Position);
        Assert.Equal(["Cameras.TabletClosed"], fx.Engine.DrainPlayed());

        // Each flag adds a shutdown of its own, every frame.
        AttackFlags[(flag + 1) % AttackFlags.Length](true);
        // Two flags are now up, so two closing sounds are expected. The neighbour wraps round: for
        // index 8 of nine flags it is (8 + 1) % 9 = 0.
        fx.Frames(1);
        Assert.Equal(["Cameras.TabletClosed", "Cameras.TabletClosed"], fx.Engine.DrainPlayed());
    }

    [Fact]
    public void TheRaisedTabletAndTheHeaterCarryIntoTheNextNight()
    {
        var fx = Started();
        fx.Cams.tabletVisibility();
        fx.Cams.ChangeCameras(5);
        fx.Cams.OnHeater();
        fx.Frames(1);

        fx.NextNight();
        fx.Frames(1);
        fx.Engine.DrainPlayed();
        // The static flags survive the scene change, while the camera index and the label colours
        // are set again at the start. So the heater is on although all-off is the label lit, and
        // the tablet counts as raised although the office is in view.
        Assert.True(Cameras.tabletActive);
        Assert.True(Cameras.heaterIsOn);
        Assert.Equal(0, Cameras.currentIndex);
        Assert.Equal(Color4.Green, OfficeFixture.LabelColour(fx.Cams.EverythingOff));
        Assert.Equal(Color4.White, OfficeFixture.LabelColour(fx.Cams.Heater));
        AssertShown(fx, true, "cameraCurrent");

        // The first press lowers a tablet that is not up; only the second raises it.
        fx.Cams.tabletVisibility();
        Assert.False(Cameras.tabletActive);
        Assert.Equal(["Cameras.TabletClosed"], fx.Engine.DrainPlayed());
        AssertShown(fx, true, "cameraCurrent");
        fx.Frames(1);
        // The press above only brought the flag back in line with the screen, so this one raises
        // the tablet.
        fx.Cams.tabletVisibility();
        Assert.True(Cameras.tabletActive);
        AssertShown(fx, true, "Cam0");
    }

    [Fact]
    public void TheFlashlightIsOnlyAFlag()
    {
        // Raising the tablet hides the Flashlight object, yet the flag stays set until
        // OffFlashlight clears it.
        var fx = Started();
        fx.Cams.OnFlashlight();
        fx.Cams.tabletVisibility();
        fx.Frames(1);
        Assert.True(Cameras.flashlightIsOn);
        AssertShown(fx, false, "Flashlight");
        fx.Cams.OffFlashlight();
        Assert.False(Cameras.flashlightIsOn);
    }
}
