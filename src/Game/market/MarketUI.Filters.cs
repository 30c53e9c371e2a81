using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

public sealed partial class MarketUI
{
    public const string FilterPanelName = "FilterPanel";
    public const string FilterContentName = "FilterContent";
    public const string ResetFilterName = "ResetFilter";
    const string ResetFilterText = "Remove / Select All";

    /// <summary>The filter toggles of the panel, in column order.</summary>
    public readonly List<Toggle> filterToggles = [];

    static readonly Color FilterBox = new(0.15f, 0.15f, 0.15f, 0.95f);
    static readonly Color FilterMark = new(0.85f, 0.75f, 0.4f, 1f);
    static readonly Color ResetRed = new(1f, 0.38f, 0.38f, 1f);

    // The left column: one toggle a category in the filters' order, then the button that flips
    // them all, stacked 4 apart from the top by the column's layout across its whole width.
    void BuildFilterPanel(RectTransform pad)
    {
        var column = Anchored(FilterPanelName, pad, new(0, 0.06f), new(0.2f, 0.92f), default, default);
        column.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.35f);
        var content = LoginKit.Fill(FilterContentName, column, 6);
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 4;
        stack.ChildControlWidth = stack.ChildForceExpandWidth = true;
        stack.ChildControlHeight = stack.ChildForceExpandHeight = false;
        filterToggles.Clear();
        for (int index = 0; index < FilterCount; index++)
        {
            var section = SectionWithFilter(index);
            filterToggles.Add(CreateFilterToggle(content, section.FilterLabel, section.FilterKey, index));
        }
        var reset = Sized(ResetFilterName, content, 0, 24);
        var image = reset.GameObject.AddComponent<Image>();
        image.Color = ButtonWood;
        var button = reset.GameObject.AddComponent<Button>();
        ConfigureChatButton(button);
        button.OnClick.AddListener(ToggleAllFilters);
        LoginKit.Text(LoginKit.Fill("Txt", reset), LocalizationManager.T(ResetFilterText), 10, ResetRed);
        // Takes what is left of the column, below the rows.
        RectTransform.Create("Spacer", content).GameObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
    }

    static ShopSection SectionWithFilter(int index)
    {
        foreach (var s in Sections)
        {
            if (s.FilterIndex == index) return s;
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    // One row "Filter_" + key, 22 high: the box at its left middle, the label beside it at 10.
    Toggle CreateFilterToggle(RectTransform parent, string label, string key, int index)
    {
        var row = Sized("Filter_" + key, parent, 0, 22);
        var box = RectTransform.Create("Toggle", row);
        var leftMiddle = new Vector2(0, 0.5f);
        box.Set(leftMiddle, leftMiddle, leftMiddle, Vector2.Zero, new Vector2(16, 16));
        var boxImage = box.GameObject.AddComponent<Image>();
        boxImage.Color = FilterBox;
        var mark = LoginKit.Centred("Checkmark", box, 0, 0, 10, 10).GameObject.AddComponent<Image>();
        mark.Color = FilterMark;
        mark.RaycastTarget = false;
        var words = RectTransform.Create("Label", row);
        words.Stretch(left: 22);
        LoginKit.Text(words, LocalizationManager.T(label), 10, new Color(0.86f, 0.86f, 0.86f, 1f), TextAlignment.Left);
        // The box takes the click; the label beside it does not.
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(filters[index]);
        toggle.OnValueChanged.AddListener(on =>
        {
            SetFilterValueByIndex(index, on);
            ApplySectionVisibility();
        });
        return toggle;
    }

    /// <summary>The reset button: all on turns all off, anything else turns all on.</summary>
    public void ToggleAllFilters()
    {
        SetAllFilters(!AreAllFiltersEnabled());
        ApplySectionVisibility();
        SyncFilterTogglesUI();
    }

    /// <summary>Sets every toggle to its filter without running the toggles' listeners.</summary>
    public void SyncFilterTogglesUI()
    {
        foreach (var toggle in filterToggles)
        {
            if (toggle.IsAlive()) toggle.SetIsOnWithoutNotify(GetFilterValueByToggleName(toggle.GameObject.Name));
        }
    }

    /// <summary>The filter a toggle stands for by its name ("Filter_" + the section's key or its index); false for any other name.</summary>
    public bool GetFilterValueByToggleName(string? name)
    {
        for (int i = 0; i < FilterCount; i++)
        {
            if (name == FilterToggleNames[i].ByKey || name == FilterToggleNames[i].ByIndex) return filters[i];
        }
        return false;
    }

    // Each filter's two toggle names, by filter index; made on first use, after the section table.
    static (string ByKey, string ByIndex)[]? filterToggleNames;

    static (string ByKey, string ByIndex)[] FilterToggleNames => filterToggleNames ??= MakeFilterToggleNames();

    static (string, string)[] MakeFilterToggleNames()
    {
        var names = new (string, string)[FilterCount];
        for (int i = 0; i < FilterCount; i++) names[i] = ("Filter_" + SectionWithFilter(i).FilterKey, "Filter_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return names;
    }

    /// <summary>A hidden category loses its filter and its toggle; the market module's elite rules follow.</summary>
    void UpdateCategoryFilterRowsVisibility()
    {
        if (hideEliteCategoryAllOwned) filters[5] = false;
        if (hideBoosterCategoryAllOwned) filters[6] = false;
        if (filterToggles.Count == FilterCount)
        {
            SetShown(filterToggles[5].GameObject, !hideEliteCategoryAllOwned);
            SetShown(filterToggles[6].GameObject, !hideBoosterCategoryAllOwned);
        }
        SyncFilterTogglesUI();
        QorNative.P18Market.VezizIraver.Uygula(this);
    }

    static void SetShown(GameObject o, bool shown)
    {
        if (o.IsAlive() && o.ActiveSelf != shown) o.SetActive(shown);
    }

    /// <summary>Every opening starts with no filter on and every section open.</summary>
    void ResetFiltersOnOpen()
    {
        SetAllFilters(false);
        Array.Fill(sectionOpen, true);
        SyncFilterTogglesUI();
        ApplySectionVisibility();
    }
}
