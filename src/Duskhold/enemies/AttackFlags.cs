namespace Duskhold.Enemies;

/// <summary>The attack flags of the nine enemies that can end a night, in the tablet's order.</summary>
public static class AttackFlags
{
    // DX comes last: the night clock leaves his flag to the tablet.
    private static readonly (Func<bool> Raised, Action Clear)[] Flags =
    [
        (static () => VornTobbinAI.jumpscare, static () => VornTobbinAI.jumpscare = false),
        (static () => VornLurraAI.jumpscare, static () => VornLurraAI.jumpscare = false),
        (static () => VornGarrowAI.jumpscare, static () => VornGarrowAI.jumpscare = false),
        (static () => VornRaskAI.jumpscare, static () => VornRaskAI.jumpscare = false),
        (static () => VornGoldenTobbinAI.jumpscare, static () => VornGoldenTobbinAI.jumpscare = false),
        (static () => PKAI.jumpscare, static () => PKAI.jumpscare = false),
        (static () => VornMabbetAI.jumpscare, static () => VornMabbetAI.jumpscare = false),
        (static () => VornDunmorAI.jumpscare, static () => VornDunmorAI.jumpscare = false),
        (static () => DXAI.jumpscare, static () => DXAI.jumpscare = false),
    ];

    /// <summary>What the night clock clears at night start: every flag but DX's, which the tablet clears.</summary>
    public static void ClearAllButDX()
    {
        for (int i = 0; i < Flags.Length - 1; i++) Flags[i].Clear();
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
}
