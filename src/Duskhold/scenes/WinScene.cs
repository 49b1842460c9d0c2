using System.Collections;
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

        win.AM = SceneKit.Pic(e, "AM", null, 640, 340, 900, 320, SceneKit.Art("win.sixAm", WinArt.SixAm), layer: 1);
        win.AM.AddComponent<SixAmChime>();
        var glow = win.AM.AddComponent<GlowIn>();
        glow.Survived = SceneKit.Text(e, "Survived", win.AM, 640, 540, 900, 40, "NIGHT SURVIVED", 30, new Color4(1f, 0.86f, 0.62f, 1));
        win.AM.AddSound(nameof(SixAmChime), SceneKit.Clip("flow.sixAmChime", FlowSounds.SixAmChimeSeconds, FlowSounds.SixAmChime));

        var offWhite = new Color4(0.9f, 0.88f, 0.84f, 1);
        // The caption sits on a dark plate so that the count reads clearly over the bright blinds.
        win.PointsText = SceneKit.Pic(e, "PointsText", null, 640, 335, 520, 230,
            SceneKit.Art("win.plate", () => Ui.Panel(520, 230, 7, Palette.Night)), Color4.White, layer: 1);
        SceneKit.Text(e, "PointsCaption", win.PointsText, 640, 280, 480, 50, "POINTS", 40, new Color4(0.85f, 0.6f, 0.2f, 1));
        win.PointsText.Hide();
        win.Points = SceneKit.Text(e, "Points", null, 640, 375, 480, 80, "0", 60, offWhite, layer: 2);
        win.Points.Hide();

        win._1000 = Fanfare(win.Obj, "Win._1000", 0);
        win._2000 = Fanfare(win.Obj, "Win._2000", 1);
        win._3000_6000 = Fanfare(win.Obj, "Win._3000_6000", 2);
        win._9000 = Fanfare(win.Obj, "Win._9000", 3);
    }

    private static Sound Fanfare(SceneObject owner, string name, int tier) =>
        owner.AddSound(name, SceneKit.Clip($"flow.fanfare.{tier}", FlowSounds.FanfareSeconds(tier), () => FlowSounds.Fanfare(tier)));

    /// <summary>
    /// The 6 AM display glows in over its first second and breathes while it stands; below it, the
    /// night just survived, named as the menu had it when the night was won.
    /// </summary>
    internal sealed class GlowIn : Component
    {
        public SceneObject Survived = null!;
        private double start;

        public override IEnumerator? Start()
        {
            start = Engine.Time;
            int night = 0;
            bool custom = LevelManager.custom;
            if (LevelManager.mainS is { } main)
                foreach (var c in main.Components)
                    if (c is LevelManager lm) night = lm.night;
            Survived.Label!.Text = custom || night <= 0
                ? "CUSTOM NIGHT SURVIVED"
                : "NIGHT " + night.ToString(System.Globalization.CultureInfo.InvariantCulture) + " SURVIVED";
            Update();
            return null;
        }

        public override void Update()
        {
            float t = (float)(Engine.Time - start);
            float rise = Math.Clamp(t / 1.2f, 0, 1);
            rise = rise * rise * (3 - 2 * rise);
            float breath = t > 1.2f ? 0.9f + 0.1f * MathF.Cos((t - 1.2f) * MathF.Tau / 2.2f) : 1;
            Obj.Picture!.Tint = new Color4(breath, breath, breath, rise);
            float words = Math.Clamp((t - 0.8f) / 0.8f, 0, 1);
            Survived.Label!.Color = new Color4(1f, 0.86f, 0.62f, words);
        }
    }

    /// <summary>Rings the 6 AM display's chime as the screen comes up.</summary>
    internal sealed class SixAmChime : Component
    {
        public override IEnumerator? Start()
        {
            Obj.Sound?.Play();
            return null;
        }
    }
}
