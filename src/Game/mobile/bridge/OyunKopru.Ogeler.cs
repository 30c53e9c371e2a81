using Tidewake.Engine;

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

    static readonly Dictionary<string, Tur> TurOnbellek = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite?> IkonOnbellek = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite?> GulleIkonlari = new(StringComparer.Ordinal);

    /// <summary>The kind of an item id, worked out once per id; an unknown id is asked again later.</summary>
    public static Tur TurBul(string? id)
    {
        if (string.IsNullOrEmpty(id)) return Tur.Yok;
        if (TurOnbellek.TryGetValue(id, out var bilinen)) return bilinen;
        Tur tur;
        try
        {
            tur = id switch
            {
                "speed_stone" or "pumpkin_power" => Tur.Hiz,
                "seer_vision" => Tur.Gorus,
                "equip_candle" => Tur.Mum,
                "equip_health_10k" => Tur.Can10k,
                "equip_critical_buff" => Tur.Kritik,
                _ when RocketAttackSystem.IsRocket(id) => Tur.Roket,
                _ when PlayerInventory.IsValidEquipment(id) => Tur.Ekipman,
                _ when AmmoTypeDef.Find(id) != null => Tur.Gulle,
                _ => SabitTur(id),
            };
        }
        catch (Exception)
        {
            return SabitTur(id);
        }
        if (tur != Tur.Bilinmez) TurOnbellek[id] = tur;
        return tur;
    }

    /// <summary>The owned count of an item, or −1 when there is none to show.</summary>
    public static int OgeSayi(string? id, Tur t)
    {
        if (!Envanter.IsAlive()) return -1;
        try
        {
            return t switch
            {
                Tur.Hiz or Tur.Gulle => Envanter!.GetAmmoCount(id),
                Tur.Gorus => Envanter!.GetAmmoCount(id) is var n && n >= 1 ? n : -1,
                Tur.Can10k or Tur.Mum => Envanter!.GetEquipmentCount(id),
                Tur.Roket => Envanter!.GetRocketCount(id),
                _ => -1,
            };
        }
        catch (Exception)
        {
            return -1;
        }
    }

    static AmmoSelectionUI? _gulleUi;

    /// <summary>The ammunition picker: on the combat input's ship, else the one in the scene.</summary>
    public static AmmoSelectionUI? GulleUi()
    {
        if (_gulleUi.IsAlive()) return _gulleUi;
        _gulleUi = Atk?.GetComponent<AmmoSelectionUI>() ?? Tekil<AmmoSelectionUI>();
        return _gulleUi;
    }

    /// <summary>The selected ammunition id, or "".</summary>
    public static string SeciliGulle()
    {
        try
        {
            return GulleUi()?.SelectedAmmoId ?? "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>Chooses an ammunition through the picker, which takes only what the hold has and tells the server.</summary>
    public static bool GulleSec(string? id)
    {
        if (string.IsNullOrEmpty(id) || !Bagla() || GulleUi() is not { } ui) return false;
        ui.SelectAmmo(id);
        return true;
    }

    /// <summary>Uses an item through the system that owns it, as the quick bars do; an unknown id does nothing.</summary>
    public static void OgeKullan(string? id)
    {
        if (!Bagla()) return;
        switch (TurBul(id))
        {
            case Tur.Roket:
                RocketAttackSystem.LocalInstance?.ActivateRocketFromHotbar(id);
                break;
            case Tur.Gulle:
                GulleSec(id);
                break;
            case Tur.Hiz:
                _lp?.GetComponent<SpeedBoostAbility>()?.ActivateBoostFromHotbar(id);
                break;
            case Tur.Gorus:
                _lp?.GetComponent<SeersVisionAbility>()?.ActivateVisionFromHotbar();
                break;
            case Tur.Kritik or Tur.Ekipman or Tur.Mum or Tur.Can10k:
                _lp?.GetComponent<EquipmentAbilityUI>()?.ToggleEquipmentFromHotbar(id);
                break;
        }
    }

    /// <summary>Cooldown seconds (never negative) and whether the item is active.</summary>
    public static void OgeDurum(string? id, Tur t, out float bekleme, out bool aktif)
    {
        bekleme = 0;
        aktif = false;
        try
        {
            if (t == Tur.Gulle) aktif = string.Equals(id, SeciliGulle(), StringComparison.Ordinal);
            else if (t == Tur.Roket && RocketAttackSystem.LocalInstance is { } roket)
                bekleme = id == "rocket_elmo" ? roket.elmoCooldownTimeRemaining : roket.cooldownTimeRemaining;
        }
        catch (Exception)
        {
            bekleme = 0;
            aktif = false;
        }
        if (bekleme < 0 || float.IsNaN(bekleme)) bekleme = 0;
    }

    /// <summary>An item's icon: the second quick bar's, else its owner's or packaged icon; cached by id once found.</summary>
    public static Sprite? OgeIkon(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (IkonOnbellek.TryGetValue(id, out var bilinen) && bilinen != null) return bilinen;
        Sprite? ikon = null;
        try
        {
            ikon = Menuja3Hotbar.Instance?.ResolveSprite(id) ?? TurBul(id) switch
            {
                Tur.Gulle => KaynakSprite(AmmoTypeDef.Find(id)?.iconSpritePath),
                Tur.Roket => KaynakSprite(RocketTypeDef.Find(id)?.iconSpritePath),
                _ => QuickBarItems.OwnerIcon(id),
            };
        }
        catch (Exception)
        {
            ikon = null;
        }
        if (ikon != null) IkonOnbellek[id] = ikon;
        return ikon;
    }

    /// <summary>A packaged picture by resource path as a whole-texture sprite, cached once found.</summary>
    public static Sprite? KaynakSprite(string? yol)
    {
        if (string.IsNullOrEmpty(yol)) return null;
        if (GulleIkonlari.TryGetValue(yol, out var bilinen) && bilinen != null) return bilinen;
        Sprite? sp;
        try
        {
            sp = Resources.LoadSprite(yol);
        }
        catch (Exception)
        {
            sp = null;
        }
        if (sp != null) GulleIkonlari[yol] = sp;
        return sp;
    }

    static void OgeOnbellekSifirla()
    {
        TurOnbellek.Clear();
        IkonOnbellek.Clear();
        GulleIkonlari.Clear();
    }
}
