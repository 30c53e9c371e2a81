/*
 * Turns the last received market state into quest rows and details, and sends the player's quest
 * requests. A row click goes through SelectWeekly to ApplyState, which rewrites the rows and then
 * calls SetWeeklyQuestDetail while a quest is selected. Requests wait on the cooldown shared with
 * the market's other actions. Nothing here changes latestState, so a quest's new status appears
 * only once OnState has stored a new state.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Harbour;

// The weekly PvP quests of the Legacy market: three rows under their section and the details of
// the one selected, with accept, finish and cancel as the server's record allows.
public sealed partial class LegacyMarketUI
{
    static readonly Color ActiveGreen = new(0.45f, 0.95f, 0.6f, 1);

    /// <summary>
    /// Indexed by quest number, so the order must match LegacyWeeklyQuests.Targets and the numbers
    /// WeeklyProgress switches on.
    /// </summary>
    static readonly (string Name, string Title, string Description)[] WeeklyKeys =
    [
        ("LM_PVP_DAMAGE", "LM_WEEKLY_PVP_TITLE", "LM_WEEKLY_PVP_DESCRIPTION"),
        ("LM_TOWER_DAMAGE", "LM_WEEKLY_TOWER_TITLE", "LM_WEEKLY_TOWER_DESCRIPTION"),
        ("LM_BOARD_PLAYERS", "LM_WEEKLY_BOARD_TITLE", "LM_WEEKLY_BOARD_DESCRIPTION"),
    ];

    public readonly TextLabel?[] weeklyTexts = new TextLabel?[LegacyWeeklyQuests.Count];
    public readonly Button?[] weeklyRows = new Button?[LegacyWeeklyQuests.Count];
    public Button? cancelWeeklyButton;

    /// <summary>The weekly quest shown in the details; -1 while an offer is.</summary>
    public int selectedWeeklyQuest = -1;

    /// <summary>A quest's progress in a state (the PvP damage travels in <c>weeklyKills</c>).</summary>
    public static long WeeklyProgress(LegacyMarketStateMessage s, int quest) => quest switch
    {
        LegacyWeeklyQuests.PvpDamage => s.weeklyKills,
        LegacyWeeklyQuests.TowerDamage => s.weeklyTowerDamage,
        _ => s.weeklyBoardings,
    };

    /// <summary>
    /// A number out of range takes the nearest end: -1 reads the first target.
    /// </summary>
    static long Target(int quest) => LegacyWeeklyQuests.Targets[Math.Clamp(quest, 0, LegacyWeeklyQuests.Count - 1)];

    /// <summary>
    /// One bit per quest: a mask of 5 (binary 101) means quests 0 and 2 are claimed.
    /// </summary>
    static bool IsClaimed(LegacyMarketStateMessage s, int quest) => (s.weeklyClaimedMask & (1 << quest)) != 0;

    public void UpdateWeeklyQuestTexts()
    {
        // BuildList fills these labels, so an empty first entry means the window is not built yet.
        if (weeklyTexts[0] == null) return;
        var s = latestState;
        for (int i = 0; i < LegacyWeeklyQuests.Count; i++) SetWeeklyText(i, T(WeeklyKeys[i].Name), WeeklyProgress(s, i), LegacyWeeklyQuests.Targets[i], i);
    }

    public void SetWeeklyText(int index, string name, long value, long target, int bit)
    {
        if (weeklyTexts[index] is not { } label) return;
        var s = latestState;
        bool claimed = (s.weeklyClaimedMask & (1 << bit)) != 0;
        bool active = s.weeklyActiveQuest == index;
        // The shown value is capped, so 120 against a target of 100 reads as 100; the colour below
        // is chosen from the uncapped value.
        string line = LF("LM_WEEKLY_LINE", name, N(Math.Min(value, target)), N(target));
        string suffix = claimed ? LF("LM_WEEKLY_CLAIMED_SUFFIX", T("LM_CLAIMED")) : active ? "  " + T("LM_ACTIVE") : "";
        label.Text = line + suffix;
        // Claimed wins over active, and active over reached, so gold marks a quest at its target
        // that is neither claimed nor active.
        label.Color = claimed ? Color.White : active ? ActiveGreen : value >= target ? Gold : Color.White;
    }

    public void SetWeeklyQuestDetail(int questIndex)
    {
        var s = latestState;
        // An unknown number falls back to the boardings quest, which keeps the WeeklyKeys lookups
        // within the array.
        int q = questIndex is >= 0 and < LegacyWeeklyQuests.Count ? questIndex : LegacyWeeklyQuests.Boardings;
        long target = Target(q), progress = WeeklyProgress(s, q), shown = Math.Min(progress, target);
        if (detailTitle != null) detailTitle.Text = T(WeeklyKeys[q].Title);
        if (detailDescription != null) detailDescription.Text = T(WeeklyKeys[q].Description);
        if (rewardText != null) rewardText.Text = LF("LM_WEEKLY_REWARD_PROGRESS", N(shown), N(target));
        HarbourKit.SetIcon(detailIcon, LegacyOfferTable.LegacyToken);

        bool claimed = IsClaimed(s, questIndex), active = s.weeklyActiveQuest == questIndex, complete = progress >= target;
        // The first match wins. With quest 1 active, an unclaimed quest 0 is refused by the second
        // case, so the last case, accept, is reached only when no quest is active.
        var (price, action, allowed) =
            claimed ? ("LM_STATUS_ALREADY_CLAIMED", "LM_ALREADY_CLAIMED", false)
            : s.weeklyActiveQuest >= 0 && !active ? ("LM_STATUS_FINISH_ACTIVE_FIRST", "LM_ANOTHER_QUEST_ACTIVE", false)
            : active && complete ? ("LM_STATUS_COMPLETE_COLLECT", "LM_FINISH_QUEST", true)
            : active ? ("LM_STATUS_ACTIVE_KEEP_GOING", "LM_QUEST_IN_PROGRESS", false)
            : ("LM_STATUS_ACCEPT_ACTIVE", "LM_ACCEPT_QUEST", true);
        if (priceText != null) priceText.Text = T(price);
        if (actionLabel != null) actionLabel.Text = T(action);
        // During the cooldown even an allowed action stays dimmed; Update runs ApplyState when it
        // ends, which brings the button back.
        HarbourKit.SetUsable(actionButton, allowed && CanUseWeeklyAction());
        ShowCancel(active && !claimed && !complete);
        HarbourKit.SetUsable(cancelWeeklyButton, CanUseWeeklyAction());
    }

    // The cancel button beside a narrower action button, or the action button alone at full width.
    void ShowCancel(bool shown)
    {
        if (cancelWeeklyButton == null || actionButton == null) return;
        if (cancelWeeklyButton.GameObject.ActiveSelf != shown) cancelWeeklyButton.GameObject.SetActive(shown);
        var action = (RectTransform)actionButton.Transform;
        // At -90 and 330 wide the action button ends at x 75, leaving 15 units before the cancel
        // button.
        action.AnchoredPosition = new System.Numerics.Vector2(shown ? -90 : 0, action.AnchoredPosition.Y);
        action.SizeDelta = new System.Numerics.Vector2(shown ? 330 : 510, action.SizeDelta.Y);
        // The label does not follow its button's width, so it is resized with the same 14-unit
        // margin HarbourKit.Button uses: 316 or 496.
        if (HarbourKit.LabelOf(actionButton) is { } label) label.RectTransform.SizeDelta = new System.Numerics.Vector2(action.SizeDelta.X - 14, label.RectTransform.SizeDelta.Y);
    }

    public void SelectWeekly(int quest)
    {
        // selectedOffer keeps its value but loses its highlight, because ApplyState marks an offer
        // only while this field is negative.
        selectedWeeklyQuest = quest;
        ApplyState();
    }

    public void OnCancelWeeklyQuestClicked()
    {
        // TryBeginWeeklyAction comes last because it starts the cooldown; a click refused by the
        // earlier tests must not use it up.
        if (selectedWeeklyQuest < 0 || !KeeperReach.ClientReady || !TryBeginWeeklyAction()) return;
        // Makes Update refresh the window once the cooldown is over, even if no frame ran while it
        // lasted.
        weeklyActionWasCooling = true;
        HarbourKit.SetUsable(cancelWeeklyButton, false);
        GameNetworkManager.Singleton!.Client!.Send(new LegacyWeeklyQuestCancelRequestMessage { questIndex = selectedWeeklyQuest });
    }

    // The weekly branch of the action button: finish the active quest, else accept the one shown.
    void SendWeeklyAction(Tidewake.Net.Client.NetClient client)
    {
        // OnActionClicked has already checked the client and started the cooldown. With no quest
        // active the stored number is negative and cannot equal the selected one, so the click
        // accepts.
        if (selectedWeeklyQuest == latestState.weeklyActiveQuest) client.Send(new LegacyWeeklyQuestClaimRequestMessage { questIndex = selectedWeeklyQuest });
        else client.Send(new LegacyWeeklyQuestAcceptRequestMessage { questIndex = selectedWeeklyQuest });
    }
}
