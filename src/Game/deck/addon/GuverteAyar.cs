using System.Text;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P28Eklentiler;

/// <summary>
/// GuverteAyar: the deck tables the client uses (price, tools and cannons of every level of both
/// decks), written once into the currency component's tables when module 28 starts, and the deck
/// window's details touched after each refresh: the level's cannons in the reward text, the tools
/// row hidden where none are asked, the upgrade button let through when the currency alone is
/// enough. The server still decides every upgrade.
/// </summary>
public static class GuverteAyar
{
    /// <summary>Seviye: one deck level: its price in the deck's currency, its tools and the cannons it adds.</summary>
    public readonly record struct Seviye(int Fiyat, int Alet, int Top);

    public static readonly Seviye[] Altin =
    [
        new(125_000, 0, 1), new(250_000, 0, 1), new(500_000, 0, 1), new(1_000_000, 0, 1),
        new(2_000_000, 0, 1), new(4_000_000, 0, 1), new(6_000_000, 0, 1), new(8_000_000, 0, 1),
    ];

    public static readonly Seviye[] Inci =
    [
        new(125_000, 0, 1), new(250_000, 0, 1), new(500_000, 0, 1), new(750_000, 0, 1),
        new(1_000_000, 0, 1), new(2_000_000, 0, 1), new(3_000_000, 0, 1), new(4_000_000, 0, 1),
    ];

    public const bool SadeceAltin = true;

    const long DigitLimit = 1_000_000_000_000;

    internal static bool _uygulandi;
    static bool _uyarildi;

    /// <summary>Uygula: writes the tables into the currency component's once per run and logs them before and after.</summary>
    public static void Uygula()
    {
        if (_uygulandi) return;
        _uygulandi = true;
        try
        {
            string before = Yazi(PlayerCurrency.GoldDeckGoldCosts, PlayerCurrency.GoldDeckToolCosts) + " | " + Yazi(PlayerCurrency.PearlDeckPearlCosts, PlayerCurrency.PearlDeckToolCosts);
            Yaz(PlayerCurrency.GoldDeckGoldCosts, Altin, fiyat: true);
            Yaz(PlayerCurrency.GoldDeckToolCosts, Altin, fiyat: false);
            Yaz(PlayerCurrency.PearlDeckPearlCosts, Inci, fiyat: true);
            Yaz(PlayerCurrency.PearlDeckToolCosts, Inci, fiyat: false);
            P28.Log("decks: the game's own tables [" + before + "] -> applied gold [" + Ozet(Altin) + "] pearl [" + Ozet(Inci) + "] (price/tools/cannons)");
        }
        catch (Exception e)
        {
            P28.Hata("deck tables", e);
        }
    }

    /// <summary>TopSayisi: the cannons a level of the pearl or gold table adds; 1 outside the table.</summary>
    public static int TopSayisi(bool inci, int seviye)
    {
        var table = inci ? Inci : Altin;
        return seviye <= 0 || seviye > table.Length ? 1 : table[seviye - 1].Top;
    }

    /// <summary>Rakam: the number its decimal digits write, every other character skipped; -1 without a digit; stops past 10^12.</summary>
    public static long Rakam(string? s)
    {
        if (string.IsNullOrEmpty(s)) return -1;
        long value = 0;
        bool anyDigit = false;
        foreach (char c in s)
        {
            if (c is < '0' or > '9') continue;
            anyDigit = true;
            value = value * 10 + (c - '0');
            if (value > DigitLimit) return value;
        }
        return anyDigit ? value : -1;
    }

    /// <summary>Yaz: writes the prices or tools of <paramref name="kaynak"/> into the game table, entry by entry up to the shorter, never below 0.</summary>
    public static void Yaz(int[]? dizi, Seviye[] kaynak, bool fiyat)
    {
        if (dizi == null) return;
        for (int i = 0; i < dizi.Length && i < kaynak.Length; i++) dizi[i] = Math.Max(0, fiyat ? kaynak[i].Fiyat : kaynak[i].Alet);
    }

