using QorNative.P26Oynanis;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's minimap of the current sea map: the own ship's dot, a dot for each other player's
/// ship, the rings of group pings, the own ship's grid coordinate ("12 AC") and the map's name. World positions map into
/// the dot area through the current map's sea box; the map zones hand each new box to
/// <see cref="UpdateSeaBounds"/>. Dots are pooled: made once, then only moved, shown and hidden.
/// </summary>
public sealed partial class MinimapIcons_NoPrefab : Component
{
    public const string CoordinateLabelName = "cordtxt";
    public const string OtherPlayerDotName = "OtherPlayerDot";

    public RectTransform? minimapRect;
    public RectTransform? iconsRoot;
    public RectTransform? playerDot;
    public RawImage? minimapBackgroundRaw;
    public TextLabel? hartaTxt;
    public TextLabel? cordTxt;
    public float coordinateCellSize = 1f;
    public float playerSize = 40f;
    public float otherPlayerSize = 30f;
    public Color playerColor = new(0, 1, 0, 1);
    public Color otherPlayerColor = new(1, 0, 0, 1);
    public BoxCollider2D? seaBounds;
    public bool autoFindLocalPlayer = true;
    public Transform? playerWorld;
    public float refreshEvery = 3f;

    readonly List<Transform> otherPlayersWorld = [];
    readonly List<RectTransform> otherPlayerDots = [];
    double _nextRefresh;
    string? lastCoordinateText;
    (int Column, int Row) lastCoordinateCell;

    /// <summary>The other players' dots, for modules that restyle them.</summary>
    public IReadOnlyList<RectTransform> P15RakipNoktalari => otherPlayerDots;

    public string? LastCoordinateText => lastCoordinateText;

    protected override void Awake()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        minimapRect ??= Transform as RectTransform;
        cordTxt ??= FindCoordinateLabel(Transform);
    }

    protected override void Start()
    {
        if (Application.IsBatchMode) return;
        if (playerDot != null)
        {
            playerDot.AnchorMin = playerDot.AnchorMax = playerDot.Pivot = new Vector2(0.5f, 0.5f);
            SetSize(playerDot, playerSize);
            if (playerDot.GameObject.GetComponent<Image>() is { } image) image.Color = playerColor;
            playerDot.GameObject.SetActive(true);
        }
        RefreshAll();
    }

    protected override void Update()
    {
        if (Application.IsBatchMode) return;
        if (autoFindLocalPlayer && !Alive(playerWorld)) TryFindLocalPlayerFast();
        if (Time.TimeSinceStart >= _nextRefresh)
        {
            _nextRefresh = Time.TimeSinceStart + refreshEvery;
            RefreshAll();
        }
        if (Alive(playerWorld) && playerDot != null) playerDot.AnchoredPosition = WorldToMinimap(playerWorld!.Position);
        UpdateCoordinateText();
        for (int i = 0; i < otherPlayersWorld.Count && i < otherPlayerDots.Count; i++)
        {
            var ship = otherPlayersWorld[i];
            if (Alive(ship)) otherPlayerDots[i].AnchoredPosition = WorldToMinimap(ship.Position);
            else SetActiveIfChanged(otherPlayerDots[i].GameObject, false);
        }
        UpdateGroupMarkers();
    }

    /// <summary>The dot position of a world position, from the centre of the dot area; outside the box it lands on the edge.</summary>
    public Vector2 WorldToMinimap(Vector3 world)
    {
        if (iconsRoot == null || !seaBounds.IsAlive()) return Vector2.Zero;
        return WorldToMinimap(new Vector2(world.X, world.Y), seaBounds.Bounds, iconsRoot.Rect.Size);
    }

    /// <summary>The mapping itself: the share of the box on each axis (0 for a box of no size), scaled to the area, from its centre.</summary>
    public static Vector2 WorldToMinimap(Vector2 p, RectF box, Vector2 area)
    {
        float tx = box.Width > 0 ? Math.Clamp((p.X - box.X) / box.Width, 0, 1) : 0;
        float ty = box.Height > 0 ? Math.Clamp((p.Y - box.Y) / box.Height, 0, 1) : 0;
        return new Vector2(tx * area.X - area.X / 2, ty * area.Y - area.Y / 2);
    }

    /// <summary>Whether a world position lies in the sea box (edges included); true without a box.</summary>
    public bool IsInsideSeaBounds(Vector3 world) => !seaBounds.IsAlive() || seaBounds.Bounds.ContainsClosed(new Vector2(world.X, world.Y));

    /// <summary>Takes the current map's sea box: the background and the map's name follow it.</summary>
    public void UpdateSeaBounds(BoxCollider2D? box)
    {
        seaBounds = box;
        if (box == null) return;
        string? zone = ExtractZoneId(box.GameObject.Name);
        if (hartaTxt != null && !string.IsNullOrEmpty(zone)) hartaTxt.Text = GetDisplayMapName(zone);
        BonusSefer.DenizSiniriSonek(this, box);
    }

    /// <summary>Shows a name in place of the current map's id.</summary>
    public void SetMapName(string name)
    {
        if (hartaTxt != null) hartaTxt.Text = name;
    }

    /// <summary>Rebuilds the tracked ships: every spawned player ship but the local one.</summary>
    public void RefreshAll()
    {
        otherPlayersWorld.Clear();
        var client = GameNetworkManager.Singleton?.Client;
        if (client is { IsConnected: true })
        {
            foreach (var obj in client.SpawnedObjects)
            {
                var mover = obj.GetComponentInChildren<ShipRouteMove_Mirror>(includeInactive: true);
                if (mover == null || obj == client.LocalPlayer) continue;
                otherPlayersWorld.Add(mover.Transform);
            }
        }
        while (otherPlayerDots.Count < otherPlayersWorld.Count) otherPlayerDots.Add(CreateDot(OtherPlayerDotName, otherPlayerSize, otherPlayerColor));
        for (int i = 0; i < otherPlayerDots.Count; i++) SetActiveIfChanged(otherPlayerDots[i].GameObject, i < otherPlayersWorld.Count);
    }

    void TryFindLocalPlayerFast()
    {
        var local = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (local == null) return;
        playerWorld = local.GetComponentInChildren<ShipRouteMove_Mirror>(includeInactive: true)?.Transform ?? local.Transform;
    }

    RectTransform CreateDot(string name, float size, Color color)
    {
        var dot = RectTransform.Create(name, iconsRoot ?? minimapRect);
        dot.AnchorMin = dot.AnchorMax = dot.Pivot = new Vector2(0.5f, 0.5f);
        SetSize(dot, size);
        var image = dot.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return dot;
    }

    public static void SetSize(RectTransform rect, float size) => rect.SizeDelta = new Vector2(size, size);

    static void SetActiveIfChanged(GameObject go, bool active)
    {
        if (go.ActiveSelf != active) go.SetActive(active);
    }

    static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive();

    static TextLabel? FindCoordinateLabel(Transform t)
    {
        if (t.GameObject.Name == CoordinateLabelName && t.GameObject.GetComponent<TextLabel>() is { } label) return label;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindCoordinateLabel(t.GetChild(i)) is { } found) return found;
        return null;
    }
}
