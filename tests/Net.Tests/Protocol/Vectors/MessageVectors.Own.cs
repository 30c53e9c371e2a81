namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages this client and the local server speak beyond the game's: the login token each way.</summary>
    public static TheoryData<string, object, string> Own => new()
    {
        { "LoginTokenMessage", new LoginTokenMessage { token = "a" },
            "3F E0 02 00 61" },
        { "LoginTokenIssueMessage", new LoginTokenIssueMessage { token = "a" },
            "3D 83 02 00 61" },
    };
}
