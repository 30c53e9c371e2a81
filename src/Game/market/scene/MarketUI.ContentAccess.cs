using Tidewake.Engine;

/// <summary>
/// The shop operations the content module runs without its own hooks: a hook that wants the
/// unhooked body of the operation it hooks sets its re-entry flag and calls these, each of which
/// only calls the operation named.
/// </summary>
public sealed partial class MarketUI
{
    public void P29_EnsureSceneEliteShipsCards(Transform? shopRoot) => EnsureSceneEliteShipsCards(shopRoot);

    public Sprite? P29_GetSpriteForTag(ShopCardTag? card) => GetSpriteForTag(card);

    public void P29_SyncSceneCardStaticData() => SyncSceneCardStaticData();

    /// <summary>The next static-data pass over the cards runs again.</summary>
    public void P29_StatikSifirla() => sceneCardStaticDataSynced = false;

    /// <summary>The section's cards for every definition.</summary>
    public void P29_EnsureSceneCardsForDefinitions(Transform? shopRoot, string type, int expected) => EnsureSceneCardsForDefinitions(shopRoot, type, expected);

    public void P29_ForceSceneCardTitle(ShopCardTag? card, string title) => ForceSceneCardTitle(card, title);

    public void P29_SyncSceneCardWiring() => SyncSceneCardWiring();

    public void P29_EnsureSceneCatalogCards(Transform? shopRoot) => EnsureSceneCatalogCards(shopRoot);

    public Transform? P29_FindExistingEliteShipsRow() => FindExistingEliteShipsRow();

    public void P29_EnsureEliteCardInRow(Transform? row, int level) => EnsureEliteCardInRow(row, level);

    public void P29_CompactMarketSectionsFromEliteShips() => CompactMarketSectionsFromEliteShips();

    public static bool P29_IsEliteOwnedLocal(PlayerElite? elite, int level) => IsEliteOwnedLocal(elite, level);

    /// <summary>The row list of the cannons, sails, crew equipment or boosters by its field name; null for any other name.</summary>
    public List<GameObject>? P29_Satirlar(string? fieldName) => fieldName switch
    {
        "cannonRows" => sectionRows[SectionOf("cannon")],
        "sailRows" => sectionRows[SectionOf("sail")],
        "crewRows" => sectionRows[SectionOf("crew")],
        "boosterRows" => sectionRows[SectionOf("booster")],
        _ => null,
    };
}
