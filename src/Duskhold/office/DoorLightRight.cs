/*
 * Plugs RightDoor and rightLight into DoorLight's timed sequence; the static flag needs no
 * instance to be read.
 */
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The right door's light button.</summary>
public class DoorLightRight : DoorLight
{
    public SceneObject RightDoor = null!;
    public static bool rightLight;

    protected override SceneObject Door => RightDoor;

    protected override void SetLit(bool lit) => rightLight = lit;
}
