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

    public Stroke this[int index] => (uint)index < (uint)Count ? Input.StrokeItems[start + index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Set(int from, int to)
    {
        start = from;
        Count = to - from;
    }

    /// <summary>Whether the key went down within the stretch.</summary>
    public bool Has(KeyCode key) => Has(key, out _);

    /// <summary>Whether the key went down within the stretch, and the modifiers held as it first did.</summary>
    public bool Has(KeyCode key, out KeyModifiers modifiers)
    {
        for (int i = 0; i < Count; i++)
        {
            var s = this[i];
            if (s.Key != key || s.Released) continue;
            modifiers = s.Modifiers;
            return true;
        }
        modifiers = KeyModifiers.None;
        return false;
    }

    public IEnumerator<Stroke> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
