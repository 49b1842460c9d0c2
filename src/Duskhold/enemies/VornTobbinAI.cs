using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Tobbin, who comes to one of the side doors. A light on him sends him off a second later; raise
/// the tablet while he still stands there and he is on the player three seconds after.
/// </summary>
public class VornTobbinAI : StaticFlashEnemy
{
    /// <summary>0 at the right door, 1 at the left door, 2 away.</summary>
    public int chosenWay;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    public static readonly Vector3 RightDoor = new(275, 40, -275);
    public static readonly Vector3 LeftDoor = new(-275, 40, -275);
    public static readonly Vector3 Away = new(-1000, 1000, -1000);
    public static readonly Quaternion AtDoor = Rotations.Euler(90, 0, 90);

    private static readonly Func<bool> TabletUp = () => Cameras.tabletActive;

    protected override void RaiseJumpscare() => jumpscare = true;

    public override IEnumerator? Start()
    {
        chosenWay = 2;
        if (LevelManager.tobbinAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        switch (chosenWay)
        {
            case 0:
                Obj.Position = RightDoor;
                Obj.Rotation = AtDoor;
                break;
            case 1:
                Obj.Position = LeftDoor;
                Obj.Rotation = AtDoor;
                break;
            case 2:
                Obj.Position = Away;
                break;
        }
        // Restated every frame: a light held on him starts one more leaving per frame until the first is done.
        if ((chosenWay == 1 && DoorLightLeft.leftLight) || (chosenWay == 0 && DoorLightRight.rightLight))
            StartSequence(Disappear());
    }

    public IEnumerator Disappear()
    {
        yield return Wait.Seconds(1);
        Obj.Sound?.Play();
        chosenWay = 2;
    }

    public IEnumerator Move()
    {
        int level = LevelManager.tobbinAI;
        chosenWay = 2;
        yield return Wait.Seconds(275f / level);
        chosenWay = Engine.Random.Range(0, 2);
        FlashIfWatched();
        yield return Wait.Until(TabletUp);
        if (chosenWay == 2)
        {
            // Driven off before the player looked away: the next round starts at this raise.
            StartSequence(Move());
            yield break;
        }
        yield return Wait.Seconds(3);
        foreach (var w in Attack()) yield return w;
    }
}
