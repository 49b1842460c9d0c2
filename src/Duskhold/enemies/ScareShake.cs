using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// Shakes a scare picture about its place: a hard jolt that settles into a tremble, timed by the
/// game clock. The picture is drawn a little larger than the screen so its edges never show.
/// </summary>
public class ScareShake : Component
{
    public Vector3 Centre;
    public Vector2 FullSize = new(1280, 720);

    /// <summary>1 for the full shake, 0 for a still picture; the player's startle control stills it too.</summary>
    public float Strength = 1;

    /// <summary>
    /// True when the scare brings its own scream (the end game's): played as it starts, and its
    /// lunge timed from the scream, so that the scream breaks on the lunge's peak. Otherwise the
    /// lunge is timed from the frame the picture was first drawn, as an enemy's scream starts then.
    /// </summary>
    public bool Screams;

    // Steps of the jitter per second: fast enough to jar, slow enough to read the face.
    private const float Rate = 30;
    private const float Overscan = 1.12f;

    private double _since;
    private long _lastFrame = -2;

    public override System.Collections.IEnumerator? Start()
    {
        if (Screams) Obj.Sound?.Play();
        return null;
    }

    public override void Update()
    {
        // shown again after a while hidden, it comes at the eye afresh; it was drawn once already,
        // in the frame it was shown, before any update of its own
        if (Engine.Frame != _lastFrame + 1) _since = Screams ? Engine.Time : Engine.Time - Engine.DeltaTime;
        _lastFrame = Engine.Frame;
        float t = (float)(Engine.Time - _since);
        if (Obj.Lunge is { } lunge)
            lunge.Pose = lunge.Path.At(t, Engine.Options.StartleControl, Engine.Options.ReducedFlashing);
        float strength = Strength * Engine.Options.ShakeScale;
        float amp = strength * (34f * MathF.Exp(-t * 3f) + 7f);
        int step = (int)(t * Rate);
        float zoom = Overscan + strength * 0.1f * MathF.Exp(-t * 6f);
        Obj.Position = Centre + new Vector3(amp * Jitter(step, 0), amp * Jitter(step, 1), 0);
        Obj.Size = FullSize * zoom;
    }

    /// <summary>A fixed draw from -1 to 1 for one step of the jitter on one axis.</summary>
    internal static float Jitter(int step, int axis)
    {
        uint h = unchecked((uint)step * 0x9E3779B1u ^ (uint)(axis + 1) * 0x85EBCA77u);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
