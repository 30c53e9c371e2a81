using System.Collections;

namespace Tidewake.Engine;

/// <summary>
/// A read-only view of a list whose foreach allocates nothing: it walks with the list's own
/// struct enumerator, where a foreach over the interface would box one on every call.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public bool Contains(T item) => list.Contains(item);

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
