/*
 * Drives a client and a local server inside one SeaFixture through entering the world, receiving
 * its objects, pausing and reconnecting. Each test calls EnterWorld, then steps frames until the
 * awaited state shows, because messages between the two ends need frames to arrive. The checks
 * then compare the client's view with the server's own state or counters, and the fixture is
 * disposed after each test.
 */
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests;

public sealed class ConnectionRoadTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void MessagesWithoutAFeatureAreSwallowedAndTheConnectionStaysUp()
    {
        // Read before entering, because the message to be swallowed comes with the entry and only
        // the growth of the count tells anything.
        long swallowed = KapiDuyuru.Yutulan;
        f.EnterWorld();

        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == SeaWorld.Welcome) == true), "the plain announcement reaches the feed");
        f.World.Steps(30);

        Assert.True(f.Client.IsConnected);
        Assert.Single(f.Server.Server.Connections);
        // The count is the process's: worlds of other tests running beside this one add theirs.
        Assert.True(KapiDuyuru.Yutulan > swallowed, "the featureless message is swallowed");
        Assert.DoesNotContain(f.World.Logs, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void TheWorldsTemplatesSpawnAsObjectsOfTheirAssetIds()
    {
        f.EnterWorld();

        // Both objects are looked up by the server's NetId, so the checks below compare the same
        // object on both ends.
        Assert.True(f.StepUntil(() => f.Client.Find(f.Sea.SeaChest.NetId) != null && f.Client.Find(f.Sea.Glitter.NetId) != null));

        var glitter = f.Client.Find(f.Sea.Glitter.NetId)!;
        var chest = f.Client.Find(f.Sea.SeaChest.NetId)!;
        Assert.Equal((SpawnAssets.Glitter, PackagedTemplates.GlitterPrefab), (glitter.AssetId, glitter.GameObject.Name));
        Assert.Equal((SpawnAssets.SeaChest, PackagedTemplates.SeaChestPrefab), (chest.AssetId, chest.GameObject.Name));
        Assert.Equal(new Vector3(f.Sea.Collectibles.Glitter[0].Position, 0), glitter.Transform.LocalPosition);
        Assert.Equal(new Vector3(f.Sea.Collectibles.Chests[0].Position, 0), chest.Transform.LocalPosition);
        Assert.NotNull(glitter.GetComponent<SpriteRenderer>()?.Sprite);
    }

    [Fact]
    public void ReturningAfterTwoSecondsAsksForOneResyncAndAnotherReturnSoonAfterDoesNot()
    {
        f.EnterWorld();

        f.World.Runtime.SetPaused(true);
        f.World.Clock.Skip(2);
        f.World.Runtime.SetPaused(false);
        Assert.True(f.StepUntil(() => f.Sea.ResyncRequests == 1), "the server hears the request");

        f.World.Wait(1);
        f.World.Runtime.SetPaused(true);
        // The first return came after 2 seconds away; this one comes after 1.5, about a second
        // later, and must add no request.
        f.World.Clock.Skip(1.5);
        f.World.Runtime.SetPaused(false);
        // Thirty frames give an unwanted second request time to reach the server before the count
        // is read.
        f.World.Steps(30);

        Assert.Equal(1, f.Sea.ResyncRequests);
        Assert.True(f.Client.IsConnected);
        Assert.DoesNotContain(f.World.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheReRegistrationEventComesOncePerStartBeforeTheConnectionAndAgainOnReconnect()
    {
        var raised = new List<bool>();
        // Each raise stores whether the client was connected at that moment, so [false, false]
        // proves both the number of raises and that each came before its connection.
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += () => raised.Add(f.Client.IsConnected);

        f.EnterWorld();
        f.Client.Disconnect();
        // The server must have dropped the old connection first, or the second entry would overlap
        // it and the single player object checked below would prove nothing.
        Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count == 0));
        f.EnterWorld();

        Assert.Equal([false, false], raised);
        Assert.Single(f.Server.Server.Objects.Values, o => o.AssetId == PlayerObjectLayout.AssetId);
    }
}
