using Duskhold.Art;
using Duskhold.Art.Menu;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>A screen whose rooms are still being built: it says so and leads back to the menu.</summary>
public static class ClosedScene
{
    public static void Build(Engine e, string title, string message)
    {
        SceneKit.Pic(e, "Background", null, 640, 360, 1280, 720, SceneKit.Art("menu.background", MenuArt.Background),
            new Color4(0.45f, 0.45f, 0.5f, 1));
        SceneKit.Text(e, "Title", null, 640, 250, 1000, 70, title, 60, new Color4(0.9f, 0.16f, 0.12f, 1));
        SceneKit.Text(e, "Message", null, 640, 340, 900, 60, message, 20, new Color4(0.9f, 0.88f, 0.84f, 1));
        var back = e.Create("BackToMenu").AddComponent<BackToMenu>();
        MenuScene.MenuButton(e, "BackButton", null, 640, 450, 360, 64, Button.Bind(back, "Back"), "BACK TO THE MENU", 20, null);
    }
}
