/*
 * Follows the texts a new player meets, from the roster's survival lines to the menu, the
 * tutorial, the won screen and the settings. Most tests start a GameFixture with stored values,
 * run a frame so the menu is up, call Menu.Go and enter a scene by number: 0 is the menu, 1 the
 * night, 3 the won screen. They then look up scene objects by name and read their label, colour or
 * visibility. Expected lines come from Roster and a KeyMap, so menu and roster have to agree.
 */
using System.Collections;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Options;
using Duskhold.Platform;

namespace Duskhold.Tests.Flow;

/// <summary>What a new player is told: each enemy's line, tonight's lines, who got them, what a win opened.</summary>
public class NewPlayerTests
{
    [Fact]
    public void Every_enemy_has_its_own_line_in_the_players_keys()
    {
        var keys = new KeyMap();
        var lines = Roster.All.Select(e => e.Survival.Say(keys)).ToList();
        // Two enemies sharing one line would make the distinct count fall short of the roster's.
        Assert.Equal(Roster.Count, lines.Distinct().Count());
        foreach (var (enemy, line) in Roster.All.Zip(lines))
        {
            Assert.StartsWith(enemy.Survival.ShownName + ": ", line);
            // A brace left over would be a placeholder shown raw where the key's name belongs.
            Assert.DoesNotContain("{", line);
        }
        Assert.Equal("Golden Tobbin: raise the tablet [SPACE] within 2 seconds when he appears", Roster.Enemy(5).Survival.Say(keys));

        // A rebound key is the one named.
        Assert.Null(keys.Rebind(Control.Tablet, Key.T));
        // Rebind answers null when it accepts the key; a refusal would fail here rather than in
        // the line checks below.
        Assert.Null(keys.Rebind(Control.Heater, Key.J));
        Assert.Contains("[T]", Roster.Enemy(5).Survival.Say(keys));
        Assert.Contains("[J]", Roster.Enemy(6).Survival.Say(keys));
        Assert.DoesNotContain("[H]", Roster.Enemy(6).Survival.Say(keys));
    }

    /// <summary>
    /// Pairs the attacking component's class name with the name shown to the player. The two differ
    /// for most rows, as PKAI is shown as Pipkin, so neither can be worked out from the other.
    /// </summary>
    public static TheoryData<string, string> AttackClasses => new()
    {
        { nameof(VornTobbinAI), "Tobbin" },
        { nameof(VornLurraAI), "Lurra" },
        { nameof(VornGarrowAI), "Garrow" },
        { nameof(VornRaskAI), "Rask" },
        { nameof(VornGoldenTobbinAI), "Golden Tobbin" },
        { nameof(PKAI), "Pipkin" },
        { nameof(VornMabbetAI), "Mabbet" },
        { nameof(VornDunmorAI), "Dunmor" },
        { nameof(DXAI), "DX" },
    };

    [Theory]
    [MemberData(nameof(AttackClasses))]
    public void After_a_lost_night_the_menu_names_once_the_enemy_whose_attack_ended_it(string attacker, string name)
    {
        var g = new GameFixture(("night", 3));
        g.Frames(1);
        g.Menu.Go();
        g.Enter(1);
        // Single fails if the night holds no component of that class or more than one, so the
        // attack started below is certain to be the named enemy's.
        var enemy = g.Engine.Objects.SelectMany(o => o.Components).OfType<AttackingEnemy>().Single(c => c.GetType().Name == attacker);
        // The attack is started directly instead of waiting for the enemy to reach the office.
        // From here the game itself must end the night and remember who did it.
        enemy.StartSequence(Run(enemy.Attack()));
        // Allows up to 20 seconds at 60 frames each for the attack to play out and the menu to
        // return.
        g.FramesUntil(() => g.Engine.ActiveScene == 0, 60 * 20);
        g.Frames(2);

        Assert.True(g.Engine.Find("LostNight")!.Shown);
        string line = g.Engine.Find("LostNightLine")!.Label!.Text;
        Assert.StartsWith(name + ": ", line);
        // A fresh KeyMap holds the default keys, which the menu also uses here because nothing was
        // rebound.
        Assert.Equal(Roster.All.Single(e => e.Survival.ShownName == name).Survival.Say(new KeyMap()), line);

        // Told once: the next visit to the menu is quiet, and the panel takes its place once a night is chosen.
        g.Menu.Go();
        g.Frames(1);
        Assert.False(g.Engine.Find("LostNight")!.Shown);
        g.Enter(0);
        g.Frames(2);
        Assert.False(g.Engine.Find("LostNight")!.Shown);
    }

    [Fact]
    public void A_won_night_and_a_quit_night_name_no_one()
    {
        var g = new GameFixture(("night", 2));
        g.Frames(1);
        g.Menu.Go();
        // No attack runs between the won screen and the menu, so there is no enemy to name and the
        // panel has to stay hidden.
        g.Enter(3);
        g.Enter(0);
        g.Frames(2);
        Assert.False(g.Engine.Find("LostNight")!.Shown);
    }

    /// <summary>
    /// Turns the attack's steps into the IEnumerator that StartSequence takes. It is lazy: a step
    /// of the attack runs only when the sequence asks for the next wait.
    /// </summary>
    private static IEnumerator Run(IEnumerable<Wait?> steps)
    {
        foreach (var w in steps) yield return w;
    }

