using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Spawning;

/// <summary>
/// The template of the player object that the server spawns for each client after its login: its
/// networked components in the order of <see cref="PlayerObjectLayout"/>, the local player's move
/// input, clicked-cell tile and ring, and the ship's look on a child.
/// </summary>
public static class PlayerObjectTemplate
{
    public const string Name = "PlayerPrefab";
    public const string ShipVisualName = "ShipVisual";

    /// <summary>The look of a new captain's ship, the one the server gives every new player.</summary>
    public const string DefaultShipSet = "EliteSpriteSets/new_player";

    public const int ShipSortingOrder = 10;

    static EliteSpriteSet? defaultLook;

    /// <summary>The template, registered once per process with its asset id.</summary>
    public static Template Register()
    {
        var template = Templates.Load(Name);
        if (template != null) return template;
        template = Templates.Register(Name, Build);
        return TemplateIdentity.Assign(template, PlayerObjectLayout.AssetId);
    }

    static GameObject Build(Transform? parent)
    {
        var go = new GameObject(Name, parent);
        go.AddComponent<NetObject>().AssetId = PlayerObjectLayout.AssetId;
        go.AddComponent<MarketUI>();
        go.AddComponent<QuestManager>();
        go.AddComponent<PlayerInventory>();
        go.AddComponent<PlayerHealth>();
        go.AddComponent<ShipRouteMove_Mirror>();
        go.AddComponent<SailControl>();
        go.AddComponent<MapZoneManager>().zones = MapZoneManager.SeaZones();
        go.AddComponent<PlayerCurrency>();
        go.AddComponent<NpcClickAttack>();
        go.AddComponent<PlayerElite>();
        go.AddComponent<ShipMenuUI>();
        go.AddComponent<InventoryUI>();
        go.AddComponent<CrewMenuUI>();
        go.AddComponent<ShipRepairSystem>();
        go.AddComponent<RocketAttackSystem>();
        go.AddComponent<HarpoonAttackSystem>();
        go.AddComponent<SpeedBoostAbility>();
        go.AddComponent<SeersVisionAbility>();
        go.AddComponent<EliteUI>();
        go.AddComponent<EquipmentAbilityUI>();
        go.AddComponent<PirateCaptureSystem>();
        go.AddComponent<LocalShipClickInput_Mirror>();
        go.AddComponent<GlitterClickHandler>();
        go.AddComponent<SeaChestClickHandler>();
        go.AddComponent<LocalClickTileHighlight>().highlightPrefab = LocalClickTileHighlight.TileTemplate();
        go.AddComponent<LocalPlayerCircle>().circleSprite = LocalPlayerCircle.DefaultCircle();
        go.AddComponent<PlayerNameDisplay>();
        go.AddComponent<CombatTargetUI>();
        go.AddComponent<ShipRepairIndicator>();
        go.AddComponent<SpeedBoostPopup>();
        go.AddComponent<ShipOverviewUI>();

        var visual = new GameObject(ShipVisualName, go.Transform);
        visual.AddComponent<SpriteRenderer>().SortingOrder = ShipSortingOrder;
        defaultLook ??= EliteSpriteSet.Load(DefaultShipSet);
        visual.AddComponent<ShipVisualAnim8Dir_FromDelta>().DefaultSprites = defaultLook;
        if (!Application.IsBatchMode) go.AddComponent<NpcShipWakeTrail>();
        return go;
    }
}
