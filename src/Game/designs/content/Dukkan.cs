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
/// shop panel gets cards for added items and loses those of items no longer added.
/// </summary>
public static class Dukkan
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

    /// <summary>CardRows: the lists whose added items get cards of their own in the scene's shop panel, by list name; the other lists' sections fill themselves from the catalogue.</summary>
    public static readonly Dictionary<string, string> CardRows = new(StringComparer.Ordinal)
    {
        ["marketItems"] = "cannon",
        ["sailMarketItems"] = "sail",
        ["crewMarketItems"] = "crew",
        ["boosterMarketItems"] = "booster",
    };

    // The items the current package marks as not on sale, by item-type word and id.
    static readonly HashSet<(string, string)> Unavailable = [];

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
        if (Metin(entry, "icon") is { Length: > 0 } ikon && Uyeler.Find(yeni.GetType(), "iconSpritePath") is { } yol)
            yol.Yaz(yeni, "P29Icerik/" + IkonYolu(ikon));
        list.Add(yeni);
        simdiki[key] = yeni;
        Sablonlar[id] = sablonId;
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
        foreach (var m in gone) Eklenen.Remove(m);
        return list;
    }

    /// <summary>
    /// The market cards follow the changed catalogue: a panel built in code is built again; the
    /// scene's panel gets the cards its sections lack, loses the cards of items no longer added and
    /// writes every card's texts again. One line a scene panel, or "rebuilt".
    /// </summary>
    public static string RefreshCards()
    {
        Tasarimlar.Degisti();
        var lines = new List<string>();
        foreach (var market in Markets())
        {
            if (!market.sceneShop || market.shopRoot is not { } root || !root.GameObject.IsAlive()) continue;
            lines.Add(RefreshSceneCards(market, root));
        }
        return lines.Count == 0 ? "rebuilt" : string.Join("; ", lines);
    }

    static string RefreshSceneCards(MarketUI market, Transform root)
    {
        var now = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in Ayarlar.Items("shop", "add"))
        {
            if (entry.ValueKind == JsonValueKind.Object && ListeBul(Metin(entry, "list")) is { } liste && entry.TryGetProperty("set", out var set)
                && set.ValueKind == JsonValueKind.Object && Metin(set, liste.IdUye) is { } id) now.Add(id);
        }
        market.EnsureSceneCatalogCards(root);
        AddCards(market, root);
        int removed = 0;
        foreach (var card in root.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true))
        {
            if (card.itemId is not { } id || SablonOf(id) == null || now.Contains(id)) continue;
            market.shopCards.Remove(card);
            GameObject.DestroyImmediate(card.GameObject);
            removed++;
        }
        market.SyncSceneCardWiring();
        market.sceneCardStaticDataSynced = false;
        market.SyncSceneCardStaticData();
        market.ForceRefreshTrophyDiscounts();
        return removed == 0 ? "refreshed" : "refreshed, " + removed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " card(s) removed";
    }

    /// <summary>
    /// AddCards: the scene panel's sections of cannons, sails, crew items and boosters get a card for
    /// each item of their list, the new cards taking, in list order, the ids that no card had.
    /// </summary>
    public static void AddCards(MarketUI market, Transform? root)
    {
        if (!P29.Etkin || root == null) return;
        var names = new List<string>();
        foreach (var entry in Ayarlar.Items("shop", "add"))
        {
            if (entry.ValueKind == JsonValueKind.Object && Metin(entry, "list") is { } name && !names.Contains(name)) names.Add(name);
        }
        foreach (var name in names)
        {
            if (!CardRows.TryGetValue(name, out var type) || ListeBul(name) is not { } liste) continue;
            var list = liste.Oku(market);
            var before = Tags(root, type);
            market.EnsureSceneCardsForDefinitions(root, type, list.Count);
            var waiting = new Queue<string>();
            foreach (var rec in list)
            {
                if (rec != null && Uyeler.Find(rec.GetType(), liste.IdUye)?.Oku(rec) is string id && !before.Exists(c => c.itemId == id)) waiting.Enqueue(id);
            }
            var given = new List<string>();
            foreach (var card in Tags(root, type))
            {
                if (before.Contains(card) || waiting.Count == 0) continue;
                card.itemId = waiting.Dequeue();
                // The card's title names its item now, so matching it again by its title keeps it.
                market.ApplyCardNameForTag(card);
                given.Add(card.itemId);
            }
            if (given.Count > 0) P29.Log("shop cards: " + type + " " + list.Count + " entries, new cards " + string.Join(", ", given));
        }
    }

    // Every card record under the root, inactive ones included, of one item type.
    static List<ShopCardTag> Tags(Transform root, string type) =>
        root.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true).FindAll(c => c.itemType == type);

    /// <summary>Forgets the added records (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Eklenen.Clear();
        Sablonlar.Clear();
        Unavailable.Clear();
    }
}
