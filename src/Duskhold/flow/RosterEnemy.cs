using System.Globalization;
using Duskhold.Automation.Bot;
using Duskhold.Custom;
using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>
/// One of the thirteen, and all the game keeps of him in one place: his number in panel order,
/// his name and portrait, his level field, his attack flag, his setup in the night, his scare and
/// the fair bot's rule for him. The named shared fields of the enemy classes stay where they are;
/// the row reaches them.
/// </summary>
public sealed class RosterEnemy
{
    private readonly int _no;
    private readonly string _levelField = "";
    private readonly StaticField<int>? _level, _customLevel;

    public required int No
    {
        get => _no;
        init
        {
            _no = value;
            Counter = "counter" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The enemy's name, which is also the name of its portrait on the menu panel and of its field on the custom panel.</summary>
    public required string Name { get; init; }

    /// <summary>The portrait's tint while the enemy is in play.</summary>
    public required Color4 Colour { get; init; }

    /// <summary>The menu's level counter under the portrait.</summary>
    public string Counter { get; private init; } = "";

    /// <summary>
    /// The name of his AI level's field: the shared level of the menu controller, and the custom
    /// night's own level of the same name.
    /// </summary>
    public required string LevelField
    {
        get => _levelField;
        init
        {
            _levelField = value;
            _level = StaticField<int>.Of(typeof(LevelManager), value);
            _customLevel = StaticField<int>.Of(typeof(CustomManager), value);
        }
    }

    /// <summary>How it comes and what stops it, in one line in the player's own keys; its shown name.</summary>
    public SurvivalLine Survival => SurvivalLines.Of(No);

    /// <summary>The AI level, kept in the enemy's own named field of the menu controller.</summary>
    public int Level
    {
        get => _level!.Value;
        set => _level!.Value = value;
    }

    /// <summary>The custom night's own level of him, kept in its private field of the setup.</summary>
    internal int CustomLevel
    {
        get => _customLevel!.Value;
        set => _customLevel!.Value = value;
    }

    /// <summary>The component that is his behaviour in the night.</summary>
    public required Type Component { get; init; }

    /// <summary>His attack flag; none for the four who never end a night themselves.</summary>
    public AttackFlag? Attack { get; init; }

    /// <summary>The name of his full-screen scare picture; none where the black cover is all his scare, or he has no scare.</summary>
    public string? Scare { get; init; }

    /// <summary>How the night builds him.</summary>
    public required NightSetup Setup { get; init; }

    /// <summary>Makes the fair bot's rule for him, fresh for each night it plays.</summary>
    public required Func<Rule> NewRule { get; init; }
}
