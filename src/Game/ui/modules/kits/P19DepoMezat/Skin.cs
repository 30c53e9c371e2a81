using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P19DepoMezat;

/// <summary>
/// Module 19's compiled-in options for its depot, bid-market, auction, exchange and shop skins. A
/// name is looked up whole (the dots are part of it); a missing name or another type gives the
/// caller's default.
/// </summary>
public static partial class Skin
{
    static readonly Dictionary<string, object> Ayar = new(StringComparer.Ordinal)
    {
        ["enabled"] = true,
        ["depot.enabled"] = true,
        ["depot.font"] = true,
        ["depot.lockText"] = false,
        ["depot.dump"] = false,
        ["depot.cardsPerFrame"] = 5,
        // The ladder's top: a lower cap would hide classes the server sells and captains own.
        ["elite.maxLevel"] = Tidewake.Protocol.Ship.EliteClassTable.MaxEliteLevel,
        ["bidMarket.on"] = true,
        ["bidMarket.countdownInBar"] = true,
        ["bidMarket.translateNames"] = true,
        ["bidMarket.showAmount"] = true,
        ["bidMarket.hideExtraButtons"] = true,
        ["bidMarket.layout"] = "v3",
        ["bidMarket.v3.refundNote"] = true,
        ["bidMarket.v3.tooltip"] = true,
        ["bidMarket.v3.rowHover"] = true,
        ["bidMarket.v3.arubaClosesShop"] = true,
        ["aruba.enabled"] = false,
        ["aruba.demo"] = false,
        ["aruba.scale"] = 0.7,
        // The shop's bid page has no other way in in this build, so its tab stays in the frame.
        ["shopFrame.bidTab"] = true,
    };

    public static bool B(string path, bool d) => Ayar.TryGetValue(path, out var v) && v is bool b ? b : d;

    public static float F(string path, float d) => Ayar.TryGetValue(path, out var v) ? v switch
    {
        double n => (float)n,
        int n => n,
        _ => d,
    } : d;

    /// <summary>Only an integer entry; a floating one gives the default.</summary>
    public static int I(string path, int d) => Ayar.TryGetValue(path, out var v) && v is int n ? n : d;

    public static string? S(string path, string? d) => Ayar.TryGetValue(path, out var v) && v is string s ? s : d;

    public static Color32 C(string path, string? d) => Hex(S(path, d) ?? d);

    /// <summary>A colour from #RRGGBB or #RRGGBBAA; a text too short or not hexadecimal throws (callers pass fixed texts).</summary>
    public static Color32 Hex(string? s)
    {
        string h = (s ?? "").TrimStart('#');
        if (h.Length < 6) throw new FormatException("colour text too short: '" + s + "'");
        byte r = Cift(h, 0), g = Cift(h, 2), b = Cift(h, 4);
        return h.Length < 8 ? new Color32(r, g, b) : new Color32(r, g, b, Cift(h, 6));
    }

    static byte Cift(string h, int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
