namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of login, account and logout.</summary>
    public static TheoryData<string, object, string> Login => new()
    {
        { "NonceRequestMessage", new NonceRequestMessage { username = "a" },
            "04 AB 02 00 61" },
        { "NonceResponseMessage", new NonceResponseMessage { nonce = "a" },
            "E9 21 02 00 61" },
        { "LoginMessage", new LoginMessage { username = "a", baseHash = "b", challengeHash = "c", clientVersion = "d" },
            "90 A2 02 00 61 02 00 62 02 00 63 02 00 64" },
        { "LoginResponseMessage", new LoginResponseMessage { success = true, message = "b" },
            "D2 69 01 02 00 62" },
        { "RegisterMessage", new RegisterMessage { username = "a", baseHash = "b", email = "c", inviteCode = "d" },
            "7A 4E 02 00 61 02 00 62 02 00 63 02 00 64" },
        { "RegisterResponseMessage", new RegisterResponseMessage { success = true, message = "b" },
            "11 BF 01 02 00 62" },
        { "DeviceIdMessage", new DeviceIdMessage { deviceId = "a" },
            "61 C7 02 00 61" },
        { "LoadingProgressMessage", new LoadingProgressMessage { progress = 1f, status = "b" },
            "3D 7E 00 00 80 3F 02 00 62" },
        { "PlayerDataReadyMessage", new PlayerDataReadyMessage(),
            "5E EC" },
        { "SecurityCheckMessage", new SecurityCheckMessage(),
            "E3 5A" },
        { "LogoutRequestMessage", new LogoutRequestMessage { username = "a" },
            "AE 76 02 00 61" },
        { "LogoutCancelMessage", new LogoutCancelMessage(),
            "BF F0" },
        { "LogoutCountdownMessage", new LogoutCountdownMessage { seconds = 1 },
            "28 7E 02" },
        { "ServerRestartNoticeMessage", new ServerRestartNoticeMessage { minutes = 1 },
            "23 87 02" },
    };
}
