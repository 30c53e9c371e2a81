using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The settings window as the first scene carries it, in the art kit's look: the HUD's gear icon
/// "settings" at the top right, and the closed "SettingsPanel" with its title bar, the graphics
/// page holding the full-screen and ping switches, and the OK button.
/// </summary>
public static class SettingsWindowBuilder
{
    public const string CanvasName = "SettingsCanvas";
    public const int SortingOrder = 60;
    public const string Title = "Settings";
    public const string FullscreenLabel = "Full screen";
    public const string PingLabel = "Show ping";
    public const string GraphicsCaption = "Graphics";
    public const string OkLabel = "OK";

    const float IconSize = 44f;
    const float Margin = 12f;
    const float PanelWidth = 480f;
    const float PanelHeight = 320f;

    public static SettingsCanvasUI Build()
    {
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        var window = canvas.GameObject.AddComponent<SettingsCanvasUI>();
        window.openButtonObj = OpenIcon(canvas);
        window.rootPanel = Panel(canvas);
        window.rootPanel.GameObject.SetActive(false);
        return window;
    }

    static GameObject OpenIcon(RectTransform canvas)
    {
        var plate = RectTransform.Create(SettingsCanvasUI.OpenButtonName, canvas);
        plate.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-Margin, -Margin), new Vector2(IconSize, IconSize));
        var back = LoginKit.Picture(plate, "UI/panels/dark", 12, catchesPointer: true);
        LoginKit.Picture(LoginKit.Fill("Gear", plate, 7), "P24Ayarlar/ayarlar/ik-disli", tint: LoginKit.Gold);
        plate.GameObject.AddComponent<Button>().TargetGraphic = back;
        return plate.GameObject;
    }

    static RectTransform Panel(RectTransform canvas)
    {
        var panel = LoginKit.Centred(SettingsCanvasUI.RootPanelName, canvas, 0, 0, PanelWidth, PanelHeight);
        LoginKit.Frame(panel);
        // The frame's centre lets the screen behind show through; a lacquer backing keeps the window solid.
        LoginKit.Picture(LoginKit.Fill("Backing", panel, 10), "UI/panels/dark", 12, tint: LoginKit.Lacquer);
        LoginKit.Title(LoginKit.At("TitleBar", panel, 0, 14, PanelWidth, 44), LocalizationManager.T(Title), 26);

        var page = LoginKit.At(SettingsCanvasUI.PanelGraphicsName, panel, 32, 68, PanelWidth - 64, 150);
        LoginKit.Parchment(page);
        LoginKit.Caption(page, 24, 16, 300, LocalizationManager.T(GraphicsCaption));
        Switch(SettingsCanvasUI.FullscreenToggleName, page, 54, FullscreenLabel);
        Switch(SettingsCanvasUI.MsPingToggleName, page, 96, PingLabel);

        LoginKit.Button(SettingsCanvasUI.OkButtonName, panel, (PanelWidth - 140) / 2, 236, 140, 48, "gold", LocalizationManager.T(OkLabel), LoginKit.Ink);
        return panel;
    }

    // A check box whose whole row, label included, takes the click.
    static void Switch(string name, RectTransform page, float y, string label)
    {
        var toggle = LoginKit.CheckBox(name, page, 24, y, PanelWidth - 112, LocalizationManager.T(label));
        var hit = toggle.GameObject.AddComponent<Image>();
        hit.Color = new Color(0, 0, 0, 0);
        hit.RaycastTarget = true;
    }
}
