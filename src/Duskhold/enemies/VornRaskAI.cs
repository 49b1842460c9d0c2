using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Rask, who comes up the route on camera 7 in three steps and waits at the last one; only the
/// heater, on while he waits there, drives him back.
/// </summary>
public class VornRaskAI : VentCrawler
{
    /// <summary>4 at the far end of camera 7 down to 1 at the last step; 0 in the office.</summary>
    public static int stepsAway;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    /// <summary>His poses in the picture of camera 7, farthest first.</summary>
    public SceneObject step1 = null!, step2 = null!, step3 = null!, step4 = null!;

    protected override int Steps => 4;

    protected override int StepsAway
    {
        get => stepsAway;
        set => stepsAway = value;
    }

    protected override int Level => LevelManager.raskAI;

    protected override SceneObject[] Poses() => [step1, step2, step3, step4];

    // The last climb, to the top of the route, is the shortest.
    protected override float StepSeconds(int stepsAway) => (stepsAway == 2 ? 100f : 120f) / LevelManager.raskAI;

    protected override float EndSeconds => WNAI.empower ? 5 : 10;

    protected override void RaiseJumpscare() => jumpscare = true;
}
