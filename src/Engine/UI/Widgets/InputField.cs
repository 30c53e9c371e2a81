using System.Numerics;

namespace Tidewake.Engine.UI;

public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,

    /// <summary>Letters with each word capitalised, single spaces and apostrophes.</summary>
    Name,
    EmailAddress,

    /// <summary>Shown masked; never copied to the clipboard.</summary>
    Password,
}

public enum LineType
{
    SingleLine,

    /// <summary>Wraps; Return submits.</summary>
    MultiLineSubmit,

    /// <summary>Wraps; Return starts a new line.</summary>
    MultiLineNewline,
}

/// <summary>
/// An editable text: a click focuses it and places the caret, typing inserts (checked against
/// the content type and the character limit), the mouse and Shift select, the clipboard copies,
/// cuts and pastes, Home/End and Ctrl+A move and select, Return submits (or breaks the line),
/// Escape gives the text back as it was. The shown text goes to <see cref="TextComponent"/>;
/// the caret and selection are drawn by a graphic it adds behind the text.
/// </summary>
public sealed partial class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    string text = "";
    TextLabel? textComponent;
    Graphic? placeholder;
    ContentType contentType;
    LineType lineType;
    int characterLimit;
    bool readOnly;
    bool focused;
    string originalText = "";
    int caret;
    int anchor;
    InputCaret? caretGraphic;
    Color? caretColor;

    static readonly Color DefaultCaretColor = new(0.196f, 0.196f, 0.196f);

    /// <summary>Raised whenever the text changes, by typing or from code.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when editing ends (focus lost, Return, Escape) with the text then.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised when Return submits the text (before <see cref="OnEndEdit"/>).</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>A last word on each typed character: return it (changed or not), or '\0' to drop it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public TextLabel? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            caretGraphic = null;
            if (value != null)
            {
                value.RichText = false;
                value.EnableWordWrapping = IsMultiLine;
            }
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            UpdateLabel();
        }
    }

    public ContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            if (value != ContentType.Standard) lineType = LineType.SingleLine;
            SetText(text, notify: true);
        }
    }

    public LineType LineType
    {
        get => lineType;
        set
        {
            lineType = contentType == ContentType.Standard ? value : LineType.SingleLine;
            if (textComponent != null) textComponent.EnableWordWrapping = IsMultiLine;
            SetText(text, notify: true);
        }
    }

    public bool IsMultiLine => lineType != LineType.SingleLine;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    /// <summary>The text can be selected and copied but not changed.</summary>
    public bool ReadOnly
    {
        get => readOnly;
        set => readOnly = value;
    }

    public char AsteriskChar { get; set; } = '*';

    /// <summary>Caret blinks a second; 0 keeps it shown.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 1f;

    /// <summary>The caret's colour: the text's own unless one is set, so it shows on any box the text shows on.</summary>
    public Color CaretColor
    {
        get => caretColor ?? textComponent?.Color ?? DefaultCaretColor;
        set
        {
            caretColor = value;
            caretGraphic?.SetVerticesDirty();
        }
    }

    public Color SelectionColor { get; set; } = new(0.66f, 0.807f, 1f, 0.753f);

    /// <summary>The field has the keyboard.</summary>
    public bool IsFocused => focused;

    /// <summary>Where the caret is, as an index into the text.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = anchor = Math.Clamp(value, 0, text.Length);
            CaretMoved();
        }
    }

    /// <summary>The other end of the selection (equal to the caret when nothing is selected).</summary>
    public int SelectionAnchorPosition
    {
        get => anchor;
        set
        {
            anchor = Math.Clamp(value, 0, text.Length);
            CaretMoved();
        }
    }

    public int SelectionFocusPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            CaretMoved();
        }
    }

    public bool HasSelectionRange => caret != anchor;

    public string SelectedText => HasSelectionRange ? text[Math.Min(caret, anchor)..Math.Max(caret, anchor)] : "";

    /// <summary>A number box selects its whole text when it takes the keyboard, so what is typed replaces the number.</summary>
    public bool SelectsAllOnFocus => contentType is ContentType.IntegerNumber or ContentType.DecimalNumber;

    /// <summary>Gives the field the keyboard, selecting it; the caret goes to the end (and a number box's text is selected).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (submitting)
        {
            activatedInSubmit = true;
            return;
        }
        var es = EventSystem.Current;
        if (es != null && es.CurrentSelectedGameObject != GameObject && !es.AlreadySelecting) es.SetSelectedGameObject(GameObject);
        if (focused) return;
        focused = true;
        originalText = text;
        caret = text.Length;
        anchor = SelectsAllOnFocus ? 0 : caret;
        CaretMoved();
    }

    /// <summary>Takes the keyboard away; the end-edit event fires.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        anchor = caret;
        CaretMoved();
        OnEndEdit.Invoke(text);
    }

    public void MoveTextEnd(bool shift) => MoveTo(text.Length, shift);

    public void MoveTextStart(bool shift) => MoveTo(0, shift);

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
        CaretMoved();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>Return on the selected, unfocused field starts editing.</summary>
    void ISubmitHandler.OnSubmit(BaseEventData eventData)
    {
        if (!focused) ActivateInputField();
    }

    void SetText(string? value, bool notify)
    {
        var clean = Sanitize(value ?? "");
        if (clean == text)
        {
            UpdateLabel();
            return;
        }
        text = clean;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>Shows the text (masked for passwords) and the placeholder when it is empty.</summary>
    void UpdateLabel()
    {
        if (textComponent != null)
        {
            textComponent.Text = contentType == ContentType.Password ? new string(AsteriskChar, text.Length) : text;
            caretGraphic ??= InputCaret.For(this, textComponent);
        }
        if (placeholder != null) placeholder.Enabled = text.Length == 0;
        CaretMoved();
    }

    void CaretMoved()
    {
        blinkStart = (float)Time.UnscaledTime;
        KeepCaretInView();
        caretGraphic?.SetVerticesDirty();
    }

    void MoveTo(int position, bool shift)
    {
        caret = Math.Clamp(position, 0, text.Length);
        if (!shift) anchor = caret;
        CaretMoved();
    }

    /// <summary>Scrolls a text too long for its area so the caret stays inside it.</summary>
    void KeepCaretInView()
    {
        if (textComponent == null || !focused) return;
        var rt = textComponent.RectTransform;
        if (rt.Parent is not RectTransform area) return;
        var (x, baseline, ascender, descender) = textComponent.CaretPlace(caret);
        var pos = rt.AnchoredPosition;
        var local = new Vector2(x, baseline);
        var inArea = Vector2.Transform(local, rt.World * Invert(area.World));
        var box = area.Rect;
        if (!IsMultiLine)
        {
            if (inArea.X > box.XMax) pos.X -= inArea.X - box.XMax;
            else if (inArea.X < box.X) pos.X += box.X - inArea.X;
            if (caret == 0) pos.X = 0;
        }
        else
        {
            float top = inArea.Y + ascender, bottom = inArea.Y + descender;
            if (top > box.YMax) pos.Y -= top - box.YMax;
            else if (bottom < box.Y) pos.Y += box.Y - bottom;
        }
        if (pos != rt.AnchoredPosition) rt.AnchoredPosition = pos;
    }

    static Matrix3x2 Invert(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        if (focused)
        {
            focused = false;
            OnEndEdit.Invoke(text);
        }
        base.OnDisable();
    }
}
