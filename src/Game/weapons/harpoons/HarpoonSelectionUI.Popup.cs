/*
 * Builds and runs the popup from which a harpoon kind is picked. BuildPopup makes the panel, and
 * CreateHarpoonRow gives each entry of harpoonDefs a row and files its parts by harpoon id. A
 * click on the box reaches TogglePopup, which shows and places the panel; while it is open, Update
 * calls UpdatePopupQuantities to refresh counts, marks and row positions. A row's click goes to
 * SelectHarpoon, which stores the choice in selectedHarpoonId, the field the marks are read from.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

// The popup of harpoon kinds beside the box: one row each (icon, name, damage, state, count), the held ones shown.
public sealed partial class HarpoonSelectionUI
{
    public const string PopupName = "HarpoonPopup";
    public const float PopupWidth = 261f;
    public const float RowPitch = 48f;
    public const float RowTop = 38f;
    public const float RowHeight = 46f;
    public const float PopupGap = 34f;
    public const int PopupSortingOrder = 150;

    public static readonly Color ActiveTextColour = new(0.3f, 1f, 0.3f, 1f);
    public static readonly Color OffTextColour = new(0.5f, 0.5f, 0.5f, 1f);

    GameObject? popupPanel;
    RectTransform? popupRect;
    bool popupOpen;
    /// <summary>
    /// These four maps are filled together for each row, so an id found in harpoonRowObjects is in
    /// the others too; UpdatePopupQuantities relies on this when it indexes the backgrounds and
    /// status texts without a test.
    /// </summary>
    readonly Dictionary<string, TextLabel> harpoonQuantityTexts = [];
    readonly Dictionary<string, GameObject> harpoonRowObjects = [];
    readonly Dictionary<string, Image> harpoonRowBackgrounds = [];
    readonly Dictionary<string, TextLabel> harpoonStatusTexts = [];

    public bool IsPopupOpen => popupOpen;

    /// <summary>Raised after the popup has laid its rows out, so module 17 may order them.</summary>
    public static event Action<HarpoonSelectionUI>? P17SatirlarDizildi;

    public IReadOnlyDictionary<string, GameObject> Rows => harpoonRowObjects;

    public IReadOnlyDictionary<string, TextLabel> StatusTexts => harpoonStatusTexts;

    public float PopupHeight => popupRect?.SizeDelta.Y ?? 0f;

    /// <summary>
    /// Runs from FindKutibosh2 once the box is known, since the popup hangs on the box's canvas.
    /// Without a canvas popupPanel stays null, and TogglePopup and ClosePopup then do nothing.
    /// </summary>
    void BuildPopup()
    {
        var canvas = kutibosh2Obj?.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas == null) return;
        // Sized for all kinds at first: four kinds give 38 + 48 * 4 = 230 units, until
        // UpdatePopupQuantities fits the height to the kinds held.
        popupRect = HudPopup.Create(PopupName, canvas.Transform, new Vector2(PopupWidth, RowTop + RowPitch * harpoonDefs.Count), PopupSortingOrder);
        LoginKit.Frame(popupRect);

        // The title stands inside the frame's inner gold line (22 units in from its edges), above the rows.
        var title = LoginKit.Text(LoginKit.At("Title", popupRect, 24, 21, 170, RowTop - 21), LocalizationManager.T("Select Harpoon"), 13,
            new Color(0.92f, 0.92f, 0.92f, 1f), TextAlignment.Left, FontStyles.Bold);
        title.RaycastTarget = false;
        var close = LoginKit.Button("CloseBtn", popupRect, PopupWidth - 34, 8, 22, 22, "close", "", Color.White);
        close.OnClick.AddListener(ClosePopup);

        harpoonQuantityTexts.Clear();
        harpoonRowObjects.Clear();
        harpoonRowBackgrounds.Clear();
        harpoonStatusTexts.Clear();
        for (int i = 0; i < harpoonDefs.Count; i++) CreateHarpoonRow(harpoonDefs[i], -RowTop - RowPitch * i);
        // Set after the rows exist, so a non-null panel has its rows; it starts hidden to agree
        // with popupOpen being false.
        popupPanel = popupRect.GameObject;
        popupPanel.SetActive(false);
    }

    /// <summary>
    /// y places the row's top edge below the popup's top, so the rows start at -38, -86, -134 and
    /// -182. The -16 is relative to the popup's width, which makes a row 261 - 16 = 245 units wide.
    /// </summary>
    void CreateHarpoonRow(HarpoonTypeDef def, float y)
    {
        string id = def.harpoonId ?? "";
        var row = RectTransform.Create("Row_" + id, popupRect!);
        row.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-16, RowHeight));
        var bg = row.GameObject.AddComponent<Image>();
        bg.Sprite = BootArt.Sprite("UI/frames/inset", 8);
        bg.Type = ImageType.Sliced;
        bg.Color = inactiveRowColor;
        bg.RaycastTarget = true;
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(() => SelectHarpoon(id));

        var icon = LoginKit.At("IconFrame", row, 3, 1.5f, 43, 43);
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = Resources.LoadSprite(def.iconSpritePath ?? "");
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        LoginKit.Text(LoginKit.At("Name", row, 51, 6, 110, 17), LocalizationManager.T(def.displayName ?? ""), 12, new Color(0.8f, 0.8f, 0.8f, 1f), TextAlignment.Left);
        LoginKit.Text(LoginKit.At("Dmg", row, 51, 24, 90, 16), LocalizationManager.T("Damage:") + " " + def.damage, 10, new Color(0.67f, 0.67f, 0.67f, 1f), TextAlignment.Left);
        var status = LoginKit.Text(LoginKit.At("Status", row, PopupWidth - 16 - 69, 5, 62, 14), LocalizationManager.T("OFF"), 10, OffTextColour, TextAlignment.Right, FontStyles.Bold);
        LoginKit.Text(LoginKit.At("ShotLabel", row, PopupWidth - 16 - 112, 24, 42, 16), LocalizationManager.T("Shot:"), 10, new Color(0.67f, 0.67f, 0.67f, 1f), TextAlignment.Right);
        var qty = LoginKit.Text(LoginKit.At("Qty", row, PopupWidth - 16 - 73, 24, 66, 16), FormatNumber(inventory?.GetHarpoonCount(id) ?? 0), 11,
            new Color(0.9f, 0.9f, 0.9f, 1f), TextAlignment.Right, FontStyles.Bold);

        AttachRowDrag(row.GameObject, id, iconImage.Sprite);
        harpoonRowObjects[id] = row.GameObject;
        harpoonRowBackgrounds[id] = bg;
        harpoonStatusTexts[id] = status;
        harpoonQuantityTexts[id] = qty;
    }

    /// <summary>Rows of the kinds held, chosen one marked, stacked from the top; the popup's height follows.</summary>
    public void UpdatePopupQuantities()
    {
        if (inventory == null || popupRect == null) return;
        int visible = 0;
        // Rows stack in list order with no gap for a kind not held: with only iron and damask in
        // stock they sit at -38 and -86, and the height becomes 38 + 48 * 2 = 134.
        foreach (var def in harpoonDefs)
        {
            string id = def.harpoonId ?? "";
            int count = inventory.GetHarpoonCount(id);
            if (harpoonQuantityTexts.TryGetValue(id, out var qty)) qty.Text = FormatNumber(count);
            if (!harpoonRowObjects.TryGetValue(id, out var row)) continue;
            bool held = count > 0;
            if (row.ActiveSelf != held) row.SetActive(held);
            // A loaded choice may be out of stock, so a matching id alone doesn't mark a row.
            bool chosen = held && id == selectedHarpoonId;
            harpoonRowBackgrounds[id].Color = chosen ? activeRowColor : inactiveRowColor;
            var status = harpoonStatusTexts[id];
            status.Text = LocalizationManager.T(chosen ? "ACTIVE" : "OFF");
            status.Color = chosen ? ActiveTextColour : OffTextColour;
            if (!held) continue;
            ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0, -RowTop - RowPitch * visible);
            visible++;
        }
        popupRect.SizeDelta = new Vector2(popupRect.SizeDelta.X, RowTop + RowPitch * visible);
        P17SatirlarDizildi?.Invoke(this);
    }

    public void TogglePopup()
    {
        if (popupPanel == null) return;
        if (popupOpen)
        {
            ClosePopup();
            return;
        }
        // With the inventory present but no harpoon held there would be no row to show, so the
        // popup stays shut.
        if (inventory != null && !AnyHarpoon()) return;
        popupOpen = true;
        popupPanel.SetActive(true);
        RepositionPopup();
        UpdatePopupQuantities();
    }

    public void ClosePopup()
    {
        if (popupPanel == null) return;
        popupOpen = false;
        popupPanel.SetActive(false);
    }

    // Above the box (it sits at the bottom of the screen), a gap between them.
    void RepositionPopup()
    {
        if (popupRect == null || kutibosh2Obj?.Transform is not RectTransform box || popupRect.Parent is not RectTransform canvas) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        box.GetWorldCorners(corners);
        // Opposite corners average to the box's centre and the two upper ones to the middle of its
        // top edge, so h is half the box's height in canvas units.
        var local = canvas.InverseTransformPoint((corners[0] + corners[2]) * 0.5f);
        var top = canvas.InverseTransformPoint((corners[1] + corners[2]) * 0.5f);
        float h = Vector2.Distance(local, top);
        // Half the popup's height is added because the position is taken as its centre: a box
        // centre at -300 with h 30 and a popup 230 high gives -300 + 30 + 115 + 34 = -121.
        popupRect.AnchoredPosition = new Vector2(local.X, local.Y + h + popupRect.SizeDelta.Y * 0.5f + PopupGap);
    }
}
