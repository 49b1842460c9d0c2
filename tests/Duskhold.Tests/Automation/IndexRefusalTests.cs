/*
 * Sends one long script through ScriptConsole to a real game and compares the answers as a whole.
 * Bad indexes for the night, the camera and the level are mixed with good ones, and reads in
 * between show that a refusal changed nothing. Camera state lives in static fields, so it can also
 * be read directly at the end.
 */
using Duskhold.Automation;
using Duskhold.Office;
using Duskhold.Tests.Flow;

namespace Duskhold.Tests.Automation;

/// <summary>Operations that take an index refuse one outside their range and leave the game as it was.</summary>
public sealed class IndexRefusalTests
{
    [Fact]
    public void OutOfRangeCamerasAndEnemiesAreRefusedAndTheTabletStillWorks()
    {
        var game = new GameFixture();
        var output = new StringWriter();
        var console = new ScriptConsole(game.Engine, output);
        // The first played empties the list of sounds, so the second shows the blip of camera 3
        // alone and the third, after the refusals, shows none.
        string script = string.Join('\n',
            "frames 1", "set LevelManager.night 6", "set LevelManager.night 0", "get LevelManager.night", "load 1",
            "call Cameras.tabletVisibility", "frames 2", "played", "call Cameras.ChangeCameras 3", "frames 1", "played",
            "call Cameras.ChangeCameras 8", "call Cameras.ChangeCameras -1", "set Cameras.currentIndex 9", "set Cameras.currentIndex -1",
            "get Cameras.currentIndex", "played", "call LevelManager.Level 14", "call LevelManager.Level 0", "call LevelManager.Level 1",
            "get Cameras.cameras[3]", "call Cameras.tabletVisibility", "frames 2", "get Cameras.tabletActive", "set Cameras.currentIndex 7", "get Cameras.currentIndex");

        int status = console.Run(new StringReader(script));

        // The filter drops answer 7, the first played, whose sounds are not of interest here.
        Assert.Equal([
            "ok", "error: index out of range: LevelManager.night holds 1 to 5, not 6", "error: index out of range: LevelManager.night holds 1 to 5, not 0", "1", "ok",
            "ok", "ok", "ok", "ok", "Cameras.CameraBlip",
            "error: index out of range: 8", "error: index out of range: -1",
            "error: index out of range: Cameras.currentIndex holds 0 to 7, not 9", "error: index out of range: Cameras.currentIndex holds 0 to 7, not -1",
            "3", "none", "error: index out of range: 14", "error: index out of range: 0", "ok",
            "shown", "ok", "ok", "false", "ok", "7"], output.ToString().TrimEnd().Split(Environment.NewLine).Where((_, i) => i != 7));
        // Refusals make the status 1 but do not stop the script.
        Assert.Equal(1, status);
        Assert.Equal(7, Cameras.currentIndex);
    }
}
