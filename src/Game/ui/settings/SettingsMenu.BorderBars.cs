using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class SettingsMenu
{
    public const string BorderCanvasName = "BorderScrollArrowsCanvas";

    /// <summary>Beneath every other UI layer.</summary>
    public const int BorderCanvasSortingOrder = -2;

    public static readonly Color borderArrowNormalColor = new(1, 1, 1, 0.07f);
    public static readonly Color borderArrowPressedColor = new(1, 1, 1, 0.2f);

    GameObject? borderArrowCanvas;
    RectTransform? arrowTop, arrowBottom, arrowLeft, arrowRight;
    Image? arrowTopImg, arrowBottomImg, arrowLeftImg, arrowRightImg;
    Camera? cachedMainCamera;
    CameraWASD_ReturnToShip? cachedCamWASD;
    double nextCamResolveTime;
    float lastArrowT = -1;
    RectF lastArrowVp;

    /// <summary>The layer of the four bars; shown while border scrolling is on and the camera follows the ship.</summary>
    public GameObject? BorderArrowCanvas => borderArrowCanvas;

    /// <summary>
    /// The bar layer is a root object of its own rather than a child of the camera: a screen overlay
    /// under a moving camera would move with it. The applier hides and destroys it with itself.
    /// </summary>
    void SetUpBorderBars()
    {
        var layer = RectTransform.Create(BorderCanvasName);
        var canvas = layer.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = BorderCanvasSortingOrder;
        layer.GameObject.AddComponent<CanvasScaler>();
        arrowTop = Bar(layer, "ArrowTop", out arrowTopImg);
        arrowBottom = Bar(layer, "ArrowBottom", out arrowBottomImg);
        arrowLeft = Bar(layer, "ArrowLeft", out arrowLeftImg);
        arrowRight = Bar(layer, "ArrowRight", out arrowRightImg);
        layer.GameObject.SetActive(false);
        borderArrowCanvas = layer.GameObject;
    }

    static RectTransform Bar(RectTransform layer, string name, out Image image)
    {
        var bar = RectTransform.Create(name, layer);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = Vector2.Zero;
        bar.Pivot = Vector2.Zero;
        image = bar.GameObject.AddComponent<Image>();
        image.Color = borderArrowNormalColor;
        image.RaycastTarget = false;
        return bar;
    }

    void UpdateBorderBars()
    {
        if (!borderArrowCanvas.IsAlive()) return;
        ResolveCamera();
        bool show = GameKeybinds.BorderScrollEnabled && cachedCamWASD.IsAlive() && cachedCamWASD.follow != null && !cachedCamWASD.follow.GameObject.IsDestroyed;
        if (borderArrowCanvas.ActiveSelf != show) borderArrowCanvas.SetActive(show);
        if (!show) return;
        float t = GameKeybinds.BorderScrollThickness;
        var vp = ViewportFrameController.GetViewportPixelBounds();
        if (t != lastArrowT || vp != lastArrowVp)
        {
            lastArrowT = t;
            lastArrowVp = vp;
            Place(arrowTop, vp.X, vp.Y + vp.Height - t, vp.Width, t);
            Place(arrowBottom, vp.X, vp.Y, vp.Width, t);
            Place(arrowLeft, vp.X, vp.Y, t, vp.Height);
            Place(arrowRight, vp.X + vp.Width - t, vp.Y, t, vp.Height);
        }
        Recolour(t, vp);
    }

    /// <summary>The main camera and its controller, looked up every half second, and every frame while no controller is known.</summary>
    void ResolveCamera()
    {
        if (cachedCamWASD.IsAlive() && Time.UnscaledTime < nextCamResolveTime) return;
        nextCamResolveTime = Time.UnscaledTime + ResolveInterval;
        cachedMainCamera = Camera.Main;
        cachedCamWASD = cachedMainCamera?.GetComponent<CameraWASD_ReturnToShip>();
    }

    /// <summary>A held pointer colours the bar it lies on, unless it is over the open settings window; the side bars leave out the corners.</summary>
    void Recolour(float t, RectF vp)
    {
        bool held = MobileInput.PointerHeld(0) && !IsMouseOverSettingsWindow;
        var pointer = MobileInput.PointerPosition();
        float px = pointer.X, py = Screen.Height - pointer.Y;
        float x = vp.X, y = vp.Y, r = vp.X + vp.Width, u = vp.Y + vp.Height;
        bool inX = x < px && px < r, inY = y < py && py < u;
        Tint(arrowLeftImg, held && x <= px && px <= x + t && inY);
        Tint(arrowRightImg, held && r - t <= px && px <= r && inY);
        Tint(arrowBottomImg, held && inX && y <= py && py <= y + t);
        Tint(arrowTopImg, held && inX && u - t <= py && py <= u);
    }

    static void Place(RectTransform? bar, float x, float y, float w, float h)
    {
        if (bar == null) return;
        bar.AnchoredPosition = new Vector2(x, y);
        bar.SizeDelta = new Vector2(w, h);
    }

    static void Tint(Image? bar, bool pressed)
    {
        if (bar != null) bar.Color = pressed ? borderArrowPressedColor : borderArrowNormalColor;
    }

    void HideBorderBars()
    {
        if (borderArrowCanvas.IsAlive()) borderArrowCanvas.SetActive(false);
    }

    void DestroyBorderBars()
    {
        if (borderArrowCanvas.IsAlive()) Destroy(borderArrowCanvas);
        borderArrowCanvas = null;
    }
}
