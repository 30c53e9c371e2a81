using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Volcano;

/// <summary>
/// The volcano boss on the client: an NPC ship named "Volcano" whose ship sprites stay hidden; what
/// shows is its island's frames, closed or erupting. Its collider (and so a click on it) works
/// only while it has erupted, and a click anywhere inside the island's outline targets it.
/// </summary>
public sealed class VolcanoIslandBoss : NetComponent<VolcanoIslandBossState>
{
    const string Tag = "[P4] VolcanoIslandBoss.";

    public const string LegacyMapId = Tidewake.Protocol.Volcano.VolcanoObjectLayout.LegacyMapId;
    public const string MarkerPrefix = "volcano";
    public const string EruptionFolderSuffix = "_erupt/";
    public const int EruptionFrameCount = 8;

    /// <summary>How close to the outline a point counts as inside it.</summary>
    public const float OutlineSlack = 0.02f;

    /// <summary>The name the golem places under the island begin with: "Circle", "Circle (1)", "Circle (2)" ...</summary>
    public const string PlacePrefix = "Circle";

    public int volcanoHp = 15_000_000;
    public float selectionRingMultiplier = 10;

    NpcShip? npc;
    IslandFrameAnimator? animator;
    Collider2D? volcanoCollider;

    public string targetMapId => State.targetMapId.Value ?? "";

    public bool erupted => State.erupted.Value;

    static VolcanoIslandBoss()
    {
        RemoteCalls.RegisterBroadcast<VolcanoIslandBoss>(VolcanoObjectLayout.RpcShowClosed, nameof(RpcShowClosed), static (c, _) => c.RpcShowClosed());
    }

    protected override void Awake()
    {
        npc = GetComponent<NpcShip>();
        volcanoCollider = GetComponent<Collider2D>();
        npc?.HideVisualForVolcano();
        State.erupted.Changed += OnEruptedChanged;
    }

    protected override void OnStartClient()
    {
        animator = FindVolcanoAnimator(targetMapId);
        if (!Application.IsBatchMode) ConfigureSelectionRing();
        ApplyClientState();
        if (erupted) SettingsMenu.Instance?.BeginVolcanoNear(Transform.Position, targetMapId);
    }

    void ConfigureSelectionRing()
    {
        var ring = GetComponent<NpcSelectionRing>() ?? GetComponentInChildren<NpcSelectionRing>(includeInactive: true);
        if (ring == null) return;
        ring.ringScale *= Math.Max(selectionRingMultiplier, 1);
        ring.ForceInit();
    }

    void ApplyClientState()
    {
        animator = FindVolcanoAnimator(targetMapId) ?? animator;
        volcanoCollider ??= GetComponent<Collider2D>();
        if (volcanoCollider != null) volcanoCollider.Enabled = erupted;
        if (animator == null) return;
        if (erupted) animator.PlayExplosionLoop();
        else animator.ShowClosed();
    }

    void OnEruptedChanged(bool old, bool now)
    {
        ApplyClientState();
        if (now) SettingsMenu.Instance?.BeginVolcanoNear(Transform.Position, targetMapId);
        else SettingsMenu.Instance?.StopVolcanoNear();
    }

    void RpcShowClosed()
    {
        animator = FindVolcanoAnimator(targetMapId) ?? animator;
        animator?.ShowClosed();
    }

    /// <summary>The scene name of a map's volcano island: "volcano" on the first volcano map, else "volcano" and the map id.</summary>
    public static string MarkerName(string? mapId) =>
        string.Equals(mapId, LegacyMapId, StringComparison.OrdinalIgnoreCase) ? MarkerPrefix : MarkerPrefix + mapId;

    /// <summary>The island object of a map's volcano in the loaded scenes (inactive ones too); null without one.</summary>
    public static GameObject? FindVolcanoMarker(string? mapId)
    {
        if (string.IsNullOrWhiteSpace(mapId)) return null;
        string name = MarkerName(mapId);
        foreach (var animatorOnIsland in GameObject.FindAll<IslandFrameAnimator>(includeInactive: true))
        {
            if (animatorOnIsland.GameObject.Name == name) return animatorOnIsland.GameObject;
        }
        return GameObject.Find(name, includeInactive: true);
    }

    public static IslandFrameAnimator? FindVolcanoAnimator(string? mapId) => FindVolcanoMarker(mapId)?.GetComponent<IslandFrameAnimator>();

    public static EdgeCollider2D? FindVolcanoIslandCollider(string? mapId) => FindVolcanoMarker(mapId)?.GetComponent<EdgeCollider2D>();

    /// <summary>Shows a map's volcano island erupting or closed; nothing without one.</summary>
    public static void SetIslandAnimationForMap(string? mapId, bool isOpen)
    {
        if (string.IsNullOrWhiteSpace(mapId)) return;
        try
        {
            var a = FindVolcanoAnimator(mapId);
            if (a == null) return;
            if (isOpen) a.PlayExplosionLoop();
            else a.ShowClosed();
        }
        catch (Exception e)
        {
            Log.Warning(Tag + nameof(SetIslandAnimationForMap) + ": " + e.Message);
        }
    }

    /// <summary>The order of a golem place by its name: n + 1 for a whole number n in its brackets, else 0.</summary>
    public static int CircleOrder(string objectName)
    {
        int open = objectName.IndexOf('(', StringComparison.Ordinal);
        int close = open < 0 ? -1 : objectName.IndexOf(')', open + 1);
        if (close < 0 || !int.TryParse(objectName.AsSpan(open + 1, close - open - 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)) return 0;
        return n + 1;
    }

    /// <summary>
    /// The world positions of the golem places set out under a map's volcano island (inactive ones
    /// too), in their order and, for an equal order, as found; the first max(1, maxCount) of them.
    /// </summary>
    public static List<Vector3> FindPlacedCirclePositions(int maxCount, string? mapId)
    {
        var found = new List<(int Order, int Index, Vector3 At)>();
        if (FindVolcanoMarker(mapId) is { } island) CollectPlaces(island.Transform, found);
        found.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        var positions = new List<Vector3>(found.Count);
        for (int i = 0; i < found.Count && i < Math.Max(1, maxCount); i++) positions.Add(found[i].At);
        return positions;
    }

    static void CollectPlaces(Transform parent, List<(int Order, int Index, Vector3 At)> found)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name.StartsWith(PlacePrefix, StringComparison.OrdinalIgnoreCase)) found.Add((CircleOrder(child.Name), found.Count, child.Position));
            CollectPlaces(child, found);
        }
    }

    public static bool IsPointInsideIslandSelection(Vector2 worldPoint) => IsPointInsideIslandSelection(worldPoint, LegacyMapId);

    /// <summary>Whether a world point lies inside (or within 0.02 of) the outline of a map's volcano island.</summary>
    public static bool IsPointInsideIslandSelection(Vector2 worldPoint, string? mapId)
    {
        var edge = FindVolcanoIslandCollider(mapId);
        if (edge == null) return false;
        return IsInsideOutline(edge.Transform.InverseTransformPoint(worldPoint) - edge.Offset, edge.Points);
    }

    /// <summary>The even-odd rule over a closed outline, with points on or near an edge inside.</summary>
    public static bool IsInsideOutline(Vector2 p, IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) return false;
        bool inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            float len = ab.LengthSquared();
            if (len > 0)
            {
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
                if (Vector2.DistanceSquared(p, a + ab * t) <= OutlineSlack * OutlineSlack) return true;
            }
            if ((p.Y < b.Y) != (p.Y < a.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }
}
