/*
 * Creates the quest tracker's objects in code and leaves the panel hidden until QuestTrackerUI
 * binds it. Build puts the component on the strip button, then lays out the panel under the same
 * HUD transform, and BuildPanel calls BuildEntry for the list's template. The component gets no
 * references from here: its binding code searches by object name, so "Content", "EmptyState",
 * "ScrollView", "CloseBtn" and "TopDragZone" must match the names it looks for. On a stretched
 * axis a size is added to the parent's, so negative sizes below are margins.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The quest tracker as the first scene carries it: the HUD's tracker button "quests" on the top
/// strip (it carries <see cref="QuestTrackerUI"/>), and over the HUD's left side "QuestTrackerCanvas" with the hidden
/// panel "QuestTrackerPanel": frame, inner plate, title, drag strip, close button, and the scroll
/// view whose list holds the empty line and the entry template "QuestEntry" with its blocks,
/// button, objective and story fields and reward row. Sizes are the HUD's 1280 x 720 units.
/// </summary>
public static class QuestTrackerBuilder
{
    public const string ButtonName = "quests";
    /// <summary>
    /// With Position this puts the panel at 36 to 336 across and 244 to 384 down from the canvas's
    /// top left corner.
    /// </summary>
    public const float Width = 300;
    public const float Height = 140;

    /// <summary>
    /// Where the panel sits: under the left column's buff and consumables rows, above the chat, clear
    /// of the sea grid's row letters at the left edge and of the defend cards on the right.
    /// </summary>
    public static readonly Vector2 Position = new(36, -244);

    /// <summary>
    /// Anchor and pivot points: x runs from 0 at the left to 1 at the right, y from 0 at the bottom
    /// to 1 at the top, so offsets downwards from these three are negative.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1);
    static readonly Vector2 TopRight = Vector2.One;
    static readonly Vector2 Top = new(0.5f, 1);
    static readonly Color Plate = new(0.07f, 0.055f, 0.04f, 0.9f);
    static readonly Color EntryTint = new(0.16f, 0.12f, 0.08f, 0.92f);
    static readonly Color Accent = new(0.85f, 0.66f, 0.3f, 0.9f);

    public static QuestTrackerUI Build(Transform hud)
    {
        var tracker = BuildButton(hud);
        BuildPanel(hud);
        return tracker;
    }

    /// <summary>The strip's button; a click opens or closes the tracker.</summary>
    static QuestTrackerUI BuildButton(Transform hud)
    {
        // The component goes on the button's object rather than on the panel, so hiding the panel
        // leaves the component's own object active. The lookup relies on TopStripBuilder.Button
        // having added a Button.
        var plate = TopStripBuilder.Button(hud, ButtonName);
        var button = plate.GameObject.GetComponent<Button>()!;
        var tracker = plate.GameObject.AddComponent<QuestTrackerUI>();
        button.OnClick.AddListener(tracker.TogglePanel);
        return tracker;
    }

    static void BuildPanel(Transform hud)
    {
        // This canvas stays active while the panel is hidden: TryBindScenePanel finds the canvas
        // by name first and then takes the panel as its direct child.
        var canvas = LoginKit.Fill(QuestTrackerUI.CanvasName, hud);
        var panel = RectTransform.Create(QuestTrackerUI.PanelName, canvas);
        panel.Set(TopLeft, TopLeft, TopLeft, Position, new Vector2(Width, Height));
        LoginKit.Picture(panel, "UI/panels/dark", 12, Plate, catchesPointer: true);
        LoginKit.Picture(LoginKit.Fill("Inner", panel, 4), "UI/frames/inset", 8, new Color(1, 1, 1, 0.55f));

        // The width is 300 - 56 = 244, centred, which leaves 28 units on both sides; the close
        // button takes up 26 of them on the right (6 inset plus 20 wide).
        var title = Rect("Title", panel, TopLeft, TopRight, Top, new Vector2(0, -4), new Vector2(-56, 22));
        LoginKit.Text(title, LocalizationManager.T("Quests") ?? "Quests", 14, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold, serif: true);
        // The strip starts at the left edge and stops 30 units short of the right one, so it does
        // not cover the close button. It is invisible but must catch the pointer, or a drag would
        // not reach the handler that EnsureTopDragZone adds to it. It has to be a direct child of
        // the panel, as that method does not search deeper.
        var strip = Rect("TopDragZone", panel, TopLeft, TopRight, TopLeft, Vector2.Zero, new Vector2(-30, 30));
        LoginKit.Picture(strip, "UI/panels/dark", 0, Color.Clear, catchesPointer: true);
        // No click listener is added here; TryBindScenePanelContent connects the button when it
        // binds the panel.
        var close = Rect("CloseBtn", panel, TopRight, TopRight, TopRight, new Vector2(-6, -6), new Vector2(20, 20));
        var closeImage = LoginKit.Picture(close, "UI/buttons/close_normal", catchesPointer: true);
        close.GameObject.AddComponent<Button>().TargetGraphic = closeImage;

        var view = RectTransform.Create("ScrollView", panel);
        // The margins leave 140 - 8 - 32 = 100 units of height for the list, enough for one entry
        // of 76 with its padding. The 32 keeps the view below the 30-unit drag strip.
        view.Stretch(8, 8, 8, 32);
        var viewImage = view.GameObject.AddComponent<Image>();
        viewImage.Color = new Color(0, 0, 0, 0.2f);
        viewImage.RaycastTarget = true;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var viewport = RectTransform.Create("Viewport", view);
        // The 12 units kept free on the right hold the 8-unit scrollbar and a gap of 4.
        viewport.Stretch(0, 0, 12, 0);
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Anchored and pivoted at the top, the list grows downwards when the size fitter below
        // sets its height from the entries; the zero height is just a start value.
        content.Set(TopLeft, TopRight, Top, Vector2.Zero, Vector2.Zero);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // EnsureRuntimeContentLayout writes the same spacing and padding again at binding, so a
        // change made here alone is overwritten.
        list.Spacing = 5;
        list.Padding = new RectOffset(4, 4, 4, 4);
        list.ChildControlWidth = true;
        // The group sets the entries' heights from their layout values, which is why the tracker
        // writes an entry's height into a LayoutElement and not just into its rectangle.
        list.ChildControlHeight = true;
        list.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var empty = RectTransform.Create("EmptyState", content);
        var emptyText = LoginKit.Text(empty, "", 13, LoginKit.Cream, TextAlignment.Center);
        emptyText.RichText = true;
        emptyText.EnableWordWrapping = true;
        empty.GameObject.SetActive(false);
        var template = BuildEntry(content);
        // The delegate runs the same BuildEntry under whatever parent it is given, so an entry
        // built through it has the template's layout. It captures nothing from this method.
        template.AddComponent<SceneTemplate>().Build = static parent => BuildEntry(parent);
        template.SetActive(false);

        var bar = RectTransform.Create("Scrollbar Vertical", view);
        bar.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(8, 0));
        var track = LoginKit.Picture(bar, "UI/scroll/track", 3, catchesPointer: true);
        var area = LoginKit.Fill("Sliding Area", bar, 1);
        var handle = LoginKit.Fill("Handle", area);
        var handleImage = LoginKit.Picture(handle, "UI/scroll/handle", 3, catchesPointer: true);
        // The icon is a child of the bar, not of the handle, so it stays in the middle of the
        // track while the handle moves.
        var icon = RectTransform.Create("HandleIcon", bar);
        icon.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        LoginKit.Picture(icon, "P21/gorev-takip/baklava", 0, Accent);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scrollbar.TargetGraphic = handleImage;
        scrollbar.Direction = SliderDirection.BottomToTop;
        track.RaycastTarget = true;

        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 24;
        scroll.VerticalScrollbar = scrollbar;
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.Permanent;
        // Hidden last, once the scroll view, its content and the scrollbar are connected.
        panel.GameObject.SetActive(false);
    }

    /// <summary>One entry: the giver's block on the left, the deliver block on the right, the button, the hidden fields and the reward row.</summary>
    static GameObject BuildEntry(Transform parent)
    {
        var entry = RectTransform.Create(QuestTrackerUI.EntryName, parent);
        // The 76 matches MinEntryHeight in QuestTrackerUI; the tracker grows an entry from there
        // when its text needs more room.
        entry.Set(TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0, 76));
        LoginKit.Picture(entry, "UI/panels/dark", 10, EntryTint);
        // A stripe 3 units wide along the left edge, 2 units in and 4 short of the entry's top and
        // bottom.
        var selector = Rect("Image", entry, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(3, -8));
        LoginKit.Picture(selector, "UI/panels/dark", 0, Accent);

        var row = RectTransform.Create("TopRow", entry);
        row.Stretch();
        var left = RectTransform.Create("SideBlock", row);
        // The 64 units left free are the right block's width of 60 plus its inset of 4; change
        // them together.
        left.Stretch(0, 0, 64, 0);
        Icon(left, TopLeft, new Vector2(8, -7), 34);
        var leftText = Rect("TextBlock", left, TopLeft, TopRight, Top, new Vector2(0, -5), new Vector2(-52, 60));
        // Moving the centre by 21 makes the margins uneven: the left one is 52 / 2 + 21 = 47,
        // which clears the icon's right edge at 8 + 34 = 42, and the right one is 26 - 21 = 5.
        leftText.AnchoredPosition = new Vector2(21, -5);
        Line(leftText, "Title", 13, LoginKit.Gold, TextAlignment.TopLeft, 17);
        // Title and Sub both start at the top of the block here; EnsureSceneQuestEntryContentFits
        // later moves the objective text below the title.
        Line(leftText, "Sub", 11, LoginKit.Cream, TextAlignment.TopLeft, 14);

        // Both blocks are named "SideBlock", so a depth-first search by that name meets the left
        // one first; keep this order.
        var right = RectTransform.Create("SideBlock", row);
        right.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(60, 0));
        Icon(right, Top, new Vector2(0, -4), 20);
        var rightText = Rect("TextBlock", right, TopLeft, TopRight, Top, new Vector2(0, -25), new Vector2(0, 26));
        Line(rightText, "Title", 11, LoginKit.Gold, TextAlignment.Top, 13);
        // The offset of 13 is the title's height. It is set here because the tracker's fitting
        // code moves the left texts and not these.
        Line(rightText, "Sub", 10.5f, LoginKit.Cream, TextAlignment.Top, 12).RectTransform.AnchoredPosition = new Vector2(0, -13);

        var abandon = Rect("AbandonButton", entry, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-6, 4), new Vector2(116, 18));
        var abandonImage = LoginKit.Picture(abandon, "UI/buttons/red_normal", 6, catchesPointer: true);
        abandon.GameObject.AddComponent<Button>().TargetGraphic = abandonImage;
        LoginKit.Text(LoginKit.Fill("AbandonText", abandon), "", 9.5f, LoginKit.Cream, TextAlignment.Center, FontStyles.Bold);
        abandon.GameObject.SetActive(false);

        Hidden(entry, "Objectives");
        Hidden(entry, "StoryText");

        // The offsets put the row's left edge at 128 / 2 - 40 = 24 units and its right edge 64 +
        // 40 = 104 units short of the entry's.
        var rewards = Rect("RewardsRow", entry, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-40, 5), new Vector2(-128, 14));
        var header = Rect("RewardHeader", rewards, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(12, 0));
        LoginKit.Text(header, "◆", 10, Accent, TextAlignment.Left);
        var exp = Rect("EXPRewardItem", rewards, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        LoginKit.Text(LoginKit.Fill("EXPRewardText", exp), "", 10, LoginKit.Gold, TextAlignment.Left);
        // Two items with the same name, told apart by their order in the row.
        for (int i = 0; i < 2; i++)
        {
            var item = Rect("RewardIconItem", rewards, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            Icon(item, new Vector2(0, 0.5f), Vector2.Zero, 12);
            // The text starts 16 units in, past the 12-unit icon with a gap of 4, and ends at the
            // item's right edge.
            LoginKit.Text(Rect("Value", item, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(8, 0), new Vector2(-16, 0)), "", 10, LoginKit.Gold, TextAlignment.Left);
            item.GameObject.SetActive(false);
        }
        // Starts 14 units in, to the right of the 12-unit header mark; the level text below uses
        // the same place.
        var ammo = Rect("AmmoReward", rewards, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(7, 0), new Vector2(-14, 0));
        LoginKit.Text(ammo, "", 10, LoginKit.Gold, TextAlignment.Left);
        var level = Rect("LevelUpReward", rewards, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(7, 0), new Vector2(-14, 0));
        LoginKit.Text(level, "", 10, LoginKit.Gold, TextAlignment.Left);
        exp.GameObject.SetActive(false);
        ammo.GameObject.SetActive(false);
        level.GameObject.SetActive(false);
        rewards.GameObject.SetActive(false);
        return entry.GameObject;
    }

    static RectTransform Rect(string name, Transform parent, Vector2 min, Vector2 max, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(min, max, pivot, at, size);
        return rect;
    }

    /// <summary>
    /// The corner serves as both anchors and as the pivot, so the offset runs from that point of
    /// the block to the same point of the icon. The image has no sprite yet and lets pointer hits
    /// through.
    /// </summary>
    static void Icon(Transform block, Vector2 corner, Vector2 at, float size)
    {
        var icon = Rect("Icon", block, corner, corner, corner, at, new Vector2(size, size));
        var image = icon.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    /// <summary>A text along the top of its block, the height a first guess the tracker fits.</summary>
    static TextLabel Line(Transform block, string name, float size, Color colour, TextAlignment alignment, float height)
    {
        var rect = Rect(name, block, TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0, height));
        return LoginKit.Text(rect, "", size, colour, alignment);
    }

    /// <summary>
    /// The object exists but is inactive, so it can be found by a search that includes inactive
    /// objects without being drawn.
    /// </summary>
    static void Hidden(Transform entry, string name)
    {
        var rect = Rect(name, entry, TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0, 20));
        var text = LoginKit.Text(rect, "", 11, LoginKit.Cream, TextAlignment.TopLeft);
        text.EnableWordWrapping = true;
        rect.GameObject.SetActive(false);
    }
}
