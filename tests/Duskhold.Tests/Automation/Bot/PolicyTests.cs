/*
 * Tests the bot's decisions with neither engine nor controls: Mindful feeds a Policy looks at
 * stated times and asks for its next deed. A decided deed is reported back as done, so Policy.Mind
 * follows the bot's own actions even when no new look arrives. Run asks every 0.2 s, which is why
 * deeds expected in sequence lie 0.2 s apart. Where exact seconds matter, the test first sets
 * Mind.Pace to 1.
 */
using Duskhold.Automation.Bot;
using Duskhold.Automation.Bot.Rules;
using static Duskhold.Tests.Automation.Bot.Mindful;

namespace Duskhold.Tests.Automation.Bot;

public sealed class PolicyTests
{
    private static Sighting In(string figure, Place place = Place.Office) => new(figure, "", place);

    [Fact]
    public void Only_the_rules_of_the_enemies_that_play_tonight_are_made_and_always_in_one_order()
    {
        // Rask drops out for his level of 0 and Nobody for having no rule, even at level 5.
        var levels = new Dictionary<string, int> { ["Tobbin"] = 3, ["Rask"] = 0, ["DX"] = 1, ["WN"] = 20, ["Nobody"] = 5 };
        var names = Policy.RulesFor(levels).Select(r => r.Enemy).ToList();
        Assert.Equal(["DX", "Tobbin", "WN"], names);
        // Each enemy on the roster must have a rule: one added without it makes this list too
        // short.
        var all = Policy.RulesFor(Duskhold.Flow.Roster.All.ToDictionary(e => e.Name, _ => 1)).Select(r => r.Enemy);
        Assert.Equal(Duskhold.Flow.Roster.All.Select(e => e.Name).Order(StringComparer.Ordinal), all);
    }

    [Fact]
    public void With_nothing_to_do_the_tablet_comes_down_and_the_generator_goes_on_while_it_is_up()
    {
        var m = new Mindful();
        Assert.Null(m.At(Look(1)));
        // Look reports the heater as Off when the tablet is up and no mode is given, so there is a
        // generator to switch on.
        Assert.Equal(new Deed(Act.Generator), m.At(Look(2, up: true, camera: 0)));
        // Act.Tablet is a toggle: the same deed raises and lowers, and Mind.TabletUp tells which
        // it was.
        Assert.Equal(new Deed(Act.Tablet), m.Next(2.2));
        Assert.False(m.Policy.Mind.TabletUp);
    }

    [Fact]
    public void Golden_Tobbin_in_the_office_puts_the_tablet_up_before_anything_else()
    {
        var m = new Mindful(("GoldenTobbin", 5), ("Lurra", 5));
        // Lurra at the front door in the same look is a rival call for action, so this settles
        // which rule wins and not merely that one answers.
        var deed = m.At(Look(10, seen: [In("goldentobbin"), In("lurra", Place.FrontDoor)]));
        Assert.Equal(new Deed(Act.Tablet), deed);
        Assert.True(m.Policy.Mind.TabletUp);
        // Up where it is wanted: it stays up while he is still seen in the last look.
        Assert.NotEqual(new Deed(Act.Tablet), m.Next(10.2));
    }

