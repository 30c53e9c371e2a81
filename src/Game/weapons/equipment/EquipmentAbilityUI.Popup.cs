/*
 * Builds the equipment popup from the Rows table and keeps it in step with the inventory. SetupUI
 * turns the HUD box into a button and calls BuildPopup, which makes a row per spec and wires its
 * click to UseRow and its drag to the quick-bar handlers. TogglePopup opens the panel, then
 * UpdatePopupStatus picks the visible rows and writes their texts, and RepositionPopup places the
 * result. Two dictionaries remember what a count label last showed, so unchanged text is not
 * written again.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Combat;

// The HUD's equipment box and its popup: the four toggles with their counts and state, the four
// consumables with their counts or running cooldowns, only the usable rows, packed from the top.
public sealed partial class EquipmentAbilityUI
{
    public const string PopupName = "EquipmentPopup";
    public const string IconChildName = "_EquipIcon";
    public const string Title = "Select Equipment";
    /// <summary>
    /// Room for the eight rows: 8 * 48 + 38 = 422. Stack later fits the height to the visible rows,
    /// so three of them give 3 * 48 + 38 = 182.
    /// </summary>
    public const float PopupHeight = 422f;

    public static readonly Color activeColor = new(0.78f, 1f, 0.78f, 1f);
    public static readonly Color inactiveColor = new(1f, 1f, 1f, 1f);
    static readonly Color CountdownColour = new(0.3f, 1f, 0.8f, 1f);
    static readonly Color RageCooldownColour = new(1f, 0.35f, 0.35f, 1f);

    /// <summary>One row of the popup: its item, texts, icon and whether it is a switch.</summary>
    public sealed record RowSpec(string Id, string Name, string Info, string Icon, bool Toggle);

    /// <summary>The rows in their fixed order.</summary>
    public static readonly IReadOnlyList<RowSpec> Rows =
    [
        new(EquipmentAbilityState.GunpowderId, "Black Gunpowder", "+10% Damage", "equipment/gunpowdericon", true),
        new(EquipmentAbilityState.ArmorId, "Agwe's Armor", "-10% Damage Received", "equipment/armoricon", true),
        new(EquipmentAbilityState.WindstormId, "Windstorm", "+33% Range / -10% Damage", "windstorm", true),
        new(EquipmentAbilityState.HailstormId, "Hailstorm", "+10% Damage / -20% Range", "hailstorm", true),
        new(EquipmentAbilityState.TropicalTicketId, "Tropical Map Ticket", "Click to enter (10s)", "tropicalmap/tropicalitem", false),
        new(EquipmentAbilityState.Health10kId, "Triton's Vitality", "+10,000 HP", "tritolhealth/10k", false),
        new(EquipmentAbilityState.CandleId, "Candle", "+10% EXP nearby", "equipment/candleicon", false),
        new(EquipmentAbilityState.CriticalBuffId, "Blood Rage", "100% Critical for 20s", "criticalbuff/criticalimagebuff", false),
    ];

    public string uiBoxName = "equipment";

    GameObject? uiBox;
    Image? iconImage;
    Button? button;
    bool uiReady;
    GameObject? popupPanel;
    bool popupOpen;
    Sprite? equipBoxSprite;
    /// <summary>
    /// A missing picture is stored as null, so the key's presence means the path was already tried.
    /// </summary>
    readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, PickerPopupKit.Row> rows = new(StringComparer.Ordinal);
    /// <summary>
    /// What the count label shows as a count; shownSeconds does the same for a countdown. An id is
    /// in at most one of the two, since writing one kind removes the other.
    /// </summary>
    readonly Dictionary<string, int> shownCounts = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> shownSeconds = new(StringComparer.Ordinal);

    public bool P17UiReady => uiReady;

    public bool P17PopupOpen => popupOpen;

    public GameObject? P17PopupPanel => popupPanel;

    public GameObject? Box => uiBox;

    public Button? BoxButton => button;

    public PickerPopupKit.Row? RowOf(string id) => rows.GetValueOrDefault(id);

    public Sprite? IconOf(string id) => sprites.GetValueOrDefault(id);

    void LoadImages()
    {
        // Tried again on a later call while still null, unlike the row pictures below, which are
        // looked up once per id.
        equipBoxSprite ??= LoadSpriteOrTexture("equipment/equipment");
        foreach (var spec in Rows)
        {
            if (!sprites.ContainsKey(spec.Id)) sprites[spec.Id] = LoadSpriteOrTexture(spec.Icon);
        }
    }

    /// <summary>A packaged sprite at the path, else none.</summary>
    public static Sprite? LoadSpriteOrTexture(string path) => Resources.Exists(path) ? Resources.LoadSprite(path) : null;

    /// <summary>Turns the HUD box into the popup's button and builds the popup; tried every frame until the box is there.</summary>
    void SetupUI()
    {
        // The box is sought under the combat bar first, then by name in the whole scene.
        var box = LoginManager.FindInScene(CombatBarBuilder.BarName)?.Transform.Find(uiBoxName)?.GameObject ?? GameObject.Find(uiBoxName);
        // Leaving here keeps uiReady false, which marks the setup as still to be done.
        if (box?.Transform is not RectTransform boxRect) return;
        uiBox = box;
        button = PickerPopupKit.OpenButton(boxRect, IconChildName, equipBoxSprite, TogglePopup, out var icon);
        // The mask clips the box's children to its shape; ShowMaskGraphic keeps the box's own
        // picture drawn.
        if (box.GetComponent<Mask>() == null) box.AddComponent<Mask>().ShowMaskGraphic = true;
        iconImage = icon;
        BuildPopup(boxRect);
        uiReady = true;
    }

    void BuildPopup(RectTransform box)
    {
        if (popupPanel.IsAlive()) EngineObject.Destroy(popupPanel!);
        var popup = PickerPopupKit.Build(box, PopupName, LocalizationManager.T(Title), PopupHeight, ClosePopup);
        if (popup == null) return;
        popupPanel = popup.GameObject;
        rows.Clear();
        // The caches must go with the old labels. A new label starts at "0", so a remembered count
        // of 5 would match an inventory count of 5 and the "0" would stay.
        shownCounts.Clear();
        shownSeconds.Clear();
        for (int i = 0; i < Rows.Count; i++)
        {
            var spec = Rows[i];
            // Declared inside the loop, so the click and drag handlers of a row keep its own id.
            string id = spec.Id;
            // These places are provisional, -38, -86 and so on; Stack closes the gaps of hidden
            // rows. Passing Toggle as hasStatus leaves the consumables with a null Status and a
            // centred count.
            var row = PickerPopupKit.AddRow(popup, id, PickerPopupKit.RowY(i), sprites.GetValueOrDefault(id), LocalizationManager.T(spec.Name), LocalizationManager.T(spec.Info),
                spec.Toggle, () => UseRow(id));
            RowDragEvents.Attach(row.Object, e => StartEquipDragStatic(id, sprites.GetValueOrDefault(id), e), UpdateEquipDragStatic, EndEquipDragStatic);
            rows[id] = row;
        }
    }

    void UseRow(string id)
    {
        // The default sends the id as a toggle, so a new consumable needs its own case. The table
        // uses EquipmentAbilityState.Health10kId and CriticalBuffId, which must equal the
        // constants named here for those clicks to reach their cases.
        switch (id)
        {
            case EquipmentAbilityState.TropicalTicketId: OnUseTropicalClicked(); break;
            case Health10kItemId: OnUseHealth10kClicked(); break;
            case EquipmentAbilityState.CandleId: OnUseCandleClicked(); break;
            case CriticalBuffItemId: OnUseCriticalBuffClicked(); break;
            default: CmdToggleEquipment(id); break;
        }
    }

    public bool IsPopupOpen => popupOpen;

    /// <summary>The box's click: opens (asking for fresh counts) or closes the popup.</summary>
    public void TogglePopup()
    {
        if (popupPanel == null) return;
        popupOpen = !popupOpen;
        popupPanel.SetActive(popupOpen);
        if (!popupOpen) return;
        Inventory?.RequestConsumableResync();
        // Must run before RepositionPopup: it sets the popup's height through Stack, and
        // PlaceBeside works out the centre from that height.
        UpdatePopupStatus();
        RepositionPopup();
    }

    public void ClosePopup()
    {
        // Sets the state rather than flipping it, so closing a closed popup changes nothing.
        if (popupPanel == null) return;
        popupOpen = false;
        popupPanel.SetActive(false);
    }

    void RepositionPopup()
    {
        if (popupPanel?.Transform is RectTransform popup && uiBox?.Transform is RectTransform box) PickerPopupKit.PlaceBeside(popup, box);
    }

    /// <summary>Which rows show, their place, counts, states and cooldowns; each text written only when it changes.</summary>
    public void UpdatePopupStatus()
    {
        // Without an inventory or a popup the rows keep what they last showed.
        if (Inventory is not { } inventory || popupPanel?.Transform is not RectTransform popup) return;
        foreach (var spec in Rows)
        {
            if (!rows.TryGetValue(spec.Id, out var row)) continue;
            int count = inventory.GetEquipmentCount(spec.Id);
            // Visibility is settled here because Stack counts and places the active rows.
            PickerPopupKit.Show(row.Object, IsRowUsable(spec, count));
            if (spec.Toggle)
            {
                bool on = IsToggleOn(spec.Id);
                SetText(row.Qty, spec.Id, count, PickerPopupKit.CountColour);
                if (row.Status != null)
                {
                    string state = LocalizationManager.T(on ? "ACTIVE" : "OFF");
                    if (row.Status.Text != state) row.Status.Text = state;
                    row.Status.Color = on ? PickerPopupKit.ActiveColour : PickerPopupKit.OffColour;
                }
                // The whole row is tinted along with the state text; the continue then skips the
                // consumables' switch.
                row.Background.Color = on ? activeColor : inactiveColor;
                continue;
            }
            switch (spec.Id)
            {
                case EquipmentAbilityState.CandleId:
                    ShowCountdown(row.Qty, spec.Id, count, GetCandleOwnerCooldownRemaining(), CountdownColour, minutes: true);
                    break;
                case Health10kItemId:
                    ShowCountdown(row.Qty, spec.Id, count, P8GetHealth10kCooldownRemaining(), CountdownColour, minutes: false);
                    break;
                case CriticalBuffItemId:
                    ShowCountdown(row.Qty, spec.Id, count, GetCriticalBuffCooldownRemaining(), RageCooldownColour, minutes: false);
                    break;
                // The ticket lands here: it has no countdown, so its label stays a count.
                default:
                    SetText(row.Qty, spec.Id, count, PickerPopupKit.CountColour);
                    break;
            }
        }
        // Comes after the loop, once the visible rows are known, so that they close up from the
        // top.
        PickerPopupKit.Stack(popup);
    }

    /// <summary>A switch with some held or switched on; the ticket while held; a consumable while held or cooling down.</summary>
    bool IsRowUsable(RowSpec spec, int count)
    {
        // A switch that is on stays listed at a count of 0, so it can still be turned off.
        if (spec.Toggle) return count > 0 || IsToggleOn(spec.Id);
        // Using the last potion leaves a count of 0, but its row remains until the cooldown has
        // run out.
        return spec.Id switch
        {
            Health10kItemId => count > 0 || P8GetHealth10kCooldownRemaining() > 0,
            EquipmentAbilityState.CandleId => count > 0 || GetCandleOwnerCooldownRemaining() > 0,
            CriticalBuffItemId => count > 0 || GetCriticalBuffCooldownRemaining() > 0,
            _ => count > 0,
        };
    }

    public bool IsToggleOn(string? id) => QuickBarItems.IsSwitchedOn(Inventory, id);

    /// <summary>A running cooldown in place of the count: minutes and seconds (the candle), else whole seconds rounded up.</summary>
    void ShowCountdown(TextLabel qty, string id, int count, float remaining, Color colour, bool minutes)
    {
        if (remaining <= 0)
        {
            SetText(qty, id, count, PickerPopupKit.CountColour);
            return;
        }
        // Forgetting the count forces it to be written again afterwards. If 4 were still
        // remembered, SetText would take it as shown and the last countdown text would stay.
        shownCounts.Remove(id);
        qty.Color = colour;
        // The candle rounds down to match MinutesSeconds: 125.7 gives 125 and reads 2:05. The
        // others round up, so 0.3 still reads 1 and 0 is not shown while time is left.
        int whole = minutes ? (int)MathF.Floor(remaining) : (int)MathF.Ceiling(remaining);
        // Compared in whole seconds, so the text is rebuilt about once a second rather than on
        // each call.
        if (shownSeconds.TryGetValue(id, out int shown) && shown == whole) return;
        shownSeconds[id] = whole;
        qty.Text = minutes ? PickerPopupKit.MinutesSeconds(remaining) : whole.ToString(CultureInfo.InvariantCulture);
    }

    // The count is formatted only when it changes, so a quiet frame allocates nothing.
    void SetText(TextLabel qty, string id, int count, Color colour)
    {
        qty.Color = colour;
        // Dropped even when the count is unchanged, so a later countdown starting at the same
        // second is written anew.
        shownSeconds.Remove(id);
        if (shownCounts.TryGetValue(id, out int shown) && shown == count) return;
        shownCounts[id] = count;
        qty.Text = PickerPopupKit.FormatCount(count);
    }
}
