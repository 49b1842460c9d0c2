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
}
