using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>Tobbin, who comes to one of the side doors.</summary>
public class VornTobbinAI : StaticFlashEnemy
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;
}
