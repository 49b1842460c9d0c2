/*
 * Runs nights with chosen enemy levels and checks how DX, Nubbet, Dunmor and ZR are set up in the
 * scene. Each test passes Games.Night an action that sets the levels, finds the components it
 * needs and advances the engine by frames. The levels and DXAI's visible, randomCam and jumpscare
 * are static, so they are read from the type, not from the component found.
 */
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Scenes;

public class CustomNightEnemiesSceneTests
{
    private static Engine Night(Action levels) => Games.Night(levels: levels);

    [Fact]
    public void DX_keeps_his_turns_through_tablet_flips_and_four_presses_on_his_feed_figure_drive_him_off()
    {
        var e = Night(() => LevelManager.dxAI = 20);
        e.Frames(1);
        var cams = Assert.Single(e.FindComponents<Cameras>());
        var dx = Assert.Single(e.FindComponents<DXAI>());
        Assert.DoesNotContain(dx.Obj, cams.tablet.Subtree());
        Assert.Contains(dx.WhenInCam, cams.tablet.Subtree());

        // the tablet going down hides everything in it; his turn must carry on regardless
        for (int i = 0; i < 4; i++)
        {
            // Four flips, an even number, leave the tablet down as it began, so the single flip
            // further on raises it.
            cams.tabletVisibility();
            e.Frames(60);
        }
        // With the frames already run this makes 1 + 240 + 719 = 960.
        e.Frames(12 * 60 - 1);
        Assert.True(DXAI.visible);
        cams.tabletVisibility();
        e.Frames(1);
        cams.ChangeCameras(DXAI.randomCam);
        e.Frames(1);
        Assert.True(dx.WhenInCam.Shown);
        for (int i = 0; i < 4; i++)
        {
            dx.WhenInCam.Button!.Press();
            e.Frames(1);
        }
        Assert.False(dx.WhenInCam.Shown);
        // The fourth press sounds too, although it is the one that hides the figure.
        Assert.Equal(4, e.DrainPlayed().Count(s => s == "DXAI.WhenInCam"));
        e.Frames(12 * 60);
        Assert.False(DXAI.jumpscare);
    }

    [Fact]
    public void The_lamp_that_Nubbet_puts_out_darkens_the_room_and_Dunmor_and_ZR_start_out_of_sight()
    {
        var e = Night(() => { LevelManager.nubbetAI = 1; LevelManager.zrAI = 1; LevelManager.dunmorAI = 1; });
        e.Frames(1);
        var nub = Assert.Single(e.FindComponents<NubAI>());
        // His lamp is the office's own: hiding it puts its light out, and the filament ticks.
        Assert.Same(e.Find("Lamp"), nub.Lamp);
        var light = nub.Lamp.GetComponent<RoomLight>()!;
        // Emptied first, so that the LampTick found below can only come from hiding the lamp.
        e.DrainPlayed();
        nub.Lamp.Hide();
        e.Frames(1);
        Assert.False(light.Obj.Shown);
        Assert.Contains("LampTick", e.DrainPlayed());
        nub.Lamp.Show();
        e.Frames(1);
        Assert.True(light.Obj.Shown);

        Assert.Equal(VornDunmorAI.Away, Assert.Single(e.FindComponents<VornDunmorAI>()).Obj.Position);
        var zr = Assert.Single(e.FindComponents<ZRAI>());
        Assert.Equal(ZRAI.Away, zr.Obj.Position);
        Assert.Equal("ZRAI.run", zr.run!.Name);
        Assert.False(zr.gas.Shown);
    }
}
