namespace Duskhold.Options;

/// <summary>Every control the keyboard mirrors, each with one key that the player may change.</summary>
public enum Control
{
    Tablet,
    Camera0, Camera1, Camera2, Camera3, Camera4, Camera5, Camera6, Camera7,
    LightLeft, LightRight,
    FrontDoor, Flashlight,
    Heater, Generator, AllOff,
    Lure, MusicBox, ResetVent,
    LookLeft, LookRight,
    Play,
    FullScreen, Pause,
}
