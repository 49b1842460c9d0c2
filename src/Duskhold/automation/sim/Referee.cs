using Duskhold.Enemies;

namespace Duskhold.Automation.Sim;

/// <summary>Tells the simulator which enemy began an attack: the judge's view, never the bot's.</summary>
internal static class Referee
{
    private static readonly (string Enemy, Func<bool> Attacking)[] Flags =
    [
        ("Tobbin", static () => VornTobbinAI.jumpscare),
        ("Lurra", static () => VornLurraAI.jumpscare),
        ("Garrow", static () => VornGarrowAI.jumpscare),
        ("Rask", static () => VornRaskAI.jumpscare),
        ("GoldenTobbin", static () => VornGoldenTobbinAI.jumpscare),
        ("Pipkin", static () => PKAI.jumpscare),
        ("Mabbet", static () => VornMabbetAI.jumpscare),
        ("Dunmor", static () => VornDunmorAI.jumpscare),
        ("DX", static () => DXAI.jumpscare),
    ];

    /// <summary>The first enemy, in the roster's order, whose attack has begun, or null.</summary>
    public static string? Attacker()
    {
        foreach (var (enemy, attacking) in Flags)
            if (attacking()) return enemy;
        return null;
    }
}
