using System.Numerics;

namespace Duskhold.Platform;

/// <summary>
/// How a scare's figure comes at the eye, timed from the moment it is shown: out of the dark from
/// far off and to one side, faster and faster, to its peak (where it fills the view and the scream
/// is loudest), a snap nearer than that, then held close, trembling and lurching in its own rhythm
/// while its face opens. The gentle form (startle control) comes slower, from nearer, without the
/// snap or the tremble; the steady form (reduced flashing) keeps the light from flickering.
/// </summary>
public sealed record LungePath
{
    /// <summary>Seconds from being shown to the peak.</summary>
    public float Rise { get; init; } = 0.16f;

    /// <summary>Where it starts: how far off (in peak depths), how far to the side (in reaches), turned how far (radians).</summary>
    public float From { get; init; } = 7;
    public Vector2 FromSide { get; init; } = new(0.4f, -0.3f);
    public float FromRoll { get; init; } = 0.3f;
    public float FromYaw { get; init; }
    public float FromPitch { get; init; }

    /// <summary>The tilt it keeps once close (radians about the view's axis).</summary>
    public float HoldRoll { get; init; }

    /// <summary>How much nearer than the peak the snap takes it (a fraction of the peak's depth), and how fast it springs back.</summary>
    public float Snap { get; init; } = 0.25f;
    public float Spring { get; init; } = 14;

    /// <summary>The jaw: opened this far (radians) this long after the peak, from its start at the peak.</summary>
    public float Gape { get; init; } = 0.5f;
    public float GapeSeconds { get; init; } = 0.25f;

    /// <summary>Held close, it trembles this much (radians) at this rate, and lurches nearer every so many seconds.</summary>
    public float Tremble { get; init; } = 0.02f;
    public float TrembleRate { get; init; } = 19;
    public float LurchEvery { get; init; } = 0.55f;
    public float Lurch { get; init; } = 0.08f;

    /// <summary>The light flickers this many times a second while it is held (0 for steady), and this deep.</summary>
    public float Flicker { get; init; } = 11;
    public float FlickerDepth { get; init; } = 0.35f;

    /// <summary>Colour split and blur at the peak.</summary>
    public float Split { get; init; } = 0.012f;
    public float Blur { get; init; } = 0.8f;

    /// <summary>The pose <paramref name="t"/> seconds after it was shown.</summary>
    public LungePose At(float t, bool gentle, bool steady)
    {
        if (t < 0) t = 0;
        float rise = gentle ? Rise * 2.6f : Rise;
        float from = gentle ? MathF.Min(From, 2.6f) : From;
        float snap = gentle ? 0 : Snap;
        float p = MathF.Min(t / rise, 1);
        // it accelerates into the eye: the depth closes on an ease-in, so the size grows fastest last
        float e = p * p * (0.5f + 0.5f * p);
        var pose = new LungePose();
        float after = MathF.Max(0, t - rise);
        float depth = from + (1 - from) * e;
        if (p >= 1)
        {
            // the snap: nearer at once, then a spring back to the peak's depth
            float back = MathF.Exp(-after * Spring);
            depth = 1 - snap * back * MathF.Cos(after * Spring * 0.35f);
            float lurchPhase = LurchEvery > 0 ? after % LurchEvery / LurchEvery : 1;
            if (!gentle && after > LurchEvery * 0.5f) depth -= Lurch * MathF.Exp(-lurchPhase * 9) * (1 - back);
        }
        pose.Distance = depth;
        float towards = 1 - e;
        pose.Side = FromSide * towards;
        pose.Roll = HoldRoll + (FromRoll - HoldRoll) * towards;
        pose.Yaw = FromYaw * towards;
        pose.Pitch = FromPitch * towards;
        if (!gentle && p >= 1)
        {
            float shiver = Tremble * (1 - MathF.Exp(-after * 6));
            pose.Roll += shiver * MathF.Sin(after * TrembleRate * MathF.Tau);
            pose.Yaw += shiver * 0.6f * MathF.Sin(after * TrembleRate * 0.77f * MathF.Tau + 1.3f);
        }
        float gape = MathF.Min(after / MathF.Max(GapeSeconds, 0.01f), 1);
        pose.Jaw = (gentle ? 0.75f : 1) * Gape * (0.15f + 0.85f * gape * gape * (3 - 2 * gape)) * MathF.Min(1, 0.4f + p * 0.6f);
        // out of the dark: the light finds it as it comes
        float light = 0.18f + 0.82f * e;
        if (!steady && !gentle && p >= 1 && Flicker > 0)
            light *= 1 - FlickerDepth * (0.5f + 0.5f * MathF.Sign(MathF.Sin(after * Flicker * MathF.Tau)));
        pose.Light = light;
        // the split and the blur come with the speed, strongest at the peak
        float rush = p < 1 ? p * p : MathF.Exp(-after * 10);
        pose.Split = Split * rush * (gentle ? 0.3f : 1);
        pose.Blur = Blur * rush * (gentle ? 0.4f : 1);
        return pose;
    }
}
