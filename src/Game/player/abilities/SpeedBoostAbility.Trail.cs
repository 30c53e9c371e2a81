using System.Numerics;
using Tidewake.Engine;

// The wake trail behind a boosting ship on every client: a fixed ring of pooled sprites, spawned in
// bursts around the ship and aged until they fade, not parented to the ship so they stay where they
// were dropped. Pumpkin power has its own frames, and on the local ship its trail starts before the
// server answers.
public sealed partial class SpeedBoostAbility
{
    public const string SpeedTrailFolder = "speed/trail";
    public const string PumpkinTrailFolder = "speed/pumpkintrail";

    /// <summary>A trail particle's slot in the pool.</summary>
    public struct TrailParticle
    {
        public GameObject? go;
        public SpriteRenderer? sr;
        public float spawnTime, frameTimer, spawnScale;
        public int currentFrame;
        public bool active;
    }

    static Sprite[]? speedTrailFrames, pumpkinTrailFrames;

    // The frames are kept for the program's life once found; a folder found empty is looked up again by the next ship.
    static Sprite[] KeptFrames(Sprite[]? kept, string folder) => kept is { Length: > 0 } ? kept : FrameSets.Load(folder);

    public Sprite?[] effectFrames = [];
    public Sprite?[] pumpkinPowerFrames = [];
    public float trailSpawnInterval = 0.05f;
    public float trailParticleLifetime = 0.6f;
    public float trailFrameRate = 0.045f;
    public int trailPoolSize = 30;
    public float trailSpreadRadius = 0.2f;
    public int trailSpawnCount = 2;

    SpriteRenderer? shipSpriteRef;
    TrailParticle[]? trailPool;
    int trailPoolIndex, activeTrailCount;
    float trailSpawnTimer, trailSuppressUntil;
    bool localBoostApplied;
    float localBoostTimer;
    string localBoostVisualItemId = SPEED_STONE_ID;
    readonly Random trailRandom = new();

    static float GameTime => (float)Time.TimeSinceStart;

    /// <summary>Live trail particles.</summary>
    public int ActiveTrailCount => activeTrailCount;

    /// <summary>Whether the pumpkin power's own trail runs ahead of the server's answer.</summary>
    public bool LocalBoostApplied => localBoostApplied;

    /// <summary>The text read as a decimal integer, or int.MaxValue when it is not one.</summary>
    public static int ExtractNumericSpriteName(string? value) =>
        int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue;

    /// <summary>P14IzBoyu: the trail pool's size.</summary>
    public int P14IzBoyu => trailPool?.Length ?? 0;

    /// <summary>P14Iz: one pool slot: its object, picture, spawn time and whether it is in use.</summary>
    public (GameObject? Go, SpriteRenderer? Sr, float Spawn, bool Active) P14Iz(int i) =>
        trailPool != null && (uint)i < (uint)trailPool.Length ? (trailPool[i].go, trailPool[i].sr, trailPool[i].spawnTime, trailPool[i].active) : (null, null, 0, false);

    public SpriteRenderer? ShipSprite => shipSpriteRef;

    /// <summary>The ship sprite's position, or the ship's own without one.</summary>
    public Vector3 GetShipCenterWorld() => shipSpriteRef != null && shipSpriteRef.IsAlive() ? shipSpriteRef.Transform.Position : Transform.Position;

    SpriteRenderer? FindShipSprite() =>
        GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    bool LocalTrail => IsLocalPlayer && localBoostApplied;

    Sprite?[] Frames()
    {
        string id = LocalTrail ? localBoostVisualItemId : activeBoostItemId;
        return id == PUMPKIN_POWER_ID && pumpkinPowerFrames.Length > 0 ? pumpkinPowerFrames : effectFrames;
    }

    void UpdateTrail()
    {
        if (Client == null) return;
        bool spawning = isBoostActive || LocalTrail;
        if (spawning)
        {
            EnsurePool();
            if (trailPool == null) return;
        }
        else if (trailPool == null || activeTrailCount <= 0) return;
        var frames = Frames();
        float dt = Time.DeltaTime;
        QorNative.P14Gorsel.HizTasiIzi.Ayarla(this, shipSpriteRef, ref trailSpreadRadius, ref trailFrameRate);
        if (spawning && frames.Length > 0 && GameTime >= trailSuppressUntil && (trailSpawnTimer += dt) >= trailSpawnInterval)
        {
            trailSpawnTimer = 0;
            for (int i = 0; i < trailSpawnCount; i++) SpawnParticle(frames);
        }
        if (activeTrailCount == 0) return;
        AgeParticles(frames, dt);
        QorNative.P14Gorsel.HizTasiIzi.KareSonu(this);
    }

