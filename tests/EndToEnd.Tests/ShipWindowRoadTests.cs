/*
 * Works the ship window of a real client against a local server, mostly by invoking the handlers
 * of its buttons, and compares the window's texts, the client's synced lists and the server's own
 * state. EnterAndOpen brings a test to the open window; after that each action is sent, and
 * StepUntil runs the world until the answer shows. Client and server limit how fast actions may
 * follow each other, so NextAction or a depot wait stands between them. Some tests change the
 * server's state directly to reach a case, then check what the client is told. The last theory
 * calls the server's ship desk without the window and compares snapshots taken before and after.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Ship;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The ship window on the local sea: opened from the HUD, equipping, moving and wearing, refusals, and what a restart keeps.</summary>
public sealed class ShipWindowRoadTests : IDisposable
{
    /// <summary>
    /// The tests compare literal texts such as "60 / 50,000", whose digit grouping depends on the
    /// culture.
    /// </summary>
    readonly SeaFixture f = new(invariantCulture: true);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up at each use, because after a restart the local player is a new object and a kept
    /// component would belong to the old ship.
    /// </summary>
    ShipMenuUI Menu => f.Client.LocalPlayer!.GetComponent<ShipMenuUI>()!;

    PlayerInventory Inventory => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    PlayerElite Elite => f.Client.LocalPlayer!.GetComponent<PlayerElite>()!;

    /// <summary>
    /// The server's side of the same captain. Single throws unless exactly one client is connected,
    /// so this cannot be read while the client is away.
    /// </summary>
    SeaPlayer Player => f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

    /// <summary>
    /// Adds up the stacks, since one item may lie in several entries; an item not in the list gives
    /// 0.
    /// </summary>
    static int Count(IReadOnlyList<InventoryItemData> list, string id) => list.Where(i => i.itemId == id).Sum(i => i.quantity);

    void EnterAndOpen()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Menu.menuBuilt && Menu.openIconButton != null && Elite.equippedElite == EliteClassTable.NewPlayerLevel),
            "the window is bound, the HUD icon linked and the depot arrived");
        // The handler is invoked directly, so neither screen position nor drawing plays a part;
        // only the drag test uses the pointer.
        Menu.openIconButton!.OnClick.Invoke();
        Assert.True(Menu.isOpen && Menu.shipMenuRoot!.ActiveInHierarchy, "the HUD icon opens the window");
        Assert.Equal(0, Menu.activeTab);
    }

    /// <summary>
    /// Waits out the window's cooldown between item actions, with 0.1 s to spare; an action sent
    /// sooner could be turned down for haste instead of doing what the test is after.
    /// </summary>
    void NextAction() => f.World.Wait(ShipMenuUI.ShipItemActionCooldownSeconds + 0.1);

    [Fact]
    public void Equip_all_eject_all_and_a_move_through_the_popup_change_the_ship_and_its_slots()
    {
        EnterAndOpen();
        Menu.equipmentBtn!.OnClick.Invoke();
        f.World.Steps(2);
        // A new captain has six cannons mounted on 25 slots and none stored; the counts in the
        // tests below rest on this.
        Assert.Equal("Equipped (6/25)", Menu.equippedTotalText!.Text);
        Assert.Equal("In storage (0)", Menu.storageTotalText!.Text);

        Menu.cannonEquippedBulkBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Inventory.GetActiveCount() == 0 && Menu.storageTotalText.Text == "In storage (6)"), Menu.storageTotalText.Text);

        NextAction();
        Menu.cannonStorageBulkBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Inventory.GetActiveCount() == 6 && Menu.equippedTotalText.Text == "Equipped (6/25)"), Menu.equippedTotalText.Text);
        Assert.Equal(4, Count(Inventory.activeItems, "cannon_50pound"));
        Assert.StartsWith("Cannons:  6/25\n", Menu.equipSummaryText!.Text);
        // Slots without a stack are inactive and left out. The six cannons lie in two stacks, 2
        // and 4, the 4 being the 50-pounders counted above.
        Assert.Equal(new[] { "x2", "x4" }, Menu.sceneCannonEquippedSlots.Where(s => s.root.ActiveSelf).Select(s => s.qty.Text));

        NextAction();
        Menu.cannonEquippedBulkBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Inventory.GetActiveCount() == 0 && Menu.storageTotalText.Text == "In storage (6)"), Menu.storageTotalText.Text);

        // A slot click asks the server, whose answer opens the popup at the largest count that fits.
        NextAction();
        // Found by the item it is bound to, so the order of the slots does not matter.
        var slot = Menu.sceneCannonStorageSlots.First(s => s.boundItemId == "cannon_50pound");
        slot.button!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Menu.movePopupRoot != null), "the server's answer opens the move popup");
        // Four are stored and all 25 slots are free, so the stack sets the limit: 4 at most, and
        // the popup starts at that value.
        Assert.Equal((4, 4), (Menu.movePopupMax, Menu.movePopupValue));
        Assert.Equal("4/4", Menu.movePopupCountText!.Text);
        Menu.movePopupSlider!.Value = 3;
        Assert.Equal("3/4", Menu.movePopupCountText.Text);
        Menu.OnMoveConfirm();
        // The popup closes on confirming, with no step in between; the move itself shows only once
        // the server has answered.
        Assert.Null(Menu.movePopupRoot);
        Assert.True(f.StepUntil(() => Count(Inventory.activeItems, "cannon_50pound") == 3), "three cannons are mounted");
        // 3 of the 4 were moved, so one has to be left; a copy instead of a move would leave 4
        // here.
        Assert.Equal(1, Count(Inventory.storageItems, "cannon_50pound"));
    }

    static System.Numerics.Vector2 Centre(Tidewake.Engine.UI.RectTransform rect)
    {
        var r = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(rect);
        return new(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    // Presses over a point, moves the pointer in steps to another and releases there.
    void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var device = f.World.Device;
        device.PointerPosition = from;
        device.SetKey(KeyCode.Mouse0, true);
        // One step with the button down at the starting point, so the press lands on the card
        // before the pointer moves.
        f.World.Step();
        // Six equal moves with a step after each: i / 6 runs from 1/6 to 1, so the last one ends
        // exactly on the target.
        for (int i = 1; i <= 6; i++)
        {
            device.PointerPosition = System.Numerics.Vector2.Lerp(from, to, i / 6f);
            f.World.Step();
        }
        device.SetKey(KeyCode.Mouse0, false);
        // The release needs a step of its own to be handled while the pointer is still over the
        // target.
        f.World.Step();
    }

    [Fact]
    public void Dragging_a_storage_card_onto_the_ship_grid_asks_for_the_popup_and_a_drop_on_its_own_grid_does_not()
    {
        EnterAndOpen();
        Menu.equipmentBtn!.OnClick.Invoke();
        Menu.cannonEquippedBulkBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Inventory.GetActiveCount() == 0), "the cannons go to storage");
        NextAction();
        var slot = Menu.sceneCannonStorageSlots.First(s => s.boundItemId == "cannon_50pound");
        // Both drags start from this point, so the first has to leave the card in its place.
        var card = Centre((Tidewake.Engine.UI.RectTransform)slot.root.Transform);

        Drag(card, card + new System.Numerics.Vector2(0, 150));
        // Thirty steps leave time for an answer from the server, so a popup that had been asked
        // for would be open by now.
        f.World.Steps(30);
        Assert.Null(Menu.movePopupRoot);

        Drag(card, Centre(Menu.cannonEquippedDropRect!));
        Assert.True(f.StepUntil(() => Menu.movePopupRoot != null), "the drop on the ship's grid opens the popup");
        // The popup holds what the drop meant: which item, that it goes to the ship, and all four
        // stored cannons as the limit.
        Assert.Equal(("cannon_50pound", true, 4), (Menu.movePopupCannonId, Menu.movePopupToActive, Menu.movePopupMax));
        Assert.Null(Tidewake.Engine.GameObject.Find("ShipItemDragGhost"));
    }

    [Fact]
    public void Wearing_a_design_in_the_depot_changes_the_ships_look_and_a_restart_keeps_everything()
    {
        EnterAndOpen();
        Menu.depotBtn!.OnClick.Invoke();
        f.World.Steps(2);
        // Cards of designs not owned are inactive, and the check on 672 needs to find its card all
        // the same.
        var cards = Menu.runtimeDepotRoot!.GetComponentsInChildren<DepotCardTag>(includeInactive: true);
        var spectre = cards.Single(c => c.eliteLevel == 670);
        Assert.True(spectre.GameObject.ActiveSelf, "an owned design shows");
        Assert.False(cards.Single(c => c.eliteLevel == 672).GameObject.ActiveSelf, "a design not owned is hidden");
        Assert.Equal("60 / 50,000", Menu.elpBarText!.Text);

        spectre.wearBtnComponent!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Elite.wornElite == 670 && spectre.wearBtnText!.Text == "Worn"), "the server wears the design");
        var visual = f.Client.LocalPlayer!.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)!;
        AssertWears(visual, 670);

        // The depot has a cooldown constant apart from the one for items, so NextAction is not the
        // right wait here.
        f.World.Wait(ShipMenuUI.DepotActionCooldownSeconds + 0.1);
        // Selecting a class leaves the worn design alone: after the restart below, equippedElite
        // is 1 while wornElite is still 670.
        cards.Single(c => c.eliteLevel == 1).btnComponent!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Elite.equippedElite == 1), "class 1 is selected");
        f.World.Wait(ShipMenuUI.DepotActionCooldownSeconds + 0.1);
        spectre.bonusBtnComponent!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Elite.activeDesignBonus == 670 && spectre.bonusBtnText!.Text == "Active"), "the bonus is on");
        Assert.False(spectre.bonusBtnComponent.Interactable);
        Assert.Equal(6, Inventory.GetActiveCount());

        f.RestartServer();
        // The old connection has to end first, or the checks after entering could still read the
        // ship from before the restart.
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Elite.wornElite == 670), "the worn design is the stored one");
        Assert.Equal((1, 670), (Elite.equippedElite, Elite.activeDesignBonus));
        Assert.Equal(6, Inventory.GetActiveCount());
        // Fetched again, because the earlier visual belonged to the ship of the lost connection.
        visual = f.Client.LocalPlayer!.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)!;
        AssertWears(visual, 670);

        // The new ship's window binds the scene's window again, one listener a button.
        Assert.True(f.StepUntil(() => Menu.menuBuilt && Menu.openIconButton != null));
        // A button bound twice would act twice on one click, so exactly one listener is allowed
        // after the second binding.
        Assert.All(new[] { Menu.openIconButton!, Menu.overviewBtn!, Menu.depotBtn!, Menu.closeBtn!, Menu.cannonStorageBulkBtn! }, b => Assert.Equal(1, b.OnClick.ListenerCount));
        Menu.openIconButton!.OnClick.Invoke();
        Assert.True(Menu.isOpen);
    }

    [Fact]
    public void The_overview_and_the_hud_read_the_hit_points_of_one_class_table()
    {
        EnterAndOpen();
        var health = f.Client.LocalPlayer!.GetComponent<PlayerHealth>()!;
        var hud = Tidewake.Engine.GameObject.Find(PlayerHealth.HpPanelName)!.GetComponentInChildren<Tidewake.Engine.UI.TextLabel>()!;
        Assert.True(f.StepUntil(() => Menu.shipNameText!.Text.Contains("HP: 15,000", StringComparison.Ordinal)), Menu.shipNameText!.Text);
        Assert.Equal("15,000 / 15,000", hud.Text);

        // Called on the server and not through the window, so the client learns of the new class
        // from synced state alone.
        Assert.Equal(ShipAnswer.Done, f.Server.Ships!.Select(Player, 1));
        // The maximum rises from 15,000 to 75,000 and the hit points rise with it, so a full ship
        // stays full.
        Assert.True(f.StepUntil(() => health.maxHp == 75_000 && health.hp == 75_000), "the server gives class 1 its hit points");
        Assert.True(f.StepUntil(() => Menu.shipNameText.Text.Contains("HP: 75,000", StringComparison.Ordinal)), Menu.shipNameText.Text);
        Assert.True(f.StepUntil(() => hud.Text == "75,000 / 75,000"), hud.Text);
    }

    [Fact]
    public void The_mixed_cannon_and_combat_lock_refusals_show_the_error_popup_and_change_nothing()
    {
        EnterAndOpen();
        var player = Player;
        // Put straight into the server's list, since a new captain's storage is empty.
        player.Inventory.State.storageItems.Add(new InventoryItemData { itemId = ShipItems.RepairCannonId, quantity = 1 });
        f.Sea.SaveAll();
        f.World.Steps(3);
        Menu.equipmentBtn!.OnClick.Invoke();
        f.World.Steps(2);
        // First throws if the added cannon has not reached the window, so this also checks that
        // the list was synced.
        var slot = Menu.sceneCannonStorageSlots.First(s => s.boundItemId == ShipItems.RepairCannonId);
        // Opens the popup directly, without the request a slot click makes, so that the refusal
        // comes from the move itself. The arguments are the item, to the ship, and not a sail.
        Menu.OpenMovePopup(ShipItems.RepairCannonId, true, false);
        Menu.OnMoveConfirm();
        Assert.True(f.StepUntil(() => Menu.sceneErrorPopup!.ActiveSelf), "the refusal shows the error popup");
        Assert.Equal(ShipMenuUICalls.MixedCannonTypesMessage, Menu.sceneErrorPopupQuestionText!.Text);
        // Ordinary cannons are still mounted, so a repair cannon beside them would mix the types
        // and stays off the ship.
        Assert.Equal(0, Count(Inventory.activeItems, ShipItems.RepairCannonId));
        Menu.sceneErrorPopupOkButton!.OnClick.Invoke();
        Assert.False(Menu.sceneErrorPopup!.ActiveSelf);
        Assert.NotNull(slot.button);

        // A hit locks the cannons for a while: the server's refusal is the combat-lock popup.
        player.Health.TakeDamage(10);
        // This wait ends the item cooldown but not the combat lock, which has to last longer for
        // the refusal below to be the lock's.
        NextAction();
        Menu.cannonEquippedBulkBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Menu.sceneErrorPopup.ActiveSelf), "the combat lock shows the error popup");
        Assert.Equal(ShipMenuUICalls.EquipmentCombatLockMessage, Menu.sceneErrorPopupQuestionText.Text);
        Assert.Equal(6, Inventory.GetActiveCount());
    }

    // With nothing on the ship and nothing stored, each command of the ship window and the inventory is refused for its own reason.
    [Fact]
    public void Every_refused_ship_command_is_answered_in_the_error_popup_with_its_reason()
    {
        EnterAndOpen();
        var state = Player.Inventory.State;
        state.activeItems.Clear();
        state.storageItems.Clear();
        state.equippedSails.Clear();
        state.storageSails.Clear();
        // The lists were emptied on the server; commands sent before the client sees that would
        // start from counts that no longer hold.
        Assert.True(f.StepUntil(() => Inventory.GetActiveCount() == 0 && Inventory.equippedSails.Count == 0), "the emptied lists reach the client");
        var inventory = f.Client.LocalPlayer!.GetComponent<InventoryUI>()!;
        (string Command, Action Send, string Text)[] refusals =
        [
            ("try open move popup", () => Menu.CmdTryOpenMovePopup("cannon_50pound", true, false), "You do not have that many."),
            ("equip all cannons", Menu.CmdEquipAllCannons, "There is nothing to move."),
            ("eject all cannons", Menu.CmdEjectAllCannons, "There is nothing to move."),
            ("equip all sails", Menu.CmdEquipAllSails, "There is nothing to move."),
            ("eject all sails", Menu.CmdEjectAllSails, "There is nothing to move."),
            ("move cannons to the ship", () => Menu.CmdMoveCannonsToActive("cannon_50pound", 1), "You do not have that many."),
            ("move cannons to storage", () => Menu.CmdMoveCannonsToStorage("cannon_50pound", 0), "Invalid quantity."),
            ("move a sail to the ship", () => Menu.CmdMoveSailToEquipped("sail_of_nowhere", 1), "This item cannot be moved."),
            ("move a sail to storage", () => Menu.CmdMoveSailToStorage("sail_basic", 1), "You do not have that many."),
            ("inventory move to the ship", () => inventory.RequestMoveToActive("cannon_of_nowhere", 1), "This item cannot be moved."),
            ("inventory move to storage", () => inventory.RequestMoveToStorage("cannon_30pound", 10), "You do not have that many."),
            ("inventory equip all", inventory.RequestEquipAll, "There is nothing to move."),
            ("inventory eject all", inventory.RequestEjectAll, "There is nothing to move."),
            ("delete an old cannon", () => inventory.RequestDeleteOldCannon("cannon_30pound"), "This item cannot be moved."),
            ("select a design", () => inventory.SelectEliteDesign(670), "This is only a design; it has no stats."),
            ("equip a class not owned", () => inventory.RequestEquipElite(5), "You do not own this ship."),
            ("wear a class not owned", () => inventory.RequestWearElite(5), "You do not own this ship."),
            ("a bonus of a class", () => inventory.RequestActivateDesignBonus(1), "This design has no bonus."),
        ];
        // Rows follow each other with no cooldown wait between them, and each still has to give
        // its own reason and not the one for haste.
        foreach (var (command, send, text) in refusals)
        {
            // Closed before each command, or the popup left by the row before would satisfy the
            // wait at once.
            Menu.CloseErrorPopup();
            send();
            Assert.True(f.StepUntil(() => Menu.sceneErrorPopup!.ActiveSelf), command + " is answered");
            // The command stands on both sides only so that a failure names the row it came from.
            Assert.Equal((command, text), (command, Menu.sceneErrorPopupQuestionText!.Text));
        }
        Assert.Equal((0, 0), (Inventory.GetActiveCount(), Inventory.equippedSails.Count));
    }

    // The server answers in English; the popup shows its refusal in the language the player chose.
    [Fact]
    public void A_refusal_is_shown_in_the_players_language()
    {
        EnterAndOpen();
        var state = Player.Inventory.State;
        state.activeItems.Clear();
        state.storageItems.Clear();
        Assert.True(f.StepUntil(() => Inventory.GetActiveCount() == 0), "the emptied lists reach the client");
        (string Code, string Text)[] shown =
        [
            ("it", "Non c'è niente da spostare."), ("de", "Es gibt nichts zu verschieben."), ("fr", "Il n'y a rien à déplacer."),
            ("tr", "Taşınacak bir şey yok."), ("br", "Não há nada para mover."), ("pt", "Não há nada para mover."),
            ("pl", "Nie ma nic do przeniesienia."), ("es", "No hay nada que mover."),
        ];
        try
        {
            foreach (var (code, text) in shown)
            {
                // The language is changed with the window already open, so the text has to be
                // looked up when the refusal arrives.
                LocalizationManager.Instance!.SetLanguage(code, save: false);
                Menu.CloseErrorPopup();
                // The same command goes out once for each language, so each round waits out the
                // cooldown first.
                NextAction();
                Menu.CmdEquipAllCannons();
                Assert.True(f.StepUntil(() => Menu.sceneErrorPopup!.ActiveSelf), code + ": the refusal is answered");
                Assert.Equal((code, text), (code, Menu.sceneErrorPopupQuestionText!.Text));
            }
        }
        finally
        {
            // The language manager is reached through a static Instance, so it is set back even
            // after a failed check; other tests expect English texts.
            LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        }
    }

    [Fact]
    public void The_elite_windows_equip_too_soon_after_a_change_is_answered_on_its_status_line()
    {
        EnterAndOpen();
        var elite = f.Client.LocalPlayer!.GetComponent<EliteUI>()!;

        // True here does not mean that the ship was changed: the second call below returns true as
        // well and is then refused by the server.
        Assert.True(elite.CmdEquipElite(1));
        Assert.True(f.StepUntil(() => elite.statusMsg.Length > 0), "the first equip is answered");
        Assert.NotEqual("Please wait a moment before changing your ship again.", elite.statusMsg);
        // Emptied so that the next text to appear is the answer to the second equip and not what
        // is left of the first.
        elite.statusMsg = "";
        Assert.True(elite.CmdEquipElite(0));

        Assert.True(f.StepUntil(() => elite.statusMsg.Length > 0), "the equip too soon is answered");
        Assert.Equal("Please wait a moment before changing your ship again.", elite.statusMsg);
        // The refused change to 0 left class 1 in place.
        Assert.Equal(1, Elite.equippedElite);
    }

    [Fact]
    public void A_stored_depot_that_does_not_read_is_kept_and_the_ship_sails_with_the_new_player_ship()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Elite.equippedElite == EliteClassTable.NewPlayerLevel));
        // Wearing a design makes the server store a depot, which gives the update below a row to
        // damage.
        Assert.Equal(ShipAnswer.Done, f.Server.Ships!.Wear(Player, 670));
        f.RestartServer();
        // The record is changed after the restart and before the captain enters again, which is
        // when the new server reads it.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(f.ServerDataPath, Tidewake.LocalServer.Accounts.AccountStore.FileName)))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // The text fails as JSON, since its closing brace is missing, and "two" would not fit
            // a list of numbers either.
            cmd.CommandText = "UPDATE depots SET data = '{\"ownedElites\": [1, \"two\"]' WHERE account_id = (SELECT id FROM accounts WHERE username = $n)";
            cmd.Parameters.AddWithValue("$n", SeaFixture.Captain);
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400));
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Menu.menuBuilt));

        Assert.True(f.World.Logged(LogLevel.Error, "the stored depot of " + SeaFixture.Captain + " cannot be read"));
        // Nothing is taken from the damaged record: the worn look is 0 again, not the 670 stored
        // before.
        Assert.Equal((0, 0), (Elite.equippedElite, Elite.wornElite));
        // While the stored depot cannot be read, a change is answered NotSaved, and the damaged
        // text below is not written over.
        Assert.Equal(ShipAnswer.NotSaved, f.Server.Ships!.Wear(Player, EliteClassTable.NewPlayerLevel));
        Assert.StartsWith("{\"ownedElites\": [1, \"two\"]", f.Server.Accounts!.LoadDepot(f.IdOf(SeaFixture.Captain)));
    }

    // Refused commands through the server's own checks: each leaves the ship and the stored record as they were.
    public static TheoryData<string, ShipAnswer> Refusals => new()
    {
        { "equip a cannon not held", ShipAnswer.MoreThanHeld },
        { "move more than the stack", ShipAnswer.MoreThanHeld },
        { "move past the slots", ShipAnswer.NoRoom },
        { "move nothing", ShipAnswer.BadQuantity },
        { "move an unknown item", ShipAnswer.UnknownItem },
        { "move a sail as a cannon", ShipAnswer.UnknownItem },
        { "a fourth sail", ShipAnswer.NoRoom },
        { "wear a ship not owned", ShipAnswer.NotOwned },
        { "wear a level out of range", ShipAnswer.NotOwned },
        { "select a design as a class", ShipAnswer.NotAClass },
        { "bonus of a design without one", ShipAnswer.NotOwned },
        { "bonus of a class", ShipAnswer.NoBonus },
        { "a second change within the cooldown", ShipAnswer.TooFast },
        { "a change right after a hit", ShipAnswer.CombatLock },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_ship_command_changes_nothing(string command, ShipAnswer answer)
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Elite.equippedElite == EliteClassTable.NewPlayerLevel));
        var desk = f.Server.Ships!;
        var player = Player;
        var inv = player.Inventory.State;
        // Prepares only the cases a new captain cannot show as it stands; the other commands are
        // refused without any setup.
        switch (command)
        {
            case "a second change within the cooldown":
                // This first move succeeds and starts the cooldown, so the same move sent again
                // below comes too soon.
                Assert.Equal(ShipAnswer.Done, desk.Move(player, "cannon_50pound", 1, toShip: false, isSail: false));
                break;
            case "a change right after a hit":
                player.Health.TakeDamage(10);
                break;
            case "move past the slots":
                // Six of the 25 slots are taken, so moving 20 of these would make 26, one too
                // many. With 30 in storage, the refusal cannot be for lack of cannons.
                inv.storageItems.Add(new InventoryItemData { itemId = "cannon_30pound", quantity = 30 });
                break;
            case "a fourth sail":
                inv.storageSails.Add(new InventoryItemData { itemId = "sail_small", quantity = 3 });
                // The sails added here fill the ship, so one small sail from storage finds no room
                // although three are held.
                inv.equippedSails.Add(new InventoryItemData { itemId = "sail_basic", quantity = 2 });
                break;
        }
        // Saved after the setup and before the snapshots, so a difference found later can only
        // come from the refused command.
        f.Sea.SaveAll();
        // Three snapshots are taken: the live inventory and the live depot as record text, and the
        // depot as stored in the database.
        string inventory = InventoryRecord.Write(inv);
        string depot = DepotRecord.Write(player.Elite);
        string? stored = f.Server.Accounts!.LoadDepot(f.IdOf(SeaFixture.Captain));

        // The last arm serves two cases, the cooldown and the hit. Both send a move that is valid
        // in itself, so only the state prepared above can refuse it.
        var result = command switch
        {
            "equip a cannon not held" => desk.Move(player, ShipItems.RepairCannonId, 1, toShip: true, isSail: false),
            "move more than the stack" => desk.Move(player, "cannon_50pound", 5, toShip: false, isSail: false),
            "move past the slots" => desk.Move(player, "cannon_30pound", 20, toShip: true, isSail: false),
            "move nothing" => desk.Move(player, "cannon_50pound", 0, toShip: true, isSail: false),
            "move an unknown item" => desk.Move(player, "cannon_golden", 1, toShip: true, isSail: false),
            "move a sail as a cannon" => desk.Move(player, "sail_basic", 1, toShip: true, isSail: false),
            "a fourth sail" => desk.Move(player, "sail_small", 1, toShip: true, isSail: true),
            "wear a ship not owned" => desk.Wear(player, 672),
            "wear a level out of range" => desk.Wear(player, int.MaxValue),
            "select a design as a class" => desk.Select(player, 670),
            "bonus of a design without one" => desk.Bonus(player, 672),
            "bonus of a class" => desk.Bonus(player, 1),
            _ => desk.Move(player, "cannon_50pound", 1, toShip: false, isSail: false),
        };

        // The answer alone is not enough: a command could give the right refusal and still have
        // changed something, which the comparisons below would show.
        Assert.Equal(answer, result);
        Assert.Equal(inventory, InventoryRecord.Write(inv));
        Assert.Equal(depot, DepotRecord.Write(player.Elite));
        Assert.Equal(stored, f.Server.Accounts!.LoadDepot(f.IdOf(SeaFixture.Captain)));
    }

    // Every slot of the design shows on the hull in place of the template's own look.
    static void AssertWears(ShipVisualAnim8Dir_FromDelta visual, int level)
    {
        var design = PlayerElite.LoadSpriteSet(level);
        Assert.NotNull(design);
        // Slots the design leaves null are passed over. Same compares references, so the hull must
        // show the very sprite that the design set loaded.
        for (int i = 0; i < EliteSpriteSet.SlotCount; i++)
            if (design[i] != null) Assert.Same(design[i], visual.Sprites[i]);
    }
}
