/*
 * Checks the path from a key to the game and the settings screen that edits it. A key is matched
 * against the player's key map for each entry of the control table, the entry is resolved to a
 * scene object, and that object is tapped or pressed. The first class drives this path against a
 * running game and rebinds keys through the options or the settings menu. The second walks the
 * menu by keyboard moves alone and reads the results back from the options. Rebinding and writing
 * return null when accepted and a reason when refused, which is why so many checks expect null.
 */
using Duskhold.Office;
using Duskhold.Options;
using Duskhold.Platform;
using Duskhold.Tests.Flow;

namespace Duskhold.Tests.Options;

/// <summary>Keys reach the controls through the control table, and the player may change every one.</summary>
public sealed class KeyBindingTests
{
    /// <summary>A key going down, as the window hands it over: every control it drives acts on its target.</summary>
    private static void PressKey(Engine engine, KeyMap map, Key key)
    {
        // The loop does not stop at the first match, so a key that drives several controls acts on
        // each of them in table order.
        foreach (var c in ControlTable.All)
        {
            // A control with no target in the present scene is skipped, so a key for an absent
            // button does nothing. The predicate accepts whatever it is asked about.
            if (!map.Drives(c.Control, key) || ControlTable.Target(engine, c.Control, _ => true) is not { } target) continue;
            // A tap goes through the engine, while other kinds press the button itself, so their
            // target must carry a Button or the test fails here.
            if (c.Kind == ControlKind.Tap) engine.Tap(target);
            else target.Button!.Press();
        }
    }

    /// <summary>
    /// Starts night 1 and raises the tablet with Space under the default bindings. The assertion
    /// stops a test early if the tablet is not up, since the camera and heater checks that follow
    /// depend on it.
    /// </summary>
    private static (GameFixture Game, GameOptions Options) NightWithTabletUp()
    {
        var game = new GameFixture(("night", 1));
        game.Enter(1);
        var options = (GameOptions)game.Engine.Options;
        PressKey(game.Engine, options.Keys, Key.Space);
        game.Wait(1);
        Assert.True(Cameras.tabletActive);
        return (game, options);
    }

    [Fact]
    public void Every_control_of_the_night_finds_the_button_it_stands_for()
    {
        var (game, _) = NightWithTabletUp();
        var e = game.Engine;
        Control[] always =
        [
            Control.Tablet, Control.Camera0, Control.Camera1, Control.Camera2, Control.Camera3, Control.Camera4, Control.Camera5,
            Control.Camera6, Control.Camera7, Control.LightLeft, Control.LightRight, Control.FrontDoor,
            Control.Heater, Control.Generator, Control.AllOff, Control.ResetVent,
        ];
        // Resolved before any camera is chosen, so these buttons must be found with the tablet
        // just raised. The message names the control that failed.
        foreach (var c in always) Assert.True(ControlTable.Target(e, c, _ => true) is not null, $"{c} has no button in the night");

        // The lure is looked up only after camera 3 is chosen and the music box only after camera
        // 6, which is why neither is in the list above. The frame lets the press take effect
        // before the lookup.
        game.Press("Cam3Button");
        game.Frames(1);
        Assert.NotNull(ControlTable.Target(e, Control.Lure, _ => true));
        game.Press("Cam6Button");
        game.Frames(1);
        Assert.NotNull(ControlTable.Target(e, Control.MusicBox, _ => true));
        // The table's kind and the button's own IsHold must agree, because the kind decides
        // whether a key taps or presses.
        Assert.Equal(ControlKind.Hold, ControlTable.Info(Control.FrontDoor).Kind);
        Assert.True(ControlTable.Target(e, Control.FrontDoor, _ => true)!.Button!.IsHold);

        // The flashlight's button is there with the tablet down.
        game.Press("TabletButton");
        game.Wait(1);
        Assert.True(ControlTable.Target(e, Control.Flashlight, _ => true)!.Button!.IsHold);

        // A second game that never enters the night stays on the menu, where Play has its button.
        var menu = new GameFixture(("night", 1));
        menu.Frames(1);
        Assert.Equal("PlayButton", ControlTable.Target(menu.Engine, Control.Play, _ => true)!.Name);
    }

