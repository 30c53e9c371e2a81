using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Messages;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer;

/// <summary>
/// The local server's sea: a glitter and a sea chest in the world, and for each client that is
/// ready its player object with the market and quest components, a few game messages that the
/// client has no feature for yet, and bridge texts down the announcement carrier. A resync request
/// is answered with the full state of every object.
/// </summary>
public sealed class SeaWorld
{
    const string Tag = "[LocalServer] ";

    /// <summary>The plain announcement each player gets when it enters.</summary>
    public const string Welcome = "Welcome to the local server.";

    /// <summary>A bridge text whose tag no client feature claims.</summary>
    public static readonly string UnclaimedText = BridgeText.Tagged("yerel-bilgi|", "{\"dunya\":\"yerel\"}");

    public static readonly Vector3 GlitterPosition = new(1.2f, 1.4f, 0f);
    public static readonly Vector3 SeaChestPosition = new(-0.8f, -2.1f, 0f);

    readonly NetServer server;
    readonly NetworkWriter stateWriter = new();
    int resyncRequests;

    public SeaWorld(NetServer server)
    {
        this.server = server;
        Bridge = new BridgeDesk(server);
        // Placed before any client is ready, so every client gets them in its spawn round.
        Glitter = server.Spawn(SpawnAssets.Glitter, []);
        Glitter.Position = GlitterPosition;
        SeaChest = server.Spawn(SpawnAssets.SeaChest, []);
        SeaChest.Position = SeaChestPosition;
        server.ClientReady += Enter;
        server.ClientDisconnected += Leave;
        server.ResyncRequested += AnswerResync;
    }

    public BridgeDesk Bridge { get; }

    public ServerObject Glitter { get; }

    public ServerObject SeaChest { get; }

    public int ResyncRequests => Volatile.Read(ref resyncRequests);

    void Enter(ServerConnection c)
    {
        if (c.PlayerObject == null)
        {
            var player = server.Spawn(PlayerObjectLayout.AssetId, [new SyncState(), new SyncState()], owner: c, isPlayerObject: true);
            player.OnCommand = Bridge.OnCommand;
            Log.Info(Tag + "player object " + player.NetId + " for " + c);
        }
        c.Send(new ServerRestartNoticeMessage { minutes = 30 });
        c.Send(new AdmiralCounterStateMessage { mapId = "sea-1", admiralName = "Admiral Brine", killCount = 3, killTarget = 50, active = true });
        c.Send(new VolcanoCounterStateMessage { mapId = "sea-1", killCount = 12, killTarget = 200 });
        Bridge.Announce(c, Welcome);
        Bridge.Announce(c, UnclaimedText);
    }

    void Leave(ServerConnection c)
    {
        if (c.PlayerObject != null) server.Destroy(c.PlayerObject);
    }

    void AnswerResync(ServerConnection c)
    {
        Interlocked.Increment(ref resyncRequests);
        if (!c.IsReady) return;
        foreach (var obj in server.Objects.Values)
        {
            stateWriter.Reset();
            StateEnvelope.Write(stateWriter, obj.Components, full: true);
            c.Send(new ObjectStateBaselineMessage(0, obj.NetId, stateWriter.WrittenSegment));
        }
    }
}
