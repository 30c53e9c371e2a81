namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of spying, and the types the client neither sends nor handles.</summary>
    public static TheoryData<string, object, string> Unhandled => new()
    {
        { "ShipSpyRequestMessage", new ShipSpyRequestMessage { searchQuery = "a" },
            "FE F1 02 00 61" },
        { "ShipSpyResponseMessage", new ShipSpyResponseMessage { found = true, notEnoughPearls = false, selfTargetBlocked = true, playerId = 4, playerName = "e", displayName = "f", mapId = "g", coordinate = "h" },
            "8A 1B 01 00 01 08 02 00 65 02 00 66 02 00 67 02 00 68" },
        { "ThinBotMoveMessage", new ThinBotMoveMessage { offsetX = 1f, offsetY = 2f, seq = 3 },
            "91 CD 00 00 80 3F 00 00 00 40 03" },
    };
}
