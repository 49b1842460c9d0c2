using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>The sounds of the menu, the night-won screen and the night's music.</summary>
public static class FlowSounds
{
    public const float MenuMusicSeconds = 24f;
    public const float NightTrackSeconds = 30f;

    /// <summary>Seamless menu music loop of <see cref="MenuMusicSeconds"/>.</summary>
    public static PcmData MenuMusic() => Placeholder.Tone(MenuMusicSeconds, 55);

    /// <summary>A menu button press.</summary>
    public static PcmData ButtonClick() => Placeholder.Tone(0.08f, 900);

    /// <summary>The loud sting of the first-run warning.</summary>
    public static PcmData CautionSting() => Placeholder.Tone(1.2f, 110);

    /// <summary>The chime of 6 AM.</summary>
    public static PcmData SixAmChime() => Placeholder.Tone(3f, 660);

    /// <summary>Fanfare by tier: 0 up to 1000 points, 1 up to 2999, 2 up to 5999, 3 the grandest.</summary>
    public static PcmData Fanfare(int tier) => Placeholder.Tone(3f + tier, 440 + 110 * tier);

    /// <summary>Seconds of each fanfare tier, known before it is rendered.</summary>
    public static float FanfareSeconds(int tier) => 3f + tier;

    /// <summary>Tick of the points counter.</summary>
    public static PcmData CountTick() => Placeholder.Tone(0.03f, 1500);

    /// <summary>Night ambience track i (0 or 1), a seamless loop of <see cref="NightTrackSeconds"/>.</summary>
    public static PcmData NightTrack(int i) => Placeholder.Tone(NightTrackSeconds, 40 + 10 * i);
}
