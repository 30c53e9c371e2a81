/*
 * Checks three chat line types that share seven leading fields. Fill sets those fields and
 * AssertSender reads them back one by one, so the two must be changed together. Each test then
 * reads what its own type adds, checks that nothing remains, and decodes the bytes again to
 * compare whole messages.
 */
using Tidewake.Net.Wire;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>The chat lines on the wire: the sender and text first, then what a direct or whispered line adds, field by field.</summary>
public sealed class ChatLineLayoutTests
{
    /// <summary>
    /// Leaves the reader just past the channel, so the caller goes on with the fields its line type
    /// adds.
    /// </summary>
    static void AssertSender(NetworkReader r)
    {
        Assert.Equal("brine", r.ReadString());
        Assert.Equal("Captain_Brine", r.ReadString());
        Assert.Equal(7, r.ReadVarInt());
        Assert.True(r.ReadBool());
        Assert.Equal("SALT", r.ReadString());
        Assert.Equal("ahoy", r.ReadString());
        Assert.Equal(3, r.ReadVarInt());
    }

    /// <summary>
    /// Sets the fields on the given instance and returns it as its own type, so a caller can go on
    /// to the fields only that type has.
    /// </summary>
    static T Fill<T>(T m) where T : ChatLineFields
    {
        m.senderName = "brine";
        m.senderPlayerName = "Captain_Brine";
        m.senderId = 7;
        m.isAdmin = true;
        m.guildTag = "SALT";
        m.message = "ahoy";
        m.channel = 3;
        return m;
    }

    [Fact]
    public void A_broadcast_line_is_the_sender_and_text_alone()
    {
        var w = new NetworkWriter();
        ChatBroadcastLine.Write(w, Fill(new ChatBroadcastLine()));
        var r = new NetworkReader(w.ToArray());

        AssertSender(r);
        Assert.Equal(0, r.Remaining);
        // The two sides are separate instances, so this holds only while the lines compare by
        // value. A new reader is needed because the first is used up.
        Assert.Equal(Fill(new ChatBroadcastLine()), ChatBroadcastLine.Read(new NetworkReader(w.ToArray())));
    }

    [Fact]
    public void A_direct_line_adds_the_whisper_flag_and_its_target()
    {
        var sent = Fill(new ChatReceiveMessage());
        sent.isWhisper = true;
        sent.whisperTargetName = "kelp";
        sent.whisperTargetPlayerName = "Captain_Kelp";
        sent.whisperTargetId = 9;
        var w = new NetworkWriter();
        ChatReceiveMessage.Write(w, sent);
        var r = new NetworkReader(w.ToArray());

        AssertSender(r);
        Assert.True(r.ReadBool());
        Assert.Equal("kelp", r.ReadString());
        Assert.Equal("Captain_Kelp", r.ReadString());
        Assert.Equal(9, r.ReadVarInt());
        Assert.Equal(0, r.Remaining);
        Assert.Equal(sent, ChatReceiveMessage.Read(new NetworkReader(w.ToArray())));
    }

    /// <summary>
    /// Without a flag the target's name follows the channel at once; a stray flag byte would shift
    /// the strings and fail the first of them.
    /// </summary>
    [Fact]
    public void A_whispered_line_adds_its_target_without_the_flag()
    {
        var sent = Fill(new ChatWhisperReceiveMessage());
        sent.whisperTargetName = "kelp";
        sent.whisperTargetPlayerName = "Captain_Kelp";
        sent.whisperTargetId = 9;
        var w = new NetworkWriter();
        ChatWhisperReceiveMessage.Write(w, sent);
        var r = new NetworkReader(w.ToArray());

        AssertSender(r);
        Assert.Equal("kelp", r.ReadString());
        Assert.Equal("Captain_Kelp", r.ReadString());
        Assert.Equal(9, r.ReadVarInt());
        Assert.Equal(0, r.Remaining);
        Assert.Equal(sent, ChatWhisperReceiveMessage.Read(new NetworkReader(w.ToArray())));
    }
}
