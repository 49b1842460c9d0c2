/*
 * Checks two promises of the bot's player: it answers a sight no sooner than its reaction time,
 * and its types name nothing from the game's own namespaces. The timing tests run FairPlayer on a
 * hand-set clock, with Eyes giving percepts and Hands noting deeds, so no engine is started. The
 * last test reads the compiled types by reflection instead of running the bot.
 */
using System.Reflection;
using Duskhold.Automation.Bot;

namespace Duskhold.Tests.Automation.Bot;

public sealed class FairPlayerTests
{
    /// <summary>Golden Tobbin is in the office from a stated moment on; the clock is the test's.</summary>
    private sealed class Eyes(double from) : IPerception
    {
        /// <summary>
        /// FirstAnswer must set this before each tick: Look stamps its percept with it and compares
        /// it with the moment of appearing.
        /// </summary>
        public double Now;

        public Percept Look() => new()
        {
            At = Now,
            Seen = Now >= from ? [new Sighting("goldentobbin", "", Place.Office)] : [],
        };
    }

    private sealed class Hands : IControls
    {
        public readonly List<Deed> Done = [];
        public void Do(Deed deed) => Done.Add(deed);
    }

    /// <summary>
    /// Ticks a fresh player at 60 frames a second, for at most 600 frames (just under 10 s), and
    /// gives the time of the first deed.
    /// </summary>
    private static double FirstAnswer(double reaction, double appears)
    {
        var eyes = new Eyes(appears);
        var hands = new Hands();
        var bot = new FairPlayer(new Policy(new Dictionary<string, int> { ["GoldenTobbin"] = 5 }), eyes, hands, reaction, lapseEvery: 0);
        for (int frame = 0; frame < 600; frame++)
        {
            eyes.Now = frame / 60.0;
            bot.Tick(eyes.Now);
            if (hands.Done.Count > 0) return eyes.Now;
        }
        // NaN sorts below every number, so a bot that does nothing fails the range check instead
        // of passing by chance.
        return double.NaN;
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(1.2)]
    public void The_bot_answers_what_it_sees_no_sooner_than_its_reaction_time(double reaction)
    {
        // With a reaction of 0.25 s the answer must fall between 2.25 s and about 2.317 s; the
        // 1/60 allows for the frame grid, and 1e-9 for rounding.
        double answered = FirstAnswer(reaction, appears: 2);
        // It looks every 0.05 s, so the figure may be seen up to one look late.
        Assert.InRange(answered, 2 + reaction - 1e-9, 2 + reaction + 0.05 + 1 / 60.0 + 1e-9);
    }

    [Theory]
    [InlineData(0.24)]
    [InlineData(0)]
    [InlineData(double.NaN)]
    public void A_reaction_quicker_than_a_person_is_refused(double reaction) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FairPlayer(new Policy(new Dictionary<string, int>()), new Eyes(0), new Hands(), reaction));

    [Fact]
    public void The_bot_reaches_the_game_only_through_what_it_is_given_to_see_and_use()
    {
        // Nothing in the bot's folder names a type of the game itself: no enemy, no component, no scene object.
        string[] game = ["Duskhold.Enemies", "Duskhold.Office", "Duskhold.Flow", "Duskhold.Platform", "Duskhold.Scenes", "Duskhold.Custom"];
        // The prefix also takes in sub-namespaces such as Rules; the next assertion proves that,
        // and that the list is not empty.
        var bot = typeof(FairPlayer).Assembly.GetTypes().Where(t => t.Namespace?.StartsWith("Duskhold.Automation.Bot", StringComparison.Ordinal) == true).ToList();
        Assert.Contains(typeof(Duskhold.Automation.Bot.Rules.TobbinRule), bot);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var t in bot)
        {
            var used = new List<Type>();
            if (t.BaseType is { } b) used.Add(b);
            used.AddRange(t.GetFields(all).Select(f => f.FieldType));
            used.AddRange(t.GetProperties(all).Select(p => p.PropertyType));
            foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
            {
                used.AddRange(m.GetParameters().Select(p => p.ParameterType));
                if (m is MethodInfo mi) used.Add(mi.ReturnType);
                // Abstract methods have no body, so they add no locals.
                used.AddRange(m.GetMethodBody()?.LocalVariables.Select(v => v.LocalType) ?? []);
            }
            foreach (var u in used.SelectMany(Parts))
                Assert.False(game.Any(g => u.Namespace == g), $"{t.Name} uses {u.FullName}");
        }

        // Opens up generic arguments and array elements, so that a List of some enemy's array
        // yields the enemy type too.
        static IEnumerable<Type> Parts(Type t) =>
            t.IsGenericType ? [t, .. t.GetGenericArguments().SelectMany(Parts)] : t.HasElementType ? Parts(t.GetElementType()!) : [t];
    }
}
