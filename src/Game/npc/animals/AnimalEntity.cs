using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Animals;

/// <summary>
/// A sea animal that captains hunt with harpoons. The server owns it: its name, map, hit points,
/// the picture this spawn wears and its death are synchronised; it shows damage numbers and the
/// hunter's reward, bleeds and sinks on the server's sink call, and comes back on its respawn call.
/// It carries a click collider, a health bar, a name label and the distance fade, and is hidden on
/// other maps than the local one.
/// </summary>
public sealed partial class AnimalEntity : NetComponent<AnimalState>, IMapFiltered
{
    const string Tag = "[AnimalEntity] ";

    /// <summary>Where the name sits under the animal.</summary>
    public static readonly Vector3 DefaultNameOffset = new(0, -0.5f, 0);

    /// <summary>Seconds between two repairs of a living animal's pictures.</summary>
    public const float SpriteFixInterval = 0.5f;

    /// <summary>Seconds the per-frame failure stays quiet after it was logged, for all animals together.</summary>
    public const float UpdateErrorQuietSeconds = 10f;

    public bool autoAddCollider = true;
    public Vector3 healthBarOffset = new(0, -0.7f, 0);
    public float healthBarWidth = 1.4f;
    public float healthBarHeight = 0.04f;
    public float healthBarBorderSize = 0.008f;
    public Vector3 nameOffset = DefaultNameOffset;
    public float referenceOrthoSize = 7f;

    /// <summary>The pictures a spawn may wear; the synchronised index chooses one.</summary>
    public Sprite?[]? spawnSprites;

    SpriteRenderer[] spriteRenderers = [];
    Vector3[] spriteBaseLocalPositions = [];
    EntityFadeEffect? cachedFade;
    Collider2D? cachedCollider;
    bool isSinking, forcedHiddenByMapFilter, clientVisualDead;
    float spriteFixTimer;
    float lastClientRespawnTime;
    bool started;
    AnimalSwim? swim;
    Routine? sinkRoutine, respawnFadeRoutine;

    static float _updateHataLogSonraki;

    public string animalName => State.animalName.Value ?? "";

    public string mapId => State.mapId.Value ?? "";

    public int hp => State.hp.Value;

    public int maxHp => State.maxHp.Value;

    public int selectedSpawnSpriteIndex => State.selectedSpawnSpriteIndex.Value;

    public bool isDead => State.isDead.Value;

    public bool IsHuntable => !isDead && hp >= 1;

    public bool IsSinking => isSinking;

    public bool IsHiddenByMapFilter => forcedHiddenByMapFilter;

    public bool IsVisuallyDead => clientVisualDead;

    /// <summary>The animal's pictures as last collected.</summary>
    public IReadOnlyList<SpriteRenderer> AnimalSprites => spriteRenderers;

    static bool Headless => Application.IsBatchMode;

    bool IsClientObject => NetObject?.IsSpawned == true;

    protected override void Awake()
    {
        spriteRenderers = GetAnimalSprites();
        CacheSpriteBaseLocalPositions();
        NpcShip.PutOnNpcLayer(GameObject);
        var own = MainPicture;
        if (autoAddCollider && GetComponent<Collider2D>() == null)
        {
            var box = GameObject.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            if (own?.Sprite == null) box.Size = new Vector2(0.5f, 0.5f);
        }
        UpdateClickColliderForSprite(own?.Sprite);
        cachedCollider = GetComponent<Collider2D>();
        if (GetComponentInChildren<NpcHealthBar>(includeInactive: true) == null)
        {
            var bar = GameObject.AddComponent<NpcHealthBar>();
            bar.barOffset = healthBarOffset;
            bar.barWidth = healthBarWidth;
            bar.barHeight = healthBarHeight;
            bar.borderSize = healthBarBorderSize;
            bar.referenceOrthoSize = referenceOrthoSize;
        }
        if (GetComponentInChildren<NpcNameDisplay>(includeInactive: true) == null)
        {
            var label = GameObject.AddComponent<NpcNameDisplay>();
            label.nameOffset = nameOffset;
            label.referenceOrthoSize = referenceOrthoSize;
        }
        cachedFade = GetComponent<EntityFadeEffect>() ?? GameObject.AddComponent<EntityFadeEffect>();
        State.selectedSpawnSpriteIndex.Changed += OnSelectedSpawnSpriteChanged;
        State.SpawnPositionRead += OnSpawnPositionRead;
    }

    AnimalSwim? Swim => swim ??= GetComponent<AnimalSwim>();

    // The spawn places the animal; a full state after it is the server moving it.
    void OnSpawnPositionRead(Vector3 at)
    {
        if (Swim is not { } s) Transform.Position = at;
        else if (started) s.Follow(at);
        else s.Place(at);
    }

    protected override void OnStopClient() => started = false;

    protected override void OnStartClient() => Guard(nameof(OnStartClient), () =>
    {
        started = true;
        ApplySelectedSpawnSprite();
        spriteRenderers = GetAnimalSprites();
        QorNative.P14Gorsel.NpcOlcek.CanavarUygula(this, spriteRenderers);
        bool alive = IsHuntable;
        foreach (var sr in spriteRenderers)
        {
            sr.Enabled = alive;
            if (alive) sr.Color = sr.Color with { A = 0 };
        }
        cachedCollider ??= GetComponent<Collider2D>();
        if (cachedCollider != null) cachedCollider.Enabled = alive;
        if (alive) Fade()?.StartFadeIn();
        else SetNameAndBarHidden();
        ClientSetVisibleForMap(MapZoneManager.ShouldShowObjectForLocalMap(mapId));
    });

    EntityFadeEffect? Fade() => cachedFade ??= GetComponent<EntityFadeEffect>();

    // Every half second a living, shown animal's pictures are switched on again, and brought to full
    // alpha unless it is fading.
    protected override void Update()
    {
        if (Headless || !IsClientObject || !ShownAlive) return;
        try
        {
            bool fading = cachedFade != null && cachedFade.IsFading;
            spriteFixTimer -= Time.DeltaTime;
            if (spriteFixTimer > 0) return;
            spriteFixTimer = SpriteFixInterval;
            if (spriteRenderers.Length == 0) spriteRenderers = GetAnimalSprites();
            BodySprites.Repair(spriteRenderers, fading);
        }
        catch (Exception e)
        {
            float now = (float)Time.UnscaledTime;
            if (now < _updateHataLogSonraki) return;
            _updateHataLogSonraki = now + UpdateErrorQuietSeconds;
            Log.Warning(Tag + "Update: " + e.Message);
        }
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
}
