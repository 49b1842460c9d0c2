using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The tablet, its camera feeds and the devices on it.</summary>
public class Cameras : Component
{
    public SceneObject tablet = null!;
    public SceneObject[] cameras = [];
    public SceneObject cameraCurrent = null!;
    public SceneObject fixCam = null!;
    public Sound CameraBlip = null!;
    public Sound TabletClosed = null!;
    public static bool tabletActive;
    public static int currentIndex;
    public SceneObject Flashlight = null!;
    public static bool flashlightIsOn;
    public SceneObject Static = null!;
    public SceneObject OngoingStatic = null!;
    public SceneObject OutOfOrder = null!;
    public SceneObject PlayAudio = null!;
    public static bool audioIsPlaying;
    public Sound Audio1 = null!;
    public Sound Audio2 = null!;
    public SceneObject VentMap = null!;
    public SceneObject PowerGenerator = null!;
    public static bool powerGeneratorIsOn;
    public SceneObject Heater = null!;
    public static bool heaterIsOn;
    public SceneObject ChargeMusicBox = null!;
    public static int musicBoxBattery;
    public static int musicBoxBatteryDiff;
    public SceneObject EverythingOff = null!;
    public SceneObject ResetVentilation = null!;
    public SceneObject fix = null!;
    public SceneObject TabletButton = null!;
    public SceneObject Up = null!;
    public SceneObject Down = null!;
}
