using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Flow;

/// <summary>
/// How the night scene builds one enemy: his place in the build, his builder (before the attack
/// stage exists, or with it) and the captions of his sounds.
/// </summary>
public sealed record NightSetup(int Place, IEnumerable<(string Sound, string Caption)> Captions)
{
    /// <summary>A builder that needs no attack stage: it runs before the stage is made.</summary>
    public Action<Engine>? Early { get; init; }

    /// <summary>A builder that runs once the attack stage is made, and arms him on it if he attacks.</summary>
    public Action<Engine, AttackStage>? Staged { get; init; }

    /// <summary>A caption table kept as a dictionary, as pairs.</summary>
    public static IEnumerable<(string Sound, string Caption)> Pairs(IReadOnlyDictionary<string, string> table)
    {
        foreach (var kv in table) yield return (kv.Key, kv.Value);
    }
}
