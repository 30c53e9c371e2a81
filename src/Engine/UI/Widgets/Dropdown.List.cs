/*
 * Builds, places and removes the pop-up list of a dropdown. Show puts a transparent blocker over
 * the root canvas, builds the list under the dropdown one sorting step above it, turns it upwards
 * if there is no room below, and scrolls to the current option. Each row is a Toggle that reports
 * its index to Choose. Hide, also called by a click on the blocker, destroys both objects and
 * resets the fields; a non-null list is what marks the dropdown as open.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class Dropdown
{
    /// <summary>
    /// Sets both the bar's width and the room the viewport leaves for it.
    /// </summary>
    const float ScrollbarWidth = 10f;

    /// <summary>
    /// Set by Show and cleared by Hide together with the blocker.
    /// </summary>
    RectTransform? list;
    RectTransform? blocker;
    /// <summary>
    /// Row i belongs to options[i]; Show relies on this to find the current option's row.
    /// </summary>
    readonly List<Toggle> items = [];

    public bool IsExpanded => list != null;

    /// <summary>The open list, while it is shown.</summary>
    public RectTransform? List => list;

    /// <summary>The option rows of the open list, in option order.</summary>
    public IReadOnlyList<Toggle> Items => items;

    /// <summary>
    /// Read while the list is built, like the colours and fonts below, so a change takes effect the
    /// next time it opens.
    /// </summary>
    public float ItemHeight { get; set; } = 24f;

    /// <summary>The list grows with its options up to this height, then scrolls.</summary>
    public float MaxListHeight { get; set; } = 200f;

    public Color ListColor { get; set; } = new(0.12f, 0.12f, 0.12f, 0.97f);

    /// <summary>Background of the option under the pointer.</summary>
    public Color ItemHighlightColor { get; set; } = new(1f, 1f, 1f, 0.18f);

    public Color ItemTextColor { get; set; } = Color.White;

    public Color CheckmarkColor { get; set; } = new(1f, 0.84f, 0.3f);

    public FontAsset? ItemFont { get; set; }

    public float ItemFontSize { get; set; } = 14f;

    public Sprite? ListSprite { get; set; }

    public void Show()
    {
        // The first test keeps a second call from building another list and losing hold of the
        // open one.
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable()) return;
        var root = Canvas.FindFor(Transform)?.RootCanvas;
        if (root == null) return;
        blocker = MakeBlocker(root);
        list = MakeList();
        // PlaceList works on the list field, so it must come after the assignment.
        PlaceList(root);
        // With no options there is no row to scroll to, and the test avoids indexing an empty
        // list.
        if (value < items.Count) list.GameObject.GetComponent<ScrollRect>()?.EnsureVisible(items[value].RectTransform);
    }

    /// <summary>
    /// Can be called while closed. The fields are cleared at once, so IsExpanded is false as soon
    /// as this returns.
    /// </summary>
    public void Hide()
    {
        if (list != null) EngineObject.Destroy(list.GameObject);
        if (blocker != null) EngineObject.Destroy(blocker.GameObject);
        list = null;
        blocker = null;
        items.Clear();
    }

    /// <summary>
    /// Covers the root canvas with an invisible button, so that a click outside the list closes it.
    /// Its own canvas sorts one below the list, which leaves the rows clickable.
    /// </summary>
    RectTransform MakeBlocker(Canvas root)
    {
        var rt = RectTransform.Create("Blocker", root.Transform);
        rt.Stretch();
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        rt.GameObject.AddComponent<GraphicRaycaster>();
        rt.GameObject.AddComponent<Image>().Color = Color.Clear;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);
        return rt;
    }

    RectTransform MakeList()
    {
        float contentHeight = options.Count * ItemHeight;
        // The 4 is the viewport's inset of 2 at top and bottom. At the default sizes 8 options
        // need 8 * 24 + 4 = 196 and fit; 9 need 220, so the list stays at 200 and scrolls.
        float height = Math.Min(contentHeight + 4, MaxListHeight);
        bool scrolls = contentHeight + 4 > MaxListHeight;

        var rt = RectTransform.Create("Dropdown List", Transform);
        // Hangs 2 units below the dropdown's bottom edge, with its width, since the size adds 0 to
        // the anchored span.
        rt.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(0, height));
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;
        rt.GameObject.AddComponent<GraphicRaycaster>();
        var back = rt.GameObject.AddComponent<Image>();
        back.Color = ListColor;
        if (ListSprite != null)
        {
            back.Sprite = ListSprite;
            back.Type = ImageType.Sliced;
        }

        var viewport = RectTransform.Create("Viewport", rt);
        // The right inset grows from 2 to 12 when there is a bar, so that rows do not run under
        // it.
        viewport.Stretch(2, 2, scrolls ? 2 + ScrollbarWidth : 2, 2);
        viewport.GameObject.AddComponent<RectMask>();
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;

        var content = RectTransform.Create("Content", viewport);
        // Pinned to the viewport's top at full height, so the first row shows at position zero.
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, contentHeight));

        var scroll = rt.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = ItemHeight;
        // The bar's parent is the list and not the viewport, whose mask would clip it.
        if (scrolls) scroll.VerticalScrollbar = MakeScrollbar(rt);

        items.Clear();
        for (int i = 0; i < options.Count; i++) items.Add(MakeItem(content, i));
        return rt;
    }

    Toggle MakeItem(RectTransform content, int index)
    {
        var option = options[index];
        var rt = RectTransform.Create("Item " + index + ": " + option.Text, content);
        // Rows stack downwards from the top: at a height of 24, row 3 sits at -72.
        rt.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -index * ItemHeight), new Vector2(0, ItemHeight));
        var background = RectTransform.Create("Item Background", rt);
        background.Stretch();
        var backImage = background.GameObject.AddComponent<Image>();
        backImage.Color = ItemHighlightColor;

        var check = RectTransform.Create("Item Checkmark", rt);
        check.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(8, 8));
        var checkImage = check.GameObject.AddComponent<Image>();
        checkImage.Color = CheckmarkColor;
        checkImage.RaycastTarget = false;

        // The check mark is 8 wide and centred at 10, so it ends at 14 and the text starts clear
        // of it. A picture moves the text on: at a height of 24 its side is 20 and the text starts
        // at 44.
        float textLeft = 20;
        if (option.Image != null)
        {
            var pic = RectTransform.Create("Item Image", rt);
            float side = ItemHeight - 4;
            pic.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(textLeft, 0), new Vector2(side, side));
            var img = pic.GameObject.AddComponent<Image>();
            img.Sprite = option.Image;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            textLeft += side + 4;
        }

        var label = RectTransform.Create("Item Label", rt);
        label.Stretch(textLeft, 0, 4, 0);
        var text = label.GameObject.AddComponent<TextLabel>();
        if (ItemFont != null) text.Font = ItemFont;
        text.FontSize = ItemFontSize;
        text.Color = ItemTextColor;
        text.Alignment = TextAlignment.Left;
        text.EnableWordWrapping = false;
        text.OverflowMode = TextOverflow.Ellipsis;
        text.RaycastTarget = false;
        text.Text = option.Text;

        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = backImage;
        toggle.Graphic = checkImage;
        toggle.FadeMark = false;
        // The tints are normal, highlighted, pressed, selected and disabled: the background shows
        // only under the pointer or while pressed, and changes without a fade.
        toggle.Colors = new ColorBlock(Color.Clear, Color.White, Color.White, Color.Clear, Color.Clear, 1f, 0f);
        // Set without notifying and before the listener is added, so that building the rows does
        // not choose an option.
        toggle.SetIsOnWithoutNotify(index == value);
        // The new state is ignored because a click on the current option switches its toggle off,
        // and that must count as a choice too.
        toggle.OnValueChanged.AddListener(_ => Choose(index));
        return toggle;
    }

    static Scrollbar MakeScrollbar(RectTransform list)
    {
        var rt = RectTransform.Create("Scrollbar", list);
        // Sits 2 in from the right edge and is 4 shorter than the list, filling the strip the
        // viewport leaves free.
        rt.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-2, 0), new Vector2(ScrollbarWidth, -4));
        rt.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.35f);
        var area = RectTransform.Create("Sliding Area", rt);
        area.Stretch();
        var handle = RectTransform.Create("Handle", area);
        handle.Stretch();
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = new Color(0.8f, 0.8f, 0.8f, 0.9f);
        var bar = rt.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.TargetGraphic = handleImage;
        bar.Direction = SliderDirection.BottomToTop;
        return bar;
    }

    /// <summary>Opens upwards when the list would leave the bottom of the canvas.</summary>
    void PlaceList(Canvas root)
    {
        if (list == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        list.GetWorldCorners(corners);
        // The corners are in world space, so they are brought into the root canvas's own space
        // before being compared with its rectangle.
        Matrix3x2.Invert(root.RectTransform.World, out var toRoot);
        float bottom = MathF.Min(Vector2.Transform(corners[0], toRoot).Y, Vector2.Transform(corners[3], toRoot).Y);
        if (bottom >= root.RectTransform.Rect.Y) return;
        // Anchors to the dropdown's top edge with the pivot at the list's bottom, 2 units above;
        // the size stays the same.
        list.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 0), new Vector2(0, 2), list.SizeDelta);
    }
}