    [Fact]
    public void Tobbin_keeps_the_tablet_down_near_his_time_lights_both_doors_and_his_footsteps_start_the_next_count_at_the_next_raise()
    {
        var m = new Mindful(("Tobbin", 10));
        var rule = m.Policy.RuleOf<TobbinRule>()!;
        m.Policy.Mind.Pace = 1;
        // The count for level 10 at this pace; the times below are placed around 27.5 s.
        Assert.Equal(27.5, rule.DueFor(m.Policy.Mind));

        // Well before his time the tablet may go up; from a little before it, it must come down.
        m.At(Look(20, up: true, camera: 3));
        Assert.True(m.Policy.Mind.TabletUp);
        var early = m.Run(22.9, 26);
        // The run starts 4.6 s before he is due, and its first deed must already be the lowering.
        Assert.Equal(new Deed(Act.Tablet), early[0]);
        Assert.DoesNotContain(new Deed(Act.LightLeft), early);

        // Each light lasts 1.5 s: both are lit, then each again as it goes out.
        Assert.Equal([new Deed(Act.LightLeft), new Deed(Act.LightRight)], m.Run(27.6, 29.0));
        Assert.Equal([new Deed(Act.LightLeft), new Deed(Act.LightRight)], m.Run(29.2, 29.6));

        // His footsteps sound once for every moment the light shone: it is one leaving.
        m.At(Look(30, heard: [new("VornTobbinAI", Place.LeftDoor)]));
        m.At(Look(31, heard: [new("VornTobbinAI", Place.LeftDoor)]));
        Assert.Null(rule.DueFor(m.Policy.Mind));
        Assert.Empty(m.Run(31.2, 40));

        // The tablet is down here, so this toggle is the raise that starts the count, from the
        // mind's present time.
        m.Policy.Did(new Deed(Act.Tablet));
        Assert.Equal(m.Policy.Mind.Now + 27.5, rule.DueFor(m.Policy.Mind));
    }

    [Fact]
    public void Lurra_at_the_front_door_has_it_held_shut_until_her_moment_is_past_and_after_her_call_the_tablet_stays_down()
    {
        // Mabbet is there to tempt the bot: at level 20 and a pace of 1 her box is half run down
        // after 10.5 s, before the run at 11.4 s begins.
        var m = new Mindful(("Lurra", 10), ("Mabbet", 20));
        m.At(Look(5, heard: [new("VornLurraAI", Place.FrontDoor)]));
        // The music box is due, but her call keeps the tablet down to watch the door.
        Assert.DoesNotContain(new Deed(Act.Tablet), m.Run(11.4, 12));
        Assert.Equal(new Deed(Act.HoldFrontDoor), m.At(Look(12.5, seen: [In("lurra", Place.FrontDoor)])));
        Assert.True(m.Policy.Mind.FrontDoorHeld);
        // The door is held on the bot's own memory, with no further look: shut at 12.5, still shut
        // at 14.6, released at 14.8.
        Assert.DoesNotContain(new Deed(Act.ReleaseFrontDoor), m.Run(12.6, 14.7));
        Assert.Equal(new Deed(Act.ReleaseFrontDoor), m.Next(14.8));
    }

    [Fact]
    public void Garrow_at_the_front_is_lured_from_camera_3_once_and_not_again_while_the_lure_calls_him()
    {
        var m = new Mindful(("Garrow", 5));
        m.Policy.Take(Look(40, seen: [In("garrow")]));
        // One decision gives one deed, so the lure takes three steps. The elements are evaluated
        // from left to right, which keeps the times in order.
        Assert.Equal([new Deed(Act.Tablet), new Deed(Act.Camera, 3), new Deed(Act.Lure)], [m.Next(40), m.Next(40.2), m.Next(40.4)]);
        Assert.Contains(new Deed(Act.Tablet), m.Run(40.6, 41));
        // The second sight comes 0.6 s after the lure and must not start another one up to 43 s.
        m.Policy.Take(Look(41, seen: [In("garrow")]));
        Assert.DoesNotContain(m.Run(41, 43), d => d.Act == Act.Lure);
    }

