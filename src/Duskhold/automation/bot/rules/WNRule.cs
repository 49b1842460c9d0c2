namespace Duskhold.Automation.Bot.Rules;

/// <summary>WN cannot be stopped; once he stands in the office the others are quicker, and the bot plays so.</summary>
public sealed class WNRule : Rule
{
    public override string Enemy => "WN";

    public override void Observe(Percept p, Mind mind)
    {
        if (p.Sees("wn")) mind.Empowered = true;
    }

    public override void Want(Mind mind, Wishes wishes) { }
}
