using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The currency quick panel as the HUD carries it: the tab under the gold counter in its closed
/// ("notopen", a down chevron) and open ("isopen", an up chevron) forms, and the hidden panel
/// "CurrencyQuickPanel" below it with a row for every currency and tool count in two columns and its
/// status line. <see cref="CurrencyQuickPanelUI"/> binds them by name.
/// </summary>
public static class CurrencyQuickPanelBuilder
{
    public const float TriggerX = 48, TriggerY = 110, TriggerWidth = 56, TriggerHeight = 14;
    public const float PanelX = 16, PanelY = TriggerY + TriggerHeight + 2;
    public const float Gap = 6, LineHeight = CurrencyQuickPanelUI.RowHeight + 4, StatusHeight = 24;
    public const int Columns = 2;
    public static readonly int Lines = (CurrencyQuickPanelUI.Rows.Length + Columns - 1) / Columns;
    public static readonly float PanelWidth = Columns * CurrencyQuickPanelUI.RowWidth + (Columns + 1) * Gap;
    public static readonly float PanelHeight = Lines * LineHeight + Gap + StatusHeight;
    static readonly Color TabTint = new(0.1f, 0.1f, 0.12f, 0.9f);

    public static void Build(Transform hud)
    {
        Trigger(hud, CurrencyQuickPanelUI.TriggerObjectName, "▾").GameObject.SetActive(true);
        Trigger(hud, CurrencyQuickPanelUI.OpenTriggerObjectName, "▴").GameObject.SetActive(false);

        var panel = LoginKit.At(CurrencyQuickPanelUI.PanelObjectName, hud, PanelX, PanelY, PanelWidth, PanelHeight);
        // Catches the pointer, so a click on the panel never reaches the sea below.
        LoginKit.Picture(panel, "UI/panels/dark", 6, TabTint, catchesPointer: true);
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
        LoginKit.Text(LoginKit.Fill("Chevron", rect), chevron, 12, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold);
        return rect;
    }
}
