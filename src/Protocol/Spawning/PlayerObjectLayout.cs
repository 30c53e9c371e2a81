using Tidewake.Net.Sync;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Quests;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.World;

namespace Tidewake.Protocol.Spawning;

/// <summary>
/// The player object as both ends build it: its asset id and the order of its networked
/// components, which is the component index that calls and state chunks name. The client's
/// template adds its components in this order; the server spawns with <see cref="States"/>.
/// </summary>
public static class PlayerObjectLayout
{
    public const uint AssetId = 0x9A7E_0001;

    public const int MarketUI = 0;

    public const int QuestManager = 1;

    public const int PlayerInventory = 2;

    public const int PlayerHealth = 3;

    public const int ShipRouteMove_Mirror = 4;

    public const int SailControl = 5;

    public const int MapZoneManager = 6;

    public const int PlayerCurrency = 7;

    public const int NpcClickAttack = 8;

    public const int PlayerElite = 9;

    public const int ShipMenuUI = 10;

    public const int InventoryUI = 11;

    public const int CrewMenuUI = 12;

    public const int ShipRepairSystem = 13;

    public const int RocketAttackSystem = 14;

    public const int HarpoonAttackSystem = 15;

    public const int SpeedBoostAbility = 16;

    public const int SeersVisionAbility = 17;

    public const int EliteUI = 18;

    public const int EquipmentAbilityUI = 19;

    public const int PirateCaptureSystem = 20;

    public const int ComponentCount = 21;

    /// <summary>
    /// The states to spawn the object with, in component order. The market component carries no
    /// synchronised state of its own yet, so its layout is empty; a mover, sail, map, currency,
    /// elite, quest, combat, ability or capture state not given starts at its defaults (the map: the first one).
    /// </summary>
    public static SyncState[] States(PlayerInventoryState inventory, PlayerHealthState health,
        ShipRouteMoveState? mover = null, SailControlState? sails = null, MapZoneState? map = null,
        PlayerCurrencyState? currency = null, PlayerEliteState? elite = null, QuestManagerState? quests = null,
        NpcClickAttackState? combat = null, ShipRepairState? repair = null, RocketAttackState? rockets = null,
        HarpoonAttackState? harpoons = null, SpeedBoostState? boost = null, SeersVisionState? vision = null, EquipmentAbilityState? equipment = null,
        PirateCaptureState? capture = null)
    {
        var states = new SyncState[ComponentCount];
        states[MarketUI] = new SyncState();
        states[QuestManager] = quests ?? new QuestManagerState();
        states[PlayerInventory] = inventory;
        states[PlayerHealth] = health;
        states[ShipRouteMove_Mirror] = mover ?? new ShipRouteMoveState();
        states[SailControl] = sails ?? new SailControlState();
        states[MapZoneManager] = map ?? new MapZoneState();
        states[PlayerCurrency] = currency ?? new PlayerCurrencyState();
        states[NpcClickAttack] = combat ?? new NpcClickAttackState();
        states[PlayerElite] = elite ?? new PlayerEliteState();
        states[ShipMenuUI] = new SyncState();
        states[InventoryUI] = new SyncState();
        states[CrewMenuUI] = new SyncState();
        states[ShipRepairSystem] = repair ?? new ShipRepairState();
        states[RocketAttackSystem] = rockets ?? new RocketAttackState();
        states[HarpoonAttackSystem] = harpoons ?? new HarpoonAttackState();
        states[SpeedBoostAbility] = boost ?? new SpeedBoostState();
        states[SeersVisionAbility] = vision ?? new SeersVisionState();
        states[EliteUI] = new SyncState();
        states[EquipmentAbilityUI] = equipment ?? new EquipmentAbilityState();
        states[PirateCaptureSystem] = capture ?? new PirateCaptureState();
        return states;
    }
}
