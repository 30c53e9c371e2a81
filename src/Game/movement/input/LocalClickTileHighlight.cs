using System.Collections;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// The tile on the grid cell the local player clicked: faint white for a move, red when the cell
/// touches an island or lies outside the sea box. It goes after a second of game time, or when
/// the click was on an NPC ship or a sea animal. Works only on the local player's ship.
/// </summary>
public sealed class LocalClickTileHighlight : Component
{
    public const string TileTemplateName = "LocalClickTile";
    public const string MissingLine = "Missing grid or highlightPrefab!";

    public Grid? grid;

    /// <summary>The tile object, with a sprite renderer one world unit across (scaled to the cell).</summary>
    public Template? highlightPrefab;

    public bool ignoreClicksOverUI = true;
    public float highlightZ;
    public int highlightSortingOrder = 3;
    public int glitterHighlightSortingOrder = 6;

    /// <summary>Seconds the tile stays; 0 keeps it until the next click.</summary>
    public float visibleSeconds = 1f;

    public Color validClickColor = new(1, 1, 1, 43 / 255f);
    public Color invalidClickColor = new(1, 0.25f, 0.25f, 0.3f);

    public Camera? cam;
    GameObject? highlight;
    SpriteRenderer? highlightRenderer;
    Routine? hideRoutine;
    ShipRouteMove_Mirror? mover;
    LocalShipClickInput_Mirror? clickInput;
    NetObject? netObject;
    bool localStarted;

    /// <summary>The tile; null before the local player starts or after the component went away.</summary>
    public GameObject? Tile => highlight;

    /// <summary>The packaged tile: a white square one world unit across.</summary>
    public static Template TileTemplate() => Templates.Load(TileTemplateName) ?? Templates.Register(TileTemplateName, parent =>
    {
        var go = new GameObject(TileTemplateName, parent);
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite(Texture2D.White, new RectF(0, 0, Texture2D.White.Width, Texture2D.White.Height),
            new Vector2(0.5f, 0.5f), Texture2D.White.Width, name: TileTemplateName);
        return go;
    });

    bool IsLocal => (netObject ??= GetComponentInParent<NetObject>()) is { IsLocalPlayer: true };

    void StartLocalPlayer()
    {
        localStarted = true;
        cam = Camera.Main;
        mover = GetComponent<ShipRouteMove_Mirror>();
        clickInput = GetComponent<LocalShipClickInput_Mirror>();
        if (!grid.IsAlive()) grid = GameObject.FindFirst<Grid>();
        if (highlightPrefab == null || grid == null)
        {
            Log.Error(MissingLine);
            Enabled = false;
            return;
        }
        highlight = highlightPrefab.Instantiate();
        highlightRenderer = highlight.GetComponent<SpriteRenderer>();
        if (highlightRenderer != null) highlightRenderer.SortingOrder = highlightSortingOrder;
        var cell = grid.CellSize;
        highlight.Transform.LocalScale = new Vector3(cell.X, cell.Y, 1);
        highlight.SetActive(false);
        SettingsMenu.Instance?.ForceApplyAllSettings();
    }

    protected override void Update()
    {
        if (!IsLocal || PlayerDeathUIManager.IsDead) return;
        if (!localStarted) StartLocalPlayer();
        if (highlight == null) return;
        bool guard = MobileInput.CokluDokunusEngeli();
        // Each click where it went down, with the modifiers held then; the force-move key where the pointer is.
        if (Input.GetKeyDown(GameKeybinds.ForceMove)) Mark(Input.MousePosition, primary: false, right: false, ctrl: false, force: true);
        if (MobileInput.HasTouch)
        {
            foreach (var press in MobileInput.Presses(0))
            {
                if (!guard) Mark(press.Position, primary: true, right: false, press.Control, force: false);
            }
            return;
        }
        foreach (var e in Input.Strokes)
        {
            if (e.IsPress(0) && !guard) Mark(e.Position, primary: true, right: false, e.Control, force: false);
            else if (e.IsPress(1)) Mark(e.Position, primary: false, right: true, e.Control, force: false);
        }
    }

    void Mark(Vector2 screen, bool primary, bool right, bool ctrl, bool force)
    {
        if (highlight == null) return;
        if (ignoreClicksOverUI && MobileInput.IsOverUI(screen)) return;
        if (SettingsMenu.Instance is { IsOpen: true } settings && settings.IsOverSettingsWindow(screen)) return;
        if (MarketUI.IsOverAnyIMGUI(screen) || !ViewportFrameController.IsInsideViewport(screen)) return;
        if (!right && CameraWASD_ReturnToShip.IsInBorderScrollZone(screen)) return;

        cam ??= Camera.Main;
        var point = cam == null ? Vector2.Zero : cam.ScreenToWorldPoint(screen);
        if (primary && !ctrl && !force && IsClickOnNpc(point))
        {
            Hide();
            return;
        }

        var cell = grid!.WorldToCell(new Vector3(point, 0));
        var centre = grid.GetCellCenterWorld(cell);
        bool invalid = EdgeSpawnSafety.IsBlocked(grid, cell) || (mover != null && mover.useBounds && mover.GetSeaBounds() != null && !mover.IsWorldPointInsideSeaBounds(point.X, point.Y));
        if (highlightRenderer != null)
        {
            highlightRenderer.SortingOrder = highlightSortingOrder;
            highlightRenderer.Color = invalid ? invalidClickColor : validClickColor;
        }
        highlight.Transform.Position = new Vector3(centre.X, centre.Y, highlightZ);
        highlight.SetActive(true);
        StopRoutine(hideRoutine);
        hideRoutine = visibleSeconds > 0 ? StartRoutine(HideLater()) : null;
    }

    /// <summary>A collider of the click input's NPC layers within its pick radius (0.1 when not above 0).</summary>
    bool IsClickOnNpc(Vector2 point)
    {
        int mask = clickInput?.npcMask ?? 0;
        if (mask == 0) return false;
        float r = clickInput!.npcClickRadius > 0 ? clickInput.npcClickRadius : 0.1f;
        return Physics2D.OverlapCircle(point, r, mask) != null;
    }

    IEnumerator HideLater()
    {
        yield return new WaitSeconds(visibleSeconds);
        highlight?.SetActive(false);
        hideRoutine = null;
    }

    void Hide()
    {
        highlight?.SetActive(false);
        StopRoutine(hideRoutine);
        hideRoutine = null;
    }

    protected override void OnDisable()
    {
        if (highlight.IsAlive()) Destroy(highlight);
        highlight = null;
        highlightRenderer = null;
        localStarted = false;
    }
}
