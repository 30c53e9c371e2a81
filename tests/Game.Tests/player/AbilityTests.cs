/*
 * Drives the local player's ship components on a connected client whose server is scripted. Most
 * tests follow one path: Spawn delivers the ship with its stock, the test calls a component or
 * changes its state, steps the world, then counts the calls sent or reads what is shown. Steps
 * matter, because delivered messages, outgoing calls and HUD updates are seen after the world has
 * advanced. The device clock, the buff state and the levels pack are static, so whatever a test
 * sets there must be put back before the next one.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Quests;
using Tidewake.Protocol.Ship;
using QorNative.P28Eklentiler;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Player;

/// <summary>
/// The local ship's abilities and HUD on a scripted connection: what a request sends (and what it
/// never sends), how the client follows the server's state, the emote wheel's rules, the buff
/// clock and the experience bar.
/// </summary>
public sealed class AbilityTests : IDisposable
{
    const uint ShipId = 7;
    /// <summary>
    /// Not readonly, because OpenAgain swaps in a second world in the middle of a test; the helpers
    /// read this field and so follow the swap.
    /// </summary>
    NetWorld w;

    public AbilityTests() => w = Open();

    static NetWorld Open(string? assetsPath = null)
    {
        var world = new NetWorld(headless: false, assetsPath);
        world.BuildManager();
        world.Connect();
        world.Step();
        return world;
    }

    /// <summary>
    /// Also runs in the middle of a test through OpenAgain, so it must leave the process ready for
    /// another world. The device clock and buff state are static and would survive the world's own
    /// disposal.
    /// </summary>
    public void Dispose()
    {
        DeviceClock.Reset();
        OnePieceBuffManager.ClearClientState();
        w.Dispose();
    }

    /// <summary>Ends this world as a test's end does and opens another in the same process, as the next test finds it.</summary>
    void OpenAgain(string? assetsPath = null)
    {
        Dispose();
        w = Open(assetsPath);
    }

    /// <summary>
    /// Fills the states before writing them in full, so the ship arrives with its stock and purse
    /// already aboard. The Owned and LocalPlayer flags make it this client's own ship, and two
    /// steps bring it into the world before it is looked up.
    /// </summary>
    NetObject Spawn(Action<PlayerInventoryState>? stock = null, Action<PlayerCurrencyState>? purse = null)
    {
        var inventory = new PlayerInventoryState();
        stock?.Invoke(inventory);
        var currency = new PlayerCurrencyState();
        purse?.Invoke(currency);
        var writer = new NetworkWriter();
        StateEnvelope.Write(writer, PlayerObjectLayout.States(inventory, new PlayerHealthState(), currency: currency), full: true);
        w.Transport!.Deliver(new ObjectSpawnMessage(ShipId, SpawnFlags.Owned | SpawnFlags.LocalPlayer, 0, PlayerObjectLayout.AssetId, Vector3.Zero, Quaternion.Identity, Vector3.One, writer.WrittenSegment));
        w.Steps(2);
        return w.Client.Find(ShipId)!;
    }

    static Action<PlayerInventoryState> Ammo(string id, int count) => s => s.ammoItems.Add(new InventoryItemData { itemId = id, quantity = count });

    /// <summary>
    /// Steps once so that a call just made goes out, then counts the matching calls since the world
    /// opened. The count is cumulative: a refused request shows as an unchanged number, not as
    /// zero.
    /// </summary>
    int Sent(int component, uint hash)
    {
        w.Step();
        return w.SentCalls(component, hash).Count;
    }

    void Boost(Action<SpeedBoostState> set)
    {
        var state = new SpeedBoostState();
        // Forgets the changes a new state starts with, so the message carries just the fields that
        // the caller sets.
        state.ClearChanges();
        set(state);
        w.ChangePlayerState(w.Client.Find(ShipId)!, PlayerObjectLayout.SpeedBoostAbility, state);
        w.Steps(2);
    }

    /// <summary>
    /// The item named must be a speed item and be in stock. Naming none sends nothing even with
    /// three pumpkin powers aboard, and seer_vision is refused because it is no speed item.
    /// </summary>
    [Theory]
    [InlineData("speed_stone", 0, "speed_stone", 0)]
    [InlineData("speed_stone", 2, "speed_stone", 1)]
    [InlineData("pumpkin_power", 3, null, 0)]
    [InlineData("pumpkin_power", 3, "pumpkin_power", 1)]
    [InlineData("speed_stone", 5, "seer_vision", 0)]
    public void ABoostIsAskedForOnlyWithASpeedItemOnBoard(string held, int count, string? used, int commands)
    {
        var ship = Spawn(Ammo(held, count));
        ship.GetComponent<SpeedBoostAbility>()!.ActivateBoostFromHotbar(used);
        Assert.Equal(commands, Sent(PlayerObjectLayout.SpeedBoostAbility, AbilityCalls.CmdActivateBoost));
    }

    [Fact]
    public void NoBoostIsAskedForWhileOneRunsOrCoolsDown()
    {
        var ship = Spawn(Ammo("speed_stone", 4));
        var boost = ship.GetComponent<SpeedBoostAbility>()!;
        // Three attempts follow: one while the boost runs, one during a cooldown ending 0.1
        // seconds ahead, and one after twelve more steps have outlasted it. The count goes from 0
        // to 1, so just the last was sent.
        Boost(s => s.isBoostActive.Value = true);
        boost.TryActivateBoost("speed_stone");
        Boost(s =>
        {
            // Set twice so the change goes out although it ends where a fresh state starts.
            s.isBoostActive.Value = true;
            s.isBoostActive.Value = false;
            s.cooldownEndTime.Value = w.Client.ServerTime + 0.1;
        });
        boost.TryActivateBoost("speed_stone");
        Assert.Equal(0, Sent(PlayerObjectLayout.SpeedBoostAbility, AbilityCalls.CmdActivateBoost));
        w.Steps(12);
        boost.TryActivateBoost("speed_stone");
        Assert.Equal(1, Sent(PlayerObjectLayout.SpeedBoostAbility, AbilityCalls.CmdActivateBoost));
    }

    [Fact]
    public void AnUnansweredPumpkinPowerShowsItsOwnTrailForFivePointSevenSeconds()
    {
        var ship = Spawn(Ammo("pumpkin_power", 1));
        var boost = ship.GetComponent<SpeedBoostAbility>()!;
        boost.TryActivateBoost("pumpkin_power");
        // Thirty steps are about half a second, so the checks fall near 0.5, 5.5 and 5.8 seconds,
        // on both sides of the 5.7 second end. No server reply is scripted, so the boost and its
        // trail are the client's own.
        w.Steps(30);
        Assert.True(boost.LocalBoostApplied);
        Assert.True(boost.ActiveTrailCount > 0, "the pumpkin trail runs at once");
        w.Runtime.RunFor(5.0, NetWorld.Frame);
        Assert.True(boost.LocalBoostApplied);
        w.Runtime.RunFor(0.3, NetWorld.Frame);
        Assert.False(boost.LocalBoostApplied);
        // The trail outlasts the boost a little; one more second lets its last pieces go.
        w.Runtime.RunFor(1, NetWorld.Frame);
        Assert.Equal(0, boost.ActiveTrailCount);
    }

    // The trail's pictures are the packaged art of the world the ship sails in.
    [Fact]
    public void APumpkinPowerShowsItsTrailInAWorldThatFollowsOneWithoutTheTrailsArt()
    {
        using var bare = new Tidewake.Game.Tests.Ui.Modules.TempAssets();
        // The first world has no trail art and still shows a ship with the item. If the failed
        // lookup were remembered across worlds, the second one, with the real assets, would show
        // no trail.
        OpenAgain(bare.Root);
        Spawn(Ammo("pumpkin_power", 1));
        OpenAgain();
        var boost = Spawn(Ammo("pumpkin_power", 1)).GetComponent<SpeedBoostAbility>()!;

        boost.TryActivateBoost("pumpkin_power");
        w.Steps(30);

        Assert.True(boost.ActiveTrailCount > 0, "the pumpkin trail runs at once");
    }

    [Fact]
    public void TheServersEndOfTheBoostClearsTheTrailAtOnce()
    {
        var ship = Spawn();
        var boost = ship.GetComponent<SpeedBoostAbility>()!;
        Boost(s => s.isBoostActive.Value = true);
        w.Steps(20);
        Assert.True(boost.ActiveTrailCount > 0, "another player's boost shows its trail from the state alone");
        // Called directly and checked without a step in between, so the trail must be cleared
        // within the call itself and not by a later frame.
        boost.RpcOnBoostEnded();
        Assert.Equal(0, boost.ActiveTrailCount);
        Assert.Null(boost.GetIconForSpeedItem("seer_vision"));
    }

    /// <summary>
    /// A name that is not a number gives the largest int, which places it after the numbered
    /// sprites in ascending order.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("a", int.MaxValue)]
    public void ASpriteNameReadsAsItsNumber(string name, int number) => Assert.Equal(number, SpeedBoostAbility.ExtractNumericSpriteName(name));

    [Fact]
    public void TheBoostsOverlayShowsTheServersCooldownFromItsSchedule()
    {
        var ship = Spawn(Ammo("speed_stone", 1));
        var boost = ship.GetComponent<SpeedBoostAbility>()!;
        var fill = new GameObject("Fill").AddComponent<Image>();
        boost.AddCooldownFill(fill);
        double now = w.Client.ServerTime;
        // The arguments are start, end and cooldown length. The overlay follows the 8 second
        // cooldown, not the boost's end at 4.7: full at once, about half after 4 seconds and off
        // shortly after 8.
        boost.RpcPrepareScheduledBoost(now + 0.2, now + 4.7, 8f);
        w.Step();
        Assert.True(fill.Enabled);
        Assert.Equal(1f, fill.FillAmount, 1);
        w.Runtime.RunFor(4, NetWorld.Frame);
        Assert.Equal(0.5f, fill.FillAmount, 1);
        w.Runtime.RunFor(4.1, NetWorld.Frame);
        Assert.False(fill.Enabled);
    }

    [Fact]
    public void AVisionIsAskedForOnlyWithOneOnBoardAndNoneRunning()
    {
        var ship = Spawn();
        var seer = ship.GetComponent<SeersVisionAbility>()!;
        seer.TryActivateVision();
        Assert.Equal(0, Sent(PlayerObjectLayout.SeersVisionAbility, AbilityCalls.CmdActivateVision));

        var stocked = ship.GetComponent<PlayerInventory>()!;
        // Puts the item straight into the client's copy of the inventory, so the same ship goes
        // from refused to allowed without a new spawn.
        stocked.ammoItems.Add(new InventoryItemData { itemId = "seer_vision", quantity = 1 });
        seer.ActivateVisionFromHotbar();
        Assert.Equal(1, Sent(PlayerObjectLayout.SeersVisionAbility, AbilityCalls.CmdActivateVision));
        w.SetVision(ship, 180);
        w.Steps(2);
        // The item is still aboard, so the running vision alone stops this request and the count
        // stays at 1.
        seer.TryActivateVision();
        Assert.Equal(1, Sent(PlayerObjectLayout.SeersVisionAbility, AbilityCalls.CmdActivateVision));
    }

    [Fact]
    public void TheVisionFollowsTheServersCountAndEndsAtItsZero()
    {
        var ship = Spawn();
        var seer = ship.GetComponent<SeersVisionAbility>()!;
        var fill = new GameObject("Fill").AddComponent<Image>();
        seer.AddCooldownFill(fill);
        w.SetVision(ship, 180);
        w.Steps(2);
        Assert.True(seer.IsVisionActive);
        Assert.Equal(1f, fill.FillAmount, 1);
        Assert.NotNull(seer.CannonRing);
        Assert.Equal(5f, seer.GetCannonRange());
        Assert.Equal(2f, seer.GetHarpoonRange());
        // Between server counts the client runs the time down itself: after 88 seconds about 92 of
        // 180 remain, close to half.
        w.Runtime.RunFor(88, NetWorld.Frame);
        Assert.Equal(0.5f, fill.FillAmount, 1);
        // The server's count wins over the client's, even upwards: 178 replaces the roughly 92
        // seconds left locally.
        w.SetVision(ship, 178);
        w.Steps(2);
        Assert.Equal(178f, seer.GetClientTimeRemaining(), 0);
        w.SetVision(ship, 0);
        w.Steps(2);
        Assert.False(seer.IsVisionActive);
        Assert.Null(seer.CannonRing);
        Assert.False(fill.Enabled);
    }

    [Fact]
    public void AnEmoteTakesOneSlotAndEveryChangeIsStoredAndAskedFor()
    {
        var ship = Spawn(s =>
        {
            s.equipmentItems.Add(new InventoryItemData { itemId = "emote_4", quantity = 1 });
            s.equipmentItems.Add(new InventoryItemData { itemId = "emote_1", quantity = 1 });
        });
        var emotes = ship.GetComponent<PlayerEmoteSystem>()!;
        w.Steps(2);
        Assert.Equal(PlayerEmoteSystem.DefaultSlots, emotes.equippedSlots);
        // Plants the same emote in slot 5, so that putting it in slot 2 has a duplicate to clear;
        // the emptied slot is saved to the preferences as well.
        emotes.equippedSlots[5] = "emote_4";
        // Read before the change, since the request takes this number and the pending revision
        // must then equal it.
        uint revision = emotes.nextSlotRequestRevision;
        emotes.SetSlot(2, "emote_4");
        Assert.Equal(["emote_1", "emote_2", "emote_4", "", "emote_5", ""], emotes.equippedSlots);
        Assert.Equal("emote_4", Prefs.GetString("emote_slot_2"));
        Assert.Equal("", Prefs.GetString("emote_slot_5"));
        Assert.Equal(revision, emotes.latestPendingSlotRevision);
        Assert.Equal(1, Sent(PlayerObjectLayout.PlayerInventory, PlayerInventoryCalls.CmdSetEmoteSlot));

        // Neither call sends anything: the ship holds no emote_9, and slot 7 lies beyond the six
        // slots.
        emotes.SetSlot(1, "emote_9");
        emotes.SetSlot(7, "emote_1");
        Assert.Equal(1, Sent(PlayerObjectLayout.PlayerInventory, PlayerInventoryCalls.CmdSetEmoteSlot));
    }

    [Fact]
    public void TwoPlayRequestsAreFiveSecondsApartAtLeast()
    {
        var ship = Spawn(s => s.equipmentItems.Add(new InventoryItemData { itemId = "emote_1", quantity = 1 }));
        var emotes = ship.GetComponent<PlayerEmoteSystem>()!;
        w.Steps(2);
        emotes.TryPlaySlot(0);
        // The try at 4.9 seconds is refused and does not restart the wait: the next one, about 5.1
        // seconds after the first, goes out. The request for slot 1 right behind it adds nothing,
        // so the total is 2.
        w.Runtime.RunFor(4.9, NetWorld.Frame);
        emotes.TryPlaySlot(0);
        Assert.Equal(1, Sent(PlayerObjectLayout.ShipMenuUI, ShipMenuUICalls.CmdPlayEmote));
        w.Runtime.RunFor(0.2, NetWorld.Frame);
        emotes.TryPlaySlot(0);
        emotes.TryPlaySlot(1);
        Assert.Equal(2, Sent(PlayerObjectLayout.ShipMenuUI, ShipMenuUICalls.CmdPlayEmote));
    }

    [Theory]
    [InlineData(48f, 0)]
    [InlineData(49f, -1)]
    public void AKeyReleaseWithinFortyEightPixelsOfASlotPicksIt(float distance, int slot)
    {
        var ship = Spawn();
        var emotes = ship.GetComponent<PlayerEmoteSystem>()!;
        w.Steps(2);
        var key = (KeyCode)GameKeybinds.EmoteWheel;
        // The wheel opens while the key is held and the pointer is mid-screen. The slot's centre
        // is measured after that, and the pointer is put the given distance from it along y alone:
        // 48 pixels still picks slot 0, 49 gives -1 for none.
        Input.Device.PointerPosition = new Vector2(640, 360);
        Input.Device.SetKey(key, true);
        w.Steps(2);
        Assert.True(emotes.P8WheelActive);
        var top = RectTransformUtility.ScreenRect((RectTransform)emotes.WheelRoot!.Find("Slot_0")!).Center;
        Input.Device.PointerPosition = top - new Vector2(0, distance);
        w.Steps(2);
        Assert.Equal(slot, emotes.GetHoveredSlot());
    }

    [Fact]
    public void AShownEmoteRisesAboveTheShipAndGoesAfterItsLifetime()
    {
        var ship = Spawn();
        var emotes = ship.GetComponent<PlayerEmoteSystem>()!;
        // Shows the emote directly, with no request and no item needed. It climbs about 0.12 units
        // in the first second and is gone about 2.5 seconds after it appears.
        emotes.PlayEmoteVisual("emote_3");
        w.Steps(2);
        var shown = ship.Transform.Find("WorldEmote_emote_3")!;
        float y = shown.LocalPosition.Y;
        w.Runtime.RunFor(1, NetWorld.Frame);
        Assert.Equal(0.12f, shown.LocalPosition.Y - y, 1);
        var sprite = shown.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(1.2f, MathF.Max(sprite.Sprite!.WorldSize.X, sprite.Sprite.WorldSize.Y) * shown.LocalScale.X, 3);  // an emote's size in sea units
        w.Runtime.RunFor(1.5, NetWorld.Frame);
        Assert.Null(ship.Transform.Find("WorldEmote_emote_3"));
    }

    [Fact]
    public void TheBuffClockReadsTheDeviceClockAndAPausedChestBuffStandsStill()
    {
        long now = 1_800_000_000;
        // The clock reads the captured variable, so adding to it later moves the device time
        // without running the world.
        DeviceClock.UnixNow = () => now;
        // The chest buff's end time is 10 seconds ahead but it is paused, so its stored 5000.4
        // seconds count instead. That is also the longest buff, ahead of the reward's 3600, and it
        // is unchanged after 3601 seconds have passed.
        OnePieceBuffManager.OnClientBuffState(new OnePieceBuffStateMessage
        {
            npcRewardEndTime = now + 3600,
            chestElitePointsX2EndTime = now + 10,
            chestElitePointsX2Paused = true,
            chestElitePointsX2PausedRemainingSeconds = 5000.4f,
        });
        Assert.Equal(3600f, OnePieceBuffManager.ClientNpcRewardSecondsRemaining());
        Assert.Equal(5000.4f, OnePieceBuffManager.ClientLongestSecondsRemaining(), 2);
        now += 3601;
        Assert.Equal(0f, OnePieceBuffManager.ClientNpcRewardSecondsRemaining());
        Assert.Equal(5000.4f, OnePieceBuffManager.ClientChestElitePointsX2SecondsRemaining(), 2);
        Assert.True(OnePieceBuffManager.ClientHasAnyActiveBuff());
        OnePieceBuffManager.ClearClientState();
        Assert.False(OnePieceBuffManager.ClientHasAnyActiveBuff());
        Assert.Equal(0f, OnePieceBuffManager.ClientLongestSecondsRemaining());
    }

    /// <summary>
    /// 1234 / 5000 fills 0.2468 of the bar. Experience beyond the trial keeps its true number in
    /// the text while the bar stops at full, and a trial of 0 reads as the top level.
    /// </summary>
    [Theory]
    [InlineData(1234, 5000, "1,234 / 5,000", 0.2468f)]
    [InlineData(7000, 5000, "7,000 / 5,000", 1f)]
    [InlineData(50, 0, "50 (MAX)", 1f)]
    public void TheExperienceBarFillsTowardTheLevelsTrial(int exp, int required, string text, float share)
    {
        var ship = Spawn(purse: p => p.exp.Value = exp);
        var quests = ship.GetComponent<QuestManager>()!;
        quests.UseCatalogue(new QuestCatalogue { levels = [new QuestLevelData { level = 1, trialRequiredExp = required }] });
        var hud = CurrencyHudBuilder.Build(LoginKit.Canvas("Hud", 10));
        w.Steps(3);
        Assert.Equal(text, hud.expText!.Text);
        Assert.Equal(share, hud.ExpFillWidth / hud.ExpFillFullWidth, 3);
    }

    // The levels pack names 8 as the top; the table gives a trial for level 1 only.
    [Theory]
    [InlineData(1, "1,500 / 500", 1f)]
    [InlineData(2, "1,500", 0f)]
    [InlineData(7, "1,500", 0f)]
    [InlineData(8, "1,500 (MAX)", 1f)]
    public void OnceThePackNamesTheTopLevelMaxStandsThereAloneAndALevelBelowWithoutATrialShowsTheExperience(int level, string text, float share)
    {
        try
        {
            // The pack is static and Dispose does not clear it, hence the finally block: a top
            // level of 8 left behind would change the bar's text in later tests.
            Assert.True(Seviyeler.OnPack(new LevelsPack { MaxLevel = 8 }, null));
            var ship = Spawn(purse: p => p.exp.Value = 1500);
            var quests = ship.GetComponent<QuestManager>()!;
            quests.UseCatalogue(new QuestCatalogue { levels = [new QuestLevelData { level = 1, trialRequiredExp = 500 }, new QuestLevelData { level = 2 }] });
            // Level 2 has a row without a trial and level 7 has no row; both show the bare
            // experience over an empty bar, since the pack says that higher levels exist.
            quests.playerLevel = level;
            var hud = CurrencyHudBuilder.Build(LoginKit.Canvas("Hud", 10));
            w.Steps(3);
            Assert.Equal(text, hud.expText!.Text);
            Assert.Equal(share, hud.ExpFillWidth / hud.ExpFillFullWidth, 3);
        }
        finally
        {
            Seviyeler.Sifirla();
        }
    }

    [Fact]
    public void APlayerLevelWithoutARowEndsInMax()
    {
        var ship = Spawn(purse: p => p.exp.Value = 10);
        // The table's one row is for level 3, so the ship's starting level has none. With no
        // levels pack to name the top, the missing row itself is read as the maximum.
        ship.GetComponent<QuestManager>()!.UseCatalogue(new QuestCatalogue { levels = [new QuestLevelData { level = 3, trialRequiredExp = 900 }] });
        var hud = CurrencyHudBuilder.Build(LoginKit.Canvas("Hud", 10));
        w.Steps(3);
        Assert.Equal("10 (MAX)", hud.expText!.Text);
    }
}
