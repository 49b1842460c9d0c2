using System.Numerics;
using Duskhold.Art;
using Duskhold.Art.Office;
using Duskhold.Art.Flow;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Options;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// The night: the office in 3D, the tablet with its eight feeds and devices, the ventilation,
/// the clock and the power meter.
/// </summary>
public static class NightScene
{
    // Canvas layers, back to front. The darkness of a failed ventilation covers the office and the
    // feeds but not the controls the player needs to get out of it.
    public const int LayerSpot = 5, LayerOffice = 10, LayerTablet = 30, LayerFeed = 31, LayerOngoing = 32,
        LayerFlash = 33, LayerOverlay = 34, LayerFurniture = 35, LayerDevices = 36, LayerDarkness = 40,
        LayerReset = 42, LayerWarning = 43, LayerHud = 44, LayerTabletButton = 45, LayerPitchBlack = 100;

    /// <summary>Where the feed sits on the raised tablet (centre and size, canvas pixels).</summary>
    public static readonly Vector2 FeedCentre = new(470, 312), FeedSize = new(820, 456);

    /// <summary>Where the ventilation reset sits on the raised tablet.</summary>
    public static readonly Vector3 FixPosition = new(690, 600, 0);

    public static readonly string[] CameraNames =
        ["SHOW STAGE", "DINING HALL", "CORRIDOR", "BACKSTAGE", "WEST HALL", "EAST HALL", "PRIZE CORNER", "VENTS"];

    /// <summary>The camera buttons on the tablet's map, by camera.</summary>
    public static readonly Vector2[] MapSpots =
    [
        new(1067, 108), new(1067, 184), new(1067, 270), new(1174, 132),
        new(970, 332), new(1164, 332), new(960, 132), new(1067, 358),
    ];

    public static void Build(Engine e)
    {
        var room = BuildOffice(e);

        var camObj = e.Create("Cameras");
        var cams = camObj.AddComponent<Cameras>();
        cams.cameraCurrent = room.View;
        var (look, slide) = BuildTablet(e, cams);
        BuildOfficeControls(e, cams, room);
        BuildVentilation(e, cams, look, slide);
        BuildClock(e, room);
        StateMarksSetup.Build(e, cams);
        e.Create("KeyHints").AddComponent<KeyHints>();
        // The enemies who need no attack stage come first, in the roster's night order.
        foreach (var enemy in Roster.InNightOrder) enemy.Setup.Early?.Invoke(e);

        // A picture with no texture is a plain panel of its tint: here, solid black over everything.
        var pitch = SceneKit.Pic(e, "PitchBlack", null, 640, 360, 1280, 720, null, Color4.Black, LayerPitchBlack);
        pitch.Flashes = true;
        pitch.Hide();

        // The enemies, one setup each, after the stage their attacks share.
        var stage = AttackStage.Build(e, cams, pitch);
        var captions = new List<(string Sound, string Caption)>();
        foreach (var enemy in Roster.InNightOrder)
        {
            enemy.Setup.Staged?.Invoke(e, stage);
            captions.AddRange(enemy.Setup.Captions);
        }
        SceneKit.Caption(e, captions);
    }

    // ---- the room ---------------------------------------------------------------------------------

    /// <summary>What the room's builder hands on to the builders of its controls and meters.</summary>
    private sealed record Room(SceneObject View, SceneObject FrontDoor, SceneObject FrontLight, SceneObject Lamp,
        SceneObject Monitor, SceneObject ExitSign, SceneObject Emergency, Rotate Fan);

    private static readonly Color4 LampColour = new(1f, 0.72f, 0.42f, 1), DoorLampColour = new(1f, 0.66f, 0.3f, 1),
        LampBounce = new(1f, 0.62f, 0.38f, 1);

