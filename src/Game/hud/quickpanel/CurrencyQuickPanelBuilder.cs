using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The currency quick panel as the HUD carries it: the tab beside the gold counter in its closed
/// ("notopen", a down chevron) and open ("isopen", an up chevron) forms, and the hidden panel
/// "CurrencyQuickPanel" below it with a row for every currency and tool count, one under the other,
/// and its status line (the market module may keep only the gold, pearl and key rows). <see cref="CurrencyQuickPanelUI"/> binds them by name.
/// </summary>
public static class CurrencyQuickPanelBuilder
{
    // The tab sits at the right end of the gold and pearls row; the panel drops below the experience bar.
    public const float TriggerX = 16 + CurrencyHudBuilder.Width + 4, TriggerY = 68, TriggerWidth = 20, TriggerHeight = 20;
    public const float PanelX = 16, PanelY = 114;
    public const float Gap = 6, LineHeight = CurrencyQuickPanelUI.RowHeight + 4, StatusHeight = 24;
    public const int Columns = 1;
    public static readonly int Lines = (CurrencyQuickPanelUI.Rows.Length + Columns - 1) / Columns;
    public static readonly float PanelWidth = Columns * CurrencyQuickPanelUI.RowWidth + (Columns + 1) * Gap;
    public static readonly float PanelHeight = Lines * LineHeight + Gap + StatusHeight;
    static readonly Color TabTint = new(0.1f, 0.1f, 0.12f, 0.9f);
    static readonly Color PanelTint = new(0.06f, 0.07f, 0.09f, 0.97f);

    public static void Build(Transform hud)
    {
        Trigger(hud, CurrencyQuickPanelUI.TriggerObjectName, "▾").GameObject.SetActive(true);
        Trigger(hud, CurrencyQuickPanelUI.OpenTriggerObjectName, "▴").GameObject.SetActive(false);

        var panel = LoginKit.At(CurrencyQuickPanelUI.PanelObjectName, hud, PanelX, PanelY, PanelWidth, PanelHeight);
        // Catches the pointer, so a click on the panel never reaches the sea below.
        LoginKit.Picture(panel, "UI/panels/dark", 6, PanelTint, catchesPointer: true);
        var rows = CurrencyQuickPanelUI.Rows;
        for (int i = 0; i < rows.Length; i++)
        {
            int column = i % Columns, line = i / Columns;
            float x = -PanelWidth / 2 + Gap + CurrencyQuickPanelUI.RowWidth / 2 + column * (CurrencyQuickPanelUI.RowWidth + Gap);
            float y = PanelHeight / 2 - Gap - CurrencyQuickPanelUI.RowHeight / 2 - line * LineHeight;
            CurrencyQuickPanelUI.CurrencyRow(panel, rows[i].Name, rows[i].Label, rows[i].Icon, new Vector2(x, y));
        }
        var status = CurrencyQuickPanelUI.Text(panel, CurrencyQuickPanelUI.StatusPath, "", 12, FontStyles.Italic,
            new Vector2(0, -PanelHeight / 2 + StatusHeight / 2 + 2), new Vector2(PanelWidth - 2 * Gap, StatusHeight - 6), TextAlignment.Center);
        status.Color = LoginKit.Cream;
        panel.GameObject.SetActive(false);
    }

    static RectTransform Trigger(Transform hud, string name, string chevron)
    {
        var rect = LoginKit.At(name, hud, TriggerX, TriggerY, TriggerWidth, TriggerHeight);
        LoginKit.Picture(rect, "UI/panels/dark", 4, TabTint, catchesPointer: true);
        LoginKit.Text(LoginKit.Fill("Chevron", rect), chevron, 14, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold);
        return rect;
    }
}
