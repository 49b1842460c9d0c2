using Duskhold.Art.Scares;
using System.Numerics;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// DX: his figure by the front door, the one figure of him on the feeds that the player taps, his
/// scare picture and his screech. His component stays outside the tablet, which hides and so
/// would halt it.
/// </summary>
public static class DXSetup
{
    public static readonly Vector3 FeedSpot = new(640, 330, 0);

    /// <summary>
    /// His place in the pictures of cameras 1 to 3, each on that room's floor: in the dining
    /// hall's middle aisle among the tables, close to the corridor's camera on its left, and
    /// backstage between the shelves and the speaker.
    /// </summary>
    public static readonly Vector3[] CameraSpots = [new(470, 296, 0), new(360, 352, 0), new(610, 332, 0)];

    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["DXAI.WhenInCam"] = "[signal crunch, on the camera]",
        ["DXAI.JumpscareSound"] = "[distorted digital screech]",
    };

    public static void Build(Engine e, AttackStage stage)
    {
        var figure = SceneKit.FigureAt(e, "DX", "enemy.dx", DXArt.Figure, DXAI.Away);
        var ai = figure.AddComponent<DXAI>();
        ai.Flashlight = e.Find("Flashlight");

        var tablet = e.Find("tablet")!;
        var feed = SceneKit.Pic(e, "WhenInCam", tablet, FeedSpot.X, FeedSpot.Y, 150, 340,
            SceneKit.Art("enemy.dx.feed", () => DXArt.Feed(150, 340)), null, NightScene.LayerFeed);
        feed.AddSound("DXAI.WhenInCam", SceneKit.Clip("enemy.dx.glitch", 0.15f, DXArt.Glitch));
        var glitch = feed.AddComponent<DXFeedGlitch>();
        glitch.Home = FeedSpot;
        glitch.Spots = CameraSpots;
        feed.Button = Button.Bind(ai, nameof(DXAI.Tap)).Then(glitch, nameof(DXFeedGlitch.Jolt));
        feed.Hide();
        ai.WhenInCam = feed;

        var scare = stage.ScareLunge(ai, ScareLooks.DX(figure.Figure!.Model));
        stage.Arm(ai, scare, SceneKit.Clip("enemy.dx.screech", DXArt.ScreechSeconds, DXArt.Screech));
    }
}
