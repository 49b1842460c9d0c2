/*
 * Checks scares frame by frame: an attack's flag, black cover, picture, scream and return to the
 * menu, the static overlay, the shake and lunge that move a picture, and two end-game scares. Most
 * tests step an engine a known number of frames and compare its state with frame numbers worked
 * out as seconds times frame rate. Attack tests book a start with AttackAt before running up to
 * it, so their expected frames count from that start. Attack flags and the clock's hour are static
 * and are not owned by one fixture. LungeTests steps no engine and samples the paths directly.
 */
using Duskhold.Custom;
using Duskhold.Scenes;
using Duskhold.Tests.Support;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Tests.Enemies;

public class AttackFamilyTests
{
    /// <summary>
    /// The frame on which the attacks start, late enough for a test to see the flag still down
    /// before it. At 60 fps a scream 0.7 s in falls on frame 10 + 42 = 52.
    /// </summary>
    private const long At = 10;

    // Frames after the attack's own frame at which the black cover flips; the picture comes with the last flip.
    private static readonly Dictionary<(string Kind, int Fps), int[]> Flips = new()
    {
        [("common", 60)] = [12, 24, 30, 36, 39, 42],
        // at 30 fps each 0.05 s wait takes two frames, so the picture lands a frame after the scream
        [("common", 30)] = [6, 12, 15, 18, 20, 22],
        [("short", 60)] = [3, 6],
        [("short", 30)] = [2, 4],
        [("black", 60)] = [],
        [("black", 30)] = [],
    };