    private static Room BuildOffice(Engine e)
    {
        var room = e.Create("Office");
        Figure(e, "OfficeShell", room, "office.shell", OfficeModels.Shell);
        Figure(e, "WallPictures", room, "office.pictures", OfficeModels.WallPictures);
        Figure(e, "Desk", room, "office.desk", OfficeModels.Desk);

        var blades = Figure(e, "FanBlades", room, "office.fan.blades", OfficeModels.FanBlades);
        blades.Position = OfficeModels.FanHub;
        // the blades spin about their local y, which faces the player
        blades.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 12 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var fan = blades.AddComponent<Rotate>();
        fan.speed = 540;
        // a shadow that turned with them would have the room drawn whole every frame
        blades.Figure!.CastsShadow = false;

        // The room's own lights; each goes dark with its object. The room is dark but for them: the
        // lamp throws its pool down through its shade, and what the pool gives back lights the
        // walls faintly; the door lights shine in through their doorways from down the halls.
        var lamp = Figure(e, "Lamp", room, "office.lamp.lit", OfficeModels.LampLit);
        var pool = Light(lamp, OfficeModels.LampBulb, LampColour, 2.7f, 430);
        (pool.Aim, pool.Cone, pool.ShadowCone, pool.Fill) = (OfficeModels.LampAim, 64, 72, 0.04f);
        // what the pool gives back goes out with the lamp, its child, and flickers with it
        var pooled = e.Create("LampGlow", lamp);
        Light(pooled, OfficeModels.LampPool + new Vector3(0, 30, -10), LampBounce, 0.85f, 620).Fill = 0.55f;
        // Its flicker (a drain, the power going) fades instead with reduced flashing.
        lamp.Flashes = pooled.Flashes = true;
        var monitor = Figure(e, "Monitor", room, "office.monitor.lit", OfficeModels.MonitorScreen);
        Light(monitor, OfficeModels.MonitorGlow + new Vector3(4, 6, -8), new Color4(0.35f, 0.95f, 0.8f, 1), 0.75f, 210).Fill = 0.08f;
        var exit = Figure(e, "ExitSign", room, "office.exit.lit", OfficeModels.ExitSignLit);
        Light(exit, OfficeModels.ExitSign + new Vector3(0, -6, -10), new Color4(1f, 0.2f, 0.14f, 1), 0.95f, 230).Fill = 0.08f;
        var emergency = Figure(e, "EmergencyLight", room, "office.emergency", OfficeModels.EmergencyBulb);
        var red = Light(emergency, OfficeModels.EmergencyLamp + new Vector3(6, -6, 4), new Color4(0.9f, 0.12f, 0.08f, 1), 1.9f, 820);
        (red.Aim, red.ShadowCone, red.Fill) = (new Vector3(0.55f, -0.5f, 1), 66, 0.05f);
        emergency.Hide();
        foreach (var glow in new[] { lamp, monitor, exit, emergency }) glow.Figure!.CastsShadow = false;

        // the side doorways and their light buttons
        var leftDoor = Figure(e, "LeftDoor", room, "office.door.left.dark", () => OfficeModels.DarkDoorway(-1));
        var rightDoor = Figure(e, "RightDoor", room, "office.door.right.dark", () => OfficeModels.DarkDoorway(1));
        var leftLit = Figure(e, "EmittedLightLeft", room, "office.door.left.lit", () => OfficeModels.LitDoorway(-1));
        var rightLit = Figure(e, "EmittedLightRight", room, "office.door.right.lit", () => OfficeModels.LitDoorway(1));
        DoorLight(leftLit, OfficeModels.DoorLamp(-1), OfficeModels.DoorLampAim(-1));
        DoorLight(rightLit, OfficeModels.DoorLamp(1), OfficeModels.DoorLampAim(1));
        // nothing stands in a doorway's dark: it only hides the hall
        leftDoor.Figure!.CastsShadow = rightDoor.Figure!.CastsShadow = false;
        leftLit.Hide();
        rightLit.Hide();
        var leftButton = DoorButton(e, room, "DoorButtonLeft", -1, out var leftPressed);
        var rightButton = DoorButton(e, room, "DoorButtonRight", 1, out var rightPressed);
        var left = leftButton.AddComponent<DoorLightLeft>();
        left.LeftDoor = leftDoor;
        left.Pressed = leftPressed;
        left.EmittedLight = leftLit;
        var right = rightButton.AddComponent<DoorLightRight>();
        right.RightDoor = rightDoor;
        right.Pressed = rightPressed;
        right.EmittedLight = rightLit;

        // the front door ahead, and the hall behind it when it is opened and lit
        var frontDoor = Figure(e, "FrontDoor", room, "office.front.door", OfficeModels.FrontShutter);
        var frontLight = Figure(e, "FrontLight", room, "office.front.lit", OfficeModels.FrontLit);
        DoorLight(frontLight, OfficeModels.FrontLamp, OfficeModels.FrontLampAim);
        frontLight.Hide();

        var view = e.Create("cameraCurrent");
        view.Position = OfficeModels.Eye;
        view.Rotation = Quaternion.Identity;
        view.ViewCamera = new ViewCamera();
        view.AddComponent<PlayerMovement>();

        // the edge of sight and a little film grain over the room
        var film = e.Create("OfficeFilm").AddComponent<OfficeFilm>();
        film.View = view;
        film.Grain = StaticOverlay(e, "Grain", null, LayerSpot + 2, 13, 24, 57, OfficeArt.FilmGrain);

        return new Room(view, frontDoor, frontLight, lamp, monitor, exit, emergency, fan);
    }

