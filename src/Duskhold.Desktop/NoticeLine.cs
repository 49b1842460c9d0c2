using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// The one line that tells the player something is not being saved: a small dark-red plate at
/// the top of the screen, over every scene, for as long as the library reports it.
/// </summary>
internal static class NoticeLine
{
    private const int Size = 16, PadX = 14, Height = 26, Top = 6;

    /// <summary>Where the line ends, for a notice drawn beneath it.</summary>
    public const int Bottom = Top + Height + 4;

    public static void Draw(string? text)
    {
        if (text is null) return;
        int w = Raylib.MeasureText(text, Size) + 2 * PadX;
        int x = (Canvas.Width - w) / 2;
        Raylib.DrawRectangle(x, Top, w, Height, new Color(40, 8, 8, 235));
        Raylib.DrawRectangleLines(x, Top, w, Height, new Color(200, 40, 30, 255));
        Canvas.TextCentred(text, Canvas.Width / 2f, Top + (Height - Size) / 2f, Size, Canvas.Text);
    }
}
