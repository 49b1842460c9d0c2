namespace Duskhold.Enemies;

/// <summary>The attack flags of the nine enemies that can end a night, in the tablet's order.</summary>
public static class AttackFlags
{
    /// <summary>What the night clock clears at night start: every flag but DX's, which the tablet clears.</summary>
    public static void ClearAllButDX()
    {
        VornTobbinAI.jumpscare = false;
        VornLurraAI.jumpscare = false;
        VornGarrowAI.jumpscare = false;
        VornRaskAI.jumpscare = false;
        VornGoldenTobbinAI.jumpscare = false;
        PKAI.jumpscare = false;
        VornMabbetAI.jumpscare = false;
        VornDunmorAI.jumpscare = false;
    }

    /// <summary>What the tablet clears at night start: all nine.</summary>
    public static void ClearAll()
    {
        ClearAllButDX();
        DXAI.jumpscare = false;
    }

    /// <summary>How many of the nine are raised; the tablet answers each one with a shutdown of its own.</summary>
    public static int CountRaised() =>
        (VornTobbinAI.jumpscare ? 1 : 0) + (VornLurraAI.jumpscare ? 1 : 0) + (VornGarrowAI.jumpscare ? 1 : 0)
        + (VornRaskAI.jumpscare ? 1 : 0) + (VornGoldenTobbinAI.jumpscare ? 1 : 0) + (PKAI.jumpscare ? 1 : 0)
        + (VornMabbetAI.jumpscare ? 1 : 0) + (VornDunmorAI.jumpscare ? 1 : 0) + (DXAI.jumpscare ? 1 : 0);
}
