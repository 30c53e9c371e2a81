/*
 * Follows PlayerInventory in both directions over the loopback. Server state arrives in the
 * client's lists and fields, and the client's commands are recorded in f.Commands with component
 * index, hash and argument bytes. An emote slot request carries a revision; the server's answer
 * goes to the PlayerEmoteSystem on the same ship, which accepts or ignores it by comparing that
 * number with its pending one. The last two tests use no connection and fix the exact bytes of a
 * partial and a full state.
 */
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;

namespace Tidewake.Game.Tests.Player;

public sealed class InventoryLoopbackTests : IDisposable
{
    readonly ShipLoopback f = new();

    public void Dispose() => f.Dispose();

    static InventoryItemData Item(string id, int quantity) => new() { itemId = id, quantity = quantity };

    [Fact]
    public void TheShipArrivesWithTheServersInventoryAndAsksForItsConsumables()
    {
        var inventory = f.Connect().GetComponent<PlayerInventory>()!;
        Assert.Equal(1, inventory.ComponentIndex);
        Assert.Equal([Item("cannon_50pound", 4), Item("cannon_30pound", 2)], inventory.activeItems);
        Assert.Equal(200, inventory.GetAmmoCount("ammo_hollow"));
        Assert.Equal(1, inventory.GetEquippedSailCount());
        Assert.Equal(10, inventory.equippedPirates);
        // All six slots are read, and an unused slot is an empty text, not null.
        Assert.Equal(["emote_1", "emote_2", "", "", "", ""], Enumerable.Range(0, 6).Select(inventory.GetEmoteSlot));
        Assert.True(f.StepUntil(() => f.Commands.Count > 0));
        // A recorded command carries a hash of only 16 bits, unlike the 32-bit constants of the
        // call classes.
        Assert.Equal((1, (ushort)0x9bbc), (f.Commands[0].Component, f.Commands[0].Hash));
        Assert.Empty(f.Commands[0].Arguments);
    }

    [Fact]
    public void ServerChangesReachTheListsWithTheirEventsAndTheFields()
    {
        var inventory = f.Connect().GetComponent<PlayerInventory>()!;
        Assert.True(f.StepUntil(() => f.Commands.Count > 0), "the start-up resync is asked for");
        // Lets whatever the start-up resync causes settle before the handlers are attached, so
        // that they record only this test's changes.
        f.World.Steps(5);
        var seen = new List<string>();
        inventory.rocketItems.Changed += (op, i, old, now) => seen.Add(op + " " + i + " " + now?.itemId);
        inventory.activeItems.Changed += (op, i, old, now) => seen.Add(op + " " + i + " " + old?.quantity + ">" + now?.quantity);
        f.Inventory.State.rocketItems.Add(Item("rocket_elmo", 3));
        f.Inventory.State.activeItems[0] = Item("cannon_50pound", 7);
        f.Inventory.State.windstormActive.Value = true;
        f.Inventory.State.premiumUntilUnix.Value = 1_800_000_000;
        Assert.True(f.StepUntil(() => inventory.premiumUntilUnix != 0));
        // The rocket was added first but its event comes second: events follow the order in which
        // the lists are read, not the order of the changes.
        Assert.Equal(["Set 0 4>7", "Add 0 rocket_elmo"], seen);
        Assert.Equal(3, inventory.GetRocketCount("rocket_elmo"));
        Assert.True(inventory.windstormActive);
        // Counts quantities and not entries: 7 after the change plus the other cannon's 2.
        Assert.Equal(9, inventory.GetActiveCount());
    }

    [Fact]
    public void AnEmoteSlotRequestGoesAsItsBytesAndTheAnswerReachesTheWheel()
    {
        var ship = f.Connect();
        var inventory = ship.GetComponent<PlayerInventory>()!;
        var wheel = ship.GetComponent<PlayerEmoteSystem>()!;
        // Stands for a request still waiting for its answer. Zero means nothing is pending, so the
        // answer with the same revision sets it back to zero.
        wheel.latestPendingSlotRevision = 7;
        inventory.RequestSetEmoteSlot(3, "emote_2", 7);
        Assert.True(f.StepUntil(() => wheel.latestPendingSlotRevision == 0));
        var command = f.Commands.Single(c => c.Hash == 0x6124);
        Assert.Equal(1, command.Component);
        // Slot 3 is zigzag-coded as 06, the seven letters are preceded by their length plus one in
        // two bytes, 08 00, and the revision 7 closes the command.
        Assert.Equal("06 08 00 65 6D 6F 74 65 5F 32 07", Hex(command.Arguments));
        // The emote moves rather than being copied: slot 1, where it was, is emptied when slot 3
        // takes it.
        Assert.Equal(["emote_1", "", "", "emote_2", "", ""], wheel.equippedSlots);
        Assert.True(f.StepUntil(() => inventory.GetEmoteSlot(3) == "emote_2"));
        Assert.Equal("", inventory.GetEmoteSlot(1));
    }

