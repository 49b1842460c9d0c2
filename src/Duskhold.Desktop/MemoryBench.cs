using System.Globalization;
using Duskhold.Automation;
using Duskhold.Platform;
using Duskhold.Scenes;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// What the window holds over the game's round: menu, night, the won screen and back to the menu,
/// a hundred times over. Every scene's art is made, uploaded and drawn as in play; in between, only
/// every few frames is drawn, so that a hundred rounds take minutes and not hours.
/// </summary>
internal static class MemoryBench
{
    private const int DrawEvery = 30;

    // The clock is moved on to 5:58 once the night runs: the round is about the scenes, not the hours.
    private const string Round = "wait 6\ncall LevelManager.Go\nwait 6\ncall LevelManager.Go\nwait 9\n" +
        "set TimeManager.h 5\nset TimeManager.m 58\nwait 3\nwait 30\n";

    public static void Run(TextWriter output)
    {
        if (NativeDisplay.Problem(Host.System) is { } reason)
        {
            output.WriteLine($"memory: skipped ({reason})");
            return;
        }
        using var window = GameWindow.Open(out string problem);
        if (window is null)
        {
            output.WriteLine($"memory: skipped ({problem})");
            return;
        }
        // as a player at 1080p has it: the window's own pictures are the display's to hold
        WindowBench.AtPlayerSize();
        string size = string.Create(CultureInfo.InvariantCulture, $"{Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}");
        using var audio = RaylibAudio.Open();
        var engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1, Audio = audio });
        var host = new SparseHost(window, engine, audio);
        var console = new ScriptConsole(engine, TextWriter.Null, host);
        var after = new List<(int Rounds, long Bytes)>();
        for (int round = 1; round <= 100; round++)
        {
            console.Run(new StringReader(Round));
            if (round is 1 or 10 or 100) after.Add((round, Resident("VmRSS")));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory (window {size}, menu -> night -> won -> menu): peak {Mb(Resident("VmHWM"))} MB; resident after {string.Join(", ", after.Select(a => $"{a.Rounds} rounds {Mb(a.Bytes)} MB"))}"));
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024)).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>A line of /proc/self/status, in bytes.</summary>
    private static long Resident(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        return 0;
    }

    private sealed class SparseHost(GameWindow window, Engine engine, RaylibAudio audio) : IFrameHost
    {
        private readonly ArtWarmer _warmer = new(window.Renderer, audio);
        private long _frames;

        public void AfterFrame()
        {
            bool made = _warmer.Update(engine);
            if (made || ++_frames % DrawEvery == 0) window.Draw(engine, null, null, null);
        }

        public string? Screenshot(string path) => "no screenshots here";
    }
}
