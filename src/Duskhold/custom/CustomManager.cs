using System.Collections;
using System.Globalization;
using Duskhold.Ads;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Custom;

/// <summary>
/// The custom-night setup: the player's own thirteen levels, the points they are worth, the high
/// score with its awards, the launch of the night, and the hidden ways on to the boss and the end.
/// </summary>
public class CustomManager : Component
{
    /// <summary>Tobbin, Golden Tobbin and Dunmor all at this level open the boss room.</summary>
    public const int LevelCode = 17;

    public const int MaxLevel = 20;
    public const int BossRoom = 4;
    public const int NightScene = 1;

    public Sound music = null!;
    public int start = 2;
    public SceneObject Fade = null!;

    // Read and written through the roster, which finds each by the level field its row names.
#pragma warning disable CS0169, CS0649, IDE0044
    private static int tobbinAI;
    private static int lurraAI;
    private static int garrowAI;
    private static int raskAI;
    private static int goldentobbinAI;
    private static int pipkinAI;
    private static int mabbetAI;
    private static int wrennaAI;
    private static int dunmorAI;
    private static int dxAI;
    private static int nubbetAI;
    private static int zrAI;
    private static int wnAI;
#pragma warning restore CS0169, CS0649, IDE0044

    public SceneObject Tobbin = null!;
    public SceneObject Lurra = null!;
    public SceneObject Garrow = null!;
    public SceneObject Rask = null!;
    public SceneObject GoldenTobbin = null!;
    public SceneObject Pipkin = null!;
    public SceneObject Mabbet = null!;
    public SceneObject Wrenna = null!;
    public SceneObject Dunmor = null!;
    public SceneObject DX = null!;
    public SceneObject Nubbet = null!;
    public SceneObject ZR = null!;
    public SceneObject WN = null!;

    public SceneObject counter1 = null!;
    public SceneObject counter2 = null!;
    public SceneObject counter3 = null!;
    public SceneObject counter4 = null!;
    public SceneObject counter5 = null!;
    public SceneObject counter6 = null!;
    public SceneObject counter7 = null!;
    public SceneObject counter8 = null!;
    public SceneObject counter9 = null!;
    public SceneObject counter10 = null!;
    public SceneObject counter11 = null!;
    public SceneObject counter12 = null!;
    public SceneObject counter13 = null!;

    public static int pointValue;
    public int highScore;
    public SceneObject pointValueDisplay = null!;
    public SceneObject hSDisplay = null!;
    public int point = 50;
    public Color4 halftransparent;
    public bool increase;
    public SceneObject award1 = null!;
    public SceneObject award2 = null!;
    public SceneObject award3 = null!;
    public SceneObject Karrig = null!;
    public SceneObject Locked = null!;
    public SceneObject BossButton = null!;
    public SceneObject InnocentButton = null!;
    public SceneLoad? loadNight;
    public SceneObject ThanksForPlaying = null!;

    // Level texts made once, so the panel builds no strings while it is looked at.
    private static readonly string[] LevelTexts = MakeLevelTexts();

    private SceneObject[] _portraits = [];
    private SceneObject[] _counters = [];
    private int _shownPoints = -1;
    private bool _codeSprung;

    /// <summary>The label inside <see cref="award1"/>: the goal it asks for until it is earned.</summary>
    public SceneObject? Award1Label => award1.Children.FirstOrDefault(c => c.Label is not null);

    /// <summary>The label an object holds: its own, or the first one inside it.</summary>
    public static Label LabelIn(SceneObject o) =>
        o.Label ?? o.Subtree().First(c => c.Label is not null).Label!;

    /// <summary>The setup's own level of enemy <paramref name="no"/> (1 to 13, panel order).</summary>
    public static int Level(int no) => Own(no);

    public override IEnumerator? Start()
    {
        // The panel's objects by enemy number, read once from the fields named after the roster.
        _portraits = new SceneObject[Roster.Count];
        _counters = new SceneObject[Roster.Count];
        for (int no = 1; no <= Roster.Count; no++)
        {
            _portraits[no - 1] = PanelObject(Roster.Enemy(no).Name);
            _counters[no - 1] = PanelObject(Roster.Enemy(no).Counter);
        }

        StartSequence(Preparation());
        SetAll(0);
        halftransparent = new Color4(255, 0, 0, 0.4f);
        highScore = Engine.Settings.GetInt("highscore");
        hSDisplay.Label!.Text = highScore.ToString(CultureInfo.InvariantCulture);
        ApplyAwards();
        if (Engine.Settings.HasKey("beat3"))
        {
            LabelIn(Locked).Text = "PLAY AGAIN";
            BossButton.Show();
        }
        return null;
    }

    private void ApplyAwards()
    {
        if (highScore < 5000)
        {
            award1.Picture!.Tint = Color4.Black;
        }
        else if (highScore < 7500)
        {
            award1.Picture!.Tint = Color4.Yellow;
            Award1Label?.Hide();
        }
        else if (highScore < 10000)
        {
            award1.Hide();
            award2.Show();
            InnocentButton.Show();
            LabelIn(Locked).Text = "TAP ON HIM";
        }
        else
        {
            award1.Hide();
            award3.Show();
            music.Stop();
        }
    }

