using QorNative.P27ContentMod;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The "Configuration Menu" window on a canvas of its own over the whole screen: a clear sheet
// behind it takes every press (the HUD's own buttons and the sea stay still while editing), and
// the window holds a row per group with its turn and reset buttons, then the quest tracker's reset
// and "Done". Its top strip moves it; it stays on the screen.
public sealed partial class UIConfigurator
{
    public const string CanvasName = "UIConfiguratorCanvas";
    public const string WindowName = "ConfigurationMenu";
    public const string Title = "Configuration Menu";
    public const string VerticalLabel = "VERTICAL";
    public const string HorizontalLabel = "HORIZONTAL";
    public const string ResetLabel = "RESET";
    public const string ResetTrackerLabel = "Reset Quest Tracker";
    public const string DoneLabel = "Done";
    public const string DoneButtonName = "Done";
    public const string RotateButtonPrefix = "Turn_";
    public const string ResetButtonPrefix = "Reset_";

    /// <summary>Over every window, so the sheet takes every press while the editor is open.</summary>
    public const int CanvasSortingOrder = 900;

    const float Width = 400;
    const float RowTop = 58;
    const float RowStep = 28;
    const float TitleStrip = 52;

    // The game frame's scale: its top band (150 units) is the title strip, its title band holds the title.
    const float FrameScale = 0.35f;
    const float TitleTop = 36 * FrameScale;
    const float TitleHeight = 54 * FrameScale;
    const float TitleSide = 215 * FrameScale;

    // The rows' labels start past the frame's left side (60 units of its art).
    const float RowLabelX = 60 * FrameScale + 5;

    static readonly Color goldColor = new(0.85f, 0.72f, 0.35f, 1);
    static readonly Color bgColor = new(0.08f, 0.08f, 0.10f, 0.92f);
    static readonly ColorBlock ButtonColours = new(new Color(0.18f, 0.16f, 0.12f, 0.90f), new Color(0.28f, 0.24f, 0.15f, 0.95f),
        new Color(0.25f, 0.22f, 0.15f, 0.95f), new Color(0.18f, 0.16f, 0.12f, 0.90f), new Color(0.18f, 0.16f, 0.12f, 0.5f));
    static readonly Color SeparatorColour = new(0.5f, 0.42f, 0.2f, 0.6f);

    RectTransform? canvas;
    RectTransform? window;
    readonly Dictionary<DragGroup, TextLabel> turnLabels = [];

    void ShowWindow()
    {
        DestroyWindow();
        canvas = LoginKit.Canvas(CanvasName, CanvasSortingOrder);
        var sheet = LoginKit.Fill("Sheet", canvas).GameObject.AddComponent<Image>();
        sheet.Color = new Color(0, 0, 0, 0.15f);
        float height = RowTop + dragGroups.Count * RowStep + 124;
        window = LoginKit.At(WindowName, canvas, (1280 - Width) / 2, Math.Max(0, (720 - height) / 2), Width, height);
        var back = window.GameObject.AddComponent<Image>();
        back.Color = bgColor;
        var edge = window.GameObject.AddComponent<Outline>();
        edge.EffectColor = goldColor;
        edge.EffectDistance = new Vector2(1.5f, -1.5f);
        var title = LoginKit.Text(LoginKit.At("Title", window, TitleSide, TitleTop, Width - 2 * TitleSide, TitleHeight), LocalizationManager.T(Title), 15, goldColor, TextAlignment.Center, FontStyles.Bold);
        LoginKit.ShrinkToFit(title, 11);
        Separator(window, TitleStrip);
        turnLabels.Clear();
        float y = RowTop;
        foreach (var g in dragGroups)
        {
            // A row without a turn button gives its label the room up to the reset button; the label
            // starts clear of the frame's left side.
            float labelWidth = (g.supportsRotation ? Width - 260 : Width - 140) - 4 - RowLabelX;
            var label = LoginKit.Text(LoginKit.At("Row_" + g.key, window, RowLabelX, y, labelWidth, 22), LocalizationManager.T(g.displayName), 13, goldColor, TextAlignment.Left);
            LoginKit.ShrinkToFit(label, 10);
            if (g.supportsRotation)
            {
                var group = g;
                turnLabels[g] = RowButton(RotateButtonPrefix + g.key, Width - 260, y, 110, TurnLabel(g), () => Turn(group));
            }
            string key = g.key;
            RowButton(ResetButtonPrefix + g.key, Width - 140, y, 120, LocalizationManager.T(ResetLabel), () => ResetGroup(key));
            y += RowStep;
        }
        Separator(window, y + 10);
        RowButton("ResetTracker", (Width - 220) / 2, y + 22, 220, LocalizationManager.T(ResetTrackerLabel), QuestTrackerUI.ResetSavedLayout, 28);
        RowButton(DoneButtonName, (Width - 160) / 2, y + 60, 160, LocalizationManager.T(DoneLabel), Close, 32);
        // The game's own window frame when its art is packaged; the plain panel otherwise. Its
        // anchor would sit under the first row's button here.
        if (OyunGorunum.Frame(window, FrameScale, medal: false)) window.FindChild(OyunGorunum.CerceveAdi)?.FindChild("anchor")?.GameObject.SetActive(false);
        MarketUI.RegisterWindow(WindowId, menuRect = RectTransformUtility.ScreenRect(window), true);
    }

