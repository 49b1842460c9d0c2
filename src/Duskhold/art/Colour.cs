namespace Duskhold.Art;

/// <summary>A straight (not premultiplied) RGBA colour, one byte a channel.</summary>
public readonly record struct Colour(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Colour Transparent = new(0, 0, 0, 0);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour White = new(255, 255, 255);

    /// <summary>From 0xRRGGBB (opaque) or a "#rrggbb" / "#rrggbbaa" string.</summary>
    public static Colour Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static Colour Hex(string text)
    {
        var s = text.AsSpan().TrimStart('#');
        uint v = uint.Parse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return s.Length switch
        {
            6 => Hex(v),
            8 => new Colour((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v),
            _ => throw new FormatException($"not a colour: {text}"),
        };
    }

    /// <summary>From floats in 0..1, clamped.</summary>
    public static Colour FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Colour WithAlpha(byte a) => this with { A = a };

    public Colour WithAlpha(float a) => this with { A = ToByte(a) };

    /// <summary>Straight interpolation of all four channels; t is clamped to 0..1.</summary>
    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(
            (byte)(a.R + (b.R - a.R) * t + 0.5f),
            (byte)(a.G + (b.G - a.G) * t + 0.5f),
            (byte)(a.B + (b.B - a.B) * t + 0.5f),
            (byte)(a.A + (b.A - a.A) * t + 0.5f));
    }

    public Colour Lerp(Colour to, float t) => Lerp(this, to, t);

    /// <summary>Channel-wise product (a filter or tint), alpha included.</summary>
    public static Colour operator *(Colour a, Colour b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255),
            (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    /// <summary>Scales the colour channels (not alpha); above 1 brightens, clamped.</summary>
    public Colour Scale(float k) =>
        new(ToByte(R * k / 255f), ToByte(G * k / 255f), ToByte(B * k / 255f), A);

    /// <summary>Moves towards white by t.</summary>
    public Colour Lighten(float t) => Lerp(this, White.WithAlpha(A), t);

    /// <summary>Moves towards black by t.</summary>
    public Colour Darken(float t) => Lerp(this, Black.WithAlpha(A), t);

    /// <summary>Straight-alpha "over": this colour laid on top of <paramref name="below"/>.</summary>
    public Colour Over(Colour below)
    {
        float sa = A / 255f, da = below.A / 255f;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return Transparent;
        float k = da * (1f - sa);
        return new Colour(
            (byte)((R * sa + below.R * k) / oa + 0.5f),
            (byte)((G * sa + below.G * k) / oa + 0.5f),
            (byte)((B * sa + below.B * k) / oa + 0.5f),
            (byte)(oa * 255f + 0.5f));
    }

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    internal static byte ToByte(float v01) => (byte)(Math.Clamp(v01, 0f, 1f) * 255f + 0.5f);
}
