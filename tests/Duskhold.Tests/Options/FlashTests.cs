using System.Collections;
using Duskhold.Automation;
using Duskhold.Flow;
using Duskhold.Options;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Options;

/// <summary>
/// Reduced flashing changes the drawing only. The night's attack here is a stand-in, timed to the
/// second so that the answers are fixed, that flickers the black cover on the attack family's own
/// steps (0.2, 0.2, 0.1, 0.1, 0.05, 0.05 s), holds it black and goes back to the menu.
/// </summary>
public sealed class FlashTests
{
    private const int Fps = 60;

    /// <summary>The attack family's flicker and the way back to the menu, forty seconds into the night.</summary>
    public sealed class StandInAttack : Component
    {
        public static bool attacked;

        public override IEnumerator? Start() => Attack();

        private IEnumerator Attack()
        {
            var pitch = Engine.Find("PitchBlack")!;
            yield return Wait.Seconds(40);
            attacked = true;
            foreach (float step in new[] { 0.2f, 0.2f, 0.1f, 0.1f, 0.05f, 0.05f })
            {
                if (pitch.ActiveSelf) pitch.Hide();
                else pitch.Show();
                yield return Wait.Seconds(step);
            }
            pitch.Show();
            yield return Wait.Seconds(1.5f);
            Engine.Destroy(LevelManager.mainS);
            Engine.RequestSwitch(SceneList.Menu);
        }
    }

    /// <summary>After every frame, what the window would draw of each canvas object: how strongly, per name.</summary>
    private sealed class Sampler(Engine engine) : IFrameHost
    {
        private readonly FlashView _view = new();
        public Dictionary<string, List<float>> Levels { get; } = [];
        public int Scene { get; private set; } = -1;

        public void AfterFrame()
        {
            if (engine.ActiveScene != Scene)
            {
                // A new scene is a new picture: its counts start afresh.
                Scene = engine.ActiveScene;
                _view.Prune();
                foreach (var l in Levels.Values) l.Add(float.NaN);
            }
            foreach (var o in engine.Objects)
            {
                if (o.Size is null) continue;
                float level = _view.Level(o, engine.Options.ReducedFlashing, engine.Time);
                string key = o.Name + "#" + o.GetHashCode();
                if (!Levels.TryGetValue(key, out var list)) Levels[key] = list = [];
                list.Add(level);
            }
        }

        public string? Screenshot(string path) => "no window";
    }

    /// <summary>The most turns (a rise after a fall or a fall after a rise, or the first move) begun within any one second.</summary>
    private static int MostChangesPerSecond(List<float> levels)
    {
        var starts = new List<int>();
        int direction = 0;
        for (int i = 1; i < levels.Count; i++)
        {
            if (float.IsNaN(levels[i]) || float.IsNaN(levels[i - 1])) { direction = 0; continue; }
            float d = levels[i] - levels[i - 1];
            int now = d > 1e-4f ? 1 : d < -1e-4f ? -1 : 0;
            if (now == 0 || now == direction) continue;
            direction = now;
            starts.Add(i);
        }
        int most = 0;
        for (int a = 0, b = 0; b < starts.Count; b++)
        {
            while (starts[b] - starts[a] >= Fps) a++;
            most = Math.Max(most, b - a + 1);
        }
        return most;
    }

    private static readonly string[] Night =
    [
        "wait 6", "call LevelManager.Go", "wait 6", "call LevelManager.Go", "wait 8", "scene",
        "call Cameras.tabletVisibility", "wait 1", "call Cameras.ChangeCameras 3", "call Cameras.OnAudioPlay", "wait 2.5",
        "call Cameras.ChangeCameras 6", "wait 2.5", "call Cameras.ChangeCameras 7", "wait 2.5", "played",
        "wait 22", "shown ResetVentilation.error1", "get ResetVentilation.reset", "call ResetVentilation.Reset", "wait 1",
        "call Cameras.tabletVisibility", "wait 1", "get Cameras.tabletActive",
        "get StandInAttack.attacked", "time",
        "wait 7.9", "get StandInAttack.attacked", "shown PitchBlack", "frames 6", "shown PitchBlack", "frames 12", "shown PitchBlack",
        "frames 9", "shown PitchBlack", "frames 6", "shown PitchBlack", "wait 0.2", "shown PitchBlack", "tint PitchBlack",
        "wait 2", "scene", "time", "played", "text TimeManager.TimeDisplay",
    ];

    // Tobbin at his fastest steps to a door 13.75 s in; the tablet raised then brings his attack 3 s later.
    private static readonly string[] TobbinNight =
    [
        "set LevelManager.tobbinAI 20", "load 1", "wait 14", "call Cameras.tabletVisibility", "wait 3.05",
        "get VornTobbinAI.jumpscare", "shown PitchBlack", "frames 15", "shown PitchBlack", "wait 0.6", "shown PitchBlack",
        "shown VornTobbinAI.Jumpscare", "played", "wait 1", "scene",
    ];

