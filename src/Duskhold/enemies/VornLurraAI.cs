using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Lurra, who sets out when the tablet goes up, calls out on her way and then stands at the front
/// door. Two seconds after she arrives the door must be open and lit, or she takes the player.
/// </summary>
public class VornLurraAI : AttackingEnemy
{
    /// <summary>2 away, 1 at the front door.</summary>
    public int stepsAway;
    public SceneObject FrontDoor = null!;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    public static readonly Vector3 AtFrontDoor = Vector3.Zero;
    public static readonly Vector3 Away = new(0, 1000, 2000);

    private static readonly Func<bool> TabletUp = () => Cameras.tabletActive;
    private Func<bool>? _doorShown;

    protected override void RaiseJumpscare() => jumpscare = true;

    public override IEnumerator? Start()
    {
        stepsAway = 2;
        if (LevelManager.lurraAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        if (stepsAway == 1) Obj.Position = AtFrontDoor;
        else if (stepsAway == 2) Obj.Position = Away;
    }

    public IEnumerator Move()
    {
        stepsAway = 2;
        yield return Wait.Until(TabletUp);
        yield return Wait.Seconds(270f / LevelManager.lurraAI);
        Obj.Sound?.Play();
        yield return Wait.Seconds(WNAI.empower ? 2f : 5.5f);
        _doorShown ??= () => FrontDoor.Shown;
        yield return Wait.Until(_doorShown);
        stepsAway = 1;
        yield return Wait.Seconds(2);
        // One look decides: the door must be open at this very moment.
        if (!FrontDoor.Shown)
        {
            FrontDoor.Show();
            StartSequence(Move());
            yield break;
        }
        stepsAway = 2;
        yield return Wait.Seconds(3);
        foreach (var w in Attack()) yield return w;
    }
}
