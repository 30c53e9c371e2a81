/// <summary>The HUD's market button "Marketi" in the middle of the top strip, where the top bar's skin draws the market and auction picture over it.</summary>
public static class MarketButtonBuilder
{
    public static void Build(Tidewake.Engine.UI.RectTransform hud) => TopStripBuilder.Button(hud, MarketUI.MarketiName);
}
