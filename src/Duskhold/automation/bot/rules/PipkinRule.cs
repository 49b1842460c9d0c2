namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// Pipkin crawls through the vent on camera 7 in seven poses and gets in 3 s after the last:
/// run the heater from his sixth pose on, until his squeal says it has driven him back.
/// </summary>
public sealed class PipkinRule : Rule
{
    public const int Urgency = 87, Patrol = 50;

    public override string Enemy => "Pipkin";

    public VentWatch Vent { get; } = new("pipkin", "PKAI.HeaterHit");

    public override void Observe(Percept p, Mind mind) => Vent.Observe(p);

    public override void Want(Mind mind, Wishes wishes)
    {
        double step = 75.0 / Level;
        if (Vent.Pose >= 6)
        {
            wishes.CallHeater(Urgency);
            return;
        }
        // One look per pose at the least; from his fifth on, twice as often.
        double every = Math.Min(20, Vent.Pose >= 5 ? step * 0.4 : step * 0.8);
        if (mind.Now - Vent.HitAt < 1.5) return;
        if (mind.Now - Vent.LookedAt >= every) wishes.Add(Wish.TabletUp(Vent.Pose >= 5 ? Urgency - 4 : Patrol, 7));
    }
}
