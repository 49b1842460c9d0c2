/*
 * Builds the whole menu scene in code and connects it to one LevelManager, which the buttons call
 * by method name. Build creates that controller first, then fills its fields with the stars,
 * panel, cards, bar and fader it works on. The covering screens are made at once but start hidden.
 * Small components on their own objects then watch the controller each frame: MenuLook keeps the
 * loading screen and advert label in step, and MenuSounds turns changes in its state into sounds.
 */
using System.Collections;
using Duskhold.Ads;
using Duskhold.Art;
using Duskhold.Art.Menu;
using Duskhold.Art.Flow;
using Duskhold.Flow;
using Duskhold.Options;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Builds the menu: standing, AI-level panel, launch buttons, headstart offer and the screens laid over them.</summary>
public static class MenuScene
{
    // Draw order: the menu, then the screens that cover it. The warning and the loading bar sit
    // over the fader because both are meant to be read on a black screen.
    private const int MenuLayer = 1;
    private const int TutorLayer = 10;
    private const int FadeLayer = 20;
    private const int CautionLayer = 30;
    /// <summary>
    /// The loading card is drawn one layer lower, at 39, so the bar lies over it while both still
    /// cover the fader at 20 and the warning at 30.
    /// </summary>
    private const int LoadingLayer = 40;

    private static readonly Color4 OffWhite = new(0.9f, 0.88f, 0.84f, 1);
    private static readonly Color4 Dim = new(0.62f, 0.64f, 0.7f, 1);
    private static readonly Color4 Warning = new(0.9f, 0.16f, 0.12f, 1);

