using Duskhold.Platform;

namespace Duskhold.Automation;

/// <summary>The console's press of a button: what a click needs, checked as the window would.</summary>
internal static class ButtonPress
{
    public static void Press(SceneObject obj)
    {
        if (obj.IsDestroyed) throw new ConsoleError($"{obj.Name} is destroyed");
        if (obj.Button is not { } button) throw new ConsoleError($"{obj.Name} has no button");
        if (!obj.Shown) throw new ConsoleError($"{obj.Name} is hidden");
        if (CoverOver(obj) is { } cover) throw new ConsoleError($"{obj.Name} is covered by {cover.Name}");
        if (button.IsHold && button.Held) throw new ConsoleError($"{obj.Name} is held down already");
        button.Press();
    }

    /// <summary>A shown canvas control or cover drawn above the button's centre, which would take the click.</summary>
    private static SceneObject? CoverOver(SceneObject obj)
    {
        if (obj.Size is null) return null;
        float x = obj.Position.X, y = obj.Position.Y;
        SceneObject? top = null;
        foreach (var o in obj.Engine.Objects)
        {
            if (o == obj || o.Size is not { } size || !o.Shown) continue;
            if (o.Button is null && o.TapArea is null && !o.BlocksInput) continue;
            if (!Above(o, obj)) continue;
            if (x < o.Position.X - size.X / 2 || x >= o.Position.X + size.X / 2) continue;
            if (y < o.Position.Y - size.Y / 2 || y >= o.Position.Y + size.Y / 2) continue;
            if (top is null || Above(o, top)) top = o;
        }
        return top;
    }

    // Drawing order: a higher layer is on top; within a layer, the later made.
    private static bool Above(SceneObject a, SceneObject b) => a.Layer != b.Layer ? a.Layer > b.Layer : a.Order > b.Order;
}
