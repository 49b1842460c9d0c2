using System.Globalization;
using Duskhold.Flow;

namespace Duskhold.Automation.Sim;

/// <summary>The thirteen levels of one night, in roster order, and how to say it.</summary>
public sealed class LineUp
{
    public IReadOnlyList<int> Levels { get; }

    /// <summary>"night 3" or "levels 0,0,…".</summary>
    public string Name { get; }

    private LineUp(int[] levels, string name)
    {
        Levels = levels;
        Name = name;
    }

    public static LineUp Night(int night)
    {
        if (night is < 1 or > 5) throw new ArgumentOutOfRangeException(nameof(night), night, "the nights are 1 to 5");
        var levels = new int[Roster.Count];
        for (int no = 1; no <= Roster.Count; no++) levels[no - 1] = LevelManager.PresetLevel(night, no);
        return new LineUp(levels, "night " + night.ToString(CultureInfo.InvariantCulture));
    }

    public static LineUp All(int level) => Of(Enumerable.Repeat(level, Roster.Count).ToArray());

    public static LineUp Of(int[] levels)
    {
        if (levels.Length != Roster.Count) throw new ArgumentException($"a line-up has {Roster.Count} levels, one per enemy in roster order");
        foreach (int l in levels)
            if (l is < 0 or > 20) throw new ArgumentException($"a level is 0 to 20, not {l}");
        return new LineUp([.. levels], "levels " + string.Join(',', levels));
    }

    /// <summary>Reads "L1,…,L13" as the command line gives it.</summary>
    public static LineUp Parse(string text)
    {
        var parts = text.Split(',');
        var levels = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out levels[i]))
                throw new ArgumentException($"'{parts[i]}' is not a level");
        return Of(levels);
    }

    /// <summary>The levels by enemy name, as the bot knows them from the panel.</summary>
    public IReadOnlyDictionary<string, int> ByName()
    {
        var d = new Dictionary<string, int>();
        for (int no = 1; no <= Roster.Count; no++) d[Roster.Enemy(no).Name] = Levels[no - 1];
        return d;
    }

    /// <summary>The levels as the command line takes them back.</summary>
    public string Argument => string.Join(',', Levels);
}
