using System.Text;

namespace QorNative.P24Ayarlar;

public static partial class HesapApi
{
    /// <summary>JsonYaz: one object of string members in the given order, no white space; an absent value is null.</summary>
    public static string JsonYaz(IReadOnlyList<(string Ad, string? Deger)> pairs)
    {
        var b = new StringBuilder(256).Append('{');
        for (int i = 0; i < pairs.Count; i++)
        {
            if (i > 0) b.Append(',');
            Kacir(b, pairs[i].Ad);
            b.Append(':');
            if (pairs[i].Deger is { } deger) Kacir(b, deger);
            else b.Append("null");
        }
        return b.Append('}').ToString();
    }

    /// <summary>Kacir: a quoted string; control characters, everything past ASCII and the characters that could close markup are \u escapes.</summary>
    public static void Kacir(StringBuilder b, string s)
    {
        b.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '\b': b.Append("\\b"); break;
                case '\t': b.Append("\\t"); break;
                case '\n': b.Append("\\n"); break;
                case '\f': b.Append("\\f"); break;
                case '\r': b.Append("\\r"); break;
                case '\\': b.Append("\\\\"); break;
                default:
                    if (c < 0x20 || c > 0x7E || c is '"' or '&' or '\'' or '+' or '<' or '>' or '`') b.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        b.Append('"');
    }

    /// <summary>
    /// Cevap: the result a response body gives, whatever its status; null when the body is no account
    /// answer (not an object after white space and byte-order marks, or without a non-empty "code").
    /// </summary>
    public static Res? Cevap(long status, string? body)
    {
        if (body == null) return null;
        int i = 0;
        while (i < body.Length && (char.IsWhiteSpace(body[i]) || body[i] == '\uFEFF')) i++;
        if (i >= body.Length || body[i] != '{') return null;
        if (Json.Nesne(body[i..]) is not { } o) return null;
        if (Metin(o, "code") is not { Length: > 0 } code) return null;
        return new Res
        {
            Ok = o.TryGetValue("ok", out var ok) && ok is true,
            Code = code,
            Msg = Metin(o, "msg") ?? "",
            Token = Metin(o, "token") ?? "",
            Mask = Metin(o, "mask") ?? "",
            Support = Metin(o, "support") ?? "",
            Wait = o.TryGetValue("wait", out var w) && w is double d && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : 0,
            Mail = !o.TryGetValue("mail", out var m) || m is not bool mail || mail,
        };
    }

    static string? Metin(Dictionary<string, object?> o, string ad) => o.TryGetValue(ad, out var v) && v is string s ? s : null;
}