    /// <summary>
    /// Order matters here: the controller must exist before any button binds to it, and the tutor,
    /// warning and fader must be assigned before their input blocking is switched on near the end.
    /// </summary>
    public static void Build(Engine e)
    {
        // Positions are centres on a 1280 by 720 screen, so 640, 360 with the full size fills it.
        SceneKit.Pic(e, "Background", null, 640, 360, 1280, 720, SceneKit.Art("menu.background", MenuArt.Background), layer: 0)
            .AddComponent<Flicker>();
        SceneKit.Pic(e, "Title", null, 640, 95, 640, 140, SceneKit.Art("menu.title", MenuArt.Title), layer: MenuLayer);

        var main = e.Create("main");
        var lm = main.AddComponent<LevelManager>();
        lm.main = main;

        // Standing: the night to play and the stars.
        lm.NightCount = SceneKit.Text(e, "NightCount", null, 330, 235, 400, 60, "Night 1", 50, OffWhite, layer: MenuLayer);
        var dimStar = SceneKit.Art("menu.star.dim", () => MenuArt.Star(false));
        var litStar = SceneKit.Art("menu.star.lit", () => MenuArt.Star(true));
        var stars = new SceneObject[3];
        // Each lit star lies exactly over a dim one and starts hidden, so showing it covers the
        // dim star and hiding it brings that back. The three stand at x 250, 330 and 410, centred
        // under the night's name at 330.
        for (int i = 0; i < 3; i++)
        {
            float x = 250 + 80 * i;
            SceneKit.Pic(e, $"StarSlot{i + 1}", null, x, 300, 64, 64, dimStar, layer: MenuLayer);
            stars[i] = SceneKit.Pic(e, $"Beat{i + 1}", null, x, 300, 64, 64, litStar, layer: MenuLayer);
            stars[i].Hide();
        }
        (lm.Beat1, lm.Beat2, lm.Beat3) = (stars[0], stars[1], stars[2]);

        // Launch buttons.
        MenuButton(e, "PlayButton", null, 330, 390, 320, 70, Button.Bind(lm, nameof(LevelManager.Go)), "PLAY", 40, MenuLayer);
        MenuButton(e, "CustomNightButton", null, 330, 475, 320, 56, Button.Bind(lm, nameof(LevelManager.CustomNight)), "CUSTOM NIGHT", 20, MenuLayer);
        // Settings, quit and the survival guide each get a component of their own to bind to, as
        // they are handled apart from the level controller.
        var settings = e.Create("Settings").AddComponent<SettingsButton>();
        MenuButton(e, "SettingsButton", null, 1150, 82, 220, 40, Button.Bind(settings, nameof(SettingsButton.Open)), "SETTINGS", 20, MenuLayer);
        var quit = e.Create("Quit").AddComponent<QuitButton>();
        MenuButton(e, "QuitButton", null, 1150, 130, 220, 40, Button.Bind(quit, nameof(QuitButton.Quit)), "QUIT", 20, MenuLayer);
        var survive = e.Create("Survive").AddComponent<SurviveButton>();
        MenuButton(e, "SurviveButton", null, 1150, 34, 220, 40, Button.Bind(survive, nameof(SurviveButton.Open)), "HOW TO SURVIVE", 20, MenuLayer);
        // Which build this is, for a player reporting a fault; small, out of the way.
        SceneKit.Text(e, "GameVersion", null, 98, 24, 160, 20, "v" + GameVersion.Text, 20, Dim with { a = 0.7f }, TextAlign.Left, MenuLayer);

        // The headstart offer.
        lm.C_Headstart = SceneKit.Pic(e, "C_Headstart", null, 340, 596, 600, 120,
            SceneKit.Art("menu.offer.600x120", () => MenuArt.OfferCard(600, 120)), layer: MenuLayer);
        SceneKit.Text(e, "HeadstartText", lm.C_Headstart, 340, 569, 580, 30, "Start the next night at 2 AM - watch an advert", 20, OffWhite);
        // MenuButton returns the label rather than the button, which is what MenuLook needs in
        // order to switch the wording while an advert loads.
        var advertLabel = MenuButton(e, "HeadstartButton", lm.C_Headstart, 340, 622, 240, 44, Button.Bind(lm, nameof(LevelManager.Headstart)), MenuLook.AdvertReady, 20, null);

        // Told after a banked headstart, where the offer was.
        var banked = SceneKit.Pic(e, "HeadstartBanked", null, 340, 596, 600, 120,
            SceneKit.Art("menu.offer.600x120", () => MenuArt.OfferCard(600, 120)), layer: MenuLayer);
        SceneKit.Text(e, "HeadstartBankedText", banked, 360, 596, 520, 60, "HEADSTART BANKED:\nNEXT NIGHT STARTS AT 2 AM", 20, OffWhite);
        banked.Hide();

        // Made before the panel because BuildPanel fills in its lost-night card, line and enemy
        // names.
        var words = e.Create("MenuWords").AddComponent<MenuWords>();
        (words.Menu, words.Banked) = (lm, banked);
        BuildPanel(e, lm, words);
        lm.Tutor = BuildTutor(e, lm);
        lm.Caution = BuildCaution(e);

        // The loading screen: the night's name and a tip over a dark card, the bar in its track.
        var card = SceneKit.Pic(e, "LoadingCard", null, 640, 360, 1280, 720, SceneKit.Art("menu.loading", MenuArt.LoadingCard), layer: LoadingLayer - 1);
        // These first words match what MenuLook writes for night 0 or 1: the number is raised to
        // at least 1, and the tip index comes out as 0.
        var loadingNight = SceneKit.Text(e, "LoadingNight", card, 640, 520, 800, 60, "NIGHT 1", 50, OffWhite);
        var tip = SceneKit.Text(e, "LoadingTip", card, 640, 576, 1000, 30, MenuLook.Tips[0], 20, Dim);
        // MenuLook shows this card exactly while the bar is shown, so both begin hidden and only
        // the bar needs to be switched from elsewhere.
        card.Hide();
        lm.LoadingBar = SceneKit.Ui(e, "LoadingBar", null, 640, 640, 640, 16, LoadingLayer);
        // The slider's own track has zero alpha, so the card's picture shows through wherever the
        // fill has not reached.
        lm.LoadingBar.Slider = new Slider(0, 1, 0) { Fill = new Color4(0.95f, 0.66f, 0.24f, 1), Track = new Color4(0, 0, 0, 0) };
        SceneKit.Text(e, "LoadingText", lm.LoadingBar, 640, 608, 640, 20, "LOADING...", 20, Dim);
        lm.LoadingBar.Hide();

        lm.Fade = SceneKit.Ui(e, "Fade", null, 640, 360, 1280, 720, FadeLayer);
        lm.Fade.Fader = new Fader();
        // The screens laid over the menu take its clicks: a launch, once begun, runs its course.
        lm.Fade.BlocksInput = lm.Tutor.BlocksInput = lm.Caution.BlocksInput = true;

        e.Create("AdManager").AddComponent<AdManager>();

        var look = e.Create("MenuLook").AddComponent<MenuLook>();
        (look.Menu, look.LoadingCard, look.LoadingNight, look.LoadingTip, look.AdvertLabel) =
            (lm, card, loadingNight.Label!, tip.Label!, advertLabel.Label!);

        // MenuSounds reads the controller and plays the music in its Start, so both must be
        // assigned before that runs.
        var sounds = e.Create("MenuSounds").AddComponent<MenuSounds>();
        sounds.Menu = lm;
        sounds.Music = sounds.Obj.AddSound("MenuSounds.Music", SceneKit.Clip("flow.menuMusic", FlowSounds.MenuMusicSeconds, FlowSounds.MenuMusic, loop: true),
            "music: an uneasy waltz", SoundChannel.Music);
        sounds.Click = sounds.Obj.AddSound("MenuSounds.Click", SceneKit.Clip("flow.click", FlowSounds.ButtonClickSeconds, FlowSounds.ButtonClick), "click");
        sounds.Sting = sounds.Obj.AddSound("MenuSounds.Sting", SceneKit.Clip("flow.cautionSting", FlowSounds.CautionStingSeconds, FlowSounds.CautionSting),
            "a low, warning sting");
    }

