using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>Pipkin, who crawls through the vents on camera 7.</summary>
public class PKAI : StaticFlashEnemy
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;

    // He has no picture of his own: the screen goes black and stays black until the menu.
    protected override IEnumerable<Wait?> Cover()
    {
        PitchBlack.Show();
        return [];
    }
}
