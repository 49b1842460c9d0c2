using System.Numerics;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Platform;

/// <summary>What a click on the canvas reaches, how far a slide holds an object down, and the room's lights as the window gets them.</summary>
public class CanvasLayoutTests
{
    private static SceneObject Box(Engine e, string name, float cx, float cy, float w, float h, int layer = 0, bool cover = false)
    {
        var o = e.Create(name);
        o.Position = new Vector3(cx, cy, 0);
        o.Size = new Vector2(w, h);
        o.Layer = layer;
        if (cover) o.BlocksInput = true;
        else o.TapArea = new TapArea();
        return o;
    }

    // Low (layer 0) spans 100..200 each way; Late, made after it in the same layer, 150..250;
    // High (layer 1) was made first but lies above both, over 180..220; a bare picture takes no clicks.
    [Theory]
    [InlineData(100, 100, "Low")]      // left and top edges are inside
    [InlineData(199.5f, 120, "Low")]
    [InlineData(160, 160, "Late")]     // the later made of one layer is on top
    [InlineData(190, 190, "High")]     // a higher layer beats the order of making
    [InlineData(230, 120, "none")]     // the bare picture
    [InlineData(250, 249, "none")]     // right edge is outside
    [InlineData(249, 250, "none")]     // bottom edge is outside
    [InlineData(120, 300, "Cover")]
    [InlineData(400, 400, "none")]     // hidden, it takes nothing
    public void TheTopmostControlOrCoverUnderThePointTakesTheClick(float x, float y, string expected)
    {
        var f = new EngineFixture();
        var e = f.Engine;
        var high = Box(e, "High", 200, 200, 40, 40, layer: 1);
        Box(e, "Low", 150, 150, 100, 100);
        Box(e, "Late", 200, 200, 100, 100);
        var bare = e.Create("Bare");
        bare.Position = new Vector3(230, 120, 0);
        bare.Size = new Vector2(20, 20);
        bare.Layer = 5;
        Box(e, "Cover", 120, 300, 30, 30, cover: true);
        Box(e, "Hidden", 400, 400, 30, 30, layer: 9).Hide();
        Assert.Equal(expected, CanvasLayout.Hit(e, new Vector2(x, y))?.Name ?? "none");
        // passed over, the one below answers instead
        if (expected == "High") Assert.Equal("Late", CanvasLayout.Hit(e, new Vector2(x, y), except: high)!.Name);
    }

    [Fact]
    public void AnObjectSlidesWithItsNearestSlidingParent()
    {
        var f = new EngineFixture();
        var e = f.Engine;
        var outer = e.Create("Outer");
        var slide = outer.AddComponent<CanvasSlide>();
        slide.Seconds = 1;
        var inner = e.Create("Inner", outer);
        var still = inner.AddComponent<CanvasSlide>();
        still.Seconds = 0;
        var leaf = e.Create("Leaf", inner);
        var apart = e.Create("Apart");
        f.Frames(2);
        Assert.True(slide.OffsetY > 0);
        Assert.Equal(slide.OffsetY, CanvasLayout.SlideOf(outer));
        Assert.Equal(0, CanvasLayout.SlideOf(leaf));
        Assert.Equal(0, CanvasLayout.SlideOf(apart));
    }

    [Fact]
    public void TheWindowGetsEveryLightInTheOrderMadeButNotTheDestroyed()
    {
        var f = new EngineFixture();
        var e = f.Engine;
        var lamp = e.Create("Lamp");
        lamp.Position = new Vector3(1, 2, 3);
        var l1 = lamp.AddComponent<RoomLight>();
        (l1.Intensity, l1.Level, l1.Range) = (2, 0.5f, 120);
        var gone = e.Create("Gone").AddComponent<RoomLight>();
        var spot = e.Create("Spot");
        var l3 = spot.AddComponent<RoomLight>();
        (l3.At, l3.Cone, l3.Colour) = (new Vector3(7, 8, 9), 30, new Color4(1, 0.5f, 0.25f, 1));
        spot.Hide();
        e.Destroy(gone.Obj);
        var lights = new List<SceneLight>();
        SceneLight.Collect(e, lights);
        Assert.Equal(
            [new SceneLight(lamp, new Vector3(1, 2, 3), Color4.White, 1, 120, 0), new SceneLight(spot, new Vector3(7, 8, 9), l3.Colour, 1, 300, 30)],
            lights);
    }
}
