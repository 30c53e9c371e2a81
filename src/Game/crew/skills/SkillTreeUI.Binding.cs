/*
 * Finds the skill tree panel's parts by object name, keeps them in the window's fields and
 * connects the buttons to the window's methods. BindScenePanel works from the containers down to
 * the tabs, pages, skill nodes, tooltip and connectors, and returns false at the first check that
 * finds a required part missing; what was bound before that stays bound. FindChild does the
 * searching for FindText and FindButton, and BindConnectors reads each connector's target skill
 * out of its name. After a successful binding the panel is hidden and the first tab is the
 * selected one.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Binding the panel by its object names: counters, buttons, tabs, pages, the 24 nodes, the
// tooltip and the connectors of the three branch pages.
public sealed partial class SkillTreeUI
{
    /// <summary>Finds every required part of the panel and wires its buttons; false when one is missing.</summary>
    public bool BindScenePanel()
    {
        var canvasRoot = Transform.FindChild(CanvasName);
        canvas = canvasRoot?.GameObject.GetComponent<Canvas>();
        var panelRoot = canvasRoot?.FindChild("SkillTreePanel");
        var sidebar = panelRoot?.FindChild("SkillTreeSidebar");
        var main = panelRoot?.FindChild("SkillTreeMain");
        // The later searches start below these objects, so nothing can be bound without them.
        if (canvas == null || panelRoot == null || sidebar == null || main == null) return false;
        panel = panelRoot.GameObject;

        investedText = FindText(sidebar, "InvestedValue");
        skillTreeTitleText = FindText(sidebar, "SidebarTitle");
        investedLabelText = FindText(sidebar, "InvestedLabel");
        pointsText = FindText(sidebar, "SkillPoints");
        crystalText = FindText(sidebar, "Crystals");
        emeraldText = FindText(sidebar, "Emeralds");
        buySkillPointsButton = FindButton(sidebar, "GetSkillPoints");
        getCrystalsButton = FindButton(sidebar, "GetCrystals");

        mainTitleText = FindText(main, "MainTitle");
        saveSkillsButton = FindButton(main, "SaveSkills");
        resetSkillsButton = FindButton(main, "ResetSkills");
        statusText = FindText(main, "Status");
        if (resetSkillsButton != null)
        {
            // With no transition and a fully transparent image, the button shows neither a
            // background nor a tint when hovered or pressed.
            resetSkillsButton.Transition = Transition.None;
            if (resetSkillsButton.GameObject.GetComponent<Image>() is { } resetImage) resetImage.Color = new Color(0, 0, 0, 0);
        }
        // The close button is optional: a panel without one still binds.
        if (FindButton(main, "CloseButton") is { } close) Replace(close, HidePanel);

        if (main.FindChild("SkillTabs") is { } tabRow)
        {
            for (int i = 0; i < Tabs.Length; i++)
            {
                // A missing tab is skipped without failing the binding, and its place in
                // tabButtons is not written.
                if (tabRow.FindChild("Tab_" + Tabs[i])?.GameObject.GetComponent<Button>() is not { } tab) continue;
                tabButtons[i] = tab;
                tabColours[i] = tab.GameObject.GetComponent<Image>()?.Color ?? Color.White;
                tab.Transition = Transition.None;
                // The loop has a single i that its closures would share. Without this copy every
                // tab would call SelectTab with Tabs.Length, the value i holds after the loop.
                int t = i;
                Replace(tab, () => SelectTab(t));
            }
        }

        basicPage = FindChild(main, "BasicSkillsPage")?.GameObject;
        dudivPage = FindChild(main, "DudivSkillsPage")?.GameObject;
        agwePage = FindChild(main, "AgweSkillsPage")?.GameObject;
        legbaPage = FindChild(main, "LegbaSkillsPage")?.GameObject;
        if (basicPage == null || dudivPage == null || agwePage == null || legbaPage == null) return false;
        // Unlike the four pages above, this one may be missing; its text field is then null.
        otherPage = FindChild(main, "OtherSkillsPage")?.GameObject;
        otherPageText = otherPage?.GetComponentInChildren<TextLabel>(includeInactive: true);

        for (int i = 0; i < SkillNames.Length; i++)
        {
            // The search covers the whole canvas, so a node may sit on any page. canvasRoot cannot
            // be null here, because the canvas was found on it.
            if (FindChild(canvasRoot!, "SkillNode_" + i) is not { } node) return false;
            var icon = node.FindChild("Icon")?.GameObject.GetComponent<Image>();
            var level = FindText(node, "Level");
            var up = FindButton(node, "Upgrade");
            var down = FindButton(node, "Downgrade");
            // A node needs all four parts, so after a successful binding the four arrays have no
            // gaps for the skills in SkillNames.
            if (icon == null || level == null || up == null || down == null) return false;
            (nodeIcons[i], nodeLevels[i], upgradeButtons[i], downgradeButtons[i]) = (icon, level, up, down);
            int skill = i;
            Replace(up, () => UpgradeSkill(skill));
            Replace(down, () => DowngradeSkill(skill));
            (icon.GameObject.GetComponent<SkillHoverTrigger>() ?? icon.GameObject.AddComponent<SkillHoverTrigger>()).Initialize(this, i);
        }

        skillTooltip = FindChild(canvasRoot!, "SkillHoverTooltip")?.GameObject;
        skillTooltipText = skillTooltip?.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (skillTooltip == null || skillTooltipText == null) return false;

        // These buttons were looked up earlier and are checked only now, ahead of the Replace
        // calls that need them. The sidebar's labels and the status line are not checked, so they
        // can be null after a successful binding.
        if (buySkillPointsButton == null || getCrystalsButton == null || resetSkillsButton == null || saveSkillsButton == null) return false;
        Replace(buySkillPointsButton, BuySkillPoint);
        Replace(getCrystalsButton, OpenMarket);
        Replace(resetSkillsButton, ResetSkills);
        Replace(saveSkillsButton, SaveSkills);

        BindConnectors(dudivPage, "DudivSkillConnection", dudivConnectors, dudivConnectorTargets);
        BindConnectors(agwePage, "AgweSkillConnection", agweConnectors, agweConnectorTargets);
        BindConnectors(legbaPage, "LegbaSkillConnection", legbaConnectors, legbaConnectorTargets);

        panel.SetActive(false);
        selectedTab = 0;
        return true;
    }

    static void Replace(Button button, Action listener)
    {
        // Clearing first keeps one listener on the button when the panel is bound again; otherwise
        // one click on an upgrade button would raise the skill twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(listener);
    }

    /// <summary>The first object of that name, the root itself included, parents before their children.</summary>
    public static Transform? FindChild(Transform root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            // One child's whole subtree is searched before the next child, so a deep match under
            // the first child wins over a second child of the same name.
            if (FindChild(root.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Looks only at the first object of that name: if it has no label the result is null, even
    /// when a later namesake has one.
    /// </summary>
    public static TextLabel? FindText(Transform root, string name) => FindChild(root, name)?.GameObject.GetComponent<TextLabel>();

    public static Button? FindButton(Transform root, string name) => FindChild(root, name)?.GameObject.GetComponent<Button>();

    /// <summary>The scene object of that name, an active one first, else any loaded one.</summary>
    public static GameObject? FindSceneObject(string name) => GameObject.Find(name) ?? GameObject.Find(name, includeInactive: true);

    /// <summary>Every image under the page named prefix + "_" ... + "_" + target skill, in search order; a name not ending in a number is skipped.</summary>
    public static void BindConnectors(GameObject page, string prefix, List<Image> images, List<int> targets)
    {
        // The two lists run in parallel, images[n] leading to skill targets[n], so they are
        // cleared and filled together. Without the clearing, a second binding would list each
        // connector twice.
        images.Clear();
        targets.Clear();
        foreach (var image in page.GetComponentsInChildren<Image>(includeInactive: true))
        {
            string name = image.GameObject.Name;
            if (!name.StartsWith(prefix + "_", StringComparison.Ordinal)) continue;
            // Only the part after the last underscore counts: "DudivSkillConnection_3_5" gives
            // target 5.
            if (!int.TryParse(name.AsSpan(name.LastIndexOf('_') + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int target)) continue;
            images.Add(image);
            targets.Add(target);
        }
    }

    /// <summary>Sets the first text label under the button, inactive ones included.</summary>
    public static void SetButtonLabel(Button? button, string text)
    {
        if (button?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.Text = text;
    }
}
