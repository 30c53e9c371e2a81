using System.Collections;
using System.Text.Json;
using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// Dukkan: the content package's "shop" section on each market component's catalogue. An "edit"
/// entry rewrites members of an existing record (remembering the values from before, so they come
/// back when a later package drops the entry); an "add" entry makes a copy of a template record
/// under a new id (or rewrites the record of that id when there is one); records added for an
/// earlier package that the current one no longer lists are removed again.
/// </summary>
public static class Dukkan
{
    /// <summary>Liste: a catalogue list by name, the record member holding its id and the valid-id category new ids join.</summary>
    public sealed record Liste(string Ad, string IdUye, string? Kategori, Func<MarketUI, IList> Oku);

    public static readonly Liste[] Lists =
    [
        new("marketItems", "itemId", "cannon", static m => m.marketItems),
        new("ammoMarketItems", "ammoId", "ammo", static m => m.ammoMarketItems),
        new("sailMarketItems", "sailId", "sail", static m => m.sailMarketItems),
        new("pirateMarketItems", "pirateId", null, static m => m.pirateMarketItems),
        new("crewMarketItems", "crewId", "crew", static m => m.crewMarketItems),
        new("boosterMarketItems", "boosterId", "booster", static m => m.boosterMarketItems),
        new("equipmentMarketItems", "equipId", "equipment", static m => m.equipmentMarketItems),
        new("harpoonMarketItems", "harpoonId", "harpoon", static m => m.harpoonMarketItems),
        new("rocketMarketItems", "rocketId", "rocket", static m => m.rocketMarketItems),
    ];

    // The records each market got from "add" entries, by list name and id.
    static readonly Dictionary<MarketUI, Dictionary<string, object>> Eklenen = [];

    // The template id each added item was copied from, by the added id.
    static readonly Dictionary<string, string> Sablonlar = new(StringComparer.Ordinal);

    /// <summary>SablonOf: the id of the record an added item was copied from; null for any other id.</summary>
    public static string? SablonOf(string? id) => id != null && Sablonlar.TryGetValue(id, out var t) ? t : null;

    public static Liste? ListeBul(string? ad)
    {
        foreach (var l in Lists)
        {
            if (l.Ad == ad) return l;
        }
        return null;
    }

    /// <summary>After a market component has built its catalogue: the shop section applied and the ammunition overrides logged.</summary>
    public static void AwakeSonrasi(MarketUI market)
    {
        if (!P29.Etkin) return;
        try
        {
            Apply(market);
            Ayarlar.GulleYokla();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or InvalidCastException)
        {
            P29.Uyari("shop: " + e.Message);
        }
    }

    /// <summary>Applies the shop section to one market; the ids of the added records it removed.</summary>
    public static List<string> Apply(MarketUI? market)
    {
        var removed = new List<string>();
        if (market == null || !P29.Etkin) return removed;
        foreach (var entry in Ayarlar.Items("shop", "edit"))
        {
            if (!Giris(entry, out var liste, out var set) || Metin(entry, "id") is not { } id) continue;
            if (Bul(liste!.Oku(market), liste.IdUye, id) is { } rec) Ayarlar.Set(rec, set);
            else P29.Uyari("shop edit: " + liste.Ad + " has no '" + id + "'");
        }
        if (!Eklenen.TryGetValue(market, out var onceki)) Eklenen[market] = onceki = new(StringComparer.Ordinal);
        var simdiki = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in Ayarlar.Items("shop", "add")) Ekle(market, entry, onceki, simdiki);
        foreach (var (key, rec) in onceki)
        {
            if (simdiki.ContainsKey(key)) continue;
            int bar = key.IndexOf('|');
            ListeBul(key[..bar])!.Oku(market).Remove(rec);
            removed.Add(key[(bar + 1)..]);
        }
        Eklenen[market] = simdiki;
        return removed;
    }

    static void Ekle(MarketUI market, JsonElement entry, Dictionary<string, object> onceki, Dictionary<string, object> simdiki)
    {
        if (!Giris(entry, out var liste, out var set)) return;
        if (!set.TryGetProperty(liste!.IdUye, out var idDegeri) || idDegeri.ValueKind != JsonValueKind.String || idDegeri.GetString() is not { Length: > 0 } id)
        {
            P29.Uyari("shop add: " + liste.Ad + " entry without its " + liste.IdUye);
            return;
        }
        var list = liste.Oku(market);
        string key = liste.Ad + "|" + id;
        if (Bul(list, liste.IdUye, id) is { } var)
        {
            Ayarlar.Set(var, set);
            if (onceki.TryGetValue(key, out var kendi) && ReferenceEquals(kendi, var)) simdiki[key] = var;
            return;
        }
        if (Metin(entry, "template") is not { } sablonId || Bul(list, liste.IdUye, sablonId) is not { } sablon)
        {
            P29.Uyari("shop add: " + liste.Ad + " has no template for '" + id + "'");
            return;
        }
        var yeni = Uyeler.Kopya(sablon)!;
        Ayarlar.Apply(yeni, set);
        if (Metin(entry, "icon") is { Length: > 0 } ikon && Uyeler.Find(yeni.GetType(), "iconSpritePath") is { } yol)
            yol.Yaz(yeni, "P29Icerik/" + IkonYolu(ikon));
        list.Add(yeni);
        simdiki[key] = yeni;
        Sablonlar[id] = sablonId;
    }

    /// <summary>A packaged picture's path: backslashes read as slashes, the last part's extension dropped.</summary>
    public static string IkonYolu(string ikon)
    {
        string yol = ikon.Replace('\\', '/');
        int slash = yol.LastIndexOf('/');
        int dot = yol.LastIndexOf('.');
        return dot > slash ? yol[..dot] : yol;
    }

    static bool Giris(JsonElement entry, out Liste? liste, out JsonElement set)
    {
        set = default;
        liste = entry.ValueKind == JsonValueKind.Object ? ListeBul(Metin(entry, "list")) : null;
        if (liste == null)
        {
            P29.Uyari("shop: an entry names no known list");
            return false;
        }
        if (!entry.TryGetProperty("set", out set) || set.ValueKind != JsonValueKind.Object)
        {
            P29.Uyari("shop: a " + liste.Ad + " entry without a set");
            return false;
        }
        return true;
    }

    static string? Metin(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    static object? Bul(IList list, string idUye, string id)
    {
        foreach (var rec in list)
        {
            if (rec != null && Uyeler.Find(rec.GetType(), idUye)?.Oku(rec) as string == id) return rec;
        }
        return null;
    }

    /// <summary>Every market component in the loaded scenes, shown or not.</summary>
    public static List<MarketUI> Markets()
    {
        var list = GameObject.FindAll<MarketUI>(includeInactive: true);
        var gone = new List<MarketUI>();
        foreach (var m in Eklenen.Keys)
        {
            if (m.IsDestroyed) gone.Add(m);
        }
        foreach (var m in gone) Eklenen.Remove(m);
        return list;
    }

    /// <summary>The market cards are built again from the changed catalogue.</summary>
    public static string RefreshCards()
    {
        Tasarimlar.Degisti();
        return "rebuilt";
    }

    /// <summary>Forgets the added records (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Eklenen.Clear();
        Sablonlar.Clear();
    }
}
