using System.Numerics;

namespace Duskhold.Platform;

/// <summary>
/// A live light in the room as the window lights the figures by it this frame: at <see cref="At"/>,
/// its colour times <see cref="Strength"/>, falling off to nothing at <see cref="Range"/>; with a
/// <see cref="Cone"/> (half its opening, in degrees) a spot along its object's own +z. Whether its
/// object is shown, or still fading when it flashes, the window works out.
/// </summary>
public readonly record struct SceneLight(SceneObject Obj, Vector3 At, Color4 Colour, float Strength, float Range, float Cone)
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
