namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// Tobbin comes to a side door 275 / L s after the tablet went up following his last visit (or
/// after the night began). Keep the tablet down from shortly before then, light both doors, and
/// raise it again only once his footsteps have gone.
/// </summary>
public sealed class TobbinRule : Rule
{
    public const int Urgency = 90;

    /// <summary>How long before his time the tablet goes down and stays down, and a tenth of the wait more for a count that may be off.</summary>
    public const double Early = 1.5;

    public override string Enemy => "Tobbin";

    private double? _cycleFrom = 0;
    private double _goneAt = double.NegativeInfinity, _heardAt = double.NegativeInfinity;
    private double _litLeft = double.NegativeInfinity, _litRight = double.NegativeInfinity;

    /// <summary>Lit that long without his footsteps going, he was not at a door after all.</summary>
    public const double GiveUp = 5;

    public double? DueFor(Mind mind) => _cycleFrom is double from ? from + mind.Judge(275.0 / Level) : null;

    public override void Observe(Percept p, Mind mind)
    {
        // A light held on him sends him off once but sounds for every moment it shone: one burst, one leaving.
        if (!p.Hears("VornTobbinAI") || p.At - _heardAt < 3) return;
        _heardAt = p.At;
        // Driven off: his next walk begins when the tablet next goes up.
        _cycleFrom = null;
        _goneAt = p.At;
    }

    public override void Done(Deed deed, Mind mind)
    {
        if (deed.Act == Act.LightLeft) _litLeft = mind.Now;
        if (deed.Act == Act.LightRight) _litRight = mind.Now;
        if (deed.Act == Act.Tablet && mind.TabletUp && _cycleFrom is null && mind.Now > _goneAt) _cycleFrom = mind.Now;
    }

    public override void Want(Mind mind, Wishes wishes)
    {
        double doubt = Mind.Doubt(275.0 / Level);
        if (DueFor(mind) is not double due || mind.Now < due - Early - doubt) return;
        if (mind.Now > due + GiveUp + doubt)
        {
            _cycleFrom = null;
            _goneAt = mind.Now;
            return;
        }
        wishes.ForbidRaise(Urgency);
        wishes.Add(Wish.TabletDown(Urgency));
        if (mind.Now < due) return;
        // He is at one of the doors: a light lasts 1.5 s, so renew each one as it goes out.
        if (mind.Now - _litLeft >= 1.6) wishes.Add(Wish.Office(Urgency + 1, Act.LightLeft));
        if (mind.Now - _litRight >= 1.6) wishes.Add(Wish.Office(Urgency + 1, Act.LightRight));
    }
}
