using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>Golden Tobbin, who stands in the office the moment the tablet goes down.</summary>
public class VornGoldenTobbinAI : AttackingEnemy
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;

    protected override float ScareHold => 1.5f;
}
