using System.Globalization;
using Loc = QorNative.P24Ayarlar.Loc;

namespace QorNative.P18Market;

/// <summary>The deck shop's texts: titles, lock and shortage lines, the reward line and the short price.</summary>
public static partial class DeckShop
{
    public const string SuccessEnding = "successfully.";

    /// <summary>Cannons: one cannon for every deck level.</summary>
    public static int Cannons(bool pearl, int lvl) => 1;

    /// <summary>IsSuccess: the server's status text reports a success.</summary>
    public static bool IsSuccess(string? st) => st != null && st.EndsWith(SuccessEnding, StringComparison.Ordinal);

    /// <summary>L: the Turkish text in Turkish, else the keyed text (a context word the tables carry) translated, the English text as fallback.</summary>
    static string L(string tr, string key, string en) => Loc.Lang == "tr" ? LocalizationManager.MadeFrom(tr, en, "tr") : Loc.T(key, en);

    /// <summary>DeckTitle: "Gold Deck 3" in the current language.</summary>
    public static string DeckTitle(bool pearl, int lvl) => Loc.F(pearl ? "Pearl Deck {0}" : "Gold Deck {0}", lvl.ToString(CultureInfo.InvariantCulture));

    /// <summary>LockText: the title of the level before, "… first".</summary>
    public static string LockText(bool pearl, int lvl) => Loc.F("{0} first", DeckTitle(pearl, lvl - 1));

    /// <summary>NotEnough: the button's shortage line, without the sentence's full stop.</summary>
    public static string NotEnough(bool pearl) => Loc.T(pearl ? "Not enough Pearls." : "Not enough Gold.").TrimEnd('.', ' ');

    /// <summary>RewardText: what a level adds.</summary>
    public static string RewardText(int cannons) => "+" + cannons.ToString(CultureInfo.InvariantCulture) + " " + Loc.T("Cannon") + "   +500 " + Loc.T("HP");

    /// <summary>Short: 125k, 2.5m; a decimal comma in every language but English.</summary>
    public static string Short(long v) => Short(v, Loc.Lang);

    public static string Short(long v, string lang)
    {
        string s = v > 999_999 ? Round(v / 1_000_000d) + "m"
            : v > 999 ? Round(v / 1_000d) + "k"
            : v.ToString(CultureInfo.InvariantCulture);
        return lang == "en" ? s : s.Replace('.', ',');
    }

    static string Round(double x) => Math.Round(x, 1, MidpointRounding.ToEven).ToString("0.#", CultureInfo.InvariantCulture);
}
