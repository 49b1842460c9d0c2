using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Duskhold.Desktop;

/// <summary>
/// The simulator's worker processes, started from this same program. Each plays every
/// <c>stride</c>-th block of nights and writes one line per night; the parent reads the blocks in
/// turn, so a run streams in its own order and no process holds more than a pipe's worth of it.
/// Disposing ends every worker still running.
/// </summary>
internal sealed class SimWorkers : IDisposable
{
    /// <summary>
    /// The program run as a worker, instead of this one: a wrapper a batch system wants around each
    /// worker (and the tests' worker that cannot start).
    /// </summary>
    public const string ProgramVariable = "DUSKHOLD_SIM_WORKER";

    private readonly List<Process> _workers = [];
    private readonly TextWriter _stderr;

    /// <summary>The first worker that ended badly, as soon as it did: -1 while none has.</summary>
    private int _broken = -1;
    private volatile bool _closing;

    public SimWorkers(TextWriter stderr) => _stderr = stderr;

    /// <summary>Starts one worker; false, with the reason said, if it could not be started.</summary>
    public bool Start(SimulateRequest r, long start, long end, int block, int stride)
    {
        var c = CultureInfo.InvariantCulture;
        string? program = Environment.GetEnvironmentVariable(ProgramVariable) is { Length: > 0 } wrapper ? wrapper : Environment.ProcessPath;
        var info = new ProcessStartInfo(program ?? "dotnet")
        {
            RedirectStandardOutput = true,
            // Never written: the worker reads it only to learn that its parent is gone.
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Duskhold.Desktop.dll", the host needs the program's own file first.
        if (Path.GetFileNameWithoutExtension(info.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var a in new[]
                 {
                     "--levels", r.LineUp.Argument, "--seed", r.Seed.ToString(c),
                     "--player", r.Player.Name, "--reaction", r.Player.Reaction.ToString("R", c),
                     "--lapse-every", r.Player.LapseEvery.ToString("R", c), "--lapse-shortest", r.Player.LapseShortest.ToString("R", c),
                     "--lapse-longest", r.Player.LapseLongest.ToString("R", c), "--counting", r.Player.Counting.ToString("R", c),
                     "--hand", r.Player.Hand.ToString("R", c),
                     "--simulate", r.Nights.ToString(c),
                     "--sim-worker", $"{start.ToString(c)}:{end.ToString(c)}:{block.ToString(c)}:{stride.ToString(c)}",
                 })
            info.ArgumentList.Add(a);
        if (r.Replays is { } folder)
        {
            info.ArgumentList.Add("--replays");
            info.ArgumentList.Add(folder);
            if (r.ReplaysAll) info.ArgumentList.Add("--replays-all");
        }
        var p = new Process { StartInfo = info, EnableRaisingEvents = true };
        int index = _workers.Count;
        // A worker that ends badly ends the run at once, not when its turn to be read comes.
        p.Exited += (_, _) =>
        {
            try
            {
                if (_closing || p.ExitCode == 0 || Interlocked.CompareExchange(ref _broken, index, -1) != -1) return;
                Process[] others;
                lock (_workers) others = [.. _workers];
                foreach (var other in others)
                    if (other != p) End(other);
            }
            catch (InvalidOperationException)
            {
                // Disposed of meanwhile: the run is over anyway.
            }
        };
        try
        {
            p.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or OutOfMemoryException or InvalidOperationException)
        {
            p.Dispose();
            Stop.Await();
            Say($"duskhold: cannot start simulator worker {(_workers.Count + 1).ToString(c)} ({info.FileName}): {e.Message}");
            return false;
        }
        lock (_workers) _workers.Add(p);
        Stop.Track(p);
        return true;
    }

    /// <summary>The next night's line from worker <paramref name="w"/>; null once it has ended.</summary>
    public string? ReadLine(int w) => _workers[w].StandardOutput.ReadLine();

    /// <summary>Says how worker <paramref name="w"/> failed, once it has ended or been made to.</summary>
    public void Failed(int w, string what)
    {
        Stop.Await();
        if (_broken >= 0 && _broken != w)
        {
            w = _broken;
            what = "it ended before its nights were played";
        }
        var p = _workers[w];
        if (!p.WaitForExit(TimeSpan.FromSeconds(2))) End(p);
        string status = p.HasExited ? $"exit {p.ExitCode.ToString(CultureInfo.InvariantCulture)}" : "still running";
        Say($"duskhold: simulator worker {(w + 1).ToString(CultureInfo.InvariantCulture)} failed ({status}): {what}");
    }

    /// <summary>Waits for every worker to end; false, with the reason said, if one did not end well.</summary>
    public bool Finish()
    {
        for (int w = 0; w < _workers.Count; w++)
        {
            var p = _workers[w];
            if (p.StandardOutput.ReadLine() is not null)
            {
                Failed(w, "it wrote more nights than it was given");
                return false;
            }
            if (!p.WaitForExit(TimeSpan.FromSeconds(30))) End(p);
            if (!p.HasExited || p.ExitCode != 0)
            {
                Failed(w, "it did not end well");
                return false;
            }
        }
        return true;
    }

    public void Dispose()
    {
        _closing = true;
        Process[] all;
        lock (_workers) all = [.. _workers];
        foreach (var p in all)
        {
            End(p);
            try
            {
                p.StandardInput.Dispose();
            }
            catch (IOException)
            {
                // Its end of the pipe is gone already.
            }
            Stop.Untrack(p);
            p.Dispose();
        }
        lock (_workers) _workers.Clear();
    }

    internal static void End(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(TimeSpan.FromSeconds(2));
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Ended already, or never started.
        }
    }

    private void Say(string line)
    {
        try
        {
            lock (_stderr) _stderr.WriteLine(line);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}

/// <summary>
/// What the simulator's parent does when it is told to stop (TERM, INT, HUP, QUIT): ends its
/// workers and removes its half-written files before the signal ends it. Its KILL cannot be caught;
/// for that the workers hold on to their parent themselves (<see cref="WorkerLeash"/>).
/// </summary>
internal static class Stop
{
    private static readonly Lock Gate = new();
    private static readonly List<Process> Workers = [];
    private static readonly List<string> Files = [];
    private static List<PosixSignalRegistration>? _registrations;
    private static TextWriter? _stderr;
    private static volatile bool _stopping;

    /// <summary>Starts listening for the signals; once for the run.</summary>
    public static void Listen(TextWriter stderr)
    {
        lock (Gate)
        {
            _stderr = stderr;
            if (_registrations is not null) return;
            _registrations = [];
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
            {
                try
                {
                    _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
                }
                catch (PlatformNotSupportedException)
                {
                    // A system without this signal cannot send it either.
                }
            }
        }
    }

    public static void Track(Process p)
    {
        lock (Gate) Workers.Add(p);
    }

    public static void Untrack(Process p)
    {
        lock (Gate) Workers.Remove(p);
    }

    /// <summary>A file of ours that a stop should not leave behind.</summary>
    public static void Track(string file)
    {
        lock (Gate) Files.Add(file);
    }

    public static void Untrack(string file)
    {
        lock (Gate) Files.Remove(file);
    }

    /// <summary>
    /// Called where a worker's end would be taken for a failure: once a stop has begun, the workers
    /// ended because of it, and the signal is about to end this process too.
    /// </summary>
    public static void Await()
    {
        if (!_stopping) return;
        Thread.Sleep(TimeSpan.FromSeconds(5));
    }

    private static void OnSignal(PosixSignalContext context)
    {
        _stopping = true;
        lock (Gate)
        {
            foreach (var p in Workers) SimWorkers.End(p);
            foreach (var file in Files)
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Left for the user to see; its name says what it was.
                }
            }
            try
            {
                _stderr?.WriteLine($"duskhold: stopped by {context.Signal}");
            }
            catch (IOException)
            {
                // Nowhere left to say it.
            }
        }
        // The signal then ends the process as it would have.
    }
}

/// <summary>
/// A worker's hold on its parent: it ends when the parent does, however the parent ended. On Linux
/// the kernel kills it with its parent; everywhere, it ends when its standard input, a pipe from
/// the parent that the parent never writes, closes, which also covers a parent gone before this ran.
/// </summary>
internal static partial class WorkerLeash
{
    private const int SetParentDeathSignal = 1;
    private const int Kill = 9;

    [LibraryImport("libc", EntryPoint = "prctl", SetLastError = true)]
    private static partial int Prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    public static void Hold()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                Prctl(SetParentDeathSignal, Kill, 0, 0, 0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // The pipe below still holds.
            }
        }
        var watch = new Thread(() =>
        {
            try
            {
                using var input = Console.OpenStandardInput();
                var buffer = new byte[256];
                while (input.Read(buffer) > 0)
                {
                }
            }
            catch (IOException)
            {
                // A broken pipe is a parent gone too.
            }
            Environment.Exit(1);
        })
        {
            IsBackground = true,
            Name = "parent watch",
        };
        watch.Start();
    }
}
