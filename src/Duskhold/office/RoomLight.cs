using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>
/// A live light in the room, at <see cref="At"/> or else at its object's position (so that a
/// figure that glows can carry its own light where its bulb is): the window lights every figure by the
/// shown ones, falling off smoothly to nothing at <see cref="Range"/>. Hiding the object puts it out.
/// With a <see cref="Cone"/> it is a spot shining along the object's own +z.
/// </summary>
public class RoomLight : Component, ILightSource
{
    public Color4 Colour = Color4.White;
    public float Intensity = 1;
    public float Range = 300;

    /// <summary>Where the light is, in the world, when not at its object's position.</summary>
    public Vector3? At;

    /// <summary>Half the spot's opening in degrees; 0 for a bare bulb that shines every way.</summary>
    public float Cone;

    /// <summary>How much of the light this frame gives (a flicker or a wind-down scales it).</summary>
    public float Level = 1;

    public SceneLight Light => new(Obj, At ?? Obj.Position, Colour, Intensity * Level, Range, Cone);
}
