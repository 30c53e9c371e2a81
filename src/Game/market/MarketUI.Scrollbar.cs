using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The card list's vertical scroll bar: a thin track whose handle is invisible but still dragged,
/// and an icon on the track that shows where the list stands (at the top of the track when the
/// list is at its top). Works on the code-built bar and on a bar authored with the panel alike.
/// </summary>
public sealed partial class MarketUI
{
    public const string ScrollbarName = "VScrollbar";

    /// <summary>The kit's gold grip, which the code-built handle carries so that the icon shows it.</summary>
    public const string ScrollbarHandlePicture = "UI/scroll/handle";

    /// <summary>The code-built track's width and its inset at the top and the bottom.</summary>
    public const float ScrollbarWidth = 8, ScrollbarInset = 3;

    /// <summary>An icon made for a bar that has none.</summary>
    public static readonly Vector2 ScrollbarIconMade = new(14, 20);

    public Scrollbar? shopVerticalScrollbar;
    public RectTransform? shopScrollbarTrackRect, shopScrollbarIconRect;

    /// <summary>The icon's size, taken from the first icon configured.</summary>
    public Vector2 shopScrollbarIconSize;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The code-built bar on the right edge of the list, its track dark, its handle carrying the grip picture.
    void BuildScrollbar(RectTransform area, ScrollRect scroll)
    {
        var barRect = RectTransform.Create(ScrollbarName, area);
        barRect.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.35f);
        var sliding = RectTransform.Create("SlidingArea", barRect);
        var handle = RectTransform.Create("Handle", sliding);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = new Color(0.84f, 0.74f, 0.45f, 0.95f);
        if (Resources.Exists(ScrollbarHandlePicture)) handleImage.Sprite = Resources.LoadSprite(ScrollbarHandlePicture);
        var bar = barRect.GameObject.AddComponent<Scrollbar>();
        shopVerticalScrollbar = bar;
        ConfigureShopScrollbarGeometry(barRect.GameObject, bar);
        ConfigureScrollbarHandleVisual(barRect.GameObject);
        scroll.VerticalScrollbar = bar;
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.Permanent;
        scroll.VerticalScrollbarSpacing = 4;
        scroll.OnValueChanged.AddListener(_ => UpdateShopScrollbarIconPosition());
    }

    /// <summary>
    /// The track on the right edge of its parent, 8 wide and 3 short of each end; its sliding area
    /// and handle stretched inside it (made when missing); the handle invisible but still hit, so
    /// the track is dragged by it.
    /// </summary>
    public void ConfigureShopScrollbarGeometry(GameObject? barObject, Scrollbar? bar)
    {
        if (barObject == null || bar == null || barObject.Transform is not RectTransform track) return;
        track.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        track.OffsetMin = new Vector2(-ScrollbarWidth, ScrollbarInset);
        track.OffsetMax = new Vector2(0, -ScrollbarInset);
        shopScrollbarTrackRect = track;
        var sliding = track.Find("SlidingArea") as RectTransform ?? RectTransform.Create("SlidingArea", track);
        sliding.Stretch();
        sliding.Pivot = Centre;
        var handle = sliding.Find("Handle") as RectTransform ?? RectTransform.Create("Handle", sliding);
        handle.Stretch();
        var image = handle.GameObject.GetComponent<Image>() ?? handle.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0);
        image.RaycastTarget = true;
        bar.Direction = SliderDirection.BottomToTop;
        bar.HandleRect = handle;
        bar.TargetGraphic = image;
        bar.NumberOfSteps = 0;
        if (bar.Size < 0.02f) bar.Size = 0.02f;
    }

    /// <summary>
    /// The icon that rides on the track: the bar's "HandleIcon" (made 14 × 20 when missing), kept
    /// directly under the bar and drawn last, showing the handle's picture with its aspect kept and
    /// never catching the pointer; the handle itself stays invisible.
    /// </summary>
    public void ConfigureScrollbarHandleVisual(GameObject? barObject)
    {
        if (barObject == null || FindDescendantByName(barObject.Transform, "Handle") is not RectTransform handle) return;
        var handleImage = handle.GameObject.GetComponent<Image>() ?? handle.GameObject.AddComponent<Image>();
        handleImage.Type = ImageType.Simple;
        handleImage.PreserveAspect = false;
        var icon = FindDescendantByName(barObject.Transform, "HandleIcon") as RectTransform;
        if (icon == null)
        {
            icon = RectTransform.Create("HandleIcon", barObject.Transform);
            icon.SizeDelta = ScrollbarIconMade;
        }
        else if (icon.Parent != barObject.Transform) icon.SetParent(barObject.Transform, worldPositionStays: false);
        if (shopScrollbarIconSize.LengthSquared() < 0.0001f)
        {
            float w = icon.Rect.Width > 1 ? icon.Rect.Width : icon.SizeDelta.X;
            float h = icon.Rect.Height > 1 ? icon.Rect.Height : icon.SizeDelta.Y;
            shopScrollbarIconSize = new Vector2(Math.Max(w, 8), Math.Max(h, 12));
        }
        icon.Set(Centre, Centre, Centre, Vector2.Zero, shopScrollbarIconSize);
        icon.SetAsLastSibling();
        shopScrollbarIconRect = icon;
        var iconImage = icon.GameObject.GetComponent<Image>() ?? icon.GameObject.AddComponent<Image>();
        iconImage.Sprite ??= handleImage.Sprite;
        iconImage.Type = ImageType.Simple;
        iconImage.PreserveAspect = true;
        iconImage.Color = Color.White;
        iconImage.RaycastTarget = false;
        handleImage.Color = new Color(1, 1, 1, 0);
        UpdateShopScrollbarIconPosition();
    }

    /// <summary>The icon at the bottom of the track at value 0 and at its top at value 1; centred when the track is shorter than the icon.</summary>
    public void UpdateShopScrollbarIconPosition()
    {
        if (shopVerticalScrollbar == null || shopScrollbarTrackRect == null || shopScrollbarIconRect == null) return;
        float iconHeight = shopScrollbarIconRect.Rect.Height > 1 ? shopScrollbarIconRect.Rect.Height : shopScrollbarIconSize.Y;
        TrackIcon.Place(shopScrollbarIconRect, shopScrollbarTrackRect, iconHeight, shopVerticalScrollbar.Value);
    }
}
