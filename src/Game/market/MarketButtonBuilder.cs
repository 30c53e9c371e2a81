using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The HUD's market button "Marketi" on the top menu bar, left of the logout button, the logbook and the settings gear.</summary>
public static class MarketButtonBuilder
{
    public static void Build(RectTransform hud)
    {
        var rect = RectTransform.Create(MarketUI.MarketiName, hud);
        rect.Set(new(1, 1), new(1, 1), new(1, 1), new(-244, -12), new(44, 44));
        var image = rect.GameObject.AddComponent<RawImage>();
        image.Texture = UIIconFactory.MarketBtnIcon;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
    }
}
