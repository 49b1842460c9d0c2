/*
 * Runs short scripts through ScriptConsole on a silent, seeded game and compares the answers line
 * by line. Both tests provoke an odd answer, then check with later commands that the session still
 * works.
 */
using Duskhold.Automation;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Automation;

/// <summary>Answers stay plain single lines, whatever a script sends or an operation does.</summary>
public sealed class ConsoleSlipTests
{
    private static string[] Answers(params string[] lines)
    {
        // A fixed frame rate and seed make each run repeat exactly.
        var engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1, Audio = new SilentAudio() });
        var output = new StringWriter();
        new ScriptConsole(engine, output).Run(new StringReader(string.Join('\n', lines) + '\n'));
        return output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
    }

    [Fact]
    public void An_enemy_sequence_called_at_level_0_answers_a_plain_error_and_the_night_goes_on()
    {
        var answers = Answers("wait 1", "load 1", "call DXAI.Move", "wait 1", "scene");
        // Index 2 answers the third command, the call; the last two answers show time passing and
        // scene 1 still loaded.
        Assert.Equal("error: DXAI.Move cannot run now: it divides by zero (an enemy's sequence does so at AI level 0: set its level first)", answers[2]);
        Assert.Equal(["ok", "1"], answers[3..]);
    }

    [Fact]
    public void A_NUL_in_a_command_is_never_written_back_raw()
    {
        var answers = Answers("get Foo\0bar", "setpref a\0b 1", "pref a\0b");
        Assert.All(answers, a => Assert.DoesNotContain('\0', a));
        // The NUL comes back as a visible backslash and 0, while the preference key holding one
        // still stores and returns its 1.
        Assert.Equal("error: cannot read the address 'Foo\\0bar' (write Class, Class.member or Class#NAME.member)", answers[0]);
        Assert.Equal(["ok", "1"], answers[1..]);
    }
}
