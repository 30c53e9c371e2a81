using System.Collections;

namespace Tidewake.Engine.UI;

/// <summary>
/// A stretch of the frame's strokes, in order (<see cref="Input.Strokes"/> from one index to
/// another): what the event system hands the selected object at once. Read by index; one is kept
/// and moved, so a frame makes none.
/// </summary>
internal sealed class StrokeRun : IReadOnlyList<Stroke>
{
    int start;

    public int Count { get; private set; }

    public Stroke this[int index] => (uint)index < (uint)Count ? Input.Strokes[start + index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Set(int from, int to)
    {
        start = from;
        Count = to - from;
    }

    /// <summary>Whether the key went down within the stretch.</summary>
    public bool Has(KeyCode key)
    {
        for (int i = 0; i < Count; i++)
        {
            if (this[i].Key == key) return true;
        }
        return false;
    }

    public IEnumerator<Stroke> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
