using Duskhold.Automation;

namespace Duskhold.Tests.Nights;

/// <summary>
/// Whole nights played from a script, answer for answer, against the answers stored beside each
/// script. They pin down what a night does, so that work on how fast it runs changes nothing a
/// script can see. After a deliberate change of behaviour, store the new answers with
/// <c>dotnet src/Duskhold.Desktop/bin/Debug/net10.0/Duskhold.Desktop.dll --headless --seed 7
/// --data-dir $(mktemp -d) --script NAME.txt &gt; NAME.expected</c>.
/// </summary>
public sealed class WholeNightTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-nights-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("first-night")]
    [InlineData("busy-night")]
    [InlineData("dark-night")]
    [InlineData("enemy-night")]
    public void AnswersEveryCommandAsStored(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Nights");
        string expected = File.ReadAllText(Path.Combine(folder, name + ".expected"));
        var output = new StringWriter { NewLine = "\n" };
        var options = new RunOptions { Script = Path.Combine(folder, name + ".txt"), Seed = 7, DataDir = _dir, Headless = true };
        HeadlessRunner.Run(options, TextReader.Null, output, TextWriter.Null);

        string actual = output.ToString();
        if (actual != expected)
        {
            // The whole answer sheet is kept to compare by hand; the message shows the first difference.
            string kept = Path.Combine(Path.GetTempPath(), $"duskhold-{name}.actual");
            File.WriteAllText(kept, actual);
            string[] want = expected.Split('\n'), got = actual.Split('\n');
            int line = 0;
            while (line < want.Length && line < got.Length && want[line] == got[line]) line++;
            Assert.Fail($"{name}: answer {line + 1} differs (all answers in {kept})\n" +
                $"expected: {(line < want.Length ? want[line] : "<end>")}\nactual:   {(line < got.Length ? got[line] : "<end>")}");
        }
    }
}
