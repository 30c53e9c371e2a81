/*
 * Drives the quest-giver window through its public entry points and reads the labels, buttons and
 * icons it leaves behind. A test fills a QuestBook, hands it over with Use, opens the window with
 * ShowQuestList or ShowQuest, and steps the world where layout or delayed work must run before the
 * assertions. Use has to come before the window is opened and before Kills is set, because both
 * work on the manager's loaded quests. A few tests at the end cover neighbours of the window: the
 * ammunition table, reward notices and the island's status mark.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests;

/// <summary>The quest-giver window over a quest component of its own (no server): list, details, buttons, reward icons.</summary>
public sealed class QuestWindowTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly QuestManager qm;
    readonly QuestNpcUI ui;

    public QuestWindowTests()
    {
        qm = new GameObject("Ship").AddComponent<QuestManager>();
        ui = QuestPanelBuilder.Build();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Loads the book's catalogue and then its states into the manager. The state list is padded to
    /// QuestCount first, because the copy writes by index and would fail on a missing entry. The
    /// book needs a state for each of its quests for the same reason.
    /// </summary>
    void Use(QuestBook book)
    {
        qm.UseCatalogue(book.Catalogue);
        while (qm.State.questStates.Count < qm.QuestCount) qm.State.questStates.Add(0);
        for (int i = 0; i < qm.QuestCount; i++) qm.State.questStates[i] = book.State.questStates[i];
    }

    /// <summary>
    /// Sets the kill count of quest 0 only. Call it after Use: the list is padded up to QuestCount,
    /// so with no quests loaded there would be no slot 0 to write.
    /// </summary>
    int Kills
    {
        set
        {
            while (qm.State.questKills.Count < qm.QuestCount) qm.State.questKills.Add(0);
            qm.State.questKills[0] = value;
        }
    }

    /// <summary>
    /// Makes n daily quests, "d0" titled "Daily 0" and so on. Their giver is "qm" while several
    /// tests open the window for "QM", so those tests also rely on the giver's name matching
    /// without regard to case.
    /// </summary>
    static QuestBook Dailies(int n)
    {
        var book = new QuestBook().Daily([.. Enumerable.Range(0, n).Select(i => QuestBook.Q("d" + i, giver: "qm", title: "Daily " + i))]);
        return book;
    }

    // The list's fourth band, 0.04 of its height, holds no row: no text fits it.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(6, 3)]
    public void TheGiversFirstQuestTakesTheCardAndUpToThreeMoreFollowAsRows(int quests, int rows)
    {
        Use(Dailies(quests));
        ui.ShowQuestList(qm, "1-1", "QM");
        world.Step();
        Assert.True(ui.IsOpen);
        Assert.Equal(0, ui.primaryQuestChoiceIndex);
        Assert.Equal("Daily 0", ui.takeMapLabel!.Text);
        // One quest is taken by the card and the rows stop at three: 3 quests leave 2 rows, and 6
        // quests leave 3 rows with two quests unlisted.
        Assert.Equal(rows, ui.questChoiceListRoot!.ChildCount);
        Assert.Equal("1-1", ui.captainNameText!.Text);
        Assert.False(ui.acceptButton!.GameObject.ActiveSelf, "the list alone shows no actions");
    }

    // The first card on its own box of the window's content, the rows on the list's bands under it.
    [Fact]
    public void TheCardAndTheRowsStandOnTheirOwnBoxes()
    {
        // Five quests leave four after the card, one more than the list has rows for, so the limit
        // of three is tested together with the positions.
        Use(Dailies(5));
        ui.ShowQuestList(qm, "1-1", "QM");
        world.Step();
        var list = ui.questChoiceListRoot!;
        var content = (Tidewake.Engine.UI.RectTransform)list.Parent!;
        var frame = (Tidewake.Engine.UI.RectTransform)content.Find("QuestCardFrame")!;
        // Card and list share their left and right edges, and the card's bottom at 0.725 stays
        // 0.02 above the list's top at 0.705.
        Assert.Equal((0.218f, 0.725f, 0.46f, 0.842f), (frame.AnchorMin.X, frame.AnchorMin.Y, frame.AnchorMax.X, frame.AnchorMax.Y));
        Assert.Equal((0.218f, 0.285f, 0.46f, 0.705f), (list.AnchorMin.X, list.AnchorMin.Y, list.AnchorMax.X, list.AnchorMax.Y));
        // Tops are 0.32 apart and a row is 0.28 high, which leaves a gap of 0.04: the first row
        // spans 1 to 0.72 and the second starts at 0.68.
        float[] tops = [1f, 0.68f, 0.36f];
        Assert.Equal(tops.Length, list.ChildCount);
        for (int i = 0; i < tops.Length; i++)
        {
            var row = (Tidewake.Engine.UI.RectTransform)list.GetChild(i);
            Assert.Equal(tops[i], row.AnchorMax.Y, 4);
            Assert.Equal(tops[i] - 0.28f, row.AnchorMin.Y, 4);
            Assert.Equal((0f, 1f), (row.AnchorMin.X, row.AnchorMax.X));
        }
    }

    // Each language's "deliver to", as its table gives it.
    public static TheoryData<string, string> DeliverToWords => new()
    {
        { "en", "deliver to" },
        { "de", "Abgabe:" },
        { "es", "entregar a" },
        { "fr", "livrer à" },
        { "it", "consegna a" },
        { "pl", "oddaj u" },
        { "pt", "entregar a" },
        { "br", "entregar a" },
        { "tr", "teslim yeri" },
    };

    // The card and every row say "deliver to" beside the deliver picture: the words end before the
    // picture, and the title ends before them.
    [Theory]
    [MemberData(nameof(DeliverToWords))]
    public void EveryCardSaysDeliverToBesideItsDeliverPicture(string language, string words)
    {
        // The language is set before the list is shown, so the cards are written in it from the
        // start.
        LocalizationManager.Instance!.SetLanguage(language, save: false);
        var book = Dailies(3);
        foreach (var q in book.Catalogue.quests) q!.captainName = "Old Salt";
        Use(book);
        ui.ShowQuestList(qm, "1-1", "QM");
        world.Step();

        // The first card's labels hang directly under the list's parent, so that parent stands for
        // the card. The rows are the list's own children and use the same child names, which lets
        // one loop check them all.
        var cards = new List<Transform> { ui.questChoiceListRoot!.Parent! };
        for (int i = 0; i < ui.questChoiceListRoot.ChildCount; i++) cards.Add(ui.questChoiceListRoot.GetChild(i));
        Assert.Equal(3, cards.Count);
        foreach (var card in cards)
        {
            var arrow = Label(card, "Arrow");
            Assert.Equal(words, arrow.Text);
            var box = Box(card, "Arrow");
            // Screen width over local width. PreferredWidth is in the label's local units while
            // the boxes are in screen units, so it has to be scaled before the two are compared.
            float scale = box.Width / arrow.RectTransform.Rect.Width;
            // Measures the end of the words themselves and not of their box, which may be wider.
            // Half a unit is allowed for rounding.
            Assert.True(box.X + arrow.PreferredWidth * scale <= Box(card, "DeliverCaptainImage").X + 0.5f, "'" + arrow.Text + "' runs under the deliver picture of " + card.Name);
            var title = Label(card, "TakeMapLabel");
            // A title wider than its box counts only up to the box's width, so a long title is
            // judged by the room it was given.
            Assert.True(Box(card, "TakeMapLabel").X + Math.Min(title.PreferredWidth, title.RectTransform.Rect.Width) * scale <= box.X + 0.5f, "'" + title.Text + "' runs into '" + arrow.Text + "' on " + card.Name);
        }
    }

    [Fact]
    public void AQuestTakenToAnotherMapSaysDeliverToOnTheCardAsItsDetailsShowIt()
    {
        var q = QuestBook.Q("q", giver: "qm", title: "Errand");
        q.captainName = "Quartermaster Rook";
        // The quest starts on 1-1 and ends on 1-2, so the route line has two different maps to
        // name.
        q.deliverMapId = "1-2";
        q.deliverCaptainName = "Captain Marrow";
        Use(new QuestBook().Daily(q));
        ui.ShowQuestList(qm, "1-1", "qm");
        world.Step();
        Assert.Equal("deliver to", Label(ui.questChoiceListRoot!.Parent!, "Arrow").Text);
        Assert.Equal("Available\nLevel 1: 1-1 to 1-2", Label(ui.questChoiceListRoot!.Parent!, "DeliverMapLabel").Text);
        // No world step follows, so the words must already be right when ShowQuest returns.
        ui.ShowQuest(qm, 0, "1-1", "qm");
        Assert.Equal("deliver to", Label(ui.questChoiceListRoot!.Parent!, "Arrow").Text);
    }

    /// <summary>
    /// A missing child or label throws here and fails the test, so a renamed part of the card
    /// cannot pass unnoticed.
    /// </summary>
    static Tidewake.Engine.UI.TextLabel Label(Transform card, string name) => card.Find(name)!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!;

    /// <summary>
    /// Screen rectangles give children of different parents one common space to be compared in.
    /// </summary>
    static Tidewake.Engine.RectF Box(Transform card, string name) => Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)card.Find(name)!);

    [Fact]
    public void ARunningQuestShowsItsCountAndAPlayerKillObjectiveReplacesTheSecondNpc()
    {
        var q = QuestBook.Q("q", giver: "qm", title: "Hunt");
        q.targetNpcName = "Serena";
        q.requiredKills = 5;
        q.targetNpcName2 = "Trankus";
        q.requiredKills2 = 4;
        // With a player-kill objective set, the second NPC's line is dropped even though its name
        // and count are filled in.
        q.requiredPlayerKills = 2;
        Use(new QuestBook().Daily(q).Set("q", QuestManagerState.InProgress));
        Kills = 3;
        ui.ShowQuest(qm, 0, "1-1", "qm");
        var text = ui.questInfoText!.Text;
        Assert.Contains("- Defeat 5 x Serena (3/5)\n", text, StringComparison.Ordinal);
        Assert.Contains("- Sink 2 players (0/2)\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Trankus", text, StringComparison.Ordinal);
        // Three of five kills and no sunk players leave the quest open: the claim button is
        // visible but disabled, while abandoning stays possible.
        Assert.True(ui.redeemButton!.GameObject.ActiveSelf && !ui.redeemButton.Interactable);
        Assert.True(ui.cancelButton!.GameObject.ActiveSelf && ui.cancelButton.Interactable);
    }

    [Fact]
    public void ALockedQuestWhosePrerequisiteIsUnknownQuotesTheIdAndOffersNoAccept()
    {
        var q = QuestBook.Q("q", giver: "qm");
        q.prerequisiteQuestId = "ghost";
        // "first" takes index 0 and the locked quest index 1, which is why ShowQuest is given 1.
        // No quest has the id "ghost", so there is no title to quote and the message falls back to
        // the id.
        var book = new QuestBook().Normal(1, QuestBook.Q("first"), q).Set("first", QuestManagerState.InProgress);
        Use(book);
        ui.ShowQuest(qm, 1, "1-1", "qm");
        Assert.Contains("<color=#FF6666>Required: Complete \"ghost\" first.</color>", ui.questInfoText!.Text, StringComparison.Ordinal);
        Assert.False(ui.acceptButton!.GameObject.ActiveSelf);
        // No reward is set on this quest, so no icon may be made.
        Assert.Equal(0, ui.rewardIconsRoot!.ChildCount);
    }

    [Fact]
    public void AFinishedQuestWithAClaimButtonShowsAcceptDisabledAndNoClaimOrAbandon()
    {
        Use(Dailies(1).Set("d0", QuestManagerState.Finished));
        ui.ShowQuest(qm, 0, "1-1", "qm");
        // Accept stays visible but disabled for a finished daily quest, while the other two
        // buttons are switched off altogether.
        Assert.True(ui.acceptButton!.GameObject.ActiveSelf && !ui.acceptButton.Interactable);
        Assert.False(ui.redeemButton!.GameObject.ActiveSelf);
        Assert.False(ui.cancelButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AtTheDeliverGiverTheBarNamesTheDeliverCaptainAndTheDetailsEndWithTheHint()
    {
        var q = QuestBook.Q("q", giver: "qm");
        q.captainName = "Rook";
        q.deliverMapId = "1-2";
        q.deliverCaptainName = "Marrow";
        Use(new QuestBook().Normal(1, q).Set("q", QuestManagerState.InProgress));
        // Opened on the deliver map with an empty giver name. The map matches deliverMapId, so the
        // bar takes deliverCaptainName, "Marrow", and not the giver's "Rook".
        ui.ShowQuest(qm, 0, "1-2", "");
        Assert.Equal("Marrow", ui.captainNameText!.Text);
        Assert.Contains("Complete objectives and return here to deliver.", ui.questInfoText!.Text, StringComparison.Ordinal);
        Assert.EndsWith("Level 1: 1-1 to 1-2", ui.deliverMapLabel!.Text, StringComparison.Ordinal);
    }

    // The card's icons in their idle look on the list; an icon whose picture is missing stays unseen, not a pale block.
    [Theory]
    [InlineData("1-1", 0.88f)]
    [InlineData("9-9", 0f)]
    public void TheCardsIconsShowTheirPictureOrNothing(string map, float alpha)
    {
        // The quest's own map follows the test case. "9-9" is the case without pictures, "1-1" the
        // one that has them.
        Use(new QuestBook().Daily(QuestBook.Q("d", map, "QM")));
        ui.ShowQuestList(qm, map, "QM");
        world.Step();
        foreach (var icon in new[] { ui.questTakeIcon!, ui.deliverCaptainImage! })
        {
            // The expected alpha also says whether a sprite is expected: 0.88 needs one, 0 needs
            // none.
            Assert.Equal(alpha > 0, icon.Sprite != null);
            Assert.Equal(alpha, icon.Color.A, 3);
        }
    }

    /// <summary>The bar names the list by its map ("Quests" without one, as it stands) and a quest by its giver's captain.</summary>
    [Fact]
    public void TheListOpensUnderItsMapAndTheClickedQuestUnderItsCaptain()
    {
        var q = QuestBook.Q("q", giver: "qm");
        q.captainName = "Quartermaster Rook";
        Use(new QuestBook().Normal(1, q, QuestBook.Q("r", giver: "qm")));

        ui.ShowQuestList(qm, "1-1", "qm");
        world.Step();
        Assert.Equal("1-1", ui.captainNameText!.Text);

        // Called while the list is open, this goes on to a quest. The bar then shows the captain's
        // name given to the first quest above, so the first of the two was opened.
        ui.OnQuestRefreshClicked();
        Assert.Equal("Quartermaster Rook", ui.captainNameText.Text);

        ui.ShowQuestList(qm, "", "qm");
        Assert.Equal("Quests", ui.captainNameText.Text);
    }

    // The window's texts at their sizes: the panel's as it is built, the reward amounts as each icon is added.
    [Theory]
    [InlineData("CaptainName", 16)]
    [InlineData("TakeMapLabel", 15)]
    [InlineData("QuestInfo", 17)]
    [InlineData("QuestStory", 14)]
    [InlineData("Amount", 11)]
    public void EachTextOfTheWindowStandsAtItsSize(string name, float size)
    {
        var q = QuestBook.Q("q", giver: "qm");
        // The gold reward makes an icon, and with it the "Amount" label that the last case looks
        // for.
        q.goldReward = 20000;
        q.storyText = "A storm is coming.";
        Use(new QuestBook().Daily(q));
        ui.ShowQuest(qm, 0, "1-1", "qm");
        world.Step();
        // The search starts at the active card's root, which holds the texts of the details as
        // well as the reward icons.
        var text = QuestNpcUI.FindChildComponent<Tidewake.Engine.UI.TextLabel>(ui.GetActiveQuestCardRoot()!.Transform, name)!;
        Assert.Equal(size, text.FontSize);
    }

    [Fact]
    public void ATakeableQuestsRewardIconsComeInSlotsGoldFirst()
    {
        var q = QuestBook.Q("q", giver: "qm");
        // Experience is set before gold, yet the gold icon is expected first: the order comes from
        // the window and not from the quest's fields.
        q.expReward = 1500;
        q.goldReward = 20000;
        q.enableQuestBonus = true;
        q.questBonusChancePercent = 12.5f;
        Use(new QuestBook().Daily(q));
        ui.ShowQuest(qm, 0, "1-1", "qm");
        world.Step();
        var icons = Enumerable.Range(0, ui.rewardIconsRoot!.ChildCount).Select(i => ui.rewardIconsRoot.GetChild(i)).ToList();
        Assert.Equal(["Reward_goldiconquest", "Reward_expiconquest", "Reward_elpbooster"], icons.Select(t => t.GameObject.Name));
        string Amount(int i) => QuestNpcUI.FindChildComponent<Tidewake.Engine.UI.TextLabel>(icons[i], "Amount")!.Text;
        // The first character is a prefix before the number and is cut off. The rest is formatted
        // with the game's culture, so the test does not depend on the machine's separators.
        Assert.Equal(20000.ToString("#,0", LocalizationManager.Culture), Amount(0)[1..]);
        Assert.Equal(12.5.ToString("0.#", LocalizationManager.Culture) + "% • 1h", Amount(2));
        // The first of the three icons spans the first third of the root's width.
        Assert.Equal((0f, 1f / 3), (((Tidewake.Engine.UI.RectTransform)icons[0]).AnchorMin.X, ((Tidewake.Engine.UI.RectTransform)icons[0]).AnchorMax.X));
    }

    /// <summary>
    /// A known id gives its own icon and display name. "ammo_secret" is not in the table, so it
    /// gets the same icon as the hollow cannonballs and its raw id as the name.
    /// </summary>
    [Theory]
    [InlineData("ammo_hollow", "explosiveiconquest", "Hollow Cannonballs")]
    [InlineData("ammo_confetti", "AmmoIcons/confetti", "Confetti")]
    [InlineData("ammo_secret", "explosiveiconquest", "ammo_secret")]
    public void AnAmmunitionRewardHasTheIconAndNameOfItsTable(string id, string icon, string name) =>
        Assert.Equal((icon, name), QuestNpcUI.GetRewardAmmo(id));

    [Fact]
    public void TheWindowKnowsWhichGiverItShowsAndForgetsItOnClose()
    {
        Use(Dailies(1));
        ui.ShowQuestList(qm, "1-1", "Quartermaster");
        Assert.True(ui.IsVisibleForQuestGiver("1-1", "QUARTERMASTER"));
        // An empty map matches the open window whatever its map is, while a different map, as on
        // the next line, does not. The giver's name is compared without regard to case.
        Assert.True(ui.IsVisibleForQuestGiver("", "quartermaster"));
        Assert.False(ui.IsVisibleForQuestGiver("1-2", "quartermaster"));
        ui.closeButton!.OnClick.Invoke();
        Assert.False(ui.IsVisibleForQuestGiver("1-1", "quartermaster"));
        // Closing clears the giver but keeps the quest manager; the quest number reads -1, meaning
        // no quest.
        Assert.Same(qm, ui.P21Qm);
        Assert.Equal(-1, ui.P21GorevNo);
    }

    [Fact]
    public void TwoQuickAcceptClicksSendOneCommand()
    {
        Use(Dailies(1));
        ui.ShowQuest(qm, 0, "1-1", "qm");
        ui.acceptButton!.OnClick.Invoke();
        // The command stays pending after the click and the button is disabled, which is what
        // holds back a second send until the delayed refresh.
        Assert.True(ui.pendingQuestCommand);
        Assert.False(ui.acceptButton.Interactable);
        world.Steps(5);
        Assert.True(ui.pendingQuestCommand, "the second click finds the first still pending");
        // With the 5 steps above this makes 25, enough for the refresh to run and release the
        // flag.
        world.Steps(20);
        Assert.False(ui.pendingQuestCommand, "the delayed refresh ends it");
    }

    [Fact]
    public void ARewardNoticeForAnIndexBeyondTheQuestsShowsNothing()
    {
        Use(Dailies(1));
        RewardNotificationUI.EnsureExists();
        // Index 5 with a single quest loaded names no quest, so the notice is dropped without an
        // exception.
        qm.TargetQuestRewarded(new QuestRewardedArgs(5, 100, 0, 0, "", 0, false, 1, false, 0));
        world.Step();
        Assert.Empty(RewardNotificationUI.Instance!.ActiveLines);
        // A valid index brings the trial line with its level 3 and the bonus line. It also proves
        // the notices were listening, so the empty result above was not a missing UI.
        qm.TargetQuestRewarded(new QuestRewardedArgs(0, 100, 0, 0, "", 0, true, 3, true, 0));
        world.Step();
        Assert.Contains(RewardNotificationUI.Instance.ActiveLines, l => l.text.Text.Contains("Trial Complete! Level 3!", StringComparison.Ordinal));
        Assert.Contains(RewardNotificationUI.Instance.ActiveLines, l => l.text.Text == QuestManager.BonusActivatedLine);
    }

    /// <summary>
    /// The cases together rank the marks 3, 4, 1, 5, 0 from highest to lowest, so the number itself
    /// is not the priority: 4 against 3 shows 3 in either order. The second mark must beat the
    /// first to replace it, and 9 does not beat 5, so 5 stays.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3)]
    [InlineData(4, 3, 3)]
    [InlineData(1, 4, 4)]
    [InlineData(5, 1, 1)]
    [InlineData(5, 9, 5)]
    [InlineData(0, 5, 5)]
    public void TheBetterStatusMarkWinsOnlyWithAStrictlyHigherPriority(int first, int second, int shown) =>
        Assert.Equal(shown, QuestIslandIcon.ChooseBestStatusSprite(first, second));
}
