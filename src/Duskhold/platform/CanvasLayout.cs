using System.Numerics;

namespace Duskhold.Platform;

/// <summary>
/// How canvas objects lie on one another: which control or cover takes a click at a point (the
/// window's click and the console's press ask the same question), and how far a sliding panel
/// still holds an object below its place.
/// </summary>
public static class CanvasLayout
{
    /// <summary>Whether an object is a shown canvas control (a button or tap area) or cover.</summary>
    public static bool TakesClicks(SceneObject o) =>
        o.Size is not null && (o.Button is not null || o.TapArea is not null || o.BlocksInput) && o.Shown;

    /// <summary>The topmost shown canvas control or cover under the point, passing over <paramref name="except"/>.</summary>
    public static SceneObject? Hit(Engine engine, Vector2 point, SceneObject? except = null)
    {
        SceneObject? top = null;
        foreach (var o in engine.Objects)
        {
            if (o == except || !TakesClicks(o) || !Holds(o, point)) continue;
            if (top is null || Above(o, top)) top = o;
        }
        return top;
    }

    /// <summary>Drawing order: a higher layer is on top; within a layer, the later made.</summary>
    public static bool Above(SceneObject a, SceneObject b) => a.Layer != b.Layer ? a.Layer > b.Layer : a.Order > b.Order;

    /// <summary>How far a sliding parent (the tablet coming up) still holds this object below its place.</summary>
    public static float SlideOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var components = p.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ICanvasSlide slide) return slide.OffsetY;
        }
        return 0;
    }

    // The rectangle centred on the object's position holds its left and top edges, not its right and bottom.
    private static bool Holds(SceneObject o, Vector2 p)
    {
        var size = o.Size!.Value;
        float x = o.Position.X - size.X / 2, y = o.Position.Y - size.Y / 2;
        return p.X >= x && p.X < x + size.X && p.Y >= y && p.Y < y + size.Y;
    }
}
