namespace Duskhold.Platform;

public sealed class EngineOptions
{
    /// <summary>Fixed frame rate of scripted runs; null means frame times come from the host.</summary>
    public double? FixedFps { get; init; } = 60;
    public int Seed { get; init; }

    /// <summary>Chance other than the seeded generator, such as a test's stated draws.</summary>
    public IRandom? Random { get; init; }
    public ISettingsStore? Settings { get; init; }
    public IAudioOut? Audio { get; init; }
    public IAdSdk? Ads { get; init; }

    /// <summary>The data folder of the kept files, when there is one: what failed to be saved is read there.</summary>
    public DataFolder? Files { get; init; }

    /// <summary>Where log lines go as they are written, besides the record the console reads (window play: standard error).</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>The player's options; the game fills in its own when none are given.</summary>
    public PlayerOptions? Options { get; set; }
}
