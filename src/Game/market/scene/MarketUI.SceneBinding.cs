using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The section container of the scene panel, and of each section's label and rows.</summary>
    public const string ContentName = "Content";

    static readonly Color FilterMarkColour = new(0.85f, 0.75f, 0.40f, 1f);

    /// <summary>The window's panel is the one the scene holds, bound by name, rather than one built in code.</summary>
    public bool sceneShop;

    /// <summary>Cleared whenever a build starts; set once the scene cards have their names, prices and pictures.</summary>
    public bool sceneCardStaticDataSynced;

    // The window the scene's one panel belongs to while it lives; a second player's window (a
    // second connection in one process) builds its own.
    static MarketUI? sceneShopOwner;

    /// <summary>
    /// The scene's shop root: an active "ShopCanvas" whose direct child "ShopRoot" has a direct
    /// child "ShopPanel"; null when one of the three is missing or another window holds it.
    /// </summary>
    RectTransform? FindSceneShopRoot()
    {
        var canvas = GameObject.Find(ShopCanvasName);
        if (canvas?.Transform.FindChild(ShopRootName) is not RectTransform root || root.FindChild(ShopPanelName) is not RectTransform) return null;
        if (sceneShopOwner.IsAlive() && sceneShopOwner != this) return null;
        sceneShopOwner = this;
        return root;
    }

    // The scene panel adopted as the window: bound (its cards given their names, prices and pictures),
    // hidden, the keyboard kept off its controls, and the window's own pages and tabs added.
    void BindScenePanel(RectTransform root)
    {
        Log.Info(Tag + "the shop panel authored in the scene is bound");
        shopRoot = root;
        root.GameObject.AddComponent<OpenedLastOnTop>();
        shopPanel = (RectTransform)root.FindChild(ShopPanelName)!;
        innerPad = FindDescendantByName(shopPanel, "InnerPad") as RectTransform;
        sceneShop = true;
        DressAuthored(root);
        BindSceneShopReferences(root);
        root.GameObject.SetActive(false);
        DisableKeyboardNavigationRecursive(shopPanel);
        EnsureScenePages(shopPanel);
        shopBuilt = true;
        layoutDirty = true;
        designCardsKey = DesignCardsKey();
    }

    /// <summary>Binds the whole scene panel: texts, list, close button, header, rows, filters and cards.</summary>
    public void BindSceneShopReferences(RectTransform? root)
    {
        if (root == null) return;
        goldValueText = FindTMPByName(root, "GoldTxt") ?? FindTMPByName(root, "GoldValueText");
        pearlsValueText = FindTMPByName(root, "PearlTxt") ?? FindTMPByName(root, "PearlsValueText");
        statusText = FindTMPByName(root, "StatusBar");
        if (FindDescendantByName(root, "ScrollArea") is { } area && area.GameObject.GetComponent<ScrollRect>() is { } scroll)
        {
            shopScrollRect = scroll;
            if (scroll.Content == null) scroll.Content = FindDescendantByName(area, ContentName) as RectTransform;
            if (scroll.Viewport == null) scroll.Viewport = area as RectTransform;
        }
        BindSceneScrollbar(root);
        shopCards.Clear();
        shopCards.AddRange(root.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true));
        if (FindDescendantByName(root, CloseBtnName)?.GameObject.GetComponent<Button>() is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(CloseMarketUI);
        }
        ConfigureAllChatButtons(root);
        if (root.FindChild(ShopPanelName) is RectTransform panel)
        {
            EnsureShopHeaderButton(panel);
            EnsureVoucherUI(panel);
        }
        BindSceneSectionRows(root);
        BindSceneFilterPanel(root);
        if (shopCards.Count == 0) BuildSceneCardTagsAndWire(root);
        EnsureChestKeyEquipmentItem();
        EnsureSceneCardsForDefinitions(root, "ammo", ammoMarketItems.Count);
        NormalizeSceneAmmoCards();
        HideRemovedHalloweenAmmoMarketCards();
        EnsureSceneCardsForDefinitions(root, "pirate", pirateMarketItems.Count);
        EnsureSceneCardsForDefinitions(root, "harpoon", harpoonMarketItems.Count);
        EnsureSceneCardsForDefinitions(root, "equipment", equipmentMarketItems.Count);
        EnsureSceneEliteShipsCards(root);
        ArrangeMarketEliteCards(root);
        SyncSceneCardWiring();
        SyncSceneCardStaticData();
    }

    // The list's bar "VScrollbar": laid on the list's right edge with its riding icon, and the list's own bar when it has none.
    void BindSceneScrollbar(Transform root)
    {
        var barObject = FindDescendantByName(root, ScrollbarName)?.GameObject;
        shopVerticalScrollbar = barObject?.GetComponent<Scrollbar>();
        if (barObject == null || shopVerticalScrollbar == null) return;
        ConfigureShopScrollbarGeometry(barObject, shopVerticalScrollbar);
        ConfigureScrollbarHandleVisual(barObject);
        if (shopScrollRect != null && shopScrollRect.VerticalScrollbar == null) shopScrollRect.VerticalScrollbar = shopVerticalScrollbar;
    }

    /// <summary>
    /// Fills each section's row list from the scene: every direct child of "Content" named
    /// "Label_" + section or starting with "Row_" + section + "_" (exact case) joins its section.
    /// </summary>
    public void BindSceneSectionRows(Transform? root)
    {
        foreach (var rows in sectionRows) rows.Clear();
        if (FindDescendantByName(root, ContentName) is not { } content) return;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            for (int s = 0; s < Sections.Length; s++)
            {
                string section = Sections[s].Label;
                if (child.Name != "Label_" + section && !child.Name.StartsWith("Row_" + section + "_", StringComparison.Ordinal)) continue;
                sectionRows[s].Add(child.GameObject);
                break;
            }
        }
    }

    /// <summary>
    /// Binds the ten filter toggles under "FilterContent" ("Filter_" + index, else "Filter_" + the
    /// section's key) and the "ResetFilter" button, then shows the sections the filters allow.
    /// </summary>
    public void BindSceneFilterPanel(Transform? root)
    {
        filterToggles.Clear();
        if (root == null) return;
        ReplaceLegacyPirateDemLabels(root);
        if (FindDescendantByName(root, FilterContentName) is { } panel)
        {
            for (int i = 0; i < FilterCount; i++)
            {
                var row = FindDescendantByName(panel, FilterToggleNames[i].ByIndex) ?? FindDescendantByName(panel, FilterToggleNames[i].ByKey);
                if (row != null) filterToggles.Add(BindSceneFilterToggle(row, i));
            }
            if (FindDescendantByName(root, ResetFilterName) is { } reset)
            {
                var button = reset.GameObject.GetComponent<Button>() ?? reset.GameObject.AddComponent<Button>();
                ConfigureChatButton(button);
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(ToggleAllFilters);
            }
        }
        SyncFilterTogglesUI();
        ApplySectionVisibility();
    }

    Toggle BindSceneFilterToggle(Transform row, int index)
    {
        if (index == 3) SetLocalizedLabelText(row, "Pirates");
        var box = FindDescendantByName(row, "Toggle");
        Image? boxImage = null;
        Image? mark = null;
        if (box != null)
        {
            boxImage = box.GameObject.GetComponent<Image>() ?? box.GameObject.AddComponent<Image>();
            var markObject = FindDescendantByName(box, "Checkmark") ?? LoginKit.Centred("Checkmark", box, 0, 0, 10, 10);
            mark = markObject.GameObject.GetComponent<Image>() ?? markObject.GameObject.AddComponent<Image>();
            mark.Color = FilterMarkColour;
        }
        var toggle = row.GameObject.GetComponent<Toggle>() ?? row.GameObject.AddComponent<Toggle>();
        if (boxImage != null) toggle.TargetGraphic = boxImage;
        if (mark != null) toggle.Graphic = mark;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.SetIsOnWithoutNotify(GetFilterValueByIndex(index));
        toggle.OnValueChanged.AddListener(on =>
        {
            SetFilterValueByIndex(index, on);
            ApplySectionVisibility();
        });
        return toggle;
    }

    /// <summary>The text of the "Label" under root, in the player's language.</summary>
    public static void SetLocalizedLabelText(Transform? root, string key)
    {
        if (FindDescendantByName(root, "Label")?.GameObject.GetComponent<TextLabel>() is { } label) label.Text = LocalizationManager.T(key);
    }

    // Titles, labels and buttons the scene authored in English show in the player's language; values stay as they are.
    // The first scene's alpha pass gave its pictures see-through edges: the panel takes every click
    // over its rectangle, as a panel built in code does; its authored titles read in the player's language.
    static void DressAuthored(Transform root)
    {
        foreach (var image in root.GameObject.GetComponentsInChildren<Image>(includeInactive: true)) image.AlphaHitTestMinimumThreshold = 0;
        LocalizeAuthoredTexts(root);
    }

    /// <summary>
    /// A copy, as authored, of an object of the bound panel, last under the parent and dressed as
    /// the binding dressed the panel: its pictures and texts as above, every button in the
    /// chat-button look and none in keyboard navigation. Null when the object was not built from the scene.
    /// </summary>
    static RectTransform? CopyOfAuthored(GameObject? original, Transform parent)
    {
        if (AuthoredNode.Clone(original, parent) is not { } copy) return null;
        DressAuthored(copy);
        ConfigureAllChatButtons(copy);
        DisableKeyboardNavigationRecursive(copy);
        return copy;
    }

    static void LocalizeAuthoredTexts(Transform root)
    {
        foreach (var label in root.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (label.GameObject.GetComponent<AuthoredNode>()?.Node?.Part<TextPart>() is { Translate: true, Text.Length: > 0 } authored)
                label.Text = LocalizationManager.T(authored.Text);
        }
    }
}
