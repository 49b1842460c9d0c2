using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The night's clock and power meter.</summary>
public class TimeManager : Component
{
    public static int h;
    public static float power;
}
