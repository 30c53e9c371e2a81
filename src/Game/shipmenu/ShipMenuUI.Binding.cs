using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>Finding the scene's window and binding its objects by path.</summary>
public sealed partial class ShipMenuUI
{
    public const string MissingWindowWarning = Tag + "ShipMenuCanvas/ShipMenu is not in the scene; the ship menu builder makes it.";

    public Transform? sceneBadgePopupTemplate, sceneMovePopupTemplate;

    /// <summary>"ShipMenu" under the active "ShipMenuCanvas", else under the first canvas of a scene that has that child.</summary>
    public static GameObject? FindSceneShipMenuRoot()
    {
        var canvas = GameObject.Find(ShipMenuCanvasBuilder.CanvasName);
        if (canvas?.Transform.Find(ShipMenuCanvasBuilder.RootName) is { } root) return root.GameObject;
        foreach (var c in GameObject.FindAll<Canvas>(includeInactive: true))
        {
            if (c.Transform.Find(ShipMenuCanvasBuilder.RootName) is { } child) return child.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Binds the scene's window once; a failed attempt is logged and the next open tries again. An
    /// open request that finds no window warns; the attempt when the ship arrives only notes it, as
    /// scenes without the window (tools, test seas) are expected.
    /// </summary>
    public void BuildMenu(bool openRequest = true)
    {
        if (menuBuilt) return;
        if (TryBindMenuFromScene())
        {
            useSceneShipMenu = true;
            shipMenuRoot!.SetActive(false);
            menuBuilt = true;
            return;
        }
        useSceneShipMenu = false;
        if (openRequest) Log.Warning(MissingWindowWarning);
        else Log.Info(MissingWindowWarning);
    }

    /// <summary>Binds every object the window needs; false when the root, its panel or a tab content is missing.</summary>
    public bool TryBindMenuFromScene()
    {
        var root = FindSceneShipMenuRoot();
        if (root == null) return false;
        shipMenuRoot = root;
        sceneBadgePopupTemplate = null;
        sceneMovePopupTemplate = null;
        if (root.Transform.Parent is { } beside)
        {
            sceneBadgePopupTemplate = beside.Find("BadgePopupTemplate");
            sceneMovePopupTemplate = beside.Find("MovePopupTemplate");
            if (beside.Find("ErrorPopUp") is { } error)
            {
                BindErrorPopup(error.GameObject);
                error.GameObject.SetActive(false);
            }
        }
        var panel = root.Transform.Find("Panel") as RectTransform;
        if (panel == null) return false;
        menuPanelRect = panel;
        NormalizeSceneShipMenuLayout();

        overviewBtn = GetComponentInChildren<Button>(panel, "TabBar/Tab_Overview");
        equipmentBtn = GetComponentInChildren<Button>(panel, "TabBar/Tab_Equipment");
        depotBtn = GetComponentInChildren<Button>(panel, "TabBar/Tab_Depot");
        boosterBtn = GetComponentInChildren<Button>(panel, "TabBar/Tab_Booster");
        closeBtn = GetComponentInChildren<Button>(panel, "Header/CloseBtn");
        overviewContent = GetChildGO(panel, "ContentArea/OverviewContent");
        equipmentContent = GetChildGO(panel, "ContentArea/EquipmentContent");
        depotContent = GetChildGO(panel, "ContentArea/DepotContent");
        boosterContent = GetChildGO(panel, "ContentArea/BoosterContent");
        if (overviewContent == null || equipmentContent == null || depotContent == null || boosterContent == null) return false;
        foreach (var content in (GameObject[])[overviewContent, equipmentContent, depotContent, boosterContent]) EnsureCanvasGroup(content);

        sceneButtonStyles.Clear();
        CacheSceneButtonStyle(overviewBtn);
        CacheSceneButtonStyle(equipmentBtn);
        CacheSceneButtonStyle(depotBtn);
        CacheSceneButtonStyle(boosterBtn);

        BindOverviewFromScene(overviewContent.Transform);
        LocalizeSceneOverviewTexts(overviewContent.Transform);
        BindUsernameEditor(overviewContent.Transform);
        BindButton(GetComponentInChildren<Button>(overviewContent.Transform, "LeftPanel/BadgesBtn"), ToggleBadgePopup);
        boosterContentParent = GetChild(boosterContent.Transform, "BoosterScroll/Content");
        boosterEmptyText = GetChildGO(boosterContent.Transform, "BoosterScroll/Content/EmptyText");
        sceneGunnerBoosterCard = FindBoosterSceneCard("gunner");
        sceneVisionBoosterCard = FindBoosterSceneCard("vision");

        BindButton(closeBtn, CloseMenu);
        BindOlderWindowButtons(overviewContent.Transform);
        BindTabButton(overviewBtn, 0);
        BindTabButton(equipmentBtn, 1);
        BindTabButton(depotBtn, 2);
        BindTabButton(boosterBtn, 3);

        equipBuilt = equipmentContent.Transform.Find("EquipOuter") != null;
        boosterBuilt = boosterContent.Transform.Find("BoosterScroll") != null;
        if (!BindDepotFromScene()) RebuildDepotFromScratch();
        BindEquipmentFromScene();
        return true;
    }

    // The overview's two doors to the older windows: the immediate-mode overview and the elite window.
    void BindOlderWindowButtons(Transform overview)
    {
        var details = GetComponentInChildren<Button>(overview, "LeftPanel/" + OlderOverviewButtonName);
        BindButton(details, () => GetComponent<ShipOverviewUI>()?.ToggleOverview());
        SetButtonLabel(details, "Details");
        var classes = GetComponentInChildren<Button>(overview, "LeftPanel/" + EliteWindowButtonName);
        BindButton(classes, () => GetComponent<EliteUI>()?.ToggleEliteWindow());
        SetButtonLabel(classes, "Classes");
    }

    void BindTabButton(Button? button, int tab)
    {
        if (button == null) return;
        ConfigureShipMenuButton(button);
        SetButtonLabel(button, GetTabLabelKey(tab));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => SetActiveTab(tab));
    }

    // The root fills its canvas and draws on top; the panel is centred only by the first binding.
    void NormalizeSceneShipMenuLayout()
    {
        if (shipMenuRoot == null || menuPanelRect == null) return;
        if (shipMenuRoot.Transform is RectTransform root)
        {
            root.Set(Vector2.Zero, Vector2.One, root.Pivot, Vector2.Zero, Vector2.Zero);
            root.LocalScale = Vector3.One;
        }
        if (shipMenuRoot.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = 200;
        }
        if (useSceneShipMenu) return;
        var centre = new Vector2(0.5f, 0.5f);
        menuPanelRect.AnchorMin = centre;
        menuPanelRect.AnchorMax = centre;
        menuPanelRect.Pivot = centre;
        menuPanelRect.AnchoredPosition = Vector2.Zero;
    }
}
