using Tidewake.Engine;

/// <summary>
/// The tropical raid's server system. On a client it only makes the boss's template known, then
/// switches itself off; entering, counting, the boss and the moves in and out are the server's.
/// </summary>
public sealed class ServerTropicalSystem : Component
{
    public const string MAP_ID = "TropicalMap";
    public const int ENTER_COUNTDOWN = 10;
    public const int LEAVE_COUNTDOWN = 10;
    public const int TICKET_PEARLS_COST = 500;
    public const int MaxAllowedEliteLevel = 7;
    public const string EliteTooHighMessage = "You can't enter because your Elite level is Elite 8 or higher.";
    public const string BossClass = "tropical_admiral";

    public Template? bossPrefab;

    public static ServerTropicalSystem? Instance { get; private set; }

    /// <summary>The server's kill target; a client holds none.</summary>
    public int KillTarget => 0;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        RegisterBossPrefabForNetworking();
        Enabled = false;
    }

    public void RegisterBossPrefabForNetworking() => SpawnerTemplates.Register([bossPrefab]);

    public Template? P4_BossPrefab() => bossPrefab;
}

/// <summary>
/// Start-up step of the tropical map: its sea box is a trigger at least half the map's size, and
/// the scene has a tropical event system.
/// </summary>
public static class TropicalMapBoundsBootstrap
{
    const string Tag = "[TropicalBootstrap] ";
    public const string AutoSystemName = "ServerTropicalSystem (auto)";

    public static void Setup()
    {
        EnsureSeaBounds();
        EnsureServerTropicalSystem();
    }

    /// <summary>The tropical map's sea box: found under the map's root or among the scene's sea boxes, a trigger, grown to its map picture when smaller than half of it.</summary>
    public static void EnsureSeaBounds()
    {
        var map = GameObject.Find(ServerTropicalSystem.MAP_ID);
        if (map == null)
        {
            Log.Warning(Tag + "no 'TropicalMap' object in the scene");
            return;
        }
        GameObject? bounds = null;
        foreach (var child in map.Transform.Children)
        {
            string name = child.GameObject.Name.ToLowerInvariant();
            if (!name.Contains("sea") && !name.Contains("bounds")) continue;
            bounds = child.GameObject;
            break;
        }
        bounds ??= GameObject.Find(Tidewake.Game.SeaScene.BoundsPrefix + ServerTropicalSystem.MAP_ID, includeInactive: true);
        if (bounds == null)
        {
            Log.Warning(Tag + "no sea bounds under TropicalMap (such as 'SeaBounds TropicalMap')");
            return;
        }
        var box = bounds.GetComponent<BoxCollider2D>();
        if (box == null)
        {
            box = bounds.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
        }
        // The sea file sizes a map without a picture; only a map picture can ask a larger box.
        var size = map.GetComponent<SpriteRenderer>() is { Sprite: { } s } ? s.WorldSize : System.Numerics.Vector2.Zero;
        if (size.LengthSquared() > 0.01f && (box.Size.X < size.X * 0.5f || box.Size.Y < size.Y * 0.5f))
        {
            box.Size = new System.Numerics.Vector2(Math.Max(size.X - 2, 8), Math.Max(size.Y - 2, 8));
            box.Offset = System.Numerics.Vector2.Zero;
        }
        if (!box.IsTrigger) box.IsTrigger = true;
    }

    /// <summary>Adds an event system with the raid boss's template when the scene has none.</summary>
    public static void EnsureServerTropicalSystem()
    {
        if (GameObject.FindFirst<ServerTropicalSystem>() != null) return;
        new GameObject(AutoSystemName).AddComponent<ServerTropicalSystem>().bossPrefab = Templates.Load(NpcObjectTemplate.NamePrefix + ServerTropicalSystem.BossClass);
    }
}
