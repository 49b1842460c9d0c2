using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;
using static Duskhold.Art.Enemies.EnemyPaint;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Garrow: a hulking bear of matted plum fur with a tin crown split down the middle and sewn shut.
/// He stands at the front of the office, waits on camera 3 among the spare heads, and his scare
/// is the stitched mouth torn open.
/// </summary>
public static class GarrowArt
{
    private static readonly Colour Fur = Colour.Hex(0x5a3a44), FurDark = Colour.Hex(0x35222a), Muzzle = Colour.Hex(0xc9b89a);
    private static readonly Colour Crown = Colour.Hex(0xb08a3a), Thread = Colour.Hex(0x1a0d0d), Hole = Colour.Hex(0x040304);

    /// <summary>His figure about its origin, lit as he stands at <paramref name="origin"/>, turned to face the desk.</summary>
    public static MeshData Figure(Vector3 origin, Vector3 eye)
    {
        var s = new Sculpture(0x6a77)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            .PointLight(new Vector3(-10, 0, -70), Colour.Hex(0xffc0a0), 110, 0.6f)
            .Floor(-130)
            .FurGrain(4.5f, new(1.3f, 2.4f, 1.3f));
        var look = eye - origin;
        var face = Matrix4x4.CreateRotationY(MathF.Atan2(-look.X, -look.Z));
        var coat = Material.Fur(Fur, FurDark, 2.8f);
        var paw = Material.Fur(FurDark, FurDark.Darken(0.5f), 1.6f);
        var belly = Material.Fabric(Muzzle.Scale(0.72f), Muzzle.Darken(0.55f));
        var snout = Material.Fur(Muzzle, Muzzle.Darken(0.45f), 0.7f);
        var stuffing = Material.Fabric(Colour.Hex(0xd8d2c0), Colour.Hex(0x8a8270));
        var claw = Material.Bone(Muzzle, Muzzle.Darken(0.6f));
        var tin = Material.Metal(Crown, Crown.Darken(0.55f));
        var hole = Material.Plastic(Hole, Hole);
        var lip = Material.Flesh(Colour.Hex(0x4a2a2c), Colour.Hex(0x1a0a0c));

        // legs planted wide, feet turned out under the weight
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 14, -66, 0), new(x * 16, -96, -3), 13, 11), coat, 6);
            s.Add(Shape.Tapered(new(x * 16, -96, -3), new(x * 16, -120, -2), 11, 9.5f), coat, 4);
            s.Add(Shape.Ellipsoid(new(x * 16, -125, -8), new(12, 6, 16), Quaternion.CreateFromAxisAngle(Vector3.UnitY, x * 0.2f)), paw, 4);
        }
        // the barrel of his body, sagging forward over the belly
        s.Add(Shape.Ellipsoid(new(0, -44, 0), new(33, 40, 25)), coat, 8);
        s.Add(Shape.Ellipsoid(new(0, -14, 2), new(31, 22, 23)), coat, 12);
        s.Add(Shape.Ellipsoid(new(0, -50, -11), new(22, 27, 16)), belly, 5);
        // a rip in the belly, sewn shut badly, the stuffing pushing out between the stitches
        s.Carve(Shape.Ellipsoid(new(9, -36, -27), new(6, 12, 6), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f)), 2.5f, stuffing);
        s.Add(Shape.Ellipsoid(new(9, -36, -23.5f), new(4.5f, 9.5f, 3.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f)).Roughened(0.9f, 3.5f, Vector3.One, 3), stuffing, 2);
        s.Stitched([new(5, -45, -25.5f), new(9, -36, -27.5f), new(13, -27, -25.5f)], Thread, 2.4f, 3.2f, 0f);
        s.Stained(new(-10, -58, -24), 11, Colour.Hex(0x2a1010), 0.6f);
        s.Stained(new(14, -70, -20), 8, Colour.Hex(0x1a0808), 0.5f);
        // long arms hanging past the knees, heavy claws
        for (int x = -1; x <= 1; x += 2)
        {
            var shoulder = new Vector3(x * 31, -8, 0);
            var elbow = new Vector3(x * 43, -48, -6);
            var wrist = new Vector3(x * 41, -80, -9);
            s.Add(Shape.Sphere(shoulder, 13), coat, 8);
            s.Add(Shape.Tapered(shoulder, elbow, 11, 9), coat, 5);
            s.Add(Shape.Tapered(elbow, wrist, 9, 8), coat, 4);
            s.Add(Shape.Ellipsoid(wrist + new Vector3(0, -7, -1), new(9, 10, 9)), paw, 4);
            for (int c = -1; c <= 1; c++)
            {
                var root = wrist + new Vector3(c * 4.5f, -14, -5);
                s.Add(Shape.Tapered(root, root + new Vector3(c * 1f, -7, -3), 2.2f, 0.6f), claw, 1f);
            }
        }

        // the head, sunk between the shoulders
        s.Piece(2.6f);
        s.Add(Shape.Ellipsoid(new(0, 14, -2), new(25, 23, 22)), coat, 6);
        s.Add(Shape.Tapered(new(0, -4, 2), new(0, 10, 0), 20, 18), coat, 8);
        for (int x = -1; x <= 1; x += 2)
        {
            // round ears, one bitten
            s.Add(Shape.Ellipsoid(new(x * 21, 34, 0), new(8.5f, 8.5f, 5)), coat, 4);
            s.Carve(Shape.Ellipsoid(new(x * 21, 34, -5), new(4.5f, 4.5f, 2.5f)), 1.5f, paw);
            // heavy brows over hollow sockets, a pinprick of light deep in each
            s.Add(Shape.Tapered(new(x * 3, 25, -19), new(x * 16, 23, -15), 4.5f, 3.5f), coat, 3);
            s.Carve(Shape.Ellipsoid(new(x * 9, 18.5f, -21), new(5, 5, 5)), 1.5f, hole);
            s.Details.Sphere(new(x * 9, 18.5f, -19.5f), 1.3f, Colour.White, 6, 4, emissive: true);
        }
        s.Add(Shape.Ellipsoid(new(0, 8, -19), new(12.5f, 9.5f, 8)), snout, 4);
        s.Add(Shape.Ellipsoid(new(0, 12, -27), new(4.8f, 3.2f, 2.6f)), hole, 1.5f);
        // the mouth sewn shut: a puckered slit, the thread drawn tight across it
        s.Carve(Shape.Capsule(new(-7.5f, 2.5f, -27), new(7.5f, 2.5f, -27), 1.4f), 1f, lip);
        s.Details.Box(new(0, 2.5f, -26.6f), new(16, 0.9f, 0.9f), Thread);
        for (int i = -3; i <= 3; i++) s.Details.Box(new(i * 2.3f, 2.5f, -26.8f + MathF.Abs(i) * 0.25f), new(0.8f, 4f, 0.8f), Thread, new(0, 0, i * 4));
        s.Stained(new(0, -2, -24), 7, Colour.Hex(0x2a0a0a), 0.6f);
        // the tin crown, split down the front and sewn with wire, pushed down on the skull
        s.Add(Shape.Tapered(new(0, 31, -2), new(0, 40, -2), 13.5f, 14.5f).Minus(Shape.Tapered(new(0, 32, -2), new(0, 45, -2), 11.5f, 12.5f)), tin, 1);
        for (int i = 0; i < 5; i++)
        {
            float a = (i - 2) * 0.5f;
            var at = new Vector3(MathF.Sin(a) * 13, 40, -2 - MathF.Cos(a) * 13);
            s.Add(Shape.Tapered(at, at + new Vector3(0, 7, 0), 2.6f, 0.5f), tin, 1);
        }
        s.Carve(Shape.RoundBox(new(0, 37, -15.5f), new(1.8f, 11, 4), 0.5f), 0.5f, hole);
        for (int i = 0; i < 3; i++)
            s.Add(Shape.Capsule(new(-2.5f, 34 + i * 2.6f, -15.8f), new(2.5f, 34.5f + i * 2.6f, -15.8f), 0.7f), Material.Wire(Colour.Hex(0x6a6a66), Thread), 0.3f);
        return s.Build(3.6f, face);
    }

    /// <summary>
    /// His figure on camera 3, standing among the shelves, turned a little towards the camera's
    /// corner: a picture the size of the feed, clear around him.
    /// </summary>
    public static PixelImage CameraPose()
    {
        var p = new Paint(FeedArt.W, FeedArt.H);
        var figure = Figure(Vector3.Zero, new Vector3(0, 0, -1000));
        FeedFigure(p.Image, [figure], 250, 340, 100, 0.25f, Matrix4x4.CreateRotationY(0.3f));
        return FeedGrade(p, 33);
    }

    public const float ScreamSeconds = 1.6f;

    /// <summary>A roar from deep in the chest, through torn cloth, and the rattle of the tin crown.</summary>
    public static PcmData Scream()
    {
        const float peak = Scares.ScareLooks.GarrowPeak, l = ScreamSeconds - peak;
        var roar = Wave.Tone(Waveform.Saw, t => 120 - 40 * t + 9 * MathF.Sin(t * 31), l, 0.6f)
            .Mix(Wave.Tone(Waveform.Square, t => 61 - 20 * t, l, 0.35f));
        var throat = roar.Clone().BandPass(520, 2.5f).Mix(roar.LowPass(900), 0, 0.8f);
        var grit = Wave.Noise(NoiseKind.Brown, l, 21, 0.7f).BandPass(700, 1.2f).Tremolo(23, 0.7f);
        throat.Mix(grit).Distort(3.5f).Adsr(0.005f, 0.2f, 0.8f, 0.5f);
        // the stitches of his mouth tearing as it opens
        throat.Mix(Wave.Noise(NoiseKind.White, 0.3f, 22, 0.8f).BandPass(2600, 1.2f).Distort(2f).Decay(0.09f));
        // tin against tin as he comes, the crown rattling on his head
        var rattle = Wave.Silence(peak);
        for (int i = 0; i < 5; i++)
            rattle.Mix(Instruments.Bell(1900 + i * 137, 0.2f, 0.4f).Trim(0.25f).Decay(0.05f), i * peak / 5, 0.06f + i * 0.03f);
        return EnemyKit.OnPeak(throat, peak, ScreamSeconds, 73, 0.5f, 0.25f, 0.25f, rattle);
    }
}
