using Duskhold.Automation.Bot;
using Duskhold.Automation.Sim;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Automation.Sim;

/// <summary>The bot's eyes and hands on the real night scene.</summary>
public sealed class EngineSensesTests
{
    private readonly Engine _engine;
    private readonly EnginePerception _eyes;
    private readonly EngineControls _hands;

    public EngineSensesTests()
    {
        _engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 4, Settings = new MemorySettingsStore(), Audio = new SilentAudio() });
        Games.AllAt(1);
        _engine.SwitchNow(1);
        _engine.Step();
        _eyes = new EnginePerception(_engine, _engine.Time);
        _hands = new EngineControls(_engine);
    }

    [Fact]
    public void The_office_shows_its_clock_power_and_the_figures_in_front_of_the_view_and_the_tablet_shows_only_its_feed()
    {
        // The clock ticks as the night begins and once a second after: a second in, it reads 00:02.
        _engine.Frames(62);
        var p = _eyes.Look();
        Assert.Equal((2, 100, false, -1, true), (p.Clock, p.Power, p.TabletUp, p.Camera, p.FrontDoorClosed));
        Assert.Empty(p.Seen);

        _engine.FindComponents<VornGarrowAI>().Single().stepsAway = 1;
        VornRaskAI.stepsAway = 2;
        _engine.Frames(1);
        Assert.Equal([new Sighting("garrow", "", Place.Office)], _eyes.Look().Seen);

        _hands.Do(new Deed(Act.Tablet));
        _hands.Do(new Deed(Act.Camera, 7));
        _engine.Frames(1);
        p = _eyes.Look();
        Assert.Equal((true, 7, HeaterMode.Off), (p.TabletUp, p.Camera, p.Heater));
        // Garrow still stands at the front, but the tablet hides the office: only the vent's feed is seen.
        Assert.Equal(["rask.step3", "pipkin.step1"], p.Seen.Select(s => s.Figure + "." + s.Pose));

        _hands.Do(new Deed(Act.Heater));
        _engine.Frames(1);
        Assert.Equal(HeaterMode.Heater, _eyes.Look().Heater);
    }

    [Fact]
    public void Tobbin_at_a_side_door_is_out_of_the_resting_view_and_Nubbet_is_seen_only_once_over_the_desk()
    {
        _engine.FindComponents<VornTobbinAI>().Single().chosenWay = 1;
        _engine.Frames(1);
        Assert.DoesNotContain(_eyes.Look().Seen, s => s.Figure == "tobbin");
        _engine.QueueDrag(-300);
        _engine.Frames(3);
        Assert.Contains(new Sighting("tobbin", "", Place.LeftDoor), _eyes.Look().Seen);

        var nub = _engine.FindComponents<NubAI>().Single();
        Assert.DoesNotContain(_eyes.Look().Seen, s => s.Figure == "nubbet");
        nub.Obj.Position = nub.Obj.Position with { Y = 10 };
        _engine.QueueDrag(300);
        _engine.Frames(3);
        Assert.Contains(_eyes.Look().Seen, s => s.Figure == "nubbet");
    }

    [Fact]
    public void Sounds_are_heard_once_with_where_they_came_from_and_the_warnings_when_the_air_fails()
    {
        var call = _engine.FindComponents<VornLurraAI>().Single().Obj.Sound!;
        Assert.NotNull(call.Caption);
        call.Play();
        Assert.Contains(new Heard("VornLurraAI", Place.Outside, call.Caption ?? ""), _eyes.Look().Heard);
        Assert.Empty(_eyes.Look().Heard);
        _engine.Frames(30 * 60);
        Assert.True(_eyes.Look().VentilationFailed);
    }

    [Fact]
    public void The_hands_use_only_controls_on_the_screen_as_the_window_does()
    {
        _hands.Do(new Deed(Act.Lure));
        Assert.Equal(1, _hands.Missed);
        _hands.Do(new Deed(Act.Tablet));
        _hands.Do(new Deed(Act.Camera, 3));
        _engine.Frames(1);
        _hands.Do(new Deed(Act.Lure));
        Assert.True(Cameras.audioIsPlaying);

        _hands.Do(new Deed(Act.HoldFrontDoor));
        Assert.False(_engine.Find("FrontDoor")!.ActiveSelf);
        _hands.Do(new Deed(Act.ReleaseFrontDoor));
        Assert.True(_engine.Find("FrontDoor")!.ActiveSelf);

        _hands.Do(new Deed(Act.LightRight));
        Assert.True(DoorLightRight.rightLight);
        Assert.Equal(1, _hands.Missed);

        // DX on the feed takes the click where he is drawn; a click on bare feed takes nothing.
        DXAI.visible = true;
        DXAI.randomCam = 3;
        _engine.Frames(1);
        var dx = _eyes.Look().Find("dx", "feed")!.Value;
        var ai = _engine.FindComponents<DXAI>().Single();
        int before = ai.tapCount;
        _hands.Do(new Deed(Act.Click, X: dx.X, Y: dx.Y));
        Assert.Equal(before - 1, ai.tapCount);
        _hands.Do(new Deed(Act.Click, X: 100, Y: 150));
        Assert.Equal(2, _hands.Missed);
    }
}
