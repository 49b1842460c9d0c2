namespace Duskhold.Automation.Bot.Rules;

/// <summary>Wrenna wakes after 200 / L generator seconds: keep the generator under that.</summary>
public sealed class WrennaRule : Rule
{
    public override string Enemy => "Wrenna";

    public double Budget => Math.Ceiling(200.0 / Level) - 1;

    public override void Want(Mind mind, Wishes wishes)
    {
        if (mind.Counted(mind.GeneratorSeconds) >= Budget - 2) wishes.BarGenerator();
    }
}
