using Tidewake.Engine;

public sealed partial class MarketUI
{
    const string GoldColour = "<color=#FFE18A>";
    const string PearlColour = "<color=#BEEFFF>";
    const string FreeColour = "<color=#6EE18B>";
    const string ElitePointsColour = "<color=#CFA9FF>";
    const string ColourEnd = "</color>";

    /// <summary>The coloured price text: the gold part, two blanks, the pearl part; the free text when neither costs anything. The content module may widen the join.</summary>
    public static string FormatPrice(int gold, int pearls, string suffix) =>
        QorNative.P29Icerik.FiyatIkon.FormatOnek(gold, pearls, suffix, out string text) ? text : P29_FormatPrice(gold, pearls, suffix);

    /// <summary>The market's own price text, for the content module's hook.</summary>
    public static string P29_FormatPrice(int gold, int pearls, string suffix)
    {
        string text = "";
        if (gold >= 1) text = GoldColour + gold.ToString("#,0", LocalizationManager.Culture) + " " + LocalizationManager.T("Gold") + suffix + ColourEnd;
        if (pearls >= 1)
        {
            if (text.Length > 0) text += "  ";
            text += PearlColour + pearls.ToString("#,0", LocalizationManager.Culture) + " " + LocalizationManager.T("Pearls") + suffix + ColourEnd;
        }
        return text.Length > 0 ? text : FreeColour + LocalizationManager.T("Free") + ColourEnd;
    }

    /// <summary>
    /// The card's price label: its catalogue record's price (a ship class's in gold and pearls, else
    /// free or its elite points); empty when the card names nothing the catalogue has.
    /// </summary>
    public string GetPriceLabelForTag(ShopCardTag card)
    {
        if (card.itemType == "elite")
        {
            if (DesignOffer(card.eliteLevel) is { } offer) return FormatPrice(offer.Gold, offer.Pearls, "");
            if (EliteDef.Get(card.eliteLevel) is not { } def) return "";
            if (def.goldCost > 0 || def.pearlsCost > 0) return FormatPrice(def.goldCost, def.pearlsCost, "");
            if (def.elitePointsCost < 1) return FreeColour + LocalizationManager.T("Free") + ColourEnd;
            return ElitePointsColour + "\u25C8 " + def.elitePointsCost.ToString("#,0", LocalizationManager.Culture) + " ELP" + ColourEnd;
        }
        return TryGetCardBasePrice(card, out int gold, out int pearls) ? FormatPrice(gold, pearls, "") : "";
    }

    /// <summary>
    /// The card's unit price before discounts, from the catalogue record of its type and id (exact);
    /// a ship class only when it costs gold or pearls. False when there is none.
    /// </summary>
    public bool TryGetCardBasePrice(ShopCardTag card, out int gold, out int pearls)
    {
        gold = 0;
        pearls = 0;
        string? id = card.itemId;
        switch (card.itemType)
        {
            case "cannon": foreach (var d in marketItems) if (d != null && d.itemId == id) return Price(d.goldCost, d.pearlsCost, out gold, out pearls); break;
            case "ammo": foreach (var d in ammoMarketItems) if (d != null && d.ammoId == id) return Price(d.goldCost, d.pearlsCost, out gold, out pearls); break;
            case "sail": foreach (var d in sailMarketItems) if (d != null && d.sailId == id) return Price(d.goldCost, d.pearlsCost, out gold, out pearls); break;
            case "pirate": foreach (var d in pirateMarketItems) if (d != null && d.pirateId == id) return Price(d.goldCost, d.pearlsCost, out gold, out pearls); break;
            case "crew": foreach (var d in crewMarketItems) if (d != null && d.crewId == id) return Price(d.goldCost, d.pearlsCost, out gold, out pearls); break;
            case "booster": foreach (var d in boosterMarketItems) if (d != null && d.boosterId == id) return Price(d.goldCost, d.pearlsCost, out gold, out pearls); break;
            case "harpoon": foreach (var d in harpoonMarketItems) if (d != null && d.harpoonId == id) return Price(d.goldCost, d.pearlsCost, out gold, out pearls); break;
            case "rocket": foreach (var d in rocketMarketItems) if (d != null && d.rocketId == id) return Price(d.goldCost, d.pearlsCost, out gold, out pearls); break;
            case "equipment": foreach (var d in equipmentMarketItems) if (d != null && d.equipId == id) return Price(d.goldCost, d.pearlsCost, out gold, out pearls); break;
            case "elite":
                if (DesignOffer(card.eliteLevel) is { } offer) return Price(offer.Gold, offer.Pearls, out gold, out pearls);
                if (EliteDef.Get(card.eliteLevel) is { } def && (def.goldCost >= 1 || def.pearlsCost >= 1)) return Price(def.goldCost, def.pearlsCost, out gold, out pearls);
                break;
        }
        return false;
    }

    /// <summary>The content package's offer of a design on sale at that level, which carries its own price.</summary>
    QorNative.P29Icerik.Tasarimlar.Tasarim? DesignOffer(int level)
    {
        if (Array.IndexOf(FixedEliteLevels, level) >= 0) return null;
        foreach (var offer in QorNative.P29Icerik.Tasarimlar.Satistakiler())
        {
            if (offer.Level == level) return offer;
        }
        return null;
    }

    static bool Price(int goldCost, int pearlsCost, out int gold, out int pearls)
    {
        gold = goldCost;
        pearls = pearlsCost;
        return true;
    }
}
