using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Enemies;

/// <summary>
/// The real night scene, entered straight from a fresh start with the levels the test gives,
/// played through its controls. Frames are counted from the night's first (frame 1), in which
/// every component starts. A press or tap between frames counts as the next frame's input.
/// </summary>
public sealed class NightRun
{
    public Engine Engine { get; }
    public List<(long Frame, string Name)> Sounds { get; } = [];

    public NightRun(params (int No, int Level)[] levels) : this(60, 1, levels) { }

    public NightRun(double fps, int seed, params (int No, int Level)[] levels)
    {
        Engine = GameApp.Start(new EngineOptions { FixedFps = fps, Seed = seed });
        foreach (var (no, level) in levels) LevelManager.SetLevel(no, level);
        Engine.SwitchNow(SceneList.Night);
        Engine.SoundStarted += s => Sounds.Add((Engine.Frame, s.Name));
    }

    public long Frame => Engine.Frame;
    public T Get<T>() where T : Component => Engine.FindComponents<T>().First();
    public SceneObject Obj(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"no {name}");

    public void RunTo(long frame) => Engine.RunTo(frame);

    /// <summary>Runs until the condition holds after a frame; answers that frame.</summary>
    public long Until(Func<bool> condition, int limit = 60 * 400) => Engine.Until(condition, limit);

    /// <summary>Raises or lowers the tablet with its button.</summary>
    public void Tablet() => Obj("TabletButton").Button!.Press();

    public void Light(bool left) => Engine.Tap(Obj(left ? "DoorButtonLeft" : "DoorButtonRight"));

    public void HoldFrontDoor() => Obj("FrontDoorButton").Button!.Press();
    public void ReleaseFrontDoor() => Obj("FrontDoorButton").Button!.Release();

    public IEnumerable<long> Played(string name) => Sounds.Where(s => s.Name == name).Select(s => s.Frame);
}
