/*
 * Checks the night scene as built and as played: how fields are bound, what is visible at the
 * opening, a run through tablet, lights and ventilation failure, where enemies may stand, and the
 * size of the art and sounds. Tests get a night from Games.Night, look up components by type or
 * objects by name, and drive it with presses, taps and direct calls. These are followed by
 * e.Frames before their results are read. Enemy spots are measured against the bounds in
 * OfficeModels, so moving a wall or door there can fail tests here.
 */
using System.Numerics;
using System.Reflection;
using Duskhold.Art;
using Duskhold.Enemies;
using Duskhold.Art.Office;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Scenes;

public class NightSceneTests
{
    private static Engine Night() => Games.Night();

    /// <summary>
    /// A type added here must occur exactly once in the night, because the test finds it with
    /// Assert.Single.
    /// </summary>
    public static TheoryData<Type> BoundComponents =>
        [typeof(Cameras), typeof(DoorLightLeft), typeof(DoorLightRight), typeof(ResetVentilation), typeof(TimeManager), typeof(FrontDoorControl),
        typeof(VornWrennaAI), typeof(NubAI)];

    [Theory]
    [MemberData(nameof(BoundComponents))]
    public void Every_scene_field_is_bound_to_content_named_after_it(Type type)
    {
        var e = Night();
        var c = Assert.Single(e.Components, x => x.GetType() == type);
        // Reflection picks up new public fields by itself, so a scene field added to one of these
        // components must be bound under the expected name or the test fails.
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? v = f.GetValue(c);
            switch (v)
            {
                case SceneObject o:
                    // the two doors' objects carry their side after the field's name, so that no two share a name
                    Assert.StartsWith(f.Name, o.Name);
                    break;
                case SceneObject[] arr:
                    Assert.NotEmpty(arr);
                    // Array elements carry their index, so the first camera must be named
                    // "cameras[0]".
                    for (int i = 0; i < arr.Length; i++) Assert.Equal($"{f.Name}[{i}]", arr[i].Name);
                    break;
                case Sound s:
                    // Sounds have the type's name in front, unlike objects.
                    Assert.Equal($"{type.Name}.{f.Name}", s.Name);
                    Assert.NotNull(s.Clip);
                    break;
                case Sound[] sounds:
                    Assert.True(sounds.Length >= 2, $"{f.Name} needs at least two tracks");
                    for (int i = 0; i < sounds.Length; i++) Assert.Equal($"{type.Name}.{f.Name}[{i}]", sounds[i].Name);
                    Assert.All(sounds, s => Assert.True(s.Clip!.Loop));
                    break;
                // Strings and value types need no content, but another class-typed field left null
                // fails.
                case null when f.FieldType.IsClass && f.FieldType != typeof(string):
                    Assert.Fail($"{type.Name}.{f.Name} is not bound");
                    break;
            }
        }
        Assert.Equal(8, e.One<Cameras>().cameras.Length);
        // The play-through below looks for this name among the sounds played.
        Assert.Equal("Cameras.tablet", e.One<Cameras>().tablet.Sound!.Name);
    }

    [Fact]
    public void The_night_opens_in_the_office_with_the_tablet_down_and_every_light_off()
    {
        var e = Night();
        // One step lets the starts run, so the lists below describe the state they leave, not only
        // what the builder set.
        e.Step();
        var cams = e.One<Cameras>();
        var left = e.One<DoorLightLeft>();
        var right = e.One<DoorLightRight>();
        var vent = e.One<ResetVentilation>();
        var front = e.One<FrontDoorControl>();
        SceneObject[] hidden =
        [
            cams.tablet, cams.fixCam, .. cams.cameras, cams.Static, cams.OngoingStatic, cams.OutOfOrder, cams.VentMap,
            cams.PlayAudio, cams.PowerGenerator, cams.Heater, cams.ChargeMusicBox, cams.EverythingOff, cams.Down,
            left.Pressed, left.EmittedLight, right.Pressed, right.EmittedLight, front.FrontLight,
            vent.Darkness, vent.error1, vent.error2, e.Need("PitchBlack"),
        ];
        SceneObject[] shown = [cams.cameraCurrent, cams.Flashlight, cams.TabletButton, cams.Up, left.LeftDoor, right.RightDoor, front.FrontDoor, vent.ResetButton];
        Assert.All(hidden, o => Assert.False(o.Shown, o.Name + " should be hidden"));
        Assert.All(shown, o => Assert.True(o.Shown, o.Name + " should be shown"));
        Assert.Same(vent.Stable, vent.ResetButton.Picture!.Texture);
        // With the tablet down the reset control is parked far off instead of being hidden, which
        // is why vent.ResetButton stands in the shown list above.
        Assert.Equal(new Vector3(10000, 10000, 0), cams.ResetVentilation.Position);
        Assert.Equal(Quaternion.Identity, cams.cameraCurrent.Rotation);
        Assert.Equal("faint", vent.Darkness.Animation!.Clip);
        Assert.True(e.Need("PitchBlack").Layer > vent.Darkness.Layer);
        Assert.NotNull(e.Need("DoorButtonLeft").TapArea);
        Assert.NotNull(e.Need("DoorButtonRight").TapArea);
    }

    [Fact]
    public void Both_ventilation_warnings_are_seen_with_the_tablet_up_and_down_and_the_heater_labels_start_white()
    {
        var e = Night();
        var cams = e.One<Cameras>();
        var vent = e.One<ResetVentilation>();
        e.Frames(1);
        Assert.Equal(Color4.White, cams.Heater.Label!.Color);
        Assert.Equal(Color4.White, cams.PowerGenerator.Label!.Color);
        Assert.Equal(Color4.Green, cams.EverythingOff.Label!.Color);

        // Half a minute at 60 frames a second, with no input, is enough to bring up both warnings.
        e.Frames(30 * 60);
        Assert.True(vent.error1.Shown && vent.error2.Shown);
        cams.tabletVisibility();
        e.Frames(1);
        Assert.True(vent.error1.Shown && vent.error2.Shown);
    }

    [Fact]
    public void The_camera_map_has_one_button_for_each_of_the_eight_cameras()
    {
        var e = Night();
        var cams = e.One<Cameras>();
        var bindings = cams.fixCam.Subtree().Where(o => o.Button is not null).Select(o => o.Button!.Binding).ToList();
        // Order sorts as text, which agrees with the numbers 0 to 7 because each has one digit; a
        // "10" would come before "2".
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"Cameras.ChangeCameras {i}"), bindings.Order());
    }

    [Fact]
    public void A_night_plays_through_the_tablet_the_lights_and_a_ventilation_failure()
    {
        var e = Night();
        e.Frames(5);
        var cams = e.One<Cameras>();
        var vent = e.One<ResetVentilation>();
        var name = e.Need("CameraName");

        // The left door light is worked by a tap, while the front door button and the flashlight
        // stay pressed over the next three frames and are released afterwards.
        e.Tap(e.Need("DoorButtonLeft"));
        e.Need("FrontDoorButton").Button!.Press();
        cams.Flashlight.Button!.Press();
        e.QueueDrag(200);
        e.Frames(3);
        Assert.True(e.Need("Beam").Shown);
        cams.Flashlight.Button!.Release();
        e.Need("FrontDoorButton").Button!.Release();

        cams.TabletButton.Button!.Press();
        e.Frames(2);
        // the reset control comes onto the tablet with its button
        Assert.Equal(cams.fix.Position, vent.ResetButton.Position);
        cams.OnHeater();
        foreach (int i in new[] { 3, 6, 7 })
        {
            cams.ChangeCameras(i);
            e.Frames(2);
            // More text follows the number and the two spaces, so only the beginning is compared.
            Assert.StartsWith($"CAM {i}  ", name.Label!.Text);
        }
        // Draining empties the record: this takes the sounds up to here, and the next drain holds
        // only later ones, so its VentAlarm belongs to the failure.
        var played = e.DrainPlayed();
        Assert.Contains("DoorLightBuzz", played);
        Assert.Contains("HeaterHum", played);
        Assert.Contains("Cameras.tablet", played);

        e.FrameWhenShown(vent.Darkness);
        e.Frames(1);
        Assert.Contains("VentAlarm", e.DrainPlayed());
        Assert.True(vent.error2.Shown);
        vent.ResetButton.Button!.Press();
        e.Frames(2);
        // The reset must clear the darkness within two frames of the press.
        Assert.False(vent.Darkness.Shown);

        cams.TabletButton.Button!.Press();
        e.Frames(2);
        // Lowering the tablet sends the reset control back to its parking place.
        Assert.Equal(new Vector3(10000, 10000, 0), vent.ResetButton.Position);
        Assert.False(cams.tablet.Shown);
    }

    // Where the enemies stand: in the office or at its doors, and far away.
    public static TheoryData<float, float, float, bool> EnemySpots => new()
    {
        { 275, 40, -275, true }, { -275, 40, -275, true }, { 0, 0, 0, true }, { 0, 50, -50, true },
        { 62.5f, 50, -135, true }, { -90, -42.5f, -225, true }, { 100, 50, -265, true }, { 11, 50, -55, true },
        { 50, 50, -105, true }, { -35, 0, -200, true }, { 50, -25, -204, true },
        { -1000, 1000, -1000, false }, { 0, 1000, 2000, false }, { -1000, -1000, -1000, false }, { 0, 1000, 1000, false },
        { -1000, -1000, 1000, false }, { 1000, 1000, 1000, false }, { 10000, 0, 10000, false },
    };

    [Theory]
    [MemberData(nameof(EnemySpots))]
    public void Enemy_places_are_inside_the_office_or_its_doorways_and_far_ones_outside_it(float x, float y, float z, bool inView)
    {
        var p = new Vector3(x, y, z);
        bool inRoom = MathF.Abs(x) < OfficeModels.WallX && z > OfficeModels.BackZ && z < OfficeModels.FrontDoorZ
            && y > OfficeModels.Floor && y < OfficeModels.Ceiling;
        // The doorway box reaches 60 beyond the side walls, but only between DoorZ0 and DoorZ1 and
        // below DoorTop. Both boxes use strict comparisons, so a spot exactly on a boundary counts
        // as outside.
        bool inDoorway = MathF.Abs(x) < OfficeModels.WallX + 60 && z > OfficeModels.DoorZ0 && z < OfficeModels.DoorZ1
            && y > OfficeModels.Floor && y < OfficeModels.DoorTop;
        Assert.Equal(inView, inRoom || inDoorway);
        // Far spots only have to lie outside; the angle and distance limits below apply to visible
        // ones.
        if (!inView) return;
        // within reach of the view: the turn of about 74° plus half the screen's width, and not behind the eye
        var d = p - OfficeModels.Eye;
        // With X before Z, the angle is 0 straight along +Z, 90 degrees to the side and 180
        // directly behind the eye. The limit of 73.7 + 45 = 118.7 therefore admits spots somewhat
        // behind the side line, but not at the back.
        float yaw = MathF.Atan2(d.X, d.Z) * 180 / MathF.PI;
        Assert.InRange(MathF.Abs(yaw), 0, 73.7f + 45);
        Assert.True(d.Length() > 40, "too close to the eye");
    }

    [Fact]
    public void All_of_the_night_art_can_be_made_and_the_room_keeps_to_its_budget()
    {
        var e = Night();
        // Sums the figures whose model key does not begin with "enemy.", for the room's range of
        // 3000 to 60000 checked after the loop. An enemy is held to 500 to 15000 by itself and
        // adds nothing here.
        int vertices = 0;
        foreach (var o in e.Objects)
        {
            // Reading each Image, Mesh and Pcm is the point of the loop: art or sound that cannot
            // be made fails here.
            if (o.Picture?.Texture is { } t) Assert.True(t.Image.Width > 0);
            // the enemies stand apart from the room, each held to a budget of its own
            if (o.Figure is { } f && f.Model.Key.StartsWith("enemy.", StringComparison.Ordinal))
                Assert.InRange(f.Model.Mesh.VertexCount, 500, 15000);
            else if (o.Figure is { } g) vertices += g.Model.Mesh.VertexCount;
            foreach (var s in o.Sounds) Assert.True(s.Clip!.Pcm.Samples.Length > 0, s.Name);
            foreach (var st in o.Components.OfType<Static>()) Assert.All(st.frames, fr => Assert.Equal(320, fr.Image.Width));
        }
        var vent = e.One<ResetVentilation>();
        Assert.NotNull(vent.Warning.Image);
        Assert.InRange(vertices, 3000, 60000);
        // sounds keep their declared lengths, so that headless runs time them right
        foreach (var s in e.Objects.SelectMany(o => o.Sounds))
            Assert.InRange(s.Clip!.Pcm.Seconds, s.Clip.Seconds - 0.05f, s.Clip.Seconds + 0.05f);
    }
}
