/*
 * Plays the boss fight frame by frame in the game's engine, at 60 frames a second. Fight walks
 * from the menu into the boss room and holds the boss and the doorway lights. Lighting a doorway
 * hides its dark door object for a while; if the boss stands there he loses a hit point and jumps
 * to another door. The tests check the lights, the hits and the jumps, then both endings with
 * their timing and the preferences they leave saved.
 */
using Duskhold.Custom;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;
using Duskhold.Tests.Flow;

namespace Duskhold.Tests.Custom;

public class BossAITests
{
    /// <summary>
    /// The tint of the screen flash while a hit runs; it goes back to White when the hit point is
    /// gone.
    /// </summary>
    private static readonly Color4 Red = new(255, 0, 0, 0.1f);
    private static readonly Color4 White = new(255, 255, 255, 0.1f);

    /// <summary>The boss room reached as a player reaches it: menu, setup, the boss-room button.</summary>
    private sealed class Fight
    {
        public GameFixture G { get; }
        public BossAI Ai { get; }
        public BossLights Lights { get; }
        public long StartFrame { get; }

        public Fight(params (string Key, int Value)[] prefs)
        {
            // The preferences are given before the game starts, so the menu and the scenes already
            // find them saved.
            G = new GameFixture(prefs);
            G.Wait(2);
            G.Menu.CustomNight();
            G.FramesUntil(() => G.Engine.ActiveScene == SceneList.CustomNight, 600);
            G.Get<CustomManager>().InnocentRoom();
            G.FramesUntil(() => G.Engine.ActiveScene == SceneList.BossFight, 600);
            G.Frames(1);
            // Taken one frame after the scene became active. Elapsed counts from here, and the
            // time limit is checked against it.
            StartFrame = G.Engine.Frame;
            Ai = G.Get<BossAI>();
            Lights = G.Get<BossLights>();
        }

        /// <summary>
        /// In the order of the door numbers: door d is at index d - 1, with 1 left, 2 right and 3
        /// front.
        /// </summary>
        public SceneObject[] Doors => [Ai.LeftDoor, Ai.RightDoor, Ai.FrontDoor];

        /// <summary>
        /// The cast keeps parts of a second, which a division of whole numbers would drop.
        /// </summary>
        public double Elapsed => (G.Engine.Frame - StartFrame) / (double)GameFixture.Fps;

        /// <summary>Keeps every doorway lit until his hit points are down to <paramref name="hp"/>, then puts every door back.</summary>
        public void HitUntil(int hp)
        {
            while (Ai.hp > hp)
            {
                // A door object that is not active is lit already, and lighting it again would not
                // lengthen its time, so only dark doorways are lit.
                for (int d = 1; d <= 3; d++)
                    if (Doors[d - 1].ActiveSelf) Lights.Light(d);
                G.Frames(1);
            }
            // A doorway left lit would go on hitting him after the loop.
            foreach (var door in Doors) door.Show();
        }
    }

    /// <summary>
    /// The light lasts 90 frames: after 60 + 30 it is still on and the next frame ends it. Had the
    /// tap at frame 60 counted, it would have lasted to 150.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ATapLightsItsDoorwayForOneAndAHalfSecondsAndASecondTapDoesNotStretchIt(int door)
    {
        var f = new Fight();
        var dark = f.Doors[door - 1];
        var lit = door switch { 1 => f.Lights.LeftLit, 2 => f.Lights.RightLit, _ => f.Lights.FrontLit };
        f.Lights.Light(door);
        Assert.False(dark.ActiveSelf);
        Assert.True(lit.ActiveSelf);
        Assert.Equal(2, f.Doors.Count(d => d.ActiveSelf));
        f.G.Frames(60);
        f.Lights.Light(door);
        f.G.Frames(30);
        Assert.False(dark.ActiveSelf);
        f.G.Frames(1);
        Assert.True(dark.ActiveSelf);
        Assert.False(lit.ActiveSelf);
    }

