namespace Duskhold.Platform;

/// <summary>
/// The texts of small whole numbers, all made up front, so that a label showing a count that
/// changes now and then makes no garbage in play. Beyond the table it makes a text when the
/// number changes and keeps it while the number stays (a reserve held above 100 a whole night).
/// </summary>
public sealed class CachedText
{
    private readonly string[] _texts;
    private readonly Func<int, string> _make;

    public CachedText(int size, Func<int, string> make)
    {
        _make = make;
        _texts = new string[size];
        for (int i = 0; i < size; i++) _texts[i] = make(i);
    }

    private int _beyond;
    private string? _beyondText;

    public string this[int n]
    {
        get
        {
            if (n >= 0 && n < _texts.Length) return _texts[n];
            if (_beyondText is null || _beyond != n) (_beyond, _beyondText) = (n, _make(n));
            return _beyondText;
        }
    }
}
