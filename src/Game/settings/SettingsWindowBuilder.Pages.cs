/*
 * Fills the four pages of the settings window. Panel creates each page already inactive and hands
 * it over once, and the page methods place named controls on it at fixed offsets from its top left
 * corner. Most names come from constants on SettingsCanvasUI, so those constants tie the two
 * classes together. Only the Graphics page also writes to the window object, storing its cap
 * buttons and read-outs there. Coordinates assume a page 696 wide and 372 high, so a new row or
 * column must be checked against that size.
 */
using Tidewake.Engine.UI;

public static partial class SettingsWindowBuilder
{
    /// <summary>
    /// The two columns share the 696 wide page: switches span 20 to 320 and sliders 360 to 676,
    /// which leaves a 40 gap between them and 20 at the right edge.
    /// </summary>
    public const float SwitchWidth = 300f;
    const float SwitchLeft = 20f;
    const float SwitchTop = 12f;
    const float SliderLeft = 360f;
    const float SliderWidth = 316f;

    /// <summary>
    /// The General page: switches down the left column, sliders in the right one. Rows 2 and 3 stay
    /// free for the cannon-fire and fog switches, which the window adds below the repair-effect one.
    /// </summary>
    static void GeneralPage(RectTransform page)
    {
        (string Name, string Label, int Row)[] switches =
        [
            ("BorderScrollToggle", "Screen-edge scrolling", 0),
            ("RepairEffectToggle", "Repair effect", 1),
            ("CannonIndicator", "Cannon indicator", 4),
            ("RepairIndicator", "Repair indicator", 5),
            ("IDHide", "Hide player IDs", 6),
            ("HideDeck", "Hide deck indicators", 7),
            ("NpcWakeWater", "NPC ship wakes", 8),
            ("PlayerWakeWater", "Player ship wakes", 9),
            ("JumpButton", "Jump button", 10),
            ("BlockGroupInvite", "Refuse group invitations", 11),
        ];
        // The position follows the stated row, not the index in the list, which is what keeps the
        // gap open: row 1 sits at 41 and row 4 at 128. Row 11 starts at 331, so one more row at
        // this pitch would run past the page's bottom.
        foreach (var (name, label, row) in switches) Switch(name, page, SwitchLeft, SwitchTop + row * SwitchPitch, SwitchWidth, label);

        SliderRow("Slider_BorderSpeed", page, SliderLeft, 14, SliderWidth, "Screen-edge scrolling speed", 5, 60);
        SliderRow("Slider_BorderThick", page, SliderLeft, 14 + SliderPitch * 1.5f, SliderWidth, "Screen-edge band width", 4, 60, wholeNumbers: true);
        SliderRow("Slider_FreeCamSpeed", page, SliderLeft, 14 + SliderPitch * 3, SliderWidth, "Free camera speed", 5, 80);
        // The range is the scale manager's own, so the slider's ends follow its limits.
        SliderRow("Slider_UIScale", page, SliderLeft, 14 + SliderPitch * 4.5f, SliderWidth, "UI scale", UIScaleManager.MinScale, UIScaleManager.MaxScale);
    }

    /// <summary>The action of each key button on the Controls page, with its label, in three columns.</summary>
    public static readonly (string Action, string Label)[] KeyRows =
    [
        ("up", "Move up"), ("down", "Move down"), ("left", "Move left"), ("right", "Move right"),
        ("focus", "Focus"), ("attack", "Attack"), ("stopattack", "Stop attack"),
        ("mapjump", "Map jump"), ("repair", "Repair"), ("forcemove", "Force move"), ("capture", "Capture"),
        ("emotewheel", "Emote wheel"), ("worldmap", "World map"), ("hotbar1", "Hotbar 1"), ("hotbar2", "Hotbar 2"),
        ("hotbar3", "Hotbar 3"), ("hotbar4", "Hotbar 4"), ("hotbar5", "Hotbar 5"), ("hotbar6", "Hotbar 6"),
        ("hotbar7", "Hotbar 7"), ("hotbar8", "Hotbar 8"), ("hotbar9", "Hotbar 9"),
    ];

