using Duskhold.Automation.Bot;

namespace Duskhold.Tests.Automation.Bot;

/// <summary>A policy fed by hand: looks as a test states them, decisions as the bot would take them.</summary>
internal sealed class Mindful
{
    public Policy Policy { get; }

    public Mindful(params (string Enemy, int Level)[] levels) =>
        Policy = new Policy(levels.ToDictionary(l => l.Enemy, l => l.Level));

    public static Percept Look(double at, bool up = false, int camera = -1, Sighting[]? seen = null, Heard[]? heard = null,
        float? musicBox = null, HeaterMode? heater = null, bool vent = false) => new()
        {
            At = at,
            TabletUp = up,
            Camera = up ? camera : -1,
            Seen = seen ?? [],
            Heard = heard ?? [],
            MusicBox = musicBox,
            Heater = up ? heater ?? HeaterMode.Off : null,
            VentilationFailed = vent,
        };

    /// <summary>Takes in the look, then decides at its time; what it decides is done.</summary>
    public Deed? At(Percept p)
    {
        Policy.Take(p);
        return Next(p.At);
    }

    public Deed? Next(double now)
    {
        Policy.Advance(now);
        var deed = Policy.Decide();
        if (deed is Deed d) Policy.Did(d);
        return deed;
    }

    /// <summary>Deeds decided every 0.2 s from <paramref name="from"/> to <paramref name="to"/>, with no new look.</summary>
    public List<Deed> Run(double from, double to)
    {
        var list = new List<Deed>();
        for (double t = from; t <= to + 1e-9; t += 0.2)
            if (Next(t) is Deed d) list.Add(d);
        return list;
    }
}
