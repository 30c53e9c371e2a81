using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The sea's window on the screen, below the top menu bar: in full screen the whole width and the
/// height under the bar; otherwise a centred window of a fixed aspect, framed by the "frameui"
/// picture over a black background. It lays the main camera's viewport out again whenever the
/// screen size changes, publishes the window's scale for the zoom, and tells input code where the
/// window lies and whether the pointer is in it.
/// This file: state, start-up and the questions other code asks.
/// </summary>
public sealed partial class ViewportFrameController : Component
{
    /// <summary>Sea height in pixels that counts as scale 1.</summary>
    public const float referenceAvailH = 1020f;

    /// <summary>Frames of re-application after the screen size changed.</summary>
    public const int resizeStabilizeFrameCount = 8;

    public const string FramePictureName = "frameui";

    static ViewportFrameController? instance;
    static float viewportScale = 1f;

    public Camera? cam;

    /// <summary>Menu bar height as a fraction of the screen height.</summary>
    public float menuBarHeight = 0.054f;

    /// <summary>Measure the real bottom of the menu bar picture instead of the fixed fraction.</summary>
    public bool useMenuBarImageBounds = true;

    /// <summary>How far the sea reaches under the menu bar, hiding rounding gaps after a resize.</summary>
    public float menuBarOverlapPx = 2f;

    public float borderLeftPct = 0.1588f;
    public float borderRightPct = 0.1678f;
    public float borderTopPct = 0.1956f;
    public float borderBottomPct = 0.2002f;

    Canvas? frameUiCanvas;
    RectTransform? frameUiRT;
    Image? frameUiImage;
    Camera? backgroundCamera;
    int lastScreenW;
    int lastScreenH;
    int resizeReapplyFrames;

    public static ViewportFrameController? Instance => instance;

    /// <summary>The sea window's height in pixels / 1020; 1 before the first layout.</summary>
    public static float ViewportScale => viewportScale;

    /// <summary>Frames in which the layout runs again.</summary>
    public int ResizeReapplyFrames => resizeReapplyFrames;

    public Camera? BackgroundCamera => backgroundCamera;

    public Image? FrameImage => frameUiImage;

    /// <summary>The sea is full screen: the sea-size choice says so (or, without it, the phone or viewport setting).</summary>
    public static bool TamEkran
    {
        get
        {
            if (P3Ayar.MobilDenizAyari) return DenizBoyutu.Secim == DenizBoyutu.Tam;
            return (P3Ayar.MobilTamEkranGorus && MobileRuntime.IsMobileLike) || GameKeybinds.ViewportSize == 5;
        }
    }

    /// <summary>
    /// The sea camera's pixel rectangle (x, y, width, height) with the origin at the screen's
    /// lower-left corner; the whole screen without a controller or camera.
    /// </summary>
    public static RectF GetViewportPixelBounds()
    {
        var c = instance?.cam;
        if (c == null) return new RectF(0, 0, Screen.Width, Screen.Height);
        var r = c.PixelRect;
        return new RectF(r.X, Screen.Height - r.YMax, r.Width, r.Height);
    }

    /// <summary>
    /// Centres a bar across the sea window, its centre that fraction of the window's height up from
    /// its foot; nothing for a bar without a UI parent.
    /// </summary>
    public static void CentreAcrossSea(GameObject bar, float up)
    {
        if (bar.Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        var v = GetViewportPixelBounds();
        var point = new Vector2(v.X + 0.5f * v.Width, Screen.Height - (v.Y + up * v.Height));
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, point, null, out var local)) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = local - parent.Rect.Center;
    }

    /// <summary>The pointer lies in the sea window, edges included; always true in full screen or without a controller.</summary>
    public static bool IsPointerInsideViewport() => IsInsideViewport(MobileInput.PointerPosition());

    /// <summary>The screen point (where a press went down) lies in the sea window, as <see cref="IsPointerInsideViewport"/>.</summary>
    public static bool IsInsideViewport(Vector2 p)
    {
        if (instance?.cam == null || TamEkran) return true;
        var r = instance.cam.PixelRect;
        return p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;
    }

    /// <summary>Lays the sea out again now and on each of the next 8 frames.</summary>
    public static void YenidenUygula()
    {
        if (instance == null) return;
        instance.resizeReapplyFrames = resizeStabilizeFrameCount;
        instance.Apply();
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        cam ??= Camera.Main;
        CreateFrameUiOverlay();
        lastScreenW = Screen.Width;
        lastScreenH = Screen.Height;
        resizeReapplyFrames = resizeStabilizeFrameCount;
        Apply();
    }

    protected override void Update()
    {
        if (Screen.Width != lastScreenW || Screen.Height != lastScreenH)
        {
            lastScreenW = Screen.Width;
            lastScreenH = Screen.Height;
            resizeReapplyFrames = resizeStabilizeFrameCount;
            Apply();
        }
        else if (resizeReapplyFrames >= 1)
        {
            resizeReapplyFrames--;
            Apply();
        }
    }

    protected override void OnDestroy()
    {
        if (cam.IsAlive())
        {
            float h = MathF.Max(1, Screen.Height);
            float avail = h - GetMenuBarPixels(h);
            SetCameraRect(cam, 0, 0, 1, avail / h);
        }
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Sets a camera's viewport from a rectangle given in screen fractions from the lower-left
    /// corner, as the layout computes it; the engine's viewport counts from the top-left.
    /// </summary>
    static void SetCameraRect(Camera camera, float x, float y, float w, float h) => camera.Viewport = new RectF(x, 1f - y - h, w, h);

    /// <summary>Start-up reset of the published scale.</summary>
    public static void ResetStatics() => viewportScale = 1f;
}
