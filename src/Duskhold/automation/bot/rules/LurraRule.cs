namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// Lurra calls, then comes to the front door: after her call keep the tablet down to watch the
/// door, and once she stands there hold the door shut until her moment has passed.
/// </summary>
public sealed class LurraRule : Rule
{
    public const int Urgency = 95;

    /// <summary>How long to hold the door: she decides 2 s after she arrived, and was seen after that.</summary>
    public const double Hold = 2.3;

    /// <summary>How long after her call to keep watch for her.</summary>
    public const double Watch = 9;

    public override string Enemy => "Lurra";

    private double _calledAt = double.NegativeInfinity;
    private double _heldAt = double.NegativeInfinity;

    public override void Observe(Percept p, Mind mind)
    {
        if (p.Hears("VornLurraAI")) _calledAt = p.At;
    }

    public override void Done(Deed deed, Mind mind)
    {
        if (deed.Act == Act.HoldFrontDoor) _heldAt = mind.Now;
        if (deed.Act == Act.ReleaseFrontDoor) _calledAt = double.NegativeInfinity;
    }

    public override void Want(Mind mind, Wishes wishes)
    {
        if (mind.FrontDoorHeld)
        {
            if (mind.Now - _heldAt >= Hold) wishes.Add(Wish.Office(Urgency, Act.ReleaseFrontDoor));
            return;
        }
        if (mind.Last.Find("lurra") is { Place: Place.FrontDoor })
        {
            wishes.Add(Wish.Office(Urgency, Act.HoldFrontDoor));
            return;
        }
        if (mind.Now - _calledAt < Watch)
        {
            wishes.ForbidRaise(Urgency - 1);
            wishes.Add(Wish.TabletDown(Urgency - 1));
        }
    }
}
