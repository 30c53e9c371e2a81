using System.Collections;
using System.Text.Json;
using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// Dukkan: the content package's "shop" section on each market component's catalogue. An "edit"
/// entry rewrites members of an existing record (remembering the values from before, so they come
/// back when a later package drops the entry); an "add" entry makes a copy of a template record
/// under a new id (or rewrites the record of that id when there is one); records added for an
/// earlier package that the current one no longer lists are removed again. An entry marked
/// "available": false takes its item out of the shop (the server refuses to sell it). The scene's
/// shop panel gets cards for added items and loses those of items no longer added
/// (<c>Dukkan.Cards.cs</c>); the market calls its hooks first (<c>Dukkan.Hooks.cs</c>).
/// </summary>
public static partial class Dukkan
{
    /// <summary>Liste: a catalogue list by name, the record member holding its id, the valid-id category new ids join, and the item-type word of its cards.</summary>
    public sealed record Liste(string Ad, string IdUye, string? Kategori, string Tur, Func<MarketUI, IList> Oku);

    public static readonly Liste[] Lists =
    [
        new("marketItems", "itemId", "cannon", "cannon", static m => m.marketItems),
        new("ammoMarketItems", "ammoId", "ammo", "ammo", static m => m.ammoMarketItems),
        new("sailMarketItems", "sailId", "sail", "sail", static m => m.sailMarketItems),
        new("pirateMarketItems", "pirateId", null, "pirate", static m => m.pirateMarketItems),
        new("crewMarketItems", "crewId", "crew", "crew", static m => m.crewMarketItems),
        new("boosterMarketItems", "boosterId", "booster", "booster", static m => m.boosterMarketItems),
        new("equipmentMarketItems", "equipId", "equipment", "equipment", static m => m.equipmentMarketItems),
        new("harpoonMarketItems", "harpoonId", "harpoon", "harpoon", static m => m.harpoonMarketItems),
        new("rocketMarketItems", "rocketId", "rocket", "rocket", static m => m.rocketMarketItems),
    ];

    /// <summary>CardLists: the lists whose added items get cards of their own in the scene's shop panel, by list name; the other lists' sections fill themselves from the catalogue.</summary>
    public static readonly HashSet<string> CardLists = new(StringComparer.Ordinal) { "marketItems", "sailMarketItems", "crewMarketItems", "boosterMarketItems" };

    // The items the current package marks as not on sale, by item-type word and id.
    static readonly HashSet<(string, string)> Unavailable = [];

    // The records each market got from "add" entries, by list name and id.
    static readonly Dictionary<MarketUI, Dictionary<string, object>> Eklenen = [];

    // Where each added item came from, by the added id: its list's name and the id of the record copied.
    static readonly Dictionary<string, (string List, string Template)> Templates = new(StringComparer.Ordinal);

    public static Liste? ListeBul(string? ad)
    {
        foreach (var l in Lists)
        {
            if (l.Ad == ad) return l;
        }
        return null;
    }

    /// <summary>Applies the shop section to one market; the ids of the added records it removed.</summary>
    public static List<string> Apply(MarketUI? market)
    {
        var removed = new List<string>();
        if (market == null || !P29.Etkin) return removed;
        Unavailable.Clear();
        foreach (var entry in Ayarlar.Items("shop", "edit"))
        {
            if (!Giris(entry, out var liste, out var set) || Metin(entry, "id") is not { } id) continue;
            MarkAvailability(entry, liste!, id);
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
        MarkAvailability(entry, liste, id);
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
        list.Add(yeni);
        simdiki[key] = yeni;
        Templates[id] = (liste.Ad, sablonId);
    }

    static void MarkAvailability(JsonElement entry, Liste liste, string id)
    {
        if (entry.TryGetProperty("available", out var v) && v.ValueKind == JsonValueKind.False) Unavailable.Add((liste.Tur, id));
    }

    /// <summary>Satista (on sale): false for an item the package marks "available": false; every item is on sale while the module is off.</summary>
    public static bool Satista(string? type, string? id) => !P29.Etkin || type == null || id == null || !Unavailable.Contains((type, id));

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
        foreach (var m in Roots.Keys)
        {
            if (m.IsDestroyed) gone.Add(m);
        }
        foreach (var m in gone)
        {
            Eklenen.Remove(m);
            Roots.Remove(m);
        }
        return list;
    }

    /// <summary>Forgets the added records (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Eklenen.Clear();
        Templates.Clear();
        Unavailable.Clear();
        Roots.Clear();
        _icons = null;
    }
}
