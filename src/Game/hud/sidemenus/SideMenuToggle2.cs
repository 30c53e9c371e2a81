using System.Numerics;
using QorNative.Onarim;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Side menu 2: the first quick bar's panel "menuja2", shown or hidden by its tab "myllmenu2"
/// (the object that carries this component) and remembered under "menuja2_open". Its slots are
/// put back where they stood when it started whenever it opens or the view changes. The tab does
/// nothing while the captain is dead.
/// </summary>
public sealed class SideMenuToggle2 : Component
{
    public const string OpenKey = "menuja2_open";
    public const string PanelName = "menuja2";
    public const string ToggleName = "myllmenu2";
    public const string VerticalLabelName = "Menuja2VerticalLabel";
    public const string KeyTextName = "KeyText";
    const float AlphaThreshold = 0.1f;

    /// <summary>A slot's count texts keep this inset from the slot's lower right: left, top, right, bottom.</summary>
    static readonly Vector4 CountInset = new(2, 1, 2, 1);

    static readonly List<TextLabel> SlotTexts = [];
    static readonly List<Image> SlotImages = [];

    /// <summary>SlotLayout: one slot's rectangle as it was recorded.</summary>
    public readonly record struct SlotLayout(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta);

    public RectTransform? menuPanel;
    public RectTransform? toggleRT;
    public Canvas? rootCanvas;
    public Button? toggleButton;
    public bool isOpen;
    public readonly List<SlotLayout> defaultSlotLayouts = [];
    Vector2 lastPanelSize;
    float lastPanelRotation;
    (int W, int H) lastScreenSize;

    public static SideMenuToggle2? Instance { get; private set; }

    public bool IsOpen => isOpen;

    /// <summary>After the first scene loads: the tab gets this component when it has none.</summary>
    public static void AutoSetup()
    {
        var toggle = SideMenuPrefs.Find(ToggleName);
        // The HUD waits hidden until the world shows it, so the component wakes later: it is the instance from here.
        if (toggle != null && toggle.GetComponent<SideMenuToggle2>() == null) Instance = toggle.AddComponent<SideMenuToggle2>();
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        toggleRT = Transform as RectTransform;
        toggleButton = GetComponent<Button>();
        menuPanel = SideMenuPrefs.Find(PanelName)?.Transform as RectTransform;
        if (menuPanel == null || toggleRT == null)
        {
            Log.Error("SideMenuToggle2: menuja2 ose myllmenu2 nuk u gjet!");
            Enabled = false;
            return;
        }
        rootCanvas = Canvas.FindFor(toggleRT)?.RootCanvas;
        if (GetComponent<Image>() is { Sprite: not null } image) AlfaEsik.Ayarla(image, AlphaThreshold);
        isOpen = SideMenuPrefs.Read(OpenKey);
        menuPanel.GameObject.SetActive(isOpen);
        // An older build's vertical caption on each slot goes.
        foreach (var child in menuPanel.Children)
        {
            if (child.Find(VerticalLabelName) is { } label) Destroy(label.GameObject);
        }
        defaultSlotLayouts.Clear();
        foreach (var child in menuPanel.Children)
        {
            if (child is RectTransform slot) defaultSlotLayouts.Add(new SlotLayout(slot, slot.AnchorMin, slot.AnchorMax, slot.Pivot, slot.AnchoredPosition, slot.SizeDelta));
        }
        ApplyLayout();
        if (toggleButton == null) return;
        toggleButton.OnClick.RemoveListener(OnToggleClicked);
        toggleButton.OnClick.AddListener(OnToggleClicked);
    }

    void OnToggleClicked()
    {
        if (PlayerDeathUIManager.IsDead) return;
        Toggle();
    }

    public void Toggle()
    {
        isOpen = !isOpen;
        ShowAndLayOut();
        SideMenuPrefs.Store(OpenKey, isOpen);
    }

    /// <summary>Opens a closed menu; not stored.</summary>
    public void Open()
    {
        if (isOpen) return;
        isOpen = true;
        ShowAndLayOut();
    }

    /// <summary>Closes an open menu; not stored.</summary>
    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        menuPanel?.GameObject.SetActive(false);
    }

    public void ForceRefreshPanel() => ShowAndLayOut();

    void ShowAndLayOut()
    {
        menuPanel?.GameObject.SetActive(isOpen);
        ApplyLayout();
    }

    // A tab without a button of its own: each press on its opaque pixels, where it went down, toggles the menu.
    protected override void Update()
    {
        if (toggleButton != null || menuPanel == null || toggleRT == null || PlayerDeathUIManager.IsDead) return;
        var camera = rootCanvas is { RenderMode: not RenderMode.ScreenSpaceOverlay } c ? c.EventCamera : null;
        foreach (var s in Input.Strokes)
        {
            if (!s.IsPress(0) || !RectTransformUtility.RectangleContainsScreenPoint(toggleRT, s.Position, camera)) continue;
            if (GetComponent<Image>() is { Sprite: not null } image && !image.IsRaycastLocationValid(s.Position, camera)) continue;
            Toggle();
        }
    }

    protected override void LateUpdate()
    {
        if (defaultSlotLayouts.Count == 0 || menuPanel == null) return;
        bool resized = Vector2.DistanceSquared(menuPanel.Rect.Size, lastPanelSize) >= 1e-10f;
        bool turned = MathF.Abs(menuPanel.LocalRotation - lastPanelRotation) > MathF.Max(1e-6f * MathF.Abs(lastPanelRotation), 1e-5f);
        if (resized || turned || lastScreenSize != (Screen.Width, Screen.Height)) ApplyLayout();
    }

    /// <summary>
    /// Every recorded slot back at its recorded place with its texts and pictures shown over it: the
    /// hotkey number centred, each count at the lower right; the panel's size, turn and the screen remembered.
    /// </summary>
    void ApplyLayout()
    {
        if (menuPanel == null) return;
        foreach (var s in defaultSlotLayouts)
        {
            if (!s.rect.GameObject.IsAlive()) continue;
            s.rect.AnchorMin = s.anchorMin;
            s.rect.AnchorMax = s.anchorMax;
            s.rect.Pivot = s.pivot;
            s.rect.AnchoredPosition = s.anchoredPosition;
            s.rect.SizeDelta = s.sizeDelta;
            LayOutSlotTexts(s.rect);
            ShowSlotImages(s.rect);
        }
        lastPanelSize = menuPanel.Rect.Size;
        lastPanelRotation = menuPanel.LocalRotation;
        lastScreenSize = (Screen.Width, Screen.Height);
    }

    // Each text on or under the slot shown above the rest, whole on one line, over its own holder.
    static void LayOutSlotTexts(RectTransform slot)
    {
        slot.GameObject.GetComponentsInChildren(includeInactive: true, SlotTexts);
        foreach (var text in SlotTexts)
        {
            text.GameObject.SetActive(true);
            text.RaycastTarget = false;
            text.EnableWordWrapping = false;
            text.OverflowMode = TextOverflow.Overflow;
            text.RectTransform.Stretch();
            bool key = text.Name == KeyTextName;
            text.Alignment = key ? TextAlignment.Center : TextAlignment.BottomRight;
            text.Margin = key ? Vector4.Zero : CountInset;
            text.Transform.SetAsLastSibling();
        }
        SlotTexts.Clear();
    }

    static void ShowSlotImages(RectTransform slot)
    {
        slot.GameObject.GetComponentsInChildren(includeInactive: true, SlotImages);
        foreach (var image in SlotImages)
        {
            image.GameObject.SetActive(true);
            image.SetVerticesDirty();
        }
        SlotImages.Clear();
    }
}
