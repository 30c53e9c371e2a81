/*
 * Runs the trophy room end to end, from a captain's recorded progress through bought shelf slots
 * to the bonus the ship gets. Each test puts a captain to sea, then acts either on the server's
 * trophy desk directly or through the client's commands and room window, and compares the desk's
 * answers, the client's TrophyManager and the stored rows. Trophy requests are spaced by the
 * trophy room's server cooldown, so a wait precedes each one that follows another. Client values
 * arrive only after frames are stepped, so they are polled with StepUntil, while the store is
 * mostly read at once.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Trophies;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Trophies against the local server: progress counted from a hunt reaches a stage, a locked slot
/// refuses the trophy, a slot's levels are bought from the wallet, the trophy on it pays its bonus,
/// and all of it comes back after a restart.
/// </summary>
public sealed class TrophyRoadTests : IDisposable
{
    const string AnimalHunter = "c1_animal_hunter";

    readonly SeaFixture f = new(headless: false, trophyRoom: true);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Looked up anew on each use, so it follows the captain onto a new connection after a restart.
    /// Single throws unless exactly one connection belongs to the captain, so it can be used only
    /// while the captain is online.
    /// </summary>
    SeaPlayer Captain => f.Server.Server.Connections.Select(f.Sea.PlayerOf).Single(p => p?.Account.Username == SeaFixture.Captain)!;

    /// <summary>
    /// Read through the fixture on each use, so that no store is held across RestartServer.
    /// </summary>
    AccountStore Store => f.Server.Accounts!;

    int Id => f.IdOf(SeaFixture.Captain);

    /// <summary>
    /// Find gives the default value when no row matches, so a slot that was never bought compares
    /// equal to default.
    /// </summary>
    TrophySlot StoredSlot(int slot) => Store.LoadTrophySlots(Id).Find(s => s.Shelf == TrophyRules.Continent1 && s.Slot == slot);

    /// <summary>
    /// Waits out the cooldown first, then sends the request and returns only its text. The request
    /// comes as a delegate so that it runs after the wait; passed as a finished result, it would
    /// already have been made too early.
    /// </summary>
    string Answer(Func<(bool, string)> request)
    {
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        return request().Item2;
    }

    [Fact]
    public void AHuntEarnsTheTrophyALockedSlotRefusesItABoughtSlotHoldsItAndItPaysAndLastsARestart()
    {
        var ship = f.EnterTheSea();
        var trophies = TrophyManager.GetOrAdd(ship.GameObject)!;
        var desk = f.Server.Trophies!;
        // 49 is one short of the first stage, so the single animal sunk below has to supply the
        // fiftieth count through the real hunting path.
        desk.Record(Captain, AnimalHunter, 49);
        Assert.Equal(0, desk.StageOf(Captain, AnimalHunter));

        var animal = f.HoldAnimalBeside(Captain, 10);
        var hunt = ship.GetComponent<HarpoonAttackSystem>()!;
        Assert.True(hunt.CmdAttackAnimal(animal.NetId, "harpoon_iron"));
        Assert.True(f.StepUntil(() => animal.IsDead), "the harpoon sinks the animal");
        Assert.True(f.StepUntil(() => trophies.GetStage(AnimalHunter) == 1), "the fiftieth animal reaches stage 1 and the snapshot shows it");
        Assert.Equal(50, trophies.GetProgress(AnimalHunter));

        // Taken before any slot is bought, because both the free first level and the price of the
        // second are measured against it.
        int gold = Store.LoadWallet(Id)!.Value.Gold;
        // Slot 0 has no level yet, so the earned trophy 2 is refused and no row is written.
        Assert.Equal(TrophyTexts.SlotLocked, desk.Equip(Captain, TrophyRules.Continent1, 0, 2).Text);
        Assert.Equal(default, StoredSlot(0));
        Assert.Equal(TrophyTexts.Upgraded, Answer(() => desk.Upgrade(Captain, TrophyRules.Continent1, 0)));
        // The last two values are the level and the trophy: level 1 with nothing on it. The gold
        // check that follows shows that this first level costs nothing.
        Assert.Equal(new TrophySlot(TrophyRules.Continent1, 0, 1, 0), StoredSlot(0));
        Assert.Equal(gold, Store.LoadWallet(Id)!.Value.Gold);

        var currency = ship.GetComponent<PlayerCurrency>()!;
        // The next request goes through the client's own command instead of Answer, so the
        // cooldown has to be waited out here.
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        Assert.True(currency.CmdEquipTrophyShelfSlot(TrophyRules.Continent1, 0, 2));
        Assert.True(f.StepUntil(() => trophies.GetHarpoonDamageBonusPercent() == 3f), "the trophy on its slot pays its bonus");
        Assert.Equal(2, StoredSlot(0).Trophy);
        // Levels belong to single slots: slot 1 is still locked although slot 0 is open. Once it
        // is bought, trophy 2 is refused there because it already stands on slot 0, and trophy 1
        // is refused because only trophy 2 has been earned.
        Assert.Equal(TrophyTexts.SlotLocked, Answer(() => desk.Equip(Captain, TrophyRules.Continent1, 1, 2)));
        Assert.Equal(TrophyTexts.Upgraded, Answer(() => desk.Upgrade(Captain, TrophyRules.Continent1, 1)));
        Assert.Equal(TrophyTexts.AlreadyOnShelf, Answer(() => desk.Equip(Captain, TrophyRules.Continent1, 1, 2)));
        Assert.Equal(TrophyTexts.NotEarned, Answer(() => desk.Equip(Captain, TrophyRules.Continent1, 0, 1)));

        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        Assert.True(currency.CmdUpgradeTrophyShelfSlot(TrophyRules.Continent1, 0));
        Assert.True(f.StepUntil(() => StoredSlot(0).Level == 2), "the second level is bought");
        // Exactly 70,000 is gone after three purchases, so the first levels of slots 0 and 1 were
        // both free and only the second level of slot 0 was paid for.
        Assert.True(f.StepUntil(() => currency.gold == gold - 70_000), "for its gold");
        Assert.Equal(gold - 70_000, Store.LoadWallet(Id)!.Value.Gold);

        f.RestartServer();
        // The old connection must be seen as closed before the captain enters again.
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        var again = f.EnterWorld();
        // The ship is a new object after the restart, so its manager is fetched again; the earlier
        // one belongs to the ship that is gone.
        var after = TrophyManager.GetOrAdd(again.GameObject)!;
        Assert.True(again.GetComponent<PlayerCurrency>()!.CmdRequestTrophyRoomSnapshot());
        Assert.True(f.StepUntil(() => after.GetStage(AnimalHunter) == 1 && after.GetHarpoonDamageBonusPercent() == 3f), "the trophy and its slot come back");
        // Level 2 with trophy 2 was loaded from storage. The bonus is still 3 percent, as it was
        // at level 1.
        Assert.Equal(new TrophySlot(TrophyRules.Continent1, 0, 2, 2), StoredSlot(0));
    }

    [Fact]
    public void TheRoomOpensFromTheHudATrophyDraggedOntoALockedSlotSendsNothingAndABoughtSlotTakesIt()
    {
        var ship = f.EnterTheSea();
        var trophies = TrophyManager.GetOrAdd(ship.GameObject)!;
        f.Server.Trophies!.Record(Captain, AnimalHunter, 50);
        Assert.True(f.StepUntil(() => trophies.GetStage(AnimalHunter) == 1), "the stage reaches the ship");

        f.World.Click(Selectable.ScreenCentre(GameObject.Find(TrophyRoomUI.OpenButtonName)!.GetComponent<Button>()!));
        var room = TrophyRoomUI.Instance!;
        Assert.True(room.IsOpen, "the HUD's trophy button opens the room");
        // Row index 1 shows trophy 2, the one that later lands on the slot. With 50 counted it
        // stands at stage 1, and the next stage is reached at 100.
        Assert.True(f.StepUntil(() => room.Rows[1].stageText!.Text == "Stage 1/5"), "the room shows the snapshot: " + room.Rows[1].stageText!.Text);
        Assert.Equal("Animal Hunter", room.Rows[1].nameText!.Text);
        Assert.Equal("50 / 100", room.Rows[1].progressText!.Text);
        // A slot without a level shows a plus sign; once the free level is bought, the same text
        // shows the price of the next one.
        Assert.Equal("+", room.Slot(0).upgradeText!.Text);

        f.Drag(SeaFixture.ScreenCentre(room.Rows[1].Transform), SeaFixture.ScreenCentre(room.Slot(0).Transform));
        // Gives a request wrongly sent by the drag time to reach the store before the slot is
        // checked, and keeps the purchase below clear of the cooldown.
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        Assert.Equal(default, StoredSlot(0));

        Assert.True(room.Slot(0).upgradeButton!.IsInteractable());
        f.World.Click(Selectable.ScreenCentre(room.Slot(0).upgradeButton!));
        Assert.True(room.UpgradePopup!.ActiveSelf, "the upgrade popup opens");
        f.World.Click(Selectable.ScreenCentre(room.UpgradePopup.Transform.Find("Button_Upgrade")!.GameObject.GetComponent<Button>()!));
        Assert.True(f.StepUntil(() => room.Slot(0).Level == 1), "the free level arrives with the snapshot");
        Assert.Equal("70k", room.Slot(0).upgradeText!.Text);

        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        // The same drag as before; only the slot's level differs, so the level is what lets the
        // trophy through.
        f.Drag(SeaFixture.ScreenCentre(room.Rows[1].Transform), SeaFixture.ScreenCentre(room.Slot(0).Transform));
        Assert.True(f.StepUntil(() => room.Slot(0).TrophyId == 2), "the dropped trophy stands on the slot");
        Assert.Equal("Animal Hunter", room.Slot(0).label!.Text);
        Assert.Equal(2, StoredSlot(0).Trophy);
        Assert.Equal(3f, trophies.GetHarpoonDamageBonusPercent());
    }

    [Fact]
    public void TheHarpoonReloadTrophyOnItsSlotShortensTheReloadTheServerEnforcesAsTheClientShowsIt()
    {
        const string ReloadTrophy = "c2_animal_harpoon_reload";
        var ship = f.EnterTheSea();
        var trophies = TrophyManager.GetOrAdd(ship.GameObject)!;
        var hunt = ship.GetComponent<HarpoonAttackSystem>()!;
        var desk = f.Server.Trophies!;
        desk.Record(Captain, ReloadTrophy, 100_000);
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        Assert.Equal(TrophyTexts.Upgraded, desk.Upgrade(Captain, TrophyRules.Continent2, 0).Text);
        // A bought slot with nothing on it changes nothing: the reload is still the plain 5
        // seconds.
        Assert.Equal(5f, f.Sea.Harpoons.EffectiveReload(Captain));
        Assert.Equal(TrophyTexts.Equipped, Answer(() => desk.Equip(Captain, TrophyRules.Continent2, 0, 3)));
        Assert.True(f.StepUntil(() => trophies.GetHarpoonReloadReductionPercent() == 5f), "the equipped trophy reaches the client");
        // 5 seconds less 5 percent is 4.75. The server's own figure is compared as well, since a
        // difference would let the client offer a shot that the server refuses.
        Assert.Equal(4.75f, hunt.EffectiveHarpoonReload, 4);
        Assert.Equal(hunt.EffectiveHarpoonReload, f.Sea.Harpoons.EffectiveReload(Captain), 4);

        var animal = f.HoldAnimalBeside(Captain, 100_000);
        // 4.8 lies between the shortened 4.75 and the plain 5 seconds, so the second throw can
        // only succeed if the server applies the trophy.
        Assert.True(f.ThrowTwice(Captain, hunt, animal, 4.8), "4.8 s later the trophy's shorter reload has run out on the server");

        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        Assert.Equal(TrophyTexts.Cleared, desk.Clear(Captain, TrophyRules.Continent2).Text);
        // Clearing the shelf brings the full reload back at once, without a new login.
        Assert.Equal(5f, f.Sea.Harpoons.EffectiveReload(Captain));
    }
}
