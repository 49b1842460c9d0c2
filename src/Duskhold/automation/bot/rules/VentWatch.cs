namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// What a player remembers of one enemy crawling up the vents on camera 7: the furthest pose
/// seen and when camera 7 was last looked at. Rask and Pipkin each keep one.
/// </summary>
public sealed class VentWatch(string figure, string hitSound)
{
    /// <summary>The pose last seen on camera 7 (1 is the farthest), or 0 if he was not seen.</summary>
    public int Pose { get; private set; }

    public double LookedAt { get; private set; }

    /// <summary>He took his last step after this look (the last that showed him one pose lower)…</summary>
    public double SteppedAfter { get; private set; } = double.NegativeInfinity;

    /// <summary>… and by this one (the first that showed him where he is).</summary>
    public double SteppedBy { get; private set; } = double.NegativeInfinity;

    /// <summary>When the heater last drove him back.</summary>
    public double HitAt { get; private set; } = double.NegativeInfinity;

    public void Observe(Percept p)
    {
        if (p.Hears(hitSound))
        {
            Pose = 1;
            HitAt = p.At;
        }
        if (!p.TabletUp || p.Camera != 7) return;
        int pose = 0;
        var seen = p.Seen;
        for (int i = 0; i < seen.Count; i++)
            if (seen[i] is var s && s.Figure == figure && s.Pose.StartsWith("step", StringComparison.Ordinal)
                && int.TryParse(s.Pose.AsSpan(4), out int n)) pose = n;
        if (pose != Pose)
        {
            SteppedAfter = pose == Pose + 1 ? LookedAt : p.At - 1e6;
            SteppedBy = p.At;
        }
        Pose = pose;
        LookedAt = p.At;
    }
}
