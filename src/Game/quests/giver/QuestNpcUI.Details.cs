/*
 * Fills the window for one quest and turns its button clicks into quest commands. ShowQuest stores
 * the manager, quest index, map and giver in the current fields, picks the content view, then
 * writes pictures, texts and button states from what the manager reports at that moment. The click
 * handlers read those fields back, check the quest's state again, send a command and book a
 * delayed refresh, which normally ends in ShowQuest. pendingQuestCommand is raised with a command
 * and lowered by the refresh, and clicks in between are dropped. The info text grows in one shared
 * static builder, so its helpers rely on running inside DetailsText.
 */
using System.Globalization;
using System.Text;
using Tidewake.Engine;
using Tidewake.Protocol.Quests;

// One quest in the details column: objectives as they stand, why it cannot be taken, the story,
// and the accept, claim and abandon buttons with their delayed refreshes.
public sealed partial class QuestNpcUI
{
    public const float CommandRefreshDelay = 0.25f;
    /// <summary>
    /// Counts the repeats after the first refresh: with 4 repeats and a delay of 0.25,
    /// RefreshAfterRedeem runs at most five times, the last about 1.25 after the claim.
    /// </summary>
    public const int MaxRedeemRefreshAttempts = 4;

    /// <summary>
    /// Shared by DetailsText and AppendStateLines. DetailsText clears it on entry, so nothing it
    /// calls may start another DetailsText or clear the builder.
    /// </summary>
    static readonly StringBuilder s_sb = new(1024);

    /// <summary>
    /// Groups digits by the chosen language's culture and still prints 0 as "0", which the pattern
    /// "#,#" would leave empty.
    /// </summary>
    static string N0(int n) => n.ToString("#,0", LocalizationManager.Culture);

    /// <summary>
    /// Safe to call again for the same quest, which is how the refreshes work. A null manager or an
    /// index out of range returns before anything is stored, so the window keeps what it showed.
    /// </summary>
    public void ShowQuest(QuestManager? questManager, int questIndex, string? mapId, string? questGiverId)
    {
        if (questManager == null || questIndex < 0 || questIndex >= questManager.QuestCount) return;
        currentQuestManager = questManager;
        currentQuestIndex = questIndex;
        currentMapId = mapId ?? "";
        currentQuestGiverId = questGiverId ?? "";
        var q = questManager.quests[questIndex];
        if (q == null) return;
        // Has to come before any label or picture is written: it binds those fields afresh to the
        // elements of the view being shown, and earlier writes would land in the other view.
        SetActiveCategory(q.isTrial ? CategoryView.Trial : CategoryView.Quest);
        int state = questManager.GetQuestState(questIndex);
        int kills = questManager.GetQuestKills(questIndex), kills2 = questManager.GetQuestKills2(questIndex);
        int collects = questManager.GetQuestCollects(questIndex), damage = questManager.GetQuestDamage(questIndex);
        // Compares against currentMapId, so it depends on the assignment above. With an empty map
        // it is false.
        bool atDeliverGiver = AtDeliverGiver(q);

        string take = ResolveMapImage(q.takeMapId, q.captainImageResource);
        LoadCaptainSprite(takeCaptainImage, take);
        if (GetActiveQuestCardRoot() is { } root) ReorderPortraitLayers(root.Transform);
        LoadCaptainSprite(questTakeIcon, take);
        LoadCaptainSprite(deliverCaptainImage, DeliverPicture(q));

        if (takeMapLabel != null) takeMapLabel.Text = L(q.questTitle);
        if (arrowText != null) arrowText.Text = T(DeliverToKey);
        if (deliverMapLabel != null)
        {
            deliverMapLabel.FontSize = 11;
            deliverMapLabel.EnableWordWrapping = false;
            deliverMapLabel.OverflowMode = Tidewake.Engine.UI.TextOverflow.Ellipsis;
            deliverMapLabel.Text = L(GetStateLabelKey(state)) + "\n" + BuildQuestRouteLine(q);
        }
        if (captainNameText != null) captainNameText.Text = L(GiverName(q));

        // When the list has a first quest, this writes the card's small pictures and its title,
        // arrow and route labels again for that quest, which need not be the selected one. The
        // large portrait and the captain's name stay with the selected quest.
        RenderQuestChoiceList(questManager, currentMapId, questIndex);
        // Must run before DetailsText, which calls it again with the quest when the rewards are to
        // be shown; the other way round would undo that.
        PopulateRewardIcons(null);
        if (questInfoText != null) questInfoText.Text = DetailsText(questManager, questIndex, q, state, kills, kills2, collects, damage, atDeliverGiver);
        if (questStoryText != null)
        {
            // An empty story falls back to the description. If both are empty the label gets an
            // empty text without colour tags.
            string story = string.IsNullOrEmpty(q.storyText) ? q.questDescription ?? "" : q.storyText;
            questStoryText.Text = story.Length == 0 ? "" : "<color=#AEB4B7>" + L(story) + "</color>";
        }

        // All four stay false for a running or finished quest, apart from wrongDeliver once the
        // objectives are done. An empty map id switches both map checks off. hasOtherActive also
        // stands for full quest slots, and is raised only on an unlocked quest, so it and isLocked
        // are never both true.
        bool hasOtherActive = false, isLocked = false, wrongTake = false, wrongDeliver = false;
        if (state == QuestManagerState.ObjectivesDone && currentMapId.Length > 0) wrongDeliver = q.DeliveryMap != currentMapId;
        else if (state == QuestManagerState.NotTaken)
        {
            bool unlocked = questManager.IsQuestUnlocked(questIndex);
            isLocked = !unlocked;
            hasOtherActive = unlocked && (q.isTrial ? questManager.HasActiveTrial() : !CanTake(questManager, questIndex, q));
            wrongTake = currentMapId.Length > 0 && currentMapId != q.takeMapId;
        }
        SetQuestActionButtons(q, state, hasOtherActive, isLocked, wrongTake, wrongDeliver);
        panelObj?.SetActive(true);
    }

