/*
 * Plays the won screen, scene 3, from its fanfare through the points count to the return to the
 * menu. WonScreen runs one menu frame, sets the static points and only then enters the scene,
 * because the screen reads them as it starts. Timing is counted in frames at 60 a second, starting
 * from the frame that entering has already run.
 */
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Tests.Flow;

public class WinTests
{
    private static (GameFixture g, Win win) WonScreen(int points)
    {
        var g = new GameFixture(("night", 2));
        g.Frames(1); // the menu sets the advertising up
        LevelManager.pointValue = points;
        g.Enter(3);
        return (g, g.Get<Win>());
    }

    /// <summary>
    /// 6000 already gets the _9000 clip in spite of the other clip's name, and 10050 gets none.
    /// </summary>
    [Theory]
    [InlineData(0, "Win._1000")]
    [InlineData(100, "Win._1000")]
    [InlineData(1000, "Win._1000")]
    [InlineData(1700, "Win._2000")]
    [InlineData(2850, "Win._2000")]
    [InlineData(3000, "Win._3000_6000")]
    [InlineData(6000, "Win._9000")]
    [InlineData(10000, "Win._9000")]
    [InlineData(10050, null)]
    public void OneFanfarePlaysByThePoints(int points, string? fanfare)
    {
        var (g, _) = WonScreen(points);
        var fanfares = g.Engine.Played.Where(n => n.StartsWith("Win.", StringComparison.Ordinal)).ToList();
        Assert.Equal(fanfare is null ? [] : [fanfare], fanfares);
    }

    /// <summary>
    /// The count shows 0 first, so it takes points / 10 + 1 steps: 2850 needs 286.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(100, 11)]
    [InlineData(2850, 286)]
    [InlineData(10050, 1006)]
    public void ThePointsCountUpInStepsOfTenAfterTheSixAmDisplay(int points, int steps)
    {
        var (g, win) = WonScreen(points);
        Assert.True(win.AM.Shown);
        Assert.False(win.PointsText.Shown || win.Points.Shown);
        g.Frames(269);
        Assert.True(win.AM.Shown);
        g.Frames(1); // 4.5 s
        Assert.False(win.AM.Shown);
        Assert.True(win.PointsText.Shown && win.Points.Shown);

        // Emptied so that the first step's 0 is seen being written.
        win.Points.Label!.Text = "";
        for (int k = 0; k < steps; k++)
        {
            g.Frames(3); // a step every 0.05 s
            Assert.Equal((k * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), win.Points.Label.Text);
        }
        // Ten more step times pass to show that the count stops at the points.
        g.Frames(30);
        Assert.Equal(((steps - 1) * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), win.Points.Label.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TenSecondsAfterTheCountTheMenuComesBackWithoutTheOldMenuObject(bool advertReady)
    {
        var (g, _) = WonScreen(100);
        g.Ads.SetReady(AdKind.Interstitial, advertReady);
        var old = g.Engine.Create("main");
        LevelManager.mainS = old;
        g.Engine.Survive(old);
        // 270 frames of the 6 AM display, 33 for 11 steps of 3 frames, and 599 of the 600 frames
        // of waiting.
        g.Frames(270 + 33 + 599);
        Assert.False(old.IsDestroyed);
        Assert.Equal(AdKind.None, g.Ads.Showing);
        g.Frames(1); // 10 s after the last step
        Assert.True(old.IsDestroyed);
        Assert.Equal(advertReady ? AdKind.Interstitial : AdKind.None, g.Ads.Showing);
        // The old menu object goes and the advert opens while the won screen is still active; the
        // menu follows within 60 frames.
        Assert.Equal(3, g.Engine.ActiveScene);
        g.FramesUntil(() => g.Engine.ActiveScene == 0, 60);
        Assert.Equal(1, g.Count("main"));
        Assert.DoesNotContain(g.Engine.Log, l => l.Contains("not been cached", StringComparison.Ordinal));
    }
}