    void EnsurePool()
    {
        if (trailPool != null) return;
        int order = shipSpriteRef != null ? shipSpriteRef.SortingOrder + 2 : 1;
        trailPool = new TrailParticle[Math.Max(0, trailPoolSize)];
        for (int i = 0; i < trailPool.Length; i++)
        {
            var go = new GameObject("SpeedTrailParticle_" + i);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SortingOrder = order;
            sr.Enabled = false;
            go.SetActive(false);
            trailPool[i] = new TrailParticle { go = go, sr = sr };
        }
        trailPoolIndex = 0;
    }

    float ParticleScale()
    {
        if (shipSpriteRef?.Sprite is not { } sprite) return 1.5f;
        var size = sprite.WorldSize;
        return MathF.Max(size.X, size.Y);
    }

    void SpawnParticle(Sprite?[] frames)
    {
        if (trailPool == null || trailPool.Length == 0 || QorNative.P14Gorsel.IzGizle.HizTasiGizli) return;
        if (trailPoolIndex < 0 || trailPoolIndex >= trailPool.Length) trailPoolIndex = 0;
        ref var slot = ref trailPool[trailPoolIndex];
        if (slot.go == null || slot.sr == null || !slot.go.IsAlive()) return;
        float dx = ((float)trailRandom.NextDouble() * 2 - 1) * trailSpreadRadius;
        float dy = ((float)trailRandom.NextDouble() * 2 - 1) * trailSpreadRadius;
        float scale = ParticleScale() * (0.5f + 0.5f * (float)trailRandom.NextDouble());
        int frame = trailRandom.Next(frames.Length);
        slot.go.Transform.Position = GetShipCenterWorld() + new Vector3(dx, dy, 0);
        slot.go.Transform.LocalScale = new Vector3(scale, scale, scale);
        slot.go.Transform.Rotation = (float)trailRandom.NextDouble() * 360f;
        if (frames[frame] is { } picture) slot.sr.Sprite = picture;
        slot.sr.Color = Color.White;
        slot.sr.Enabled = true;
        if (shipSpriteRef != null) slot.sr.SortingOrder = shipSpriteRef.SortingOrder + 2;
        slot.go.SetActive(true);
        if (!slot.active) activeTrailCount++;
        slot.spawnTime = GameTime;
        slot.frameTimer = 0;
        slot.currentFrame = frame;
        slot.spawnScale = scale;
        slot.active = true;
        trailPoolIndex = (trailPoolIndex + 1) % trailPool.Length;
        ref var used = ref trailPool[QorNative.P27ContentMod.GemiEfekti.IzSon(trailPoolIndex, trailPool.Length)];
        QorNative.P27ContentMod.GemiEfekti.AfterSpawnTrail(this, shipSpriteRef, trailSpreadRadius, used.go, used.active, ref used.spawnScale);
    }

    void AgeParticles(Sprite?[] frames, float dt)
    {
        for (int i = 0; i < trailPool!.Length; i++)
        {
            ref var p = ref trailPool[i];
            if (!p.active) continue;
            float age = GameTime - p.spawnTime;
            if (age >= trailParticleLifetime)
            {
                Hide(ref p);
                continue;
            }
            if ((p.frameTimer += dt) >= trailFrameRate && frames.Length > 0)
            {
                p.frameTimer = 0;
                p.currentFrame = (p.currentFrame + 1) % frames.Length;
                if (frames[p.currentFrame] is { } picture && p.sr != null) p.sr.Sprite = picture;
            }
            float t = age / trailParticleLifetime;
            if (p.sr != null) p.sr.Color = new Color(1, 1, 1, 1 - t * t);
            float s = p.spawnScale * (1 - 0.4f * t);
            if (p.go != null) p.go.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    void Hide(ref TrailParticle p)
    {
        p.active = false;
        if (p.sr != null) p.sr.Enabled = false;
        p.go?.SetActive(false);
        activeTrailCount = Math.Max(0, activeTrailCount - 1);
    }

    /// <summary>Every live particle vanishes at once, and none spawns for the next 0.05 s (also after a teleport).</summary>
    public void ClearAllTrailParticles()
    {
        if (trailPool != null)
        {
            for (int i = 0; i < trailPool.Length; i++)
            {
                if (trailPool[i].active) Hide(ref trailPool[i]);
            }
        }
        activeTrailCount = 0;
        trailSuppressUntil = GameTime + 0.05f;
    }

    // The local pumpkin trail gives way to the server's boost, or ends on its own timer.
    void TickLocalBoost()
    {
        if (!localBoostApplied) return;
        if (isBoostActive || (localBoostTimer -= Time.DeltaTime) <= 0) localBoostApplied = false;
    }

    void DestroyTrail()
    {
        if (trailPool == null) return;
        foreach (var p in trailPool)
        {
            if (p.go.IsAlive()) Destroy(p.go);
        }
        trailPool = null;
        activeTrailCount = 0;
    }
}
