using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Wrenna: every second the generator runs brings her closer to waking. Once awake she waits for
/// the player to look at the office, stands there 5 s and leaves her distraction for the night.
/// </summary>
public class VornWrennaAI : Component
{
    public const int WakeAt = 200;
    public const float Visit = 5f;
    public static readonly Vector3 InOffice = new(50, 50, -105);
    public static readonly Vector3 Away = new(1000, 1000, 1000);

    public static int stepsAway;

    public int awake;
    public SceneObject Distraction = null!;
    public SceneObject Flashlight = null!;

    private Func<bool>? _flashlightShown;

    // Waits are immutable; the ticks reuse one rather than make one a second.
    private static readonly Wait Tick = Wait.Seconds(1);

    public override IEnumerator? Start()
    {
        Distraction.Hide();
        stepsAway = 2;
        awake = 0;
        if (LevelManager.wrennaAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update() => Obj.Position = stepsAway == 1 ? InOffice : Away;

    public IEnumerator Move()
    {
        stepsAway = 2;
        // The generator is sampled only on the tick, so flicking it between ticks costs nothing.
        while (awake < WakeAt)
        {
            yield return Tick;
            if (Cameras.powerGeneratorIsOn) awake += LevelManager.wrennaAI;
        }
        yield return Wait.Until(_flashlightShown ??= () => Flashlight.Shown);
        stepsAway = 1;
        yield return Wait.Seconds(Visit);
        stepsAway = 0;
        Distraction.Show();
    }
}
