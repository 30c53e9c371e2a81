/*
 * Supplies the building blocks the guild window's tabs are made from: lookups by name,
 * constructors for texts, buttons, inputs and scroll lists, and the button colours. Tabs usually
 * look an element up and call a constructor only when the lookup gives null, so the names given to
 * made objects are also the keys that find them later. Scroll lists return their content
 * transform; rows made under it state their heights, and the list layout stacks them and sizes the
 * content. Child names ending in "Template" mark rows that clearing must leave alone.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The element kit: finding named objects, clearing lists, making buttons, texts, inputs, scroll
// lists and rows in the palette, and the button colour states. Each tolerates a missing parent.
public sealed partial class GuildUI
{
    public static readonly Color goldColor = new(1f, 0.85f, 0.2f, 1f);
    public static readonly Color darkBg = new(0.06f, 0.06f, 0.12f, 0.97f);
    public static readonly Color btnBg = new(0.18f, 0.16f, 0.1f, 0.95f);
    public static readonly Color inputBg = new(0.1f, 0.1f, 0.15f, 0.9f);
    public static readonly Color redBtn = new(0.5f, 0.12f, 0.12f, 1f);
    public static readonly Color greenBtn = new(0.1f, 0.35f, 0.1f, 0.95f);
    public static readonly Color chatActiveTextColor = new(1f, 1f, 1f, 1f);
    public static readonly Color chatInactiveTextColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color chatActiveTint = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Color chatInactiveTint = new(0.72f, 0.72f, 0.72f, 0.95f);
    /// <summary>
    /// The colour for disabled buttons. ConfigureGuildButton sets it, and SetGuildButtonSelected
    /// carries it over from the button's current colours.
    /// </summary>
    static readonly Color DisabledTint = new(0.35f, 0.35f, 0.35f, 0.55f);
    /// <summary>
    /// Goes on the button's Image itself, while the tints above go into its ColorBlock.
    /// </summary>
    static readonly Color UnselectedImage = new(0.6f, 0.6f, 0.6f, 0.85f);

    /// <summary>The root itself when it bears the name, else its children depth first in child order.</summary>
    public static Transform? FindDeep(Transform? root, string name)
    {
        // Lets lookups be chained on something that may be missing, as ResolveScrollContent does
        // with its viewport.
        if (root == null) return null;
        // The match is exact, including case. When several objects share a name, the first on the
        // way down wins, so common names like "Text" should be searched from a close root.
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var hit = FindDeep(root.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }

    public static GameObject? FindGO(Transform? root, string name) => FindDeep(root, name)?.GameObject;

    /// <summary>
    /// Reads the button on the named object only; FindBtnAny also looks below it. A named object
    /// without one gives null, and callers then make a new button.
    /// </summary>
    public static Button? FindBtn(Transform? root, string name) => FindGO(root, name)?.GetComponent<Button>();

    public static InputField? FindInput(Transform? root, string name) => FindGO(root, name)?.GetComponent<InputField>();

    /// <summary>The text on the named object, else the first below it, inactive ones included.</summary>
    public static TextLabel? FindText(Transform? root, string name)
    {
        var go = FindGO(root, name);
        return go?.GetComponent<TextLabel>() ?? go?.GetComponentInChildren<TextLabel>(includeInactive: true);
    }

    /// <summary>The first of the names found, with its own text or the first below it.</summary>
    public static TextLabel? FindTextAny(Transform? root, params string[] names)
    {
        foreach (var name in names)
        {
            // A name whose object exists but holds no text does not end the search; the next name
            // is tried.
            var text = FindText(root, name);
            if (text != null) return text;
        }
        return null;
    }

    /// <summary>The first of the names found, with its own button or the first below it.</summary>
    public static Button? FindBtnAny(Transform? root, params string[] names)
    {
        foreach (var name in names)
        {
            var go = FindGO(root, name);
            // The object's own button comes first; a child's is taken only when there is none,
            // inactive ones included.
            var btn = go?.GetComponent<Button>() ?? go?.GetComponentInChildren<Button>(includeInactive: true);
            if (btn != null) return btn;
        }
        return null;
    }

    /// <summary>The list parent of a scroll object (its view's content, else "Viewport"/"Content", else any "Content"), with the named row template hidden.</summary>
    public static Transform? ResolveScrollContent(Transform? root, string scrollName, string? templateRowName)
    {
        var scroll = FindDeep(root, scrollName);
        if (scroll == null) return null;
        // What the ScrollRect itself points to is preferred, since it holds whatever the object is
        // called. The name searches below run only while content is still null.
        Transform? content = scroll.GameObject.GetComponent<ScrollRect>()?.Content;
        // Accepts a "Content" only when it sits directly under "Viewport"; one nested deeper is
        // left to the wider search on the next step.
        content ??= FindDeep(scroll.Find("Viewport"), "Content") is { } vc && vc.Parent?.Name == "Viewport" ? vc : null;
        content ??= FindDeep(scroll, "Content");
        // Hides the sample row. Its name should end in "Template", as the callers' names do,
        // because ClearChildren would otherwise destroy it with the other rows.
        if (content != null && templateRowName != null) FindGO(content, templateRowName)?.SetActive(false);
        return content;
    }

    /// <summary>Destroys every child whose name does not end with "Template", last first.</summary>
    public static void ClearChildren(Transform? parent)
    {
        if (parent == null) return;
        // Detaching a child moves the later ones down an index, so going from the end visits each
        // child once; counting upwards would skip every other row.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (child.Name.EndsWith("Template", StringComparison.Ordinal)) continue;
            // Detached before being destroyed, so ChildCount drops right away.
            // RenderAllianceRelations depends on this when it tests for an empty list after
            // refilling it.
            child.SetParent(null);
            Destroy(child.GameObject);
        }
    }

    /// <summary>
    /// Anchors are fractions of the parent, and with zero offset and size the rectangle fills
    /// exactly the space between them: (0.02, 0.88) to (0.25, 0.98) covers 2 to 25 percent of the
    /// width and 88 to 98 percent of the height, whatever the parent's size.
    /// </summary>
    static RectTransform Anchored(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return rt;
    }

    public static Button? MakeButton(Transform? parent, string name, string label, Vector2 anchorMin, Vector2 anchorMax, Color bgColor)
    {
        if (parent == null) return null;
        var rt = Anchored(parent, name, anchorMin, anchorMax);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = bgColor;
        image.RaycastTarget = true;
        var btn = rt.GameObject.AddComponent<Button>();
        // Must follow the adding of the Image, which it looks up as the graphic to tint.
        ConfigureGuildButton(btn);
        LoginKit.ShrinkToFit(MakeText(rt, "Label", label, 12, FontStyles.Bold, goldColor, Vector2.Zero, Vector2.One, TextAlignment.Center), 9);
        return btn;
    }

    public static TextLabel MakeText(Transform parent, string name, string text, float fontSize, FontStyles style, Color color, Vector2 anchorMin, Vector2 anchorMax, TextAlignment alignment)
    {
        var rt = Anchored(parent, name, anchorMin, anchorMax);
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.FontStyle = style;
        label.Color = color;
        label.Alignment = alignment;
        label.EnableWordWrapping = true;
        // Text laid over a button or row must not catch the pointer, or it would take clicks meant
        // for the graphic beneath.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Doubles as the mark that a field already has its counter: ShowTypingLimit looks for a child
    /// of this name before making one.
    /// </summary>
    public const string LimitCounterName = "LimitCounter";

    /// <summary>Grey count of a field that still takes letters.</summary>
    public static readonly Color LimitCounterColor = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>
    /// "typed/limit" just right of a text field, updated while typing, gold once the limit is
    /// reached: a name or tag cut at its limit never loses letters without a sign. Made once per
    /// field; the field's own limit is unchanged.
    /// </summary>
    public static TextLabel? ShowTypingLimit(InputField? input)
    {
        // A limit of 0 or less gives nothing to count towards, so no counter is made. Set
        // CharacterLimit before calling this.
        if (input == null || input.CharacterLimit <= 0) return null;
        // Returning the existing counter also avoids adding a second listener to the field.
        if (input.Transform.FindChild(LimitCounterName)?.GameObject.GetComponent<TextLabel>() is { } made) return made;
        var rt = RectTransform.Create(LimitCounterName, input.Transform);
        // Anchored to the field's right edge over its full height, starting 6 units outside it and
        // 44 wide, so the space to the right of the field has to be free.
        rt.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(44, 0));
        var counter = rt.GameObject.AddComponent<TextLabel>();
        counter.FontSize = 11;
        counter.Alignment = TextAlignment.Left;
        counter.EnableWordWrapping = false;
        counter.RaycastTarget = false;
        void Show(string text)
        {
            // The limit is read on each change, so a limit altered later shows from the next
            // keystroke. With a limit of 64, 12 letters show "12/64" in grey and 64 show "64/64"
            // in gold.
            int limit = input.CharacterLimit, typed = text?.Length ?? 0;
            counter.Text = typed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            counter.Color = typed >= limit ? goldColor : LimitCounterColor;
        }
        input.OnValueChanged.AddListener(Show);
        // The listener runs only on later changes, so the text already in the field is counted
        // here once.
        Show(input.Text);
        return counter;
    }

    public static InputField? MakeInputField(Transform? parent, string name, Vector2 anchorMin, Vector2 anchorMax, int charLimit, bool multiline)
    {
        if (parent == null) return null;
        var rt = Anchored(parent, name, anchorMin, anchorMax);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = inputBg;
        image.RaycastTarget = true;
        var area = RectTransform.Create("TextArea", rt);
        // Keeps the text a little off the field's edges; the mask added next clips whatever is
        // longer than the field.
        area.Stretch(5, 2, 5, 2);
        area.GameObject.AddComponent<RectMask>();
        var align = multiline ? TextAlignment.TopLeft : TextAlignment.Left;
        var typed = MakeText(area, "Text", "", 13, FontStyles.Normal, Color.White, Vector2.Zero, Vector2.One, align);
        typed.EnableWordWrapping = multiline;
        // Tags typed by the player stay visible as plain letters while they are being edited.
        typed.RichText = false;
        var hint = MakeText(area, "Placeholder", "...", 13, FontStyles.Italic, new Color(0.5f, 0.5f, 0.5f, 0.5f), Vector2.Zero, Vector2.One, align);
        hint.EnableWordWrapping = multiline;
        var input = rt.GameObject.AddComponent<InputField>();
        input.TargetGraphic = image;
        input.TextComponent = typed;
        input.Placeholder = hint;
        input.CaretColor = goldColor;
        input.CharacterLimit = charLimit;
        // In a multi-line field Enter adds a line break; TypedLines keeps those breaks when an
        // announcement is sent.
        input.LineType = multiline ? LineType.MultiLineNewline : LineType.SingleLine;
        return input;
    }

    /// <summary>A clamped vertical scroll list; returns its "Content".</summary>
    public static Transform? MakeScrollArea(Transform? parent, string name, Vector2 anchorMin, Vector2 anchorMax, bool withScrollbar)
    {
        if (parent == null) return null;
        var rt = Anchored(parent, name, anchorMin, anchorMax);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = new Color(0.04f, 0.04f, 0.08f, 0.6f);
        bg.RaycastTarget = true;
        var viewport = RectTransform.Create("Viewport", rt);
        // The 22 on the right leaves room for the bar, which is 18 wide, and a gap of 4.
        viewport.Stretch(0, 0, withScrollbar ? 22 : 0, 0);
        viewport.Pivot = new Vector2(0, 1);
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Anchored and pivoted at the top edge, so the content grows downwards as rows are added.
        // Its height starts at zero and comes from the fitter that ConfigureListLayout adds.
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        ConfigureListLayout(content);
        var scroll = rt.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 20f;
        if (withScrollbar)
        {
            var bar = RectTransform.Create("Scrollbar", rt);
            bar.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(18, 0));
            bar.GameObject.AddComponent<Image>().Color = new Color(0.14f, 0.14f, 0.2f, 0.9f);
            var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
            var sliding = RectTransform.Create("SlidingArea", bar);
            sliding.Stretch(3, 3, 3, 3);
            var handle = RectTransform.Create("Handle", sliding);
            handle.Stretch();
            handle.GameObject.AddComponent<Image>().Color = new Color(0.8f, 0.66f, 0.26f, 0.95f);
            scrollbar.HandleRect = handle;
            scroll.VerticalScrollbar = scrollbar;
            // The bar disappears while all rows fit, and the viewport then takes over its space.
            scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
            scroll.VerticalScrollbarSpacing = 2;
        }
        return content;
    }

    // A vertical list: spacing 2, children across the width at their own heights, padding 4, height fitted.
    static void ConfigureListLayout(RectTransform content)
    {
        // Existing components are reused, so this can run again on a list that is already set up,
        // as BindAlliance does.
        var list = content.GameObject.GetComponent<VerticalLayoutGroup>() ?? content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 2;
        list.ChildForceExpandWidth = true;
        list.ChildForceExpandHeight = false;
        list.ChildControlWidth = true;
        // The layout sets each row's height from its LayoutElement, so rows need the heights
        // MakeRow gives them.
        list.ChildControlHeight = true;
        list.Padding = new RectOffset(4, 4, 4, 4);
        var fitter = content.GameObject.GetComponent<ContentSizeFitter>() ?? content.GameObject.AddComponent<ContentSizeFitter>();
        // The content takes the height its rows ask for, which sets how far the list scrolls:
        // three rows of 22 give 66, plus two gaps of 2 and padding of 4 above and below, so 78.
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
    }

    /// <summary>A row of a list with a fixed height.</summary>
    static RectTransform MakeRow(Transform parent, string name, float height)
    {
        var row = RectTransform.Create(name, parent);
        var element = row.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        // Minimum and preferred height are equal, so the layout has no room to squeeze the row
        // when space is short.
        element.MinHeight = height;
        return row;
    }

    /// <summary>
    /// Adds a single grey, centred line, used as the notice in a list without entries. Its name
    /// does not end in "Template", so the next ClearChildren removes it.
    /// </summary>
    public static void MakeListRow(Transform? parent, string text, float height)
    {
        if (parent == null) return;
        var row = MakeRow(parent, "EmptyRow", height);
        MakeText(row, "Text", text, 13, FontStyles.Normal, new Color(0.6f, 0.6f, 0.6f, 1f), Vector2.Zero, Vector2.One, TextAlignment.Center);
    }

    /// <summary>
    /// Resets the button's colours to the unselected look, so it has to run before
    /// SetGuildButtonSelected; run afterwards, it would overwrite the selected tint. A button
    /// without an Image of its own keeps its present target graphic.
    /// </summary>
    public static void ConfigureGuildButton(Button? btn)
    {
        if (btn == null) return;
        btn.Transition = Transition.ColorTint;
        btn.Colors = new ColorBlock(chatInactiveTint, Color.White, Color.White, chatInactiveTint, DisabledTint, 1f, 0.05f);
        var image = btn.GameObject.GetComponent<Image>();
        if (image != null) btn.TargetGraphic = image;
    }

    /// <summary>
    /// Shared by all calls to spare a new list each time. It is in use only during
    /// ConfigureAllGuildButtons, so nothing called from that loop may fill it again.
    /// </summary>
    static readonly List<Button> ButtonScratch = [];

    public static void ConfigureAllGuildButtons(Transform? root)
    {
        if (root == null) return;
        root.GameObject.GetComponentsInChildren(true, ButtonScratch);
        foreach (var btn in ButtonScratch) ConfigureGuildButton(btn);
        // Emptied so that the static list does not hold on to buttons of a window that is later
        // destroyed.
        ButtonScratch.Clear();
    }

    /// <summary>
    /// Marks one button only; callers must unmark the previously selected one themselves. The image
    /// colour is replaced in both states, so a background given to MakeButton is lost once this has
    /// run.
    /// </summary>
    public static void SetGuildButtonSelected(Button? btn, bool selected)
    {
        if (btn == null) return;
        var label = btn.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) label.Color = selected ? chatActiveTextColor : chatInactiveTextColor;
        var image = btn.GameObject.GetComponent<Image>();
        if (image != null) image.Color = selected ? Color.White : UnselectedImage;
        var tint = selected ? chatActiveTint : chatInactiveTint;
        var old = btn.Colors;
        // Disabled colour and multiplier are taken from the old block, so selecting a button does
        // not change how it looks when disabled.
        btn.Colors = new ColorBlock(tint, Color.White, Color.White, tint, old.Disabled, old.ColorMultiplier, 0.05f);
    }
}
