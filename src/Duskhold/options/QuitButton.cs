using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>The menu's QUIT button: asks the window to close. A run without a window has nothing to close.</summary>
public class QuitButton : Component
{
    public void Quit() => Engine.Options.QuitAsked = true;
}
