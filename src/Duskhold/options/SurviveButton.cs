using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>The menu's HOW TO SURVIVE button: asks the window for the page of every enemy's line. Nothing of the night changes.</summary>
public class SurviveButton : Component
{
    public void Open() => Engine.Options.SurviveOpen = true;

    public void Close() => Engine.Options.SurviveOpen = false;
}
