using Raylib_cs;

namespace Duskhold.Desktop.Render;

/// <summary>
/// Where the 1280 × 720 canvas lands in the window's real pixels this frame: everything is laid
/// out in canvas units and drawn through this one scale, so that nothing is drawn small and blown up.
/// </summary>
internal static class View
{
    /// <summary>Window pixels per canvas unit.</summary>
    public static float Scale { get; private set; } = 1;

    /// <summary>The canvas's top-left corner in window pixels (the letterbox's bar widths).</summary>
    public static float X { get; private set; }
    public static float Y { get; private set; }

    /// <summary>The frame's size in window pixels.</summary>
    public static int Width { get; private set; } = Canvas.Width;
    public static int Height { get; private set; } = Canvas.Height;

    /// <summary>Whether black bars lie round the canvas (the window's shape is not the canvas's).</summary>
    public static bool Bars { get; private set; }

    /// <summary>The canvas in window pixels: as large as fits, centred, whole pixels.</summary>
    public static Rectangle Box => new(X, Y, Canvas.Width * Scale, Canvas.Height * Scale);

    public static void Fit(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Scale = Math.Min(Width / (float)Canvas.Width, Height / (float)Canvas.Height);
        float dw = Canvas.Width * Scale, dh = Canvas.Height * Scale;
        X = MathF.Floor((Width - dw) / 2);
        Y = MathF.Floor((Height - dh) / 2);
        Bars = X > 0 || Y > 0 || MathF.Round(dw) < Width || MathF.Round(dh) < Height;
    }

    /// <summary>From here on, canvas units are drawn at the window's pixels.</summary>
    public static void Begin()
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(X, Y, 0);
        Rlgl.Scalef(Scale, Scale, 1);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }
}
