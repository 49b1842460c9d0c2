using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The tablet, its camera feeds and the devices on it.</summary>
public class Cameras : Component
{
    public static bool tabletActive;
    public static int currentIndex;
    public static bool flashlightIsOn;
    public static bool audioIsPlaying;
    public static bool powerGeneratorIsOn;
    public static bool heaterIsOn;
    public static int musicBoxBattery;
    public static int musicBoxBatteryDiff;
}
