using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Pipkin, who crawls through the vents on camera 7 in six steps and waits at the vent's end; the
/// heater, on while he is there, drives him back to the start.
/// </summary>
public class PKAI : VentCrawler
{
    /// <summary>7 at the far end of the vent down to 1 at its end; 0 in the office.</summary>
    public static int stepsAway;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    /// <summary>His poses in the picture of camera 7, farthest first.</summary>
    public SceneObject step1 = null!, step2 = null!, step3 = null!, step4 = null!, step5 = null!, step6 = null!, step7 = null!;

    protected override int Steps => 7;

    protected override int StepsAway
    {
        get => stepsAway;
        set => stepsAway = value;
    }

    protected override int Level => LevelManager.pipkinAI;

    protected override SceneObject[] Poses() => [step1, step2, step3, step4, step5, step6, step7];

    protected override float StepSeconds(int stepsAway) => 75f / LevelManager.pipkinAI;

    protected override float EndSeconds => 3;

    protected override void RaiseJumpscare() => jumpscare = true;

    // He has no picture of his own: the screen goes black and stays black until the menu.
    protected override IEnumerable<Wait?> Cover()
    {
        PitchBlack.Show();
        return [];
    }
}
