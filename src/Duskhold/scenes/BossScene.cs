using System.Collections;
using System.Globalization;
using System.Numerics;
using Duskhold.Art;
using Duskhold.Art.Custom;
using Duskhold.Custom;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Art.Office;
using Duskhold.Art.Scares;

namespace Duskhold.Scenes;

/// <summary>
/// Builds the boss room: the long dark room with its three doorways in view, the boss, a light
/// control for each doorway, his health bar, the fight's clock, and the screens of both endings.
/// </summary>
public static class BossScene
{
    private const int BeamLayer = 5, HudLayer = 10, DefeatedLayer = 20, JumpscareLayer = 60, FadeLayer = 80;

    private static readonly Color4 OffWhite = new(0.9f, 0.88f, 0.84f, 1);
    private static readonly Color4 Dim = new(0.62f, 0.64f, 0.7f, 1);
    private static readonly Color4 GlitchPink = new(1f, 0.17f, 0.84f, 1);

    /// <summary>The sounds of the boss room and what a caption should say for each.</summary>
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["BossAI"] = "[glitching shriek, he is hit]",
        ["BossLights"] = "[door light buzzes]",
        ["BossAI.Jumpscare"] = "[he screams in your face]",
        ["BossAI.Defeated"] = "[glass breaking into static]",
        ["BossRoom.Drone"] = "[a heartbeat under a low drone]",
    };

    public static void Build(Engine e)
    {
        var light = e.Create("Light");
        Figure(e, "Arena", light, "boss.arena", BossArt.Arena);

        var leftDoor = Figure(e, "LeftDoor", light, "office.door.left.dark", () => OfficeModels.DarkDoorway(-1));
        var rightDoor = Figure(e, "RightDoor", light, "office.door.right.dark", () => OfficeModels.DarkDoorway(1));
        var frontDoor = Figure(e, "FrontDoor", light, "office.front.door", OfficeModels.FrontShutter);
        var leftLit = Figure(e, "LeftLit", light, "office.door.left.lit", () => OfficeModels.LitDoorway(-1));
        var rightLit = Figure(e, "RightLit", light, "office.door.right.lit", () => OfficeModels.LitDoorway(1));
        var frontLit = Figure(e, "FrontLit", light, "office.front.lit", OfficeModels.FrontLit);
        leftLit.Hide();
        rightLit.Hide();
        frontLit.Hide();
        // The arena is lit live, as the office is: a dim lamp over each doorway and a cold one over
        // the player, all going out with the room's light; a lit doorway adds its own hall lamp.
        var warm = new Color4(1f, 0.62f, 0.34f, 1);
        RoomLight(light, OfficeModels.DoorLamp(-1), warm, 1.1f, 720);
        RoomLight(light, OfficeModels.DoorLamp(1), warm, 1.1f, 720);
        RoomLight(light, OfficeModels.FrontLamp, warm, 1.1f, 760);
        RoomLight(light, BossArt.Eye + new Vector3(0, 60, 120), new Color4(0.55f, 0.6f, 0.85f, 1), 0.9f, 900);
        RoomLight(leftLit, OfficeModels.DoorLamp(-1), warm, 2.4f, 560);
        RoomLight(rightLit, OfficeModels.DoorLamp(1), warm, 2.4f, 560);
        RoomLight(frontLit, OfficeModels.FrontLamp, warm, 2.4f, 600);

        var view = e.Create("cameraCurrent");
        view.Position = BossArt.Eye;
        view.ViewCamera = new ViewCamera { FieldOfView = BossArt.FieldOfView };

        var drone = e.Create("BossRoom");
        drone.AddSound("BossRoom.Drone", SceneKit.Clip("boss.drone", CustomSounds.BossDroneSeconds, CustomSounds.BossDrone, loop: true),
            channel: SoundChannel.Music);
        drone.AddComponent<CustomScene.PlayOnStart>();

        // the boss himself; he stays out of sight until his first turn places him at a door
        var boss = Figure(e, "Boss", null, "boss.figure", BossArt.Boss);
        boss.Position = new Vector3(0, 10000, 0);
        boss.AddSound("BossAI", SceneKit.Clip("boss.hit", CustomSounds.HitSeconds, CustomSounds.BossHit));
        var ai = boss.AddComponent<BossAI>();
        boss.AddComponent<ShadeInTheDark>().Light = light;
        (ai.LeftDoor, ai.RightDoor, ai.FrontDoor, ai.Light) = (leftDoor, rightDoor, frontDoor, light);

        ai.GlitchParticles = Figure(e, "GlitchParticles", null, "boss.particles", BossArt.Particles);
        ai.GlitchParticles.AddComponent<GlitchBurst>();
        ai.GlitchParticles.Hide();

        ai.Flashlight = SceneKit.Pic(e, "Flashlight", null, 640, 360, 1280, 720, SceneKit.Art("boss.beam", BossArt.Beam),
            new Color4(255, 255, 255, 0.1f), BeamLayer);

        BuildHud(e, ai);
        BuildLights(e, leftDoor, rightDoor, frontDoor, leftLit, rightLit, frontLit);
        BuildEndings(e, ai);

        var fade = SceneKit.Ui(e, "Fade", null, 640, 360, 1280, 720, FadeLayer);
        fade.Fader = new Fader();
        fade.AddComponent<FadeIn>();
        SceneKit.Caption(e, Captions);
    }

    private static void RoomLight(SceneObject o, Vector3 at, Color4 colour, float intensity, float range)
    {
        var l = o.AddComponent<RoomLight>();
        (l.At, l.Colour, l.Intensity, l.Range) = (at, colour, intensity, range);
    }

    private static SceneObject Figure(Engine e, string name, SceneObject? parent, string key, Func<MeshData> make)
    {
        var o = e.Create(name, parent);
        o.Figure = new Figure(SceneKit.Model(key, make));
        return o;
    }

    private static void BuildHud(Engine e, BossAI ai)
    {
        // the bar carries its plate, name and count, so that they go when it goes
        ai.HP = SceneKit.Ui(e, "HP", null, 620, 40, 440, 20, HudLayer + 1);
        ai.HP.Slider = new Slider(0, BossAI.StartHp, BossAI.StartHp)
        {
            Fill = new Color4(0.85f, 0.12f, 0.6f, 1),
            Track = new Color4(0.08f, 0.03f, 0.08f, 0.95f),
        };
        SceneKit.Pic(e, "BossHud", ai.HP, 640, 40, 700, 60, SceneKit.Art("boss.hud", () => BossArt.HudPlate(700, 60)), layer: HudLayer);
        SceneKit.Text(e, "BossName", ai.HP, 330, 40, 60, 20, "HIM", 20, GlitchPink);
        ai.HPText = SceneKit.Text(e, "HPText", ai.HP, 880, 40, 60, 40, "50", 30, OffWhite);

        var clock = SceneKit.Pic(e, "FightClockPlate", null, 1160, 40, 180, 60, SceneKit.Art("boss.clock", () => BossArt.HudPlate(180, 60)), layer: HudLayer);
        SceneKit.Text(e, "FightClockCaption", clock, 1160, 25, 160, 20, "TIME LEFT", 20, Dim);
        var time = SceneKit.Text(e, "FightClock", clock, 1160, 52, 160, 30, "101", 30, OffWhite);
        time.AddComponent<FightClock>().Boss = ai;

        SceneKit.Text(e, "BossHint", null, 640, 632, 900, 24, "Light the doorway he stands in.", 20, Dim, layer: HudLayer)
            .AddComponent<HintFade>();
    }

    /// <summary>One light button per doorway, each hiding its dark door for 1.5 s per tap.</summary>
    private static void BuildLights(Engine e, SceneObject leftDoor, SceneObject rightDoor, SceneObject frontDoor,
        SceneObject leftLit, SceneObject rightLit, SceneObject frontLit)
    {
        var obj = e.Create("BossLights");
        obj.AddSound("BossLights", SceneKit.Clip("boss.light", CustomSounds.LightSeconds, CustomSounds.LightSwitch));
        var lights = obj.AddComponent<BossLights>();
        (lights.LeftDoor, lights.RightDoor, lights.FrontDoor) = (leftDoor, rightDoor, frontDoor);
        (lights.LeftLit, lights.RightLit, lights.FrontLit) = (leftLit, rightLit, frontLit);

        (string Name, float X, int Door, SceneObject Dark, string Text)[] buttons =
        [
            ("LeftLightButton", 300, 1, leftDoor, "LEFT LIGHT [A]"),
            ("FrontLightButton", 640, 3, frontDoor, "FRONT LIGHT [W]"),
            ("RightLightButton", 980, 2, rightDoor, "RIGHT LIGHT [D]"),
        ];
        var glow = SceneKit.Art("boss.button.glow", () => Ui.GlowSprite(64, Palette.Amber));
        foreach (var (name, x, door, dark, text) in buttons)
        {
            var b = SceneKit.Btn(e, name, null, x, 688, 280, 48, Button.Bind(lights, nameof(BossLights.Light), door),
                SceneKit.Art($"night.face.280x48.{Palette.Amber}", () => OfficeArt.Face(280, 48, Palette.Amber)), HudLayer);
            var lit = SceneKit.Pic(e, name + "Glow", b, x, 688, 300, 70, glow, new Color4(1, 1, 1, 0.7f));
            SceneKit.Text(e, name + "Label", b, x, 688, 280, 48, text, 20, OfficeArt.TextColour);
            var lamp = b.AddComponent<LitWhileHidden>();
            (lamp.Door, lamp.Glow) = (dark, lit);
        }
    }

    private static void BuildEndings(Engine e, BossAI ai)
    {
        // his own figure lunging out of the dark, the window's own 3D pass in place of a picture
        ai.Jumpscare = SceneKit.Pic(e, "Jumpscare", null, 640, 360, 1280, 720, null, layer: JumpscareLayer);
        ai.Jumpscare.Lunge = ScareLooks.Boss(SceneKit.Model("boss.figure", BossArt.Boss));
        ai.Jumpscare.AddSound("BossAI.Jumpscare", SceneKit.Clip("boss.scream", CustomSounds.BossScreamSeconds, CustomSounds.BossScream));
        ai.Jumpscare.Lunge.Pose = ai.Jumpscare.Lunge.Path.At(0, gentle: false, steady: false);
        var shake = ai.Jumpscare.AddComponent<Enemies.ScareShake>();
        (shake.Centre, shake.Screams) = (new Vector3(640, 360, 0), true);
        ai.Jumpscare.Hide();

        ai.Defeated = SceneKit.Pic(e, "Defeated", null, 640, 360, 1280, 720, SceneKit.Art("boss.defeated", BossArt.DefeatedCard), layer: DefeatedLayer);
        ai.Defeated.AddSound("BossAI.Defeated", SceneKit.Clip("boss.defeat", CustomSounds.DefeatSeconds, CustomSounds.Defeat));
        ai.Defeated.AddComponent<CustomScene.PlayOnStart>();
        SceneKit.Text(e, "DefeatedTitle", ai.Defeated, 640, 330, 1000, 100, "DEFEATED", 100, GlitchPink);
        ai.Defeated.Hide();

        ai.Enchanted = SceneKit.Pic(e, "Enchanted", null, 640, 360, 1280, 720, SceneKit.Art("boss.enchanted", BossArt.EnchantedCard), layer: DefeatedLayer);
        // his mask alone at first; the box and the words come with his first line
        var box = SceneKit.Pic(e, "StoryBox", ai.Enchanted, 640, 525, 1000, 290, SceneKit.Art("boss.story", () => BossArt.StoryBox(1000, 290)),
            new Color4(1, 1, 1, 0));
        var story = SceneKit.Text(e, "EnchantedText", ai.Enchanted, 640, 525, 920, 250, "", 30, OffWhite);
        story.AddComponent<StoryReveal>().Box = box;
        ai.Enchanted.Hide();
    }

    /// <summary>
    /// His story: its box fades up as his first line comes, and each line fades in as it takes
    /// the place of the one before.
    /// </summary>
    internal sealed class StoryReveal : Component
    {
        private const double BoxSeconds = 0.6, LineSeconds = 0.4;
        public SceneObject Box = null!;
        private string _line = "";
        private double _firstAt = double.NaN, _lineAt;

        public override void Update()
        {
            var label = Obj.Label!;
            double now = Engine.Time;
            if (!ReferenceEquals(label.Text, _line))
            {
                _line = label.Text;
                _lineAt = now;
                if (double.IsNaN(_firstAt) && _line.Length > 0) _firstAt = now;
            }
            float box = double.IsNaN(_firstAt) ? 0 : (float)Math.Clamp((now - _firstAt) / BoxSeconds, 0, 1);
            float words = _line.Length == 0 ? 0 : (float)Math.Clamp((now - _lineAt) / LineSeconds, 0, 1);
            Box.Picture!.Tint = new Color4(1, 1, 1, box);
            label.Color = OffWhite.WithAlpha(words);
        }
    }

    /// <summary>The fight's clock: whole seconds left of the 101, counted from the scene's start.</summary>
    internal sealed class FightClock : Component
    {
        public BossAI Boss = null!;
        private static readonly string[] Texts = MakeTexts();
        private double _start;

        public override IEnumerator? Start()
        {
            _start = Engine.Time;
            return null;
        }

        public override void Update()
        {
            int left = (int)Math.Ceiling(BossAI.TimeLimit - (Engine.Time - _start) - 1e-6);
            left = Math.Clamp(left, 0, Texts.Length - 1);
            if (Boss.hp <= 0) Obj.Parent?.Hide();
            Obj.Label!.Text = Texts[left];
            Obj.Label.Color = left <= 10 ? new Color4(1, 0.3f, 0.25f, 1) : OffWhite;
        }

        private static string[] MakeTexts()
        {
            var t = new string[(int)BossAI.TimeLimit + 1];
            for (int i = 0; i < t.Length; i++) t[i] = i.ToString(CultureInfo.InvariantCulture);
            return t;
        }
    }

    /// <summary>The glitch flickers while it is shown: it turns and swells at random each frame.</summary>
    internal sealed class GlitchBurst : Component
    {
        // its own generator: the look takes nothing from the fight's random numbers
        private readonly Prng _rng = new(9201);

        public override void Update()
        {
            Obj.Rotation = Rotations.Euler(_rng.Range(-25f, 25f), _rng.Range(0f, 360f), _rng.Range(-25f, 25f));
            Obj.Scale = _rng.Range(0.7f, 1.4f);
        }
    }

    /// <summary>The hint under the view fades away after the first seconds of the fight.</summary>
    internal sealed class HintFade : Component
    {
        private double _start;

        public override IEnumerator? Start()
        {
            _start = Engine.Time;
            return null;
        }

        public override void Update()
        {
            float a = Math.Clamp(1 - (float)(Engine.Time - _start - 5) / 2f, 0, 1);
            Obj.Label!.Color = Dim.WithAlpha(a);
            if (a <= 0) Obj.Hide();
        }
    }

    /// <summary>A light button glows while its doorway is lit.</summary>
    internal sealed class LitWhileHidden : Component
    {
        public SceneObject Door = null!;
        public SceneObject Glow = null!;

        public override void Update() => Glow.SetActive(!Door.ActiveSelf);
    }

    /// <summary>With the room's light out he is a shape in the dark, and only his eyes still burn.</summary>
    internal sealed class ShadeInTheDark : Component
    {
        private static readonly Color4 Dark = new(0.16f, 0.12f, 0.2f, 1);
        public SceneObject Light = null!;

        public override void Update() => Obj.Figure!.Tint = Light.ActiveSelf ? Color4.White : Dark;
    }

    /// <summary>The room comes up out of black, then the fader steps aside.</summary>
    internal sealed class FadeIn : Component
    {
        public override IEnumerator? Start() => Run();

        private IEnumerator Run()
        {
            yield return Wait.Seconds(Fader.InSeconds);
            Obj.Hide();
        }
    }
}
