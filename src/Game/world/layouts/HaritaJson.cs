namespace QorNative;

/// <summary>
/// HaritaJson: forgiving, typed access to parsed JSON (<see cref="KapiJson.Coz"/>: objects as
/// ordinal dictionaries, arrays as lists, whole numbers as long, other numbers as double). A
/// missing key, a wrong type or a missing object gives the default; only <see cref="Oku"/>,
/// <see cref="Double"/> and <see cref="Int32"/> raise errors. Stateless: any thread.
/// </summary>
public static class HaritaJson
{
    public const string SayiBekleniyor = "number expected";
    public const string Int32Bekleniyor = "int32 expected";

    /// <summary>Oku: the root object of the text; null for any other root. No text or malformed JSON throws a format error.</summary>
    public static Dictionary<string, object?>? Oku(string? metin)
    {
        if (metin == null) throw new FormatException("empty");
        if (metin.Length > 0 && metin[0] == '\uFEFF') metin = metin[1..];
        return KapiJson.Coz(metin) as Dictionary<string, object?>;
    }

    public static string Str(Dictionary<string, object?>? o, string k) => o != null && o.TryGetValue(k, out var v) && v is string s ? s : "";

    public static Dictionary<string, object?>? Obj(Dictionary<string, object?>? o, string k) => o != null && o.TryGetValue(k, out var v) ? v as Dictionary<string, object?> : null;

    public static List<object?>? Arr(Dictionary<string, object?>? o, string k) => o != null && o.TryGetValue(k, out var v) ? v as List<object?> : null;

    public static bool Var(Dictionary<string, object?>? o, string k) => o != null && o.ContainsKey(k);

    public static bool Bool(Dictionary<string, object?>? o, string k) => o != null && o.TryGetValue(k, out var v) && v is true;

    public static bool BoolVar(Dictionary<string, object?>? o, string k, out bool deger)
    {
        if (o != null && o.TryGetValue(k, out var v) && v is bool b)
        {
            deger = b;
            return true;
        }
        deger = false;
        return false;
    }

    public static bool Int64(Dictionary<string, object?>? o, string k, out long deger)
    {
        if (o != null && o.TryGetValue(k, out var v) && v is long l)
        {
            deger = l;
            return true;
        }
        deger = 0;
        return false;
    }

    public static float Num(Dictionary<string, object?>? o, string k, float d) =>
        o != null && o.TryGetValue(k, out var v) && SayiMi(v) ? (float)Double(v) : d;

    public static bool SayiMi(object? v) => v is long or double;

    public static double Double(object? v) => v switch
    {
        long l => l,
        double d => d,
        _ => throw new InvalidOperationException(SayiBekleniyor),
    };

    public static int Int32(object? v) => v is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : throw new FormatException(Int32Bekleniyor);
}
