namespace Duskhold.Platform;

/// <summary>The game's clock, for game code.</summary>
public static class GameTime
{
    /// <summary>Seconds of game time since the app started.</summary>
    public static float time => (float)Engine.Current.Time;
    public static double timeExact => Engine.Current.Time;
    public static float deltaTime => Engine.Current.DeltaTime;
    public static long frameCount => Engine.Current.Frame;
}
