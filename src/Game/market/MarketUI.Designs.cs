using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The code-built card list's content, built again when the catalogue changes.</summary>
    RectTransform? cardContent;

    long designCardsKey;

    const string DesignLine = "Ship design";

    // What the cards depend on: the catalogue and the designs' offers and pictures (one version),
    // and for a scene panel's design cards the ships the player owns.
    long DesignCardsKey() => sceneShop ? (long)QorNative.P29Icerik.Tasarimlar.Surum << 32 | (uint)(GetComponent<PlayerElite>()?.ownedElites.Count ?? 0) : QorNative.P29Icerik.Tasarimlar.Surum;

    /// <summary>A scene panel's design card sells one ship: no quantity to choose, its buy sends the level; it says what it is.</summary>
    void MakeShipCard(ShopCardTag card)
    {
        card.quantity = 1;
        card.qtyInput?.GameObject.SetActive(false);
        card.minusBtn?.GameObject.SetActive(false);
        card.plusBtn?.GameObject.SetActive(false);
        if (DesignOffer(card.eliteLevel) == null) return;
        if (card.ownedText != null) card.ownedText.Text = LocalizationManager.T(DesignLine);
        // A design kept listed once bought keeps its owned line, which turns to "Owned" when it is.
        if (!QorNative.P18Market.VezizIraver.SahipkenListede(card.eliteLevel)) card.ownedText = null;
    }

    /// <summary>
    /// Follows the catalogue, the designs on offer, their pictures and the owned ships: the scene
    /// panel's design cards come and go with the design list and are written again; the code-built
    /// list is built again.
    /// </summary>
    void RefreshDesignCards()
    {
        if (sceneShop)
        {
            if (DesignCardsKey() == designCardsKey) return;
            designCardsKey = DesignCardsKey();
            QorNative.P29Icerik.Tasarimlar.MarketCards(this);
            foreach (var card in shopCards)
            {
                if (!card.IsAlive() || DesignOffer(card.eliteLevel) == null) continue;
                ApplySceneCardTexts(card);
                MakeShipCard(card);
            }
            return;
        }
        if (cardContent == null || !cardContent.GameObject.IsAlive() || DesignCardsKey() == designCardsKey) return;
        float scrolled = cardContent.AnchoredPosition.Y;
        var t = cardContent;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            DestroyImmediate(child);
        }
        shopObjects.RemoveAll(static o => !o.IsAlive());
        shopCards.Clear();
        FillCardList(cardContent);
        cardContent.AnchoredPosition = new System.Numerics.Vector2(cardContent.AnchoredPosition.X, scrolled);
    }
}
