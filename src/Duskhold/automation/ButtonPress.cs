using System.Numerics;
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
        // the topmost of the others is the cover if it lies above the button; if not, none does
        var top = CanvasLayout.Hit(obj.Engine, new Vector2(obj.Position.X, obj.Position.Y), except: obj);
        return top is not null && CanvasLayout.Above(top, obj) ? top : null;
    }
}
