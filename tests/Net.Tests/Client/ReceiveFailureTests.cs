/*
 * Feeds a NetClient broken, oversized and badly timed traffic through a FakeTransport and checks
 * whether the connection survives, which messages were handled and what was logged. The shared
 * handler notes chat texts in handled and throws on "boom"; xUnit builds the class anew for each
 * case, so handled starts empty. Incoming batches are handled inside Deliver unless a scene is
 * loading, while LateUpdate is what hands queued sends to the transport.
 */
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

namespace Tidewake.Net.Tests.Client;

[Collection(LogCollection.Name)]
public sealed class ReceiveFailureTests
{
    readonly FakeTransport transport = new();
    readonly NetClient client;
    readonly List<string> handled = [];

    public ReceiveFailureTests()
    {
        GameSerializers.EnsureRegistered();
        // Set before the handler is registered, since a handler keeps the value in force at that
        // moment; the "throwing handler" case needs it to stay connected.
        client = new NetClient(transport, new ManualClock()) { DisconnectOnHandlerException = false };
        client.Connect("127.0.0.1", 7777);
        client.RegisterHandler<ChatClearMessage>(m =>
        {
            if (m.message == "boom") throw new InvalidOperationException("handler failed");
            handled.Add(m.message ?? "null");
        });
    }

    static byte[] Clear(string text) => Framed.Message(new ChatClearMessage { message = text });

    /// <summary>
    /// A row gives a name, the datagram, whether the connection stays up and the texts handled. The
    /// 7-byte row is one byte short of the 8-byte time that opens a batch. In the second row 0x09
    /// promises nine bytes and one follows: the connection stays. A message without a readable id
    /// or body closes it, so "b" is not reached, whereas a throw costs only "boom" itself.
    /// </summary>
    public static TheoryData<string, byte[], bool, string[]> Cases() => new()
    {
        { "7-byte transport message", new byte[7], false, [] },
        { "framed length past the end", [.. Framed.Batch(Clear("a")), 0x09, 0x01], true, ["a"] },
        { "message without an id", Framed.Batch(Clear("a"), [0x88], Clear("b")), false, ["a"] },
        { "unknown id", Framed.Batch(Clear("a"), [0x01, 0x00], Clear("b")), false, ["a"] },
        { "read failure", Framed.Batch(Clear("a"), [0x88, 0x03, 0x05, 0x00, 0x61], Clear("b")), false, ["a"] },
        { "invalid UTF-8", Framed.Batch([0x88, 0x03, 0x03, 0x00, 0xC3, 0x28], Clear("b")), false, [] },
        { "throwing handler", Framed.Batch(Clear("a"), Clear("boom"), Clear("b")), true, ["a", "b"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReceiveFailures(string what, byte[] datagram, bool staysUp, string[] handledBefore)
    {
        using var log = new LogCapture();
        transport.Deliver(datagram);
        Assert.True(staysUp == client.IsConnected, what);
        Assert.Equal(handledBefore, handled);
        Assert.True(log.Errors > 0, what + " logs an error");
    }

    [Fact]
    public void AHandlerKeepsTheSettingItWasInstalledWith()
    {
        var link = new FakeTransport();
        var strict = new NetClient(link, new ManualClock());
        strict.Connect("127.0.0.1", 1);
        strict.RegisterHandler<ChatClearMessage>(_ => throw new InvalidOperationException("x"));
        // Too late for the handler above, which was registered while the setting was still true
        // and so disconnects.
        strict.DisconnectOnHandlerException = false;
        using var log = new LogCapture();
        link.Deliver(Framed.Batch(Clear("a")));
        Assert.False(strict.IsConnected);
    }

    [Fact]
    public void ShutdownForgetsHandlersAndRestoresTheSetting()
    {
        transport.Disconnect();
        Assert.False(client.QorIsleyiciVar(MessageId<ChatClearMessage>.Value));
        // The constructor set false, so true here means the disconnect put the default back.
        Assert.True(client.DisconnectOnHandlerException);
    }

    [Fact]
    public void SendingWhileNotConnectedIsRefused()
    {
        using var log = new LogCapture();
        transport.Disconnect();
        Assert.False(client.Send(new ChatSendMessage { message = "hi" }));
        Assert.True(log.Has(LogLevel.Error, "not connected"));
    }

    [Fact]
    public void AMessageOverTheChannelLimitIsDroppedAndTheConnectionStays()
    {
        using var log = new LogCapture();
        transport.ReliableLimit = 100;
        // 200 characters exceed the limit of 100, so Send returns false but leaves the connection
        // open for the next message.
        Assert.False(client.Send(new ChatSendMessage { message = new string('x', 200) }));
        Assert.True(client.Send(new ChatSendMessage { message = "ok" }));
        Assert.True(client.IsConnected);
        client.LateUpdate();
        // A batch opens with an 8-byte time, so more than 8 bytes means there is a message in it.
        Assert.Contains(transport.Sent, s => s.Channel == 0 && s.Bytes.Length > 8);
    }

    [Fact]
    public void BatchesWaitWhileASceneLoads()
    {
        client.IsLoadingScene = true;
        transport.Deliver(Framed.Batch(Clear("a")));
        transport.Deliver(Framed.Batch(Clear("b")));
        Assert.Empty(handled);
        client.IsLoadingScene = false;
        // The held batches are worked through here, in the order they arrived.
        client.EarlyUpdate();
        Assert.Equal(["a", "b"], handled);
    }

    [Fact]
    public void ReplaceInstallsWithoutAWarningAndRegisterWarns()
    {
        using var log = new LogCapture();
        client.ReplaceHandler<ChatClearMessage>(_ => handled.Add("replaced"));
        Assert.False(log.Has(LogLevel.Warning, "replacing"));
        client.RegisterHandler<ChatClearMessage>(_ => handled.Add("registered"));
        Assert.True(log.Has(LogLevel.Warning, "replacing"));
        transport.Deliver(Framed.Batch(Clear("a")));
        Assert.Equal(["registered"], handled);
        Assert.True(client.UnregisterHandler<ChatClearMessage>());
        Assert.False(client.HasHandler<ChatClearMessage>());
    }
}
