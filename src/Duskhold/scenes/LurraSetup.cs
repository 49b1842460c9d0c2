/*
 * Creates Lurra's object at Away, connects her to the front door, and gives the attack stage her
 * scare and scream. The scene must already hold an object named FrontDoor when Build runs.
 */
using Duskhold.Art.Scares;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Lurra's figure at the front door, her scare and her sounds.</summary>
public static class LurraSetup
{
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["VornLurraAI"] = "[a hoarse caw, down the front hall]",
        ["VornLurraAI.JumpscareSound"] = "[Lurra shrieks]",
    };

    public static void Build(Engine e, AttackStage stage)
    {
        var o = e.Create("VornLurraAI");
        o.Figure = new Figure(SceneKit.Model("enemy.lurra", LurraArt.Figure));
        o.Position = VornLurraAI.Away;
        var lurra = o.AddComponent<VornLurraAI>();
        // A missing door stops the build here with a message that names it, instead of leaving a
        // null to fail later in play.
        lurra.FrontDoor = e.Find("FrontDoor") ?? throw new InvalidOperationException("the office has no FrontDoor for Lurra");
        o.AddSound("VornLurraAI", SceneKit.Clip("enemy.lurra.call", LurraArt.CallSeconds, LurraArt.Call));
        var scare = stage.ScareLunge(lurra, ScareLooks.Lurra(o.Figure.Model));
        stage.Arm(lurra, scare, SceneKit.Clip("enemy.lurra.scream", LurraArt.ScreamSeconds, LurraArt.Scream));
    }
}
