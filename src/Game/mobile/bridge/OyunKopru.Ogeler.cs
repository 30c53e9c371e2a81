namespace QorNative.MobilUi;

public static partial class OyunKopru
{
    /// <summary>What an item id is to the phone layer.</summary>
    public enum Tur
    {
        Yok = 0,
        Hiz = 1,
        Gorus = 2,
        Kritik = 3,
        Can10k = 4,
        Mum = 5,
        Roket = 6,
        Ekipman = 7,
        Gulle = 8,
        Bilinmez = 9,
    }

    public readonly record struct SabitOge(string Id, Tur Tur, string TrAd, string EnAd);

    /// <summary>The items every phone slot can hold, in the order the assign panel lists them.</summary>
    public static readonly SabitOge[] SabitOgeler =
    [
        new("equip_critical_buff", Tur.Kritik, "Kana Susamış", "Blood Rage"),
        new("speed_stone", Tur.Hiz, "Hız Taşı", "Speed Stone"),
        new("seer_vision", Tur.Gorus, "Kartal Gözü", "Seer's Vision"),
        new("rocket_basic", Tur.Roket, "Roket", "Rocket"),
        new("rocket_elmo", Tur.Roket, "Elmo", "Elmo"),
        new("pumpkin_power", Tur.Hiz, "Balkabağı Gücü", "Pumpkin Power"),
        new("equip_gunpowder", Tur.Ekipman, "Barut", "Gunpowder"),
        new("equip_armor", Tur.Ekipman, "Zırh", "Armor"),
        new("equip_windstorm", Tur.Ekipman, "Fırtına", "Windstorm"),
        new("equip_hailstorm", Tur.Ekipman, "Dolu", "Hailstorm"),
        new("equip_candle", Tur.Mum, "Mum", "Candle"),
        new("equip_health_10k", Tur.Can10k, "Can 10K", "Health 10K"),
    ];

    /// <summary>The kind from the fixed table; any other id is unknown.</summary>
    public static Tur SabitTur(string? id)
    {
        foreach (var o in SabitOgeler)
        {
            if (string.Equals(o.Id, id, StringComparison.Ordinal)) return o.Tur;
        }
        return Tur.Bilinmez;
    }

    /// <summary>The name a slot shows: the fixed name in the layer's language, an ammunition's translated name, else the id.</summary>
    public static string OgeAd(string? id)
    {
        if (string.IsNullOrEmpty(id)) return MobilDil.L("Boş (ata)", "Empty (assign)");
        foreach (var o in SabitOgeler)
        {
            if (string.Equals(o.Id, id, StringComparison.Ordinal)) return MobilDil.L(o.TrAd, o.EnAd);
        }
        try
        {
            if (AmmoTypeDef.Find(id) is { } def)
            {
                string ad = def.displayName ?? id;
                string ceviri = LocalizationManager.T(ad);
                return string.IsNullOrEmpty(ceviri) ? ad : ceviri;
            }
        }
        catch (Exception)
        {
            return id;
        }
        return id;
    }
}
