using System.Numerics;
using Duskhold.Flow;
using Duskhold.Options;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>What the player chose on the pause screen.</summary>
internal enum PauseChoice { None, Resume, Survive, Settings, Quit }

/// <summary>
/// The pause screen in the menu's look: resume, how to survive, settings and quit to the menu (quit
/// the game, from the menu itself). Leaving a night asks first, saying what will be lost. Arrow
/// keys and Enter, or the mouse; Esc resumes (or, over the question, stays).
/// </summary>
internal sealed class PauseScreen(SceneRenderer renderer, Engine engine)
{
    private const int ButtonW = 320, ButtonH = 56;
    private static readonly string[] Words = ["RESUME", "HOW TO SURVIVE", "SETTINGS", "QUIT TO MENU"];
    private static readonly string[] Answers = ["STAY", "LEAVE THE NIGHT"];

    private int _focus;
    private int _pressed = -1;
    private bool _asking;
    private string _cost = "", _cost2 = "";

    /// <summary>Every opening starts on RESUME, whatever was lit when it last closed.</summary>
    public void Open()
    {
        _focus = 0;
        _pressed = -1;
        _asking = false;
    }

    /// <summary>Shows the question before leaving the night, as QUIT TO MENU does.</summary>
    public void Ask()
    {
        _asking = true;
        _focus = 0;
        _pressed = -1;
        var cost = HowToSurvive.QuitCost(engine).Split('\n');
        (_cost, _cost2) = (cost[0], cost.Length > 1 ? cost[1] : "");
    }

    private int Count => _asking ? Answers.Length : Words.Length;

    private Rectangle ButtonRect(int i) => _asking
        ? new Rectangle(Canvas.Width / 2f - 215 + i * 220, 450, 210, ButtonH)
        : new Rectangle(Canvas.Width / 2f - ButtonW / 2f, 280 + i * 70, ButtonW, ButtonH);

    private string _hint = "";
    private Key _hintKey = Key.None;

    public PauseChoice Update(Vector2 mouse, KeyMap keys, bool inMenu)
    {
        // The hint names the pause key as the player has it; rebuilt only when that changes.
        if (keys[Control.Pause] != _hintKey)
        {
            _hintKey = keys[Control.Pause];
            _hint = _hintKey == Key.Escape ? "Esc resume    Up/Down choose    Enter select"
                : $"Esc or {KeyNames.Name(_hintKey)} resume    Up/Down choose    Enter select";
        }
        int count = Count;
        for (int i = 0; i < count; i++)
            if (Canvas.Contains(ButtonRect(i), mouse) && Raylib.GetMouseDelta() != Vector2.Zero) _focus = i;
        // One click path with the game's: a click however short is pressed here and chosen as it ends.
        if (Clicks.Pressed)
        {
            _pressed = -1;
            for (int i = 0; i < count; i++) if (Canvas.Contains(ButtonRect(i), mouse)) _pressed = _focus = i;
        }
        int chosen = -1;
        if (_pressed >= 0 && !Clicks.Down)
        {
            int was = _pressed;
            _pressed = -1;
            if (Canvas.Contains(ButtonRect(was), mouse)) chosen = was;
        }
        bool back = Keys.Pressed(KeyboardKey.Escape) || Keys.Pressed(keys[Control.Pause]);
        if (chosen < 0)
        {
            if (Keys.PressedOrRepeated(KeyboardKey.Up) || Keys.PressedOrRepeated(KeyboardKey.Left)) _focus = (_focus + count - 1) % count;
            if (Keys.PressedOrRepeated(KeyboardKey.Down) || Keys.PressedOrRepeated(KeyboardKey.Right) || Keys.PressedOrRepeated(KeyboardKey.Tab))
                _focus = (_focus + 1) % count;
            if (Keys.Pressed(KeyboardKey.Enter) || Keys.Pressed(KeyboardKey.KpEnter) || Keys.Pressed(KeyboardKey.Space)) chosen = _focus;
        }

        if (_asking)
        {
            if (chosen == 1) return PauseChoice.Quit;
            if (chosen == 0 || back)
            {
                _asking = false;
                _focus = 3;
            }
            return PauseChoice.None;
        }
        if (back) return PauseChoice.Resume;
        if (chosen == 3 && !inMenu)
        {
            Ask();
            return PauseChoice.None;
        }
        return chosen >= 0 ? (PauseChoice)(chosen + 1) : PauseChoice.None;
    }

    public void Draw(bool inMenu)
    {
        Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, ScreenKit.Shade);
        var plate = new Rectangle(Canvas.Width / 2f - 260, 110, 520, 500);
        renderer.DrawArt(ScreenKit.Plate(520, 500), plate, Color.White);
        if (_asking)
        {
            Canvas.TextCentred("LEAVE THE NIGHT?", Canvas.Width / 2f, 200, 40, Canvas.Text);
            Canvas.TextCentred(_cost, Canvas.Width / 2f, 290, 20, ScreenKit.Warning);
            Canvas.TextCentred(_cost2, Canvas.Width / 2f, 318, 20, ScreenKit.Warning);
            Canvas.TextCentred("The clock stays stopped while you choose.", Canvas.Width / 2f, 370, 20, Canvas.TextDim);
            for (int i = 0; i < Answers.Length; i++)
                ScreenKit.Button(renderer, ButtonRect(i), Answers[i], 20, i == _focus, i == _pressed);
            Canvas.TextCentred("Esc stays    Left/Right choose    Enter select", Canvas.Width / 2f, 630, 20, Canvas.TextDim);
            return;
        }
        Canvas.TextCentred("PAUSED", Canvas.Width / 2f, 150, 60, Canvas.Text);
        Canvas.TextCentred(inMenu ? "the menu waits" : "the clock has stopped", Canvas.Width / 2f, 220, 20, Canvas.TextDim);
        for (int i = 0; i < Words.Length; i++)
        {
            string word = i == 3 && inMenu ? "QUIT GAME" : Words[i];
            ScreenKit.Button(renderer, ButtonRect(i), word, i == 1 ? 20 : 30, i == _focus, i == _pressed);
        }
        Canvas.TextCentred(_hint, Canvas.Width / 2f, 630, 20, Canvas.TextDim);
    }
}
