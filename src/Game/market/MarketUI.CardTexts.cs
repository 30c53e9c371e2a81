using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    public const string GoldPriceIconName = "GoldPriceIcon";
    public const string PearlsPriceIconName = "PearlsPriceIcon";

    /// <summary>Where the price icons stand in the price text: gold first, pearls after it when both show.</summary>
    public const float PriceIconSize = 11f, PriceIconX = 10f, PearlIconXBesideGold = 58f, PriceIconY = -1f;

    /// <summary>"1,000 gold + 5 pearls", "free": the plain cost wording of a confirmation.</summary>
    public static string FormatPurchaseCostPlain(int gold, int pearls)
    {
        string text = gold >= 1 ? gold.ToString("#,0", LocalizationManager.Culture) + " gold" : "";
        if (pearls >= 1) text += (text.Length > 0 ? " + " : "") + pearls.ToString("#,0", LocalizationManager.Culture) + " pearls";
        return text.Length > 0 ? text : "free";
    }

    /// <summary>The power a pirate gives: its own when above 0, else 2 for the pearl pirate and 1 for the others.</summary>
    public static int GetPiratePower(PirateItemDef? pirate)
    {
        if (pirate == null) return 1;
        if (pirate.power > 0) return pirate.power;
        return pirate.pirateId == "pirate_pearls" ? 2 : 1;
    }

    /// <summary>Writes the card's name line: the item's name and its main stat, from its catalogue record; nothing without one.</summary>
    public void ApplyCardNameForTag(ShopCardTag? card)
    {
        if (card == null || FindTMPByName(card.Transform, "Name") is not { } label || NameLine(card) is not { } line) return;
        if (label.Text != line) label.Text = line;
    }

    /// <summary>An item's name and its main stat in brackets, as the language writes them.</summary>
    public const string NameWithStat = "{0} ({1})";

    static string WithStat(string name, string stat) =>
        LocalizationManager.T(NameWithStat).Replace("{0}", name, StringComparison.Ordinal).Replace("{1}", stat, StringComparison.Ordinal);

    /// <summary>The card's name line: its item's name in the player's language with its main stat; null without a catalogue record.</summary>
    public string? NameLine(ShopCardTag card)
    {
        string? id = card.itemId;
        static string T(string? key) => LocalizationManager.T(key ?? "");
        static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
        switch (card.itemType)
        {
            case "cannon": foreach (var d in marketItems) if (d != null && d.itemId == id) return T(d.displayName); break;
            case "ammo":
                foreach (var d in ammoMarketItems)
                    if (d != null && d.ammoId == id) return d.damage < 1 ? T(d.displayName) : WithStat(T(d.displayName), Int(d.damage) + " " + T("dmg"));
                break;
            case "sail":
                foreach (var d in sailMarketItems)
                    if (d != null && d.sailId == id) return WithStat(T(d.displayName), "+" + d.speedBonusPercent.ToString("0.#", CultureInfo.InvariantCulture) + "% " + T("Speed"));
                break;
            case "pirate":
                foreach (var d in pirateMarketItems)
                    if (d != null && d.pirateId == id) return WithStat(T(id == "pirate_pearls" ? "Pirate 2" : d.displayName), "x" + Int(GetPiratePower(d)) + " " + T("Power"));
                break;
            case "crew":
                foreach (var d in crewMarketItems)
                {
                    if (d == null || d.crewId != id) continue;
                    string stats = d.boardingProtection >= 1 ? "+" + Int(d.boardingProtection) + " " + T("Protection") : "";
                    if (d.boardingBonus >= 1) stats += (stats.Length > 0 ? " " : "") + "+" + Int(d.boardingBonus) + " " + T("Boarding");
                    return stats.Length > 0 ? WithStat(T(d.displayName), stats) : T(d.displayName);
                }
                break;
            case "booster":
                foreach (var d in boosterMarketItems)
                {
                    if (d == null || d.boosterId != id) continue;
                    return id == "booster_vision"
                        ? WithStat(T(d.displayName), T("+4 VIS Range"))
                        : WithStat(T(d.displayName), "+" + d.damagePercent.ToString("0.#", CultureInfo.InvariantCulture) + "% " + T("DMG"));
                }
                break;
            case "harpoon":
                foreach (var d in harpoonMarketItems) if (d != null && d.harpoonId == id) return WithStat(T(d.displayName), Int(d.damage) + " " + T("dmg"));
                break;
            case "rocket":
                foreach (var d in rocketMarketItems)
                    if (d != null && d.rocketId == id) return WithStat(T(d.displayName), d.damage < 1 ? "-30% " + T("Slow") : Int(d.damage) + " " + T("dmg"));
                break;
            case "equipment":
                foreach (var d in equipmentMarketItems) if (d != null && d.equipId == id) return WithStat(T(d.displayName), T(d.description));
                break;
            case "elite":
                // A design on sale is a class too (its definition named as the feed names it): the card and the tooltip say its name alike.
                if (EliteDef.Get(card.eliteLevel) is { } def) return T(def.displayName);
                return DesignOffer(card.eliteLevel) is { } offer ? T(offer.Name) : null;
        }
        return null;
    }

    /// <summary>Shows the gold and the pearl icon beside the price when the card's price is in that currency.</summary>
    public void ApplyPriceIconsForTag(ShopCardTag? card)
    {
        if (card == null) return;
        bool gold = false, pearls = false;
        if (card.itemType == "elite" && DesignOffer(card.eliteLevel) == null)
        {
            if (EliteDef.Get(card.eliteLevel) is { } def) (gold, pearls) = (def.goldCost > 0, def.pearlsCost > 0);
        }
        else if (TryGetCardBasePrice(card, out int g, out int p)) (gold, pearls) = (g > 0, p > 0);
        SetPriceIcons(card, gold, pearls);
    }

    /// <summary>Creates, places and shows or hides the card's two price icons; the content module may lay them out itself.</summary>
    public void SetPriceIcons(ShopCardTag? card, bool showGold, bool showPearls)
    {
        if (QorNative.P29Icerik.FiyatIkon.IkonOnek(this, card, showGold, showPearls)) return;
        P29_SetPriceIcons(card, showGold, showPearls);
    }

    /// <summary>The market's own icon placing, for the content module's hook.</summary>
    public void P29_SetPriceIcons(ShopCardTag? card, bool showGold, bool showPearls)
    {
        if (card?.priceText == null) return;
        var parent = card.priceText.Transform;
        card.goldPriceIcon = PriceIcon(parent, GoldPriceIconName, UIIconFactory.GoldIcon, showGold, PriceIconX);
        card.pearlsPriceIcon = PriceIcon(parent, PearlsPriceIconName, UIIconFactory.PearlIcon, showPearls, showGold ? PearlIconXBesideGold : PriceIconX);
    }

    static RawImage PriceIcon(Transform parent, string name, Texture2D? texture, bool show, float x)
    {
        var found = parent.Find(name);
        var rect = found is RectTransform r ? r : RectTransform.Create(name, parent);
        var image = rect.GameObject.GetComponent<RawImage>() ?? rect.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Texture = texture;
        rect.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x, PriceIconY), new Vector2(PriceIconSize, PriceIconSize));
        bool active = show && texture != null;
        if (rect.GameObject.ActiveSelf != active) rect.GameObject.SetActive(active);
        return image;
    }

    /// <summary>Sets the card's picture from the card picture lookup; the image stays as it is when none is found.</summary>
    public void ApplyCardImageForTag(ShopCardTag? card)
    {
        if (card == null) return;
        if (card.itemImage == null && FindDescendantByName(card.Transform, "ItemImg") is { } holder) card.itemImage = holder.GameObject.GetComponent<Image>();
        if (card.itemImage == null || GetSpriteForTag(card) is not { } sprite) return;
        card.itemImage.Sprite = sprite;
        card.itemImage.Color = Color.White;
    }

    /// <summary>The picture of a catalogue item: its own path, else the cannon path of its id, else the fallback path of its id.</summary>
    public static Sprite? LoadItemSprite(string? path, string? itemId)
    {
        if (!string.IsNullOrEmpty(path) && Packaged(path) is { } own) return own;
        if (string.IsNullOrEmpty(itemId)) return null;
        if (Packaged(UIIconFactory.GetCannonSpritePath(itemId)) is { } cannon) return cannon;
        string fallback = GetMarketIconFallbackPath(itemId);
        return fallback.Length > 0 ? Packaged(fallback) : null;
    }

    // A lookup that tries several places asks first whether the picture is packaged, so a miss is no warning.
    static Sprite? Packaged(string path) => Resources.Exists(path) ? Tidewake.Game.BootArt.Sprite(path) : null;

    /// <summary>The packaged picture of an item whose catalogue gives none that loads; the empty text for any other id.</summary>
    public static string GetMarketIconFallbackPath(string? itemId) => itemId switch
    {
        "ammo_explosive" => "AmmoIcons/explosive",
        "ammo_confetti" => "AmmoIcons/confetti",
        "ammo_hollow" => "AmmoIcons/hollow",
        "ammo_flares" => "AmmoIcons/flares",
        "ammo_repair_l1" => "AmmoIcons/repair_lvl1",
        "harpoon_wooden" => "HarpoonIcons/wooden",
        "harpoon_iron" => "HarpoonIcons/iron",
        "harpoon_steel" => "HarpoonIcons/steel",
        "harpoon_damask" => "HarpoonIcons/damask",
        "rocket_basic" => "RocketIcons/basic",
        "rocket_elmo" => "RocketIcons/elmo",
        "speed_stone" => "speed/ikonaspeed",
        "seer_vision" => "speed/seervision",
        "equip_armor" => "equipment/armoricon",
        "equip_gunpowder" => "equipment/gunpowdericon",
        "equip_candle" => "equipment/candleicon",
        "equip_critical_buff" => "criticalbuff/criticalimagebuff",
        "equip_health_10k" => "tritolhealth/10k",
        "equip_hailstorm" => "hailstorm",
        "equip_windstorm" => "windstorm",
        "equip_tropical_ticket" => "tropicalmap/tropicalitem",
        "crew_dagger" => "pirat/dagger",
        "crew_chainmail" => "pirat/chainmail",
        "crew_flintlock" => "pirat/flintlock",
        "pirate_basic" => "pirat/pirate",
        "pirate_pearls" => "pirat/pirate_level2",
        "sail_basic" or "sail_small" => "vela",
        "booster_vision" => "visionimage",
        "booster_gunner" => "gunner",
        "sea_chest_key" => "chestimage",
        "emote_1" => "emote/1",
        "emote_2" => "emote/2",
        _ => "",
    };

    /// <summary>Whether some ancestor of the transform (not the transform itself) has exactly that name.</summary>
    public static bool IsChildOfNamed(Transform? transform, string name)
    {
        for (var t = transform?.Parent; t != null; t = t.Parent)
        {
            if (t.Name == name) return true;
        }
        return false;
    }

    /// <summary>
    /// The card picture of an item: a ship class's facing-down look (else its icon), a catalogue
    /// item's picture by its record, a speed item's packaged stone when its own finds none. The
    /// content module answers first (its package's pictures of the items it added).
    /// </summary>
    public Sprite? GetSpriteForTag(ShopCardTag? card)
    {
        if (QorNative.P29Icerik.Dukkan.SpriteOnek(this, card, out var hooked)) return hooked;
        return card == null ? null : SpriteFor(card.itemType, card.itemId, card.eliteLevel);
    }

    Sprite? SpriteFor(string? type, string? id, int eliteLevel)
    {
        switch (type)
        {
            case "elite": return ShipPicture(eliteLevel);
            case "cannon": foreach (var d in marketItems) if (d != null && d.itemId == id) return LoadItemSprite(d.iconSpritePath, id); break;
            case "ammo":
                foreach (var d in ammoMarketItems)
                {
                    if (d == null || d.ammoId != id) continue;
                    return LoadItemSprite(d.iconSpritePath, id) ?? (SpeedBoostAbility.IsSpeedItem(id) ? Packaged("speed/ikonaspeed") : null);
                }
                break;
            case "sail": foreach (var d in sailMarketItems) if (d != null && d.sailId == id) return LoadItemSprite(d.iconSpritePath, id); break;
            case "pirate": foreach (var d in pirateMarketItems) if (d != null && d.pirateId == id) return LoadItemSprite(d.iconSpritePath, id); break;
            case "crew": foreach (var d in crewMarketItems) if (d != null && d.crewId == id) return LoadItemSprite(d.iconSpritePath, id); break;
            case "booster": foreach (var d in boosterMarketItems) if (d != null && d.boosterId == id) return LoadItemSprite(d.iconSpritePath, id); break;
            case "harpoon": foreach (var d in harpoonMarketItems) if (d != null && d.harpoonId == id) return LoadItemSprite(d.iconSpritePath, id); break;
            case "rocket": foreach (var d in rocketMarketItems) if (d != null && d.rocketId == id) return LoadItemSprite(d.iconSpritePath, id); break;
            case "equipment": foreach (var d in equipmentMarketItems) if (d != null && d.equipId == id) return LoadItemSprite(d.iconSpritePath, id); break;
        }
        return null;
    }
}