    [Fact]
    public void EachJumpGoesToAnotherDoorAndOnlyHisOwnDoorsLightHitsHim()
    {
        var f = new Fight();
        Assert.Equal(50, f.Ai.hp);
        Assert.Equal(0, f.Ai.check);
        Assert.Equal("50", f.Ai.HPText.Label!.Text);
        Assert.Equal(50, f.Ai.HP.Slider!.Value);

        // Gives the next door round, 1 to 2, 2 to 3 and 3 to 1, so it is never his own.
        int other = f.Ai.stepsAway % 3 + 1;
        f.Lights.Light(other);
        f.G.Wait(0.5);
        Assert.Equal(50, f.Ai.hp);
        // Together with the half second above this is 1.7 seconds, so the stray light is out
        // before the loop starts.
        f.G.Wait(1.2);

        var doors = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            // Both are read before the light, because the hit changes them: stepsAway is his door
            // now, and check the one he was last hit at.
            int door = f.Ai.stepsAway, hp = f.Ai.hp;
            Assert.InRange(door, 1, 3);
            Assert.NotEqual(f.Ai.check, door);
            // His place depends on his hit points as well as on the door, so both are passed on.
            var (position, turn) = BossAI.DoorPlace(door, hp);
            Assert.Equal(position, f.Ai.Obj.Position);
            Assert.Equal(turn, f.Ai.Obj.Rotation);
            doors.Add(door);

            f.Lights.Light(door);
            int frames = f.G.FramesUntil(() => f.Ai.hp == hp - 1, 120);
            // the red flash runs a quarter second at the sides, a whole second at the front
            Assert.Equal(1 + (door == 3 ? 60 : 15), frames);
            Assert.Equal(f.Ai.check, door);
            foreach (var d in f.Doors) d.Show();
        }
        // Twenty jumps must have shown him at all three doors.
        Assert.Equal(3, doors.Count);
        Assert.Equal(-45, BossAI.DoorPlace(3, 30).Position.Z);
    }

    [Fact]
    public void ADoorAlreadyLitWhenHeArrivesHitsHimAtOnce()
    {
        var f = new Fight();
        // With all three doorways lit it does not matter which one he stands at or jumps to.
        for (int d = 1; d <= 3; d++) f.Lights.Light(d);
        f.G.Frames(1);
        Assert.Equal(Red, f.Ai.Flashlight.Picture!.Tint);
        Assert.Equal(f.Ai.Obj.Position, f.Ai.GlitchParticles.Position);

        f.G.FramesUntil(() => f.Ai.hp == 49, 120);
        Assert.Equal(White, f.Ai.Flashlight.Picture.Tint);
        Assert.True(f.Ai.GlitchParticles.Shown);
        Assert.Contains("BossAI", f.G.Engine.Played);
        f.G.Frames(1); // his new door is lit as well
        Assert.Equal(Red, f.Ai.Flashlight.Picture.Tint);
    }

    [Fact]
    public void FiftyHitsInTimeWinTellHisStorySaveTheKeysAndReturnToTheSetupEightySecondsLater()
    {
        var f = new Fight(("highscore", 12000));
        f.HitUntil(0);
        // The times that follow are counted from this frame, not from the start of the fight.
        long lastHit = f.G.Engine.Frame;
        Assert.True(f.Elapsed < BossAI.TimeLimit);
        Assert.False(f.Ai.HP.Shown);
        Assert.True(f.Ai.Defeated.Shown);

        // the lines run past the time limit, which no longer matters
        f.G.Frames(180);
        Assert.False(f.Ai.Defeated.Shown);
        Assert.True(f.Ai.Enchanted.Shown);
        var story = f.Ai.Enchanted.Children.Single(c => c.Label is not null).Label!;
        // The first line shows 6 seconds after the last hit. Each stays for its own seconds, and
        // together they must end at 80.
        double at = 6;
        foreach (var (text, seconds) in BossAI.Lines)
        {
            // The wait is worked out from lastHit each time, so rounding does not add up from line
            // to line.
            f.G.Frames((int)(lastHit + at * 60 - f.G.Engine.Frame));
            Assert.Equal(text, story.Text);
            at += seconds;
        }
        Assert.Equal(80, at);

        // Stops one frame short of 80 seconds: still in the boss room, and nothing saved yet. The
        // next frame does both.
        f.G.Frames((int)(lastHit + 80 * 60 - 1 - f.G.Engine.Frame));
        Assert.Equal(SceneList.BossFight, f.G.Engine.ActiveScene);
        Assert.Null(f.G.Pref("gauntlet"));
        Assert.Equal("12000", f.G.Pref("highscore"));
        f.G.Frames(1);
        Assert.Equal(SceneList.CustomNight, f.G.Engine.ActiveScene);
        // The win writes 10000 even over a higher saved score.
        Assert.Equal("10000", f.G.Pref("highscore"));
        Assert.Equal("1", f.G.Pref("gauntlet"));
        Assert.Equal(1, f.G.Count("main"));
        Assert.False(LevelManager.mainS!.IsDestroyed);

        f.G.Frames(1);
        var cm = f.G.Get<CustomManager>();
        Assert.True(cm.award3.Shown);
        Assert.False(cm.music.IsPlaying);
    }

    /// <summary>
    /// With null no light follows the time limit. With 100.9 his door is lit just before it, so the
    /// last hit point falls only after it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(100.9)]
    public void HitPointsLeftAtTheTimeLimitLoseEvenIfTheLastOneFallsAfterIt(double? lightAt)
    {
        var f = new Fight(("highscore", 8000));
        f.HitUntil(1);
        // Leaves room for the wait up to 100.9 seconds, whose frame count would otherwise be
        // negative.
        Assert.True(f.Elapsed < 90);
        if (lightAt is double t)
        {
            f.G.Frames((int)(f.StartFrame + t * 60 - f.G.Engine.Frame));
            f.Lights.Light(f.Ai.stepsAway);
        }
        f.G.FramesUntil(() => f.Ai.over, 120 * 60);
        // Three decimals are finer than one frame, 0.0167 seconds, so the end must come on the
        // exact frame.
        Assert.Equal(BossAI.TimeLimit, f.Elapsed, 3);

        f.G.FramesUntil(() => !f.Ai.Light.ActiveSelf, 120);
        // His hit points read 0 after a loss too, so they alone do not tell that he was beaten.
        Assert.Equal(0, f.Ai.hp);
        Assert.False(f.Ai.HP.Shown);
        Assert.False(f.Ai.Flashlight.Shown);
        Assert.False(f.Ai.Defeated.Shown);
        // Kept by reference, so its end can be checked once the menu has loaded.
        var main = LevelManager.mainS!;

        // The jumpscare comes 180 frames after the light goes out and the menu 90 after that; each
        // is checked one frame before and on its frame.
        f.G.Frames(179);
        Assert.False(f.Ai.Jumpscare.Shown);
        f.G.Frames(1);
        Assert.True(f.Ai.Jumpscare.Shown);
        f.G.Frames(89);
        Assert.Equal(SceneList.BossFight, f.G.Engine.ActiveScene);
        f.G.Frames(1);
        Assert.Equal(SceneList.Menu, f.G.Engine.ActiveScene);
        Assert.True(main.IsDestroyed);
        Assert.Equal(1, f.G.Count("main"));
        // A loss saves nothing: no gauntlet key, and the high score stays as it was.
        Assert.Null(f.G.Pref("gauntlet"));
        Assert.Equal("8000", f.G.Pref("highscore"));
    }
}
