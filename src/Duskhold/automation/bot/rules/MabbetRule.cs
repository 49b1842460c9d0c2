namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// Mabbet waits for the music box to run down, which takes about 1.5 × 300 / L s from full:
/// wind it on camera 6 when half of that has gone, and before anything else near the end.
/// </summary>
public sealed class MabbetRule : Rule
{
    public const int Urgency = 70, Late = 96;

    public override string Enemy => "Mabbet";

    private double _woundAt;

    /// <summary>The shortest time a full box lasts: its last step may come a tick early.</summary>
    public double RunDown(Mind mind) => mind.Judge((Math.Ceiling(300.0 / Level) - 1) * 1.5);

    public override void Observe(Percept p, Mind mind)
    {
        // A box seen nearly full was wound no longer ago than its first step or two.
        if (p.MusicBox is float charge && charge >= 0.99f) _woundAt = Math.Max(_woundAt, p.At - 1.5);
    }

    public override void Done(Deed deed, Mind mind)
    {
        if (deed.Act == Act.WindMusicBox) _woundAt = mind.Now;
    }

    public override void Want(Mind mind, Wishes wishes)
    {
        double gone = mind.Now - _woundAt;
        double runDown = RunDown(mind);
        if (gone < runDown * 0.5) return;
        wishes.Add(Wish.Press(gone >= runDown - 5 ? Late : Urgency, Act.WindMusicBox, 6));
    }
}
