using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Flow;

/// <summary>The game as the app starts it, at 60 fps, on a store the test fills beforehand.</summary>
public sealed class GameFixture
{
    public const int Fps = 60;

    public Engine Engine { get; }
    public ISettingsStore Store { get; }
    public LocalAdSdk Ads => (LocalAdSdk)Engine.Ads;

    public GameFixture(ISettingsStore? store = null, params (string Key, int Value)[] prefs)
    {
        Store = store ?? new MemorySettingsStore();
        foreach (var (key, value) in prefs) Store.SetInt(key, value);
        Engine = GameApp.Start(new EngineOptions { FixedFps = Fps, Seed = 1, Settings = Store });
    }

    public GameFixture(params (string Key, int Value)[] prefs) : this(null, prefs) { }

    public LevelManager Menu => Engine.FindComponents<LevelManager>().First();
    public T Get<T>() where T : Component => Engine.FindComponents<T>().First();

    public void Frames(int n) => Engine.Frames(n);

    /// <summary>Runs S seconds of game time, as the console's wait does.</summary>
    public void Wait(double seconds) => Engine.Seconds(seconds);

    /// <summary>Runs frames until the condition holds; answers how many frames that took.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 60 * 60 * 10) => Engine.FramesUntil(condition, limit);

    /// <summary>Presses the on-screen button on the object of that name.</summary>
    public void Press(string name) => (Engine.Find(name) ?? throw new InvalidOperationException($"no {name}")).Button!.Press();

    /// <summary>Switches to a scene as game code would and runs its first frame.</summary>
    public void Enter(int scene)
    {
        Engine.SwitchNow(scene);
        Engine.Step();
    }

    public int Count(string objectName) => Engine.Objects.Count(o => o.Name == objectName);

    public string? Pref(string key) => Store.HasKey(key) ? Store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
}

/// <summary>A store that writes down every write, to tell a rewrite of the same value from none.</summary>
public sealed class RecordingStore : ISettingsStore
{
    private readonly MemorySettingsStore _inner = new();
    public List<string> Writes { get; } = [];
    public int GetInt(string key) => _inner.GetInt(key);
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void SetInt(string key, int value)
    {
        Writes.Add($"{key}={value}");
        _inner.SetInt(key, value);
    }
}
