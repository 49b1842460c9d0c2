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

    // The setups' places keep the order the night has always built them in: creation order is
    // update order, so it is part of how a night plays.
    public static readonly IReadOnlyList<RosterEnemy> All =
    [
        new()
        {
            No = 1, Name = "Tobbin", Colour = Color4.Red, LevelField = nameof(LevelManager.tobbinAI),
            Component = typeof(VornTobbinAI), Scare = "TobbinJumpscare",
            Attack = new(static () => VornTobbinAI.jumpscare, static () => VornTobbinAI.jumpscare = false),
            Setup = new(4, Pairs(TobbinSetup.Captions)) { Staged = TobbinSetup.Build },
            NewRule = static () => new TobbinRule(),
        },
        new()
        {
            No = 2, Name = "Lurra", Colour = Color4.Red, LevelField = nameof(LevelManager.lurraAI),
            Component = typeof(VornLurraAI), Scare = "LurraJumpscare",
            Attack = new(static () => VornLurraAI.jumpscare, static () => VornLurraAI.jumpscare = false),
            Setup = new(5, Pairs(LurraSetup.Captions)) { Staged = LurraSetup.Build },
            NewRule = static () => new LurraRule(),
        },
        new()
        {
            No = 3, Name = "Garrow", Colour = Color4.Red, LevelField = nameof(LevelManager.garrowAI),
            Component = typeof(VornGarrowAI), Scare = "GarrowJumpscare",
            Attack = new(static () => VornGarrowAI.jumpscare, static () => VornGarrowAI.jumpscare = false),
            Setup = new(9, GarrowSetup.Captions) { Staged = GarrowSetup.Build },
            NewRule = static () => new GarrowRule(),
        },
        new()
        {
            No = 4, Name = "Rask", Colour = Color4.Red, LevelField = nameof(LevelManager.raskAI),
            Component = typeof(VornRaskAI), Scare = "RaskJumpscare",
            Attack = new(static () => VornRaskAI.jumpscare, static () => VornRaskAI.jumpscare = false),
            Setup = new(10, RaskSetup.Captions) { Staged = RaskSetup.Build },
            NewRule = static () => new RaskRule(),
        },
        new()
        {
            No = 5, Name = "GoldenTobbin", Colour = Color4.Red, LevelField = nameof(LevelManager.goldentobbinAI),
            Component = typeof(VornGoldenTobbinAI), Scare = "GoldenTobbinJumpscare",
            Attack = new(static () => VornGoldenTobbinAI.jumpscare, static () => VornGoldenTobbinAI.jumpscare = false),
            Setup = new(6, Pairs(GoldenTobbinSetup.Captions)) { Staged = GoldenTobbinSetup.Build },
            NewRule = static () => new GoldenTobbinRule(),
        },
        new()
        {
            // No picture of his own: the black cover is his scare.
            No = 6, Name = "Pipkin", Colour = Color4.Red, LevelField = nameof(LevelManager.pipkinAI),
            Component = typeof(PKAI),
            Attack = new(static () => PKAI.jumpscare, static () => PKAI.jumpscare = false),
            Setup = new(11, PipkinSetup.Captions) { Staged = PipkinSetup.Build },
            NewRule = static () => new PipkinRule(),
        },
        new()
        {
            No = 7, Name = "Mabbet", Colour = Color4.Red, LevelField = nameof(LevelManager.mabbetAI),
            Component = typeof(VornMabbetAI), Scare = "MabbetJumpscare",
            Attack = new(static () => VornMabbetAI.jumpscare, static () => VornMabbetAI.jumpscare = false),
            Setup = new(8, MabbetSetup.Captions) { Staged = MabbetSetup.Build },
            NewRule = static () => new MabbetRule(),
        },
        new()
        {
            No = 8, Name = "Wrenna", Colour = Color4.Red, LevelField = nameof(LevelManager.wrennaAI),
            Component = typeof(VornWrennaAI),
            Setup = new(1, Pairs(WrennaSetup.Captions)) { Early = WrennaSetup.Build },
            NewRule = static () => new WrennaRule(),
        },
        new()
        {
            No = 9, Name = "Dunmor", Colour = Color4.Red, LevelField = nameof(LevelManager.dunmorAI),
            Component = typeof(VornDunmorAI), Scare = "DunmorJumpscare",
            Attack = new(static () => VornDunmorAI.jumpscare, static () => VornDunmorAI.jumpscare = false),
            Setup = new(12, Pairs(DunmorSetup.Captions)) { Staged = DunmorSetup.Build },
            NewRule = static () => new DunmorRule(),
        },
        // The four of the custom night alone stand out in their own colours.
        new()
        {
            No = 10, Name = "DX", Colour = Color4.Yellow, LevelField = nameof(LevelManager.dxAI),
            Component = typeof(DXAI), Scare = "DXJumpscare",
            Attack = new(static () => DXAI.jumpscare, static () => DXAI.jumpscare = false),
            Setup = new(13, Pairs(DXSetup.Captions)) { Staged = DXSetup.Build },
            NewRule = static () => new DXRule(),
        },
        new()
        {
            No = 11, Name = "Nubbet", Colour = Color4.Yellow, LevelField = nameof(LevelManager.nubbetAI),
            Component = typeof(NubAI),
            Setup = new(2, Pairs(NubbetSetup.Captions)) { Early = NubbetSetup.Build },
            NewRule = static () => new NubbetRule(),
        },
        new()
        {
            No = 12, Name = "ZR", Colour = Color4.Green, LevelField = nameof(LevelManager.zrAI),
            Component = typeof(ZRAI),
            Setup = new(3, Pairs(ZRSetup.Captions)) { Early = ZRSetup.Build },
            NewRule = static () => new ZRRule(),
        },
        new()
        {
            No = 13, Name = "WN", Colour = Color4.Magenta, LevelField = nameof(LevelManager.wnAI),
            Component = typeof(WNAI),
            Setup = new(7, []) { Staged = static (e, _) => WnSetup.Build(e) },
            NewRule = static () => new WNRule(),
        },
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
}
