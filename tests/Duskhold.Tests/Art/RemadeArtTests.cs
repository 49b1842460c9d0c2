using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Art;

/// <summary>
/// The window lets go of a picture's pixels once it is uploaded and of a scene's art when the
/// scene ends; whatever is asked for again is made afresh, and must come out the same.
/// </summary>
public class RemadeArtTests
{
    public static TheoryData<int> Scenes => [SceneList.Menu, SceneList.Night, SceneList.CustomNight, SceneList.NightWon, SceneList.BossFight];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryPictureFigureAndSoundOfASceneIsMadeAgainTheSame(int scene)
    {
        var engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });
        engine.SwitchNow(scene);
        engine.Step();
        var seen = new HashSet<string>();
        foreach (var o in engine.Objects)
        {
            if (o.Picture?.Texture is { } p && seen.Add(p.Key))
            {
                byte[] first = p.Image.Rgba;
                p.Release();
                Assert.True(first.AsSpan().SequenceEqual(p.Image.Rgba), $"{p.Key} came out different the second time");
            }
            if (o.Figure?.Model is { } f && seen.Add(f.Key))
            {
                var first = f.Mesh;
                f.Release();
                Assert.True(first.Positions.AsSpan().SequenceEqual(f.Mesh.Positions) && first.Colors.AsSpan().SequenceEqual(f.Mesh.Colors),
                    $"{f.Key} came out different the second time");
            }
            foreach (var sound in o.Sounds)
                if (sound.Clip is { } c && seen.Add(c.Key))
                {
                    short[] first = c.Pcm.Samples;
                    c.Release();
                    Assert.True(first.AsSpan().SequenceEqual(c.Pcm.Samples), $"{c.Key} came out different the second time");
                }
        }
        Assert.NotEmpty(seen);
    }
}
