namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// Rask climbs camera 7 in four poses and waits 10 s at the last (5 s once WN is in): look at
/// camera 7 often enough not to miss that, and run the heater while he is there.
/// </summary>
public sealed class RaskRule : Rule
{
    public const int Urgency = 88, Patrol = 50;

    public override string Enemy => "Rask";

    public VentWatch Vent { get; } = new("rask", "VornRaskAI.HeaterHit");

    public override void Observe(Percept p, Mind mind) => Vent.Observe(p);

    public override void Want(Mind mind, Wishes wishes)
    {
        if (Vent.Pose == 4)
        {
            wishes.CallHeater(Urgency);
            return;
        }
        // Close to the top he can step up at any moment; further down there is time.
        double every = Vent.Pose >= 3 ? (mind.Empowered ? 2.5 : 5) : Math.Min(20, 60.0 / Level);
        if (mind.Now - Vent.LookedAt >= every) wishes.Add(Wish.TabletUp(Vent.Pose >= 3 ? Urgency - 4 : Patrol, 7));
    }
}
