using System.Collections;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// The end that every enemy able to take the night shares: it raises its own flag, covers the
/// screen with the black flicker, shows its scare picture, screams, and sends the game back to the
/// menu. An enemy's <c>Move</c> runs <see cref="Attack"/> as one of its own steps:
/// <c>foreach (var w in Attack()) yield return w;</c>
/// </summary>
public abstract class AttackingEnemy : Component
{
    /// <summary>The full-screen scare picture; an enemy without one leaves it empty.</summary>
    public SceneObject? Jumpscare;
    public Sound JumpscareSound = null!;
    public SceneObject PitchBlack = null!;

    /// <summary>Sets the class's own shared <c>jumpscare</c> flag.</summary>
    protected abstract void RaiseJumpscare();

    /// <summary>From the attack to the scream.</summary>
    protected virtual float ScareDelay => 0.7f;

    /// <summary>From the scream to the menu.</summary>
    protected virtual float ScareHold => 0.6f;

    /// <summary>
    /// The attack, run inside the enemy's approach. <see cref="Scare"/> runs beside it from the same
    /// moment; the cover and the picture stay up until the scene changes.
    /// </summary>
    public IEnumerable<Wait?> Attack()
    {
        RaiseJumpscare();
        StartSequence(Scare());
        foreach (var w in Cover()) yield return w;
    }

    /// <summary>What the screen does once the attack has begun: by default the common black flicker, then the picture.</summary>
    protected virtual IEnumerable<Wait?> Cover() => BlackFlicker.Run(PitchBlack, Jumpscare, BlackFlicker.Common);

    public IEnumerator Scare()
    {
        yield return Wait.Seconds(ScareDelay);
        JumpscareSound.Play();
        yield return Wait.Seconds(ScareHold);
        // The lost night's way out: the menu object that came along goes first, then the menu.
        LostNight.Record(this);
        LevelManager.BackToMenu(Engine);
    }
}
