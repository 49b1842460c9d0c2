using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Tests.Flow;

namespace Duskhold.Tests.Office;

/// <summary>What the office shows by colour it also says in words.</summary>
public sealed class StateMarkTests
{
    [Fact]
    public void The_chosen_device_a_lit_door_and_low_power_are_marked_in_words()
    {
        var game = new GameFixture(("night", 1));
        game.Enter(1);
        game.Press("TabletButton");
        game.Wait(1);
        string Marks() => string.Join(" ", new[] { "PowerGeneratorMark", "HeaterMark", "EverythingOffMark", "LeftLightMark", "RightLightMark", "LowPowerMark" }
            .Where(n => game.Engine.Find(n)!.Shown));

        // The night opens on all-off, whatever the flags carried over.
        Assert.Equal("EverythingOffMark", Marks());
        game.Press("Heater");
        game.Frames(1);
        Assert.Equal("HeaterMark", Marks());
        game.Press("PowerGenerator");
        game.Frames(1);
        Assert.Equal("PowerGeneratorMark", Marks());
        Assert.Equal("ON", game.Engine.Find("PowerGeneratorMark")!.Label!.Text);

        game.Press("TabletButton");
        game.Wait(1);
        game.Engine.Tap(game.Engine.Find("DoorButtonRight")!);
        game.Frames(1);
        Assert.Equal("RightLightMark", Marks());
        game.Wait(2);
        Assert.Equal("", Marks());

        TimeManager.power = 19.5f;
        game.Frames(1);
        Assert.Equal("LowPowerMark", Marks());
    }

    [Theory]
    // power, low: the word and the red meter come in together, strictly below 20 %
    [InlineData(20.01f, false)]
    [InlineData(20f, false)]
    [InlineData(19.99f, true)]
    [InlineData(19.5f, true)]
    public void Low_power_is_said_and_shown_strictly_below_twenty(float power, bool low)
    {
        var game = new GameFixture(("night", 1));
        game.Enter(1);
        TimeManager.power = power;
        game.Frames(1);
        var mark = game.Engine.Find("LowPowerMark")!;
        Assert.Equal((low, "LOW"), (mark.Shown, mark.Label!.Text));
        var meter = game.Get<PowerOutLook>().Meter.Fill;
        // the pulse dims all three channels alike; red has a fifth of its red in green, amber seven tenths
        Assert.Equal(low, meter.g < meter.r * 0.4f);
    }
}
