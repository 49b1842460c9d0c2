using System.Numerics;

namespace Duskhold.Art.Sculpt;

/// <summary>What a part of a sculpture is made of, and so how it is coloured and how rough it is.</summary>
public enum Stuff : byte { Fur, Fabric, Plastic, Metal, Bone, Wire, Flesh }

/// <summary>
/// A material: a light and a dark tone mottled by noise at <see cref="Mottle"/> units, how much
/// the surface is roughened (fur clumps, lumpy padding), how much grime gathers in its hollows,
/// and the surface kind the window lights it as.
/// </summary>
public sealed record Material(Stuff Stuff, Colour Light, Colour Dark, float Rough = 0f, float Mottle = 9f, float Grime = 0.5f)
{
    public Surface Surface => Stuff is Stuff.Metal or Stuff.Wire ? Surface.Metal : Surface.Plain;

    public static Material Fur(Colour light, Colour dark, float rough = 1.6f) => new(Stuff.Fur, light, dark, rough, 7f, 0.6f);
    public static Material Fabric(Colour light, Colour dark) => new(Stuff.Fabric, light, dark, 0.35f, 6f, 0.5f);
    public static Material Plastic(Colour light, Colour dark) => new(Stuff.Plastic, light, dark, 0f, 14f, 0.35f);
    public static Material Metal(Colour light, Colour dark) => new(Stuff.Metal, light, dark, 0f, 10f, 0.45f);
    public static Material Bone(Colour light, Colour dark) => new(Stuff.Bone, light, dark, 0.25f, 8f, 0.7f);
    public static Material Wire(Colour light, Colour dark) => new(Stuff.Wire, light, dark, 0f, 4f, 0.3f);
    public static Material Flesh(Colour light, Colour dark) => new(Stuff.Flesh, light, dark, 0.4f, 5f, 0.5f);

    /// <summary>The surface's own colour at <paramref name="p"/> (before grime, stains and light), in 0..1 per channel.</summary>
    public Vector3 Albedo(Vector3 p, Vector3 n, int seed)
    {
        var light = V(Light); var dark = V(Dark);
        // mostly the light tone, the dark one showing through in patches: the figure keeps its colour
        float m = 0.78f + 0.5f * SculptNoise.Fbm(p / Mottle, 3, seed);
        switch (Stuff)
        {
            case Stuff.Fur:
            {
                // clumps that run down the body, their tips lighter, their roots dark
                float strand = SculptNoise.Value(new Vector3(p.X / 2.6f, p.Y / 9f, p.Z / 2.6f), seed + 7);
                m += 0.42f * strand + 0.07f;
                break;
            }
            case Stuff.Fabric:
            {
                // pilled, faded in patches
                float fade = SculptNoise.Value(p / 23f, seed + 9);
                m += 0.25f * fade;
                break;
            }
            case Stuff.Metal:
            {
                var c = Vector3.Lerp(dark, light, Math.Clamp(m, 0f, 1f));
                float rust = Smooth(0.15f, 0.5f, SculptNoise.Fbm(p / 14f, 3, seed + 3));
                return Vector3.Lerp(c, new Vector3(0.32f, 0.16f, 0.07f), rust * 0.8f);
            }
            case Stuff.Bone:
            {
                // yellowed towards the cracks
                float crack = MathF.Abs(SculptNoise.Value(p / 5f, seed + 11));
                m -= 0.35f * (1f - Smooth(0f, 0.2f, crack));
                break;
            }
            case Stuff.Plastic:
                m = 0.85f + 0.3f * (m - 0.78f);
                break;
        }
        return Vector3.Lerp(dark, light, Math.Clamp(m, 0f, 1f));
    }

    internal static Vector3 V(Colour c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    internal static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
