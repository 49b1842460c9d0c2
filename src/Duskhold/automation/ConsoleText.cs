/*
 * Turns game values into the text of an answer line, and the text of an argument back into a typed
 * value. Value is the general writer: it chooses a form by runtime type, leaves vectors,
 * rotations, colours and objects to the small formatters, and calls itself for the items of a
 * list. Parse goes the other way for a type known only at run time, while Int and Number read the
 * console's own arguments. Numbers are read and written in the invariant culture, so a script
 * means the same under any system locale. Input that cannot be read ends in a ConsoleError.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Automation;

/// <summary>How the console writes values and reads the values written after <c>set</c> and <c>call</c>.</summary>
internal static class ConsoleText
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A 32-bit float in the shortest form that reads back to the same value.</summary>
    public static string Float(float f) => f.ToString(Inv);

    /// <summary>Keeps an answer on one line of plain text: a line break is written as \n, a NUL as \0.</summary>
    public static string OneLine(string s) => s.Replace("\r\n", "\\n").Replace('\r', '\n').Replace("\n", "\\n").Replace("\0", "\\0");

    public static string Vector(Vector3 v) => $"{Float(v.X)} {Float(v.Y)} {Float(v.Z)}";
    public static string Rotation(Quaternion q) => $"{Float(q.X)} {Float(q.Y)} {Float(q.Z)} {Float(q.W)}";
    public static string Colour(Color4 c) => $"{Float(c.r)} {Float(c.g)} {Float(c.b)} {Float(c.a)}";

    public static string ObjectState(SceneObject o) => o.IsDestroyed ? "destroyed" : o.Shown ? "shown" : "hidden";

    /// <summary>
    /// Null and an empty list both come out as "none". Doubles and decimals are narrowed to float
    /// first, so they lose digits beyond float precision. A type without an arm of its own falls
    /// through to ToString, kept on one line.
    /// </summary>
    public static string Value(object? value) => value switch
    {
        null => "none",
        string s => OneLine(s),
        bool b => b ? "true" : "false",
        float f => Float(f),
        double d => Float((float)d),
        decimal m => Float((float)m),
        Enum e => e.ToString(),
        IFormattable n when IsInteger(n.GetType()) => n.ToString(null, Inv),
        Color4 c => Colour(c),
        Vector3 v => Vector(v),
        Vector2 v => $"{Float(v.X)} {Float(v.Y)}",
        Quaternion q => Rotation(q),
        SceneObject o => ObjectState(o),
        Component c => ObjectState(c.Obj),
        Sound s => s.Name,
        SceneLoad l => Float(l.Progress),
        IList list => list.Count == 0 ? "none" : string.Join(' ', list.Cast<object?>().Select(Value)),
        _ => OneLine(value.ToString() ?? ""),
    };

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
        t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    /// <summary>
    /// Must list the same types as Parse handles: Parse uses it to tell an unsupported type from
    /// unreadable text.
    /// </summary>
    public static bool CanParse(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(bool) || t == typeof(string) || t.IsEnum;

    /// <summary>Reads <paramref name="text"/> as a value of type <paramref name="t"/>, or refuses naming <paramref name="what"/>.</summary>
    public static object Parse(string text, Type t, string what)
    {
        // Undoes only the line break that OneLine writes; a \0 stays as typed. A string target
        // accepts whatever text it is given.
        if (t == typeof(string)) return text.Replace("\\n", "\n");
        if (t == typeof(int) && int.TryParse(text, NumberStyles.Integer, Inv, out int i)) return i;
        if (t == typeof(float) && float.TryParse(text, NumberStyles.Float, Inv, out float f)) return f;
        if (t == typeof(double) && double.TryParse(text, NumberStyles.Float, Inv, out double d)) return d;
        if (t == typeof(bool) && bool.TryParse(text, out bool b)) return b;
        // Enum.TryParse would also take a bare number, even one that no member has, so text made
        // only of digits and minus signs is turned away first. Names match in either case.
        if (t.IsEnum && !text.All(c => char.IsAsciiDigit(c) || c == '-') && Enum.TryParse(t, text, true, out var e)) return e!;
        if (!CanParse(t)) throw new ConsoleError($"{what} is of type {t.Name}, which the console cannot write");
        string kind = t.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(t))}" : t == typeof(bool) ? "true or false" : $"a {Kind(t)}";
        throw new ConsoleError($"{what} needs {kind}, not '{text}'");
    }

    private static string Kind(Type t) => t == typeof(int) ? "whole number" : "number";

    public static int Int(string text, string what) =>
        int.TryParse(text, NumberStyles.Integer, Inv, out int i) ? i : throw new ConsoleError($"{what} must be a whole number, not '{text}'");

    /// <summary>
    /// Only finite values pass. NaN compares false with everything, so it would slip through a
    /// caller's range checks such as "s &lt; 0" or "s &gt; MaxSeconds".
    /// </summary>
    public static double Number(string text, string what) =>
        double.TryParse(text, NumberStyles.Float, Inv, out double d) && double.IsFinite(d) ? d : throw new ConsoleError($"{what} must be a number, not '{text}'");
}
