using Tidewake.Engine.UI;
using Tidewake.Engine;

/// <summary>
/// The world's HUD as the first scene carries it: the menus canvas "Reredod-I-Menus" with the top
/// menu strip and its buttons, the HP panel, the chat menu and the quest tracker, hidden until the
/// hand-over into the world shows it.
/// </summary>
public static class WorldHudBuilder
{
    public const string HudName = "Reredod-I-Menus";
    public const int SortingOrder = 10;

    public static RectTransform Build()
    {
        var hud = LoginKit.Canvas(HudName, SortingOrder);
        // First: the sea's window starts under the HUD's first picture, the top strip's. Its buttons follow.
        TopStripBuilder.Build(hud);
        CurrencyHudBuilder.Build(hud);
        ChatMenuBuilder.Build(hud);
        MarketButtonBuilder.Build(hud);
        GuildPanelBuilder.Build(hud);
        SafeHeavenBarBuilder.Build(hud);
        MinimapBuilder.Build(hud);
        WorldMapBuilder.Build(hud);
        GroupButtonBuilder.Build(hud);
        ShipMenuCanvasBuilder.BuildHudIcon(hud);
        CrewMenuBuilder.BuildHudButton(hud);
        SettingsWindowBuilder.BuildStripButton(hud);
        LookbookWindowBuilder.BuildStripButton(hud);
        ShipSpyUI.BuildHudButton(hud);
        CombatBarBuilder.Build(hud);
        RankingsHudBuilder.Build(hud);
        CurrencyQuickPanelBuilder.Build(hud);
        ConsumableButtons.Build(hud);
        CombatCardsBuilder.Build(hud);
        CoordinateHudBuilder.Build();
        HallOfFamePanelBuilder.Build();
        BattlePointsPanelBuilder.Build();
        RepairButtonBuilder.Build(hud);
        HarpoonBoxBuilder.Build(hud);
        EquipmentBoxBuilder.Build(hud);
        QuickBarHudBuilder.Build(hud);
        SideMenusBuilder.Build(hud);
        DeathScreenBuilder.Build();
        QuestTrackerBuilder.Build(hud);
        SkillTreeHudBuilder.Build(hud);
        TrophyRoomHudBuilder.Build(hud);
        hud.GameObject.SetActive(false);
        return hud;
    }
}
