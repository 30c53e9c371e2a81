/*
 * Runs a client with its interface against a local server in one simulated world, and compares the
 * server's state with what the client shows. The tests enter the sea through SeaFixture, act
 * through a click, a key or a direct server call, then run frames with StepUntil until the result
 * has crossed over. Captain reads the server's side, while Ship, Hud, Row and Buffs read the
 * client's. Shop tests go through EnterWithTheShopOpen, Buy and CloseShop in that order before the
 * consumables row is pressed. Where nothing should happen, a fixed number of frames passes before
 * the state is read.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The captain's state on the local sea as a player sees it: the HUD's purse and experience, the
/// consumables row (speed stones and the seer's vision bought in the shop and used from the row),
/// the buff row counting them down, and the refusals the server makes of bad requests.
/// </summary>
public sealed class CaptainStateRoadTests : IDisposable
{
    readonly SeaFixture f;

    public CaptainStateRoadTests()
    {
        // The tests click buttons and read labels, so the client is not headless. Texts such as
        // "250,000" are compared literally, which needs a fixed culture for the group separator.
        f = new SeaFixture(headless: false, invariantCulture: true);
    }

    public void Dispose()
    {
        // The server is reached through the fixture, so it is stopped first, while the fixture
        // still stands.
        f.Server.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Looked up afresh at each use, so it follows the current local player. It can only be read
    /// once EnterTheSea has given the client one.
    /// </summary>
    NetShip Ship => new(f.Client.LocalPlayer!.GameObject);

    /// <summary>
    /// The captain as the server holds it. Single() throws unless exactly one client is connected,
    /// so a test that adds a second player cannot use this.
    /// </summary>
    SeaPlayer Captain => f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

    PlayerCurrencyUI Hud => GameObject.FindFirst<PlayerCurrencyUI>()!;

    ConsumableButtons Row => GameObject.FindFirst<ConsumableButtons>()!;

    ActiveBuffUI Buffs => ActiveBuffUI.Instance!;

    /// <summary>
    /// A view of the client's ship object. It stores only the object and finds the component at
    /// each access, so a copy kept in a local still reads current values.
    /// </summary>
    readonly record struct NetShip(GameObject Object)
    {
        public MarketUI Market => Object.GetComponent<MarketUI>()!;
        public PlayerInventory Inventory => Object.GetComponent<PlayerInventory>()!;
        public PlayerCurrency Purse => Object.GetComponent<PlayerCurrency>()!;
    }

    void EnterWithTheShopOpen()
    {
        f.EnterTheSea();
        // Three things arrive separately: the purse's value, the shop's button and the HUD's text.
        // Waiting for all of them keeps the click below from meeting an unbound button, and gives
        // the tests a known 250,000 to count down from.
        Assert.True(f.StepUntil(() => Ship.Purse.gold == Wallet.NewPlayer.Gold && Ship.Market.marketiButton != null && Hud.goldText!.Text == "250,000"), "the purse reaches the HUD");
        Ship.Market.marketiButton!.OnClick.Invoke();
        Assert.True(Ship.Market.showMarket, "the shop is open");
    }

    /// <summary>
    /// Orders through the shop card as a player would: ends the edit of the quantity field, then
    /// invokes the buy button. It returns without waiting for the server, so the caller must wait
    /// for the stock or the purse to change.
    /// </summary>
    void Buy(string type, string id, int quantity)
    {
        // Type and id together must name one card; none or two makes Single() throw.
        var card = Ship.Market.shopCards.Single(c => c.itemType == type && c.itemId == id);
        card.qtyInput!.OnEndEdit.Invoke(quantity.ToString(CultureInfo.InvariantCulture));
        card.buyBtn!.OnClick.Invoke();
    }

    void CloseShop()
    {
        // The same button opens and closes the shop, so this must only be called while the shop is
        // open.
        Ship.Market.marketiButton!.OnClick.Invoke();
        f.World.Steps(2);
    }

    void Press(string itemId)
    {
        // A button has the same index as its item in ItemIds. An id that is not listed gives -1,
        // and the lookup throws.
        var button = Row.buttons[Array.IndexOf(ConsumableButtons.ItemIds, itemId)]!;
        // This is a pointer click at the button's centre, not a direct invoke, so an open shop
        // lying over the row could take it. That is why callers close the shop first.
        f.World.Click(Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)button.Transform).Center);
    }

    /// <summary>
    /// Follows one stone through the whole cycle: 3 are bought, 1 is spent, and the count must stay
    /// at 2 through the presses made during the boost and during the cooldown.
    /// </summary>
    [Fact]
    public void ASpeedStoneBoughtInTheShopAndUsedFromTheRowSpeedsTheShipWhileTheBuffRowCountsItDown()
    {
        EnterWithTheShopOpen();
        Buy("ammo", "speed_stone", 3);
        Assert.True(f.StepUntil(() => Ship.Inventory.GetAmmoCount("speed_stone") == 3 && Hud.pearlsText!.Text == "9,250"), "the stones arrive and the pearls fall on the HUD");
        CloseShop();
        Assert.True(f.StepUntil(() => Row.counts[0]!.Text == "3"), "the row counts the stones");

        var mover = Captain.Mover!;
        // The baseline on the server's mover, to which the multiplier must return once the boost
        // ends.
        Assert.Equal(1f, mover.State.speedMultiplier.Value);
        Press("speed_stone");
        Assert.True(f.StepUntil(() => Captain.Boost.isBoostActive.Value, maxFrames: 120), "the server starts the boost a moment later");
        // The server has taken the stone by the time the boost is active: 3 - 1 = 2.
        Assert.Equal(2, Holdings.Count(Captain.Inventory.State.ammoItems, "speed_stone"));
        // The flag and the mover's multiplier are separate values, so two frames pass before the
        // second is read.
        f.World.Steps(2);
        Assert.Equal(1.4f, mover.State.speedMultiplier.Value, 4);
        // The client's copy is compared with 1.39 rather than an exact 1.4, which leaves room for
        // float error.
        Assert.True(f.StepUntil(() => Ship.Object.GetComponent<ShipRouteMove_Mirror>()!.speedMultiplier > 1.39f), "the client's mover follows the faster speed");
        Assert.True(f.StepUntil(() => Buffs.IsBuffActive(ActiveBuffUI.BuffType.Speed) && Buffs.allSlots[0].slotObj!.ActiveSelf), "the speed slot lights");
        string first = Buffs.allSlots[0].text!.Text;
        // One digit from 1 to 5 and an "s": the label counts whole seconds and starts at five or
        // less.
        Assert.Matches("^[1-5]s$", first);
        // More than one second passes, so a label in whole seconds must have moved on, for example
        // from "5s" to "4s" or "3s".
        f.World.Wait(1.5);
        Assert.NotEqual(first, Buffs.allSlots[0].text!.Text);

        // While it runs and cools down, the row asks for nothing more and the stones stay.
        Press("speed_stone");
        // No change is expected, so there is nothing to wait for. Ten frames give a request time
        // to spend a stone before the count is read.
        f.World.Steps(10);
        Assert.Equal(2, Holdings.Count(Captain.Inventory.State.ammoItems, "speed_stone"));
        // At 60 frames a second 400 frames are about 6.7 seconds, longer than the five the label
        // can start from.
        Assert.True(f.StepUntil(() => !Captain.Boost.isBoostActive.Value, maxFrames: 400), "the boost ends on the server");
        f.World.Steps(2);
        Assert.Equal(1f, mover.State.speedMultiplier.Value);
        Assert.True(f.StepUntil(() => !Buffs.allSlots[0].slotObj!.ActiveSelf), "the speed slot goes out");
        // The cooldown outlasts the boost: the slot is already dark while the overlay is still
        // partly filled. The press that follows therefore falls in the cooldown alone.
        Assert.True(SpeedBoostAbility.LocalInstance!.CooldownFillAmount > 0, "the row's overlay shows the cooldown");
        Press("speed_stone");
        f.World.Steps(10);
        Assert.Equal(2, Holdings.Count(Captain.Inventory.State.ammoItems, "speed_stone"));
    }

    /// <summary>
    /// Measures the boost as distance sailed rather than as a multiplier: the same leg is sailed
    /// for one second without the boost and then with it.
    /// </summary>
    [Fact]
    public void TheBoostedShipSailsFurtherInTheSameTime()
    {
        f.EnterTheSea();
        // The stone goes straight into the server's inventory, so no shop is needed.
        Captain.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "speed_stone", quantity = 1 });
        var mover = Captain.Mover!;
        var home = mover.Position;
        // The target must lie further than a second's sailing. If the ship arrived early, both
        // runs would end at about the same length and show no difference.
        float plain = SailFor(new Vector2(home.X + 5, home.Y), 1);
        SailFor(home, 3);
        // SailFor returns after its seconds, whether or not the ship has arrived. The second run
        // has to start from rest at the same place to be comparable.
        Assert.True(f.StepUntil(() => !mover.IsMoving, maxFrames: 900), "the ship is home again");
        Assert.True(f.Server.Boosts!.Activate(Captain, "speed_stone"));
        Assert.True(f.StepUntil(() => Captain.Boost.isBoostActive.Value, maxFrames: 60));
        float boosted = SailFor(new Vector2(home.X + 5, home.Y), 1);
        // The multiplier is 1.4 but only 1.25 is asked for. If the plain run covers 2 units, the
        // boosted one must pass 2.5, where an ideal run would reach 2.8.
        Assert.True(boosted > plain * 1.25f, "boosted " + boosted + " against " + plain);
    }

    // Sends the ship to a sea point through the click input's own send (a screen click could land on a
    // passing NPC) and answers how far it sailed in that many seconds.
    float SailFor(Vector2 to, double seconds)
    {
        var mover = Captain.Mover!;
        Assert.True(Ship.Object.GetComponent<LocalShipClickInput_Mirror>()!.TrySendTarget(to, Time.UnscaledTime), "the target goes out");
        // Measuring starts once the server's mover is under way, so the time the request takes to
        // arrive does not shorten the path.
        Assert.True(f.StepUntil(() => mover.IsMoving, maxFrames: 60), "the ship sets sail");
        float path = 0;
        var last = mover.Position;
        // The world runs 60 frames to the second, so 1 second is 60 steps; a fraction of a frame
        // is dropped.
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            f.World.Step();
            // Summed frame by frame, so a curved course counts in full and not just the straight
            // line between its ends.
            path += Vector2.Distance(last, mover.Position);
            last = mover.Position;
        }
        return path;
    }

    /// <summary>
    /// Follows the vision from purchase to expiry, comparing the client's bar over one NPC with
    /// that NPC's hit points on the server.
    /// </summary>
    [Fact]
    public void SeerVisionFromTheRowShowsAnEnemysHitPointsAndItsRings()
    {
        EnterWithTheShopOpen();
        Buy("ammo", "seer_vision", 1);
        Assert.True(f.StepUntil(() => Ship.Inventory.GetAmmoCount("seer_vision") == 1));
        CloseShop();
        SeaNpc? near = null;
        // The condition also stores the NPC it finds, so near is set when the wait succeeds.
        // Patrols decide when one comes by, hence up to 3000 frames, about 50 seconds.
        Assert.True(f.StepUntil(() => (near = f.Sea.Npcs.Npcs.FirstOrDefault(n => !n.IsDead && n.Fleet.MapId == "1-1" && Vector2.Distance(n.Position, Captain.Mover!.Position) < 4)) != null, maxFrames: 3000),
            "an NPC patrols within cannon range");
        // The server's NPC and the client's object share a net id, which leads from one to the
        // other.
        var bar = f.Client.Spawned[near!.NetId].GetComponent<NpcHealthBar>()!;
        Assert.False(bar.SeerHpShown);

        Press("seer_vision");
        Assert.True(f.StepUntil(() => SeersVisionAbility.LocalInstance!.IsVisionActive, maxFrames: 60), "the server starts the vision");
        Assert.Equal(0, Holdings.Count(Captain.Inventory.State.ammoItems, "seer_vision"));
        // The fitted cannons reach 6 units, well past the NPC's place.
        Assert.True(f.StepUntil(() => bar.SeerHpShown, maxFrames: 60), "the NPC's bar shows its hit points");
        // The expected text is built from the server's values with the client's own formatter, so
        // the check is about the numbers and not the format.
        Assert.Equal("HP: " + HealthBarLook.FormatHp(near.Ship.hp.Value) + " / " + HealthBarLook.FormatHp(near.Ship.maxHp.Value), bar.SeerHpText);
        Assert.NotNull(SeersVisionAbility.LocalInstance!.CannonRing);
        // The slots are indexed by the buff type's number, as with slot 0 for Speed in the speed
        // stone test.
        Assert.True(f.StepUntil(() => Buffs.allSlots[(int)ActiveBuffUI.BuffType.Seer].text!.Text == "3min"), "the seer slot shows the three minutes");

        // A second one without stock is refused by the server, and nothing is spent.
        Assert.False(f.Server.Visions!.Activate(Captain));
        // Six seconds beyond the full duration let the end of the vision reach the client. After
        // that the ring, the flag and the bar's text must all be gone.
        f.World.Wait(SeersVisionState.VisionDuration + 6);
        Assert.False(SeersVisionAbility.LocalInstance!.IsVisionActive);
        Assert.Null(SeersVisionAbility.LocalInstance.CannonRing);
        Assert.False(bar.SeerHpShown);
    }

    /// <summary>
    /// Gold is followed through two purchases at 100 gold a piece: 250,000 - 10,000 = 240,000, then
    /// - 20,000 = 220,000. Experience then starts at 0 and is followed through two kills.
    /// </summary>
    [Fact]
    public void TheHudsGoldFallsWithEachPurchaseAndTheExperienceBarRisesWithEachKill()
    {
        EnterWithTheShopOpen();
        Buy("ammo", "ammo_hollow", 100);
        Assert.True(f.StepUntil(() => Hud.goldText!.Text == "240,000"));
        // The client holds back purchases that follow too soon, so the second order waits out the
        // cooldown.
        f.World.Wait(MarketUI.clientBuyCooldown);
        Buy("ammo", "ammo_hollow", 200);
        Assert.True(f.StepUntil(() => Hud.goldText!.Text == "220,000"));
        CloseShop();

        Assert.Equal("0 / 500", Hud.expText!.Text);
        Assert.Equal(0, Hud.ExpFillWidth);
        int shownExp = 0;
        for (int kill = 0; kill < 2; kill++)
        {
            // A ship sunk in the first round is dead and is passed over in the second.
            var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1");
            ScriptedShots.SinkBy(f.Sea, Captain, npc);
            int exp = Captain.Currency.exp.Value;
            Assert.True(exp > shownExp, "the kill pays experience");
            // The format groups thousands and still writes a plain zero as "0": 1250 reads "1,250
            // / 500".
            string text = exp.ToString("#,0", CultureInfo.InvariantCulture) + " / 500";
            Assert.True(f.StepUntil(() => Hud.expText.Text == text), Hud.expText.Text + " should read " + text);
            // The fill is capped while the text is not: 125 experience fills a quarter, 750 fills
            // the whole width. It is read with no further wait, so the text and the bar must
            // change together.
            Assert.Equal(Math.Min(1, exp / 500f) * Hud.ExpFillFullWidth, Hud.ExpFillWidth, 2);
            shownExp = exp;
        }
        Assert.True(Captain.Currency.gold.Value > 220_000, "the kills paid gold too");
    }

    /// <summary>
    /// Each case changes one condition and checks that Activate returns false; the counts then show
    /// that refused requests spent nothing.
    /// </summary>
    [Fact]
    public void BadConsumableRequestsChangeNothing()
    {
        f.EnterTheSea();
        // Not owned.
        Assert.False(f.Server.Boosts!.Activate(Captain, "speed_stone"));
        Assert.False(f.Server.Visions!.Activate(Captain));
        // This item is in stock but is no boost, so the refusal cannot come from an empty hold.
        // The count below stays at the 200 the captain entered with.
        Assert.False(f.Server.Boosts.Activate(Captain, "ammo_hollow"));
        Assert.Equal(200, Holdings.Count(Captain.Inventory.State.ammoItems, "ammo_hollow"));

        // Sunk.
        Captain.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "pumpkin_power", quantity = 2 });
        // Only the flag is set, not a real sinking, so it can be cleared again and the next case
        // starts from a living captain.
        Captain.Health.State.isDead.Value = true;
        Assert.False(f.Server.Boosts.Activate(Captain, "pumpkin_power"));
        Captain.Health.State.isDead.Value = false;

        // During the cooldown.
        Assert.True(f.Server.Boosts.Activate(Captain, "pumpkin_power"));
        // Waits for the gap between the two end times: the boost is over and the cooldown is still
        // running. The refusal below can then come only from the cooldown.
        Assert.True(f.StepUntil(() => !Captain.Boost.isBoostActive.Value && Captain.Boost.cooldownEndTime.Value > f.Server.Server.LocalTime && Captain.Boost.boostEndTime.Value < f.Server.Server.LocalTime, maxFrames: 600));
        Assert.False(f.Server.Boosts.Activate(Captain, "pumpkin_power"));
        // Two were given and the one accepted use took one, so neither the refusal while sunk nor
        // the one in the cooldown cost anything.
        Assert.Equal(1, Holdings.Count(Captain.Inventory.State.ammoItems, "pumpkin_power"));
        // The id stays after the boost has ended and still names the last item used.
        Assert.Equal("pumpkin_power", Captain.Boost.activeBoostItemId.Value);
    }

    /// <summary>
    /// Moves a hand-set clock through a morning and over the daily turn. In January Paris is one
    /// hour ahead of UTC, so noon there is 11:00 UTC.
    /// </summary>
    [Fact]
    public void TheDailyPlayTimeIsCountedByTheServersClockAndTurnsAtNoonInParis()
    {
        long now = new DateTimeOffset(2026, 1, 15, 9, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        // The lambda captures the variable, so each later addition to now moves the server's
        // clock. It is set before the captain enters so that the first snapshot already uses it.
        f.Server.DailyLimits!.UnixNow = () => now;
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => PlayerDailyActiveLimit.ClientHasRemainingSeconds()), "the first snapshot arrives");
        // The whole allowance: 12 hours are 43,200 seconds.
        Assert.Equal(43_200, PlayerDailyActiveLimit.ClientRemainingSeconds());

        now += 3600;
        // The clock jumps without frames passing, so the client asks for a new snapshot after each
        // jump to see the result.
        Ship.Purse.CmdRequestDailyActiveLimitSnapshot();
        Assert.True(f.StepUntil(() => PlayerDailyActiveLimit.ClientRemainingSeconds() == 43_200 - 3600));
        // 43,200 - 3,600 = 39,600 seconds, which is 11 hours and no minutes.
        Assert.True(f.StepUntil(() => Buffs.allSlots[(int)ActiveBuffUI.BuffType.DailyActiveHours].text!.Text == "11h 0m"));

        // 10:00:00 plus 3,599 seconds is 10:59:59 UTC, one second before the turn; 7,199 seconds
        // are used by then.
        now += 3599;
        Ship.Purse.CmdRequestDailyActiveLimitSnapshot();
        Assert.True(f.StepUntil(() => PlayerDailyActiveLimit.ClientRemainingSeconds() == 43_200 - 7199), "10:59:59 UTC is still the morning in Paris");

        now += 1;
        Ship.Purse.CmdRequestDailyActiveLimitSnapshot();
        Assert.True(f.StepUntil(() => PlayerDailyActiveLimit.ClientRemainingSeconds() == 43_200), "11:00 UTC is noon in Paris: a new day");
    }

    /// <summary>
    /// Plays an emote through the real key and pointer, then asks the server directly for the cases
    /// it must refuse.
    /// </summary>
    [Fact]
    public void HoldingTheEmoteKeyOpensTheWheelAndReleasingItOverASlotPlaysTheEmoteAboveTheShip()
    {
        f.EnterTheSea();
        var emotes = Ship.Object.GetComponent<PlayerEmoteSystem>()!;
        Assert.True(f.StepUntil(() => emotes.WheelRoot != null), "the local ship builds its wheel");
        var key = (KeyCode)GameKeybinds.EmoteWheel;
        // The pointer is placed first because the wheel opens around it.
        f.World.MovePointer(new Vector2(640, 360));
        f.World.Device.SetKey(key, true);
        f.World.Steps(2);
        Assert.True(emotes.P8WheelActive, "the wheel opens around the pointer");
        // The slot's place depends on where the wheel opened, so it can only be read now.
        var top = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)emotes.WheelRoot!.Find("Slot_0")!).Center;
        f.World.MovePointer(top);
        f.World.Steps(2);
        Assert.Equal(0, emotes.GetHoveredSlot());
        // Letting go of the key makes the choice, so the pointer must already be over the slot.
        f.World.Device.SetKey(key, false);
        f.World.Steps(1);
        Assert.False(emotes.P8WheelActive);
        Assert.True(f.StepUntil(() => Ship.Object.Transform.Find("WorldEmote_emote_1") != null, maxFrames: 60), "the server shows the emote above the ship");

        // Within the 5 s, neither the client nor the server plays another.
        Assert.False(f.Server.Emotes!.Play(Captain, "emote_1"));
        f.World.Wait(EmoteRules.PlayCooldownSeconds);
        Assert.True(f.Server.Emotes.Play(Captain, "emote_2"));
        Assert.False(f.Server.Emotes.Play(Captain, "emote_7"), "an emote not owned is refused");
        Assert.False(f.Server.Emotes.Play(Captain, "equip_armor"));
    }

    /// <summary>
    /// Sends two bad slot requests and checks that both the inventory's slots and the emote
    /// system's own copy are as before.
    /// </summary>
    [Fact]
    public void ASlotRequestOutOfRangeOrForAnItemThatIsNoEmoteIsRefusedAndTheSlotsStay()
    {
        f.EnterTheSea();
        var ship = Ship;
        var emotes = ship.Object.GetComponent<PlayerEmoteSystem>()!;
        // The armour is owned, so its refusal cannot be put down to a missing item.
        Captain.Inventory.State.equipmentItems.Add(new InventoryItemData { itemId = "equip_armor", quantity = 1 });
        // There are six slots, 0 to 5, so the 6 requested below is the first index out of range.
        string[] before = [.. Enumerable.Range(0, 6).Select(ship.Inventory.GetEmoteSlot)];
        // Set by hand to the revision sent with the request. Its return to 0 marks the answer;
        // without a nonzero start the wait would prove nothing.
        emotes.latestPendingSlotRevision = 5;
        ship.Inventory.RequestSetEmoteSlot(6, "emote_1", 5);
        Assert.True(f.StepUntil(() => emotes.latestPendingSlotRevision == 0), "the server answers");
        emotes.latestPendingSlotRevision = 6;
        ship.Inventory.RequestSetEmoteSlot(1, "equip_armor", 6);
        Assert.True(f.StepUntil(() => emotes.latestPendingSlotRevision == 0), "the server answers");
        Assert.Equal(before, Enumerable.Range(0, 6).Select(ship.Inventory.GetEmoteSlot));
        Assert.Equal(before, emotes.equippedSlots);
    }
}
