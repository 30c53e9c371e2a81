using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class LoginManager
{
    public const string LoadingPanelName = "LoginLoadingPanel";
    public const string LoadingStatusName = "StatusText";
    public const string LoadingPercentName = "PercentText";
    public const string LoadingTipName = "TipText";

    public const string SceneTipText = "Dont forget to fight and to enjoy the sea!";
    public const string LoggingInUserText = "Logging in user...";

    /// <summary>Drawing order of the loading screen, above every other interface.</summary>
    public const int LoadingScreenSortingOrder = 32000;

    /// <summary>The only values the bar shows on its way up.</summary>
    public static readonly IReadOnlyList<float> LoadingProgressStages = [0.1f, 0.2f, 0.4f, 0.6f, 0.8f, 0.99f];

    public const float FinalLoadingStage = 0.99f;

    const float MinimumStepSeconds = 0.05f;

    // Settings of the scene component.
    public GameObject? loadingPanel;
    public TextLabel? loadingText;
    public Slider? loadingSlider;
    public TextLabel? loadingPercentText;

    /// <summary>Pause between two steps of the bar; never less than 0.05 s.</summary>
    public float loadingProgressStepSeconds = 0.35f;

    /// <summary>Least seconds the loading screen stays up once shown.</summary>
    public float minLoadingScreenSeconds = 3f;

    double loadingVisibleSince = -1;
    float loadingDisplayedProgress;
    float loadingTargetProgress;
    double loadingNextStepAt;
    string loadingTargetStatus = "";
    bool loadingAllowFinalStage;
    bool hideLocalShipUntilDataReady;
    bool handledInitialPlayerDataReady;
    TextLabel? loadingTipText;

    // What the screen shows now, so a frame that changes nothing redraws nothing.
    float drawnProgress = -1;
    string? drawnStatus;

    /// <summary>True while the loading screen of the login is shown.</summary>
    public static bool IsLoginLoadingScreenVisible { get; private set; }

    /// <summary>True from the hand-over to the world until the next login, disconnect or reconnect.</summary>
    public static bool IsGameplayReady { get; private set; }

    /// <summary>The stage the bar shows now.</summary>
    public float DisplayedLoadingProgress => loadingDisplayedProgress;

    bool LoadingScreenShown => loadingPanel != null && loadingPanel.ActiveInHierarchy;

    /// <summary>
    /// The stage of a progress value: 0.99 only once the data is ready, else the 0.1 to 0.8 stage
    /// it falls in, so before the data is ready the bar never passes 0.8.
    /// </summary>
    public static float MapLoadingProgressToStage(float progress, bool allowFinalStage)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        if (p >= FinalLoadingStage && allowFinalStage) return FinalLoadingStage;
        if (p <= 0.1f) return 0.1f;
        if (p <= 0.3f) return 0.2f;
        if (p <= 0.5f) return 0.4f;
        if (p <= 0.7f) return 0.6f;
        return 0.8f;
    }

    /// <summary>The first stage above the current one, capped at the target; the target when none is above.</summary>
    public static float GetNextLoadingStage(float current, float target)
    {
        foreach (float stage in LoadingProgressStages)
        {
            if (stage > current + 0.001f) return Math.Min(stage, target);
        }
        return target;
    }

    /// <summary>Feeds the screen: the target climbs to the stage of the progress (never down), the status is kept.</summary>
    public void UpdateLoadingProgress(float progress, string? status)
    {
        EnsureLoadingScreenExists();
        loadingTargetProgress = Math.Max(loadingTargetProgress, MapLoadingProgressToStage(progress, loadingAllowFinalStage));
        loadingTargetStatus = status ?? "";
    }

    /// <summary>Shows the screen (starting over when it was hidden or the progress is 0) and feeds it.</summary>
    public void ShowLoadingScreen(string? status, float progress)
    {
        EnsureLoadingScreenExists();
        if (loadingPanel != null)
        {
            if (progress <= 0.001f || !LoadingScreenShown)
            {
                double now = Time.UnscaledTime;
                loadingVisibleSince = now;
                loadingTargetProgress = 0;
                loadingDisplayedProgress = 0;
                loadingNextStepAt = now;
                loadingAllowFinalStage = false;
                ApplyLoadingProgressVisual(0, status);
            }
            loadingPanel.SetActive(true);
            PromoteLoadingScreenToTop(loadingPanel);
            MoveToLast(loadingPanel.Transform);
            IsLoginLoadingScreenVisible = true;
        }
        UpdateLoadingProgress(progress, status);
    }

    /// <summary>Hides the screen and forgets its progress; the login no longer expects it.</summary>
    public void HideLoadingScreen()
    {
        loadingPanel?.SetActive(false);
        loginLoadingExpected = false;
        loadingVisibleSince = -1;
        loadingDisplayedProgress = 0;
        loadingTargetProgress = 0;
        loadingNextStepAt = 0;
        loadingTargetStatus = "";
        loadingAllowFinalStage = false;
        IsLoginLoadingScreenVisible = false;
    }

    // Each frame: the bar climbs one stage at a time towards its target.
    void TickLoadingProgress()
    {
        if (!LoadingScreenShown) return;
        double now = Time.UnscaledTime;
        if (loadingDisplayedProgress < loadingTargetProgress && now >= loadingNextStepAt)
        {
            loadingDisplayedProgress = GetNextLoadingStage(loadingDisplayedProgress, loadingTargetProgress);
            loadingNextStepAt = now + Math.Max(loadingProgressStepSeconds, MinimumStepSeconds);
        }
        ApplyLoadingProgressVisual(loadingDisplayedProgress, loadingTargetStatus);
    }

    // Each frame of a login that has not entered the world: the screen stays up and on top.
    void MaintainLoginLoadingScreen()
    {
        if (!loginLoadingExpected || handledInitialPlayerDataReady) return;
        EnsureLoadingScreenExists();
        if (loadingPanel == null) return;
        if (!LoadingScreenShown)
        {
            loadingPanel.SetActive(true);
            IsLoginLoadingScreenVisible = true;
        }
        PromoteLoadingScreenToTop(loadingPanel);
        MoveToLast(loadingPanel.Transform);
    }

    /// <summary>Seconds the screen must still stay up; 0 without a positive minimum or when it is not shown.</summary>
    public float GetRemainingMinimumLoadingSeconds()
    {
        if (minLoadingScreenSeconds <= 0 || !LoadingScreenShown || loadingVisibleSince < 0) return 0;
        return (float)Math.Max(0, minLoadingScreenSeconds - (Time.UnscaledTime - loadingVisibleSince));
    }

    /// <summary>Draws a progress and status: the looked-up status, the bar, and a percentage that never reads 100.</summary>
    public void ApplyLoadingProgressVisual(float progress, string? status)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        status ??= "";
        if (progress == drawnProgress && ReferenceEquals(status, drawnStatus)) return;
        drawnProgress = progress;
        drawnStatus = status;
        if (loadingText != null) loadingText.Text = T(status);
        if (loadingSlider != null) loadingSlider.Value = progress;
        if (loadingPercentText != null) loadingPercentText.Text = PercentText(progress);
    }

    /// <summary>The percent text of a progress: rounded half to even, at most 99.</summary>
    public static string PercentText(float progress) =>
        Math.Min((int)MathF.Round(progress * 100f, MidpointRounding.ToEven), 99).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The screen of the scene, else one built on a canvas; without any canvas there is none.</summary>
    public void EnsureLoadingScreenExists()
    {
        if (loadingPanel != null) return;
        if (TryUseSceneLoadingScreen()) return;
        if (runtimeLoadingPanel == null)
        {
            var canvas = LoginRoot()?.GetComponentInParent<Canvas>(includeInactive: true) ?? FirstOverlayCanvas();
            if (canvas == null) return;
            BuildRuntimeLoadingPanel(canvas);
        }
        loadingPanel = runtimeLoadingPanel;
        loadingText = runtimeLoadingStatusText;
        loadingPercentText = runtimeLoadingPercentText;
        loadingSlider = runtimeLoadingSlider;
        loadingTipText = runtimeLoadingTipText;
    }

    /// <summary>Takes "LoginLoadingPanel" of the scene and binds its unset parts by child name.</summary>
    public bool TryUseSceneLoadingScreen()
    {
        var panel = GameObject.Find(LoadingPanelName, includeInactive: true);
        if (panel == null) return false;
        loadingPanel = panel;
        loadingText ??= ChildText(panel, LoadingStatusName);
        loadingPercentText ??= ChildText(panel, LoadingPercentName);
        loadingTipText ??= ChildText(panel, LoadingTipName);
        LocalizeLoadingTipText();
        loadingSlider ??= panel.GetComponentInChildren<Slider>(includeInactive: true);
        return true;
    }

    /// <summary>The tip of the scene's screen in the current language.</summary>
    public void LocalizeLoadingTipText()
    {
        if (loadingTipText != null) loadingTipText.Text = T(SceneTipText);
    }

    /// <summary>
    /// Puts the screen under the login form's canvas (keeping its layout) when it is elsewhere, and
    /// gives it its own canvas at the top sorting order, a group that blocks rays and a ray caster.
    /// </summary>
    public void PromoteLoadingScreenToTop(GameObject panel)
    {
        var loginCanvas = LoginRoot()?.GetComponentInParent<Canvas>(includeInactive: true);
        var t = panel.Transform;
        if (loginCanvas != null && t.Parent != null && t.Parent != loginCanvas.Transform && t != loginCanvas.Transform && !t.IsChildOf(loginCanvas.Transform))
            t.SetParent(loginCanvas.Transform, worldPositionStays: false);
        var canvas = panel.GetComponent<Canvas>() ?? panel.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = LoadingScreenSortingOrder;
        var group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        group.BlocksRaycasts = true;
        group.Interactable = true;
        if (panel.GetComponent<GraphicRaycaster>() == null) panel.AddComponent<GraphicRaycaster>();
    }

    static TextLabel? ChildText(GameObject panel, string name)
    {
        var direct = panel.Transform.Find(name)?.GameObject.GetComponent<TextLabel>();
        if (direct != null) return direct;
        foreach (var text in panel.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (text.GameObject.Name == name) return text;
        }
        return null;
    }

    static Canvas? FirstOverlayCanvas()
    {
        foreach (var canvas in GameObject.FindAll<Canvas>(includeInactive: true))
        {
            if (canvas.RenderMode == RenderMode.ScreenSpaceOverlay) return canvas;
        }
        return null;
    }

    static void MoveToLast(Transform t)
    {
        var parent = t.Parent;
        if (parent != null && parent.GetChild(parent.ChildCount - 1) != t) t.SetAsLastSibling();
    }
}
