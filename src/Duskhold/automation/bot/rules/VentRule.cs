namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// How to meet a crawler on camera 7: remember what the vent showed and what the heater did to
/// him, call the heater once he is at the vent's end, and look at camera 7 as often as his pace
/// asks. Each crawler says when to look and when the heater must already run.
/// </summary>
public abstract class VentRule(string enemy, string figure, string hitSound, int urgency) : Rule
{
    public const int Patrol = 50;

    /// <summary>How urgent the heater is once he is at the vent's end.</summary>
    public int Urgency { get; } = urgency;

    public override string Enemy => enemy;

    public VentWatch Vent { get; } = new(figure, hitSound);

    /// <summary>The pose of his at the vent's end.</summary>
    protected abstract int LastPose { get; }

    public override void Observe(Percept p, Mind mind) => Vent.Observe(p);

    public override void Want(Mind mind, Wishes wishes)
    {
        if (Vent.Pose == LastPose)
        {
            wishes.CallHeater(Urgency);
            return;
        }
        WantBefore(mind, wishes);
    }

    /// <summary>What he calls for while he is still on his way up.</summary>
    protected abstract void WantBefore(Mind mind, Wishes wishes);

    /// <summary>Looks at camera 7 if it has not been looked at for <paramref name="every"/> seconds.</summary>
    protected void LookEvery(Mind mind, Wishes wishes, double every, bool near)
    {
        if (mind.Now - Vent.LookedAt >= every) wishes.Add(Wish.TabletUp(near ? Urgency - 4 : Patrol, 7));
    }
}
