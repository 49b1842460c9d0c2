using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Office;

public class ScreenEffectTests
{
    [Theory]
    [InlineData(60, 60, "1 2 3 0 1 2 3 0 1 2", 1)] // back on frame 89
    [InlineData(30, 60, "2 0 2 0 2 0 2 0 2 0", 0)] // every other picture; back on frame 50
    [InlineData(60, 24, "0 0 1 1 2 2 2 3 3 0", 3)] // 2.5 frames a picture; back on frame 89
    public void StaticShowsThePictureTheGameClockGives(double frameRate, int fps, string firstTen, int onReturn)
    {
        var fx = new OfficeFixture(frameRate);
        var noise = fx.Engine.Create("Noise");
        noise.Picture = new Picture();
        var frames = Enumerable.Range(0, 4).Select(i => new PictureRef("noise" + i, () => throw new InvalidOperationException())).ToArray();
        var s = noise.AddComponent<Static>();
        s.frames = frames;
        s.fps = fps;

        var seen = new List<int>();
        for (int n = 1; n <= 10; n++)
        {
            fx.Frames(1);
            seen.Add(Array.IndexOf(frames, noise.Picture.Texture));
        }
        Assert.Equal(firstTen, string.Join(' ', seen));

        // Hidden for 1.3 s: it comes back where the clock has got to, not where it stopped.
        noise.Hide();
        fx.Frames((int)(1.3 * frameRate));
        noise.Show();
        fx.Frames(1);
        Assert.Same(frames[onReturn], noise.Picture.Texture);
    }
}
