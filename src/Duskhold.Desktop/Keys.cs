using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// The keys pressed since the last frame. A tap shorter than a frame goes down and up between two
/// polls and would be missed by the key state alone; Raylib's queue of presses still has it.
/// </summary>
internal static class Keys
{
    private static readonly HashSet<KeyboardKey> Queued = [];

    /// <summary>Reads the queue; call once a frame, before asking about keys.</summary>
    public static void Poll()
    {
        Queued.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) Queued.Add((KeyboardKey)key);
    }

    public static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Queued.Contains(key);

    public static bool Pressed(Key key) => key != Key.None && Pressed((KeyboardKey)(int)key);

    public static bool Down(Key key) => key != Key.None && Raylib.IsKeyDown((KeyboardKey)(int)key);

    /// <summary>The first key pressed since the last poll that the game can name, for binding it.</summary>
    public static Key FirstNamed()
    {
        foreach (var k in Queued) if (KeyNames.IsKnown((int)k) && k != KeyboardKey.Null) return (Key)(int)k;
        return Key.None;
    }
}
