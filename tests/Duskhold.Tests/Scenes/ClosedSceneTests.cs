/*
 * Goes from the menu to the custom night and back, then checks that exactly one "main" object
 * exists and that the static LevelManager.mainS refers to it.
 */
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Scenes;

public class ClosedSceneTests
{
    [Fact]
    public void TheCustomNightButtonLeadsToAScreenWithAWayBackToOneMenu()
    {
        var e = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });
        e.Frames(360);
        e.FindComponents<LevelManager>().Single().CustomNight();
        // Steps until the switch lands; the 300-step limit turns a missing switch into a failed
        // assertion.
        for (int i = 0; i < 300 && e.ActiveScene != SceneList.CustomNight; i++) e.Step();
        Assert.Equal(SceneList.CustomNight, e.ActiveScene);
        Assert.NotNull(LevelManager.mainS);

        e.Find("BackButton")!.Button!.Press();
        e.Step();
        Assert.Equal(SceneList.Menu, e.ActiveScene);
        e.Step();
        Assert.Single(e.Objects, o => o.Name == "main");
        Assert.Same(e.Find("main"), LevelManager.mainS);
    }
}
