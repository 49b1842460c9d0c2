using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// The left mouse button this frame, the one click path of every screen. A click shorter than a
/// frame goes down and up between two polls and the button's state alone never shows it; the
/// system's raw button events still have it, and it then counts as held for this one frame, as
/// the keys' queue does for a tap.
/// </summary>
internal static class Clicks
{
    /// <summary>The button went down this frame.</summary>
    public static bool Pressed { get; private set; }

    /// <summary>How many times it went down this frame: each of several quick clicks counts.</summary>
    public static int Presses { get; private set; }

    /// <summary>The button is down this frame (a click between frames is down for one frame).</summary>
    public static bool Down { get; private set; }

    /// <summary>The button was let go this frame, or a click came and went between frames.</summary>
    public static bool Released { get; private set; }

    private static bool _wasDown;

    /// <summary>Reads the button; call once a frame, after the window's events were polled.</summary>
    public static void Poll()
    {
        int presses = RawButtons.TakeLeftPresses();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool between = !pressed && !down && presses > 0 && Raylib.IsCursorOnScreen();
        Pressed = pressed || between;
        Presses = Pressed ? Math.Max(presses, 1) : 0;
        Down = down || between;
        Released = _wasDown && !Down;
        _wasDown = Down;
    }
}
