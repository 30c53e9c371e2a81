using Tidewake.Engine;

/// <summary>
/// The presses of one button in a frame, in the order they came, each where it went down and with
/// the modifiers held then: while fingers are down the first one's touch as it began, else every
/// press of the mouse button, so two quick clicks between two frames are two, each at its place.
/// A foreach over it allocates nothing.
/// </summary>
public readonly struct PointerPresses(int button)
{
    public Enumerator GetEnumerator() => new(button);

    public struct Enumerator(int button)
    {
        int index = -1;

        public Stroke Current { get; private set; }

        public bool MoveNext()
        {
            if (Input.TouchCount > 0)
            {
                var touch = Input.GetTouch(0);
                if (++index > 0 || button != 0 || touch.Phase != TouchPhase.Began) return false;
                Current = new Stroke(KeyCode.Mouse0, '\0', Position: touch.Position);
                return true;
            }
            var events = Input.Strokes;
            while (++index < events.Count)
            {
                if (!events[index].IsPress(button)) continue;
                Current = events[index];
                return true;
            }
            return false;
        }
    }
}
