/*
 * Creates Mabbet's object at Away with two components on it, her AI and the music box warning,
 * then gives the attack stage her scare and scream. The Flashlight object must exist before Build
 * runs, since her AI is handed it here.
 */
using Duskhold.Art.Scares;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Mabbet: her hanging figure in the office, her scare and her scream.</summary>
public static class MabbetSetup
{
    /// <summary>What each of her sounds says to someone who cannot hear it.</summary>
    public static readonly (string Sound, string Caption)[] Captions =
    [
        ("MusicBoxWarning.Warning", "[the music box is winding down]"),
        ("VornMabbetAI.JumpscareSound", "[Mabbet shrieks over a racing music box]"),
    ];

    public static void Build(Engine e, AttackStage stage)
    {
        var o = e.Create("VornMabbet");
        o.Figure = new Figure(SceneKit.Model("enemy.mabbet", () => MabbetArt.Figure(VornMabbetAI.InOffice)));
        o.Position = VornMabbetAI.Away;
        var ai = o.AddComponent<VornMabbetAI>();
        ai.Flashlight = e.Find("Flashlight")!;
        var warning = o.AddComponent<MusicBoxWarning>();
        // The warning component keeps the sound that AddSound returns, and the name given here is
        // the same one its caption is listed under in Captions.
        warning.Warning = o.AddSound("MusicBoxWarning.Warning", SceneKit.Clip("enemy.mabbet.warning", MabbetArt.WarningSeconds, MabbetArt.Warning));
        var scare = stage.ScareLunge(ai, ScareLooks.Mabbet(o.Figure.Model));
        stage.Arm(ai, scare, SceneKit.Clip("enemy.mabbet.scream", MabbetArt.ScreamSeconds, MabbetArt.Scream));
    }
}
