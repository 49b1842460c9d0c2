using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;
using Duskhold.Tests.Platform;

namespace Duskhold.Tests.Enemies;

/// <summary>
/// A night with the clock and all nine attacking enemies, each with its own picture and scream and
/// one shared black cover, and a menu object that came along from the menu. Scenes 0 (menu) and 3
/// (won) are empty. Attacks are started from a probe's update, in a frame, as an approach would.
/// Each enemy is a stand-in of its class that keeps the attack but none of the approach, so only
/// the family runs.
/// </summary>
public sealed class AttackFixture
{
    public static readonly Type[] Classes =
    [
        typeof(VornTobbinAI), typeof(VornLurraAI), typeof(VornGarrowAI), typeof(VornRaskAI), typeof(VornGoldenTobbinAI),
        typeof(PKAI), typeof(VornMabbetAI), typeof(VornDunmorAI), typeof(DXAI),
    ];

    private static readonly Dictionary<Type, Func<SceneObject, AttackingEnemy>> StandIns = new()
    {
        [typeof(VornTobbinAI)] = o => o.AddComponent<AttackOnly.Tobbin>(),
        [typeof(VornLurraAI)] = o => o.AddComponent<AttackOnly.Lurra>(),
        [typeof(VornGarrowAI)] = o => o.AddComponent<AttackOnly.Garrow>(),
        [typeof(VornRaskAI)] = o => o.AddComponent<AttackOnly.Rask>(),
        [typeof(VornGoldenTobbinAI)] = o => o.AddComponent<AttackOnly.GoldenTobbin>(),
        [typeof(PKAI)] = o => o.AddComponent<AttackOnly.PK>(),
        [typeof(VornMabbetAI)] = o => o.AddComponent<AttackOnly.Mabbet>(),
        [typeof(VornDunmorAI)] = o => o.AddComponent<AttackOnly.Dunmor>(),
        [typeof(DXAI)] = o => o.AddComponent<AttackOnly.DX>(),
    };

    public Engine Engine { get; }
    public SceneObject PitchBlack { get; private set; } = null!;
    public SceneObject Static { get; private set; } = null!;
    public SceneObject Main { get; private set; } = null!;
    public TimeManager Clock { get; private set; } = null!;
    public Dictionary<Type, AttackingEnemy> Enemies { get; } = [];

    /// <summary>Sounds by the frame they started in.</summary>
    public List<(long Frame, string Name)> Sounds { get; } = [];

    private readonly List<(long Frame, AttackingEnemy Enemy)> _due = [];

    public AttackFixture(double fps = 60, bool startle = false)
    {
        GameState.Reset();
        var scenes = new Dictionary<int, Action<Engine>> { [0] = _ => { }, [1] = Build, [3] = _ => { } };
        Engine = new Engine(scenes, new EngineOptions { FixedFps = fps, Seed = 1 });
        if (startle) Engine.Options.Write("startle", "true");
        Engine.SoundStarted += s => Sounds.Add((Engine.Frame, s.Name));
        Engine.Boot(1);
    }

    public AttackingEnemy Get<T>() where T : AttackingEnemy => Enemies[typeof(T)];

    public static bool Flag(Type enemy) => (bool)enemy.GetField("jumpscare")!.GetValue(null)!;

    /// <summary>Starts the enemy's attack in frame <paramref name="frame"/>.</summary>
    public void AttackAt(long frame, AttackingEnemy enemy) => _due.Add((frame, enemy));

    public void Frames(int n) => Engine.Frames(n);

    /// <summary>Runs until the frame has run.</summary>
    public void RunTo(long frame) => Engine.RunTo(frame);

    public long FirstSound(string name) => Sounds.First(s => s.Name == name).Frame;

    private void Build(Engine e)
    {
        Main = e.Create("main");
        e.Survive(Main);
        LevelManager.mainS = Main;

        var clock = e.Create("TimeManager");
        Clock = clock.AddComponent<TimeManager>();
        Clock.TimeDisplay = e.Create("TimeDisplay", clock);
        Clock.TimeDisplay.Label = new Label("");
        Clock.PowerDisplay = e.Create("PowerDisplay", clock);
        Clock.PowerDisplay.Slider = new Slider(0, 100, 100);
        Clock.PowerTextDisplay = e.Create("PowerTextDisplay", clock);
        Clock.PowerTextDisplay.Label = new Label("");

        PitchBlack = e.Create("PitchBlack");
        PitchBlack.Hide();
        Static = e.Create("EnemyStatic");
        Static.Hide();
        foreach (var type in Classes)
        {
            var o = e.Create(type.Name);
            var enemy = StandIns[type](o);
            enemy.PitchBlack = PitchBlack;
            if (type != typeof(PKAI))
            {
                enemy.Jumpscare = e.Create(type.Name + "Jumpscare");
                // a scare as the night stages it: a lunge that its shake poses each frame it shows
                enemy.Jumpscare.Lunge = new Lunge(new FigureRef(type.Name, () => throw new InvalidOperationException("no figure headless")));
                enemy.Jumpscare.AddComponent<ScareShake>();
                enemy.Jumpscare.Hide();
            }
            enemy.JumpscareSound = o.AddSound(type.Name + ".JumpscareSound", null);
            if (enemy is StaticFlashEnemy watched) watched.Static = Static;
            Enemies[type] = enemy;
        }

        var trigger = e.Create("Trigger").AddComponent<Probe>();
        trigger.OnUpdate = _ =>
        {
            foreach (var (frame, enemy) in _due)
                if (frame == e.Frame) enemy.StartSequence(enemy.Attack().GetEnumerator());
        };
    }
}

/// <summary>The nine classes with their approach switched off: no start, no update.</summary>
public static class AttackOnly
{
    public sealed class Tobbin : VornTobbinAI { public override System.Collections.IEnumerator? Start() => null; public override void Update() { } }
    public sealed class Lurra : VornLurraAI { public override System.Collections.IEnumerator? Start() => null; public override void Update() { } }
    public sealed class Garrow : VornGarrowAI { public override System.Collections.IEnumerator? Start() => null; public override void Update() { } }
    public sealed class Rask : VornRaskAI { public override System.Collections.IEnumerator? Start() => null; public override void Update() { } }
    public sealed class GoldenTobbin : VornGoldenTobbinAI { public override System.Collections.IEnumerator? Start() => null; public override void Update() { } }
    public sealed class PK : PKAI { public override System.Collections.IEnumerator? Start() => null; public override void Update() { } }
    public sealed class Mabbet : VornMabbetAI { public override System.Collections.IEnumerator? Start() => null; public override void Update() { } }
    public sealed class Dunmor : VornDunmorAI { public override System.Collections.IEnumerator? Start() => null; public override void Update() { } }
    public sealed class DX : DXAI { public override System.Collections.IEnumerator? Start() => null; public override void Update() { } }
}
