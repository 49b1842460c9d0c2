using System.Collections;
using System.Numerics;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The tablet, its camera feeds and the devices on it.</summary>
public class Cameras : Component
{
    public SceneObject tablet = null!;
    public SceneObject[] cameras = [];
    public SceneObject cameraCurrent = null!;
    public SceneObject fixCam = null!;
    public Sound CameraBlip = null!;
    public Sound TabletClosed = null!;
    public static bool tabletActive;
    [ValueRange(0, 7)]
    public static int currentIndex;
    public SceneObject Flashlight = null!;
    public static bool flashlightIsOn;
    public SceneObject Static = null!;
    public SceneObject OngoingStatic = null!;
    public SceneObject OutOfOrder = null!;
    public SceneObject PlayAudio = null!;
    public static bool audioIsPlaying;
    public Sound Audio1 = null!;
    public Sound Audio2 = null!;
    public SceneObject VentMap = null!;
    public SceneObject PowerGenerator = null!;
    public static bool powerGeneratorIsOn;
    public SceneObject Heater = null!;
    public static bool heaterIsOn;
    public SceneObject ChargeMusicBox = null!;
    public static int musicBoxBattery;
    public static int musicBoxBatteryDiff;
    public SceneObject EverythingOff = null!;
    public SceneObject ResetVentilation = null!;
    public SceneObject fix = null!;
    public SceneObject TabletButton = null!;
    public SceneObject Up = null!;
    public SceneObject Down = null!;

    // Where the ventilation reset waits while the tablet is down: far out of every view.
    private static readonly Vector3 OffScreen = new(10000, 10000, 0);

    private Slider? _charge;

    public override IEnumerator? Start()
    {
        _charge = SliderIn(ChargeMusicBox);
        AttackFlags.ClearAll();
        cameraCurrent.Show();
        currentIndex = 0;
        // The heater group's flags carry over from last night, but the scene always opens on all-off.
        TintLabel(EverythingOff, Color4.Green);
        return null;
    }

    public override void Update()
    {
        // The overlays follow the camera even with the tablet down; the scene keeps them inside the tablet.
        VentMap.SetActive(currentIndex == 7);
        PlayAudio.SetActive(currentIndex == 3);
        OutOfOrder.SetActive(currentIndex == 6);
        ChargeMusicBox.SetActive(currentIndex == 6);

        // A run-down box keeps showing its last charge.
        if (musicBoxBattery > 0 && _charge is { } slider) slider.Value = musicBoxBattery;

        for (int raised = AttackFlags.CountRaised(); raised > 0; raised--) ShutDownForAttack();

        // Power-out comes below 1, before the meter shows 0, and is restated every frame.
        if (TimeManager.power < 1)
        {
            StartSequence(TurnOff());
            heaterIsOn = false;
            powerGeneratorIsOn = false;
            TabletButton.Hide();
        }
    }

    private void ShutDownForAttack()
    {
        Flashlight.Hide();
        TabletButton.Hide();
        StartSequence(TurnOff());
    }

    // ---- the tablet and its feeds --------------------------------------------------------

    /// <summary>The tablet button: raises the tablet if it is down, lowers it if it is up.</summary>
    public void tabletVisibility()
    {
        tablet.Show();
        StartSequence(TabletFlip());
    }

    public IEnumerator TabletFlip()
    {
        if (TimeManager.power <= 0) yield break;
        if (tabletActive)
        {
            Lower(forced: false);
        }
        else
        {
            tablet.Picture?.Tint = Color4.White;
            tablet.Show();
            PowerGenerator.Show();
            Heater.Show();
            ChargeMusicBox.Show();
            EverythingOff.Show();
            ResetVentilation.Position = fix.Position;
            fixCam.Show();
            cameraCurrent.Hide();
            // The feed comes back on the camera it was lowered on.
            cameras[currentIndex].Show();
            Up.Hide();
            Down.Show();
            tablet.Sound?.Play();
            tabletActive = true;
            OngoingStatic.Show();
            Flashlight.Hide();
        }
        yield return Wait.Frame;
    }

