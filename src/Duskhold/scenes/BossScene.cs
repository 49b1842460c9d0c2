using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Builds this scene's objects, names them, gives them their look and binds controls.</summary>
public static class BossScene
{
    public static void Build(Engine e)
    {
        SceneKit.Text(e, "Title", null, 640, 360, 1000, 80, "The boss", 60);
    }
}
