using Duskhold.Platform;

namespace Duskhold.Tests.Office;

public class VentilationTests
{
    private static bool Failed(OfficeFixture fx)
    {
        var v = fx.Vent;
        bool failed = v.Darkness.ActiveSelf;
        Assert.Equal(failed, v.error1.ActiveSelf);
        Assert.Equal(failed, v.error2.ActiveSelf);
        Assert.Same(failed ? fx.Warning : fx.Stable, v.ResetButton.Picture!.Texture);
        return failed;
    }

    /// <summary>Runs frames up to and including the first one on which the failure state differs, and answers that frame.</summary>
    private static long NextChange(OfficeFixture fx)
    {
        bool was = Failed(fx);
        while (Failed(fx) == was) fx.Frames(1);
        return fx.Engine.Frame;
    }

    [Fact]
    public void TheVentilationFailsThirtySecondsAfterEachNoticedReset()
    {
        var fx = new OfficeFixture();
        fx.Frames(1); // started on frame 1

        Assert.Equal(1 + 1800, NextChange(fx));
        Assert.True(fx.Vent.Darkness.Animation!.Playing);
        Assert.Equal(Color4.Red, fx.Vent.ResetButton.Picture!.Tint);

        fx.Frames(120);
        fx.Vent.Reset();
        fx.Vent.Reset();
        Assert.True(Failed(fx));
        fx.Frames(1); // noticed here
        Assert.False(Failed(fx));
        long noticed = fx.Engine.Frame;
        Assert.Equal(new Color4(255, 255, 255, 1), fx.Vent.ResetButton.Picture.Tint);

        // A press while the air is fine is forgotten when the next failure comes.
        fx.Frames(1200);
        fx.Vent.Reset();
        Assert.Equal(noticed + 1800, NextChange(fx));
        fx.Frames(600);
        Assert.True(Failed(fx));
    }
}
