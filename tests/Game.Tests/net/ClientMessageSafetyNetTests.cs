/*
 * Tests the net that gives game messages without a handler an empty one, so that messages of
 * absent features do no harm. Kur installs the empty handlers, leaves existing ones alone and
 * turns off the disconnect on handler exceptions; SonKurulanBosIsleyici tells how many the latest
 * call installed. BaglantiBasladi also arms the net, and runs the listeners of
 * IsleyicileriYenidenKaydet, through which features can register their handlers again. Listeners
 * work without a client, so those tests build no manager.
 */
using Tidewake.Engine;
using Tidewake.Protocol;

namespace Tidewake.Game.Tests.Net;

public sealed class ClientMessageSafetyNetTests : IDisposable
{
    readonly NetWorld world = new();
    readonly List<string> calls = [];

    public void Dispose() => world.Dispose();

    [Fact]
    public void ArmingAnEmptyTableInstallsANoOpForEveryGameMessageAndTurnsTheDisconnectOff()
    {
        var client = world.BuildManager().Client!;
        // Set to true first, so that the false at the end can only come from arming.
        client.DisconnectOnHandlerException = true;

        ClientMessageSafetyNet.Kur();

        Assert.Equal(GameMessages.Count, ClientMessageSafetyNet.SonKurulanBosIsleyici);
        Assert.Equal(GameMessages.Count, GameMessageIds.HandledBy(client));
        Assert.False(client.DisconnectOnHandlerException);
    }

    [Fact]
    public void ArmingTwiceInstallsNothingTheSecondTime()
    {
        world.BuildManager();
        ClientMessageSafetyNet.Kur();

        ClientMessageSafetyNet.Kur();

        // The count is that of the latest call and not a running total, so it falls back to zero
        // when there is nothing left to fill.
        Assert.Equal(0, ClientMessageSafetyNet.SonKurulanBosIsleyici);
    }

    [Fact]
    public void ARealHandlerInstalledBeforeArmingStays()
    {
        var client = world.BuildManager().Client!;
        var seen = new List<int>();
        // Must come before Kur, which then skips this one message and installs one empty handler
        // fewer.
        client.RegisterHandler<ServerRestartNoticeMessage>(m => seen.Add(m.minutes));

        ClientMessageSafetyNet.Kur();
        Assert.Equal(GameMessages.Count - 1, ClientMessageSafetyNet.SonKurulanBosIsleyici);
        world.Connect();
        world.Transport!.Deliver(new ServerRestartNoticeMessage { minutes = 5 });

        Assert.Equal([5], seen);
        Assert.True(ClientMessageSafetyNet.IsleyiciVar<ServerRestartNoticeMessage>());
    }

    [Fact]
    public void MessagesOfAbsentFeaturesAreDecodedAndDroppedSilently()
    {
        world.BuildManager();
        // Kur is not called here. Building the manager alone leaves the table empty, as the first
        // test shows, so connecting has to arm the net before the messages arrive.
        world.Connect();

        world.Transport!.Deliver(new VolcanoCounterStateMessage { mapId = "5-1", killCount = 3, killTarget = 50 });
        world.Transport.Deliver(new TropicalStateMessage { killCount = 1 });
        world.Step();

        Assert.True(world.Client.IsConnected);
        Assert.Empty(world.Logs);
    }

    [Fact]
    public void WithoutAClientArmingInstallsNothing()
    {
        // No manager was built, so there is no client; arming must then report zero instead of
        // throwing.
        ClientMessageSafetyNet.Kur();

        Assert.Equal(0, ClientMessageSafetyNet.SonKurulanBosIsleyici);
        Assert.False(ClientMessageSafetyNet.IsleyiciVar<ServerRestartNoticeMessage>());
    }

    [Fact]
    public void ListenersRunInSubscriptionOrderAndATwiceSubscribedOneTwice()
    {
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += a;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += b;
        // A second subscription of the same delegate is kept as its own entry, not merged with the
        // first.
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += a;

        ClientMessageSafetyNet.BaglantiBasladi();

        Assert.Equal(["a", "b", "a"], calls);
    }

    [Fact]
    public void UnsubscribingRemovesTheLastEqualListenerAndAnUnknownOneChangesNothing()
    {
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += a;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += b;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += a;

        // From a, b, a the last a goes, which leaves a, b; removing the first would give b, a. The
        // lambda on the next line is a new delegate equal to no entry, so it removes nothing.
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= a;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= () => calls.Add("never subscribed");
        ClientMessageSafetyNet.BaglantiBasladi();

        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOnesAfterItStillRun()
    {
        // In a plain delegate call this exception would stop the listeners behind it, so each has
        // to be caught on its own.
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += () => throw new InvalidOperationException("kırık");
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += () => calls.Add("after");

        ClientMessageSafetyNet.BaglantiBasladi();

        Assert.Equal(["after"], calls);
        Assert.True(world.Logged(LogLevel.Warning, "[GuvenlikAgi] a re-registration listener failed: kırık"));
    }

    [Fact]
    public void AListenerThatResubscribesDuringARaiseRunsOnceThenLast()
    {
        Action? self = null;
        self = () =>
        {
            calls.Add("self");
            // Changes the list while it is being run. The current raise must keep to the list it
            // began with, so self is not called again in it; the next raise sees the new order,
            // other and then self.
            ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= self!;
            ClientMessageSafetyNet.IsleyicileriYenidenKaydet += self!;
        };
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += self;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += () => calls.Add("other");

        ClientMessageSafetyNet.BaglantiBasladi();
        calls.Add("|");
        ClientMessageSafetyNet.BaglantiBasladi();

        Assert.Equal(["self", "other", "|", "other", "self"], calls);
    }

    [Fact]
    public void RaisingWithNoListenersStillArms()
    {
        var client = world.BuildManager().Client!;

        // Arming must not depend on there being a listener to call.
        ClientMessageSafetyNet.BaglantiBasladi();

        Assert.Equal(GameMessages.Count, GameMessageIds.HandledBy(client));
    }
}
