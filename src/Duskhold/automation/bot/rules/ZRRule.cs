namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// ZR runs at the office every 540 / L s and is beaten back by a heater that is on as he comes:
/// run it from a moment before he is due, or as soon as his running is heard, until he is hit.
/// </summary>
public sealed class ZRRule : Rule
{
    public const int Urgency = 80;

    public override string Enemy => "ZR";

    private double _from;
    private double _ranAt = double.NegativeInfinity;
    private bool _in;

    public double DueFor(Mind mind) => _from + mind.Judge(540.0 / Level);

    public override void Observe(Percept p, Mind mind)
    {
        if (p.Hears("ZRAI.run")) _ranAt = p.At;
        // His hit shares its squeal with Pipkin's: while he is running it is his.
        if (p.Hears("PKAI.HeaterHit") && p.At - _ranAt < 3.5) _from = p.At;
        if (p.Sees("zr")) _in = true;
    }

    public override void Want(Mind mind, Wishes wishes)
    {
        // He only brings gas: with Dunmor about, the heater's seconds are kept for those who kill.
        if (_in || mind.Level("Dunmor") > 0) return;
        double due = DueFor(mind);
        bool coming = mind.Now >= due - 1.5 && mind.Now < due + 4;
        if (coming || mind.Now - _ranAt < 2.5) wishes.CallHeater(Urgency);
    }
}
