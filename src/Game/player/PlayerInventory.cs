using Tidewake.Net.Client;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Player;

/// <summary>
/// What a player ship owns and carries, as the server sends it to every client that sees the ship:
/// eleven lists of (item id, quantity) and ten fields. The client never edits them; it reads them
/// through the queries and asks for changes with two commands.
/// </summary>
public sealed partial class PlayerInventory : NetComponent<PlayerInventoryState>
{
    // The limits and factors behind this component's figures.
    public const int MaxActiveCannons = 75;
    public const int MaxActiveSails = 3;
    public const int MaxPirates = 240;
    public const int MaxEquippedPirates = 240;
    public const float SailSpeedBonusPercent = 3f;
    public const float SmallSailSpeedBonusPercent = 1.5f;
    public const float WindstormCannonRangeBonusPercent = 33f;
    public const float WindstormCannonDamagePenaltyPercent = 10f;
    public const float HailstormCannonDamageBonusPercent = 10f;
    public const float HailstormCannonRangePenaltyPercent = 20f;

    // The server's own pacing.
    public const float EquipmentCombatLockSeconds = 5f;
    public const float ConsumableSyncIntervalSeconds = 0.6f;
    public const int ImmediateConsumableSyncThreshold = 10;
    public const float ConsumableResyncRequestCooldownSeconds = 1.0f;
    public const float EmoteSlotSaveMarkCooldownSeconds = 0.25f;

    public SyncList<InventoryItemData> activeItems => State.activeItems;

    public SyncList<InventoryItemData> storageItems => State.storageItems;

    public SyncList<InventoryItemData> ammoItems => State.ammoItems;

    public SyncList<InventoryItemData> equippedSails => State.equippedSails;

    public SyncList<InventoryItemData> storageSails => State.storageSails;

    public SyncList<InventoryItemData> crewEquipment => State.crewEquipment;

    public SyncList<InventoryItemData> boosters => State.boosters;

    public SyncList<InventoryItemData> equipmentItems => State.equipmentItems;

    public SyncList<InventoryItemData> emoteSlotItems => State.emoteSlotItems;

    public SyncList<InventoryItemData> harpoonItems => State.harpoonItems;

    public SyncList<InventoryItemData> rocketItems => State.rocketItems;

    public int adminCannonCapacityOverride => State.adminCannonCapacityOverride.Value;

    public int equippedPirates => State.equippedPirates.Value;

    public int storagePirates => State.storagePirates.Value;

    public int equippedPiratesLevel2 => State.equippedPiratesLevel2.Value;

    public int storagePiratesLevel2 => State.storagePiratesLevel2.Value;

    public bool gunpowderActive => State.gunpowderActive.Value;

    public bool armorActive => State.armorActive.Value;

    public bool windstormActive => State.windstormActive.Value;

    public bool hailstormActive => State.hailstormActive.Value;

    public long premiumUntilUnix => State.premiumUntilUnix.Value;

    protected override void OnStartLocalPlayer() => RequestConsumableResync();
}
