using Duskhold.Automation;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Enemies;

/// <summary>The preset nights played from the menu by the console scripts in Nights/, defended and not.</summary>
public class NightScriptTests
{
    // The flags each script reads at its end, in its order.
    private static readonly string[] Flags =
        ["VornTobbinAI", "VornLurraAI", "VornGarrowAI", "VornRaskAI", "VornGoldenTobbinAI", "PKAI", "VornMabbetAI", "VornDunmorAI"];

    [Theory]
    // script, the scene it ends in, the saved night, and who got the player (none when won)
    [InlineData("night1-defended", "3", "2", null)]
    [InlineData("night1-careless", "0", "1", "VornGoldenTobbinAI")]
    [InlineData("night2-defended", "3", "3", null)]
    [InlineData("night2-careless", "0", "2", "VornGoldenTobbinAI")]
    [InlineData("night2-unlit", "0", "2", "VornTobbinAI")]
    [InlineData("night3-defended", "3", "4", null)]
    [InlineData("night3-careless", "0", "3", "VornGoldenTobbinAI")]
    [InlineData("night4-defended", "3", "5", null)]
    [InlineData("night4-unheated", "0", "4", "VornRaskAI")]
    [InlineData("night5-defended", "3", "5", null)]
    [InlineData("night5-careless", "0", "5", "VornGoldenTobbinAI")]
    [InlineData("night5-unwound", "0", "5", "VornMabbetAI")]
    public void ANightPlayedThroughTheConsoleEndsAsItsDefenceSays(string name, string scene, string night, string? killer)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Enemies", "Nights", name + ".txt");
        string[] expected = [scene, night, .. Flags.Select(f => f == killer ? "true" : "false")];
        foreach (int seed in new[] { 1, 2 })
        {
            var e = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = seed });
            var output = new StringWriter();
            using (var script = File.OpenText(path)) new ScriptConsole(e, output).Run(script);
            string[] answers = output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
            Assert.DoesNotContain(answers, a => a.StartsWith("error", StringComparison.Ordinal));
            // the header has brought the night on
            Assert.Equal("1", answers[6]);
            Assert.Equal(expected, answers[^expected.Length..]);
        }
    }
}
