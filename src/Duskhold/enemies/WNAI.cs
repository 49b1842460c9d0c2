using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// WN, who never attacks: he walks in three minutes into the night, stays in the office, and
/// from then on hurries Lurra, Rask, Garrow, Dunmor and ZR.
/// </summary>
public class WNAI : Component
{
    /// <summary>True once he has arrived, until the next night starts.</summary>
    public static bool empower;

    public static readonly Vector3 Away = new(10000, 0, 10000);
    public static readonly Vector3 InOffice = new(50, -25, -204);

    public override IEnumerator? Start()
    {
        Obj.Position = Away;
        empower = false;
        if (LevelManager.wnAI >= 1) StartSequence(AI());
        return null;
    }

    public IEnumerator AI()
    {
        yield return Wait.Seconds(180);
        empower = true;
        Obj.Position = InOffice;
    }
}
