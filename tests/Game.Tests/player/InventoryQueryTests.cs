/*
 * Pins down how PlayerInventory answers questions about its item lists, its crew and its item ids.
 * Each test fills the lists or the synced State of one component on a bare ship object, then calls
 * the queries and compares the answers. The id validators and the slot decoder are static, so
 * their tests never touch the ship. The world is built before the ship and disposed after each
 * test, so nothing added in one test reaches the next.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Player;

public sealed class InventoryQueryTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the world already exists when the
    /// constructor creates the ship in it.
    /// </summary>
    readonly TestWorld world = new();
    readonly PlayerInventory inventory;

    public InventoryQueryTests() => inventory = new GameObject("Ship").AddComponent<PlayerInventory>();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The id may be null so that tests can build entries that carry a quantity but no id.
    /// </summary>
    static InventoryItemData Item(string? id, int quantity) => new() { itemId = id, quantity = quantity };

    /// <summary>
    /// Duplicate ids separate the two kinds of query. The booster count stops at the first entry
    /// and gives 0, while HasBooster goes on to the second entry and finds its 2. The ammo count
    /// likewise gives 5, not 9 or 14. Counting also does not validate: seer_vision is counted as 3
    /// although IsValidAmmo rejects it.
    /// </summary>
    [Fact]
    public void CountsTakeTheFirstEntryOfTheIdAndHasBoosterAnyEntry()
    {
        inventory.boosters.Add(Item("booster_gunner", 0));
        inventory.boosters.Add(Item("booster_gunner", 2));
        inventory.ammoItems.Add(Item("ammo_hollow", 5));
        inventory.ammoItems.Add(Item("ammo_hollow", 9));
        inventory.ammoItems.Add(Item("seer_vision", 3));
        Assert.Equal(0, inventory.GetBoosterCount("booster_gunner"));
        Assert.True(inventory.HasBooster("booster_gunner"));
        Assert.Equal(5, inventory.GetAmmoCount("ammo_hollow"));
        Assert.Equal(3, inventory.GetAmmoCount("seer_vision"));
        Assert.False(PlayerInventory.IsValidAmmo("seer_vision"));
        Assert.Equal(0, inventory.GetAmmoCount("ammo_flares"));
        Assert.False(inventory.HasAmmo("ammo_flares"));
    }

    /// <summary>
    /// A null or empty id must not match an entry whose own id is null or empty. A plain string
    /// comparison would find these entries and report 4.
    /// </summary>
    [Fact]
    public void AnEntryWithoutAnIdIsNeverFoundByAnEmptyOrMissingId()
    {
        inventory.equipmentItems.Add(Item(null, 4));
        inventory.equipmentItems.Add(Item("", 4));
        inventory.boosters.Add(Item(null, 4));
        Assert.Equal(0, inventory.GetEquipmentCount(null));
        Assert.Equal(0, inventory.GetEquipmentCount(""));
        Assert.False(inventory.HasBooster(null));
    }

    /// <summary>
    /// The limit is three sails in total, and reaching it is allowed: 2 + 1 fits, 3 + 1 does not.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(0, 3, true)]
    [InlineData(0, 4, false)]
    public void SailsFitUpToThreeRigged(int rigged, int adding, bool fits)
    {
        // With nothing rigged the list stays empty, so those rows cover a missing entry and not
        // one of quantity 0.
        if (rigged > 0) inventory.equippedSails.Add(Item("sail_basic", rigged));
        Assert.Equal(fits, inventory.CanAddSail(adding));
    }

    /// <summary>
    /// The limit on equipped crew is 240 heads over both levels. 200 + 39 leaves room for one more,
    /// while 200 + 40 is full. A level 2 pirate takes one place like a level 1 pirate but counts
    /// double in power, so the third row has 252 heads and a power of 120 + 5 + 2 * (120 + 7) =
    /// 379.
    /// </summary>
    [Theory]
    [InlineData(200, 40, 0, 0, false)]
    [InlineData(200, 39, 0, 0, true)]
    [InlineData(120, 120, 5, 7, false)]
    [InlineData(100, 100, 5, 7, true)]
    public void CrewAboardCountBothLevelsAgainstTheLimit(int level1, int level2, int stored1, int stored2, bool oneMoreFits)
    {
        inventory.State.equippedPirates.Value = level1;
        inventory.State.equippedPiratesLevel2.Value = level2;
        inventory.State.storagePirates.Value = stored1;
        inventory.State.storagePiratesLevel2.Value = stored2;
        Assert.Equal(oneMoreFits, inventory.CanEquipPirates(1));
        Assert.Equal(level1 + level2 + stored1 + stored2, inventory.TotalPirates);
        Assert.Equal(level1 + stored1 + 2 * (level2 + stored2), inventory.TotalPiratePower);
        Assert.Equal(level1 + 2 * level2, inventory.EquippedPiratePower);
        // pirateCount holds equipped level 1 crew only, unlike EquippedPirateCount, which adds
        // both levels.
        Assert.Equal((level1 + level2, stored1 + stored2, level1), (inventory.EquippedPirateCount, inventory.StoragePirateCount, inventory.pirateCount));
    }

    /// <summary>
    /// These totals add up the quantities of different ids, 2 + 3 = 5, and a null or empty list
    /// gives 0.
    /// </summary>
    [Fact]
    public void ListSumsCountEveryEntry()
    {
        inventory.activeItems.Add(Item("cannon_30pound", 2));
        inventory.activeItems.Add(Item("cannon_50pound", 3));
        Assert.Equal(5, inventory.GetActiveCount());
        Assert.Equal(0, PlayerInventory.CountItemsForDebug(null));
        Assert.Equal(0, inventory.GetEquippedSailCount());
    }

    /// <summary>
    /// After the lower-case prefix comes either a pvp or invite name or a whole number from 1 up.
    /// The sign and space rows matter because a default integer parse would accept "+3" and " 3",
    /// and the eleven-digit row is too large for an int. The expected value also holds for
    /// IsValidEquipment, since emotes are kept among the equipment.
    /// </summary>
    [Theory]
    [InlineData("emote_pvp1", true)]
    [InlineData("emote_invite3", true)]
    [InlineData("emote_7", true)]
    [InlineData("emote_0", false)]
    [InlineData("emote_-3", false)]
    [InlineData("emote_+3", false)]
    [InlineData("emote_ 3", false)]
    [InlineData("emote_", false)]
    [InlineData("emote_pvp4", false)]
    [InlineData("emote_99999999999", false)]
    [InlineData("Emote_1", false)]
    [InlineData("pvp1", false)]
    [InlineData(null, false)]
    public void EmoteIds(string? id, bool valid)
    {
        Assert.Equal(valid, PlayerInventory.IsValidEmote(id));
        Assert.Equal(valid, PlayerInventory.IsValidEquipment(id));
    }

    /// <summary>
    /// A valid cannon here is either offensive or a repair cannon, not both. An id that is no
    /// cannon at all answers false to all three questions.
    /// </summary>
    [Theory]
    [InlineData("cannon_30pound", true, true, false)]
    [InlineData("cannon_repair_l1", true, false, true)]
    [InlineData("sail_basic", false, false, false)]
    [InlineData("", false, false, false)]
    [InlineData(null, false, false, false)]
    public void CannonIds(string? id, bool valid, bool offensive, bool repair) =>
        Assert.Equal((valid, offensive, repair), (PlayerInventory.IsValidCannon(id), PlayerInventory.IsOffensiveCannon(id), PlayerInventory.IsRepairCannon(id)));

    /// <summary>
    /// One id from each set is accepted, then an id from another set, an empty id and an upper-case
    /// spelling are refused, so matching is case-sensitive.
    /// </summary>
    [Fact]
    public void IdSetsAcceptOnlyTheirOwnIds()
    {
        Assert.True(PlayerInventory.IsValidEquipment("pearl_deck_level"));
        Assert.True(PlayerInventory.IsValidRocket("rocket_elmo"));
        Assert.True(PlayerInventory.IsValidHarpoon("harpoon_damask"));
        Assert.True(PlayerInventory.IsValidCrewEquip("crew_chainmail"));
        Assert.True(PlayerInventory.IsValidBooster("booster_vision"));
        Assert.True(PlayerInventory.IsValidSail("sail_small"));
        Assert.False(PlayerInventory.IsValidRocket("harpoon_damask"));
        Assert.False(PlayerInventory.IsValidAmmo(""));
        Assert.False(PlayerInventory.IsValidEquipment("EQUIP_ARMOR"));
    }

    /// <summary>
    /// Ownership needs both conditions: emote_0 is held but not a valid id, and emote_6 is valid
    /// but has quantity 0.
    /// </summary>
    [Fact]
    public void AnEmoteIsOwnedWhenValidAndHeld()
    {
        inventory.equipmentItems.Add(Item("emote_5", 1));
        inventory.equipmentItems.Add(Item("emote_0", 1));
        inventory.equipmentItems.Add(Item("emote_6", 0));
        Assert.True(inventory.HasEmote("emote_5"));
        Assert.False(inventory.HasEmote("emote_0"));
        Assert.False(inventory.HasEmote("emote_6"));
    }

    /// <summary>
    /// In this list the quantity field stores the slot number plus one, not an amount. Slot 1 looks
    /// for quantity 2, finds emote_0 and returns an empty string because that id is invalid. Slot 2
    /// has two candidates with quantity 3 and returns the first. Slot 6 stays empty even though an
    /// entry with quantity 7 exists, since slots run from 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(0, "emote_pvp1")]
    [InlineData(1, "")]
    [InlineData(2, "emote_3")]
    [InlineData(5, "emote_invite1")]
    [InlineData(6, "")]
    [InlineData(-1, "")]
    public void EmoteSlotsAreTheEntriesWhoseQuantityIsTheSlotPlusOne(int slot, string emote)
    {
        inventory.emoteSlotItems.Add(Item("emote_0", 2));
        inventory.emoteSlotItems.Add(Item("emote_pvp1", 1));
        inventory.emoteSlotItems.Add(Item("emote_3", 3));
        inventory.emoteSlotItems.Add(Item("emote_4", 3));
        inventory.emoteSlotItems.Add(Item("emote_invite1", 6));
        inventory.emoteSlotItems.Add(Item("emote_9", 7));
        Assert.Equal(emote, inventory.GetEmoteSlot(slot));
    }

    /// <summary>
    /// The saved form is "slot_", a slot from 0 to 5, a colon and an emote id. The id may be empty,
    /// which decodes as an empty slot, but the colon is required. Text after the first colon is
    /// taken whole, so a second colon makes the id invalid.
    /// </summary>
    [Theory]
    [InlineData("slot_5:", true, 5, "")]
    [InlineData("slot_3:emote_invite2", true, 3, "emote_invite2")]
    [InlineData("slot_0:emote_12", true, 0, "emote_12")]
    [InlineData("slot_3:invite2", false, 3, "invite2")]
    [InlineData("slot_:emote_1", false, -1, "")]
    [InlineData("slot_6:emote_1", false, 6, "emote_1")]
    [InlineData("slot_x:emote_1", false, 0, "")]
    [InlineData("slot_2", false, -1, "")]
    [InlineData("slot_2:emote_1:emote_2", false, 2, "emote_1:emote_2")]
    [InlineData("emote_1", false, -1, "")]
    [InlineData(null, false, -1, "")]
    public void SavedSlotsDecode(string? stored, bool ok, int slot, string emote)
    {
        Assert.Equal(ok, PlayerInventory.TryDecodeEmoteSlot(stored, out int s, out string e));
        // Slot and emote are compared only after a successful decode, so those columns are not
        // checked in the rejected rows.
        if (ok) Assert.Equal((slot, emote), (s, e));
    }

    /// <summary>
    /// Saving moves the slot number out of the quantity and into the id text: quantity 3 becomes
    /// "slot_2:" and the saved quantity is 1. The output is ordered by slot, not by the order in
    /// which entries were added.
    /// </summary>
    [Fact]
    public void SavedSlotsRoundTrip()
    {
        inventory.emoteSlotItems.Add(Item("emote_pvp1", 3));
        inventory.emoteSlotItems.Add(Item("emote_2", 1));
        var saved = inventory.EmoteSlotsToSaveData();
        Assert.Equal(["slot_0:emote_2", "slot_2:emote_pvp1"], saved.Select(x => x.itemId));
        Assert.All(saved, x => Assert.Equal(1, x.quantity));
        Assert.True(PlayerInventory.TryDecodeEmoteSlot(saved[1].itemId, out int slot, out string emote));
        Assert.Equal((2, "emote_pvp1"), (slot, emote));
    }

    /// <summary>
    /// Both the list and its entries must be copied. Changing a saved quantity would expose shared
    /// entries, and adding to the saved list would expose a shared list.
    /// </summary>
    [Fact]
    public void SavedListsAreCopies()
    {
        inventory.rocketItems.Add(Item("rocket_basic", 4));
        var saved = inventory.RocketsToSaveData();
        saved[0].quantity = 99;
        saved.Add(Item("rocket_elmo", 1));
        Assert.Single(inventory.rocketItems);
        Assert.Equal(4, inventory.GetRocketCount("rocket_basic"));
    }
}
