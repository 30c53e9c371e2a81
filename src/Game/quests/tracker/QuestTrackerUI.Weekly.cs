using System.Collections;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The weekly Storm quest of the Legacy market: one extra entry after the quests, its progress
// toward the weekly goal and a button that cancels it, or finishes it once the goal is reached.
public sealed partial class QuestTrackerUI
{
    public const string LegacyTokenSprite = "legacytoken";
    public const string WeeklyReward = "Reward: 1 Storm Token";
    public const string FinishLabel = "FINISH STORM QUEST";
    public const string CancelLabel = "Cancel Legacy Quest";

    /// <summary>The weekly kinds by <c>weeklyActiveQuest</c>: title, task line and goal.</summary>
    public static readonly (string Title, string Task, long Goal)[] WeeklyKinds =
    [
        ("STORM WEEKLY — PVP WARLORD", "Deal PvP damage to enemy players", 7_500_000),
        ("STORM WEEKLY — TOWER RAIDER", "Deal damage to enemy guild towers", 20_000_000),
        ("STORM WEEKLY — BOARDING RAIDER", "Successfully board enemy players", 30),
    ];

    bool WeeklyEntryDue => hasLegacyWeeklyState && legacyWeeklyState.weeklyActiveQuest is >= 0 and <= 2;

    /// <summary>Keeps every Legacy market state; the open window rebuilds when the weekly quest it shows changed.</summary>
    public void OnLegacyWeeklyState(LegacyMarketStateMessage state)
    {
        // The state is asked for every 2 s while open; rebuilding on each unchanged answer would
        // remake every entry (and its card) that often.
        bool changed = !hasLegacyWeeklyState || !SameWeekly(legacyWeeklyState, state);
        legacyWeeklyState = state with { };
        hasLegacyWeeklyState = true;
        if (isOpen && changed) Refresh(false);
    }

    static bool SameWeekly(LegacyMarketStateMessage a, LegacyMarketStateMessage b) =>
        a.weeklyActiveQuest == b.weeklyActiveQuest && a.weeklyKills == b.weeklyKills && a.weeklyTowerDamage == b.weeklyTowerDamage && a.weeklyBoardings == b.weeklyBoardings;

    /// <summary>Fills the weekly entry: the token, the kind's title and task, its progress, the reward and the cancel or finish button.</summary>
    void PopulateLegacyWeeklyDetails(QuestEntryUI e)
    {
        int k = legacyWeeklyState.weeklyActiveQuest;
        var (title, task, goal) = WeeklyKinds[k is 0 or 1 ? k : 2];
        long p = LegacyMarketUI.WeeklyProgress(legacyWeeklyState, k);
        var culture = LocalizationManager.Culture;
        LoadSimpleSprite(e.takeIcon, LegacyTokenSprite);
        e.deliverIcon?.GameObject.SetActive(false);
        if (e.leftTitle != null) e.leftTitle.Text = "<b><color=#FFD900>" + T(title) + "</color></b>";
        if (e.leftSub != null)
            e.leftSub.Text = "<color=#BBBBBB>" + T(task) + "</color>\n<color=#88DD88>" + T("ACTIVE") + "</color>  " + Math.Min(p, goal).ToString("N0", culture) + " / " + goal.ToString("N0", culture);
        StabilizeQuestEntryText(e);
        EnsureSceneQuestEntryContentFits(e);
        if (e.rightTitle != null) e.rightTitle.Text = "<b><color=#FFD900>" + T("Storm Market") + "</color></b>";
        if (e.rightSub != null) e.rightSub.Text = p < goal ? "<color=#BBBBBB>" + T("Weekly quest") + "</color>" : "<color=#88DD88>" + T("Ready to finish") + "</color>";
        HideStoryAndObjectives(e);
        HideRewards(e);
        e.rewardRow?.GameObject.SetActive(true);
        e.rewardHeaderText?.GameObject.SetActive(true);
        if (e.ammoRewardText != null)
        {
            e.ammoRewardText.GameObject.SetActive(true);
            e.ammoRewardText.Text = T(WeeklyReward);
        }
        if (e.abandonButton is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.GameObject.SetActive(true);
            button.Interactable = LegacyMarketUI.CanUseWeeklyAction();
            bool finish = p >= goal;
            if (e.abandonButtonText != null) e.abandonButtonText.Text = T(finish ? FinishLabel : CancelLabel);
            button.OnClick.AddListener(() => OnWeeklyButton(button, k, finish));
        }
        MakeTextsStatic(e);
    }

    void OnWeeklyButton(Button button, int kind, bool finish)
    {
        if (!ClientReady || !LegacyMarketUI.TryBeginWeeklyAction()) return;
        button.Interactable = false;
        if (finish) Net!.Send(new LegacyWeeklyQuestClaimRequestMessage { questIndex = kind });
        else Net!.Send(new LegacyWeeklyQuestCancelRequestMessage { questIndex = kind });
        StartRoutine(ReenableLegacyWeeklyButton(button));
    }

    IEnumerator ReenableLegacyWeeklyButton(Button button)
    {
        yield return new WaitRealSeconds(LegacyMarketUI.WeeklyActionCooldownSeconds);
        if (button.IsAlive() && LegacyMarketUI.CanUseWeeklyAction()) button.Interactable = true;
    }
}
