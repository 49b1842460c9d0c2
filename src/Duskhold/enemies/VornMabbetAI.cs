using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>Mabbet, held back by the music box.</summary>
public class VornMabbetAI : AttackingEnemy
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;

    protected override float ScareHold => 1.5f;
}
