using System.Text.Json;

namespace QorNative.P29Icerik;

/// <summary>
/// BeyazListe: widens the inventory's sets of valid item ids from the content settings, the
/// "whitelist" section (category → ids) and the new ids of the shop's "add" entries, so items the
/// package adds or the server names are not refused. It only adds; an id stays valid for the run.
/// </summary>
public static class BeyazListe
{
    /// <summary>Category name (exact) → the inventory's set of its valid ids.</summary>
    static readonly (string Kategori, HashSet<string> Kume)[] Fields =
    [
        ("ammo", PlayerInventory.validAmmoIds),
        ("cannon", PlayerInventory.validCannonIds),
        ("sail", PlayerInventory.validSailIds),
        ("crew", PlayerInventory.validCrewIds),
        ("booster", PlayerInventory.validBoosterIds),
        ("equipment", PlayerInventory.validEquipmentIds),
        ("harpoon", PlayerInventory.validHarpoonIds),
        ("rocket", PlayerInventory.validRocketIds),
    ];

    /// <summary>Catalogue list name → the record member holding its id and the category its new ids widen (none for crew hands).</summary>
    static readonly (string Liste, string Kimlik, string? Kategori)[] Listeler =
    [
        ("marketItems", "itemId", "cannon"),
        ("ammoMarketItems", "ammoId", "ammo"),
        ("sailMarketItems", "sailId", "sail"),
        ("pirateMarketItems", "pirateId", null),
        ("crewMarketItems", "crewId", "crew"),
        ("boosterMarketItems", "boosterId", "booster"),
        ("equipmentMarketItems", "equipId", "equipment"),
        ("harpoonMarketItems", "harpoonId", "harpoon"),
        ("rocketMarketItems", "rocketId", "rocket"),
    ];

    /// <summary>Kume: the valid-id set of a category, or null for a name that is not one (names compare exactly).</summary>
    public static HashSet<string>? Kume(string kategori)
    {
        foreach (var f in Fields)
        {
            if (string.Equals(f.Kategori, kategori, StringComparison.Ordinal)) return f.Kume;
        }
        return null;
    }

    /// <summary>Genislet: adds every wanted id of the current settings to its category's set, logging each category that grew.</summary>
    public static void Genislet()
    {
        if (!P29.Etkin) return;
        var istenen = new List<(string Kategori, List<string> Kimlikler)>();
        BeyazListedenTopla(istenen);
        DukkandanTopla(istenen);
        foreach (var (kategori, kimlikler) in istenen)
        {
            if (Kume(kategori) is not { } kume)
            {
                P29.Uyari("whitelist " + kategori + ": PlayerInventory.? not found");
                continue;
            }
            int once = kume.Count;
            foreach (var id in kimlikler) kume.Add(id);
            if (kume.Count > once) P29.Log("whitelist " + kategori + " += " + string.Join(", ", kimlikler) + " (now " + kume.Count + ")");
        }
    }

    static void BeyazListedenTopla(List<(string, List<string>)> istenen)
    {
        var ayar = Ayarlar.Settings;
        if (ayar.ValueKind != JsonValueKind.Object || !ayar.TryGetProperty("whitelist", out var liste) || liste.ValueKind != JsonValueKind.Object) return;
        foreach (var kategori in liste.EnumerateObject())
        {
            if (kategori.Value.ValueKind != JsonValueKind.Array) continue;
            foreach (var id in kategori.Value.EnumerateArray())
            {
                if (id.ValueKind == JsonValueKind.String) Ekle(istenen, kategori.Name, id.GetString()!);
            }
        }
    }

    static void DukkandanTopla(List<(string, List<string>)> istenen)
    {
        foreach (var giris in Ayarlar.Items("shop", "add"))
        {
            if (giris.ValueKind != JsonValueKind.Object || !giris.TryGetProperty("list", out var ad) || ad.ValueKind != JsonValueKind.String) continue;
            int i = Array.FindIndex(Listeler, l => l.Liste == ad.GetString());
            if (i < 0) continue;
            var (_, kimlik, kategori) = Listeler[i];
            if (!giris.TryGetProperty("set", out var set) || set.ValueKind != JsonValueKind.Object)
            {
                P29.Uyari("whitelist: shop.add: the entry has no 'set' object");
                continue;
            }
            if (!set.TryGetProperty(kimlik, out var id) || id.ValueKind != JsonValueKind.String)
            {
                P29.Uyari("whitelist: shop.add: 'set." + kimlik + "' is not a text");
                continue;
            }
            if (kategori != null) Ekle(istenen, kategori, id.GetString()!);
        }
    }

    // Pairs gathered in first-seen order of their category.
    static void Ekle(List<(string Kategori, List<string> Kimlikler)> istenen, string kategori, string id)
    {
        foreach (var (k, kimlikler) in istenen)
        {
            if (!string.Equals(k, kategori, StringComparison.Ordinal)) continue;
            if (!kimlikler.Contains(id)) kimlikler.Add(id);
            return;
        }
        istenen.Add((kategori, [id]));
    }
}
