namespace Duskhold.Flow;

/// <summary>
/// What each of the thirteen does and what stops it, in one line each, in panel order: read by the
/// tutorial, HOW TO SURVIVE and the word after a lost night.
/// </summary>
public static class SurvivalLines
{
    private static readonly SurvivalLine[] Lines =
    [
        new("Tobbin", "he comes to a side door. Light that door {LightLeft} / {LightRight} before you raise the tablet {Tablet}"),
        new("Lurra", "after a sound she stands at the front door. Hold {FrontDoor} within 2 seconds to light the doorway"),
        new("Garrow", "he leaves camera 3 to stand at the front. Play the lure {Lure} on camera 3 to call him back"),
        new("Rask", "he crawls the route on camera 7. Have the heater on {Heater} when he reaches its last step"),
        new("Golden Tobbin", "raise the tablet {Tablet} within 2 seconds when he appears"),
        new("Pipkin", "he crawls the vent on camera 7. Have the heater on {Heater} when he reaches the vent's end"),
        new("Mabbet", "keep the music box wound {MusicBox} on camera 6. Once it runs out she comes as you lower the tablet"),
        new("Wrenna", "the generator {Generator} wakes her. Run it sparingly: she leaves a distraction, but never attacks"),
        new("Dunmor", "every second of heater {Heater} draws him, and once he comes nothing stops him: ration it"),
        new("DX", "he shows on camera 1, 2 or 3. Find him and click him four times within 10 seconds"),
        new("Nubbet", "he rises once in the office. Keep the tablet down until he is up: a bonus, not a drain"),
        new("ZR", "you hear him run in. Have the heater on {Heater} within 3 seconds, or gas fills the office"),
        new("WN", "from 3 AM he stands in the office, unstoppable, and hurries Lurra, Rask, Garrow, Dunmor and ZR"),
    ];

    /// <summary>The line of enemy <paramref name="no"/>, 1 to 13.</summary>
    public static SurvivalLine Of(int no) =>
        no is >= 1 and <= Roster.Count ? Lines[no - 1] : throw new ArgumentOutOfRangeException(nameof(no), no, "enemies are numbered 1 to 13");
}
