using Duskhold.Platform;
using static Duskhold.Art.Enemies.EnemyPaint;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Pipkin: a small rag puppet with yarn hair and a sewn mouth, crawling through the vent on
/// arms far too long for him, upside down along the duct's roof. He has no scare picture: when he
/// gets in, the lights just go.
/// </summary>
public static class PipkinArt
{
    // Where he crawls, farthest first: scale, and how far right of the middle.
    private static readonly float[] Scales = [0.07f, 0.12f, 0.19f, 0.28f, 0.4f, 0.58f, 0.92f];
    private const float Right = 110;

    /// <summary>Pose n (1 = farthest, 7 = the vent's end) on camera 7: a picture the size of the feed, clear around him.</summary>
    public static PixelImage Pose(int n)
    {
        var p = new Paint(FeedArt.W, FeedArt.H);
        float s = Scales[n - 1];
        var f = new Place(p, 320 + Right * s, 180 - 200 * s, s, upsideDown: true);
        Crawling(f, 0.5f + 0.07f * n, n);
        return FeedGrade(p, 90 + n);
    }

    private static void Crawling(Place f, float light, int n)
    {
        Colour G(float l) => Grey(l * light);
        // hands splay a little further with every step, as if pulling himself along
        float reach = 150 + 6 * n;
        foreach (float s in new[] { -1f, 1f })
        {
            f.Line(s * 22, -40, s * 48, -14, 9, G(0.4f)).Line(s * 48, -14, s * 58, 0, 8, G(0.4f));
            f.Line(s * 28, -64, s * 104, -130, 9, G(0.55f)).Line(s * 104, -130, s * reach, -2, 8, G(0.55f));
            for (int c = -1; c <= 1; c++) f.Line(s * reach, -2, s * (reach + 8) + c * 8, 8, 2.5f, G(0.7f));
        }
        f.Ellipse(0, -52, 40, 26, G(0.6f));
        f.Circle(0, -104, 44, G(0.72f));
        // yarn hair
        for (int i = 0; i < 6; i++)
        {
            float x = -30 + i * 12;
            f.Line(x, -138, x - 8 + i * 3, -168 - i % 2 * 10, 4, G(0.4f)).Circle(x - 8 + i * 3, -168 - i % 2 * 10, 4.5f, G(0.4f));
        }
        f.Circle(-24, -92, 7, G(0.5f)).Circle(24, -92, 7, G(0.5f));
        // one eye a hole with a light in it, the other a button
        f.Circle(-16, -110, 11, G(0.02f));
        f.Glow(-16, -110, 18, Colour.White, 0.9f).Circle(-16, -110, 3.5f, Colour.White);
        f.Circle(18, -112, 8, G(0.25f)).Circle(15, -112, 1.6f, G(0.8f)).Circle(21, -112, 1.6f, G(0.8f));
        f.Line(-18, -82, 18, -82, 2.5f, G(0.05f));
        for (int i = 0; i < 6; i++) f.Line(-15 + i * 6, -88, -15 + i * 6, -76, 1.8f, G(0.05f));
    }

    public const float ScreamSeconds = 1.3f;

    /// <summary>A giggle right beside the player, pitched up and smeared, then a shriek into the dark.</summary>
    public static PcmData Scream()
    {
        var w = Wave.Silence(ScreamSeconds);
        for (int i = 0; i < 5; i++)
        {
            float hz = 820 + i * 70;
            var hee = Wave.Tone(Waveform.Triangle, t => hz * (1 + 0.3f * t / 0.09f), 0.09f, 0.6f)
                .Mix(Wave.Noise(NoiseKind.White, 0.09f, 60 + i, 0.2f).BandPass(3000, 2)).Adsr(0.005f, 0.02f, 0.7f, 0.03f);
            w.Mix(hee, i * 0.1f);
        }
        float S(float t) => 1500 + 700 * MathF.Min(1, t / 0.1f) + 120 * MathF.Sin(t * 60);
        var shriek = Wave.Tone(Waveform.Square, S, 0.8f, 0.35f, 0.3f).Mix(Wave.Tone(Waveform.Saw, t => S(t) * 1.5f, 0.8f, 0.25f))
            .BandPass(2200, 1.8f).Distort(2f).Adsr(0.01f, 0.15f, 0.8f, 0.35f);
        w.Mix(shriek, 0.45f);
        return w.Reverb(0.35f, 0.2f).Trim(ScreamSeconds).HighPass(20).FadeOut(0.15f).LoudnessTo(SoundLevel.Scare).ToPcm();
    }

    public const float HeaterSeconds = RaskArt.HeaterSeconds;

    /// <summary>A thin squeal and light, quick hands slapping back down the duct.</summary>
    public static PcmData HeaterHit() => RaskArt.VentRetreat(hiss: 0.3f, yelpFrom: 1900, yelpTo: 1100, steps: 10, stepHz: 520, seed: 80);
}
