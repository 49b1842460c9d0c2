namespace Duskhold.Automation.Bot;

/// <summary>
/// A fair player: it looks a few times a second, takes in each look only once it is as old as its
/// reaction time, and uses one control at a time, with a short gap between uses as a hand needs.
/// It knows the night only through its <see cref="IPerception"/> and acts only through its
/// <see cref="IControls"/>.
/// </summary>
public sealed class FairPlayer
{
    /// <summary>The quickest a person answers what they see.</summary>
    public const double MinReaction = 0.25;

    /// <summary>How far off the bot's counting of time may be, as a share: 0.08 counts 40 s as 36.8 to 43.2.</summary>
    public const double Sloppiness = 0.08;

    /// <summary>A person's mind wanders now and then: on average this often, for one to three seconds.</summary>
    public const double LapseEvery = 40;

    /// <summary>Seconds between two uses of the controls, before each gap's own slack.</summary>
    public const double HandGap = 0.15;

    private readonly IPerception _eyes;
    private readonly IControls _hands;
    private readonly Queue<Percept> _seen = new();
    private double _nextLook = double.NegativeInfinity;
    private double _nextDeed = double.NegativeInfinity;
    private bool _tookAny;
    private readonly Random _chance;
    private readonly double _lapseEvery, _lapseShortest, _lapseLongest;
    private double _lapseUntil = double.NegativeInfinity;
    private double _lastTick;

    public Policy Policy { get; }

    /// <summary>When each figure (by its look) was last seen in a look the bot took in.</summary>
    public Dictionary<string, double> LastSeen { get; } = [];

    /// <summary>Whose wish the last use of the controls served: an enemy's, a chore's, or null.</summary>
    public string? LastFor { get; private set; }

    /// <summary>The bot's mind is wandering at <paramref name="now"/>.</summary>
    public bool Lapsing(double now) => now < _lapseUntil;

    /// <summary>When the bot's last lapse ended (or will end), or -∞ if it has had none.</summary>
    public double LapseEnd => _lapseUntil;

    /// <summary>Seconds between seeing something and answering it; at least <see cref="MinReaction"/>.</summary>
    public double Reaction { get; }

    /// <summary>Seconds between looks.</summary>
    public double LookEvery { get; }

    /// <summary>Seconds between two uses of the controls.</summary>
    public double Gap { get; }

    /// <summary>Every use of the controls so far, with its time, for tests and replays.</summary>
    public List<(double At, Deed Deed)> Log { get; } = [];

    /// <param name="seed">The bot's own chance: how well it counts tonight, how quick its hand is each time.</param>
    /// <summary>A player as <paramref name="human"/> says, with its own chance drawn from <paramref name="seed"/>.</summary>
    public FairPlayer(Policy policy, IPerception eyes, IControls hands, Human human, int seed)
        : this(policy, eyes, hands, human.Reaction, gap: human.Hand, seed: seed, sloppiness: human.Counting,
            lapseEvery: human.LapseEvery, lapseShortest: human.LapseShortest, lapseLongest: human.LapseLongest)
    {
    }

    public FairPlayer(Policy policy, IPerception eyes, IControls hands, double reaction = MinReaction, double lookEvery = 0.05,
        double gap = HandGap, int seed = 0, double sloppiness = Sloppiness, double lapseEvery = LapseEvery,
        double lapseShortest = 1, double lapseLongest = 3)
    {
        if (!(reaction >= MinReaction)) throw new ArgumentOutOfRangeException(nameof(reaction), reaction, $"a reaction time is at least {MinReaction} s");
        if (!(lookEvery > 0)) throw new ArgumentOutOfRangeException(nameof(lookEvery), lookEvery, "the bot must look now and then");
        if (!(gap >= 0)) throw new ArgumentOutOfRangeException(nameof(gap), gap, "the gap between uses cannot be negative");
        Policy = policy;
        _eyes = eyes;
        _hands = hands;
        Reaction = reaction;
        LookEvery = lookEvery;
        Gap = gap;
        _chance = new Random(seed);
        _lapseEvery = lapseEvery;
        _lapseShortest = lapseShortest;
        _lapseLongest = lapseLongest;
        policy.Mind.Pace = 1 + sloppiness * (2 * _chance.NextDouble() - 1);
    }

    /// <summary>Called once a frame with the seconds since the night began.</summary>
    public void Tick(double now)
    {
        if (now >= _nextLook)
        {
            _seen.Enqueue(_eyes.Look());
            _nextLook = now + LookEvery - 1e-9;
        }
        // A look is taken in only once it is old enough: the bot answers the past, never the present.
        while (_seen.Count > 0 && _seen.Peek().At <= now - Reaction + 1e-9)
        {
            var look = _seen.Dequeue();
            Policy.Take(look);
            var seen = look.Seen;
            for (int i = 0; i < seen.Count; i++) LastSeen[seen[i].Figure] = look.At;
            _tookAny = true;
        }
        Policy.Advance(now);
        double dt = now - _lastTick;
        _lastTick = now;
        if (_lapseEvery > 0 && now >= _lapseUntil && _chance.NextDouble() < dt / _lapseEvery)
            _lapseUntil = now + _lapseShortest + (_lapseLongest - _lapseShortest) * _chance.NextDouble();
        if (!_tookAny || now < _nextDeed || now < _lapseUntil) return;
        if (Policy.Decide() is not Deed deed) return;
        _hands.Do(deed);
        Policy.Did(deed);
        Log.Add((now, deed));
        LastFor = Policy.LastFor;
        // A hand is not a metronome: each gap is up to half as long again.
        _nextDeed = now + Gap * (1 + 0.5 * _chance.NextDouble()) - 1e-9;
    }
}
