using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// Keeps the window as the player's options say: full screen, the frame-rate cap and vertical
/// sync, now and whenever they change. A script's run keeps its pace its own, but may make the
/// window full screen (for pictures at the display's own size).
/// </summary>
internal sealed class DisplayOptions
{
    private readonly PlayerOptions _options;
    private readonly bool _scripted;

    public DisplayOptions(PlayerOptions options, bool scripted)
    {
        _options = options;
        _scripted = scripted;
        Apply();
        options.Changed += Apply;
    }

    private void Apply()
    {
        if (_options.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) GameWindow.ToggleFullScreen();
        if (_scripted) return;
        Raylib.SetTargetFPS(_options.FrameCap);
        if (_options.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
