/*
 * Ties the crew window to objects that already exist in the scene: it looks nodes up by name,
 * keeps their components in fields and wires the buttons. BuildMenu is the way in; it runs
 * TryBindSceneCrewMenu, which fills the fields, partly through BindColumn, and then calls
 * HookSceneMenuButtons, which depends on them. Apart from the menu root, a node that is not found
 * leaves a null field, and the helpers here accept null. The static find and button helpers also
 * serve the card and popup code.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class CrewMenuUI
{
    const string LegacyPirateWords = "Pirate Dem";

    // The label fix runs every frame while the window is open; its scan reuses one list.
    static readonly List<TextLabel> ScannedLabels = [];

    /// <summary>Binds the scene's crew menu once; while it is missing every toggle tries again.</summary>
    public void BuildMenu()
    {
        if (menuBuilt) return;
        if (!TryBindSceneCrewMenu())
        {
            Log.Warning(Tag + "CrewMenu is not in the scene; it is not made at run time");
            return;
        }
        // menuBuilt is set only after a successful bind, so a failed try leaves it false and the
        // next call searches again. Once it is true, a child that was missing during the bind is
        // not looked for again here.
        crewMenuRoot!.SetActive(false);
        menuBuilt = true;
    }

    bool TryBindSceneCrewMenu()
    {
        // The root is the one required node: without it the method returns before it has touched a
        // field.
        var root = FindSceneObjectByName(CrewMenuName);
        if (root == null) return false;
        crewMenuRoot = root;
        var t = root.Transform;
        ReplaceLegacyPirateDemLabels(t);
        menuPanelRect = t.Find("Panel") as RectTransform;
        // Each sub-tab may carry either of two node names, and the first one listed wins when both
        // exist. A missing tab stays null, which SetButtonText and Rewire accept.
        piratesSubBtn = (FindDeep(t, "SubTab_Pirates") ?? FindDeep(t, "SubTab_Pirate Dem"))?.GameObject.GetComponent<Button>();
        equipSubBtn = (FindDeep(t, "SubTab_Crew Equipment") ?? FindDeep(t, "SubTab_CrewEquipment"))?.GameObject.GetComponent<Button>();
        SetButtonText(piratesSubBtn, "Pirates");
        SetButtonText(equipSubBtn, "Crew Equipment");
        piratesContent = FindDeep(t, "PiratesContent")?.GameObject;
        equipContent = FindDeep(t, "EquipContent")?.GameObject;
        var bar = FindDeep(t, "PirateBar");
        pirateBarText = bar?.Find("BarText")?.GameObject.GetComponent<TextLabel>();
        pirateBarFill = bar?.Find("Fill")?.GameObject.GetComponent<Image>();
        var storageCol = FindDeep(t, "StorageCol");
        var equipCol = FindDeep(t, "EquipCol");
        (pirateStorageHeader, pirateStorageCountText, pirateStorageContent, pirateStorageIcon, pirateStorageContentBtn) = BindColumn(storageCol);
        (pirateEquippedHeader, pirateEquippedCountText, pirateEquippedContent, pirateEquippedIcon, pirateEquippedContentBtn) = BindColumn(equipCol);
        crewSummaryText = FindDeep(t, "SummaryTxt")?.GameObject.GetComponent<TextLabel>();
        // FindOwnTemplate tries the template's name first, up to the whole scene; after that the
        // popup's own name is tried, under the menu and then in the scene. The result is hidden
        // because it is a model: its clones are shown in its place.
        sceneMovePopupTemplate = (FindOwnTemplate(t) ?? FindDeep(t, MovePopupName) ?? FindSceneObjectByName(MovePopupName)?.Transform)?.GameObject;
        sceneMovePopupTemplate?.SetActive(false);
        crewQtyTexts.Clear();
        crewStatsTexts.Clear();
        crewStatsLanguage = "";
        foreach (var id in CrewItems)
        {
            var row = FindDeep(t, "CrewRow_" + id);
            // A row without a Qty or Stats label gets no entry in the matching map, so readers
            // must expect absent ids.
            var qty = row?.Find("Qty")?.GameObject.GetComponent<TextLabel>();
            if (qty != null) crewQtyTexts[id] = qty;
            var stats = row?.Find("Stats")?.GameObject.GetComponent<TextLabel>();
            if (stats != null) crewStatsTexts[id] = stats;
        }
        // Runs after both columns are bound, because it reads their content transforms and content
        // buttons from the fields.
        HookSceneMenuButtons(storageCol, equipCol);
        UpdateSubCategory();
        return true;
    }

    /// <summary>
    /// Returns header, count, content, icon and button in that order. The first two share a type,
    /// so swapping them here or at the caller would still compile and put the texts in the wrong
    /// labels.
    /// </summary>
    static (TextLabel?, TextLabel?, Transform?, Image?, Button?) BindColumn(Transform? column)
    {
        if (column == null) return (null, null, null, null, null);
        var content = column.Find("Content");
        return (column.Find("Header/Txt")?.GameObject.GetComponent<TextLabel>(),
            column.Find("Content/Count")?.GameObject.GetComponent<TextLabel>(),
            content, ResolvePirateIcon(column), GetOrAddButton(content));
    }

    void HookSceneMenuButtons(Transform? storageCol, Transform? equipCol)
    {
        Rewire(piratesSubBtn, () =>
        {
            subCategory = TabPirates;
            UpdateSubCategory();
        });
        Rewire(equipSubBtn, () =>
        {
            subCategory = TabEquipment;
            UpdateSubCategory();
        });
        if (crewMenuRoot != null) Rewire(FindDeep(crewMenuRoot.Transform, "CloseBtn")?.GameObject.GetComponent<Button>(), CloseMenu);
        // The bulk button acts on the column it sits in: the one over storage equips all, the one
        // over the equipped column ejects all.
        Rewire(GetOrAddButton(storageCol?.Find("Header/BulkBtn")), OnEquipAllPirates);
        Rewire(GetOrAddButton(equipCol?.Find("Header/BulkBtn")), OnEjectAllPirates);
        // The content areas hold the cards; the areas themselves take no clicks.
        foreach (var area in (ReadOnlySpan<Button?>)[pirateStorageContentBtn, pirateEquippedContentBtn])
        {
            if (area == null) continue;
            area.OnClick.RemoveAllListeners();
            area.Interactable = false;
            area.Enabled = false;
            // Raycasts go off on the area's own graphic only, so the card icons inside keep
            // theirs. Drops still work, because they are tested against the area's rectangle and
            // not by a raycast.
            var graphic = area.TargetGraphic ?? area.GameObject.GetComponent<Graphic>();
            if (graphic != null) graphic.RaycastTarget = false;
        }
        AttachPirateDragHandlers();
    }

    /// <summary>
    /// Clearing before adding lets a button be wired repeatedly and still run its action once per
    /// click. It also drops listeners that other code had added.
    /// </summary>
    static void Rewire(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    static void SetButtonText(Button? button, string key)
    {
        if (button == null) return;
        var label = button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) label.Text = T(key);
    }

    /// <summary>The node's button, made clickable: an almost invisible image when it has no graphic.</summary>
    public static Button? GetOrAddButton(Transform? node)
    {
        if (node == null) return null;
        var graphic = node.GameObject.GetComponent<Graphic>();
        if (graphic == null)
        {
            var image = node.GameObject.AddComponent<Image>();
            image.Color = new Color(0, 0, 0, 0.01f);
            graphic = image;
        }
        // Set on an existing graphic as well as a new one, since a button gets no pointer events
        // through a graphic that ignores raycasts.
        graphic.RaycastTarget = true;
        var button = node.GameObject.GetComponent<Button>() ?? node.GameObject.AddComponent<Button>();
        // A target graphic that is already set is kept, so it may differ from the graphic on this
        // node.
        button.TargetGraphic ??= graphic;
        return button;
    }

    /// <summary>
    /// Prefers a PirateIcon directly under Content, then falls back to the first image below
    /// Content whose name fits.
    /// </summary>
    static Image? ResolvePirateIcon(Transform column)
    {
        var direct = column.Find("Content/PirateIcon")?.GameObject.GetComponent<Image>();
        if (direct != null) return direct;
        var content = column.Find("Content");
        if (content == null) return null;
        foreach (var image in content.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            // The search includes the content node itself, whose image is the column's background
            // and not a card.
            if (image.GameObject == content.GameObject) continue;
            string name = image.GameObject.Name;
            // The match is case-sensitive: "CardArt" fits, "Cart" does not. SetPirateIconVisuals
            // uses the same three words, so change both together.
            if (name.Contains("Pirate", StringComparison.Ordinal) || name.Contains("Icon", StringComparison.Ordinal) || name.Contains("Art", StringComparison.Ordinal)) return image;
        }
        return null;
    }

    /// <summary>Every label under the node that still carries the legacy crew word gets "Pirates" in its place.</summary>
    public static void ReplaceLegacyPirateDemLabels(Transform? root)
    {
        if (root == null) return;
        QorNative.P23Murettebat.MurettebatPirinc.EtiketTaramasiOnce(root);
        string replacement = T("Pirates");
        // The list is static and shared by all windows, so it is emptied before each scan. Nothing
        // inside the loop may start another scan, as changing the list would break the
        // enumeration.
        ScannedLabels.Clear();
        root.GameObject.GetComponentsInChildren(includeInactive: true, ScannedLabels);
        foreach (var label in ScannedLabels)
        {
            string text = label.Text;
            // Labels without the words are skipped, so a repeated scan does not assign their text
            // again.
            if (!text.Contains(LegacyPirateWords, StringComparison.OrdinalIgnoreCase)) continue;
            label.Text = text.Replace(LegacyPirateWords, replacement, StringComparison.Ordinal);
        }
    }

    /// <summary>Depth first below the parent, inactive nodes included; the first match wins.</summary>
    public static Transform? FindDeep(Transform? parent, string name)
    {
        if (parent == null) return null;
        foreach (var child in parent.Children)
        {
            if (child.Name == name) return child;
            // A child's whole subtree is searched before its next sibling. If the first child
            // holds a deeper X and the second child is itself named X, the deeper one is returned.
            // The starting node is not tested.
            var found = FindDeep(child, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Tries the direct child first, so it beats a node of the same name that lies deeper under an
    /// earlier sibling, which FindDeep alone would return.
    /// </summary>
    public static Transform? FindDirectOrDeep(Transform? root, string childName)
    {
        if (root == null || string.IsNullOrEmpty(childName)) return null;
        return root.Find(childName) ?? FindDeep(root, childName);
    }

    /// <summary>
    /// An active object wins over an inactive one of the same name. The second search is needed
    /// because BuildMenu leaves the menu root inactive.
    /// </summary>
    public static GameObject? FindSceneObjectByName(string objectName) =>
        GameObject.Find(objectName) ?? GameObject.Find(objectName, includeInactive: true);
}
