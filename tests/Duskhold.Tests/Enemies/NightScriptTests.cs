using Duskhold.Automation;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Enemies;

/// <summary>The preset nights played from the menu by the console scripts in Nights/, defended and not.</summary>
public class NightScriptTests
{
    [Theory]
    // script, then the answers it ends on: scene, Golden Tobbin's flag, Tobbin's flag, the saved night
    [InlineData("night1-defended", "3", "false", "false", "2")]
    [InlineData("night1-careless", "0", "true", "false", "1")]
    [InlineData("night2-defended", "3", "false", "false", "3")]
    [InlineData("night2-careless", "0", "true", "false", "2")]
    [InlineData("night2-unlit", "0", "false", "true", "2")]
    public void ANightPlayedThroughTheConsoleEndsAsItsDefenceSays(string name, string scene, string golden, string tobbin, string night)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Enemies", "Nights", name + ".txt");
        foreach (int seed in new[] { 1, 2 })
        {
            var e = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = seed });
            var output = new StringWriter();
            using (var script = File.OpenText(path)) new ScriptConsole(e, output).Run(script);
            string[] answers = output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
            Assert.DoesNotContain(answers, a => a.StartsWith("error", StringComparison.Ordinal));
            // the header has brought the night on
            Assert.Equal("1", answers[6]);
            Assert.Equal([scene, golden, tobbin, night], answers[^4..]);
        }
    }
}
