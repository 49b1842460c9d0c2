using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// ZR: runs at the office every 540 / L s. The heater on at one of his chances knocks him back;
/// otherwise he gets in and gasses the office for the rest of the night.
/// </summary>
public class ZRAI : Component
{
    public const int Chances = 3;
    public static readonly Vector3 InOffice = new(-35, 0, -200);
    public static readonly Vector3 Away = new(10000, 0, 10000);

    // Kept across nights on purpose: a night at level 0 still shows him where the last one left him.
    public static int stepsAway;

    public SceneObject gas = null!;
    public Sound? run;
    public Sound? hit;

    // Waits are immutable; the chances reuse one.
    private static readonly Wait Chance = Wait.Seconds(1);

    public override IEnumerator? Start()
    {
        run = Obj.Sound;
        // Pipkin's figure carries the hit sound; a scene without him plays none.
        hit = Engine.Find("VornPK")?.Sound;
        gas.Hide();
        if (LevelManager.zrAI >= 1) StartSequence(AI());
        return null;
    }

    public override void Update() => Obj.Position = stepsAway == 1 ? InOffice : Away;

    public IEnumerator AI()
    {
        int level = LevelManager.zrAI;
        stepsAway = 2;
        yield return Wait.Seconds(270f / (level * 0.5f));

        int i = 0;
        bool struck = false;
        while (true)
        {
            run?.Play();
            // After WN each chance counts twice, so only two come.
            if (WNAI.empower) i++;
            if (Cameras.heaterIsOn)
            {
                struck = true;
                hit?.Play();
                break;
            }
            yield return Chance;
            i++;
            if (i >= Chances) break;
        }

        if (struck)
        {
            StartSequence(AI());
            yield break;
        }
        stepsAway = 1;
        gas.Show();
    }
}
