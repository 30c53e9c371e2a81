using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The rocket and Elmo's Fire rows of the booster popup (counts, "Ready" or the cooldown, use on a
// click, drag to a quick bar) and the radial cooldown fill on the quick-bar slot holding each kind.
public sealed partial class RocketAttackSystem
{
    public const string RocketIconPath = "RocketIcons/basic";
    public const string ElmoIconPath = "RocketIcons/elmo";
    public const string RocketFillName = "_RocketCooldownFill";
    public const string ElmoFillName = "_ElmoCooldownFill";
    public const string RocketRowInfo = "5,000-5,100 dmg | 8s cd";
    public const string ElmoRowInfo = "-30% slow | 3 range";

    public static readonly Color hotbarCooldownGray = CooldownFill.Grey;

    static readonly ItemDrag drag = new("RocketDragGhost");

    public Sprite? rocketIcon, elmoIcon;
    GameObject? rocketRow, elmoRow;
    TextLabel? rocketQuantityText, elmoQuantityText, rocketStatusText, elmoStatusText;
    bool uiOnHotbar, elmoUiOnHotbar;
    GameObject? hotbarSlotRef, elmoHotbarSlotRef;
    Image? hotbarCooldownFillImg, elmoHotbarCooldownFillImg;
    int shownRocketCount = -1, shownElmoCount = -1;
    int shownRocketTenths = -1, shownElmoTenths = -1;

    public GameObject? RocketRow => rocketRow;

    public GameObject? ElmoRow => elmoRow;

    public TextLabel? RocketStatusText => rocketStatusText;

    public TextLabel? RocketQuantityText => rocketQuantityText;

    public Image? HotbarFill(string? rocketId) => IsElmo(rocketId) ? elmoHotbarCooldownFillImg : hotbarCooldownFillImg;

    public GameObject? HotbarSlot(string? rocketId) => IsElmo(rocketId) ? elmoHotbarSlotRef : hotbarSlotRef;

    public static bool IsDragging => drag.IsDragging;

    public static string? draggingItemId => drag.Id;

    public static string? GetDraggingItemId() => drag.Id;

    public Sprite? GetIconForRocket(string? id) => IsElmo(id) ? elmoIcon : rocketIcon;

    public Sprite? GetRocketIconSprite() => rocketIcon;

    public Sprite? GetElmoIconSprite() => elmoIcon;

    public void LoadIcon()
    {
        rocketIcon = LoadSpriteFromResources(RocketIconPath);
        elmoIcon = LoadSpriteFromResources(ElmoIconPath);
    }

    /// <summary>The packaged sprite at the path, or none.</summary>
    public static Sprite? LoadSpriteFromResources(string path) => Resources.Exists(path) ? Resources.LoadSprite(path) : null;

    public void CreateRocketRow(RectTransform parent, float y, float panelW, float rowH) =>
        rocketRow = CreateRow(parent, y, ROCKET_ID, rocketIcon ??= LoadSpriteFromResources(RocketIconPath), "Rocket", RocketRowInfo, TryFireRocket,
            out rocketQuantityText, out rocketStatusText);

    public void CreateElmoRow(RectTransform parent, float y, float panelW, float rowH) =>
        elmoRow = CreateRow(parent, y, ELMO_ID, elmoIcon ??= LoadSpriteFromResources(ElmoIconPath), "Elmo's Fire", ElmoRowInfo, TryFireElmo,
            out elmoQuantityText, out elmoStatusText);

    // The effect text is the game's fixed wording, not translated.
    GameObject CreateRow(RectTransform parent, float y, string id, Sprite? icon, string name, string info, Action fire, out TextLabel qty, out TextLabel? status)
    {
        var row = PickerPopupKit.AddRow(parent, id == ELMO_ID ? "Elmo" : "Rocket", y, icon, LocalizationManager.T(name), info, hasStatus: true, fire);
        RowDragEvents.Attach(row.Object, e => StartRocketDrag(id, icon, e), UpdateRocketDrag, EndRocketDrag);
        qty = row.Qty;
        qty.Text = FormatNumber(cachedInventory?.GetRocketCount(id) ?? 0);
        status = row.Status;
        if (status != null)
        {
            status.Text = LocalizationManager.T("Ready");
            status.Color = PickerPopupKit.ReadyColour;
        }
        return row.Object;
    }

    public static string FormatNumber(int n) => PickerPopupKit.FormatCount(n);

    /// <summary>"Ready" or the cooldown left, and the counts; texts written only when they change.</summary>
    public void UpdateRocketPopupStatus()
    {
        ShowStatus(rocketStatusText, cooldownTimeRemaining, ref shownRocketTenths);
        ShowStatus(elmoStatusText, elmoCooldownTimeRemaining, ref shownElmoTenths);
        if (cachedInventory == null) return;
        ShowCount(rocketQuantityText, cachedInventory.GetRocketCount(ROCKET_ID), ref shownRocketCount);
        ShowCount(elmoQuantityText, cachedInventory.GetRocketCount(ELMO_ID), ref shownElmoCount);
    }

