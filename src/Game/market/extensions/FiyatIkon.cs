using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// FiyatIkon: the price icons of two-currency prices. It widens the market's two-blank join
/// between the gold and the pearl part to six blanks and moves each icon to just before the amount
/// it belongs to, measured on the laid-out text. Each hook runs the market's own body first (which
/// calls the hook again and gets false), then does its own work; off with module 29.
/// </summary>
public static class FiyatIkon
{
    public const string Gap = "</color>  <color";
    public const string Wide = "</color>      <color";

    /// <summary>Card counts already written to the log.</summary>
    static readonly HashSet<int> Logged = [];

    static bool _formatIcinde, _setIcinde, _indirimIcinde, _toggleIcinde;

    /// <summary>The widened price text, for the first step of the market's price formatting.</summary>
    public static bool FormatOnek(int gold, int pearls, string suffix, out string text)
    {
        text = "";
        if (_formatIcinde || !P29.Etkin) return false;
        _formatIcinde = true;
        try
        {
            text = MarketUI.P29_FormatPrice(gold, pearls, suffix);
        }
        finally
        {
            _formatIcinde = false;
        }
        if (text.Contains(Gap, StringComparison.Ordinal)) text = text.Replace(Gap, Wide, StringComparison.Ordinal);
        return true;
    }

    /// <summary>The market's icons set, then laid out before their amounts when both show.</summary>
    public static bool IkonOnek(MarketUI market, ShopCardTag? card, bool showGold, bool showPearls)
    {
        if (_setIcinde || !P29.Etkin) return false;
        _setIcinde = true;
        try
        {
            market.P29_SetPriceIcons(card, showGold, showPearls);
        }
        finally
        {
            _setIcinde = false;
        }
        if (!showGold || !showPearls || card == null) return true;
        try
        {
            Place(card);
        }
        catch (Exception e)
        {
            P29.Uyari("price icons: " + e.Message);
        }
        return true;
    }

    /// <summary>The market's forced discount refresh, then every card's icons laid out again.</summary>
    public static bool IndirimOnek(MarketUI market) => SonraYerlestir(market, ref _indirimIcinde, static m => m.ForceRefreshTrophyDiscounts());

    /// <summary>The market's open or close, then every card's icons laid out again.</summary>
    public static bool ToggleOnek(MarketUI market) => SonraYerlestir(market, ref _toggleIcinde, static m => m.ToggleMarket());

    // Runs the market's own body under the hook's flag (the body's second call of the hook answers false), then places every card's icons.
    static bool SonraYerlestir(MarketUI market, ref bool icinde, Action<MarketUI> govde)
    {
        if (icinde || !P29.Etkin) return false;
        icinde = true;
        try
        {
            govde(market);
        }
        finally
        {
            icinde = false;
        }
        PlaceAll(market);
        return true;
    }

    /// <summary>Moves both icons of a shown two-currency price before their amounts; false when the card or its text does not allow it.</summary>
    public static bool Place(ShopCardTag? card)
    {
        if (card?.priceText is not { } label || card.goldPriceIcon is not { } gold || card.pearlsPriceIcon is not { } pearls) return false;
        if (!gold.GameObject.ActiveSelf || !pearls.GameObject.ActiveSelf || !label.GameObject.ActiveInHierarchy) return false;
        if (label.Text.Contains(Gap, StringComparison.Ordinal)) label.Text = label.Text.Replace(Gap, Wide, StringComparison.Ordinal);
        label.ForceMeshUpdate();
        var chars = label.TextInfo.Characters;
        int a = 0;
        while (a < chars.Length && chars[a].CodePoint == ' ') a++;
        int b = -1;
        for (int i = 0; i + 1 < chars.Length; i++)
        {
            if (chars[i].CodePoint != ' ' || chars[i + 1].CodePoint != ' ') continue;
            b = i;
            while (b < chars.Length && chars[b].CodePoint == ' ') b++;
            break;
        }
        if (b < 0 || a >= b || b >= chars.Length) return false;
        float left = label.RectTransform.Rect.X;
        Put(gold, chars[a].BottomLeft.X - left);
        Put(pearls, chars[b].BottomLeft.X - left);
        return true;
    }

    /// <summary>Sets the icon's x so that its right edge ends 2 units before the amount; its y stays.</summary>
    public static void Put(Tidewake.Engine.UI.RawImage icon, float amountX)
    {
        var rect = icon.RectTransform;
        rect.AnchoredPosition = new System.Numerics.Vector2(amountX - rect.SizeDelta.X - 2, rect.AnchoredPosition.Y);
    }

    /// <summary>Lays out the icons of every card of the window, and logs a new count of laid-out cards once.</summary>
    public static void PlaceAll(MarketUI market)
    {
        int placed = 0;
        foreach (var card in market.shopCards)
        {
            if (!card.IsAlive()) continue;
            try
            {
                if (Place(card)) placed++;
            }
            catch (Exception e)
            {
                P29.Uyari("price icons: " + e.Message);
            }
        }
        if (placed > 0 && Logged.Add(placed)) P29.Log("price icons: " + placed + " card(s) with gold and pearls laid out");
    }

    internal static void Sifirla()
    {
        Logged.Clear();
        _formatIcinde = _setIcinde = _indirimIcinde = _toggleIcinde = false;
    }
}
