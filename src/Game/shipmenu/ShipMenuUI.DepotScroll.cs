using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The depot's scrolling: which layout the tab has (the code-built one, or a scene's ready scroll
/// view), the scrollbar with its draggable handle icon that follows the position, and the fixes
/// after the tab opens and after the app regains focus, which wait for the layout to settle.
/// </summary>
public sealed partial class ShipMenuUI
{
    public const string DepotHandleIconPicture = "ChatUI/scrollbuton(3)";
    public const float DepotHandleWidth = 16, DepotHandleHeight = 34, DepotScrollSensitivity = 35;

    public Scrollbar? sceneDepotScrollbar;
    public RectTransform? sceneDepotScrollbarIcon;
    public float sceneDepotScrollY, sceneDepotMaxScrollY;
    public float savedDepotScrollNormalized = -1;
    public Vector2 savedDepotScrollContentSize = new(float.NaN, float.NaN);
    Routine? depotOpenScrollFixRoutine, marketStyleFitRoutine, depotFocusRoutine;

    /// <summary>The code-built depot: its root holds "DepotViewport/DepotScrollContent".</summary>
    public bool UsingProgrammaticDepotLayout() => runtimeDepotRoot.IsAlive() && GetChild(runtimeDepotRoot.Transform, "DepotViewport/DepotScrollContent") != null;

    /// <summary>A scene's ready scroll view named "DepotScroll".</summary>
    public bool UsingMarketStyleDepotLayout() => GetChild(depotContent?.Transform, "DepotScroll/Viewport/DepotScrollContent") != null;

    /// <summary>The cards' scroll content of whichever layout the depot has; null without one.</summary>
    public RectTransform? GetDepotScrollContent()
    {
        if (depotContent == null) return null;
        var t = depotContent.Transform;
        return (GetChild(runtimeDepotRoot.IsAlive() ? runtimeDepotRoot.Transform : null, "DepotViewport/DepotScrollContent")
            ?? GetChild(t, "DepotScroll/Viewport/DepotScrollContent") ?? GetChild(t, "DepotScrollArea/DepotScrollContent")
            ?? GetChild(t, "DepotViewport/DepotScrollContent") ?? GetChild(t, "DepotScrollContent")) as RectTransform;
    }

    /// <summary>"RuntimeDepotRoot" under the depot container, made when missing, stretched over it, last and active.</summary>
    public GameObject? EnsureRuntimeDepotRoot()
    {
        if (depotContent == null) return null;
        if (!runtimeDepotRoot.IsAlive())
            runtimeDepotRoot = depotContent.Transform.Find("RuntimeDepotRoot")?.GameObject ?? RectTransform.Create("RuntimeDepotRoot", depotContent.Transform).GameObject;
        var rect = (RectTransform)runtimeDepotRoot.Transform;
        rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.SetAsLastSibling();
        runtimeDepotRoot.SetActive(true);
        return runtimeDepotRoot;
    }

    /// <summary>Places a rectangle at the top left of its parent, at (8, −top) with the given size.</summary>
    public static void SetDepotContentChildRect(RectTransform? rect, float width, float height, float top)
    {
        if (rect == null) return;
        var topLeft = new Vector2(0, 1);
        rect.Set(topLeft, topLeft, topLeft, new Vector2(8, -top), new Vector2(width, height));
    }

