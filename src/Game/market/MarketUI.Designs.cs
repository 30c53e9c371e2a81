using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The code-built card list's content, built again when the catalogue changes.</summary>
    RectTransform? cardContent;

    long designCardsKey;

    // What the cards depend on: the catalogue and the designs' offers and pictures (one version),
    // and for a scene panel's design cards the ships the player owns.
    long DesignCardsKey() => sceneShop ? (long)QorNative.P29Icerik.Tasarimlar.Surum << 32 | (uint)(GetComponent<PlayerElite>()?.ownedElites.Count ?? 0) : QorNative.P29Icerik.Tasarimlar.Surum;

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
                if (card.IsAlive() && DesignOffer(card.eliteLevel) != null) ApplySceneCardTexts(card);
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
