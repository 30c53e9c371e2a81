using QorNative.Onarim;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Side menu 1: the panel and the button set on the component in the scene (the combat bar "menuja"
/// and its tab "myllmenu"). The button shows and hides the panel and remembers it under
/// "menuja_open"; entering the world opens it whatever was stored, without storing it.
/// </summary>
public sealed class SideMenuToggle : Component
{
    public const string OpenKey = "menuja_open";
    public const string ToggleName = "myllmenu";
    const float AlphaThreshold = 0.1f;

    public RectTransform? menuPanel;
    public Button? toggleButton;
    public bool isOpen;
    bool started, openedBeforeStart;

    public static SideMenuToggle? Instance { get; private set; }

    public bool IsOpen => isOpen;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        if (menuPanel == null || toggleButton == null)
        {
            Log.Error("SideMenuToggle: menuPanel ose toggleButton mungojne!");
            Enabled = false;
            return;
        }
        if (toggleButton.Image is { Sprite: not null } image) AlfaEsik.Ayarla(image, AlphaThreshold);
        started = true;
        // Entering the world may open the menu before its first frame: that open stands.
        isOpen = openedBeforeStart || SideMenuPrefs.Read(OpenKey);
        menuPanel.GameObject.SetActive(isOpen);
        toggleButton.OnClick.AddListener(Toggle);
    }

    public void Toggle()
    {
        isOpen = !isOpen;
        menuPanel?.GameObject.SetActive(isOpen);
        SideMenuPrefs.Store(OpenKey, isOpen);
    }

    /// <summary>Opens a closed menu; not stored.</summary>
    public void Open()
    {
        if (!started) openedBeforeStart = true;
        if (isOpen) return;
        isOpen = true;
        menuPanel?.GameObject.SetActive(true);
    }

    public void ForceRefreshPanel() => menuPanel?.GameObject.SetActive(isOpen);
}
