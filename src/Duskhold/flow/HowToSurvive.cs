using Duskhold.Options;
using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>What the new player's pages read of the game: the player's keys and who comes tonight.</summary>
public static class HowToSurvive
{
    private static readonly KeyMap Defaults = new();

    /// <summary>The player's keys; the defaults where the run has no player options.</summary>
    public static KeyMap Keys(Engine engine) => engine.Options is GameOptions g ? g.Keys : Defaults;

    /// <summary>
    /// Whether enemy <paramref name="no"/> comes tonight: by its level once a night is chosen,
    /// before that by the preset of the night the menu offers.
    /// </summary>
    public static bool Tonight(Engine engine, int no)
    {
        bool chosen = false;
        for (int i = 1; i <= Roster.Count && !chosen; i++) chosen = Roster.Enemy(i).Level > 0;
        if (chosen) return Roster.Enemy(no).Level > 0;
        int night = engine.Settings.HasKey("night") ? engine.Settings.GetInt("night") : 1;
        return night is >= 1 and <= 5 && LevelManager.PresetLevel(night, no) > 0;
    }

    /// <summary>What leaving a night now costs, for the question before QUIT TO MENU: two lines.</summary>
    public static string QuitCost(Engine engine)
    {
        bool headstart = false;
        foreach (var o in engine.Objects)
            if (o.GetComponent<TimeManager>() is { headstart: 1 }) headstart = true;
        return headstart
            ? "This night is lost,\nand the headstart banked for it goes with it."
            : "This night is lost:\nit starts again from 12 AM.";
    }
}
