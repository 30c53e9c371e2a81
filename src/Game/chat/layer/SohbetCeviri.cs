using System.Globalization;
using System.Text;

namespace QorNative.P22Sohbet;

/// <summary>
/// SohbetCeviri: the server's moderation of the chat over the bridge. "wren-sil|" deletes one
/// player's lines (found by the player link in each line and a lenient match of the text) or
/// its ship-top message; "wren-temizle|" empties the lists; "wren-cev|" is reserved and does nothing.
/// </summary>
public static class SohbetCeviri
{
    public const string SilPrefix = "wren-sil|";
    public const string TemizlePrefix = "wren-temizle|";
    public const string Prefix = "wren-cev|";
    public const string ReqPrefix = "\u0001wren-cvr|";

    /// <summary>Benim: the zero-width space, dropped when a line is reduced to its text.</summary>
    public const char Benim = '\u200B';

    /// <summary>How many lines that stay the walk back through a list passes.</summary>
    public const int Geriye = 80;

    static bool _kuruldu;

    /// <summary>BalonSilIstegi: the ship-top messages' remover (player id, name, text, matcher) → something removed.</summary>
    public static Func<int, string, string, Func<string, string, bool>, bool>? BalonSilIstegi { get; set; }

    public static bool Kuruldu => _kuruldu;

    public static void KanalFrame()
    {
        if (_kuruldu) return;
        KapiDuyuru.Kaydet(SilPrefix, SilGeldi);
        KapiDuyuru.Kaydet(TemizlePrefix, TemizleGeldi);
        KapiDuyuru.Kaydet(Prefix, CevGeldi);
        _kuruldu = true;
        P22.Log("chat side channel set up (wren-sil / wren-temizle / wren-cev)");
    }

    public static void Stop()
    {
        if (!_kuruldu) return;
        KapiDuyuru.Kaldir(SilPrefix);
        KapiDuyuru.Kaldir(TemizlePrefix);
        KapiDuyuru.Kaldir(Prefix);
        _kuruldu = false;
    }

    public static void SilGeldi(string govde)
    {
        try
        {
            SilUygula(govde);
        }
        catch (Exception e)
        {
            P22.Log("sil: " + e.Message);
        }
    }

    public static void TemizleGeldi(string govde)
    {
        try
        {
            Temizle(govde);
        }
        catch (Exception e)
        {
            P22.Log("temizle: " + e.Message);
        }
    }

    public static void CevGeldi(string govde)
    {
    }

    static void SilUygula(string govde)
    {
        var o = KapiJson.Nesne(govde);
        if (o == null) return;
        int pid = (int)KapiJson.L(o, "pid", 0);
        string ad = KapiJson.S(o, "ad", "") ?? "";
        string m = KapiJson.S(o, "m", "") ?? "";
        long g = KapiJson.L(o, "g", 0);
        bool hepsi = KapiJson.L(o, "hepsi", 0) == 1;
        if (pid <= 0 && ad.Length == 0) return;
        if (!hepsi && m.Trim().Length == 0) return;
        if (g == 1)
        {
            string sonuc = "was not there";
            var sil = BalonSilIstegi;
            if (sil != null)
            {
                try
                {
                    sonuc = sil(pid, ad, m, Esit) ? "removed" : "was not there";
                }
                catch (Exception e)
                {
                    P22.Log("removing the speech bubble failed: " + e.Message);
                }
            }
            P22.Log("moderation: a message over a ship was deleted (player " + pid + "); the bubble " + sonuc);
            return;
        }
        var ui = ChatUI.instance;
        if (ui == null) return;
        string? idLink = pid >= 1 ? "<link=pmid:" + pid.ToString(CultureInfo.InvariantCulture) + ">" : null;
        string? rawLink = ad.Length > 0 ? "<link=pmraw:" + B64Url(ad) + ">" : null;
        int silinen = 0;
        silinen += Sil(ui.P22_chatMessages, idLink, rawLink, m, hepsi);
        silinen += Sil(ui.P22_globalMessages, idLink, rawLink, m, hepsi);
        silinen += Sil(ui.P22_guildMessages, idLink, rawLink, m, hepsi);
        silinen += Sil(ui.P22_groupMessages, idLink, rawLink, m, hepsi);
        if (silinen > 0) Yenile(ui);
        if (hepsi) P22.Log("moderation: every line of '" + ad + "' was deleted (" + silinen + " lines)");
        else P22.Log("moderation: a message of player " + pid + " was deleted (" + silinen + " lines removed)");
    }

