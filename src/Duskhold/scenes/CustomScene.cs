/*
 * Lays out the custom-night setup screen in one pass and wires its controls to a single
 * CustomManager. Build creates the manager early, because the panel, score and award builders both
 * bind buttons to it and store the objects they make in its fields. The covers for Karrig, the
 * fade and the ending come last, the ending after the fade because it takes the fader from the
 * manager. Small components then run per frame or as timed sequences: they watch the manager's
 * state to click and light lamps, and they time the ending screen.
 */
using System.Numerics;
using System.Collections;
using Duskhold.Art;
using Duskhold.Art.Custom;
using Duskhold.Custom;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Art.Flow;
using Duskhold.Art.Menu;
using Duskhold.Art.Scares;

namespace Duskhold.Scenes;

/// <summary>
/// Builds the custom-night setup: the panel of thirteen portraits with their level buttons, the
/// modes, points, high score and awards, the start button, and the screens laid over it.
/// </summary>
public static class CustomScene
{
    /// <summary>
    /// Higher layers lie over lower ones, with the background at 0 below them all. The fader must
    /// stay above the ending so that the ending can come up out of black, and Karrig's scare above
    /// both so that neither covers it.
    /// </summary>
    private const int SetupLayer = 1, EndingLayer = 30, FadeLayer = 40, KarrigLayer = 50;

    /// <summary>The version number shown in the corner of the setup.</summary>
    public const string Version = "v1.0.4";

    private static readonly Color4 OffWhite = new(0.9f, 0.88f, 0.84f, 1);
    private static readonly Color4 Dim = new(0.62f, 0.64f, 0.7f, 1);
    private static readonly Color4 Amber = new(1f, 0.7f, 0.28f, 1);
    private static readonly Color4 Warning = new(0.9f, 0.16f, 0.12f, 1);

    /// <summary>
    /// Position is the enemy's number less one: index 0 is enemy 1, index 12 is enemy 13.
    /// BuildPanel uses the same index for the level button, the roster's shown name and the
    /// manager's fields, so a change of order here must be matched there. These are object names;
    /// the name printed under a portrait comes from the roster.
    /// </summary>
    private static readonly string[] PortraitNames =
        ["Tobbin", "Lurra", "Garrow", "Rask", "GoldenTobbin", "Pipkin", "Mabbet", "Wrenna", "Dunmor", "DX", "Nubbet", "ZR", "WN"];