    /// <summary>
    /// Nine rows, two frame rates and startle control off or on make 36 cases. The cover kind must
    /// be a key of Flips at both rates, or the lookup in the test throws.
    /// </summary>
    public static TheoryData<Type, string, double, double, int, bool> Cases()
    {
        // class, cover, scream (s), back at the menu (s)
        var rows = new (Type, string, double, double)[]
        {
            (typeof(VornTobbinAI), "common", 0.7, 1.3),
            (typeof(VornLurraAI), "common", 0.7, 1.3),
            (typeof(VornGarrowAI), "common", 0.7, 1.3),
            (typeof(VornRaskAI), "common", 0.7, 1.3),
            (typeof(VornGoldenTobbinAI), "common", 0.7, 2.2),
            (typeof(PKAI), "black", 0.7, 1.3),
            (typeof(VornMabbetAI), "common", 0.7, 2.2),
            (typeof(VornDunmorAI), "common", 0.7, 2.2),
            (typeof(DXAI), "short", 0.1, 1.6),
        };
        var data = new TheoryData<Type, string, double, double, int, bool>();
        foreach (var startle in new[] { false, true })
            foreach (var fps in new[] { 60, 30 })
                foreach (var (t, kind, scream, menu) in rows) data.Add(t, kind, scream, menu, fps, startle);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnAttackRaisesTheFlagFlickersShowsThePictureScreamsAndGoesBackToTheMenu(
        Type type, string kind, double scream, double menu, int fps, bool startle)
    {
        // startle control softens the scare's lunge but moves none of its times
        var f = new AttackFixture(fps, startle);
        var enemy = f.Enemies[type];
        f.AttackAt(At, enemy);
        // At 60 fps 0.7 s and 1.3 s give 42 and 78, at 30 fps 21 and 39. Rounding keeps a product
        // that lands just under a whole number from losing a frame.
        int screamFrame = (int)Math.Round(scream * fps), menuFrame = (int)Math.Round(menu * fps);
        var flips = Flips[(kind, fps)];

        f.RunTo(At - 1);
        Assert.False(AttackFixture.Flag(type));
        bool black = true;
        // n counts from the attack's own frame: n = 0 is frame At, and the last pass, menuFrame -
        // 1, is the last frame still in the night's scene.
        for (int n = 0; n < menuFrame; n++)
        {
            f.Frames(1);
            Assert.True(AttackFixture.Flag(type));
            // The cover starts up and each listed frame turns it over. For "common" at 60 fps it
            // goes down at 12, up at 24, down at 30, up at 36, down at 39 and up at 42, so it is
            // up behind the picture from then on.
            if (Array.IndexOf(flips, n) >= 0) black = !black || n == flips[^1];
            Assert.True(black == f.PitchBlack.ActiveSelf, $"cover {(black ? "up" : "down")} at frame {n}");
            // The "black" kind has an empty flip list, where flips[^1] would throw, so an enemy of
            // that kind must have no picture.
            if (enemy.Jumpscare is { } picture)
            {
                Assert.True(picture.ActiveSelf == (n >= flips[^1]), $"picture at frame {n}");
                // timed from the frame it shows, it comes at the eye and is on it by its peak, gently or not
                var lunge = picture.Lunge!;
                if (n == flips[^1] + 1) Assert.True(lunge.Pose.Distance > 2, $"already close at frame {n}");
                if (n >= flips[^1] + lunge.Path.Rise * fps) Assert.True(lunge.Pose.Distance <= 1.01f, $"still far at frame {n}: {lunge.Pose.Distance}");
                else if (n > flips[^1]) Assert.True(lunge.Pose.Distance > 1.01f, $"on the eye before its peak at frame {n}");
            }
            Assert.Equal(1, f.Engine.ActiveScene);
        }
        Assert.Equal(At + screamFrame, f.FirstSound(type.Name + ".JumpscareSound"));
        Assert.False(f.Main.IsDestroyed);

        // This is frame At + menuFrame, the first on which the switch may show.
        f.Frames(1);
        Assert.Equal(0, f.Engine.ActiveScene);
        Assert.True(f.Main.IsDestroyed);
        // the flag outlives the night, until the next night starts
        Assert.True(AttackFixture.Flag(type));
    }

    [Fact]
    public void TwoAttacksHalfASecondApartBothRunAndTheFirstSwitchWins()
    {
        var f = new AttackFixture();
        var tobbin = f.Get<VornTobbinAI>();
        var golden = f.Get<VornGoldenTobbinAI>();
        f.AttackAt(At, tobbin);
        f.AttackAt(At + 30, golden);

        // Frame 87 is the last before the first attack's switch at 10 + 78 = 88. The second began
        // at 40 and screamed at 82, so both pictures are up; its own switch would not be due until
        // 172.
        f.RunTo(At + 77);
        Assert.True(VornTobbinAI.jumpscare && VornGoldenTobbinAI.jumpscare);
        Assert.True(tobbin.Jumpscare!.ActiveSelf && golden.Jumpscare!.ActiveSelf);
        Assert.Equal(At + 42, f.FirstSound("VornTobbinAI.JumpscareSound"));
        Assert.Equal(At + 72, f.FirstSound("VornGoldenTobbinAI.JumpscareSound"));
        Assert.Equal(1, f.Engine.ActiveScene);

        f.Frames(1);
        Assert.Equal(0, f.Engine.ActiveScene);
    }

    [Theory]
    // frames before the 6 AM call at which the attack starts, and where the night ends
    [InlineData(typeof(VornTobbinAI), 77, 3)]
    [InlineData(typeof(VornTobbinAI), 79, 0)]
    [InlineData(typeof(VornGoldenTobbinAI), 131, 3)]
    [InlineData(typeof(VornGoldenTobbinAI), 133, 0)]
    [InlineData(typeof(DXAI), 95, 3)]
    [InlineData(typeof(DXAI), 97, 0)]
    public void AnAttackRacingSixAmLosesOnlyIfItsSwitchComesFirst(Type type, int lead, int scene)
    {
        var f = new AttackFixture();
        f.Frames(1);
        // The clock's first call came in frame 1; three more, a second apart, take it from 05:57 to 06:00.
        TimeManager.h = 5;
        f.Clock.m = 57;
        const long sixAm = 181;
        // An attack of 78 frames with a lead of 77 starts at 104 and would switch at 182, after
        // the clock at 181, so scene 3 stands. With a lead of 79 it starts at 102 and switches at
        // 180, so the menu comes first. Running to 182 gives the late switch its chance to
        // override the clock's.
        f.AttackAt(sixAm - lead, f.Enemies[type]);

        f.RunTo(sixAm + 1);
        Assert.Equal(scene, f.Engine.ActiveScene);
    }

    [Fact]
    public void StaticLoadShowsTheOverlayHalfASecondAndTheFirstToEndHidesIt()
    {
        var f = new AttackFixture();
        var tobbin = (StaticFlashEnemy)f.Get<VornTobbinAI>();
        var rask = (StaticFlashEnemy)f.Get<VornRaskAI>();
        f.Frames(1);
        // started between frames, so timed from frame 2
        tobbin.StartSequence(tobbin.StaticLoad());
        // The overlay is up before another frame runs, so the sequence must reach its first wait
        // inside StartSequence. The first flash ends on frame 2 + 30 = 32. The second, timed from
        // frame 14, would last until 44, yet the overlay goes at 32 and stays hidden through 44.
        Assert.True(f.Static.ActiveSelf);
        f.Frames(12);
        rask.StartSequence(rask.StaticLoad());
        f.Frames(18);
        Assert.True(f.Static.ActiveSelf);
        f.Frames(1);
        Assert.False(f.Static.ActiveSelf);
        f.Frames(12);
        Assert.False(f.Static.ActiveSelf);
    }
}

/// <summary>
/// Measures how far the shake moves a picture from its centre over 120 frames, comparing the first
/// 10 with the last 30.
/// </summary>
public class ScareShakeTests
{
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)] // startle control stills every scare picture
    public void TheShakeJoltsThenTremblesWithoutBaringTheEdgesAndStopsAtZero(float strength, bool startle)
    {
        var f = new Duskhold.Tests.Platform.EngineFixture();
        // Written before the component is added, so the shake has the option from its first frame.
        if (startle) f.Engine.Options.Write("startle", "true");
        var o = f.Engine.Create("Jumpscare");
        var shake = o.AddComponent<ScareShake>();
        shake.Centre = new System.Numerics.Vector3(640, 360, 0);
        shake.Strength = strength;
        float early = 0, late = 0;
        for (int n = 1; n <= 120; n++)
        {
            f.Frames(1);
            var offset = o.Position - shake.Centre;
            // The larger of the two offsets is held against the spare width on one side: a picture
            // 1360 wide has 40 to spare, so it may move 40 at most.
            float d = Math.Max(Math.Abs(offset.X), Math.Abs(offset.Y));
            // the picture is always larger than the screen by more than it moves
            Assert.True((o.Size!.Value.X - 1280) / 2 >= d, $"edge shows at frame {n}");
            if (n <= 10) early = Math.Max(early, d);
            if (n > 90) late = Math.Max(late, d);
        }
        if (strength == 0 || startle)
        {
            // Both are maxima of absolute values, so a sum of zero means neither stretch moved at
            // all.
            Assert.Equal(0, early + late);
        }
        else
        {
            Assert.True(early > 2 * late, $"jolt {early} then tremble {late}");
            // Without this, a shake that died away completely would also pass the comparison
            // above.
            Assert.True(late > 1);
        }
    }
}

