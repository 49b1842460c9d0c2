using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The six saved keys and what each may hold; the settings store repairs anything else as damage.</summary>
public static class SavedKeys
{
    /// <summary>The best a night can be worth: thirteen enemies at level 20, 50 points a level.</summary>
    public const int MaxHighscore = 50 * 13 * 20;

    public static readonly IReadOnlyDictionary<string, SavedRange> Ranges = new Dictionary<string, SavedRange>
    {
        // A night outside 1 to 5 would leave the menu with nothing to launch: it starts again at the first.
        ["night"] = new(1, 5, Fallback: 1),
        ["beat1"] = new(0, 1),
        ["beat3"] = new(0, 1),
        ["highscore"] = new(0, MaxHighscore),
        ["headstart"] = new(0, 1),
        ["gauntlet"] = new(0, 1),
    };
}
