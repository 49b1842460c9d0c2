/*
 * Plays one night with the bot on the real scene and prints the end of its trace for reading. Eyes
 * and Hands wrap the engine's own senses and controls and write to one shared list, so looks and
 * deeds stand in the order they happened. The policy is handed to both the bot and Hands, which
 * lets each deed show what the bot believed about the tablet.
 */
using Duskhold.Automation.Bot;
using Duskhold.Automation.Sim;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;
using Xunit.Abstractions;

namespace Duskhold.Tests.Automation.Sim;

public sealed class ScratchTests(ITestOutputHelper output)
{
    private sealed class Eyes(IPerception inner, List<string> log, double from, double to) : IPerception
    {
        public Percept Look()
        {
            var p = inner.Look();
            if (p.At > from && p.At < to)
                log.Add($"  look {p.At:0.00} up={p.TabletUp} cam={p.Camera} btn={p.TabletButton} seen={string.Join(",", p.Seen.Select(s => s.Figure + "." + s.Pose))} heard={string.Join(",", p.Heard.Select(h => h.Sound))}");
            return p;
        }
    }

    private sealed class Hands(EngineControls inner, List<string> log, Engine e, Policy pol) : IControls
    {
        public void Do(Deed deed)
        {
            inner.Do(deed);
            // Logged after the deed is done, so missed already counts it. The time is the engine's
            // own, not counted from the night's start.
            log.Add($"{e.Time:0.00} DO {deed} missed={inner.Missed} beliefUp={pol.Mind.TabletUp} cam={pol.Mind.Camera}");
        }
    }

    [Fact]
    public void Scratch()
    {
        var lineUp = LineUp.Parse(Environment.GetEnvironmentVariable("SIM_LEVELS") ?? "0,0,0,0,0,0,0,0,0,10,0,0,0");
        var engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 2, Settings = new MemorySettingsStore(), Audio = new SilentAudio() });
        // Levels are set before the switch to scene 1; enemy numbers start at 1, the list at 0.
        for (int no = 1; no <= 13; no++) LevelManager.SetLevel(no, lineUp.Levels[no - 1]);
        engine.SwitchNow(1);
        engine.Step();
        double start = engine.Time;
        var log = new List<string>();
        var pol = new Policy(lineUp.ByName());
        var bot = new FairPlayer(pol, new Eyes(new EnginePerception(engine, start), log, 0, 400), new Hands(new EngineControls(engine), log, engine, pol), seed: 2);
        while (engine.ActiveScene == 1 && engine.Time - start < 400)
        {
            bot.Tick(engine.Time - start);
            engine.Step();
        }
        // Drops looks that saw and heard nothing or saw only dx without a pose, then keeps the
        // last 40 lines.
        output.WriteLine($"scene {engine.ActiveScene} {engine.Time - start}"); foreach (var s in log.Where(l => !l.Contains("seen= heard=")).Where(l => !l.Contains("TabletClosed") && !l.Contains("seen=dx. heard=")).TakeLast(40)) output.WriteLine(s);
    }
}
