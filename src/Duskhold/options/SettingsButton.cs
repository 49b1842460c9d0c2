using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>The menu's SETTINGS button: asks the window for the settings screen. Nothing of the night changes.</summary>
public class SettingsButton : Component
{
    public void Open() => Engine.Options.ScreenOpen = true;

    public void Close() => Engine.Options.ScreenOpen = false;
}
