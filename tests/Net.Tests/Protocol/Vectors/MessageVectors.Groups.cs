using System.Numerics;

namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of groups.</summary>
    public static TheoryData<string, object, string> Groups => new()
    {
        { "GroupActionMessage", new GroupActionMessage { action = 1, targetPlayerId = 2 },
            "8F FE 02 04" },
        { "GroupInviteNoticeMessage", new GroupInviteNoticeMessage { inviteId = 1, inviterName = "b", groupSize = 3 },
            "49 1F 02 02 00 62 06" },
        { "GroupInvitePreferenceMessage", new GroupInvitePreferenceMessage { blockInvites = true },
            "2D 8D 01" },
        { "GroupInviteRequestMessage", new GroupInviteRequestMessage { playerName = "a", playerId = 2 },
            "5F 03 02 00 61 04" },
        { "GroupInviteResponseMessage", new GroupInviteResponseMessage { inviteId = 1, accept = false },
            "2B 39 02 00" },
        { "GroupNoticeMessage", new GroupNoticeMessage { message = "a" },
            "4D 90 02 00 61" },
        { "GroupPingReceiveMessage", new GroupPingReceiveMessage { senderId = 1, senderName = "b", mapId = "c", position = new Vector3(4, 4.5f, -4) },
            "FA 59 02 02 00 62 02 00 63 00 00 80 40 00 00 90 40 00 00 80 C0" },
        { "GroupPingRequestMessage", new GroupPingRequestMessage { position = new Vector3(1, 1.5f, -1) },
            "88 F7 00 00 80 3F 00 00 C0 3F 00 00 80 BF" },
        { "GroupStateMessage", new GroupStateMessage { groupId = 1, leaderId = 2, members = [new GroupMemberState { playerId = 3, playerName = "d", displayName = "e", mapId = "f", position = new Vector3(7, 7.5f, -7), hp = 8, maxHp = 9 }] },
            "37 39 02 04 02 06 02 00 64 02 00 65 02 00 66 00 00 E0 40 00 00 F0 40 00 00 E0 C0 10 12" },
        { "HalloweenGroupRunRequestMessage", new HalloweenGroupRunRequestMessage { returnToSafeHeaven = true },
            "73 97 01" },
    };
}
