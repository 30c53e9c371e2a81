using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD layout editor: while it is open the player drags the HUD's fixed pieces with the mouse,
/// turns the menu bars between horizontal and vertical, and resets single pieces or all of them;
/// closing it stores the layout in the preferences, which the login road applies again after
/// every login. World input leaves the pointer alone while it is open (<see cref="IsOpen"/>).
/// </summary>
public sealed partial class UIConfigurator : Component
{
    /// <summary>The window id it registers with the window registry, so world clicks over it are ignored.</summary>
    public const int WindowId = 9998;

    /// <summary>One movable HUD group: its preference-key prefix, row label, scene objects (the first found leads) and the child that turns it.</summary>
    public sealed record GroupDef(string key, string displayName, string[] objectNames, string? rotateChildName);

    /// <summary>The HUD's movable groups, in the window's row order.</summary>
    public static readonly GroupDef[] groups =
    [
        new("uicfg_menuja", "Menu Bar", ["menuja", "myllmenu"], "rotate"),
        new("uicfg_menuja2", "Menu Bar 2", ["menuja2", "myllmenu2"], "rotate"),
        new("uicfg_menuja3", "Menu Bar 3", ["menuja3", "myllmenu3"], "rotate"),
        new("uicfg_minimap", "Mini Map", [MinimapBuilder.RootName], null),
        new("uicfg_hp", "HP / Status Bar", ["Hp"], null),
        new("uicfg_exp", "Exp / Target Bar", ["Exp"], null),
        new("uicfg_battlepoints", "Battle Points Bar", ["BattlePoints"], null),
        new("uicfg_focusanije", "Focus Ship Button", ["focusanije"], null),
        new("uicfg_zmadhimi", "Zoom Slider", ["ZmadhimiKameres"], "rotate"),
        new("uicfg_igjuaj", "Attack Info", ["igjuaj"], null),
        new("uicfg_megjuan", "Defend Info", ["megjuan", "megjuan1", "megjuan2", "megjuan3", "megjuan4"], null),
        new("uicfg_activebuff", "Active Buffs", ["ActiveBuffPanel"], null),
        new("uicfg_group", "Group Panel", [GroupUI.PanelName], null),
    ];

    /// <summary>A group as the open editor holds it: the rectangles found, their default places, its turn button and state.</summary>
    public sealed class DragGroup
    {
        public string key = "";
        public string displayName = "";
        public readonly List<RectTransform> allRTs = [];
        public readonly List<Vector2> originalPositions = [];
        public RectTransform? rotateBtn;
        public bool supportsRotation;
        public bool isRotated;

        public RectTransform? primary => allRTs.Count > 0 ? allRTs[0] : null;
    }

    /// <summary>Each piece's place as the scene first had it, before any stored layout; kept for the run.</summary>
    static readonly Dictionary<string, Vector2> sceneDefaults = new(StringComparer.Ordinal);

    public static UIConfigurator? Instance { get; private set; }

    /// <summary>The editor is open: world input handlers leave the pointer alone.</summary>
    public static bool IsOpen => Instance.IsAlive() && Instance.IsActive;

    public bool IsActive { get; private set; }

    /// <summary>The window's rectangle in screen pixels, top-left origin.</summary>
    public RectF menuRect;

    readonly List<DragGroup> dragGroups = [];
    readonly List<GameObject> tempActivated = [];
    int draggingIndex = -1;
    Vector2 dragStartMouse;

    public IReadOnlyList<DragGroup> DragGroups => dragGroups;

    /// <summary>The index of the group being dragged, -1 when none.</summary>
    public int DraggingIndex => draggingIndex;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        if (IsActive) Close();
        DestroyWindow();
        Instance = null;
    }

    /// <summary>The live editor, made on the settings applier's object (or one of its own) when there is none.</summary>
    public static UIConfigurator EnsureExists()
    {
        if (Instance.IsAlive()) return Instance;
        var host = SettingsMenu.Instance.IsAlive() ? SettingsMenu.Instance.GameObject : new GameObject("UIConfigurator");
        return host.GetComponent<UIConfigurator>() ?? host.AddComponent<UIConfigurator>();
    }

    /// <summary>Open: shows the window centred and makes every HUD group movable.</summary>
    public void Open()
    {
        if (IsActive) return;
        IsActive = true;
        menuRect = new RectF(Screen.Width / 2 - 200, Screen.Height / 2 - 250, 400, 500);
        BuildDragGroups();
        ShowWindow();
    }

    /// <summary>Close: stores the layout, hides again what it showed and unregisters the window.</summary>
    public void Close()
    {
        if (!IsActive) return;
        IsActive = false;
        draggingIndex = -1;
        SaveAllPositions();
        CleanupDragGroups();
        HideWindow();
        MarketUI.RegisterWindow(WindowId, menuRect, false);
    }

    protected override void Update()
    {
        if (!IsActive) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        HandleDrag();
        KeepWindowOnScreen();
    }

    /// <summary>FindInactive: an active object of that name first, else the first of any state in the loaded scenes.</summary>
    public static GameObject? FindInactive(string name) => GameObject.Find(name) ?? GameObject.Find(name, includeInactive: true);

    static RectTransform? Rect(string name) => FindInactive(name)?.Transform as RectTransform;

    void BuildDragGroups()
    {
        CleanupDragGroups();
        foreach (var def in groups)
        {
            var g = new DragGroup { key = def.key, displayName = def.displayName };
            foreach (var name in def.objectNames)
            {
                var rt = Rect(name);
                if (rt == null) continue;
                g.allRTs.Add(rt);
                g.originalPositions.Add(sceneDefaults.TryGetValue(name, out var d) ? d : rt.AnchoredPosition);
            }
            if (g.primary is not { } primary) continue;
            foreach (var rt in g.allRTs) ShowForEditing(rt);
            if (def.rotateChildName is { } rotate)
            {
                g.supportsRotation = true;
                g.rotateBtn = RotateButton(primary, rotate);
                if (g.rotateBtn != null && !g.rotateBtn.GameObject.ActiveSelf) Activate(g.rotateBtn.GameObject);
            }
            g.isRotated = Prefs.GetInt(def.key + "_rot") == 1;
            if (g.isRotated) ApplyRotation(g, true);
            LoadPosition(g);
            dragGroups.Add(g);
        }
    }

    static RectTransform? RotateButton(RectTransform primary, string name)
    {
        if (primary.FindChild(name) is RectTransform direct) return direct;
        foreach (var child in primary.Children)
        {
            if (child.FindChild(name) is RectTransform hit) return hit;
        }
        return null;
    }

    // Every switched-off ancestor and the piece itself go on for editing, each noted once.
    void ShowForEditing(RectTransform rt)
    {
        for (var t = rt.Parent; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf) Activate(t.GameObject);
        }
        if (!rt.GameObject.ActiveSelf) Activate(rt.GameObject);
    }

    void Activate(GameObject go)
    {
        if (!tempActivated.Contains(go)) tempActivated.Add(go);
        go.SetActive(true);
    }

    void CleanupDragGroups()
    {
        dragGroups.Clear();
        foreach (var go in tempActivated)
        {
            if (go.IsAlive()) go.SetActive(false);
        }
        tempActivated.Clear();
    }
}
