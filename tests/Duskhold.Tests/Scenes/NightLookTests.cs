/*
 * Changes the game's state or works a control in a started night, then reads what the lights, fan,
 * power meter, camera map and lure label show. The look follows the state as frames run, so the
 * tests run at least one between a change and its check. FirstFrameTests covers the order at a
 * scene switch: the scene is built first, its starts run in the next frame, and StartsPending is
 * true in between.
 */
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;
using Duskhold.Tests.Platform;

namespace Duskhold.Tests.Scenes;

/// <summary>The night's look: what the room, the meter and the tablet show of the game's state.</summary>
public class NightLookTests
{
    private static Engine Night() => Games.Night(started: true);

    /// <summary>
    /// Single throws unless the object carries exactly one RoomLight, so a missing or doubled light
    /// fails here.
    /// </summary>
    private static RoomLight LightOf(SceneObject o) => o.Components.OfType<RoomLight>().Single();

    [Theory]
    [InlineData(100f, false)]
    [InlineData(1f, false)]
    [InlineData(0.99f, true)]
    [InlineData(0f, true)]
    public void The_room_goes_dark_once_the_power_is_below_one(float power, bool dark)
    {
        var e = Night();
        TimeManager.power = power;
        e.Frames(1);
        Assert.Equal(!dark, e.Need("Lamp").Shown);
        Assert.Equal(!dark, e.Need("Monitor").Shown);
        Assert.Equal(!dark, e.Need("ExitSign").Shown);
        Assert.Equal(dark, e.Need("EmergencyLight").Shown);
    }

    [Fact]
    public void The_fan_winds_down_in_the_dark_and_a_flicker_cannot_light_the_lamp_again()
    {
        var e = Night();
        var fan = e.Need("FanBlades").Components.OfType<Rotate>().Single();
        TimeManager.power = 0;
        e.Frames(60);
        // After 60 frames without power the fan must be slowing but still turning; the later check
        // wants it at a full stop.
        Assert.InRange(fan.speed, 1, 539);
        e.Need("Lamp").Show(); // as the lamp's flickering enemy would
        e.Frames(4 * 60);
        Assert.Equal(0, fan.speed);
        // The Show call above does not last: with the power still at zero, later frames hide the
        // lamp again.
        Assert.False(e.Need("Lamp").Shown);
    }

    [Fact]
    public void Hiding_the_lamp_puts_its_light_out_and_leaves_the_others()
    {
        var e = Night();
        var lamp = e.Need("Lamp");
        Assert.True(LightOf(lamp).Range > 0);
        lamp.Hide();
        e.Frames(1);
        Assert.False(LightOf(lamp).Obj.Shown);
        Assert.True(e.Need("Monitor").Shown);
        lamp.Show();
        e.Frames(1);
        Assert.True(LightOf(lamp).Obj.Shown);
    }

