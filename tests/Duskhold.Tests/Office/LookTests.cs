/*
 * Checks how the office view turns by touch and how it is pushed back once it passes a limit on
 * either side. Tests set the view's rotation, run frames and read the turn back in degrees with
 * Angle. The limit is 0.6 in the quaternion's y component, about 73.7 degrees, and mirrored cases
 * use side 1 and -1.
 */
using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Tests.Office;

public class LookTests
{
    // The turn at which the y component of an upright view reaches 0.6.
    private static readonly double Limit = 2 * Math.Asin(0.6) * 180 / Math.PI;

    /// <summary>
    /// A turn about the upright axis stores the sine and cosine of half its angle in Y and W, so
    /// the arctangent is doubled. This holds only while X and Z are 0.
    /// </summary>
    private static double Angle(SceneObject o) => 2 * Math.Atan2(o.Rotation.Y, o.Rotation.W) * 180 / Math.PI;

    private static Quaternion Turned(double degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(degrees * Math.PI / 180));

    private static OfficeFixture Looking(Quaternion rotation)
    {
        var fx = new OfficeFixture();
        fx.View.Rotation = rotation;
        return fx;
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(-0.6f)]
    public void ExactlyAtTheLimitNothingIsPushedBack(float y)
    {
        // 0.6 and 0.8 make a unit quaternion (0.36 + 0.64 = 1), so the view starts on the limit
        // itself and must come out unchanged.
        var start = new Quaternion(0, y, 0, 0.8f);
        var fx = Looking(start);
        fx.Frames(5);
        Assert.Equal(start, fx.View.Rotation);
    }

    [Theory]
    [InlineData(1, -3)] // one push, 3 degrees inside the limit
    [InlineData(10, -2)] // three pushes: 6, 2, then -2
    public void PastTheLimitTheViewComesBackFourDegreesAFrame(double past, double end)
    {
        foreach (int side in new[] { 1, -1 })
        {
            var fx = Looking(Turned(side * (Limit + past)));
            fx.Frames(10);
            Assert.Equal(side * (Limit + end), Angle(fx.View), 3);
            Assert.Equal(0, fx.View.Rotation.X);
            Assert.Equal(0, fx.View.Rotation.Z);
        }
    }

    /// <summary>
    /// A quarter degree per pixel makes 20 pixels 5 degrees; less the push of 4, the view gains 1 a
    /// frame, from 1 past the limit to 11 after ten frames.
    /// </summary>
    [Theory]
    [InlineData(20, 11)] // 5 degrees a frame outrun the push-back
    [InlineData(16, 1)] // 4 degrees a frame just hold it
    public void AFastDragOutrunsThePushBack(float pixelsPerFrame, double pastAfterTenFrames)
    {
        foreach (int side in new[] { 1, -1 })
        {
            var fx = Looking(Turned(side * (Limit + 1)));
            for (int i = 0; i < 10; i++)
            {
                // Set before every frame, so each one gets a fresh movement of the same size.
                fx.Engine.SetTouches(new Touch(TouchPhase.Moved, side * pixelsPerFrame));
                fx.Frames(1);
            }
            Assert.Equal(side * (Limit + pastAfterTenFrames), Angle(fx.View), 2);
        }
    }

    /// <summary>
    /// Only sideways movement of the first touch counts, and only in the Moved phase: a vertical 50
    /// gives 0, and a second finger adds nothing whether the first moves or rests.
    /// </summary>
    public static TheoryData<Touch[], double> Touches => new()
    {
        { [new(TouchPhase.Moved, 40)], 10 },
        { [new(TouchPhase.Moved, -40)], -10 },
        { [new(TouchPhase.Began, 40)], 0 },
        { [new(TouchPhase.Stationary, 40)], 0 },
        { [new(TouchPhase.Ended, 40)], 0 },
        { [new(TouchPhase.Moved, 0, 50)], 0 },
        { [new(TouchPhase.Stationary, 0), new(TouchPhase.Moved, 100)], 0 },
        { [new(TouchPhase.Moved, 40), new(TouchPhase.Moved, 1000)], 10 },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void OnlyTheFirstTouchTurnsAQuarterDegreePerPixelWhileItMoves(Touch[] touches, double degrees)
    {
        var fx = Looking(Quaternion.Identity);
        fx.Frames(1);
        fx.Engine.SetTouches(touches);
        fx.Frames(1);
        Assert.Equal(degrees, Angle(fx.View), 4);
    }
}
