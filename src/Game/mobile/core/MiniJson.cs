/*
 * Parses by recursive descent over one string, with a single index passed by ref through all the
 * readers. Coz starts the index at 0 and Deger picks a reader from the next character; Nesne and
 * Dizi call Deger again for their contents. Each reader leaves the index just past what it
 * consumed, and the next step relies on that. Dize is the separate writing side and shares no
 * state with the parser.
 */
using System.Globalization;
using System.Text;

namespace QorNative.MobilUi;

/// <summary>
/// The phone layer's lenient JSON reader and string quoter. It accepts comments, byte order marks,
/// missing or trailing commas and text after the value; objects come back as ordinal maps, arrays as
/// lists, every number as a double. Errors throw <see cref="FormatException"/> and give nothing back.
/// </summary>
public static class MiniJson
{
    /// <summary>
    /// Only marks where a number's run of characters ends; whether the run is a valid number is
    /// left to double.Parse in SayiOku.
    /// </summary>
    const string SayiKarakterleri = "+-0123456789.eE";

    /// <summary>Reads one value from the start of <paramref name="s"/>; what follows it is ignored.</summary>
    public static object? Coz(string s)
    {
        int i = 0;
        var deger = Deger(s, ref i);
        Bosluk(s, ref i);
        return deger;
    }

    /// <summary>The text as a JSON string literal, quotes included.</summary>
    public static string Dize(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>
    /// Skips blanks first, so callers may stand on whitespace or a comment. Whatever is not a
    /// string, array, object or keyword falls to SayiOku, which rejects it if it cannot start a
    /// number.
    /// </summary>
    static object? Deger(string s, ref int i)
    {
        Bosluk(s, ref i);
        if (i >= s.Length) throw new FormatException("unexpected end");
        switch (s[i])
        {
            case '"': return DizeOku(s, ref i);
            case '[': return Dizi(s, ref i);
            case '{': return Nesne(s, ref i);
        }
        if (Kelime(s, ref i, "true")) return true;
        if (Kelime(s, ref i, "false")) return false;
        if (Kelime(s, ref i, "null")) return null;
        return SayiOku(s, ref i);
    }

    static void Bosluk(string s, ref int i)
    {
        while (i < s.Length)
        {
            char c = s[i];
            if (char.IsWhiteSpace(c) || c == '\uFEFF') { i++; continue; }
            if (c != '/' || i + 1 >= s.Length) return;
            if (s[i + 1] == '/')
            {
                int son = s.IndexOf('\n', i + 2);
                // Stops on the line break itself, which the next turn skips as whitespace; a
                // comment without an end runs to the end of the text. A lone '/' is left for the
                // caller to reject.
                i = son < 0 ? s.Length : son;
                continue;
            }
            if (s[i + 1] == '*')
            {
                int son = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = son < 0 ? s.Length : son + 2;
                continue;
            }
            return;
        }
    }

    static Dictionary<string, object?> Nesne(string s, ref int i)
    {
        var nesne = new Dictionary<string, object?>(StringComparer.Ordinal);
        i++;
        while (true)
        {
            Bosluk(s, ref i);
            if (i >= s.Length) throw new FormatException("object not closed");
            if (s[i] == '}') { i++; return nesne; }
            string anahtar = DizeOku(s, ref i);
            Bosluk(s, ref i);
            if (i >= s.Length || s[i] != ':') throw new FormatException("':' expected");
            i++;
            // The indexer lets a repeated key overwrite the earlier one: {"a":1,"a":2} gives a =
            // 2.
            nesne[anahtar] = Deger(s, ref i);
            Bosluk(s, ref i);
            // The comma is optional after a value but not accepted in place of one: [1 2,] gives 1
            // and 2, while [,1] throws because Deger meets the comma.
            if (i < s.Length && s[i] == ',') i++;
        }
    }

    static List<object?> Dizi(string s, ref int i)
    {
        var dizi = new List<object?>();
        i++;
        while (true)
        {
            Bosluk(s, ref i);
            if (i >= s.Length) throw new FormatException("array not closed");
            if (s[i] == ']') { i++; return dizi; }
            dizi.Add(Deger(s, ref i));
            Bosluk(s, ref i);
            if (i < s.Length && s[i] == ',') i++;
        }
    }

    static string DizeOku(string s, ref int i)
    {
        if (i >= s.Length || s[i] != '"') throw new FormatException("string expected");
        i++;
        var sb = new StringBuilder();
        while (i < s.Length)
        {
            char c = s[i++];
            if (c == '"') return sb.ToString();
            if (c != '\\') { sb.Append(c); continue; }
            if (i >= s.Length) break;
            char k = s[i++];
            switch (k)
            {
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (s.Length - i < 4) break;
                    sb.Append((char)int.Parse(s.AsSpan(i, 4), NumberStyles.AllowHexSpecifier
                        | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                // Covers \", \\ and \/, and keeps the character after any other backslash.
                default: sb.Append(k); break;
            }
        }
        throw new FormatException("string not closed");
    }

    /// <summary>
    /// Moves the index only on a match, so Deger can try the next word from the same place.
    /// </summary>
    static bool Kelime(string s, ref int i, string kelime)
    {
        if (string.CompareOrdinal(s, i, kelime, 0, kelime.Length) != 0 || s.Length - i < kelime.Length) return false;
        i += kelime.Length;
        return true;
    }

    static double SayiOku(string s, ref int i)
    {
        int bas = i;
        while (i < s.Length && SayiKarakterleri.Contains(s[i])) i++;
        // Reading s[i] is within range here, because Deger has already checked that a character
        // remains.
        if (i == bas) throw new FormatException("unexpected character '" + s[i] + "'");
        // The invariant culture keeps '.' as the decimal point whatever the device's language. A
        // run such as 1-2 is collected whole and then throws FormatException.
        return double.Parse(s.AsSpan(bas, i - bas), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint
            | NumberStyles.AllowExponent, CultureInfo.InvariantCulture);
    }
}
