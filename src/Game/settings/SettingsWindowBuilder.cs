using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The settings window as the first scene carries it, in the art kit's look: the gear icon
/// "settings" at the top right of the login screen, its stand-in "settings" on the world HUD's top
/// strip, and the closed "SettingsPanel" with its title bar, the four tabs and
/// their pages, and the Reset and OK buttons. The scene lacks the cannon-fire and fog switches and the
/// two volcano volume rows: the window builds those itself.
/// </summary>
public static partial class SettingsWindowBuilder
{
    public const string CanvasName = "SettingsCanvas";
    public const int SortingOrder = 60;

    /// <summary>
    /// The window's own order, above the game's windows and their popups (the ship window's 200 to
    /// 280, the group panel's 300), which may stand open when it opens; below the HUD layout editor,
    /// the account window and drop-down lists that open from it.
    /// </summary>
    public const int WindowSortingOrder = 400;
    public const string Title = "Settings";
    public const string OkLabel = "OK";
    public const string ResetLabel = "Reset";
    public const string HudLayoutLabel = "HUD layout";
    public const string AccountLabel = "Account";
    public const string AccountButtonName = "AccountBtn";
    public const string FullscreenLabel = "Full screen";
    public const string PingLabel = "Show ping";
    public const string ChatIdleFadeLabel = "Fade the chat when idle";
    public const string ShipWindowSkinLabel = "Carved ship window";
    public const string GraphicsCaption = "Graphics";

    public const float PanelWidth = 760f;
    public const float PanelHeight = 560f;
    public const float PageWidth = PanelWidth - 64;
    public const float PageHeight = 372f;

    /// <summary>Vertical distance between two switch rows of the General page.</summary>
    public const float SwitchPitch = 29f;

    /// <summary>Vertical distance between two slider rows.</summary>
    public const float SliderPitch = 50f;

    const float IconSize = 44f;
    const float Margin = 12f;
    const float PageTop = 110f;

