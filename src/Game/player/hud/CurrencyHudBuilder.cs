using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's currency panel at the top left under the top strip, the ship's bars as the phone layout
/// finds them by name: the health bar "Hp", the ship panel "focusanije" beside it (the camera's focus
/// button), the battle points bar "BattlePoints" and the experience bar "Exp" with its fill
/// "expimage" and its text "exp/txt"; and the purse at the strip's left end, the gold "Gold" over the
/// pearls "Perlat", each a coin picture with its amount right of it. <see cref="PlayerCurrencyUI"/>
/// fills them from the local player's wallet.
/// </summary>
public static class CurrencyHudBuilder
{
    public const string PanelName = "CurrencyPanel";
    public const string ExpName = "Exp";
    public const string ExpImageName = "expimage";
    public const string ExpTextName = "exp/txt";
    public const string ShipPanelName = CameraWASD_ReturnToShip.FocusButtonName;
    public const float Width = 240, ShipPanelSize = 26;
    public const string GoldName = "Gold", PearlsName = "Perlat", AmountName = "Amount";

    /// <summary>The purse at the strip's left end: its left edge, the coins' size, the two rows' centres and an amount's width.</summary>
    public const float PurseLeft = 8, CoinSize = 16, PurseRowY = 9, AmountW = 72, AmountGap = 4;

    const float Left = 16, Top = TopStripBuilder.Height + 6, BpY = 30, ExpY = 52;
    const string ShipIcon = "EliteIcons/new_player";

    public static PlayerCurrencyUI Build(Transform hud)
    {
        var panel = LoginKit.At(PanelName, hud, Left, Top, Width, ExpY + 18);
        var ui = panel.GameObject.AddComponent<PlayerCurrencyUI>();
        HpPanelBuilder.Build(panel, 0, 0);
        ShipPanel(panel);
        RankingsHudBuilder.BuildBar(panel, 0, BpY);
        var strip = TopStripBuilder.Strip(hud);
        (ui.goldIcon, ui.goldText) = Amount(strip, GoldName, "UI/currency/gold", PurseRowY);
        (ui.pearlsIcon, ui.pearlsText) = Amount(strip, PearlsName, "UI/currency/pearls", -PurseRowY);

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

    // One row of the purse: the coin on the strip (the strip gives it its own picture) and the amount right of it.
    static (Image Icon, TextLabel Text) Amount(RectTransform strip, string name, string iconPath, float y)
    {
        var coin = RectTransform.Create(name, strip);
        var left = new Vector2(0, 0.5f);
        coin.Set(left, left, left, new Vector2(PurseLeft, y), new Vector2(CoinSize, CoinSize));
        var icon = coin.GameObject.AddComponent<Image>();
        icon.Sprite = Resources.LoadSprite(iconPath);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = RectTransform.Create(AmountName, coin);
        amount.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), left, new Vector2(AmountGap, 0), new Vector2(AmountW, 2 * PurseRowY));
        var text = LoginKit.Text(amount, "", 13, new Color(1f, 0.92f, 0.7f, 1), TextAlignment.Left, FontStyles.Bold);
        text.EnableAutoSizing = true;
        text.FontSizeMin = 10;
        text.FontSizeMax = 13;
        text.RaycastTarget = false;
        return (icon, text);
    }
}