    /// <summary>Thirteen portraits with their counters; the controller tints them by level.</summary>
    private static void BuildPanel(Engine e, LevelManager lm, MenuWords words)
    {
        SceneKit.Pic(e, "Panel", null, 960, 420, 560, 480, SceneKit.Art("menu.panel.560x480", () => MenuArt.PanelFrame(560, 480)), layer: MenuLayer);
        SceneKit.Text(e, "PanelCaption", null, 960, 205, 540, 30, "TONIGHT", 20, Dim, layer: MenuLayer);
        var hint = SceneKit.Text(e, "PanelHint", null, 960, 420, 500, 80,
            "Who comes tonight shows here\nonce you press PLAY.", 20, Dim, layer: MenuLayer);
        e.Create("PanelHintControl").AddComponent<PanelHint>().Hint = hint;

        // After a lost night, on the empty panel: who got the player and what would have stopped them.
        words.LostCard = SceneKit.Ui(e, "LostNight", null, 960, 300, 500, 150, MenuLayer);
        SceneKit.Text(e, "LostNightTitle", words.LostCard, 960, 262, 500, 30, "WHAT GOT YOU", 30, Warning);
        words.LostLine = SceneKit.Text(e, "LostNightLine", words.LostCard, 960, 322, 480, 80, "", 20, OffWhite).Label!;
        words.LostCard.Hide();

        // Names are indexed from 0 while enemies are numbered from 1, so enemy 13 has his name at
        // index 12.
        words.Names = new SceneObject[Roster.Count];
        for (int i = 0; i < Roster.Count; i++)
        {
            int row = i / 5, col = i % 5;
            // Rows hold five, five and three, and each is centred on x 960. Enemy 13 has i = 12,
            // so row 2, column 2 and inRow 3, which gives x = 960 + (2 - 1) * 103 = 1063 and y =
            // 262 + 280 = 542. A fourteenth enemy would throw the last row off centre, and a
            // sixteenth would start a row at y 682, below the panel's edge at 660.
            int inRow = row < 2 ? 5 : 3;
            float x = 960 + (col - (inRow - 1) / 2f) * 103;
            float y = 262 + row * 140;
            // A fresh variable for each pass, because the portrait's lambda captures it; capturing
            // i would let a lambda run after the loop see its final value.
            int no = i + 1;
            var enemy = Roster.Enemy(no);
            // The controller's field is found by number and set at run time, so a field of the
            // wrong type would fail when the menu is built and not when it is compiled.
            LevelManager.PortraitField(no).SetValue(lm, SceneKit.Pic(e, enemy.Name, null, x, y, 80, 80,
                SceneKit.Art($"menu.portrait.{no}", () => MenuArt.Portrait(no)), layer: MenuLayer));
            LevelManager.CounterField(no).SetValue(lm, SceneKit.Text(e, enemy.Counter, null, x, y + 56, 90, 24, "0", 20, layer: MenuLayer));
            // The portrait ends 40 below its centre, the counter spans 44 to 68 and the name 68 to
            // 92. Rows are 140 apart and the next portrait starts at 100, so only 8 units are left
            // between rows.
            words.Names[i] = SceneKit.Text(e, "PanelName" + no, null, x, y + 80, 150, 24, enemy.Survival.ShownName, 20, Dim, layer: MenuLayer);
        }
    }

