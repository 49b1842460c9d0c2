/*
 * Creates Golden Tobbin's object, places it at Away, and gives the attack stage his scare picture
 * and scream.
 */
using Duskhold.Art.Scares;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Golden Tobbin's figure in the office, his scare and his scream.</summary>
public static class GoldenTobbinSetup
{
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["VornGoldenTobbinAI.JumpscareSound"] = "[Golden Tobbin screams]",
    };

    public static void Build(Engine e, AttackStage stage)
    {
        var o = e.Create("VornGoldenTobbinAI");
        o.Figure = new Figure(SceneKit.Model("enemy.goldentobbin", () => GoldenTobbinArt.Figure(VornGoldenTobbinAI.InOffice)));
        o.Position = VornGoldenTobbinAI.Away;
        var golden = o.AddComponent<VornGoldenTobbinAI>();
        // The scare is made from the model the figure holds, so the figure must be set before
        // this, and Arm in turn needs the scare returned here.
        var scare = stage.ScareLunge(golden, ScareLooks.GoldenTobbin(o.Figure.Model));
        stage.Arm(golden, scare, SceneKit.Clip("enemy.goldentobbin.scream", GoldenTobbinArt.ScreamSeconds, GoldenTobbinArt.Scream));
    }
}
