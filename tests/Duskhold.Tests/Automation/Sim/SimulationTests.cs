/*
 * Checks the simulator's parts inside the test process, without starting the program. The slicing,
 * the survival interval, the summary and the JSON line are compared with values worked out by
 * hand. The later tests play real nights through Simulation.Nights and NightRun.Play, first for
 * repeatability and the two extremes, then for the odds on nights 1 and 5.
 */
using Duskhold.Automation.Sim;

namespace Duskhold.Tests.Automation.Sim;

public sealed class SimulationTests
{
    /// <summary>
    /// Shards count from 1 and first nights from 0. Ten nights in three shards give 3, 3 and 4,
    /// starting at 0, 3 and 6. With more shards than nights some are empty, as the first of four is
    /// for two nights.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1, 0, 10)]
    [InlineData(10, 1, 3, 0, 3)]
    [InlineData(10, 2, 3, 3, 3)]
    [InlineData(10, 3, 3, 6, 4)]
    [InlineData(2, 1, 4, 0, 0)]
    [InlineData(2, 4, 4, 1, 1)]
    public void Slices_of_a_run_follow_one_another_and_cover_it(int nights, int shard, int of, int first, int count)
    {
        Assert.Equal((first, count), Simulation.Slice(nights, shard, of));
        // Adds up the shards, so no night may be lost or played twice through rounding.
        Assert.Equal(nights, Enumerable.Range(1, of).Sum(i => Simulation.Slice(nights, i, of).Count));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 3)]
    [InlineData(1, 0)]
    public void A_shard_outside_its_run_is_refused(int shard, int of) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Simulation.Slice(10, shard, of));

    /// <summary>
    /// This is the Wilson interval, which keeps a width even when no night or every night is won:
    /// for 0 of 20 the upper end is 3.84 / (20 + 3.84) = 0.161.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 0.0, 0.161)]
    [InlineData(20, 20, 0.839, 1.0)]
    [InlineData(50, 100, 0.404, 0.596)]
    public void Survival_has_a_95_percent_interval_that_stays_inside_0_to_1(int won, int of, double low, double high)
    {
        var (lo, hi) = Simulation.Wilson(won, of);
        Assert.Equal(low, lo, 3);
        Assert.Equal(high, hi, 3);
    }

    [Fact]
    public void The_summary_counts_deaths_by_enemy_most_first_and_the_median_power_of_the_nights_won()
    {
        NightResult Won(double power) => new(1, 1, true, null, 359, power);
        NightResult Lost(string? by) => new(1, 1, false, by, 100, 50);
        // The powers won are 10, 30, 20 and 40; sorted, the middle two are 20 and 30, so the
        // median is 25.0. Powers of lost nights do not count.
        var lines = Simulation.Summary([Won(10), Lost("DX"), Won(30), Lost("Tobbin"), Lost("DX"), Won(20), Won(40), Lost(null)]);
        Assert.Equal(
            [
                "# nights 8, survived 4 (50.0 %, 95 % CI 21.5-78.5 %)",
                "# deaths by enemy: DX 2, Tobbin 1, nobody 1",
                "# median power at 6 AM: 25.0",
            ], lines);
        Assert.Equal("# median power at 6 AM: none", Simulation.Summary([Lost("DX")])[2]);
    }

    /// <summary>
    /// The line keeps two decimals of the time and one of the power, so 123.456 and 41.25 come back
    /// as 123.46 and 41.3.
    /// </summary>
    [Fact]
    public void A_night_reads_back_from_its_json_line()
    {
        var night = new NightResult(7, -3, false, "GoldenTobbin", 123.456, 41.25);
        Assert.Equal("{\"night\":7,\"seed\":-3,\"survived\":false,\"enemy\":\"GoldenTobbin\",\"time\":123.46,\"power\":41.3}", night.ToJson());
        Assert.Equal(night with { Time = 123.46, Power = 41.3 }, NightResult.Parse(night.ToJson()));
    }

    [Fact]
    public void The_same_seed_plays_the_same_nights_and_a_night_replays_alone_from_its_own_seed()
    {
        var lineUp = LineUp.Night(5);
        var run = Simulation.Nights(lineUp, 40, 0.25, 0, 3).Select(n => n.ToJson()).ToList();
        Assert.Equal(run, Simulation.Nights(lineUp, 40, 0.25, 0, 3).Select(n => n.ToJson()));
        // Night 3 of a run from seed 40 has seed 42. Played alone it is numbered 1, so its number
        // is set to 3 before comparing.
        var third = Simulation.Nights(lineUp, 42, 0.25, 0, 1).Single();
        Assert.Equal(run[2], (third with { Night = 3 }).ToJson());
    }

    [Theory]
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,0,0", true)]
    [InlineData("20,20,20,20,20,20,20,20,20,20,20,20,20", false)]
    public void With_nobody_the_night_is_won_on_the_stroke_of_six_and_all_thirteen_at_twenty_end_it_early(string levels, bool won)
    {
        // An empty night must end at exactly 359.0 with full power; the hardest must end before
        // 200 and name an enemy.
        var night = NightRun.Play(LineUp.Parse(levels), 1, 9);
        Assert.Equal(won, night.Survived);
        if (won) Assert.Equal((359.0, 100.0), (night.Time, night.Power));
        else Assert.True(night.Time < 200 && night.Enemy is not null, night.ToJson());
    }

    /// <summary>
    /// Too few levels, one above 20, and one that is no number.
    /// </summary>
    [Theory]
    [InlineData("1,2,3")]
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,0,21")]
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,0,x")]
    public void A_line_up_is_thirteen_levels_of_0_to_20(string text) =>
        Assert.Throws<ArgumentException>(() => LineUp.Parse(text));

    /// <summary>
    /// The odds of the first and the last of the five nights, as the bot measured them when this was
    /// written (night 1: 97.8 %, night 5: 77.6 % over 500 nights): a change to an enemy, a device or
    /// the bot that moves them out of these bands has changed how hard the game is, and must say so.
    /// </summary>
    [Theory]
    [InlineData(1, 0.88, 1.0)]
    [InlineData(5, 0.62, 0.92)]
    public void The_first_and_the_last_night_stay_as_hard_as_they_were(int night, double low, double high)
    {
        // The seeds are fixed at 1 to 200, so the share is the same on each run until the game or
        // the bot changes. One night moves it by 0.005.
        var nights = Simulation.Nights(LineUp.Night(night), 1, 0.25, 0, 200).ToList();
        double survived = nights.Count(n => n.Survived) / (double)nights.Count;
        Assert.InRange(survived, low, high);
    }
}
