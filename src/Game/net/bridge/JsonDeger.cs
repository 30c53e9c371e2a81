/*
 * Wraps one node of a parsed JSON tree so that callers can ask for its kind, its members or a
 * typed value. Coz parses a text and wraps the root; from there TryGetProperty, the indexer and
 * the enumerators wrap child nodes on demand, sharing the tree's own dictionaries and lists
 * instead of copying them. Kind checks look at the runtime type of the wrapped object. GetRawText
 * goes the other way and hands the node to JsonYaz.
 */
using System.Globalization;

namespace QorNative.P27ContentMod;

/// <summary>
/// A read-only view of one value parsed by <see cref="KapiJson"/>. The default view is undefined,
/// which differs from a defined JSON null. Typed getters throw on a kind mismatch; Try forms never throw.
/// </summary>
public readonly struct JsonDeger
{
    readonly object? _v;
    /// <summary>
    /// Tells a defined null from no value at all: both have a null _v, but the default struct skips
    /// the constructor and leaves this false.
    /// </summary>
    readonly bool _var;

    public JsonDeger(object? deger)
    {
        _v = deger;
        _var = true;
    }

    /// <summary>Ham: the wrapped value as it is.</summary>
    public object? Ham => _v;

    public static JsonDeger Coz(string? json) => new(KapiJson.Coz(json));

    public JsonTur ValueKind
    {
        get
        {
            if (!_var) return JsonTur.Undefined;
            return _v switch
            {
                null => JsonTur.Null,
                Dictionary<string, object?> => JsonTur.Object,
                List<object?> => JsonTur.Array,
                string => JsonTur.String,
                bool b => b ? JsonTur.True : JsonTur.False,
                long or double or int or float => JsonTur.Number,
                _ => JsonTur.Undefined,
            };
        }
    }

    public bool TryGetProperty(string ad, out JsonDeger deger)
    {
        // A member that is present but null succeeds: for {"a":null}, "a" gives true with kind
        // Null, while "b" gives false with kind Undefined. Asking something other than an object
        // also gives false.
        if (_v is Dictionary<string, object?> o && o.TryGetValue(ad, out var v))
        {
            deger = new JsonDeger(v);
            return true;
        }
        deger = default;
        return false;
    }

    public JsonDeger GetProperty(string ad) =>
        TryGetProperty(ad, out var deger) ? deger : throw new KeyNotFoundException("no '" + ad + "'");

    public string? GetString()
    {
        // A defined null is a valid answer here; an undefined view falls through and throws like a
        // wrong kind.
        if (_var && _v == null) return null;
        return _v as string ?? throw new InvalidOperationException("not a text");
    }

    public bool GetBoolean() => _v is bool b ? b : throw new InvalidOperationException("not a bool");

    public double GetDouble() => _v switch
    {
        long l => l,
        double d => d,
        int i => i,
        float f => f,
        _ => throw new InvalidOperationException("not a number"),
    };

    public float GetSingle() => (float)GetDouble();

    public bool TryGetInt64(out long v)
    {
        switch (_v)
        {
            case long l:
                v = l;
                return true;
            case int i:
                v = i;
                return true;
            case double d:
                // Parsed numbers may be held as doubles, so KapiJson.TamSayi decides whether this
                // one passes as a whole number.
                return KapiJson.TamSayi(d, out v);
            default:
                v = 0;
                return false;
        }
    }

    public long GetInt64() => TryGetInt64(out long v) ? v : throw new FormatException("not a whole number");

    public bool TryGetInt32(out int v)
    {
        // The range is checked in 64 bits before the cast: 2147483648 is refused instead of
        // wrapping to -2147483648.
        if (TryGetInt64(out long l) && l >= int.MinValue && l <= int.MaxValue)
        {
            v = (int)l;
            return true;
        }
        v = 0;
        return false;
    }

    public int GetInt32() => TryGetInt32(out int v) ? v : throw new FormatException("not an int");

    public bool TryGetDouble(out double v)
    {
        if (ValueKind == JsonTur.Number)
        {
            v = GetDouble();
            return true;
        }
        v = 0;
        return false;
    }

    public int GetArrayLength() => _v is List<object?> a ? a.Count : throw new InvalidOperationException("not an array");

    public JsonDeger this[int i] => _v is List<object?> a ? new JsonDeger(a[i]) : throw new InvalidOperationException("not an array");

    /// <summary>The elements in order; the kind is checked when iteration starts.</summary>
    public IEnumerable<JsonDeger> EnumerateArray() => Elemanlar(_v);

    /// <summary>The members in the object's order; the kind is checked when iteration starts.</summary>
    public IEnumerable<JsonOzellik> EnumerateObject() => Uyeler(_v);

    /// <summary>
    /// The copy still points at the same underlying tree.
    /// </summary>
    public JsonDeger Clone() => this;

    public string GetRawText() => JsonYaz.Yaz(_v);

    /// <summary>
    /// A text comes back bare, without quotes or escapes, where GetRawText would quote it; other
    /// kinds read the same from both.
    /// </summary>
    public override string ToString() => _v as string ?? JsonYaz.Yaz(_v);

    static IEnumerable<JsonDeger> Elemanlar(object? v)
    {
        // Being an iterator, this runs its check at the first MoveNext, so a wrong kind surfaces
        // in the caller's loop and not at the EnumerateArray call.
        if (v is not List<object?> a) throw new InvalidOperationException("not an array");
        for (int i = 0; i < a.Count; i++) yield return new JsonDeger(a[i]);
    }

    static IEnumerable<JsonOzellik> Uyeler(object? v)
    {
        if (v is not Dictionary<string, object?> o) throw new InvalidOperationException("not an object");
        foreach (var uye in o) yield return new JsonOzellik(uye.Key, new JsonDeger(uye.Value));
    }
}
