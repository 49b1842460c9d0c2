using System.Numerics;
using Duskhold.Options;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>What the player chose on the pause screen.</summary>
internal enum PauseChoice { None, Resume, Settings, Quit }

/// <summary>
/// The pause screen in the menu's look: resume, settings and quit to the menu (quit the game, from
/// the menu itself). Arrow keys and Enter, or the mouse; Esc resumes.
/// </summary>
internal sealed class PauseScreen(SceneRenderer renderer)
{
    private const int ButtonW = 320, ButtonH = 60;
    private static readonly string[] Words = ["RESUME", "SETTINGS", "QUIT TO MENU"];

    private int _focus;
    private int _pressed = -1;

    public void Open() => _focus = 0;

    private static Rectangle ButtonRect(int i) => new(Canvas.Width / 2f - ButtonW / 2f, 300 + i * 80, ButtonW, ButtonH);

    private string _hint = "";
    private Key _hintKey = Key.None;

    public PauseChoice Update(Vector2 mouse, KeyMap keys)
    {
        // The hint names the pause key as the player has it; rebuilt only when that changes.
        if (keys[Control.Pause] != _hintKey)
        {
            _hintKey = keys[Control.Pause];
            _hint = _hintKey == Key.Escape ? "Esc resume    Up/Down choose    Enter select"
                : $"Esc or {KeyNames.Name(_hintKey)} resume    Up/Down choose    Enter select";
        }
        for (int i = 0; i < Words.Length; i++)
            if (Canvas.Contains(ButtonRect(i), mouse) && Raylib.GetMouseDelta() != Vector2.Zero) _focus = i;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _pressed = -1;
            for (int i = 0; i < Words.Length; i++) if (Canvas.Contains(ButtonRect(i), mouse)) _pressed = _focus = i;
        }
        if (_pressed >= 0 && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            int was = _pressed;
            _pressed = -1;
            if (Canvas.Contains(ButtonRect(was), mouse)) return (PauseChoice)(was + 1);
        }
        if (Keys.Pressed(KeyboardKey.Escape) || Keys.Pressed(keys[Control.Pause])) return PauseChoice.Resume;
        if (Keys.Pressed(KeyboardKey.Up)) _focus = (_focus + Words.Length - 1) % Words.Length;
        if (Keys.Pressed(KeyboardKey.Down) || Keys.Pressed(KeyboardKey.Tab)) _focus = (_focus + 1) % Words.Length;
        if (Keys.Pressed(KeyboardKey.Enter) || Keys.Pressed(KeyboardKey.KpEnter) || Keys.Pressed(KeyboardKey.Space))
            return (PauseChoice)(_focus + 1);
        return PauseChoice.None;
    }

    public void Draw(bool inMenu)
    {
        Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, ScreenKit.Shade);
        var plate = new Rectangle(Canvas.Width / 2f - 240, 120, 480, 470);
        renderer.DrawArt(ScreenKit.Plate(480, 470), plate, Color.White);
        Canvas.TextCentred("PAUSED", Canvas.Width / 2f, 176, 60, Canvas.Text);
        Canvas.TextCentred(inMenu ? "the menu waits" : "the clock has stopped", Canvas.Width / 2f, 246, 20, Canvas.TextDim);
        for (int i = 0; i < Words.Length; i++)
        {
            string word = i == 2 && inMenu ? "QUIT GAME" : Words[i];
            ScreenKit.Button(renderer, ButtonRect(i), word, 30, i == _focus, i == _pressed);
        }
        Canvas.TextCentred(_hint, Canvas.Width / 2f, 620, 20, Canvas.TextDim);
    }
}
