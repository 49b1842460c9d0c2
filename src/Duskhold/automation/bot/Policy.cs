namespace Duskhold.Automation.Bot;

/// <summary>
/// The bot's play: one rule per enemy in tonight's line-up, and the chores every night has (the
/// heater group, the ventilation, putting the tablet down when nothing needs it). Each decision
/// does the next step of the most urgent wish that is not vetoed.
/// </summary>
public sealed class Policy
{
    /// <summary>Urgency of the chores, against the rules' own numbers.</summary>
    public const int HeaterSwitch = 45, Ventilation = 15, Generator = 5;

    private readonly Rule[] _rules;
    private readonly Wishes _wishes = new();
    private readonly List<Wish> _order = [];

    public Mind Mind { get; }
    public IReadOnlyList<Rule> Rules => _rules;

    public Policy(IReadOnlyDictionary<string, int> levels, IEnumerable<Rule>? rules = null)
    {
        Mind = new Mind(levels);
        _rules = [.. (rules ?? RulesFor(levels))];
        foreach (var r in _rules) r.Level = Mind.Level(r.Enemy);
    }

    /// <summary>
    /// Every rule of the bot whose enemy plays tonight. The night simulator hands the policy the
    /// roster's rules; a bot on its own finds them by the enemy each names.
    /// </summary>
    public static IEnumerable<Rule> RulesFor(IReadOnlyDictionary<string, int> levels)
    {
        var all = new List<Rule>();
        foreach (var t in typeof(Rule).Assembly.GetTypes())
            if (!t.IsAbstract && t.IsSubclassOf(typeof(Rule)) && t.GetConstructor(Type.EmptyTypes) is not null)
                all.Add((Rule)Activator.CreateInstance(t)!);
        return Tonight(levels, all);
    }

    /// <summary>Of <paramref name="rules"/>, those whose enemy plays tonight, in the order the policy weighs them.</summary>
    public static IEnumerable<Rule> Tonight(IReadOnlyDictionary<string, int> levels, IEnumerable<Rule> rules)
    {
        var found = new List<Rule>();
        foreach (var rule in rules)
            if (levels.TryGetValue(rule.Enemy, out int level) && level > 0) found.Add(rule);
        // By the names of their enemies, so that the same line-up always makes the same policy.
        found.Sort(static (a, b) => string.CompareOrdinal(a.Enemy, b.Enemy));
        return found;
    }

    /// <summary>Takes in one look (already as old as the reaction time): beliefs first, then every rule.</summary>
    public void Take(Percept p)
    {
        var m = Mind;
        if (p.At > m.TabletPressedAt) m.TabletUp = p.TabletUp;
        if (p.At > m.CameraPressedAt && p.TabletUp) m.Camera = p.Camera;
        if (p.At > m.HeaterPressedAt && p.Heater is HeaterMode h) m.Heater = h;
        m.TabletAvailable = p.TabletButton;
        m.Last = p;
        foreach (var r in _rules) r.Observe(p, m);
    }

    /// <summary>Moves the bot's clock on, counting what its devices have run.</summary>
    public void Advance(double now)
    {
        var m = Mind;
        double dt = Math.Max(0, now - m.Now);
        m.Now = now;
        double weight = m.Empowered ? 2 : 1;
        if (m.Heater == HeaterMode.Heater) m.HeaterSeconds += dt * weight;
        if (m.Heater == HeaterMode.Generator) m.GeneratorSeconds += dt;
    }

