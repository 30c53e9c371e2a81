/*
 * Connects the hand-placed cannon and sail grids to the player's inventory. BindEquipmentFromScene
 * finds the controls, wires the bulk and sub-tab buttons and caches the slots; after that
 * RefreshEquipmentDataFromScene sums each list per item id and writes the results into the slots
 * in order. An occupied slot's button opens the move popup, and the bulk buttons send their
 * commands behind a shared cooldown. Each slot remembers what it is bound to, so the frequent
 * redraw rewires a button only when its item changes. Two static checks tell callers whether
 * equipping would mix repair and damage cannons.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Sync;

/// <summary>
/// The Equipment tab: cannons and sails in storage and on the ship as hand-placed slots, the
/// grid headers with totals and slot limits, the bulk buttons and the sub-tabs. The client never
/// moves an item itself: every change is a command, and the tab redraws from the synchronised lists.
/// </summary>
public sealed partial class ShipMenuUI
{
    /// <summary>One hand-placed slot of a scene grid and what its button is bound to now.</summary>
    public sealed class SceneEquipSlot
    {
        public GameObject root = null!;
        public Image icon = null!;
        public TextLabel qty = null!;
        /// <summary>
        /// May be null: a slot without a Button still shows its item but is not bound to anything.
        /// </summary>
        public Button? button;
        /// <summary>
        /// Null while the slot is unbound, which makes the next BindSceneSlotButton wire it in
        /// full.
        /// </summary>
        public string? boundItemId;
        /// <summary>
        /// The direction of the move a click asks for: true from storage to the ship, false from
        /// the ship back to storage.
        /// </summary>
        public bool boundToActive;
        public bool boundIsSail;
    }

    /// <summary>
    /// Both prefixes are relative to equipmentContent and end in a slash, so the rest of a path is
    /// simply appended.
    /// </summary>
    const string CannonMain = "EquipOuter/CannonEquipContent/CannonMain/";
    const string SailMain = "EquipOuter/SailEquipContent/SailMain/";

    /// <summary>
    /// The dim colours tint a slot whose item has no sprite; the empty ones are set on slots that
    /// hold no item.
    /// </summary>
    static readonly Color CannonDim = new(0.4f, 0.4f, 0.4f, 0.5f);
    static readonly Color SailDim = new(0.3f, 0.5f, 0.6f, 0.5f);
    static readonly Color CannonEmpty = new(0.2f, 0.2f, 0.25f, 0.6f);
    static readonly Color SailEmpty = new(0.2f, 0.35f, 0.4f, 0.6f);

    public Button? equipCannonsBtn, equipSailsBtn, equipEmotesBtn;
    public GameObject? cannonEquipContent, sailEquipContent, emoteEquipContent;
    public TextLabel? storageTotalText, equippedTotalText, sailStorageTotalText, sailEquippedTotalText, equipSummaryText, sailSummaryText;
    public Button? cannonStorageBulkBtn, cannonEquippedBulkBtn, sailStorageBulkBtn, sailEquippedBulkBtn;
    public readonly List<SceneEquipSlot> sceneCannonStorageSlots = [], sceneCannonEquippedSlots = [], sceneSailStorageSlots = [], sceneSailEquippedSlots = [];

    /// <summary>
    /// Filled by SlotSprite and shared between windows. A null value records that an id has no
    /// sprite, which is different from an id not looked up yet.
    /// </summary>
    static readonly Dictionary<string, Sprite?> CannonSprites = [], SailSprites = [];

    // Per-frame scratch of the aggregated ids and counts, in order of first appearance.
    readonly List<string> slotIds = [];
    /// <summary>
    /// Entry i is the total for slotIds[i]. Each RefreshSlots call overwrites both lists, so their
    /// contents are good only until the next grid is drawn.
    /// </summary>
    readonly List<int> slotCounts = [];

    public Button? P17EquipCannonsBtn => equipCannonsBtn;

    public Button? P17EquipSailsBtn => equipSailsBtn;

    public Button? P17EquipEmotesBtn => equipEmotesBtn;

    /// <summary>Binds the tab's scene objects; run at each binding of the window.</summary>
    public void BindEquipmentFromScene()
    {
        // Cleared before the null check, so a window without this tab does not keep slots that
        // point at old scene objects.
        sceneCannonStorageSlots.Clear();
        sceneCannonEquippedSlots.Clear();
        sceneSailStorageSlots.Clear();
        sceneSailEquippedSlots.Clear();
        var content = equipmentContent?.Transform;
        if (content == null) return;
        equipCannonsBtn = GetComponentInChildren<Button>(content, "EquipOuter/SubTabBar/SubTab_Cannons");
        equipSailsBtn = GetComponentInChildren<Button>(content, "EquipOuter/SubTabBar/SubTab_Sails");
        equipEmotesBtn = GetComponentInChildren<Button>(content, "EquipOuter/SubTabBar/SubTab_Emotes");
        cannonEquipContent = GetChildGO(content, "EquipOuter/CannonEquipContent");
        sailEquipContent = GetChildGO(content, "EquipOuter/SailEquipContent");
        emoteEquipContent = GetChildGO(content, "EquipOuter/EmoteEquipContent");
        if (emoteEquipContent == null && GetChild(content, "EquipOuter") is { } outer)
        {
            var container = RectTransform.Create("EmoteEquipContent", outer);
            container.Stretch(0, 0, 0, ShipMenuCanvasBuilder.EquipTop);
            // Set before the build, whose closing refresh looks up the choice row through this
            // field. Later bindings find the container by its name and do not build it again.
            emoteEquipContent = container.GameObject;
            BuildEmoteEquipmentContent(container);
        }
        SetButtonLabel(equipCannonsBtn, "Cannons");
        SetButtonLabel(equipSailsBtn, "Sails");
        SetButtonLabel(equipEmotesBtn, "Emotes");

        storageTotalText = GetComponentInChildren<TextLabel>(content, CannonMain + "StorageCol/Header/Txt");
        equippedTotalText = GetComponentInChildren<TextLabel>(content, CannonMain + "EquipCol/Header/Txt");
        equipSummaryText = GetComponentInChildren<TextLabel>(content, CannonMain + "ValuesCol/ValuesTxt");
        sailStorageTotalText = GetComponentInChildren<TextLabel>(content, SailMain + "SailStorageCol/Header/Txt");
        sailEquippedTotalText = GetComponentInChildren<TextLabel>(content, SailMain + "SailEquipCol/Header/Txt");
        sailSummaryText = GetComponentInChildren<TextLabel>(content, SailMain + "SailValuesCol/SailValuesTxt");
        cannonStorageBulkBtn = BulkButton(content, CannonMain + "StorageCol/Header/BulkBtn", OnEquipAll, "Equip All");
        cannonEquippedBulkBtn = BulkButton(content, CannonMain + "EquipCol/Header/BulkBtn", OnEjectAll, "Eject All");
        sailStorageBulkBtn = BulkButton(content, SailMain + "SailStorageCol/Header/BulkBtn", OnEquipAllSails, "Equip All");
        sailEquippedBulkBtn = BulkButton(content, SailMain + "SailEquipCol/Header/BulkBtn", OnEjectAllSails, "Eject All");

        // Caching creates new slot records with no bound id, so the first redraw after a binding
        // wires each occupied button afresh.
        CacheSceneSlots(GetChild(content, CannonMain + "StorageCol/GridArea/Content"), sceneCannonStorageSlots);
        CacheSceneSlots(GetChild(content, CannonMain + "EquipCol/GridArea/Content"), sceneCannonEquippedSlots);
        CacheSceneSlots(GetChild(content, SailMain + "SailStorageCol/GridArea/Content"), sceneSailStorageSlots);
        CacheSceneSlots(GetChild(content, SailMain + "SailEquipCol/GridArea/Content"), sceneSailEquippedSlots);
        CacheEquipmentDropRects();

        foreach (var b in (Button?[])[equipCannonsBtn, equipSailsBtn, equipEmotesBtn, cannonStorageBulkBtn, cannonEquippedBulkBtn, sailStorageBulkBtn, sailEquippedBulkBtn])
        {
            CacheSceneButtonStyle(b);
            ConfigureShipMenuButton(b);
        }
        BindSubTab(equipCannonsBtn, "cannons");
        BindSubTab(equipSailsBtn, "sails");
        BindSubTab(equipEmotesBtn, "emotes");
        // Applies the current sub-category to the objects just found, so a new binding shows the
        // section that was selected before.
        UpdateEquipSubCategory();
    }

    static Button? BulkButton(Transform content, string path, Action action, string label)
    {
        var button = GetComponentInChildren<Button>(content, path);
        if (button == null) return null;
        // Binding can run more than once on the same button, and without this the handlers would
        // pile up.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
        SetTMP(button.GetComponentInChildren<TextLabel>(includeInactive: true), L(label));
        return button;
    }

    void BindSubTab(Button? button, string category)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            equipSubCategory = category;
            UpdateEquipSubCategory();
            // The per-frame redraw covers only cannons and sails, so the emotes are brought up to
            // date when their section is opened.
            if (category == "emotes") RefreshEmoteEquipmentContent();
        });
    }

    /// <summary>Shows the content of the sub-category and highlights its button; any other value hides all three.</summary>
    public void UpdateEquipSubCategory()
    {
        cannonEquipContent?.SetActive(equipSubCategory == "cannons");
        sailEquipContent?.SetActive(equipSubCategory == "sails");
        emoteEquipContent?.SetActive(equipSubCategory == "emotes");
        SetSubTabHighlight(equipCannonsBtn, equipSubCategory == "cannons");
        SetSubTabHighlight(equipSailsBtn, equipSubCategory == "sails");
        SetSubTabHighlight(equipEmotesBtn, equipSubCategory == "emotes");
    }

    /// <summary>Every direct child with an "Icon" image and a "Qty" label is a slot, in order.</summary>
    public static void CacheSceneSlots(Transform? content, List<SceneEquipSlot> target)
    {
        target.Clear();
        if (content == null) return;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            var icon = GetComponentInChildren<Image>(child, "Icon");
            var qty = GetComponentInChildren<TextLabel>(child, "Qty");
            // Skipped children take no index, so the first item goes to the first usable slot even
            // if a decoration stands before it.
            if (icon == null || qty == null) continue;
            target.Add(new SceneEquipSlot { root = child.GameObject, icon = icon, qty = qty, button = child.GameObject.GetComponent<Button>() });
        }
    }

    /// <summary>The per-frame redraw of the shown tab from the synchronised lists.</summary>
    public void RefreshEquipmentDataFromScene()
    {
        if (!equipBuilt || equipmentContent == null) return;
        // Without an inventory the tab keeps what it last showed.
        if (GetComponent<PlayerInventory>() is not { } inventory) return;
        RefreshSlots(sceneCannonStorageSlots, inventory.storageItems, false, false);
        RefreshSlots(sceneCannonEquippedSlots, inventory.activeItems, true, false);
        RefreshSlots(sceneSailStorageSlots, inventory.storageSails, false, true);
        RefreshSlots(sceneSailEquippedSlots, inventory.equippedSails, true, true);
        var c = LocalizationManager.Culture;
        // The header counts valid items through CountValid, separately from the grid, so it does
        // not depend on how many slots the scene has.
        int cannonStorage = PlayerInventory.CountValid(inventory.storageItems, PlayerInventory.IsValidCannon);
        int sailStorage = PlayerInventory.CountValid(inventory.storageSails, PlayerInventory.IsValidSail);
        int maxCannons = inventory.GetMaxActiveCannons();
        SetTMP(storageTotalText, L("In storage") + " (" + cannonStorage.ToString(c) + ")");
        SetTMP(equippedTotalText, L("Equipped") + " (" + inventory.GetActiveCount().ToString(c) + "/" + maxCannons.ToString(c) + ")");
        SetTMP(sailStorageTotalText, L("In storage") + " (" + sailStorage.ToString(c) + ")");
        // The sail limit is the literal 3 in this text, while the cannon limit comes from the
        // inventory; a change to the sail limit has to reach this line too.
        SetTMP(sailEquippedTotalText, L("Equipped") + " (" + inventory.GetEquippedSailCount().ToString(c) + "/3)");
        var market = GetComponent<MarketUI>();
        SetTMP(equipSummaryText, BuildCannonSummary(inventory.GetActiveCount(), maxCannons, inventory.GetWeightedHitProbability(market),
            inventory.GetMaxRange(market), inventory.GetWeightedCritChance(market), CritMultiplierShown(inventory),
            GetOnePieceAdjustedReload(inventory.GetEffectiveReload(market)), GetOnePieceCannonDamageBonusPercent()));
        int sails = inventory.GetEquippedSailCount();
        // The percentage is the bonus of sail_basic times the sails equipped: if one sail gives
        // 10, three show 30. The speed multiplier passes through its own adjustment first.
        SetTMP(sailSummaryText, BuildSailSummary(sails, PlayerInventory.GetSailBonusPercent("sail_basic") * sails,
            GetOnePieceAdjustedSailMultiplier(inventory.GetSailSpeedMultiplier())));
    }

    // The critical hit's multiplier as the server deals it: the combat input's, raised by the Critical Damage skill.
    float CritMultiplierShown(PlayerInventory inventory) =>
        GetComponent<PlayerCurrency>()?.Bonuses.CriticalMultiplier(inventory.GetCritMultiplier()) ?? inventory.GetCritMultiplier();

    /// <summary>
    /// Puts the i-th aggregated id into the i-th slot and clears the slots left over. Ids beyond
    /// the last slot are not drawn.
    /// </summary>
    void RefreshSlots(List<SceneEquipSlot> slots, SyncList<InventoryItemData> list, bool isEquipped, bool isSail)
    {
        AggregateForSlots(list, isSail, slotIds, slotCounts);
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (i < slotIds.Count)
            {
                string id = slotIds[i];
                slot.root.SetActive(true);
                slot.qty.Text = "x" + slotCounts[i].ToString(LocalizationManager.Culture);
                // Slots are reused between items, so a tint left by an empty or pictureless state
                // is reset before the sprite is chosen.
                slot.icon.Color = Color.White;
                // An item in storage moves to the ship and an equipped one moves back, hence the
                // negated flag.
                BindSceneSlotButton(slot, id, !isEquipped, isSail);
                ApplySceneSlotIcon(slot.icon, SlotSprite(id, isSail));
                // Has to follow ApplySceneSlotIcon, because it tests the sprite that was just set.
                if (slot.icon.Sprite == null) slot.icon.Color = isSail ? SailDim : CannonDim;
                continue;
            }
            slot.root.SetActive(false);
            slot.qty.Text = "";
            slot.icon.Sprite = null;
            slot.icon.Color = isSail ? SailEmpty : CannonEmpty;
            // Hiding the slot is not enough: its button would keep the old item's click, drag and
            // hover bindings.
            UnbindSceneSlotButton(slot);
        }
    }

    /// <summary>Valid entries with a quantity above 0, summed per id, ids in order of first appearance.</summary>
    public static void AggregateForSlots(IReadOnlyList<InventoryItemData> list, bool isSail, List<string> ids, List<int> counts)
    {
        ids.Clear();
        counts.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.quantity <= 0 || item.itemId == null) continue;
            if (isSail ? !PlayerInventory.IsValidSail(item.itemId) : !PlayerInventory.IsValidCannon(item.itemId)) continue;
            // Entries of a x2, b x1 and a x3 give the ids a, b with the counts 5, 1. The search is
            // linear, which suits the short list of distinct ids.
            int at = ids.IndexOf(item.itemId);
            if (at < 0)
            {
                ids.Add(item.itemId);
                counts.Add(item.quantity);
            }
            else counts[at] += item.quantity;
        }
    }

    // The packaged icon of an item, looked up once per id (the refresh runs every frame).
    static Sprite? SlotSprite(string id, bool isSail)
    {
        var cache = isSail ? SailSprites : CannonSprites;
        if (cache.TryGetValue(id, out var sprite)) return sprite;
        string path = isSail ? UIIconFactory.GetSailSpritePath(id) : UIIconFactory.GetCannonSpritePath(id);
        // Checks that the resource exists before loading it, and the null result is cached too, so
        // a missing icon costs one lookup and not one per frame.
        sprite = Resources.Exists(path) ? Resources.LoadSprite(path) : null;
        cache[id] = sprite;
        return sprite;
    }

    /// <summary>Binds a slot's button to an item; a slot already bound the same way only becomes interactable again.</summary>
    public void BindSceneSlotButton(SceneEquipSlot slot, string itemId, bool toActive, bool isSail)
    {
        if (slot.button == null) return;
        // The redraw passes here for each occupied slot, so this early return avoids replacing the
        // listener and the drag and hover handlers when nothing changed.
        if (slot.boundItemId == itemId && slot.boundToActive == toActive && slot.boundIsSail == isSail)
        {
            slot.button.Interactable = true;
            return;
        }
        slot.button.OnClick.RemoveAllListeners();
        // The handler captures the item and both flags, so a change in any of the three requires
        // wiring it again.
        slot.button.OnClick.AddListener(() => RequestOpenMovePopup(itemId, toActive, isSail));
        slot.button.Interactable = true;
        AttachShipItemDrag(slot.button, slot.icon, itemId, toActive, isSail);
        AttachShipItemHover(slot.button, slot.icon, itemId, toActive, isSail);
        // These three values must match what was captured above, because the next call trusts them
        // when it decides to skip the wiring.
        slot.boundItemId = itemId;
        slot.boundToActive = toActive;
        slot.boundIsSail = isSail;
    }

    public static void UnbindSceneSlotButton(SceneEquipSlot slot)
    {
        if (slot.button == null) return;
        slot.button.OnClick.RemoveAllListeners();
        slot.button.Interactable = false;
        slot.button.GetComponent<ShipItemCardDragHandler>()?.Clear();
        slot.button.GetComponent<ShipItemCardHoverHandler>()?.Clear();
        // Clearing the id is enough to force a full bind later, since item ids passed in are not
        // null; the two flags can keep their old values.
        slot.boundItemId = null;
    }

    /// <summary>Sets the sprite drawn simple and unstretched, leaving the icon's rectangle as it was.</summary>
    public static void ApplySceneSlotIcon(Image icon, Sprite? sprite)
    {
        // An unchanged sprite returns before the type and aspect are written, so those are set
        // only when the picture changes.
        if (icon.Sprite == sprite) return;
        icon.Sprite = sprite;
        icon.Type = ImageType.Simple;
        icon.PreserveAspect = false;
    }

    public void OnEquipAll() => BulkAction(CmdEquipAllCannons);

    public void OnEjectAll() => BulkAction(CmdEjectAllCannons);

    public void OnEquipAllSails() => BulkAction(CmdEquipAllSails);

    public void OnEjectAllSails() => BulkAction(CmdEjectAllSails);

    /// <summary>
    /// The four bulk buttons share one cooldown, so "Equip All" followed at once by "Eject All" is
    /// refused. A refused press sends nothing and leaves the rebuild timer alone.
    /// </summary>
    void BulkAction(Action send)
    {
        if (!TryPassClientCooldown(CooldownShipItemAction, ShipItemActionCooldownSeconds)) return;
        send();
        equipRebuildTimer = 0.5f;
    }

    /// <summary>Whether equipping an item would put repair and damage cannons on the ship together.</summary>
    public static bool WouldMixActiveCannonTypes(PlayerInventory? inventory, string? itemId)
    {
        // An id that is not a valid cannon cannot cause a mix, so sails, unknown ids and null give
        // false.
        if (inventory == null || !PlayerInventory.IsValidCannon(itemId)) return false;
        bool repair = PlayerInventory.IsRepairCannon(itemId);
        foreach (var item in inventory.activeItems)
        {
            // One mounted cannon of the other kind is enough. With a damage cannon on the ship a
            // repair cannon gives true and another damage cannon false; on an empty ship both give
            // false.
            if (item.quantity >= 1 && PlayerInventory.IsValidCannon(item.itemId) && PlayerInventory.IsRepairCannon(item.itemId) != repair) return true;
        }
        return false;
    }

    /// <summary>Whether "Equip All" would bring damage cannons beside a mounted repair cannon.</summary>
    public static bool WouldEquipAllMixActiveCannonTypes(PlayerInventory? inventory)
    {
        if (inventory == null) return false;
        bool repairOn = false;
        foreach (var item in inventory.activeItems)
        {
            if (item.quantity >= 1 && PlayerInventory.IsRepairCannon(item.itemId)) repairOn = true;
        }
        // With no repair cannon mounted the answer is false whatever storage holds, and storage is
        // not searched.
        if (!repairOn) return false;
        foreach (var item in inventory.storageItems)
        {
            if (item.quantity >= 1 && PlayerInventory.IsOffensiveCannon(item.itemId)) return true;
        }
        return false;
    }

    /// <summary>The trophy snapshot arrived: redraw the tab when it is shown.</summary>
    public void ForceRefreshEquipmentInfo()
    {
        // Nothing is queued when the tab is hidden, because the redraw reads the current values
        // the next time it runs.
        if (IsLocalPlayer && isOpen && activeTab == 1) RefreshEquipmentDataFromScene();
    }
}
