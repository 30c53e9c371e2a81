using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// MezatOrtak: what the auction window takes from the rest of the client: the local market
/// component, a shop card's picture as an item's fallback icon, and outlined text materials.
/// </summary>
public static class MezatOrtak
{
    static readonly Color32 Kontur = Skin.Hex("#140A03");
    static readonly YaziMalzemesi TxtMats = new();
    static readonly Dictionary<string, ShopCardTag> CardCache = new(StringComparer.Ordinal);

    public static MarketUI? Market()
    {
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null || player.IsDestroyed) return null;
        return player.GetComponent<MarketUI>() ?? player.GameObject.GetComponentInChildren<MarketUI>(includeInactive: true);
    }

    /// <summary>DisIkon: an item's fallback icon, the picture of the shop card of the same item.</summary>
    public static Sprite? DisIkon(string tur, string key)
    {
        if (tur == "elite") return null;
        var card = CardFor(key);
        return card?.itemImage?.Sprite;
    }

    /// <summary>CardFor: the shop card of an item key: an exact id first, else the first whose id and key end in one another.</summary>
    public static ShopCardTag? CardFor(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        key = key.ToLowerInvariant();
        if (CardCache.TryGetValue(key, out var known) && known.IsAlive()) return known;
        var cards = Market()?.shopCards;
        if (cards == null) return null;
        ShopCardTag? fallback = null;
        foreach (var card in cards)
        {
            if (!card.IsAlive()) continue;
            string id = (card.itemId ?? "").ToLowerInvariant();
            if (id == key)
            {
                CardCache[key] = card;
                return card;
            }
            if (fallback == null && id.Length > 0 && (id.EndsWith("_" + key, StringComparison.Ordinal) || key.EndsWith("_" + id, StringComparison.Ordinal))) fallback = card;
        }
        if (fallback != null) CardCache[key] = fallback;
        return fallback;
    }

    /// <summary>TextMat: the font's material with a dark-brown outline and a soft shadow, one per owner and values.</summary>
    public static TextMaterial? TextMat(FontAsset? font, string owner, float outline, float dilate) =>
        TxtMats.Get(font, owner, outline < 0 ? YaziMalzemesi.VarsayilanKenar : outline, Kontur, dilate, out _);
}
