using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The left door's light button.</summary>
public class DoorLightLeft : Component
{
    public SceneObject LeftDoor = null!;
    public SceneObject Pressed = null!;
    public SceneObject EmittedLight = null!;
    public static bool leftLight;
}
