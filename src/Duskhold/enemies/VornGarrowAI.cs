using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>Garrow, who comes to the front and is drawn off by the audio lure.</summary>
public class VornGarrowAI : StaticFlashEnemy
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;
}
