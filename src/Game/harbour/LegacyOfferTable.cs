/// <summary>One row of the Legacy market: its id, row text key, picture, price in tokens (0: the exchange) and detail keys.</summary>
public sealed record LegacyOfferRow(string Id, string RowKey, string Picture, int Price, string Title, string Description, string Reward, string PriceLine, string Action);

/// <summary>The Legacy market's eight rows in list order.</summary>
public static class LegacyOfferTable
{
    /// <summary>The legacy token's picture.</summary>
    public const string LegacyToken = "UI/currency/legacy";

    public static readonly LegacyOfferRow[] Rows =
    [
        new("exchange", "LM_EXCHANGE_ROW", LegacyToken, 0, "LM_EXCHANGE_TITLE", "LM_EXCHANGE_DESCRIPTION", "LM_AVAILABLE_NOW", "LM_RATE", "LM_COLLECT_TOKENS"),
        new("confetti", "LM_CONFETTI_ROW", "AmmoIcons/confetti", 1, "LM_CONFETTI_TITLE", "LM_CONFETTI_DESCRIPTION", "LM_CONFETTI_REWARD", "LM_PRICE_1_TOKEN", "LM_BUY_1_TOKEN"),
        new("flares", "LM_FLARES_ROW", "AmmoIcons/flares", 1, "LM_FLARES_TITLE", "LM_FLARES_DESCRIPTION", "LM_FLARES_REWARD", "LM_PRICE_1_TOKEN", "LM_BUY_1_TOKEN"),
        new("vadudezove", "LM_VADUDEZOVE_ROW", "EliteSpriteSets/EliteSpriteImage/Vadudezove/1", 15, "LM_VADUDEZOVE_TITLE", "LM_VADUDEZOVE_DESCRIPTION", "LM_VADUDEZOVE_REWARD", "LM_PRICE_15_TOKENS", "LM_BUY_15_TOKENS"),
        new("zozizerud", "LM_RED_REAPER_ROW", "EliteSpriteSets/EliteSpriteImage/Zoz Izerud/1", 50, "LM_RED_REAPER_TITLE", "LM_RED_REAPER_DESCRIPTION", "LM_RED_REAPER_REWARD", "LM_PRICE_50_TOKENS", "LM_BUY_50_TOKENS"),
        new("pvp1", "LM_PVP_EMOTE_1", "emote/pvp1", 10, "LM_PVP_EMOTE_TITLE", "LM_PVP_EMOTE_DESCRIPTION", "LM_PVP_EMOTE_REWARD", "LM_PRICE_10_TOKENS", "LM_BUY_10_TOKENS"),
        new("pvp2", "LM_PVP_EMOTE_2", "emote/pvp2", 10, "LM_PVP_EMOTE_TITLE", "LM_PVP_EMOTE_DESCRIPTION", "LM_PVP_EMOTE_REWARD", "LM_PRICE_10_TOKENS", "LM_BUY_10_TOKENS"),
        new("pvp3", "LM_PVP_EMOTE_3", "emote/pvp3", 10, "LM_PVP_EMOTE_TITLE", "LM_PVP_EMOTE_DESCRIPTION", "LM_PVP_EMOTE_REWARD", "LM_PRICE_10_TOKENS", "LM_BUY_10_TOKENS"),
    ];

    /// <summary>The row of an id; an id not listed takes the last row, as the details do.</summary>
    public static LegacyOfferRow Of(string? id)
    {
        foreach (var r in Rows)
        {
            if (r.Id == id) return r;
        }
        return Rows[^1];
    }

    /// <summary>Whether the action of a row is allowed by the state: collecting needs tokens available, buying the price in hand.</summary>
    public static bool Allowed(LegacyOfferRow row, long legacyTokens, long availableTokens) =>
        row.Price == 0 ? availableTokens > 0 : legacyTokens >= row.Price;

    /// <summary>Battle points still missing for the next token (1000 minus the remainder, the remainder taking the points' sign).</summary>
    public static long PointsMissing(long battlePoints) => 1000 - battlePoints % 1000;
}