    /// <summary>
    /// The vertical scrollbar of the depot's scroll view: a clear track right of the cards, its
    /// handle, and the handle icon that a drag moves; the scroll view's changes place the icon.
    /// </summary>
    public void EnsureDepotScrollbar(ScrollRect? scroll)
    {
        if (scroll == null || depotContent == null) return;
        var holder = runtimeDepotRoot.IsAlive() ? runtimeDepotRoot.Transform : depotContent.Transform;
        var track = (holder.Find("DepotScrollbar") ?? depotContent.Transform.Find("DepotScrollbar")) as RectTransform;
        if (track == null)
        {
            track = RectTransform.Create("DepotScrollbar", holder);
            track.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(0, -20), new Vector2(12, -40));
        }
        if (!depotCards.Contains(track.GameObject)) depotCards.Add(track.GameObject);
        var back = track.GameObject.GetComponent<Image>() ?? track.GameObject.AddComponent<Image>();
        back.Sprite = null;
        back.Color = new Color(1, 1, 1, 0);
        back.RaycastTarget = true;
        var bar = track.GameObject.GetComponent<Scrollbar>() ?? track.GameObject.AddComponent<Scrollbar>();
        bar.Direction = SliderDirection.BottomToTop;
        var area = (track.Find("SlidingArea") as RectTransform) ?? RectTransform.Create("SlidingArea", track);
        area.Stretch();
        var handle = (area.Find("Handle") as RectTransform) ?? RectTransform.Create("Handle", area);
        handle.Stretch();
        var handleImage = handle.GameObject.GetComponent<Image>() ?? handle.GameObject.AddComponent<Image>();
        handleImage.Color = new Color(0, 0, 0, 0);
        bar.HandleRect = handle;
        bar.TargetGraphic = handleImage;
        scroll.VerticalScrollbar = bar;
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.Permanent;
        scroll.VerticalScrollbarSpacing = 0;
        sceneDepotScrollbar = bar;

        var icon = (FindDescendantByName(track, "HandleIcon") ?? FindDescendantByName(track, "SmallHandle")) as RectTransform ?? RectTransform.Create("HandleIcon", track);
        var centre = new Vector2(0.5f, 0.5f);
        icon.Set(centre, centre, centre, icon.AnchoredPosition, new Vector2(DepotHandleWidth, DepotHandleHeight));
        icon.SetParent(track, worldPositionStays: true);
        icon.SetAsLastSibling();
        var iconImage = icon.GameObject.GetComponent<Image>() ?? icon.GameObject.AddComponent<Image>();
        if (iconImage.Sprite == null && Resources.Exists(DepotHandleIconPicture))
        {
            iconImage.Sprite = Resources.LoadSprite(DepotHandleIconPicture);
            iconImage.Type = ImageType.Sliced;
        }
        iconImage.Color = iconImage.Sprite == null ? new Color(0.86f, 0.72f, 0.45f, 0.9f) : Color.White;
        iconImage.RaycastTarget = true;
        var drag = icon.GameObject.GetComponent<DepotManualScrollbarDrag>() ?? icon.GameObject.AddComponent<DepotManualScrollbarDrag>();
        drag.owner = this;
        drag.trackRect = track;
        sceneDepotScrollbarIcon = icon;

