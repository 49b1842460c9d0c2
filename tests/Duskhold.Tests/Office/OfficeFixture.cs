/*
 * Builds the small night scene that the office tests act on and hands them its components. The
 * constructor resets the static state, sets the power and boots an engine in which loading scene 1
 * runs Build; Build creates the objects, wires them into Cameras, ResetVentilation and the two
 * door lights, and fills the properties. Tests then call the components directly and advance time
 * with Frames. NextNight passes through scene 0 so that the scene is built afresh, while static
 * flags keep what the previous night left in them.
 */
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Office;

/// <summary>
/// A bare night scene with every object the office components refer to, in an engine whose
/// shared state is reset as at app start. Scene 1 is the night; scene 0 is empty, for the way
/// between two nights. The clock is not in the scene, so power is set to 100 here as its start would.
/// </summary>
public sealed class OfficeFixture
{
    /// <summary>
    /// Differs from OffScreen in each coordinate, so a test can tell whether the ventilation panel
    /// stands at the fix object or out of view.
    /// </summary>
    public static readonly Vector3 FixPosition = new(1, 2, 3);
    public static readonly Vector3 OffScreen = new(10000, 10000, 0);

    public Engine Engine { get; }
    /// <summary>
    /// Filled in by Build when scene 1 loads, hence the null! until then. NextNight replaces it, so
    /// read it through the fixture again instead of keeping the old reference.
    /// </summary>
    public Cameras Cams { get; private set; } = null!;
    public DoorLightLeft Left { get; private set; } = null!;
    public DoorLightRight Right { get; private set; } = null!;
    public ResetVentilation Vent { get; private set; } = null!;
    public SceneObject LeftButton { get; private set; } = null!;
    public SceneObject RightButton { get; private set; } = null!;
    public SceneObject View { get; private set; } = null!;

    /// <summary>
    /// The loader throws, so these pictures serve only for identity checks: a test fails if
    /// anything tries to load their contents.
    /// </summary>
    public PictureRef Warning { get; } = new("warning", () => throw new InvalidOperationException());
    public PictureRef Stable { get; } = new("stable", () => throw new InvalidOperationException());

    public OfficeFixture(double fps = 60, IRandom? random = null)
    {
        // Static state outlives a fixture, so it is cleared before the scene is built. Power comes
        // after the reset, so the reset cannot undo it.
        GameState.Reset();
        TimeManager.power = 100;
        var scenes = new Dictionary<int, Action<Engine>> { [0] = _ => { }, [1] = Build };
        Engine = new Engine(scenes, new EngineOptions { FixedFps = fps, Seed = 1, Random = random });
        Engine.Boot(1);
    }

    /// <summary>Runs n frames.</summary>
    public void Frames(int n) => Engine.Frames(n);

    /// <summary>Leaves the night for the menu and comes back to a fresh night scene, as between two nights.</summary>
    public void NextNight()
    {
        Engine.SwitchNow(0);
        // Only power is restored. GameState.Reset is left out on purpose of the carry-over test:
        // flags such as Cameras.tabletActive must reach the new night.
        TimeManager.power = 100;
        Engine.SwitchNow(1);
    }

    /// <summary>
    /// Relies on WithLabel making the label the button's first child; a child added before it would
    /// break this.
    /// </summary>
    public static Color4 LabelColour(SceneObject button) => button.Children[0].Label!.Color;

