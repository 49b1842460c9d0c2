using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The right door's light button.</summary>
public class DoorLightRight : Component
{
    public static bool rightLight;
}
