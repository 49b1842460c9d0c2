using System.Collections;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// An enemy who crawls up the vent on camera 7 a step at a time, shown there in one pose per step,
/// and waits at the vent's end; only the heater, on while he waits there, drives him back to the
/// far end. Each crawler brings its own count of steps, its own pace and its own wait.
/// </summary>
public abstract class VentCrawler : StaticFlashEnemy
{
    public const int Camera = 7;

    private SceneObject[]? _poses;

    /// <summary>Steps from the far end of the vent to its end, one pose each.</summary>
    protected abstract int Steps { get; }

    /// <summary>The class's own shared <c>stepsAway</c>: Steps at the far end down to 1 at the vent's end, 0 in the office.</summary>
    protected abstract int StepsAway { get; set; }

    /// <summary>His AI level, read afresh wherever the approach needs it.</summary>
    protected abstract int Level { get; }

    /// <summary>His poses in the picture of camera 7, farthest first.</summary>
    protected abstract SceneObject[] Poses();

    /// <summary>How long he stays at <paramref name="stepsAway"/> (Steps down to 2) before the next step.</summary>
    protected abstract float StepSeconds(int stepsAway);

    /// <summary>How long he waits at the vent's end for the heater before he gets in.</summary>
    protected abstract float EndSeconds { get; }

    public override IEnumerator? Start()
    {
        StepsAway = 0;
        if (Level >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        if (StepsAway == 0) ShowPose(0);
        else if (Cameras.tabletActive && Cameras.currentIndex == Camera) ShowPose(Steps + 1 - StepsAway);

        if (Cameras.heaterIsOn && StepsAway == 1)
        {
            Obj.Sound!.Play();
            StepsAway = Steps;
        }
    }

    public IEnumerator Move()
    {
        for (int s = Steps; s >= 2; s--)
        {
            StepsAway = s;
            yield return Wait.Seconds(StepSeconds(s));
        }
        FlashIfWatched();
        StepsAway = 1;
        yield return Wait.Seconds(EndSeconds);
        if (StepsAway == Steps)
        {
            StartSequence(Move());
            yield break;
        }
        StepsAway = 0;
        yield return Wait.Seconds(3);
        foreach (var w in Attack()) yield return w;
    }

    // Pose n, farthest first, or none for 0.
    private void ShowPose(int n)
    {
        var poses = _poses ??= Poses();
        for (int i = 0; i < poses.Length; i++) poses[i].SetActive(n == i + 1);
    }
}
