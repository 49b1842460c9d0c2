using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Dunmor, who punishes a heater left on too long: every second of heat counts towards him, and
/// once the night's count reaches 275 / L he is in the office and takes the player 6 s later.
/// </summary>
public class VornDunmorAI : AttackingEnemy
{
    public const int HeatBudget = 275;
    public const float Looms = 3f, Strikes = 3f;
    public static readonly Vector3 InOffice = new(100, 50, -265);
    public static readonly Vector3 Away = new(-1000, -1000, 1000);

    public int stepsAway;
    public int heat;
    public int corF;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    protected override void RaiseJumpscare() => jumpscare = true;

    protected override float ScareHold => 1.5f;

    private Func<bool>? _hotEnough;

    /// <summary>The night's heat budget at his level, whole seconds; none at level 0.</summary>
    public static int Threshold(int level) => level > 0 ? HeatBudget / level : int.MaxValue;

    // Waits are immutable; the heat ticks reuse one rather than make one a second.
    private static readonly Wait Tick = Wait.Seconds(1);

    public override IEnumerator? Start()
    {
        stepsAway = 0;
        heat = 0;
        if (LevelManager.dunmorAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        Obj.Position = stepsAway == 1 ? InOffice : Away;
        if (Cameras.heaterIsOn && corF == 0)
        {
            corF = 1;
            StartSequence(Heating());
        }
    }

    public IEnumerator Heating()
    {
        // The second is counted even if the heater went off during it; the switch-off is seen after.
        while (Cameras.heaterIsOn)
        {
            yield return Tick;
            heat += WNAI.empower ? 2 : 1;
        }
        corF = 0;
    }

    public IEnumerator Move()
    {
        stepsAway = 0;
        heat = 0;
        yield return Wait.Until(_hotEnough ??= () => heat >= Threshold(LevelManager.dunmorAI));

        Obj.Animation?.Play();
        stepsAway = 1;
        // Nothing sends him away once he stands here.
        yield return Wait.Seconds(Looms);
        yield return Wait.Seconds(Strikes);
        foreach (var w in Attack()) yield return w;
    }
}
