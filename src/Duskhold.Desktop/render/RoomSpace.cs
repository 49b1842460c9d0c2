using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

/// <summary>Where the game's world meets Raylib's: the eye of the shown view camera and the place of each figure.</summary>
internal static class RoomSpace
{
    // The game's world is left-handed (+x right, +y up, +z ahead); Raylib's is right-handed.
    // Flipping z turns one into the other without mirroring the picture.
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>The object of the first shown view camera, if any.</summary>
    public static SceneObject? Eye(Engine engine)
    {
        foreach (var o in engine.Objects)
            if (o.ViewCamera is not null && o.Shown) return o;
        return null;
    }

    /// <summary>Raylib's camera looking out of a view camera's object.</summary>
    public static Camera3D CameraOf(SceneObject eye)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, eye.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, eye.Rotation);
        return new Camera3D
        {
            Position = ToRaylib(eye.Position),
            Target = ToRaylib(eye.Position + forward),
            Up = ToRaylib(up),
            FovY = eye.ViewCamera!.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>A figure's object placed in Raylib's space: scaled, turned, moved, then z flipped.</summary>
    public static Matrix4x4 WorldOf(SceneObject o) =>
        Matrix4x4.CreateScale(o.Scale) * Matrix4x4.CreateFromQuaternion(o.Rotation)
        * Matrix4x4.CreateTranslation(o.Position) * FlipZ;
}