    /// <summary>The sounds of this screen and what a caption should say for each.</summary>
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["CustomManager.music"] = "[a music box, far off]",
        ["Karrig"] = "[a shriek, right in front of you]",
        ["PanelClick"] = "[click]",
    };

    /// <summary>
    /// The order of the steps matters: the manager must exist before anything binds to it, and
    /// cm.Fade must be set before BuildEnding reads it.
    /// </summary>
    public static void Build(Engine e)
    {
        SceneKit.Pic(e, "Background", null, 640, 360, 1280, 720, SceneKit.Art("custom.background", CustomArt.Background), layer: 0);

        // The music starts before the controller, which may silence it at once.
        var musicObj = e.Create("SetupMusic");
        var music = musicObj.AddSound("CustomManager.music",
            SceneKit.Clip("custom.music", CustomSounds.SetupMusicSeconds, CustomSounds.SetupMusic, loop: true), channel: SoundChannel.Music);
        musicObj.AddComponent<PlayOnStart>();

        var cmObj = e.Create("CustomManager");
        var cm = cmObj.AddComponent<CustomManager>();
        // The manager gets the very sound that PlayOnStart plays, so stopping it there stops what
        // is heard here.
        cm.music = music;

        var click = e.Create("PanelClick");
        click.AddSound("PanelClick", SceneKit.Clip("flow.click", FlowSounds.ButtonClickSeconds, FlowSounds.ButtonClick));
        // The click needs no hook in the buttons: the component compares the manager's state from
        // frame to frame.
        click.AddComponent<PanelClick>().Setup = cm;

        SceneKit.Text(e, "Title", null, 420, 62, 760, 60, "CUSTOM NIGHT", 50, OffWhite, layer: SetupLayer);
        SceneKit.Text(e, "Subtitle", null, 420, 104, 760, 24, "Choose who comes tonight, and how hard they hunt.", 20, Dim, layer: SetupLayer);

        BuildPanel(e, cm);
        BuildScore(e, cm);
        BuildAwards(e, cm);

        MenuScene.MenuButton(e, "GoButton", null, 1040, 590, 380, 70, Button.Bind(cm, nameof(CustomManager.Go)), "START THE NIGHT", 30, SetupLayer);
        var back = e.Create("BackToMenu").AddComponent<BackToMenu>();
        MenuScene.MenuButton(e, "BackButton", null, 1040, 660, 240, 44, Button.Bind(back, nameof(BackToMenu.Back)), "BACK", 20, SetupLayer);

        var version = SceneKit.Text(e, "Version", null, 1224, 704, 96, 24, Version, 20, Dim, layer: SetupLayer);
        // The version text doubles as a button, with no face or label of its own to show that it
        // can be pressed.
        version.Button = Button.Bind(cm, nameof(CustomManager.MastersRoom));

        // his face lunging out of the dark, the window's own 3D pass in place of a picture
        cm.Karrig = SceneKit.Pic(e, "Karrig", null, 640, 360, 1280, 720, null, layer: KarrigLayer);
        cm.Karrig.Lunge = ScareLooks.Karrig(SceneKit.Model("custom.karrig.head", CustomArt.KarrigHead));
        cm.Karrig.AddSound("Karrig", SceneKit.Clip("custom.karrig.scream", CustomSounds.ScreamSeconds, CustomSounds.KarrigScream));
        // Sets the pose for the very start of the lunge's path, so the figure has one before
        // anything moves it on.
        cm.Karrig.Lunge.Pose = cm.Karrig.Lunge.Path.At(0, gentle: false, steady: false);
        var shake = cm.Karrig.AddComponent<Enemies.ScareShake>();
        (shake.Centre, shake.Screams) = (new Vector3(640, 360, 0), true);
        // This cover fills the whole 1280 by 720 view above the setup's buttons, so it is set to
        // keep input from them while it is up. The fader and the ending screen are set the same
        // way.
        cm.Karrig.BlocksInput = true;
        cm.Karrig.Hide();

        cm.Fade = SceneKit.Ui(e, "Fade", null, 640, 360, 1280, 720, FadeLayer);
        cm.Fade.Fader = new Fader();
        cm.Fade.BlocksInput = true;

        // Must follow the fader's creation: the ending copies cm.Fade as it is built and would
        // otherwise hold null.
        cm.ThanksForPlaying = BuildEnding(e, cm);
        SceneKit.Caption(e, Captions);
    }

    /// <summary>The thirteen portraits, each its enemy's level button, with their counters and the mode and all-at-once controls.</summary>
    private static void BuildPanel(Engine e, CustomManager cm)
    {
        SceneKit.Pic(e, "Panel", null, 420, 408, 760, 580, SceneKit.Art("custom.panel.760x580", () => MenuArt.PanelFrame(760, 580)), layer: SetupLayer);
        SceneKit.Text(e, "PanelCaption", null, 420, 138, 700, 24, "CLICK A PORTRAIT TO CHANGE ITS LEVEL", 20, Dim, layer: SetupLayer);
        // One cell picture, made once here, serves the thirteen frames.
        var cell = SceneKit.Art("custom.cell", () => CustomArt.Cell(112, 150));
        var portraits = new SceneObject[13];
        // Both arrays are indexed by enemy number less one and exist only to be dealt out to the
        // manager's named fields after the loop.
        var counters = new SceneObject[13];
        for (int i = 0; i < 13; i++)
        {
            // Rows of five, filled left to right: index 7 gives row 1, column 2.
            int row = i / 5, col = i % 5;
            // Thirteen portraits make two full rows and a last one of three. The 3 is fixed, so
            // another count of portraits needs another value here.
            int inRow = row < 2 ? 5 : 3;
            // Centres each row on the panel's middle, x 420, in steps of 130. A full row runs from
            // 160 to 680; the last row, columns 0 to 2, falls at 290, 420 and 550, which leaves
            // room on its left for the modes and on its right for the set-all buttons.
            float x = 420 + (col - (inRow - 1) / 2f) * 130;
            float y = 222 + row * 150;
            // Enemies are numbered from 1. Declared inside the loop, each turn has its own copy
            // for the portrait's lambda to hold; the loop's i is one variable shared by all turns,
            // and a lambda run later would see its final value.
            int no = i + 1;
            SceneKit.Pic(e, $"Cell{no}", null, x, y + 14, 112, 146, cell, layer: SetupLayer);
            portraits[i] = SceneKit.Btn(e, PortraitNames[i], null, x, y, 96, 96, Button.Bind(cm, nameof(CustomManager.SetAI), no),
                SceneKit.Art($"menu.portrait.{no}", () => MenuArt.Portrait(no)), SetupLayer);
            counters[i] = SceneKit.Text(e, $"counter{no}", null, x, y + 59, 100, 24, "0", 20, layer: SetupLayer);
            SceneKit.Text(e, $"CustomName{no}", null, x, y + 78, 150, 20, Roster.Enemy(no).Survival.ShownName, 20, Dim, layer: SetupLayer);
        }
        (cm.Tobbin, cm.Lurra, cm.Garrow, cm.Rask, cm.GoldenTobbin, cm.Pipkin, cm.Mabbet) =
            (portraits[0], portraits[1], portraits[2], portraits[3], portraits[4], portraits[5], portraits[6]);
        (cm.Wrenna, cm.Dunmor, cm.DX, cm.Nubbet, cm.ZR, cm.WN) =
            (portraits[7], portraits[8], portraits[9], portraits[10], portraits[11], portraits[12]);
        (cm.counter1, cm.counter2, cm.counter3, cm.counter4, cm.counter5, cm.counter6, cm.counter7) =
            (counters[0], counters[1], counters[2], counters[3], counters[4], counters[5], counters[6]);
        (cm.counter8, cm.counter9, cm.counter10, cm.counter11, cm.counter12, cm.counter13) =
            (counters[7], counters[8], counters[9], counters[10], counters[11], counters[12]);

        // Beside the short last row: the two modes, lit while chosen.
        var raise = ModeButton(e, "RaiseButton", 130, 554, Button.Bind(cm, nameof(CustomManager.Decrease), false), "RAISE +");
        var lower = ModeButton(e, "LowerButton", 130, 610, Button.Bind(cm, nameof(CustomManager.Decrease), true), "LOWER -");
        // One lamp component watches both buttons, so the two lamps are always set together.
        var lamp = e.Create("ModeLamp").AddComponent<ModeLamp>();
        (lamp.Setup, lamp.Raise, lamp.Lower) = (cm, raise, lower);

        SceneKit.Text(e, "AllCaption", null, 710, 532, 140, 20, "SET ALL", 20, Dim, layer: SetupLayer);
        int[] all = [0, 5, 10, 20];
        for (int i = 0; i < all.Length; i++)
        {
            // A two by two block: 0 and 5 at x 665 and 755 on y 570, then 10 and 20 below them on
            // y 622.
            float x = 665 + (i % 2) * 90, y = 570 + (i / 2) * 52;
            MenuScene.MenuButton(e, $"All{all[i]}Button", null, x, y, 82, 44, Button.Bind(cm, nameof(CustomManager.SetAll), all[i]), all[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 20, SetupLayer);
        }
    }

    private static SceneObject ModeButton(Engine e, string name, float cx, float cy, Button button, string text)
    {
        var b = SceneKit.Btn(e, name, null, cx, cy, 150, 48, button,
            SceneKit.Art("custom.mode.150x48", () => MenuArt.ButtonFace(150, 48, false)), SetupLayer);
        // The lamp has to be the button's first child, since ModeLamp reaches it as Children[0].
        // Adding the label or anything else before it would make that switch the wrong object.
        SceneKit.Pic(e, name + "Lamp", b, cx - 54, cy, 16, 16, SceneKit.Art("custom.modelamp", () => CustomArt.Lamp(16)));
        SceneKit.Text(e, name + "Label", b, cx + 10, cy, 120, 48, text, 20, OffWhite);
        return b;
    }

    private static void BuildScore(Engine e, CustomManager cm)
    {
        SceneKit.Pic(e, "ScorePlate", null, 1040, 172, 400, 190, SceneKit.Art("custom.plate.400x190", () => CustomArt.Plate(400, 190, 3)), layer: SetupLayer);
        SceneKit.Text(e, "PointsCaption", null, 1040, 106, 360, 20, "TONIGHT IS WORTH", 20, Dim, layer: SetupLayer);
        // The manager is given this text and the high score's to write to; the zeros are only what
        // they show until it does.
        cm.pointValueDisplay = SceneKit.Text(e, "pointValueDisplay", null, 1040, 150, 360, 50, "0", 50, Amber, layer: SetupLayer);
        SceneKit.Text(e, "HighScoreCaption", null, 1040, 206, 360, 20, "HIGH SCORE", 20, Dim, layer: SetupLayer);
        cm.hSDisplay = SceneKit.Text(e, "hSDisplay", null, 1040, 238, 360, 30, "0", 30, OffWhite, layer: SetupLayer);
    }

    /// <summary>The award shelf and, beside it, the boss room's plate with its two hidden buttons.</summary>
    private static void BuildAwards(Engine e, CustomManager cm)
    {
        SceneKit.Pic(e, "AwardPlate", null, 1040, 398, 400, 230, SceneKit.Art("custom.plate.400x230", () => CustomArt.Plate(400, 230, 5)), layer: SetupLayer);
        SceneKit.Text(e, "AwardCaption", null, 945, 302, 180, 20, "AWARD", 20, Dim, layer: SetupLayer);

        // The three awards stand in the same spot, so just one should be shown at a time. The
        // first starts visible and the other two hidden. Each label is a child of its award and is
        // hidden and shown with it.
        cm.award1 = SceneKit.Pic(e, "award1", null, 945, 398, 150, 150, SceneKit.Art("custom.award1", CustomArt.Trophy), layer: SetupLayer);
        SceneKit.Text(e, "award1Label", cm.award1, 945, 488, 180, 20, "SCORE 5000", 20, OffWhite);
        cm.award2 = SceneKit.Pic(e, "award2", null, 945, 398, 150, 150, SceneKit.Art("custom.award2", CustomArt.Medal), layer: SetupLayer);
        SceneKit.Text(e, "award2Label", cm.award2, 945, 488, 180, 20, "7500 REACHED", 20, Amber);
        cm.award2.Hide();
        cm.award3 = SceneKit.Pic(e, "award3", null, 945, 398, 150, 150, SceneKit.Art("custom.award3", CustomArt.Gauntlet), layer: SetupLayer);
        SceneKit.Text(e, "award3Label", cm.award3, 945, 488, 180, 20, "HE IS BEATEN", 20, Amber);
        cm.award3.Hide();

        SceneKit.Pic(e, "BossSlot", null, 1135, 388, 120, 130, SceneKit.Art("custom.bossslot", () => CustomArt.BossSlot(120, 130)), layer: SetupLayer);
        var face = SceneKit.Art("custom.bossface", () => CustomArt.BossFace(120, 130));
        // Two buttons with the same place, face and handler. Both start hidden, leaving the slot
        // and its LOCKED plate in view until one of them is shown.
        cm.InnocentButton = SceneKit.Btn(e, "InnocentButton", null, 1135, 388, 120, 130, Button.Bind(cm, nameof(CustomManager.InnocentRoom)), face, SetupLayer);
        cm.InnocentButton.Hide();
        cm.BossButton = SceneKit.Btn(e, "BossButton", null, 1135, 388, 120, 130, Button.Bind(cm, nameof(CustomManager.InnocentRoom)), face, SetupLayer);
        cm.BossButton.Hide();
        cm.Locked = SceneKit.Pic(e, "Locked", null, 1135, 478, 150, 34, SceneKit.Art("custom.locked", () => CustomArt.Plate(150, 34, 9)), layer: SetupLayer);
        SceneKit.Text(e, "LockedLabel", cm.Locked, 1135, 478, 150, 34, "LOCKED", 20, Warning);
    }

    private static SceneObject BuildEnding(Engine e, CustomManager cm)
    {
        var end = SceneKit.Pic(e, "ThanksForPlaying", null, 640, 360, 1280, 720, SceneKit.Art("custom.ending", CustomArt.Ending), layer: EndingLayer);
        end.BlocksInput = true;
        SceneKit.Text(e, "EndingTitle", end, 640, 110, 1100, 70, "THANKS FOR PLAYING", 60, OffWhite);
        SceneKit.Text(e, "EndingLine1", end, 640, 520, 1000, 30, "The master's room was empty, but for the third star.", 20, OffWhite);
        SceneKit.Text(e, "EndingLine2", end, 640, 552, 1000, 30, "You took it. Duskhold sleeps, for now.", 20, Dim);
        var screen = end.AddComponent<EndingScreen>();
        // Copies the reference now, so giving cm.Fade another object later would not reach this
        // screen.
        screen.Fade = cm.Fade;
        // The component that leads back sits on a child of the ending, apart from the button that
        // calls it.
        var back = e.Create("EndingBack", end).AddComponent<BackToMenu>();
        screen.Back = SceneKit.Btn(e, "EndingBackButton", end, 640, 630, 320, 60, Button.Bind(back, nameof(BackToMenu.Back)),
            SceneKit.Art("menu.button.320x60", () => MenuArt.ButtonFace(320, 60, false)));
        SceneKit.Text(e, "EndingBackButtonLabel", screen.Back, 640, 630, 320, 60, "BACK TO THE MENU", 20, OffWhite);
        screen.Back.Hide();
        end.Hide();
        return end;
    }

    /// <summary>Plays its object's own sound when the scene starts.</summary>
    internal sealed class PlayOnStart : Component
    {
        /// <summary>
        /// Returns null because there is no timed sequence to run. An object without a sound is
        /// simply silent.
        /// </summary>
        public override IEnumerator? Start()
        {
            Obj.Sound?.Play();
            return null;
        }
    }

    /// <summary>
    /// The click of the setup's controls. They call the controller directly, so a click is heard
    /// when the panel, the mode or the launch has moved since the last frame.
    /// </summary>
    internal sealed class PanelClick : Component
    {
        public CustomManager Setup = null!;
        // The levels as last seen, each kept whole: a sum or hash of them can wrap or collide.
        private readonly int[] _levels = new int[13];
        /// <summary>
        /// False until the first update has recorded the state. Without it, levels already above
        /// zero when the screen opens would differ from the empty array and set off a click.
        /// </summary>
        private bool _seen;
        private bool _increase;
        private int _start;

        public override void Update()
        {
            // Compares with last frame's mode and launch value, before the end of this method
            // overwrites them.
            bool moved = _seen && (Setup.increase != _increase || Setup.start != _start);
            for (int no = 1; no <= 13; no++)
            {
                int level = CustomManager.Level(no);
                // The loop must not stop at the first difference: each level has to be stored, or
                // the rest would click again next frame. Setting all levels from 0 to 5 thus
                // changes thirteen entries in one pass but gives one click, and the next frame
                // finds nothing moved.
                moved |= _seen && level != _levels[no - 1];
                _levels[no - 1] = level;
            }
            if (moved) Obj.Sound?.Play();
            (_seen, _increase, _start) = (true, Setup.increase, Setup.start);
        }
    }

    /// <summary>Lights the lamp of the chosen mode.</summary>
    internal sealed class ModeLamp : Component
    {
        public CustomManager Setup = null!;
        public SceneObject Raise = null!;
        public SceneObject Lower = null!;

        public override void Update()
        {
            // Set from the manager each frame, so exactly one lamp is lit however the mode was
            // changed.
            Raise.Children[0].SetActive(Setup.increase);
            Lower.Children[0].SetActive(!Setup.increase);
        }
    }

    /// <summary>
    /// The ending screen: once the fade-in is over the fader steps aside, and a little later the
    /// way back to the menu is offered.
    /// </summary>
    internal sealed class EndingScreen : Component
    {
        public SceneObject Fade = null!;
        public SceneObject Back = null!;

        public override IEnumerator? Start() => Appear();

        /// <summary>
        /// Counts from the start of the sequence: the fader goes after Fader.InSeconds, and the
        /// button appears 2 seconds after that.
        /// </summary>
        private IEnumerator Appear()
        {
            yield return Wait.Seconds(Fader.InSeconds);
            // The fader lies on a higher layer than this screen and is set to block input, so it
            // has to be gone before the button is offered.
            Fade.Hide();
            yield return Wait.Seconds(2);
            Back.Show();
        }
    }
}
