using System.Globalization;
using System.Text.Json;
using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// The cards of the scene's shop panel for the shop section: cards for added cannons, sails, crew
/// items and boosters, the added items' names and pictures on their cards, the package's icons,
/// and the cards of items no longer added taken out again.
/// </summary>
public static partial class Dukkan
{
    /// <summary>The packaged pictures of added items, by item id; built on first use after each card refresh.</summary>
    static Dictionary<string, Sprite>? _icons;

    /// <summary>
    /// RefreshCards: the market cards follow the changed catalogue. A panel built in code is built
    /// again; each remembered scene panel completes its sections, gets cards for added items, is
    /// wired and written again, and loses the cards of items no longer added. One line a scene
    /// panel, or "not built yet".
    /// </summary>
    public static string RefreshCards()
    {
        _icons = null;
        Tasarimlar.Degisti();
        var old = new HashSet<string>(Templates.Keys, StringComparer.Ordinal);
        var now = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in Ayarlar.Items("shop", "add"))
        {
            if (entry.ValueKind == JsonValueKind.Object && ListeBul(Metin(entry, "list")) is { } liste && entry.TryGetProperty("set", out var set)
                && set.ValueKind == JsonValueKind.Object && Metin(set, liste.IdUye) is { } id) now.Add(id);
        }
        var lines = new List<string>();
        foreach (var market in Markets())
        {
            if (RootOf(market, out var root)) lines.Add(RefreshSceneCards(market, root, old, now));
        }
        return lines.Count == 0 ? "not built yet" : string.Join("; ", lines);
    }

    static string RefreshSceneCards(MarketUI market, Transform root, HashSet<string> old, HashSet<string> now)
    {
        try
        {
            market.P29_EnsureSceneCatalogCards(root);
            AddCards(market, root);
            market.P29_SyncSceneCardWiring();
            market.P29_StatikSifirla();
            market.P29_SyncSceneCardStaticData();
            market.ForceRefreshTrophyDiscounts();
            int removed = 0;
            foreach (var card in root.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true))
            {
                if (card.itemId is not { } id || !old.Contains(id) || now.Contains(id)) continue;
                card.GameObject.SetActive(false);
                GameObject.DestroyImmediate(card.GameObject);
                removed++;
            }
            return removed == 0 ? "refreshed" : "refreshed, " + removed.ToString(CultureInfo.InvariantCulture) + " card(s) removed";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            return "error: " + (e.InnerException ?? e).Message;
        }
    }

    /// <summary>
    /// AddCards: the scene panel's sections of cannons, sails, crew items and boosters hold a card
    /// for each item of their list, the new cards taking, in list order, the ids no card had.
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
            if (!CardLists.Contains(name) || ListeBul(name) is not { } liste) continue;
            try
            {
                AddCards(market, root, liste);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or InvalidCastException)
            {
                P29.Uyari("shop cards " + liste.Tur + ": " + (e.InnerException ?? e).Message);
            }
        }
    }

    static void AddCards(MarketUI market, Transform root, Liste liste)
    {
        string type = liste.Tur;
        var list = liste.Oku(market);
        var before = Tags(root, type);
        market.P29_EnsureSceneCardsForDefinitions(root, type, list.Count);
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
        P29.Log("shop cards: " + type + " " + list.Count.ToString(CultureInfo.InvariantCulture) + " entries, new cards " + string.Join(", ", given));
    }

    /// <summary>FixCards: each card of an added item under the market's remembered root titled with the item's name and given its picture.</summary>
    public static void FixCards(MarketUI market)
    {
        if (Templates.Count == 0 || !RootOf(market, out var root)) return;
        foreach (var card in root.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true))
        {
            if (card.itemId is not { } id || !Templates.ContainsKey(id)) continue;
            try
            {
                // Titled as the market titles every card: the item's name in the player's language with its main stat.
                if (NameOf(market, id) is { } name) market.P29_ForceSceneCardTitle(card, market.NameLine(card) ?? LocalizationManager.T(name) ?? name);
                if (market.P29_GetSpriteForTag(card) is { } sprite && card.itemImage != null) card.itemImage.Sprite = sprite;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                P29.Uyari("shop card " + id + ": " + e.Message);
            }
        }
    }

    /// <summary>NameOf: the shown name of an added item in the market's list; null for any other id.</summary>
    public static string? NameOf(MarketUI market, string? id)
    {
        if (id == null || !Templates.TryGetValue(id, out var from) || ListeBul(from.List) is not { } liste) return null;
        return Bul(liste.Oku(market), liste.IdUye, id) is { } rec ? Uyeler.Find(rec.GetType(), "displayName")?.Oku(rec) as string : null;
    }

    /// <summary>
    /// Icon: the package's picture of an added item ("add" entries with an "icon": the packaged
    /// "P29Icerik/" + the path with slashes and without its extension), decoded once; null for an
    /// item without one.
    /// </summary>
    public static Sprite? Icon(string? id)
    {
        if (id == null) return null;
        _icons ??= BuildIcons();
        return _icons.TryGetValue(id, out var sprite) ? sprite : null;
    }

    static Dictionary<string, Sprite> BuildIcons()
    {
        var icons = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var entry in Ayarlar.Items("shop", "add"))
        {
            if (entry.ValueKind != JsonValueKind.Object || Metin(entry, "icon") is not { Length: > 0 } ikon) continue;
            string id = "?";
            try
            {
                id = AddedId(entry) ?? throw new InvalidOperationException("no item id");
                string path = IkonYolu(ikon);
                var bytes = Resources.LoadBytes("P29Icerik/" + path) ?? throw new InvalidOperationException("Resources/P29Icerik/" + path);
                var texture = PngCodec.Decode(bytes, "icon_" + id) ?? throw new InvalidOperationException("not an image: " + ikon);
                texture.Filter = FilterMode.Bilinear;
                texture.Wrap = WrapMode.Clamp;
                icons[id] = Sprite.Create(texture, name: "icon_" + id);
            }
            catch (InvalidOperationException e)
            {
                P29.Uyari("shop icon " + id + ": " + ikon + ": " + e.Message);
            }
        }
        return icons;
    }

    // The new item id of an "add" entry: its list's id member in "set"; null for a list outside the table.
    static string? AddedId(JsonElement entry) =>
        ListeBul(Metin(entry, "list")) is { } liste && entry.TryGetProperty("set", out var set) && set.ValueKind == JsonValueKind.Object ? Metin(set, liste.IdUye) : null;

    // Every card record under the root, inactive ones included, of one item type.
    static List<ShopCardTag> Tags(Transform root, string type) =>
        root.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true).FindAll(c => c.itemType == type);
}
