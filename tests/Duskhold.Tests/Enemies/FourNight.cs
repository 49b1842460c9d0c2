using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Enemies;

/// <summary>
/// A bare night with Mabbet, Rask, Garrow and Pipkin and what they look at: the flashlight
/// button, the front door, their poses and the shared black cover and static. The tablet and the
/// devices are driven through their shared flags, as the tablet controller would set them.
/// Scene 0 is an empty menu. The components start in frame 1.
/// </summary>
public sealed class FourNight
{
    public const int Fps = 60;

    public Engine Engine { get; }
    public VornMabbetAI Mabbet { get; private set; } = null!;
    public VornRaskAI Rask { get; private set; } = null!;
    public VornGarrowAI Garrow { get; private set; } = null!;
    public PKAI Pipkin { get; private set; } = null!;
    public SceneObject PitchBlack { get; private set; } = null!;
    public SceneObject Static { get; private set; } = null!;
    public SceneObject Flashlight { get; private set; } = null!;
    public SceneObject FrontDoor { get; private set; } = null!;
    public SceneObject[] RaskPoses { get; private set; } = [];
    public SceneObject[] PipkinPoses { get; private set; } = [];
    public List<(long Frame, string Name)> Sounds { get; } = [];

    public FourNight(int mabbet = 0, int rask = 0, int garrow = 0, int pipkin = 0, Action? before = null)
    {
        GameState.Reset();
        LevelManager.mabbetAI = mabbet;
        LevelManager.raskAI = rask;
        LevelManager.garrowAI = garrow;
        LevelManager.pipkinAI = pipkin;
        before?.Invoke();
        var scenes = new Dictionary<int, Action<Engine>> { [0] = _ => { }, [1] = Build, [5] = _ => { } };
        Engine = new Engine(scenes, new EngineOptions { FixedFps = Fps, Seed = 1 });
        Engine.SoundStarted += s => Sounds.Add((Engine.Frame, s.Name));
        Engine.Boot(1);
    }

    public static long At(double seconds) => 1 + (long)Math.Round(seconds * Fps);

    public void Frames(int n) => Engine.Frames(n);

    /// <summary>Runs until the frame has run.</summary>
    public void RunTo(long frame) => Engine.RunTo(frame);

    /// <summary>Steps until the condition holds after a frame, and gives that frame; gives up once the night is left.</summary>
    public long Until(Func<bool> condition, int limit = 400 * Fps) => Engine.Until(condition, limit, () => Engine.ActiveScene == 1);

    public int CountSounds(string name) => Sounds.Count(s => s.Name == name);

    public static void Tablet(bool up, int camera)
    {
        Cameras.tabletActive = up;
        Cameras.currentIndex = camera;
    }

    private void Build(Engine e)
    {
        var main = e.Create("main");
        e.Survive(main);
        LevelManager.mainS = main;

        PitchBlack = Hidden(e, "PitchBlack");
        Static = Hidden(e, "EnemyStatic");
        Flashlight = e.Create("Flashlight");
        FrontDoor = e.Create("FrontDoor");

        Mabbet = Arm(e.Create("Mabbet").AddComponent<VornMabbetAI>(), true);
        Mabbet.Flashlight = Flashlight;
        var warning = Mabbet.Obj.AddComponent<MusicBoxWarning>();
        warning.Warning = Mabbet.Obj.AddSound("Mabbet.Warning", null);

        var rask = e.Create("Rask");
        rask.AddSound("Rask.Heater", null);
        Rask = Arm(rask.AddComponent<VornRaskAI>(), true);
        RaskPoses = Poses(e, "rask", 4);
        (Rask.step1, Rask.step2, Rask.step3, Rask.step4) = (RaskPoses[0], RaskPoses[1], RaskPoses[2], RaskPoses[3]);

        Garrow = Arm(e.Create("Garrow").AddComponent<VornGarrowAI>(), true);
        Garrow.camPos = Hidden(e, "camPos");
        Garrow.FrontDoor = FrontDoor;

        var pk = e.Create("VornPK");
        pk.AddSound("VornPK.Heater", null);
        Pipkin = Arm(pk.AddComponent<PKAI>(), false);
        PipkinPoses = Poses(e, "pk", 7);
        var p = PipkinPoses;
        (Pipkin.step1, Pipkin.step2, Pipkin.step3, Pipkin.step4, Pipkin.step5, Pipkin.step6, Pipkin.step7) =
            (p[0], p[1], p[2], p[3], p[4], p[5], p[6]);
    }

    private T Arm<T>(T enemy, bool picture) where T : AttackingEnemy
    {
        var e = enemy.Obj.Engine;
        enemy.PitchBlack = PitchBlack;
        if (picture) enemy.Jumpscare = Hidden(e, enemy.Obj.Name + "Jumpscare");
        enemy.JumpscareSound = enemy.Obj.AddSound(enemy.Obj.Name + ".Scream", null);
        if (enemy is StaticFlashEnemy watched) watched.Static = Static;
        return enemy;
    }

    private static SceneObject[] Poses(Engine e, string name, int n) =>
        Enumerable.Range(1, n).Select(i => Hidden(e, name + i)).ToArray();

    private static SceneObject Hidden(Engine e, string name)
    {
        var o = e.Create(name);
        o.Hide();
        return o;
    }

    /// <summary>The 1-based number of the one pose shown, 0 for none, -1 for more than one.</summary>
    public static int PoseShown(SceneObject[] poses)
    {
        int shown = 0;
        for (int i = 0; i < poses.Length; i++)
            if (poses[i].ActiveSelf) shown = shown == 0 ? i + 1 : -1;
        return shown;
    }
}
