using System.Globalization;

namespace Duskhold.Platform;

/// <summary>A colour as red, green, blue and alpha; channels above 1 draw as 1.</summary>
public readonly record struct Color4(float r, float g, float b, float a)
{
    public static readonly Color4 White = new(1, 1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0, 1);
    public static readonly Color4 Red = new(1, 0, 0, 1);
    public static readonly Color4 Green = new(0, 1, 0, 1);
    public static readonly Color4 Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color4 Magenta = new(1, 0, 1, 1);
    public static readonly Color4 Clear = new(0, 0, 0, 0);

    /// <summary>The colour as it is drawn: every channel clamped to 0..1.</summary>
    public Color4 Clamped => new(Clamp(r), Clamp(g), Clamp(b), Clamp(a));

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color4 WithAlpha(float alpha) => new(r, g, b, alpha);

    private static float Clamp(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public override string ToString() => string.Join(' ',
        r.ToString(CultureInfo.InvariantCulture), g.ToString(CultureInfo.InvariantCulture),
        b.ToString(CultureInfo.InvariantCulture), a.ToString(CultureInfo.InvariantCulture));
}
