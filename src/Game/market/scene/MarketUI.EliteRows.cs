using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The authored panel's elite ships: one or two rows of their own, "Row_ELITE SHIPS_0" and
/// "Row_ELITE SHIPS_1", made when missing; the fixed ship classes each in its row (1, 97 and 55 in
/// the first, 98 and 671 in the second, any other class in the first, never the new player's
/// ship), one card a level, the rows as high as a card.
/// </summary>
public sealed partial class MarketUI
{
    public const string EliteLabelName = "Label_ELITE SHIPS", EliteRowPrefix = "Row_ELITE SHIPS_", EliteRowName = EliteRowPrefix + "0", EliteSecondRowName = EliteRowPrefix + "1";

    /// <summary>The fixed classes of each elite row, in the order they are ensured.</summary>
    public static readonly int[] FirstEliteRowLevels = [1, 97, 55], SecondEliteRowLevels = [98, 671];

    /// <summary>An elite row's width and a card's height when none can be measured.</summary>
    public const float DefaultEliteRowWidth = 560, DefaultSceneCardHeight = 190;

    const float EliteCardSpacing = 10;

    /// <summary>The elite section's label and rows.</summary>
    public List<GameObject> eliteRows => sectionRows[SectionOf("elite")];

    /// <summary>Both elite rows under the panel's "Content", the fixed classes in them once each, the rows a card high; then the sections after them packed again.</summary>
    public void EnsureSceneEliteShipsCards(Transform? shopRoot)
    {
        if (QorNative.P29Icerik.Dukkan.EliteKartOnek(this, shopRoot)) return;
        if (FindDescendantByName(shopRoot, ContentName) is not RectTransform content) return;
        var first = FindExistingEliteShipsRow() as RectTransform ?? NewFirstEliteRow(content);
        ConfigureEliteShipsRow(first);
        var second = EnsureEliteShipsSecondRow(first);
        ConfigureEliteShipsRow(second);
        foreach (int level in FirstEliteRowLevels) EnsureEliteCardInRow(first, level);
        foreach (int level in SecondEliteRowLevels) EnsureEliteCardInRow(second, level);
        CleanupDuplicateEliteCards(first, second);
        NormalizeEliteShipsRow(FindEliteTagInRow(first));
        NormalizeEliteShipsRow(FindEliteTagInRow(second));
        if (FindEliteTagInRow(first) is { } tag) PlaceHarpoonsAfterEliteShips(tag);
    }

    // Made at the end of the content, or right after the elite label when there is one.
    RectTransform NewFirstEliteRow(RectTransform content)
    {
        var row = RectTransform.Create(EliteRowName, content);
        var top = new Vector2(0, 1);
        float width = content.Rect.Width > 50 ? content.Rect.Width : DefaultEliteRowWidth;
        row.Set(top, top, top, Vector2.Zero, new Vector2(width, GetSceneCardHeight(FindSceneCardTemplate())));
        if (content.FindChild(EliteLabelName) is { } label) row.SetSiblingIndex(label.GetSiblingIndex() + 1);
        ConfigureEliteShipsRow(row);
        shopObjects.Add(row.GameObject);
        eliteRows.Add(row.GameObject);
        return row;
    }

    /// <summary>
    /// The row of the first live elite card that has one, or the first elite row when that card
    /// stands in a later one (it was sorted into the second row, or dealt on); null when no elite
    /// card stands in a row.
    /// </summary>
    public Transform? FindExistingEliteShipsRow()
    {
        foreach (var card in shopCards)
        {
            if (!card.IsAlive() || card.itemType != "elite" || card.Transform.Parent is not { } row) continue;
            return row.Name.StartsWith(EliteRowPrefix, StringComparison.Ordinal) && row.Parent?.FindChild(EliteRowName) is { } first ? first : row;
        }
        return null;
    }

    /// <summary>The first row's sibling "Row_ELITE SHIPS_1", shown; made like the first row right after it when missing.</summary>
    public RectTransform? EnsureEliteShipsSecondRow(RectTransform? first)
    {
        if (first?.Parent is not { } parent) return null;
        if (FindSiblingEliteRow(first, EliteSecondRowName) is RectTransform existing)
        {
            existing.GameObject.SetActive(true);
            return existing;
        }
        var row = RectTransform.Create(EliteSecondRowName, parent);
        var size = new Vector2(first.Rect.Width > 50 ? first.Rect.Width : DefaultEliteRowWidth, first.Rect.Height > 20 ? first.Rect.Height : DefaultSceneCardHeight);
        row.Set(first.AnchorMin, first.AnchorMax, first.Pivot, Vector2.Zero, size);
        row.SetSiblingIndex(first.GetSiblingIndex() + 1);
        ConfigureEliteShipsRow(row);
        shopObjects.Add(row.GameObject);
        eliteRows.Add(row.GameObject);
        return row;
    }

