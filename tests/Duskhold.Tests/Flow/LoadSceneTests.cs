/*
 * Steps a screen with a LoadScene component one frame at a time to find when it leaves scene 2 for
 * the menu, scene 0, and when its sound plays. The old menu object is set to survive scene
 * changes, so the end also proves it was destroyed and only one "main" is left.
 */
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Tests.Flow;

public class LoadSceneTests
{
    [Theory]
    [InlineData(null, false, 240, -1)]
    [InlineData(6f, true, 360, 300)]
    [InlineData(6f, false, 360, -1)]
    [InlineData(1f, true, 61, 1)]
    [InlineData(0.5f, true, 61, 1)]
    public void TheMenuFollowsTheSetTimeAfterTheObjectIsFirstShown(float? time, bool jumpscare, int switchFrame, int soundFrame)
    {
        var g = new GameFixture(("night", 1));
        g.Enter(2);
        var menuLeft = g.Engine.Create("main");
        g.Engine.Survive(menuLeft);
        LevelManager.mainS = menuLeft;

        var screen = g.Engine.Create("Screen");
        screen.Hide();
        var ls = screen.AddComponent<LoadScene>();
        if (time is float t) ls.time = t;
        ls.jumpscare = jumpscare;
        ls.aS = screen.AddSound("LoadScene.aS", null);
        g.Frames(30); // hidden: nothing runs yet
        screen.Show();
        g.Engine.DrainPlayed();

        int soundAt = -1;
        for (int frame = 1; frame <= switchFrame + 1; frame++)
        {
            // Checked before the frame runs, so the switch must fall in the loop's last pass: with
            // 240 that is pass 241, pass 1 being the start.
            Assert.Equal(2, g.Engine.ActiveScene);
            g.Frames(1);
            if (g.Engine.DrainPlayed().Contains("LoadScene.aS")) soundAt = frame - 1;
        }
        // Counted from frame 1, the component's start.
        Assert.Equal(soundFrame, soundAt);
        Assert.Equal(0, g.Engine.ActiveScene);
        Assert.True(menuLeft.IsDestroyed);
        Assert.Equal(1, g.Count("main"));
    }
}
