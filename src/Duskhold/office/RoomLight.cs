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

    /// <summary>Where the spot, and the view it casts shadows in, look (in the world); unset, along the object's own +z.</summary>
    public Vector3? Aim;

    /// <summary>The share of the light that still reaches a surface turned away from it.</summary>
    public float Fill = RoomLightDefaults.Fill;

    /// <summary>Half the opening, in degrees, of the view the light casts shadows in; 0 for none.</summary>
    public float ShadowCone;

    /// <summary>How much of the light, unshadowed, falls outside the view it casts shadows in (a bare bulb: 1; a shaded lamp: 0).</summary>
    public float Behind;

    public SceneLight Light => new(Obj, At ?? Obj.Position, Colour, Intensity * Level, Range, Cone, Aim ?? default, Fill, ShadowCone, Behind);
}
