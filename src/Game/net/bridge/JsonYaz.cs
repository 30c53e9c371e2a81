/*
 * Turns an object tree into JSON text by walking it depth first into one shared StringBuilder.
 * Deger picks the form from the runtime type and calls Sozluk or Dizi for containers, which call
 * Deger again for their contents, so the tree must not contain itself. Numbers are formatted with
 * the invariant culture, which keeps a decimal comma out of the output. ArayuzBaglanti uses it for
 * request payloads that are not already text, and JsonDeger for its raw text.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace QorNative.P27ContentMod;

/// <summary>Writes value trees as compact, plain-ASCII JSON.</summary>
public static class JsonYaz
{
    public static string Yaz(object? deger)
    {
        var sb = new StringBuilder(64);
        Deger(sb, deger);
        return sb.ToString();
    }

    /// <summary>Appends one value, by its exact type.</summary>
    public static void Deger(StringBuilder sb, object? deger)
    {
        switch (deger)
        {
            case null:
                sb.Append("null");
                break;
            // Must stay ahead of the IEnumerable case, since a string is also a sequence of
            // characters and would be written as an array.
            case string s:
                Metin(sb, s);
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case int i:
                sb.Append(i.ToString(CultureInfo.InvariantCulture));
                break;
            case long l:
                sb.Append(l.ToString(CultureInfo.InvariantCulture));
                break;
            case float f:
                Gercek(sb, f);
                break;
            case double d:
                Gercek(sb, d);
                break;
            // Unwraps the view so that it nests like a plain value; an undefined view has a null
            // Ham and is written as null.
            case JsonDeger j:
                Deger(sb, j.Ham);
                break;
            // Dictionaries are enumerable too, so this case has to come before the IEnumerable one
            // to produce an object and not an array of pairs.
            case IDictionary sozluk:
                Sozluk(sb, sozluk);
                break;
            case IEnumerable dizi:
                Dizi(sb, dizi);
                break;
            default:
                // Types without a case of their own become quoted text: a decimal 1.5 is written
                // as "1.5", with the quotes.
                Metin(sb, Convert.ToString(deger, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }

    /// <summary>Appends one JSON string: tab, line feed, carriage return, quote and backslash escaped,
    /// printable ASCII as it is, every other code unit as a lower-case \u sequence.</summary>
    public static void Metin(StringBuilder sb, string metin)
    {
        sb.Append('"');
        foreach (char c in metin)
        {
            switch (c)
            {
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                default:
                    if (c >= ' ' && c <= '~') sb.Append(c);
                    else sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>
    /// R keeps enough digits to read back the same double. A whole value loses its point (2.0 gives
    /// 2), and a float arrives widened, so 0.1f gives 0.10000000149011612.
    /// </summary>
    static void Gercek(StringBuilder sb, double d) => sb.Append(d.ToString("R", CultureInfo.InvariantCulture));

    static void Sozluk(StringBuilder sb, IDictionary sozluk)
    {
        sb.Append('{');
        bool ilk = true;
        // The non-generic enumerator exposes Key and Value whatever the dictionary's type
        // arguments; its interface is not IDisposable, hence the cast in the finally block.
        var e = sozluk.GetEnumerator();
        try
        {
            while (e.MoveNext())
            {
                if (!ilk) sb.Append(',');
                ilk = false;
                // JSON names must be text, so an int key 5 becomes "5".
                Metin(sb, Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "");
                sb.Append(':');
                Deger(sb, e.Value);
            }
        }
        finally
        {
            (e as IDisposable)?.Dispose();
        }
        sb.Append('}');
    }

    static void Dizi(StringBuilder sb, IEnumerable dizi)
    {
        sb.Append('[');
        bool ilk = true;
        foreach (object? o in dizi)
        {
            if (!ilk) sb.Append(',');
            ilk = false;
            Deger(sb, o);
        }
        sb.Append(']');
    }
}
