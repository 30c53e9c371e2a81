using System.Text;

namespace Tidewake.Engine.UI;

public sealed partial class InputField
{
    const float RepeatDelay = 0.5f;
    const float RepeatInterval = 0.05f;

    static readonly KeyCode[] RepeatingKeys =
    [
        KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
    ];

    float blinkStart;
    KeyCode heldKey;
    float heldSince;
    float lastRepeat;

    // Enter's submit event is running; a handler that activates the field meanwhile keeps it.
    bool submitting, activatedInSubmit;

    /// <summary>Whether the caret shows at this moment of its blink.</summary>
    internal bool CaretVisible
    {
        get
        {
            if (!focused) return false;
            if (CaretBlinkRate <= 0) return true;
            float period = 1f / CaretBlinkRate;
            return ((float)Time.UnscaledTime - blinkStart) % period < period * 0.5f;
        }
    }

    /// <summary>
    /// The key presses and typed characters the event system hands the field, applied in the order
    /// they came (so "x, y, Backspace" leaves "x" and three quick Backspace taps remove three
    /// characters), each with the modifiers held at its own moment (a character typed with Control
    /// or Alt held is a shortcut's, not text), then the repeat of a held editing key with the
    /// modifiers held now.
    /// </summary>
    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused) return;
        bool wasVisible = CaretVisible;
        var strokes = eventData.Strokes;
        for (int i = 0; i < strokes.Count && focused; i++)
        {
            var stroke = strokes[i];
            if (stroke.IsPointer) continue;
            if (!stroke.IsCharacter) OnKey(stroke.Key, stroke.Control, stroke.Shift);
            else if (!stroke.Control && !stroke.Alt && stroke.Character >= 0x20 && stroke.Character != 0x7F) Insert(stroke.Character);
        }
        if (focused) RepeatHeldKey(Input.Control, Input.Shift);
        if (CaretVisible != wasVisible) caretGraphic?.SetVerticesDirty();
        eventData.Use();
    }

    void OnKey(KeyCode key, bool ctrl, bool shift)
    {
        if (Array.IndexOf(RepeatingKeys, key) >= 0)
        {
            heldKey = key;
            heldSince = lastRepeat = (float)Time.UnscaledTime;
            HandleKey(key, ctrl, shift);
            return;
        }
        switch (key)
        {
            case KeyCode.Home:
                MoveTo(IsMultiLine ? LineStart(caret) : 0, shift);
                break;
            case KeyCode.End:
                MoveTo(IsMultiLine ? LineEnd(caret) : text.Length, shift);
                break;
            case KeyCode.A when ctrl:
                SelectAll();
                break;
            case KeyCode.C when ctrl:
                Copy();
                break;
            case KeyCode.X when ctrl:
                Cut();
                break;
            case KeyCode.V when ctrl:
                Paste();
                break;
            case KeyCode.Return or KeyCode.KeypadEnter:
                if (lineType == LineType.MultiLineNewline) Insert("\n");
                else
                {
                    Submit();
                    LetKeyboardGo(key);
                }
                break;
            case KeyCode.Escape:
                Cancel();
                LetKeyboardGo(key);
                break;
        }
    }

    /// <summary>An editing key held past the delay acts again every interval.</summary>
    void RepeatHeldKey(bool ctrl, bool shift)
    {
        if (heldKey == KeyCode.None) return;
        if (!Input.GetKey(heldKey))
        {
            heldKey = KeyCode.None;
            return;
        }
        float now = (float)Time.UnscaledTime;
        if (now - heldSince < RepeatDelay || now - lastRepeat < RepeatInterval) return;
        lastRepeat = now;
        HandleKey(heldKey, ctrl, shift);
    }

    void HandleKey(KeyCode key, bool ctrl, bool shift)
    {
        switch (key)
        {
            case KeyCode.Backspace:
                if (readOnly) return;
                if (HasSelectionRange) DeleteSelection();
                else if (caret > 0) Remove(ctrl ? WordStart(caret) : StepBack(caret), caret);
                break;
            case KeyCode.Delete:
                if (readOnly) return;
                if (HasSelectionRange) DeleteSelection();
                else if (caret < text.Length) Remove(caret, ctrl ? WordEnd(caret) : StepForward(caret));
                break;
            case KeyCode.LeftArrow:
                if (HasSelectionRange && !shift) MoveTo(Math.Min(caret, anchor), false);
                else MoveTo(ctrl ? WordStart(caret) : StepBack(caret), shift);
                break;
            case KeyCode.RightArrow:
                if (HasSelectionRange && !shift) MoveTo(Math.Max(caret, anchor), false);
                else MoveTo(ctrl ? WordEnd(caret) : StepForward(caret), shift);
                break;
            case KeyCode.UpArrow:
                MoveTo(IsMultiLine ? VerticalMove(-1) : 0, shift);
                break;
            case KeyCode.DownArrow:
                MoveTo(IsMultiLine ? VerticalMove(1) : text.Length, shift);
                break;
        }
    }

    /// <summary>
    /// Enter: the submit event, then the edit ends; a submit handler that activates the field
    /// again (a chat line ready for the next one) has a new edit begin at once.
    /// </summary>
    void Submit()
    {
        submitting = true;
        activatedInSubmit = false;
        try
        {
            OnSubmit.Invoke(text);
        }
        finally
        {
            submitting = false;
        }
        DeactivateInputField();
        if (activatedInSubmit) ActivateInputField();
    }

    /// <summary>
    /// The edit ended by a key: that key's press is used up, and the field gives up the selection
    /// (unless its submit handler gave it the keyboard again), so the next key goes to the game.
    /// </summary>
    void LetKeyboardGo(KeyCode key)
    {
        Input.UseKey(key);
        if (focused) return;
        var es = EventSystem.Current;
        if (es != null && es.CurrentSelectedGameObject == GameObject && !es.AlreadySelecting) es.SetSelectedGameObject(null);
    }

    /// <summary>Escape: the text goes back to what it was when editing began.</summary>
    void Cancel()
    {
        if (!readOnly) SetText(originalText, notify: true);
        DeactivateInputField();
    }

    void Copy()
    {
        if (contentType == ContentType.Password || !HasSelectionRange) return;
        Input.Clipboard = SelectedText;
    }

    void Cut()
    {
        if (contentType == ContentType.Password || readOnly || !HasSelectionRange) return;
        Input.Clipboard = SelectedText;
        DeleteSelection();
    }

    void Paste()
    {
        if (readOnly) return;
        var clip = Input.Clipboard ?? "";
        if (!IsMultiLine) clip = clip.Replace("\r", "").Replace("\n", " ");
        Insert(clip);
    }

    /// <summary>Replaces the selection with typed text, each character checked against the content type and the limit.</summary>
    void Insert(string s)
    {
        if (readOnly) return;
        if (HasSelectionRange) DeleteSelection(notify: false);
        var sb = new StringBuilder(text);
        int at = caret;
        foreach (char raw in s)
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (raw == '\r') continue;
            string current = sb.ToString();
            char c = Validate(current, at, raw);
            if (OnValidateInput != null) c = OnValidateInput(current, at, c);
            if (c == '\0') continue;
            sb.Insert(at, c);
            at++;
        }
        Apply(sb.ToString(), at);
    }

    void Insert(char c) => Insert(c.ToString());

    void Remove(int from, int to)
    {
        if (to <= from) return;
        Apply(text.Remove(from, to - from), from);
    }

    void DeleteSelection(bool notify = true)
    {
        int from = Math.Min(caret, anchor), to = Math.Max(caret, anchor);
        if (notify) Apply(text.Remove(from, to - from), from);
        else
        {
            text = text.Remove(from, to - from);
            caret = anchor = from;
        }
    }

    void Apply(string next, int caretAt)
    {
        bool changed = next != text;
        text = next;
        caret = anchor = Math.Clamp(caretAt, 0, text.Length);
        UpdateLabel();
        if (changed) OnValueChanged.Invoke(text);
    }

    int StepBack(int at) => at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? at - 2 : Math.Max(0, at - 1);

    int StepForward(int at) => at + 2 <= text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? at + 2 : Math.Min(text.Length, at + 1);

    int WordStart(int at)
    {
        int i = at;
        while (i > 0 && char.IsWhiteSpace(text[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(text[i - 1])) i--;
        return i;
    }

    int WordEnd(int at)
    {
        int i = at;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    int LineStart(int at)
    {
        int i = Math.Min(at, text.Length);
        while (i > 0 && text[i - 1] != '\n') i--;
        return i;
    }

    int LineEnd(int at)
    {
        int i = at;
        while (i < text.Length && text[i] != '\n') i++;
        return i;
    }

    /// <summary>The index on the line above or below at about the caret's x.</summary>
    int VerticalMove(int direction)
    {
        if (textComponent == null) return caret;
        var (x, baseline, ascender, descender) = textComponent.CaretPlace(caret);
        float lineHeight = ascender - descender;
        float y = baseline + (ascender + descender) * 0.5f - direction * lineHeight;
        var lines = textComponent.TextInfo.Lines;
        if (lines.Length == 0) return caret;
        if (direction < 0 && y > lines[0].Baseline + lines[0].Ascender) return 0;
        if (direction > 0 && y < lines[^1].Baseline + lines[^1].Descender) return text.Length;
        return Math.Clamp(textComponent.CaretIndexAt(new System.Numerics.Vector2(x, y)), 0, text.Length);
    }
}
