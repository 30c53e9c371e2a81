using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class InputField
{
    bool dragSelecting;

    /// <summary>
    /// A press focuses the field and puts the caret under the pointer (Shift held as it went down extends the selection);
    /// a double press selects the word. The press that focuses a number box leaves its text selected.
    /// </summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        bool wasFocused = focused;
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        ActivateInputField();
        if (!wasFocused && SelectsAllOnFocus) return;
        int at = IndexAt(eventData.Position, eventData.PressEventCamera);
        bool shift = (eventData.Modifiers & KeyModifiers.Shift) != 0;
        if (eventData.ClickCount == 2 && wasFocused && !shift)
        {
            anchor = WordStart(Math.Min(at + 1, text.Length));
            caret = WordEnd(anchor < text.Length && char.IsWhiteSpace(text[anchor]) ? anchor : Math.Max(anchor, at));
            CaretMoved();
            return;
        }
        MoveTo(at, shift);
    }

    public void OnBeginDrag(PointerEventData eventData) => dragSelecting = eventData.Button == PointerButton.Left && focused;

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragSelecting) return;
        caret = IndexAt(eventData.Position, eventData.PressEventCamera);
        CaretMoved();
    }

    public void OnEndDrag(PointerEventData eventData) => dragSelecting = false;

    int IndexAt(Vector2 screenPoint, Camera? camera)
    {
        if (textComponent == null || !textComponent.ScreenToLocal(screenPoint, camera, out var local)) return caret;
        return Math.Clamp(textComponent.CaretIndexAt(local), 0, text.Length);
    }
}
