/*
 * Drives a headless game through console commands while its saves are prevented: by a folder or
 * link standing in a file's place, a full disk, a second run on the same folder, or a key that
 * cannot be kept. Open starts a game on a folder, and Game.Answer runs one command and returns its
 * reply, which is compared with the notice, the warnings and the bytes on disk. A live game holds
 * its folder, so a test that reopens one to see what was really saved must first dispose
 * everything in _open and clear the list.
 */
using System.Diagnostics;
using Duskhold.Automation;
using Duskhold.Options;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Platform;

/// <summary>A write that does not reach the disk is answered as failed, shown to the player, and tried again next time.</summary>
public sealed class FailedWriteTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case, including each
    /// theory row, starts with its own empty folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-failed-").FullName;
    /// <summary>
    /// The opened files of each game, which hold the folder until disposed. Tests that reopen a
    /// folder empty this list themselves.
    /// </summary>
    private readonly List<IDisposable> _open = [];

    public void Dispose()
    {
        // The games let go of their files before the folder is deleted under them.
        foreach (var d in _open) d.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private sealed record Game(Engine Engine, ScriptConsole Console, StringWriter Output, List<string> Warnings)
    {
        public string Answer(string line)
        {
            // Emptied first, so the answer holds this command's output alone. The line ending is
            // trimmed to let replies be compared as plain "ok".
            Output.GetStringBuilder().Clear();
            Console.Execute(line);
            return Output.ToString().TrimEnd('\n', '\r');
        }
    }

    /// <summary>
    /// Each call is a separate run that reads whatever the folder already holds; without an
    /// argument it uses the test's own folder. The warnings list is also the warning callback's
    /// target, so it goes on filling while the game runs.
    /// </summary>
    private Game Open(string? dir = null)
    {
        var warnings = new List<string>();
        var files = HeadlessRunner.OpenFiles(dir ?? _dir, warnings.Add, null);
        _open.Add(files);
        var engine = GameApp.Start(new EngineOptions
        {
            FixedFps = 60,
            Seed = 1,
            Settings = files.Settings,
            Options = files.Options,
            Files = files.Folder,
            Audio = new SilentAudio(),
        });
        var output = new StringWriter();
        return new Game(engine, new ScriptConsole(engine, output), output, warnings);
    }

    /// <summary>
    /// One way to make a write fail: Block puts the obstacle at the file's path, Clear removes it,
    /// Command triggers the write, and Said must appear in the answer, the notice and the warning
    /// alike.
    /// </summary>
    public sealed record Blocker(string Name, string File, Action<string> Block, Action<string> Clear, string Command, string Said)
    {
        public override string ToString() => Name;
    }

    private static void FolderInTheWay(string path)
    {
        // A folder cannot be created where a file of that name exists, so the file goes first.
        File.Delete(path);
        Directory.CreateDirectory(path);
    }

    /// <summary>
    /// Clearing a folder uses the non-recursive delete, which throws if the game has put anything
    /// inside it. Clearing the link deletes the link and leaves the device alone.
    /// </summary>
    public static TheoryData<Blocker> Blockers() =>
    [
        new("a folder in place of the copy", FileSettingsStore.CopyName, FolderInTheWay, p => Directory.Delete(p),
            "setpref night 4", "settings.last-good.json could not be saved"),
        new("a folder in place of the options", GameOptions.FileName, FolderInTheWay, p => Directory.Delete(p),
            "setoption master 30", "options.json could not be saved"),
        new("the progress linked to /dev/full", FileSettingsStore.FileName, p => { File.Delete(p); File.CreateSymbolicLink(p, "/dev/full"); }, File.Delete,
            "delpref night", "settings.json could not be saved (it is a link to /dev/full, which is not a regular file)"),
        // A write made by the game, not by the console: the command that caused it answers for it.
        new("a folder in place of the copy, written by the headstart", FileSettingsStore.CopyName, FolderInTheWay, p => Directory.Delete(p),
            "call LevelManager.Headstart", "settings.last-good.json could not be saved"),
    ];

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_write_blocked_on_disk_answers_error_shows_a_notice_and_goes_through_once_cleared(Blocker blocker)
    {
        var game = Open();
        // Everything is saved once without trouble, so a later failure can only come from the
        // blocker.
        Assert.Equal(["ok", "ok", "ok", "ok"], new[] { "setpref night 3", "setoption master 40", "ad rewarded loaded", "wait 1" }.Select(game.Answer));
        Assert.Null(game.Engine.Files!.Notice);
        string path = Path.Combine(_dir, blocker.File);

        blocker.Block(path);
        string answer = game.Answer(blocker.Command);
        Assert.StartsWith("error: ", answer);
        Assert.Contains(blocker.Said, answer);
        Assert.True(game.Console.HadError);
        // The window's line says the same.
        Assert.Contains(blocker.Said, game.Engine.Files.Notice);
        // Said once on standard error, however often it fails.
        game.Answer(blocker.Command);
        Assert.Single(game.Warnings, w => w.Contains(blocker.Said, StringComparison.Ordinal));

        blocker.Clear(path);
        // Both the progress and the options are written again because either may have been the
        // blocked one; the notice must be gone after these successes.
        Assert.Equal(["ok", "ok"], new[] { "setpref night 2", "setoption master 20" }.Select(game.Answer));
        Assert.Null(game.Engine.Files.Notice);
    }

    [Fact]
    public void A_full_disk_answers_error_and_the_next_write_after_space_is_freed_goes_through()
    {
        // A real full disk: a small memory-backed file system, where the system allows mounting one.
        string mount = Path.Combine(_dir, "small");
        Directory.CreateDirectory(mount);
        if (!Mount(mount)) return; // no mounting here (not root, or a locked-down container): the folder-in-the-way cases stand for it
        try
        {
            // Opened on the mount, so all of this game's saves compete with the filler for the
            // same small space.
            var game = Open(mount);
            Assert.Equal("ok", game.Answer("setpref night 3"));
            string filler = Path.Combine(mount, "filler");
            try
            {
                // Writes 4096-byte blocks until the system refuses; at 64k that takes at most 16.
                using var fs = new FileStream(filler, FileMode.Create);
                var block = new byte[4096];
                while (true) fs.Write(block);
            }
            catch (IOException)
            {
                // Full.
            }
            Assert.Equal("error: settings.last-good.json could not be saved (the disk is full)", game.Answer("setpref night 4"));
            Assert.Equal("settings.last-good.json could not be saved (the disk is full)", game.Engine.Files!.Notice);
            File.Delete(filler);
            Assert.Equal("ok", game.Answer("setpref night 5"));
            Assert.Null(game.Engine.Files.Notice);
            // The folder is released and opened anew, so the 5 read back comes from disk and not
            // from the first game's memory.
            foreach (var d in _open) d.Dispose();
            _open.Clear();
            Assert.Equal("5", Open(mount).Answer("pref night"));
            // Files still open on the mount would make unmounting it fail as busy.
            foreach (var d in _open) d.Dispose();
            _open.Clear();
        }
        finally
        {
            Unmount(mount);
        }
    }

    [Fact]
    public void A_second_run_beside_a_live_one_answers_every_write_as_failed_and_leaves_the_first_runs_files_alone()
    {
        var first = Open();
        Assert.Equal(["ok", "ok"], new[] { "setpref night 3", "setoption master 40" }.Select(first.Answer));
        // Taken while only the first run exists, to be compared byte for byte once the second has
        // tried to write.
        byte[] progress = File.ReadAllBytes(Path.Combine(_dir, FileSettingsStore.FileName));
        byte[] options = File.ReadAllBytes(Path.Combine(_dir, GameOptions.FileName));

        // The first game is deliberately left open, so this one finds the folder held.
        var second = Open();
        Assert.True(second.Engine.Files!.HeldByAnotherRun);
        Assert.Contains("another run of the game is using", second.Answer("setpref night 5"));
        Assert.Contains("another run of the game is using", second.Answer("setoption master 10"));
        // Kept for the run, as the notice says.
        Assert.Equal(["5", "10"], new[] { "pref night", "option master" }.Select(second.Answer));
        Assert.Equal("Another Duskhold is using this save folder: nights won here are not saved.", second.Engine.Files.Notice);

        Assert.Equal(progress, File.ReadAllBytes(Path.Combine(_dir, FileSettingsStore.FileName)));
        Assert.Equal(options, File.ReadAllBytes(Path.Combine(_dir, GameOptions.FileName)));
    }

    [Fact]
    public void A_key_the_next_start_could_not_read_is_refused_and_the_saved_progress_stays_whole()
    {
        var game = Open();
        Assert.Equal("ok", game.Answer("setpref night 3"));
        string huge = new('k', 200_000);
        Assert.Equal($"error: a saved key is at most {FileSettingsStore.MaxKeyLength} characters, not 200000", game.Answer($"setpref {huge} 1"));
        Assert.Equal("error: \"#check\" is the save file's own check sum, not a key", game.Answer("setpref #check 1"));
        // The refused key was not kept even in memory, and the progress set before it is
        // untouched.
        Assert.Equal(["missing", "3"], new[] { $"pref {huge}", "pref night" }.Select(game.Answer));
        foreach (var d in _open) d.Dispose();
        _open.Clear();

        var again = Open();
        Assert.Empty(again.Warnings);
        Assert.Equal("3", again.Answer("pref night"));
        // After a quiet restart the progress file and its copy hold the same bytes, so neither
        // refusal left a trace in one of them.
        Assert.Equal(File.ReadAllBytes(Path.Combine(_dir, FileSettingsStore.FileName)), File.ReadAllBytes(Path.Combine(_dir, FileSettingsStore.CopyName)));
    }

    private static bool Mount(string at) => Tool("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", at);
    private static void Unmount(string at) => Tool("umount", at);

    /// <summary>
    /// Answers true only when the program ran and exited with 0. A program that cannot be started
    /// raises Win32Exception and also counts as false, which lets the full-disk test return early
    /// where mounting is not possible.
    /// </summary>
    private static bool Tool(string name, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true };
            // Each argument is passed separately, so a path with spaces needs no quoting.
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
