using Duskhold.Enemies;

namespace Duskhold.Tests.Enemies;

public class GoldenTobbinTests
{
    // His wait of 100 / L s starts in frame 1; the raise and lower after it bring him in.
    private static (NightRun Night, VornGoldenTobbinAI Golden, long InOffice) Visit(int level)
    {
        var n = new NightRun((5, level));
        var golden = n.Get<VornGoldenTobbinAI>();
        n.RunTo(1 + 6000 / level);
        n.Tablet();
        n.RunTo(n.Frame + 30);
        n.Tablet();
        long inOffice = n.Frame + 1;
        n.RunTo(inOffice);
        Assert.Equal(1, golden.stepsAway);
        n.RunTo(inOffice + 1);
        Assert.Equal(VornGoldenTobbinAI.InOffice, golden.Obj.Position);
        return (n, golden, inOffice);
    }

    [Theory]
    [InlineData(1, 119)]
    [InlineData(20, 119)]
    [InlineData(20, 0)]
    public void RaisingTheTabletWithinTwoSecondsRepelsHimAndHisNextRoundWaitsAgain(int level, int after)
    {
        var (n, golden, inOffice) = Visit(level);
        n.RunTo(inOffice + after);
        n.Tablet();
        n.RunTo(n.Frame + 1);
        Assert.Equal(2, golden.stepsAway);
        n.RunTo(n.Frame + 1);
        Assert.Equal(VornGoldenTobbinAI.Away, golden.Obj.Position);
        n.RunTo(inOffice + 400);
        Assert.False(VornGoldenTobbinAI.jumpscare);
        if (level == 1) return;

        // a fresh 5 s before a raise and lower brings him back
        n.Tablet();
        long again = inOffice + 120 + 300;
        n.RunTo(again);
        n.Tablet();
        n.RunTo(n.Frame + 1);
        Assert.Equal(2, golden.stepsAway);
        n.Tablet();
        n.RunTo(n.Frame + 1);
        Assert.Equal(1, golden.stepsAway);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void MissingTheTwoSecondsMakesTheNextRaiseTheLast(int level)
    {
        var (n, golden, inOffice) = Visit(level);
        // a raise one frame too late
        n.RunTo(inOffice + 120);
        n.Tablet();
        n.RunTo(inOffice + 121);
        Assert.Equal(0, golden.stepsAway);
        Assert.Equal(VornGoldenTobbinAI.Away, golden.Obj.Position);
        // the tablet is still up when his 2 s out of sight are over: the attack comes on the next test
        n.RunTo(inOffice + 240);
        Assert.False(VornGoldenTobbinAI.jumpscare);
        n.RunTo(inOffice + 241);
        Assert.True(VornGoldenTobbinAI.jumpscare);
        n.RunTo(inOffice + 241 + 131);
        Assert.Equal(1, n.Engine.ActiveScene);
        n.RunTo(inOffice + 241 + 132);
        Assert.Equal(0, n.Engine.ActiveScene);
    }
}
