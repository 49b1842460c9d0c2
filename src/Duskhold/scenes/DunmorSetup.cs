/*
 * Sets up Dunmor in the office and hands him to the attack stage. Build makes the figure first,
 * because the loom animation, the arrival sound, the AI and the scare all attach to it or reuse
 * its model.
 */
using Duskhold.Art.Scares;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Dunmor's figure by the lamp, his arrival, his scare picture and his roar.</summary>
public static class DunmorSetup
{
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["VornDunmorAI"] = "[a furnace roaring to life, by the desk lamp]",
        ["VornDunmorAI.JumpscareSound"] = "[furious bellowing roar]",
    };

    public static void Build(Engine e, AttackStage stage)
    {
        var figure = SceneKit.FigureAt(e, "VornDunmor", "enemy.dunmor", DunmorArt.Figure, VornDunmorAI.Away);
        // Loom ignores a figure whose animation carries any other clip name, so without this one
        // the arrival would neither swell nor sound.
        figure.Animation = new Animation(Loom.Clip, 1.2f);
        figure.AddSound("VornDunmorAI", SceneKit.Clip("enemy.dunmor.ignite", 1.2f, DunmorArt.Ignite));
        figure.Scale = DunmorArt.Carried;
        figure.AddComponent<Loom>().Rest = DunmorArt.Carried;
        var ai = figure.AddComponent<VornDunmorAI>();
        var scare = stage.ScareLunge(ai, ScareLooks.Dunmor(figure.Figure!.Model));
        stage.Arm(ai, scare, SceneKit.Clip("enemy.dunmor.roar", DunmorArt.RoarSeconds, DunmorArt.Roar));
    }
}
