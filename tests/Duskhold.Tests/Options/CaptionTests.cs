/*
 * Checks that sounds carry captions and that the strip showing them keeps its timing, its limit of
 * three lines and its place on the screen. Two tests drive the full game to look for missing
 * captions, one over the sounds attached in each scene and one over the sounds started during a
 * night. The timing and ordering tests use StripFixture, a one-scene engine with sounds of known
 * length, where Captions.Update runs after every frame. The last test compares the strip's area
 * with the buttons on view, through AssertClear.
 */
using Duskhold.Office;
using Duskhold.Options;
using Duskhold.Platform;
using Duskhold.Scenes;
using Duskhold.Tests.Flow;

namespace Duskhold.Tests.Options;

public sealed class CaptionTests
{
    [Fact]
    public void Every_sound_of_every_scene_carries_a_caption()
    {
        var game = new GameFixture(("night", 1));
        var missing = new List<string>();
        // Walks the scene list itself, so a scene added there is covered without a change here.
        foreach (int scene in SceneList.All.Keys)
        {
            game.Enter(scene);
            foreach (var o in game.Engine.Objects)
                foreach (var s in o.Sounds)
                    if (string.IsNullOrWhiteSpace(s.Caption)) missing.Add($"{s.Name} (scene {scene})");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_sound_heard_through_a_whole_night_and_its_win_carries_a_caption()
    {
        // Sounds made while the night runs (not only those its builder attaches) are heard here.
        var game = new GameFixture(("night", 1));
        // Collected so that the test cannot pass on silence: the names expected at the end must be
        // among those heard.
        var heard = new HashSet<string>();
        var missing = new HashSet<string>();
        // Attached before the night is entered, so sounds made while it starts are caught as well.
        game.Engine.SoundStarted += s =>
        {
            heard.Add(s.Name);
            if (string.IsNullOrWhiteSpace(s.Caption)) missing.Add(s.Name);
        };
        game.Frames(1);
        game.Enter(1);
        game.Press("TabletButton");
        game.Wait(1);
        game.Press("Cam3Button");
        game.Press("PlayAudio");
        game.Press("Heater");
        // Either voice may answer a press: enough presses hear both.
        for (int i = 0; i < 12; i++)
        {
            game.Wait(0.5);
            game.Press("PlayAudio");
        }
        game.Press("TabletButton");
        game.Engine.Tap(game.Engine.Find("DoorButtonLeft")!);
        // Runs the night to its win, then 12 s more so that the sounds of the win scene are heard
        // too.
        game.FramesUntil(() => game.Engine.ActiveScene == SceneList.NightWon);
        game.Wait(12);
        Assert.Empty(missing);
        string[] expected = ["Cameras.Audio1", "Cameras.Audio2", "VentAlarm", "HeaterHum", "DoorLightBuzz", "Cameras.tablet", "SixAmChime"];
        Assert.Equal("", string.Join(" ", expected.Where(n => !heard.Contains(n))));
    }

    // ---- the strip ---------------------------------------------------------------------------

    private sealed class StripFixture
    {
        public Engine Engine { get; }
        public Captions Captions { get; }
        /// <summary>
        /// Assigned by Build when the scene loads, hence null! here.
        /// </summary>
        public Sound Blip = null!, Laugh = null!, Music = null!, Hum = null!, Step = null!;

        public StripFixture(bool captions = true)
        {
            var options = new PlayerOptions();
            options.Write("captions", captions ? "true" : "false");
            var scenes = new Dictionary<int, Action<Engine>> { [0] = Build };
            Engine = new Engine(scenes, new EngineOptions { FixedFps = 60, Options = options });
            Engine.Boot();
            Captions = new Captions(Engine);
        }

        /// <summary>
        /// The lengths lie on either side of the 1.5 s minimum: Blip and Step below it, Laugh
        /// above. Music and Hum both loop, but only Music is on the music channel, which is what
        /// limits its caption to 3 s.
        /// </summary>
        private void Build(Engine e)
        {
            var o = e.Create("Sounds");
            Blip = o.AddSound("Blip", Clip(0.14f), "camera blip");
            Laugh = o.AddSound("Laugh", Clip(2.5f), "laughing, camera 3");
            Music = o.AddSound("Music", Clip(60, loop: true), "music: rain", SoundChannel.Music);
            Hum = o.AddSound("Hum", Clip(1, loop: true), "heater humming");
            Step = o.AddSound("Step", Clip(0.3f), "footsteps, left door");
        }

        /// <summary>
        /// The sample data is a mere filler; the caption times in these tests follow from the
        /// seconds given.
        /// </summary>
        private static SoundClip Clip(float seconds, bool loop = false) => new("test", seconds, loop, () => new PcmData([0]));

        /// <summary>Runs n frames, letting the strip look after each as the window does.</summary>
        public void Frames(int n) => Engine.Frames(n, Captions.Update);

        /// <summary>
        /// The lines in the strip's own order, oldest first, so one comparison checks both content
        /// and order.
        /// </summary>
        public string Lines => string.Join(" ", Captions.Lines.Select(l => l.Text));
    }

    [Theory]
    // sound, frames its caption stays: a short sound 1.5 s, a long one its length, music 3 s though it loops
    [InlineData("Blip", 90)]
    [InlineData("Laugh", 150)]
    [InlineData("Music", 180)]
    public void A_caption_stays_for_the_sound_at_least_a_second_and_a_half_and_music_only_once(string which, int frames)
    {
        var f = new StripFixture();
        f.Frames(1);
        var sound = which switch { "Blip" => f.Blip, "Laugh" => f.Laugh, _ => f.Music };
        sound.Play();
        // At 60 frames a second 1.5 s is 90 frames, 2.5 s is 150 and 3 s is 180. The line must
        // still stand one frame before that and be gone on the frame itself, so a shift of one
        // frame either way fails.
        f.Frames(frames - 1);
        Assert.Single(f.Captions.Lines);
        f.Frames(1);
        Assert.Empty(f.Captions.Lines);
    }

    [Fact]
    public void A_looping_sound_keeps_its_caption_while_it_plays()
    {
        var f = new StripFixture();
        f.Frames(1);
        f.Hum.Play();
        // Ten seconds of a one-second loop: neither the clip's length nor the 1.5 s minimum may
        // end the caption.
        f.Frames(600);
        Assert.Equal("[heater humming]", f.Lines);
        f.Hum.Stop();
        // Once stopped, the line may linger for a moment but must be gone within 16 frames, about
        // 0.27 s.
        f.Frames(16);
        Assert.Empty(f.Captions.Lines);
    }

    [Fact]
    public void At_most_three_stand_the_oldest_giving_way_and_a_sound_again_refreshes_its_own_line()
    {
        var f = new StripFixture();
        f.Frames(1);
        f.Blip.Play();
        // Half a second, so the first Blip line is still standing when the sound plays again.
        f.Frames(30);
        f.Laugh.Play();
        f.Step.Play();
        f.Blip.Play();
        // No frame has run since the sounds were played, so lines are added as a sound starts. The
        // second Blip keeps its first place, and is therefore the line that gives way when Music
        // comes as the fourth, though it was refreshed after the others.
        Assert.Equal("[camera blip] [laughing, camera 3] [footsteps, left door]", f.Lines);
        f.Music.Play();
        Assert.Equal("[laughing, camera 3] [footsteps, left door] [music: rain]", f.Lines);
    }

    [Fact]
    public void With_captions_off_nothing_is_shown_and_turning_them_off_clears_the_strip()
    {
        var off = new StripFixture(captions: false);
        off.Frames(1);
        off.Laugh.Play();
        off.Frames(1);
        Assert.Empty(off.Captions.Lines);

        var on = new StripFixture();
        on.Frames(1);
        on.Laugh.Play();
        // Laugh would keep its line for 2.5 s, so its absence one frame later comes from the
        // option being read while running.
        on.Engine.Options.Write("captions", "false");
        on.Frames(1);
        Assert.Empty(on.Captions.Lines);
    }

    [Fact]
    public void The_strip_never_covers_a_control_of_the_tablet_or_the_menu()
    {
        var game = new GameFixture(("night", 1));
        game.Frames(1);
        AssertClear(game, 0, "the menu");

        game.Enter(1);
        game.Press("TabletButton");
        game.Wait(1);
        // The controls on view change with the camera, so the strip is checked against each of the
        // eight.
        for (int cam = 0; cam < 8; cam++)
        {
            game.Press($"Cam{cam}Button");
            game.Frames(20);
            AssertClear(game, 1, $"camera {cam}");
        }
        // Waits for a moment when the reset button is on view with the tablet up, as only then
        // could the strip cover it.
        game.FramesUntil(() => game.Get<ResetVentilation>().ResetButton.Shown && Cameras.tabletActive);
        game.Frames(5);
        AssertClear(game, 1, "a failed ventilation");
        game.Press("TabletButton");
        game.Wait(1);
        AssertClear(game, 1, "the tablet lowered");
        // down with the tablet, off the room's middle (the fan, the monitor, the front door) to the desk's edge
        var office = CaptionStrip.Area(1, tabletUp: false);
        Assert.True(office.Y >= 720 * 0.75f, $"the strip with the tablet down starts at {office.Y}, over the room");
    }

    /// <summary>
    /// Looks only at objects that are shown and have both a button and a size. Position is the
    /// centre, so half the size is taken off to get the corner: a button 40 wide at x 100 covers 80
    /// to 120.
    /// </summary>
    private static void AssertClear(GameFixture game, int scene, string when)
    {
        var strip = CaptionStrip.Area(scene, Duskhold.Office.Cameras.tabletActive);
        foreach (var o in game.Engine.Objects)
        {
            if (o.Button is null || !o.Shown || o.Size is not { } size) continue;
            var r = new CanvasRect(o.Position.X - size.X / 2, o.Position.Y - size.Y / 2, size.X, size.Y);
            Assert.False(strip.Overlaps(r), $"the captions strip covers {o.Name} with {when}");
        }
    }
}