    /// <summary>The next use of a control, or null to do nothing now.</summary>
    public Deed? Decide()
    {
        var m = Mind;
        _wishes.Clear();
        foreach (var r in _rules)
        {
            _wishes.From = r.Enemy;
            r.Want(m, _wishes);
        }
        Chores(m, _wishes);
        _wishes.From = null;
        LastFor = null;

        // Most urgent first; equal ones in the order they were asked for.
        _order.Clear();
        var all = _wishes.All;
        for (int i = 0; i < all.Count; i++)
        {
            var w = all[i];
            int at = _order.Count;
            while (at > 0 && _order[at - 1].Priority < w.Priority) at--;
            _order.Insert(at, w);
        }

        foreach (var w in _order)
        {
            LastFor = w.Source;
            if (w.Lower)
            {
                if (m.TabletUp) return w.Deed;
                continue;
            }
            if (!w.OnTablet) return w.Deed;
            if (!m.TabletUp)
            {
                if (w.Opportunistic || !m.TabletAvailable || _wishes.NoRaise >= w.Priority) continue;
                return new Deed(Act.Tablet);
            }
            if (w.Camera >= 0 && m.Camera != w.Camera) return new Deed(Act.Camera, w.Camera);
            // The tablet is where it was wanted: hold it there.
            if (w.Deed.Act == Act.Tablet) return null;
            return w.Deed;
        }
        // Nothing needs the tablet: down it goes, to save power and to see the office.
        LastFor = null;
        return m.TabletUp ? new Deed(Act.Tablet) : null;
    }

    /// <summary>Whose wish the last decision served: an enemy's name, a chore's, or null.</summary>
    public string? LastFor { get; private set; }

    private static void Chores(Mind m, Wishes wishes)
    {
        wishes.From = wishes.HeaterCaller ?? "heater";
        bool heat = wishes.HeaterCall is not null && !wishes.HeaterBarred;
        if (heat && m.Heater != HeaterMode.Heater) wishes.Add(Wish.Press(wishes.HeaterCall!.Value, Act.Heater));
        else if (!heat && m.Heater == HeaterMode.Heater)
            wishes.Add(Wish.Press(HeaterSwitch, wishes.GeneratorBarred ? Act.AllOff : Act.Generator));
        else if (m.Heater == HeaterMode.Generator && wishes.GeneratorBarred) wishes.Add(Wish.Press(HeaterSwitch, Act.AllOff));
        else if (!heat && m.Heater == HeaterMode.Off && !wishes.GeneratorBarred)
        {
            wishes.From = "generator";
            wishes.Add(new Wish(Generator, new Deed(Act.Generator), OnTablet: true, Opportunistic: true));
        }

        // The warnings outlast the press by the reaction time: one press per failure is enough.
        wishes.From = "ventilation";
        if (m.Last.VentilationFailed && m.Last.At > m.ResetAt) wishes.Add(Wish.Press(Ventilation, Act.ResetVentilation));
    }

    /// <summary>Remembers what the bot has just done, as its own hand knows it before its eyes do.</summary>
    public void Did(Deed deed)
    {
        var m = Mind;
        switch (deed.Act)
        {
            case Act.Tablet:
                m.TabletUp = !m.TabletUp;
                m.TabletPressedAt = m.Now;
                if (m.TabletUp) m.LastRaise = m.Now;
                else m.LastLower = m.Now;
                break;
            case Act.Camera:
                m.Camera = deed.Camera;
                m.CameraPressedAt = m.Now;
                break;
            case Act.Heater:
                // The heat count takes a whole second for a heater that is only switched on.
                if (m.Heater != HeaterMode.Heater) m.HeaterSeconds += m.Empowered ? 2 : 1;
                m.Heater = HeaterMode.Heater;
                m.HeaterPressedAt = m.Now;
                break;
            case Act.Generator:
                m.Heater = HeaterMode.Generator;
                m.HeaterPressedAt = m.Now;
                break;
            case Act.AllOff:
                m.Heater = HeaterMode.Off;
                m.HeaterPressedAt = m.Now;
                break;
            case Act.ResetVentilation:
                m.ResetAt = m.Now;
                break;
            case Act.HoldFrontDoor:
                m.FrontDoorHeld = true;
                break;
            case Act.ReleaseFrontDoor:
                m.FrontDoorHeld = false;
                break;
        }
        foreach (var r in _rules) r.Done(deed, m);
    }

    /// <summary>The rule for one enemy, if it plays tonight.</summary>
    public T? RuleOf<T>() where T : Rule
    {
        foreach (var r in _rules)
            if (r is T t) return t;
        return null;
    }
}
