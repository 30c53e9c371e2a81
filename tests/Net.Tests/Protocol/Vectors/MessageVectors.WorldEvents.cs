using System.Numerics;

namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of world events.</summary>
    public static TheoryData<string, object, string> WorldEvents => new()
    {
        { "AdmiralCounterStateMessage", new AdmiralCounterStateMessage { mapId = "a", admiralName = "b", killCount = 3, killTarget = 4, active = true, bossActive = false },
            "8E F3 02 00 61 02 00 62 06 08 01 00" },
        { "TropicalBossEventMessage", new TropicalBossEventMessage { kind = 1, pos = new Vector3(2, 2.5f, -2), bossName = "c" },
            "69 03 01 00 00 00 40 00 00 20 40 00 00 00 C0 02 00 63" },
        { "TropicalCancelMessage", new TropicalCancelMessage(),
            "B6 E5" },
        { "TropicalCountdownMessage", new TropicalCountdownMessage { kind = 1, seconds = 2 },
            "D4 1D 01 04" },
        { "TropicalLeaveRequestMessage", new TropicalLeaveRequestMessage(),
            "31 EE" },
        { "TropicalStateMessage", new TropicalStateMessage { killCount = 1, killTarget = 2, insideMap = true, bossActive = false },
            "A8 30 02 04 01 00" },
        { "VolcanoCounterStateMessage", new VolcanoCounterStateMessage { mapId = "a", killCount = 2, killTarget = 3, active = false, bossActive = true },
            "30 22 02 00 61 04 06 00 01" },
    };
}
