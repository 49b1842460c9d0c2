using System.Numerics;

namespace Duskhold.Platform;

/// <summary>
/// A scare drawn as a figure lunging at the eye instead of a flat picture: which figure, how it is
/// turned to face the eye, what the view closes on, the light it is caught in, and the pose of
/// this frame, which the game works out and the window only draws.
/// </summary>
public sealed class Lunge(FigureRef model)
{
    public FigureRef Model { get; } = model;

    /// <summary>Turns the figure's own space so that its face looks along -z (at the eye), up +y.</summary>
    public Matrix4x4 Place { get; init; } = Matrix4x4.Identity;

    /// <summary>
    /// From the middle of the figure's glowing eyes (once placed) to the point the view closes
    /// on, in the figure's units.
    /// </summary>
    public Vector3 Aim { get; init; }

    /// <summary>False when <see cref="Aim"/> is the point itself (in the placed figure's space), for figures whose glow is not only their eyes.</summary>
    public bool AimFromEyes { get; init; } = true;

    /// <summary>Half the view's height at the peak, in the figure's units: how much of it fills the screen.</summary>
    public float Reach { get; init; } = 30;

    /// <summary>The mouth's line below the aim point and the jaw's hinge behind it, in the figure's units.</summary>
    public float MouthDrop { get; init; } = 12;
    public float HingeBack { get; init; } = 18;

    /// <summary>How far from the aim point the jaw's pull reaches, in the figure's units (0: as far as <see cref="Reach"/>), for a long beak or snout.</summary>
    public float JawReach { get; init; }

    /// <summary>The harsh light it is caught in, where that light lies from it (x right, y up, z towards the eye), and the light that rims it.</summary>
    public Color4 Light { get; init; } = Color4.White;
    public Vector3 LightFrom { get; init; } = new(0, -0.6f, 1);
    public Color4 Rim { get; init; } = new(0.3f, 0.3f, 0.4f, 1);

    /// <summary>The colour of the throat where the face opens.</summary>
    public Color4 Throat { get; init; } = new(0.16f, 0.01f, 0.01f, 1);

    /// <summary>How it moves from the moment it is shown.</summary>
    public LungePath Path { get; init; } = new();

    /// <summary>This frame's pose; the scare's component sets it each frame it shows.</summary>
    public LungePose Pose;
}

/// <summary>A lunge's pose at one moment, for the window to draw.</summary>
public struct LungePose
{
    /// <summary>How far off it is, in the view's depth at the peak (1 fills the view as meant).</summary>
    public float Distance;

    /// <summary>Off the middle of the view, in reaches; turned about the view's axis, about up and about across, in radians.</summary>
    public Vector2 Side;
    public float Roll, Yaw, Pitch;

    /// <summary>The jaw's opening, in radians.</summary>
    public float Jaw;

    /// <summary>The harsh light's strength (1 full) and the fraction of the dark still round it.</summary>
    public float Light;

    /// <summary>The colour split at the edges, in parts of the view's width, and the blur along its motion (0 to 1).</summary>
    public float Split, Blur;
}
