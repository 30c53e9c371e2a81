using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Animals;

/// <summary>
/// A sea animal that captains hunt with harpoons: it swims where the server moves it, shows its
/// damage numbers and the hunter's reward, bleeds and sinks at 0 hit points, and comes back when
/// the server revives it. Hidden on other maps than the local one. Module 27 may hold its sink until
/// the killing harpoon lands, and shorten it.
/// </summary>
public sealed class AnimalEntity : NetComponent<AnimalState>, IMapFiltered
{
    public const string VisualName = "Visual";

    /// <summary>How fast the drawn animal closes on the server's point, per second.</summary>
    public const float GlideRate = 6f;

    public const float SinkSeconds = 1.2f;

    /// <summary>Farther than this from the server's point (a respawn elsewhere) the animal is placed at once.</summary>
    public const float SnapDistance = 3f;

    static readonly Color DamageColour = Color.White;

    SpriteRenderer? visual;
    SpriteRenderer? water;
    Collider2D? clickCollider;
    bool placed;
    bool hiddenByMap;
    float sinkTimer;
    float sinkLength = SinkSeconds;

    public int hp => State.hp.Value;

    public int maxHp => State.maxHp.Value;

    public bool isDead => State.isDead.Value;

    public string mapId => State.mapId.Value ?? "";

    public string animalName => State.animalName.Value ?? "";

    public bool IsHuntable => !isDead && hp >= 1;

    public bool IsSinking => sinkTimer > 0;

    static AnimalEntity()
    {
        RemoteCalls.RegisterBroadcast<AnimalEntity>(AnimalObjectLayout.RpcShowDamageOnAnimal, nameof(RpcShowDamageOnAnimal), static (c, r) => c.RpcShowDamageOnAnimal(r.ReadVarInt()));
        RemoteCalls.RegisterTargeted<AnimalEntity>(AnimalObjectLayout.TargetShowReward, nameof(TargetShowReward),
            static (c, r) => c.TargetShowReward(r.ReadVarInt(), r.ReadVarInt(), r.ReadVector3()));
    }

    protected override void Awake()
    {
        visual = Transform.Find(VisualName)?.GameObject.GetComponent<SpriteRenderer>();
        clickCollider = GetComponent<Collider2D>();
        int layer = Layers.NameToLayer(NpcClickAttack.NpcLayerName);
        if (layer >= 0) GameObject.Layer = layer;
        State.isDead.Changed += OnDeadChanged;
    }

    protected override void OnStartClient()
    {
        if (visual != null) QorNative.P14Gorsel.NpcOlcek.CanavarUygula(this, [visual]);
        Place(snap: true);
        ClientSetVisibleForMap(MapZoneManager.ShouldShowObjectForLocalMap(mapId));
        ApplyAlive(!isDead);
    }

    public void ClientSetVisibleForMap(bool visible)
    {
        hiddenByMap = !visible;
        ApplyAlive(!isDead);
    }

    void OnDeadChanged(bool was, bool now)
    {
        if (now && !was)
        {
            sinkLength = QorNative.P27ContentMod.GemiEfekti.HayvanBatma(SinkSeconds);
            sinkTimer = sinkLength;
            if (!hiddenByMap) ImpactFlash.SpawnBlood(Transform.Position);
            if (clickCollider != null) clickCollider.Enabled = false;
            QorNative.P27ContentMod.GemiEfekti.AfterSinkAnimal(this);
            return;
        }
        if (!now) ApplyAlive(true);
    }

    void ApplyAlive(bool alive)
    {
        Draw(alive && !hiddenByMap, Color.White);
        if (clickCollider != null) clickCollider.Enabled = alive && !hiddenByMap;
    }

    // The picture and the water swirling under it show, fade and sink together.
    void Draw(bool enabled, Color colour)
    {
        if (visual == null) return;
        visual.Enabled = enabled;
        visual.Color = colour;
        water ??= visual.GetComponent<AnimalWaterOverlayAnimator>()?.Overlay;
        if (water == null) return;
        water.Enabled = enabled;
        water.Color = colour;
    }

    protected override void Update()
    {
        Place(snap: false);
        if (sinkTimer <= 0 || QorNative.P27ContentMod.GemiEfekti.HayvanTutuluyor(this)) return;
        sinkTimer -= Time.DeltaTime;
        if (visual != null) Draw(visual.Enabled, Color.White.WithAlpha(Math.Clamp(sinkTimer / sinkLength, 0f, 1f)));
        if (sinkTimer <= 0) ApplyAlive(!isDead);
    }

    // The server moves the animal in steps; the drawn one eases towards each new point, facing its way.
    void Place(bool snap)
    {
        var target = new Vector3(State.x.Value, State.y.Value, 0f);
        if (snap || !placed || Vector3.DistanceSquared(target, Transform.Position) > SnapDistance * SnapDistance)
        {
            Transform.Position = target;
            placed = true;
            return;
        }
        var at = Transform.Position;
        var d = target - at;
        if (d.LengthSquared() < 1e-6f) return;
        float t = Math.Clamp(GlideRate * Time.DeltaTime, 0f, 1f);
        Transform.Position = at + d * t;
        if (visual != null && MathF.Abs(d.X) > 1e-3f) visual.FlipX = d.X < 0;
    }

    public void RpcShowDamageOnAnimal(int damage)
    {
        if (damage > 0 && !hiddenByMap) FloatingDamageText.Spawn(Transform.Position, damage, DamageColour);
    }

    /// <summary>The hunter's reward for the kill, as the feed shows an NPC's.</summary>
    public void TargetShowReward(int gold, int exp, Vector3 at) => RewardNotificationUI.ShowNpcReward(gold, 0, exp, animalName, true);
}
