using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>ZR's figure with his running feet, and the gas he lets into the office.</summary>
public static class ZRSetup
{
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["ZRAI.run"] = "[running footsteps, coming closer]",
        ["ZRAI.gas"] = "[gas hissing into the office]",
    };

    public static void Build(Engine e)
    {
        var figure = SceneKit.FigureAt(e, "ZR", "enemy.zr", ZRArt.Figure, ZRAI.Away);
        figure.AddSound("ZRAI.run", SceneKit.Clip("enemy.zr.run", 1f, ZRArt.Run));
        var ai = figure.AddComponent<ZRAI>();

        // The gas hangs in the room, under the tablet: raising it is the only clear view left.
        var gas = SceneKit.Pic(e, "gas", null, 640, 360, 1340, 760,
            SceneKit.Art("enemy.zr.gas", () => ZRArt.Gas(335, 190, 77)), null, NightScene.LayerOffice - 2);
        gas.AddSound("ZRAI.gas", SceneKit.Clip("enemy.zr.hiss", 3f, ZRArt.Hiss, loop: true)).Volume = 0.5f;
        gas.AddComponent<PlayOnShow>();
        gas.AddComponent<Drift>();
        ai.gas = gas;
    }
}
