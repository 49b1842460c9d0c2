using System.Numerics;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>The office's light as the enemy figures bake it: the one place they learn where the room's lights are.</summary>
public static class RoomLight
{
    /// <summary>A builder lit as a figure with its origin at <paramref name="origin"/> is lit in the office.</summary>
    public static FigureBuilder At(Vector3 origin) => OfficeModels.Lit(origin);

    public static Vector3 Lamp => OfficeModels.LampBulb;
    public static Vector3 Monitor => OfficeModels.MonitorGlow;
    public static Vector3 Eye => OfficeModels.Eye;
}
