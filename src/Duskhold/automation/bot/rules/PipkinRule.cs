namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// Pipkin crawls through the vent on camera 7 in seven poses, 75 / L s each, and gets in 3 s
/// after the last: from his sixth pose, run the heater over the time his last step can come
/// (as narrow as the looks that saw him take the sixth), until his squeal says he is driven back.
/// </summary>
public sealed class PipkinRule() : VentRule("Pipkin", "pipkin", "PKAI.HeaterHit", 87)
{
    protected override int LastPose => 7;

    protected override void WantBefore(Mind mind, Wishes wishes)
    {
        double step = 75.0 / Level;
        if (Vent.Pose == 6)
        {
            // The heater need only be on in the 3 s after his last step, which comes one pose's time after the sixth.
            double from = Vent.SteppedAfter + mind.Judge(step) - Mind.Doubt(step) - 0.5;
            if (mind.Now >= from) wishes.CallHeater(Urgency);
            else if (mind.Now - Vent.LookedAt >= 2) wishes.Add(Wish.TabletUp(Patrol, 7));
            return;
        }
        // One look per pose at the least; from his fifth on, twice as often.
        double every = Math.Min(20, Vent.Pose >= 5 ? step * 0.4 : step * 0.8);
        if (mind.Now - Vent.HitAt < 1.5) return;
        LookEvery(mind, wishes, every, near: Vent.Pose >= 5);
    }
}
