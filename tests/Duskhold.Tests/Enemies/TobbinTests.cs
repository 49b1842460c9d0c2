using Duskhold.Enemies;
using Duskhold.Office;

namespace Duskhold.Tests.Enemies;

public class TobbinTests
{
    // He comes to a door 275 / L s after his cycle starts; the first cycle starts in frame 1.
    [Theory]
    [InlineData(1, 16501)]
    [InlineData(20, 826)]
    public void HeComesToADoorAndARaiseOfTheTabletThereBringsHimThreeSecondsLater(int level, long atDoor)
    {
        var n = new NightRun((1, level));
        var tobbin = n.Get<VornTobbinAI>();
        n.RunTo(atDoor - 1);
        Assert.Equal(2, tobbin.chosenWay);
        Assert.Equal(VornTobbinAI.Away, tobbin.Obj.Position);
        n.RunTo(atDoor + 1);
        Assert.Contains(tobbin.chosenWay, new[] { 0, 1 });
        Assert.Equal(tobbin.chosenWay == 0 ? VornTobbinAI.RightDoor : VornTobbinAI.LeftDoor, tobbin.Obj.Position);
        Assert.Equal(VornTobbinAI.AtDoor, tobbin.Obj.Rotation);

        // a player who never looks at the tablet is left alone
        n.RunTo(atDoor + 600);
        Assert.False(VornTobbinAI.jumpscare);

        n.Tablet();
        long raised = n.Frame + 1;
        n.RunTo(raised + 179);
        Assert.False(VornTobbinAI.jumpscare);
        n.RunTo(raised + 180);
        Assert.True(VornTobbinAI.jumpscare);
        n.RunTo(raised + 181);
        Assert.False(Cameras.tabletActive);
        n.RunTo(raised + 180 + 77);
        Assert.Equal(1, n.Engine.ActiveScene);
        n.RunTo(raised + 180 + 78);
        Assert.Equal(0, n.Engine.ActiveScene);
        // the flag outlives the lost night in the menu, and the next night starts without it
        Assert.True(VornTobbinAI.jumpscare);
        n.Engine.SwitchNow(1);
        n.Engine.Step();
        Assert.False(VornTobbinAI.jumpscare);
        Assert.Equal(2, n.Get<VornTobbinAI>().chosenWay);
    }

    [Theory]
    [InlineData(1, 16501)]
    [InlineData(20, 826)]
    public void TheLightOnHisDoorSendsHimOffASecondLaterAndTheNextRoundWaitsForTheTablet(int level, long atDoor)
    {
        var n = new NightRun((1, level));
        var tobbin = n.Get<VornTobbinAI>();
        n.RunTo(atDoor);
        bool left = tobbin.chosenWay == 1;
        // the other door's light does nothing to him
        n.Light(!left);
        n.RunTo(atDoor + 120);
        Assert.NotEqual(2, tobbin.chosenWay);

        n.Light(left);
        long lit = n.Frame + 1;
        n.RunTo(lit + 59);
        Assert.NotEqual(2, tobbin.chosenWay);
        n.RunTo(lit + 60);
        Assert.Equal(2, tobbin.chosenWay);
        Assert.Equal(lit + 60, n.Played("VornTobbinAI").First());

        // the new round's wait starts only at the next raise; at level 1 it would outlast the night
        if (level == 1) return;
        n.RunTo(lit + 600);
        n.Tablet();
        long raised = n.Frame + 1;
        long back = raised + (long)Math.Round(275.0 / level * 60);
        n.RunTo(back - 1);
        Assert.True(tobbin.chosenWay == 2, $"came back early, raised {raised}");
        long came = n.Until(() => tobbin.chosenWay != 2);
        Assert.Equal(back, came);
        // and he stepped in while the tablet was up: the enemies' static shows for half a second
        var flash = n.Obj("EnemyStatic");
        Assert.True(flash.ActiveSelf);
        n.RunTo(back + 29);
        Assert.True(flash.ActiveSelf);
        n.RunTo(back + 30);
        Assert.False(flash.ActiveSelf);
        n.RunTo(back + 1 + 179);
        Assert.False(VornTobbinAI.jumpscare);
        n.RunTo(back + 1 + 180);
        Assert.True(VornTobbinAI.jumpscare);
    }

    [Fact]
    public void RaisingTheTabletLessThanASecondAfterTheLightStillLoses()
    {
        var n = new NightRun((1, 20));
        var tobbin = n.Get<VornTobbinAI>();
        n.RunTo(826);
        n.Light(tobbin.chosenWay == 1);
        n.RunTo(826 + 30);
        n.Tablet();
        n.RunTo(826 + 62);
        // driven off meanwhile, but the attack was already decided
        Assert.Equal(2, tobbin.chosenWay);
        n.RunTo(826 + 31 + 179);
        Assert.False(VornTobbinAI.jumpscare);
        n.RunTo(826 + 31 + 180);
        Assert.True(VornTobbinAI.jumpscare);
    }
}