    void Turn(DragGroup g)
    {
        ToggleRotation(g);
        if (turnLabels.TryGetValue(g, out var label)) label.Text = TurnLabel(g);
    }

    static string TurnLabel(DragGroup g) => LocalizationManager.T(g.isRotated ? HorizontalLabel : VerticalLabel);

    TextLabel RowButton(string name, float x, float y, float w, string text, Action click, float h = 22)
    {
        var rect = LoginKit.At(name, window!, x, y, w, h);
        var plate = rect.GameObject.AddComponent<Image>();
        var edge = rect.GameObject.AddComponent<Outline>();
        edge.EffectColor = SeparatorColour;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.Transition = Transition.ColorTint;
        button.Colors = ButtonColours;
        button.OnClick.AddListener(click);
        var label = LoginKit.Text(LoginKit.Fill("Text", rect, 2), text, 12, goldColor, TextAlignment.Center, FontStyles.Bold);
        LoginKit.ShrinkToFit(label, 9);
        return label;
    }

    static void Separator(RectTransform parent, float y) =>
        LoginKit.At("Separator", parent, 12, y, Width - 24, 2).GameObject.AddComponent<Image>().Color = SeparatorColour;

    bool OverWindow(Vector2 p) => window != null && RectTransformUtility.RectangleContainsScreenPoint(window, p);

    bool OverTitleStrip(Vector2 p)
    {
        if (window == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(window, p, null, out var local)) return false;
        // The window's pivot is its top-left corner: its top strip lies just under y = 0.
        return local.Y > -TitleStrip;
    }

    void MoveWindow(Vector2 delta)
    {
        if (window == null || delta == Vector2.Zero) return;
        Step(window, dragStartMouse, dragStartMouse + delta);
    }

    void KeepWindowOnScreen()
    {
        if (window == null || canvas == null) return;
        var size = canvas.Rect.Size;
        var at = window.AnchoredPosition;
        float x = Math.Clamp(at.X, 0, Math.Max(0, size.X - window.SizeDelta.X));
        float y = Math.Clamp(at.Y, -Math.Max(0, size.Y - window.SizeDelta.Y), 0);
        if (x != at.X || y != at.Y) window.AnchoredPosition = new Vector2(x, y);
        menuRect = RectTransformUtility.ScreenRect(window);
        MarketUI.RegisterWindow(WindowId, menuRect, true);
    }

    void HideWindow() => DestroyWindow();

    void DestroyWindow()
    {
        turnLabels.Clear();
        if (canvas != null && canvas.GameObject.IsAlive()) Destroy(canvas.GameObject);
        canvas = null;
        window = null;
    }
}
