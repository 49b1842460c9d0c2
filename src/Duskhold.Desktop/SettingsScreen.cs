/*
 * Each frame Update turns mouse and key input into calls on the current SettingsMenu, and Draw
 * paints that menu's state. RowRect gives both of them the same rectangle for a row, so what is
 * clicked is what is seen; a layout change belongs there and not in the drawing code. Screens
 * opens the screen, calls Update until it answers true, then clears the option that marks the
 * screen as open.
 */
using System.Numerics;
using Duskhold.Options;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// Draws the settings screen and feeds it the keyboard and mouse. The rows and what they do live
/// in <see cref="SettingsMenu"/>; here is only where they sit and how they look.
/// </summary>
internal sealed class SettingsScreen(SceneRenderer renderer, GameOptions options)
{
    private const int PlateX = 40, PlateY = 24, PlateW = 1200, PlateH = 672;
    /// <summary>
    /// The left column spans x 80 to 540 and the right one 580 to 1212, which leaves a 40 pixel
    /// gutter for the dividing line and the focus arrow.
    /// </summary>
    private const int LeftX = 80, LeftW = 460, RightX = 580, RightW = 632;
    private const int LeftTop = 118, LeftStep = 31, RightTop = 118, RightStep = 36, KeyGap = 12;
    private const int BarW = 130;

    private SettingsMenu _menu = new(options);
    /// <summary>
    /// Index of the slider row the button went down on, or -1. It holds until release, so a drag
    /// goes on after the pointer leaves the row.
    /// </summary>
    private int _pressed = -1;

    /// <summary>
    /// Open swaps the instance, so read this afresh and don't keep a reference to it.
    /// </summary>
    public SettingsMenu Menu => _menu;

    /// <summary>
    /// A new menu drops the old focus, message and any rebinding still waiting for a key.
    /// </summary>
    public void Open() => _menu = new SettingsMenu(options);

    /// <summary>
    /// Position 0 of the right column is its heading, at full width; the keys follow from position
    /// 1. With 15 keys perColumn rounds up to 8, so the key with k = 9 lands in the second column,
    /// second line: x = 580 + 322 = 902, y = 118 + 2 * 36 = 190.
    /// </summary>
    private Rectangle RowRect(int index)
    {
        var row = _menu.Rows[index];
        int n = _menu.RowInColumn(index);
        if (row.Column == 0) return new Rectangle(LeftX, LeftTop + n * LeftStep, LeftW, LeftStep - 3);
        if (n == 0) return new Rectangle(RightX, RightTop, RightW, RightStep - 4);
        // The keys stand in two columns under their heading, so that they read at the size of the rest.
        int half = (RightW - KeyGap) / 2, k = n - 1, perColumn = (KeyRows() + 1) / 2;
        return new Rectangle(RightX + k / perColumn * (half + KeyGap), RightTop + (1 + k % perColumn) * RightStep, half, RightStep - 4);
    }

    /// <summary>
    /// Counts the right column's rows without its heading; RowRect halves this to split the keys.
    /// </summary>
    private int KeyRows()
    {
        int n = 0;
        for (int i = 0; i < _menu.Rows.Count; i++)
            if (_menu.Rows[i].Column == 1 && _menu.Rows[i].Kind != SettingsRowKind.Heading) n++;
        return n;
    }

    /// <summary>
    /// The 140 pixels kept to the right of the bar hold the value text. For a left column row the
    /// bar runs from x 270 to 400.
    /// </summary>
    private static Rectangle BarRect(Rectangle row) => new(row.X + row.Width - BarW - 140, row.Y + row.Height / 2 - 5, BarW, 10);