    private static (string[] Answers, Sampler Sampler) RunNight(bool reduced, string[]? script = null)
    {
        GameState.Reset();
        StandInAttack.attacked = false;
        var scenes = script is not null ? SceneList.All : new Dictionary<int, Action<Engine>>(SceneList.All)
        {
            [SceneList.Night] = e =>
            {
                NightScene.Build(e);
                e.Create("StandInAttack").AddComponent<StandInAttack>();
            },
        };
        var options = new GameOptions();
        options.Write("reducedflashing", reduced ? "true" : "false");
        var engine = new Engine(scenes, new EngineOptions { FixedFps = Fps, Seed = 7, Options = options });
        engine.Boot();
        var sampler = new Sampler(engine);
        var output = new StringWriter();
        var console = new ScriptConsole(engine, output, sampler);
        foreach (var line in script ?? Night) console.Execute(line);
        return (output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'), sampler);
    }

    [Fact]
    public void A_night_with_an_attack_answers_the_same_with_reduced_flashing_and_nothing_drawn_turns_more_than_three_times_a_second()
    {
        var (plain, plainDrawn) = RunNight(reduced: false);
        var (reduced, reducedDrawn) = RunNight(reduced: true);

        Assert.Equal(plain, reduced);
        Assert.Equal("1", plain[5]);
        Assert.Equal("0", plain[^4]);
        Assert.Contains("true", plain);

        // Without the option the attack's flicker is there to be seen, so the sampling can tell.
        var pitchPlain = plainDrawn.Levels.Single(p => p.Key.StartsWith("PitchBlack#", StringComparison.Ordinal)).Value;
        Assert.True(MostChangesPerSecond(pitchPlain) > 3);

        foreach (var (name, levels) in reducedDrawn.Levels)
            Assert.True(MostChangesPerSecond(levels) <= 3, $"{name} turns {MostChangesPerSecond(levels)} times in a second");

        // The flicker became one fade to black over the same 0.7 s.
        var pitch = reducedDrawn.Levels.Single(p => p.Key.StartsWith("PitchBlack#", StringComparison.Ordinal)).Value;
        int first = pitch.FindIndex(l => l > 0);
        Assert.True(first > 0);
        for (int i = first + 1; i < first + 42; i++) Assert.True(pitch[i] >= pitch[i - 1]);
        Assert.Equal(1, pitch[first + 42], 3);
    }

    [Fact]
    public void A_real_attack_answers_the_same_with_reduced_flashing_and_its_black_turns_at_most_three_times_a_second()
    {
        var (plain, plainDrawn) = RunNight(reduced: false, TobbinNight);
        var (reduced, reducedDrawn) = RunNight(reduced: true, TobbinNight);

        Assert.Equal(plain, reduced);
        Assert.Equal("true", plain[5]);
        Assert.Equal("0", plain[^1]);
        var pitchPlain = plainDrawn.Levels.Single(p => p.Key.StartsWith("PitchBlack#", StringComparison.Ordinal)).Value;
        Assert.True(MostChangesPerSecond(pitchPlain) > 3);
        foreach (var (name, levels) in reducedDrawn.Levels)
            Assert.True(MostChangesPerSecond(levels) <= 3, $"{name} turns {MostChangesPerSecond(levels)} times in a second");
    }

    /// <summary>Both bursts of static over the feed, the camera's and the enemies', come at once plainly and fade in with reduced flashing.</summary>
    [Theory]
    [InlineData("Static")]
    [InlineData("EnemyStatic")]
    public void A_burst_of_static_over_the_feed_fades_in_with_reduced_flashing(string name)
    {
        var engine = GameApp.Start(new EngineOptions { FixedFps = Fps, Seed = 1 });
        engine.SwitchNow(SceneList.Night);
        engine.Step();
        engine.Find("TabletButton")!.Button!.Press();
        for (int i = 0; i < Fps; i++) engine.Step();
        var burst = engine.Find(name)!;
        burst.Hide();
        var (plain, reduced) = (new FlashView(), new FlashView());
        plain.Level(burst, false, engine.Time);
        reduced.Level(burst, true, engine.Time);

        burst.Show();
        engine.Step();
        float full = burst.Picture!.Tint.a;
        Assert.Equal(full, plain.Level(burst, false, engine.Time), 3);
        Assert.InRange(reduced.Level(burst, true, engine.Time), 0, full / 2);
    }

    [Fact]
    public void The_menus_flicker_keeps_its_slow_breath_but_loses_its_dips()
    {
        int Turns(bool reduced)
        {
            var game = new Duskhold.Tests.Flow.GameFixture(("night", 1));
            game.Engine.Options.Write("reducedflashing", reduced ? "true" : "false");
            var view = new FlashView();
            var background = game.Engine.Find("Background")!;
            var drawn = new List<float>();
            for (int i = 0; i < 30 * Fps; i++)
            {
                game.Engine.Step();
                drawn.Add(view.Brightness(background, reduced, game.Engine.Time));
            }
            return MostChangesPerSecond(drawn);
        }
        Assert.True(Turns(reduced: false) > 3);
        Assert.True(Turns(reduced: true) <= 3);
    }

    [Theory]
    // on and off steps in seconds, repeated: the attack's flicker, a camera flash every half second, a strobe
    [InlineData(new[] { 0.2, 0.2, 0.1, 0.1, 0.05, 0.05 })]
    [InlineData(new[] { 0.25, 0.25 })]
    [InlineData(new[] { 1 / 60.0, 1 / 60.0 })]
    [InlineData(new[] { 0.4, 0.05 })]
    public void The_fade_turns_at_most_three_times_in_any_second(double[] steps)
    {
        var filter = new FlashFilter();
        var levels = new List<float>();
        bool on = false;
        double next = 0;
        int at = 0;
        for (int frame = 0; frame < 6 * Fps; frame++)
        {
            double t = frame / (double)Fps;
            while (t >= next)
            {
                on = !on;
                next += steps[at++ % steps.Length];
            }
            levels.Add(filter.Sample(on ? 1 : 0, t));
        }
        Assert.True(MostChangesPerSecond(levels) <= 3);
        Assert.True(levels.Max() > 0);
    }
}
