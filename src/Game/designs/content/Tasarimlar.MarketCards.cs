using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P29Icerik;

/// <summary>
/// The designs on sale as ship cards of the scene's shop panel: one card a design that is offered
/// and a custom ship, made by the market's own elite card maker in the first elite row; the cards
/// of designs no longer offered go; the design cards then take the places the regular classes
/// leave in the elite rows, three a row (rows added after the last when they are full), and a
/// design the player owns is not shown for sale.
/// </summary>
public static partial class Tasarimlar
{
    /// <summary>MarketCards: the design cards of every market component.</summary>
    public static void MarketCards()
    {
        foreach (var market in Dukkan.Markets()) MarketCards(market);
    }

    /// <summary>MarketCards: the design cards of one market whose scene panel is known and has an elite row.</summary>
    public static void MarketCards(MarketUI? market)
    {
        if (!On || _known.Count == 0 || market == null || !Dukkan.RootOf(market, out var root) || market.P29_FindExistingEliteShipsRow() is not { } first) return;
        try
        {
            var cards = root.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true);
            int added = 0, removed = 0;
            foreach (var d in _known.Values)
            {
                bool wanted = InMarket(d) && OzelGemiler.Has(d.Level);
                bool has = false;
                foreach (var card in cards)
                {
                    if (!card.IsAlive() || card.eliteLevel != d.Level) continue;
                    has = true;
                    if (wanted) continue;
                    card.GameObject.SetActive(false);
                    GameObject.DestroyImmediate(card.GameObject);
                    removed++;
                }
                if (!wanted || has) continue;
                market.P29_EnsureEliteCardInRow(first, d.Level);
                added++;
            }
            Place(market, first);
            if (added + removed == 0) return;
            market.P29_SyncSceneCardWiring();
            market.P29_SyncSceneCardStaticData();
            market.ForceRefreshTrophyDiscounts();
            P29.Log("designs: market cards +" + added + " -" + removed);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            P29.Uyari("designs: market cards: " + (e.InnerException ?? e).Message);
        }
    }

    /// <summary>
    /// Place: the design cards, row by row in their order there, each into the first row with fewer
    /// cards than the first row's regular classes take (two or three); a full last row gets a new
    /// empty row after it. Owned designs are hidden first; nothing moves while the first row holds
    /// fewer than two regular cards.
    /// </summary>
    public static void Place(MarketUI market, Transform first)
    {
        if (first.Parent is not { } parent) return;
        var rows = new List<Transform>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name.StartsWith(MarketUI.EliteRowPrefix, StringComparison.Ordinal)) rows.Add(parent.GetChild(i));
        }
        var designs = new List<ShopCardTag>();
        foreach (var row in rows)
        {
            foreach (var card in CardsIn(row))
            {
                if (_known.ContainsKey(card.eliteLevel)) designs.Add(card);
            }
        }
        if (P29.YerelElit is { } elite)
        {
            for (int i = designs.Count - 1; i >= 0; i--)
            {
                if (!MarketUI.P29_IsEliteOwnedLocal(elite, designs[i].eliteLevel)) continue;
                designs[i].GameObject.SetActive(false);
                designs.RemoveAt(i);
            }
        }
        var slots = new List<Vector2>();
        foreach (var card in CardsIn(first))
        {
            if (!_known.ContainsKey(card.eliteLevel) && card.Transform is RectTransform rect) slots.Add(rect.AnchoredPosition);
        }
        slots.Sort(static (a, b) => a.X.CompareTo(b.X));
        if (slots.Count > 3) slots.RemoveRange(3, slots.Count - 3);
        if (designs.Count == 0 || slots.Count < 2) return;
        float step = slots[1].X - slots[0].X;
        var taken = new List<int>();
        foreach (var row in rows) taken.Add(Regular(row));
        bool rowAdded = false;
        foreach (var card in designs)
        {
            int r = taken.FindIndex(n => n < slots.Count);
            if (r < 0)
            {
                if (AddRow(market, rows) is not { } row) return;
                rows.Add(row);
                taken.Add(0);
                r = rows.Count - 1;
                rowAdded = true;
            }
            if (card.Transform.Parent != rows[r]) card.Transform.SetParent(rows[r], worldPositionStays: false);
            if (card.Transform is RectTransform placed) placed.AnchoredPosition = new Vector2(slots[0].X + step * taken[r], slots[0].Y);
            taken[r]++;
        }
        if (rowAdded) market.P29_CompactMarketSectionsFromEliteShips();
    }

    /// <summary>CardsIn: the row's direct children that carry a card and are active, in child order.</summary>
    public static List<ShopCardTag> CardsIn(Transform row)
    {
        var cards = new List<ShopCardTag>();
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<ShopCardTag>() is { } card) cards.Add(card);
        }
        return cards;
    }

    static int Regular(Transform row)
    {
        int n = 0;
        foreach (var card in CardsIn(row))
        {
            if (!_known.ContainsKey(card.eliteLevel)) n++;
        }
        return n;
    }

    // A new row after the last, a row's step below it (the last two rows' step, else the last row's height).
    static RectTransform? AddRow(MarketUI market, List<Transform> rows)
    {
        if (rows[^1] is not RectTransform last || market.AddEliteRowAfter(last, rows.Count) is not { } row) return null;
        float step = rows.Count >= 2 && rows[^2] is RectTransform before ? last.AnchoredPosition.Y - before.AnchoredPosition.Y : -last.Rect.Height;
        row.AnchoredPosition = new Vector2(last.AnchoredPosition.X, last.AnchoredPosition.Y + step);
        return row;
    }
}
