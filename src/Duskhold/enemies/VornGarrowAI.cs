using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Garrow, who waits on camera 3, then comes to the front of the office once the front door is
/// back in place. The audio lure calls him back to camera 3, if it is played in time.
/// </summary>
public class VornGarrowAI : StaticFlashEnemy
{
    /// <summary>2 at camera 3, 1 at the front of the office, 0 gone from view and attacking.</summary>
    public int stepsAway;

    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;

    /// <summary>His figure inside the picture of camera 3.</summary>
    public SceneObject camPos = null!;

    public SceneObject FrontDoor = null!;

    public const int Camera = 3;
    public static readonly Vector3 AtFront = new(62.5f, 50, -135);
    public static readonly Vector3 Away = new(0, 1000, 1000);

    private Func<bool>? _doorShown;

    protected override void RaiseJumpscare() => jumpscare = true;

    public override IEnumerator? Start()
    {
        stepsAway = 0;
        if (LevelManager.garrowAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        if (stepsAway == 2 && Cameras.tabletActive && Cameras.currentIndex == Camera)
        {
            Obj.Position = Away;
            camPos.Show();
            return;
        }
        Obj.Position = stepsAway == 1 ? AtFront : Away;
        camPos.Hide();
    }

    /// <summary>The lure was played: he heads back to camera 3, two seconds from now.</summary>
    public void AudioPlayed()
    {
        if (LevelManager.garrowAI >= 1) StartSequence(Back());
    }

    public IEnumerator Move()
    {
        stepsAway = 2;
        yield return Wait.Seconds(300f / LevelManager.garrowAI);
        FlashIfWatched();
        yield return Wait.Until(_doorShown ??= () => FrontDoor.ActiveSelf);
        stepsAway = 1;
        float front = 150f / LevelManager.garrowAI;
        // WN gives the player longer at the front, never shorter
        yield return Wait.Seconds(WNAI.empower ? front + 3 : front);
        if (stepsAway == 2)
        {
            StartSequence(Move());
            yield break;
        }
        FrontDoor.Hide();
        stepsAway = 0;
        yield return Wait.Seconds(3);
        foreach (var w in Attack()) yield return w;
    }

    public IEnumerator Back()
    {
        yield return Wait.Seconds(2);
        FlashIfWatched();
        stepsAway = 2;
    }
}
