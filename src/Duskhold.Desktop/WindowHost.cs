using Duskhold.Automation;
using Duskhold.Options;
using Duskhold.Platform;
using Duskhold.Scenes;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// The game in a window: ordinary play by mouse and keyboard (optionally recorded as a script),
/// or a script run through the console with every frame drawn.
/// </summary>
public static class WindowHost
{
    private static volatile bool _interrupted;

    /// <summary>Ctrl+C or a polite kill: the window closes as if its close button were pressed.</summary>
    internal static bool Interrupted => _interrupted;

    public static int Run(RunOptions options)
    {
        if (NativeDisplay.Problem(Host.System) is { } reason)
        {
            Console.Error.WriteLine($"no display: {reason}; use --headless or run under xvfb-run");
            return 1;
        }

        TextReader? script = null;
        InputRecorder? recorder = null;
        try
        {
            if (options.Script is "-") script = Console.In;
            else if (options.Script is { } file) script = new StreamReader(file);
            if (options.Record is { } record) recorder = InputRecorder.Open(record, options.Seed, Console.Error.WriteLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine(script is null && options.Script is not null
                ? $"duskhold: cannot read the script {options.Script}: {e.Message}"
                : $"duskhold: cannot write the record {options.Record}: {e.Message}");
            script?.Dispose();
            return 2;
        }

        GameWindow? window = null;
        SavedFiles? files = null;
        RaylibAudio? audio = null;
        _interrupted = false;
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
        try
        {
            files = HeadlessRunner.OpenFiles(options.DataDir, Console.Error.WriteLine, options.WallClock);
            var playerOptions = files.Options;
            var settings = files.Settings;
            window = GameWindow.Open(out string problem);
            if (window is null)
            {
                Console.Error.WriteLine($"no display: {problem}; use --headless or run under xvfb-run");
                return 1;
            }
            window.Options = playerOptions;
            audio = RaylibAudio.Open();
            var display = new DisplayOptions(playerOptions, scripted: script is not null);
            // A script cannot answer the privacy dialog, so only play keeps the player's answer.
            var sdk = new LocalAdSdk(script is null ? files.Folder : null);
            var engine = GameApp.Start(new EngineOptions
            {
                // A recorded night steps by whole frames so that its script replays it frame for frame.
                FixedFps = script is null && options.Record is null ? null : options.Fps,
                Seed = options.Seed,
                Settings = settings,
                Audio = audio,
                Ads = sdk,
                // A player filing a bug finds the advert lines where a desktop game keeps them.
                LogSink = script is null ? Console.Error.WriteLine : null,
                Options = playerOptions,
                Files = files.Folder,
            });
            audio.Options = playerOptions;
            playerOptions.Changed += audio.ApplyVolumes;
            // The adverts keep game time, and while a card blocks play its countdown runs on in real time.
            var adTime = new AdTime();
            sdk.Clock = () => engine.Time + adTime.Extra;
            return script is null
                ? Play(window, audio, engine, recorder, playerOptions, adTime, SaveNotice(settings))
                : Script(window, audio, engine, script, playerOptions);
        }
        catch (Exception e)
        {
            // A fault in the game must not vanish with the window.
            Console.Error.WriteLine($"duskhold: the game stopped on an error: {e}");
            return 1;
        }
        finally
        {
            recorder?.Dispose();
            if (script != Console.In) script?.Dispose();
            audio?.Dispose();
            window?.Dispose();
            files?.Dispose();
        }
    }

    private static void Interrupt(PosixSignalContext context)
    {
        context.Cancel = true;
        _interrupted = true;
    }

    private static int Script(GameWindow window, RaylibAudio audio, Engine engine, TextReader script, GameOptions options)
    {
        window.KeepCanvas = true;
        var ads = new AdOverlay(engine.Ads, scripted: true);
        var host = new WindowFrameHost(window, engine, audio, ads, new Screens(window.Renderer, engine, options));
        var console = new ScriptConsole(engine, Console.Out, host);
        return console.Run(script);
    }

    /// <summary>What the menu tells a player whose progress has no folder to go to; what fails in the folder the folder says.</summary>
    private static string? SaveNotice(ISettingsStore settings) =>
        settings is MemorySettingsStore ? "There is no folder to save in: nights won here are kept until the game closes." : null;

    /// <summary>Real time that passed behind an advert card while game time stood still.</summary>
    private sealed class AdTime
    {
        public double Extra;
    }

    private static int Play(GameWindow window, RaylibAudio audio, Engine engine, InputRecorder? recorder, GameOptions options,
        AdTime adTime, string? notice)
    {
        RawButtons.Open(Host.System);
        try
        {
            return PlayLoop(window, audio, engine, recorder, options, adTime, notice);
        }
        finally
        {
            RawButtons.Close();
        }
    }

    private static int PlayLoop(GameWindow window, RaylibAudio audio, Engine engine, InputRecorder? recorder, GameOptions options,
        AdTime adTime, string? notice)
    {
        var ads = new AdOverlay(engine.Ads, scripted: false);
        var input = new PlayerInput(window, recorder, options);
        var warmer = new ArtWarmer(window.Renderer, audio);
        var screens = new Screens(window.Renderer, engine, options);
        bool paused = false, wasFocused = Raylib.IsWindowFocused(), soundHeld = false;
        bool warmed = warmer.Update(engine);
        // A stopped record is said on the screen for a few seconds, from the frame it stopped.
        long recordShown = 0;
        // Made once: a delegate built inside the loop would be new garbage every frame.
        Action overlay = () =>
        {
            screens.DrawCaptions();
            string? unsaved = engine.Files?.Notice ?? (engine.ActiveScene == SceneList.Menu ? notice : null);
            NoticeLine.Draw(unsaved);
            if (!paused && !options.ScreenOpen && !options.SurviveOpen && !ads.Blocking) input.Focus.Draw();
            ads.Draw(engine, input.Mouse);
            if (recorder?.Stopped is { } stopped && recordShown++ < RecordNoticeFrames) DrawNotice(stopped, unsaved is null ? 0 : NoticeLine.Bottom);
            if (paused && !options.ScreenOpen && !options.SurviveOpen) screens.DrawPause();
            if (options.SurviveOpen && !options.ScreenOpen) screens.DrawSurvive();
            if (options.ScreenOpen) screens.DrawSettings();
        };

        while (!Raylib.WindowShouldClose() && !_interrupted)
        {
            Keys.Poll();
            Clicks.Poll();
            // Making a scene's art is loading, not play: the frame after it counts as an ordinary one.
            float frameTime = warmed ? 1 / 60f : Raylib.GetFrameTime();
            var keys = options.Keys;
            if (Keys.Pressed(keys[Control.FullScreen]) && !screens.Rebinding) options.Write("fullscreen", options.FullScreen ? "false" : "true");
            bool focused = Raylib.IsWindowFocused();
            if (((wasFocused && !focused) || Raylib.IsWindowMinimized()) && !paused)
            {
                // Paused by the system as by the player: the screen opens on RESUME.
                paused = true;
                screens.OpenPause();
            }
            wasFocused = focused;
            if (options.QuitAsked) return 0;

            bool blocked = ads.Blocking;
            // Over a dialog or card Esc answers it, and only then does it pause again.
            bool escape = Keys.Pressed(KeyboardKey.Escape);
            // The screens take the keys first: the settings (from the menu or the pause screen), then the pause screen.
            bool inSettings = options.ScreenOpen || options.SurviveOpen;
            if (options.ScreenOpen) screens.UpdateSettings(input.Mouse);
            else if (options.SurviveOpen) screens.UpdateSurvive(input.Mouse);
            else if (paused)
            {
                switch (screens.UpdatePause(input.Mouse))
                {
                    case PauseChoice.Resume: paused = false; break;
                    case PauseChoice.Survive: screens.OpenSurvive(); break;
                    case PauseChoice.Settings: screens.OpenSettings(); break;
                    case PauseChoice.Quit when engine.ActiveScene == SceneList.Menu: return 0;
                    case PauseChoice.Quit:
                        Screens.QuitToMenu(engine);
                        paused = false;
                        break;
                }
            }
            // Esc always pauses too, unless the player gave it to another control.
            else if (!blocked && (Keys.Pressed(keys[Control.Pause]) || (escape && keys.Owner(Key.Escape) is null or Control.Pause)))
            {
                paused = true;
                escape = false;
                screens.OpenPause();
            }

            // The menu behind its settings keeps playing, so that its music can be heard while it is set.
            bool standing = paused || (inSettings && engine.ActiveScene != SceneList.Menu);
            if (standing || blocked)
            {
                if (!soundHeld) { audio.PauseAll(); soundHeld = true; }
                input.Look(engine);
                if (!standing && blocked)
                {
                    // Game time stands still behind the card, but its countdown runs in real time.
                    if (ads.CardShown) adTime.Extra += Math.Min(frameTime, Engine.MaxFrameTime);
                    string? done = input.Clicked && ads.Click(input.Mouse) is { } clicked ? clicked
                        : Keys.Pressed(KeyboardKey.Enter) || Keys.Pressed(KeyboardKey.KpEnter) ? ads.Key(enter: true)
                        : escape ? ads.Key(enter: false)
                        : null;
                    if (done is not null)
                        foreach (var line in done.Split('\n')) recorder?.Input(line);
                }
            }
            else
            {
                if (soundHeld) { audio.ResumeAll(); soundHeld = false; }
                adTime.Extra = 0;
                if (inSettings) input.Look(engine);
                else input.Dispatch(engine, frameTime);
                engine.Step(engine.FixedFps is null ? frameTime : null);
                recorder?.FrameRan();
            }

            warmed = warmer.Update(engine);
            bool covered = blocked || paused || options.ScreenOpen || options.SurviveOpen;
            window.Draw(engine, covered ? null : input.Hovered, input.Pressed, overlay);
        }
        return 0;
    }

    /// <summary>How long a stopped record is said on the screen: eight seconds of frames.</summary>
    private const int RecordNoticeFrames = 8 * 60;

    private static void DrawNotice(string text, int top = 0)
    {
        Raylib.DrawRectangle(0, top, Canvas.Width, 30, new Color(40, 8, 8, 230));
        Raylib.DrawRectangle(0, top + 30, Canvas.Width, 2, new Color(200, 40, 30, 255));
        Canvas.TextCentred(text, Canvas.Width / 2f, top + 5, 20, Canvas.Text);
    }
}
