/*
 * Builds the trophy room's widgets once, at fixed coordinates, and stores them in the fields that
 * the rest of the class works with. Build makes the canvas and the panel, then calls Row for the
 * list, SlotBox for each slot, and the builders of the popup, tooltip and drag ghost. Texts that
 * depend on the player's trophies are created empty here; a row gets its own through
 * TrophyListItemDrag.Set. Button clicks are wired to the class's handlers as the buttons are made.
 * The popup and the ghost hang on the canvas beside the panel, so each has its own active state.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Player;

// The room's panel built in code in the login kit's look: the top bar with title and close, the
// five shelf buttons, the list of the shelf's trophies, its three slots with their upgrade buttons,
// the clear button, the hint line, the upgrade popup and the drag ghost.
public sealed partial class TrophyRoomUI
{
    public const string CanvasName = "TrophyRoomCanvas";
    public const string PanelName = "TrophyRoomPanel";
    public const int SortingOrder = 96;
    /// <summary>
    /// RowHeight is the step from one row to the next; Row draws 4 units less, so 40 high with a
    /// gap of 4.
    /// </summary>
    const float Width = 860, Height = 500, RowHeight = 44;

    void Build()
    {
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        canvas.SetParent(Transform, worldPositionStays: false);
        canvasObject = canvas.GameObject;
        var root = LoginKit.Centred(PanelName, canvas, 0, 0, Width, Height);
        panel = root.GameObject;
        panel.AddComponent<OpenedLastOnTop>();
        LoginKit.Frame(root);
        var top = LoginKit.At("TopBar", root, 0, 0, Width, 52);
        LoginKit.Title(LoginKit.At("Title", top, 0, 14, Width, 30), T("Trophy Room"), 22);
        var close = LoginKit.At("CloseButton", top, Width - 50, 14, 30, 30);
        var closeImage = LoginKit.Picture(close, "UI/buttons/close_normal", catchesPointer: true);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.OnClick.AddListener(ClosePanel);

        // The three columns share the 860 width: shelves 28 to 178, list 192 to 602, slots 618 to
        // 832, which leaves 28 at the right as at the left.
        var shelves = LoginKit.At("Shelves", root, 28, 64, 150, 5 * 50);
        for (int i = 0; i < TrophyRules.Shelves.Count; i++)
        {
            // A fresh local for each turn, because the click handler captures it; capturing i
            // instead would leave all the handlers reading the loop's final value.
            string shelf = TrophyRules.Shelves[i];
            shelfButtons[i] = LoginKit.Button("Shelf_" + shelf, shelves, 0, i * 50, 150, 42, "wood", T(shelf), LoginKit.Cream);
            shelfButtons[i].OnClick.AddListener(() => SelectShelf(shelf));
        }

        var trophies = LoginKit.At("Trophies", root, 192, 64, 410, Height - 110);
        LoginKit.Picture(trophies, "UI/panels/dark", 8, new Color(0.12f, 0.10f, 0.08f, 1));
        var content = LoginKit.Fill("TrophyListContent", trophies, 6);
        // The rows are made once for the longest shelf and shared by all shelves: with shelves of
        // 4 and 9 trophies, 9 rows are built, and the shorter shelf has 5 to spare.
        int most = 0;
        foreach (var shelf in TrophyRules.Shelves) most = Math.Max(most, TrophiesOf(shelf).Count);
        for (int r = 0; r < most; r++) rows.Add(Row(content, r));

        var shelfSlots = LoginKit.At("ShelfSlots", root, 618, 64, 214, Height - 110);
        for (int s = 0; s < slots.Length; s++) slots[s] = SlotBox(shelfSlots, s);
        // Placed right below three slots at SlotBox's step of 104, so at 312; a change to the
        // number of slots or to that step must be made here too.
        var clear = LoginKit.Button("ClearShelf", shelfSlots, 0, 3 * 104, 214, 40, "red", T("Clear shelf"), LoginKit.Cream);
        clear.OnClick.AddListener(RequestUnequipShelf);

        // Between the list and the frame's inner gold line (22 units above its bottom edge).
        LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.At("Hint", root, 192, Height - 45, 600, 21), T(HintText), 14, LoginKit.Hint, TextAlignment.Left), 11);
        BuildUpgradePopup(canvas);
        BuildTooltip(canvas);
        BuildDragGhost(canvas);
        panel.SetActive(false);
    }

    TrophyListItemDrag Row(RectTransform content, int r)
    {
        var rect = LoginKit.At("Trophy_" + (r + 1), content, 0, r * RowHeight, 398, RowHeight - 4);
        // The background catches the pointer for the whole row, which the tooltip and drag
        // handlers on the same object depend on.
        LoginKit.Picture(rect, "UI/panels/dark", 6, new Color(0.22f, 0.18f, 0.13f, 1), catchesPointer: true);
        var row = rect.GameObject.AddComponent<TrophyListItemDrag>();
        // The trophy's picture, over its number, which shows only where the trophy has none.
        row.numberText = LoginKit.Text(LoginKit.At("IconNumber", rect, 5, 5, 30, 30), "", 16, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold);
        row.nameText = Fit(LoginKit.Text(LoginKit.At("Name", rect, 40, 2, 210, 20), "", 15, LoginKit.Gold, TextAlignment.Left, FontStyles.Bold));
        row.stageText = Fit(LoginKit.Text(LoginKit.At("Stage", rect, 252, 2, 140, 20), "", 14, LoginKit.Cream, TextAlignment.Right));
        row.bonusText = Fit(LoginKit.Text(LoginKit.At("Bonus", rect, 40, 21, 210, 18), "", 13, LoginKit.Cream, TextAlignment.Left));
        row.progressText = Fit(LoginKit.Text(LoginKit.At("Progress", rect, 252, 21, 140, 18), "", 13, LoginKit.Hint, TextAlignment.Right));
        // Shares the number's 30 by 30 box; Set enables one of the two, depending on whether the
        // trophy has a sprite.
        row.icon = LoginKit.At("Icon", rect, 5, 5, 30, 30).GameObject.AddComponent<Image>();
        row.icon.PreserveAspect = true;
        // Keeps the picture from taking the pointer in place of the row's background.
        row.icon.RaycastTarget = false;
        return row;
    }

    static TextLabel Fit(TextLabel label) => LoginKit.ShrinkToFit(label, 11);

    TrophySlotDrop SlotBox(RectTransform parent, int index)
    {
        var rect = LoginKit.At("Slot_" + index, parent, 0, index * 104, 214, 94);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = SlotIdle;
        var slot = rect.GameObject.AddComponent<TrophySlotDrop>();
        slot.ui = this;
        slot.image = image;
        slot.label = Fit(LoginKit.Text(LoginKit.At("Value", rect, 8, 10, 198, 40), "", 16, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold));
        // Set after Fit, which asks for shrinking without wrapping, so a long name can also break
        // within the 40 units of height.
        slot.label.EnableWordWrapping = true;
        slot.progressLabel = LoginKit.Text(LoginKit.At("Progress_" + index, rect, 8, 60, 100, 24), "0/5", 15, LoginKit.Cream, TextAlignment.Left, FontStyles.Bold);
        slot.upgradeButton = LoginKit.Button("Upgrade_" + index, rect, 124, 56, 82, 30, "gold", "+", LoginKit.Ink);
        // The label that the button was just created with, kept so that its "+" can be changed
        // later.
        slot.upgradeText = slot.upgradeButton.GameObject.GetComponentInChildren<TextLabel>();
        slot.upgradeButton.OnClick.AddListener(slot.OpenUpgradePopup);
        return slot;
    }

    void BuildUpgradePopup(RectTransform canvas)
    {
        var box = LoginKit.Centred("UpgradeShelfSlotPopup", canvas, 0, 0, 300, 230);
        upgradePopup = box.GameObject;
        LoginKit.Frame(box);
        LoginKit.Title(LoginKit.At("UpgradeTitleText", box, 0, 18, 300, 26), T("UPGRADE SHELF SLOT"), 17);
        var description = LoginKit.Text(LoginKit.At("UpgradeDescriptionText", box, 24, 50, 252, 44), T("By upgrading the shelf slot you can insert trophies with a higher level."), 13, LoginKit.Cream, TextAlignment.Left);
        LoginKit.ShrinkToFit(description, 11, wrap: true);
        upgradeLevelText = LoginKit.Text(LoginKit.At("UpgradeLevelText", box, 24, 100, 252, 22), "", 15, LoginKit.Gold, TextAlignment.Left, FontStyles.Bold);
        upgradePriceText = LoginKit.Text(LoginKit.At("UpgradePriceText", box, 24, 124, 252, 22), "", 15, LoginKit.Cream, TextAlignment.Left);
        var upgrade = LoginKit.Button("Button_Upgrade", box, 24, 158, 120, 40, "green", T("Upgrade"), LoginKit.Cream);
        upgrade.OnClick.AddListener(ConfirmUpgradeSlot);
        var cancel = LoginKit.Button("Button_Cancel", box, 156, 158, 120, 40, "red", T("Cancel"), LoginKit.Cream);
        cancel.OnClick.AddListener(HideUpgradePopup);
        upgradePopup.SetActive(false);
    }

    void BuildDragGhost(RectTransform canvas)
    {
        var rect = LoginKit.Centred("TrophyDragGhost", canvas, 0, 0, 160, 32);
        ghost = rect.GameObject;
        rect.GameObject.AddComponent<Image>().Color = new Color(0.09f, 0.18f, 0.24f, 0.92f);
        rect.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        ghostText = Fit(LoginKit.Text(LoginKit.Fill("Label", rect, 4), "", 14, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The ghost is drawn where the pointer is dragging, so neither its image nor its label may
        // block raycasts; otherwise the ghost, not the slot beneath, would receive the drop.
        group.BlocksRaycasts = false;
        ghost.SetActive(false);
    }
}
