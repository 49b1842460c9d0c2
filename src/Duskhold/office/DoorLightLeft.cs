/*
 * Gives the inherited pulse its door to hide and a static flag that DoorLightBuzz and StateMarks
 * poll.
 */
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The left door's light button.</summary>
public class DoorLightLeft : DoorLight
{
    public SceneObject LeftDoor = null!;
    public static bool leftLight;

    protected override SceneObject Door => LeftDoor;

    protected override void SetLit(bool lit) => leftLight = lit;
}
