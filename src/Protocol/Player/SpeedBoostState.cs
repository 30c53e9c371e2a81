using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Player;

/// <summary>
/// The synchronised state of a ship's speed boost: the item of the running (or last) boost,
/// whether it runs, and the server times at which it starts, ends and its cooldown ends.
/// </summary>
public sealed class SpeedBoostState : SyncState
{
    public const string SpeedStoneId = "speed_stone";
    public const string PumpkinPowerId = "pumpkin_power";

    public readonly SyncField<string?> activeBoostItemId;
    public readonly SyncField<bool> isBoostActive;
    public readonly SyncField<double> boostStartTime;
    public readonly SyncField<double> boostEndTime;
    public readonly SyncField<double> cooldownEndTime;

    public SpeedBoostState()
    {
        activeBoostItemId = Field<string?>(SpeedStoneId);
        isBoostActive = Field<bool>();
        boostStartTime = Field<double>();
        boostEndTime = Field<double>();
        cooldownEndTime = Field<double>();
    }

    /// <summary>The two items that burn for a boost.</summary>
    public static bool IsSpeedItem(string? id) => id is SpeedStoneId or PumpkinPowerId;
}
