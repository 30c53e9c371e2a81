namespace Tidewake.Engine;

/// <summary>
/// How often a key went down since the last frame, from the ordered strokes: a switch tapped twice
/// between two frames ends where it began. A key whose press a reader took (<see cref="Input.UseKey"/>)
/// counts none.
/// </summary>
public static class KeyTaps
{
    public static int Of(KeyCode key)
    {
        if (!Input.GetKeyDown(key)) return 0;
        int taps = 0;
        foreach (var s in Input.Strokes)
        {
            if (s.Key == key && !s.Released) taps++;
        }
        return Math.Max(taps, 1);
    }
}