    /// <summary>One frame of input; answers true when the player leaves the screen.</summary>
    public bool Update(Vector2 mouse)
    {
        // While a key is awaited nothing below runs, so arrows, Escape and clicks can't also act
        // on the menu. The right button calls Back, but its answer is dropped and the screen stays
        // open.
        if (_menu.Capturing is not null)
        {
            // The key that starts a rebinding is not its new key: only keys pressed after it count.
            if (Keys.FirstNamed() is var key and not Key.None) _menu.Capture(key);
            else if (Raylib.IsMouseButtonPressed(MouseButton.Right)) _menu.Back();
            return false;
        }
        // Focus follows the pointer only when it moves; otherwise a mouse resting on a row would
        // undo each arrow key press.
        bool moved = Raylib.GetMouseDelta() != Vector2.Zero;
        for (int i = 0; i < _menu.Rows.Count; i++)
        {
            var r = RowRect(i);
            if (!Canvas.Contains(r, mouse)) continue;
            if (moved) _menu.FocusOn(i);
            // One click path with the game's: a click however short counts.
            if (Clicks.Pressed && _menu.Rows[i].Selectable)
            {
                _menu.FocusOn(i);
                var bar = BarRect(r);
                var kind = _menu.Rows[i].Kind;
                // A click at x 335 on a bar starting at 270 gives 65 / 130 = 0.5. The margin
                // beside the ends lets the fraction fall slightly below 0 or above 1.
                if (kind is SettingsRowKind.Volume or SettingsRowKind.Sensitivity)
                {
                    // A click on the bar (or just beside its ends) sets it there; on the row's name it only picks the row.
                    if (mouse.X >= bar.X - 8 && mouse.X <= bar.X + bar.Width + 8) _menu.SetFraction(i, (mouse.X - bar.X) / bar.Width);
                    _pressed = i;
                }
                else if (_menu.Activate()) return true;
            }
        }
        // Dragging along a bar keeps setting it.
        if (_pressed >= 0)
        {
            if (!Clicks.Down) _pressed = -1;
            else if (moved)
            {
                // Only x counts here, and a drag past either end gives a fraction outside 0 to 1.
                var bar = BarRect(RowRect(_pressed));
                _menu.SetFraction(_pressed, (mouse.X - bar.X) / bar.Width);
            }
        }

        // Back decides whether the screen closes, and the frame ends here either way, so no other
        // key acts in it.
        if (Keys.Pressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Right)) return _menu.Back();
        // Held arrows repeat, as in any list: a volume runs down while Left is held.
        if (Keys.PressedOrRepeated(KeyboardKey.Up)) _menu.Move(-1);
        if (Keys.PressedOrRepeated(KeyboardKey.Down)) _menu.Move(1);
        if (Keys.PressedOrRepeated(KeyboardKey.Left)) _menu.Adjust(-1);
        if (Keys.PressedOrRepeated(KeyboardKey.Right)) _menu.Adjust(1);
        if (Keys.Pressed(KeyboardKey.Tab)) _menu.SwitchColumn();
        if (Keys.Pressed(KeyboardKey.Enter) || Keys.Pressed(KeyboardKey.KpEnter) || Keys.Pressed(KeyboardKey.Space))
            return _menu.Activate();
        return false;
    }

    public void Draw()
    {
        Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, ScreenKit.Shade);
        renderer.DrawArt(ScreenKit.Plate(PlateW, PlateH), new Rectangle(PlateX, PlateY, PlateW, PlateH), Color.White);
        Canvas.TextCentred("SETTINGS", Canvas.Width / 2f, 46, 40, Canvas.Text);
        Raylib.DrawLine(RightX - 20, 110, RightX - 20, 640, Canvas.Fade(Canvas.Amber, 0.35f));

        for (int i = 0; i < _menu.Rows.Count; i++) DrawRow(i);

        // The menu's own message takes the place of the key hints while it has one.
        string message = _menu.Message.Length > 0 ? _menu.Message
            : "Up/Down choose    Left/Right change    Tab other column    Enter select    Esc back";
        var colour = _menu.MessageIsWarning ? ScreenKit.Warning : _menu.Message.Length > 0 ? Canvas.Text : Canvas.TextDim;
        // The mark lets a warning be told from a plain message without relying on colour.
        if (_menu.MessageIsWarning) Canvas.TextCentred("!", 70, 652, 20, colour);
        Canvas.TextCentred(message, Canvas.Width / 2f, 652, 20, colour);
    }

    private void DrawRow(int index)
    {
        var row = _menu.Rows[index];
        var r = RowRect(index);
        const int size = 20;
        if (row.Kind == SettingsRowKind.Heading)
        {
            ScreenFont.Draw(row.Label, (int)r.X, (int)(r.Y + r.Height - 20), 20, Canvas.Amber);
            return;
        }
        bool focused = index == _menu.Focus;
        if (focused)
        {
            Raylib.DrawRectangleRec(r, Canvas.Fade(Canvas.PanelLight, 0.9f));
            Raylib.DrawRectangleLinesEx(r, Canvas.Hairline, Canvas.Fade(Canvas.Amber, 0.8f));
            ScreenFont.Draw(">", (int)r.X - 18, (int)(r.Y + (r.Height - size) / 2), size, Canvas.Amber);
        }
        var text = focused ? ScreenKit.Focus : Canvas.Text;
        int ty = (int)(r.Y + (r.Height - size) / 2);

        // These rows are actions with no value to show, so they stop before ValueText is asked.
        if (row.Kind is SettingsRowKind.Restore or SettingsRowKind.Back)
        {
            ScreenFont.Draw(row.Label, (int)r.X + 10, ty, size, text);
            return;
        }
        ScreenFont.Draw(row.Label, (int)r.X + 10, ty, size, text);
        string value = _menu.ValueText(row);
        switch (row.Kind)
        {
            case SettingsRowKind.Volume or SettingsRowKind.Sensitivity:
                var bar = BarRect(r);
                Raylib.DrawRectangleRec(bar, new Color(8, 10, 14, 255));
                // The fill grows from the left: a fraction of 0.25 covers 32.5 of the 130 pixels.
                Raylib.DrawRectangleRec(bar with { Width = bar.Width * _menu.Fraction(row) }, Canvas.Amber);
                Raylib.DrawRectangleLinesEx(bar, Canvas.Hairline, Canvas.TextDim);
                RightText(value, r, size, text);
                break;
            // The box goes by the text ValueText returns, so changing the word ON there would
            // leave it unmarked.
            case SettingsRowKind.Toggle:
                // On and off read by the box's mark and the word, not by colour alone.
                bool on = value == "ON";
                var box = new Rectangle(r.X + r.Width - 110, r.Y + r.Height / 2 - 8, 16, 16);
                Raylib.DrawRectangleLinesEx(box, 2, on ? Canvas.Amber : Canvas.TextDim);
                if (on) Raylib.DrawRectangleRec(new Rectangle(box.X + 4, box.Y + 4, 8, 8), Canvas.Amber);
                RightText(value, r, size, text);
                break;
            case SettingsRowKind.Key:
                bool waiting = _menu.Capturing == row.Control;
                // The cap grows leftwards with the key's name, its right edge staying 8 pixels
                // inside the row: a 50 pixel name gives a width of 66, a short one at least 40.
                int w = Math.Max(40, Raylib.MeasureText(value, size) + 16);
                var cap = new Rectangle(r.X + r.Width - w - 8, r.Y + 1, w, r.Height - 2);
                Raylib.DrawRectangleRec(cap, waiting ? new Color(60, 40, 12, 255) : new Color(12, 14, 20, 255));
                Raylib.DrawRectangleLinesEx(cap, Canvas.Hairline, waiting ? Canvas.Amber : Canvas.TextDim);
                Canvas.TextCentred(value, cap.X + cap.Width / 2, cap.Y + (cap.Height - size) / 2, size, waiting ? ScreenKit.Focus : text);
                break;
            default:
                RightText(value, r, size, text);
                break;
        }
    }

    private static void RightText(string value, Rectangle r, int size, Color colour)
    {
        // The text is measured first so that values of different lengths end at the same x, 10
        // pixels inside the row.
        int w = Raylib.MeasureText(value, size);
        ScreenFont.Draw(value, (int)(r.X + r.Width - 10 - w), (int)(r.Y + (r.Height - size) / 2), size, colour);
    }
}
