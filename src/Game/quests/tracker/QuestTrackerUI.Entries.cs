/*
 * Turns the local player's running quests into rows of the tracker window. Refresh empties the
 * list, reads the quest states, then has each row made, bound and filled in turn. The scene's
 * template object serves as a row too: ClearEntries only hides it, and its active flag tells
 * CreateQuestEntryFromTemplate whether the next row may take it or needs a clone. No row can be
 * made until sceneQuestEntryTemplate is set, which TryCacheSceneEntryTemplate does. A completed
 * rebuild stores the snapshot number that the periodic check in Update compares against.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

// The entries: made from the scene's template (the template itself first, then copies) and
// rebuilt by Refresh, one per running quest in index order, then the weekly Storm quest.
public sealed partial class QuestTrackerUI
{
    public const string EntryName = "QuestEntry";
    public const string NotConnectedText = "<color=#AAAAAA>Not connected.</color>";
    public const string NoActiveQuestText = "<size=14><color=#AAAAAA>No active quest.</color></size>";
    public const string TemplateInvalidText = "<color=#AAAAAA>QuestEntry template missing/invalid in SampleScene.</color>";
    const string TemplateMissingWarning = Tag + "Scene QuestEntry template is missing. Runtime creation is disabled.";
    const string TemplateBindFailedWarning = Tag + "Failed to bind Scene QuestEntry template. Runtime creation is disabled.";

    /// <summary>One entry of the list and the parts of it that the tracker fills.</summary>
    public sealed class QuestEntryUI
    {
        public GameObject? root;
        /// <summary>
        /// True when root is the template object itself, false for a clone.
        /// </summary>
        public bool usesSceneTemplate;
        public bool preservesSceneLayout;
        public Image? takeIcon;
        public TextLabel? leftTitle, leftSub;
        public Image? deliverIcon;
        public TextLabel? rightTitle, rightSub;
        public TextLabel? storyText;
        public TextLabel? objectiveText;
        public TextLabel? rewardHeaderText;
        public GameObject? expRewardObj;
        public TextLabel? expRewardText;
        public GameObject? goldRewardObj;
        public Image? goldRewardIcon;
        public TextLabel? goldRewardText;
        public GameObject? pearlRewardObj;
        public Image? pearlRewardIcon;
        public TextLabel? pearlRewardText;
        /// <summary>
        /// The weekly entry borrows this label for its token reward line.
        /// </summary>
        public TextLabel? ammoRewardText;
        public TextLabel? levelUpRewardText;
        public RectTransform? rewardRow;
        public GameObject? questBonusRewardObj;
        public Image? questBonusRewardIcon;
        public TextLabel? questBonusRewardText;
        public Button? abandonButton;
        public TextLabel? abandonButtonText;
        /// <summary>
        /// Required along with both titles: an entry without it is rejected.
        /// </summary>
        public RectTransform? selectorHost;
    }

    /// <summary>
    /// Indexes of the quests to list, reused by each rebuild, so it must be cleared before filling.
    /// </summary>
    readonly List<int> activeScratch = [];

    /// <summary>The first child named "QuestEntry" (else the first other child) of the list, all but "EmptyState".</summary>
    public void TryCacheSceneEntryTemplate()
    {
        sceneQuestEntryTemplate = null;
        // The old binding belongs to the previous template; with it dropped, the next entry takes
        // the new template object itself.
        cachedSceneEntry = null;
        if (contentRoot == null) return;
        foreach (var child in contentRoot.Children)
        {
            var go = child.GameObject;
            if (go.Name == "EmptyState") continue;
            if (go.Name == EntryName)
            {
                sceneQuestEntryTemplate = go;
                return;
            }
            // Only a fallback, so the loop goes on: with children "EmptyState", "Row",
            // "QuestEntry" it holds "Row" until "QuestEntry" replaces it.
            sceneQuestEntryTemplate ??= go;
        }
    }

    /// <summary>The template object hides, every copy goes.</summary>
    void ClearEntries()
    {
        foreach (var e in entryUis)
        {
            if (!e.root.IsAlive()) continue;
            // Destroying the template would leave nothing to clone from. Hiding it also marks it
            // as free for the first entry of the next rebuild.
            if (e.root == sceneQuestEntryTemplate) e.root.SetActive(false);
            else EngineObject.Destroy(e.root);
        }
        entryUis.Clear();
    }

    /// <summary>The entry maker of a rebuild: logs why when there is no usable template.</summary>
    QuestEntryUI? CreateQuestEntry(Transform parent)
    {
        if (sceneQuestEntryTemplate == null)
        {
            Log.Warning(TemplateMissingWarning);
            return null;
        }
        var entry = CreateQuestEntryFromTemplate(parent);
        if (entry == null) Log.Warning(TemplateBindFailedWarning);
        return entry;
    }

    /// <summary>The template object itself while no entry uses it, else a fresh copy; null without a usable template.</summary>
    public QuestEntryUI? CreateQuestEntryFromTemplate(Transform parent)
    {
        var template = sceneQuestEntryTemplate;
        if (!template.IsAlive()) return null;
        // A binding whose object was destroyed is forgotten here, so the check below reads the
        // flag of a live root.
        if (cachedSceneEntry != null && !cachedSceneEntry.root.IsAlive()) cachedSceneEntry = null;
        GameObject? go;
        // An active root means an entry of this rebuild already holds the template. With three
        // quests, the first takes the template and the other two get clones.
        if (cachedSceneEntry != null && cachedSceneEntry.root!.ActiveSelf)
        {
            go = template.GetComponent<SceneTemplate>()?.Clone(parent);
            if (go == null) return null;
        }
        else
        {
            go = template;
            if (go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
        }
        go.Name = EntryName;
        go.SetActive(true);
        var entry = Bind(go);
        entry.usesSceneTemplate = go == template;
        if (entry.abandonButton != null)
        {
            entry.abandonButton.Transition = Transition.None;
            entry.abandonButton.Navigation = NavigationMode.None;
            // The template object is reused across rebuilds, so a listener from its last filling
            // would otherwise still fire for the earlier quest.
            entry.abandonButton.OnClick.RemoveAllListeners();
        }
        // These three parts are the minimum for a usable entry; other parts may stay null, and
        // code that fills an entry must allow for that.
        if (entry.leftTitle == null || entry.rightTitle == null || entry.selectorHost == null) return null;
        if (entry.usesSceneTemplate) cachedSceneEntry = entry;
        return entry;
    }

    /// <summary>
    /// Finds the parts by their names in the scene, so renaming a child there unbinds it. A part
    /// that is not found stays null without a warning.
    /// </summary>
    static QuestEntryUI Bind(GameObject go)
    {
        var root = go.Transform;
        var e = new QuestEntryUI { root = go, preservesSceneLayout = true };
        var row = DeepFind(root, "TopRow")?.Transform;
        Transform? left = null, right = null;
        if (row != null)
        {
            foreach (var child in row.Children)
            {
                if (child.Name != "SideBlock") continue;
                if (left == null) left = child;
                else
                {
                    right = child;
                    break;
                }
            }
            // Without any "SideBlock", the row's first two children stand in as left and right by
            // position.
            if (left == null && row.ChildCount > 0) left = row.GetChild(0);
            if (right == null && row.ChildCount > 1) right = row.GetChild(1);
        }
        (e.takeIcon, e.leftTitle, e.leftSub) = BindBlock(left);
        (e.deliverIcon, e.rightTitle, e.rightSub) = BindBlock(right);
        e.abandonButton = DeepFind<Button>(root, "AbandonButton") ?? FirstAbandonButton(go);
        e.abandonButtonText = DeepFind<TextLabel>(e.abandonButton?.Transform, "AbandonText");
        e.objectiveText = DeepFind<TextLabel>(root, "Objectives");
        e.storyText = DeepFind<TextLabel>(root, "StoryText");
        // A direct child named "Image" wins over a deeper one. If the match is not a RectTransform
        // the host is null and the entry is refused.
        e.selectorHost = (root.FindChild("Image") ?? DeepFind(root, "Image")?.Transform) as RectTransform;
        e.rewardRow = DeepFind(root, "RewardsRow")?.Transform as RectTransform;
        if (e.rewardRow is { } rewards)
        {
            e.rewardHeaderText = DeepFind<TextLabel>(rewards, "RewardHeader");
            e.expRewardObj = DeepFind(rewards, "EXPRewardItem");
            e.expRewardText = DeepFind<TextLabel>(e.expRewardObj?.Transform, "EXPRewardText");
            // Both reward items carry the same name, so only their order tells them apart: the
            // first is gold, the second pearl. Reordering them in the scene swaps the two.
            Transform? first = null, second = null;
            foreach (var child in rewards.Children)
            {
                if (child.Name != "RewardIconItem") continue;
                if (first == null) first = child;
                else
                {
                    second = child;
                    break;
                }
            }
            e.goldRewardObj = first?.GameObject;
            e.goldRewardIcon = DeepFind<Image>(first, "Icon");
            e.goldRewardText = DeepFind<TextLabel>(first, "Value");
            e.pearlRewardObj = second?.GameObject;
            e.pearlRewardIcon = DeepFind<Image>(second, "Icon");
            e.pearlRewardText = DeepFind<TextLabel>(second, "Value");
            e.ammoRewardText = DeepFind<TextLabel>(rewards, "AmmoReward");
            e.levelUpRewardText = DeepFind<TextLabel>(rewards, "LevelUpReward");
        }
        return e;
    }

    /// <summary>
    /// Looks for the labels by name under "TextBlock" first, then falls back on the block's label
    /// order; a null block gives three nulls.
    /// </summary>
    static (Image? Icon, TextLabel? Title, TextLabel? Sub) BindBlock(Transform? block)
    {
        if (block == null) return (null, null, null);
        var icon = DeepFind<Image>(block, "Icon");
        var textBlock = DeepFind(block, "TextBlock")?.Transform;
        var title = DeepFind<TextLabel>(textBlock, "Title");
        var sub = DeepFind<TextLabel>(textBlock, "Sub");
        if (title == null || sub == null)
        {
            // Hidden labels count too, and only the missing one is filled in: if "Title" was found
            // but "Sub" was not, the second label becomes the sub line.
            var texts = block.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true);
            title ??= texts.Count > 0 ? texts[0] : null;
            sub ??= texts.Count > 1 ? texts[1] : null;
        }
        return (icon, title, sub);
    }

    static Button? FirstAbandonButton(GameObject go)
    {
        foreach (var b in go.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (b.GameObject.Name.Contains("abandon", StringComparison.OrdinalIgnoreCase)) return b;
        }
        return null;
    }

    /// <summary>Rebuilds the list: one entry per quest in progress or done, in index order, then the weekly quest; or the empty line.</summary>
    public void Refresh(bool resetScrollToTop)
    {
        if (contentRoot == null || emptyStateText == null) return;
        // Must run before entries are made, since it frees the template object for the first of
        // them.
        ClearEntries();
        emptyStateText.GameObject.SetActive(false);
        var qm = LocalQuests(out bool connected);
        if (!connected)
        {
            ShowEmpty(NotConnectedText);
            return;
        }
        activeScratch.Clear();
        // A connected player without a QuestManager has no quests to list, but the weekly entry
        // can still appear.
        if (qm != null)
        {
            // Collected in index order, the list's order.
            for (int i = 0; i < qm.QuestCount; i++)
            {
                if (qm.GetQuestState(i) is QuestManagerState.InProgress or QuestManagerState.ObjectivesDone) activeScratch.Add(i);
            }
        }
        bool weekly = WeeklyEntryDue;
        if (activeScratch.Count > 0 || weekly)
        {
            foreach (int i in activeScratch)
            {
                var entry = CreateQuestEntry(contentRoot);
                if (entry == null)
                {
                    // One failure ends the rebuild, as later quests would need the same template;
                    // the stored snapshot number is left as it was.
                    ShowEmpty(TemplateInvalidText);
                    ScrollToTop();
                    return;
                }
                entryUis.Add(entry);
                PopulateQuestDetails(entry, qm, i);
            }
            // Calls the maker directly, so a failure here drops the weekly entry without a warning
            // or the empty line. With no running quest, this entry takes the template object
            // itself.
            if (weekly && CreateQuestEntryFromTemplate(contentRoot) is { } weeklyEntry)
            {
                entryUis.Add(weeklyEntry);
                PopulateLegacyWeeklyDetails(weeklyEntry);
            }
        }
        else ShowEmpty(NoActiveQuestText);
        // The layout is brought up to date first, so that the scroll below applies to the new
        // content.
        LayoutRebuilder.ForceRebuildLayoutImmediate(contentRoot);
        if (resetScrollToTop) ScrollToTop();
        // Keeps the next periodic check from rebuilding for progress already shown. Weekly
        // progress is not part of this number; OnLegacyWeeklyState handles its changes.
        lastQuestSnapshotHash = BuildQuestSnapshotHash();
    }

    void ShowEmpty(string text)
    {
        emptyStateText!.Text = text;
        // The messages carry color and size tags, which would show as plain text without this.
        emptyStateText.RichText = true;
        emptyStateText.GameObject.SetActive(true);
    }

    void ScrollToTop()
    {
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
    }
}
