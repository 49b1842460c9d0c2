using System.Numerics;

namespace Duskhold.Art;

/// <summary>A baked point light: full strength at its position, fading to nothing at range.</summary>
public readonly record struct PointLight(Vector3 Position, Colour Colour, float Range, float Intensity = 1f);
