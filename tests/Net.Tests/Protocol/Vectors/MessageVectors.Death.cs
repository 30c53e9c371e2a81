namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of death and respawn.</summary>
    public static TheoryData<string, object, string> Death => new()
    {
        { "PlayerDeathMessage", new PlayerDeathMessage { attackerName = "a", hasAttackerHpPercent = false, attackerHpPercent = 3 },
            "A2 26 02 00 61 00 06" },
        { "RespawnRequestMessage", new RespawnRequestMessage(),
            "04 C4" },
        { "RespawnResponseMessage", new RespawnResponseMessage { success = true, message = "b" },
            "92 76 01 02 00 62" },
    };
}
