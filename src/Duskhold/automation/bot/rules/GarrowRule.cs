namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// Garrow stands at the front of the office for 150 / L s (3 s more once WN is in): play the
/// lure on camera 3 while he is there, and more urgently as his time runs out.
/// </summary>
public sealed class GarrowRule : Rule
{
    public const int Urgency = 75, Late = 93;

    /// <summary>The lure takes 2 s to call him back; until then he still stands there.</summary>
    public const double Settle = 3;

    public override string Enemy => "Garrow";

    private double? _since;
    private double _luredAt = double.NegativeInfinity;

    public override void Observe(Percept p, Mind mind)
    {
        if (p.TabletUp) return;
        bool there = p.Find("garrow") is { Place: Place.Office or Place.FrontDoor };
        if (there) _since ??= p.At;
        else _since = null;
    }

    public override void Done(Deed deed, Mind mind)
    {
        if (deed.Act == Act.Lure) _luredAt = mind.Now;
    }

    public override void Want(Mind mind, Wishes wishes)
    {
        if (_since is not double since || mind.Now - _luredAt < Settle) return;
        double left = mind.Judge(150.0 / Level + (mind.Empowered ? 3 : 0)) - (mind.Now - since);
        wishes.Add(Wish.Press(left < 5 ? Late : Urgency, Act.Lure, 3));
    }
}