    [Fact]
    public void ARefusedSlotRequestPutsTheServersSlotsBack()
    {
        var ship = f.Connect();
        var inventory = ship.GetComponent<PlayerInventory>()!;
        var wheel = ship.GetComponent<PlayerEmoteSystem>()!;
        // Puts the choice into the wheel ahead of the server's decision, so there is something to
        // undo. The refusal has to restore the wheel's slots and the stored preference alike.
        wheel.equippedSlots[0] = "emote_9";
        wheel.latestPendingSlotRevision = 2;
        inventory.RequestSetEmoteSlot(0, "emote_9", 2);
        Assert.True(f.StepUntil(() => wheel.latestPendingSlotRevision == 0));
        Assert.Equal(["emote_1", "emote_2", "", "", "", ""], wheel.equippedSlots);
        Assert.Equal("emote_1", Tidewake.Engine.Prefs.GetString("emote_slot_0"));
    }

    [Fact]
    public void AnAnswerOlderThanThePendingRequestIsIgnored()
    {
        var ship = f.Connect();
        var wheel = ship.GetComponent<PlayerEmoteSystem>()!;
        // The wheel waits for revision 4 while the request below carries 3, so its answer is out
        // of date. Taking it would overwrite the newer choice still under way.
        wheel.latestPendingSlotRevision = 4;
        ship.GetComponent<PlayerInventory>()!.RequestSetEmoteSlot(2, "emote_1", 3);
        Assert.True(f.StepUntil(() => f.Commands.Any(c => c.Hash == 0x6124)));
        // Gives the answer time to arrive, since an ignored answer leaves nothing to wait for.
        f.World.Steps(10);
        Assert.Equal(4u, wheel.latestPendingSlotRevision);
        Assert.Equal(PlayerEmoteSystem.DefaultSlots, wheel.equippedSlots);
    }

    [Fact]
    public void ANullEmoteClearsTheSlotAsEmptyText()
    {
        var ship = f.Connect();
        ship.GetComponent<PlayerInventory>()!.RequestSetEmoteSlot(0, null, 1);
        Assert.True(f.StepUntil(() => ship.GetComponent<PlayerInventory>()!.GetEmoteSlot(0) == ""));
        // The text is sent as length plus one, 01 00, so null travels as an empty text. The first
        // byte is slot 0 and the last is revision 1.
        Assert.Equal("00 01 00 01", Hex(f.Commands.Single(c => c.Hash == 0x6124).Arguments));
    }

    [Fact]
    public void AShipThisClientDoesNotOwnSendsNoCommands()
    {
        f.Connect();
        var foreign = f.Server.Spawn(ShipLoopback.ShipAssetId, [new PlayerHealthState(), new PlayerInventoryState()]);
        Assert.True(f.StepUntil(() => f.Client.Find(foreign.NetId) != null));
        var inventory = f.Client.Find(foreign.NetId)!.GetComponent<PlayerInventory>()!;
        // The owned ship's start-up command lands in the same list, so the check compares counts
        // instead of expecting an empty list.
        int before = f.Commands.Count;
        inventory.RequestConsumableResync();
        inventory.RequestSetEmoteSlot(0, "emote_1", 1);
        f.World.Steps(10);
        Assert.Equal(before, f.Commands.Count);
    }

    [Fact]
    public void ADeltaOfThePremiumEndAloneIsItsDirtyBitAndOneVarLong()
    {
        var state = new PlayerInventoryState();
        state.premiumUntilUnix.Value = 1;
        var w = new NetworkWriter();
        state.WriteChanges(w);
        // The eight zero bytes are the lists' change mask, with none changed. F2 10 is the
        // variable-length form of 512, bit 9 for the tenth field (240 + 256 + 16), and 02 is the
        // value 1 in zigzag.
        Assert.Equal("00 00 00 00 00 00 00 00 F2 10 02", Hex(w.ToArray()));
        var client = new PlayerInventoryState();
        client.ReadChanges(new NetworkReader(w.ToArray()));
        Assert.Equal(1, client.premiumUntilUnix.Value);
    }

    [Fact]
    public void TheInitialStateIsTheElevenListsThenTheTenFields()
    {
        var state = new PlayerInventoryState();
        state.harpoonItems.Add(Item("h", 1));
        state.adminCannonCapacityOverride.Value = 1;
        state.premiumUntilUnix.Value = -1;
        var w = new NetworkWriter();
        StateEnvelope.Write(w, [state], full: true);
        // The harpoon list's element is followed by the one pending change that the full form already holds.
        string lists = string.Concat(Enumerable.Repeat("00 00 00 00 00 00 00 00 ", 9)) + "01 00 00 00 02 00 68 02 01 00 00 00 " + "00 00 00 00 00 00 00 00 ";
        // One byte for each of the ten fields: the first holds 1, zigzag-coded as 02, and the last
        // holds -1, coded as 01.
        string fields = "02 00 00 00 00 00 00 00 00 01";
        // Ahead of the state stand a mask naming the first component and the length of what
        // follows. Each byte is three characters here, so the lists make 92 bytes, and with the
        // ten fields the length is 102, or 66 in hex.
        Assert.Equal("01 " + (lists.Length / 3 + 10).ToString("X2") + " " + lists + fields, Hex(w.ToArray()));
    }

    /// <summary>
    /// Writes bytes as pairs of digits parted by spaces. Aggregate without a seed throws on an
    /// empty array, so commands without arguments are checked with Assert.Empty instead.
    /// </summary>
    static string Hex(byte[] bytes) => Convert.ToHexString(bytes).Chunk(2).Select(c => new string(c)).Aggregate((a, b) => a + " " + b);
}
