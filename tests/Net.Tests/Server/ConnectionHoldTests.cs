using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Server;
using Tidewake.Net.Tests.EndToEnd;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// What clients' messages make the server read and hold: a step's budget of messages dealt evenly
/// over the connections, never less than a least share each, counted by what the messages cost,
/// the rest read in order at the steps after; a connection never holding more than its hold, its
/// batches included; and all connections within the bound of the whole server, past which those
/// holding most are closed first.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class ConnectionHoldTests : IDisposable
{
    // A step's budget within what one window lets in a step: a lone connection is read all of it.
    const int ReadPerStep = 4096;

    // Bytes a connection holds at most, queued and unacknowledged.
    const long Hold = 4 << 20;

    // Each connection's window its own 64 segments, with no room shared past them: what each
    // holds received is some 76 KB while it sends nothing.
    readonly ServerLoopback f = new(serverConfig: new KcpConfig { ServerWindowShare = 0 });

    public ConnectionHoldTests() => CountedMessage.ResetCount();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TenThousandMessagesInOneFrameAreReadTheStepsBudgetAStepInTheOrderSent()
    {
        f.Server.ReadBudget = ReadPerStep;
        var (client, connection) = f.Board();
        var read = new List<int>();
        int inStep = 0, mostInStep = 0;
        f.Server.Handle<CountedMessage>((c, m) =>
        {
            read.Add(m.Value);
            inStep++;
        });

        for (int i = 0; i < 10_000; i++) client.Send(new CountedMessage(i));
        for (int frame = 0; frame < 600 && read.Count < 10_000; frame++)
        {
            inStep = 0;
            f.World.Step();
            Thread.Yield();
            mostInStep = Math.Max(mostInStep, inStep);
        }

        Assert.Equal(Enumerable.Range(0, 10_000), read);
        Assert.Equal(ReadPerStep, mostInStep);
        Assert.Contains(connection, f.Server.Connections);
    }

    // Connections flooding together, a step's budget of 512 messages, and the most of each read in a step:
    // an even share of the budget, never less than 16; messages charged 3 on top cost 4 each.
    [Theory]
    [InlineData(1, 0, 512)]
    [InlineData(4, 0, 128)]
    [InlineData(16, 0, 32)]
    [InlineData(48, 0, 16)]
    [InlineData(1, 3, 128)]
    [InlineData(4, 3, 32)]
    [InlineData(16, 3, 8)]
    [InlineData(48, 3, 4)]
    public void ConnectionsFloodingTogetherShareTheStepsBudgetEvenlyEachReadInOrder(int connections, int charge, int mostInAStep)
    {
        f.Server.ReadBudget = 512;
        var boarded = Enumerable.Range(0, connections).Select(_ => f.Board()).ToList();
        var read = boarded.ToDictionary(b => b.Connection, _ => new List<int>());
        var inStep = boarded.ToDictionary(b => b.Connection, _ => 0);
        int most = 0;
        f.Server.Handle<CountedMessage>((c, m) =>
        {
            read[c].Add(m.Value);
            inStep[c]++;
            f.Server.Charge(c, charge);
        });

        const int Sent = 1000;
        foreach (var (client, _) in boarded)
        {
            for (int i = 0; i < Sent; i++) client.Send(new CountedMessage(i));
        }
        for (int frame = 0; frame < 1200 && read.Values.Any(r => r.Count < Sent); frame++)
        {
            foreach (var c in inStep.Keys) inStep[c] = 0;
            f.World.Step();
            Thread.Yield();
            most = Math.Max(most, inStep.Values.Max());
        }

        Assert.All(read.Values, r => Assert.Equal(Enumerable.Range(0, Sent), r));
        Assert.Equal(mostInAStep, most);
        Assert.All(boarded, b => Assert.Contains(b.Connection, f.Server.Connections));
    }

    [Fact]
    public void AsksWhoseAnswersPassTheHoldStopBeingReadAndTheConnectionIsClosed()
    {
        var (client, connection) = f.Board();
        int asked = 0;
        long mostHeld = 0;
        // Each ask is answered with some 200 KB: twenty fit in the hold, the twenty-first does not.
        f.Server.Handle<CountedMessage>((c, _) =>
        {
            asked++;
            c.Send(new ObjectStateBaselineMessage(0, 1, new byte[200_000]));
            mostHeld = Math.Max(mostHeld, f.Server.HeldBytes(c));
        });

        for (int i = 0; i < 100; i++) client.Send(new CountedMessage(i));
        Assert.True(f.StepUntil(() => !f.Server.Connections.Contains(connection)), "the connection is closed");

        Assert.Equal(21, asked);
        Assert.InRange(mostHeld, 20 * 200_000, Hold);
        Assert.True(f.StepUntil(() => !client.IsConnected), "the client is told");
    }

    [Fact]
    public void PastTheBoundOfAllConnectionsThoseHoldingMostAreClosedFirst()
    {
        var boarded = new[] { f.Board(), f.Board(), f.Board() };
        foreach (var (client, _) in boarded) f.Freeze(client);
        // 300, 200 and 100 KB held: past a bound of 250 KB the first two go, the smallest stays.
        for (int i = 0; i < boarded.Length; i++)
        {
            for (int k = i; k < boarded.Length; k++) boarded[i].Connection.Send(new ObjectStateBaselineMessage(0, 1, new byte[100_000]));
        }
        f.Server.TotalHoldLimit = 250_000;

        f.World.Step();

        var open = f.Server.Connections.ToList();
        Assert.DoesNotContain(boarded[0].Connection, open);
        Assert.DoesNotContain(boarded[1].Connection, open);
        Assert.Contains(boarded[2].Connection, open);
        Assert.InRange(f.Server.TotalHeldBytes, 100_000, 250_000);
    }

    // What a client sent that waits to be read, and what its window still lets in, are held too:
    // a flood far past what is read of it fills its receive hold (some 600 KB) and takes the
    // server past a bound of 400 KB, while a captain who sends nothing holds his window's 76 KB.
    [Fact]
    public void WhatAConnectionSentThatWaitsToBeReadCountsInTheBoundOfAllConnections()
    {
        var flooder = f.Board();
        var quiet = f.Board();
        for (int i = 0; i < 200_000; i++) flooder.Client.Send(new CountedMessage(i));
        f.Server.TotalHoldLimit = 400_000;

        Assert.True(f.StepUntil(() => !f.Server.Connections.Contains(flooder.Connection)), "the flooder is closed");
        Assert.Contains(quiet.Connection, f.Server.Connections);
        Assert.InRange(f.Server.TotalHeldBytes, 0, 400_000);
    }
}
