using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Tobbin: a worn bear in a bow tie, tall ears, long arms, and a second face stitched into the
/// back of his head, so that whichever way he stands in a doorway he is looking in.
/// </summary>
public static class TobbinArt
{
    public const float ScreamSeconds = 1.6f, LeaveSeconds = 1.4f;

    private static readonly Colour Fur = Colour.Hex(0x6e4a30), FurDark = Colour.Hex(0x3e2818), Muzzle = Colour.Hex(0xb08a62);
    private static readonly Colour Tie = Colour.Hex(0x8a1a1a), Teeth = Colour.Hex(0xd8ccb0), Eye = Colour.Hex(0xfff2b0);

    /// <summary>
    /// The figure, built upright and facing the office, then turned back by <paramref name="placed"/>
    /// so that the rotation his object is given at a door stands him up again. Origin at eye level
    /// over the floor of the hall, 120 below. Faces look along ±x, his shoulders span z.
    /// </summary>
    public static MeshData Figure(Quaternion placed)
    {
        var undo = Quaternion.Inverse(placed);
        var s = new Sculpture(0x70bb1)
            .Ambient(Colour.Hex(0x7a6048), 0.6f)
            .KeyLight(new Vector3(0.2f, -1f, 0.1f), Colour.Hex(0x403020), 0.4f)
            // the hall's caged lamp, just above and in front of him
            .PointLight(new Vector3(0, 80, 0), Colour.Hex(0xffb040), 260, 1.9f)
            // and the light spilling through the doorway, on whichever side the office is
            .PointLight(new Vector3(-90, 10, 0), Colour.Hex(0xffa040), 200, 1.3f)
            .PointLight(new Vector3(90, 10, 0), Colour.Hex(0xffa040), 200, 1.3f)
            .Floor(-120);
        Sculpt(s, Fur, FurDark, Muzzle, Tie, Teeth, Eye, Colour.Hex(0xffd060));
        return s.Build(4.4f, Matrix4x4.CreateFromQuaternion(undo));
    }

