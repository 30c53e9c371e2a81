/*
 * Gives a test a local player's ship by sending a real spawn message through the network client.
 * The constructor connects over the nested in-memory transport, registers a spawn handler and
 * delivers one packed message. The client then exposes the spawned object as its local player, and
 * the other members reach the ship through it. Disposing this object disposes the client.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

namespace Tidewake.Game.Tests.Ui.Settings;

/// <summary>This client's ship as the networking layer spawns it: a spawn message marked for the local player, over an in-memory transport.</summary>
sealed class LocalShip : IDisposable
{
    const uint AssetId = 0x51AB;

    readonly Transport transport = new();
    readonly NetClient client;

    public LocalShip(IClock clock, string mapId, Vector3 position)
    {
        GameSerializers.EnsureRegistered();
        client = new NetClient(transport, clock) { DisconnectOnHandlerException = false };
        client.Connect("127.0.0.1", 1);
        // The handler must be in place before the message is delivered, since the asset id in the
        // message picks it.
        client.RegisterSpawnHandler(AssetId, static (in ObjectSpawnMessage _) =>
        {
            var go = new GameObject("LocalShip");
            go.AddComponent<NetObject>();
            go.AddComponent<MapZoneManager>();
            return go;
        }, static go => EngineObject.Destroy(go));
        Deliver(new ObjectSpawnMessage(7, SpawnFlags.Owned | SpawnFlags.LocalPlayer, 0, AssetId, position, Quaternion.Identity, Vector3.One, ArraySegment<byte>.Empty));
        // This works only after delivery: Zone goes through the client's LocalPlayer, which the
        // spawn message sets.
        Zone.State.currentMapId.Value = mapId;
    }

    public GameObject Ship => client.LocalPlayer!.GameObject;

    public MapZoneManager Zone => Ship.GetComponent<MapZoneManager>()!;

    public void MoveTo(Vector3 position) => Ship.Transform.LocalPosition = position;

    /// <summary>
    /// Frames a message as the client reads it: a double, the packed length as a variable-length
    /// integer, then the packed bytes. The message gets a writer of its own because its length must
    /// be known before it is written.
    /// </summary>
    void Deliver<T>(T message)
    {
        var m = new NetworkWriter();
        Serializers.Pack(m, message);
        var batch = new NetworkWriter();
        batch.WriteDouble(1.0);
        batch.WriteVarULong((ulong)m.Position);
        batch.WriteBytes(m.WrittenSpan);
        transport.Deliver(batch.ToArray());
    }

    public void Dispose() => client.Dispose();

    sealed class Transport : IClientTransport
    {
        public bool IsConnected { get; private set; }

        public event Action? Connected;

        public event Action<ArraySegment<byte>, int>? DataReceived;

        public event Action? Disconnected;

        public void Connect(string address, ushort port)
        {
            IsConnected = true;
            // Raised inside Connect itself, so the client has heard of the connection before the
            // constructor goes on.
            Connected?.Invoke();
        }

        public void Deliver(byte[] bytes) => DataReceived?.Invoke(bytes, 0);

        public bool Send(ReadOnlySpan<byte> data, int channel) => IsConnected;

        public int GetMaxPacketSize(int channel) => 1200;

        public void TickIncoming() { }

        public void TickOutgoing() { }

        public void Disconnect()
        {
            // A repeated call returns here, so Disconnected is raised once per connection.
            if (!IsConnected) return;
            IsConnected = false;
            Disconnected?.Invoke();
        }

        public void Dispose() { }
    }
}
