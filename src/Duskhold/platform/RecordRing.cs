using System.Collections;

namespace Duskhold.Platform;

/// <summary>
/// The newest lines of a record, at most <see cref="Capacity"/>: what nobody drains is dropped
/// oldest first, so that a long night never grows it. Adding allocates nothing.
/// </summary>
public sealed class RecordRing(int capacity) : IReadOnlyList<string>
{
    private readonly string[] _items = new string[capacity];
    private int _start;

    public int Capacity => _items.Length;
    public int Count { get; private set; }

    /// <summary>Lines dropped since the last drain because the ring was full.</summary>
    public long Dropped { get; private set; }

    public string this[int index] => _items[(_start + index) % _items.Length];

    public void Add(string item)
    {
        if (Count == _items.Length)
        {
            _items[_start] = item;
            _start = (_start + 1) % _items.Length;
            Dropped++;
            return;
        }
        _items[(_start + Count) % _items.Length] = item;
        Count++;
    }

    /// <summary>Every line held, oldest first, and empties the ring.</summary>
    public List<string> Drain()
    {
        var list = new List<string>(Count);
        for (int i = 0; i < Count; i++) list.Add(this[i]);
        Array.Clear(_items);
        _start = 0;
        Count = 0;
        Dropped = 0;
        return list;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
