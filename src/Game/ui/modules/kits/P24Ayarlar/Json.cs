using System.Globalization;
using System.Text;

namespace QorNative.P24Ayarlar;

/// <summary>
/// Module 24's own JSON reader: objects as ordinal dictionaries (a repeated key keeps the last
/// value), arrays as lists, every number a double. It also takes a leading byte-order mark, line
/// comments and a comma before a closing bracket, and ignores whatever follows the first value.
/// </summary>
public static class Json
{
    const string SayiHarfleri = "+-0123456789.eE";

    /// <summary>Deepest nesting of arrays and objects taken; deeper text fails instead of exhausting the stack.</summary>
    public const int EnCokDerinlik = 128;

    /// <summary>The parsed value, or null for an empty text or one that fails (after one warning).</summary>
    public static object? Oku(string? s)
    {
        if (string.IsNullOrEmpty(s)) return null;
        try
        {
            int i = s[0] == '\uFEFF' ? 1 : 0;
            return Deger(s, ref i);
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            P24.Uyari("JSON could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The parsed root when it is an object, else null.</summary>
    public static Dictionary<string, object?>? Nesne(string? s) => Oku(s) as Dictionary<string, object?>;

    /// <summary>Walks a dotted path of object members from <paramref name="kok"/>; arrays cannot be indexed.</summary>
    public static bool Yuru(Dictionary<string, object?>? kok, string? yol, out object? v)
    {
        v = null;
        if (kok == null || string.IsNullOrEmpty(yol)) return false;
        object? simdiki = kok;
        int bas = 0;
        while (true)
        {
            int nokta = yol.IndexOf('.', bas);
            string parca = nokta < 0 ? yol[bas..] : yol[bas..nokta];
            if (simdiki is not Dictionary<string, object?> nesne || !nesne.TryGetValue(parca, out simdiki)) return false;
            if (nokta < 0) break;
            bas = nokta + 1;
        }
        v = simdiki;
        return true;
    }

    /// <summary>One value at the position, after white space.</summary>
    public static object? Deger(string s, ref int i) => Deger(s, ref i, 0);

    static object? Deger(string s, ref int i, int derinlik)
    {
        Bosluk(s, ref i);
        if (i >= s.Length) throw new FormatException("unexpected end");
        char c = s[i];
        if (c == '"') return Metin(s, ref i);
        if (c is '[' or '{')
        {
            if (derinlik >= EnCokDerinlik) throw new FormatException("nested too deep @" + i);
            return c == '[' ? Dizi(s, ref i, derinlik + 1) : NesneOku(s, ref i, derinlik + 1);
        }
        if (string.CompareOrdinal(s, i, "true", 0, 4) == 0) { i += 4; return true; }
        if (string.CompareOrdinal(s, i, "false", 0, 5) == 0) { i += 5; return false; }
        if (string.CompareOrdinal(s, i, "null", 0, 4) == 0) { i += 4; return null; }
        int bas = i;
        while (i < s.Length && SayiHarfleri.Contains(s[i])) i++;
        if (i == bas) throw new FormatException("value expected @" + bas);
        return double.Parse(s.AsSpan(bas, i - bas), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>Skips spaces, tabs, line breaks and "//" comments up to the next line feed.</summary>
    public static void Bosluk(string s, ref int i)
    {
        while (i < s.Length)
        {
            char c = s[i];
            if (c is ' ' or '\t' or '\r' or '\n') { i++; continue; }
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '/')
            {
                while (i < s.Length && s[i] != '\n') i++;
                continue;
            }
            return;
        }
    }

    /// <summary>A quoted string; a backslash takes the next character (b f n r t and u + four hex digits are escapes).</summary>
    public static string Metin(string s, ref int i)
    {
        if (s[i] != '"') throw new FormatException("'\"' expected @" + i);
        i++;
        var sb = new StringBuilder();
        while (i < s.Length)
        {
            char c = s[i++];
            if (c == '"') return sb.ToString();
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (i >= s.Length) break;
            char e = s[i++];
            switch (e)
            {
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (i + 4 > s.Length) throw new FormatException("text not closed");
                    sb.Append((char)int.Parse(s.AsSpan(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: sb.Append(e); break;
            }
        }
        throw new FormatException("text not closed");
    }

    static List<object?> Dizi(string s, ref int i, int derinlik)
    {
        var liste = new List<object?>();
        i++;
        while (true)
        {
            Bosluk(s, ref i);
            if (s[i] == ']') { i++; return liste; }
            liste.Add(Deger(s, ref i, derinlik));
            Bosluk(s, ref i);
            char c = s[i];
            if (c == ',') { i++; continue; }
            if (c == ']') { i++; return liste; }
            throw new FormatException("',' or ']' expected @" + i);
        }
    }

    static Dictionary<string, object?> NesneOku(string s, ref int i, int derinlik)
    {
        var nesne = new Dictionary<string, object?>(StringComparer.Ordinal);
        i++;
        while (true)
        {
            Bosluk(s, ref i);
            if (s[i] == '}') { i++; return nesne; }
            string anahtar = Metin(s, ref i);
            Bosluk(s, ref i);
            if (s[i] != ':') throw new FormatException("':' expected @" + i);
            i++;
            nesne[anahtar] = Deger(s, ref i, derinlik);
            Bosluk(s, ref i);
            char c = s[i];
            if (c == ',') { i++; continue; }
            if (c == '}') { i++; return nesne; }
            throw new FormatException("',' or '}' expected @" + i);
        }
    }
}