    // A hall lamp down beyond a doorway: a bare bulb lighting its hall every way, whose light
    // reaches the office only through the doorway, throwing in the shadow of whatever stands there.
    private static void DoorLight(SceneObject o, Vector3 at, Vector3 aim)
    {
        var l = Light(o, at, DoorLampColour, 2.6f, 600);
        (l.Aim, l.ShadowCone, l.Behind, l.Fill) = (aim, 62, 1, 0.03f);
    }

    private static RoomLight Light(SceneObject o, Vector3 at, Color4 colour, float intensity, float range)
    {
        var l = o.AddComponent<RoomLight>();
        l.At = at;
        l.Colour = colour;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    private static SceneObject Figure(Engine e, string name, SceneObject? parent, string key, Func<MeshData> make)
    {
        var o = e.Create(name, parent);
        o.Figure = new Figure(SceneKit.Model(key, make));
        return o;
    }

    private static SceneObject DoorButton(Engine e, SceneObject room, string name, int side, out SceneObject pressed)
    {
        string s = side < 0 ? "left" : "right";
        var button = Figure(e, name, room, "office.door.button." + s, () => OfficeModels.DoorButtonFigure(side));
        button.Position = OfficeModels.DoorButton(side);
        button.TapArea = new TapArea { HalfExtents = new Vector3(8, 16, 16) };
        pressed = Figure(e, "Pressed" + (side < 0 ? "Left" : "Right"), button, "office.door.button.pressed." + s, () => OfficeModels.DoorButtonPressed(side));
        pressed.Position = button.Position;
        pressed.Hide();
        return button;
    }

    // ---- the office's own controls ------------------------------------------------------------------

    private static void BuildOfficeControls(Engine e, Cameras cams, Room room)
    {
        var flashlight = SceneKit.Btn(e, "Flashlight", null, 150, 690, 250, 44,
            Button.Hold(cams, nameof(Cameras.OnFlashlight), nameof(Cameras.OffFlashlight)), Face(250, 44, Palette.Amber), LayerOffice);
        Caption(e, flashlight, "FLASHLIGHT [F]");
        cams.Flashlight = flashlight;

        var frontObj = SceneKit.Ui(e, "FrontDoorButton", null, 1130, 690, 250, 44, LayerOffice);
        var front = frontObj.AddComponent<FrontDoorControl>();
        front.FrontDoor = room.FrontDoor;
        front.FrontLight = room.FrontLight;
        frontObj.Picture = new Picture(Face(250, 44, Palette.Amber));
        frontObj.Button = Button.Hold(front, nameof(FrontDoorControl.Hold), nameof(FrontDoorControl.Release));
        Caption(e, frontObj, "FRONT DOOR [W]");

        var beamHolder = e.Create("FlashlightBeam");
        var beam = beamHolder.AddComponent<FlashlightBeam>();
        beam.View = room.View;
        // a warm spot thrown from the player's hand; around it the room looks darker still
        beam.Beam = e.Create("Beam", beamHolder);
        var torch = beam.Beam.AddComponent<RoomLight>();
        (torch.Colour, torch.Intensity, torch.Range, torch.Cone) = (new Color4(1f, 0.9f, 0.72f, 1), 3.2f, 760, 17);
        beam.Spot = SceneKit.Pic(e, "FlashlightSpot", beamHolder, 640, 360, 1280, 720,
            SceneKit.Art("night.flashlight.surround", () => OfficeArt.FlashlightSurround(320, 180)), null, LayerSpot);
        beam.Beam.Hide();
        beam.Spot.Hide();

        var buzz = e.Create("DoorLightBuzz");
        buzz.AddSound("DoorLightBuzz", SceneKit.Clip("night.door.buzz", OfficeSounds.BuzzSeconds, OfficeSounds.DoorBuzz, loop: true), "door light buzzing");
        buzz.AddComponent<DoorLightBuzz>();
    }

    private static PictureRef Face(int w, int h, Colour accent) =>
        SceneKit.Art($"night.face.{w}x{h}.{accent}", () => OfficeArt.Face(w, h, accent));

    private static SceneObject Caption(Engine e, SceneObject button, string text, int size = 20, float dy = 0)
    {
        var p = button.Position;
        var s = button.Size ?? new Vector2(200, 40);
        return SceneKit.Text(e, button.Name + "Label", button, p.X, p.Y + dy, s.X, s.Y, text, size, OfficeArt.TextColour);
    }

    // ---- the tablet ---------------------------------------------------------------------------------

    private static (TabletLook Look, CanvasSlide Slide) BuildTablet(Engine e, Cameras cams)
    {
        cams.CameraBlip = cams.Obj.AddSound("Cameras.CameraBlip", SceneKit.Clip("night.blip", 0.14f, OfficeSounds.CameraBlip), "camera blip");
        cams.TabletClosed = cams.Obj.AddSound("Cameras.TabletClosed", SceneKit.Clip("night.tablet.down", 0.5f, OfficeSounds.TabletDown), "tablet lowered");
        cams.Audio1 = cams.Obj.AddSound("Cameras.Audio1", SceneKit.Clip("night.lure.laugh", OfficeSounds.LaughSeconds, OfficeSounds.Laugh), "laughing, camera 3");
        cams.Audio2 = cams.Obj.AddSound("Cameras.Audio2", SceneKit.Clip("night.lure.hello", OfficeSounds.HelloSeconds, OfficeSounds.Hello), "\"hello?\", camera 3");

        var tablet = SceneKit.Pic(e, "tablet", null, 640, 363, 1248, 610,
            SceneKit.Art("night.tablet", () => OfficeArt.TabletFrame(1248, 610)), null, LayerTablet);
        tablet.AddSound("Cameras.tablet", SceneKit.Clip("night.tablet.up", 0.6f, OfficeSounds.TabletUp), "tablet raised");
        var slide = tablet.AddComponent<CanvasSlide>();
        tablet.Hide();
        cams.tablet = tablet;

        // the feeds, one place each
        cams.cameras = new SceneObject[8];
        for (int i = 0; i < 8; i++)
        {
            int n = i;
            var feed = SceneKit.Pic(e, $"cameras[{i}]", tablet, FeedCentre.X, FeedCentre.Y, FeedSize.X, FeedSize.Y,
                SceneKit.Art($"night.feed.{i}", () => FeedArt.Feed(n)), null, LayerFeed);
            feed.Hide();
            cams.cameras[i] = feed;
        }

        cams.OngoingStatic = StaticOverlay(e, "OngoingStatic", tablet, LayerOngoing, 34, 30, 11);
        cams.Static = StaticOverlay(e, "Static", tablet, LayerFlash, SwitchStaticAlpha, 60, 23);
        cams.Static.Flashes = true;

        var outOfOrder = SceneKit.Pic(e, "OutOfOrder", tablet, FeedCentre.X, FeedCentre.Y, FeedSize.X, FeedSize.Y,
            SceneKit.Art("night.outoforder", () => OfficeArt.OutOfOrder(410, 230)), null, LayerOverlay);
        var ooText = SceneKit.Text(e, "OutOfOrderText", outOfOrder, FeedCentre.X, FeedCentre.Y - 12, 600, 60,
            "OUT OF ORDER", 50, new Color4(1, 0.25f, 0.2f, 1));
        ooText.AddComponent<Blink>().Period = 1.6f;
        SceneKit.Text(e, "OutOfOrderNote", outOfOrder, FeedCentre.X, FeedCentre.Y + 40, 600, 30,
            "KEEP THE MUSIC BOX WOUND", 20, OfficeArt.TextColour);
        outOfOrder.Hide();
        cams.OutOfOrder = outOfOrder;

        var ventMap = SceneKit.Pic(e, "VentMap", tablet, 706, 404, 330, 240,
            SceneKit.Art("night.ventmap", () => OfficeArt.VentMap(330, 240)), null, LayerOverlay);
        SceneKit.Text(e, "VentMapTitle", ventMap, 706, 302, 300, 24, "VENT SYSTEM", 20, OfficeArt.FeedText);
        ventMap.Hide();
        cams.VentMap = ventMap;

        // the screen furniture shown while the tablet is up; inside the tablet so that a forced
        // shutdown, which leaves it alone, still takes it off the screen
        var fixCam = SceneKit.Ui(e, "fixCam", tablet, 640, 363, 1248, 610, LayerFurniture);
        SceneKit.Pic(e, "FeedFrame", fixCam, FeedCentre.X, FeedCentre.Y, FeedSize.X + 16, FeedSize.Y + 16,
            SceneKit.Art("night.feedframe", () => OfficeArt.FeedFrame((int)FeedSize.X + 16, (int)FeedSize.Y + 16)));
        var name = SceneKit.Text(e, "CameraName", fixCam, 288, 106, 400, 30, "CAM 0", 20, OfficeArt.FeedText, TextAlign.Left);
        name.AddComponent<CameraNameLabel>().Names = CameraNames;
        var rec = SceneKit.Pic(e, "RecDot", fixCam, 822, 106, 16, 16, SceneKit.Art("night.recdot", () => OfficeArt.RecDot(16)));
        rec.AddComponent<Blink>().Period = 1.2f;
        SceneKit.Text(e, "RecText", fixCam, 856, 106, 48, 20, "REC", 20, OfficeArt.FeedText);
        SceneKit.Pic(e, "Map", fixCam, 1067, 262, 310, 364, SceneKit.Art("night.map", () => OfficeArt.Map(310, 364, MapSpots, new(912, 80))));
        for (int i = 0; i < 8; i++)
        {
            var b = SceneKit.Btn(e, $"Cam{i}Button", fixCam, MapSpots[i].X, MapSpots[i].Y, 64, 30,
                Button.Bind(cams, nameof(Cameras.ChangeCameras), i), Face(64, 30, Palette.FeedGreen));
            Caption(e, b, $"CAM{i}", 20);
        }
        var look = e.Create("TabletLook").AddComponent<TabletLook>();
        look.Spots = MapSpots;
        look.Selection = SceneKit.Pic(e, "MapSelection", fixCam, MapSpots[0].X, MapSpots[0].Y, 84, 48,
            SceneKit.Art("night.map.selection", () => OfficeArt.MapSelection(84, 48)), null, LayerDevices);
        look.StripNote = SceneKit.Text(e, "StripNote", fixCam, 290, 600, 420, 40, "NO DEVICE ON THIS CAMERA", 20, OfficeArt.DimText);
        cams.fixCam = fixCam;
        fixCam.Hide();

        // the devices
        cams.PowerGenerator = Device(e, tablet, "PowerGenerator", 478, "GENERATOR [G]", Button.Bind(cams, nameof(Cameras.OnPowerGenerator)));
        cams.Heater = Device(e, tablet, "Heater", 533, "HEATER [H]", Button.Bind(cams, nameof(Cameras.OnHeater)));
        cams.EverythingOff = Device(e, tablet, "EverythingOff", 588, "OFF [O]", Button.Bind(cams, nameof(Cameras.OnOff)));

        var lure = SceneKit.Btn(e, "PlayAudio", tablet, 290, 600, 420, 64, Button.Bind(cams, nameof(Cameras.OnAudioPlay)),
            Face(420, 64, Palette.FeedGreen), LayerDevices);
        look.LureLabel = Caption(e, lure, TabletLook.LureIdle).Label!;
        look.LureFace = lure.Picture!;
        lure.Hide();
        cams.PlayAudio = lure;

        var box = SceneKit.Btn(e, "ChargeMusicBox", tablet, 290, 600, 420, 64, Button.Bind(cams, nameof(Cameras.OnMusicBox)),
            Face(420, 64, Palette.Amber), LayerDevices);
        Caption(e, box, "WIND MUSIC BOX [M]", 20, -12);
        // the charge reads as the box's spring: a brass ratchet gauge beside its wind-up key
        var charge = SceneKit.Ui(e, "MusicBoxCharge", box, 300, 618, 340, 12);
        charge.Slider = new Slider(0, 300, 300) { Fill = new Color4(0.93f, 0.68f, 0.27f, 1), Track = new Color4(0.08f, 0.05f, 0.02f, 0.95f) };
        SceneKit.Pic(e, "MusicBoxGauge", charge, 300, 618, 340, 12, SceneKit.Art("night.windgauge", () => OfficeArt.WindGauge(340, 12, 10)));
        SceneKit.Pic(e, "MusicBoxKey", charge, 114, 618, 20, 20, SceneKit.Art("night.windkey", () => OfficeArt.WindKey(20)));
        box.Hide();
        cams.ChargeMusicBox = box;

        // the tablet button and its arrows
        var bar = SceneKit.Btn(e, "TabletButton", null, 640, 692, 520, 46, Button.Bind(cams, nameof(Cameras.tabletVisibility)),
            Face(520, 46, Palette.FeedGreen), LayerTabletButton);
        Caption(e, bar, "TABLET [Space]");
        cams.TabletButton = bar;
        cams.Up = Arrows(e, bar, "Up", true);
        cams.Down = Arrows(e, bar, "Down", false);
        cams.Down.Hide();
        return (look, slide);
    }

    /// <summary>How opaque the camera-switch flash's noise is drawn over the feed, of 255.</summary>
    public const byte SwitchStaticAlpha = 225;

    internal static SceneObject StaticOverlay(Engine e, string name, SceneObject? parent, int layer, byte alpha, int fps, int seed,
        Func<int, int, int, int, byte, PixelImage[]>? make = null)
    {
        // all eight frames are made together the first time any one is drawn
        make ??= Noise.StaticFrames;
        var frames = new Lazy<PixelImage[]>(() => make(8, 320, 180, seed, alpha));
        var refs = new PictureRef[8];
        for (int i = 0; i < 8; i++)
        {
            int n = i;
            refs[i] = SceneKit.Art($"night.static.{name}.{i}", () => frames.Value[n]);
        }
        var o = parent is null
            ? SceneKit.Pic(e, name, null, 640, 360, 1280, 720, refs[0], null, layer)
            : SceneKit.Pic(e, name, parent, FeedCentre.X, FeedCentre.Y, FeedSize.X, FeedSize.Y, refs[0], null, layer);
        var st = o.AddComponent<Static>();
        st.frames = refs;
        st.fps = fps;
        o.Hide();
        return o;
    }

    // The heater group shows its choice by the colour of each button's own label, so the label sits on
    // the button object itself and the face is a picture behind it.
    private static SceneObject Device(Engine e, SceneObject tablet, string name, float y, string text, Button button)
    {
        var o = SceneKit.Text(e, name, tablet, 1067, y, 300, 46, text, 20, Color4.White, TextAlign.Center, LayerDevices);
        o.Button = button;
        SceneKit.Pic(e, name + "Face", o, 1067, y, 300, 46, Face(300, 46, Palette.SteelLight), null, LayerFurniture);
        o.Hide();
        return o;
    }

    private static SceneObject Arrows(Engine e, SceneObject bar, string name, bool up)
    {
        var key = up ? "night.arrow.up" : "night.arrow.down";
        var art = SceneKit.Art(key, () => OfficeArt.Chevron(36, 24, up));
        var o = SceneKit.Pic(e, name, bar, bar.Position.X - 220, bar.Position.Y, 36, 24, art);
        SceneKit.Pic(e, name + "Right", o, bar.Position.X + 220, bar.Position.Y, 36, 24, art);
        return o;
    }

    // ---- the ventilation ----------------------------------------------------------------------------

    private static void BuildVentilation(Engine e, Cameras cams, TabletLook look, CanvasSlide slide)
    {
        var control = SceneKit.Ui(e, "ResetVentilation", null, FixPosition.X, FixPosition.Y, 300, 56, LayerReset);
        // the reset sits on the raised tablet, so it comes up with it
        control.AddComponent<CanvasSlide>().Follow = slide;
        var fix = e.Create("fix", cams.tablet);
        fix.Position = FixPosition;
        cams.fix = fix;
        cams.ResetVentilation = control;

        var vent = control.AddComponent<ResetVentilation>();
        vent.Stable = SceneKit.Art("ResetVentilation.Stable", () => OfficeArt.ResetPlate(300, 56, warning: false));
        vent.Warning = SceneKit.Art("ResetVentilation.Warning", () => OfficeArt.ResetPlate(300, 56, warning: true));
        var button = SceneKit.Btn(e, "ResetButton", control, FixPosition.X, FixPosition.Y, 300, 56,
            Button.Bind(vent, nameof(ResetVentilation.Reset)), vent.Stable, LayerReset);
        button.Animation = new Animation("blink", 0.5f);
        Caption(e, button, "RESET VENT [R]");
        vent.ResetButton = button;
        control.AddComponent<AttachedChildren>().Capture();
        control.Position = new Vector3(10000, 10000, 0);

        var dark = SceneKit.Pic(e, "Darkness", null, 640, 360, 1280, 720,
            SceneKit.Art("night.darkness", () => OfficeArt.Darkness(320, 180)), null, LayerDarkness);
        dark.Animation = new Animation("faint", 20f) { DarkensScreen = true };
        dark.Hide();
        vent.Darkness = dark;

        // Both warnings hang on the screen itself, so that they are seen with the tablet up or down.
        var error1 = SceneKit.Pic(e, "error1", null, 690, 32, 560, 50,
            SceneKit.Art("night.error.banner", () => OfficeArt.ErrorPlate(560, 50)), null, LayerWarning);
        Caption(e, error1, "VENTILATION ERROR", 30).AddComponent<Blink>().Period = 0.8f;
        error1.Hide();
        vent.error1 = error1;

        var error2 = SceneKit.Pic(e, "error2", null, 640, 360, 1280, 720,
            SceneKit.Art("night.error.edge", () => OfficeArt.AlarmEdge(320, 180)), null, LayerWarning);
        error2.AddComponent<Blink>().Period = 0.8f;
        var advice = SceneKit.Text(e, "error2Label", error2, 640, 646, 900, 24, TabletLook.AirTabletDown, 20,
            new Color4(1, 0.42f, 0.34f, 1));
        look.AirAdvice = advice;
        error2.Hide();
        vent.error2 = error2;

        var alarm = e.Create("VentAlarm");
        alarm.AddSound("VentAlarm", SceneKit.Clip("night.vent.alarm", OfficeSounds.AlarmSeconds, OfficeSounds.VentAlarm), "ventilation alarm");
        alarm.AddComponent<VentAlarm>().Darkness = dark;

        var hum = e.Create("HeaterHum");
        hum.AddSound("HeaterHum", SceneKit.Clip("night.heater.hum", OfficeSounds.HumSeconds, OfficeSounds.HeaterHum, loop: true), "heater humming");
        hum.AddComponent<HeaterHum>();
    }

    // ---- the clock and the power meter --------------------------------------------------------------

    private static void BuildClock(Engine e, Room room)
    {
        var o = e.Create("TimeManager");
        var tm = o.AddComponent<TimeManager>();
        SceneKit.Pic(e, "ClockPlate", o, 1160, 30, 200, 52, SceneKit.Art("night.hud.clock", () => OfficeArt.HudPlate(200, 52)), null, LayerHud);
        tm.TimeDisplay = SceneKit.Text(e, "TimeDisplay", o, 1144, 30, 160, 44, "00:00", 40, OfficeArt.TextColour, TextAlign.Center, LayerHud);
        SceneKit.Text(e, "ClockCaption", o, 1234, 40, 30, 20, "AM", 20, OfficeArt.DimText, TextAlign.Center, LayerHud);

        SceneKit.Pic(e, "PowerPlate", o, 170, 30, 300, 52, SceneKit.Art("night.hud.power", () => OfficeArt.HudPlate(300, 52)), null, LayerHud);
        // Everything sits a dozen pixels inside the plate's rim: the caption and "LOW" above, the bar and the figure below.
        SceneKit.Text(e, "PowerCaption", o, 142, 18, 220, 20, "POWER", 20, OfficeArt.DimText, TextAlign.Left, LayerHud);
        var slider = SceneKit.Ui(e, "PowerDisplay", o, 136, 42, 208, 12, LayerHud);
        slider.Slider = new Slider(0, 100, 100) { Fill = new Color4(1f, 0.7f, 0.28f, 1), Track = new Color4(0.05f, 0.06f, 0.09f, 0.95f) };
        tm.PowerDisplay = slider;
        tm.PowerTextDisplay = SceneKit.Text(e, "PowerTextDisplay", o, 276, 42, 64, 24, "100%", 20, OfficeArt.TextColour, TextAlign.Right, LayerHud);

        var look = e.Create("PowerOutLook").AddComponent<PowerOutLook>();
        (look.Lamp, look.Monitor, look.ExitSign, look.Emergency, look.Fan) = (room.Lamp, room.Monitor, room.ExitSign, room.Emergency, room.Fan);
        look.FanSpeed = room.Fan.speed;
        look.Meter = slider.Slider;
        look.MeterText = tm.PowerTextDisplay.Label!;

        tm.Music = new Sound[2];
        for (int i = 0; i < 2; i++)
        {
            int n = i;
            tm.Music[i] = o.AddSound($"TimeManager.Music[{i}]",
                SceneKit.Clip($"flow.night.{i}", FlowSounds.NightTrackSeconds, () => FlowSounds.NightTrack(n), loop: true),
                n == 0 ? "music: machinery droning" : "music: rain and a low hum", SoundChannel.Music);
        }
    }
}
