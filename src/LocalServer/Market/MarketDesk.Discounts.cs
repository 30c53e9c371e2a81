using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Market;

/// <summary>
/// The market's discounts, as the client shows them: 3 % an island bonus (at most three) and 10 %
/// while premium, off gold and pearls alike, and the trophy room's percent off gold only, rounded
/// half to even. A captain is charged by the island bonuses and the trophy percent it was last
/// told; when either has changed since, the buy is refused, nothing is charged and the new value
/// is told, so no one pays a price the shop did not show.
/// </summary>
public sealed partial class MarketDesk
{
    public const int IslandDiscountPercent = 3;
    public const int MaxDiscountIslands = 3;
    public const int PremiumDiscountPercent = 10;

    /// <summary>Least time between two discount answers to one captain.</summary>
    public const double DiscountAnswerCooldown = 0.5;

    readonly Dictionary<ServerConnection, int> toldIslands = [];

    /// <summary>The island bonuses a captain holds: the islands its guild owns (the server wires it to the guild islands; 0 without).</summary>
    public Func<SeaPlayer, int> IslandBonuses { get; set; } = static _ => 0;

    /// <summary>The trophy room, whose gold spender takes a percent off gold prices; none charges no trophy discount.</summary>
    public Trophies.TrophyDesk? Trophies { get; set; }

    /// <summary>The server's clock in Unix seconds, for the premium time.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    int IslandsOf(SeaPlayer player) => Math.Clamp(IslandBonuses(player), 0, MaxDiscountIslands);

    /// <summary>The percent off a captain's prices now.</summary>
    public int DiscountPercent(SeaPlayer player, int islands)
    {
        int percent = IslandDiscountPercent * Math.Clamp(islands, 0, MaxDiscountIslands);
        if (player.Inventory.State.premiumUntilUnix.Value > UnixNow()) percent += PremiumDiscountPercent;
        return Math.Min(percent, 100);
    }

    /// <summary>The percent off a captain's gold prices: the regular percent and the trophy percent it was told, at most 100.</summary>
    public static float GoldDiscountPercent(int regularPercent, float trophyPercent) => Math.Clamp(regularPercent + trophyPercent, 0, 100);

    /// <summary>A total less a percent, rounded half to even, never below 0; a total below 1 stays.</summary>
    public static long Discounted(long total, float percent)
    {
        if (total < 1 || percent <= 0) return total;
        double x = Math.Round((1 - percent / 100.0) * total, MidpointRounding.ToEven);
        return x <= 0 ? 0 : (long)x;
    }

    /// <summary>
    /// Whether the island bonuses or the trophy gold discount changed since the captain was told
    /// them; if so the new value is told. Otherwise the told values are the ones to charge by.
    /// </summary>
    bool PricesMoved(SeaPlayer player, ServerConnection c, out int islands, out float trophyPercent)
    {
        islands = IslandsOf(player);
        trophyPercent = 0;
        if (islands != toldIslands.GetValueOrDefault(c))
        {
            TellDiscount(player, c);
            return true;
        }
        if (Trophies == null) return false;
        trophyPercent = Trophies.MarketGoldDiscountPercent(player);
        if (trophyPercent == Trophies.ToldMarketGoldDiscountPercent(c)) return false;
        Trophies.SendSnapshot(player);
        return true;
    }

    void AnswerDiscountRequest(SeaPlayer player, ServerConnection c)
    {
        if (!discountLimit.IsReady(c)) return;
        discountLimit.Start(c);
        TellDiscount(player, c);
    }

    void TellDiscount(SeaPlayer player, ServerConnection c)
    {
        if (player.Ship == null) return;
        int islands = IslandsOf(player);
        toldIslands[c] = islands;
        var w = WriterPool.Take();
        try
        {
            w.WriteVarInt(islands);
            w.WriteFloat(IslandDiscountPercent * islands);
            server.Call(player.Ship, PlayerObjectLayout.MarketUI, MarketUICalls.TargetSetMarketDiscount, w, c);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
