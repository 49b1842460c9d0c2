/*
 * Checks the enemy pictures pixel by pixel, then one enemy's placement in a running night scene.
 * The picture tests draw each image straight from its art method and read the RGBA bytes, four to
 * a pixel. The scene tests start a night through `Games.Night` and compare positions with the
 * feed's rectangle, which is centred on `NightScene.FeedCentre`. The DX test also writes static
 * game state, so it has to set each value before it steps the frames.
 */
using System.Numerics;
using Duskhold.Art.Enemies;
using Duskhold.Art.Office;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Art;

/// <summary>The enemies as the feeds show them: in the feed's own green, and never under what the tablet lays over a feed.</summary>
public class FeedPoseTests
{
    /// <summary>
    /// Holds functions instead of finished images, so that a test can draw the same pose twice and
    /// compare the results.
    /// </summary>
    private static readonly Dictionary<string, Func<PixelImage>> Poses = new()
    {
        ["garrow on camera 3"] = GarrowArt.CameraPose,
        ["dx on a feed"] = () => DXArt.Feed(150, 340),
        ["rask far"] = () => RaskArt.Pose(1),
        ["rask near"] = () => RaskArt.Pose(4),
        ["pipkin far"] = () => PipkinArt.Pose(1),
        ["pipkin near"] = () => PipkinArt.Pose(7),
    };

    public static TheoryData<string> PoseNames => [.. Poses.Keys];

    [Theory]
    [MemberData(nameof(PoseNames))]
    public void A_pose_is_graded_into_the_feeds_green_and_repeats_exactly(string name)
    {
        var a = Poses[name]();
        Assert.Equal(a.Rgba, Poses[name]().Rgba);
        int opaque = 0, green = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            // Thin, half-transparent pixels are left out of the count; only alpha 200 and up is
            // judged.
            if (a.Rgba[i + 3] < 200) continue;
            opaque++;
            // Ties count as green, so a neutral grey such as (90, 90, 90) passes while (91, 90,
            // 90) does not.
            if (a.Rgba[i + 1] >= a.Rgba[i] && a.Rgba[i + 1] >= a.Rgba[i + 2]) green++;
        }
        Assert.True(opaque > 60, $"{name} has only {opaque} opaque pixels");
        Assert.True(green >= opaque * 0.98, $"{name}: {opaque - green} of {opaque} pixels are not in the feed's green");
    }

    [Fact]
    public void The_vent_map_covers_none_of_the_poses_on_camera_7()
    {
        var e = Games.Night();
        var map = e.Find("VentMap")!;
        var size = map.Size!.Value;
        // the map's rectangle in the feed picture's own pixels
        var k = new Vector2(FeedArt.W, FeedArt.H) / NightScene.FeedSize;
        // Positions are centres, so half the size is taken off to reach the low corner, the origin
        // of the picture's pixels.
        var corner = NightScene.FeedCentre - NightScene.FeedSize / 2;
        var lo = (new Vector2(map.Position.X, map.Position.Y) - size / 2 - corner) * k;
        var hi = (new Vector2(map.Position.X, map.Position.Y) + size / 2 - corner) * k;
        var poses = new List<(string, PixelImage)>();
        for (int n = 1; n <= 4; n++) poses.Add(($"Rask {n}", RaskArt.Pose(n)));
        for (int n = 1; n <= 7; n++) poses.Add(($"Pipkin {n}", PipkinArt.Pose(n)));
        var faults = new List<string>();
        foreach (var (name, img) in poses)
        {
            int under = 0;
            // The low edge is cut down and the high edge rounded up, so a pixel only partly under
            // the map counts too. The uint casts turn negative coordinates into huge ones, and one
            // comparison then rejects both sides.
            for (int y = (int)lo.Y; y < (int)MathF.Ceiling(hi.Y); y++)
            for (int x = (int)lo.X; x < (int)MathF.Ceiling(hi.X); x++)
                if ((uint)x < FeedArt.W && (uint)y < FeedArt.H && img.Rgba[(y * FeedArt.W + x) * 4 + 3] > 0) under++;
            if (under > 0) faults.Add($"{name}: {under} pixels");
        }
        Assert.True(faults.Count == 0, "under the vent map: " + string.Join(", ", faults));
    }

    [Fact]
    public void DX_stands_in_each_room_of_cameras_1_to_3_inside_its_picture()
    {
        var e = Games.Night(levels: () => LevelManager.dxAI = 20);
        e.Frames(1);
        var dx = Assert.Single(e.FindComponents<DXAI>());
        var cams = Assert.Single(e.FindComponents<Cameras>());
        cams.tabletVisibility();
        // Visibility, distance and room are set by hand, so the check does not wait on the enemy's
        // own moves.
        DXAI.visible = true;
        DXAI.stepsAway = 1;
        var size = dx.WhenInCam.Size!.Value;
        var lo = NightScene.FeedCentre - NightScene.FeedSize / 2;
        var hi = NightScene.FeedCentre + NightScene.FeedSize / 2;
        var seen = new HashSet<float>();
        for (int cam = 1; cam <= 3; cam++)
        {
            DXAI.randomCam = cam;
            cams.ChangeCameras(cam);
            e.Frames(2);
            Assert.True(dx.WhenInCam.Shown);
            var at = new Vector2(dx.WhenInCam.Position.X, dx.WhenInCam.Position.Y);
            Assert.InRange(at.X - size.X / 2, lo.X, hi.X);
            Assert.InRange(at.X + size.X / 2, lo.X, hi.X);
            Assert.InRange(at.Y - size.Y / 2, lo.Y, hi.Y);
            Assert.InRange(at.Y + size.Y / 2, lo.Y, hi.Y);
            // Sideways he may be up to 4 units off his spot, but the height must match exactly.
            // That exactness lets the set of heights below tell the three rooms apart.
            Assert.True(MathF.Abs(at.X - DXSetup.CameraSpots[cam - 1].X) <= 4 && at.Y == DXSetup.CameraSpots[cam - 1].Y, $"camera {cam}: he stands at {at}");
            seen.Add(at.Y);
        }
        Assert.Equal(3, seen.Count);
    }
}
