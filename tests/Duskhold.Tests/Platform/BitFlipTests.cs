/*
 * Saves a known progress, then damages it one bit at a time and loads it again, with either the
 * main file or both copies hit. A load may lose values only if it warns, and with one good copy it
 * may lose nothing.
 */
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Tests.Platform;

/// <summary>Every single bit of a saved progress flipped in turn: a value never changes without a warning.</summary>
public sealed class BitFlipTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-flip-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Includes zeros, a negative number and a key with a space, so damage to those forms is tried
    /// as well.
    /// </summary>
    private static readonly (string Key, int Value)[] Progress =
        [("night", 3), ("beat1", 1), ("beat3", 0), ("highscore", 900), ("headstart", 1), ("gauntlet", 0), ("odd key", -7)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flipped_bit_in_the_file_or_in_both_copies_never_changes_a_value_silently(bool bothCopies)
    {
        string main = Path.Combine(_dir, FileSettingsStore.FileName), copy = Path.Combine(_dir, FileSettingsStore.CopyName);
        // The store is disposed before the files are read, so the bytes below are its finished
        // output.
        using (var store = new FileSettingsStore(_dir, _ => { }, SavedKeys.Ranges))
            foreach (var (k, v) in Progress) store.SetInt(k, v);
        byte[] good = File.ReadAllBytes(main);
        Assert.Equal(good, File.ReadAllBytes(copy));
        var expected = Progress.ToDictionary(p => p.Key, p => p.Value);

        int silentChanges = 0, warned = 0;
        var notes = new List<string>();
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            byte[] flipped = (byte[])good.Clone();
            // Bit 13, for example, is byte 1 with mask 32.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            // Clears whatever the previous round's store left, so each flip starts from just the
            // two files.
            foreach (var e in Directory.GetFileSystemEntries(_dir)) File.Delete(e);
            File.WriteAllBytes(main, flipped);
            File.WriteAllBytes(copy, bothCopies ? flipped : good);

            var warnings = new List<string>();
            using var store = new FileSettingsStore(_dir, warnings.Add, SavedKeys.Ranges);
            // The count is compared as well, so an extra key is noticed and not only a lost or
            // altered one.
            bool same = store.Values.Count == expected.Count && expected.All(p => store.Values.TryGetValue(p.Key, out int v) && v == p.Value);
            if (warnings.Count > 0) warned++;
            else if (!same)
            {
                silentChanges++;
                notes.Add($"bit {bit}: {System.Text.Encoding.UTF8.GetString(flipped)}");
            }
            // With the copy whole, the whole copy is trusted: nothing changes at all.
            if (!bothCopies) Assert.True(same, $"bit {bit} changed a value though the copy is whole: {System.Text.Encoding.UTF8.GetString(flipped)}");
        }
        Assert.True(silentChanges == 0, string.Join("\n", notes));
        // Nearly every flip is seen (a hex digit of the sum flipped to its capital reads the same).
        Assert.True(warned > good.Length * 7, $"only {warned} of {good.Length * 8} flips were warned of");
    }
}
