using Duskhold.Automation.Bot;
using Duskhold.Automation.Bot.Rules;
using Duskhold.Enemies;
using Duskhold.Platform;
using Duskhold.Scenes;
using static Duskhold.Flow.NightSetup;

namespace Duskhold.Flow;

/// <summary>
/// The thirteen enemies in panel order: the one place that lists them. The menu, the custom
/// night, the night, the attack flags, the simulator, the bot and the tests all read it.
/// </summary>
public static class Roster
{
    public const int Count = 13;

    // A row: number, name, portrait tint, level field, whether he can end a night (his flag is his
    // class's jumpscare), his scare picture, his setup and its place in the night's build, his rule.
    // The places keep the order the night has always built them in: creation order is update order.
    public static readonly IReadOnlyList<RosterEnemy> All =
    [
        Row<VornTobbinAI>(1, "Tobbin", Color4.Red, nameof(LevelManager.tobbinAI), true, "TobbinJumpscare", new(4, Pairs(TobbinSetup.Captions)) { Staged = TobbinSetup.Build }, static () => new TobbinRule()),
        Row<VornLurraAI>(2, "Lurra", Color4.Red, nameof(LevelManager.lurraAI), true, "LurraJumpscare", new(5, Pairs(LurraSetup.Captions)) { Staged = LurraSetup.Build }, static () => new LurraRule()),
        Row<VornGarrowAI>(3, "Garrow", Color4.Red, nameof(LevelManager.garrowAI), true, "GarrowJumpscare", new(9, GarrowSetup.Captions) { Staged = GarrowSetup.Build }, static () => new GarrowRule()),
        Row<VornRaskAI>(4, "Rask", Color4.Red, nameof(LevelManager.raskAI), true, "RaskJumpscare", new(10, RaskSetup.Captions) { Staged = RaskSetup.Build }, static () => new RaskRule()),
        Row<VornGoldenTobbinAI>(5, "GoldenTobbin", Color4.Red, nameof(LevelManager.goldentobbinAI), true, "GoldenTobbinJumpscare", new(6, Pairs(GoldenTobbinSetup.Captions)) { Staged = GoldenTobbinSetup.Build }, static () => new GoldenTobbinRule()),
        // No picture of his own: the black cover is his scare.
        Row<PKAI>(6, "Pipkin", Color4.Red, nameof(LevelManager.pipkinAI), true, null, new(11, PipkinSetup.Captions) { Staged = PipkinSetup.Build }, static () => new PipkinRule()),
        Row<VornMabbetAI>(7, "Mabbet", Color4.Red, nameof(LevelManager.mabbetAI), true, "MabbetJumpscare", new(8, MabbetSetup.Captions) { Staged = MabbetSetup.Build }, static () => new MabbetRule()),
        Row<VornWrennaAI>(8, "Wrenna", Color4.Red, nameof(LevelManager.wrennaAI), false, null, new(1, Pairs(WrennaSetup.Captions)) { Early = WrennaSetup.Build }, static () => new WrennaRule()),
        Row<VornDunmorAI>(9, "Dunmor", Color4.Red, nameof(LevelManager.dunmorAI), true, "DunmorJumpscare", new(12, Pairs(DunmorSetup.Captions)) { Staged = DunmorSetup.Build }, static () => new DunmorRule()),
        // The four of the custom night alone stand out in their own colours.
        Row<DXAI>(10, "DX", Color4.Yellow, nameof(LevelManager.dxAI), true, "DXJumpscare", new(13, Pairs(DXSetup.Captions)) { Staged = DXSetup.Build }, static () => new DXRule()),
        Row<NubAI>(11, "Nubbet", Color4.Yellow, nameof(LevelManager.nubbetAI), false, null, new(2, Pairs(NubbetSetup.Captions)) { Early = NubbetSetup.Build }, static () => new NubbetRule()),
        Row<ZRAI>(12, "ZR", Color4.Green, nameof(LevelManager.zrAI), false, null, new(3, Pairs(ZRSetup.Captions)) { Early = ZRSetup.Build }, static () => new ZRRule()),
        Row<WNAI>(13, "WN", Color4.Magenta, nameof(LevelManager.wnAI), false, null, new(7, []) { Staged = static (e, _) => WnSetup.Build(e) }, static () => new WNRule()),
    ];

    /// <summary>The thirteen in the order the night builds them.</summary>
    public static readonly IReadOnlyList<RosterEnemy> InNightOrder = [.. All.OrderBy(static r => r.Setup.Place)];

    /// <summary>Enemy <paramref name="no"/>, 1 to 13.</summary>
    public static RosterEnemy Enemy(int no) =>
        no is >= 1 and <= Count ? All[no - 1] : throw new ArgumentOutOfRangeException(nameof(no), no, "enemies are numbered 1 to 13");

    /// <summary>The enemy whose behaviour <paramref name="component"/> is (or is built on).</summary>
    public static RosterEnemy Of(Type component)
    {
        for (int i = 0; i < Count; i++)
            if (All[i].Component.IsAssignableFrom(component)) return All[i];
        throw new ArgumentException($"{component.Name} is no enemy of the roster", nameof(component));
    }

    private static RosterEnemy Row<T>(int no, string name, Color4 colour, string levelField, bool attacks, string? scare, NightSetup setup, Func<Rule> rule)
        where T : Component => new()
    {
        No = no,
        Name = name,
        Colour = colour,
        LevelField = levelField,
        Component = typeof(T),
        Attack = attacks ? AttackFlag.Of(typeof(T)) : null,
        Scare = scare,
        Setup = setup,
        NewRule = rule,
    };
}
