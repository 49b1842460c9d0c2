namespace Duskhold.Automation.Bot.Rules;

/// <summary>Dunmor comes once the heater has run 275 / L seconds tonight: never spend the last of that.</summary>
public sealed class DunmorRule : Rule
{
    public override string Enemy => "Dunmor";

    public int Budget => 275 / Level;

    public override void Want(Mind mind, Wishes wishes)
    {
        if (mind.Counted(mind.HeaterSeconds) >= Budget - 2.5) wishes.BarHeater();
    }
}
