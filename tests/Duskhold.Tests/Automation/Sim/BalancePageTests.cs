/*
 * Checks the balance run through the files it leaves: the page, the plots it links and their
 * picture sizes. The main test plays a very small plan into a temporary folder, then reads the
 * page back and compares its links with BalanceHost.PlotNames and with the folder's contents. The
 * other tests cover the levels an enemy is raised through and the check made on the output path
 * before a run.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Duskhold.Automation.Bot;
using Duskhold.Automation.Sim;
using Duskhold.Desktop;

namespace Duskhold.Tests.Automation.Sim;

/// <summary>The balance page and the plots beside it, written by a run of one night a line-up on a few points.</summary>
public sealed class BalancePageTests
{
    /// <summary>
    /// The starting level comes first, then the multiples of the step above it, and 20 closes the
    /// list just once: 7 by 5 gives 7, 10, 15, 20.
    /// </summary>
    [Theory]
    [InlineData(0, 5, new[] { 0, 5, 10, 15, 20 })]
    [InlineData(7, 5, new[] { 7, 10, 15, 20 })]
    [InlineData(5, 5, new[] { 5, 10, 15, 20 })]
    [InlineData(19, 5, new[] { 19, 20 })]
    [InlineData(20, 5, new[] { 20 })]
    [InlineData(1, 20, new[] { 1, 20 })]
    public void An_enemy_is_raised_from_his_level_on_the_night_by_steps_to_20(int from, int step, int[] levels) =>
        Assert.Equal(levels, BalanceHost.Raised(from, step));

    [Fact]
    public void The_run_writes_every_plot_at_the_stated_size_and_the_page_links_each_one_and_nothing_else()
    {
        string dir = Directory.CreateTempSubdirectory("duskhold-balance-").FullName;
        try
        {
            string page = Path.Combine(dir, "odds.md");
            var request = new SimulateRequest(LineUp.All(0), 1, 3, 1, 1, 1, Human.Practised);
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            Assert.Equal(0, BalanceHost.Run(request, page, stdout, stderr, new BalanceHost.Plan(20, 20, [0.25, 2.0])));
            Assert.Contains($"wrote {page}", stdout.ToString());

            string text = File.ReadAllText(page);
            var linked = Regex.Matches(text, @"!\[[^\]]+\]\(([^)]+)\)").Select(static m => m.Groups[1].Value).ToList();
            var plots = BalanceHost.PlotNames(page);
            Assert.Equal(8, plots.Count);
            // Compares order as well as names, so a plot linked twice or out of turn fails too.
            Assert.Equal(plots, linked);
            foreach (var name in plots)
            {
                Assert.StartsWith("odds-", name);
                var (width, height) = PngSize(Path.Combine(dir, name));
                Assert.Equal((BalancePlots.Width, BalancePlots.Height), (width, height));
            }
            // The page's table of 50 % levels has a row for each of the thirteen.
            Assert.Equal(global::Duskhold.Flow.Roster.Count, Regex.Matches(text, @"^\| \w+ \| \d+ \| [\d.]+ % \| [\d.]+–[\d.]+ % \|$", RegexOptions.Multiline).Count);
            // Nothing made on the way is left beside them.
            Assert.Equal([.. plots.Prepend("odds.md").Order()], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_folder_where_a_plot_goes_is_refused_before_anything_is_played()
    {
        string dir = Directory.CreateTempSubdirectory("duskhold-balance-").FullName;
        try
        {
            // A folder bearing a plot's name keeps the plot from being written there. Plot names
            // start with the page's own name, so other.md in the same folder has no clash and gets
            // null.
            Directory.CreateDirectory(Path.Combine(dir, "odds-deaths.png"));
            Assert.Contains("odds-deaths.png is in the way", BalanceHost.Problem(Path.Combine(dir, "odds.md")));
            Assert.Null(BalanceHost.Problem(Path.Combine(dir, "other.md")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A PNG's signature checked and its size read from its header.</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        // These 24 bytes hold the 8-byte signature, the header chunk's length and type, then width
        // at 16 and height at 20, both big-endian. A shorter file makes ReadExactly throw.
        byte[] head = new byte[24];
        using (var file = File.OpenRead(path)) file.ReadExactly(head);
        Assert.True(head.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{path} is not a PNG file");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(head, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
