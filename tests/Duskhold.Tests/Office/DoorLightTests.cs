/*
 * Taps a door light twice and checks that it goes out 1.5 seconds after the first tap. Pick
 * gathers one side's objects and flags into a Side, so the same steps run for left and right.
 * AssertLit then holds the static flag and the three scene objects to one state.
 */
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Office;

public class DoorLightTests
{
    /// <summary>
    /// The flags are functions because they must be read anew at each check; a plain bool would
    /// keep its value from when the Side was made.
    /// </summary>
    private sealed record Side(SceneObject Button, SceneObject Door, SceneObject Pressed, SceneObject Light, Func<bool> Flag, Func<bool> OtherFlag);

    private static Side Pick(OfficeFixture fx, bool left) => left
        ? new(fx.LeftButton, fx.Left.LeftDoor, fx.Left.Pressed, fx.Left.EmittedLight, () => DoorLightLeft.leftLight, () => DoorLightRight.rightLight)
        : new(fx.RightButton, fx.Right.RightDoor, fx.Right.Pressed, fx.Right.EmittedLight, () => DoorLightRight.rightLight, () => DoorLightLeft.leftLight);

    private static void AssertLit(Side s, bool lit)
    {
        Assert.Equal(lit, s.Flag());
        // The door object is active only while the light is off, opposite to the other two.
        Assert.Equal(!lit, s.Door.ActiveSelf);
        Assert.Equal(lit, s.Pressed.ActiveSelf);
        Assert.Equal(lit, s.Light.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASecondTapDoesNotExtendTheLight(bool left)
    {
        var fx = new OfficeFixture();
        fx.Frames(1);
        var side = Pick(fx, left);

        fx.Engine.Tap(side.Button);
        AssertLit(side, true);
        fx.Frames(60);
        fx.Engine.Tap(side.Button);
        fx.Frames(30); // a tap between frames belongs to the next frame
        AssertLit(side, true);
        fx.Frames(1); // 1.5 s after the first tap's frame
        AssertLit(side, false);
        fx.Frames(70); // past the second pulse's own end, which changes nothing
        AssertLit(side, false);
        Assert.False(side.OtherFlag());
    }
}
