using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The thirteen enemies in panel order, read by the menu, the custom night, the night and the tests.</summary>
public static class Roster
{
    public const int Count = 13;

    public static readonly IReadOnlyList<RosterEnemy> All =
    [
        new(1, "Tobbin", Color4.Red, static () => LevelManager.tobbinAI, static v => LevelManager.tobbinAI = v),
        new(2, "Lurra", Color4.Red, static () => LevelManager.lurraAI, static v => LevelManager.lurraAI = v),
        new(3, "Garrow", Color4.Red, static () => LevelManager.garrowAI, static v => LevelManager.garrowAI = v),
        new(4, "Rask", Color4.Red, static () => LevelManager.raskAI, static v => LevelManager.raskAI = v),
        new(5, "GoldenTobbin", Color4.Red, static () => LevelManager.goldentobbinAI, static v => LevelManager.goldentobbinAI = v),
        new(6, "Pipkin", Color4.Red, static () => LevelManager.pipkinAI, static v => LevelManager.pipkinAI = v),
        new(7, "Mabbet", Color4.Red, static () => LevelManager.mabbetAI, static v => LevelManager.mabbetAI = v),
        new(8, "Wrenna", Color4.Red, static () => LevelManager.wrennaAI, static v => LevelManager.wrennaAI = v),
        new(9, "Dunmor", Color4.Red, static () => LevelManager.dunmorAI, static v => LevelManager.dunmorAI = v),
        // The four of the custom night alone stand out in their own colours.
        new(10, "DX", Color4.Yellow, static () => LevelManager.dxAI, static v => LevelManager.dxAI = v),
        new(11, "Nubbet", Color4.Yellow, static () => LevelManager.nubbetAI, static v => LevelManager.nubbetAI = v),
        new(12, "ZR", Color4.Green, static () => LevelManager.zrAI, static v => LevelManager.zrAI = v),
        new(13, "WN", Color4.Magenta, static () => LevelManager.wnAI, static v => LevelManager.wnAI = v),
    ];

    /// <summary>Enemy <paramref name="no"/>, 1 to 13.</summary>
    public static RosterEnemy Enemy(int no) =>
        no is >= 1 and <= Count ? All[no - 1] : throw new ArgumentOutOfRangeException(nameof(no), no, "enemies are numbered 1 to 13");
}