    /// <summary>
    /// Builds the card shown before a night and returns it hidden. Its texts and button are
    /// children of the card, so they come and go with it, and the controller also receives the
    /// card's own night label.
    /// </summary>
    private static SceneObject BuildTutor(Engine e, LevelManager lm)
    {
        var tutor = SceneKit.Pic(e, "Tutor", null, 640, 360, 1280, 720, SceneKit.Art("menu.tutor", MenuArt.TutorCard), layer: TutorLayer);
        lm.NightCount2 = SceneKit.Text(e, "NightCount2", tutor, 640, 66, 600, 60, "Night 1", 50, OffWhite);
        SceneKit.Text(e, "TutorHeading", tutor, 640, 114, 1000, 30, "HOLD THE OFFICE UNTIL 6 AM", 20, Warning);
        // two columns of key caps and what they do; the caps follow the player's own keys
        (string Key, string Separator, Control[] Controls, string Action)[] rows =
        [
            ("DRAG", "", [], "look around the office (or < >)"),
            ("SPACE", "", [Control.Tablet], "raise or lower the tablet"),
            ("0 - 7", " - ", [Control.Camera0, Control.Camera7], "choose a camera on the map"),
            ("A / D", " / ", [Control.LightLeft, Control.LightRight], "light the left / right doorway"),
            ("W", "", [Control.FrontDoor], "hold to open and light the front door"),
            ("F", "", [Control.Flashlight], "hold the flashlight on"),
            ("H / G", " / ", [Control.Heater, Control.Generator], "heater / generator"),
            ("O", "", [Control.AllOff], "heater and generator off"),
            ("L", "", [Control.Lure], "audio lure (camera 3)"),
            ("M", "", [Control.MusicBox], "wind the music box (camera 6)"),
            ("R", "", [Control.ResetVent], "reset the ventilation"),
            ("ESC", "", [Control.Pause], "pause"),
        ];
        var cap = SceneKit.Art("menu.keycap.110x30", () => MenuArt.KeyCap(110, 30));
        var keys = tutor.AddComponent<TutorKeys>();
        for (int i = 0; i < rows.Length; i++)
        {
            // Six rows to a column: i = 7 gives x 670 and y 152 + 34 = 186. A thirteenth row would
            // wrap back to y 152 and land on the seventh.
            float x = i < 6 ? 130 : 670, y = 152 + (i % 6) * 34;
            var key = SceneKit.Pic(e, $"TutorKey{i + 1}", tutor, x + 55, y, 110, 30, cap);
            var text = SceneKit.Text(e, $"TutorKeyText{i + 1}", key, x + 55, y - 2, 110, 30, rows[i].Key, 20, new Color4(0.1f, 0.1f, 0.12f, 1));
            // DRAG has no control behind it and keeps its fixed text; the other caps are
            // registered so that their text can be rewritten from the bindings.
            if (rows[i].Controls.Length > 0) keys.Add(text.Label!, rows[i].Separator, rows[i].Controls);
            // Half the 410 width is 205, so the text's left edge falls at x + 130, 20 past the end
            // of the key cap.
            SceneKit.Text(e, $"TutorLine{i + 1}", tutor, x + 130 + 205, y, 410, 30, rows[i].Action, 20, OffWhite, TextAlign.Left);
        }
        SceneKit.Text(e, "TutorPower", tutor, 640, 362, 1100, 30,
            "Power drains by what is in use; the generator cuts the drain but never charges; below 1% the tablet dies.", 20, Dim);

        // Tonight's enemies, one line each: how each comes and what stops it, in the player's keys.
        SceneKit.Text(e, "TutorTonight", tutor, 640, 398, 1000, 30, "TONIGHT", 20, Warning);
        // kept up to date from the menu on, so that the card shows its lines from its first frame
        var night = e.Create("TutorNightControl").AddComponent<TutorNight>();
        // Nine lines are what fits: the last is centred at 424 + 8 * 23 = 608 and ends at 620,
        // just above the start button's top edge at 626.
        night.Lines = new Label[9];
        for (int i = 0; i < night.Lines.Length; i++)
            night.Lines[i] = SceneKit.Text(e, $"TutorNightLine{i + 1}", tutor, 640, 424 + i * 23, 1140, 24, "", 20, OffWhite).Label!;
        // Bound to the same method as PLAY, so the controller has to tell the two presses apart by
        // its own state.
        MenuButton(e, "TutorGo", tutor, 640, 652, 320, 52, Button.Bind(lm, nameof(LevelManager.Go)), "START THE NIGHT", 30, null);
        tutor.Hide();
        return tutor;
    }