    [Theory]
    [InlineData(1, new[] { "Golden Tobbin" })]
    [InlineData(3, new[] { "Tobbin", "Lurra", "Garrow", "Rask", "Golden Tobbin" })]
    [InlineData(5, new[] { "Tobbin", "Lurra", "Garrow", "Rask", "Golden Tobbin", "Pipkin", "Mabbet", "Wrenna", "Dunmor" })]
    public void The_tutorial_gives_a_line_for_each_enemy_of_tonight_in_panel_order(int night, string[] names)
    {
        var g = new GameFixture(("night", night));
        g.Frames(1);
        g.Menu.Go();
        g.FramesUntil(() => g.Menu.Tutor.Shown);
        // The tutorial has nine numbered line objects, starting at 1. On night 1 the first holds
        // Golden Tobbin's line and the other eight must be empty.
        var lines = Enumerable.Range(1, 9).Select(i => g.Engine.Find($"TutorNightLine{i}")!.Label!.Text).ToList();
        // Cuts each line at its first colon to get the name, so the order is compared as well as
        // the set. A line without a colon would give index -1 and throw.
        Assert.Equal(names, lines.Take(names.Length).Select(l => l[..l.IndexOf(':')]));
        Assert.All(lines.Skip(names.Length), l => Assert.Equal("", l));
    }

    [Fact]
    public void The_panel_names_only_tonights_enemies()
    {
        var g = new GameFixture(("night", 2));
        g.Frames(1);
        g.Menu.Go();
        g.Frames(1);
        Assert.Equal("Golden Tobbin", g.Engine.Find("PanelName5")!.Label!.Text);
        Assert.True(g.Engine.Find("PanelName5")!.Label!.Color.a > 0);
        // The panel keeps the label of an absent enemy and makes it transparent, so alpha is what
        // tells them apart: above 0 for enemies 1 and 5 on night 2, exactly 0 for enemy 2.
        Assert.True(g.Engine.Find("PanelName1")!.Label!.Color.a > 0);
        Assert.Equal(0, g.Engine.Find("PanelName2")!.Label!.Color.a);
    }

    /// <summary>
    /// Nights 1 to 4 name the following night, night 5 has none left to open, and a custom night
    /// unlocks nothing whatever its number.
    /// </summary>
    [Theory]
    [InlineData(1, false, "NIGHT 2 UNLOCKED")]
    [InlineData(4, false, "NIGHT 5 UNLOCKED")]
    [InlineData(5, false, "ALL FIVE NIGHTS BEATEN")]
    [InlineData(3, true, "")]
    public void The_won_screen_says_what_the_night_unlocked(int night, bool custom, string word)
    {
        var g = new GameFixture(("night", night));
        g.Frames(1);
        g.Menu.Go();
        // the custom night's own launch sets the flag that the won screen reads
        LevelManager.custom = custom;
        g.Enter(3);
        // the menu controller books the win in this screen's first frames; the word was read before
        g.Frames(2);
        Assert.Equal(word, g.Engine.Find("UnlockWord")!.Label!.Text);
    }

    [Theory]
    [InlineData(0, "it starts again from 12 AM")]
    [InlineData(1, "the headstart banked for it goes with it")]
    public void Leaving_a_night_says_what_is_lost(int headstart, string lost)
    {
        var g = new GameFixture(("night", 2), ("headstart", headstart));
        g.Frames(1);
        g.Menu.Go();
        g.Enter(1);
        // the night has used the headstart up by now; the question still knows it began with one
        Assert.Equal(0, g.Store.GetInt("headstart"));
        Assert.Contains(lost, HowToSurvive.QuitCost(g.Engine));
    }

    [Fact]
    public void A_banked_headstart_is_told_where_the_offer_was()
    {
        var g = new GameFixture(("night", 2));
        g.Frames(2);
        Assert.False(g.Engine.Find("HeadstartBanked")!.Shown);
        // The rewarded advert is made ready before the headstart is asked for; the banked panel,
        // hidden until then, shows one frame later.
        g.Ads.SetReady(AdKind.Rewarded, true);
        g.Menu.Headstart();
        g.Frames(1);
        Assert.True(g.Engine.Find("HeadstartBanked")!.Shown);
        Assert.Equal("HEADSTART BANKED:\nNEXT NIGHT STARTS AT 2 AM", g.Engine.Find("HeadstartBankedText")!.Label!.Text);
    }

    [Fact]
    public void After_a_refused_key_the_control_still_waits_and_Esc_keeps_the_old_key_without_leaving()
    {
        var options = new GameOptions();
        var settings = new SettingsMenu(options);
        // The row is found by control and kind together, so focus lands on the row that captures a
        // key for the lure.
        settings.FocusOn(settings.Rows.ToList().FindIndex(r => r.Control == Control.Lure && r.Kind == SettingsRowKind.Key));
        settings.Activate();
        // H already belongs to the heater, so the capture refuses it and goes on waiting.
        settings.Capture(Key.H);
        Assert.Equal(Control.Lure, settings.Capturing);
        // Back returns false when it only cancels a capture, and true when the menu should be
        // left. The caller relies on this to decide whether Esc closes the settings.
        Assert.False(settings.Back());
        Assert.Null(settings.Capturing);
        Assert.Equal(Key.L, options.Keys[Control.Lure]);
        // and then Esc leaves
        Assert.True(settings.Back());
    }
}
