namespace Duskhold.Automation.Bot;

/// <summary>Where in the office something is seen or heard, as a player would say it.</summary>
public enum Place
{
    Office,
    LeftDoor,
    RightDoor,
    FrontDoor,
    Vents,
    Screen,

    /// <summary>Somewhere out of sight, beyond the office.</summary>
    Outside,
}
