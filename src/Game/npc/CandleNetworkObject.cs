using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Protocol.Npc;

/// <summary>
/// An experience candle the server places on the sea. It has no packaged template: the client
/// builds it in code through a spawn handler under <see cref="AssetId"/>, which the network manager
/// registers again at every client start (the networking layer forgets handlers when it shuts down).
/// </summary>
public sealed class CandleNetworkObject : NetComponent<CandleState>
{
    public const uint AssetId = CandleState.AssetId;

    public const string ObjectName = "CandleExpZone";

    public int zoneId => State.zoneId.Value;

    public int ownerPlayerId => State.ownerPlayerId.Value;

    public string mapId => State.mapId.Value ?? "";

    public float durationSeconds => State.durationSeconds.Value;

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

    /// <summary>An empty candle object: its network identity and this component.</summary>
    public static GameObject CreateObject()
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<NetObject>().AssetId = AssetId;
        go.AddComponent<CandleNetworkObject>();
        return go;
    }
}
