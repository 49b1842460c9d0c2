using System.Numerics;
using Duskhold.Art;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>The 1280 × 720 virtual canvas everything is laid out on, and small drawing helpers for it.</summary>
internal static class Canvas
{
    public const int Width = 1280;
    public const int Height = 720;

    // The house colours, as Raylib takes them.
    public static readonly Color Background = Of(Palette.Night);
    public static readonly Color Panel = Of(Palette.Slate);
    public static readonly Color PanelLight = Of(Palette.Steel);
    public static readonly Color Amber = Of(Palette.ScreenAmber);
    public static readonly Color Text = Of(Palette.ScreenText);
    public static readonly Color TextDim = Of(Palette.ScreenTextDim);

    public static Color Of(Colour c) => new(c.R, c.G, c.B, c.A);

    public static Color ToColor(Color4 c)
    {
        var k = c.Clamped;
        return new Color((byte)MathF.Round(k.r * 255), (byte)MathF.Round(k.g * 255), (byte)MathF.Round(k.b * 255), (byte)MathF.Round(k.a * 255));
    }

    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alpha), 0, 255));

    /// <summary>The canvas rectangle of an object: centred on its position, its size wide and high.</summary>
    public static Rectangle RectOf(SceneObject o)
    {
        var size = o.Size ?? new Vector2(Width, Height);
        return new Rectangle(o.Position.X - size.X / 2, o.Position.Y - size.Y / 2, size.X, size.Y);
    }

    public static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    public static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    /// <summary>A line one real pixel thick, in canvas units: outlines stay hairlines at any window size.</summary>
    public static float Hairline => 1 / View.Scale;

    /// <summary>The pixel font is crisp only at whole multiples of its 10 px size.</summary>
    public static int CrispSize(int size) => Math.Max(10, (int)MathF.Round(size / 10f) * 10);

    /// <summary>Text centred on a point, in the pixel font.</summary>
    public static void TextCentred(string text, float cx, float y, int size, Color color)
    {
        int w = Raylib.MeasureText(text, size);
        ScreenFont.Draw(text, (int)MathF.Round(cx - w / 2f), (int)MathF.Round(y), size, color);
    }
}
