/*
 * Runs the boss fight as a chain of sequences. Start fills hp and launches two of them: TimeSpan,
 * which sets over when time runs out, and AI, which plays one turn and then starts the next. The
 * turns share stepsAway, check, hp and over, and each one reads over and hp at its start to choose
 * between Loss, Victory and another jump. The doors are only watched here: a door object that is
 * not active counts as lit, which is the state BossLights.Pulse brings about. Update copies hp to
 * the bar and its label each frame.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Custom;

/// <summary>
/// The boss fight, on the boss's own figure: he jumps from door to door, each lit door he stands
/// in costs him a hit point, and the player has 101 s to bring him down.
/// </summary>
public class BossAI : Component
{
    public const int StartHp = 50;
    public const float TimeLimit = 101f;
    public const int MenuScene = 0;
    public const int SetupScene = 2;

    public int hp;
    /// <summary>
    /// The door he stands at now, 1 to 3; check keeps the door of the turn before.
    /// </summary>
    public int stepsAway;
    public int check;
    public bool over;
    public SceneObject HP = null!;
    public SceneObject HPText = null!;
    public SceneObject Flashlight = null!;
    public SceneObject LeftDoor = null!;
    public SceneObject RightDoor = null!;
    public SceneObject FrontDoor = null!;
    public SceneObject Light = null!;
    public SceneObject GlitchParticles = null!;
    public SceneObject Jumpscare = null!;
    public SceneObject Defeated = null!;
    public SceneObject Enchanted = null!;

    /// <summary>His story once he is down, and how long each line stays.</summary>
    public static readonly (string Text, float Seconds)[] Lines =
    [
        ("What? ...What have you... WHAT HAVE YOU DONE TO ME? THIS WASN'T SUPPOSED TO HAPPEN!", 7),
        ("Now my master is going to be very mad!", 7),
        ("Well, it isn't really my fault, he injected me inside this game to possess people by scaring them, make them think more and more about me, make them go CRAZY!", 9),
        ("But I can't accomplish my duty with this body, you've destroyed me!", 9),
        ("You know what? Since you defeated me, I will put on my gauntlet on you, so you could free me out of this game. This isn't supposed to happen, but I'm doing this for good.", 13),
        ("The point is, no one, has found the 3rd star in this game, and my master decided to keep it with him. By entering the master's room, you could use my gauntlet to take control of him, and delete me from this game.", 13),
        ("His room can be accessed by tapping the version number of this game.", 9),
        ("Good luck, and be quick, I don't want my master to see me like this.", 7),
    ];

    private static readonly Color4 HitTint = new(255, 0, 0, 0.1f);
    private static readonly Color4 BeamTint = new(255, 255, 255, 0.1f);
    private static readonly string[] HpTexts = MakeHpTexts();

    private Func<bool>? _released;

    /// <summary>Where he stands and how he is turned at door 1 (left), 2 (right) or 3 (front).</summary>
    public static (Vector3 Position, Quaternion Turn) DoorPlace(int door, int hp) => door switch
    {
        1 => (new Vector3(-220, 50, -275), Rotations.Euler(0, -75, 0)),
        2 => (new Vector3(220, 50, -275), Rotations.Euler(0, 75, 0)),
        // At the front he stands nearer the door the weaker he gets.
        _ => (new Vector3(0, 50, hp - 75), Rotations.Euler(0, 0, 0)),
    };

    public override IEnumerator? Start()
    {
        // Must be set before the sequences start: a first turn that found hp at 0 would go
        // straight to Victory.
        hp = StartHp;
        StartSequence(AI());
        StartSequence(TimeSpan());
        return null;
    }

    public override void Update()
    {
        HP.Slider!.Value = hp;
        // The range test keeps hp a valid index into the prepared texts; a value outside it is
        // formatted on the spot.
        HPText.Label!.Text = hp is >= 0 and <= StartHp ? HpTexts[hp] : hp.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator TimeSpan()
    {
        yield return Wait.Seconds(TimeLimit);
        // A boss already down stays beaten, even if the limit passes while Victory is still
        // playing.
        if (hp > 0) over = true;
    }

    /// <summary>One turn: a jump to another door, a wait for its light, the hit.</summary>
    private IEnumerator AI()
    {
        check = stepsAway;
        // Redraws until the door differs from the last, so one still lit from the previous hit
        // cannot count twice running.
        do stepsAway = Engine.Random.Range(1, 4);
        while (stepsAway == check);

        // Tested before hp, so running out of time wins over a last hit landed in the same turn.
        if (over)
        {
            // Steps the inner sequence by hand and passes on its waits; the break after it starts
            // no further turn, which ends the chain.
            var loss = Loss();
            while (loss.MoveNext()) yield return loss.Current;
            yield break;
        }
        if (hp <= 0)
        {
            var victory = Victory();
            while (victory.MoveNext()) yield return victory.Current;
            yield break;
        }

        int door = stepsAway;
        // Uses hp before this turn's hit: at the front, z is -25 with 50 hp and -74 with 1.
        var (position, turn) = DoorPlace(door, hp);
        Obj.Position = position;
        Obj.Rotation = turn;

        // One cached delegate serves all turns because it reads stepsAway when polled. Testing
        // over and hp too lets a turn end though no door is lit; it still takes its hit, and the
        // next turn picks the ending.
        _released ??= () => !DoorOf(stepsAway).ActiveSelf || over || hp <= 0;
        yield return Wait.Until(_released);

        Flashlight.Picture!.Tint = HitTint;
        GlitchParticles.Position = Obj.Position;
        // Both waits are shorter than the 1.5 s a door stays lit, and the door is not checked
        // again after them.
        yield return Wait.Seconds(door == 3 ? 1f : 0.25f);

        Flashlight.Picture.Tint = BeamTint;
        hp -= 1;
        // The next turn begins while this one still has 0.9 s of particles and sound to finish, so
        // two AI sequences overlap for a while.
        StartSequence(AI());
        GlitchParticles.Show();
        Obj.Sound?.Play();
        yield return Wait.Seconds(0.9f);

        Obj.Sound?.Stop();
        GlitchParticles.Hide();
    }

    private SceneObject DoorOf(int door) => door switch
    {
        1 => LeftDoor,
        2 => RightDoor,
        _ => FrontDoor,
    };

    private IEnumerator Loss()
    {
        Light.Hide();
        HP.Hide();
        Flashlight.Hide();
        yield return Wait.Seconds(3);
        Jumpscare.Show();
        yield return Wait.Seconds(1.5f);
        ToMenu();
    }

    private IEnumerator Victory()
    {
        HP.Hide();
        Defeated.Show();
        yield return Wait.Seconds(3);
        Defeated.Hide();
        Enchanted.Show();
        yield return Wait.Seconds(3);
        // Needs at least one child with a label; First throws if there is none.
        var story = Enchanted.Children.First(c => c.Label is not null).Label!;
        foreach (var (text, seconds) in Lines)
        {
            story.Text = text;
            yield return Wait.Seconds(seconds);
        }
        // Reached only after the 6 s of opening waits and 74 s of story, so nothing is recorded
        // here before about 80 s.
        Engine.Settings.SetInt("highscore", 10000);
        Engine.Settings.SetInt("gauntlet", 1);
        if (LevelManager.mainS is { IsDestroyed: false } main) Engine.Survive(main);
        Engine.RequestSwitch(SetupScene);
    }

    /// <summary>Back to the menu after a lost fight; the menu brings its own controller.</summary>
    private void ToMenu() => LevelManager.BackToMenu(Engine);

    private static string[] MakeHpTexts()
    {
        var texts = new string[StartHp + 1];
        for (int i = 0; i <= StartHp; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