/// <summary>
/// Samples each scare's path by time in seconds. The second argument of At picks the gentle form;
/// the third is set where the picture is held close.
/// </summary>
public class LungeTests
{
    /// <summary>
    /// The tests read only paths and lights. A figure that did get built would throw here and fail
    /// the test.
    /// </summary>
    private static readonly FigureRef None = new("none", () => throw new InvalidOperationException());

    public static IEnumerable<(string Name, Lunge Lunge)> Scares() =>
    [
        ("Tobbin", Duskhold.Art.Scares.ScareLooks.Tobbin(None, VornTobbinAI.AtDoor)),
        ("Lurra", Duskhold.Art.Scares.ScareLooks.Lurra(None)),
        ("Mabbet", Duskhold.Art.Scares.ScareLooks.Mabbet(None)),
        ("Rask", Duskhold.Art.Scares.ScareLooks.Rask(None)),
        ("Garrow", Duskhold.Art.Scares.ScareLooks.Garrow(None, VornGarrowAI.AtFront, Duskhold.Art.Office.OfficeModels.Eye)),
        ("Golden Tobbin", Duskhold.Art.Scares.ScareLooks.GoldenTobbin(None)),
        ("Dunmor", Duskhold.Art.Scares.ScareLooks.Dunmor(None)),
        ("DX", Duskhold.Art.Scares.ScareLooks.DX(None)),
        ("the boss", Duskhold.Art.Scares.ScareLooks.Boss(None)),
        ("the hidden room's face", Duskhold.Art.Scares.ScareLooks.Karrig(None)),
    ];

