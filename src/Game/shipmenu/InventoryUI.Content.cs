/*
 * Draws the inventory list in immediate mode: DrawInventoryContent keeps one running y for the
 * whole list and, within a row, a running cx that each Cell hands to the next. It reads
 * PlayerInventory, MarketUI and PlayerElite from its own object on each call and holds no copy of
 * them. The buttons call the Request methods, which only send commands, so a row shows its new
 * state once the synchronised data has changed. Line and Cell share rowStyle, which
 * DrawInventoryContent must have set before either runs.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The plain inventory list that the older ship overview draws: the header with the ship's cannon
// values, the active cannons and the storage with their move buttons, then the elite classes with
// their select and wear buttons. Drawn anew on every GUI pass; a click acts on the pass it happens in.
public sealed partial class InventoryUI
{
    /// <summary>
    /// Buttons are drawn at RowHeight - 2 = 22, the same as IconSide, which leaves 2 units free
    /// between stacked rows.
    /// </summary>
    public const float RowHeight = 24;
    const float IconSide = 22, Gap = 4;

    static GuiStyle? rowStyle;

    static string T(string text) => OlderWindowStyles.T(text);

    /// <summary>Draws the list from the top of the area down and answers the height it took.</summary>
    public float DrawInventoryContent(RectF area)
    {
        rowStyle ??= RowStyle();
        // The area's height is not read, so a long list runs past its bottom; the answered height
        // is how far y moved from area.Y.
        float x = area.X, y = area.Y, w = area.Width;
        var inventory = GetComponent<PlayerInventory>();
        if (inventory == null)
        {
            Line(x, ref y, w, OlderWindowStyles.T("The inventory is not loaded."));
            return y - area.Y;
        }
        // The market may be absent: the row cells then show 0 for hit and range, and the id in
        // place of the name.
        var market = GetComponent<MarketUI>();
        var c = LocalizationManager.Culture;
        int active = 0;
        foreach (var item in inventory.activeItems)
        {
            // Quantities are summed, not entries: valid stacks of 10 and 5 count as 15. The same
            // test picks the rows below, so total and rows agree.
            if (PlayerInventory.IsValidCannon(item.itemId)) active += item.quantity;
        }
        Line(x, ref y, w, OlderWindowStyles.Format("ACTIVE CANNONS: {0} / {1}", active.ToString(c), inventory.GetMaxActiveCannons().ToString(c)));
        Line(x, ref y, w, T("Hit:") + " " + inventory.GetWeightedHitProbability(market).ToString("0.#", c) + "%  " + T("Range:") + " " + inventory.GetMaxRange(market).ToString("0.#", c)
            + "  " + T("Crit:") + " " + inventory.GetWeightedCritChance(market).ToString("0.#", c) + "%");
        Line(x, ref y, w, T("Reload:") + " " + inventory.GetEffectiveReload(market).ToString("0.##", c) + "s");
        y += 3;

        if (inventory.activeItems.Count == 0) Line(x, ref y, w, "  " + T("No active cannons."));
        foreach (var item in inventory.activeItems)
        {
            if (!PlayerInventory.IsValidCannon(item.itemId)) continue;
            string id = item.itemId!;
            // With x = 0 the head ends at 22 + 4 + 95 + 4 = 125, the values cell at 214 and the
            // count at 253; the buttons then span 253 to 283 and 287 to 322.
            float cx = CannonHead(x, y, id, market);
            cx = Cell(cx, y, 85, "hit:" + (market?.GetHitProbability(id) ?? 0).ToString("0", c) + "% r:" + (market?.GetRange(id) ?? 0).ToString("0", c));
            cx = Cell(cx, y, 35, "x" + item.quantity.ToString(c));
            if (Gui.Button(new RectF(cx, y, 30, RowHeight - 2), "-1")) RequestMoveToStorage(id, 1);
            // The 10 is sent as it stands, even when the stack holds fewer.
            if (Gui.Button(new RectF(cx + 30 + Gap, y, 35, RowHeight - 2), "-10")) RequestMoveToStorage(id, 10);
            y += RowHeight;
        }

        y += 8;
        Line(x, ref y, w, T("--- STORAGE ---"));
        if (inventory.storageItems.Count == 0) Line(x, ref y, w, "  " + T("No cannons in storage."));
        foreach (var item in inventory.storageItems)
        {
            string id = item.itemId ?? "";
            float cx = CannonHead(x, y, id, market);
            // Entries with an invalid id are kept visible here, unlike in the active list, because
            // this row offers their deletion. Delete sends the id alone, without a quantity.
            if (PlayerInventory.IsValidCannon(id))
            {
                cx = Cell(cx, y, 85, "hit:" + (market?.GetHitProbability(id) ?? 0).ToString("0", c) + "% r:" + (market?.GetRange(id) ?? 0).ToString("0", c));
                cx = Cell(cx, y, 35, "x" + item.quantity.ToString(c));
                if (Gui.Button(new RectF(cx, y, 30, RowHeight - 2), "+1")) RequestMoveToActive(id, 1);
                if (Gui.Button(new RectF(cx + 30 + Gap, y, 35, RowHeight - 2), "+10")) RequestMoveToActive(id, 10);
            }
            else
            {
                cx = Cell(cx, y, 85, T("(old)"));
                cx = Cell(cx, y, 35, "x" + item.quantity.ToString(c));
                if (Gui.Button(new RectF(cx, y, 65, RowHeight - 2), T("Delete"))) RequestDeleteOldCannon(id);
            }
            y += RowHeight;
        }

        y += 8;
        Line(x, ref y, w, T("--- ELITE DESIGNS ---"));
        // Without elite state the list ends under its heading, and the height leaves out the
        // closing 6 units.
        if (GetComponent<PlayerElite>() is not { } elite) return y - area.Y;
        if (elite.equippedElite > 0 && EliteDef.Get(elite.equippedElite) is { } equipped)
            Line(x, ref y, w, T("Stats:") + " " + equipped.displayName + "  " + equipped.GetDamageBonusLabel() + "  " + OlderWindowStyles.Number(equipped.totalHp) + " " + T("HP"));
        if (elite.GetVisualEliteLevel() > 0 && EliteDef.Get(elite.GetVisualEliteLevel()) is { } visual) Line(x, ref y, w, OlderWindowStyles.Format("Design: {0}", visual.displayName));
        Line(x, ref y, w, T("Elite Points:") + " " + OlderWindowStyles.Number(elite.elitePoints));
        foreach (var def in EliteDef.GetAll())
        {
            // The new player's class is listed even when ownedElites lacks it; other classes must
            // be owned.
            if (def.eliteLevel != EliteDef.NewPlayerLevel && !elite.ownedElites.Contains(def.eliteLevel)) continue;
            float cx = Cell(x, y, 75, def.displayName);
            // cx depends on the branch, so the wear cell does not line up: from x = 0 it starts at
            // 218 for a design, 324 for the selected class and 321 after a Select button.
            if (def.IsDesignOnly) cx = Cell(cx, y, 135, T("(design only)"));
            else
            {
                cx = Cell(cx, y, 110, def.GetDamageBonusLabel());
                cx = Cell(cx, y, 65, OlderWindowStyles.Number(def.totalHp) + " " + T("HP"));
                if (def.eliteLevel == elite.equippedElite) cx = Cell(cx, y, 58, T("[SELECTED]"));
                else
                {
                    if (Gui.Button(new RectF(cx, y, 55, RowHeight - 2), T("Select"))) RequestEquipElite(def.eliteLevel);
                    cx += 55 + Gap;
                }
            }
            // A wornElite below 1 means no look of its own, so the selected class counts as worn.
            // With wornElite 0 and equippedElite 3, row 3 shows [WORN]; with wornElite 5, row 5
            // does and row 3 gets the Wear button.
            bool worn = def.eliteLevel == elite.wornElite || (elite.wornElite < 1 && def.eliteLevel == elite.equippedElite);
            if (worn) Cell(cx, y, 58, T("[WORN]"));
            else if (Gui.Button(new RectF(cx, y, 45, RowHeight - 2), T("Wear"))) RequestWearElite(def.eliteLevel);
            y += RowHeight;
        }
        return y - area.Y + 6;
    }

    // The icon (when there is one) and the name of a cannon row; answers where the next cell starts.
    static float CannonHead(float x, float y, string id, MarketUI? market)
    {
        // The name starts at the same x with or without an icon, which keeps the columns straight.
        if (UIIconFactory.GetCannonIcon(id) is { } icon) Gui.DrawTexture(new RectF(x, y, IconSide, IconSide), icon);
        string? name = market?.GetDisplayName(id);
        return Cell(x + IconSide + Gap, y, 95, string.IsNullOrEmpty(name) ? id : name);
    }

    static float Cell(float x, float y, float width, string text)
    {
        Gui.Label(new RectF(x, y, width, RowHeight), text, rowStyle);
        return x + width + Gap;
    }

    /// <summary>
    /// Moves y on by one row itself; Cell leaves y alone, so rows built from cells must add
    /// RowHeight themselves.
    /// </summary>
    static void Line(float x, ref float y, float width, string text)
    {
        Gui.Label(new RectF(x, y, width, RowHeight), text, rowStyle);
        y += RowHeight;
    }

    static GuiStyle RowStyle()
    {
        var s = new GuiStyle { FontSize = 11 };
        s.Normal.TextColor = new Color(0.92f, 0.9f, 0.82f, 1);
        return s;
    }
}
