using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The camera's zoom: the orthographic size eased towards the chosen zoom, taken from the zoom
/// slider, the mouse wheel over the sea or the stored "CameraZoomLevel", and scaled so the world
/// keeps its size on screen when the framed sea window changes height.
/// </summary>
public sealed class CameraZoomSlider : Component
{
    public const string ZOOM_PREF_KEY = "CameraZoomLevel";

    /// <summary>The zoom without a stored preference.</summary>
    public const float DefaultStartZoom = 7f;

    /// <summary>Zoom change of one wheel notch.</summary>
    public const float WheelStep = 0.75f;

    public Camera? cam;

    /// <summary>Optional zoom slider of the HUD.</summary>
    public Slider? zoomSlider;

    public float minZoom = 3f;
    public float maxZoom = 12f;

    /// <summary>Approach rate of the camera size, per second.</summary>
    public float zoomSpeed = 5f;

    public float startZoom = DefaultStartZoom;

    public float targetZoom;

    CameraWASD_ReturnToShip? camController;
    bool zoomAraligiUygulandi;

    protected override void Start()
    {
        if ((P3Ayar.PinchZoom || P3Ayar.IkiParmakKaydirma) && GetComponent<KameraDokunus>() == null) GameObject.AddComponent<KameraDokunus>();
        cam ??= Camera.Main;
        if (cam == null) return;
        ZoomAraliginiDaralt();
        camController = cam.GetComponent<CameraWASD_ReturnToShip>();
        targetZoom = Prefs.HasKey(ZOOM_PREF_KEY) ? Math.Clamp(Prefs.GetFloat(ZOOM_PREF_KEY, startZoom), minZoom, maxZoom) : startZoom;
        cam.OrthographicSize = GetViewportAdjustedZoom();
        if (zoomSlider != null)
        {
            zoomSlider.MinValue = minZoom;
            zoomSlider.MaxValue = maxZoom;
            zoomSlider.Value = targetZoom;
            zoomSlider.OnValueChanged.AddListener(OnSliderChanged);
        }
    }

    /// <summary>The slider moved: that zoom, stored.</summary>
    public void OnSliderChanged(float value)
    {
        targetZoom = value;
        Prefs.SetFloat(ZOOM_PREF_KEY, targetZoom);
        Prefs.Save();
    }

    /// <summary>A zoom from a gesture, clamped to the range; the slider follows without raising its event; stored when asked.</summary>
    public void PinchZoomAyarla(float value, bool store)
    {
        targetZoom = Math.Clamp(value, minZoom, maxZoom);
        zoomSlider?.SetValueWithoutNotify(targetZoom);
        if (!store) return;
        Prefs.SetFloat(ZOOM_PREF_KEY, targetZoom);
        Prefs.Save();
    }

    /// <summary>The chosen zoom scaled by the sea window's height against a 1080-pixel screen.</summary>
    public float GetViewportAdjustedZoom()
    {
        float f = ViewportFrameController.ViewportScale / MathF.Max(Screen.Height / 1080f, 0.01f);
        if (f < 0.01f) f = 1f;
        return targetZoom * f;
    }

    /// <summary>Once: the range narrowed to the fractions of the compiled-in switches (3 .. 11.5221 with the defaults).</summary>
    public void ZoomAraliginiDaralt()
    {
        if (zoomAraligiUygulandi || !P3Ayar.ZoomAraligiDaralt) return;
        zoomAraligiUygulandi = true;
        float span = maxZoom - minZoom;
        if (span <= 0) return;
        float newMax = minZoom + span * Math.Clamp(P3Ayar.ZoomMaxOran, 0f, 1f);
        float newMin = minZoom + span * Math.Clamp(P3Ayar.ZoomMinOran, 0f, 1f);
        if (newMax <= newMin) return;
        maxZoom = newMax;
        minZoom = newMin;
    }

    protected override void Update()
    {
        if (cam == null) return;
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0 && !MobileInput.HasTouch && ViewportFrameController.IsPointerInsideViewport() && !MobileInput.IsPointerOverUI && !MarketUI.IsMouseOverAnyIMGUI())
            PinchZoomAyarla(targetZoom - wheel * WheelStep, store: true);

        float target = GetViewportAdjustedZoom();
        float size = cam.OrthographicSize;
        if (MathF.Abs(size - target) <= 1e-5f) return;
        size += (target - size) * Math.Clamp(Time.DeltaTime * zoomSpeed, 0f, 1f);
        if (MathF.Abs(size - target) <= 0.001f) size = target;
        cam.OrthographicSize = size;
        (camController ??= cam.GetComponent<CameraWASD_ReturnToShip>())?.ClampCamera();
    }
}
