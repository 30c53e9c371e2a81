using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Combat;

/// <summary>
/// The synchronised state of a ship's equipment component: the network times at which its Blood
/// Rage ends and from which another may be used. The equipment flags and counts are the inventory's.
/// </summary>
public sealed class EquipmentAbilityState : SyncState
{
    public const string GunpowderId = "equip_gunpowder";
    public const string ArmorId = "equip_armor";
    public const string WindstormId = "equip_windstorm";
    public const string HailstormId = "equip_hailstorm";
    public const string TropicalTicketId = "equip_tropical_ticket";
    public const string Health10kId = "equip_health_10k";
    public const string CandleId = "equip_candle";
    public const string CriticalBuffId = "equip_critical_buff";

    public const int Health10kHealAmount = 10000;
    public const float Health10kCooldownSeconds = 20f;
    public const float CriticalBuffDurationSeconds = 20f;
    public const float CriticalBuffCooldownSeconds = 120f;

    /// <summary>The four items switched on and off rather than used up at once.</summary>
    public static readonly IReadOnlyList<string> ToggleIds = [GunpowderId, ArmorId, WindstormId, HailstormId];

    public static bool IsToggle(string? id) => id is GunpowderId or ArmorId or WindstormId or HailstormId;

    public readonly SyncField<double> criticalBuffEndTime;

    public readonly SyncField<double> criticalBuffCooldownEndTime;

    public EquipmentAbilityState()
    {
        criticalBuffEndTime = Field<double>();
        criticalBuffCooldownEndTime = Field<double>();
    }
}
