namespace Duskhold.Platform;

public sealed class EngineOptions
{
    /// <summary>Fixed frame rate of scripted runs; null means frame times come from the host.</summary>
    public double? FixedFps { get; init; } = 60;
    public int Seed { get; init; }
    public ISettingsStore? Settings { get; init; }
    public IAudioOut? Audio { get; init; }
    public IAdSdk? Ads { get; init; }

    /// <summary>The player's options; the game fills in its own when none are given.</summary>
    public PlayerOptions? Options { get; set; }
}
