using System.Collections;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Rask, who comes up the route on camera 7 in three steps and waits at the last one; only the
/// heater, on while he waits there, drives him back.
/// </summary>
public class VornRaskAI : StaticFlashEnemy
{
    /// <summary>4 at the far end of camera 7 down to 1 at the last step; 0 in the office.</summary>
    public static int stepsAway;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    /// <summary>His poses in the picture of camera 7, farthest first.</summary>
    public SceneObject step1 = null!, step2 = null!, step3 = null!, step4 = null!;

    public const int Camera = 7;

    protected override void RaiseJumpscare() => jumpscare = true;

    public override IEnumerator? Start()
    {
        stepsAway = 0;
        if (LevelManager.raskAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        if (stepsAway == 0) ShowPose(0);
        else if (Cameras.tabletActive && Cameras.currentIndex == Camera) ShowPose(5 - stepsAway);

        if (Cameras.heaterIsOn && stepsAway == 1)
        {
            Obj.Sound!.Play();
            stepsAway = 4;
        }
    }

    public IEnumerator Move()
    {
        stepsAway = 4;
        yield return Wait.Seconds(120f / LevelManager.raskAI);
        stepsAway = 3;
        yield return Wait.Seconds(120f / LevelManager.raskAI);
        stepsAway = 2;
        yield return Wait.Seconds(100f / LevelManager.raskAI);
        FlashIfWatched();
        stepsAway = 1;
        yield return Wait.Seconds(WNAI.empower ? 5 : 10);
        if (stepsAway == 4)
        {
            StartSequence(Move());
            yield break;
        }
        stepsAway = 0;
        yield return Wait.Seconds(3);
        foreach (var w in Attack()) yield return w;
    }

    // Pose n of the four, or none for 0.
    private void ShowPose(int n)
    {
        step1.SetActive(n == 1);
        step2.SetActive(n == 2);
        step3.SetActive(n == 3);
        step4.SetActive(n == 4);
    }
}
