using System.Collections;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>An attacking enemy whose moves show as a burst of static on the tablet while the player watches.</summary>
public abstract class StaticFlashEnemy : AttackingEnemy
{
    /// <summary>The enemies' static overlay over the feed, inside the tablet.</summary>
    public SceneObject Static = null!;

    public IEnumerator StaticLoad()
    {
        // Overlapping bursts are not counted: the first to end hides the overlay.
        Static.Show();
        yield return Wait.Seconds(0.5f);
        Static.Hide();
    }

    /// <summary>Called at the moment the enemy changes place: the burst shows only if the tablet is up.</summary>
    protected void FlashIfWatched()
    {
        if (Cameras.tabletActive) StartSequence(StaticLoad());
    }
}