    /// <summary>
    /// 20 itself is still normal and 19.9 is red, so the limit excludes 20.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(20f, false)]
    [InlineData(19.9f, true)]
    [InlineData(9f, true)]
    public void The_meter_turns_red_below_a_fifth(float power, bool red)
    {
        var e = Night();
        var meter = e.Need("PowerDisplay").Slider!;
        TimeManager.power = power;
        e.Frames(1);
        // Red is judged by proportion, so that the test holds at any brightness of the pulse above
        // 0.5: with r at 0.9, g must stay below 0.3 * 0.9 + 0.01 = 0.28.
        Assert.Equal(red, meter.Fill.r > 0.5f && meter.Fill.g < 0.3f * meter.Fill.r + 0.01f);
        if (!red) return;
        // and it pulses: the same red is not held for a whole second
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            e.Frames(1);
            seen.Add(meter.Fill.r);
        }
        // A steady colour would leave one value in the set; 60 samples must give more than ten.
        Assert.True(seen.Count > 10);
    }

    [Fact]
    public void The_map_lights_the_chosen_camera_whichever_way_it_was_chosen()
    {
        var e = Night();
        var cams = e.FindComponents<Cameras>().Single();
        var ring = e.Need("MapSelection");
        cams.tabletVisibility();
        e.Frames(2);
        // No camera has been chosen yet, so the ring stands on the spot of camera 0.
        Assert.Equal(new Vector3(NightScene.MapSpots[0], 0), ring.Position);
        foreach (int i in new[] { 5, 7, 3 })
        {
            cams.ChangeCameras(i);
            e.Frames(1);
            Assert.Equal(new Vector3(NightScene.MapSpots[i], 0), ring.Position);
        }
        // set from outside, as an enemy or the console may
        Cameras.currentIndex = 6;
        e.Frames(1);
        Assert.Equal(new Vector3(NightScene.MapSpots[6], 0), ring.Position);
    }

    [Fact]
    public void The_lure_shows_while_it_plays_and_the_strip_explains_itself_on_cameras_without_a_device()
    {
        var e = Night();
        var cams = e.FindComponents<Cameras>().Single();
        var label = e.Need("PlayAudioLabel").Label!;
        var note = e.Need("StripNote");
        cams.tabletVisibility();
        e.Frames(2);
        // The tablet opens on camera 0, where the note is shown; choosing camera 3 hides it and
        // leaves the lure label idle.
        Assert.True(note.Shown);
        cams.ChangeCameras(3);
        e.Frames(1);
        Assert.False(note.Shown);
        Assert.Equal(TabletLook.LureIdle, label.Text);
        cams.OnAudioPlay();
        e.Frames(1);
        Assert.Equal(TabletLook.LurePlaying, label.Text);
        // With the frame already run this is 122 frames after the lure began, by when the label
        // must be idle again.
        e.Frames(2 * 60 + 1);
        Assert.Equal(TabletLook.LureIdle, label.Text);
    }

    [Fact]
    public void No_two_objects_that_a_component_refers_to_share_a_name()
    {
        var e = Night();
        // Names may repeat in the scene; a repeat fails the test only where a component's public
        // field refers to an object that bears it.
        var names = e.Objects.GroupBy(o => o.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToHashSet();
        foreach (var c in e.Components)
        foreach (var f in c.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (f.GetValue(c) is SceneObject o)
                Assert.False(names.Contains(o.Name), $"{c.GetType().Name}.{f.Name} refers to {o.Name}, a name shared by another object");
    }
}

public class FirstFrameTests
{
    [Fact]
    public void A_scene_switched_to_during_a_frame_is_held_back_until_its_starts_have_run()
    {
        var f = new EngineFixture();
        Probe? probe = null;
        // The builder hands its probe out through the captured variable, which stays null until
        // the engine builds scene 1.
        f.Scenes[1] = e => probe = e.Create("probe").AddComponent<Probe>();
        f.Frames(1);
        Assert.False(f.Engine.StartsPending);
        f.Engine.RequestSwitch(1);
        f.Frames(1);
        // built at the end of that frame: not to be drawn yet
        Assert.True(f.Engine.StartsPending);
        Assert.Equal(0, probe!.Starts);
        f.Frames(1);
        Assert.False(f.Engine.StartsPending);
        // The start and the first update fall in the same frame, the start first.
        Assert.Equal(["start", "update"], probe.Events);
    }

    [Fact]
    public void The_first_frame_of_a_night_that_is_drawn_shows_the_full_power_label()
    {
        var g = new Duskhold.Tests.Flow.GameFixture();
        g.Engine.SwitchNow(SceneList.Night);
        // SwitchNow has built the night, but the power label is only checked after the frame that
        // runs the starts.
        Assert.True(g.Engine.StartsPending);
        g.Frames(1);
        var tm = g.Get<TimeManager>();
        Assert.False(g.Engine.StartsPending);
        Assert.Equal("100%", tm.PowerTextDisplay.Label!.Text);
    }
}
