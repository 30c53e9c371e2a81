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

    static readonly Dictionary<int, Sprite> EliteSpCache = [];

    /// <summary>DisIkon: an item's fallback icon: the shop card's picture of the same item, or of the elite class of that level.</summary>
    public static Sprite? DisIkon(string tur, string key)
    {
        if (tur == "elite")
        {
            return key.Length > 0 && key.All(char.IsAsciiDigit) && int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level)
                ? EliteSp(level) : null;
        }
        var card = CardFor(key);
        return card?.itemImage?.Sprite;
    }

    /// <summary>EliteSp: the picture of the shop's card for the elite class of a level; a miss is looked up again next time.</summary>
    public static Sprite? EliteSp(int level)
    {
        if (EliteSpCache.TryGetValue(level, out var known) && known.Texture is { IsDisposed: false }) return known;
        var cards = Market()?.shopCards;
        if (cards == null) return null;
        foreach (var card in cards)
        {
            if (!card.IsAlive() || card.eliteLevel != level || !(card.itemType ?? "").Contains("elite", StringComparison.OrdinalIgnoreCase)) continue;
            if (card.itemImage?.Sprite is not { } sprite) continue;
            EliteSpCache[level] = sprite;
            return sprite;
        }
        return null;
    }

    /// <summary>CardFor: the shop card of an item key: an exact id first, else the first whose id and key end in one another.</summary>
    public static ShopCardTag? CardFor(string? key) => CardFor(key, Market()?.shopCards);

    internal static ShopCardTag? CardFor(string? key, IReadOnlyList<ShopCardTag>? cards)
    {
        if (string.IsNullOrEmpty(key)) return null;
        key = key.ToLowerInvariant();
        if (CardCache.TryGetValue(key, out var known) && known.IsAlive()) return known;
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
