/*
 * Picks the room object under a canvas point by projecting the corners of each tap box through the
 * camera, testing the upright rectangle round them, and keeping the hit nearest the eye.
 */
using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>The nearest shown object of the room whose tap box, seen on screen, holds the point.</summary>
    public SceneObject? WorldHit(Engine engine, Vector2 point)
    {
        if (!HasCamera) return null;
        var eye = _camera.Position;
        var ahead = Vector3.Normalize(_camera.Target - _camera.Position);
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var o in engine.Objects)
        {
            if (o.TapArea is not { } area || o.Size is not null || !o.Shown) continue;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            bool any = false;
            // The three low bits of c choose the signs: 5 (binary 101) gives +X, -Y, +Z.
            for (int c = 0; c < 8; c++)
            {
                var corner = o.Position + new Vector3(
                    (c & 1) == 0 ? -area.HalfExtents.X : area.HalfExtents.X,
                    (c & 2) == 0 ? -area.HalfExtents.Y : area.HalfExtents.Y,
                    (c & 4) == 0 ? -area.HalfExtents.Z : area.HalfExtents.Z);
                var p = RoomSpace.ToRaylib(corner);
                // Corners behind the eye have no place on the screen.
                if (Vector3.Dot(p - eye, ahead) <= 0.01f) continue;
                var s = Raylib.GetWorldToScreenEx(p, _camera, Canvas.Width, Canvas.Height);
                any = true;
                minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
                minY = Math.Min(minY, s.Y); maxY = Math.Max(maxY, s.Y);
            }
            // The rectangle can be wider than the box's outline, so a point just beside a box seen
            // at an angle may still hit; with no corner ahead of the eye there is no rectangle to
            // test.
            if (!any || point.X < minX || point.X > maxX || point.Y < minY || point.Y > maxY) continue;
            // Measured to the object's position, not its near face; on a tie the earlier object
            // stays.
            float d = Vector3.Distance(RoomSpace.ToRaylib(o.Position), eye);
            if (d < bestDistance) { bestDistance = d; best = o; }
        }
        return best;
    }
}