    /// <summary>
    /// Lays the rows out column by column. The integer division must come before the
    /// multiplication: entry 9 gives column 1, row 1, so x is 244 and y is 56. The 22 entries fill
    /// columns of 8, 8 and 6; a 25th would open a fourth column at x 700, outside the page.
    /// </summary>
    static void ControlsPage(RectTransform page)
    {
        const int perColumn = 8;
        const float columnWidth = 220f;
        for (int i = 0; i < KeyRows.Length; i++)
        {
            float x = 16 + i / perColumn * (columnWidth + 8);
            float y = 12 + i % perColumn * 44;
            var (action, label) = KeyRows[i];
            LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.At(action + "Label", page, x, y, 116, 40), LocalizationManager.T(label), 15, LoginKit.Ink, TextAlignment.Left, FontStyles.Bold), 11, wrap: true);
            // The caption starts empty, yet the lookup below relies on the button having a text
            // label. The page is inactive by now, so that search has to include inactive objects.
            var key = LoginKit.Button(SettingsCanvasUI.KeyButtonPrefix + action, page, x + 120, y, 96, 40, "wood", "", LoginKit.Cream);
            // ">> Press key <<" and its longer translations wrap onto a second line before they shrink.
            var keyText = key.GetComponentInChildren<TextLabel>(includeInactive: true)!;
            keyText.Margin = new System.Numerics.Vector4(4, 2, 4, 2);
            LoginKit.ShrinkToFit(keyText, 10, wrap: true);
        }
    }

    /// <summary>The Sound page: five volume rows; the window adds the two volcano rows below the repair one.</summary>
    static void SoundPage(RectTransform page)
    {
        (string Name, string Label)[] rows =
        [
            ("Slider_Ambient", "Ambient"), ("Slider_Cannon", "Cannon"), ("Slider_Harpoon", "Harpoon"),
            ("Slider_Rocket", "Rocket"), (SettingsCanvasUI.RepairSliderRowName, "Repair"),
        ];
        // Rows are 46 high and 50 apart, so these five end at 256 and two more at the same pitch
        // would end at 356, still inside the page.
        for (int i = 0; i < rows.Length; i++) SliderRow(rows[i].Name, page, 148, 10 + i * SliderPitch, 400, rows[i].Label, 0, 1);
    }

    /// <summary>The fps cap choices' labels, one per entry of the window's option list.</summary>
    static readonly string[] FpsLabels = ["30", "60", "120", "144", "240", "Unlimited"];

    /// <summary>The Graphics page: the two switches, the frame-rate cap buttons, the four live read-outs and module 15's two look buttons.</summary>
    static void GraphicsPage(RectTransform page, SettingsCanvasUI window)
    {
        Switch(SettingsCanvasUI.FullscreenToggleName, page, SwitchLeft, 16, SwitchWidth, FullscreenLabel);
        Switch(SettingsCanvasUI.MsPingToggleName, page, SwitchLeft, 16 + SwitchPitch + 6, SwitchWidth, PingLabel);
        Switch(SettingsCanvasUI.ChatIdleFadeToggleName, page, SwitchLeft + SwitchWidth + 40, 16, SwitchWidth, ChatIdleFadeLabel);
        Switch(SettingsCanvasUI.ShipWindowSkinToggleName, page, SwitchLeft + SwitchWidth + 40, 16 + SwitchPitch + 6, SwitchWidth, ShipWindowSkinLabel);

        LoginKit.Caption(page, SwitchLeft, 100, 300, LocalizationManager.T("Frame-rate cap")).GameObject.Name = SettingsCanvasUI.FpsLabelName;
        // Button i stands for entry i of the window's option list, so both lists must keep the
        // same length and order.
        window.fpsButtons = new Button[FpsLabels.Length];
        for (int i = 0; i < FpsLabels.Length; i++)
        {
            // Only the last label is a word and gets translated; the object name below keeps the
            // untranslated label, so it is the same in every language.
            string label = i == FpsLabels.Length - 1 ? LocalizationManager.T(FpsLabels[i]) : FpsLabels[i];
            window.fpsButtons[i] = LoginKit.Button("FpsBtn_" + FpsLabels[i], page, SwitchLeft + i * 110, 128, 102, 40, "wood", label, LoginKit.Cream);
        }

        window.targetFpsText = Readout("TargetFpsText", page, 196);
        window.fpsText = Readout("FpsText", page, 228);
        window.msText = Readout("MsText", page, 260);
        window.resText = Readout("ResText", page, 292);
        // The strip starts 8 below the last read-out and ends at 368, just inside the page.
        QorNative.P15Gorsel.AyarSatirlari.MenuyeEkle(LoginKit.At(LooksStripName, page, SwitchLeft, 326, PageWidth - 2 * SwitchLeft, 42));
    }

    public const string LooksStripName = "LooksRows";

    static TextLabel Readout(string name, RectTransform page, float y) =>
        LoginKit.Text(LoginKit.At(name, page, SwitchLeft, y, 400, 26), "", 16, LoginKit.Ink, TextAlignment.Left, FontStyles.Bold);
}
