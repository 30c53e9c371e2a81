using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's currency row under the battle points bar: gold and pearls with their icons, then the
/// experience bar "Exp" with its fill "expimage" and its text, which <see cref="PlayerCurrencyUI"/>
/// fills from the local player's wallet.
/// </summary>
public static class CurrencyHudBuilder
{
    public const string PanelName = "CurrencyPanel";
    public const string ExpName = "Exp";
    public const string ExpImageName = "expimage";
    public const float Width = 240;

    public static PlayerCurrencyUI Build(Transform hud)
    {
        var panel = LoginKit.At(PanelName, hud, 16, 68, Width, 42);
        var ui = panel.GameObject.AddComponent<PlayerCurrencyUI>();
        var row = LoginKit.At("Purse", panel, 0, 0, Width, 20);
        LoginKit.Picture(row, "UI/panels/dark", 6, new Color(0.1f, 0.1f, 0.12f, 0.9f));
        (ui.goldIcon, ui.goldText) = Amount(row, "Gold", "UI/currency/gold", 4);
        (ui.pearlsIcon, ui.pearlsText) = Amount(row, "Pearls", "UI/currency/pearls", Width / 2 + 4);

        var exp = LoginKit.At(ExpName, panel, 0, 24, Width, 18);
        LoginKit.Picture(exp, "UI/panels/dark", 6, new Color(0.1f, 0.1f, 0.12f, 0.9f));
        var fill = LoginKit.At(ExpImageName, exp, 2, 2, Width - 4, 14);
        fill.GameObject.AddComponent<Image>();
        ui.expIcon = LoginKit.At("ExpIcon", exp, 4, 1, 16, 16).GameObject.AddComponent<Image>();
        ui.expIcon.Sprite = Resources.LoadSprite("UI/currency/elite_points");
        ui.expIcon.PreserveAspect = true;
        ui.expIcon.RaycastTarget = false;
        ui.expText = LoginKit.Text(LoginKit.Fill("ExpText", exp), "", 12, Color.White, TextAlignment.Center, FontStyles.Bold);
        ui.expText.RaycastTarget = false;
        return ui;
    }

    static (Image Icon, TextLabel Text) Amount(RectTransform row, string name, string iconPath, float x)
    {
        var icon = LoginKit.At(name + "Icon", row, x, 2, 16, 16).GameObject.AddComponent<Image>();
        icon.Sprite = Resources.LoadSprite(iconPath);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var text = LoginKit.Text(LoginKit.At(name + "Text", row, x + 20, 0, Width / 2 - 28, 20), "", 13, new Color(1f, 0.92f, 0.7f, 1), TextAlignment.Left, FontStyles.Bold);
        text.RaycastTarget = false;
        return (icon, text);
    }
}
