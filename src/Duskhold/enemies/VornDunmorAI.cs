using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>Dunmor, who punishes a heater left on too long.</summary>
public class VornDunmorAI : AttackingEnemy
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;

    protected override float ScareHold => 1.5f;
}
