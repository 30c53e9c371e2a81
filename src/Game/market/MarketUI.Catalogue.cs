public sealed partial class MarketUI
{
    // The nine catalogue lists, in declaration order: empty until the component is created, then this ship's own copy.
    public List<MarketItemDef> marketItems = [];
    public List<AmmoTypeDef> ammoMarketItems = [];
    public List<SailItemDef> sailMarketItems = [];
    public List<PirateItemDef> pirateMarketItems = [];
    public List<CrewEquipItemDef> crewMarketItems = [];
    public List<BoosterItemDef> boosterMarketItems = [];
    public List<EquipmentItemDef> equipmentMarketItems = [];
    public List<HarpoonTypeDef> harpoonMarketItems = [];
    public List<RocketTypeDef> rocketMarketItems = [];

    // The content module may take the creation over: it builds the catalogue through P29_Awake, then applies its shop section.
    protected override void Awake()
    {
        if (QorNative.P29Icerik.Dukkan.AwakeOnek(this)) return;
        BuildCatalogue();
    }

    /// <summary>The creation body that fills the catalogue, for the content module's hook.</summary>
    public void P29_Awake() => Awake();

    /// <summary>The catalogue builder: every list replaced by a new one holding the built-in rows in table order.</summary>
    void BuildCatalogue()
    {
        var lists = MarketCatalogue.Build();
        marketItems = lists.marketItems;
        ammoMarketItems = lists.ammoMarketItems;
        sailMarketItems = lists.sailMarketItems;
        pirateMarketItems = lists.pirateMarketItems;
        crewMarketItems = lists.crewMarketItems;
        boosterMarketItems = lists.boosterMarketItems;
        harpoonMarketItems = lists.harpoonMarketItems;
        equipmentMarketItems = lists.equipmentMarketItems;
        rocketMarketItems = lists.rocketMarketItems;
    }

    /// <summary>The shown name of the cannon with this id; null when no cannon row has it.</summary>
    public string? GetDisplayName(string? itemId) => MarketCatalogue.FindCannon(marketItems, itemId)?.displayName;

    /// <summary>The cannon's damage; 0 on a miss (and for every built-in cannon).</summary>
    public int GetDamage(string? itemId) => MarketCatalogue.FindCannon(marketItems, itemId)?.damage ?? 0;

    /// <summary>The cannon's firing range in world units; 0 on a miss.</summary>
    public float GetRange(string? itemId) => MarketCatalogue.FindCannon(marketItems, itemId)?.range ?? 0f;

    /// <summary>The cannon's critical-hit chance in percent; 0 on a miss.</summary>
    public float GetCritChance(string? itemId) => MarketCatalogue.FindCannon(marketItems, itemId)?.critChance ?? 0f;

    /// <summary>Seconds between the cannon's volleys; 0 on a miss.</summary>
    public float GetReloadTime(string? itemId) => MarketCatalogue.FindCannon(marketItems, itemId)?.reloadTime ?? 0f;

    /// <summary>The cannon's chance to hit in percent; 0 on a miss.</summary>
    public float GetHitProbability(string? itemId) => MarketCatalogue.FindCannon(marketItems, itemId)?.hitProbability ?? 0f;
}
