using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// DX, who turns up on one of cameras 1 to 3. Four taps on him within 10 s send him away until
/// his next turn; otherwise he is in the office and attacks 3 s later.
/// </summary>
public class DXAI : AttackingEnemy
{
    public const int Interval = 300;
    public const float OnCamera = 10f, InOfficeFor = 3f;
    public static readonly Vector3 InOffice = new(11, 50, -55);
    public static readonly Vector3 Away = new(-1000, -1000, -1000);

    public static int stepsAway;
    public static int randomCam;
    public SceneObject WhenInCam = null!;
    public static bool visible;
    public int tapCount;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    /// <summary>The office flashlight control, taken away when he attacks.</summary>
    public SceneObject? Flashlight;

    protected override void RaiseJumpscare() => jumpscare = true;

    protected override float ScareDelay => 0.1f;

    protected override float ScareHold => 1.5f;

    public override IEnumerator? Start()
    {
        visible = false;
        stepsAway = 1;
        if (LevelManager.dxAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        WhenInCam.SetActive(Cameras.tabletActive && Cameras.currentIndex == randomCam && visible && stepsAway != 0);
        Obj.Position = stepsAway == 0 ? InOffice : Away;
    }

    /// <summary>A tap on his figure in the feed; the fourth one drives him off.</summary>
    public void Tap()
    {
        tapCount--;
        if (tapCount < 0) visible = false;
    }

    public IEnumerator Move()
    {
        stepsAway = 1;
        // Whole seconds: the fraction of 300 / L is dropped.
        yield return Wait.Seconds(Interval / LevelManager.dxAI);

        randomCam = Engine.Random.Range(1, 4);
        tapCount = 3;
        visible = true;
        // Tapping him off early does not bring the next turn sooner.
        yield return Wait.Seconds(OnCamera);
        if (!visible)
        {
            StartSequence(Move());
            yield break;
        }

        stepsAway = 0;
        yield return Wait.Seconds(InOfficeFor);
        foreach (var w in Attack()) yield return w;
    }

    // He is on the player at once: one blink and his face.
    protected override IEnumerable<Wait?> Cover()
    {
        Flashlight?.Hide();
        return BlackFlicker.Run(PitchBlack, Jumpscare, BlackFlicker.Short);
    }
}
