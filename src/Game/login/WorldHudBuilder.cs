using Tidewake.Engine;

/// <summary>
/// The world's HUD as the first scene carries it: the menus canvas "Reredod-I-Menus" with the HP
/// panel and the chat menu, hidden until the hand-over into the world shows it.
/// </summary>
public static class WorldHudBuilder
{
    public const string HudName = "Reredod-I-Menus";
    public const int SortingOrder = 10;

    public static void Build()
    {
        var hud = LoginKit.Canvas(HudName, SortingOrder);
        HpPanelBuilder.Build(hud);
        ChatMenuBuilder.Build(hud);
        MapActionBarsBuilder.Build(hud);
        MinimapBuilder.Build(hud);
        hud.GameObject.SetActive(false);
    }
}