    static string Yazi(int[] fiyat, int[] alet)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < fiyat.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(fiyat[i]).Append('/').Append(i < alet.Length ? alet[i] : 0);
        }
        return sb.ToString();
    }

    static string Ozet(Seviye[] table) => string.Join(",", table.Select(s => s.Fiyat + "/" + s.Alet + "/" + s.Top));

    /// <summary>
    /// DetaySonra: after the deck window's details are drawn: the cannon count of the level in the
    /// reward text, the tools row shown only in the pearl phase for a level that asks for tools, and
    /// a "MISSING MATERIALS" button released when the currency alone is enough.
    /// </summary>
    public static void DetaySonra(TextLabel? odul, bool inci, int seviye, TextLabel?[] etiketler, TextLabel?[] gereken, TextLabel?[] sahip, Image?[] resimler,
        Button? dugme, PlayerCurrency? para, TextLabel? durum)
    {
        try
        {
            if (!P28.Etkin || odul == null || !odul.GameObject.ActiveInHierarchy || etiketler.Length < 2) return;
            int n = TopSayisi(inci, seviye);
            if (n != 1 && odul.Text.Length > 0) odul.Text = Regex.Replace(odul.Text, @"(\n\s*)\+1(\s)", "${1}+" + n + "${2}");

            long tools = Rakam(gereken.Length > 1 ? gereken[1]?.Text : null);
            bool showTools = inci && tools != 0;
            var toolsLabel = etiketler[1];
            var first = etiketler[0];
            if (toolsLabel != null && first != null && toolsLabel.Transform.Parent != first.Transform.Parent) toolsLabel.Transform.Parent?.GameObject.SetActive(showTools);
            else
            {
                toolsLabel?.GameObject.SetActive(showTools);
                if (gereken.Length > 1) gereken[1]?.GameObject.SetActive(showTools);
                if (sahip.Length > 1) sahip[1]?.GameObject.SetActive(showTools);
                if (resimler.Length > 1) resimler[1]?.GameObject.SetActive(showTools);
            }
            if (showTools || dugme == null) return;

            var caption = dugme.GetComponentInChildren<TextLabel>(includeInactive: true);
            if (caption == null || caption.Text != LocalizationManager.T("MISSING MATERIALS")) return;
            long need = Rakam(gereken.Length > 0 ? gereken[0]?.Text : null);
            long have = para == null ? 0 : inci ? para.pearls : para.gold;
            if (need < 0 || have < need) return;
            HarbourKit.SetUsable(dugme, true);
            caption.Text = string.Format(LocalizationManager.Culture, LocalizationManager.T("UPGRADE {0} DECK"), LocalizationManager.T(inci ? "PEARL" : "GOLD"));
            if (durum != null) durum.Text = "";
        }
        catch (Exception e)
        {
            if (_uyarildi) return;
            _uyarildi = true;
            P28.Uyari("deck details: GoldDeckUI: " + e.Message);
        }
    }

    /// <summary>Sifirla: the built-in tables back in the currency component and the tables not yet written (tests).</summary>
    internal static void Sifirla()
    {
        _uygulandi = false;
        _uyarildi = false;
        Tidewake.Protocol.Player.DeckCosts.GoldDeckGoldCosts.CopyTo(PlayerCurrency.GoldDeckGoldCosts, 0);
        Tidewake.Protocol.Player.DeckCosts.GoldDeckToolCosts.CopyTo(PlayerCurrency.GoldDeckToolCosts, 0);
        Tidewake.Protocol.Player.DeckCosts.PearlDeckPearlCosts.CopyTo(PlayerCurrency.PearlDeckPearlCosts, 0);
        Tidewake.Protocol.Player.DeckCosts.PearlDeckToolCosts.CopyTo(PlayerCurrency.PearlDeckToolCosts, 0);
    }
}
