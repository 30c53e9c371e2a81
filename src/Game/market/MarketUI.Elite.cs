using Tidewake.Engine;

public sealed partial class MarketUI
{
    /// <summary>The ship classes the elite section always offers, when the registry has them.</summary>
    public static readonly int[] FixedEliteLevels = [55, 97, 98, 671, 1];

    /// <summary>The levels whose ownership decides whether the whole elite category is owned.</summary>
    static readonly int[] EliteCategoryLevels = [55, 97, 98, 671];

    /// <summary>The card id of a ship class.</summary>
    public static string EliteItemId(int level) => "elite_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether the local player owns a ship class: the market module's decision first (a look never
    /// on sale counts as owned); never below level 1; always the new player's ship, the selected class
    /// and the worn design; otherwise the depot's list decides.
    /// </summary>
    public static bool IsEliteOwnedLocal(PlayerElite? elite, int level)
    {
        if (QorNative.P18Market.VezizIraver.SahiplikKarari(level, out bool karar)) return karar;
        if (elite == null || level < 1) return false;
        if (level == EliteDef.NewPlayerLevel || level == elite.equippedElite || level == elite.wornElite) return true;
        return elite.ownedElites.Contains(level);
    }

    /// <summary>
    /// The fixed ship classes the registry has, in registry order. The designs on sale join the
    /// elite rows of a scene panel only (the content module places them there).
    /// </summary>
    static void AddEliteItems(List<ShopItem> list)
    {
        foreach (var def in EliteDef.GetAll())
        {
            if (Array.IndexOf(FixedEliteLevels, def.eliteLevel) < 0) continue;
            list.Add(new(EliteItemId(def.eliteLevel), def.displayName, def.goldCost, def.pearlsCost, def.eliteLevel));
        }
    }

    /// <summary>Lets the elite category show however many ships are owned (the market module keeps owned ones listed).</summary>
    public void P18_EliteKategoriGizliKapat()
    {
        if (!hideEliteCategoryAllOwned) return;
        hideEliteCategoryAllOwned = false;
        layoutDirty = true;
    }

    /// <summary>A ship card's picture: a design's downloaded frame, else the class's facing-down look, else its icon.</summary>
    static Sprite? ShipPicture(int level)
    {
        if (QorNative.P29Icerik.Tasarimlar.Resim(level) is { } design) return design;
        return PlayerElite.LoadSpriteSet(level)?.down1 ?? EliteDef.Get(level)?.LoadSprite();
    }

    /// <summary>
    /// The owned-category rule, while the market module is off: every one of the levels 55, 97, 98
    /// and 671 that the registry has is owned (at least one of them existing), or every booster on
    /// sale is held. With the module on no category hides for being owned.
    /// </summary>
    void UpdateOwnedCategoryHiding(PlayerInventory? inventory, PlayerElite? elite)
    {
        bool rule = QorNative.P18Market.VezizIraver.SahipKategoriGizle;
        bool elitesOwned = rule && elite != null && AllEliteCategoryOwned(elite);
        bool boostersOwned = rule && inventory != null && AllBoostersHeld(inventory);
        if (elitesOwned == hideEliteCategoryAllOwned && boostersOwned == hideBoosterCategoryAllOwned)
        {
            UpdateCategoryFilterRowsVisibility();
            return;
        }
        hideEliteCategoryAllOwned = elitesOwned;
        hideBoosterCategoryAllOwned = boostersOwned;
        UpdateCategoryFilterRowsVisibility();
        ApplySectionVisibility();
    }

    static bool AllEliteCategoryOwned(PlayerElite elite)
    {
        bool any = false;
        foreach (int level in EliteCategoryLevels)
        {
            if (EliteDef.Get(level) == null) continue;
            any = true;
            if (!IsEliteOwnedLocal(elite, level)) return false;
        }
        return any;
    }

    bool AllBoostersHeld(PlayerInventory inventory)
    {
        if (boosterMarketItems.Count == 0) return false;
        foreach (var b in boosterMarketItems)
        {
            if (b != null && !inventory.HasBooster(b.boosterId)) return false;
        }
        return true;
    }

    /// <summary>Packs the rows again after the market module took cards out.</summary>
    public void P18_Yerlestir()
    {
        layoutDirty = true;
        LayOutSections();
    }
}