    [Fact]
    public void The_tutorial_names_the_players_own_keys()
    {
        var game = new GameFixture(("night", 1));
        var options = (GameOptions)game.Engine.Options;
        // Both keys are changed before the tutorial is shown, so its captions have to come from
        // the current key map and not from fixed text.
        Assert.Null(options.Rebind(Control.Heater, Key.X));
        Assert.Null(options.Rebind(Control.Camera7, Key.Nine));
        game.Engine.Find("Tutor")!.Show();
        game.Frames(1);
        string Cap(int n) => game.Engine.Find($"TutorKeyText{n}")!.Label!.Text;
        // Camera7 moved to Nine, so the camera range ends at 9; the heater's new X stands beside
        // the generator's unchanged G.
        Assert.Equal(["DRAG", "SPACE", "0 - 9", "A / D", "X / G", "ESC"], new[] { Cap(1), Cap(2), Cap(3), Cap(4), Cap(7), Cap(12) });
    }

    [Fact]
    public void A_rebound_key_drives_its_control_and_the_old_key_no_longer_does()
    {
        var (game, options) = NightWithTabletUp();
        var settings = new SettingsMenu(options);
        // Kind and control are both matched, so the row is found wherever it stands in the list.
        int heaterRow = settings.Rows.ToList().FindIndex(r => r.Kind == SettingsRowKind.Key && r.Control == Control.Heater);
        settings.FocusOn(heaterRow);
        // Activating a key row starts a capture for its control; the next key handed to Capture
        // becomes the binding and ends it.
        settings.Activate();
        Assert.Equal(Control.Heater, settings.Capturing);
        settings.Capture(Key.X);
        Assert.Null(settings.Capturing);
        Assert.Equal("X", options.Read("key.heater"));

        // The old key is tried first, while the heater is still off, so a leftover binding would
        // show as a heater turned on.
        PressKey(game.Engine, options.Keys, Key.H);
        game.Frames(1);
        Assert.False(Cameras.heaterIsOn);
        // The button's hint says the new key.
        Assert.Equal("HEATER [X]", game.Engine.Find("Heater")!.Label!.Text);
        // A control that was not rebound keeps its hint.
        Assert.Equal("GENERATOR [G]", game.Engine.Find("PowerGenerator")!.Label!.Text);

        PressKey(game.Engine, options.Keys, Key.X);
        game.Frames(1);
        Assert.True(Cameras.heaterIsOn);

        // A camera's keypad key still counts while nothing else has it; once bound elsewhere it drives only that.
        PressKey(game.Engine, options.Keys, Key.Kp5);
        game.Frames(1);
        Assert.Equal(5, Cameras.currentIndex);
        // Accepted although Kp2 stands for camera 2 by default: a keypad key is only a spare for
        // its camera and does not count as taken.
        Assert.Null(options.Rebind(Control.Generator, Key.Kp2));
        PressKey(game.Engine, options.Keys, Key.Kp2);
        game.Frames(1);
        // Had Kp2 still reached camera 2, the index would now be 2 instead of 5.
        Assert.Equal(5, Cameras.currentIndex);
        Assert.True(Cameras.powerGeneratorIsOn);
    }

