/*
 * Exercises the file-backed settings store on real folders: what it writes, how it recovers from
 * damage, and who may write. A test either calls Run, which opens the store, uses it and lets go
 * like one run of the game, or Open, which keeps the folder held until the test ends. Damage is
 * done to the main file between runs, and the next start should bring the values back from the
 * copy. Warnings from every store in a test gather in one list, so tests clear it before checking
 * that a later run is quiet.
 */
using System.Diagnostics;
using System.Text;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Tests.Flow;

namespace Duskhold.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the store creates the folder when it first needs it, or a test
    /// does so to plant files beforehand. The random part keeps tests apart from each other.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskhold-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = [];
    private readonly List<IDisposable> _open = [];

    public void Dispose()
    {
        // The stores let go of their files before the folder is deleted. Some tests have already
        // disposed a store they got from Open, so Dispose must bear a second call.
        foreach (var d in _open) d.Dispose();
        // A test may never have created the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string MainFile => Path.Combine(_dir, FileSettingsStore.FileName);
    private string CopyFile => Path.Combine(_dir, FileSettingsStore.CopyName);

    /// <summary>A store as the game opens it; it holds the folder until the test ends.</summary>
    private FileSettingsStore Open()
    {
        var store = new FileSettingsStore(_dir, _warnings.Add, SavedKeys.Ranges);
        _open.Add(store);
        return store;
    }

    /// <summary>Opens, uses and lets go of the folder, as one run of the game does.</summary>
    private void Run(Action<FileSettingsStore> use)
    {
        // Disposed before returning, so that the next Run on the folder isn't taken for a second
        // run beside this one.
        using var store = new FileSettingsStore(_dir, _warnings.Add, SavedKeys.Ranges);
        use(store);
    }

    [Fact]
    public void TheFileIsCompactJsonAndAnyKeyReadsBackAsItWas()
    {
        // Each key is stored with its own length as the value. The lengths all differ (10, 3, 8,
        // 5, 1), so two keys mixed up would show.
        string[] odd = ["back\\slash", "é ü", "tab\there", "<&>'+", "\u2603"];
        Run(store =>
        {
            // Night is set first yet beat1 comes first in the file: the order there doesn't follow
            // the order of the calls. The file is read while the store is still open, so each
            // SetInt has to reach the disk by itself.
            store.SetInt("night", 5);
            store.SetInt("beat1", 1);
            // The values, then their check sum.
            Assert.Matches("^\\{\"beat1\":1,\"night\":5,\"#check\":\"[0-9a-f]{8}\"\\}$", File.ReadAllText(MainFile));
            foreach (var key in odd) store.SetInt(key, key.Length);
        });
        Run(again =>
        {
            foreach (var key in odd) Assert.Equal(key.Length, again.GetInt(key));
        });
        Assert.Empty(_warnings);
    }

    [Fact]
    public void AValueWrittenIsReadBackByTheNextRunOnTheSameFolder()
    {
        Run(store =>
        {
            Assert.False(store.HasKey("night"));
            Assert.Equal(0, store.GetInt("night"));
            store.SetInt("night", 3);
            // A stored zero and a missing key both read as 0; HasKey is what tells them apart.
            store.SetInt("headstart", 0);
            store.SetInt("odd key \"with\" quotes", -7);
        });
        Run(again =>
        {
            Assert.Equal(3, again.GetInt("night"));
            Assert.True(again.HasKey("headstart"));
            Assert.Equal(0, again.GetInt("headstart"));
            Assert.Equal(-7, again.GetInt("odd key \"with\" quotes"));
            again.DeleteKey("night");
        });
        Run(last => Assert.False(last.HasKey("night")));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void WritesKeepTheFileAndItsCopyAliveAndLeaveNoTemporaryFilesBehind()
    {
        Directory.CreateDirectory(_dir);
        // What a killed write of an earlier run leaves: it is cleared at the next start.
        File.WriteAllText(Path.Combine(_dir, ".settings.json.4242.tmp"), "{\"night\":");
        File.WriteAllText(Path.Combine(_dir, ".settings.last-good.json.4243.tmp"), "");
        Run(store =>
        {
            for (int i = 0; i < 5; i++) store.SetInt("highscore", i * 100);
        });
        // The whole folder listing is compared, so any leftover temporary file fails the test. The
        // lock file stays behind after the store is disposed.
        Assert.Equal([FileSettingsStore.FileName, FileSettingsStore.CopyName, FileSettingsStore.LockName],
            Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // After the last write both files hold the same text; the copy is not one value behind.
        Assert.Equal(File.ReadAllText(MainFile), File.ReadAllText(CopyFile));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Do receives the main file's path, Night is the value expected after recovery, and Warning is
    /// a part of the message. MovedAside is false where the file could still be read and just a
    /// value needed repair. ToString gives the case its readable name in test results.
    /// </summary>
    public sealed record Damage(string Name, Action<string> Do, int? Night, string Warning, bool MovedAside = true)
    {
        public override string ToString() => Name;
    }

    private static void Write(string path, string text) => File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Runs the system's mkfifo command, so it needs a Unix-like machine; the exit code is checked
    /// so that a failed setup isn't mistaken for a failure of the store.
    /// </summary>
    private static void Mkfifo(string path)
    {
        using var p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Every way the file can go wrong, each on top of a good run that saved night 3.</summary>
    public static TheoryData<Damage> Damages() =>
    [
        new("invalid UTF-8 in a key", f => File.WriteAllBytes(f, [.. "{\"ni"u8, 0xE9, .. "ght\":3,\"beat1\":0}"u8]), 3, "could not be read (it is not valid UTF-8)"),
        new("invalid UTF-8 in a value", f => File.WriteAllBytes(f, [.. "{\"night\":\"3"u8, 0xFF, .. "\"}"u8]), 3, "could not be read"),
        new("a flipped bit renames a key", f => Write(f, "{\"nigjt\":3,\"beat1\":0}"), 3, "\"night\" was missing; 3 was recovered", MovedAside: false),
        new("a night above 5", f => Write(f, "{\"night\":6,\"beat1\":0}"), 3, "\"night\" was 6, outside 1 to 5; 3 was recovered", MovedAside: false),
        new("not JSON at all", f => Write(f, "{ not json"), 3, "could not be read"),
        new("a list, not an object", f => Write(f, "[1, 2, 3]"), 3, "could not be read"),
        new("a fraction", f => Write(f, "{\"night\": 2.5}"), 3, "could not be read"),
        new("empty", f => Write(f, ""), 3, "could not be read"),
        new("a FIFO", f => { File.Delete(f); Mkfifo(f); }, 3, "not a regular file"),
        new("a link to /dev/zero", f => { File.Delete(f); File.CreateSymbolicLink(f, "/dev/zero"); }, 3, "not a regular file"),
        new("a folder", f => { File.Delete(f); Directory.CreateDirectory(f); }, 3, "it is a folder"),
        new("larger than a save file can be", f => Write(f, "{\"night\":3,\"pad\":\"" + new string('x', 1 << 21) + "\"}"), 3, "more than a save file ever does"),
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task ADamagedFileIsReportedAndTheProgressComesBackFromTheCopy(Damage damage)
    {
        // A finished run leaves both values in the main file and in the copy; the damage then
        // touches the main file alone.
        Run(store =>
        {
            store.SetInt("beat1", 0);
            store.SetInt("night", 3);
        });
        damage.Do(MainFile);

        // Nothing the file holds may stall the start: a FIFO or a device would block or never end.
        var start = Task.Run(() => new FileSettingsStore(_dir, _warnings.Add, SavedKeys.Ranges));
        // A start that blocks fails here with a timeout after ten seconds instead of hanging the
        // whole test run.
        using (var store = await start.WaitAsync(TimeSpan.FromSeconds(10)))
        {
            // GetInt would give 0 for a missing key, so absence is turned into null before
            // comparing.
            Assert.Equal(damage.Night, store.HasKey("night") ? store.GetInt("night") : null);
            // One damage gives one warning, even where a renamed key leaves both an unknown name
            // and a missing one.
            var warning = Assert.Single(_warnings);
            Assert.StartsWith("warning: ", warning);
            Assert.Contains(damage.Warning, warning);
            // An unreadable file is set aside under a new name, exactly once; a readable one with
            // a bad value is repaired in place.
            Assert.Equal(damage.MovedAside, Directory.GetFileSystemEntries(_dir, "settings.broken-*.json").Length == 1);
        }

        // The repair went to disk at once: the next run starts clean and quiet.
        _warnings.Clear();
        Run(again => Assert.Equal(damage.Night, again.GetInt("night")));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("{\"night\":0}", 1, "\"night\" was 0, outside 1 to 5; it starts again at 1")]
    [InlineData("{\"night\":99,\"beat1\":1}", 1, "\"night\" was 99")]
    [InlineData("{\"night\":2,\"highscore\":-40}", 2, "\"highscore\" was -40, outside 0 to 13000; it was dropped")]
    public void AValueOutOfItsRangeWithNoCopyFallsBackWithAWarning(string content, int night, string warning)
    {
        // The file is written by hand with no copy beside it, so a bad value has nothing to be
        // recovered from: night goes back to 1, and highscore is dropped while the good night 2
        // next to it stays.
        Directory.CreateDirectory(_dir);
        Write(MainFile, content);

        // The store is handed to a whole game, so the value is checked where the menu uses it and
        // not just in the store.
        var game = new GameFixture(Open());
        game.Wait(1);

        Assert.Equal(night, game.Menu.night);
        Assert.Contains(_warnings, w => w.Contains(warning, StringComparison.Ordinal));
        Assert.False(game.Store.GetInt("highscore") < 0);
    }

    [Fact]
    public void WithNoCopyABrokenFileIsMovedAsideAndTheStoreStartsEmpty()
    {
        Directory.CreateDirectory(_dir);
        // 0xC3 opens a two-byte UTF-8 sequence, but a plain "g" follows, so the text can't be
        // decoded.
        byte[] broken = [.. "{\"ni"u8, 0xC3, .. "ght\":4}"u8];
        File.WriteAllBytes(MainFile, broken);

        var store = Open();

        Assert.False(store.HasKey("night"));
        Assert.Contains("the game starts with no saved progress", Assert.Single(_warnings));
        var aside = Assert.Single(Directory.GetFiles(_dir, "settings.broken-*.json"));
        // The set-aside file keeps the player's bytes exactly as they were.
        Assert.Equal(broken, File.ReadAllBytes(aside));
        store.SetInt("night", 2);
        // Lets go of the folder first; otherwise the next run would find it held.
        store.Dispose();
        Run(again => Assert.Equal(2, again.GetInt("night")));
    }

    [Fact]
    public void ALinkedFileIsWrittenThroughToItsTargetAndStaysALink()
    {
        Directory.CreateDirectory(_dir);
        string target = Path.Combine(_dir, "elsewhere", "real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // Has neither check sum nor copy, and still loads without a warning, as the last line of
        // the test confirms.
        Write(target, "{\"night\":2}");
        File.CreateSymbolicLink(MainFile, target);

        Run(store =>
        {
            Assert.Equal(2, store.GetInt("night"));
            store.SetInt("night", 4);
        });

        // Replacing the file at the link's own path would leave a plain file there and the target
        // out of date, so the link must still point where it did.
        Assert.Equal(target, new FileInfo(MainFile).LinkTarget);
        Assert.Contains("\"night\":4", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, "*.tmp"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void ASecondRunOnTheFolderReadsTheProgressButNeverWritesIt()
    {
        // Stays open through the middle of the test, which is what makes the next store a second
        // run.
        var first = Open();
        first.SetInt("night", 3);

        var second = new FileSettingsStore(_dir, _warnings.Add, SavedKeys.Ranges);
        Assert.True(second.HeldByAnotherRun);
        Assert.Equal(3, second.GetInt("night"));
        Assert.Contains("another run of the game is using", Assert.Single(_warnings));
        // Both changes apply to the second store's memory alone: the key is gone for it, while the
        // file keeps night 3.
        second.SetInt("night", 5);
        second.DeleteKey("night");
        Assert.False(second.HasKey("night"));
        second.Dispose();

        // The first run can still write after the second has closed, so closing the second didn't
        // take the folder from it.
        first.SetInt("beat1", 1);
        first.Dispose();
        Run(again => Assert.Equal((3, 1), (again.GetInt("night"), again.GetInt("beat1"))));

        // The first run is gone (however it ended): the folder is free again.
        _warnings.Clear();
        Run(free => Assert.False(free.HeldByAnotherRun));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsValuesForTheRunAndSaysSoOnce()
    {
        // A plain file stands where the parent folder should be, so "sub" can't be created
        // whatever rights the user has. It lies beside _dir, not in it, so the test deletes it
        // itself.
        string blocker = _dir + ".file";
        File.WriteAllText(blocker, "in the way");
        try
        {
            using var store = new FileSettingsStore(Path.Combine(blocker, "sub"), _warnings.Add);
            store.SetInt("night", 4);
            store.SetInt("night", 5);
            Assert.Equal(5, store.GetInt("night"));
            // Two writes had nowhere to go, yet the warning isn't repeated for each.
            Assert.Single(_warnings);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
