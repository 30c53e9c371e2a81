/*
 * Plays the crew window from the client's side and checks the outcome on the client, in the
 * server's live state and in the stored inventory row. OpenTheWindow brings the captain to sea
 * with ten equipped pirates, and the tests then move pirates by popup, drag, bulk button or direct
 * command. A move goes to the server and comes back as changed counts, so each result is awaited
 * with StepUntil. Moves share a cooldown, which a test has to wait out between two moves that
 * should both succeed.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Crew;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The crew window on the local sea: opened from the HUD, pirates moved by the popup's slider, by a card dragged to the other column and by the bulk buttons.</summary>
public sealed class CrewRoadTests : IDisposable
{
    readonly SeaFixture f = new();

    /// <summary>
    /// The checks compare English label texts, so the language is fixed here; save: false keeps the
    /// choice out of the stored preferences.
    /// </summary>
    public CrewRoadTests() => LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);

    public void Dispose() => f.Dispose();

    CrewMenuUI Crew => f.Client.LocalPlayer!.GetComponent<CrewMenuUI>()!;

    PlayerInventory Inventory => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    Tidewake.LocalServer.Player.SeaPlayer Player => f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

    /// <summary>
    /// Looked up anew at each call, so a caller gets the card that stands in the column now and not
    /// one from before a move.
    /// </summary>
    Button Card(bool storage, bool level2) =>
        CrewMenuUI.FindDeep(storage ? Crew.pirateStorageContent : Crew.pirateEquippedContent, level2 ? "PirateIconLevel2" : "PirateIcon")!.GameObject.GetComponent<Button>()!;

    void OpenTheWindow()
    {
        f.EnterTheSea();
        // The window is opened only once the ten pirates have arrived, since the tests start from
        // the texts and slider limits that follow from that count.
        Assert.True(f.StepUntil(() => Crew.menuBuilt && Inventory.equippedPirates == 10), "the crew menu is bound and the crew arrives");
        GameObject.Find(CrewMenuUI.CrewButtonName)!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(Crew.isOpen && Crew.crewMenuRoot!.ActiveInHierarchy);
        f.World.Steps(2);
    }

    void Drag(Vector2 from, Vector2 to)
    {
        // Press, movement and release fall in separate frames, so the window sees a drag and not a
        // click. The pointer goes in six equal parts, for example half way at i = 3, and reaches
        // the target at i = 6 before the button is let go.
        f.World.Device.PointerPosition = from;
        f.World.Device.SetKey(KeyCode.Mouse0, true);
        f.World.Step();
        for (int i = 1; i <= 6; i++) f.World.MovePointer(Vector2.Lerp(from, to, i / 6f));
        f.World.Device.SetKey(KeyCode.Mouse0, false);
        f.World.Step();
    }

    [Fact]
    public void PiratesMoveBetweenTheColumnsByThePopupADragAndTheBulkButtonsAndTheServerKeepsThem()
    {
        OpenTheWindow();
        Assert.Equal(("10/240", "In storage (0)", "Equipped (10/240)"), (Crew.pirateBarText!.Text, Crew.pirateStorageHeader!.Text, Crew.pirateEquippedHeader!.Text));

        Card(storage: false, level2: false).OnClick.Invoke();
        var popup = Crew.movePopupRoot!;
        Assert.Equal("STORE PIRATES", CrewMenuUI.FindDeep(popup.Transform, "Title")!.GameObject.GetComponent<TextLabel>()!.Text);
        // The slider runs from 0 to the ten equipped pirates and starts at its maximum, so a
        // confirm without touching it would move all ten.
        Assert.Equal((0f, 10f, 10f), (Crew.movePopupSlider!.MinValue, Crew.movePopupSlider.MaxValue, Crew.movePopupSlider.Value));
        Crew.movePopupSlider.Value = 4;
        Assert.Equal("4/10", Crew.movePopupCountText!.Text);
        CrewMenuUI.FindDeep(popup.Transform, "Confirm")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Null(Crew.movePopupRoot);
        Assert.True(f.StepUntil(() => Inventory.storagePirates == 4 && Inventory.equippedPirates == 6), "the server moves four pirates to storage");
        // The labels are awaited apart from the counts, because they may be redrawn some frames
        // after the inventory changes.
        Assert.True(f.StepUntil(() => Crew.pirateStorageHeader.Text == "In storage (4)" && Crew.pirateBarText.Text == "6/240"));

        // The confirm above started the shared cooldown; without this wait the confirm after the
        // drag would be ignored.
        f.World.Wait(CrewMenuUI.CrewActionCooldownSeconds);
        Drag(Selectable.ScreenCentre(Card(storage: true, level2: false)), Selectable.ScreenCentre(Crew.pirateEquippedContentBtn!));
        Assert.NotNull(Crew.movePopupRoot);
        // Dropping a storage card on the equipped column opens the popup in the other direction,
        // with the four stored pirates as its maximum.
        Assert.True(Crew.movePopupToEquipped);
        Assert.Equal((CrewMenuUI.PirateLevel1, 4), (Crew.movePopupPirateId, Crew.movePopupMax));
        Assert.Null(GameObject.Find(CrewMenuUI.PirateColumnDragHandler.GhostName));
        CrewMenuUI.FindDeep(Crew.movePopupRoot!.Transform, "Confirm")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Inventory.storagePirates == 0 && Inventory.equippedPirates == 10), "the dragged pirates are back in the crew");

        // Within the shared cooldown the bulk button does nothing; after it, all go to storage.
        CrewMenuUI.FindDeep(Crew.crewMenuRoot!.Transform, "EquipCol")!.Find("Header/BulkBtn")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        f.World.Wait(0.5);
        Assert.Equal(10, Inventory.equippedPirates);
        f.World.Wait(CrewMenuUI.CrewActionCooldownSeconds);
        CrewMenuUI.FindDeep(Crew.crewMenuRoot.Transform, "EquipCol")!.Find("Header/BulkBtn")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Inventory.storagePirates == 10 && Inventory.equippedPirates == 0));
        Assert.True(f.StepUntil(() => Crew.pirateEquippedHeader.Text == "Equipped (0/240)" && Crew.pirateEquippedCountText!.Text == ""));
        // Reads the row in the database, which shows that the move was saved and not only held in
        // memory.
        Assert.Contains("\"storagePirates\":10", StoredInventory());
    }

    string StoredInventory()
    {
        // Opened read-only beside the running server, so the look cannot change the store. A
        // missing row or a null value comes back as an empty string, which fails the caller's text
        // check.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(f.ServerDataPath, Tidewake.LocalServer.Accounts.AccountStore.FileName) + ";Mode=ReadOnly");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT data FROM inventories WHERE account_id = (SELECT id FROM accounts WHERE username = $n)";
        cmd.Parameters.AddWithValue("$n", SeaFixture.Captain);
        return cmd.ExecuteScalar() as string ?? "";
    }

    [Fact]
    public void TheEquipmentTabSumsTheBoardingProtectionAndBonus()
    {
        OpenTheWindow();
        var crew = Player.Inventory.State.crewEquipment;
        crew.Add(new InventoryItemData { itemId = "crew_dagger", quantity = 3 });
        // A quantity above a thousand also exercises the digit grouping, which must give "x1,234".
        crew.Add(new InventoryItemData { itemId = "crew_chainmail", quantity = 1234 });
        crew.Add(new InventoryItemData { itemId = "crew_flintlock", quantity = 1 });
        // Stored now: the fixture removes the data folder before the server's last save.
        f.Sea.SaveAll();
        Crew.equipSubBtn!.OnClick.Invoke();

        Assert.True(f.StepUntil(() => Crew.crewQtyTexts["crew_chainmail"].Text == "x1,234"), Crew.crewQtyTexts["crew_chainmail"].Text);
        Assert.True(Crew.equipContent!.ActiveSelf && !Crew.piratesContent!.ActiveSelf);
        // The total of 10 is the ten equipped pirates plus none in storage; the two boarding sums
        // cover the three items added above.
        Assert.Equal("Equipped Pirates: 10/240    Total Pirates: 10    Boarding Protection: +19780    Boarding Bonus: +48", Crew.crewSummaryText!.Text);
    }

    [Fact]
    public void NearTheCapThePopupMovesOnlyTheFreePlacesAndAConfirmAtZeroStillStartsTheGuard()
    {
        OpenTheWindow();
        // The counts are set on the server's state directly, and the client is awaited until it
        // has them. 230 of 240 leaves 10 free places while 25 pirates wait in storage.
        Player.Inventory.State.equippedPirates.Value = 230;
        Player.Inventory.State.storagePirates.Value = 25;
        Assert.True(f.StepUntil(() => Inventory.equippedPirates == 230 && Inventory.storagePirates == 25));
        // Finds the button in the popup open at the moment of the call, because a confirmed popup
        // is gone and the next opening makes another.
        Button Confirm() => CrewMenuUI.FindDeep(Crew.movePopupRoot!.Transform, "Confirm")!.GameObject.GetComponent<Button>()!;

        Card(storage: true, level2: false).OnClick.Invoke();
        Assert.Equal("EQUIP PIRATES", CrewMenuUI.FindDeep(Crew.movePopupRoot!.Transform, "Title")!.GameObject.GetComponent<TextLabel>()!.Text);
        // The maximum is the smaller of the 25 stored and the 240 - 230 = 10 free places, hence
        // 10.
        Assert.Equal((10f, 10f, "10/10"), (Crew.movePopupSlider!.MaxValue, Crew.movePopupSlider.Value, Crew.movePopupCountText!.Text));
        // A confirm at zero closes the popup and moves nobody, yet it starts the cooldown, which
        // the next confirm runs into.
        Crew.movePopupSlider.Value = 0;
        Confirm().OnClick.Invoke();
        Assert.Null(Crew.movePopupRoot);

        Card(storage: true, level2: false).OnClick.Invoke();
        Confirm().OnClick.Invoke();
        // The confirm inside the cooldown leaves its popup open, so the player can press it again
        // later.
        Assert.NotNull(Crew.movePopupRoot);
        f.World.Wait(0.5);
        Assert.Equal(230, Inventory.equippedPirates);

        f.World.Wait(CrewMenuUI.CrewActionCooldownSeconds);
        // The popup that stayed open is confirmed after the cooldown: 230 + 10 = 240 equipped and
        // 25 - 10 = 15 stored.
        Confirm().OnClick.Invoke();
        Assert.True(f.StepUntil(() => Inventory.equippedPirates == 240 && Inventory.storagePirates == 15));
        Assert.True(f.StepUntil(() => Crew.pirateBarText!.Text == "240/240"));
        Card(storage: true, level2: false).OnClick.Invoke();
        // With no free place left, a click on a storage card opens no popup.
        Assert.Null(Crew.movePopupRoot);
    }

    [Fact]
    public void AMoveTheFullDiskCannotSaveLeavesTheCrewAsItWasAndTheSameMoveGoesThroughOnceThereIsRoom()
    {
        OpenTheWindow();
        int id = f.IdOf(SeaFixture.Captain);
        // Saves to the inventories table fail until the block ends. The half second inside it
        // leaves time for a wrong change to reach the client while the disk is still full.
        using (new FullDisk(f.Server.Accounts!.Database, "inventories"))
        {
            Crew.CmdMovePiratesToStorage(CrewMenuUI.PirateLevel1, 4);
            Assert.True(f.StepUntil(() => f.World.Logs.Exists(l => l.Level == LogLevel.Error)), "the server meets the full disk");
            f.World.Wait(0.5);
        }

        // The server's state, the client's copy and the stored row must agree on the old counts; a
        // difference would mean the failed save was undone only in part.
        Assert.Equal((10, 0), (Player.Inventory.State.equippedPirates.Value, Player.Inventory.State.storagePirates.Value));
        Assert.Equal((10, 0), (Inventory.equippedPirates, Inventory.storagePirates));
        Assert.Equal((10, 0), StoredCrew(id));
        // One failed move gives one error line, even though the world ran on for half a second.
        Assert.Single(f.World.Logs, l => l.Level == LogLevel.Error);
        Assert.True(f.World.Logged(LogLevel.Error, "the crew move of " + SeaFixture.Captain + " could not be saved (SQLite Error 13"));

        Crew.CmdMovePiratesToStorage(CrewMenuUI.PirateLevel1, 4);
        Assert.True(f.StepUntil(() => Inventory.equippedPirates == 6), "the same move goes through");
        Assert.Equal((6, 4), StoredCrew(id));
    }

    (int Equipped, int Storage) StoredCrew(int id)
    {
        // Parses the stored row with the server's own reader into a fresh state, so the counts
        // come from the database and not from the live player. A row that does not parse fails the
        // test with the reader's error text.
        var stored = new Tidewake.Protocol.Player.PlayerInventoryState();
        Assert.True(Tidewake.LocalServer.Player.InventoryRecord.TryRead(f.Server.Accounts!.LoadInventory(id)!, stored, out string error), error);
        return (stored.equippedPirates.Value, stored.storagePirates.Value);
    }

    [Fact]
    public void TheServerRefusesAMoveThatTheCountsDoNotAllow()
    {
        OpenTheWindow();
        // Eleven is one more than the ten equipped. The commands are called directly because the
        // popup's slider would not offer such a count.
        Crew.CmdMovePiratesToStorage(CrewMenuUI.PirateLevel1, 11);
        // Waits out the server's own cooldown, so that the second command is refused for its
        // count, one of zero level-two pirates, and not for coming too soon.
        f.World.Wait(CrewDesk.CooldownSeconds + 0.1);
        Crew.CmdMovePiratesToEquipped(CrewMenuUI.PirateLevel2, 1);
        f.World.Wait(0.5);

        Assert.Equal((10, 0, 0, 0), (Inventory.equippedPirates, Inventory.storagePirates, Inventory.equippedPiratesLevel2, Inventory.storagePiratesLevel2));
    }
}