    /// <summary>A camera button; every number a button passes is a camera of the scene.</summary>
    public void ChangeCameras(int index)
    {
        // Refused before anything changes, so the tablet never points at a camera that is not there.
        if ((uint)index >= (uint)cameras.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "there is no such camera");
        CameraBlip.Play();
        StartSequence(StaticLoad());
        cameras[currentIndex].Hide();
        currentIndex = index;
        cameras[currentIndex].Show();
    }

    public IEnumerator StaticLoad()
    {
        // Overlapping flashes are not counted: the first to finish hides the overlay.
        Static.Show();
        yield return Wait.Seconds(0.25f);
        Static.Hide();
    }

    public void OnFlashlight() => flashlightIsOn = true;

    public void OffFlashlight() => flashlightIsOn = false;

    /// <summary>The forced shutdown of power-out and attacks: like lowering, whatever the power, and the flashlight goes too.</summary>
    public IEnumerator TurnOff()
    {
        Lower(forced: true);
        yield return Wait.Frame;
    }

    /// <summary>
    /// Puts the tablet down. The player's lowering gives the flashlight back and folds the map; a
    /// forced one (power-out, an attack) cuts the camera-switch flash and takes the flashlight too.
    /// </summary>
    private void Lower(bool forced)
    {
        cameras[currentIndex].Hide();
        cameraCurrent.Show();
        Up.Show();
        Down.Hide();
        if (forced) Static.Hide();
        OngoingStatic.Hide();
        OutOfOrder.Hide();
        VentMap.Hide();
        PlayAudio.Hide();
        PowerGenerator.Hide();
        Heater.Hide();
        ChargeMusicBox.Hide();
        EverythingOff.Hide();
        ResetVentilation.Position = OffScreen;
        if (!forced) fixCam.Hide();
        tabletActive = false;
        TabletClosed.Play();
        Flashlight.SetActive(!forced);
        tablet.Hide();
    }

    // ---- the devices ---------------------------------------------------------------------

    /// <summary>The audio lure; every press starts one more lure, running or not.</summary>
    public void OnAudioPlay()
    {
        CameraBlip.Play();
        StartSequence(OnAudio());
    }

    public IEnumerator OnAudio()
    {
        audioIsPlaying = true;
        int draw = Engine.Random.Range(0, 2);
        CameraBlip.Play();
        if (draw == 1) Audio1.Play();
        else Audio2.Play();
        yield return Wait.Seconds(2);
        audioIsPlaying = false;
    }

    public void OnHeater()
    {
        CameraBlip.Play();
        heaterIsOn = true;
        powerGeneratorIsOn = false;
        TintHeaterGroup(Color4.Green, Color4.White, Color4.White);
    }

    public void OnPowerGenerator()
    {
        CameraBlip.Play();
        heaterIsOn = false;
        powerGeneratorIsOn = true;
        TintHeaterGroup(Color4.White, Color4.Green, Color4.White);
    }

    public void OnOff()
    {
        CameraBlip.Play();
        heaterIsOn = false;
        powerGeneratorIsOn = false;
        TintHeaterGroup(Color4.White, Color4.White, Color4.Green);
    }

    // One wait for every step of the drain, so that a night that runs for hours makes no garbage.
    private static readonly Wait MusicBoxStep = Wait.Seconds(1.5f);

    /// <summary>Winds the music box back to full, silently.</summary>
    public void OnMusicBox() => musicBoxBattery = 300;

    /// <summary>
    /// The music box's drain, started once a night by Mabbet. Once it has run down it is over for
    /// the night: a later wind fills the box but nothing drains it again.
    /// </summary>
    public static IEnumerator MusicBox()
    {
        while (musicBoxBattery > 0)
        {
            yield return MusicBoxStep;
            musicBoxBattery -= musicBoxBatteryDiff;
        }
    }

    private void TintHeaterGroup(Color4 heater, Color4 generator, Color4 off)
    {
        TintLabel(Heater, heater);
        TintLabel(PowerGenerator, generator);
        TintLabel(EverythingOff, off);
    }

    private static void TintLabel(SceneObject button, Color4 colour)
    {
        if (button.Subtree().FirstOrDefault(o => o.Label is not null)?.Label is { } label) label.Color = colour;
    }

    private static Slider? SliderIn(SceneObject o) => o.Subtree().FirstOrDefault(x => x.Slider is not null)?.Slider;
}
