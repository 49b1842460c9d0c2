using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// The left mouse button this frame. A click shorter than a frame goes down and up between two
/// polls and the button's state alone never shows it; the system's raw button events still have
/// it, and it then counts as held for this one frame, as the keys' queue does for a tap.
/// </summary>
internal static class Clicks
{
    /// <summary>The button went down this frame.</summary>
    public static bool Pressed { get; private set; }

    /// <summary>The button is down this frame (a click between frames is down for one frame).</summary>
    public static bool Down { get; private set; }

    /// <summary>Reads the button; call once a frame, after the window's events were polled.</summary>
    public static void Poll()
    {
        int presses = RawButtons.TakeLeftPresses();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool between = !pressed && !down && presses > 0 && Raylib.IsCursorOnScreen();
        Pressed = pressed || between;
        Down = down || between;
    }
}
