using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;

/// <summary>
/// A computer-controlled ship on the client. The server owns it (movement, targets, damage,
/// rewards, respawn); the client shows its nine synchronised fields and ten calls: which ship
/// sprites draw, its click collider, the fade-in, the dead and sinking looks, and the local-map
/// filter that hides NPCs of other maps. This file: state, creation, client start and the frame.
/// </summary>
public sealed partial class NpcShip : NetComponent<NpcShipState>, IMapFiltered
{
    const string Tag = "[P4] NpcShip.";

    public const string VolcanoName = "Volcano";
    public const string FlameGolemName = "Flame Golem";

    /// <summary>Seconds between two sprite repairs.</summary>
    public const float SpriteFixInterval = 0.5f;

    /// <summary>Combat's part of the calls; null draws nothing for combat.</summary>
    public static INpcCombatLinks? Links { get; set; }


    // Client settings.
    public bool autoAddCollider = true;

    /// <summary>The template draws no wake (an island, a golem on foot).</summary>
    public bool disableWakeTrail;

    /// <summary>Seconds between the NPC's shots, from its class's template; the defend card waits for the next.</summary>
    public float npcAttackCooldown = NpcObjectLayout.DefaultAttackCooldown;

    // Client state.
    internal NpcRouteMove? mover;
    internal Collider2D? cachedCollider;
    internal SpriteRenderer[] spriteRenderers = [];
    internal EntityFadeEffect? cachedFade;
    internal NpcHealthBar? cachedBar;
    internal NpcNameDisplay? cachedLabel;
    internal bool isSinking;
    internal bool forcedHiddenByMapFilter;
    internal bool volcanoRingConfigured;
    internal float spriteFixTimer;
    internal Routine? respawnFadeRoutine;
    internal Color[] sinkOrigColors = [];
    internal Vector3[] sinkOrigLocalPos = [];

    // The fields every frame reads, held here: one step fewer than through the state.
    readonly SyncField<string?> nameField, mapField;
    readonly SyncField<bool> admiralField, deadField;
    readonly SyncField<int> hpField, maxHpField;

    public NpcShip() => (nameField, mapField, admiralField, deadField, hpField, maxHpField) = (State.npcName, State.mapId, State.isAdmiralBoss, State.isDead, State.hp, State.maxHp);

    /// <summary>The fields for the ship's bar, name, mover and animator to hold: each frame they read them without a step through the ship.</summary>
    internal Vitals Fields => new(State, nameField, admiralField, deadField, hpField, maxHpField);

    internal readonly struct Vitals(SyncState state, SyncField<string?> name, SyncField<bool> admiral, SyncField<bool> dead, SyncField<int> hp, SyncField<int> maxHp)
    {
        /// <summary>Tells <paramref name="changed"/> of every change of the state: until then every field here reads as it did.</summary>
        public void Watch(Action changed) => state.Changed += changed;

        public string? Name => name.Value;

        public bool IsAdmiral => admiral.Value;

        public bool IsDead => dead.Value;

        public int Hp => hp.Value;

        public int MaxHp => maxHp.Value;

        public bool IsAlive => hp.Value >= 1 && !dead.Value;
    }

    public string npcName => nameField.Value ?? "";

    public string mapId => mapField.Value ?? "";

    public bool isTropicalBoss => State.isTropicalBoss.Value;

    public bool isAdmiralBoss => admiralField.Value;

    public bool isGuildIslandTower => State.isGuildIslandTower.Value;

    public int hp => hpField.Value;

    public int maxHp => maxHpField.Value;

    public bool isDead => deadField.Value;

    public double elmoEndServerTime => State.elmoEndServerTime.Value;

    public bool IsAlive => hp >= 1 && !isDead;

    public bool IsSinking => isSinking;

    public bool IsHiddenByMapFilter => forcedHiddenByMapFilter;

    /// <summary>The ship sprites as last collected.</summary>
    public IReadOnlyList<SpriteRenderer> ShipSprites => spriteRenderers;

    static bool Headless => Application.IsBatchMode;

    protected override void Awake()
    {
        mover = GetComponent<NpcRouteMove>();
        cachedCollider = GetComponent<Collider2D>();
        if (spriteRenderers.Length == 0) spriteRenderers = GetShipSprites();
        PutOnNpcLayer(GameObject);
        if (autoAddCollider && cachedCollider == null) AddHullBox();
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.IsTrigger = true;
        cachedFade = GetComponent<EntityFadeEffect>() ?? GameObject.AddComponent<EntityFadeEffect>();
        cachedBar = GetComponent<NpcHealthBar>() ?? GameObject.AddComponent<NpcHealthBar>();
        cachedLabel = GetComponent<NpcNameDisplay>() ?? GameObject.AddComponent<NpcNameDisplay>();
        State.npcName.Changed += (o, n) => Guard(nameof(OnNpcNameChanged), () => OnNpcNameChanged(o, n));
        State.hp.Changed += (o, n) => Guard(nameof(OnHpChanged), () => OnHpChanged(o, n));
        State.isDead.Changed += (o, n) => Guard(nameof(OnDeadChanged), () => OnDeadChanged(o, n));
        State.elmoEndServerTime.Changed += (o, n) => Guard(nameof(OnElmoEndTimeChanged), () => OnElmoEndTimeChanged(o, n));
    }

