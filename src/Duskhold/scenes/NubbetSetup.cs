using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Nubbet behind the desk, his cookie, the blinking bonus sign and the lamp he puts out.</summary>
public static class NubbetSetup
{
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["NubAI.Cookie"] = "[cheerful chime, on the desk]",
        ["LampTick"] = "[lamp flickering]",
    };

    public static void Build(Engine e)
    {
        var figure = SceneKit.FigureAt(e, "Nubbet", "enemy.nubbet", NubbetArt.Figure, NubAI.Start0);
        // His own -z points up: he rises and sinks along it.
        figure.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, MathF.PI / 2);
        var ai = figure.AddComponent<NubAI>();
        ai.Flashlight = e.Find("Flashlight")!;
        ai.Lamp = e.Find("Lamp")!;
        ai.PowerLook = e.Find("PowerOutLook")?.GetComponent<PowerOutLook>();
        var tick = e.Create("LampTick");
        tick.AddSound("LampTick", SceneKit.Clip("enemy.nubbet.lamptick", 0.3f, NubbetArt.LampTick));
        tick.AddComponent<LampTick>().Lamp = ai.Lamp;

        var cookie = SceneKit.FigureAt(e, "Cookie", "enemy.nubbet.cookie", NubbetArt.Cookie, NubbetArt.CookieAt);
        cookie.AddSound("NubAI.Cookie", SceneKit.Clip("enemy.nubbet.chime", 1.4f, NubbetArt.Chime));
        cookie.AddComponent<PlayOnShow>();
        cookie.Hide();
        ai.Cookie = cookie;

        // the word and the reward between the plate's two rows of stars, clear of both
        var bonus = SceneKit.Pic(e, "BONUS", null, 640, 160, 360, 140,
            SceneKit.Art("enemy.nubbet.bonus", () => NubbetArt.BonusPlate(360, 140)), null, NightScene.LayerHud);
        SceneKit.Text(e, "BONUSText", bonus, 640, 142, 340, 60, "BONUS", 50, new Color4(1, 0.84f, 0.3f, 1));
        SceneKit.Text(e, "BONUSNote", bonus, 640, 186, 340, 24, "+5 POWER", 20, new Color4(1, 0.95f, 0.75f, 1));
        bonus.Hide();
        ai.BONUS = bonus;
    }
}
