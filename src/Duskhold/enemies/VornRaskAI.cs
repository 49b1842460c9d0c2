using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>Rask, who comes through camera 7 and is driven back by the heater.</summary>
public class VornRaskAI : StaticFlashEnemy
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;
}