    /// <summary>
    /// Tests only the limit on quests held at once: trials against an active trial, daily quests
    /// per pirate, the rest by free slots. Whether the quest is unlocked is tested separately by
    /// the callers.
    /// </summary>
    static bool CanTake(QuestManager qm, int i, QuestData q)
    {
        if (q.isTrial) return !qm.HasActiveTrial();
        return q.isDailyQuest ? qm.CanAcceptDailyQuestFromSamePirate(i) : qm.CanAcceptMoreNormalQuests();
    }

    /// <summary>
    /// Picks one of three texts: objectives and rewards for a quest that is taken or can be taken,
    /// the limit in the way for an unlocked one that cannot, and the missing requirement for a
    /// locked one. It also fills the reward icons, in the first case only.
    /// </summary>
    string DetailsText(QuestManager qm, int i, QuestData q, int state, int kills, int kills2, int collects, int damage, bool atDeliverGiver)
    {
        s_sb.Clear();
        if (q.isTrial) s_sb.Append("<color=#FFB020>").Append(L("LEVEL UP EXAM")).Append("</color>\n");
        s_sb.Append("<b>").Append(L(q.questTitle)).Append("</b>\n\n");
        bool unlocked = qm.IsQuestUnlocked(i);
        if (state != QuestManagerState.NotTaken || (unlocked && CanTake(qm, i, q)))
        {
            s_sb.Append("<b>").Append(L("Objective")).Append("</b>\n");
            AppendStateLines(q, state, kills, kills2, collects, damage, atDeliverGiver);
            s_sb.Append("\n\n<color=#FFFFFF><b>").Append(L("Guaranteed:")).Append("</b></color>");
            PopulateRewardIcons(q);
        }
        else if (unlocked)
        {
            string reason = q.isDailyQuest
                ? qm.HasActiveDailyQuestFromMap(q.takeMapId, q.takeQuestGiverId, i) ? "You already have an active daily quest from this pirate!" : "Your daily quest slots are full!"
                : "Your normal quest slots are full!";
            s_sb.Append("<color=#FF9933>").Append(L(reason)).Append('\n').Append(L("Finish or abandon one quest first.")).Append("</color>\n");
        }
        else
        {
            string reason = qm.GetQuestLockReason(i);
            if (reason.Length == 0)
            {
                // Without a stated reason the prerequisite is named by its title, or by its bare
                // id when the manager does not know it. This sentence is translated as it is
                // built, so only a reason from the manager goes through L afterwards.
                int p = qm.GetQuestIndexById(q.prerequisiteQuestId);
                string title = p >= 0 ? qm.quests[p]?.questTitle ?? "" : q.prerequisiteQuestId ?? "";
                reason = F("Complete \"{0}\" first.", L(title));
            }
            else reason = L(reason);
            string lines = BuildObjectiveLines(q, 0, kills, kills2, collects, damage);
            s_sb.Append("<b>").Append(L("Objective")).Append("</b>\n").Append(lines)
                .Append("\n<color=#FF6666>").Append(L("Required:")).Append(' ').Append(reason).Append("</color>\n");
        }
        return s_sb.ToString();
    }

