using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The notification feed: one-line texts stacked over the sea, horizontally centred and just below
/// the top edge. The newest line sits on top and pushes the older ones down; each lives a few
/// seconds and fades out. At most one feed is live, reachable through <see cref="Instance"/>.
/// </summary>
public sealed partial class RewardNotificationUI : Component
{
    public const string ObjectName = "RewardNotificationUI";
    public const string ContainerName = "RewardNotifContainer";
    // Over the sea, the HUD and the windows: an answer to a window's action reads over the open window.
    public const int SortingOrder = 500;
    const string Tag = "[RewardNotificationUI] ";
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);
    public static readonly Vector2 ContainerSize = new(700, 400);

    float lineDuration = 3.5f;
    float fadeOutTime = 0.8f;
    float lineHeight = 26.4f;
    // Below the attack card that a fight shows at the top of the sea, under the sea grid's column numbers.
    float topOffset = 186f;
    readonly List<NotificationLine> activeLines = [];
    Canvas? canvas;
    CanvasScaler? scaler;
    RectTransform? container;

    public static RewardNotificationUI? Instance { get; private set; }

    /// <summary>Life of a line when the caller gives none, in seconds.</summary>
    public float LineDuration
    {
        get => lineDuration;
        set => lineDuration = value;
    }

    /// <summary>The last part of a line's life, over which it fades out, in seconds.</summary>
    public float FadeOutTime
    {
        get => fadeOutTime;
        set => fadeOutTime = value;
    }

    /// <summary>Distance between neighbouring lines, in canvas units.</summary>
    public float LineHeight
    {
        get => lineHeight;
        set => lineHeight = value;
    }

    /// <summary>Distance of the stack's top below the top of the sea, in pixels of a 1080-pixel-high screen.</summary>
    public float TopOffset
    {
        get => topOffset;
        set => topOffset = value;
    }

    /// <summary>The lines on screen, oldest first.</summary>
    public IReadOnlyList<NotificationLine> ActiveLines => activeLines;

    internal RectTransform? Container => container;

    /// <summary>Creates the feed on an object that survives scene loads, unless one is live.</summary>
    public static void EnsureExists()
    {
        if (Instance.IsAlive() || Runtime.Current == null) return;
        var go = RectTransform.Create(ObjectName).GameObject;
        DontDestroyOnLoad(go);
        go.AddComponent<RewardNotificationUI>();
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        BuildLayer();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The overlay layer lives on the feed's own object, which therefore must be a UI object.
    void BuildLayer()
    {
        if (Transform is not RectTransform layer)
        {
            Log.Error(Tag + GameObject.Name + " is not a UI object; the feed shows nothing");
            return;
        }
        canvas = layer.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        scaler = layer.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.Handle();

        container = RectTransform.Create(ContainerName, layer);
        container.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, ContainerSize);
        PrepareLook();
    }
}
