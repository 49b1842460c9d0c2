using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Golden Tobbin, who stands in the office the moment the tablet goes down. Raise it again within
/// two seconds and he is gone; miss that and the next raise of the tablet is the last.
/// </summary>
public class VornGoldenTobbinAI : AttackingEnemy
{
    /// <summary>2 away, 1 in the office, 0 gone unrepelled and coming.</summary>
    public int stepsAway;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    public static readonly Vector3 InOffice = new(-90, -42.5f, -225);
    public static readonly Vector3 Away = new(0, 1000, 1000);

    private static readonly Func<bool> TabletUp = () => Cameras.tabletActive;
    private static readonly Func<bool> TabletDown = () => !Cameras.tabletActive;

    protected override void RaiseJumpscare() => jumpscare = true;

    protected override float ScareHold => 1.5f;

    public override IEnumerator? Start()
    {
        stepsAway = 2;
        if (LevelManager.goldentobbinAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        Obj.Position = stepsAway == 1 ? InOffice : Away;
        if (Cameras.tabletActive && stepsAway == 1) stepsAway = 2;
    }

    public IEnumerator Move()
    {
        stepsAway = 2;
        yield return Wait.Seconds(100f / LevelManager.goldentobbinAI);
        yield return Wait.Until(TabletUp);
        yield return Wait.Until(TabletDown);
        stepsAway = 1;
        yield return Wait.Seconds(2);
        if (stepsAway == 2)
        {
            StartSequence(Move());
            yield break;
        }
        stepsAway = 0;
        yield return Wait.Seconds(2);
        yield return Wait.Until(TabletUp);
        foreach (var w in Attack()) yield return w;
    }
}
