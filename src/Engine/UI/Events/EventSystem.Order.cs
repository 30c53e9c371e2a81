namespace Tidewake.Engine.UI;

// A frame's keys, characters and mouse presses and releases (a name typed, a click into the next
// field and its first letters, a click and a move on, all between two frames at a low frame rate)
// are applied in the order they came: each press and release is made where the pointer was at its
// moment, over what lay there then, the keys before a press go to what was selected then, and the
// keys after it go to what it selected.
public sealed partial class EventSystem
{
    readonly StrokeRun run = new();
    readonly bool[] strokedButton = new bool[3];
    bool split;

    void ProcessInOrder()
    {
        var strokes = Input.StrokeItems;
        split = Input.TouchCount == 0 && HasPointerStrokes(strokes);
        int from = 0;
        for (int i = 0; split && i < strokes.Count; i++)
        {
            var s = strokes[i];
            if (!s.IsPointer || s.Button >= pointers.Length) continue;
            ProcessKeys(from, i);
            PointerInOrder(s);
            from = i + 1;
        }
        ProcessKeys(from, strokes.Count);
        ProcessPointer();
        split = false;
        Array.Clear(strokedButton);
    }

    bool HasPointerStrokes(IReadOnlyList<Stroke> strokes)
    {
        for (int i = 0; i < strokes.Count; i++)
        {
            if (strokes[i].IsPointer && strokes[i].Button < pointers.Length) return true;
        }
        return false;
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

    bool KeyDown(KeyCode key) => KeyDown(key, out _);

    // A key read by the keyboard's share: down this frame and, in a frame split by pointer strokes, in
    // this stretch of it; with the modifiers held as it went down.
    bool KeyDown(KeyCode key, out KeyModifiers modifiers)
    {
        if (!Input.GetKeyDown(key))
        {
            modifiers = KeyModifiers.None;
            return false;
        }
        if (run.Has(key, out modifiers)) return true;
        modifiers = Input.Modifiers;
        return !split;
    }

    // One press or release of the frame's strokes: the pointer moves to where it was made (hover and
    // drags follow), then the button goes down or up over what lies there.
    void PointerInOrder(in Stroke stroke)
    {
        int button = stroke.Button;
        PointTo(stroke.Position, default);
        for (int b = 0; b < pointers.Length; b++) ProcessDrag(pointers[b]);
        var p = pointers[button];
        p.Modifiers = stroke.Modifiers;
        if (stroke.Released) Release(p, p.PointerCurrentRaycast.GameObject);
        else Press(p, button, down: true, up: false, held: true);
        strokedButton[button] = true;
    }
}
