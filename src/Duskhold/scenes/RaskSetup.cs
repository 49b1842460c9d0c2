using System.Numerics;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Rask: his four poses up the vent on camera 7, his yelp at the heater, his scare and scream.</summary>
public static class RaskSetup
{
    /// <summary>What each of his sounds says to someone who cannot hear it.</summary>
    public static readonly (string Sound, string Caption)[] Captions =
    [
        ("VornRaskAI.HeaterHit", "[a yelp and claws scrabbling away, vents]"),
        ("VornRaskAI.JumpscareSound", "[Rask snarls and howls]"),
    ];

    public static void Build(Engine e, AttackStage stage)
    {
        var cams = e.Find("Cameras")!.GetComponent<Cameras>()!;
        var vent = cams.cameras[VornRaskAI.Camera];

        // He is only ever seen on the feed; his object carries his sounds.
        var o = e.Create("VornRask");
        o.Position = new Vector3(10000, 10000, 10000);
        o.AddSound("VornRaskAI.HeaterHit", SceneKit.Clip("enemy.rask.heater", RaskArt.HeaterSeconds, RaskArt.HeaterHit));
        var ai = o.AddComponent<VornRaskAI>();
        var poses = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            int n = i + 1;
            poses[i] = GarrowSetup.Pose(e, vent, "step" + n + "Rask", SceneKit.Art("enemy.rask.step" + n, () => RaskArt.Pose(n)));
        }
        (ai.step1, ai.step2, ai.step3, ai.step4) = (poses[0], poses[1], poses[2], poses[3]);

        var scare = stage.ScarePicture("RaskJumpscare", SceneKit.Art("enemy.rask.scare", () => RaskArt.Scare(640, 360)));
        stage.Arm(ai, scare, SceneKit.Clip("enemy.rask.scream", RaskArt.ScreamSeconds, RaskArt.Scream));
    }
}
