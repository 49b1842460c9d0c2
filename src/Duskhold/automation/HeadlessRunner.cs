using Duskhold.Options;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Automation;

/// <summary>Runs the game without a window: the script's commands against the engine at a fixed frame rate.</summary>
public static class HeadlessRunner
{
    public static int Run(RunOptions options, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        TextReader input;
        try
        {
            input = options.Script is null or "-" ? stdin : new StreamReader(options.Script);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"duskhold: cannot read the script {options.Script}: {e.Message}");
            return 2;
        }
        using (input == stdin ? null : input)
        {
            Engine engine;
            try
            {
                engine = GameApp.Start(new EngineOptions
                {
                    FixedFps = options.Fps,
                    Seed = options.Seed,
                    Settings = new FileSettingsStore(options.DataDir, stderr.WriteLine),
                    Audio = new SilentAudio(),
                    Options = new GameOptions(options.DataDir, stderr.WriteLine),
                });
            }
            catch (Exception e)
            {
                // The first scene failed to build: there is no game to script, but say why rather than crash.
                stderr.WriteLine($"duskhold: the game could not start: {e.GetType().Name}: {e.Message}");
                return 1;
            }
            return new ScriptConsole(engine, stdout).Run(input);
        }
    }
}
