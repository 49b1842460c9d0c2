using Duskhold.Enemies;
using Duskhold.Options;

namespace Duskhold.Flow;

/// <summary>
/// Who ended the last night: the enemy whose scare sent the game back to the menu. The menu takes
/// it once, to say who got the player and what would have stopped them.
/// </summary>
public static class LostNight
{
    /// <summary>The roster number of the enemy that ended the night, 0 while none did (or it has been told).</summary>
    public static int By => by;

    // A plain field: the game's shared state is put back at each start of the app.
    private static int by;

    /// <summary>An attack's scare leaves for the menu: the first one of the night is the one that ended it.</summary>
    public static void Record(AttackingEnemy enemy)
    {
        if (by != 0) return;
        // The row whose component the enemy is, among those that can end a night.
        var type = enemy.GetType();
        foreach (var row in Roster.All)
            if (row.Attack is not null && row.Component.IsAssignableFrom(type)) by = row.No;
    }

    /// <summary>The enemy to tell of, once: 0 from then on.</summary>
    public static int Take()
    {
        int no = by;
        by = 0;
        return no;
    }

    /// <summary>What the menu says after a night lost to enemy <paramref name="no"/>.</summary>
    public static string Line(int no, KeyMap keys) => Roster.Enemy(no).Survival.Say(keys);
}
