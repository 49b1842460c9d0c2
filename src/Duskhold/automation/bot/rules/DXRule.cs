namespace Duskhold.Automation.Bot.Rules;

/// <summary>
/// DX shows on camera 1, 2 or 3 every 300 / L s (whole seconds) plus the 10 s he stays: when he
/// is due, go through those cameras until he is found, then click him four times. The next round
/// is counted from the soonest he can have come out, so that a late find does not make a late search.
/// </summary>
public sealed class DXRule : Rule
{
    public const int Urgency = 85, Search = 60, LateSearch = 92;

    public override string Enemy => "DX";

    private readonly double[] _checked = new double[4];
    private double _due = double.NaN;
    private double? _foundAt;
    private Sighting _found;
    private int _foundOn;
    private int _clicks;

    public double DueFor(Mind mind) => double.IsNaN(_due) ? mind.Judge(300 / Level) : _due;

    public override void Observe(Percept p, Mind mind)
    {
        if (!p.TabletUp || p.Camera is < 1 or > 3) return;
        if (p.Find("dx", "feed") is Sighting dx)
        {
            // He came out after the last look at this camera that did not show him, and at most 10 s ago.
            _foundAt ??= Math.Max(_checked[p.Camera], p.At - 10);
            (_found, _foundOn) = (dx, p.Camera);
            return;
        }
        _checked[p.Camera] = p.At;
        // Found and clicked away: he shows again a full round after he came out.
        if (_foundAt is double found && _clicks >= 4 && p.Camera == _foundOn)
        {
            _due = found + mind.Judge(10 + 300 / Level) - Mind.Doubt(10 + 300 / Level);
            _foundAt = null;
            _clicks = 0;
        }
    }

    public override void Done(Deed deed, Mind mind)
    {
        if (deed.Act == Act.Click) _clicks++;
    }

    public override void Want(Mind mind, Wishes wishes)
    {
        // Once found he stays where he was until the fourth click: go back there and click.
        if (_foundAt is not null && _clicks < 4)
        {
            wishes.Add(new Wish(Urgency + 4, new Deed(Act.Click, X: _found.X, Y: _found.Y), OnTablet: true, Camera: _foundOn));
            return;
        }
        double due = DueFor(mind);
        if (_foundAt is not null || mind.Now < due - 0.5) return;
        int next = 1;
        for (int c = 2; c <= 3; c++)
            if (_checked[c] < _checked[next]) next = c;
        wishes.Add(Wish.TabletUp(mind.Now - due > 4 ? LateSearch : Search, next));
    }
}
