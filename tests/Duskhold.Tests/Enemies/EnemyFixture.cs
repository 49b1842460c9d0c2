using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Enemies;

/// <summary>
/// A night scene holding only the enemy under test (built by the test) and the office's flashlight
/// object, in an engine at 60 fps whose shared state is reset as at app start. Scene 0 is empty,
/// for the way between two nights. Power starts at 100 as the clock's start would set it.
/// </summary>
public sealed class EnemyFixture
{
    public const int Fps = 60;
    public Engine Engine { get; }
    public SceneObject Flashlight { get; private set; } = null!;

    /// <summary>Every sound started, with the frame it started in.</summary>
    public List<(long Frame, string Sound)> Heard { get; } = [];

    private readonly Action<Engine> _build;

    public EnemyFixture(Action<Engine> build, Action? levels = null)
    {
        GameState.Reset();
        levels?.Invoke();
        TimeManager.power = 100;
        _build = build;
        var scenes = new Dictionary<int, Action<Engine>> { [0] = _ => { }, [1] = Build };
        Engine = new Engine(scenes, new EngineOptions { FixedFps = Fps, Seed = 5 });
        Engine.Boot(1);
    }

    private void Build(Engine e)
    {
        Flashlight = e.Create("Flashlight");
        _build(e);
    }

    public long Frame => Engine.Frame;

    public void Frames(int n) => Engine.Frames(n, Listen);

    public void Seconds(double s) => Frames(Engine.FramesIn(s));

    private void Listen()
    {
        foreach (var s in Engine.DrainPlayed()) Heard.Add((Engine.Frame, s));
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, double maxSeconds)
    {
        for (int i = 0; i < maxSeconds * Fps; i++)
        {
            if (condition()) return;
            Frames(1);
        }
        Assert.True(condition(), $"not reached within {maxSeconds} s");
    }

    public void NextNight(Action levels)
    {
        Engine.SwitchNow(0);
        levels();
        TimeManager.power = 100;
        Engine.SwitchNow(1);
    }
}
