using System.Globalization;
using System.Text;
using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>
/// The stored layout: one compact JSON text in "mobil-kisayol.json" (written through ".yeni") and the
/// same text in the preference "QvMobilKisayol". The file wins; the preference serves when the file
/// is missing or unusable; bad values are skipped, defaulted or clamped, never fatal.
/// </summary>
public sealed partial class MobilKisayol
{
    public const string PrefAnahtar = "QvMobilKisayol";
    public const string DosyaAdi = "mobil-kisayol.json";

    public static string DosyaYolu => Path.Combine(Application.PersistentDataPath, DosyaAdi);

    /// <summary>The layout text of the buttons and the auto-fire switch.</summary>
    public string DuzenMetni()
    {
        var sb = new StringBuilder(1024);
        sb.Append("{\"v\":1,\"oto\":").Append(_otoAcik ? "true" : "false").Append(",\"dugme\":{");
        for (int i = 0; i < _d!.Length; i++)
        {
            var d = _d[i];
            if (i > 0) sb.Append(',');
            sb.Append(MiniJson.Dize(d.Id)).Append(":{\"x\":").Append(Yaz(d.Konum.X, "0.#"))
                .Append(",\"y\":").Append(Yaz(d.Konum.Y, "0.#"))
                .Append(",\"o\":").Append(Yaz(d.Olcek, "0.###"))
                .Append(",\"k\":").Append(d.Kilit ? "true" : "false")
                .Append(",\"g\":").Append(d.Gizli ? "true" : "false");
            if (d.SolYuva) sb.Append(",\"oge\":").Append(MiniJson.Dize(d.Oge));
            sb.Append('}');
        }
        return sb.Append("}}").ToString();
    }

    static string Yaz(float v, string bicim) => v.ToString(bicim, CultureInfo.InvariantCulture);

    /// <summary>Writes the layout file and the preference; a failed file write is logged and the preference still written.</summary>
    public void Kaydet()
    {
        if (_d == null) return;
        string metin = DuzenMetni();
        string yol = DosyaYolu;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(yol)!);
            File.WriteAllText(yol + ".yeni", metin, new UTF8Encoding(false));
            if (File.Exists(yol)) File.Delete(yol);
            File.Move(yol + ".yeni", yol);
        }
        catch (Exception e)
        {
            Log.Warning(MobilAyar.Etiket + "the shortcut layout could not be written to its file: " + e.Message);
        }
        try
        {
            Prefs.SetString(PrefAnahtar, metin);
            Prefs.Save();
        }
        catch (Exception)
        {
            // The file holds the layout; the preference is its second copy.
        }
    }

    /// <summary>Applies the stored layout over the defaults: the file, else the preference, else nothing.</summary>
    public void Yukle()
    {
        string kaynak = "defaults";
        string? dosya = null;
        try
        {
            if (File.Exists(DosyaYolu)) dosya = File.ReadAllText(DosyaYolu, Encoding.UTF8);
        }
        catch (Exception)
        {
            dosya = null;
        }
        if (Uygula(dosya)) kaynak = DosyaAdi;
        else if (Uygula(PrefOku())) kaynak = "Prefs " + PrefAnahtar;
        Log.Info(MobilAyar.Etiket + "shortcut layout: " + kaynak);
    }

    static string PrefOku()
    {
        try
        {
            return Prefs.GetString(PrefAnahtar, "");
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>Applies one layout text; false when it is not a usable layout.</summary>
    public bool Uygula(string? metin)
    {
        if (string.IsNullOrWhiteSpace(metin) || _d == null) return false;
        try
        {
            if (MiniJson.Coz(metin) is not Dictionary<string, object?> kok
                || !kok.TryGetValue("dugme", out var dugmeler) || dugmeler is not Dictionary<string, object?> harita)
            {
                return false;
            }
            _otoAcik = kok.TryGetValue("oto", out var oto) && oto is true;
            foreach (var (id, deger) in harita)
            {
                if (Bul(id) is not { } d || deger is not Dictionary<string, object?> o) continue;
                bool xVar = Sayi(o, "x", out float x), yVar = Sayi(o, "y", out float y);
                if (xVar && yVar) d.Konum = new(x, y);
                if (Sayi(o, "o", out float olcek)) d.Olcek = Math.Clamp(olcek, MobilAyar.OlcekMin, MobilAyar.OlcekMax);
                if (o.TryGetValue("k", out var k)) d.Kilit = k is true;
                if (o.TryGetValue("g", out var g)) d.Gizli = g is true && d.Id != "menu";
                if (d.SolYuva && o.TryGetValue("oge", out var oge) && oge is string s) d.Oge = s;
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Warning(MobilAyar.Etiket + "the shortcut layout could not be read (defaults used): " + e.Message);
            return false;
        }
    }

    /// <summary>A finite number under the key.</summary>
    public static bool Sayi(Dictionary<string, object?> o, string anahtar, out float sayi)
    {
        sayi = 0;
        if (!o.TryGetValue(anahtar, out var v) || v is not double d || !double.IsFinite(d)) return false;
        sayi = (float)d;
        return true;
    }
}
