namespace Duskhold.Automation.Bot;

/// <summary>
/// The person the bot plays as: how quickly they answer, how often their mind wanders and for how
/// long, how far off they count, and how quick their hand is. Named profiles cover the usual
/// players; each knob can be set on its own.
/// </summary>
/// <param name="Reaction">Seconds between seeing something and answering it; at least <see cref="FairPlayer.MinReaction"/>.</param>
/// <param name="LapseEvery">On average one lapse in this many seconds; 0 for none.</param>
/// <param name="LapseShortest">The shortest lapse, in seconds.</param>
/// <param name="LapseLongest">The longest lapse, in seconds: each is drawn evenly between the two.</param>
/// <param name="Counting">How far off the counting of time may be, as a share: 0.08 counts 40 s as 36.8 to 43.2.</param>
/// <param name="Hand">Seconds between two uses of the controls, each gap up to half as long again.</param>
public sealed record Human(string Name, double Reaction, double LapseEvery, double LapseShortest, double LapseLongest, double Counting, double Hand)
{
    /// <summary>A player who knows every enemy: the bot as it has always played.</summary>
    public static Human Practised { get; } = new("practised", FairPlayer.MinReaction, FairPlayer.LapseEvery, 1, 3, FairPlayer.Sloppiness, FairPlayer.HandGap);

    /// <summary>A player new to the office: slower, more often adrift, counting loosely.</summary>
    public static Human Novice { get; } = new("novice", 0.35, 30, 1, 3.5, 0.12, 0.2);

    /// <summary>A player at their best: seldom adrift and back at once, counting closely.</summary>
    public static Human Expert { get; } = new("expert", FairPlayer.MinReaction, 120, 0.5, 1.5, 0.03, 0.1);

    public static IReadOnlyList<Human> Profiles { get; } = [Novice, Practised, Expert];

    /// <summary>The profile of that name, or null.</summary>
    public static Human? Named(string name)
    {
        foreach (var h in Profiles)
            if (h.Name == name) return h;
        return null;
    }

    /// <summary>What is wrong with these knobs, or null.</summary>
    public string? Problem()
    {
        if (!double.IsFinite(Reaction) || Reaction < FairPlayer.MinReaction || Reaction > 10) return "--reaction must be 0.25 to 10 seconds";
        if (!double.IsFinite(LapseEvery) || LapseEvery < 0 || LapseEvery > 100_000) return "--lapse-every must be 0 (never) to 100000 seconds";
        if (!double.IsFinite(LapseShortest) || LapseShortest < 0 || LapseShortest > 60) return "--lapse-shortest must be 0 to 60 seconds";
        if (!double.IsFinite(LapseLongest) || LapseLongest < LapseShortest || LapseLongest > 60)
            return "--lapse-longest must be from --lapse-shortest to 60 seconds";
        if (!double.IsFinite(Counting) || Counting < 0 || Counting > 0.5) return "--counting must be a share from 0 to 0.5";
        if (!double.IsFinite(Hand) || Hand < 0 || Hand > 2) return "--hand must be 0 to 2 seconds";
        return null;
    }
}
