/// <summary>The nine catalogue lists of the market component, in its declaration order.</summary>
public sealed class MarketCatalogueLists
{
    /// <summary>
    /// `required` on each list means an object initializer that leaves one out does not compile, so
    /// a kind with nothing to sell needs an explicit empty list. The fields stay assignable
    /// afterwards.
    /// </summary>
    public required List<MarketItemDef> marketItems;
    public required List<AmmoTypeDef> ammoMarketItems;
    public required List<SailItemDef> sailMarketItems;
    public required List<PirateItemDef> pirateMarketItems;
    public required List<CrewEquipItemDef> crewMarketItems;
    public required List<BoosterItemDef> boosterMarketItems;
    public required List<EquipmentItemDef> equipmentMarketItems;
    public required List<HarpoonTypeDef> harpoonMarketItems;
    public required List<RocketTypeDef> rocketMarketItems;
}
