/*
 * Plays a first run through night one and back to the menu, using only buttons and waits. The
 * menu's controller outlives the switch to the night so that it can book the win, then gives way
 * to a fresh one, which is why objects named main are counted on both sides.
 */
using Duskhold.Flow;

namespace Duskhold.Tests.Flow;

public class FullNightTests
{
    [Fact]
    public void AFirstRunWinsNightOneAndComesBackToTheMenuForNightTwo()
    {
        var g = new GameFixture();
        g.Wait(6);
        g.Press("PlayButton");
        g.Wait(6);
        g.Press("TutorGo");
        g.Wait(8);
        Assert.Equal(1, g.Engine.ActiveScene);
        Assert.Equal(1, g.Count("main"));
        var clock = g.Get<TimeManager>();
        Assert.Equal(2, LevelManager.goldentobbinAI);

        g.Wait(359);
        Assert.Equal(3, g.Engine.ActiveScene);
        // The surviving menu controller booked the night in the first frame it saw 6 AM.
        Assert.Equal("2", g.Pref("night"));
        Assert.Equal("100", g.Pref("highscore"));
        Assert.Null(g.Pref("beat1"));
        Assert.Equal(0, TimeManager.h);
        Assert.True(clock.IsDestroyed);

        g.Wait(20);
        Assert.Equal(0, g.Engine.ActiveScene);
        Assert.Equal(1, g.Count("main"));
        Assert.Single(g.Engine.FindComponents<LevelManager>());
        g.Wait(2);
        var menu = g.Menu;
        Assert.Equal("Night 2", menu.NightCount.Label!.Text);
        Assert.False(menu.Caution.Shown);
        // The fresh menu's start cleared night one's level; night two's preset comes only with Go.
        Assert.Equal(0, LevelManager.goldentobbinAI);
    }
}
