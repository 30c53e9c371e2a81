using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// A control that shows the chosen option (text and image) and, when clicked, a list of all
/// options in a scroll view on top of everything, with a screen-wide blocker behind it that
/// closes it. Choosing an option sets <see cref="Value"/> and closes the list.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>Sorting of the open list; the blocker sits just under it.</summary>
    public const int ListSortingOrder = 30000;

    public sealed class OptionData(string text = "", Sprite? image = null)
    {
        public string Text { get; set; } = text;

        public Sprite? Image { get; set; } = image;
    }

    readonly List<OptionData> options = [];
    int value;
    TextLabel? captionText;
    Image? captionImage;

    /// <summary>Raised with the new index when the value changes.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    public List<OptionData> Options => options;

    public TextLabel? CaptionText
    {
        get => captionText;
        set
        {
            captionText = value;
            RefreshShownValue();
        }
    }

    public Image? CaptionImage
    {
        get => captionImage;
        set
        {
            captionImage = value;
            RefreshShownValue();
        }
    }

    /// <summary>The chosen option's index (0 with no options).</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> data)
    {
        options.AddRange(data);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = value >= 0 && value < options.Count ? options[value] : null;
        if (captionText != null) captionText.Text = option?.Text ?? "";
        if (captionImage != null)
        {
            captionImage.Sprite = option?.Image;
            captionImage.Enabled = option?.Image != null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void OnSubmit(BaseEventData eventData) => Show();

    public void OnCancel(BaseEventData eventData) => Hide();

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == value) return;
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>An option was clicked in the open list.</summary>
    void Choose(int index)
    {
        Value = index;
        Hide();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected override void OnDestroy() => Hide();
}
