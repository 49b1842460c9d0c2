using Duskhold.Automation;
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
        if (NativeDisplay.Problem() is { } reason)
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
            if (options.Record is { } record) recorder = InputRecorder.Open(record, options.Seed);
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
        ISettingsStore? settings = null;
        RaylibAudio? audio = null;
        _interrupted = false;
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
        try
        {
            window = GameWindow.Open(out string problem);
            if (window is null)
            {
                Console.Error.WriteLine($"no display: {problem}; use --headless or run under xvfb-run");
                return 1;
            }
            settings = HeadlessRunner.OpenSettings(options.DataDir, Console.Error.WriteLine);
            audio = RaylibAudio.Open();
            // A script cannot answer the privacy dialog, so only play keeps the player's answer.
            var sdk = new LocalAdSdk(script is null && options.DataDir is { } dir ? Path.Combine(dir, "ad-consent") : null);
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
            });
            // The adverts keep game time, and while a card blocks play its countdown runs on in real time.
            var adTime = new AdTime();
            sdk.Clock = () => engine.Time + adTime.Extra;
            return script is null ? Play(window, audio, engine, recorder, adTime, SaveNotice(settings)) : Script(window, audio, engine, script);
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
            (settings as IDisposable)?.Dispose();
        }
    }

    private static void Interrupt(PosixSignalContext context)
    {
        context.Cancel = true;
        _interrupted = true;
    }

    private static int Script(GameWindow window, RaylibAudio audio, Engine engine, TextReader script)
    {
        var ads = new AdOverlay(engine.Ads, scripted: true);
        var host = new WindowFrameHost(window, engine, audio, ads);
        var console = new ScriptConsole(engine, Console.Out, host);
        return console.Run(script);
    }

    /// <summary>What the menu tells a player whose progress will not be kept; null when it will.</summary>
    private static string? SaveNotice(ISettingsStore settings) => settings switch
    {
        FileSettingsStore { HeldByAnotherRun: true } => "Another Duskhold is using this save folder: nights won here are not saved.",
        MemorySettingsStore => "There is no folder to save in: nights won here are kept until the game closes.",
        _ => null,
    };

    /// <summary>Real time that passed behind an advert card while game time stood still.</summary>
    private sealed class AdTime
    {
        public double Extra;
    }

    private static int Play(GameWindow window, RaylibAudio audio, Engine engine, InputRecorder? recorder, AdTime adTime, string? notice)
    {
        Raylib.SetTargetFPS(60);
        RawButtons.Open();
        var ads = new AdOverlay(engine.Ads, scripted: false);
        var input = new PlayerInput(window, recorder);
        var warmer = new ArtWarmer(window.Renderer, audio);
        bool paused = false, wasFocused = Raylib.IsWindowFocused(), soundHeld = false;
        bool warmed = warmer.Update(engine);
        // Made once: a delegate built inside the loop would be new garbage every frame.
        Action overlay = () =>
        {
            if (notice is not null && engine.ActiveScene == 0) DrawNotice(notice);
            ads.Draw(engine, input.Mouse);
            if (paused) DrawPause();
        };

        while (!Raylib.WindowShouldClose() && !_interrupted)
        {
            Keys.Poll();
            Clicks.Poll();
            // Making a scene's art is loading, not play: the frame after it counts as an ordinary one.
            float frameTime = warmed ? 1 / 60f : Raylib.GetFrameTime();
            if (Keys.Pressed(KeyboardKey.F11)) GameWindow.ToggleFullScreen();
            bool blocked = ads.Blocking;
            // Over a dialog or card Esc answers it; the pause comes back once it is gone.
            bool escape = Keys.Pressed(KeyboardKey.Escape);
            if (escape && (paused || !blocked))
            {
                paused = !paused;
                escape = false;
            }
            bool focused = Raylib.IsWindowFocused();
            if ((wasFocused && !focused) || Raylib.IsWindowMinimized()) paused = true;
            wasFocused = focused;
            if (paused && Keys.Pressed(KeyboardKey.Q)) break;

            if (paused || blocked)
            {
                if (!soundHeld) { audio.PauseAll(); soundHeld = true; }
                input.Look(engine);
                if (!paused && blocked)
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
                input.Dispatch(engine, frameTime);
                engine.Step(engine.FixedFps is null ? frameTime : null);
                recorder?.FrameRan();
            }

            warmed = warmer.Update(engine);
            window.Draw(engine, blocked || paused ? null : input.Hovered, input.Pressed, overlay);
        }
        RawButtons.Close();
        return 0;
    }

    private static void DrawNotice(string text)
    {
        Raylib.DrawRectangle(0, 0, Canvas.Width, 30, new Color(40, 8, 8, 230));
        Raylib.DrawRectangle(0, 30, Canvas.Width, 2, new Color(200, 40, 30, 255));
        Canvas.TextCentred(text, Canvas.Width / 2f, 5, 20, Canvas.Text);
    }

    private static void DrawPause()
    {
        Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, new Color(0, 0, 0, 200));
        var panel = new Rectangle(Canvas.Width / 2f - 260, 240, 520, 230);
        Raylib.DrawRectangleRec(panel, Canvas.Panel);
        Raylib.DrawRectangleLinesEx(panel, 2, Canvas.Amber);
        Canvas.TextCentred("PAUSED", Canvas.Width / 2f, 280, 60, Canvas.Text);
        Canvas.TextCentred("Esc to resume", Canvas.Width / 2f, 380, 20, Canvas.TextDim);
        Canvas.TextCentred("Q to quit", Canvas.Width / 2f, 415, 20, Canvas.TextDim);
    }
}
