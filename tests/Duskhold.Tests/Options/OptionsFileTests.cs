/*
 * Runs the headless console against a temporary folder and checks what the options file does
 * across runs. Commands go in as text lines, answers come back one per line, and a second run on
 * the same folder sees only what the first left on disk. Options and progress live in separate
 * files there, so the tests also check that trouble in one leaves the other untouched.
 */
using Duskhold.Automation;
using Duskhold.Options;
using Duskhold.Platform;

namespace Duskhold.Tests.Options;

/// <summary>options.json: kept apart from the progress, read back by the next run, and never the reason a game fails to start.</summary>
public sealed class OptionsFileTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so each case starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-options-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Status, string[] Answers, string Errors) Run(params string[] commands)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = HeadlessRunner.Run(new RunOptions { DataDir = _dir, Seed = 1 },
            new StringReader(string.Join('\n', commands) + '\n'), output, errors);
        // The last newline is trimmed before splitting, or the answers would end in an extra empty
        // entry and no longer line up with the commands.
        return (status, output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'), errors.ToString());
    }

    [Fact]
    public void A_new_run_reads_back_what_the_last_one_set_and_the_progress_keeps_only_its_own_keys()
    {
        var first = Run("setpref night 3", "setoption master 40", "setoption scares 0", "setoption framecap uncapped",
            "setoption sensitivity 0.5", "setoption reducedflashing true", "setoption key.heater X", "quit");
        Assert.Equal(0, first.Status);
        Assert.All(first.Answers, a => Assert.Equal("ok", a));

        var second = Run("option master", "option scares", "option framecap", "option sensitivity", "option reducedflashing",
            "option key.heater", "option captions", "pref night");
        // Captions were never set, so they answer with the default false; the night comes from the
        // progress file.
        Assert.Equal(["40", "0", "uncapped", "0.5", "true", "X", "false", "3"], second.Answers);

        // The progress file holds the one progress key, nothing of the options.
        Assert.Matches("^\\{\"night\":3,\"#check\":\"[0-9a-f]{8}\"\\}$", File.ReadAllText(Path.Combine(_dir, FileSettingsStore.FileName)));
        // The option named key.heater is stored under the plain name heater.
        Assert.Contains("\"heater\": \"X\"", File.ReadAllText(Path.Combine(_dir, GameOptions.FileName)));
        // No temporary file may be left behind once the run has ended.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Each row holds the file's text, the expected master, captions, heater key and lure key, and
    /// whether a warning is due. When both controls ask for J, the heater gets it and the lure
    /// keeps L; when both ask for L, they end on their defaults H and L. A master of 150 is out of
    /// range and reads as 100.
    /// </summary>
    public static TheoryData<string, string[], bool> BrokenFiles => new()
    {
        // Not JSON at all, or not an object: every option at its default, the file moved aside.
        { "{\"master\": 40,", ["100", "false", "H", "L"], true },
        { "[1, 2, 3]", ["100", "false", "H", "L"], true },
        // Values that cannot be read fall back one by one; the readable ones stay.
        { "{\"master\": \"loud\", \"captions\": true, \"vsync\": 7, \"framecap\": 45, \"bogus\": 1, \"keys\": {\"heater\": \"NoSuchKey\", \"lure\": \"Q\"}}",
            ["100", "true", "H", "Q"], true },
        // Two controls on one key: the later one keeps its default.
        { "{\"master\": 150, \"keys\": {\"heater\": \"L\", \"lure\": \"L\"}}", ["100", "false", "H", "L"], true },
        { "{\"keys\": {\"heater\": \"J\", \"lure\": \"J\"}}", ["100", "false", "J", "L"], true },
        // A swap is read whole, so it is no clash.
        { "{\"keys\": {\"heater\": \"L\", \"lure\": \"H\"}}", ["100", "false", "L", "H"], false },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_options_file_that_cannot_be_read_falls_back_with_a_warning_and_leaves_the_progress_alone(string content, string[] expected, bool warns)
    {
        var progress = Path.Combine(_dir, FileSettingsStore.FileName);
        // Written by the store itself, so that the bytes are the ones it would keep.
        using (var store = new FileSettingsStore(_dir, _ => { }))
        {
            store.SetInt("night", 4);
            store.SetInt("highscore", 900);
        }
        // Taken before the run, so the comparison at the end shows any rewrite of the progress,
        // even one with equal values.
        var before = File.ReadAllBytes(progress);
        File.WriteAllText(Path.Combine(_dir, GameOptions.FileName), content);

        var run = Run("option master", "option captions", "option key.heater", "option key.lure", "wait 1", "scene", "pref night");

        Assert.Equal(0, run.Status);
        // After the four options come ok for the wait, 0 for the scene and 4 for the night, so the
        // game really ran and kept its progress.
        Assert.Equal([.. expected, "ok", "0", "4"], run.Answers);
        // The warning must also name the options file; a swap of two keys must not produce one.
        Assert.Equal(warns, run.Errors.Contains("warning:") && run.Errors.Contains(GameOptions.FileName));
        Assert.Equal(before, File.ReadAllBytes(progress));
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_one_written_on_the_next_change()
    {
        File.WriteAllText(Path.Combine(_dir, GameOptions.FileName), "not json");
        // The read comes first and shows the default in use; the write after it is what creates
        // the new file.
        var run = Run("option master", "setoption master 70");
        Assert.Equal(["100", "ok"], run.Answers);
        Assert.Single(Directory.GetFiles(_dir, "options.broken-*.json"));
        Assert.Equal("70", new GameOptions(_dir).Read("master"));
    }

    [Theory]
    [InlineData("setoption master 101", "error: a volume is a whole number from 0 to 100, not '101'")]
    [InlineData("setoption framecap 90", "error: the frame-rate cap is 30, 60, 120 or uncapped, not '90'")]
    [InlineData("setoption captions maybe", "error: this option is true or false, not 'maybe'")]
    [InlineData("setoption key.heater L", "error: L is already used for Play audio lure")]
    [InlineData("setoption key.heater Nope", "error: there is no key 'Nope'")]
    public void The_console_refuses_values_an_option_cannot_take_and_changes_nothing(string command, string answer)
    {
        // The four reads after the refused command must all give defaults.
        var run = Run(command, "option master", "option framecap", "option captions", "option key.heater");
        // One refused command makes the whole run end with status 1, though the later ones
        // succeed.
        Assert.Equal(1, run.Status);
        Assert.Equal([answer, "100", "60", "false", "H"], run.Answers);
        // No options file exists, because a refused value is not a change and nothing else was
        // set.
        Assert.False(File.Exists(Path.Combine(_dir, GameOptions.FileName)));
    }

    [Fact]
    public void An_unknown_option_is_an_error_that_lists_the_options()
    {
        var run = Run("option loudness", "setoption loudness 3");
        // Reading and setting an unknown name give the same error. Only the start of the list is
        // compared; the next check makes sure the key bindings are in it too.
        Assert.All(run.Answers, a => Assert.StartsWith("error: there is no option 'loudness' (the options are master, music,", a));
        Assert.Contains("key.pause", run.Answers[0]);
    }
}
