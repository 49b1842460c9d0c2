using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The night's clock and power meter.</summary>
public class TimeManager : Component
{
    public SceneObject TimeDisplay = null!;
    public int m;
    public static int h;
    public static float power;
    public SceneObject PowerDisplay = null!;
    public SceneObject PowerTextDisplay = null!;
    public float powerBaseMin;
    public int powerInt;
    public Sound[] Music = [];
    public int headstart;
}
