using Tidewake.Engine;
using Tidewake.Net.Messages;
using Tidewake.Protocol;

namespace Tidewake.Game.Tests.Net;

public sealed class GameNetworkManagerTests : IDisposable
{
    readonly NetWorld world = new();
    readonly List<string> journal = [];

    public void Dispose() => world.Dispose();

    // A feature as features are: it installs its real handler each time the event is raised.
    void Feature()
    {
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
        Assert.Equal([Templates.Load(PackagedTemplates.GlitterPrefab)!, Templates.Load(PackagedTemplates.SeaChestPrefab)!], manager.SpawnPrefabs!);
        Assert.Same(manager, GameNetworkManager.Singleton);
    }

    [Fact]
    public void ASceneListThatHoldsTheGlitterDoesNotGetItTwice()
    {
        var glitter = Templates.Load(PackagedTemplates.GlitterPrefab)!;
        var go = new GameObject(NetworkManagerBuilder.ObjectName);
        go.SetActive(false);
        var manager = go.AddComponent<GameNetworkManager>();
        go.AddComponent<ScriptedTransport>();
        manager.SpawnPrefabs = [glitter];
        go.SetActive(true);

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
        world.Transport.Drop();
        world.StartClient();
        world.Transport.Accept();
        world.Transport.Deliver(new ServerRestartNoticeMessage { minutes = 2 });

        Assert.Equal(["event connecting", "message 1", "event connecting", "message 2"], journal);
    }

    [Fact]
    public void WhenTheEventRunsEveryGameMessageIsHandledAndAThrowingHandlerKeepsTheConnection()
    {
        world.BuildManager();
        int handled = -1;
        bool disconnects = true;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += () =>
        {
            handled = GameMessageIds.HandledBy(world.Client);
            disconnects = world.Client.DisconnectOnHandlerException;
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
        int starts = world.Transport!.Connects;

        manager.StartClient();

        Assert.Equal(starts, world.Transport.Connects);
        Assert.True(world.Logs.Exists(l => l.Text.EndsWith(line, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheFirstSceneCreatesTheManagerBeforeAnyOtherComponent()
    {
        ClientBoot.BeforeFirstScene(world.Runtime);
        var scene = world.Runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);

        var manager = GameNetworkManager.Singleton!;
        var kcp = Assert.IsType<KcpTransport>(manager.Transport);
        Assert.Equal(QorNative.NativeAgAyar.KcpZamanAsimiMs, kcp.Timeout);
        foreach (var c in GameObject.FindAll<Component>(includeInactive: true))
        {
            if (c.GameObject.Scene == scene || c.GameObject == manager.GameObject)
                Assert.True(c == manager || c.InstanceId > manager.InstanceId, c.GetType().Name + " on " + c.GameObject.Name);
        }
    }
}
