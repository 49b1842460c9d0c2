using System.Numerics;
using Duskhold.Options;
using Duskhold.Platform;
using Duskhold.Scenes;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>The window's own screens over the game: the captions strip, the pause screen and the settings.</summary>
internal sealed class Screens(SceneRenderer renderer, Engine engine, GameOptions options)
{
    private readonly PauseScreen _pause = new(renderer, engine);
    private readonly SurviveScreen _survive = new(renderer, engine, options);
    private readonly SettingsScreen _settings = new(renderer, options);
    private readonly Captions _captions = new(engine);

    public Captions Captions => _captions;

    /// <summary>True while the settings wait for a new key: no other use of a key counts then.</summary>
    public bool Rebinding => options.ScreenOpen && _settings.Menu.Capturing is not null;

    public void OpenPause() => _pause.Open();

    public PauseChoice UpdatePause(Vector2 mouse) => _pause.Update(mouse, options.Keys, engine.ActiveScene == SceneList.Menu);

    /// <summary>The question before leaving a night, shown at once (for a picture of it).</summary>
    public void AskQuit() => _pause.Ask();

    /// <summary>HOW TO SURVIVE, asked for by the menu's button or the pause screen.</summary>
    public void OpenSurvive()
    {
        _survive.Open();
        options.SurviveOpen = true;
        _surviveFresh = false;
    }

    public void UpdateSurvive(Vector2 mouse)
    {
        if (_surviveFresh) OpenSurvive();
        if (_survive.Update(mouse))
        {
            options.SurviveOpen = false;
            _surviveFresh = true;
        }
    }

    private bool _surviveFresh = true;

    public void DrawSurvive()
    {
        if (_surviveFresh) OpenSurvive();
        _survive.Draw();
    }

    public void OpenSettings()
    {
        _settings.Open();
        options.ScreenOpen = true;
    }

    public void UpdateSettings(Vector2 mouse)
    {
        if (_settingsFresh) { _settings.Open(); _settingsFresh = false; }
        if (_settings.Update(mouse)) CloseSettings();
    }

    private bool _settingsFresh = true;

    private void CloseSettings()
    {
        options.ScreenOpen = false;
        _settingsFresh = true;
    }

    public void DrawPause() => _pause.Draw(engine.ActiveScene == SceneList.Menu);

    public void DrawSettings() => _settings.Draw();

    /// <summary>From a night (or any screen after the menu) back to the menu, as a lost night goes: the old controller goes first.</summary>
    public static void QuitToMenu(Engine engine)
    {
        GameApp.BackToMenu(engine);
    }

    public void DrawCaptions()
    {
        _captions.Update();
        var lines = _captions.Lines;
        if (lines.Count == 0) return;
        var area = _captions.Area;
        float y = area.Y + area.H - lines.Count * CaptionStrip.LineHeight;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            int w = Raylib.MeasureText(l.Text, 20);
            float cx = area.X + area.W / 2;
            var plate = new Rectangle(cx - w / 2f - 12, y + 2, w + 24, CaptionStrip.LineHeight - 4);
            // Fades in over a tenth of a second and out over the last quarter, never blinking.
            double now = engine.Time;
            float a = (float)Math.Clamp(Math.Min((now - l.Since) / 0.1, (l.Until - now) / 0.25), 0, 1);
            Raylib.DrawRectangleRec(plate, new Color((byte)0, (byte)0, (byte)0, (byte)(200 * a)));
            Raylib.DrawRectangleLinesEx(plate, Canvas.Hairline, Canvas.Fade(Canvas.TextDim, 0.5f * a));
            ScreenFont.Draw(l.Text, (int)(cx - w / 2f), (int)(y + (CaptionStrip.LineHeight - 20) / 2), 20, Canvas.Fade(Canvas.Text, a));
            y += CaptionStrip.LineHeight;
        }
    }
}
