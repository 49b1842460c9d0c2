/*
 * Lays out two groups of objects and hands them to the Win component: the 6 AM picture with its
 * chime and glow, left shown, and the points plate with its count, built hidden. Four fanfares,
 * tiers 0 to 3, are added as sounds of the Win object itself.
 */
using Duskhold.Art;
using Duskhold.Art.Flow;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Builds the night-won screen: the 6 AM display with its chime, then the points.</summary>
public static class WinScene
{
    public static void Build(Engine e)
    {
        SceneKit.Pic(e, "Background", null, 640, 360, 1280, 720, SceneKit.Art("win.background", WinArt.Background), layer: 0);

        var win = e.Create("Win").AddComponent<Win>();

        win.AM = SceneKit.Pic(e, "AM", null, 640, 340, WinArt.SixAmWidth, WinArt.SixAmHeight, SceneKit.Art("win.sixAm", WinArt.SixAm), layer: 1);
        win.AM.AddComponent<SixAmChime>();
        var glow = win.AM.AddComponent<GlowIn>();
        glow.Survived = SceneKit.Text(e, "Survived", win.AM, 640, 540, 900, 40, "NIGHT SURVIVED", 30, new Color4(1f, 0.86f, 0.62f, 1));
        win.AM.AddSound(nameof(SixAmChime), SceneKit.Clip("flow.sixAmChime", FlowSounds.SixAmChimeSeconds, FlowSounds.SixAmChime), "6 AM chime");

        var offWhite = new Color4(0.9f, 0.88f, 0.84f, 1);
        // The caption sits on a dark plate so that the count reads clearly over the bright blinds.
        win.PointsText = SceneKit.Pic(e, "PointsText", null, 640, 335, 520, 230,
            SceneKit.Art("win.plate", () => Ui.Panel(520, 230, 7, Palette.Night)), Color4.White, layer: 1);
        // No layer is passed, so the caption takes the plate's layer 1, as the unlock word below
        // does.
        SceneKit.Text(e, "PointsCaption", win.PointsText, 640, 280, 480, 50, "POINTS", 40, new Color4(0.85f, 0.6f, 0.2f, 1));
        var unlock = SceneKit.Text(e, "UnlockWord", win.PointsText, 640, 426, 500, 30, "", 20, new Color4(1f, 0.86f, 0.62f, 1));
        e.Create("UnlockControl").AddComponent<UnlockWord>().Word = unlock.Label!;
        win.PointsText.Hide();
        // The count has no parent, so hiding the plate is not relied on for it and it gets its own
        // Hide; layer 2 sets it above the plate.
        win.Points = SceneKit.Text(e, "Points", null, 640, 375, 480, 80, "0", 60, offWhite, layer: 2);
        win.Points.Hide();

        win._1000 = Fanfare(win.Obj, "Win._1000", 0);
        win._2000 = Fanfare(win.Obj, "Win._2000", 1);
        win._3000_6000 = Fanfare(win.Obj, "Win._3000_6000", 2);
        win._9000 = Fanfare(win.Obj, "Win._9000", 3);
    }

    /// <summary>
    /// The tier is part of the clip key because SceneKit.Clip keeps the first sound made for a key;
    /// under one shared key all four tiers would play the same fanfare.
    /// </summary>
    private static Sound Fanfare(SceneObject owner, string name, int tier) =>
        owner.AddSound(name, SceneKit.Clip($"flow.fanfare.{tier}", FlowSounds.FanfareSeconds(tier), () => FlowSounds.Fanfare(tier)), "fanfare");

}
