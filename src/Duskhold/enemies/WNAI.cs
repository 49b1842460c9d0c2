using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>WN, who changes the others' timings once he has arrived.</summary>
public class WNAI : Component
{
    public static bool empower;
}
