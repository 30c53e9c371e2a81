/*
 * Draws trophy shelves from a client-side copy of the server's data and turns drags and clicks
 * into commands on the player's PlayerCurrency. Create makes the host object, and Awake registers
 * the instance, builds the window and selects the first shelf. While the panel is open, Update
 * asks for snapshots; ReceiveSnapshot replaces both dictionaries and calls Refresh, which pushes
 * the selected shelf into the rows and slots. Slots call back into StageOf to judge a drop and
 * into PlaceTrophy to request it. The KupaKapali switch, read through Off, keeps the panel shut
 * and stops snapshot requests.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Protocol.Player;

/// <summary>
/// The trophy room: a lasting window opened by the HUD's "trophyroom" button. It shows the last
/// snapshot the server sent (the selected shelf's trophies with stage, progress and bonus, and the
/// shelf's three slots with their levels) and changes nothing itself: a trophy dragged onto a slot
/// that accepts it, a cleared shelf and a bought slot level are requests whose results arrive with
/// the next snapshot. Trophy actions share one 1.5 s cooldown.
/// </summary>
public sealed partial class TrophyRoomUI : Component
{
    public const string ObjectName = "TrophyRoomUI";
    public const string OpenButtonName = "trophyroom";
    public const float TrophyActionCooldownSeconds = 1.5f;
    public const float OpenPanelSnapshotIntervalSeconds = 5f;
    public const string HintText = "Drag a trophy onto a slot of its shelf.";

    public static TrophyRoomUI? Instance { get; private set; }

    static readonly Color SlotHint = new(0.55f, 0.55f, 0.55f, 0.88f);
    static readonly Color SlotIdle = new(0, 0.055f, 0.045f, 0.76f);

    GameObject? panel, canvasObject, openButton;
    /// <summary>
    /// Index i belongs to TrophyRules.Shelves[i]; SelectShelf relies on the two having the same
    /// order and length.
    /// </summary>
    readonly Button[] shelfButtons = new Button[5];
    readonly List<TrophyListItemDrag> rows = [];
    readonly TrophySlotDrop[] slots = new TrophySlotDrop[TrophyRules.SlotsPerShelf];
    GameObject? upgradePopup, ghost;
    TextLabel? upgradeLevelText, upgradePriceText, ghostText;
    TrophySlotDrop? pendingUpgradeSlot;
    /// <summary>
    /// Keyed by the catalogue's text id, not the number within a shelf. A trophy without an entry
    /// reads as stage 0 with progress 0.
    /// </summary>
    readonly Dictionary<string, TrophyProgress> progressById = new(StringComparer.Ordinal);
    /// <summary>
    /// Slot counts from 0. A slot without an entry reads as (0, 0): locked and empty.
    /// </summary>
    readonly Dictionary<(string Shelf, int Slot), (int Level, int Trophy)> slotState = [];
    string selectedShelf = TrophyRules.Continent1;
    /// <summary>
    /// The trophy's number within draggingShelfName, so the two are meaningful only together; 0
    /// means that nothing is being dragged.
    /// </summary>
    int draggingTrophyId;
    string? draggingShelfName;
    /// <summary>
    /// Both are moments on the unscaled clock, so a changed time scale does not stretch the
    /// cooldown or the snapshot interval.
    /// </summary>
    float nextTrophyActionAt, nextSnapshotAt;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public string SelectedShelf => selectedShelf;

    public IReadOnlyList<TrophyListItemDrag> Rows => rows;

    public TrophySlotDrop Slot(int index) => slots[index];

    public GameObject? UpgradePopup => upgradePopup;

    public int GetDraggingTrophyId() => draggingTrophyId;

    public string? GetDraggingShelfName() => draggingShelfName;

    static NetClient? Net => GameNetworkManager.Singleton?.Client;

    static string T(string text) => LocalizationManager.T(text) ?? text;

    /// <summary>
    /// Null until the client is active and has a local player; the callers then send nothing.
    /// </summary>
    static PlayerCurrency? Currency => Net is { IsActive: true, LocalPlayer: { } player } ? player.GetComponent<PlayerCurrency>() : null;

    static bool Off => QorNative.P23Murettebat.KupaKapali.Etkin;

    /// <summary>Makes the lasting room object with its panel, once; the switch hides it while the room is off.</summary>
    public static TrophyRoomUI Create()
    {
        var room = Instance;
        if (!room.IsAlive())
        {
            var host = new GameObject(ObjectName);
            DontDestroyOnLoad(host);
            room = host.AddComponent<TrophyRoomUI>();
        }
        QorNative.P23Murettebat.KupaKapali.Gizle();
        return room;
    }

    protected override void Awake()
    {
        // A second room destroys itself before building anything, so the first one keeps Instance
        // and its window.
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        // Build has to come before SelectShelf, whose Refresh calls into the slots array without a
        // null check.
        Build();
        SelectShelf(selectedShelf);
        if (!Off) return;
        Enabled = false;
        QorNative.P23Murettebat.KupaKapali.Gizle();
    }

    protected override void OnDestroy()
    {
        // The check matters when a duplicate is destroyed: it must not clear the reference to the
        // surviving room.
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (IsOpen && Time.UnscaledTime >= nextSnapshotAt)
        {
            // The deadline moves before the request, so a request dropped for want of a player is
            // tried again 5 s later and not on the next frame.
            nextSnapshotAt = (float)Time.UnscaledTime + OpenPanelSnapshotIntervalSeconds;
            RequestSnapshot();
        }
        QorNative.P23Murettebat.KupaKapali.UpdateSonrasi();
    }

    static void RequestSnapshot()
    {
        if (!Off) Currency?.CmdRequestTrophyRoomSnapshot();
    }

    /// <summary>Hooks a HUD button to the room; the room's switch hides it while the room is off.</summary>
    public void BindOpenButton(GameObject button)
    {
        openButton = button;
        var b = button.GetComponent<Button>()!;
        // Removing first keeps a button that is bound twice from calling TogglePanel twice per
        // click, which would open and close the panel at once.
        b.OnClick.RemoveListener(TogglePanel);
        b.OnClick.AddListener(TogglePanel);
        QorNative.P23Murettebat.KupaKapali.Gizle();
    }

    /// <summary>The switch's hiding: the panel, the canvas and the open button, each only while shown.</summary>
    public void KupaKapaliNesneleriGizle()
    {
        // Goes through ClosePanel so that a running drag, the tooltip and the upgrade popup end
        // with the panel.
        if (panel is { ActiveSelf: true }) ClosePanel();
        if (canvasObject is { ActiveSelf: true }) canvasObject.SetActive(false);
        if (openButton is { ActiveSelf: true }) openButton.SetActive(false);
    }

    public void TogglePanel()
    {
        if (Off || panel == null) return;
        if (panel.ActiveSelf)
        {
            ClosePanel();
            return;
        }
        canvasObject?.SetActive(true);
        panel.SetActive(true);
        // Zero is already past, so the next Update asks for a snapshot at once; until it arrives,
        // Refresh shows the last known copy.
        nextSnapshotAt = 0;
        Refresh();
    }

    public void ClosePanel()
    {
        HideTrophyTooltip();
        EndTrophyDrag();
        HideUpgradePopup();
        panel?.SetActive(false);
    }

    /// <summary>Shows a shelf's trophies and slots.</summary>
    public void SelectShelf(string shelf)
    {
        // An unknown name leaves the selection as it was, so selectedShelf stays one of the
        // catalogue's shelves.
        if (!TrophyRules.Shelves.Contains(shelf)) return;
        selectedShelf = shelf;
        for (int i = 0; i < shelfButtons.Length; i++)
        {
            if (shelfButtons[i]?.TargetGraphic is { } g) g.Color = TrophyRules.Shelves[i] == shelf ? Color.White : new Color(0.6f, 0.6f, 0.6f, 1);
        }
        Refresh();
    }

    /// <summary>The server's snapshot: the room's own copy of every trophy's progress and every slot.</summary>
    public void ReceiveSnapshot(string?[]? trophyIds, int[]? stages, int[]? progresses, string?[]? shelfNames, int[]? slotIndexes, int[]? unlockedLevels, int[]? equippedTrophyIds)
    {
        // Cleared even when the arrays are missing: a snapshot replaces the old state and is not
        // merged into it, so a trophy it leaves out falls back to stage 0.
        progressById.Clear();
        if (trophyIds != null && stages != null && progresses != null)
        {
            // The arrays are parallel, and the shortest sets the count: lengths 10, 10 and 8 give
            // 8 entries.
            int n = Math.Min(trophyIds.Length, Math.Min(stages.Length, progresses.Length));
            for (int i = 0; i < n; i++)
            {
                // Clamping here lets Refresh and the tooltip use the stage to index Thresholds
                // without a lower check. If an id comes twice, the later entry wins.
                if (!string.IsNullOrEmpty(trophyIds[i])) progressById[trophyIds[i]!] = new TrophyProgress(Math.Clamp(stages[i], 0, TrophyRules.MaxStage), Math.Max(0, progresses[i]));
            }
        }
        slotState.Clear();
        if (shelfNames != null && slotIndexes != null && unlockedLevels != null && equippedTrophyIds != null)
        {
            int n = Math.Min(Math.Min(shelfNames.Length, slotIndexes.Length), Math.Min(unlockedLevels.Length, equippedTrophyIds.Length));
            for (int i = 0; i < n; i++)
            {
                if (!string.IsNullOrEmpty(shelfNames[i])) slotState[(shelfNames[i]!, slotIndexes[i])] = (Math.Clamp(unlockedLevels[i], 0, TrophyRules.TrophyMaxShelfSlots), equippedTrophyIds[i]);
            }
        }
        Refresh();
    }

    /// <summary>The stored stage of a shelf's trophy number, clamped to 0..5.</summary>
    public int StageOf(string shelf, int number) =>
        TrophyRules.Find(shelf, number) is { } t && progressById.TryGetValue(t.Id, out var p) ? p.stage : 0;

    /// <summary>
    /// Redraws the selected shelf from the two dictionaries. TrophiesOf gives catalogue indexes,
    /// which address both TrophyRules.All and TrophyNames; rows past the end of that list are
    /// hidden.
    /// </summary>
    void Refresh()
    {
        var culture = LocalizationManager.Culture;
        var list = TrophiesOf(selectedShelf);
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            row.GameObject.SetActive(r < list.Count);
            if (r >= list.Count) continue;
            int index = list[r];
            var def = TrophyRules.All[index];
            var p = progressById.GetValueOrDefault(def.Id);
            // Thresholds[s] is the target of stage s + 1: stage 0 shows Thresholds[0], stage 4
            // shows Thresholds[4], and the top stage 5 stays on Thresholds[4] where Thresholds[5]
            // would be past the end.
            int next = def.Thresholds[Math.Min(p.stage, TrophyRules.MaxStage - 1)];
            row.Set(this, def.Number, selectedShelf, T(TrophyNames[index]),
                string.Format(culture, T("Stage {0}/5"), p.stage), BonusText(index, p.stage),
                p.progress.ToString("#,0", culture) + " / " + next.ToString("#,0", culture));
        }
        for (int s = 0; s < slots.Length; s++)
        {
            var (level, trophy) = slotState.GetValueOrDefault((selectedShelf, s));
            int stage = StageOf(selectedShelf, trophy);
            // A trophy is shown while its stage fits the slot's level: stage 3 on level 3 appears,
            // stage 4 on level 3 counts as an empty slot, and so does a trophy at stage 0.
            int shown = trophy >= 1 && stage >= 1 && stage <= level ? trophy : 0;
            string name = TrophyRules.Find(selectedShelf, shown) is { } t ? T(TrophyNames[TrophyRules.IndexOf(t.Id)]) : "";
            slots[s].ApplyServerState(selectedShelf, s, level, shown, name);
        }
    }

    /// <summary>
    /// Passing also starts the next wait: a success at 10.0 s refuses further calls until 11.5 s.
    /// Callers therefore ask after their other conditions, so that a rejected drop or a missing
    /// player does not use up the turn.
    /// </summary>
    bool TryPassCooldown()
    {
        float now = (float)Time.UnscaledTime;
        if (now < nextTrophyActionAt) return false;
        nextTrophyActionAt = now + TrophyActionCooldownSeconds;
        return true;
    }

    public void BeginTrophyDrag(int trophyId, string shelfName, PointerEventData eventData)
    {
        // Both fields are set before the hints, because SetSlotDragHints reads them to ask the
        // slots.
        draggingTrophyId = trophyId;
        draggingShelfName = shelfName;
        SetSlotDragHints(true);
        if (ghost == null || ghostText == null) return;
        ghostText.Text = TrophyRules.Find(shelfName, trophyId) is { } t ? T(TrophyNames[TrophyRules.IndexOf(t.Id)]) : "";
        ghost.SetActive(true);
        ghost.Transform.SetAsLastSibling();
        UpdateTrophyDrag(eventData);
    }

    public void UpdateTrophyDrag(PointerEventData? eventData)
    {
        if (draggingTrophyId < 1 || ghost == null || eventData == null || ghost.Transform.Parent is not RectTransform layer) return;
        // The point is measured from the layer's pivot; subtracting the rectangle's centre makes
        // it relative to the middle. With the pivot at the left edge of a layer 1000 wide, x = 700
        // becomes 200.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(layer, eventData.Position, null, out var p))
            ((RectTransform)ghost.Transform).AnchoredPosition = p - layer.Rect.Center;
    }

    /// <summary>
    /// Harmless when no drag is running, so ClosePanel can call it freely. It wipes the dragged
    /// number and shelf, which is why TrophySlotDrop.OnDrop reads them first.
    /// </summary>
    public void EndTrophyDrag()
    {
        SetSlotDragHints(false);
        draggingTrophyId = 0;
        draggingShelfName = null;
        ghost?.SetActive(false);
    }

    void SetSlotDragHints(bool dragging)
    {
        foreach (var slot in slots)
        {
            if (slot == null) continue;
            bool accept = dragging && slot.CanAcceptTrophy(draggingTrophyId, draggingShelfName);
            bool locked = dragging && slot.ShelfName == draggingShelfName && !accept;
            // CanAcceptTrophy demands the same shelf, so during a drag the slots of the trophy's
            // own shelf take SlotHint whether they accept it or not, and the others keep SlotIdle.
            slot.SetDragHint(accept || locked ? SlotHint : SlotIdle);
        }
    }

    /// <summary>A drop on a slot that accepts the trophy asks the server to put it there.</summary>
    public void PlaceTrophy(TrophySlotDrop slot, int trophyId, string? shelfName)
    {
        if (trophyId <= 0 || !slot.CanAcceptTrophy(trophyId, shelfName)) return;
        if (Currency is not { } currency || !TryPassCooldown() || Off) return;
        currency.CmdEquipTrophyShelfSlot(slot.ShelfName, slot.SlotIndex, trophyId);
    }

    public void RequestUnequipShelf()
    {
        if (Currency is not { } currency || !TryPassCooldown() || Off) return;
        currency.CmdUnequipTrophyShelf(selectedShelf);
    }

    public void ShowUpgradePopup(TrophySlotDrop slot)
    {
        // A slot at the top level has nothing left to buy. Otherwise the slot is remembered until
        // ConfirmUpgradeSlot or HideUpgradePopup.
        if (upgradePopup == null || slot.Level >= TrophyRules.TrophyMaxShelfSlots) return;
        pendingUpgradeSlot = slot;
        // The price is looked up by the present level while the popup names the level being
        // bought: a slot at level 2 shows "Level 3" with the cost of going from 2 to 3.
        int price = TrophyRules.GetTrophyShelfUpgradeCost(slot.Level);
        if (upgradeLevelText != null) upgradeLevelText.Text = T("Level") + " " + Math.Clamp(slot.Level + 1, 1, TrophyRules.TrophyMaxShelfSlots);
        if (upgradePriceText != null) upgradePriceText.Text = price < 1 ? T("Free") : price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        upgradePopup.Transform.SetAsLastSibling();
        upgradePopup.SetActive(true);
    }

    public void ConfirmUpgradeSlot()
    {
        // The popup closes even when the cooldown or a missing player kept the request from being
        // sent; the player then has to open it again.
        if (pendingUpgradeSlot is { } slot && Currency is { } currency && TryPassCooldown()) currency.CmdUpgradeTrophyShelfSlot(slot.ShelfName, slot.SlotIndex);
        HideUpgradePopup();
    }

    public void HideUpgradePopup()
    {
        pendingUpgradeSlot = null;
        upgradePopup?.SetActive(false);
    }
}
