using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// Two-finger gestures on the game view: a pinch zooms (fingers apart zoom in) and a two-finger
/// drag pans the camera in free mode so the world follows the fingers. A gesture that starts on
/// the interface or while typing is ignored to its end. Dokunuş: touch.
/// </summary>
public sealed class KameraDokunus : Component
{
    /// <summary>Least finger distance counted at a gesture's start, in pixels.</summary>
    public const float MinStartDistance = 10f;

    /// <summary>Pan threshold in pixels on a screen that reports no dpi.</summary>
    public const float PanThresholdPixels = 24f;

    public CameraZoomSlider? zoom;

    /// <summary>A two-finger gesture on the game view is running.</summary>
    public static bool IkiParmakAktif { get; private set; }

    /// <summary>Last moment (unscaled) of two-finger activity on the game view; -1 before any.</summary>
    public static double SonIkiParmakZamani { get; private set; } = -1;

    bool jestVar, yokSay, kaydirmaBasladi, zoomDegisti;
    int idA, idB;
    float basMesafe, basZoom;
    Vector2 basMerkez, sonMerkez;

    public static void ResetStatics()
    {
        IkiParmakAktif = false;
        SonIkiParmakZamani = -1;
    }

    protected override void Update()
    {
        zoom ??= GetComponent<CameraZoomSlider>();
        if (Input.TouchCount < 2)
        {
            if (jestVar) Bitir();
            return;
        }
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        if (!jestVar || a.FingerId != idA || b.FingerId != idB)
        {
            if (jestVar) Bitir();
            Baslat(a, b);
            return;
        }
        if (yokSay) return;
        SonIkiParmakZamani = Time.UnscaledTime;
        float d = Vector2.Distance(a.Position, b.Position);
        if (P3Ayar.PinchZoom && zoom != null && d > 1)
        {
            float z = Math.Clamp(PinchZoom(basZoom, basMesafe, d, P3Ayar.PinchHassasiyet), zoom.minZoom, zoom.maxZoom);
            if (MathF.Abs(z - zoom.targetZoom) > 1e-5f)
            {
                zoom.PinchZoomAyarla(z, store: false);
                zoomDegisti = true;
            }
        }
        if (!P3Ayar.IkiParmakKaydirma || PlayerDeathUIManager.IsDead) return;
        var m = (a.Position + b.Position) / 2;
        if (kaydirmaBasladi) Kaydir(m - sonMerkez);
        else
        {
            float threshold = Screen.Dpi > 1 ? Screen.Dpi * 0.1f : PanThresholdPixels;
            if (Vector2.Distance(m, basMerkez) < threshold) return;
            kaydirmaBasladi = true;
        }
        sonMerkez = m;
    }

    /// <summary>The zoom for a pinch: the start zoom times start over current distance, to the power of the sensitivity (1 when not above 0).</summary>
    public static float PinchZoom(float startZoom, float startDistance, float distance, float sensitivity)
    {
        float p = sensitivity > 0 ? sensitivity : 1;
        float ratio = startDistance / distance;
        return MathF.Abs(p - 1) < 1e-6f ? startZoom * ratio : startZoom * MathF.Pow(ratio, p);
    }

    void Baslat(Touch a, Touch b)
    {
        jestVar = true;
        idA = a.FingerId;
        idB = b.FingerId;
        kaydirmaBasladi = zoomDegisti = false;
        basMerkez = sonMerkez = (a.Position + b.Position) / 2;
        basMesafe = MathF.Max(Vector2.Distance(a.Position, b.Position), MinStartDistance);
        basZoom = zoom?.targetZoom ?? 0;
        yokSay = ArayuzUstunde(a) || ArayuzUstunde(b) || GameKeybinds.IsInputFieldFocused;
        IkiParmakAktif = !yokSay;
        if (!yokSay) SonIkiParmakZamani = Time.UnscaledTime;
    }

    void Bitir()
    {
        jestVar = false;
        if (!yokSay)
        {
            if (zoomDegisti && zoom != null) zoom.PinchZoomAyarla(zoom.targetZoom, store: true);
            SonIkiParmakZamani = Time.UnscaledTime;
        }
        zoomDegisti = yokSay = kaydirmaBasladi = false;
        IkiParmakAktif = false;
    }

    static readonly List<Tidewake.Engine.UI.RaycastResult> hits = [];

    // Over an interface object: the event system's rays find one under that finger.
    static bool ArayuzUstunde(Touch t)
    {
        if (Tidewake.Engine.UI.EventSystem.Current is not { } es) return false;
        hits.Clear();
        es.RaycastAll(t.Position, hits);
        return hits.Count > 0;
    }

    /// <summary>Moves the camera against the fingers' motion, so the world follows them.</summary>
    void Kaydir(Vector2 delta)
    {
        if (delta.LengthSquared() < 0.0001f || CameraWASD_ReturnToShip.Instance is not { } controller) return;
        var cam = zoom?.cam ?? Camera.Main;
        if (cam == null || cam.PixelRect.Height < 1) return;
        float unitsPerPixel = 2 * cam.OrthographicSize / cam.PixelRect.Height;
        var p = cam.Transform.Position;
        // Screen pixels run down; the world runs up.
        controller.JumpTo(p.X - delta.X * unitsPerPixel, p.Y + delta.Y * unitsPerPixel, keepFree: true);
    }

    protected override void OnDisable()
    {
        if (jestVar) Bitir();
        IkiParmakAktif = false;
    }
}
