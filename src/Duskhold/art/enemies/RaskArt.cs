using System.Numerics;
using Duskhold.Platform;
using static Duskhold.Art.Enemies.EnemyPaint;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Rask: a rust-furred fox gone lean and crooked, one eye burning, the other raked out, his lower
/// jaw torn loose and swinging. He crawls up the vent on camera 7.
/// </summary>
public static class RaskArt
{
    private static readonly Colour Rust = Colour.Hex(0x8a3a22), RustDark = Colour.Hex(0x4a1c12), Pale = Colour.Hex(0xd6c4a4);
    private static readonly Colour Hole = Colour.Hex(0x040203), Tooth = Colour.Hex(0xe4dcc4);

    // Where he crawls in the duct, farthest first: scale, and how far left of the middle.
    private static readonly float[] Scales = [0.12f, 0.27f, 0.5f, 0.95f];
    private const float Left = -120;

    /// <summary>Pose n (1 = farthest, 4 = the last step) on camera 7: a picture the size of the feed, clear around him.</summary>
    public static PixelImage Pose(int n)
    {
        var p = new Paint(FeedArt.W, FeedArt.H);
        float s = Scales[n - 1];
        // the duct narrows to its grate at the middle; its floor falls away from there as it nears
        var f = new Place(p, 320 + Left * s, 180 + 200 * s, s);
        Crawling(f, 0.25f + 0.1f * n);
        return FeedGrade(p, 70 + n);
    }

    // Head-on, on all fours, head low, in greys; nearer poses are lit a little more by the camera.
    private static void Crawling(Place f, float light)
    {
        Colour G(float l) => Grey(l * light / 0.5f);
        f.Ellipse(0, -150, 110, 62, G(0.2f));
        foreach (float s in new[] { -1f, 1f })
        {
            f.Line(s * 62, -150, s * 92, -8, 30, G(0.26f));
            f.Ellipse(s * 96, -6, 26, 11, G(0.3f));
            for (int c = -1; c <= 1; c++) f.Line(s * 96 + c * 9, -2, s * 100 + c * 12, 8, 3, G(0.6f));
        }
        // ears, the right one torn
        f.Poly(G(0.3f), new(-44, -218), new(-70, -300), new(-14, -232));
        f.Poly(G(0.3f), new(44, -218), new(62, -292), new(50, -270), new(66, -262), new(16, -232));
        f.Ellipse(0, -196, 56, 46, G(0.34f));
        f.Ellipse(0, -164, 32, 26, G(0.48f));
        f.Circle(0, -172, 9, G(0.03f));
        // the jaw hanging to one side
        f.Poly(G(0.02f), new(-26, -152), new(26, -150), new(30, -120), new(-20, -118));
        f.Poly(G(0.4f), new(-28, -138), new(22, -132), new(36, -92), new(-6, -82));
        for (int i = 0; i < 5; i++) f.Poly(G(0.7f), new(-20 + i * 10, -150), new(-14 + i * 10, -150), new(-17 + i * 10, -141));
        // one eye burning, the other raked out
        f.Glow(-22, -208, 20, Colour.White, 0.9f).Circle(-22, -208, 4, Colour.White);
        f.Ellipse(22, -208, 8, 6, G(0.04f));
        f.Line(8, -236, 40, -190, 3, G(0.08f)).Line(14, -238, 46, -194, 2, G(0.1f));
    }

    /// <summary>His face up close: the burning eye, the scar, the jaw swinging from one hinge.</summary>
    public static PixelImage Scare(int w, int h)
    {
        var p = new Paint(w, h, Colour.Hex(0x060304));
        float k = w / 640f;
        var f = new Place(p, w * 0.5f, h * 0.56f, k * 0.5f);
        p.RadialGradient(w / 2f, h * 0.45f, w * 0.6f, Colour.Hex(0x3a120a), Colour.Hex(0x060304));

        // ears up out of the frame
        f.Poly(Rust, new(-230, -110), new(-330, -470), new(-30, -240));
        f.Poly(Colour.Hex(0x3a120c), new(-175, -170), new(-280, -400), new(-100, -235));
        f.Poly(Rust, new(230, -110), new(310, -450), new(262, -360), new(336, -330), new(30, -240));
        f.Poly(Colour.Hex(0x3a120c), new(175, -170), new(276, -390), new(100, -235));
        // cheek ruffs jutting out sideways
        foreach (float s in new[] { -1f, 1f })
            f.Poly(Rust, new(s * 150, -60), new(s * 340, 40), new(s * 250, 50), new(s * 320, 120), new(s * 140, 90));
        // the head in rings of shade, fur raked back
        for (int i = 0; i < 12; i++)
        {
            float t = i / 11f;
            f.Ellipse(0, -40 + 10 * t, 250 - 110 * t, 230 - 90 * t, Colour.Lerp(Colour.Hex(0x2a0f0a), Rust, MathF.Sqrt(t)));
        }
        for (int i = 0; i < 70; i++)
        {
            float a = i * 2.7f, r = 110 + i * 29 % 160;
            f.Line(MathF.Cos(a) * r, -40 + MathF.Sin(a) * r * 0.8f, MathF.Cos(a) * (r + 30), -40 + MathF.Sin(a) * (r + 30) * 0.8f, 3, RustDark);
        }
        // the muzzle, pale, coming straight at the player
        f.Poly(Colour.Hex(0x8a7a64), new(-150, -20), new(150, -20), new(60, 120), new(-60, 120));
        f.Poly(Pale, new(-138, -14), new(138, -14), new(54, 110), new(-54, 110));
        f.Ellipse(0, 20, 40, 28, Hole).Ellipse(-12, 12, 11, 6, Grey(0.4f));
        // the torn jaw: a black throat, the upper teeth, the lower row hanging crooked
        f.Poly(Hole, new(-120, 70), new(120, 60), new(160, 260), new(-60, 300));
        f.Glow(20, 180, 100, Colour.Hex(0x80140c), 0.5f);
        for (int i = 0; i < 9; i++)
        {
            float x = -112 + i * 26;
            f.Poly(Tooth, new(x, 70 - i * 1.2f), new(x + 22, 68 - i * 1.2f), new(x + 11, 118 - i * 1.2f));
            float bx = -54 + i * 23, by = 300 - i * 5;
            f.Poly(Colour.Hex(0xbcae90), new(bx, by), new(bx + 20, by - 4), new(bx + 12, by - 44));
        }
        f.Poly(RustDark, new(-62, 300), new(164, 262), new(176, 330), new(-50, 380));
        // one eye burning, the other raked out under three scars
        f.Ellipse(-120, -90, 48, 40, Hole);
        f.Glow(-120, -86, 60, Colour.Hex(0xffe0c0), 1.3f);
        f.Circle(-120, -86, 7, Colour.White);
        f.Ellipse(120, -90, 40, 30, Hole);
        for (int i = 0; i < 3; i++) f.Line(70 + i * 24, -190, 160 + i * 24, -20, 9, Colour.Hex(0x2a0806));
        return ScareFinish(p, Colour.Hex(0x501008), 79);
    }

