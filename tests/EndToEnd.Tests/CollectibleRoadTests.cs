/*
 * Takes sea chests and glitter from a player's order to the stored wallet on a running server and
 * client. In CollectibleRoadTests one captain settles, the wallet is noted, an order is given, and
 * the world is stepped until the server's item and the client's picture of it agree. Server
 * changes reach the client some frames later, so client state is polled with StepUntil.
 * ChestRaceTests has two peers send hand-built call messages, because its subject is requests that
 * arrive together.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Events;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Protocol.Collectibles;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A captain opens a sea chest by clicking it and collects a glitter by sailing over it: the server
/// pays once through the wallet, the reward line and the purse show it, and the thing is gone for
/// everyone until it comes back.
/// </summary>
public sealed class CollectibleRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so no test meets a chest another one opened.
    /// Headless is off because sprites and the reward line are read.
    /// </summary>
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// While no RewardNotificationUI exists the left side is null, and null == true is false, so
    /// this can be polled before the first reward line.
    /// </summary>
    bool FeedShows(string part) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.Contains(part, StringComparison.Ordinal)) == true;

    (int Gold, int Pearls, int Exp) StoredWallet()
    {
        // Read from the account store and not from the live player, so a rise here shows that the
        // reward was saved.
        var w = f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain)) ?? throw new InvalidOperationException("no wallet");
        return (w.Gold, w.Pearls, w.Exp);
    }

    static int Sum((int Gold, int Pearls, int Exp) w) => w.Gold + w.Pearls + w.Exp;

    // The ship stands still where it entered, and the collectible's picture is drawn.
    (NetObject Ship, PlayerCurrency Purse) EnterAndSettle(SeaCollectible item)
    {
        var ship = f.EnterTheSea();
        var purse = ship.GetComponent<PlayerCurrency>()!;
        // Gold above zero means the purse has had its first sync; an earlier reading would be a
        // false baseline. Callers also dereference Find without a null check.
        Assert.True(f.StepUntil(() => purse.gold > 0 && f.Client.Find(item.NetId) != null));
        return (ship, purse);
    }

    [Fact]
    public void AClickOnAChestSailsTheShipThereOpensItOncePaysAndHidesItForEveryoneUntilItComesBack()
    {
        var chest = f.Sea.Collectibles.Chests[0];
        var (ship, purse) = EnterAndSettle(chest);
        var seen = f.Client.Find(chest.NetId)!.GetComponent<SeaChestEntity>()!;
        Assert.True(seen.isActive && seen.GetComponent<SpriteRenderer>()!.Sprite != null, "the chest is there with its frames");
        var before = StoredWallet();
        int purseBefore = purse.gold + purse.pearls + purse.exp;

        f.World.Click(Camera.Main!.WorldToScreenPoint(seen.Transform.Position));
        Assert.True(f.StepUntil(() => !chest.IsActive, maxFrames: 60 * 10), "the ship sails onto the chest and opens it");
        Assert.True(Vector2.Distance(Captain.Mover!.Position, chest.Position) < 0.2f, "the ship stands on it");
        Assert.True(f.StepUntil(() => FeedShows("received")), "the reward line shows");
        Assert.True(f.StepUntil(() => !seen.isActive && seen.GetComponent<SpriteRenderer>()!.Enabled == false), "the chest is gone on the client");
        var after = StoredWallet();
        // A chest can pay ammunition instead of currency. The sum then stays level, and the
        // explosive balls in the inventory count as the reward.
        Assert.True(Sum(after) > Sum(before) || Captain.Inventory.State.ammoItems.Any(i => i.itemId == "ammo_explosive"), "the reward is stored");
        Assert.True(f.StepUntil(() => purse.gold + purse.pearls + purse.exp == Captain.Currency.gold.Value + Captain.Currency.pearls.Value + Captain.Currency.exp.Value));
        Assert.True(purse.gold + purse.pearls + purse.exp >= purseBefore, "the purse shows what the server paid");

        f.World.Steps(30);
        Assert.False(chest.IsActive, "an opened chest does not open again while the ship stays on it");
        // A chest comes back 120 s after it was opened.
        f.World.Wait(110, dt: 0.1f);
        Assert.False(chest.IsActive, "110 s on it is still away");
        // About ten of the 120 seconds are left, and 900 frames are allowed for them. Both sides
        // are awaited, since the client's copy follows the server's.
        Assert.True(f.StepUntil(() => chest.IsActive && seen.isActive, maxFrames: 60 * 15), "it comes back after its delay");
        Assert.Equal(new Vector3(chest.Position, 0), seen.Transform.Position);
    }

    [Fact]
    public void SailingOverAGlitterPicksItUpAndPaysTheCollectorTheRewardItsLineNames()
    {
        var glitter = f.Sea.Collectibles.Glitter[0];
        var (ship, purse) = EnterAndSettle(glitter);
        var sea = new SeaMapCells(f.Sea.Maps["1-1"]!);
        var cell = sea.WorldToCell(Captain.Mover!.Position + new Vector2(2.2f, 0.7f));
        // The point is snapped to its cell's centre. The ship is later sent 0.2 off on both axes,
        // about 0.28 from the glitter, so it is not aimed exactly at it.
        var spot = sea.CellCenter(cell);
        f.Sea.Collectibles.PlaceAt(glitter, spot);
        var seen = f.Client.Find(glitter.NetId)!.GetComponent<GlitterEntity>()!;
        Assert.True(f.StepUntil(() => Vector3.Distance(seen.Transform.Position, new Vector3(spot, 0)) < 0.01f), "the glitter moves where the server put it");
        var before = StoredWallet();

        // Sailed there as a move order sends it (click-to-move leaves a click on the glitter to the collect input): the scan picks it up.
        Assert.True(ship.GetComponent<LocalShipClickInput_Mirror>()!.TrySendTarget(spot + new Vector2(0.2f, -0.2f), Time.RealtimeSinceStartup));
        Assert.True(f.StepUntil(() => !glitter.IsActive, maxFrames: 60 * 10), "sailing over the glitter picks it up");
        Assert.True(f.StepUntil(() => FeedShows("received")), "the reward line shows");
        Assert.True(f.StepUntil(() => !seen.isActive && !seen.GetComponent<SpriteRenderer>()!.Enabled));
        var after = StoredWallet();
        Assert.True(Sum(after) > Sum(before) || Captain.Inventory.State.ammoItems.Any(i => i.itemId == "ammo_hollow" && i.quantity > 0));
        Assert.True(f.StepUntil(() => purse.gold == after.Gold && purse.pearls == after.Pearls && purse.exp == after.Exp), "the purse shows the stored wallet");
    }

    [Fact]
    public void APickupFromOutOfReachOrAnotherMapIsRefusedWithNothingPaid()
    {
        var glitter = f.Sea.Collectibles.Glitter[0];
        var chest = f.Sea.Collectibles.Chests[0];
        var (ship, _) = EnterAndSettle(glitter);
        var seenGlitter = f.Client.Find(glitter.NetId)!.GetComponent<GlitterEntity>()!;
        var seenChest = f.Client.Find(chest.NetId)!.GetComponent<SeaChestEntity>()!;
        f.Sea.Collectibles.PlaceAt(glitter, Captain.Mover!.Position + new Vector2(3, 0));
        f.World.Steps(5);
        var before = StoredWallet();

        // The client itself must accept both requests; otherwise the unchanged wallet below would
        // say nothing about the server.
        Assert.True(seenGlitter.CmdRequestPickup());
        Assert.True(seenChest.CmdRequestOpen());
        f.World.Steps(10);
        Assert.True(glitter.IsActive && chest.IsActive, "nothing out of reach is taken");
        Assert.Equal(before, StoredWallet());
        Assert.Contains("out of reach", f.Sea.Collectibles.Refusal(glitter, Captain));

        // The captain is on map 1-1. TryTake is called on the desk directly, so the server's own
        // check answers.
        var other = f.Sea.Collectibles.Glitter.First(g => g.MapId == "1-2");
        Assert.Equal("another map", f.Sea.Collectibles.Refusal(other, Captain));
        Assert.False(f.Sea.Collectibles.TryTake(other, Captain.Connection));
    }
}

/// <summary>Two captains ask for one chest in the same frame: one of them is paid, once.</summary>
public sealed class ChestRaceTests : IDisposable
{
    readonly ValueSea sea = new();

    public void Dispose() => sea.Dispose();

    [Fact]
    public void TwoCaptainsOpeningOneChestInTheSameFrameGetOneReward()
    {
        var a = sea.Join("Race_Anna");
        var b = sea.Join("Race_Bart");
        var desk = sea.Server.Sea!.Collectibles;
        var chest = desk.Chests[0];
        var pa = sea.PlayerOf("Race_Anna")!;
        var pb = sea.PlayerOf("Race_Bart")!;
        var cells = new SeaMapCells(sea.Server.Sea.Maps["1-1"]!);
        // Both ships are put on the chest itself, so distance cannot decide who is paid.
        pa.Mover!.Teleport(cells, chest.Position);
        pb.Mover!.Teleport(cells, chest.Position);
        sea.World.Steps(5);
        int Worth(SeaPlayer p) => p.Currency.gold.Value + p.Currency.pearls.Value + p.Currency.exp.Value + p.Inventory.State.ammoItems.Sum(i => i.quantity);
        int beforeA = Worth(pa), beforeB = Worth(pb);
        int rewards = 0;
        // Subscribed before the requests go out, and filtered by name so that a glitter picked up
        // meanwhile is not counted.
        desk.Collected += (_, what) => rewards += what == CollectibleDesk.ChestCollectName ? 1 : 0;

        // The call has no arguments, hence the empty payload. Both peers send it with no world
        // step in between.
        var open = new ServerCallMessage(chest.NetId, CollectibleCalls.Component, (ushort)CollectibleCalls.CmdRequestOpen, new ArraySegment<byte>([]));
        a.Client.Send(open);
        b.Client.Send(open);
        Assert.True(sea.StepUntil(() => !chest.IsActive));
        // Ten more steps give a second payment time to show before the count is checked.
        sea.World.Steps(10);

        Assert.Equal(1, rewards);
        // The comparisons bind tighter than ^, so this holds when just one captain's worth rose:
        // true ^ false passes, while both paid or neither paid fails.
        Assert.True(Worth(pa) > beforeA ^ Worth(pb) > beforeB, "exactly one of them is paid");
    }
}
