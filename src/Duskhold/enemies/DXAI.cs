using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>DX, who hides on cameras 1 to 3 until he is tapped away.</summary>
public class DXAI : AttackingEnemy
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;

    /// <summary>The office flashlight control, taken away when he attacks.</summary>
    public SceneObject? Flashlight;

    protected override float ScareDelay => 0.1f;

    protected override float ScareHold => 1.5f;

    // He is on the player at once: one blink and his face.
    protected override IEnumerable<Wait?> Cover()
    {
        Flashlight?.Hide();
        return BlackFlicker.Run(PitchBlack, Jumpscare, BlackFlicker.Short);
    }
}
