namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// Rask climbs camera 7 in four poses and waits 10 s at the last (5 s once WN is in): look at
/// camera 7 often enough not to miss that, and run the heater while he is there.
/// </summary>
public sealed class RaskRule() : VentRule("Rask", "rask", "VornRaskAI.HeaterHit", 88)
{
    protected override int LastPose => 4;

    protected override void WantBefore(Mind mind, Wishes wishes)
    {
        // Close to the top he can step up at any moment; further down there is time.
        double every = Vent.Pose >= 3 ? (mind.Empowered ? 2.5 : 5) : Math.Min(20, 60.0 / Level);
        LookEvery(mind, wishes, every, near: Vent.Pose >= 3);
    }
}
