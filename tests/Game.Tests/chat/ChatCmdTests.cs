/*
 * Checks ChatCmd.Send by its answer, by the messages that reach w.Sent and by what the
 * SohbetKanca.MesajGonderildi hook hears. The constructor subscribes to the hook and records each
 * text with its channel in heard.
 */
using QorNative.P22Sohbet;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Chat;

/// <summary>Features outside the chat send text through the command sender as if the player had typed it.</summary>
public sealed class ChatCmdTests : IDisposable
{
    readonly ChatWorld w = new();
    readonly List<(string Text, int Channel)> heard = [];

    public ChatCmdTests() => SohbetKanca.MesajGonderildi += (t, c) => heard.Add((t, c));

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoTextAnswersFalseAndRaisesNoHook(string? text)
    {
        Assert.False(ChatCmd.Send(text));
        Assert.Empty(heard);
    }

    [Fact]
    public void SpacesAnswerTrueSendNothingAndRaiseTheHookWithTheSpaces()
    {
        // Blank text passes the check that stops null and empty text, so the hook hears it, but
        // nothing is left to send.
        Assert.True(ChatCmd.Send("   "));
        w.Step();

        Assert.Empty(w.Sent());
        Assert.Equal([("   ", ChatUI.TabChat)], heard);
    }

    [Fact]
    public void AWordOnTheGroupTabGoesBareOnChannelThreeAndTheHookHearsItUntrimmed()
    {
        w.Ui.ShowTab(ChatUI.TabGroup);

        Assert.True(ChatCmd.Send("  hello "));
        w.Step();

        // The message is trimmed on its way out while the hook gets the text as given; both carry
        // the shown tab's channel.
        Assert.Equal(("hello", 3), (w.Sent()[0].message, w.Sent()[0].channel));
        Assert.Equal([("  hello ", 3)], heard);
    }

    [Fact]
    public void AFleetAnnouncementGoesOutWithItsCommandForTheServer()
    {
        Assert.True(ChatCmd.Send("/g all hands to the harbour"));
        w.Step();

        Assert.Equal("/g all hands to the harbour", Assert.Single(w.Sent()).message);
    }

    [Fact]
    public void WithoutAChatWindowTheSenderAnswersFalseEvenWhenConnected()
    {
        // Only the window goes and the connection stays, so the false answer comes from the
        // missing window.
        EngineObject.Destroy(w.Ui);
        w.Step();

        Assert.True(w.Net.Client.IsConnected);
        Assert.False(ChatCmd.Send("hello"));
        Assert.Empty(heard);
    }

    [Fact]
    public void ABroadcastLineListenerGetsACopyItCannotChange()
    {
        SohbetKanca.YayinSatiri += l => l.message = "changed";
        var line = new ChatBroadcastLine { senderName = "Bo", senderId = 3, message = "original", channel = 1 };

        // The listener overwrites the message of the object it receives, yet both the caller's
        // line and the formatted text keep the original.
        string text = w.Ui.FormatBroadcastLine(line);

        Assert.Equal("original", line.message);
        Assert.EndsWith("<noparse>original</noparse>", text, StringComparison.Ordinal);
    }
}
