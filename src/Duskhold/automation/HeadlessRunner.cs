using Duskhold.Flow;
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"duskhold: cannot read the script {options.Script}: {e.Message}");
            return 2;
        }
        using (input == stdin ? null : input)
        {
            using var files = OpenFiles(options.DataDir, stderr.WriteLine, options.WallClock);
            if (files.Folder is { HeldByAnotherRun: true })
            {
                // Scripts stand for tests and tools: running on beside a live game would only mislead them.
                stderr.WriteLine($"duskhold: not started: another run is using {options.DataDir}");
                return 1;
            }
            Engine engine;
            try
            {
                engine = GameApp.Start(new EngineOptions
                {
                    FixedFps = options.Fps,
                    Seed = options.Seed,
                    Settings = files.Settings,
                    Audio = new SilentAudio(),
                    Options = files.Options,
                    Files = files.Folder,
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

    /// <summary>
    /// The data folder and the files the game keeps in it (progress and options), or both for the
    /// run only when there is no folder. The folder is locked before any file is read.
    /// </summary>
    public static SavedFiles OpenFiles(string? dataDir, Action<string> warn, Func<DateTime>? clock)
    {
        if (dataDir is null) return new SavedFiles(null, new MemorySettingsStore(), new GameOptions());
        var folder = new DataFolder(dataDir, warn, clock);
        return new SavedFiles(folder, new FileSettingsStore(folder, SavedKeys.Ranges), new GameOptions(folder));
    }
}

/// <summary>What a run keeps on disk; disposing it lets go of the folder's lock.</summary>
public sealed record SavedFiles(DataFolder? Folder, ISettingsStore Settings, GameOptions Options) : IDisposable
{
    public void Dispose() => Folder?.Dispose();
}
