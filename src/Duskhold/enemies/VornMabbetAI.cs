using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Mabbet, held back by the music box. Once it has run down she walks in the moment the player
/// looks back at the office, and nothing sends her away again.
/// </summary>
public class VornMabbetAI : AttackingEnemy
{
    /// <summary>1 while she is away, 0 once she stands in the office.</summary>
    public static int stepsAway;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    /// <summary>Her way in: she waits for this to be shown once the box is empty.</summary>
    public SceneObject Flashlight = null!;

    public static readonly Vector3 InOffice = new(0, 50, -50);
    public static readonly Vector3 Away = new(-1000, -1000, -1000);

    protected override void RaiseJumpscare() => jumpscare = true;

    protected override float ScareHold => 1.5f;

    public override IEnumerator? Start()
    {
        stepsAway = 1;
        Cameras.musicBoxBattery = 300;
        Cameras.musicBoxBatteryDiff = LevelManager.mabbetAI;
        // The box runs down at every level; at 0 each step takes nothing off.
        StartSequence(Cameras.MusicBox());
        if (LevelManager.mabbetAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update() => Obj.Position = stepsAway == 0 ? InOffice : Away;

    public IEnumerator Move()
    {
        stepsAway = 1;
        yield return Wait.Until(BoxEmpty);
        yield return Wait.Until(FlashlightShown);
        stepsAway = 0;
        yield return Wait.Seconds(3);
        foreach (var w in Attack()) yield return w;
    }

    private static bool BoxEmpty() => Cameras.musicBoxBattery <= 0;

    private bool FlashlightShown() => Flashlight.ActiveSelf;
}
