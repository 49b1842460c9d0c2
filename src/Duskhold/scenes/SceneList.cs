using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>The scenes by build index.</summary>
public static class SceneList
{
    public const int Menu = 0;
    public const int Night = 1;
    public const int CustomNight = 2;
    public const int NightWon = 3;
    public const int BossFight = 4;

    /// <summary>Not used in play; it is there, empty, so that a switch to it lands somewhere.</summary>
    public const int Unused = 5;

    public static readonly IReadOnlyDictionary<int, Action<Engine>> All = new Dictionary<int, Action<Engine>>
    {
        [Menu] = MenuScene.Build,
        [Night] = NightScene.Build,
        [CustomNight] = CustomScene.Build,
        [NightWon] = WinScene.Build,
        [BossFight] = BossScene.Build,
        [Unused] = static _ => { },
    };
}
