namespace Duskhold.Automation.Bot;

/// <summary>
/// Everything a player could take in at one moment: the clock and the power meter, the tablet and
/// the feed it shows, the warnings, the figures drawn in the office view or on the feed, and the
/// sounds that started since the last look. Nothing here comes from an enemy's own state.
/// </summary>
public sealed class Percept
{
    /// <summary>When it was taken, in seconds since the night began (the player's own sense of time).</summary>
    public double At { get; init; }

    /// <summary>Clock minutes since 12 AM as the clock reads (6 AM is 360).</summary>
    public int Clock { get; init; }

    /// <summary>The power meter's percentage.</summary>
    public int Power { get; init; }

    public bool TabletUp { get; init; }

    /// <summary>The camera on the tablet's feed, or -1 while the tablet is down.</summary>
    public int Camera { get; init; } = -1;

    /// <summary>Whether the tablet can be raised at all: its button is still there.</summary>
    public bool TabletButton { get; init; } = true;

    /// <summary>The ventilation warnings are up.</summary>
    public bool VentilationFailed { get; init; }

    /// <summary>The heater group as its labels show it; null while the tablet is down.</summary>
    public HeaterMode? Heater { get; init; }

    /// <summary>The music box's charge from 0 to 1, while its control is on the screen.</summary>
    public float? MusicBox { get; init; }

    /// <summary>The front door stands closed across the doorway.</summary>
    public bool FrontDoorClosed { get; init; } = true;

    /// <summary>The screen has gone black.</summary>
    public bool Black { get; init; }

    public IReadOnlyList<Sighting> Seen { get; init; } = [];
    public IReadOnlyList<Heard> Heard { get; init; } = [];

    // By index: the rules ask these every frame, and a foreach over the interface makes garbage.
    public bool Sees(string figure, string pose = "")
    {
        var seen = Seen;
        for (int i = 0; i < seen.Count; i++)
            if (seen[i].Figure == figure && seen[i].Pose == pose) return true;
        return false;
    }

    public Sighting? Find(string figure, string pose = "")
    {
        var seen = Seen;
        for (int i = 0; i < seen.Count; i++)
            if (seen[i].Figure == figure && seen[i].Pose == pose) return seen[i];
        return null;
    }

    public bool Hears(string sound)
    {
        var heard = Heard;
        for (int i = 0; i < heard.Count; i++)
            if (heard[i].Sound == sound) return true;
        return false;
    }
}