    /// <summary>
    /// A new empty elite row "Row_ELITE SHIPS_" + number right after the row: a copy of it as
    /// authored, else one made like it; laid out as an elite row and shown and hidden with its section.
    /// </summary>
    public RectTransform? AddEliteRowAfter(Transform? row, int number)
    {
        if (row is not RectTransform last || last.Parent is not { } parent) return null;
        string name = EliteRowPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var added = AuthoredNode.Clone(last.GameObject, parent, withChildren: false) ?? RectTransform.Create(name, parent);
        if (added.GameObject.GetComponent<AuthoredNode>() == null) added.Set(last.AnchorMin, last.AnchorMax, last.Pivot, last.AnchoredPosition, last.SizeDelta);
        added.GameObject.Name = name;
        added.SetSiblingIndex(last.GetSiblingIndex() + 1);
        ConfigureEliteShipsRow(added);
        shopObjects.Add(added.GameObject);
        eliteRows.Add(added.GameObject);
        QorNative.P18Market.VezizIraver.Kuruldu();
        return added;
    }

    /// <summary>An elite row lays its cards out left to right from its upper left corner, 10 apart, leaving their sizes alone.</summary>
    public static void ConfigureEliteShipsRow(RectTransform? row)
    {
        if (row == null) return;
        var layout = row.GameObject.GetComponent<HorizontalLayoutGroup>() ?? row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.UpperLeft;
        layout.Spacing = EliteCardSpacing;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
    }

    /// <summary>The child of the first row's parent with exactly that name; null without one.</summary>
    public static Transform? FindSiblingEliteRow(Transform? first, string name) => first?.Parent?.FindChild(name);

    /// <summary>
    /// The class's card in the row: the first live card of that level moved there (from wherever
    /// it stands), else a copy, as authored and dressed as the bound panel, of the row's first
    /// object that is no card, or of the shop's template card; either way configured and shown. Nothing for a level the registry does
    /// not have, nor when there is nothing to copy.
    /// </summary>
    public void EnsureEliteCardInRow(Transform? row, int level)
    {
        if (row == null || EliteDef.Get(level) is not { } def) return;
        foreach (var card in shopCards)
        {
            if (!card.IsAlive() || card.itemType != "elite" || card.eliteLevel != level) continue;
            if (card.Transform.Parent != row) card.Transform.SetParent(row, worldPositionStays: false);
            ConfigureSceneEliteCard(card, def);
            card.GameObject.SetActive(true);
            return;
        }
        var template = FirstObjectWithoutCard(row) ?? FindSceneCardTemplate()?.GameObject;
        if (CopyOfAuthored(template, row) is not { } copy) return;
        copy.GameObject.Name = EliteCardName(def);
        var tag = DressSceneCard(copy);
        ResolveSceneCardReferences(tag);
        ConfigureSceneEliteCard(tag, def);
        shopCards.Add(tag);
    }

