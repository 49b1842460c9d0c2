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

    public static NightResult Play(LineUp lineUp, int night, int seed, Human human, out FairPlayer bot)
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

        var levels = lineUp.ByName();
        var rules = new Rule[Roster.Count];
        for (int no = 1; no <= Roster.Count; no++) rules[no - 1] = Roster.Enemy(no).NewRule();
        bot = new FairPlayer(new Policy(levels, Policy.Tonight(levels, rules)), new EnginePerception(engine, start, seed), new EngineControls(engine), human, seed);
        string? attacker = null;
        while (engine.ActiveScene == 1 && engine.Time - start < Limit)
        {
            bot.Tick(engine.Time - start);
            engine.Step();
            attacker ??= Referee.Attacker();
        }
        bool won = engine.ActiveScene == 3;
        return new NightResult(night, seed, won, won ? null : attacker, engine.Time - start, TimeManager.power);
    }
}