    private void Build(Engine e)
    {
        var camsObj = e.Create("Cameras");
        var c = camsObj.AddComponent<Cameras>();
        Cams = c;

        c.tablet = Obj(e, "tablet", shown: false);
        // Starts black so that the change to white on raising can be seen.
        c.tablet.Picture = new Picture { Tint = Color4.Black };
        c.tablet.AddSound("Cameras.tablet", null);
        // The array index is the camera number passed to ChangeCameras, and the tests look the
        // objects up as Cam0 to Cam7, so the two must stay in step.
        c.cameras = Enumerable.Range(0, 8).Select(i => Obj(e, "Cam" + i, shown: false)).ToArray();
        c.cameraCurrent = Obj(e, "cameraCurrent");
        c.fixCam = Obj(e, "fixCam", shown: false);
        c.CameraBlip = camsObj.AddSound("Cameras.CameraBlip", null);
        c.TabletClosed = camsObj.AddSound("Cameras.TabletClosed", null);
        c.Flashlight = Obj(e, "Flashlight");
        c.Static = Obj(e, "Static", shown: false);
        c.OngoingStatic = Obj(e, "OngoingStatic", shown: false);
        c.OutOfOrder = Obj(e, "OutOfOrder", shown: false);
        c.PlayAudio = Obj(e, "PlayAudio", shown: false);
        c.Audio1 = camsObj.AddSound("Cameras.Audio1", null);
        c.Audio2 = camsObj.AddSound("Cameras.Audio2", null);
        c.VentMap = Obj(e, "VentMap", shown: false);
        c.PowerGenerator = WithLabel(e, "PowerGenerator");
        c.Heater = WithLabel(e, "Heater");
        c.ChargeMusicBox = Obj(e, "ChargeMusicBox", shown: false);
        // The slider sits one level down, behind the wind button, to show it is found in the subtree.
        var wind = Obj(e, "Wind", c.ChargeMusicBox);
        Obj(e, "Charge", wind).Slider = new Slider(0, 300, 300);
        c.EverythingOff = WithLabel(e, "EverythingOff");
        c.fix = Obj(e, "fix");
        c.fix.Position = FixPosition;
        c.TabletButton = Obj(e, "TabletButton");
        c.Up = Obj(e, "Up");
        c.Down = Obj(e, "Down", shown: false);

        var ventObj = Obj(e, "ResetVentilation");
        ventObj.Position = OffScreen;
        c.ResetVentilation = ventObj;
        var v = ventObj.AddComponent<ResetVentilation>();
        Vent = v;
        v.Darkness = Obj(e, "Darkness", shown: false);
        v.Darkness.Animation = new Animation("faint", 5);
        v.ResetButton = Obj(e, "ResetButton", ventObj);
        v.ResetButton.Picture = new Picture(Stable) { Tint = Color4.Red };
        v.Warning = Warning;
        v.Stable = Stable;
        v.error1 = Obj(e, "error1", shown: false);
        v.error2 = Obj(e, "error2", shown: false);

        LeftButton = Obj(e, "LeftButton");
        LeftButton.TapArea = new TapArea();
        Left = LeftButton.AddComponent<DoorLightLeft>();
        Left.LeftDoor = Obj(e, "LeftDoor");
        // Both sides use the names Pressed and EmittedLight, so a lookup by name cannot tell them
        // apart; go through Left and Right.
        Left.Pressed = Obj(e, "Pressed", LeftButton, shown: false);
        Left.EmittedLight = Obj(e, "EmittedLight", shown: false);

        RightButton = Obj(e, "RightButton");
        RightButton.TapArea = new TapArea();
        Right = RightButton.AddComponent<DoorLightRight>();
        Right.RightDoor = Obj(e, "RightDoor");
        Right.Pressed = Obj(e, "Pressed", RightButton, shown: false);
        Right.EmittedLight = Obj(e, "EmittedLight", shown: false);

        View = Obj(e, "View");
        View.AddComponent<PlayerMovement>();
    }

    private static SceneObject Obj(Engine e, string name, SceneObject? parent = null, bool shown = true)
    {
        var o = e.Create(name, parent);
        o.SetActive(shown);
        return o;
    }

    /// <summary>
    /// The button starts hidden, while its label child is itself active and so appears together
    /// with it.
    /// </summary>
    private static SceneObject WithLabel(Engine e, string name)
    {
        var o = Obj(e, name, shown: false);
        Obj(e, name + "Label", o).Label = new Label(name);
        return o;
    }
}
