using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// A figure's arrival: while its "loom" animation plays it swells up from a crouch to its full
/// size, with its own sound at the start.
/// </summary>
public class Loom : Component
{
    public const string Clip = "loom";
    public float From = 0.55f;

    /// <summary>The figure's scale at rest.</summary>
    public float Rest = 1f;

    private bool _wasPlaying;

    public override void Update()
    {
        if (Obj.Animation is not { Clip: Clip } a) return;
        if (a.Playing && !_wasPlaying) Obj.Sound?.Play();
        _wasPlaying = a.Playing;
        float t = a.Progress;
        // a little past full size, then settling
        float ease = 1 - (1 - t) * (1 - t);
        Obj.Scale = Rest * (a.Playing ? From + (1 - From) * ease + 0.06f * MathF.Sin(t * MathF.PI) : 1);
    }
}
