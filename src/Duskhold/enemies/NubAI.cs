using System.Collections;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Nubbet: once a night he rises from behind the desk. Watched all the way up he leaves a cookie
/// and 5 power; looked away from, he sinks and drains power while the lamp stutters.
/// </summary>
public class NubAI : Component
{
    public const float Rest = -20, Top = 20;
    public const float Reward = 5, DrainStep = 0.1f;
    public static readonly Vector3 Start0 = new(0, Rest, -250);

    public bool peek;
    public SceneObject Flashlight = null!;
    public SceneObject Lamp = null!;
    public SceneObject Cookie = null!;
    public SceneObject BONUS = null!;
    public int nubbetAI;

    /// <summary>The office's power-out look, where the scene has one: a lamp it keeps dark is not lit by a drain step.</summary>
    public PowerOutLook? PowerLook;

    private Func<bool>? _upOrTurned;

    // His height above his rest, counted in eighths of 1 / L: a rising step of 1.25 / L is 10, a
    // sinking step of 2 is 16 L and the top 320 L, all exact. Added up in floats the steps drift,
    // and he would sink a step too far after his reward.
    private int _lift;
    private bool AtTop => _lift >= 320 * nubbetAI;

    // Waits are immutable; the drain steps reuse one.
    private static readonly Wait Half = Wait.Seconds(0.5f);

    public override IEnumerator? Start()
    {
        nubbetAI = LevelManager.nubbetAI;
        Obj.Position = Start0;
        _lift = 0;
        if (nubbetAI >= 1) StartSequence(Move());
        return null;
    }

    public override void Update()
    {
        bool peeking = peek;
        if (peek)
        {
            if (!Flashlight.Shown) peek = false;
            // He still rises in the frame he is caught.
            if (!AtTop) Step(10);
        }
        if (!peeking && _lift > 0) Step(-16 * nubbetAI);
    }

    // Along his own z, which the scene points straight down.
    private void Step(int lift)
    {
        _lift += lift;
        Obj.Position = Start0 + Vector3.Transform(new Vector3(0, 0, -_lift / (8f * nubbetAI)), Obj.Rotation);
    }

    public IEnumerator Move()
    {
        int r = Engine.Random.Range(1, 10);
        yield return Wait.Seconds(r * nubbetAI);

        peek = true;
        yield return Wait.Until(_upOrTurned ??= () => AtTop || !peek);

        if (peek)
        {
            Cookie.Show();
            TimeManager.power += Reward;
            peek = false;
            StartSequence(Bonus());
            yield break;
        }

        yield return Wait.Seconds(1);
        for (int i = 0; i < nubbetAI; i++)
        {
            Lamp.Hide();
            yield return Half;
            TimeManager.power -= DrainStep;
            // Out of power the room stays dark: lit again here it would show for a frame.
            if (PowerLook is null || !PowerOutLook.Out) Lamp.Show();
            yield return Half;
        }
    }

    public IEnumerator Bonus()
    {
        for (int i = 0; i < 5; i++)
        {
            BONUS.Show();
            yield return Half;
            BONUS.Hide();
            yield return Half;
        }
    }
}