    /// <summary>
    /// The figures fit a full box of 300: level 10 takes 30 steps, so 29 × 1.5 = 43.5 s; level 7
    /// takes 43 steps, the last one partial, so 42 × 1.5 = 63 s.
    /// </summary>
    [Theory]
    [InlineData(20, 21.0)] // 15 steps of 20 from full: the box is empty 14 × 1.5 s after a wind at the soonest
    [InlineData(10, 43.5)]
    [InlineData(7, 63.0)]
    public void Mabbet_has_the_music_box_wound_on_camera_6_when_half_its_run_is_gone(int level, double runDown)
    {
        var m = new Mindful(("Mabbet", level));
        var rule = m.Policy.RuleOf<MabbetRule>()!;
        m.Policy.Mind.Pace = 1;
        Assert.Equal(runDown, rule.RunDown(m.Policy.Mind));
        // This look at 0 s gives the mind its starting point; without it the half run would have
        // no stated beginning.
        m.Policy.Take(Look(0));
        Assert.Empty(m.Run(0, runDown / 2 - 0.3));
        Assert.Equal([new Deed(Act.Tablet), new Deed(Act.Camera, 6), new Deed(Act.WindMusicBox)], m.Run(runDown / 2, runDown / 2 + 0.4));
        // At level 20 the wind comes at 10.9 s, so the next is wanted near 21.4 s, past the end of
        // this run at 20.7 s.
        Assert.DoesNotContain(m.Run(runDown / 2 + 0.8, runDown - 0.3), d => d.Act == Act.WindMusicBox);
    }

    [Fact]
    public void A_vent_crawler_at_the_top_calls_the_heater_which_Dunmor_forbids_once_his_budget_is_nearly_spent()
    {
        var m = new Mindful(("Pipkin", 10), ("Dunmor", 20));
        m.Policy.Mind.Pace = 1;
        var near = new Sighting("pipkin", "step6", Place.Screen);
        // The tablet is already up on camera 7, so the heater can be the very first deed.
        Assert.Equal(new Deed(Act.Heater), m.At(Look(50, up: true, camera: 7, seen: [near])));
        m.Run(50.2, 58);
        Assert.Equal(HeaterMode.Heater, m.Policy.Mind.Heater);
        // 13 s of heat bring Dunmor: the heater goes off with seconds to spare, Pipkin or not.
        m.Policy.Take(Look(58.5, up: true, camera: 7, seen: [near], heater: HeaterMode.Heater));
        // About 8.5 s of heat have gone by at this look, so the limit falls inside this run
        // although Pipkin still stands at step6.
        var off = m.Run(58.6, 62);
        Assert.Equal(HeaterMode.Generator, m.Policy.Mind.Heater);
        Assert.Contains(new Deed(Act.Generator), off);
        // The lower bound catches a bot that gives up the heat too early, the upper one a bot that
        // cuts it too close to 13 s.
        Assert.InRange(m.Policy.Mind.HeaterSeconds, 10, 11.5);
    }

    [Fact]
    public void Pipkin_seen_taking_his_sixth_step_gets_the_heater_only_from_when_his_last_can_come()
    {
        var m = new Mindful(("Pipkin", 10));
        m.Policy.Mind.Pace = 1;
        Sighting Pose(int n) => new("pipkin", "step" + n, Place.Screen);
        // The two looks bracket the step: it was taken somewhere after 10 s and by 11 s, and the
        // rule must reckon with the earliest moment.
        m.Policy.Take(Look(10, up: true, camera: 7, seen: [Pose(5)]));
        m.Policy.Take(Look(11, up: true, camera: 7, seen: [Pose(6)]));
        // One pose lasts 7.5 s: the last step comes from 17.5 s on, less the doubt of the count and a margin.
        Assert.DoesNotContain(m.Run(11, 16.0), d => d.Act == Act.Heater);
        Assert.Contains(new Deed(Act.Heater), m.Run(16.4, 17));
    }

    [Fact]
    public void Rask_at_the_top_calls_the_heater_and_his_yelp_sends_the_bot_back_to_watching()
    {
        var m = new Mindful(("Rask", 10));
        Assert.Equal(new Deed(Act.Heater), m.At(Look(30, up: true, camera: 7, seen: [new("rask", "step4", Place.Screen)])));
        // The yelp and the fall back to step1 arrive together while the heater is on, so nothing
        // calls for heat any longer.
        m.Policy.Take(Look(31, up: true, camera: 7, seen: [new("rask", "step1", Place.Screen)], heard: [new("VornRaskAI.HeaterHit", Place.Outside)], heater: HeaterMode.Heater));
        Assert.Equal(new Deed(Act.Generator), m.Next(31.2));
    }

