using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Enemies;

/// <summary>A whole night in the real office against Mabbet, Rask, Garrow and Pipkin, all at level 10.</summary>
public class FourEnemyNightTests
{
    private const int Level = 10;

    private static Engine Night() => Games.Night(5, () =>
    {
        LevelManager.mabbetAI = LevelManager.raskAI = LevelManager.garrowAI = LevelManager.pipkinAI = Level;
        Cameras.heaterIsOn = false;
    });

    private static void Press(Engine e, string name) => e.Find(name)!.Button!.Press();

    // Raises the tablet on a camera, presses a device there and lowers it again, as a quick player would.
    private static void OnCamera(Engine e, int camera, string device)
    {
        Press(e, "TabletButton");
        Press(e, $"Cam{camera}Button");
        Press(e, device);
        Press(e, "TabletButton");
    }

    [Fact]
    public void WatchedAndAnsweredEachTimeTheyAreWonThrough()
    {
        var e = Night();
        var garrow = Assert.Single(e.FindComponents<VornGarrowAI>());
        var played = new List<string>();
        e.SoundStarted += s => played.Add(s.Name);
        int lastLure = -1000, winds = 0, lures = 0;
        for (int frame = 0; frame < 360 * 60 && e.ActiveScene == 1; frame++)
        {
            e.Step();
            if (e.ActiveScene != 1) break;
            // the heater only while one of the two waits at the end of the vent: it costs power
            bool atVentEnd = VornRaskAI.stepsAway == 1 || PKAI.stepsAway == 1;
            if (atVentEnd && !Cameras.heaterIsOn) OnCamera(e, 7, "Heater");
            else if (!atVentEnd && Cameras.heaterIsOn) OnCamera(e, 7, "EverythingOff");
            if (Cameras.musicBoxBattery < 120)
            {
                OnCamera(e, 6, "ChargeMusicBox");
                winds++;
            }
            if (garrow.stepsAway == 1 && frame - lastLure > 150)
            {
                OnCamera(e, 3, "PlayAudio");
                lastLure = frame;
                lures++;
            }
        }
        Assert.Equal(SceneList.NightWon, e.ActiveScene);
        Assert.False(VornMabbetAI.jumpscare || VornRaskAI.jumpscare || VornGarrowAI.jumpscare || PKAI.jumpscare);
        // every one of them came, and was answered
        Assert.Contains("VornRaskAI.HeaterHit", played);
        Assert.Contains("PKAI.HeaterHit", played);
        Assert.True(winds > 5 && lures > 3, $"{winds} winds, {lures} lures");
        Assert.True(TimeManager.power > 0);
    }

    [Fact]
    public void LeftAloneRaskIsTheFirstToGetIn()
    {
        // at level 10 he waits 34 s to his last step and 13 s more; Mabbet, Garrow and Pipkin come later
        var e = Night();
        while (!VornRaskAI.jumpscare) e.Step();
        Assert.Equal(1 + 47 * 60, e.Frame);
        Assert.False(VornMabbetAI.jumpscare || VornGarrowAI.jumpscare || PKAI.jumpscare);
        while (e.ActiveScene == 1) e.Step();
        Assert.Equal(SceneList.Menu, e.ActiveScene);
        Assert.Equal(1 + 47 * 60 + 78, e.Frame);
    }
}
