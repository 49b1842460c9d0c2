namespace Duskhold.Automation.Bot;

/// <summary>The player's controls, each one a key or a click in the window.</summary>
public enum Act
{
    Tablet,
    Camera,
    Heater,
    Generator,
    AllOff,
    Lure,
    WindMusicBox,
    ResetVentilation,
    LightLeft,
    LightRight,
    HoldFrontDoor,
    ReleaseFrontDoor,
    Click,
}