    static void ShowStatus(TextLabel? status, float remaining, ref int shownTenths)
    {
        if (status == null) return;
        int tenths = remaining > 0 ? Math.Max(1, (int)MathF.Round(remaining * 10)) : 0;
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        if (tenths > 0)
        {
            status.Text = (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + "s";
            status.Color = PickerPopupKit.CoolingColour;
        }
        else
        {
            status.Text = LocalizationManager.T("Ready");
            status.Color = PickerPopupKit.ReadyColour;
        }
    }

    static void ShowCount(TextLabel? qty, int count, ref int shown)
    {
        if (qty == null || count == shown) return;
        shown = count;
        qty.Text = FormatNumber(count);
    }

    /// <summary>A row shows while one of its kind is held or its cooldown runs.</summary>
    public void UpdateRocketRowVisibility()
    {
        if (cachedInventory == null) return;
        PickerPopupKit.Show(rocketRow, cooldownTimeRemaining > 0 || cachedInventory.GetRocketCount(ROCKET_ID) > 0);
        PickerPopupKit.Show(elmoRow, elmoCooldownTimeRemaining > 0 || cachedInventory.GetRocketCount(ELMO_ID) > 0);
    }

    public static void StartRocketDrag(string itemId, Sprite? icon, PointerEventData? eventData) =>
        drag.Start(itemId, icon, eventData, LocalInstance?.rocketRow?.Transform);

    public static void UpdateRocketDrag(PointerEventData? eventData) => drag.Update(eventData);

    public static void EndRocketDrag(PointerEventData? eventData) => drag.End();

    /// <summary>A quick-bar slot shows the kind: its cooldown fill moves there (one slot a kind).</summary>
    public void MoveUIToHotbarSlot(GameObject? slotObj, string? rocketId)
    {
        if (slotObj == null) return;
        if (IsElmo(rocketId))
        {
            CleanupElmoHotbarUI();
            elmoHotbarSlotRef = slotObj;
            elmoUiOnHotbar = true;
            elmoHotbarCooldownFillImg = CooldownFill.Create(slotObj, ElmoFillName);
            return;
        }
        CleanupHotbarUI();
        hotbarSlotRef = slotObj;
        uiOnHotbar = true;
        hotbarCooldownFillImg = CooldownFill.Create(slotObj, RocketFillName);
    }

    public void MoveUIToHotbarSlot(GameObject? slotObj) => MoveUIToHotbarSlot(slotObj, ROCKET_ID);

    /// <summary>The kind left its slot: its fill goes.</summary>
    public void MoveUIBackToKutibosh(string? rocketId)
    {
        if (IsElmo(rocketId))
        {
            CleanupElmoHotbarUI();
            elmoUiOnHotbar = false;
            elmoHotbarSlotRef = null;
            return;
        }
        CleanupHotbarUI();
        uiOnHotbar = false;
        hotbarSlotRef = null;
    }

    public void MoveUIBackToKutibosh() => MoveUIBackToKutibosh(ROCKET_ID);

    public void CleanupHotbarUI()
    {
        CooldownFill.Destroy(hotbarCooldownFillImg);
        hotbarCooldownFillImg = null;
    }

    public void CleanupElmoHotbarUI()
    {
        CooldownFill.Destroy(elmoHotbarCooldownFillImg);
        elmoHotbarCooldownFillImg = null;
    }

    void UpdateHotbarFills()
    {
        if (uiOnHotbar) UpdateHotbarSlotUI(hotbarCooldownFillImg, ref clientCooldownTimer, ref clientFillActive, cooldownTimeRemaining, GetEffectiveRocketCooldown(ROCKET_ID));
        if (elmoUiOnHotbar)
            UpdateHotbarSlotUI(elmoHotbarCooldownFillImg, ref elmoClientCooldownTimer, ref elmoClientFillActive, elmoCooldownTimeRemaining, GetEffectiveRocketCooldown(ELMO_ID));
    }

    /// <summary>
    /// One frame of a kind's fill: a running timer empties it over the total; when it runs out
    /// while the server's cooldown still runs, it starts again from the server's time left.
    /// </summary>
    public static void UpdateHotbarSlotUI(Image? fillImg, ref float timer, ref bool fillActive, float serverCooldown, float totalCooldown)
    {
        if (fillImg == null) return;
        if (fillActive)
        {
            timer -= Time.DeltaTime;
            if (timer > 0)
            {
                CooldownFill.Show(fillImg, timer, totalCooldown);
                return;
            }
            timer = 0;
            fillActive = false;
        }
        else if (serverCooldown > 0)
        {
            timer = serverCooldown;
            fillActive = true;
            return;
        }
        CooldownFill.Show(fillImg, 0, totalCooldown);
    }
}
