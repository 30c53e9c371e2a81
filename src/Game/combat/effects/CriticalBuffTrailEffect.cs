/*
 * Leaves a trail of still sprites behind a ship while its EquipmentAbilityUI reports the critical
 * buff. Update creates the pool on first need, drops sprites through SpawnParticle and retires old
 * ones through UpdateParticles, which goes on after the buff ends until activeCount is back to 0.
 * nextParticle walks the pool as a ring while nextFrame walks the frames, so a dropped sprite
 * keeps one frame and the next drop shows the following one. The frames are static and shared by
 * all ships; the pool and counters belong to one component.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// While a ship's Blood Rage runs, a sprite of the effect's frames drops where the ship is drawn
/// every 0.3 s and stays there for 0.9 s, so the moving ship leaves a trail. On every player ship,
/// for every client; its own pool of 24 sprites, made the first time the buff is seen.
/// </summary>
public sealed class CriticalBuffTrailEffect : Component
{
    public const string FramesPath = "criticalbuff/criticaleffect";
    public const float SpawnInterval = 0.3f;
    public const float ParticleLifetime = 0.9f;
    /// <summary>
    /// At most one slot is taken every 0.3 s, so the ring comes round after about 7.2 s, well past
    /// the 0.9 s a sprite lives.
    /// </summary>
    public const int PoolSize = 24;
    public const int SortingBelowShip = 2;

    static Sprite[] cachedFrames = [];

    /// <summary>One dropped sprite.</summary>
    public record struct Particle(GameObject? obj, SpriteRenderer? renderer, float spawnedAt, float frameTimer, int frame, float scale, bool active);

    EquipmentAbilityUI? equipment;
    SpriteRenderer? shipRenderer;
    Particle[]? pool;
    int nextParticle;
    int nextFrame;
    /// <summary>
    /// Number of pool slots marked active; it lets Update leave the pool alone once the trail is
    /// gone.
    /// </summary>
    int activeCount;
    float spawnTimer;
    bool wasBuffActive;

    public int ActiveCount => activeCount;

    public IReadOnlyList<Particle> Particles => pool ?? [];

    static float Now => (float)Time.TimeSinceStart;

    protected override void Awake()
    {
        equipment = GetComponent<EquipmentAbilityUI>();
        FindShipRenderer();
    }

    /// <summary>
    /// Prefers the sprite on the object that carries the ship's direction animation, else takes a
    /// SpriteRenderer found among the children, inactive ones included.
    /// </summary>
    void FindShipRenderer() =>
        shipRenderer = GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    protected override void Update()
    {
        equipment ??= GetComponent<EquipmentAbilityUI>();
        if (equipment != null && equipment.IsCriticalBuffActive)
        {
            if (pool == null) CreatePool();
            if (!wasBuffActive)
            {
                // A full timer makes the first sprite drop in the very frame the buff is first
                // seen, not 0.3 s later.
                spawnTimer = SpawnInterval;
                nextFrame = 0;
            }
            spawnTimer += Time.DeltaTime;
            if (spawnTimer >= SpawnInterval)
            {
                spawnTimer = 0;
                SpawnParticle();
            }
            wasBuffActive = true;
            UpdateParticles();
            return;
        }
        wasBuffActive = false;
        if (activeCount > 0) UpdateParticles();
    }

    void CreatePool()
    {
        var frames = LoadFrames();
        // With no frames the pool stays null, so Update tries again next frame while the buff
        // lasts.
        if (frames == null) return;
        pool = new Particle[PoolSize];
        for (int i = 0; i < PoolSize; i++)
        {
            var go = new GameObject("CriticalBuffTrail_" + i);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Enabled = false;
            go.SetActive(false);
            pool[i] = new Particle(go, sr, 0, 0, 0, 0, false);
        }
    }

    void SpawnParticle()
    {
        if (QorNative.P14Gorsel.IzGizle.KritikGizli || cachedFrames.Length == 0 || pool == null) return;
        if (!shipRenderer.IsAlive()) FindShipRenderer();
        if (nextParticle < 0 || nextParticle >= pool.Length) nextParticle = 0;
        if (nextFrame < 0 || nextFrame >= cachedFrames.Length) nextFrame = 0;
        // A reference into the array: Particle is a struct, so changes made to a copy would be
        // lost.
        ref var p = ref pool[nextParticle];
        if (!p.obj.IsAlive() || !p.renderer.IsAlive()) return;
        p.obj!.Transform.Position = shipRenderer != null ? shipRenderer.Transform.Position : Transform.Position;
        p.obj.Transform.Rotation = 0;
        p.obj.Transform.LocalScale = Vector3.One;
        p.renderer!.Sprite = cachedFrames[nextFrame];
        p.renderer.Color = Color.White;
        p.renderer.SortingOrder = (shipRenderer?.SortingOrder ?? 0) - SortingBelowShip;
        p.renderer.Enabled = true;
        p.obj.SetActive(true);
        // A slot reused while still active is already counted.
        if (!p.active) activeCount++;
        p = p with { spawnedAt = Now, frameTimer = 0, frame = nextFrame, scale = GetParticleScale(), active = true };
        nextParticle = (nextParticle + 1) % PoolSize;
        nextFrame = (nextFrame + 1) % cachedFrames.Length;
    }

    void UpdateParticles()
    {
        if (pool == null || activeCount == 0) return;
        for (int i = 0; i < pool.Length; i++)
        {
            ref var p = ref pool[i];
            if (!p.active) continue;
            if (Now - p.spawnedAt >= ParticleLifetime)
            {
                if (p.renderer.IsAlive()) p.renderer!.Enabled = false;
                if (p.obj.IsAlive()) p.obj!.SetActive(false);
                activeCount--;
                p = p with { active = false };
                continue;
            }
            if (p.renderer.IsAlive()) p.renderer!.Color = Color.White;
            if (p.obj.IsAlive()) p.obj!.Transform.LocalScale = new Vector3(p.scale, p.scale, p.scale);
        }
    }

    static float GetParticleScale() => 1f;

    /// <summary>The frames in the order of the numbers in their names; an empty folder is looked up again next time.</summary>
    public static Sprite[]? LoadFrames()
    {
        if (cachedFrames.Length > 0) return cachedFrames;
        cachedFrames = FrameSets.Load(FramesPath);
        return cachedFrames.Length == 0 ? null : cachedFrames;
    }

    public static int ExtractNumber(string? name) => name == null ? 0 : FrameSets.FrameNumber(name);

    protected override void OnDestroy()
    {
        if (pool == null) return;
        // The sprites were created without a parent, so they have to be destroyed here by hand.
        foreach (var p in pool)
        {
            if (p.obj.IsAlive()) EngineObject.Destroy(p.obj!);
        }
    }
}