    /// <summary>
    /// Appends to the shared builder, so it is only meaningful in the middle of DetailsText. A
    /// finished quest gets a single line without objectives.
    /// </summary>
    void AppendStateLines(QuestData q, int state, int kills, int kills2, int collects, int damage, bool atDeliverGiver)
    {
        if (state is QuestManagerState.NotTaken or QuestManagerState.InProgress)
        {
            AppendObjectives(s_sb, q, state, kills, kills2, collects, damage, requiredExpLine: state == 0);
            if (state == QuestManagerState.InProgress && atDeliverGiver)
                s_sb.Append("<color=#88CCFF>").Append(L("Complete objectives and return here to deliver.")).Append("</color>\n");
        }
        else if (state == QuestManagerState.ObjectivesDone)
        {
            // The colour tag opened here is closed in both branches below; a new branch must close
            // it too, or the green runs on into the following text.
            s_sb.Append("<color=#7CFF7C>").Append(L("COMPLETED!")).Append(' ');
            if (q.HasDeliverLocation) s_sb.Append(F("Deliver to {0} in Map {1}.", L(q.deliverCaptainName), q.deliverMapId ?? "")).Append("</color>");
            else s_sb.Append(L("Claim your reward.")).Append("</color>");
            if (q.isTrial) s_sb.Append("\n<color=#FFD900>★ ").Append(L("Level Up!")).Append(" ★</color>");
        }
        else if (state >= QuestManagerState.Finished)
            s_sb.Append("<color=#7CFF7C>").Append(L(q.isTrial ? "Trial Completed!" : "Quest Completed!")).Append("</color>");
    }

    /// <summary>The objective lines of a quest in any state: counters at 0 before it is taken, as passed otherwise.</summary>
    public static string BuildObjectiveLines(QuestData q, int state, int kills, int kills2, int collects, int damage)
    {
        // Needs its own builder: DetailsText calls this while the shared one already holds the
        // quest's heading.
        var sb = new StringBuilder();
        AppendObjectives(sb, q, state, kills, kills2, collects, damage, requiredExpLine: true);
        return sb.ToString();
    }

    /// <summary>
    /// Each line appears only when its required amount is above 0 and, for named targets, the name
    /// is set. An untaken quest shows 0 whatever counter is passed: with 10 kills required and 3
    /// passed it reads (0/10), and (3/10) once taken.
    /// </summary>
    static void AppendObjectives(StringBuilder sb, QuestData q, int state, int kills, int kills2, int collects, int damage, bool requiredExpLine)
    {
        bool fresh = state == QuestManagerState.NotTaken;
        if (requiredExpLine && q.isTrial && q.requiredExp > 0) sb.Append("<color=#FFD900>").Append(L("Required EXP:")).Append(' ').Append(N0(q.requiredExp)).Append("</color>\n");
        if ((!string.IsNullOrEmpty(q.targetNpcName) || q.targetAnyAnimal) && q.requiredKills > 0)
            Counted(sb, F("Defeat {0} x {1}", N0(q.requiredKills), q.targetAnyAnimal ? L("animals") : L(q.targetNpcName)), fresh ? 0 : kills, q.requiredKills);
        // Player kills and the second target share the counter kills2, so only one of them can be
        // listed, and player kills win.
        if (q.requiredPlayerKills > 0)
            Counted(sb, F("Sink {0} players", N0(q.requiredPlayerKills)), fresh ? 0 : kills2, q.requiredPlayerKills);
        else if (!string.IsNullOrEmpty(q.targetNpcName2) && q.requiredKills2 > 0)
            Counted(sb, F("Defeat {0} x {1}", N0(q.requiredKills2), L(q.targetNpcName2)), fresh ? 0 : kills2, q.requiredKills2);
        if (!string.IsNullOrEmpty(q.collectTargetName) && q.requiredCollects > 0)
            Counted(sb, F("Collect {0} x {1}", N0(q.requiredCollects), L(GetCollectDisplayName(q.collectTargetName))), fresh ? 0 : collects, q.requiredCollects);
        if (q.requiredDamage > 0)
        {
            string target = L(string.IsNullOrEmpty(q.damageTargetNpcName) ? "Damage" : q.damageTargetNpcName);
            // Damage has no bracketed counter: before the quest is taken only the goal is named,
            // afterwards the progress stands in front of it.
            sb.Append("- ").Append(fresh
                ? F("Deal {0} damage to {1}", N0(q.requiredDamage), target)
                : F("{0} / {1} damage to {2}", N0(damage), N0(q.requiredDamage), target)).Append('\n');
        }
    }

