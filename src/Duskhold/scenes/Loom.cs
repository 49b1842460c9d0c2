using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// A figure's arrival: while its "loom" animation plays it swells up from a crouch to its full
/// size, with its own sound at the start.
/// </summary>
public class Loom : Component
{
    public const string Clip = "loom";
    public float From = 0.55f;

    private bool _wasPlaying;

    public override void Update()
    {
        if (Obj.Animation is not { Clip: Clip } a) return;
        if (a.Playing && !_wasPlaying) Obj.Sound?.Play();
        _wasPlaying = a.Playing;
        float t = a.Progress;
        // a little past full size, then settling
        float ease = 1 - (1 - t) * (1 - t);
        Obj.Scale = a.Playing || t < 1 ? From + (1 - From) * ease + 0.06f * MathF.Sin(t * MathF.PI) : 1;
    }
}
