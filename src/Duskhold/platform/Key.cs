namespace Duskhold.Platform;

/// <summary>
/// A key of the keyboard, numbered as the window's own key codes so that the host can hand them
/// over unchanged. Only the keys a player can sensibly bind are named.
/// </summary>
public enum Key
{
    None = 0,
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Zero = 48, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Semicolon = 59, Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261,
    Right = 262, Left = 263, Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269,
    CapsLock = 280,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Kp0 = 320, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9,
    KpDecimal = 330, KpDivide = 331, KpMultiply = 332, KpSubtract = 333, KpAdd = 334, KpEnter = 335,
    LeftShift = 340, LeftControl = 341, LeftAlt = 342, RightShift = 344, RightControl = 345, RightAlt = 346,
}

/// <summary>How keys are written: on key caps in the game, and in the options file and the console.</summary>
public static class KeyNames
{
    // By key code, as plain tables: tables keyed by the enum would cost a short scripted run its own compiling.
    private const int Codes = 512;
    private static readonly string?[] Names = Build();
    private static readonly Dictionary<string, int> ByName = Index(Names);

    private static string?[] Build()
    {
        var names = new string?[Codes];
        foreach (Key k in typeof(Key).GetEnumValues())
        {
            names[(int)k] = k switch
            {
                Key.None => "none",
                >= Key.Zero and <= Key.Nine => ((int)k - (int)Key.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
                >= Key.Kp0 and <= Key.Kp9 => "Kp" + ((int)k - (int)Key.Kp0).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Key.Escape => "Esc",
                _ => k.ToString(),
            };
        }
        return names;
    }

    private static Dictionary<string, int> Index(string?[] names)
    {
        var byName = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (int code = 0; code < names.Length; code++)
            if (names[code] is { } name) byName.Add(name, code);
        return byName;
    }

    public static string Name(Key key) => IsKnown((int)key) ? Names[(int)key]! : ((int)key).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reads a key by its name ("H", "Space", "F11", "Kp3"), in any case.</summary>
    public static bool TryParse(string text, out Key key)
    {
        bool known = ByName.TryGetValue(text.Trim(), out int code);
        key = (Key)code;
        return known;
    }

    /// <summary>True for a key the game knows by name.</summary>
    public static bool IsKnown(int code) => code >= 0 && code < Codes && Names[code] is not null;
}
