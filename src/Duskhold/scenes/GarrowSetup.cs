using Duskhold.Art.Scares;
using Duskhold.Art;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Art.Office;

namespace Duskhold.Scenes;

/// <summary>Garrow: his figure at the front of the office, his place on camera 3, the lure that calls him back.</summary>
public static class GarrowSetup
{
    /// <summary>What each of his sounds says to someone who cannot hear it.</summary>
    public static readonly (string Sound, string Caption)[] Captions =
    [
        ("VornGarrowAI.JumpscareSound", "[Garrow roars]"),
    ];

    public static void Build(Engine e, AttackStage stage)
    {
        var cams = e.Find("Cameras")!.GetComponent<Cameras>()!;

        var o = e.Create("VornGarrow");
        o.Figure = new Figure(SceneKit.Model("enemy.garrow",
            () => GarrowArt.Figure(VornGarrowAI.AtFront, OfficeModels.Eye)));
        o.Position = VornGarrowAI.Away;
        var ai = o.AddComponent<VornGarrowAI>();
        ai.FrontDoor = e.Find("FrontDoor")!;
        ai.camPos = Pose(e, cams.cameras[VornGarrowAI.Camera], "camPos",
            SceneKit.Art("enemy.garrow.cam3", GarrowArt.CameraPose));

        var scare = stage.ScareLunge(ai, ScareLooks.Garrow(o.Figure.Model, VornGarrowAI.AtFront, OfficeModels.Eye));
        stage.Arm(ai, scare, SceneKit.Clip("enemy.garrow.scream", GarrowArt.ScreamSeconds, GarrowArt.Scream));

        // The lure plays first, then calls him back.
        cams.PlayAudio.Button!.Then(ai, nameof(VornGarrowAI.AudioPlayed));
    }

    /// <summary>A pose laid over a feed, the feed's size, hidden until its enemy shows it.</summary>
    internal static SceneObject Pose(Engine e, SceneObject feed, string name, PictureRef art)
    {
        var c = NightScene.FeedCentre;
        var s = NightScene.FeedSize;
        var o = SceneKit.Pic(e, name, feed, c.X, c.Y, s.X, s.Y, art, null, NightScene.LayerFeed);
        o.Hide();
        return o;
    }
}
