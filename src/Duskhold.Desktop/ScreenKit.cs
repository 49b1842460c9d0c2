using Duskhold.Art;
using Duskhold.Platform;
using Duskhold.Scenes;
using Raylib_cs;
using Duskhold.Art.Menu;

namespace Duskhold.Desktop;

/// <summary>The menu's plates and buttons for the window's own screens (pause, settings), made once.</summary>
internal static class ScreenKit
{
    public static readonly Color Shade = new(0, 0, 0, 205);
    public static readonly Color Warning = new(230, 64, 48, 255);
    public static readonly Color Focus = new(255, 214, 140, 255);

    public static PictureRef Plate(int w, int h) => SceneKit.Art($"menu.panel.{w}x{h}", () => MenuArt.PanelFrame(w, h));

    public static PictureRef ButtonFace(int w, int h) => SceneKit.Art($"menu.button.{w}x{h}", () => MenuArt.ButtonFace(w, h, false));

    /// <summary>A menu button: its face, a lit rim while in focus, its word centred.</summary>
    public static void Button(SceneRenderer renderer, Rectangle r, string text, int size, bool focused, bool pressed)
    {
        renderer.DrawArt(ButtonFace((int)r.Width, (int)r.Height), r, Color.White);
        if (pressed) Raylib.DrawRectangleRec(r, new Color(0, 0, 0, 70));
        if (focused)
        {
            Raylib.DrawRectangleRec(r, new Color(255, 240, 210, 28));
            Raylib.DrawRectangleLinesEx(new Rectangle(r.X - 3, r.Y - 3, r.Width + 6, r.Height + 6), 2, Canvas.Amber);
        }
        Canvas.TextCentred(text, r.X + r.Width / 2, r.Y + (r.Height - size) / 2, size, focused ? Focus : Canvas.Text);
    }
}
