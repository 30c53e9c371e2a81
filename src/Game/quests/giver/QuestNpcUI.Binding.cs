using Tidewake.Engine;
using Tidewake.Engine.UI;

// Finding the panel and its elements by name, switching the two content views, wiring the buttons.
public sealed partial class QuestNpcUI
{
    static readonly string[] AcceptNames = ["Accept questBtn", "AcceptBtn", "Accept quest", "Accept"];
    static readonly string[] RedeemNames = ["Redeem rewardBtn", "RedeemBtn", "Redeem reward"];
    static readonly string[] CancelNames = ["Cancel questBtn", "CancelBtn", "Cancel"];
    static readonly string[] CloseNames = ["XBtn", "CloseBtn"];

    bool HasSeparateCategoryRoots => questContentRoot != null && trialContentRoot != null;

    /// <summary>Binds the stored panel, else a child "QuestPanel", else builds it: the window's hierarchy is authored in code.</summary>
    void EnsureBuiltOrBound()
    {
        EnsureCategoryRoots();
        if (panelObj != null && captainNameText != null && questInfoText != null && acceptButton != null)
        {
            HookButtonListeners();
            return;
        }
        if (FindDirectChild(QuestPanelBuilder.PanelName) is { } panel && TryBindExistingUI(panel)) return;
        // No editor builds the panel ahead of time, so the builder runs here; it stores the shared buttons itself.
        QuestPanelBuilder.BuildUI(this, Transform);
        SetActiveCategory(CategoryView.Quest);
        ApplyQuestActionButtonHoverStyle();
        if (captainNameText == null || questInfoText == null || acceptButton == null) Log.Error(MissingPanelError);
    }

    GameObject? FindDirectChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
        }
        return null;
    }

    void EnsureCategoryRoots()
    {
        if (panelObj == null) return;
        questContentRoot ??= FindChild(panelObj.Transform, QuestContentName);
        trialContentRoot ??= FindChild(panelObj.Transform, TrialContentName);
    }

    /// <summary>Binds a panel's shared buttons and the quest view's elements by name; false (and no panel) when an essential one is missing.</summary>
    public bool TryBindExistingUI(GameObject panel)
    {
        panelObj = panel;
        EnsureCategoryRoots();
        if (HasSeparateCategoryRoots) SetActiveCategory(CategoryView.Quest);
        else BindContentRefs(panel.Transform);
        acceptButton = FindButton(panel, AcceptNames);
        redeemButton = FindButton(panel, RedeemNames);
        cancelButton = FindButton(panel, CancelNames);
        closeButton = FindButton(panel, CloseNames);
        acceptBtnText = acceptButton?.GetComponentInChildren<TextLabel>(true);
        redeemBtnText = redeemButton?.GetComponentInChildren<TextLabel>(true);
        if (captainNameText == null || questInfoText == null || acceptButton == null)
        {
            panelObj = null;
            return false;
        }
        HookButtonListeners();
        ConfigureQuestActionButton(acceptButton);
        ConfigureQuestActionButton(redeemButton);
        ConfigureQuestActionButton(cancelButton);
        return true;
    }

    static Button? FindButton(GameObject panel, string[] names)
    {
        foreach (var name in names)
        {
            if (FindChildComponent<Button>(panel.Transform, name) is { } b) return b;
        }
        return null;
    }

    /// <summary>
    /// Looks up every per-view element afresh under the root. The list's rows are copies of the
    /// card with the same element names, so the search passes over the list root.
    /// </summary>
    void BindContentRefs(Transform root)
    {
        takeCaptainImage = CardPart<Image>(root, "TakeCaptainImage");
        questTakeIcon = CardPart<Image>(root, "QuestTakeIcon");
        deliverCaptainImage = CardPart<Image>(root, "DeliverCaptainImage");
        takeMapLabel = CardPart<TextLabel>(root, "TakeMapLabel");
        deliverMapLabel = CardPart<TextLabel>(root, "DeliverMapLabel");
        arrowText = CardPart<TextLabel>(root, "Arrow");
        captainNameText = CardPart<TextLabel>(root, "CaptainName");
        questInfoText = CardPart<TextLabel>(root, "QuestInfo");
        questStoryText = CardPart<TextLabel>(root, "QuestStory");
        rewardIconsRoot = FindCardPart(root, "RewardIcons")?.Transform as RectTransform;
        questRefreshButton = CardPart<Button>(root, "QuestRefreshBtn");
        questChoiceListRoot = FindChild(root, QuestChoiceListName)?.Transform as RectTransform;
        Rewire(questRefreshButton, OnQuestRefreshClicked);
    }

    static T? CardPart<T>(Transform root, string name) where T : class => FindCardPart(root, name)?.GetComponent<T>();

    /// <summary>As <see cref="FindChild"/>, but not inside the list of quest rows.</summary>
    static GameObject? FindCardPart(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root.GameObject;
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == QuestChoiceListName) continue;
            if (FindCardPart(child, name) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>Shows one content view and binds the per-view elements from it.</summary>
    public void SetActiveCategory(CategoryView view)
    {
        EnsureCategoryRoots();
        questChoiceListRoot = null;
        primaryQuestGlow = null;
        if (HasSeparateCategoryRoots)
        {
            questContentRoot!.SetActive(view == CategoryView.Quest);
            trialContentRoot!.SetActive(view == CategoryView.Trial);
            BindContentRefs((view == CategoryView.Quest ? questContentRoot : trialContentRoot).Transform);
        }
        else if (panelObj != null) BindContentRefs(panelObj.Transform);
    }

    /// <summary>Wires each button once; a handler is removed before it is added, so it never runs twice.</summary>
    public void HookButtonListeners()
    {
        if (buttonListenersHooked) return;
        Rewire(acceptButton, OnAcceptClicked);
        Rewire(redeemButton, OnRedeemClicked);
        Rewire(cancelButton, OnCancelClicked);
        Rewire(closeButton, OnCloseClicked);
        Rewire(questRefreshButton, OnQuestRefreshClicked);
        buttonListenersHooked = true;
    }

    static void Rewire(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    /// <summary>The action buttons' tint: brighter under the pointer, darker pressed, greyed when disabled.</summary>
    public static void ConfigureQuestActionButton(Button? button)
    {
        if (button == null) return;
        button.Transition = Transition.ColorTint;
        button.TargetGraphic = button.GetComponent<Image>();
        button.Colors = new ColorBlock(new Color(1, 1, 1, 1), new Color(1.18f, 1.18f, 1.18f, 1), new Color(0.82f, 0.82f, 0.82f, 1),
            new Color(1, 1, 1, 1), new Color(0.38f, 0.38f, 0.38f, 0.55f), 1f, 0.05f);
    }

    public void ApplyQuestActionButtonHoverStyle()
    {
        ConfigureQuestActionButton(acceptButton);
        ConfigureQuestActionButton(redeemButton);
        ConfigureQuestActionButton(cancelButton);
    }
}
