using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    public const string SceneCardName = "Card";

    // The names an owned-count text may have, tried in this order.
    static readonly string[] OwnedTextNames = ["Amt", "Owned", "OwnedText", "Amount"];

    /// <summary>
    /// A card record for every object named exactly "Card" under "Content", in hierarchy order:
    /// its parts found by name, its quantity box made a whole-number box of five digits, and its
    /// item matched from its title.
    /// </summary>
    public void BuildSceneCardTagsAndWire(Transform? root)
    {
        if (FindDescendantByName(root, ContentName) is not { } content) return;
        var found = new List<RectTransform>();
        CollectSceneCards(content, found);
        foreach (var card in found)
        {
            var tag = DressSceneCard(card);
            tag.quantity = 0;
            tag.itemImage = FindDescendantByName(card, "ItemImg")?.GameObject.GetComponent<Image>();
            tag.priceText = FindTMPByName(card, "Price");
            tag.ownedText = ResolveOwnedTextForCard(card, tag);
            if (FindDescendantByName(card, "QtyInput") is { } qty)
            {
                var field = qty.GameObject.GetComponent<InputField>() ?? qty.GameObject.AddComponent<InputField>();
                field.ContentType = ContentType.IntegerNumber;
                field.CharacterLimit = 5;
                var text = FindDescendantByName(qty, "Text")?.GameObject.GetComponent<TextLabel>();
                if (text != null)
                {
                    text.Text = "0";
                    text.RaycastTarget = false;
                    field.TextComponent = text;
                }
                field.SetTextWithoutNotify("0");
                tag.qtyText = text;
                tag.qtyInput = field;
            }
            tag.minusBtn = FindDescendantByName(card, "MinusBtn")?.GameObject.GetComponent<Button>();
            tag.plusBtn = FindDescendantByName(card, "PlusBtn")?.GameObject.GetComponent<Button>();
            tag.buyBtn = FindDescendantByName(card, "BuyBtn")?.GameObject.GetComponent<Button>();
            ResolveSceneCardItem(SceneCardTitle(card), out string type, out string id, out int level);
            (tag.itemType, tag.itemId, tag.eliteLevel) = (type, id, level);
            shopCards.Add(tag);
        }
    }

    static void CollectSceneCards(Transform t, List<RectTransform> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child is RectTransform rect && child.Name == SceneCardName) into.Add(rect);
            CollectSceneCards(child, into);
        }
    }

    // A scene card's record, its alpha group, the thin borders of the card and of its picture, and its buy button's hover.
    static ShopCardTag DressSceneCard(RectTransform card)
    {
        var tag = card.GameObject.GetComponent<ShopCardTag>() ?? card.GameObject.AddComponent<ShopCardTag>();
        EnsureThinBorder(card, CardBorder, 1);
        tag.cardGroup = card.GameObject.GetComponent<CanvasGroup>() ?? card.GameObject.AddComponent<CanvasGroup>();
        if (FindDescendantByName(card, "ItemImg") is RectTransform picture) EnsureThinBorder(picture, PictureBorder, 1);
        EnsureBuyButtonHover(FindDescendantByName(card, "BuyBtn"));
        return tag;
    }

    /// <summary>The buy button grows while hovered: its hover (added when missing) scales the button's own rectangle.</summary>
    static void EnsureBuyButtonHover(Transform? buy)
    {
        if (buy is not RectTransform rect) return;
        var hover = rect.GameObject.GetComponent<ShopBuyBtnHover>() ?? rect.GameObject.AddComponent<ShopBuyBtnHover>();
        hover.targetRect = rect;
    }

    /// <summary>The four thin edges, unless the object already has its "BorderTop".</summary>
    public static void EnsureThinBorder(RectTransform? target, Color colour, float thickness)
    {
        if (target == null || FindDescendantByName(target, "BorderTop") != null) return;
        AddThinBorder(target, colour, thickness);
    }

    /// <summary>Finds a card's parts again after it was copied or moved; its item is left as it is.</summary>
    public void ResolveSceneCardReferences(ShopCardTag? tag)
    {
        if (tag == null || tag.Transform is not RectTransform card) return;
        tag.cardGroup ??= card.GameObject.GetComponent<CanvasGroup>() ?? card.GameObject.AddComponent<CanvasGroup>();
        if (FindDescendantByName(card, "ItemImg") is { } picture) tag.itemImage = picture.GameObject.GetComponent<Image>();
        if (FindDescendantByName(card, "Price") is { } price) tag.priceText = price.GameObject.GetComponent<TextLabel>();
        tag.ownedText = ResolveOwnedTextForCard(card, tag);
        if (FindDescendantByName(card, "QtyInput") is { } qty)
        {
            tag.qtyInput = qty.GameObject.GetComponent<InputField>();
            tag.qtyText = FindDescendantByName(qty, "Text")?.GameObject.GetComponent<TextLabel>();
            if (tag.qtyInput != null && tag.qtyText != null)
            {
                tag.qtyInput.TextComponent = tag.qtyText;
                tag.qtyInput.SetTextWithoutNotify("0");
                tag.qtyText.Text = "0";
            }
        }
        if (FindDescendantByName(card, "MinusBtn") is { } minus) tag.minusBtn = minus.GameObject.GetComponent<Button>();
        if (FindDescendantByName(card, "PlusBtn") is { } plus) tag.plusBtn = plus.GameObject.GetComponent<Button>();
        if (FindDescendantByName(card, "BuyBtn") is { } buy) tag.buyBtn = buy.GameObject.GetComponent<Button>();
    }

    /// <summary>
    /// The card's owned-count text: one named "Amt", "Owned", "OwnedText" or "Amount"; else, of the
    /// card's other texts (not its quantity, price, name or box), the one anchored lowest.
    /// </summary>
    public static TextLabel? ResolveOwnedTextForCard(Transform? card, ShopCardTag? tag)
    {
        if (card == null) return null;
        foreach (string name in OwnedTextNames)
        {
            if (FindTMPByName(card, name) is { } named) return named;
        }
        TextLabel? lowest = null;
        foreach (var text in card.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (tag != null && (text == tag.qtyText || text == tag.priceText)) continue;
            if (text.GameObject.Name is "Name" or "Price" or "Text" || IsChildOfNamed(text.Transform, "QtyInput")) continue;
            if (lowest == null || AnchorTop(text) < AnchorTop(lowest)) lowest = text;
        }
        return lowest;
    }

    static float AnchorTop(TextLabel text) => text.Transform is RectTransform rect ? rect.AnchorMax.Y : 0;

    /// <summary>Writes a title into the card's "Name" text, else into its first text that is neither price, quantity nor owned count.</summary>
    public static void ForceSceneCardTitle(ShopCardTag? tag, string title)
    {
        if (tag == null) return;
        var label = FindTMPByName(tag.Transform, "Name");
        if (label == null)
        {
            foreach (var text in tag.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                if (text == tag.priceText || text == tag.qtyText || text == tag.ownedText || IsChildOfNamed(text.Transform, "QtyInput")) continue;
                label = text;
                break;
            }
        }
        if (label != null) label.Text = title;
    }

    /// <summary>Every card's buttons and quantity box call the card handlers with its place in the card list; its hover and fading are set.</summary>
    public void SyncSceneCardWiring()
    {
        for (int i = 0; i < shopCards.Count; i++)
        {
            var tag = shopCards[i];
            if (!tag.IsAlive()) continue;
            int index = i;
            if (tag.minusBtn != null)
            {
                tag.minusBtn.OnClick.RemoveAllListeners();
                tag.minusBtn.OnClick.AddListener(() => OnMinusClicked(index));
            }
            if (tag.plusBtn != null)
            {
                tag.plusBtn.OnClick.RemoveAllListeners();
                tag.plusBtn.OnClick.AddListener(() => OnPlusClicked(index));
            }
            if (tag.buyBtn != null)
            {
                tag.buyBtn.OnClick.RemoveAllListeners();
                tag.buyBtn.OnClick.AddListener(() => OnBuyClicked(index));
            }
            if (tag.qtyInput != null)
            {
                tag.qtyInput.OnEndEdit.RemoveAllListeners();
                tag.qtyInput.OnEndEdit.AddListener(text => OnQtyChanged(index, text));
            }
            WireMarketCardHover(tag);
            UpdateCardDimming(tag);
        }
    }

    /// <summary>
    /// Once per binding, each card's item matched again and its name, price (at least 10 points),
    /// price icons and picture written; a ship card loses its quantity box. Nothing while the card
    /// list is empty, so the pass runs again when cards come.
    /// </summary>
    public void SyncSceneCardStaticData()
    {
        if (QorNative.P29Icerik.Dukkan.StatikOnek(this)) return;
        if (sceneCardStaticDataSynced || shopCards.Count == 0) return;
        for (int i = 0; i < shopCards.Count; i++)
        {
            var tag = shopCards[i];
            if (!tag.IsAlive()) continue;
            EnsureSceneTagResolved(tag);
            tag.priceText ??= FindTMPByName(tag.Transform, "Price");
            tag.ownedText ??= ResolveOwnedTextForCard(tag.Transform, tag);
            ApplySceneCardTexts(tag);
        }
        sceneCardStaticDataSynced = true;
    }

    // A card's name line, price label, price icons and picture from its item.
    void ApplySceneCardTexts(ShopCardTag tag)
    {
        if (tag.priceText != null)
        {
            tag.priceText.FontSize = Math.Max(10, tag.priceText.FontSize);
            if (GetPriceLabelForTag(tag) is { Length: > 0 } price) tag.priceText.Text = price;
        }
        ApplyCardNameForTag(tag);
        ApplyPriceIconsForTag(tag);
        ApplyCardImageForTag(tag);
    }
}
