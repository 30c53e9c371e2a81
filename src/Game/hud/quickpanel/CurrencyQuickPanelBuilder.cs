using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The currency quick panel as the HUD carries it: the clear "cover" over the purse at the top
/// strip's left end, which opens and closes it, with the tab at its right end in its closed
/// ("notopen", a down arrow) and open ("isopen", an up arrow) forms, and the hidden panel
/// "CurrencyQuickPanel" under the strip with a row for every currency and tool count, one under the
/// other, and its status line (the market module may keep only the gold, pearl and key rows).
/// <see cref="CurrencyQuickPanelUI"/> binds them by name.
/// </summary>
public static class CurrencyQuickPanelBuilder
{
    public const string CoverName = "cover";

    /// <summary>The cover's left edge on the strip, its size (both amounts and the tab), and the tab's inset from its right end.</summary>
    public const float CoverLeft = CurrencyHudBuilder.PurseLeft - 4, CoverW = 4 + CurrencyHudBuilder.CoinSize + CurrencyHudBuilder.AmountGap + CurrencyHudBuilder.AmountW + 4 + TriggerWidth + 4,
        CoverH = TopStripBuilder.Height - 4, TriggerInset = 4;

    // The tab's top-left corner from the HUD's, at the cover's right end; the panel drops under the strip.
    public const float TriggerWidth = 16, TriggerHeight = 16;
    public const float TriggerX = TopStripBuilder.Inset + CoverLeft + CoverW - TriggerInset - TriggerWidth, TriggerY = (TopStripBuilder.Height - TriggerHeight) / 2;
    public const float PanelX = 16, PanelY = TopStripBuilder.Height + 4;
    public const float Gap = 6, LineHeight = CurrencyQuickPanelUI.RowHeight + 4, StatusHeight = 24;
    public const int Columns = 1;
    public static readonly int Lines = (CurrencyQuickPanelUI.Rows.Length + Columns - 1) / Columns;
    public static readonly float PanelWidth = Columns * CurrencyQuickPanelUI.RowWidth + (Columns + 1) * Gap;
    public static readonly float PanelHeight = Lines * LineHeight + Gap + StatusHeight;
    static readonly Color PanelTint = new(0.06f, 0.07f, 0.09f, 0.97f);

    public static void Build(Transform hud)
    {
        var cover = Cover(hud);
        Trigger(cover, CurrencyQuickPanelUI.TriggerObjectName, "ok-asagi").GameObject.SetActive(true);
        Trigger(cover, CurrencyQuickPanelUI.OpenTriggerObjectName, "ok-yukari").GameObject.SetActive(false);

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

    // Over both amounts, clear; a click on it is the shown tab's.
    static RectTransform Cover(Transform hud)
    {
        var cover = RectTransform.Create(CoverName, TopStripBuilder.Strip(hud));
        var left = new Vector2(0, 0.5f);
        cover.Set(left, left, left, new Vector2(CoverLeft, 0), new Vector2(CoverW, CoverH));
        var image = cover.GameObject.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = cover.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => PressShownTab(cover));
        return cover;
    }

    static void PressShownTab(RectTransform cover)
    {
        foreach (var name in (ReadOnlySpan<string>)[CurrencyQuickPanelUI.TriggerObjectName, CurrencyQuickPanelUI.OpenTriggerObjectName])
        {
            if (cover.FindChild(name) is { GameObject.ActiveSelf: true } tab && tab.GameObject.GetComponent<Button>() is { } button)
            {
                button.Press();
                return;
            }
        }
    }

    static RectTransform Trigger(RectTransform cover, string name, string arrow)
    {
        var rect = RectTransform.Create(name, cover);
        var right = new Vector2(1, 0.5f);
        rect.Set(right, right, right, new Vector2(-TriggerInset, 0), new Vector2(TriggerWidth, TriggerHeight));
        LoginKit.Picture(rect, "P25UstBar/ustbar-e/" + arrow, catchesPointer: true).PreserveAspect = true;
        return rect;
    }
}
