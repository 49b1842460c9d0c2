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

    // Every click gives one raw press, and one press of the button's state unless it came and went
    // between two polls; either may be seen a frame before the other. Counting the larger of the
    // two totals counts each click once, as soon as either shows it.
    private static long _raw, _seen, _counted;

    /// <summary>Reads the button; call once a frame, after the window's events were polled.</summary>
    public static void Poll()
    {
        int raw = RawButtons.TakeLeftPresses();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        // Raw presses come from the whole screen: only those with the pointer over the window are ours.
        if (Raylib.IsCursorOnScreen()) _raw += raw;
        // A raw press is a frame late at most: one still missing after that never comes (no raw events).
        if (_raw < _seen) _raw = _seen;
        if (pressed) _seen++;
        long total = Math.Max(_raw, _seen);
        Presses = (int)Math.Min(total - _counted, 8);
        _counted = total;
        Pressed = Presses > 0;
        Down = down || Pressed;
        Released = _wasDown && !Down;
        _wasDown = Down;
    }
}
