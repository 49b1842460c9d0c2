namespace Duskhold.Automation.Bot.Rules;

/// <summary>Nubbet rising over the desk rewards a player who keeps watching: no tablet while he rises.</summary>
public sealed class NubbetRule : Rule
{
    public const int Urgency = 98;

    public override string Enemy => "Nubbet";

    private double _seenAt = double.NegativeInfinity;

    public override void Observe(Percept p, Mind mind)
    {
        if (p.Sees("nubbet")) _seenAt = p.At;
    }

    public override void Want(Mind mind, Wishes wishes)
    {
        if (mind.Now - _seenAt < 1) wishes.ForbidRaise(Urgency);
    }
}
