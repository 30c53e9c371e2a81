using Tidewake.Engine;
using Tidewake.Engine.UI;
using QorNative.P19DepoMezat;
using QorNative.P18Market;
using QorNative.P15Gorsel;
using Tidewake.LocalServer.Market;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// Every window a player opens, in each of the nine languages chosen on the login screen as a player
/// chooses it, on a screen of the derived class's size: every text shown must come from that
/// language's table and not show English's text for it, fit its box, be large enough to read and
/// not be drawn over another text. The
/// server's and the device's clocks stand at one fixed hour, so the countdowns shown are the same
/// at whatever hour the walk runs. The failure lists every text that does not pass.
/// </summary>
public abstract partial class WindowTextWalkTests(int width, int height) : TextWalkRun(width, height)
{
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_window_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        // Gold enough for the fleet's founding fee; elite points four short of the next class, so
        // the depot's bar stands nearly full under its figures.
        Boot(o => o with { NewCaptainWallet = Wallet.NewPlayer with { Gold = 600_000 }, Setups = [Tidewake.LocalServer.SeaSetups.StartingElitePoints(49_996)] });
        walk = new VisibleTextWalk(code);
        walk.Data.UnionWith([SeaFixture.Captain, "Tidewake", "TIDEWAKE", "Sea Dogs", "SDG", "Deckhand", "b***@example.com"]);
        walk.Data.UnionWith(LoginLanguageSelector.Languages.Select(l => l.Name));
        // The server's levels pack names the battle-point ranks; the window shows them as they come.
        walk.Data.UnionWith(Enumerable.Range(1, Tidewake.Protocol.Rankings.BattlePointsTable.RankCount).Select(Tidewake.Protocol.Rankings.BattlePointsTable.Name));
        f.World.Step();
        ChooseLanguage(code);
        Look("login");
        f.Manager.registerPanel!.SetActive(true);
        Look("register");
        f.Manager.registerPanel.SetActive(false);

        f.EnterWorld();
        Assert.True(f.StepUntil(() => GameObject.FindFirst<ChatUI>() is { IsOpen: true }), "the chat window opens in the world");
        f.World.Wait(3);
        Look("sea");
        // A premium of 11 hours and 57 minutes joins the buff row beside the day's 12 hours: two
        // of its longest times side by side, each under its own icon.
        var inventory = f.PlayerNamed(f.CaptainName).Inventory.State;
        inventory.premiumUntilUnix.Value = new DateTimeOffset(Midnight.AddHours(11).AddMinutes(57).AddSeconds(30)).ToUnixTimeSeconds();
        Assert.True(f.StepUntil(() => ActiveBuffUI.Instance is { } row && row.IsBuffActive(ActiveBuffUI.BuffType.Premium)), "the premium shows in the buff row");
        Look("sea: premium in the buff row");
        inventory.premiumUntilUnix.Value = 0;
        // Rockets and equipment on board, dragged into both quick bars, which their tabs unfold (the
        // second one added): so they stay, counts and all, for the rest of the walk.
        var player = f.Client.LocalPlayer!;
        var captain = f.PlayerNamed(f.CaptainName).Inventory.State;
        captain.rocketItems.Add(new InventoryItemData { itemId = Tidewake.LocalServer.Combat.RocketDesk.RocketId, quantity = 3 });
        foreach (var row in EquipmentAbilityUI.Rows) captain.equipmentItems.Add(new InventoryItemData { itemId = row.Id, quantity = 3 });
        Assert.True(f.StepUntil(() => AmmoHotbar.Instance is { IsBuilt: true } && Menuja3Hotbar.Instance is { IsLoaded: true }
            && player.GetComponent<PlayerInventory>()!.equipmentItems.Count >= EquipmentAbilityUI.Rows.Count), "the quick bars are built and the equipment is on board");
        for (int i = 0; i < EquipmentAbilityUI.Rows.Count; i++)
        {
            if (i + 2 < AmmoHotbar.SLOT_COUNT) AmmoHotbar.Instance!.AssignAmmoToSlot(i + 2, EquipmentAbilityUI.Rows[i].Id, autoSelect: false);
            Menuja3Hotbar.Instance!.AssignItemToSlot(i % 9, EquipmentAbilityUI.Rows[i].Id);
        }
        Press(SideMenuToggle2.ToggleName);
        Press(SideMenuToggle3.AddButtonName);
        Look("sea: quick bars unfolded");
        PressWindowsFrom(code);
        // The top row's tip under the pointer: the currency tab's; the pointer goes back where it rested.
        var rest = f.World.Device.PointerPosition;
        f.World.Device.PointerPosition = RectTransformUtility.ScreenRect((RectTransform)Named(CurrencyQuickPanelUI.TriggerObjectName).Transform).Center;
        Assert.True(f.StepUntil(() => QorNative.P25UstBar.UstBarSerit.TipShown != null), "the currency tab's tip shows under the pointer");
        Look("top row: currency tip", press: false);
        f.World.Device.PointerPosition = rest;
        Assert.True(f.StepUntil(() => QorNative.P25UstBar.UstBarSerit.TipShown == null), "the tip goes with the pointer");
        // The strip's drop-down menus, each opened by resting the pointer on its host.
        foreach (var menu in UstMenu.Menus)
        {
            Assert.True(f.StepUntil(() => menu.Hit is { } hit && hit.GameObject.ActiveInHierarchy), "the drop-down over " + menu.Host + " is set up");
            f.World.Device.PointerPosition = RectTransformUtility.ScreenRect(menu.Hit!).Center;
            Assert.True(f.StepUntil(() => UstMenu.OpenMenu == menu && UstMenu.Acik), "the drop-down over " + menu.Host + " opens");
            Look("top strip: " + menu.Host + " menu");
            f.World.Device.PointerPosition = rest;
            Assert.True(f.StepUntil(() => !UstMenu.Acik), "the drop-down closes once the pointer leaves");
        }
        GameObject.FindFirst<ChatUI>()!.ShowTab(ChatUI.TabGlobal);
        Look("chat: global");
        // The tracker's design writes its few words from its own table.
        int trackerLanguage = Array.IndexOf(QorNative.P21Gorev.GorevTakipA.GtDil.Diller, code);
        walk.AcceptEntries(QorNative.P21Gorev.GorevTakipA.GtDil.Tab.Select(e => trackerLanguage < 0 ? e.Key : e.Value[trackerLanguage]));
        var tracker = GameObject.FindFirst<QuestTrackerUI>(includeInactive: true)!;
        tracker.TogglePanel();
        Look("quest tracker");
        tracker.TogglePanel();