    [Fact]
    public void NoTwoScaresComeTheSameWayOrInTheSameLight()
    {
        var all = Scares().ToList();
        // Starting j after i compares each pair once: ten scares make 45 pairs.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                Assert.NotEqual(all[i].Lunge.Path, all[j].Lunge.Path);
                Assert.NotEqual(all[i].Lunge.Light, all[j].Lunge.Light);
            }
    }

    [Fact]
    public void EachLungeComesOutOfTheDarkToItsPeakAndTheGentleFormComesSlowerWithoutTrembleOrFlicker()
    {
        const float frame = 1 / 60f;
        foreach (var (name, lunge) in Scares())
        {
            var path = lunge.Path;
            var start = path.At(0, false, false);
            var peak = path.At(path.Rise, false, false);
            Assert.True(start.Distance > 3 && start.Light < 0.3f, $"{name} starts close or lit");
            Assert.True(peak.Distance <= 1.01f && peak.Light > 0.6f, $"{name} is not on the eye at its peak");
            // faster and faster: the second half of the way takes it further than the first
            float half = path.At(path.Rise / 2, false, false).Distance;
            // A start at 4, halfway at 3 and a peak at 1 passes, since 1 is less than 2; halfway
            // at 2 would fail.
            Assert.True(start.Distance - half < half - peak.Distance, $"{name} slows into the eye");
            // gently it comes from nearer and never as fast, but reaches the eye on the same peak, where its scream breaks
            var gentleStart = path.At(0, true, false);
            Assert.True(gentleStart.Distance < start.Distance, $"{name} comes from as far gently");
            Assert.Equal(1f, path.At(path.Rise, true, false).Distance, 3);
            float fast = 0, soft = 0;
            // Finds the greatest approach within a quarter of a frame for both forms. The step is
            // the same, so comparing distances compares speeds.
            for (float t = 0; t < path.Rise; t += frame / 4)
            {
                fast = MathF.Max(fast, path.At(t, false, false).Distance - path.At(t + frame / 4, false, false).Distance);
                soft = MathF.Max(soft, path.At(t, true, false).Distance - path.At(t + frame / 4, true, false).Distance);
            }
            Assert.True(soft < fast / 2, $"{name} comes at {soft} gently at its fastest, against {fast}");
            // held close, the gentle form keeps still and its light steady
            for (float t = 1.2f; t < 1.5f; t += 1 / 60f)
            {
                var a = path.At(t, true, true);
                var b = path.At(t + 1 / 60f, true, true);
                Assert.Equal(a.Roll, b.Roll, 4);
                Assert.Equal(a.Yaw, b.Yaw, 4);
                Assert.Equal(a.Light, b.Light, 4);
                // The full form, when held, must also keep its light steady; its roll and yaw are
                // not checked and may tremble.
                Assert.Equal(path.At(t, false, true).Light, path.At(t + 1 / 60f, false, true).Light, 4);
            }
        }
    }
}

public class EndGameScareTests
{
    public static TheoryData<string, int, bool> Cases()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var startle in new[] { false, true })
            foreach (var fps in new[] { 60, 30 })
                foreach (var which in new[] { "boss", "hidden room" }) data.Add(which, fps, startle);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachEndGameScareShowsOnItsFrameScreamsAsItComesAndLungesToItsPeakWithTheScream(string which, int fps, bool startle)
    {
        var e = GameApp.Start(new EngineOptions { FixedFps = fps, Seed = 3 });
        if (startle) e.Options.Write("startle", "true");
        var started = new List<(long Frame, string Name)>();
        e.SoundStarted += s => started.Add((e.Frame, s.Name));
        SceneObject picture;
        long shows;
        string scream;
        if (which == "boss")
        {
            e.SwitchNow(SceneList.BossFight);
            e.Step();
            var ai = e.One<BossAI>();
            ai.over = true;
            // Limited to three seconds of frames, so lights that stay on fail the assertion below
            // instead of looping forever.
            for (int n = 0; n < 3 * fps && ai.Light.ActiveSelf; n++) e.Step();
            Assert.False(ai.Light.ActiveSelf);
            // the lights go out, and three seconds later he is there
            (picture, shows, scream) = (ai.Jumpscare, e.Frame + 3 * fps, "BossAI.Jumpscare");
        }
        else
        {
            e.SwitchNow(SceneList.CustomNight);
            e.Step();
            var cm = e.One<CustomManager>();
            e.Step();
            // set between frames: the next frame's update meets the code and shows the face
            cm.SetAll(CustomManager.LevelCode);
            (picture, shows, scream) = (cm.Karrig, e.Frame + 1, "Karrig");
        }
        var lunge = picture.Lunge!;
        // it screams as it starts, the frame after it shows, and its lunge is timed from the scream
        long peak = shows + 1 + (long)Math.Ceiling(lunge.Path.Rise * fps - 1e-4);
        // The small amount taken off before rounding up makes 18.000002 count as 18 frames, not
        // 19. The loop also covers the wait before the picture, which must stay hidden until its
        // frame, and runs three frames past the peak.
        while (e.Frame < peak + 3)
        {
            e.Step();
            Assert.True(picture.ActiveSelf == (e.Frame >= shows), $"{which}: picture at frame {e.Frame}, due at {shows}");
            // Frame peak - 1 is judged by neither check, which leaves one frame of slack for the
            // arrival.
            if (e.Frame > shows && e.Frame < peak - 1) Assert.True(lunge.Pose.Distance > 1.01f, $"{which}: on the eye before its peak, at frame {e.Frame}");
            if (e.Frame >= peak) Assert.True(lunge.Pose.Distance <= 1.01f, $"{which}: still far at its peak, frame {e.Frame}: {lunge.Pose.Distance}");
        }
        // First takes the earliest sound of that name, so a scream that came too soon fails, and
        // one that never came throws.
        Assert.Equal(shows + 1, started.First(s => s.Name == scream).Frame);
    }
}
