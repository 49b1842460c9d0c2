namespace Duskhold.Platform;

/// <summary>This frame's touches, for game code.</summary>
public static class TouchInput
{
    public static int touchCount => Engine.Current.Touches.Count;
    public static Touch GetTouch(int index) => Engine.Current.Touches[index];
}