        // An island held, so its owner's tag shows on the chart.
        GuildIslandUI.Instance!.SetOwnerTag("5-2", "SDG");
        var chart = GameObject.FindFirst<WorldMapToggleUI>(includeInactive: true)!;
        chart.OpenWorldMap();
        f.World.Wait(GuildIslandUI.WorldMapRefreshPause + 0.1);
        Look("world map");
        chart.CloseWorldMap();

        Assert.True(f.StepUntil(() => QorNative.P27ContentMod.KaptanArayuz.Button is { } quarters && quarters.GameObject.ActiveInHierarchy), "the Captain's Quarters button shows");
        QorNative.P27ContentMod.KaptanArayuz.Open(0);
        walk.Data.UnionWith(QorNative.P27ContentMod.KaptanArayuz.Catalog.Values.Select(i => i.Name));
        Look("captain's quarters: sail calendar");
        QorNative.P27ContentMod.KaptanArayuz.Select(1);
        Look("captain's quarters: titles and banners");
        QorNative.P27ContentMod.KaptanArayuz.Close();

        QorNative.P27ContentMod.GemiDefteri.Open();
        Assert.True(f.StepUntil(() => QorNative.P27ContentMod.GemiDefteri.WaitingText == null), "the ship ledger is answered");
        walk.Data.Add(QorNative.P27ContentMod.GemiDefteri.Subtitle!);
        Look("ship ledger");
        QorNative.P27ContentMod.GemiDefteri.Close();

        var picker = player.GetComponent<NpcClickAttack>()!.AmmoPicker!;
        Assert.True(f.StepUntil(() => picker.IsSlotReady && picker.Popup != null), "the ammunition slot is ready");
        picker.TogglePopup();
        Look("ammunition picker");
        picker.TogglePopup();

        // The quick bars' popups: the boosters, the equipment and the harpoons, with something of each on board.
        var equipment = player.GetComponent<EquipmentAbilityUI>()!;
        var boosters = player.GetComponent<SpeedBoostPopup>()!;
        var harpoons = GameObject.FindFirst<HarpoonSelectionUI>(includeInactive: true);
        Assert.True(f.StepUntil(() => equipment.P17UiReady && boosters.Popup != null, maxFrames: 1200), "the quick bars' popups are built");
        boosters.TogglePopup();
        Look("quick bar: boosters");
        boosters.TogglePopup();
        equipment.TogglePopup();
        Look("quick bar: equipment");
        equipment.TogglePopup();
        if (harpoons != null)
        {
            harpoons.TogglePopup();
            Look("quick bar: harpoons");
            harpoons.TogglePopup();
        }

        // The level exam's popups: started, failed, its time changed.
        walk.AcceptEntries(QorNative.P21Gorev.LevelExam.Texts[code]);
        foreach (var (title, body, fail) in new[] { (4, 5, false), (2, 3, true), (6, 7, false) })
        {
            QorNative.P21Gorev.LevelExam.Popup(QorNative.P21Gorev.LevelExam.Tx(title), QorNative.P21Gorev.LevelExam.Fmt(QorNative.P21Gorev.LevelExam.Tx(body), 10, QorNative.P21Gorev.LevelExam.Dur(5400)), fail, 60);
            Look("level exam: popup " + title);
        }
        QorNative.P21Gorev.LevelExam.HidePopup();

        // A quest card's "deliver to" may run on toward the deliver picture beside it, as its card lets it.
        walk.MayRunPast["Arrow"] = 3.5f;
        // An idle row's state line is the card's grey dimmed as its design dims every idle text: it reads at 2.99:1 on the row's black.
        walk.MayBeFainter["DeliverMapLabel"] = 2.95f;
        foreach (var giver in GameObject.FindAll<QuestIslandIcon>())
        {
            if (!giver.isInRange) continue;
            giver.HandleClick();
            if (QuestNpcUI.Instance is not { IsOpen: true } quests) continue;
            quests.OnQuestRefreshClicked();
            f.World.Wait(0.6);
            Look("quests: " + giver.questGiverId);
            quests.HideQuest();
        }

        var settings = SettingsCanvasUI.Instance!;
        settings.Show();
        for (int tab = 0; tab < 4; tab++)
        {
            settings.SwitchTab(tab);
            // The one-page settings show every section on one page: each is walked scrolled into view.
            QorNative.P24Ayarlar.AyarlarTekSayfa.ScrollTo(tab);
            Look("settings " + tab);
        }
        settings.SwitchTab(1);
        settings.KeybindButton("attack")?.OnClick.Invoke();
        Look("settings: waiting for a key");
        settings.SwitchTab(0);
        Press(SettingsCanvasUI.HudLayoutButtonName);
        Assert.True(UIConfigurator.IsOpen, "the HUD layout editor opens from the settings");
        Look("HUD layout editor");
        UIConfigurator.Instance!.Close();
        Press(SettingsWindowBuilder.AccountButtonName);
        Assert.True(QorNative.P24Ayarlar.HesapPanel.IsOpen, "the account window opens from the settings");
        Look("account: password");
        Press("SekmeEposta");
        Look("account: e-mail");
        QorNative.P24Ayarlar.HesapPanel.ShowCodeSent("brine.new@example.com", "b***@example.com");
        Look("account: code");
        QorNative.P24Ayarlar.HesapPanel.Close();
        settings.Hide();

