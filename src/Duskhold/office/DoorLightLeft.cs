using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The left door's light button.</summary>
public class DoorLightLeft : Component
{
    public static bool leftLight;
}
