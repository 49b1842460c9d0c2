using Duskhold.Ads;
using Duskhold.Custom;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// The game-wide state: the shared fields of the game's rules, held by these classes and
/// put back to their launch values when the app starts. A new shared field elsewhere is not game
/// state until it is listed here (a test holds every static to this list or to its list of caches).
/// </summary>
public static class GameState
{
    public static readonly IReadOnlyList<Type> Types =
    [
        typeof(Roster),
        typeof(LevelManager), typeof(TimeManager), typeof(LostNight),
        typeof(Cameras), typeof(DoorLightLeft), typeof(DoorLightRight),
        typeof(CustomManager), typeof(AdManager),
        // and each enemy's class, as his row in the roster names it
        .. Roster.All.Select(static r => r.Component),
    ];

    /// <summary>Every shared field at its launch value, as when the app starts.</summary>
    public static void Reset() => StaticState.Reset(Types);
}