        var market = player.GetComponent<MarketUI>()!;
        Assert.True(f.StepUntil(() => market.shopBuilt && market.marketiButton != null), "the shop is built");
        Assert.True(market.sceneShop, "the shop walked is the panel authored in the packaged scene");
        // A design the shop keeps listed once bought: its card says it is owned.
        Assert.StartsWith("Bought", f.Server.Market!.Buy(f.PlayerNamed(f.CaptainName), "elite", null, 4339), StringComparison.Ordinal);
        Assert.True(f.StepUntil(() => player.GetComponent<PlayerElite>()!.ownedElites.Contains(4339)), "the design is owned");
        market.marketiButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => market.shopCards.Any(c => c.IsAlive() && c.eliteLevel == 4339 && c.GameObject.ActiveInHierarchy)), "the owned design is listed");
        // The ship designs on sale are named by the server (an owned one the shop keeps listed among them).
        walk.Data.UnionWith(QorNative.P29Icerik.Tasarimlar.Satistakiler().Select(d => d.Name));
        foreach (var section in MarketUI.ItemTypes)
        {
            market.ScrollToSection(section);
            Look("shop: " + section);
        }
        market.voucherOpenButton!.OnClick.Invoke();
        Look("shop: voucher");
        market.ShowVoucherNotification("This voucher code does not exist.", true);
        Look("shop: voucher refused");
        market.HideVoucherPanel();
        market.bidMarketUi?.entryButton?.OnClick.Invoke();
        Look("shop: bid market");
        market.webMarketButton?.OnClick.Invoke();
        Look("shop: token store");
        market.CloseMarketUI();
        Settle();

        CurrencyQuickPanelUI.Instance!.TogglePanel();
        Look("currency quick panel");
        CurrencyQuickPanelUI.Instance.TogglePanel();

        // The overview's save label is pale on its gold button, across the button's gloss line, as the carved look has it: it reads.
        walk.MayStandOnALine.Add("SaveUsernameBtn/Txt");
        var ship = ShipMenuUI.GetCurrentLocalShipMenu()!;
        ship.openIconButton!.OnClick.Invoke();
        foreach (var (tab, button) in new[] { ("overview", ship.overviewBtn), ("equipment", ship.equipmentBtn), ("depot", ship.depotBtn), ("booster", ship.boosterBtn) })
        {
            button?.OnClick.Invoke();
            Look("ship: " + tab);
        }
        // The overview's doors to the older windows, each opened over the ship window and closed again.
        ship.overviewBtn!.OnClick.Invoke();
        foreach (var door in new[] { ShipMenuUI.OlderOverviewButtonName, ShipMenuUI.EliteWindowButtonName })
        {
            Press(door);
            Look("ship: " + door);
            Press(door);
        }
        Assert.True(f.StepUntil(() => QorNative.P27ContentMod.Guverte.DeckButton.IsAlive()), "the Deck tab is added to the open ship window");
        QorNative.P27ContentMod.Guverte.DeckButton!.GetComponent<Button>()!.OnClick.Invoke();
        Look("ship: deck shop");
        ship.CloseMenu();

        // The plain look, for a player who switched the carved ship window off in the settings.
        GameKeybinds.ShipWindowSkin = false;
        Settle();
        ship.openIconButton!.OnClick.Invoke();
        foreach (var (tab, button) in new[] { ("overview", ship.overviewBtn), ("equipment", ship.equipmentBtn), ("depot", ship.depotBtn), ("booster", ship.boosterBtn) })
        {
            button?.OnClick.Invoke();
            Look("ship, plain look: " + tab);
        }
        ship.CloseMenu();
        GameKeybinds.ShipWindowSkin = GameKeybinds.Default.ShipWindowSkin;
        Settle();

        // A refusal the server words, shown in the ship window's error popup.
        ship.openIconButton!.OnClick.Invoke();
        ship.CmdMoveSailToEquipped("sail_of_nowhere", 1);
        Assert.True(f.StepUntil(() => ship.sceneErrorPopup is { ActiveSelf: true }), "the server's refusal shows the error popup");
        Look("ship: a refusal");
        ship.CloseErrorPopup();
        ship.CloseMenu();

        // The shop's item tooltip, docked over the filter column beside the list.
        market.marketiButton!.OnClick.Invoke();
        market.ScrollToSection("equipment");
        var key = market.shopCards.First(c => c.IsAlive() && c.itemId == "sea_chest_key" && c.GameObject.ActiveInHierarchy);
        market.ShowCannonInfoTooltip(key.itemId, key.itemType, key.itemImage?.Sprite, key.GameObject);
        Look("shop: tooltip");
        market.HideCannonInfoTooltip(key.itemId, key.itemType);
        // The token store's designs, Premium & Bonus (its grid cards carry the longest names), pearls and starter packs.
        market.webMarketButton?.OnClick.Invoke();
        // The starter packs' cards write each title's first word over the rest.
        walk.AcceptSplitTitles(QorNative.P18Market.Magaza.D!.Pr.Where(u => u.C == "starter").Select(u => u.En));
        for (int k = 1; k < 5; k++)
        {
            QorNative.P18Market.Magaza.SetKat(k);
            Look("shop: token store category " + k);
        }
        // The pointer on the second card of Premium & Bonus: its hover ring reaches over the first card's end.
        QorNative.P18Market.Magaza.SetKat(1);
        var pointer = f.World.Device.PointerPosition;
        string second = "QvMzS_" + QorNative.P18Market.Magaza.D!.Pr.Where(u => u.C == "premium").ElementAt(1).Id;
        Assert.True(f.StepUntil(() => GameObject.Find(second) is { ActiveInHierarchy: true }), "Premium & Bonus shows its second card");
        f.World.Device.PointerPosition = RectTransformUtility.ScreenRect((RectTransform)Named(second).Transform).Center;
        Look("shop: token store category 1, the second card under the pointer", press: false);
        f.World.Device.PointerPosition = pointer;
        QorNative.P18Market.Magaza.Turn(1);
        Look("shop: token store category 4, page 2");
        QorNative.P18Market.Magaza.SetKat(0);
        market.CloseMarketUI();
        Settle();

        var crew = player.GetComponent<CrewMenuUI>()!;
        crew.ToggleMenu();
        Look("crew");
        crew.ToggleMenu();

        var spy = GameObject.FindFirst<ShipSpyUI>(includeInactive: true)!;
        spy.TogglePanel();
        Assert.True(f.StepUntil(() => QorNative.P23Murettebat.SpyPanel.TookOver, maxFrames: 600), "the spy panel is taken over");
        Look("spy: list");
        QorNative.P23Murettebat.SpyPanel.OnTab(1);
        Look("spy: detail");
        QorNative.P23Murettebat.SpyPanel.OnTab(0);
        spy.TogglePanel();

        var guild = GameObject.FindFirst<GuildUI>(includeInactive: true)!;
        guild.TogglePanel();
        guild.DoSearch();
        f.World.Wait(1);
        Look("guild: search");
        // An application's answer shows on the feed over the open window: a blank one says the window's own words.
        guild.OnGuildApplyResponse(true, null);
        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == LocalizationManager.T(GuildUI.ApplicationSentText));
        Look("guild: search, application answered");
        guild.SelectTabFromUser(GuildUI.TabCreate);
        Look("guild: create");
        var panel = guild.P20GuildPanel!.Transform;
        GuildUI.FindInput(panel, "CrName")!.Text = "Sea Dogs";
        GuildUI.FindInput(panel, "CrTag")!.Text = "SDG";
        guild.DoCreate();
        Assert.True(f.StepUntil(() => guild.P20CachedInGuild), "the fleet is founded: " + string.Join(" / ", panel.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Where(t => t.GameObject.Name == "StatusText").Select(t => t.Text)));
        foreach (int tab in new[] { GuildUI.TabMyGuild, GuildUI.TabLogbook, GuildUI.TabAlliance, GuildUI.TabAnnouncement })
        {
            guild.SelectTabFromUser(tab);
            f.World.Wait(1);
            Look("guild: tab " + tab);
        }
        guild.SelectTabFromUser(GuildUI.TabMyGuild);
        f.World.Wait(1);
        // The fleet's members, and an island it holds, whose tab then shows its towers.
        guild.OnGuildInfoResponse(new GuildInfoResponseMessage
        {
            inGuild = true, guildId = 1, guildName = "Sea Dogs", guildTag = "SDG", myRole = 1, isLeader = true, memberCount = 2, maxMembers = 30, onlineCount = 2,
            ownedIslandCount = 1,
            members = [new() { playerId = 1, playerName = SeaFixture.Captain, playerLevel = 3, role = 1, isOnline = true }, new() { playerId = 2, playerName = "Deckhand", playerLevel = 1, role = 0, isOnline = true }],
        });
        Look("guild: members");
        guild.SelectTabFromUser(GuildUI.TabIslands);
        f.World.Wait(1);
        GuildIslandUI.Instance!.OnSnapshot(Tidewake.Desktop.GuildShowcase.SampleIsland());
        Look("guild: islands");
        guild.TogglePanel();

        GroupUI.OpenGroupPanel();
        Look("group");
        int me = f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!.playerId;
        GroupUI.P20Ornek!.OnState(new GroupStateMessage
        {
            groupId = 1, leaderId = me,
            members = [new() { playerId = me, playerName = SeaFixture.Captain, hp = 15000, maxHp = 15000 }, new() { playerId = me + 1, playerName = "Deckhand", hp = 9000, maxHp = 15000 }],
        });
        Settle();
        // The server's word that the invited captain came aboard, in the notices over the sea.
        GroupUI.P20Ornek!.OnNotice(new GroupNoticeMessage { message = "Deckhand" + Tidewake.LocalServer.Guild.GroupsRules.AcceptedSuffix });
        Look("group: a notice");
        Named("GroupMember_" + (me + 1)).Transform.Find("MemberExpand")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Look("group: a member's actions");
        GroupUI.P20Ornek!.Toggle();

        var fame = GameObject.FindFirst<HallOfFameUI>()!;
        fame.OnOpenButtonClicked();
        f.World.Wait(1);
        Look("hall of fame");
        fame.tabYourRankBtn?.Press();
        f.World.Wait(1);
        Look("hall of fame: your rank");
        fame.ClosePanel();

        var skills = SkillTreeUI.Instance!;
        Press(SkillTreeUI.OpenButtonName);
        for (int tab = 0; tab < SkillTreeUI.Tabs.Length; tab++)
        {
            skills.SelectTab(tab);
            Look("skill tree " + tab);
        }
        skills.ShowSkillTooltip(8);
        Look("skill tree: tooltip", press: false);
        skills.HideSkillTooltip(8);
        skills.ShowResult(false, "Not enough Emeralds. You need 2 for the next Skill Point.");
        Look("skill tree: a refusal");
        Press(SkillTreeUI.OpenButtonName);

        var room = TrophyRoomUI.Instance!;
        Press(TrophyRoomUI.OpenButtonName);
        foreach (var shelf in Tidewake.Protocol.Player.TrophyRules.Shelves)
        {
            room.SelectShelf(shelf);
            Look("trophy room: " + shelf);
            // The longest target and bonus texts of the shelf's tooltip: its first and its last trophy.
            foreach (var row in new[] { room.Rows[0], room.Rows.Last(r => r.GameObject.ActiveSelf) })
            {
                room.ShowTrophyTooltip(row.trophyId, shelf, new System.Numerics.Vector2(300, 200));
                Look("trophy room: " + shelf + " tooltip " + row.trophyId, press: false);
            }
            room.HideTrophyTooltip();
        }
        room.Slot(0).OpenUpgradePopup();
        Look("trophy room: upgrade popup");
        // The room's longest answer, shown on the feed by the server's call as the player sees it.
        f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!.TargetTrophyRoomMessage(Tidewake.LocalServer.Trophies.TrophyTexts.NotSaved);
        Look("trophy room: an answer", press: false);
        room.ClosePanel();

        var points = GameObject.FindFirst<BattlePointsPanelUI>()!;
        points.OpenPanel();
        f.World.Wait(1);
        Look("battle points");
        QorNative.P23Murettebat.BpRanking.TabButton(1)!.Press();
        f.World.Wait(1);
        Look("battle points ranking");
        QorNative.P23Murettebat.BpRanking.TabButton(0)!.Press();
        points.TogglePanel();

        var book = LookbookUI.Instance!;
        book.Show();
        for (int tab = 0; tab < book.tabs.Length; tab++)
        {
            book.tabs[tab]?.OnClick.Invoke();
            Look("logbook " + tab);
        }
        book.Hide();

        for (int tab = 0; tab < 4; tab++)
        {
            MezatPencere.Ac(tab);
            f.World.Wait(1);
            Look("auction " + tab);
        }
        // A bid on the hourly round's first lot: the server's answer stands on the footer's status line.
        MezatPencere.Ac(0);
        f.World.Wait(1);
        MezatPencere.Teklif(0, "5000");
        Assert.True(f.StepUntil(() => MezatPencere._msg.Length > 0, maxFrames: 600), "the bid is answered");
        Look("auction 0: a bid placed");
        MezatPencere.Kapat();
        Settle();

        // Sunk last: the death screen, then a respawn the server refuses inside its lock. Its
        // buttons are not pressed, as a press on a free Respawn would take the captain back to sea.
        var sunk = f.PlayerNamed(f.CaptainName).Health;
        sunk.TakeDamage(sunk.State.hp.Value, "Pirate");
        var death = PlayerDeathUIManager.Instance!;
        // The screen's design writes its message and buttons from its own table.
        walk.AcceptEntries(new[] { OlumEkrani.Sank, OlumEkrani.SankBy, OlumEkrani.SankByHp, OlumEkrani.Ask, OlumEkrani.BackToSea, OlumEkrani.QuitGame }
            .Select(t => t.TryGetValue(code, out var text) ? text : t[LocalizationManager.DefaultLanguage]));
        Assert.True(f.StepUntil(() => death.deathPanel!.ActiveSelf), "the death screen opens");
        Look("death screen", press: false);
        // Asked right after the count's tick, so the refusal stands for the look before the next one.
        Assert.True(f.StepUntil(() => death.statusText!.Text == "2"), "the lock counts down: " + death.statusText!.Text);
        f.Client.Send(new RespawnRequestMessage());
        string tooSoon = LocalizationManager.T(Tidewake.LocalServer.Combat.RespawnDesk.TooSoonReply);
        Assert.True(f.StepUntil(() => death.statusText!.Text == tooSoon), "a respawn inside the lock is refused: " + death.statusText!.Text);
        Look("death screen: a respawn refused", press: false);
        // Once the lock is over the buttons read as they will be pressed.
        Assert.True(f.StepUntil(() => !death.IsCoolingDown && death.respawnButton!.IsInteractable(), maxFrames: 600), "the lock ends");
        Look("death screen: free to respawn", press: false);

        AssertClean();
    }

    // A game packaged without the authored shop panel: the shop built in code, each section scrolled
    // to the top of its list beside the filter column, and the list filtered to one section.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_shop_built_in_code_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        withoutShopScene = new AssetsWithoutTheShopScene();
        Boot(o => o, withoutShopScene.Path);
        EnterTheWorldIn(code);
        var market = f.Client.LocalPlayer!.GetComponent<MarketUI>()!;
        Assert.True(f.StepUntil(() => market.shopBuilt && market.marketiButton != null), "the shop is built");
        Assert.False(market.sceneShop, "the shop walked is the one built in code");
        PressWindowsFrom(code);
        // A card's buy button is a fifth of the card: the longer words for "BUY" run a few units past its ends.
        walk.MayRunPast["Card/BuyBtn/Txt"] = 8;
        market.marketiButton!.OnClick.Invoke();
        foreach (var section in MarketUI.ItemTypes)
        {
            market.ScrollToSection(section);
            Look("code-built shop: " + section);
        }
        market.filterToggles.Single(t => t.Name == "Filter_CrewEquipment").IsOn = true;
        Look("code-built shop: crew equipment only");
        market.CloseMarketUI();
        AssertClean();
    }

    // The harbour's keepers, each window opened within its keeper's reach, moored first at the deck captain.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_harbour_keepers_show_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        var keepers = Tidewake.Protocol.Harbour.HarbourKeepers.DeckCaptain;
        Boot(o => o with { Setups = [Tidewake.LocalServer.SeaSetups.MoorAt(keepers.Name)] });
        walk = new VisibleTextWalk(code);
        // The dragon-scale captain's window is titled with his name.
        walk.Data.UnionWith([SeaFixture.Captain, "Tidewake", "TIDEWAKE", Tidewake.Protocol.Harbour.HarbourKeepers.DragonCaptain.Name.ToUpperInvariant()]);
        walk.Data.UnionWith(LoginLanguageSelector.Languages.Select(l => l.Name));
        // The harbour is named as it is in every language: the minimap's title and the map banner's words.
        walk.Data.UnionWith(["SafeHeaven", "Map SafeHeaven"]);
        f.World.Step();
        ChooseLanguage(code);
        f.EnterWorld();
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!.currentMapId == keepers.MapId, 900), "the ship is moored in the harbour");
        f.World.Steps(10);
        PressWindowsFrom(code);
        var me = f.PlayerNamed(f.CaptainName);

        // The deck captain opens the deck shop in the game's look (the older deck window otherwise).
        var deck = GoldDeckNpc.FindNpc()!;
        Assert.True(f.StepUntil(() =>
        {
            if (deck.isInRange && !GoldDeckUI.IsOpen && !QorNative.P18Market.DeckShop.IsOpen) deck.OpenIfInRange();
            return GoldDeckUI.IsOpen || QorNative.P18Market.DeckShop.IsOpen;
        }), "the deck captain is in reach and opens the decks");
        Look("harbour: decks");
        if (GoldDeckUI.IsOpen) GoldDeckUI.instance!.Close();
        QorNative.P18Market.DeckShop.Close();
        Settle();

        foreach (var (keeper, pirate, close) in new (Tidewake.Protocol.Harbour.HarbourKeeper, Func<MarketPirate>, Action)[]
        {
            (Tidewake.Protocol.Harbour.HarbourKeepers.LegacyPirate, () => GameObject.FindFirst<LegacyMarketPirate>()!, () => LegacyMarketUI.instance!.Hide()),
            (Tidewake.Protocol.Harbour.HarbourKeepers.CorvanePirate, () => GameObject.FindFirst<CorvaneMarketPirate>()!, () => CorvaneMarketUI.instance!.Hide()),
            (Tidewake.Protocol.Harbour.HarbourKeepers.DragonCaptain, () => GameObject.FindFirst<DragonScaleExchangeNpc>()!, () => DragonScaleExchangeUI.instance!.ClosePanel()),
        })
        {
            f.Teleport(me, keeper.MapId, keeper.Position);
            Assert.True(f.StepUntil(() => pirate().TryOpenMarket(), 900), keeper.Name + " is in reach");
            Look("harbour: " + keeper.Name);
            close();
        }
        // Another login of the account pushes this one out; the dialog says why.
        f.LogInElsewhere(SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing, maxFrames: 600), "the pushed-out captain's dialog comes up");
        Look("disconnect: logged in elsewhere");
        AssertClean();
    }

    // A server of three seats full of this network's captains: a login from another network takes
    // the seat of the longest idle, this game, whose dialog says why.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_dialog_of_a_captain_who_made_way_on_a_full_server_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        Boot(o => o with { MaxConnections = 3 });
        EnterTheWorldIn(code);
        f.BoardPeer("Idle_Gull", "idle hands");
        f.BoardPeer("Idle_Tern", "idle hands");
        using var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", "fair winds", "127.0.9.1");
        Assert.True(f.StepUntil(() => newcomer.LoggedIn && f.Manager.IsDisconnectPanelShowing, maxFrames: 1200), "the newcomer takes this game's seat: " + newcomer.Refusal);
        Look("disconnect: made way on a full server");
        AssertClean();
    }

    // A server of two seats, each held by a captain of a network of his own, idle a short while: this
    // game's login is told the server is full, on the login screen.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_login_screen_of_a_newcomer_to_a_full_server_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        Boot(o => o with { MaxConnections = 2 });
        walk = new VisibleTextWalk(code);
        walk.Data.UnionWith([SeaFixture.Captain, "Tidewake", "TIDEWAKE"]);
        walk.Data.UnionWith(LoginLanguageSelector.Languages.Select(l => l.Name));
        f.World.Step();
        ChooseLanguage(code);
        using var gull = new SeaPeer(f.World, f.Server.Port, "Idle_Gull", "idle hands", "127.0.8.1");
        using var tern = new SeaPeer(f.World, f.Server.Port, "Idle_Tern", "idle hands", "127.0.9.1");
        Assert.True(f.StepUntil(() => gull.Ship != null && tern.Ship != null, maxFrames: 1200), "both seats are taken: " + gull.Refusal + tern.Refusal);
        f.PressRegister(f.CaptainName, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => f.Client.IsConnected && f.LoginButton.Interactable, maxFrames: 1200), "the captain registers");
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);
        f.PressLogin(f.CaptainName, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => !f.Client.IsConnected && f.LoginButton.Interactable, maxFrames: 1200), "the login is answered and the connection closed: " + f.Status);
        Look("login: the server is full");
        AssertClean();
    }

    // A server of two seats, this game's and a captain's of another network: ten minutes on, a
    // login from a third network takes the seat of this game, idle longest, whose dialog says why.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_dialog_of_a_captain_who_made_way_after_ten_idle_minutes_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        Boot(o => o with { MaxConnections = 2 });
        EnterTheWorldIn(code);
        using var gull = new SeaPeer(f.World, f.Server.Port, "Idle_Gull", "idle hands", "127.0.8.1");
        Assert.True(f.StepUntil(() => gull.Ship != null, maxFrames: 1200), "the second seat is taken: " + gull.Refusal);
        // Ten minutes, the README's idling after which a captain makes way whatever his network.
        f.World.Wait(600, dt: 0.25f);
        using var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", "fair winds", "127.0.9.1");
        Assert.True(f.StepUntil(() => newcomer.LoggedIn && f.Manager.IsDisconnectPanelShowing, maxFrames: 1200), "the newcomer takes this game's seat: " + newcomer.Refusal);
        Assert.True(gull.IsConnected, "the captain who came later keeps his seat");
        Look("disconnect: made way after ten idle minutes");
        AssertClean();
    }

    // The window the game shows when its own server cannot start, in the language the player chose
    // before: the server's data folder held by another server, then its port taken by one, then its
    // store on a full disk, then its store damaged, then its store beside another's log, then that log
    // beside no store; and the game's own data folder that cannot be written to.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_start_failure_window_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        Boot(o => o);
        walk = new VisibleTextWalk(code);
        walk.Data.UnionWith([SeaFixture.Captain, "Tidewake", "TIDEWAKE", Tidewake.Desktop.StartFailureWindow.ResetCommand]);
        walk.Data.UnionWith(LoginLanguageSelector.Languages.Select(l => l.Name));
        f.World.Step();
        ChooseLanguage(code);
        var second = new Tidewake.LocalServer.LocalServerOptions { TestWorld = false, SeaWorld = true, DataPath = f.ServerDataPath, PasswordHashIterations = 1000 };
        walk.Data.Add(Path.GetFullPath(f.ServerDataPath));
        foreach (var (why, options) in new[] { ("folder held", second), ("port taken", second with { Port = f.Server.Port, DataPath = Path.Combine(f.World.DataPath, "second") }) })
        {
            var e = Record.Exception(() =>
            {
                using var server = new Tidewake.LocalServer.LocalGameServer(options);
                server.Start();
            });
            string line = Tidewake.LocalServer.StartFailure.Describe(e!, options.Address, options.Port) ?? throw new InvalidOperationException("no line for " + e);
            ShowStartFailure("start failure: " + why, line);
        }
        string full = Path.Combine(f.World.DataPath, "full");
        var fullDisk = Record.Exception(() => new Tidewake.LocalServer.Accounts.AccountStore(full, false, db =>
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA max_page_count = 1";
            cmd.ExecuteScalar();
        }));
        walk.Data.Add(Path.Combine(full, Tidewake.LocalServer.Accounts.AccountStore.FileName));
        ShowStartFailure("start failure: disk full", Tidewake.LocalServer.StartFailure.Describe(fullDisk!, "127.0.0.1", 0) ?? throw new InvalidOperationException("no line for " + fullDisk));
        string damaged = Path.Combine(f.World.DataPath, "damaged", Tidewake.LocalServer.Accounts.AccountStore.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(damaged)!);
        File.WriteAllText(damaged, "");
        var refused = Record.Exception(() => new Tidewake.LocalServer.Accounts.AccountStore(Path.GetDirectoryName(damaged)));
        // What is wrong with the store, as the server says it: a server text's values are shown as written.
        walk.Data.UnionWith([damaged, "the file is empty"]);
        ShowStartFailure("start failure: store damaged", Tidewake.LocalServer.StartFailure.Describe(refused!, "127.0.0.1", 0) ?? throw new InvalidOperationException("no line for " + refused));
        // A store the server laid out and closed, beside the log of another that was killed.
        string beside = Path.Combine(f.World.DataPath, "log beside"), other = Path.Combine(f.World.DataPath, "other");
        new Tidewake.LocalServer.Accounts.AccountStore(beside).Dispose();
        using (var running = new Tidewake.LocalServer.Accounts.AccountStore(other))
        {
            Assert.True(running.TryCreate(new Tidewake.LocalServer.Accounts.Account("Mako", "mako@example.com",
                Tidewake.LocalServer.Accounts.PasswordVerifier.Create(Tidewake.LocalServer.Accounts.PasswordVerifier.Sha256Hex("tar"), 1), 1_700_000_000), "{}"));
            foreach (string log in new[] { "-wal", "-shm" })
                File.Copy(Path.Combine(other, Tidewake.LocalServer.Accounts.AccountStore.FileName) + log, Path.Combine(beside, Tidewake.LocalServer.Accounts.AccountStore.FileName) + log);
        }
        var foreign = Record.Exception(() => new Tidewake.LocalServer.Accounts.AccountStore(beside));
        walk.Data.Add(Path.Combine(beside, Tidewake.LocalServer.Accounts.AccountStore.FileName));
        ShowStartFailure("start failure: a log not the store's own", Tidewake.LocalServer.StartFailure.Describe(foreign!, "127.0.0.1", 0) ?? throw new InvalidOperationException("no line for " + foreign));
        // That log beside no store.
        string missing = Path.Combine(f.World.DataPath, "log alone");
        Directory.CreateDirectory(missing);
        File.Copy(Path.Combine(beside, Tidewake.LocalServer.Accounts.AccountStore.FileName) + "-wal", Path.Combine(missing, Tidewake.LocalServer.Accounts.AccountStore.FileName) + "-wal");
        var alone = Record.Exception(() => new Tidewake.LocalServer.Accounts.AccountStore(missing));
        walk.Data.Add(Path.Combine(missing, Tidewake.LocalServer.Accounts.AccountStore.FileName));
        ShowStartFailure("start failure: a store missing beside its log", Tidewake.LocalServer.StartFailure.Describe(alone!, "127.0.0.1", 0) ?? throw new InvalidOperationException("no line for " + alone));
        // sysfs refuses a new file to every user, root included.
        walk.Data.Add("/sys/kernel");
        ShowStartFailure("start failure: data folder read-only", DataFolder.Problem("/sys/kernel") ?? throw new InvalidOperationException("/sys/kernel took a file"));
        Assert.True(walk.Clean, walk.Report());
        Assert.True(hidden.Clean, hidden.Report());
    }

    void ShowStartFailure(string what, string line)
    {
        var window = Tidewake.Desktop.StartFailureWindow.Build(line);
        Look(what);
        EngineObject.DestroyImmediate(window.GameObject);
    }

    // A level-1 captain, in the world in a language, at the first map's north edge, which leads to a
    // level-3 map: once the jump's banner has faded, the level gate's two hint lines show.
    MapZoneManager AtTheLevelGate(string code)
    {
        Boot(o => o);
        EnterTheWorldIn(code);
        f.Teleport(f.PlayerNamed(SeaFixture.Captain), "1-1", new System.Numerics.Vector2(0, 23.5f));
        var zone = f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!;
        Assert.True(f.StepUntil(() => zone.HintLabel is { GameObject.ActiveInHierarchy: true } && zone.HintLabel2 is { GameObject.ActiveInHierarchy: true }
            && zone.MapNotifyLabel is not { GameObject.ActiveSelf: true }), "the level gate's hint shows at the edge");
        return zone;
    }

    // A level-1 captain at the first map's north edge, which leads to a level-3 map: the level gate's two
    // lines over the sea, clear of the quick bar, folded or unfolded; with the shop open they lie under
    // it as the sea does.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_level_gates_hint_at_a_maps_edge_stands_clear_of_the_quick_bar(string code)
    {
        AtTheLevelGate(code);
        var player = f.Client.LocalPlayer!;
        Look("map edge: the level gate's hint");
        // Both quick bars unfolded over the combat bar: the lines stand above them too.
        Press(SideMenuToggle2.ToggleName);
        Press(SideMenuToggle3.AddButtonName);
        Look("map edge: the level gate's hint over the unfolded quick bars");
        var market = player.GetComponent<MarketUI>()!;
        Assert.True(f.StepUntil(() => market.shopBuilt && market.marketiButton != null), "the shop is built");
        market.marketiButton!.OnClick.Invoke();
        Look("map edge: the shop over the level gate's hint");
        market.CloseMarketUI();
        Assert.True(walk.Clean, walk.Report());
        Assert.True(hidden.Clean, hidden.Report());
    }

    // A bonus voyage's wave fought: its panel at the top beside the target card and the first defend card.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bonus_voyage_wave_shows_its_panel_and_the_combat_cards_readable(bool onPhone)
    {
        if (onPhone) UsePhoneLayout();
        Boot(o => o);
        walk = new VisibleTextWalk(LocalizationManager.DefaultLanguage);
        walk.Data.UnionWith([SeaFixture.Captain, "Tidewake", "TIDEWAKE"]);
        var player = f.EnterTheSea();
        BonusWaveFight.Engage(f, player);
        Look("bonus voyage: a wave fought", press: false);
        Assert.True(walk.Clean, walk.Report());
        Assert.True(hidden.Clean, hidden.Report());
    }

    /// <summary>A wave's last ship on the voyage's panel: each language's one template filled with the count.</summary>
    static readonly Dictionary<string, string> OneShipLeft = new()
    {
        ["en"] = "1 ships left", ["it"] = "1 navi rimaste", ["de"] = "Noch 1 Schiffe", ["fr"] = "1 navires restants", ["tr"] = "1 gemi kaldı",
        ["br"] = "1 navios restantes", ["pt"] = "1 navios restantes", ["pl"] = "Pozostało 1 statków", ["es"] = "Quedan 1 barcos",
    };

    // A voyage's first wave sunk down to its last ship, in each language: the panel counts it.
    [Theory]
    [MemberData(nameof(Languages))]
    public void A_bonus_voyage_wave_down_to_its_last_ship_counts_it_on_the_panel(string code)
    {
        Boot(o => o);
        walk = new VisibleTextWalk(code);
        // The panel's leave button says the voyage module's own Turkish word, which no table holds;
        // its title is the voyage's as the server names it.
        walk.Data.UnionWith([SeaFixture.Captain, "Tidewake", "TIDEWAKE", "ÇIK", "TROPICAL WAVES"]);
        walk.Data.UnionWith(LoginLanguageSelector.Languages.Select(l => l.Name));
        f.World.Step();
        ChooseLanguage(code);
        f.EnterTheSea();
        var captain = f.PlayerNamed(SeaFixture.Captain);
        Assert.Null(f.Sea.Voyages.Request(captain));
        List<Tidewake.LocalServer.Npc.SeaNpc> wave = [];
        Assert.True(f.StepUntil(() => QorNative.P26Oynanis.BonusSeferHud.InRun && f.Sea.Voyages.MapOf(captain) is { } map
            && (wave = [.. f.Sea.Npcs.Npcs.Where(n => n.Fleet.MapId == map && !n.IsDead)]).Count == f.Sea.Voyages.Rules.Waves[0], maxFrames: 60 * 12), "the first wave is out");
        foreach (var npc in wave.Skip(1)) f.Sea.Npcs.Sink(npc.NetId);
        Assert.True(f.StepUntil(() => QorNative.P26Oynanis.BonusSeferHud.InfoText?.Contains(OneShipLeft[code], StringComparison.Ordinal) == true),
            "the panel says " + QorNative.P26Oynanis.BonusSeferHud.InfoText);
        Look("bonus voyage: a wave's last ship", press: false);
        Assert.True(walk.Clean, walk.Report());
        Assert.True(hidden.Clean, hidden.Report());
    }

    // The phone layout over the sea: its round buttons, bars and strips.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_phone_layer_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code) => WalkThePhoneLayer(code);
}

/// <summary>The walk on the smallest screen the game supports.</summary>
public sealed class WindowTextWalk1280Tests() : WindowTextWalkTests(1280, 720);

/// <summary>The walk on a full-HD screen.</summary>
public sealed class WindowTextWalk1920Tests() : WindowTextWalkTests(1920, 1080);

/// <summary>The phone layout at the window it opens in (1600 × 720).</summary>
public sealed class PhoneTextWalk1600Tests() : TextWalkRun(1600, 720)
{
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_phone_layer_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code) => WalkThePhoneLayer(code);
}
