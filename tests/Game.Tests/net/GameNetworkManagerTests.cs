/*
 * Exercises the game's network manager on a NetWorld, whose scripted transport lets a test accept,
 * drop and deliver messages as the server would. The tests cover the settings made at creation,
 * the handler event raised at each client start, refused starts, and the objects the client can
 * spawn. Most begin with BuildManager, which must come before StartClient or Connect because both
 * use the manager it stores. The journal list records the order of events and messages, and the
 * world is disposed after each test.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Npc;

namespace Tidewake.Game.Tests.Net;

public sealed class GameNetworkManagerTests : IDisposable
{
    readonly NetWorld world = new();
    /// <summary>
    /// Filled by Feature and by the handler it installs, so one list shows how events and messages
    /// interleave.
    /// </summary>
    readonly List<string> journal = [];

    public void Dispose() => world.Dispose();

    // A feature as features are: it installs its real handler each time the event is raised.
    void Feature()
    {
        // Records the connection state at the moment of the event, which proves whether handlers
        // are in place before the server can send anything.
        journal.Add("event " + (world.Client.IsConnected ? "connected" : "connecting"));
        world.Client.ReplaceHandler<ServerRestartNoticeMessage>(m => journal.Add("message " + m.minutes));
    }

    [Fact]
    public void CreationSetsTheManagersOwnSettings()
    {
        var manager = world.BuildManager();

        Assert.False(manager.AutoCreatePlayer);
        Assert.Equal(500, manager.MaxConnections);
        Assert.False(manager.DisconnectInactiveConnections);
        // The order counts here: the glitter template comes first, then the sea chest.
        Assert.Equal([Templates.Load(PackagedTemplates.GlitterPrefab)!, Templates.Load(PackagedTemplates.SeaChestPrefab)!], manager.SpawnPrefabs!);
        Assert.Same(manager, GameNetworkManager.Singleton);
    }

    [Fact]
    public void ASceneListThatHoldsTheGlitterDoesNotGetItTwice()
    {
        var glitter = Templates.Load(PackagedTemplates.GlitterPrefab)!;
        var go = new GameObject(NetworkManagerBuilder.ObjectName);
        // The object stays inactive while it is put together, so the manager wakes with the
        // transport and the preset spawn list already in place.
        go.SetActive(false);
        var manager = go.AddComponent<GameNetworkManager>();
        go.AddComponent<ScriptedTransport>();
        manager.SpawnPrefabs = [glitter];
        go.SetActive(true);

        // The preset glitter appears once, and just the missing sea chest was appended.
        Assert.Equal([glitter, Templates.Load(PackagedTemplates.SeaChestPrefab)!], manager.SpawnPrefabs);
    }

    [Fact]
    public void TheEventFiresOncePerClientStartBeforeTheFirstServerMessageAndAgainOnReconnect()
    {
        world.BuildManager();
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += Feature;

        world.StartClient();
        world.Transport!.Accept();
        world.Transport.Deliver(new ServerRestartNoticeMessage { minutes = 1 });
        // Dropping the link and starting again must raise the event a second time, so that Feature
        // installs its handler for the new session.
        world.Transport.Drop();
        world.StartClient();
        world.Transport.Accept();
        world.Transport.Deliver(new ServerRestartNoticeMessage { minutes = 2 });

        // Both event entries say connecting: the event comes after the start but before Accept,
        // and each message reaches a handler installed by then.
        Assert.Equal(["event connecting", "message 1", "event connecting", "message 2"], journal);
    }

    [Fact]
    public void WhenTheEventRunsEveryGameMessageIsHandledAndAThrowingHandlerKeepsTheConnection()
    {
        world.BuildManager();
        // Both variables start at values the final assertion rejects, so the test also fails if
        // the event never runs.
        int handled = -1;
        bool disconnects = true;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += () =>
        {
            handled = GameMessageIds.HandledBy(world.Client);
            disconnects = world.Client.DisconnectOnHandlerException;
            // Replaces a handler with one that throws, to show that an exception during Deliver
            // leaves the client connected.
            world.Client.ReplaceHandler<ServerRestartNoticeMessage>(_ => throw new InvalidOperationException("feature bug"));
        };

        world.Connect();
        world.Transport!.Deliver(new ServerRestartNoticeMessage { minutes = 1 });

        Assert.Equal((GameMessages.Count, false), (handled, disconnects));
        Assert.True(world.Client.IsConnected);
    }

    [Fact]
    public void OnConnectTheClientIsReadyAndAsksForNoPlayerObject()
    {
        world.BuildManager();

        world.Connect();
        world.Step();

        var sent = world.Transport!.SentIds();
        // The ready message must go out, while the request for a player object must not;
        // SpawnPlayer in NetWorld shows the server sending that object unasked.
        Assert.Contains(LayerMessageIds.ClientReady, sent);
        Assert.DoesNotContain(LayerMessageIds.PlayerObjectRequest, sent);
    }

    [Fact]
    public void TheSpawnableTemplatesAreKnownToTheClientFromItsStart()
    {
        world.BuildManager();

        world.Connect();
        var glitter = world.SpawnWorldObject(3, Tidewake.Protocol.Spawning.SpawnAssets.Glitter);
        var player = world.SpawnPlayer();

        Assert.Equal(PackagedTemplates.GlitterPrefab, glitter?.GameObject.Name);
        Assert.NotNull(player.GetComponent<MarketUI>());
    }

    [Theory]
    [InlineData(true, "Client already started.")]
    [InlineData(false, "Must set the Network Address field in the manager")]
    public void AStartIsRefusedWhileActiveOrWithoutAnAddress(bool active, string line)
    {
        var manager = world.BuildManager();
        if (active) world.StartClient();
        else manager.NetworkAddress = "  ";
        // Counted after the optional first start, so the comparison isolates the second call: the
        // baseline already includes a connect in the active case.
        int starts = world.Transport!.Connects;

        manager.StartClient();

        Assert.Equal(starts, world.Transport.Connects);
        // Matches the end of the log text, leaving room for a prefix in front of the message.
        Assert.True(world.Logs.Exists(l => l.Text.EndsWith(line, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheFirstSceneCreatesTheManagerBeforeAnyOtherComponent()
    {
        // Takes the real boot path instead of BuildManager, so the transport is a KcpTransport and
        // not the scripted one.
        ClientBoot.BeforeFirstScene(world.Runtime);
        var scene = world.Runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);

        var manager = GameNetworkManager.Singleton!;
        var kcp = Assert.IsType<KcpTransport>(manager.Transport);
        Assert.Equal(QorNative.NativeAgAyar.KcpZamanAsimiMs, kcp.Timeout);
        foreach (var c in GameObject.FindAll<Component>(includeInactive: true))
        {
            // Objects outside the first scene are skipped, apart from the manager's own. A higher
            // InstanceId is taken to mean created later, so the manager needs the lowest id among
            // the components compared.
            if (c.GameObject.Scene == scene || c.GameObject == manager.GameObject)
                Assert.True(c == manager || c.InstanceId > manager.InstanceId, c.GetType().Name + " on " + c.GameObject.Name);
        }
    }

    /// <summary>
    /// Builds the spawn payload as the server would: a full state envelope holding one CandleState,
    /// so the four values travel with the spawn message itself.
    /// </summary>
    static ArraySegment<byte> CandleStateBytes(int zone, int owner, string map, float seconds)
    {
        var state = new CandleState();
        state.zoneId.Value = zone;
        state.ownerPlayerId.Value = owner;
        state.mapId.Value = map;
        state.durationSeconds.Value = seconds;
        var w = new NetworkWriter();
        StateEnvelope.Write(w, [state], full: true);
        return w.WrittenSegment;
    }

    [Fact]
    public void EachClientStartRegistersTheCandleSpawnHandlerThatBuildsTheCandleInCode()
    {
        world.BuildManager();
        world.Connect();
        // The candle arrives in the second session, which shows that the spawn handler is
        // registered again after a reconnect.
        world.Transport!.Drop();
        world.Connect();

        world.Transport.Deliver(new ObjectSpawnMessage(40, SpawnFlags.None, 0, CandleState.AssetId,
            new Vector3(3, 4, 0), Quaternion.Identity, Vector3.One, CandleStateBytes(9, 21, "Harbour", 120f)));

        var candle = world.Client.Find(40)!.GetComponent<CandleNetworkObject>()!;
        Assert.Equal(CandleNetworkObject.ObjectName, candle.GameObject.Name);
        // These values differ from each other and from zero, so a swapped or unread field would
        // show.
        Assert.Equal((9, 21, "Harbour", 120f), (candle.zoneId, candle.ownerPlayerId, candle.mapId, candle.durationSeconds));
        Assert.Equal(new Vector3(3, 4, 0), candle.Transform.Position);

        world.Transport.Deliver(new ObjectRemoveMessage(40));
        // One frame runs after the removal message before the object is checked for being gone.
        world.Step();
        Assert.False(candle.GameObject.IsAlive());
    }

    [Fact]
    public void AFailingCandleRegistrationIsWarnedAndTheClientStartGoesOn()
    {
        var manager = world.BuildManager();
        // The test relies on this second manager component making the candle registration fail
        // when the first manager starts.
        new GameObject("Second manager").AddComponent<GameNetworkManager>();
        int raised = 0;
        Action count = () => raised++;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += count;

        // StartClient is called on the manager directly, without the login road that
        // NetWorld.StartClient uses, so the address is set by hand; a blank one would be refused.
        manager.NetworkAddress = "127.0.0.1";
        manager.StartClient();

        Assert.True(world.Logged(LogLevel.Warning, "[GameNetworkManager] Candle spawn handler: "));
        // The event is still raised once after the failed registration, so features get their
        // handlers despite the warning.
        Assert.Equal(1, raised);
        Assert.True(manager.Client!.IsActive);
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= count;
    }
}
