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

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused) return;
        bool wasVisible = CaretVisible;
        var typed = Input.InputString;
        bool ctrl = Input.Control;
        foreach (var key in RepeatingKeys)
        {
            if (Pressed(key)) HandleKey(key, ctrl, Input.Shift);
        }
        if (Input.GetKeyDown(KeyCode.Home)) MoveTo(IsMultiLine ? LineStart(caret) : 0, Input.Shift);
        if (Input.GetKeyDown(KeyCode.End)) MoveTo(IsMultiLine ? LineEnd(caret) : text.Length, Input.Shift);
        if (ctrl && Input.GetKeyDown(KeyCode.A)) SelectAll();
        if (ctrl && Input.GetKeyDown(KeyCode.C)) Copy();
        if (ctrl && Input.GetKeyDown(KeyCode.X)) Cut();
        if (ctrl && Input.GetKeyDown(KeyCode.V)) Paste();
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            if (lineType == LineType.MultiLineNewline) Insert("\n");
            else Submit();
        }
        else if (Input.GetKeyDown(KeyCode.Escape)) Cancel();
        else if (focused && !ctrl && !Input.Alt)
        {
            for (int i = 0; i < typed.Count; i++)
            {
                char c = typed[i];
                if (c >= 0x20 && c != 0x7F) Insert(c);
            }
        }
        if (CaretVisible != wasVisible) caretGraphic?.SetVerticesDirty();
        eventData.Use();
    }

    /// <summary>Down this frame, or held long enough to repeat.</summary>
    bool Pressed(KeyCode key)
    {
        float now = (float)Time.UnscaledTime;
        if (Input.GetKeyDown(key))
        {
            heldKey = key;
            heldSince = now;
            lastRepeat = now;
            return true;
        }
        if (heldKey != key) return false;
        if (!Input.GetKey(key))
        {
            heldKey = KeyCode.None;
            return false;
        }
        if (now - heldSince < RepeatDelay || now - lastRepeat < RepeatInterval) return false;
        lastRepeat = now;
        return true;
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

    void Submit()
    {
        OnSubmit.Invoke(text);
        DeactivateInputField();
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
