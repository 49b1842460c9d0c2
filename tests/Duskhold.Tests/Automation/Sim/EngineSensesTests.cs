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
        // A quarter of a second for the camera-switch flash to clear: under it a figure is hardly seen.
        _engine.Frames(16);
        p = _eyes.Look();
        Assert.Equal((true, 7, HeaterMode.Off), (p.TabletUp, p.Camera, p.Heater));
        // Garrow still stands at the front, but the tablet hides the office: only the vent's feed is seen.
        Assert.Equal(["rask.step3", "pipkin.step1"], p.Seen.Select(s => s.Figure + "." + s.Pose));

        _hands.Do(new Deed(Act.Heater));
        _engine.Frames(1);
        Assert.Equal(HeaterMode.Heater, _eyes.Look().Heater);
    }

    /// <summary>The vent's feed shows Rask and Pipkin; the camera-switch flash is held up as the test says.</summary>
    private float SeenUnder(float flash, int looks = 400)
    {
        _engine.FindComponents<VornGarrowAI>().Single().stepsAway = 1;
        VornRaskAI.stepsAway = 2;
        _hands.Do(new Deed(Act.Tablet));
        _hands.Do(new Deed(Act.Camera, 7));
        _engine.Frames(30);
        Assert.Equal(0, _eyes.FeedCover);
        Assert.True(_eyes.Look().Sees("rask", "step3"));
        var switchStatic = _engine.Find("Static")!;
        switchStatic.Picture!.Tint = Color4.White.WithAlpha(flash);
        switchStatic.Show();
        int seen = 0;
        for (int i = 0; i < looks; i++)
            if (_eyes.Look().Sees("rask", "step3")) seen++;
        return seen / (float)looks;
    }

    [Fact]
    public void A_feed_figure_under_static_is_made_out_only_as_often_as_the_static_lets_it_through()
    {
        // Drawn at half its strength, the flash hides half the figure: about half the looks fail.
        Assert.InRange(SeenUnder(0.5f * 255 / NightScene.SwitchStaticAlpha), 0.42, 0.58);
        Assert.Equal(0.5f, _eyes.FeedCover, 3);
        // At its own strength, with the enemies' static over it too, the figure is all but gone.
        _engine.Find("Static")!.Picture!.Tint = Color4.White;
        _engine.Find("EnemyStatic")!.Show();
        Assert.Equal(1 - (30 / 255f) * (20 / 255f), _eyes.FeedCover, 4);
        Assert.True(Enumerable.Range(0, 400).Count(_ => _eyes.Look().Sees("rask", "step3")) <= 8);
        // Under a whole cover no look gets through, under none every look does.
        Assert.DoesNotContain(true, Enumerable.Range(0, 1000).Select(_ => _eyes.Glimpse(1)));
        Assert.DoesNotContain(false, Enumerable.Range(0, 1000).Select(_ => _eyes.Glimpse(0)));
    }

    [Fact]
    public void The_camera_flash_covers_the_feed_for_its_quarter_second_and_the_faint_covers_everything_as_it_darkens()
    {
        _hands.Do(new Deed(Act.Tablet));
        _engine.Frames(1);
        _hands.Do(new Deed(Act.Camera, 3));
        _engine.Frames(1);
        Assert.Equal(NightScene.SwitchStaticAlpha / 255f, _eyes.FeedCover, 4);
        _engine.Frames(20);
        Assert.Equal(0, _eyes.FeedCover);

        // The air fails at 30 s; the faint then closes in over twenty seconds, on the feed and in the office.
        _engine.Frames(30 * 60);
        Assert.True(_eyes.Look().VentilationFailed);
        float early = _eyes.FeedCover;
        _engine.Frames(10 * 60);
        Assert.InRange(_eyes.FeedCover, early + 0.3f, 0.6f);
        _hands.Do(new Deed(Act.Tablet));
        _engine.Frames(10 * 60);
        Assert.InRange(_eyes.OfficeCover, 0.85f, 1f);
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
        _engine.Frames(16);
        var dx = _eyes.Look().Find("dx", "feed")!.Value;
        var ai = _engine.FindComponents<DXAI>().Single();
        int before = ai.tapCount;
        _hands.Do(new Deed(Act.Click, X: dx.X, Y: dx.Y));
        Assert.Equal(before - 1, ai.tapCount);
        _hands.Do(new Deed(Act.Click, X: 100, Y: 150));
        Assert.Equal(2, _hands.Missed);
    }
}
