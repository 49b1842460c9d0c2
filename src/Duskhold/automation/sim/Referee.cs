using Duskhold.Flow;

namespace Duskhold.Automation.Sim;

/// <summary>Tells the simulator which enemy began an attack: the judge's view, never the bot's.</summary>
internal static class Referee
{
    /// <summary>The first enemy, in the roster's order, whose attack has begun, or null.</summary>
    public static string? Attacker()
    {
        for (int no = 1; no <= Roster.Count; no++)
        {
            var enemy = Roster.All[no - 1];
            if (enemy.Attack is { } flag && flag.Raised()) return enemy.Name;
        }
        return null;
    }
}