    public static SettingsCanvasUI Build()
    {
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        var window = canvas.GameObject.AddComponent<SettingsCanvasUI>();
        window.openButtonObj = OpenIcon(canvas);
        window.rootPanel = Panel(canvas, window);
        foreach (var button in window.rootPanel.GameObject.GetComponentsInChildren<Button>(includeInactive: true)) button.GameObject.AddComponent<SettingsButtonPressFeedback>();
        window.rootPanel.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The top strip's settings button: it opens and closes the window as the login screen's gear does.</summary>
    public static void BuildStripButton(Transform hud) =>
        TopStripBuilder.Button(hud, SettingsCanvasUI.OpenButtonName).GameObject.GetComponent<Button>()!.OnClick.AddListener(static () => SettingsCanvasUI.Instance?.Toggle());

    static GameObject OpenIcon(RectTransform canvas)
    {
        var plate = RectTransform.Create(SettingsCanvasUI.OpenButtonName, canvas);
        plate.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-Margin, -Margin), new Vector2(IconSize, IconSize));
        var back = LoginKit.Picture(plate, "UI/panels/dark", 12, catchesPointer: true);
        LoginKit.Picture(LoginKit.Fill("Gear", plate, 7), "P24Ayarlar/ayarlar/ik-disli", tint: LoginKit.Gold);
        plate.GameObject.AddComponent<Button>().TargetGraphic = back;
        return plate.GameObject;
    }

    static RectTransform Panel(RectTransform canvas, SettingsCanvasUI window)
    {
        var panel = LoginKit.Centred(SettingsCanvasUI.RootPanelName, canvas, 0, 0, PanelWidth, PanelHeight);
        var front = panel.GameObject.AddComponent<Canvas>();
        front.OverrideSorting = true;
        front.SortingOrder = WindowSortingOrder;
        panel.GameObject.AddComponent<GraphicRaycaster>();
        LoginKit.Frame(panel);
        // The frame's centre lets the screen behind show through; a lacquer backing keeps the window solid.
        LoginKit.Picture(LoginKit.Fill("Backing", panel, 10), "UI/panels/dark", 12, tint: LoginKit.Lacquer);
        var title = LoginKit.At("TitleBar", panel, 0, 0, PanelWidth, 58);
        LoginKit.Picture(title, "UI/panels/dark", tint: new Color(0, 0, 0, 0), catchesPointer: true);
        LoginKit.Title(LoginKit.At("TitleText", title, 0, 14, PanelWidth, 44), LocalizationManager.T(Title), 26);

        for (int i = 0; i < SettingsCanvasUI.TabNames.Length; i++)
        {
            Tab(SettingsCanvasUI.TabNames[i], panel, 32 + i * 176, 62, TabLabels[i]);
        }
        GeneralPage(Page(SettingsCanvasUI.PanelGeneralName, panel));
        ControlsPage(Page(SettingsCanvasUI.PanelControlsName, panel));
        SoundPage(Page(SettingsCanvasUI.PanelSoundName, panel));
        GraphicsPage(Page(SettingsCanvasUI.PanelGraphicsName, panel), window);

        float buttonsY = PageTop + PageHeight + 16;
        LoginKit.Button(SettingsCanvasUI.ResetButtonName, panel, 32, buttonsY, 150, 44, "wood", LocalizationManager.T(ResetLabel), LoginKit.Cream);
        LoginKit.Button(SettingsCanvasUI.OkButtonName, panel, PanelWidth - 32 - 150, buttonsY, 150, 44, "gold", LocalizationManager.T(OkLabel), LoginKit.Ink);
        LoginKit.Button(SettingsCanvasUI.HudLayoutButtonName, panel, 200, buttonsY, 170, 44, "wood", LocalizationManager.T(HudLayoutLabel), LoginKit.Cream);
        // The account window's row of the top menu: the settings close under it.
        LoginKit.Button(AccountButtonName, panel, 388, buttonsY, 170, 44, "wood", LocalizationManager.T(AccountLabel), LoginKit.Cream).OnClick.AddListener(() =>
        {
            window.Hide();
            UstMenu.Calistir("@" + QorNative.P24Ayarlar.HesapPanel.EylemAdi);
        });
        // The login screen's language picker, at the title bar's right end; its list opens over the page.
        LoginKit.At(SettingsCanvasUI.LanguagePickerName, panel, PanelWidth - 40 - 180, 24, 180, 22).GameObject.AddComponent<LoginLanguageSelector>();
        return panel;
    }

    static readonly string[] TabLabels = ["General", "Controls", "Sound", GraphicsCaption];

    static void Tab(string name, RectTransform panel, float x, float y, string label)
    {
        var rect = LoginKit.At(name, panel, x, y, 168, 40);
        var image = LoginKit.Picture(rect, "UI/tabs/tab", 12, catchesPointer: true);
        rect.GameObject.AddComponent<Button>().TargetGraphic = image;
        LoginKit.Text(LoginKit.Fill("Text", rect), LocalizationManager.T(label), 17, LoginKit.Cream, TextAlignment.Center, FontStyles.Bold);
    }

    static RectTransform Page(string name, RectTransform panel)
    {
        var page = LoginKit.At(name, panel, 32, PageTop, PageWidth, PageHeight);
        LoginKit.Parchment(page);
        page.GameObject.SetActive(false);
        return page;
    }

    /// <summary>A check box whose whole row, label included, takes the click.</summary>
    public static Toggle Switch(string name, RectTransform page, float x, float y, float width, string label)
    {
        var toggle = LoginKit.CheckBox(name, page, x, y, width, LocalizationManager.T(label));
        var hit = toggle.GameObject.AddComponent<Image>();
        hit.Color = new Color(0, 0, 0, 0);
        hit.RaycastTarget = true;
        return toggle;
    }

    /// <summary>
    /// A slider row: its label above, the track with fill and knob, and the read-out "Value" at the
    /// right. The value range is the row's; the window only reads and writes values.
    /// </summary>
    public static Slider SliderRow(string name, Transform parent, float x, float y, float width, string label, float min, float max, bool wholeNumbers = false)
    {
        var row = LoginKit.At(name, parent, x, y, width, 46);
        LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.At("Label", row, 0, 0, width, 20), LocalizationManager.T(label), 15, LoginKit.Ink, TextAlignment.Left, FontStyles.Bold), 11);
        var track = LoginKit.At("Slider", row, 0, 24, width - 72, 18);
        var background = LoginKit.Picture(track, "UI/slider/track", 8, catchesPointer: true);
        var fillArea = RectTransform.Create("Fill Area", track);
        fillArea.Stretch(4, 4, 4, 4);
        var fill = LoginKit.Fill("Fill", fillArea);
        LoginKit.Picture(fill, "UI/slider/fill", 6);
        var handleArea = RectTransform.Create("Handle Slide Area", track);
        handleArea.Stretch(8, 0, 8, 0);
        var handle = RectTransform.Create("Handle", handleArea);
        handle.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 8));
        var knob = LoginKit.Picture(handle, "UI/slider/knob", catchesPointer: true);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        background.RaycastTarget = true;
        LoginKit.Text(LoginKit.At(SettingsCanvasUI.ValueTextName, row, width - 64, 18, 64, 28), "", 16, LoginKit.Ink, TextAlignment.Right, FontStyles.Bold);
        return slider;
    }
}