        scroll.OnValueChanged.RemoveListener(OnSceneDepotNativeScrollValueChanged);
        scroll.OnValueChanged.AddListener(OnSceneDepotNativeScrollValueChanged);
        sceneDepotMaxScrollY = EstimateDepotOverflow();
        UpdateSceneDepotScrollbarIcon();
    }

    // The content height past the viewport's, at least 0.
    float EstimateDepotOverflow()
    {
        if (depotScroll?.Content is not { } content || depotScroll.Viewport is not { } viewport) return 120;
        return MathF.Max(0, content.Rect.Height - viewport.Rect.Height);
    }

    void OnSceneDepotNativeScrollValueChanged(Vector2 position)
    {
        sceneDepotMaxScrollY = EstimateDepotOverflow();
        sceneDepotScrollY = (1 - Math.Clamp(position.Y, 0, 1)) * sceneDepotMaxScrollY;
        UpdateSceneDepotScrollbarIcon();
    }

    /// <summary>The handle icon sits on its track where the scroll position is: at the top when scrolled to the top.</summary>
    public void UpdateSceneDepotScrollbarIcon()
    {
        if (sceneDepotScrollbarIcon == null || sceneDepotScrollbarIcon.Parent is not RectTransform track) return;
        float iconHeight = MathF.Max(sceneDepotScrollbarIcon.Rect.Height, sceneDepotScrollbarIcon.SizeDelta.Y);
        float fraction = sceneDepotMaxScrollY > 0 ? 1 - Math.Clamp(sceneDepotScrollY / sceneDepotMaxScrollY, 0, 1) : 1;
        TrackIcon.Place(sceneDepotScrollbarIcon, track, iconHeight, fraction);
    }

    /// <summary>A track value from 0 (the end) to 1 (the top) moves the scroll view there.</summary>
    public void SetSceneDepotScrollFromTrackValue(float value)
    {
        if (depotScroll == null) return;
        depotScroll.VerticalNormalizedPosition = Math.Clamp(value, 0, 1);
    }

    /// <summary>The handle icon's drag: where on the icon the pointer took hold stays under it.</summary>
    public sealed class DepotManualScrollbarDrag : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
    {
        public ShipMenuUI? owner;
        public RectTransform? trackRect;
        public float grabOffsetY;

        public void OnPointerDown(PointerEventData eventData) => Grab(eventData);

        public void OnBeginDrag(PointerEventData eventData) => Grab(eventData);

        void Grab(PointerEventData eventData)
        {
            if (trackRect == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(trackRect, eventData.Position, null, out var local)) return;
            grabOffsetY = local.Y - (Transform is RectTransform icon ? icon.AnchoredPosition.Y : 0);
        }

        public void OnDrag(PointerEventData eventData)
        {
            if (owner == null || trackRect == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(trackRect, eventData.Position, null, out var local)) return;
            owner.SetSceneDepotScrollFromTrackValue(TrackValue(trackRect.Rect.Height, Transform is RectTransform icon ? MathF.Max(icon.Rect.Height, icon.SizeDelta.Y) : 0, local.Y - grabOffsetY));
        }

        /// <summary>The value of a handle centre at <paramref name="y"/> from the track's centre: 1 at the top, 0 at the bottom.</summary>
        public static float TrackValue(float trackHeight, float iconHeight, float y)
        {
            float half = MathF.Max(trackHeight - iconHeight, 1) * 0.5f;
            return Math.Clamp((half + Math.Clamp(y, -half, half)) / (2 * half), 0, 1);
        }
    }

    /// <summary>After the tab opens: every layout but the market-style one shows the top, now and once more a frame later.</summary>
    public void EnsureDepotScrollReadyOnOpen()
    {
        if (depotContent == null) return;
        if (UsingMarketStyleDepotLayout())
        {
            StopRoutine(marketStyleFitRoutine);
            marketStyleFitRoutine = StartRoutine(FitMarketStyleDepotAfterOpen());
            return;
        }
        StopRoutine(depotOpenScrollFixRoutine);
        depotOpenScrollFixRoutine = StartRoutine(FixDepotScrollAfterOpen());
    }

    System.Collections.IEnumerator FixDepotScrollAfterOpen()
    {
        FixDepotScrollNow();
        yield return null;
        FixDepotScrollNow();
        depotOpenScrollFixRoutine = null;
    }

    System.Collections.IEnumerator FitMarketStyleDepotAfterOpen()
    {
        var scroll = depotScroll;
        float position = scroll?.VerticalNormalizedPosition ?? 1;
        yield return null;
        yield return Waits.EndOfFrame;
        if (GetDepotScrollContent() is { } content) FitDepotScrollContentHeight(content);
        if (scroll != null)
        {
            Canvas.ForceUpdateCanvases();
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = Math.Clamp(position, 0, 1);
        }
        marketStyleFitRoutine = null;
    }

    /// <summary>The depot's scroll view back at the top, after its layout was rebuilt.</summary>
    public void FixDepotScrollNow()
    {
        if (depotContent == null || !depotContent.ActiveInHierarchy) return;
        var holder = runtimeDepotRoot.IsAlive() ? runtimeDepotRoot : depotContent;
        var scroll = holder.GetComponent<ScrollRect>() ?? holder.GetComponentInChildren<ScrollRect>(includeInactive: true);
        if (scroll?.Content == null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(scroll.Content);
        if (scroll.Viewport != null) LayoutRebuilder.ForceRebuildLayoutImmediate(scroll.Viewport);
        Canvas.ForceUpdateCanvases();
        scroll.StopMovement();
        scroll.VerticalNormalizedPosition = 1;
        if (scroll.VerticalScrollbar != null) scroll.VerticalScrollbar.Value = 1;
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>Grows the content so that its lowest active child ends 24 above its bottom.</summary>
    public static void FitDepotScrollContentHeight(RectTransform content)
    {
        foreach (var child in content.Children)
        {
            if (child.GameObject.ActiveSelf && child is RectTransform r && child.GameObject.GetComponent<GridLayoutGroup>() != null) LayoutRebuilder.ForceRebuildLayoutImmediate(r);
        }
        Canvas.ForceUpdateCanvases();
        float lowest = float.MaxValue;
        foreach (var child in content.Children)
        {
            if (child.GameObject.ActiveSelf && child is RectTransform r) lowest = MathF.Min(lowest, r.AnchoredPosition.Y - r.Rect.Height * (1 - r.Pivot.Y));
        }
        if (lowest == float.MaxValue) return;
        float needed = MathF.Max(content.Rect.Height, 24 - lowest);
        if (needed - content.Rect.Height <= 0.5f) return;
        content.SizeDelta = new Vector2(content.SizeDelta.X, content.SizeDelta.Y + needed - content.Rect.Height);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Canvas.ForceUpdateCanvases();
    }

    // The app lost focus: the depot's position and content size are kept for its return.
    internal void SaveDepotScrollForFocus()
    {
        bool shown = activeTab == 2;
        savedDepotScrollNormalized = shown && depotScroll != null ? depotScroll.VerticalNormalizedPosition : -1;
        savedDepotScrollContentSize = shown && depotScroll?.Content != null ? depotScroll.Content.SizeDelta : new Vector2(float.NaN, float.NaN);
    }

    System.Collections.IEnumerator RebindDepotScrollAfterFocus()
    {
        float position = savedDepotScrollNormalized >= 0 ? savedDepotScrollNormalized : depotScroll?.VerticalNormalizedPosition ?? 1;
        var size = savedDepotScrollContentSize;
        yield return null;
        yield return Waits.EndOfFrame;
        if (depotScroll?.Content is { } content)
        {
            if (size.Y > 0) content.SizeDelta = size;
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            if (depotScroll.Viewport != null) LayoutRebuilder.ForceRebuildLayoutImmediate(depotScroll.Viewport);
            Canvas.ForceUpdateCanvases();
            depotScroll.StopMovement();
            depotScroll.VerticalNormalizedPosition = Math.Clamp(position, 0, 1);
            if (depotScroll.VerticalScrollbar != null) depotScroll.VerticalScrollbar.Value = Math.Clamp(position, 0, 1);
            UpdateSceneDepotScrollbarIcon();
        }
        savedDepotScrollNormalized = -1;
        savedDepotScrollContentSize = new Vector2(float.NaN, float.NaN);
        depotFocusRoutine = null;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!IsLocalPlayer || !isOpen) return;
        if (!focused)
        {
            SaveDepotScrollForFocus();
            return;
        }
        StopRoutine(depotFocusRoutine);
        if (activeTab != 2)
        {
            savedDepotScrollNormalized = -1;
            savedDepotScrollContentSize = new Vector2(float.NaN, float.NaN);
            return;
        }
        if (UsingMarketStyleDepotLayout())
        {
            StopRoutine(marketStyleFitRoutine);
            marketStyleFitRoutine = StartRoutine(FitMarketStyleDepotAfterOpen());
            return;
        }
        StopRoutine(depotOpenScrollFixRoutine);
        depotOpenScrollFixRoutine = null;
        depotFocusRoutine = StartRoutine(RebindDepotScrollAfterFocus());
    }
}
