using Duskhold.Automation;

namespace Duskhold.Desktop;

/// <summary>The --bench run: the parts asked for, in a fixed order, each figure against its baseline from the same run.</summary>
internal static class Bench
{
    public static readonly string[] Parts = ["bytes", "night", "window", "memory"];

    public static int Run(string[] asked, TextWriter output, TextWriter errors)
    {
        foreach (var part in asked)
            if (!Parts.Contains(part))
            {
                errors.WriteLine($"duskhold: --bench takes {string.Join(", ", Parts)}, not '{part}'");
                return 2;
            }
        bool All(string part) => asked.Length == 0 || asked.Contains(part);
        if (All("bytes")) Benchmark.Run(output);
        if (All("night")) output.WriteLine(NightBench.Describe(NightBench.Run(runs: 7, errors)));
        if (All("window")) WindowBench.Run(output);
        if (All("memory")) MemoryBench.Run(output);
        return 0;
    }
}
