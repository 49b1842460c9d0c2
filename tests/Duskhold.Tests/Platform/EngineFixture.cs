using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Tests.Platform;

/// <summary>A bare engine at 60 fps with numbered scenes built by the test.</summary>
public sealed class EngineFixture
{
    public Engine Engine { get; }
    public Dictionary<int, Action<Engine>> Scenes { get; } = [];

    public EngineFixture(double fps = 60)
    {
        Scenes[0] = _ => { };
        Scenes[1] = _ => { };
        Engine = new Engine(Scenes, new EngineOptions { FixedFps = fps, Seed = 1 });
        Engine.Boot(0);
    }

    public void Frames(int n) => Engine.Frames(n);

    /// <summary>Runs frames until the condition holds and answers the frame number it held on.</summary>
    public long FrameWhen(Func<bool> condition, int limit = 100000) => Engine.Until(condition, limit);
}

/// <summary>A component that runs whatever the test hands it and writes down what happened.</summary>
public sealed class Probe : Component
{
    public readonly List<string> Events = [];
    public Func<Probe, IEnumerator?>? OnStart;
    public Action<Probe>? OnUpdate;
    public int Starts;

    public override IEnumerator? Start()
    {
        Starts++;
        Events.Add("start");
        return OnStart?.Invoke(this);
    }

    public override void Update()
    {
        Events.Add("update");
        OnUpdate?.Invoke(this);
    }

    public override void OnTap() => Events.Add("tap");
}
