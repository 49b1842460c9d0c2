using System.Diagnostics;
using System.Reflection;

namespace Duskhold.Tests.Automation.Sim;

/// <summary>The built program's --simulate, as a balancing script or a batch system would run it.</summary>
public sealed class SimulateProgramTests
{
    private static (int Status, string Output, string Errors) Run(params string[] args)
    {
        var config = typeof(SimulateProgramTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Duskhold.slnx"))) root = root.Parent;
        var dll = Path.Combine(root!.FullName, "src", "Duskhold.Desktop", "bin", config, "net10.0", "Duskhold.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the simulator did not finish");
        return (p.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void The_same_seed_prints_the_same_bytes_with_one_process_or_several_and_the_shards_make_up_the_run()
    {
        var one = Run("--simulate", "6", "--night", "5", "--seed", "11", "--jobs", "1");
        var three = Run("--simulate", "6", "--night", "5", "--seed", "11", "--jobs", "3");
        Assert.Equal(0, one.Status);
        Assert.Equal(one.Output, three.Output);
        var lines = one.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(6 + 3, lines.Length);
        Assert.StartsWith("{\"night\":1,\"seed\":11,", lines[0]);
        Assert.StartsWith("# nights 6, survived ", lines[6]);
        Assert.Contains("nights per second", one.Errors);

        var halves = Run("--simulate", "6", "--night", "5", "--seed", "11", "--shard", "1/2").Output
            + Run("--simulate", "6", "--night", "5", "--seed", "11", "--shard", "2/2").Output;
        Assert.Equal(lines.Where(l => l[0] == '{'), halves.Split('\n').Where(l => l.StartsWith('{')));
    }

    [Theory]
    [InlineData("--simulate", "3")]
    [InlineData("--simulate", "3", "--night", "1", "--levels", "0,0,0,0,0,0,0,0,0,0,0,0,0")]
    [InlineData("--simulate", "0", "--night", "1")]
    [InlineData("--simulate", "3", "--night", "6")]
    [InlineData("--simulate", "3", "--levels", "1,2,3")]
    [InlineData("--simulate", "3", "--night", "1", "--shard", "3/2")]
    [InlineData("--simulate", "3", "--night", "1", "--jobs", "0")]
    [InlineData("--simulate", "3", "--night", "1", "--reaction", "0.1")]
    [InlineData("--night", "1")]
    public void A_run_that_cannot_be_made_says_why_and_exits_2(params string[] args)
    {
        var (status, output, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.StartsWith("duskhold: ", errors);
    }
}
