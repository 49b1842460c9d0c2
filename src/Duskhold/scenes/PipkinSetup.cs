using System.Numerics;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Pipkin: his seven poses through the vent on camera 7, his squeal at the heater, and the scream in the dark.</summary>
public static class PipkinSetup
{
    /// <summary>What each of his sounds says to someone who cannot hear it.</summary>
    public static readonly (string Sound, string Caption)[] Captions =
    [
        ("PKAI.HeaterHit", "[a squeal and small hands slapping away, vents]"),
        ("PKAI.JumpscareSound", "[giggling, then a shriek in the dark]"),
    ];

    public static void Build(Engine e, AttackStage stage)
    {
        var cams = e.Find("Cameras")!.GetComponent<Cameras>()!;
        var vent = cams.cameras[PKAI.Camera];

        // Looked up by this name elsewhere in the night; it carries his heater sound first.
        var o = e.Create("VornPK");
        o.Position = new Vector3(10000, 10000, 10000);
        o.AddSound("PKAI.HeaterHit", SceneKit.Clip("enemy.pipkin.heater", PipkinArt.HeaterSeconds, PipkinArt.HeaterHit));
        var ai = o.AddComponent<PKAI>();
        var poses = new SceneObject[7];
        for (int i = 0; i < 7; i++)
        {
            int n = i + 1;
            poses[i] = GarrowSetup.Pose(e, vent, "step" + n + "Pipkin", SceneKit.Art("enemy.pipkin.step" + n, () => PipkinArt.Pose(n)));
        }
        (ai.step1, ai.step2, ai.step3, ai.step4, ai.step5, ai.step6, ai.step7) =
            (poses[0], poses[1], poses[2], poses[3], poses[4], poses[5], poses[6]);

        // No picture of his own: the black cover is his scare.
        stage.Arm(ai, null, SceneKit.Clip("enemy.pipkin.scream", PipkinArt.ScreamSeconds, PipkinArt.Scream));
    }
}
