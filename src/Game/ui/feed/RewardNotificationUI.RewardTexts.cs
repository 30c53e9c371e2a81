using System.Globalization;
using System.Text;

public sealed partial class RewardNotificationUI
{
    public const string DefaultNpcName = "NPC";
    public const string AdmiralTitle = "Admiral";
    public const string DefaultDuvezevereName = "Drake Duvezevere";
    public const string TropicalMapId = "TropicalMap";

    const string GoldPiece = "{0} gold";
    const string PearlsPiece = "{0} pearls";
    const string TheMap = "the map";
    const string TropicalMapLabel = "Tropical Map";
    const string MapPattern = "Map {0}";
    const string PearlsPackage = "{0} Pearls package";
    const string FlaresPackage = "{0} Flares package";
    const string PremiumMonthPackage = "Premium 1 Month package";
    const string PremiumDayPackage = "Premium {0} Day package";
    const string PremiumDaysPackage = "Premium {0} Days package";
    const string ShopPackage = "shop package";
    const string AnyPackage = "{0} package";

    /// <summary>Web-shop products whose names are known by their stock-keeping unit.</summary>
    static readonly Dictionary<string, string> ShopProducts = new(StringComparer.Ordinal)
    {
        ["confetti_500000"] = "500,000 Confetti Cannonballs package",
        ["confetti_750000"] = "750,000 Confetti Cannonballs package",
        ["flares_50000"] = "50,000 Flares package",
        ["pearls_50000"] = "50,000 Pearls package",
        ["premium_31d"] = PremiumMonthPackage,
        ["hellhammer_desing"] = "Hellhammer design",
        ["design_whiteskull"] = "White Skull design",
        ["flying_dutchman_pack"] = "Flying Dutchman design pack",
        ["month1legacy"] = "Month 1 Legacy design",
    };

    /// <summary>The NPC's name as notifications show it: no markup, no leading bracketed tag, "NPC" when blank.</summary>
    public static string NormalizeNpcNameForNotification(string? rawName)
    {
        if (string.IsNullOrEmpty(rawName)) return DefaultNpcName;
        var name = StripRichTextTags(rawName);
        if (name.Length == 0) name = rawName;
        if (name.Length > 3 && name[0] == '[')
        {
            int close = name.IndexOf(']');
            if (close > 0 && close + 2 < name.Length && name[close + 1] == ' ') return name[(close + 2)..];
        }
        return name;
    }

    /// <summary>The same as <see cref="NormalizeNpcNameForNotification"/>, for module 15.</summary>
    public static string P15NpcAdi(string? ham) => NormalizeNpcNameForNotification(ham);

    /// <summary>The text without markup tags: everything from "&lt;" to the next "&gt;" goes, and so does every "&gt;".</summary>
    public static string StripRichTextTags(string? input)
    {
        if (string.IsNullOrEmpty(input)) return input ?? "";
        var sb = new StringBuilder(input.Length);
        bool inTag = false;
        foreach (char c in input)
        {
            if (c == '<') inTag = true;
            else if (c == '>') inTag = false;
            else if (!inTag) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The gold and pearl amounts in the current language, or "" when neither is above 0.</summary>
    public static string BuildCurrencyRewardList(int gold, int pearls)
    {
        var goldPiece = gold > 0 ? Fill(GoldPiece, Amount(gold)) : null;
        var pearlsPiece = pearls > 0 ? Fill(PearlsPiece, Amount(pearls)) : null;
        if (goldPiece != null && pearlsPiece != null) return goldPiece + " " + pearlsPiece;
        return goldPiece ?? pearlsPiece ?? "";
    }

    /// <summary>The map's name for announcements.</summary>
    public static string FormatMapLabel(string? mapId)
    {
        if (string.IsNullOrWhiteSpace(mapId)) return LocalizationManager.T(TheMap);
        if (mapId == TropicalMapId) return LocalizationManager.T(TropicalMapLabel);
        return Fill(MapPattern, mapId);
    }

    /// <summary>The purchased package's name: a known product, else one built from the reward's kind and amount.</summary>
    public static string FormatShopPackageName(string? rewardType, int rewardAmount, string? sku)
    {
        if (sku != null && ShopProducts.TryGetValue(sku, out var product)) return LocalizationManager.T(product);
        var amount = Amount(rewardAmount);
        switch (rewardType)
        {
            case "pearls": return Fill(PearlsPackage, amount);
            case "flares": return Fill(FlaresPackage, amount);
            case "premium_days":
                if (rewardAmount is >= 28 and <= 31) return LocalizationManager.T(PremiumMonthPackage);
                return Fill(rewardAmount == 1 ? PremiumDayPackage : PremiumDaysPackage, amount);
        }
        if (string.IsNullOrWhiteSpace(rewardType)) return LocalizationManager.T(ShopPackage);
        return Fill(AnyPackage, LocalizationManager.T(rewardType));
    }

    /// <summary>An English pattern translated, then filled; a translation whose placeholders do not fit falls back to the English one.</summary>
    internal static string Fill(string english, params string[] values) =>
        TextTemplate.Fill(LocalizationManager.T(english), english, values);

    /// <summary>An amount with the thousands separators of the selected language.</summary>
    static string Amount(int value) => value.ToString("#,0", LocalizationManager.Culture);
}
