using System.Globalization;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;

public sealed partial class MarketUI
{
    /// <summary>Least real time between two discount requests while the window is open.</summary>
    public const float DiscountRequestInterval = 2f;

    /// <summary>Percent each island bonus takes off; at most three count.</summary>
    public const int IslandDiscountPercent = 3;
    public const int MaxDiscountIslands = 3;
    public const int PremiumDiscountPercent = 10;

    /// <summary>The tag that follows a discounted price.</summary>
    const string DiscountTagStart = " <size=80%><color=#6EE18B>(-";
    const string DiscountTagEnd = "%)</color></size>";

    /// <summary>Island bonuses the server last granted, 0 to 3.</summary>
    public int cachedMarketDiscountIslands;

    /// <summary>Three times the island bonuses; nothing reads it.</summary>
    public float cachedMarketDiscountPercent;

    double nextDiscountRequestAt;

    static void RegisterDiscountCalls()
    {
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdRequestMarketDiscount, nameof(MarketUICalls.CmdRequestMarketDiscount));
        RemoteCalls.RegisterTargeted<MarketUI>(MarketUICalls.TargetSetMarketDiscount, nameof(TargetSetMarketDiscount),
            static (c, r) => c.TargetSetMarketDiscount(r.ReadVarInt(), r.ReadFloat()));
    }

    /// <summary>The server's island bonuses: stored clamped to 0..3; the percent beside them is not used.</summary>
    public void TargetSetMarketDiscount(int islandBonusCount, float discountPercent)
    {
        if (Client?.IsActive != true)
        {
            Log.Error("TargetRPC " + nameof(TargetSetMarketDiscount) + " called on server.");
            return;
        }
        cachedMarketDiscountIslands = Math.Clamp(islandBonusCount, 0, MaxDiscountIslands);
        cachedMarketDiscountPercent = IslandDiscountPercent * cachedMarketDiscountIslands;
    }

    /// <summary>Asks for the discount at most every 2 s of real time, unless forced.</summary>
    void RequestMarketDiscount(bool force)
    {
        if (!IsLocalPlayer || Client?.IsActive != true) return;
        if (!force && Time.UnscaledTime < nextDiscountRequestAt) return;
        nextDiscountRequestAt = Time.UnscaledTime + DiscountRequestInterval;
        SendCommand(MarketUICalls.CmdRequestMarketDiscount, null);
    }

    /// <summary>A forced discount request and, with the panel built, the prices shown again at once; the trophy room's snapshot calls it.</summary>
    public void ForceRefreshTrophyDiscounts()
    {
        if (QorNative.P29Icerik.FiyatIkon.IndirimOnek(this)) return;
        RequestMarketDiscount(force: true);
        if (shopBuilt) RefreshShopData();
    }

    /// <summary>The percent off pearl prices: 3 an island (at most three), 10 more while premium.</summary>
    public float GetTotalRegularDiscountPercent(int islands)
    {
        float r = IslandDiscountPercent * Math.Clamp(islands, 0, MaxDiscountIslands);
        if (GetComponent<PlayerInventory>() is { IsPremium: true }) r += PremiumDiscountPercent;
        return Math.Clamp(r, 0, 100);
    }

    /// <summary>The percent off gold prices: the regular percent and the trophy's.</summary>
    public float GetTotalGoldDiscountPercent(int islands) => Math.Clamp(GetTotalRegularDiscountPercent(islands) + GetTrophyMarketGoldDiscountPercent(), 0, 100);

    public float GetTrophyMarketGoldDiscountPercent() => TrophyManager.GetOrAdd(GameObject)?.GetMarketGoldDiscountPercent() ?? 0;

    /// <summary>A cost less a percent, rounded half to even; a cost below 1 stays as it is.</summary>
    public static long ApplyPercent(long baseCost, float percent)
    {
        if (baseCost < 1) return baseCost;
        double x = Math.Round((1 - percent / 100.0) * baseCost, MidpointRounding.ToEven);
        if (x <= 0) return 0;
        return x >= 9.2233720368547758E18 ? long.MaxValue : (long)x;
    }

    public long ApplyAllDiscountsLong(long baseCost, int islands) => ApplyPercent(baseCost, GetTotalRegularDiscountPercent(islands));

    public long ApplyAllGoldDiscountsLong(long baseCost, int islands) => ApplyPercent(baseCost, GetTotalGoldDiscountPercent(islands));

    /// <summary>The totals a quantity costs, as the server charges them; false for no quantity or a total past the 32-bit range.</summary>
    public bool TryComputePurchaseCosts(int goldUnit, int pearlsUnit, int quantity, int islands, out int totalGold, out int totalPearls)
    {
        totalGold = 0;
        totalPearls = 0;
        if (quantity <= 0) return false;
        long gold = ApplyAllGoldDiscountsLong((long)quantity * goldUnit, islands);
        long pearls = ApplyAllDiscountsLong((long)quantity * pearlsUnit, islands);
        if (gold > int.MaxValue || pearls > int.MaxValue) return false;
        totalGold = (int)gold;
        totalPearls = (int)pearls;
        return true;
    }

    /// <summary>Writes the card's discounted price label, with the percent taken off when there is one.</summary>
    public void UpdateCardPriceWithDiscount(ShopCardTag? card)
    {
        if (card?.priceText == null || !TryGetCardBasePrice(card, out int gold, out int pearls)) return;
        int islands = cachedMarketDiscountIslands;
        float regular = GetTotalRegularDiscountPercent(islands);
        float shownPercent;
        string label;
        if (card.itemId == "skill_crystal")
        {
            label = FormatPrice(0, Clamp32(ApplyPercent(SkillCrystalPearls, regular)), "");
            shownPercent = regular;
        }
        else
        {
            float goldPercent = GetTotalGoldDiscountPercent(islands);
            int g = goldPercent > 0 && gold > 0 ? Clamp32(ApplyPercent(gold, goldPercent)) : gold;
            int p = regular > 0 && pearls > 0 ? Clamp32(ApplyPercent(pearls, regular)) : pearls;
            label = FormatPrice(g, p, "");
            shownPercent = gold >= 1 ? goldPercent : regular;
        }
        if (shownPercent > 0) label += DiscountTagStart + shownPercent.ToString("0.#", CultureInfo.InvariantCulture) + DiscountTagEnd;
        if (card.priceText.Text != label) card.priceText.Text = label;
    }

    /// <summary>The skill crystal's pearl price before discounts, whatever the catalogue says.</summary>
    public const int SkillCrystalPearls = 250;

    static int Clamp32(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
