using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using Duskhold.Flow;
using Duskhold.Options;
using Duskhold.Platform;

namespace Duskhold.Tests.Platform;

/// <summary>
/// Every file the game keeps in its data folder, each put in every state a disk can leave it in:
/// the game starts, keeps whatever could be kept, names the file in a warning, and never hangs.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class KeptFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-kept-").FullName;

    private Socket? _socket;

    public void Dispose()
    {
        _socket?.Dispose();
        // Whatever a case left unreadable or odd goes with the folder.
        foreach (var e in Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories))
            if (new FileInfo(e).LinkTarget is null) File.SetUnixFileMode(e, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>One start of the game on the folder, as the window opens it: the lock, the progress, the options, the consent.</summary>
    internal sealed class Start : IDisposable
    {
        public readonly List<string> Warnings = [];
        public readonly DataFolder Folder;
        public readonly FileSettingsStore Store;
        public readonly GameOptions Options;
        public readonly LocalAdSdk Ads;

        public Start(string dir)
        {
            Folder = new DataFolder(dir, Warnings.Add, () => new DateTime(2026, 12, 25, 20, 0, 0));
            Store = new FileSettingsStore(Folder, SavedKeys.Ranges);
            Options = new GameOptions(Folder);
            Ads = new LocalAdSdk(Folder);
        }

        public void Dispose() => Folder.Dispose();
    }

    /// <summary>Starts the game on another thread, so that a start that hangs fails the test instead of stalling it.</summary>
    internal static Start StartWithin(string dir, bool asNobody = false)
    {
        Start? started = null;
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try
            {
                using (asNobody ? Nobody.Become() : null) started = new Start(dir);
            }
            catch (Exception e)
            {
                failed = e;
            }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the start hung");
        if (failed is not null) throw new Xunit.Sdk.XunitException($"the start failed: {failed}");
        return started!;
    }

    private void FirstRun()
    {
        using var first = new Start(_dir);
        first.Store.SetInt("night", 3);
        first.Store.SetInt("highscore", 900);
        Assert.Null(first.Options.Write("master", "40"));
        first.Ads.AnswerConsent(true);
        Assert.Empty(first.Warnings);
    }

    public static readonly string[] Files = [FileSettingsStore.FileName, FileSettingsStore.CopyName, GameOptions.FileName, LocalAdSdk.ConsentName, DataFolder.LockName];

    public static readonly string[] Cases =
    [
        "bad UTF-8", "a lone surrogate", "a BOM", "truncation", "a FIFO", "a link to /dev/zero", "a folder", "a socket",
        "a broken link", "a looping link", "a link to a real file", "an unreadable file", "over the size limit",
    ];

    public static TheoryData<string, string> Table()
    {
        var data = new TheoryData<string, string>();
        foreach (var f in Files)
            foreach (var c in Cases) data.Add(f, c);
        return data;
    }

    private static long Limit(string file) => file switch
    {
        GameOptions.FileName => GameOptions.MaxFileBytes,
        LocalAdSdk.ConsentName => LocalAdSdk.MaxConsentBytes,
        _ => FileSettingsStore.MaxFileBytes,
    };

    private void Damage(string file, string how)
    {
        string path = Path.Combine(_dir, file);
        byte[] good = File.ReadAllBytes(path);
        switch (how)
        {
            case "bad UTF-8": File.WriteAllBytes(path, [.. good.Take(2), 0xFF, .. good.Skip(2)]); break;
            case "a lone surrogate": File.WriteAllText(path, "{\"\\ud800\":1}"); break;
            case "a BOM": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. good]); break;
            case "truncation": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case "a FIFO": File.Delete(path); Assert.Equal(0, MkFifo(path, 0x1B6)); break;
            case "a link to /dev/zero": File.Delete(path); File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "mine.txt"), "kept");
                break;
            case "a socket":
                File.Delete(path);
                // Held open for the test: the runtime removes a socket's file when it is closed.
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "a broken link": File.Delete(path); File.CreateSymbolicLink(path, Path.Combine(_dir, "nowhere", "gone")); break;
            case "a looping link": File.Delete(path); File.CreateSymbolicLink(path, path); break;
            case "a link to a real file":
                string real = Path.Combine(_dir, "elsewhere", file);
                Directory.CreateDirectory(Path.GetDirectoryName(real)!);
                File.Move(path, real);
                File.CreateSymbolicLink(path, real);
                break;
            case "an unreadable file":
                // Run as nobody (see Nobody): the folder and the other files are theirs to use, this one is not.
                File.SetUnixFileMode(_dir, (UnixFileMode)0x1FF);
                foreach (var e in Directory.GetFileSystemEntries(_dir)) File.SetUnixFileMode(e, (UnixFileMode)0x1B6);
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case "over the size limit":
                File.WriteAllBytes(path, [.. good, .. Enumerable.Repeat((byte)' ', (int)Limit(file) + 1 - good.Length)]);
                break;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_kept_file_in_every_state_starts_the_game_keeps_what_it_can_and_names_the_file(string file, string how)
    {
        FirstRun();
        string path = Path.Combine(_dir, file);
        bool isLock = file == DataFolder.LockName;
        bool unreadable = how == "an unreadable file";
        // The lock's content means nothing; a BOM and a link to a real file are no damage at all.
        bool harmless = how is "a BOM" or "a link to a real file"
            || (isLock && how is "bad UTF-8" or "a lone surrogate" or "truncation" or "over the size limit");
        if (unreadable && !Nobody.Possible) return; // see Nobody: without it root reads every file
        Damage(file, how);
        byte[]? before = unreadable ? File.ReadAllBytes(path) : null;

        using (var run = StartWithin(_dir, asNobody: unreadable))
        {
            // The progress lives in two files: one of them is always left to give it back.
            Assert.Equal((3, 900), (run.Store.GetInt("night"), run.Store.GetInt("highscore")));
            bool lostOptions = file == GameOptions.FileName && !harmless;
            Assert.Equal(lostOptions ? "100" : "40", run.Options.Read("master"));
            bool lostConsent = file == LocalAdSdk.ConsentName && !harmless;
            Assert.Equal(lostConsent ? null : true, run.Ads.ConsentGiven);

            if (harmless) Assert.Empty(run.Warnings);
            else Assert.Contains(run.Warnings, w => w.StartsWith("warning: ", StringComparison.Ordinal) && w.Contains(path, StringComparison.Ordinal));

            if (unreadable)
            {
                // Not damage: left where it was, as it was, and nothing written over it this run.
                Assert.Equal(before, File.ReadAllBytes(path));
                bool progressClosed = file is FileSettingsStore.FileName or FileSettingsStore.CopyName or DataFolder.LockName;
                Assert.Equal(progressClosed, run.Store.TrySetInt("night", 4) is not null);
                run.Options.Write("master", "50");
                Assert.Equal(file is GameOptions.FileName or DataFolder.LockName, run.Options.SaveProblem is not null);
                Assert.NotNull(run.Folder.Notice);
                return;
            }
            if (!harmless)
            {
                // Whatever stood there is kept beside, under a stamped name.
                int dot = file.LastIndexOf('.');
                string pattern = dot < 0 ? file + ".broken-*" : file[..dot] + ".broken-*" + file[dot..];
                Assert.Single(Directory.GetFileSystemEntries(_dir, pattern));
            }
            // Every file is written again: through a link, to its target, and the link stays.
            Assert.Null(run.Store.TrySetInt("night", 4));
            run.Options.Write("master", "45");
            Assert.Null(run.Options.SaveProblem);
            run.Ads.AnswerConsent(false);
            Assert.Null(run.Folder.Notice);
            if (how == "a link to a real file") Assert.NotNull(new FileInfo(path).LinkTarget);
        }

        // The repair went to disk: the next start is quiet and finds the changes.
        using var again = StartWithin(_dir);
        Assert.Empty(again.Warnings);
        Assert.Equal((4, "45", false), (again.Store.GetInt("night"), again.Options.Read("master"), again.Ads.ConsentGiven));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Leftover_temporary_files_of_every_kept_file_are_cleared_by_the_run_that_owns_the_folder()
    {
        FirstRun();
        using (var owner = new Start(_dir))
        {
            // What a write killed half-way leaves; a second run beside the owner touches nothing of the folder's.
            foreach (var f in Files[..4]) File.WriteAllText(Path.Combine(_dir, $".{f}.4242.tmp"), "half");
            using var second = StartWithin(_dir);
            Assert.True(second.Folder.HeldByAnotherRun);
            Assert.Equal(4, Directory.GetFiles(_dir, "*.tmp").Length);
        }
        using var next = StartWithin(_dir);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(next.Warnings);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo(string path, uint mode);
}

/// <summary>
/// The tests run as root, who reads every file whatever its mode. For the case of a file that
/// cannot be opened for want of permission, the start runs on a thread whose file-system identity
/// is nobody's (setfsuid, which changes that one thread and drops root's override of file modes).
/// </summary>
internal sealed class Nobody : IDisposable
{
    private const uint NobodyId = 65534;

    [DllImport("libc", EntryPoint = "setfsuid")]
    private static extern int SetFsUid(uint uid);

    [DllImport("libc", EntryPoint = "setfsgid")]
    private static extern int SetFsGid(uint gid);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();

    public static bool Possible => OperatingSystem.IsLinux();

    private readonly bool _root;

    private Nobody()
    {
        _root = GetEuid() == 0;
        if (!_root) return;
        SetFsGid(NobodyId);
        SetFsUid(NobodyId);
    }

    public static IDisposable Become() => new Nobody();

    public void Dispose()
    {
        if (!_root) return;
        SetFsUid(0);
        SetFsGid(0);
    }
}