    public const float ScreamSeconds = 1.5f;

    /// <summary>A wet snarl that breaks into a howl.</summary>
    public static PcmData Scream()
    {
        var w = Wave.Silence(ScreamSeconds);
        var snarl = Wave.Noise(NoiseKind.Pink, 0.55f, 31, 0.9f).BandPass(420, 1.6f).Tremolo(34, 0.85f)
            .Mix(Wave.Tone(Waveform.Saw, t => 90 + 30 * t, 0.55f, 0.4f).LowPass(600))
            .Distort(3f).Adsr(0.01f, 0.1f, 0.9f, 0.1f);
        w.Mix(snarl, 0);
        float H(float t) => 480 + 900 * MathF.Min(1, t / 0.18f) - 260 * t + 40 * MathF.Sin(t * 47);
        var howl = Wave.Tone(Waveform.Saw, H, 1f, 0.5f).Mix(Wave.Tone(Waveform.Square, t => H(t) * 0.5f, 1f, 0.25f));
        var throat = howl.Clone().BandPass(1100, 2.5f).Mix(howl.BandPass(2400, 3.5f), 0, 0.6f)
            .Mix(Wave.Noise(NoiseKind.White, 1f, 32, 0.4f).BandPass(2800, 1.4f)).Distort(2.2f).Adsr(0.02f, 0.2f, 0.75f, 0.4f);
        w.Mix(throat, 0.42f);
        return w.Reverb(0.45f, 0.25f).Trim(ScreamSeconds).HighPass(20).FadeOut(0.2f).LoudnessTo(SoundLevel.Scare).ToPcm();
    }

    public const float HeaterSeconds = 1.5f;

    /// <summary>Fur on hot metal, a yelp, and his claws scrabbling back down the duct.</summary>
    public static PcmData HeaterHit() => VentRetreat(hiss: 0.45f, yelpFrom: 950, yelpTo: 380, steps: 7, stepHz: 260, seed: 40);

    /// <summary>The sound of something burnt and bolting back down a metal duct; each who does it has a voice of its own.</summary>
    internal static PcmData VentRetreat(float hiss, float yelpFrom, float yelpTo, int steps, float stepHz, int seed)
    {
        var w = Wave.Silence(HeaterSeconds);
        w.Mix(Wave.Noise(NoiseKind.White, 0.6f, seed, hiss).HighPass(3500).Decay(0.22f), 0);
        var yelp = Wave.Glide(Waveform.Saw, yelpFrom, yelpTo, 0.28f, 0.5f).BandPass(yelpFrom * 1.2f, 1.5f)
            .Mix(Wave.Glide(Waveform.Sine, yelpFrom, yelpTo, 0.28f, 0.5f)).Adsr(0.01f, 0.05f, 0.8f, 0.1f);
        w.Mix(yelp, 0.04f);
        // thumps on the duct, quicker and fainter as he goes
        float t = 0.3f;
        for (int i = 0; i < steps; i++)
        {
            var knock = Wave.Tone(Waveform.Sine, stepHz * (1 - 0.04f * i), 0.12f, 0.8f)
                .Mix(Wave.Noise(NoiseKind.Brown, 0.12f, seed + i, 0.7f)).LowPass(1400).Decay(0.03f);
            w.Mix(knock, t, 0.9f * MathF.Pow(0.72f, i));
            t += 0.13f - i * 0.008f;
        }
        return w.Echo(0.09f, 0.35f, 0.35f).Trim(HeaterSeconds).FadeOut(0.15f).LoudnessTo(SoundLevel.Loud).ToPcm();
    }
}
