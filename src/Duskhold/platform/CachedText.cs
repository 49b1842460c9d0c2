namespace Duskhold.Platform;

/// <summary>
/// The texts of small whole numbers, all made up front, so that a label showing a count that
/// changes now and then makes no garbage in play. Beyond the table it makes them afresh.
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

    public string this[int n] => n >= 0 && n < _texts.Length ? _texts[n] : _make(n);
}
