/*
 * Builds one object with Tobbin's figure, component and leaving sound, then gives the attack stage
 * his scare and his scream.
 */
using Duskhold.Art.Scares;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Tobbin's figure at the side doors, his scare and his sounds.</summary>
public static class TobbinSetup
{
    /// <summary>
    /// A key must equal the name its sound is added under, since SceneKit.Caption passes over a
    /// sound whose name is not in the table.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["VornTobbinAI"] = "[heavy footsteps running off]",
        ["VornTobbinAI.JumpscareSound"] = "[Tobbin screams]",
    };

    public static void Build(Engine e, AttackStage stage)
    {
        var o = e.Create("VornTobbinAI");
        o.Figure = new Figure(SceneKit.Model("enemy.tobbin", () => TobbinArt.Figure(VornTobbinAI.AtDoor)));
        o.Position = VornTobbinAI.Away;
        var tobbin = o.AddComponent<VornTobbinAI>();
        o.AddSound("VornTobbinAI", SceneKit.Clip("enemy.tobbin.leave", TobbinArt.LeaveSeconds, TobbinArt.Leave));
        // Reads the figure set above, so the lunge is made from the same shared model as the one
        // at the door.
        var scare = stage.ScareLunge(tobbin, ScareLooks.Tobbin(o.Figure.Model, VornTobbinAI.AtDoor));
        stage.Arm(tobbin, scare, SceneKit.Clip("enemy.tobbin.scream", TobbinArt.ScreamSeconds, TobbinArt.Scream));
    }
}