    /// <summary>
    /// Builds the flashing and noise warning and returns it hidden. MenuSounds plays its sting on
    /// the frame it finds the card newly shown, and MenuLook reports the advert banner as covered
    /// for as long as it stays up.
    /// </summary>
    private static SceneObject BuildCaution(Engine e)
    {
        var caution = SceneKit.Pic(e, "Caution", null, 640, 360, 1280, 720, SceneKit.Art("menu.caution", MenuArt.CautionCard), layer: CautionLayer);
        SceneKit.Text(e, "CautionTitle", caution, 640, 250, 1000, 80, "WARNING", 60, Warning);
        SceneKit.Text(e, "CautionLine1", caution, 640, 350, 1100, 40, "This game has flashing images and loud sounds.", 30, OffWhite);
        SceneKit.Text(e, "CautionLine2", caution, 640, 400, 1100, 40, "Play with care if you are sensitive to either.", 20, Dim);
        SceneKit.Text(e, "CautionLine3", caution, 640, 438, 1100, 30,
            "SETTINGS offers reduced flashing, startle control (gentler scares) and captions.", 20, Dim);
        caution.Hide();
        return caution;
    }

    /// <summary>
    /// Makes a button with a centred label as its child and returns the label, so a caller that
    /// wants the button itself must go through the label's parent or look it up by name.
    /// </summary>
    internal static SceneObject MenuButton(Engine e, string name, SceneObject? parent, float cx, float cy, float w, float h,
        Button button, string text, int fontSize, int? layer)
    {
        // Whole numbers go into both the art and its key, so a 320 by 70 button asks for
        // menu.button.320x70 and buttons of equal size share that key; any fraction is cut off.
        int iw = (int)w, ih = (int)h;
        var b = SceneKit.Btn(e, name, parent, cx, cy, w, h, button,
            SceneKit.Art($"menu.button.{iw}x{ih}", () => MenuArt.ButtonFace(iw, ih, false)), layer);
        return SceneKit.Text(e, name + "Label", b, cx, cy, w, h, text, fontSize, OffWhite);
    }

    /// <summary>
    /// The menu's music, the warning's sting and the click of its buttons. The buttons call the
    /// controller directly, so a click is heard when the controller takes a press up.
    /// </summary>
    internal sealed class MenuSounds : Component
    {
        public LevelManager Menu = null!;
        public Sound Music = null!;
        public Sound Click = null!;
        public Sound Sting = null!;
        /// <summary>
        /// The three fields below hold what the previous update saw, so that a sound follows a
        /// change and not a lasting state.
        /// </summary>
        private int lastStart;
        private bool cautionWasShown;
        private bool headstartWasBanked;

        public override IEnumerator? Start()
        {
            Music.Play();
            lastStart = Menu.start;
            // Taken before the first update, so a headstart already banked when the menu opens
            // does not sound like a fresh click.
            headstartWasBanked = Engine.Settings.GetInt("headstart") == 1;
            return null;
        }

        public override void Update()
        {
            if (Menu.IsDestroyed) return;
            bool banked = Engine.Settings.GetInt("headstart") == 1;
            // A press shows as a fall in start, or as the headstart setting newly becoming 1. If
            // both happen in one frame a single click plays, and a rise in start is silent but
            // still becomes the new baseline.
            if (Menu.start < lastStart || (banked && !headstartWasBanked)) Click.Play();
            lastStart = Menu.start;
            headstartWasBanked = banked;

            // A destroyed card counts as hidden and is not asked whether it is shown. The sting
            // plays once per showing, and again only after the card has been hidden in between.
            bool caution = !Menu.Caution.IsDestroyed && Menu.Caution.Shown;
            if (caution && !cautionWasShown) Sting.Play();
            cautionWasShown = caution;
        }
    }
}