    /// <summary>A template of the table filled with its values.</summary>
    static string F(string template, params string[] values) => string.Format(CultureInfo.InvariantCulture, L(template), values);

    /// <summary>
    /// The counter is printed without digit grouping and is not capped at the goal. Where the
    /// culture groups with commas, 35 of 1200 kills gives an amount of 1,200 in the line and
    /// (35/1200) behind it.
    /// </summary>
    static void Counted(StringBuilder sb, string line, int k, int n) => sb.Append("- ").Append(line).Append(" (").Append(k).Append('/').Append(n).Append(")\n");

    /// <summary>
    /// Ignores case, and returns an unlisted name unchanged. The result is still a key, which
    /// AppendObjectives passes through L. The name must not be null.
    /// </summary>
    public static string GetCollectDisplayName(string name)
    {
        if (name.Equals("glitter", StringComparison.OrdinalIgnoreCase)) return "Glitters";
        if (name.Equals("pumpkinglitter", StringComparison.OrdinalIgnoreCase) || name.Equals("halloween_glitter", StringComparison.OrdinalIgnoreCase)) return "Halloween Glitters";
        return name;
    }

    public void SetQuestActionButtons(QuestData q, int state, bool hasOtherActive, bool isLocked, bool isWrongMapForAccept, bool isWrongMapForDeliver)
    {
        if (acceptButton == null) return;
        // A panel may be bound without a claim button; the accept button then does the claiming,
        // and OnAcceptClicked handles that case.
        var claim = redeemButton ?? acceptButton;
        if (cancelButton?.GetComponentInChildren<Tidewake.Engine.UI.TextLabel>(true) is { } cancelText) cancelText.Text = L("Cancel Quest");
        bool running = state is QuestManagerState.InProgress or QuestManagerState.ObjectivesDone;
        bool free = !hasOtherActive && !isLocked && !isWrongMapForAccept;
        // A locked, blocked or wrong-map quest hides the accept button, while a finished one
        // leaves it visible but disabled. During a running quest it gives way to the claim button
        // if there is one.
        acceptButton.GameObject.SetActive(free && !(running && redeemButton != null));
        redeemButton?.GameObject.SetActive(running);
        cancelButton?.GameObject.SetActive(running);
        acceptButton.Interactable = state == QuestManagerState.NotTaken && free;
        if (running)
        {
            // Must follow the accept button's own setting above: where that button doubles as the
            // claim button, it was just disabled because the quest is already taken, and this
            // enables it again once the objectives are done.
            claim.Interactable = state == QuestManagerState.ObjectivesDone && !isWrongMapForDeliver;
            if (cancelButton != null) cancelButton.Interactable = true;
        }
        // The labels read Interactable, so they come after all the settings above.
        DimLabel(acceptButton);
        DimLabel(redeemButton);
        DimLabel(cancelButton);
    }

