using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Office;

public class ScreenEffectTests
{
    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 60)] // every other picture
    [InlineData(60, 24)]
    public void StaticShowsThePictureTheGameClockGives(double frameRate, int fps)
    {
        var fx = new OfficeFixture(frameRate);
        var noise = fx.Engine.Create("Noise");
        noise.Picture = new Picture();
        var frames = Enumerable.Range(0, 4).Select(i => new PictureRef("noise" + i, () => throw new InvalidOperationException())).ToArray();
        var s = noise.AddComponent<Static>();
        s.frames = frames;
        s.fps = fps;

        var seen = new HashSet<int>();
        for (int n = 1; n <= 20 * frameRate; n++)
        {
            // Hidden for 1.3 s partway: it comes back where the clock has got to.
            if (n == 200) noise.Hide();
            if (n == 200 + (int)(1.3 * frameRate)) noise.Show();
            fx.Frames(1);
            if (!noise.Shown) continue;
            long index = fx.Engine.Frame * fps / (long)frameRate % frames.Length;
            Assert.Same(frames[index], noise.Picture.Texture);
            seen.Add((int)index);
        }
        Assert.Equal(frameRate == 30 ? 2 : 4, seen.Count);
    }
}