    // Only when the scene defines an "NPC" layer: the object alone goes on it, and NPCs pass through each other and the default layer.
    internal static void PutOnNpcLayer(GameObject go)
    {
        int npcLayer = Layers.NameToLayer(NpcClickAttack.NpcLayerName);
        if (npcLayer < 0) return;
        go.Layer = npcLayer;
        int defaultLayer = Layers.NameToLayer("Default");
        if (defaultLayer >= 0) Physics2D.IgnoreLayerCollision(npcLayer, defaultLayer);
        Physics2D.IgnoreLayerCollision(npcLayer, npcLayer);
    }

    static void Guard(string operation, Action body)
    {
        try
        {
            body();
        }
        catch (Exception e)
        {
            Log.Warning(Tag + operation + ": " + e.Message);
        }
    }

    protected override void OnStartClient() => Guard(nameof(OnStartClient), StartOnClient);

    void StartOnClient()
    {
        // The template is complete here: the wake finds the mover and the hull it lies under.
        if (!disableWakeTrail && !Headless && GetComponent<NpcShipWakeTrail>() == null) GameObject.AddComponent<NpcShipWakeTrail>();
        QorNative.NpcGiydirme.Gemi(this);
        QorNative.P14Gorsel.NpcOlcek.Gemi(this);
        spriteRenderers = GetShipSprites();
        if (string.Equals(npcName, VolcanoName, StringComparison.OrdinalIgnoreCase)) ConfigureVolcanoSelectionRing();
        else if (string.Equals(npcName, FlameGolemName, StringComparison.OrdinalIgnoreCase)) ConfigureFlameGolemVisual();
        bool alive = IsAlive;
        foreach (var sr in spriteRenderers)
        {
            sr.Enabled = alive;
            if (alive) sr.Color = sr.Color with { A = 0 };
        }
        cachedCollider ??= GetComponent<Collider2D>();
        if (cachedCollider != null) cachedCollider.Enabled = alive;
        if (alive) cachedFade?.StartFadeIn();
        if (Headless || Client == null) return;
        forcedHiddenByMapFilter = !MapZoneManager.ShouldShowObjectForLocalMap(mapId);
        if (forcedHiddenByMapFilter) ApplyClientMapHiddenState();
        else ApplyClientAliveVisualState(alive);
    }

    /// <summary>Whether a sprite renderer draws the ship: not the explosion, health bars or rings.</summary>
    public static bool IsShipSprite(SpriteRenderer? sr)
    {
        if (sr == null) return false;
        var go = sr.GameObject;
        if (go.Name == ShipVisualAnim8Dir_FromNpc.FireObjectName) return false;
        if (go.GetComponentInParent<VolcanoIslandBoss>(includeInactive: true) != null) return false;
        if (go.Name == ShipExplosionEffect.ObjectName || go.GetComponent<ShipExplosionEffect>() != null) return false;
        return !BodySprites.IsBarOrRing(sr);
    }

    /// <summary>The ship sprites of the object and its descendants (inactive ones included), in child order.</summary>
    public SpriteRenderer[] GetShipSprites()
    {
        if (string.Equals(npcName, VolcanoName, StringComparison.OrdinalIgnoreCase)) return [];
        return BodySprites.Collect(GameObject, IsShipSprite);
    }

    // After the frame's updates: the sprites' repair, then the hull box follows what they draw.
    protected override void LateUpdate()
    {
        RepairSprites();
        FollowHull();
    }

    // The half second runs on the ship's own fields; the connection and the hit points, held on other
    // objects, are read only when it is up. A repair missed while dead or offline comes within the
    // next half second after.
    void RepairSprites()
    {
        if (Headless || forcedHiddenByMapFilter || isSinking) return;
        spriteFixTimer -= Time.DeltaTime;
        if (spriteFixTimer > 0) return;
        spriteFixTimer = SpriteFixInterval;
        if (Client == null || !IsAlive) return;
        if (spriteRenderers.Length == 0) spriteRenderers = GetShipSprites();
        BodySprites.Repair(spriteRenderers, cachedFade != null && cachedFade.IsFading);
    }
}
