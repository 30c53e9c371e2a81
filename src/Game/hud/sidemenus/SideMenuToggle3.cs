using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Side menu 3: the second quick bar "menuja3", which the captain adds to the HUD or takes off it
/// with "AddOrNo" in the first bar (its "noadded" and "added" icons tell which) and shows or hides
/// with its tab "myllmenu3". The bar shows only while added and open; taking it off closes it,
/// adding it opens it. Both states are kept under "menuja3_open" and "menuja3_added_v2".
/// </summary>
public sealed class SideMenuToggle3 : Component
{
    public const string OpenKey = "menuja3_open";
    public const string AddedKey = "menuja3_added_v2";
    public const string PanelName = "menuja3";
    public const string ToggleName = "myllmenu3";
    public const string AddButtonName = "AddOrNo";
    public const string NotAddedIcon = "noadded";
    public const string AddedIcon = "added";

    public RectTransform? menuPanel;
    public GameObject? noAddedIcon, addedIcon;
    public Button? addOrNoButton, closeButton;
    public bool isOpen, isAdded;

    public static SideMenuToggle3? Instance { get; private set; }

    public bool IsOpen => isOpen;

    public bool IsAdded => isAdded;

    /// <summary>After the first scene loads: the add button (else any "AddOrNo", else the bar) gets this component.</summary>
    public static void AutoSetup()
    {
        var host = AddButton()?.GameObject ?? Named(AddButtonName) ?? Named(PanelName);
        if (host != null && host.GetComponent<SideMenuToggle3>() == null) Instance = host.AddComponent<SideMenuToggle3>();
    }

    static Transform? AddButton() => Named(SideMenuToggle2.PanelName)?.Transform.Find(AddButtonName);

    static GameObject? Named(string name) => SideMenuPrefs.Find(name);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // Its host sits in the first bar, which may be hidden when the game starts: the login flow's
    // restore binds it then, as its own start would.
    protected override void Start() => Bind();

    bool bound;

    void Bind()
    {
        if (bound) return;
        bound = true;
        menuPanel = Named(PanelName)?.Transform as RectTransform ?? Transform as RectTransform;
        var add = AddButton();
        addOrNoButton = add?.GameObject.GetComponent<Button>();
        if (add != null)
        {
            noAddedIcon = Below(add, NotAddedIcon) ?? Named(NotAddedIcon);
            addedIcon = Below(add, AddedIcon) ?? Named(AddedIcon);
        }
        var toggle = Named(ToggleName);
        closeButton = toggle?.GetComponent<Button>() ?? toggle?.GetComponentInParent<Button>();
        if (add != null && (noAddedIcon == null || addedIcon == null))
        {
            Log.Warning("SideMenuToggle3: menuja2/AddOrNo icon pair not found.");
            Enabled = false;
            return;
        }
        if (closeButton == null && toggle != null)
        {
            closeButton = toggle.AddComponent<Button>();
            closeButton.Transition = Transition.None;
        }
        if (closeButton != null)
        {
            closeButton.OnClick.RemoveListener(TogglePanel);
            closeButton.OnClick.AddListener(TogglePanel);
        }
        if (addOrNoButton != null)
        {
            addOrNoButton.OnClick.RemoveListener(AddOrRemove);
            addOrNoButton.OnClick.AddListener(AddOrRemove);
        }
        foreach (var icon in (ReadOnlySpan<GameObject?>)[noAddedIcon, addedIcon])
        {
            if (icon?.GetComponent<Graphic>() is { } g) g.RaycastTarget = false;
        }
        RestoreSavedState();
    }

    static GameObject? Below(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (string.Equals(child.Name, name, StringComparison.OrdinalIgnoreCase)) return child.GameObject;
            if (Below(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    public void TogglePanel()
    {
        isOpen = !isOpen;
        ApplyState();
        SideMenuPrefs.Store(OpenKey, isOpen);
    }

    public void Open()
    {
        isOpen = true;
        ApplyState();
        SideMenuPrefs.Store(OpenKey, isOpen);
    }

    public void Close()
    {
        isOpen = false;
        ApplyState();
        SideMenuPrefs.Store(OpenKey, isOpen);
    }

    public void ForceRefreshPanel() => ApplyState();

    public void RestoreSavedState()
    {
        Bind();
        if (!Enabled) return;
        isOpen = SideMenuPrefs.Read(OpenKey);
        isAdded = SideMenuPrefs.Read(AddedKey);
        ApplyState();
    }

    /// <summary>Taking the bar off closes it; adding it opens it.</summary>
    public void AddOrRemove()
    {
        isAdded = !isAdded;
        isOpen = isAdded;
        SideMenuPrefs.Store(OpenKey, isOpen);
        SideMenuPrefs.Store(AddedKey, isAdded);
        ApplyState();
    }

    void ApplyState()
    {
        if (menuPanel != null && !string.Equals(menuPanel.Name, AddButtonName, StringComparison.OrdinalIgnoreCase))
            menuPanel.GameObject.SetActive(isAdded && isOpen);
        noAddedIcon?.SetActive(!isAdded);
        addedIcon?.SetActive(isAdded);
        if (closeButton != null && closeButton.GameObject != menuPanel?.GameObject) closeButton.GameObject.SetActive(isAdded);
    }
}