    [Fact]
    public void A_key_another_control_has_is_refused_with_the_reason_and_changes_nothing()
    {
        var options = new GameOptions();
        var settings = new SettingsMenu(options);
        int lureRow = settings.Rows.ToList().FindIndex(r => r.Control == Control.Lure && r.Kind == SettingsRowKind.Key);
        int changes = 0;
        // Counts change notices, so that a refused key can be told from one that was stored.
        options.Changed += () => changes++;

        settings.FocusOn(lureRow);
        settings.Activate();
        settings.Capture(Key.H);
        // The menu adds "Nothing changed." to the reason; Rebind on its own returns only the
        // reason, as the check with P below shows.
        Assert.Equal("H is already used for Heater. Nothing changed.", settings.Message);
        Assert.True(settings.MessageIsWarning);
        Assert.Equal(Key.L, options.Keys[Control.Lure]);
        Assert.Equal(Control.Heater, options.Keys.Owner(Key.H));

        // Esc gives up on a rebinding; only the pause control can take Esc itself.
        settings.Activate();
        settings.Capture(Key.Escape);
        Assert.Equal(Key.L, options.Keys[Control.Lure]);
        // Moving Pause to P makes P a taken key for the next check; Escape is put back afterwards.
        Assert.Null(options.Rebind(Control.Pause, Key.P));
        Assert.Equal("P is already used for Pause", options.Rebind(Control.Lure, Key.P));
        Assert.Null(options.Rebind(Control.Pause, Key.Escape));
        // Only the two kept changes were written.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Restore_defaults_puts_back_every_key_and_option()
    {
        var options = new GameOptions();
        // A key, a volume and a switch are moved off their defaults first, so the restore has
        // something of each sort to undo.
        options.Rebind(Control.Heater, Key.X);
        options.Write("master", "10");
        options.Write("startle", "true");
        var settings = new SettingsMenu(options);
        settings.FocusOn(settings.Rows.ToList().FindIndex(r => r.Kind == SettingsRowKind.Restore));
        settings.Activate();
        Assert.Equal(Key.H, options.Keys[Control.Heater]);
        Assert.Equal("100", options.Read("master"));
        Assert.False(options.StartleControl);
        foreach (var c in ControlTable.All) Assert.Equal(c.DefaultKey, options.Keys[c.Control]);
    }
}

/// <summary>The settings screen by keyboard alone: every value reachable, kept in range, saved at once.</summary>
public sealed class SettingsMenuTests
{
    [Fact]
    public void Arrows_walk_the_rows_and_change_values_within_their_range()
    {
        // A real folder is needed because the test opens a second GameOptions on it to see what
        // was saved.
        var dir = Directory.CreateTempSubdirectory("duskhold-menu-").FullName;
        try
        {
            var options = new GameOptions(dir);
            var menu = new SettingsMenu(options);
            Assert.Equal("Master volume", menu.Focused.Label);
            // The first row is the top; moving up from it stays there instead of wrapping to the
            // bottom.
            menu.Move(-1);
            Assert.Equal("Master volume", menu.Focused.Label);

            // The volume starts at 100, so a step up is held at the limit.
            menu.Adjust(1);
            Assert.Equal(100, options.Master);
            // More steps than the range needs, so the value must stop at 0 and not go negative.
            for (int i = 0; i < 25; i++) menu.Adjust(-1);
            Assert.Equal(0, options.Master);
            // A fresh GameOptions on the same folder sees the 0, so the change reached the disk
            // without a separate save.
            Assert.Equal("0", new GameOptions(dir).Read("master"));

            // The heading between is skipped; the frame cap wraps round its four steps.
            for (int i = 0; i < 5; i++) menu.Move(1);
            Assert.Equal("Frame-rate cap", menu.Focused.Label);
            string caps = "";
            for (int i = 0; i < 4; i++)
            {
                // The cap starts at 60, so four steps give 120, uncapped, 30 and 60 again.
                menu.Adjust(1);
                caps += menu.ValueText(menu.Focused) + " ";
            }
            Assert.Equal("< 120 FPS > < UNCAPPED > < 30 FPS > < 60 FPS > ", caps);

            menu.Move(2);
            Assert.Equal("Look sensitivity", menu.Focused.Label);
            for (int i = 0; i < 30; i++) menu.Adjust(1);
            Assert.Equal(PlayerOptions.MaxSensitivity, options.Sensitivity);

            // Down to the bottom stays on Back; Enter there leaves the screen.
            for (int i = 0; i < 20; i++) menu.Move(1);
            Assert.Equal(SettingsRowKind.Back, menu.Focused.Kind);
            // True tells the caller to leave the screen.
            Assert.True(menu.Activate());

            // Tab crosses to the keys, to the row nearest in height.
            menu.SwitchColumn();
            Assert.Equal(1, menu.Focused.Column);
            Assert.Equal(SettingsRowKind.Key, menu.Focused.Kind);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_render_scale_steps_from_auto_through_its_percents_and_refuses_what_lies_outside()
    {
        var options = new GameOptions();
        var menu = new SettingsMenu(options);
        while (menu.Focused.Label != "Render scale") menu.Move(1);
        Assert.Equal("< AUTO >", menu.ValueText(menu.Focused));
        string steps = "";
        // Six steps go through the percents and the seventh returns to auto.
        for (int i = 0; i < 7; i++)
        {
            menu.Adjust(1);
            steps += options.Read("renderscale") + " ";
        }
        Assert.Equal("50 60 70 80 90 100 auto ", steps);
        // Stepping back from auto wraps to the top percent.
        menu.Adjust(-1);
        Assert.Equal("< 100 % >", menu.ValueText(menu.Focused));

        // A percent the console set between two steps goes to the next step either way.
        foreach (var (direction, expected) in new[] { (1, "80"), (-1, "70") })
        {
            // Set again on each pass, because the step before moved the value: 75 goes up to 80
            // and down to 70.
            Assert.Null(options.Write("renderscale", "75"));
            menu.Adjust(direction);
            Assert.Equal(expected, options.Read("renderscale"));
        }
        // 49 and 101 lie just outside the accepted 50 to 100.
        foreach (var bad in new[] { "49", "101", "half", "" })
            Assert.NotNull(options.Write("renderscale", bad));
        // The word is taken in any case but stored in lower case.
        Assert.Null(options.Write("renderscale", "AUTO"));
        Assert.Equal("auto", options.Read("renderscale"));
    }
}
