using Tidewake.Engine.UI;
using Tidewake.Engine;

/// <summary>
/// The world's HUD as the first scene carries it: the menus canvas "Reredod-I-Menus" with the HP
/// panel, the chat menu, the market button and the quest tracker, hidden until the hand-over into the world shows it.
/// </summary>
public static class WorldHudBuilder
{
    public const string HudName = "Reredod-I-Menus";
    public const int SortingOrder = 10;

    public static RectTransform Build()
    {
        var hud = LoginKit.Canvas(HudName, SortingOrder);
        // First: the sea's frame takes the HUD's first picture, the health bar's, for the menu bar's edge.
        CurrencyHudBuilder.Build(hud);
        ChatMenuBuilder.Build(hud);
        MarketButtonBuilder.Build(hud);
        GuildPanelBuilder.Build(hud);
        MapActionBarsBuilder.Build(hud);
        MinimapBuilder.Build(hud);
        WorldMapBuilder.Build(hud);
        GroupButtonBuilder.Build(hud);
        ShipMenuCanvasBuilder.BuildHudIcon(hud);
        CrewMenuBuilder.BuildHudButton(hud);
        ShipSpyUI.BuildHudButton(hud);
        QorNative.P25UstBar.UstBarKaplama.BuildGavel(hud);
        QorNative.P27ContentMod.MenuStripBuilder.Build(hud);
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
