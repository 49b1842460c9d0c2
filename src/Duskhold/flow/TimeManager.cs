using System.Collections;
using System.Globalization;
using Duskhold.Enemies;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The night's clock and power meter.</summary>
public class TimeManager : Component
{
    public SceneObject TimeDisplay = null!;
    public int m;
    public static int h;
    public static float power;
    public SceneObject PowerDisplay = null!;
    public SceneObject PowerTextDisplay = null!;
    public float powerBaseMin;
    public int powerInt;
    public Sound[] Music = [];
    public int headstart;

    private Sequence? clock;

    // Every text the clock and the meter can show, made once for the run.
    private static readonly CachedText ClockTexts = new(10 * 60, static i =>
        "0" + (i / 60).ToString(CultureInfo.InvariantCulture) + ":" + (i % 60 <= 9 ? "0" : "") + (i % 60).ToString(CultureInfo.InvariantCulture));
    private static readonly CachedText PercentTexts = new(101, static n => n.ToString(CultureInfo.InvariantCulture) + "%");

    public override IEnumerator? Start()
    {
        headstart = Engine.Settings.HasKey("headstart") ? Engine.Settings.GetInt("headstart") : 0;
        m = 0;
        if (headstart == 1)
        {
            h = 2;
            Engine.Settings.SetInt("headstart", 0);
        }
        else
        {
            h = 0;
        }
        // The first call comes in this frame's sequence phase, after the reserve is refilled below.
        clock = Repeat(timer, 1);
        power = 100;
        // the label shows the full reserve from the first frame, before the first call reads it
        powerInt = (int)power;
        PowerDisplay.Slider!.Value = power;
        AttackFlags.ClearAllButDX();
        Cameras.currentIndex = 0;
        if (Music.Length > 0) Music[Engine.Random.Range(0, Music.Length)].Play();
        return null;
    }

    /// <summary>Once a second: one clock minute, the 6 AM win, and the power drain of the devices in use.</summary>
    public void timer()
    {
        m++;
        if (m >= 60)
        {
            m = 0;
            h++;
            if (h >= 6)
            {
                clock?.Stop();
                if (LevelManager.mainS is { } menu) Engine.Survive(menu);
                Engine.RequestSwitch(3);
            }
        }

        TimeDisplay.Label!.Text = h is >= 0 and <= 9 ? ClockTexts[h * 60 + m] : "0" + h.ToString(CultureInfo.InvariantCulture) + ":"
            + (m <= 9 ? "0" : "") + m.ToString(CultureInfo.InvariantCulture);

        powerInt = (int)power;
        if (power <= 0) return;

        powerBaseMin = 0;
        if (Cameras.tabletActive) powerBaseMin += 0.2f;
        if (Cameras.audioIsPlaying) powerBaseMin += 0.2f;
        if (Cameras.heaterIsOn) powerBaseMin += 0.4f;
        if (Cameras.flashlightIsOn) powerBaseMin += 0.2f;
        if (DoorLightLeft.leftLight) powerBaseMin += 0.2f;
        if (DoorLightRight.rightLight) powerBaseMin += 0.2f;
        // The generator only offsets what is drawn; it never charges the reserve.
        if (Cameras.powerGeneratorIsOn && powerBaseMin > 0) powerBaseMin -= 0.2f;

        power -= powerBaseMin;
        if (power <= 0) power = 0;
    }

    public override void Update()
    {
        PowerDisplay.Slider!.Value = power;
        PowerTextDisplay.Label!.Text = PercentTexts[powerInt];
    }
}
