using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The way back from a screen that is not open yet: to the menu, which brings its own controller.</summary>
public class BackToMenu : Component
{
    public void Back()
    {
        LevelManager.BackToMenu(Engine);
    }
}
