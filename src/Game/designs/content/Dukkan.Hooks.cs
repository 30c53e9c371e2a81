using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// The four hooks the market calls first in its own methods: each answers false at once while it
/// runs the market's own body (its re-entry flag set) or while the module is off; otherwise it runs
/// that body through the market's access method, adds its own work and answers that it handled the call.
/// </summary>
public static partial class Dukkan
{
    static bool _awakeIcinde, _eliteIcinde, _spriteIcinde, _statikIcinde;

    // The shop root of each market's scene panel, remembered when its elite cards are made.
    static readonly Dictionary<MarketUI, Transform> Roots = [];

    /// <summary>The live shop root the market's scene panel was remembered with; false without one.</summary>
    public static bool RootOf(MarketUI market, out Transform root)
    {
        if (Roots.TryGetValue(market, out var known) && known.GameObject.IsAlive())
        {
            root = known;
            return true;
        }
        root = null!;
        return false;
    }

    /// <summary>AwakeOnek: the market's catalogue built, then the shop section applied to it and the ammunition section polled.</summary>
    public static bool AwakeOnek(MarketUI market)
    {
        if (_awakeIcinde || !P29.Etkin) return false;
        Kendi(ref _awakeIcinde, market.P29_Awake);
        try
        {
            Apply(market);
            Ayarlar.GulleYokla();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or InvalidCastException)
        {
            P29.Uyari("shop: " + e.Message);
        }
        return true;
    }

    /// <summary>
    /// EliteKartOnek: the scene panel's root remembered and the cards of added items made; then the
    /// market's own elite rows and cards, then the design cards.
    /// </summary>
    public static bool EliteKartOnek(MarketUI market, Transform? shopRoot)
    {
        if (_eliteIcinde || !P29.Etkin) return false;
        if (shopRoot != null) Roots[market] = shopRoot;
        try
        {
            AddCards(market, shopRoot);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or InvalidCastException or ArgumentException)
        {
            P29.Uyari("EnsureSceneEliteShipsCards önek: " + e.Message);
        }
        Kendi(ref _eliteIcinde, () => market.P29_EnsureSceneEliteShipsCards(shopRoot));
        Tasarimlar.MarketCards(market);
        return true;
    }

    /// <summary>
    /// SpriteOnek: a card's picture is the package's icon for its item when there is one, else the
    /// market's own; an added item without a picture of its own shows its template's.
    /// </summary>
    public static bool SpriteOnek(MarketUI market, ShopCardTag? card, out Sprite? sprite)
    {
        sprite = null;
        if (_spriteIcinde || !P29.Etkin) return false;
        sprite = OwnSprite(market, card);
        if (card == null) return true;
        try
        {
            if (Icon(card.itemId) is { } icon) sprite = icon;
            else if (card.itemId is { } added && Templates.TryGetValue(added, out var from))
            {
                card.itemId = from.Template;
                Sprite? templates;
                try
                {
                    templates = OwnSprite(market, card);
                }
                finally
                {
                    card.itemId = added;
                }
                if (templates != null)
                {
                    sprite = templates;
                    P29.BirKez("shop card " + added + ": picture of " + from.Template + " (" + templates.Name + ")");
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or IOException)
        {
            P29.Uyari("GetSpriteForTag: " + e.Message);
        }
        return true;
    }

    // Kendi (own): the market's own body, run with the hook's re-entry flag set, the flag cleared again also when the body throws.
    static void Kendi(ref bool icinde, Action govde)
    {
        icinde = true;
        try
        {
            govde();
        }
        finally
        {
            icinde = false;
        }
    }

    static Sprite? OwnSprite(MarketUI market, ShopCardTag? card)
    {
        _spriteIcinde = true;
        try
        {
            return market.P29_GetSpriteForTag(card);
        }
        finally
        {
            _spriteIcinde = false;
        }
    }

    /// <summary>StatikOnek: the market's own pass over its cards' names, prices and pictures, then the added items' cards, then the design cards while designs are on.</summary>
    public static bool StatikOnek(MarketUI market)
    {
        if (_statikIcinde || !P29.Etkin) return false;
        Kendi(ref _statikIcinde, market.P29_SyncSceneCardStaticData);
        try
        {
            FixCards(market);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            P29.Uyari("FixCards: " + e.Message);
        }
        if (Ayarlar.DesignsOn) Tasarimlar.MarketCards(market);
        return true;
    }
}
