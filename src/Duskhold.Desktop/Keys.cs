using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// The keys pressed since the last frame. A tap shorter than a frame goes down and up between two
/// polls and would be missed by the key state alone; Raylib's queue of presses still has it, and
/// has each of several taps of one key within a frame.
/// </summary>
internal static class Keys
{
    private const int Codes = 512;
    private static readonly int[] Counts = new int[Codes];
    private static readonly List<KeyboardKey> Queued = new(32);

    /// <summary>Reads the queue; call once a frame, before asking about keys.</summary>
    public static void Poll()
    {
        foreach (var k in Queued) Counts[(int)k] = 0;
        Queued.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key is < 0 or >= Codes) continue;
            if (Counts[key]++ == 0) Queued.Add((KeyboardKey)key);
        }
    }

    public static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Count(key) > 0;

    public static bool Pressed(Key key) => key != Key.None && Pressed((KeyboardKey)(int)key);

    /// <summary>How many times the key went down since the last frame.</summary>
    public static int Presses(Key key) =>
        key == Key.None ? 0 : Math.Max(Count((KeyboardKey)(int)key), Raylib.IsKeyPressed((KeyboardKey)(int)key) ? 1 : 0);

    /// <summary>A press, or the system's repeat of a key held down: for moving over a screen.</summary>
    public static bool PressedOrRepeated(KeyboardKey key) => Pressed(key) || Raylib.IsKeyPressedRepeat(key);

    public static bool Down(Key key) => key != Key.None && Raylib.IsKeyDown((KeyboardKey)(int)key);

    public static bool Down(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>The first key pressed since the last poll that the game can name, for binding it.</summary>
    public static Key FirstNamed()
    {
        foreach (var k in Queued) if (KeyNames.IsKnown((int)k) && k != KeyboardKey.Null) return (Key)(int)k;
        return Key.None;
    }

    private static int Count(KeyboardKey key) => (int)key is >= 0 and < Codes ? Counts[(int)key] : 0;
}
