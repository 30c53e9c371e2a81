using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A captain's progression on the game's own local server, by mouse and keys only: skill points
/// spent in the skill tree up to Wind at Your Back, whose ten percent the ship window's speed then
/// shows from the server, and an earned trophy looked at in the trophy room, its slot opened and the
/// trophy dragged onto it, whose extra cannon slot the ship window then counts, and every trophy row
/// showing its picture. The local server
/// gives the new captain 21 skill points and the cannon-slot trophy at stage 1 (on no shelf); the
/// trophy room is switched on in the game's stored preferences, as a player keeps it. The steps run
/// in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class ProgressionJourney(ProgressionJourney.Harbour harbour) : IClassFixture<ProgressionJourney.Harbour>
{
    const int SkillPoints = 21;
    const string Duvezevere = "Duvezevere Hunter";

    /// <summary>The game with --local on a display of its own, its preferences holding the trophy room's switch on.</summary>
    public sealed class Harbour : JourneyStage
    {
        public Harbour()
            : base(nameof(ProgressionJourney))
        {
            if (!CanPlay) return;
            Data = Folder("progression");
            File.WriteAllText(Path.Combine(Data, "prefs.json"), "{\"QorKupaAcik\": [\"i\", 1]}");
            Display = Own(new VirtualDisplay());
            Client = Own(GameClient.Start("captain", Display, Data, Results, "--local", "--skill-points", SkillPoints.ToString(System.Globalization.CultureInfo.InvariantCulture), "--earned-trophy"));
            Store = new ServerStore(Client.LocalServerFolder);
        }

        internal Captain Captain { get; } = new("Journey_Marlin", "keel and compass");

        internal string Data { get; } = "";

        internal VirtualDisplay? Display { get; }

        internal GameClient? Client { get; }

        internal ServerStore? Store { get; }
    }

    GameClient Client => harbour.Client!;

    [JourneyFact]
    public void RegisterAndSignIn()
    {
        LoginScreen.Register(Client, harbour.Captain);
        LoginScreen.SignIn(Client);
        Client.WaitForLine(harbour.Captain.Name + " was given " + SkillPoints + " skill points to spend");
        Client.Shot("in the world");
    }

    [JourneyFact]
    public void LearnWindAtYourBackAndSeeTheShipSailFaster()
    {
        Assert.EndsWith("(x1)", ShipSpeed(), StringComparison.Ordinal);

        Client.ClickFor(SkillTreeOpen, "the skill tree", s => s.Find(Node(0) + "/Upgrade") is { Hit: true });
        Client.Shot("skill tree");
        // The basic page complete, then Legba's page up to its third tier.
        foreach (var (skill, levels) in new[] { (0, 2), (1, 2), (2, 2) }) Raise(skill, levels);
        Client.ClickFor("Tab_LEGBA", "Legba's page", s => s.Find(Node(17) + "/Upgrade") is { Hit: true });
        foreach (var (skill, levels) in new[] { (17, 3), (18, 3), (19, 3), (20, 1), (21, 5) }) Raise(skill, levels);
        Client.Shot("wind at your back raised");
        Client.Click("SaveSkills");
        Client.WaitForLine(harbour.Captain.Name + " saved a skill build spending " + SkillPoints + " points");
        Client.Shot("skills saved");
        Client.ClickFor("SkillTreeMain/CloseButton", "the skill tree closed", s => s.Find(Node(0) + "/Upgrade") is not { Hit: true });

        Assert.EndsWith("(x1.1)", ShipSpeed(), StringComparison.Ordinal);
    }

    [JourneyFact]
    public void PutTheEarnedTrophyOnItsShelfAndCountTheExtraCannonSlot()
    {
        int before = CannonSlots();
        Client.ClickFor("trophyroom", "the trophy room", s => s.Find("Shelf_Continent 4") is { Hit: true });
        Client.ClickFor("Shelf_Continent 4", "the fourth continent's trophies", s => s.Find("Trophy_3/Name")?.Text == Duvezevere);

        // The pointer over the earned trophy: its next stage asks for a second kill anywhere on the fourth continent.
        var row = Client.WaitForWidget("TrophyListContent/Trophy_3");
        Client.Input.MoveTo(row.Centre);
        var tip = Client.WaitFor("the trophy's tooltip", s => s.Find("TrophyTooltip/TrophyTooltipText")?.Text?.Contains("Kill Duvezevere", StringComparison.Ordinal) == true);
        string text = tip.Find("TrophyTooltip/TrophyTooltipText")!.Text!;
        Assert.Contains("Requirement 2", text);
        Assert.Contains("7-1, 7-2, 8-1, 8-2", text);
        Assert.Contains("1/2", text);
        Assert.Contains("Cannon slots +2", text);
        Client.Shot("trophy tooltip");

        // The first slot is locked: its first level is free.
        Client.ClickFor("Slot_0/Upgrade_0", "the upgrade popup", s => s.Find("UpgradeShelfSlotPopup/Button_Upgrade") is { Hit: true });
        Client.Shot("slot upgrade");
        Client.ClickFor("UpgradeShelfSlotPopup/Button_Upgrade", "the first slot at level 1", s => s.Find("Slot_0/Progress_0")?.Text == "1/5");
        // Trophy actions wait 1.5 s after one another.
        Thread.Sleep(1600);
        var look = Client.WaitForSteady("the trophy list", s => s.Find("TrophyListContent/Trophy_3")?.Position);
        Client.Drag(look.Get("TrophyListContent/Trophy_3").Centre, look.Get("ShelfSlots/Slot_0").Centre);
        Client.WaitFor("the trophy on its slot", s => s.Find("Slot_0/Value")?.Text == Duvezevere);
        Client.Shot("trophy on its shelf");
        Client.ClickFor("TrophyRoomPanel/TopBar/CloseButton", "the trophy room closed", s => s.Find("Shelf_Continent 4") is not { Hit: true });

        Assert.Equal(before + 1, CannonSlots());
    }

    [JourneyFact]
    public void EveryTrophyRowOfTheRoomShowsItsPicture()
    {
        Client.ClickFor("trophyroom", "the trophy room", s => s.Find("Shelf_PVP") is { Hit: true });
        var look = Client.ClickFor("Shelf_PVP", "the player shelf's nine trophies", s => s.Find("Trophy_9/Name")?.Text == "Flares Expert");
        for (int n = 1; n <= 9; n++)
        {
            Assert.Equal("pvp5-" + n, look.Find("TrophyListContent/Trophy_" + n + "/Icon")?.Sprite);
            Assert.Null(look.Find("TrophyListContent/Trophy_" + n + "/IconNumber"));
        }
        look = Client.ClickFor("Shelf_Continent 2", "the second continent's trophies", s => s.Find("Trophy_2/Name")?.Text == "Gold Spender");
        Assert.Equal(["continent2-1", "continent2-2", "continent2-3"], Enumerable.Range(1, 3).Select(n => look.Find("TrophyListContent/Trophy_" + n + "/Icon")?.Sprite));
        Client.Shot("trophy pictures");
        Client.ClickFor("TrophyRoomPanel/TopBar/CloseButton", "the trophy room closed", s => s.Find("Shelf_PVP") is not { Hit: true });
    }

    const string SkillTreeOpen = "skillsopen";

    static string Node(int skill) => "SkillNode_" + skill;

    void Raise(int skill, int levels)
    {
        for (int level = 1; level <= levels; level++)
        {
            string shown = level + "/5";
            Client.ClickFor(Node(skill) + "/Upgrade", Node(skill) + " at " + shown, s => s.Find(Node(skill) + "/Level")?.Text == shown);
        }
    }

    // The server's speed factor of the ship, as the ship window's overview shows it ("4.46 /s  (x1.1)").
    string ShipSpeed()
    {
        Client.ClickFor("Ship/Inventory", "the ship window", s => s.Find("TabBar/Tab_Overview") is { Hit: true });
        var look = Client.ClickFor("TabBar/Tab_Overview", "the overview", s => s.Find("RightPanel/Val_Speed")?.Text?.Contains("/s", StringComparison.Ordinal) == true);
        Client.Shot("ship overview");
        string speed = look.Find("RightPanel/Val_Speed")!.Text!;
        CloseShipWindow();
        return speed;
    }

    // The cannon slots, as the ship window's equipment header counts them ("Equipped (6/26)").
    int CannonSlots()
    {
        Client.ClickFor("Ship/Inventory", "the ship window", s => s.Find("TabBar/Tab_Equipment") is { Hit: true });
        var look = Client.ClickFor("TabBar/Tab_Equipment", "the fitted cannons", s => s.Find("EquipCol/Header/Txt")?.Text?.Contains('/') == true);
        Client.Shot("ship equipment");
        string header = look.Find("EquipCol/Header/Txt")!.Text!;
        CloseShipWindow();
        int slash = header.IndexOf('/');
        return int.Parse(header[(slash + 1)..header.IndexOf(')', slash)], System.Globalization.CultureInfo.InvariantCulture);
    }

    void CloseShipWindow() => Client.ClickFor("ShipMenu/Panel/Header/CloseBtn", "the ship window closed", s => s.Find("ShipMenuCanvas/ShipMenu") == null);
}
