using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's currency panel at the top left, the strip of the ship's bars as the phone layout finds
/// them by name: the health bar "Hp", the ship panel "focusanije" beside it (the camera's focus
/// button), the battle points bar "BattlePoints" and the experience bar "Exp" with its fill
/// "expimage" and its text "exp/txt"; and on the HUD between the last two the purse row "Purse"
/// with gold and pearls. <see cref="PlayerCurrencyUI"/> fills them from the local player's wallet.
/// </summary>
public static class CurrencyHudBuilder
{
    public const string PanelName = "CurrencyPanel";
    public const string ExpName = "Exp";
    public const string ExpImageName = "expimage";
    public const string ExpTextName = "exp/txt";
    public const string ShipPanelName = "focusanije";
    public const float Width = 240, ShipPanelSize = 26;
    public const string PurseName = "Purse";
    const float Left = 16, Top = 16, BpY = 30, PurseY = 52, ExpY = 76;
    const string ShipIcon = "EliteIcons/new_player";

    public static PlayerCurrencyUI Build(Transform hud)
    {
        var panel = LoginKit.At(PanelName, hud, Left, Top, Width, ExpY + 18);
        var ui = panel.GameObject.AddComponent<PlayerCurrencyUI>();
        HpPanelBuilder.Build(panel, 0, 0);
        ShipPanel(panel);
        RankingsHudBuilder.BuildBar(panel, 0, BpY);
        var row = LoginKit.At(PurseName, hud, Left, Top + PurseY, Width, 20);
        LoginKit.Picture(row, "UI/panels/dark", 6, new Color(0.1f, 0.1f, 0.12f, 0.9f));
        (ui.goldIcon, ui.goldText) = Amount(row, "Gold", "UI/currency/gold", 4);
        (ui.pearlsIcon, ui.pearlsText) = Amount(row, "Pearls", "UI/currency/pearls", Width / 2 + 4);

        var exp = LoginKit.At(ExpName, panel, 0, ExpY, Width, 18);
        LoginKit.Picture(exp, "UI/panels/dark", 6, new Color(0.1f, 0.1f, 0.12f, 0.9f));
        var fill = LoginKit.At(ExpImageName, exp, 2, 2, Width - 4, 14);
        fill.GameObject.AddComponent<Image>();
        ui.expIcon = LoginKit.At("ExpIcon", exp, 4, 1, 16, 16).GameObject.AddComponent<Image>();
        ui.expIcon.Sprite = Resources.LoadSprite("UI/currency/elite_points");
        ui.expIcon.PreserveAspect = true;
        ui.expIcon.RaycastTarget = false;
        ui.expText = LoginKit.Text(LoginKit.Fill(ExpTextName, exp), "", 12, Color.White, TextAlignment.Center, FontStyles.Bold);
        ui.expText.RaycastTarget = false;
        return ui;
    }

    // The ship panel right of the health bar: the ship's picture, which the camera wires as its focus button.
    static void ShipPanel(RectTransform panel)
    {
        var ship = LoginKit.At(ShipPanelName, panel, HpPanelBuilder.Width + 4, 0, ShipPanelSize, ShipPanelSize);
        var icon = LoginKit.Picture(ship, ShipIcon, catchesPointer: true);
        icon.PreserveAspect = true;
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
