using Duskhold.Automation;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// What a scripted run in the window adds to the console: every frame run is drawn, and
/// screenshots save the canvas. Nothing the player does reaches the game, so a script plays the
/// same in the window as headless.
/// </summary>
internal sealed class WindowFrameHost(GameWindow window, Engine engine, RaylibAudio audio, AdOverlay ads, Screens screens) : IFrameHost
{
    private readonly ArtWarmer _warmer = new(window.Renderer, audio);

    /// <summary>The window's close button was pressed, or the program told to stop: the script stops at once.</summary>
    public bool StopRequested { get; private set; }

    private string _screen = "none";

    public void ShowScreen(string name)
    {
        _screen = name;
        screens.OpenPause();
        if (name == "quit") screens.AskQuit();
    }

    // Made once: a delegate built each frame would be new garbage every frame.
    private Action? _overlay;

    private Action Overlay => _overlay ??= () =>
    {
        screens.DrawCaptions();
        NoticeLine.Draw(engine.Files?.Notice);
        ads.Draw(engine, GameWindow.MouseOnCanvas());
        if (_screen != "none" && !engine.Options.ScreenOpen && !engine.Options.SurviveOpen) screens.DrawPause();
        // A script may open the settings (for a picture of them); nothing the player does reaches them.
        if (engine.Options.SurviveOpen && !engine.Options.ScreenOpen) screens.DrawSurvive();
        if (engine.Options.ScreenOpen) screens.DrawSettings();
    };

    public void AfterFrame()
    {
        _warmer.Update(engine);
        window.Draw(engine, null, null, Overlay);
        Keys.Poll();
        if (Raylib.WindowShouldClose() || WindowHost.Interrupted) StopRequested = true;
        if (Keys.Pressed(KeyboardKey.F11)) GameWindow.ToggleFullScreen();
    }

    public string? Screenshot(string path) => window.Screenshot(path);
}
