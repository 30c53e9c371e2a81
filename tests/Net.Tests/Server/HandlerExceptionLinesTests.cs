using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Net.Messages;
using Tidewake.Net.Tests.Client;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// A message whose handler throws, sent again and again by two clients, each exception of a text
/// of its own: the log holds the first exception whole, then a line for each connection and its
/// count as it closes, not a line a message.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class HandlerExceptionLinesTests : IDisposable
{
    const int Sends = 30;

    readonly ServerLoopback loop = new();

    public void Dispose() => loop.Dispose();

    [Fact]
    public void AHandlerThatThrowsAtEveryMessageIsWrittenWholeOnceThenALineAndACountForEachConnection()
    {
        using var log = new LogCapture();
        int thrown = 0;
        loop.Server.Handle<ResyncRequestMessage>((_, _) => throw new InvalidOperationException("fault " + ++thrown));
        var (first, a) = loop.Board();
        var (second, b) = loop.Board();

        for (int i = 0; i < Sends; i++) first.Send(new ResyncRequestMessage());
        Assert.True(loop.StepUntil(() => thrown == Sends), thrown + " thrown");
        for (int i = 0; i < Sends; i++) second.Send(new ResyncRequestMessage());
        Assert.True(loop.StepUntil(() => thrown == 2 * Sends), thrown + " thrown");
        first.Disconnect();
        second.Disconnect();
        Assert.True(loop.StepUntil(() => loop.Server.Connections.Count == 0), "both connections close");

        List<string> lines;
        lock (log.Lines) lines = [.. log.Lines.Where(l => l.Level == LogLevel.Error && l.Text.StartsWith("[NetServer]", StringComparison.Ordinal)).Select(l => l.Text)];
        Assert.True(lines.Count == 5, string.Join("\n", lines));
        Assert.Matches(@"^\[NetServer\] handler of 0x[0-9A-F]{4} threw InvalidOperationException: fault 1\n\s+at ", lines[0]);
        string handler = Regex.Match(lines[0], "handler of 0x[0-9A-F]{4}").Value;
        Assert.Equal("[NetServer] " + handler + " threw on a message of " + a + ": InvalidOperationException: fault 2", lines[1]);
        Assert.Equal("[NetServer] " + handler + " threw on a message of " + b + ": InvalidOperationException: fault 31", lines[2]);
        Assert.Contains("[NetServer] " + a + " sent 28 more messages its " + handler + " threw on", lines);
        Assert.Contains("[NetServer] " + b + " sent 29 more messages its " + handler + " threw on", lines);
    }
}
