using Duskhold.Flow;

namespace Duskhold.Automation.Sim;

/// <summary>Tells the simulator which enemy began an attack: the judge's view, never the bot's.</summary>
internal static class Referee
{
    // Asked every frame: only the enemies that can attack, in the roster's order.
    private static readonly (AttackFlag Flag, string Name)[] Attackers =
        [.. Roster.All.Where(static e => e.Attack is not null).Select(static e => (e.Attack!, e.Name))];

    /// <summary>The first enemy, in the roster's order, whose attack has begun, or null.</summary>
    public static string? Attacker()
    {
        foreach (var (flag, name) in Attackers)
            if (flag.Raised()) return name;
        return null;
    }
}
