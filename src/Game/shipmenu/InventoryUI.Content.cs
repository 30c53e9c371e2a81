using Tidewake.Engine;
using Tidewake.Engine.UI;

// The inventory's immediate-mode list that the older ship overview draws in its equipment tab:
// the mounted and the stored cannons with their counts, then the owned designs.
public sealed partial class InventoryUI
{
    const float RowHeight = 18;

    static GuiStyle? heading, row;

    /// <summary>Draws the list from the top of the area down and answers the height it took.</summary>
    public float DrawInventoryContent(RectF area)
    {
        heading ??= Style(12, new Color(0.9f, 0.85f, 0.65f, 1), FontStyles.Bold);
        row ??= Style(11, new Color(0.92f, 0.9f, 0.82f, 1), FontStyles.Normal);
        float y = area.Y;
        if (GetComponent<PlayerInventory>() is { } inventory)
        {
            Heading(area, ref y, "Mounted cannons");
            Rows(area, ref y, inventory.activeItems);
            Heading(area, ref y, "Stored cannons");
            Rows(area, ref y, inventory.storageItems);
        }
        if (GetComponent<PlayerElite>() is { } elite)
        {
            Heading(area, ref y, "Designs");
            foreach (int level in elite.ownedElites)
            {
                if (EliteDef.Get(level) is not { IsDesignOnly: true } def) continue;
                Gui.Label(new RectF(area.X + 12, y, area.Width - 12, RowHeight), def.displayName, row);
                y += RowHeight;
            }
        }
        return y - area.Y + 6;
    }

    static void Heading(RectF area, ref float y, string text)
    {
        y += 4;
        Gui.Label(new RectF(area.X, y, area.Width, RowHeight + 2), OlderWindowStyles.T(text), heading);
        y += RowHeight + 2;
    }

    void Rows(RectF area, ref float y, IReadOnlyList<InventoryItemData> items)
    {
        var market = GetComponent<MarketUI>();
        foreach (var item in items)
        {
            if (item.quantity < 1 || !PlayerInventory.IsValidCannon(item.itemId)) continue;
            string name = MarketCatalogue.FindCannon(market?.marketItems, item.itemId)?.displayName ?? item.itemId!;
            Gui.Label(new RectF(area.X + 12, y, area.Width - 12, RowHeight), name + "  x" + OlderWindowStyles.Number(item.quantity), row);
            y += RowHeight;
        }
    }

    static GuiStyle Style(float size, Color colour, FontStyles style)
    {
        var s = new GuiStyle { FontSize = size, FontStyle = style };
        s.Normal.TextColor = colour;
        return s;
    }
}
