using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>The boss fight.</summary>
public static class BossScene
{
    public static void Build(Engine e) =>
        ClosedScene.Build(e, "???", "Nothing waits here yet.");
}