    /// <summary>"Card_" and the class's name without its spaces; "Card_Elite" and the level for a class without a name.</summary>
    public static string EliteCardName(EliteDef def) =>
        "Card_" + (def.displayName.Length > 0 ? def.displayName.Replace(" ", "", StringComparison.Ordinal) : "Elite" + def.eliteLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));

    static GameObject? FirstObjectWithoutCard(Transform row)
    {
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            if (child is RectTransform && child.GameObject.GetComponent<ShopCardTag>() == null) return child.GameObject;
        }
        return null;
    }

    /// <summary>
    /// The card sells the class: its record, its parts found again, its title (the class's name in
    /// the current language), its price, icons and picture.
    /// </summary>
    public void ConfigureSceneEliteCard(ShopCardTag? tag, EliteDef? def)
    {
        if (tag == null || def == null) return;
        (tag.itemType, tag.itemId, tag.eliteLevel, tag.quantity) = ("elite", EliteItemId(def.eliteLevel), def.eliteLevel, 0);
        ResolveSceneCardReferences(tag);
        ApplyCardNameForTag(tag);
        ForceSceneCardTitle(tag, LocalizationManager.T(def.displayName) ?? def.displayName);
        ApplyPriceIconsForTag(tag);
        ApplyCardImageForTag(tag);
        if (tag.priceText != null) tag.priceText.Text = GetPriceLabelForTag(tag);
    }

    /// <summary>
    /// Of two elite cards of one level standing in the elite rows, the one nearer the end of the
    /// card list stays; the other is hidden and leaves the list. Dead records leave it too; cards
    /// elsewhere are left alone.
    /// </summary>
    public void CleanupDuplicateEliteCards(Transform? first, Transform? second)
    {
        var seen = new HashSet<int>();
        for (int i = shopCards.Count - 1; i >= 0; i--)
        {
            var card = shopCards[i];
            if (!card.IsAlive())
            {
                shopCards.RemoveAt(i);
                continue;
            }
            if (card.itemType != "elite" || card.Transform.Parent is not { } parent || (parent != first && parent != second)) continue;
            if (seen.Add(card.eliteLevel)) continue;
            card.GameObject.SetActive(false);
            shopCards.RemoveAt(i);
        }
    }

    /// <summary>The first direct child of the row that carries an elite card; null without one.</summary>
    public static ShopCardTag? FindEliteTagInRow(Transform? row)
    {
        if (row == null) return null;
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i).GameObject.GetComponent<ShopCardTag>() is { itemType: "elite" } tag) return tag;
        }
        return null;
    }

    /// <summary>The card's row takes the card's height (its preferred height when set, 190 when it has none), fixed against fitting; so does the card.</summary>
    public static void NormalizeEliteShipsRow(ShopCardTag? tag)
    {
        if (tag?.Transform is not RectTransform card) return;
        float h = card.Rect.Height;
        float preferred = LayoutUtility.GetPreferredHeight(card);
        if (preferred > 20) h = preferred;
        float a = h < 20 ? DefaultSceneCardHeight : h;
        if (card.Parent is RectTransform row)
        {
            row.SizeDelta = new Vector2(row.SizeDelta.X, a);
            FixHeight(row, a);
        }
        FixHeight(card, a);
    }

    /// <summary>The template card's height: its preferred layout height, else its own, when above 20; 190 otherwise.</summary>
    public static float GetSceneCardHeight(ShopCardTag? template)
    {
        if (template?.Transform is not RectTransform card) return DefaultSceneCardHeight;
        float preferred = LayoutUtility.GetPreferredHeight(card);
        if (preferred > 20) return preferred;
        return card.Rect.Height > 20 ? card.Rect.Height : DefaultSceneCardHeight;
    }

    /// <summary>
    /// Every elite card sorted into its row (98 and 671 the second, any other the first), shown;
    /// the new player's ship leaves the shop. Nothing without a "Row_ELITE SHIPS_0" in "Content".
    /// </summary>
    public void ArrangeMarketEliteCards(Transform? shopRoot)
    {
        if (FindDescendantByName(shopRoot, ContentName)?.FindChild(EliteRowName) is not RectTransform first) return;
        var second = EnsureEliteShipsSecondRow(first);
        ConfigureEliteShipsRow(first);
        ConfigureEliteShipsRow(second);
        for (int i = shopCards.Count - 1; i >= 0; i--)
        {
            var card = shopCards[i];
            if (!card.IsAlive())
            {
                shopCards.RemoveAt(i);
                continue;
            }
            EnsureSceneTagResolved(card);
            if (card.itemType != "elite") continue;
            if (card.eliteLevel == EliteDef.NewPlayerLevel)
            {
                card.GameObject.SetActive(false);
                shopCards.RemoveAt(i);
                continue;
            }
            Transform? row = Array.IndexOf(SecondEliteRowLevels, card.eliteLevel) >= 0 ? second : first;
            if (row != null && card.Transform.Parent != row) card.Transform.SetParent(row, worldPositionStays: false);
            card.GameObject.SetActive(true);
        }
        if (!eliteRows.Contains(first.GameObject)) eliteRows.Add(first.GameObject);
        if (second != null && !eliteRows.Contains(second.GameObject)) eliteRows.Add(second.GameObject);
        CleanupDuplicateEliteCards(first, second);
    }

    // A fixed height the layout keeps: minimum and preferred at it, no flexible share, no fitter.
    static void FixHeight(RectTransform rect, float height)
    {
        if (rect.GameObject.GetComponent<ContentSizeFitter>() is { } fitter) fitter.Enabled = false;
        var element = rect.GameObject.GetComponent<LayoutElement>() ?? rect.GameObject.AddComponent<LayoutElement>();
        element.MinHeight = element.PreferredHeight = height;
        element.FlexibleHeight = 0;
    }
}
