using Tidewake.Engine;

// The window's preview: both content views filled with fixed sample texts and reward icons, so
// the panel can be judged without a server (for pictures; the authoring tools are not part of the game).
public sealed partial class QuestNpcUI
{
    public const string PreviewQuestInfo =
        "<b>Into Dangerous Waters</b>\n<color=#CCCCCC><i>\"You've got courage... but can you handle real danger?\"</i></color>\n\n"
        + "Kill 6 Serena\nCollect 5 Glitters\n\n<color=#FFD900>Rewards: 1500 EXP, 20000 Gold, 5000 Explosive Cannonballs</color>";

    public const string PreviewTrialInfo =
        "<color=#FFB020>LEVEL UP EXAM</color>\n<b>Level Up Exam of the Rookie</b>\n<color=#CCCCCC><i>\"Prove you're ready for deeper waters.\"</i></color>\n\n"
        + "Kill 5 Trankus\nKill 3 Ashjaw's Pirates\nCollect 10 Glitters\n\n"
        + "<color=#FFD900>Rewards: 5000 EXP, 200000 Gold, 20000 Pearls, 10000 Explosive Cannonballs\nLEVEL UP</color>";

    /// <summary>Previews the quest look and the trial look, each in its own view, and ends on the quest view.</summary>
    public void PopulateAllCategoryPreviewContent()
    {
        EnsureCategoryRoots();
        if (!HasSeparateCategoryRoots)
        {
            ShowLocalPreviewDetails(false);
            return;
        }
        SetActiveCategory(CategoryView.Quest);
        ShowLocalPreviewDetails(false);
        SetActiveCategory(CategoryView.Trial);
        ShowLocalPreviewDetails(true);
        SetActiveCategory(CategoryView.Quest);
    }

    /// <summary>Shows the panel on the matching view with the fixed sample of a quest or a trial.</summary>
    public void ShowLocalPreviewDetails(bool isTrial)
    {
        if (panelObj == null) return;
        SetActiveCategory(isTrial ? CategoryView.Trial : CategoryView.Quest);
        panelObj.SetActive(true);
        foreach (var image in (Tidewake.Engine.UI.Image?[])[takeCaptainImage, deliverCaptainImage])
        {
            if (image == null) continue;
            image.Sprite = null;
            image.Color = new Color(1, 1, 1, 0.2f);
        }
        if (takeMapLabel != null) takeMapLabel.Text = "1-2";
        if (deliverMapLabel != null) deliverMapLabel.Text = "1-1";
        if (arrowText != null) arrowText.Text = "";
        if (questStoryText != null) questStoryText.Text = "";
        if (captainNameText != null) captainNameText.Text = isTrial ? "Level Up Exam Preview" : "Quintrell";
        if (questInfoText != null) questInfoText.Text = isTrial ? PreviewTrialInfo : PreviewQuestInfo;
        PopulatePreviewRewardIcons(isTrial);
        if (acceptButton != null)
        {
            acceptButton.GameObject.SetActive(true);
            acceptButton.Interactable = true;
        }
        cancelButton?.GameObject.SetActive(false);
    }

    /// <summary>Gold, experience and pearls in three slots, with the level-up icon as a fourth for the trial look.</summary>
    public void PopulatePreviewRewardIcons(bool isTrial)
    {
        if (rewardIconsRoot == null) return;
        for (int c = rewardIconsRoot.ChildCount - 1; c >= 0; c--) EngineObject.Destroy(rewardIconsRoot.GetChild(c).GameObject);
        int count = isTrial ? 4 : 3;
        AddRewardIcon(0, count, "goldiconquest", "x120,000", "Gold", "Gold");
        AddRewardIcon(1, count, "expiconquest", "x3,000", "Experience points", "Experience points");
        AddRewardIcon(2, count, "pearlsiconquest", "x2,000", "Pearls", "Pearls");
        if (isTrial) AddRewardIcon(3, count, "levelupiconquest", "Level Up", "Level Up", "Level Up");
    }
}
