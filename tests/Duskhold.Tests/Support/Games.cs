using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Support;

/// <summary>The real game, started as the app starts it, and the look-ups every test makes in it.</summary>
public static class Games
{
    /// <summary>
    /// A fresh start at 60 fps, straight into the night scene with the levels <paramref name="levels"/>
    /// sets (after the start has put every level to 0). With <paramref name="started"/> its first
    /// frame has run, in which every component starts.
    /// </summary>
    public static Engine Night(int seed = 3, Action? levels = null, bool started = false, EngineOptions? options = null)
    {
        var e = GameApp.Start(options ?? new EngineOptions { FixedFps = 60, Seed = seed });
        levels?.Invoke();
        e.SwitchNow(SceneList.Night);
        if (started) e.Step();
        return e;
    }

    /// <summary>The object of that name; fails the test if there is none.</summary>
    public static SceneObject Need(this Engine e, string name) => e.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    /// <summary>The one component of that class; fails the test unless there is exactly one.</summary>
    public static T One<T>(this Engine e) where T : Component => Assert.Single(e.FindComponents<T>());

    /// <summary>Sets every enemy of the roster to the level.</summary>
    public static void AllAt(int level)
    {
        for (int no = 1; no <= Roster.Count; no++) LevelManager.SetLevel(no, level);
    }
}
