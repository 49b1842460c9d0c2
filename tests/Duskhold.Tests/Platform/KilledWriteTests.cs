using System.Diagnostics;
using Duskhold.Tests.Automation;

namespace Duskhold.Tests.Platform;

/// <summary>The real program killed at random moments while it saves, over and over on the same folders.</summary>
public sealed class KilledWriteTests : IDisposable
{
    private const int Folders = 8, RoundsEach = 13, WritesPerRound = 300;

    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task EveryStartAfterAKillFindsTheLastOrThePreviousValueAndNoTemporaryFilesPileUp()
    {
        string program = HeadlessProgramTests.ProgramDll();
        var folders = Enumerable.Range(0, Folders).Select(i => Path.Combine(_dir, $"data{i}")).ToArray();
        var results = await Task.WhenAll(folders.Select((folder, i) => Task.Run(() => Rounds(program, folder, new Random(i)))));

        int kills = results.Sum();
        Assert.True(kills >= 100, $"only {kills} runs were killed while writing");
        foreach (var folder in folders) Assert.Empty(Directory.GetFiles(folder, "settings.broken-*"));
    }

    /// <summary>Runs one folder's rounds; answers how many runs were killed in the middle of their writes.</summary>
    private static int Rounds(string program, string folder, Random random)
    {
        int acknowledged = 0, killedWriting = 0;
        for (int round = 0; round < RoundsEach; round++)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { program, "--headless", "--seed", "1", "--data-dir", folder }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var errors = p.StandardError.ReadToEndAsync();

            // The start after a kill: the value is the last one confirmed, or the one being written then.
            p.StandardInput.WriteLine("pref highscore");
            p.StandardInput.Flush();
            string first = p.StandardOutput.ReadLine() ?? "(nothing)";
            int found = first == "missing" ? 0 : int.TryParse(first, out int v) ? v : -1;
            Assert.True(found == acknowledged || found == acknowledged + 1,
                $"{folder}, round {round}: read '{first}', expected {acknowledged} or {acknowledged + 1}");
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

            var writes = string.Concat(Enumerable.Range(found + 1, WritesPerRound).Select(n => $"setpref highscore {n}\n"));
            p.StandardInput.Write(writes);
            p.StandardInput.Flush();
            // Once the first write is through, the rest follow back to back: the kill lands among them.
            string? firstWrite = p.StandardOutput.ReadLine();
            Thread.Sleep(random.Next(0, 12));
            p.Kill();
            p.WaitForExit();
            var rest = (firstWrite + "\n" + p.StandardOutput.ReadToEnd()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.All(rest, line => Assert.Equal("ok", line));
            if (rest.Length < WritesPerRound) killedWriting++;
            acknowledged = found + rest.Length;
            Assert.DoesNotContain("could not be read", errors.Result);
        }
        return killedWriting;
    }
}
