using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>The custom-night setup.</summary>
public static class CustomScene
{
    public static void Build(Engine e) =>
        ClosedScene.Build(e, "CUSTOM NIGHT", "The custom night is not open yet.\nKeep winning the nights while it is being built.");
}
