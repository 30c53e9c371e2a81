namespace QorNative.P18Market;

/// <summary>
/// Module 18's compiled-in options, by dotted path (the dots are part of the name); a missing path
/// or a value of another type gives the caller's default.
/// </summary>
public static class Ayar
{
    internal static readonly Dictionary<string, object> Deger = new(StringComparer.Ordinal)
    {
        ["enabled"] = true,
        // Skill crystals (the skill tree's "Get Crystals" opens the shop for them) and iron harpoons
        // are sold nowhere else, so they stay on sale.
        ["market.hide"] = "equip_tropical_ticket,cannon_repair_l1",
        ["currencyPanel.only3"] = true,
        ["deckShop.on"] = true,
    };

    public static bool B(string yol, bool varsayilan) => Deger.TryGetValue(yol, out var v) && v is bool b ? b : varsayilan;

    public static string S(string yol, string varsayilan) => Deger.TryGetValue(yol, out var v) && v is string s ? s : varsayilan;

    public static double D(string yol, double varsayilan) => Deger.TryGetValue(yol, out var v) ? v switch
    {
        double d => d,
        int i => i,
        float f => f,
        _ => varsayilan,
    } : varsayilan;

    /// <summary>A list of ids or levels in an option text: split on ",", ";" and blanks, pieces trimmed, empty ones dropped.</summary>
    public static string[] Liste(string? metin) =>
        (metin ?? "").Split([',', ';', ' '], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