    public override void Update()
    {
        int sum = 0;
        for (int no = 1; no <= Roster.Count; no++)
        {
            int level = Own(no);
            sum += level;
            var counter = _counters[no - 1];
            var portrait = _portraits[no - 1];
            counter.Label!.Text = level is >= 0 and <= MaxLevel ? LevelTexts[level] : level.ToString(CultureInfo.InvariantCulture);
            counter.Label.Color = level > 0 ? Color4.White : halftransparent;
            portrait.Picture!.Tint = level > 0 ? PortraitColour(no) : halftransparent;
        }

        pointValue = point * sum;
        if (pointValue != _shownPoints)
        {
            _shownPoints = pointValue;
            pointValueDisplay.Label!.Text = pointValue.ToString(CultureInfo.InvariantCulture);
        }

        // The level code; once sprung it runs its course whatever the panel does next.
        if (!_codeSprung && tobbinAI == LevelCode && goldentobbinAI == LevelCode && dunmorAI == LevelCode)
        {
            _codeSprung = true;
            StartSequence(Scare());
        }
    }

    /// <summary>Portrait tints of the setup: as the menu's, but Nubbet in white and ZR in yellow.</summary>
    public static Color4 PortraitColour(int no) => no switch
    {
        11 => Color4.White,
        12 => Color4.Yellow,
        _ => LevelManager.PortraitColour(no),
    };

    /// <summary>One level button per enemy: raises or lowers that enemy by one, within 0 to 20.</summary>
    public void SetAI(int number)
    {
        if (number is < 1 or > 13) return;
        var enemy = Roster.Enemy(number);
        int level = enemy.CustomLevel;
        if (increase && level < MaxLevel) enemy.CustomLevel = level + 1;
        else if (!increase && level > 0) enemy.CustomLevel = level - 1;
    }

    /// <summary>The mode controls: true lowers on a tap, false raises.</summary>
    public void Decrease(bool decrease) => increase = !decrease;

    /// <summary>Sets every enemy to one level.</summary>
    public void SetAll(int amount)
    {
        for (int no = 1; no <= Roster.Count; no++) Roster.All[no - 1].CustomLevel = amount;
    }

    /// <summary>The start button: the night gets the panel as it stands now, whatever is changed during the fade.</summary>
    public void Go()
    {
        // Only the first press launches: a second in the same frame would take start past 1,
        // and the launch waits for 1.
        if (start <= 1) return;
        AdManager.ShowRewardedVideo(Engine);
        for (int no = 1; no <= Roster.Count; no++) LevelManager.SetLevel(no, Own(no));
        LevelManager.pointValue = pointValue;
        LevelManager.custom = true;
        start -= 1;
    }

    /// <summary>The boss-room button and its replay button.</summary>
    public void InnocentRoom() => StartSequence(InnocentStart());

    /// <summary>The version number: once the boss is beaten it opens the master's room.</summary>
    public void MastersRoom()
    {
        if (Engine.Settings.HasKey("gauntlet")) StartSequence(Ending());
    }

    private IEnumerator Preparation()
    {
        yield return Wait.Seconds(1);
        Fade.Hide();
        yield return Wait.Until(() => start == 1);
        Fade.Show();
        Fade.Fader!.SetBool("fade", true);
        yield return Wait.Seconds(3);
        loadNight = Engine.LoadInBackground(NightScene, true);
    }

    private IEnumerator InnocentStart()
    {
        Fade.Show();
        Fade.Fader!.SetBool("fade", true);
        yield return Wait.Seconds(3);
        KeepMenu();
        loadNight = Engine.LoadInBackground(BossRoom, true);
    }

    private IEnumerator Scare()
    {
        Karrig.Show();
        music.Stop();
        yield return Wait.Seconds(2);
        KeepMenu();
        loadNight = Engine.LoadInBackground(BossRoom, true);
    }

    private IEnumerator Ending()
    {
        Fade.Show();
        Fade.Fader!.SetBool("fade", true);
        yield return Wait.Seconds(3);
        Fade.Fader.SetBool("fade", false);
        ThanksForPlaying.Show();
        Engine.Settings.SetInt("beat3", 1);
    }

    private void KeepMenu()
    {
        if (LevelManager.mainS is { IsDestroyed: false } main) Engine.Survive(main);
    }

    // The setup's own level of an enemy, in its private field named in the roster.
    private static int Own(int no) => Roster.Enemy(no).CustomLevel;

    private SceneObject PanelObject(string field) =>
        (SceneObject)(typeof(CustomManager).GetField(field)?.GetValue(this) ?? throw new InvalidOperationException($"CustomManager has no field {field}"));

    private static string[] MakeLevelTexts()
    {
        var texts = new string[MaxLevel + 1];
        for (int i = 0; i <= MaxLevel; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
