using System.Runtime.InteropServices;

namespace Duskhold.Desktop;

/// <summary>
/// Counts left-button presses on macOS from the system's own tally of mouse-down events, which
/// keeps every press, however short, where the button's state polled once a frame can miss one
/// that went down and up between two frames.
/// </summary>
internal static partial class MacButtons
{
    private const string CoreGraphics = "/System/Library/Frameworks/CoreGraphics.framework/CoreGraphics";
    private const int HidSystemState = 1, LeftMouseDown = 1;

    private static uint _seen;

    public static bool Listening { get; private set; }

    [LibraryImport(CoreGraphics)]
    private static partial uint CGEventSourceCounterForEventType(int source, uint eventType);

    /// <summary>Starts counting from now; false where the tally cannot be read.</summary>
    public static bool Open()
    {
        try
        {
            _seen = CGEventSourceCounterForEventType(HidSystemState, LeftMouseDown);
            Listening = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Listening = false;
        }
        return Listening;
    }

    public static void Close() => Listening = false;

    /// <summary>Presses since the last call.</summary>
    public static int TakeLeftPresses()
    {
        if (!Listening) return 0;
        uint now = CGEventSourceCounterForEventType(HidSystemState, LeftMouseDown);
        // The tally is the whole system's and wraps; a frame sees a handful at most.
        uint presses = unchecked(now - _seen);
        _seen = now;
        return presses > 100 ? 0 : (int)presses;
    }
}