    [Fact]
    public void DX_is_looked_for_on_cameras_1_to_3_when_due_and_clicked_four_times_where_he_is_drawn()
    {
        var m = new Mindful(("DX", 10));
        m.Policy.Mind.Pace = 1;
        m.Policy.Take(Look(0));
        // Camera 1 must not be opened early; the search begins within the next 0.3 s.
        Assert.Empty(m.Run(0, 29.3));
        Assert.Equal([new Deed(Act.Tablet), new Deed(Act.Camera, 1)], m.Run(29.6, 29.8));
        m.Policy.Take(Look(30, up: true, camera: 1));
        // An empty look at camera 1 moves the search on to the next camera.
        Assert.Equal(new Deed(Act.Camera, 2), m.Next(30.2));
        var dx = new Sighting("dx", "feed", Place.Screen, 640, 330);
        m.Policy.Take(Look(30.4, up: true, camera: 2, seen: [dx]));
        // This run has exactly four steps (30.4, 30.6, 30.8 and 31), so a click must come at each
        // one with no pause between.
        var clicks = m.Run(30.4, 31);
        Assert.Equal(Enumerable.Repeat(new Deed(Act.Click, X: 640, Y: 330), 4), clicks);
        // He is gone from the feed, which ends the search and lets the tablet come down.
        m.Policy.Take(Look(31.2, up: true, camera: 2));
        Assert.Contains(new Deed(Act.Tablet), m.Run(31.4, 31.8));
        // Camera 2 had not been looked at before: he may have been out up to 10 s, and the next
        // round (10 + 30 s) is counted from then, less the doubt of a 40 s count.
        Assert.Equal(30.4 - 10 + 40 - 3.5, m.Policy.RuleOf<DXRule>()!.DueFor(m.Policy.Mind), 6);
    }

    [Fact]
    public void Nubbet_rising_keeps_the_tablet_down_against_all_but_the_most_urgent()
    {
        var m = new Mindful(("Nubbet", 10), ("Mabbet", 20), ("GoldenTobbin", 20));
        // At 15 s the box of a level 20 Mabbet is past its half run, so an empty run means that
        // Nubbet outweighs her.
        m.Policy.Take(Look(15, seen: [In("nubbet")]));
        Assert.Empty(m.Run(15, 15.8));
        Assert.Equal(new Deed(Act.Tablet), m.At(Look(16, seen: [In("nubbet"), In("goldentobbin")])));
    }

    [Fact]
    public void ZR_running_or_due_calls_the_heater_and_WN_in_the_office_marks_the_night_as_quicker()
    {
        var m = new Mindful(("ZR", 10), ("WN", 1));
        // The tablet is down when the running is heard, so raising it comes first and the heater
        // follows one step later.
        Assert.Equal(new Deed(Act.Tablet), m.At(Look(20, heard: [new("ZRAI.run", Place.Outside)])));
        Assert.Equal(new Deed(Act.Heater), m.Next(20.2));
        m.At(Look(25, seen: [In("wn")]));
        Assert.True(m.Policy.Mind.Empowered);
    }

    [Fact]
    public void A_failed_ventilation_is_reset_once_however_long_the_warnings_stay_in_sight()
    {
        var m = new Mindful();
        m.Policy.Take(Look(30, vent: true));
        // No new look arrives in these four steps, so the failure stays in the mind's last look;
        // the reset must be remembered as done.
        var deeds = m.Run(30, 30.6);
        Assert.Single(deeds, d => d.Act == Act.ResetVentilation);
    }
}
