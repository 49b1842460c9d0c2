using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The right door's light button.</summary>
public class DoorLightRight : Component
{
    public SceneObject RightDoor = null!;
    public SceneObject Pressed = null!;
    public SceneObject EmittedLight = null!;
    public static bool rightLight;
}