    // The action buttons sit on clear plates, so a disabled one shows it by its label.
    static void DimLabel(Tidewake.Engine.UI.Button? button)
    {
        if (button?.GetComponentInChildren<Tidewake.Engine.UI.TextLabel>(true) is not { } label) return;
        // Sets the alpha outright and keeps the colour, so repeated calls do not fade the label
        // further.
        label.Color = new Color(label.Color.R, label.Color.G, label.Color.B, button.Interactable ? 1f : 0.4f);
    }

    /// <summary>
    /// Claims instead of accepting when the objectives are done. The index is below 0 while the
    /// giver's list is shown, so a click then does nothing.
    /// </summary>
    public void OnAcceptClicked()
    {
        if (pendingQuestCommand || currentQuestManager is not { } qm || currentQuestIndex < 0) return;
        int i = currentQuestIndex;
        int state = qm.GetQuestState(i);
        if (state == QuestManagerState.ObjectivesDone)
        {
            SendClaim(qm, i, acceptButton);
            return;
        }
        // The state is checked again at the click, since it may have changed since the buttons
        // were last set.
        if (state != QuestManagerState.NotTaken || qm.quests[i] is not { } q || !qm.IsQuestUnlocked(i) || !CanTake(qm, i, q)) return;
        pendingQuestCommand = true;
        if (acceptButton != null) acceptButton.Interactable = false;
        qm.CmdAcceptQuest(i);
        Invoke(RefreshCurrentQuestView, CommandRefreshDelay);
    }

    public void OnRedeemClicked()
    {
        if (pendingQuestCommand || currentQuestManager is not { } qm || currentQuestIndex < 0) return;
        if (qm.GetQuestState(currentQuestIndex) != QuestManagerState.ObjectivesDone) return;
        SendClaim(qm, currentQuestIndex, redeemButton);
    }

    /// <summary>
    /// Shared by both buttons that can claim; the caller has already checked that the objectives
    /// are done. The attempt count starts over with each claim.
    /// </summary>
    void SendClaim(QuestManager qm, int i, Tidewake.Engine.UI.Button? button)
    {
        pendingQuestCommand = true;
        if (button != null) button.Interactable = false;
        qm.CmdClaimReward(i);
        redeemRefreshAttempts = 0;
        Invoke(RefreshAfterRedeem, CommandRefreshDelay);
    }

    public void OnCancelClicked()
    {
        if (pendingQuestCommand || currentQuestManager is not { } qm || currentQuestIndex < 0) return;
        if (qm.GetQuestState(currentQuestIndex) is not (QuestManagerState.InProgress or QuestManagerState.ObjectivesDone)) return;
        pendingQuestCommand = true;
        if (cancelButton != null) cancelButton.Interactable = false;
        qm.CmdAbandonQuest(currentQuestIndex);
        Invoke(RefreshCurrentQuestView, CommandRefreshDelay);
    }

    /// <summary>
    /// Reads the current fields when it fires, so a quest chosen during the delay is the one
    /// redrawn. If the list was opened meanwhile the index is -1 and ShowQuest leaves it alone; the
    /// flag is lowered first so that buttons work again even then.
    /// </summary>
    public void RefreshCurrentQuestView()
    {
        pendingQuestCommand = false;
        ShowQuest(currentQuestManager, currentQuestIndex, currentMapId, currentQuestGiverId);
    }

    /// <summary>
    /// Moves on to the giver's next quest after a claim, a normal one before a trial, and closes
    /// the window when there is none.
    /// </summary>
    public void RefreshAfterRedeem()
    {
        pendingQuestCommand = false;
        if (currentQuestManager is not { } qm || !qm.TryGetQuestChoiceForMap(currentMapId, currentQuestGiverId, out int normal, out int trial))
        {
            HideQuest();
            return;
        }
        int next = normal >= 0 ? normal : trial;
        // The same quest still waiting to be claimed means the claim has not shown up in the
        // manager yet, so it looks again later. Once the attempts are used up the quest is shown
        // as it stands, which makes its claim button usable again if the map allows it.
        if (next == currentQuestIndex && qm.GetQuestState(next) == QuestManagerState.ObjectivesDone && redeemRefreshAttempts < MaxRedeemRefreshAttempts)
        {
            redeemRefreshAttempts++;
            Invoke(RefreshAfterRedeem, CommandRefreshDelay);
            return;
        }
        ShowQuest(qm, next, currentMapId, currentQuestGiverId);
    }
}
