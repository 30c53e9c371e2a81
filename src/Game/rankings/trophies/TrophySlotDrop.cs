using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Player;

/// <summary>
/// One of a shelf's three slots: its level (0 locked, up to 5), the trophy on it, and its upgrade
/// button ("+" while the next level is free, the short price, "MAX" at the top). A trophy dropped on
/// it goes to the room, which asks the server when the slot accepts it.
/// </summary>
public sealed class TrophySlotDrop : Component, IDropHandler
{
    public TrophyRoomUI? ui;
    public Image? image;
    public TextLabel? label, progressLabel, upgradeText;
    public Button? upgradeButton;
    public int trophyId, unlockedSlots, slotIndex;
    public string shelfName = "";

    public int TrophyId => trophyId;
    public string ShelfName => shelfName;
    public int SlotIndex => slotIndex;
    public int Level => unlockedSlots;

    public void ApplyServerState(string shelf, int slot, int level, int trophy, string trophyName)
    {
        (shelfName, slotIndex, unlockedSlots, trophyId) = (shelf, slot, Math.Clamp(level, 0, TrophyRules.TrophyMaxShelfSlots), trophy);
        if (label != null) label.Text = trophy > 0 ? trophyName : unlockedSlots < 1 ? LocalizationManager.T("Locked") ?? "Locked" : "";
        if (progressLabel != null) progressLabel.Text = unlockedSlots + "/5";
        if (upgradeText != null)
        {
            int price = TrophyRules.GetTrophyShelfUpgradeCost(unlockedSlots);
            upgradeText.Text = unlockedSlots >= TrophyRules.TrophyMaxShelfSlots ? LocalizationManager.T("MAX") ?? "MAX" : price < 1 ? "+" : TrophyRoomUI.FormatCost(price);
        }
    }

    /// <summary>Whether a trophy of a shelf fits: earned, of this shelf, on an unlocked slot whose level holds its stage.</summary>
    public bool CanAcceptTrophy(int id, string? sourceShelfName)
    {
        if (id <= 0 || ui == null) return false;
        int stage = ui.StageOf(shelfName, id);
        return stage >= 1 && unlockedSlots >= stage && unlockedSlots > 0 && !string.IsNullOrEmpty(sourceShelfName) && sourceShelfName == shelfName;
    }

    public void SetDragHint(Color colour)
    {
        if (image != null) image.Color = colour;
    }

    public void OpenUpgradePopup()
    {
        if (unlockedSlots > 4 || ui == null) return;
        ui.ShowUpgradePopup(this);
    }

    public void OnDrop(PointerEventData eventData)
    {
        if (ui == null) return;
        int id = ui.GetDraggingTrophyId();
        string? shelf = ui.GetDraggingShelfName();
        ui.EndTrophyDrag();
        if (id > 0 && unlockedSlots > 0) ui.PlaceTrophy(this, id, shelf);
    }
}
