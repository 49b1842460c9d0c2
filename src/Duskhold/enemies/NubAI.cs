using System.Collections;
using System.Numerics;
using Duskhold.Flow;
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

    // Steps of 1.25 / L do not add up to exactly 40 in floats; this keeps the rise at 32 × L frames.
    private const float Slack = 1e-3f;

    public bool peek;
    public SceneObject Flashlight = null!;
    public SceneObject Lamp = null!;
    public SceneObject Cookie = null!;
    public SceneObject BONUS = null!;
    public int nubbetAI;

    private Func<bool>? _upOrTurned;

    private float Height => Obj.Position.Y;
    private bool AtTop => Height >= Top - Slack;

    // Waits are immutable; the drain steps reuse one.
    private static readonly Wait Half = Wait.Seconds(0.5f);

    public override IEnumerator? Start()
    {
        nubbetAI = LevelManager.nubbetAI;
        Obj.Position = Start0;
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
            if (!AtTop) Step(-1.25f / nubbetAI);
        }
        if (!peeking && Height > Rest) Step(2);
    }

    // Along his own z, which the scene points straight down.
    private void Step(float dz) => Obj.Position += Vector3.Transform(new Vector3(0, 0, dz), Obj.Rotation);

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
            Lamp.Show();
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
