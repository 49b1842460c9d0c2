using System.Numerics;

namespace Duskhold.Platform;

/// <summary>
/// A live light in the room as the window lights the figures by it this frame: at <see cref="At"/>,
/// its colour times <see cref="Strength"/>, falling off to nothing at <see cref="Range"/>; with a
/// <see cref="Cone"/> (half its opening, in degrees) a spot along <see cref="Aim"/>, or its object's own
/// +z when that is zero. <see cref="Fill"/> is the share of it that still reaches a surface turned
/// away. With a <see cref="ShadowCone"/> it casts shadows within that half opening about the aim,
/// and gives <see cref="Behind"/> of its light, unshadowed, to what lies outside that view. Whether its object is shown, or still fading when it
/// flashes, the window works out.
/// </summary>
public readonly record struct SceneLight(SceneObject Obj, Vector3 At, Color4 Colour, float Strength, float Range, float Cone,
    Vector3 Aim = default, float Fill = RoomLightDefaults.Fill, float ShadowCone = 0, float Behind = 0)
{
    /// <summary>The lights of every component that gives one, in the order the components were made.</summary>
    public static void Collect(Engine engine, List<SceneLight> into)
    {
        into.Clear();
        var components = engine.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILightSource source && !components[i].IsDestroyed) into.Add(source.Light);
    }
}

/// <summary>The values a light takes unless its scene sets others.</summary>
public static class RoomLightDefaults
{
    /// <summary>The share of a light that reaches a surface turned away from it.</summary>
    public const float Fill = 0.2f;
}
