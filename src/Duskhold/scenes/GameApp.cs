using Duskhold.Options;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Starts the game as the app starts: every shared field at its launch value, scene 0.</summary>
public static class GameApp
{
    public static Engine Start(EngineOptions options)
    {
        options.Options ??= new GameOptions();
        GameState.Reset();
        var engine = new Engine(SceneList.All, options);
        engine.Boot(0);
        return engine;
    }

    /// <summary>Back to the menu from a night or any screen after it, as a lost night goes (the window's pause screen quits so).</summary>
    public static void BackToMenu(Engine engine) => Flow.LevelManager.BackToMenu(engine);
}
