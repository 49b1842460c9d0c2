namespace Duskhold.Automation.Bot;

/// <summary>The tablet's heater group, as its lit label shows it.</summary>
public enum HeaterMode
{
    Off,
    Heater,
    Generator,
}
