namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of chat and notices.</summary>
    public static TheoryData<string, object, string> Chat => new()
    {
        { "ChatSendMessage", new ChatSendMessage { message = "a", channel = 2 },
            "66 D0 02 00 61 04" },
        { "ChatReceiveMessage", new ChatReceiveMessage { senderName = "a", senderPlayerName = "b", senderId = 3, isAdmin = false, guildTag = "e", message = "f", channel = 7, isWhisper = false, whisperTargetName = "i", whisperTargetPlayerName = "j", whisperTargetId = 11 },
            "ED BE 02 00 61 02 00 62 06 00 02 00 65 02 00 66 0E 00 02 00 69 02 00 6A 16" },
        { "ChatWhisperReceiveMessage", new ChatWhisperReceiveMessage { senderName = "a", senderPlayerName = "b", senderId = 3, isAdmin = false, guildTag = "e", message = "f", channel = 7, whisperTargetName = "h", whisperTargetPlayerName = "i", whisperTargetId = 10 },
            "41 E9 02 00 61 02 00 62 06 00 02 00 65 02 00 66 0E 02 00 68 02 00 69 14" },
        { "ChatBroadcastBatchMessage", new ChatBroadcastBatchMessage { lines = [new ChatBroadcastLine { senderName = "a", senderPlayerName = "b", senderId = 3, isAdmin = false, guildTag = "e", message = "f", channel = 7 }] },
            "D3 65 02 02 00 61 02 00 62 06 00 02 00 65 02 00 66 0E" },
        { "ChatClearMessage", new ChatClearMessage { message = "a" },
            "88 03 02 00 61" },
        { "ChatBanNoticeMessage", new ChatBanNoticeMessage { message = "a" },
            "BD FA 02 00 61" },
        { "LocalizedChatNoticeMessage", new LocalizedChatNoticeMessage { key = "a" },
            "36 E5 02 00 61" },
        { "AllianceNotificationMessage", new AllianceNotificationMessage { sourceGuildName = "a", sourceGuildTag = "b", senderName = "c", senderRole = "d", message = "e" },
            "C0 2A 02 00 61 02 00 62 02 00 63 02 00 64 02 00 65" },
        { "GuildNotificationMessage", new GuildNotificationMessage { sourceGuildTag = "a", senderName = "b", message = "c" },
            "3F 43 02 00 61 02 00 62 02 00 63" },
        { "GuildBroadcastCooldownNoticeMessage", new GuildBroadcastCooldownNoticeMessage { remainingSeconds = 1 },
            "68 20 02" },
    };
}
