using System.Globalization;
using System.Text;

namespace QorNative;

/// <summary>
/// The JSON reader of the bridge bodies. Values are plain: an object is a
/// <see cref="Dictionary{TKey,TValue}"/> with ordinal keys, an array a <see cref="List{T}"/>, then
/// string, bool, long (whole numbers that fit), double (every other number) and null.
/// Keeps no shared state, so worker threads parse too.
/// </summary>
public static class KapiJson
{
    /// <summary>Deepest nesting of arrays and objects accepted; deeper input is a format error, not a stack overflow.</summary>
    public const int EnCokDerinlik = 256;

    const double IkiUzeri63 = 9223372036854775808.0;

    /// <summary>Coz: parses the first JSON value of <paramref name="s"/>; what follows it is ignored.</summary>
    public static object? Coz(string? s)
    {
        if (s == null) throw new FormatException("empty");
        var okuyucu = new Okuyucu(s);
        return okuyucu.Deger();
    }

    /// <summary>Nesne: the root when it is an object, else null.</summary>
    public static Dictionary<string, object?>? Nesne(string? s) => Coz(s) as Dictionary<string, object?>;

    /// <summary>S: a text member, or the default for anything else.</summary>
    public static string? S(Dictionary<string, object?>? o, string k, string? varsayilan) =>
        o != null && o.TryGetValue(k, out var v) && v is string s ? s : varsayilan;

    /// <summary>L: a whole-number member (integer, or a real within 1e-9 of a whole number that fits), or the default.</summary>
    public static long L(Dictionary<string, object?>? o, string k, long varsayilan)
    {
        if (o == null || !o.TryGetValue(k, out var v)) return varsayilan;
        if (v is long l) return l;
        return v is double d && TamSayi(d, out long r) ? r : varsayilan;
    }

    /// <summary>D: an array member, or null.</summary>
    public static List<object?>? D(Dictionary<string, object?>? o, string k) =>
        o != null && o.TryGetValue(k, out var v) ? v as List<object?> : null;

    /// <summary>
    /// A real that stands for a whole 64-bit number: within 1e-9 of its nearest whole number (ties to
    /// even) and inside [-2^63, 2^63). 2^63 itself has no 64-bit form, so it is refused, not wrapped.
    /// </summary>
    internal static bool TamSayi(double x, out long deger)
    {
        deger = 0;
        if (!(x >= -IkiUzeri63 && x < IkiUzeri63)) return false;
        double r = Math.Round(x, MidpointRounding.ToEven);
        if (!(Math.Abs(x - r) < 1e-9)) return false;
        deger = (long)r;
        return true;
    }

    struct Okuyucu(string s)
    {
        readonly string s = s;
        int i;
        int derinlik;

        public object? Deger()
        {
            BoslukAtla();
            if (i >= s.Length) throw new FormatException("unexpected end");
            char c = s[i];
            switch (c)
            {
                case '"':
                    i++;
                    return Metin();
                case '[':
                    i++;
                    return Dizi();
                case '{':
                    i++;
                    return Nesne();
                case 't':
                    return Kelime("true", true);
                case 'f':
                    return Kelime("false", false);
                case 'n':
                    return Kelime("null", null);
                default:
                    return Sayi();
            }
        }

        object? Kelime(string kelime, object? deger)
        {
            if (s.Length - i < kelime.Length || string.CompareOrdinal(s, i, kelime, 0, kelime.Length) != 0)
                throw new FormatException(kelime + " expected");
            i += kelime.Length;
            return deger;
        }

        void Derinles()
        {
            if (++derinlik > EnCokDerinlik) throw new FormatException("nested too deep");
        }

        Dictionary<string, object?> Nesne()
        {
            Derinles();
            var o = new Dictionary<string, object?>(StringComparer.Ordinal);
            BoslukAtla();
            if (i < s.Length && s[i] == '}')
            {
                i++;
                derinlik--;
                return o;
            }
            while (true)
            {
                BoslukAtla();
                if (i >= s.Length || s[i] != '"') throw new FormatException("key expected");
                i++;
                string anahtar = Metin();
                BoslukAtla();
                if (i >= s.Length || s[i] != ':') throw new FormatException(": expected");
                i++;
                o[anahtar] = Deger();
                BoslukAtla();
                if (i >= s.Length) throw new FormatException("} expected");
                char c = s[i++];
                if (c == ',') continue;
                if (c == '}') break;
                throw new FormatException(", or } expected");
            }
            derinlik--;
            return o;
        }

        List<object?> Dizi()
        {
            Derinles();
            var a = new List<object?>();
            BoslukAtla();
            if (i < s.Length && s[i] == ']')
            {
                i++;
                derinlik--;
                return a;
            }
            while (true)
            {
                a.Add(Deger());
                BoslukAtla();
                if (i >= s.Length) throw new FormatException("] expected");
                char c = s[i++];
                if (c == ',') continue;
                if (c == ']') break;
                throw new FormatException(", or ] expected");
            }
            derinlik--;
            return a;
        }

        string Metin()
        {
            int bas = i;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '"')
                {
                    string duz = s.Substring(bas, i - bas);
                    i++;
                    return duz;
                }
                if (c == '\\') break;
                i++;
            }
            var sb = new StringBuilder(s, bas, i - bas, Math.Max(16, (i - bas) * 2));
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
                    case '"':
                    case '/':
                    case '\\':
                        sb.Append(e);
                        break;
                    case 'b':
                        sb.Append('\b');
                        break;
                    case 'f':
                        sb.Append('\f');
                        break;
                    case 'n':
                        sb.Append('\n');
                        break;
                    case 'r':
                        sb.Append('\r');
                        break;
                    case 't':
                        sb.Append('\t');
                        break;
                    case 'u':
                        if (s.Length - i < 4) throw new FormatException("\\u too short");
                        sb.Append((char)ushort.Parse(s.AsSpan(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                        i += 4;
                        break;
                    default:
                        throw new FormatException("unknown escape");
                }
            }
            throw new FormatException("text not closed");
        }

        object Sayi()
        {
            int bas = i;
            bool tam = true;
            while (i < s.Length)
            {
                char c = s[i];
                if (c is >= '0' and <= '9' or '+' or '-') i++;
                else if (c is '.' or 'e' or 'E')
                {
                    tam = false;
                    i++;
                }
                else break;
            }
            if (i == bas) throw new FormatException("value expected");
            var kosu = s.AsSpan(bas, i - bas);
            if (tam && long.TryParse(kosu, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l)) return l;
            return double.Parse(kosu, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture);
        }

        void BoslukAtla()
        {
            while (i < s.Length && s[i] is ' ' or '\t' or '\n' or '\r') i++;
        }
    }
}
