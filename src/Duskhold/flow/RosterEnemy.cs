using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>One of the thirteen: its number in panel order, its name, its portrait's tint in play, and its level.</summary>
public sealed class RosterEnemy(int no, string name, Color4 colour, Func<int> level, Action<int> setLevel)
{
    public int No { get; } = no;

    /// <summary>The enemy's name, which is also the name of its portrait on the menu panel.</summary>
    public string Name { get; } = name;

    /// <summary>The portrait's tint while the enemy is in play.</summary>
    public Color4 Colour { get; } = colour;

    /// <summary>The menu's level counter under the portrait.</summary>
    public string Counter { get; } = "counter" + no.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How it comes and what stops it, in one line in the player's own keys; its shown name.</summary>
    public SurvivalLine Survival => SurvivalLines.Of(No);

    /// <summary>The AI level, kept in the enemy's own named field of the menu controller.</summary>
    public int Level
    {
        get => level();
        set => setLevel(value);
    }
}
