using Duskhold.Automation.Bot;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Automation.Sim;

/// <summary>
/// Plays one night headless: the game started afresh with the seed, the line-up set as the panel
/// would, the night scene loaded, and the bot at the controls until the night is won or lost.
/// </summary>
public static class NightRun
{
    public const double Fps = 60;

    /// <summary>Past this the night has hung: it ends it as lost to nobody.</summary>
    public const double Limit = 400;

    public static NightResult Play(LineUp lineUp, int night, int seed, double reaction = FairPlayer.MinReaction) =>
        Play(lineUp, night, seed, reaction, out _);

    public static NightResult Play(LineUp lineUp, int night, int seed, double reaction, out FairPlayer bot) =>
        Play(lineUp, night, seed, Human.Practised with { Reaction = reaction }, out bot);

    public static NightResult Play(LineUp lineUp, int night, int seed, Human human) => Play(lineUp, night, seed, human, out _);

    public static NightResult Play(LineUp lineUp, int night, int seed, Human human, out FairPlayer bot) =>
        Play(lineUp, night, seed, human, out bot, null);

    /// <param name="replay">Where to write the night as a console script that plays it again; null for none.</param>
    public static NightResult Play(LineUp lineUp, int night, int seed, Human human, out FairPlayer bot, ReplayScript? replay)
    {
        var engine = GameApp.Start(new EngineOptions
        {
            FixedFps = Fps,
            Seed = seed,
            Settings = new MemorySettingsStore(),
            Audio = new SilentAudio(),
        });
        for (int no = 1; no <= Roster.Count; no++) LevelManager.SetLevel(no, lineUp.Levels[no - 1]);
        engine.SwitchNow(1);
        engine.Step();
        double start = engine.Time;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (replay is not null)
        {
            replay.Line("# seed " + seed.ToString(c));
            replay.Line($"# Night {night.ToString(c)} of a simulated run: {lineUp.Name}, player {human.Name}.");
            replay.Line($"# Play it again with: duskhold --headless --script FILE --seed {seed.ToString(c)} --data-dir EMPTY-FOLDER (or without --headless, in the window)");
            for (int no = 1; no <= Roster.Count; no++)
                replay.Line($"set LevelManager.{Roster.Enemy(no).LevelField} {lineUp.Levels[no - 1].ToString(c)}");
            replay.Line("load 1");
        }

        var levels = lineUp.ByName();
        var rules = new Rule[Roster.Count];
        for (int no = 1; no <= Roster.Count; no++) rules[no - 1] = Roster.Enemy(no).NewRule();
        bot = new FairPlayer(new Policy(levels, Policy.Tonight(levels, rules)), new EnginePerception(engine, start, seed), new EngineControls(engine) { Record = replay is null ? null : replay.Input }, human, seed);
        string? attacker = null, cause = null;
        while (engine.ActiveScene == 1 && engine.Time - start < Limit)
        {
            bot.Tick(engine.Time - start);
            engine.Step();
            replay?.FrameRan();
            if (attacker is null && Referee.Attacker() is { } who)
            {
                attacker = who;
                cause = Cause(who, bot, engine.Time - start, TimeManager.power);
            }
        }
        bool won = engine.ActiveScene == 3;
        if (replay is not null)
        {
            replay.End();
            replay.Line($"# The night ends here, {(won ? "won" : "lost to " + (attacker ?? "nobody"))}: the scene answers {engine.ActiveScene.ToString(c)}, the time {ConsoleText.Float((float)engine.Time)} and the power {ConsoleText.Value(TimeManager.power)}.");
            replay.Line("scene");
            replay.Line("time");
            replay.Line("get TimeManager.power");
        }
        return new NightResult(night, seed, won, won ? null : attacker, engine.Time - start, TimeManager.power) { Cause = won ? null : cause };
    }

    /// <summary>Seconds after a use of the controls that the bot still counts as busy with it.</summary>
    public const double Busy = 1.5;

    /// <summary>
    /// What the bot was doing when <paramref name="enemy"/>'s attack began, in words a designer can
    /// act on: out of power, in a lapse, busy with another enemy's device (and which), never having
    /// seen him, or how long before it last saw him.
    /// </summary>
    public static string Cause(string enemy, FairPlayer bot, double now, double power)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (power <= 0) return "out of power";
        if (bot.Lapsing(now)) return "lapse";
        // A lapse just over still leaves the bot a reaction time behind what it missed.
        if (now - bot.LapseEnd < Busy + bot.Reaction) return $"lapse, over {(now - bot.LapseEnd).ToString("0.0", c)} s before";
        if (bot.Log.Count > 0 && bot.Log[^1] is var (at, deed) && now - at < Busy && bot.LastFor is { } other && other != enemy)
            return $"busy with {other}: {deed}";
        if (!bot.LastSeen.TryGetValue(enemy.ToLowerInvariant(), out double seen)) return "never saw it";
        return $"saw it {(now - seen).ToString("0.0", c)} s before";
    }
}