    // From the newest line back; the bound is taken anew each step, so each removal reaches one line further.
    static int Sil(List<string> liste, string? idLink, string? rawLink, string m, bool hepsi)
    {
        int silinen = 0;
        for (int i = liste.Count - 1; i >= (hepsi ? 0 : Math.Max(0, liste.Count - Geriye)); i--)
        {
            string satir = liste[i];
            if (satir.Length == 0) continue;
            bool bagli = (idLink != null && satir.Contains(idLink, StringComparison.Ordinal)) || (rawLink != null && satir.Contains(rawLink, StringComparison.Ordinal));
            if (!bagli || !(hepsi || Esit(Icerik(satir), m))) continue;
            liste.RemoveAt(i);
            silinen++;
        }
        return silinen;
    }

    static void Temizle(string govde)
    {
        string k = "genel";
        var o = KapiJson.Nesne(string.IsNullOrWhiteSpace(govde) ? "{}" : govde);
        if (o != null && o.ContainsKey("k")) k = KapiJson.S(o, "k", "genel") ?? "genel";
        var ui = ChatUI.instance;
        if (ui == null) return;
        int n = ui.P22_chatMessages.Count + ui.P22_globalMessages.Count;
        ui.P22_chatMessages.Clear();
        ui.P22_globalMessages.Clear();
        if (k == "hepsi")
        {
            n += ui.P22_guildMessages.Count + ui.P22_groupMessages.Count;
            ui.P22_guildMessages.Clear();
            ui.P22_groupMessages.Clear();
        }
        Yenile(ui);
        P22.Log("moderation: the chat was cleared (" + k + ", " + n + " lines)");
    }

    static void Yenile(ChatUI ui)
    {
        try
        {
            ui.P22_RefreshDisplay();
        }
        catch (Exception)
        {
            // A redraw error leaves the lists as edited; the next redraw shows them.
        }
    }

    /// <summary>Icerik: the message of a chat line, its last no-markup span, else the text after the sender.</summary>
    public static string Icerik(string satir)
    {
        int son = satir.LastIndexOf("</noparse>", StringComparison.Ordinal);
        if (son > 0)
        {
            int bas = satir.LastIndexOf("<noparse>", son, StringComparison.Ordinal);
            if (bas >= 0) return satir[(bas + "<noparse>".Length)..son];
        }
        return Bol(satir);
    }

    /// <summary>Bol: the text after the first ": " outside any tag, without markup, trimmed.</summary>
    public static string Bol(string satir)
    {
        int derinlik = 0;
        for (int i = 0; i < satir.Length - 1; i++)
        {
            char c = satir[i];
            if (c == '<') derinlik++;
            else if (c == '>' && derinlik > 0) derinlik--;
            else if (derinlik == 0 && c == ':' && satir[i + 1] == ' ') return Temiz(satir[(i + 2)..]).Trim();
        }
        return Temiz(satir).Trim();
    }

    /// <summary>Temiz: the text without tags, stray "&gt;" and zero-width spaces.</summary>
    public static string Temiz(string s)
    {
        var sb = new StringBuilder(s.Length);
        bool etikette = false;
        foreach (char c in s)
        {
            if (etikette)
            {
                if (c == '>') etikette = false;
                continue;
            }
            if (c == '<') etikette = true;
            else if (c != '>' && c != Benim) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Norm: only the letters and digits, lower-cased.</summary>
    public static string Norm(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var sb = new StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (char.IsLetterOrDigit(c)) sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>Esit: the same letters and digits, or one a prefix of the other when the shorter has more than 5.</summary>
    public static bool Esit(string? a, string? b)
    {
        string na = Norm(a), nb = Norm(b);
        if (na.Length == 0 || nb.Length == 0) return false;
        if (na == nb) return true;
        if (na.Length > 5 && nb.StartsWith(na, StringComparison.Ordinal)) return true;
        return nb.Length > 5 && na.StartsWith(nb, StringComparison.Ordinal);
    }

    public static string B64Url(string? ad) => ChatUI.B64Url(ad);

    internal static void Sifirla()
    {
        Stop();
        BalonSilIstegi = null;
    }
}
