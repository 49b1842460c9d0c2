using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>Lurra, who comes to the front door.</summary>
public class VornLurraAI : AttackingEnemy
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;
}
