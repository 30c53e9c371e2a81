using System.Globalization;

/// <summary>The black market's amounts, previews and button rules, worked out from the last state.</summary>
public static class CorvaneRules
{
    public const int MaxStackPurchaseQuantity = 100_000;
    public const int DesignCursedCost = 700;
    public const int DesignPearlsCost = 3_000_000;
    public const int PumpkinEquipmentCost = 2;
    public const int CannonballsPerCursedToken = 1000;

    /// <summary>The typed amount: 1 when empty, not a whole number or below 1; at most 100,000.</summary>
    public static int GetQuantity(string? typed)
    {
        if (!int.TryParse(typed, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int n) || n < 1) return 1;
        return Math.Min(n, MaxStackPurchaseQuantity);
    }

    /// <summary>The units the player can buy as typed: the whole typed quantity, or 0 when the tokens do not cover it.</summary>
    public static int GetStackPreview(int quantity, long availableTokens, int unitCost)
    {
        if (unitCost < 1 || availableTokens < unitCost) return 0;
        return availableTokens >= (long)unitCost * quantity ? quantity : 0;
    }

    /// <summary>"Buy" below two units, else "Buy x{0}" (the key; the window translates and fills it).</summary>
    public static bool NeedsCount(int quantity) => quantity >= 2;

    /// <summary>Whether a design's button can be pressed: not owned and the price in hand.</summary>
    public static bool DesignBuyable(bool owned, bool paidInPearls, int cursedTokens, int pearls) =>
        !owned && (paidInPearls ? pearls >= DesignPearlsCost : cursedTokens >= DesignCursedCost);
}
