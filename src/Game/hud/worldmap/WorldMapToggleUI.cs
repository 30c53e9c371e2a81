using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's world map button: a click (or the world map key) opens and closes the map, Esc
/// closes it, the hand cursor shows while the pointer is over the button. Other features open and
/// close the map through it.
/// </summary>
public sealed class WorldMapToggleUI : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string CanvasName = "WorldMapCanvas";
    public const string ImageName = "worldmapimage";

    public GameObject? worldMapCanvas;
    public GameObject? worldMapImage;
    public WorldMapUITracker? worldMapTracker;
    public bool startClosed = true;
    public bool closeOnEscape = true;
    public bool handCursorActive;

    /// <summary>The world map is open, as the map's close button last measured it.</summary>
    public static bool P25HaritaAcik => QorNative.P25UstBar.HaritaKapat.HaritaAcik;

    protected override void Awake()
    {
        TryAutoAssign();
        if (startClosed) SetWorldMapVisible(false);
    }

    protected override void Update()
    {
        bool escape = closeOnEscape && Input.GetKeyDown(KeyCode.Escape);
        // Each tap of the key switches the map, so two quick taps between two frames leave it as it was.
        int taps = GameKeybinds.IsInputFieldFocused ? 0 : KeyTaps.Of((KeyCode)GameKeybinds.WorldMap);
        if (escape && IsWorldMapVisible()) SetWorldMapVisible(false);
        else if (taps % 2 == 1) ToggleWorldMap();
    }

    protected override void OnDisable() => ClearHandCursor();

    public void OnPointerClick(PointerEventData eventData) => ToggleWorldMap();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (handCursorActive) return;
        handCursorActive = true;
        UIInputCursorManager.PushHandCursor();
    }

    public void OnPointerExit(PointerEventData eventData) => ClearHandCursor();

    public void OpenWorldMap() => SetWorldMapVisible(true);

    public void CloseWorldMap() => SetWorldMapVisible(false);

    public void ToggleWorldMap() => SetWorldMapVisible(!IsWorldMapVisible());

    public void OnWorldMapButtonPressed() => ToggleWorldMap();

    /// <summary>Gives back the hand cursor this button asked for, once.</summary>
    public void ClearHandCursor()
    {
        if (!handCursorActive) return;
        handCursorActive = false;
        UIInputCursorManager.PopHandCursor();
    }

    /// <summary>The map picture's own active flag, else the canvas's; false without either.</summary>
    public bool IsWorldMapVisible()
    {
        if (worldMapImage.IsAlive()) return worldMapImage.ActiveSelf;
        if (worldMapCanvas.IsAlive()) return worldMapCanvas.ActiveSelf;
        return false;
    }

    /// <summary>Shows or hides the map's canvas and picture; on showing, the tracker applies the map and level at once.</summary>
    public void SetWorldMapVisible(bool visible)
    {
        if (worldMapCanvas.IsAlive()) worldMapCanvas.SetActive(visible);
        if (worldMapImage.IsAlive() && worldMapImage != worldMapCanvas) worldMapImage.SetActive(visible);
        if (visible && worldMapTracker.IsAlive()) worldMapTracker.RefreshNow();
    }

    /// <summary>Finds the canvas, the picture and the tracker by their names when they are not set.</summary>
    public void TryAutoAssign()
    {
        if (!worldMapCanvas.IsAlive()) worldMapCanvas = FindByNameIgnoreCase(CanvasName);
        if (!worldMapImage.IsAlive()) worldMapImage = FindByNameIgnoreCase(ImageName);
        if (worldMapTracker.IsAlive()) return;
        worldMapTracker = worldMapImage?.GetComponent<WorldMapUITracker>()
            ?? worldMapCanvas?.GetComponentInChildren<WorldMapUITracker>(includeInactive: true);
    }

    /// <summary>The first loaded object, active or not, whose name equals the given one ignoring case.</summary>
    public static GameObject? FindByNameIgnoreCase(string? targetName)
    {
        if (string.IsNullOrEmpty(targetName)) return null;
        if (GameObject.Find(targetName, includeInactive: true) is { } exact) return exact;
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (FindIn(root.Transform, targetName) is { } found) return found;
            }
        }
        return null;
    }

    static GameObject? FindIn(Transform t, string name)
    {
        if (string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindIn(t.GetChild(i), name) is { } found) return found;
        }
        return null;
    }
}
