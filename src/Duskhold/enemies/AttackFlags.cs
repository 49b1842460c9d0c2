using Duskhold.Flow;

namespace Duskhold.Enemies;

/// <summary>The attack flags of the nine enemies that can end a night, in the roster's order.</summary>
public static class AttackFlags
{
    private static readonly AttackFlag[] Flags = Raisable(includeDX: true);

    // The night clock leaves DX's flag to the tablet.
    private static readonly AttackFlag[] ClockFlags = Raisable(includeDX: false);

    /// <summary>What the night clock clears at night start: every flag but DX's, which the tablet clears.</summary>
    public static void ClearAllButDX()
    {
        foreach (var f in ClockFlags) f.Clear();
    }

    /// <summary>What the tablet clears at night start: all nine.</summary>
    public static void ClearAll()
    {
        foreach (var f in Flags) f.Clear();
    }

    /// <summary>How many of the nine are raised; the tablet answers each one with a shutdown of its own.</summary>
    public static int CountRaised()
    {
        int n = 0;
        foreach (var f in Flags)
            if (f.Raised()) n++;
        return n;
    }

    private static AttackFlag[] Raisable(bool includeDX)
    {
        var flags = new List<AttackFlag>();
        foreach (var enemy in Roster.All)
            if (enemy.Attack is { } flag && (includeDX || enemy.Component != typeof(DXAI))) flags.Add(flag);
        return [.. flags];
    }
}
