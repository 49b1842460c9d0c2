namespace Duskhold.Automation;

/// <summary>How the program was asked to run, from its command line.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }

    /// <summary>The script to run; "-" is standard input. Null in the window means ordinary play.</summary>
    public string? Script { get; init; }
    public int Seed { get; init; }
    public double Fps { get; init; } = 60;

    /// <summary>Where the settings store lives; null keeps the progress in memory for this run only.</summary>
    public string? DataDir { get; init; }

    /// <summary>Window only: where to write the player's inputs as a script.</summary>
    public string? Record { get; init; }

    /// <summary>The host's wall clock, for the names of files moved aside (the game itself never reads the real time).</summary>
    public Func<DateTime>? WallClock { get; init; }
}
