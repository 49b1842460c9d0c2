using System.Numerics;
using Duskhold.Flow;
using Duskhold.Options;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// HOW TO SURVIVE: every enemy's line, how it comes and what stops it, in the player's own keys;
/// those of tonight lit, the others dim. From the menu and the pause screen; Esc, Enter or BACK closes it.
/// </summary>
internal sealed class SurviveScreen(SceneRenderer renderer, Engine engine, GameOptions options)
{
    private const int PlateX = 40, PlateY = 24, PlateW = 1200, PlateH = 672;
    private static readonly Rectangle BackRect = new(Canvas.Width / 2f - 120, 628, 240, 48);

    private readonly string[] _lines = new string[Roster.Count];
    private readonly bool[] _tonight = new bool[Roster.Count];
    private string _air = "";
    private bool _pressed;

    /// <summary>Reads the lines and who comes tonight afresh: the keys may have changed since.</summary>
    public void Open()
    {
        var keys = options.Keys;
        for (int no = 1; no <= Roster.Count; no++)
        {
            _lines[no - 1] = Roster.Enemy(no).Survival.Say(keys);
            _tonight[no - 1] = HowToSurvive.Tonight(engine, no);
        }
        _air = SurvivalLine.Fill("Every night: reset the air {ResetVent} when the vents fail, and mind the power: each device in use drains it.", keys);
        _pressed = false;
    }

    /// <summary>One frame of input; answers true when the player leaves the page.</summary>
    public bool Update(Vector2 mouse)
    {
        if (Clicks.Pressed) _pressed = Canvas.Contains(BackRect, mouse);
        if (_pressed && !Clicks.Down)
        {
            _pressed = false;
            if (Canvas.Contains(BackRect, mouse)) return true;
        }
        return Keys.Pressed(KeyboardKey.Escape) || Keys.Pressed(KeyboardKey.Enter) || Keys.Pressed(KeyboardKey.KpEnter)
            || Keys.Pressed(KeyboardKey.Backspace) || Raylib.IsMouseButtonPressed(MouseButton.Right);
    }

    public void Draw()
    {
        Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, ScreenKit.Shade);
        renderer.DrawArt(ScreenKit.Plate(PlateW, PlateH), new Rectangle(PlateX, PlateY, PlateW, PlateH), Color.White);
        Canvas.TextCentred("HOW TO SURVIVE", Canvas.Width / 2f, 46, 40, Canvas.Text);
        Canvas.TextCentred("Tonight's enemies are lit. Each answers to one thing only.", Canvas.Width / 2f, 96, 20, Canvas.TextDim);
        for (int i = 0; i < _lines.Length; i++)
        {
            int y = 132 + i * 35;
            bool lit = _tonight[i];
            if (lit) Raylib.DrawRectangle(84, y - 6, 1112, 31, Canvas.Fade(Canvas.Amber, 0.12f));
            Raylib.DrawRectangle(92, y + 4, 8, 8, lit ? ScreenKit.Warning : Canvas.Fade(Canvas.TextDim, 0.5f));
            Raylib.DrawText(_lines[i], 114, y, 20, lit ? Canvas.Text : Canvas.Fade(Canvas.TextDim, 0.8f));
        }
        Canvas.TextCentred(_air, Canvas.Width / 2f, 592, 20, Canvas.Amber);
        ScreenKit.Button(renderer, BackRect, "BACK", 20, true, _pressed);
    }
}