    /// <summary>
    /// The bear himself: worn fur over a sagging body, a threadbare belly sewn on, arms too long,
    /// a face on either side of the head stitched round where the two halves meet, an ear torn
    /// to the stuffing, and a split in his side with wire coming out of it.
    /// </summary>
    internal static void Sculpt(Sculpture s, Colour fur, Colour furDark, Colour muzzle, Colour tie, Colour teeth, Colour eye, Colour iris)
    {
        var coat = Material.Fur(fur.Lighten(0.08f), furDark, 2.4f);
        var paw = Material.Fur(furDark, furDark.Darken(0.5f), 1.2f);
        var belly = Material.Fabric(muzzle.Darken(0.1f), muzzle.Darken(0.45f));
        var snout = Material.Fur(muzzle, muzzle.Darken(0.4f), 0.8f);
        var nose = Material.Plastic(Colour.Hex(0x1e1410), Colour.Hex(0x0a0604));
        var bone = Material.Bone(teeth.Lighten(0.1f), teeth.Darken(0.3f)) with { Grime = 0.2f };
        var gum = Material.Flesh(Colour.Hex(0x3a0a0a), Colour.Hex(0x140204));
        var bow = Material.Fabric(tie, tie.Darken(0.5f));
        var stuffing = Material.Fabric(Colour.Hex(0xc8bc98), Colour.Hex(0x7a6a4a));
        var wire = Material.Wire(Colour.Hex(0x9a8a70), Colour.Hex(0x3a3028));
        var earInner = Material.Fabric(Colour.Hex(0x9a6a5a), Colour.Hex(0x4a2a24));
        var thread = Colour.Hex(0x120a06);

        // legs: heavy, knock-kneed, the feet splayed
        for (int z = -1; z <= 1; z += 2)
        {
            s.Add(Shape.Tapered(new(0, -62, z * 15), new(1, -92, z * 13), 14, 11), coat, 5);
            s.Add(Shape.Tapered(new(1, -92, z * 13), new(0, -110, z * 15), 11, 10), coat, 4);
            s.Add(Shape.Ellipsoid(new(0, -114, z * 16), new(19, 7, 12.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, z * 0.12f)), paw, 4);
        }
        // the body: a sagging pear with a hunch in the shoulders
        s.FurGrain(4f, new(1f, 3.2f, 1f));
        s.Add(Shape.Ellipsoid(new(0, -48, 0), new(25, 28, 27)), coat, 6);
        s.Add(Shape.Ellipsoid(new(0, -18, 0), new(22, 24, 28)), coat, 12);
        // shoulders hunched, the left one dropped under the cocked head
        s.Add(Shape.Sphere(new(0, -1, 28), 13), coat, 10);
        s.Add(Shape.Sphere(new(0, -6, -28), 13), coat, 10);
        // the belly, sewn on, bulging a little on both sides
        Span<Vector3> ring = stackalloc Vector3[13];
        for (int f = -1; f <= 1; f += 2)
        {
            s.Add(Shape.Ellipsoid(new(f * 17, -42, 0), new(12, 22, 19)), belly, 5);
            for (int i = 0; i < ring.Length; i++)
            {
                float a = i * MathF.Tau / (ring.Length - 1);
                ring[i] = new(f * 27.5f, -42 + MathF.Sin(a) * 20, MathF.Cos(a) * 17);
            }
            s.Stitched(ring, thread, 2.4f, 5f, 0.9f);
        }
        // a split in his side, the stuffing bulging out and two wires hanging from it
        s.Carve(Shape.Ellipsoid(new(8, -30, 30), new(7, 12, 6)), 2f, stuffing);
        s.Add(Shape.Ellipsoid(new(8, -31, 27), new(5, 9, 4)).Roughened(1.5f, 2.5f, Vector3.One, 5), stuffing, 1.5f);
        s.Add(Shape.Chain([new(6, -26, 30), new(9, -38, 35), new(7, -50, 35)], 1.3f, 1f), wire, 0.6f);
        s.Add(Shape.Chain([new(10, -34, 30), new(13, -44, 33), new(15, -52, 32)], 1.1f, 0.9f), wire, 0.6f);

        // long arms, hanging past the knees, fingers curled into claws
        for (int z = -1; z <= 1; z += 2)
        {
            float drop = z < 0 ? -5 : 0;
            s.Add(Shape.Tapered(new(0, -2 + drop, z * 33), new(3, -44 + drop, z * 46), 11, 8.5f), coat, 4);
            s.Add(Shape.Tapered(new(3, -44 + drop, z * 46), new(6, -82, z * 42), 8.5f, 7.5f), coat, 3);
            // worn through at the elbows
            s.Stained(new(3, -44 + drop, z * 49), 8, muzzle.Darken(0.35f), 0.7f);
            s.Add(Shape.Ellipsoid(new(6, -90, z * 41), new(9, 11, 7.5f)), paw, 4);
            for (int k = -1; k <= 1; k++)
            {
                var root = new Vector3(6 + k * 5.5f, -96, z * 40);
                s.Add(Shape.Tapered(root, root + new Vector3(k * 1.5f, -9, z * 1.5f), 3f, 1.8f), paw, 1.5f);
                s.Add(Shape.Tapered(root + new Vector3(k * 1.5f, -9, z * 1.5f), root + new Vector3(k * 2f, -13, z * -1f), 1.8f, 0.6f), bone, 0.5f);
            }
        }
        s.Stained(new(6, -92, -41), 12, Colour.Hex(0x2a0806), 0.7f);
        s.Stained(new(-20, -60, 12), 10, Colour.Hex(0x2a1a0c), 0.6f);
        s.Stained(new(18, -20, -24), 9, Colour.Hex(0x1e0a06), 0.6f);
        s.Stained(new(0, -92, 18), 9, muzzle.Darken(0.4f), 0.55f);
        s.Stained(new(0, -4, 30), 10, muzzle.Darken(0.4f), 0.5f);

        // the head, cocked to one side, a face on either side: finer, it is what the player looks at
        s.Piece(3.1f);
        var tilt = Matrix4x4.CreateTranslation(0, -8, 0) * Matrix4x4.CreateRotationX(14f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0, 8, 0);
        Vector3 H(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), tilt);
        var headTurn = Quaternion.CreateFromRotationMatrix(tilt);
        s.Add(Shape.Ellipsoid(H(0, 30, 0), new(25, 26, 27), headTurn), coat, 8);
        // the neck, thick, lost in the fur of the shoulders
        s.Add(Shape.Tapered(new(0, 2, 0), H(0, 14, 0), 17, 15), coat, 8);
        // the seam round the head where the two halves were sewn together
        Span<Vector3> crown = stackalloc Vector3[17];
        for (int i = 0; i < crown.Length; i++)
        {
            float a = i * MathF.Tau / (crown.Length - 1);
            crown[i] = H(0, 30 + MathF.Sin(a) * 27.5f, MathF.Cos(a) * 28f);
        }
        s.Stitched(crown, thread, 2.6f, 4.5f, 1.3f);
        for (int f = -1; f <= 1; f += 2)
        {
            // brow ridges pressing down on the sockets
            s.Add(Shape.Tapered(H(f * 20, 43, -15), H(f * 23, 42, 15), 5, 5), coat, 5);
            s.Add(Shape.Ellipsoid(H(f * 21, 18, 0), new(12, 10, 14), headTurn), snout, 6);
            s.Add(Shape.Ellipsoid(H(f * 33, 24, 0), new(4, 3.5f, 5.5f), headTurn), nose, 1.5f);
            // the mouth torn open along the snout, gums dark, teeth crooked
            s.Carve(Shape.Ellipsoid(H(f * 31, 11, 0), new(8, 7, 13), headTurn), 1.2f, gum);
            for (int i = 0; i < 6; i++)
            {
                // crooked teeth standing proud of the torn lips, catching the lamp
                float zt = -9.5f + i * 3.8f, len = 6.5f + 3f * Prng.Hash01(i, f, 17);
                s.Add(Shape.Tapered(H(f * 33f, 18f, zt), H(f * 35.5f, 18f - len, zt + (i - 2.5f) * 0.5f), 2.2f, 0.8f), bone, 0.4f);
                s.Add(Shape.Tapered(H(f * 33f, 4f, zt + 1.9f), H(f * 35.5f, 4f + len * 0.75f, zt + 1.9f), 2f, 0.8f), bone, 0.4f);
            }
            for (int z = -1; z <= 1; z += 2)
                s.Eye(H(f * 23.5f, 35, z * 10), 3.2f, eye, iris, new(f, 0, z * 0.15f), 2.1f);
            s.Stained(H(f * 32, 8, 0), 9, Colour.Hex(0x3a0806), 0.8f);
            // the bow tie under each chin, faded and frayed
            s.Add(Shape.Ellipsoid(new(f * 27, -6, -7.5f), new(3, 6, 7.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f)), bow, 1.5f);
            s.Add(Shape.Ellipsoid(new(f * 27, -6, 7.5f), new(3, 6, 7.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f)), bow, 1.5f);
            s.Add(Shape.Sphere(new(f * 28, -6, 0), 3.8f), bow, 1f);
        }
        // tall ears, the left one torn halfway down to the stuffing
        for (int z = -1; z <= 1; z += 2)
        {
            s.Add(Shape.Tapered(H(0, 48, z * 13), H(0, 72, z * 17), 7.5f, 7f), coat, 5);
            s.Add(Shape.Tapered(H(0, 72, z * 17), H(z > 0 ? 4 : -3, 96, z * 20), 7f, 5.5f), coat, 3);
            s.Carve(Shape.Tapered(H(z * 0.1f + 5.5f, 55, z * 13.5f), H(5.5f, 90, z * 19), 3.5f, 2.5f), 2f, earInner);
            s.Carve(Shape.Tapered(H(-5.5f, 55, z * 13.5f), H(-5.5f, 90, z * 19), 3.5f, 2.5f), 2f, earInner);
        }
        s.Carve(Shape.Ellipsoid(H(0, 84, -19), new(9, 4, 6)), 1.5f, stuffing);
        s.Add(Shape.Chain([H(0, 82, -19), H(2, 86, -25), H(5, 84, -29)], 0.9f, 0.7f), wire, 0.3f);
    }

    /// <summary>His scream: low and tearing, a growl behind it.</summary>
    public static PcmData Scream() => EnemyKit.Scream(ScreamSeconds, Scares.ScareLooks.TobbinPeak, 310, 120, 1900, 111);

    /// <summary>Driven off: heavy footsteps running away down the hall and a grumble.</summary>
    public static PcmData Leave()
    {
        var w = Wave.Silence(LeaveSeconds);
        for (int i = 0; i < 6; i++)
        {
            float at = 0.05f + i * 0.19f, g = 1f - i * 0.14f;
            w.Mix(Wave.Glide(Waveform.Sine, 120, 55, 0.12f, 0.9f * g).Decay(0.05f), at);
            w.Mix(Wave.Noise(NoiseKind.Brown, 0.1f, 120 + i, 0.7f * g).LowPass(900).Decay(0.035f), at);
        }
        var growl = Wave.Glide(Waveform.Saw, 95, 70, 0.7f, 0.35f).Tremolo(28, 0.6f).LowPass(700).Adsr(0.05f, 0.1f, 0.7f, 0.3f);
        w.Mix(growl, 0.02f);
        return w.Reverb(0.6f, 0.35f).Limit(0.9f).Trim(LeaveSeconds).FadeOut(0.1f).ToPcm();
    }
}
