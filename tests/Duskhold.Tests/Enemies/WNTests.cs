/*
 * Runs WN alone in a bare engine at 60 fps to pin down when he turns up. Night leaves him standing
 * in the office with the flag raised, so the first step has to undo both. The tests then count
 * frames until he is back, or check that at level 0 he stays away.
 */
using System.Numerics;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Enemies;

public class WNTests
{
    private static (Engine Engine, SceneObject Figure) Night(int level)
    {
        GameState.Reset();
        LevelManager.wnAI = level;
        // last night he came, and the flag is still up
        WNAI.empower = true;
        SceneObject figure = null!;
        var scenes = new Dictionary<int, Action<Engine>>
        {
            [1] = e =>
            {
                figure = e.Create("WN");
                figure.Position = WNAI.InOffice;
                figure.AddComponent<WNAI>();
            },
        };
        var engine = new Engine(scenes, new EngineOptions { FixedFps = 60, Seed = 1 });
        engine.Boot(1);
        return (engine, figure);
    }

    /// <summary>
    /// Levels 1 and 20 expect the same frame: above 0, the level must not change when he arrives.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void HeArrivesInTheOfficeAtOneHundredAndEightySeconds(int level)
    {
        var (engine, figure) = Night(level);
        engine.Step();
        Assert.False(WNAI.empower);
        Assert.Equal(new Vector3(10000, 0, 10000), figure.Position);

        // started in frame 1, so the 180 s are up in frame 1 + 10800
        while (engine.Frame < 10800) engine.Step();
        Assert.False(WNAI.empower);
        Assert.Equal(new Vector3(10000, 0, 10000), figure.Position);
        engine.Step();
        Assert.True(WNAI.empower);
        Assert.Equal(new Vector3(50, -25, -204), figure.Position);
    }

    [Fact]
    public void AtLevelZeroHeNeverComes()
    {
        var (engine, figure) = Night(0);
        // 360 s is twice his arrival time, so a late arrival would show too.
        engine.Frames(360 * 60);
        Assert.False(WNAI.empower);
        Assert.Equal(new Vector3(10000, 0, 10000), figure.Position);
    }
}
