using System.Collections;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Pipkin, who crawls through the vents on camera 7 in six steps and waits at the vent's end; the
/// heater, on while he is there, drives him back to the start.
/// </summary>
public class PKAI : StaticFlashEnemy
{
    /// <summary>7 at the far end of the vent down to 1 at its end; 0 in the office.</summary>
    public static int stepsAway;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    /// <summary>His poses in the picture of camera 7, farthest first.</summary>
    public SceneObject step1 = null!, step2 = null!, step3 = null!, step4 = null!, step5 = null!, step6 = null!, step7 = null!;

    public const int Camera = 7;

    protected override void RaiseJumpscare() => jumpscare = true;

    // He has no picture of his own: the screen goes black and stays black until the menu.
    protected override IEnumerable<Wait?> Cover()
    {
        PitchBlack.Show();
        return [];
    }

    public override IEnumerator? Start()
    {
        stepsAway = 0;
        if (LevelManager.pipkinAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        if (stepsAway == 0) ShowPose(0);
        else if (Cameras.tabletActive && Cameras.currentIndex == Camera) ShowPose(8 - stepsAway);

        if (Cameras.heaterIsOn && stepsAway == 1)
        {
            Obj.Sound!.Play();
            stepsAway = 7;
        }
    }

    public IEnumerator Move()
    {
        for (int s = 7; s >= 2; s--)
        {
            stepsAway = s;
            yield return Wait.Seconds(75f / LevelManager.pipkinAI);
        }
        FlashIfWatched();
        stepsAway = 1;
        yield return Wait.Seconds(3);
        if (stepsAway == 7)
        {
            StartSequence(Move());
            yield break;
        }
        stepsAway = 0;
        yield return Wait.Seconds(3);
        // Once the screen is black there is nothing more to do here: the scare takes the night.
        foreach (var w in Attack()) yield return w;
    }

    private void ShowPose(int n)
    {
        step1.SetActive(n == 1);
        step2.SetActive(n == 2);
        step3.SetActive(n == 3);
        step4.SetActive(n == 4);
        step5.SetActive(n == 5);
        step6.SetActive(n == 6);
        step7.SetActive(n == 7);
    }
}
