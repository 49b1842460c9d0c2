namespace Duskhold.Automation.Bot;

/// <summary>
/// What the bot believes and remembers: the state of its own controls (from what it last saw, or
/// from what it just did when the last look is older than its own hand), the line-up it chose, and
/// the running counts a careful player keeps in their head.
/// </summary>
public sealed class Mind(IReadOnlyDictionary<string, int> levels)
{
    /// <summary>Seconds since the night began.</summary>
    public double Now { get; internal set; }

    public bool TabletUp { get; internal set; }
    public int Camera { get; internal set; }
    public HeaterMode Heater { get; internal set; }
    public bool FrontDoorHeld { get; internal set; }
    public bool TabletAvailable { get; internal set; } = true;

    /// <summary>The last look the policy has taken in (already as old as the reaction time).</summary>
    public Percept Last { get; internal set; } = new();

    /// <summary>WN has been seen in the office: some of the others are quicker now.</summary>
    public bool Empowered { get; set; }

    /// <summary>Seconds the heater has run tonight, each switch-on counted as a started second.</summary>
    public double HeaterSeconds { get; internal set; }

    /// <summary>Seconds the generator has run tonight.</summary>
    public double GeneratorSeconds { get; internal set; }

    public double LastRaise { get; internal set; } = double.NegativeInfinity;
    public double LastLower { get; internal set; } = double.NegativeInfinity;

    // When the bot last pressed each control: a look older than that still shows the old state.
    internal double TabletPressedAt = double.NegativeInfinity;
    internal double CameraPressedAt = double.NegativeInfinity;
    internal double HeaterPressedAt = double.NegativeInfinity;
    internal double ResetAt = double.NegativeInfinity;

    /// <summary>
    /// How the bot's sense of time runs against the clock: a player counting 40 s may count 43.
    /// Every wait it counts in its head goes through <see cref="Judge"/>.
    /// </summary>
    public double Pace { get; internal set; } = 1;

    /// <summary>The most a count goes wrong: longer waits a player times by the clock on the wall.</summary>
    public const double WorstCount = 3;

    /// <summary>A length of time as the bot judges it.</summary>
    public double Judge(double seconds) => seconds + Math.Clamp(seconds * (Pace - 1), -WorstCount, WorstCount);

    /// <summary>Seconds gone by as the bot has counted them.</summary>
    public double Counted(double seconds) => seconds - Math.Clamp(seconds * (Pace - 1), -WorstCount, WorstCount);

    /// <summary>How far a count of that many seconds may be off, either way.</summary>
    public static double Doubt(double seconds) => Math.Min(seconds * 0.1, WorstCount + 0.5);

    /// <summary>The level the bot set for an enemy (0 if it is not in the line-up).</summary>
    public int Level(string enemy) => levels.TryGetValue(enemy, out var l) ? l : 0;

    public IReadOnlyDictionary<string, int> Levels => levels;
}
