using System.Numerics;

namespace Duskhold.Platform;

/// <summary>
/// How a scare's figure comes at the eye, timed from the frame it is first shown: out of the dark
/// from far off and to one side, faster and faster, to its peak (where it fills the view and its
/// scream breaks), a snap nearer than that, then held close, trembling and lurching in its own
/// rhythm while its face opens. The gentle form (startle control) reaches the same peak at the
/// same moment but from nearer and easing in, without the snap or the tremble; the steady form
/// (reduced flashing) keeps the light from flickering.
/// </summary>
/// <param name="Rise">Seconds from being shown to the peak: the moment its scream is loudest.</param>
/// <param name="From">How far off it starts, in peak depths.</param>
/// <param name="FromRoll">How far it starts turned about the view's axis (radians); <see cref="FromYaw"/> and <see cref="FromPitch"/> about up and across.</param>
/// <param name="FromYaw">How far it starts turned about up (radians).</param>
/// <param name="FromPitch">How far it starts turned about across (radians).</param>
/// <param name="HoldRoll">The tilt it keeps once close (radians about the view's axis).</param>
/// <param name="Snap">How much nearer than the peak the snap takes it, a fraction of the peak's depth.</param>
/// <param name="Spring">How fast it springs back from the snap.</param>
/// <param name="Gape">How far the jaw opens (radians), from its start at the peak.</param>
/// <param name="GapeSeconds">How long after the peak the jaw is fully open.</param>
/// <param name="Tremble">How much it trembles held close (radians).</param>
/// <param name="TrembleRate">How fast it trembles, a second.</param>
/// <param name="LurchEvery">Every so many seconds held close it lurches nearer.</param>
/// <param name="Lurch">How much nearer each lurch takes it, a fraction of the peak's depth.</param>
/// <param name="Flicker">How many times a second the light flickers while it is held (0 for steady).</param>
/// <param name="FlickerDepth">How deep the flicker dims the light.</param>
/// <param name="Split">The colour split at the peak, in parts of the view's width.</param>
/// <param name="Blur">The blur along its motion at the peak (0 to 1).</param>
public sealed record LungePath(
    float Rise = 0.16f, float From = 7, float FromRoll = 0.3f, float FromYaw = 0, float FromPitch = 0, float HoldRoll = 0,
    float Snap = 0.25f, float Spring = 14, float Gape = 0.5f, float GapeSeconds = 0.25f,
    float Tremble = 0.02f, float TrembleRate = 19, float LurchEvery = 0.55f, float Lurch = 0.08f,
    float Flicker = 11, float FlickerDepth = 0.35f, float Split = 0.012f, float Blur = 0.8f)
{
    /// <summary>How far to the side it starts, in reaches.</summary>
    public Vector2 FromSide { get; init; } = new(0.4f, -0.3f);

    /// <summary>The nearest the gentle form starts, in peak depths.</summary>
    public const float GentleFrom = 2.6f;

    /// <summary>The pose <paramref name="t"/> seconds after it was shown.</summary>
    public LungePose At(float t, bool gentle, bool steady)
    {
        if (t < 0) t = 0;
        float from = gentle ? MathF.Min(From, GentleFrom) : From;
        float snap = gentle ? 0 : Snap;
        float p = MathF.Min(t / Rise, 1);
        // it accelerates into the eye: the depth closes on an ease-in, so the size grows fastest
        // last; gently, it eases in and out, and arrives without a blow
        float e = gentle ? p * p * (3 - 2 * p) : p * p * (0.5f + 0.5f * p);
        var pose = new LungePose();
        float after = MathF.Max(0, t - Rise);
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
