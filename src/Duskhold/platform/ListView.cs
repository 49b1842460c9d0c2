using System.Collections;

namespace Duskhold.Platform;

/// <summary>
/// A read-only view of one of the engine's lists. A foreach over it takes the list's own struct
/// enumerator, so that walking the scene every frame (the window does) makes no garbage.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;
    public T this[int index] => list[index];
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
