using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Protocol.Npc;

/// <summary>
/// An experience candle the server places on the sea. It has no packaged template: the client
/// builds it in code through a spawn handler under <see cref="AssetId"/>, which the network manager
/// registers again at every client start (the networking layer forgets handlers when it shuts down).
/// It shows the candle with a warm aura that opens over 0.45 s and registers its zone for the time
/// it burns from the moment this client started it.
/// </summary>
public sealed class CandleNetworkObject : NetComponent<CandleState>
{
    public const uint AssetId = CandleState.AssetId;

    public const string ObjectName = "CandleExpZone";
    public const string AuraName = "AroundCandle";
    public const string CandleSprite = "candle";
    public const string AuraSprite = "aroundcandle";
    public const float AuraOpenSeconds = 0.45f;
    public const int CandleSortingOrder = 8;
    public const int AuraSortingOrder = 2;

    /// <summary>The aura's world size: 10 by 7 units around the candle.</summary>
    public static readonly Vector2 AuraWorldSize = new(10, 7);

    static readonly Color AuraColor = new(1, 0.84f, 0.36f, 0.2f);
    static readonly List<CandleNetworkObject> clientVisibleCandles = [];

    SpriteRenderer? spriteRenderer;
    SpriteRenderer? auraRenderer;
    double clientSpawnTime;
    Vector3 auraTargetScale = Vector3.One;

    public int zoneId => State.zoneId.Value;

    public int ownerPlayerId => State.ownerPlayerId.Value;

    public string mapId => State.mapId.Value ?? "";

    public float durationSeconds => State.durationSeconds.Value;

    public SpriteRenderer? Aura => auraRenderer;

    /// <summary>Registers the candle's spawn and unspawn handlers with the manager's client, replacing earlier ones; throws without a client.</summary>
    public static void EnsureClientSpawnHandlerRegistered()
    {
        var client = GameNetworkManager.Singleton?.Client ?? throw new InvalidOperationException("no client to register with");
        client.RegisterSpawnHandler(AssetId, SpawnClient, UnspawnClient);
    }

    /// <summary>Builds the candle for a spawn; the layer places it, applies its state and starts it.</summary>
    public static GameObject? SpawnClient(in ObjectSpawnMessage message) => CreateObject();

    public static void UnspawnClient(GameObject obj)
    {
        if (obj.IsAlive()) GameObject.Destroy(obj);
    }

    /// <summary>An empty candle object: its network identity and this component, with its pictures.</summary>
    public static GameObject CreateObject()
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<NetObject>().AssetId = AssetId;
        go.AddComponent<CandleNetworkObject>().EnsureVisual(true);
        return go;
    }

    /// <summary>The candle and its aura; the aura starts closed when the candle shows.</summary>
    public void EnsureVisual(bool visible)
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = LoadSprite(CandleSprite);
        spriteRenderer.SortingOrder = CandleSortingOrder;
        spriteRenderer.Enabled = visible;
        if (auraRenderer == null)
        {
            var aura = Transform.Find(AuraName)?.GameObject ?? new GameObject(AuraName, Transform);
            aura.Transform.LocalPosition = Vector3.Zero;
            auraRenderer = aura.GetComponent<SpriteRenderer>() ?? aura.AddComponent<SpriteRenderer>();
        }
        var sprite = LoadSprite(AuraSprite);
        auraRenderer.Sprite = sprite;
        auraRenderer.SortingOrder = AuraSortingOrder;
        auraRenderer.Color = AuraColor;
        auraRenderer.Enabled = visible && sprite != null;
        var size = sprite?.WorldSize ?? Vector2.Zero;
        auraTargetScale = size.X <= 0.01f || size.Y <= 0.01f ? new Vector3(AuraWorldSize, 1) : new Vector3(AuraWorldSize.X / size.X, AuraWorldSize.Y / size.Y, 1);
        auraRenderer.Transform.LocalScale = visible ? Vector3.Zero : auraTargetScale;
    }

    static Sprite? LoadSprite(string path) => Resources.Exists(path) ? Resources.LoadSprite(path) : null;

    protected override void OnStartClient()
    {
        try
        {
            EnsureVisual(true);
            clientSpawnTime = Time.TimeSinceStart;
            if (!clientVisibleCandles.Contains(this)) clientVisibleCandles.Add(this);
            CandleExpZone.Unregister(zoneId);
            CandleExpZone.Register(Transform.Position, mapId, durationSeconds, ownerPlayerId, zoneId);
        }
        catch (Exception e)
        {
            Log.Warning("[P4] CandleNetworkObject.OnStartClient: " + e.Message);
        }
    }

    protected override void OnStopClient()
    {
        clientVisibleCandles.Remove(this);
        CandleExpZone.Unregister(zoneId);
    }

    protected override void Update()
    {
        if (auraRenderer == null || Client == null) return;
        float t = Math.Clamp((float)((Time.TimeSinceStart - clientSpawnTime) / AuraOpenSeconds), 0f, 1f);
        auraRenderer.Transform.LocalScale = auraTargetScale * (t * t * (3 - 2 * t));
    }

    /// <summary>Seconds left of the longest candle this client started around the player on its map; 0 when none.</summary>
    public static float ClientSecondsRemainingInside(Vector3 playerPosition, string? playerMapId)
    {
        float best = 0;
        for (int i = clientVisibleCandles.Count - 1; i >= 0; i--)
        {
            var c = clientVisibleCandles[i];
            if (c.IsDestroyed)
            {
                clientVisibleCandles.RemoveAt(i);
                continue;
            }
            if (!CandleExpZone.SameMap(c.mapId, playerMapId) || !RangeHelper.IsInEllipseRange(c.Transform.Position, playerPosition, CandleExpZone.Radius)) continue;
            best = Math.Max(best, Math.Max(0, c.durationSeconds - (float)(Time.TimeSinceStart - c.clientSpawnTime)));
        }
        return best;
    }
}
