using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>WN's figure, out of view until he walks in.</summary>
public static class WnSetup
{
    public static void Build(Engine e)
    {
        var o = e.Create("WNAI");
        o.Figure = new Figure(SceneKit.Model("enemy.wn", () => WnArt.Figure(WNAI.InOffice)));
        o.Position = WNAI.Away;
        o.AddComponent<WNAI>();
    }
}
