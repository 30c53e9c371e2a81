namespace Tidewake.Engine.UI;

// A frame whose keys and clicks came mixed (a name typed, a click into the next field and its first
// letters, all between two frames at a low frame rate) is applied in the order they came: the
// strokes before a mouse press go to what was selected then, the press is made where the pointer
// was as it went down, and the strokes after it go to what it selected.
public sealed partial class EventSystem
{
    readonly StrokeRun run = new();
    readonly bool[] pressedInOrder = new bool[3];
    bool split;

    void ProcessInOrder()
    {
        var strokes = Input.Strokes;
        split = Input.TouchCount == 0 && MixesKeysAndPresses(strokes);
        int from = 0;
        for (int i = 0; split && i < strokes.Count; i++)
        {
            var s = strokes[i];
            if (!s.IsPointerPress || s.Key > KeyCode.Mouse2) continue;
            ProcessKeys(from, i);
            int button = s.Key - KeyCode.Mouse0;
            PressInOrder(s, button, ReleasedBefore(strokes, i, button));
            from = i + 1;
        }
        ProcessKeys(from, strokes.Count);
        ProcessPointer();
        split = false;
        Array.Clear(pressedInOrder);
    }

    static bool MixesKeysAndPresses(IReadOnlyList<Stroke> strokes)
    {
        bool keys = false, presses = false;
        for (int i = 0; i < strokes.Count; i++)
        {
            if (strokes[i].IsPointerPress) presses = true;
            else keys = true;
        }
        return keys && presses;
    }

    // The button was let go before the frame ended or pressed again later in it.
    static bool ReleasedBefore(IReadOnlyList<Stroke> strokes, int press, int button)
    {
        for (int i = press + 1; i < strokes.Count; i++)
        {
            if (strokes[i].Key == KeyCode.Mouse0 + button) return true;
        }
        return !Input.GetMouseButton(button);
    }

    // The keyboard's share of the frame from one stroke to another: Tab, the selected object, navigation.
    void ProcessKeys(int from, int to)
    {
        run.Set(from, to);
        bool used = ProcessTab();
        if (!used) used = SendUpdateToSelected();
        if (SendNavigationEvents && !used)
        {
            used = SendMove();
            if (!used) SendSubmitOrCancel();
        }
    }

    // A key read by the keyboard's share: down this frame and, in a frame split by presses, in this stretch of it.
    bool KeyDown(KeyCode key) => Input.GetKeyDown(key) && (!split || run.Has(key));

    // One press of the frame's strokes, over what lay under the pointer as it went down; its release
    // comes with it when the button was let go before the frame ended or pressed again.
    void PressInOrder(in Stroke stroke, int button, bool released)
    {
        var p = pointers[button];
        RaycastAll(stroke.Position, hits);
        var top = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        p.Reset();
        p.Position = stroke.Position;
        p.Delta = default;
        p.ScrollDelta = default;
        p.PointerCurrentRaycast = top;
        Press(p, button, down: true, up: released, held: !released);
        pressedInOrder[button] = true;
    }
}
