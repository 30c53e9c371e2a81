using System.Collections;
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// Puts the stored settings into effect and plays the game's sounds at their stored volumes. It lives
/// on the main camera (its controller adds it); one is live at a time, reachable through
/// <see cref="Instance"/>. It also tells world input whether the settings window is open and under
/// the pointer, draws the border-scroll bars and measures the frame rate. It does nothing in a
/// headless run.
/// </summary>
public sealed partial class SettingsMenu : Component
{
    /// <summary>Seconds of unscaled time between searches for the settings window and the camera.</summary>
    public const float ResolveInterval = 0.5f;

    /// <summary>Seconds of unscaled time over which a frame-rate figure is taken.</summary>
    public const float FpsSampleSeconds = 0.5f;

    static SettingsMenu? instance;

    bool live;
    float fpsTimer;
    int fpsFrameCount;
    float currentFPS;
    float currentMS;
    SettingsCanvasUI? cachedCanvasUI;
    double nextCanvasResolveTime;

    /// <summary>The live applier, or null (headless runs, before the camera starts).</summary>
    public static SettingsMenu? Instance => instance;

    /// <summary>Frames per second over the last sample.</summary>
    public float CurrentFPS => currentFPS;

    /// <summary>Milliseconds a frame over the last sample.</summary>
    public float CurrentMS => currentMS;

    /// <summary>The settings window is there and open; world clicks and drags are ignored then.</summary>
    public bool IsOpen => SettingsWindow() is { IsOpen: true };

    /// <summary>The settings window is open and the pointer is over it.</summary>
    public bool IsMouseOverSettingsWindow => IsOverSettingsWindow(Input.MousePosition);

    /// <summary>The settings window is open and over the screen point (where a press went down).</summary>
    public bool IsOverSettingsWindow(Vector2 screen) => SettingsWindow() is { IsOpen: true } window && window.IsOver(screen);

    protected override void Awake()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        instance = this;
        live = true;
        audioUnlockedAfterLogin = false;
        GameKeybinds.ForceReload();
        ApplyFPSCap();
        ApplyFullscreen();
        SetUpSounds();
        SetUpBorderBars();
        if (GetComponent<UIScaleManager>() == null) GameObject.AddComponent<UIScaleManager>();
    }

    protected override void OnEnable()
    {
        if (instance == this) ApplyAllSavedSettings();
    }

    protected override void Start()
    {
        ApplyUIScale();
        ApplyAllSavedSettings();
        StartRoutine(ApplyAgainNextFrame());
    }

    protected override void Update()
    {
        MeasureFrameRate();
        UpdateVolcanoNear();
        UpdateBorderBars();
    }

    protected override void OnDisable() => HideBorderBars();

    protected override void OnApplicationQuit()
    {
        if (live) SaveAll();
    }

    protected override void OnDestroy()
    {
        if (!live) return;
        SaveAll();
        DestroyBorderBars();
        if (instance == this) instance = null;
    }

    IEnumerator ApplyAgainNextFrame()
    {
        yield return null;
        ApplyAllSavedSettings();
    }

    void MeasureFrameRate()
    {
        fpsFrameCount++;
        fpsTimer += Time.UnscaledDeltaTime;
        if (fpsTimer < FpsSampleSeconds) return;
        currentFPS = fpsFrameCount / fpsTimer;
        currentMS = fpsTimer / fpsFrameCount * 1000f;
        fpsFrameCount = 0;
        fpsTimer = 0;
    }

    /// <summary>The settings window once found; searched only while none is known, at most every half second.</summary>
    SettingsCanvasUI? SettingsWindow()
    {
        if (cachedCanvasUI.IsAlive()) return cachedCanvasUI;
        cachedCanvasUI = null;
        if (Runtime.Current == null || Time.UnscaledTime < nextCanvasResolveTime) return null;
        nextCanvasResolveTime = Time.UnscaledTime + ResolveInterval;
        cachedCanvasUI = GameObject.FindFirst<SettingsCanvasUI>();
        return cachedCanvasUI;
    }
}
