using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Wrenna's figure in the office and the dust and web she leaves across the view.</summary>
public static class WrennaSetup
{
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["VornWrennaAI.Distraction"] = "[wings fluttering, in the office]",
    };

    public static void Build(Engine e)
    {
        var figure = SceneKit.FigureAt(e, "VornWrenna", "enemy.wrenna", WrennaArt.Figure, VornWrennaAI.Away);
        var ai = figure.AddComponent<VornWrennaAI>();
        ai.Flashlight = e.Find("Flashlight")!;

        // Over the office and the feeds, under the tablet's buttons: it spoils the view, never the controls.
        var veil = SceneKit.Pic(e, "Distraction", null, 640, 360, 1340, 760,
            SceneKit.Art("enemy.wrenna.veil", () => WrennaArt.Veil(335, 190)), null, NightScene.LayerOverlay);
        veil.AddSound("VornWrennaAI.Distraction", SceneKit.Clip("enemy.wrenna.flutter", 1.6f, WrennaArt.Flutter));
        veil.AddComponent<PlayOnShow>();
        var drift = veil.AddComponent<Drift>();
        drift.Sway = 14;
        drift.Period = 9;
        drift.Low = 0.8f;
        ai.Distraction = veil;
    }
}
