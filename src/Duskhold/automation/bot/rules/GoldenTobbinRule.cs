namespace Duskhold.Automation.Bot.Rules;

/// <summary>Golden Tobbin stands in the office after the tablet comes down: put it straight back up.</summary>
public sealed class GoldenTobbinRule : Rule
{
    public const int Urgency = 100;

    public override string Enemy => "GoldenTobbin";

    public override void Want(Mind mind, Wishes wishes)
    {
        if (mind.Last.Sees("goldentobbin")) wishes.Add(Wish.TabletUp(Urgency));
    }
}
