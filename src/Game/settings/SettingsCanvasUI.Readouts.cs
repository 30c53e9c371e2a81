using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class SettingsCanvasUI
{
    /// <summary>The frame-rate cap choices, button by button; -1 is the unlimited one.</summary>
    public static readonly int[] fpsOptions = [30, 60, 120, 144, 240, -1];

    public const float GoodFps = 55f;
    public const float FairFps = 30f;
    public static readonly Color GoodFpsColor = new(0.4f, 1f, 0.4f, 1f);
    public static readonly Color FairFpsColor = new(1f, 0.9f, 0.3f, 1f);
    public static readonly Color PoorFpsColor = new(1f, 0.35f, 0.3f, 1f);

    // What the read-outs show now, so that their texts are rebuilt only when a figure changes.
    int shownFps = int.MinValue;
    int shownMsTenths = int.MinValue;
    int shownWidth, shownHeight, shownCap = int.MinValue;

    /// <summary>Stores a frame-rate cap, saves, applies it and marks its button.</summary>
    void ChooseFpsCap(int cap)
    {
        GameKeybinds.FPSCap = cap;
        GameKeybinds.Save();
        settingsMenu?.ApplyFPSCap();
        UpdateFPSButtonGroup();
    }

    /// <summary>Marks the button whose choice equals the stored cap; a cap matching none marks none.</summary>
    public void UpdateFPSButtonGroup()
    {
        if (fpsButtons == null) return;
        for (int i = 0; i < fpsButtons.Length && i < fpsOptions.Length; i++)
        {
            SetSettingsButtonSelected(fpsButtons[i], fpsOptions[i] == GameKeybinds.FPSCap);
        }
    }

    /// <summary>The measured frame rate and frame time in their health colour, the resolution and the stored cap.</summary>
    void UpdateGraphicsReadouts(SettingsMenu menu)
    {
        float f = menu.CurrentFPS;
        var colour = FpsColor(f);
        int fps = (int)MathF.Round(f);
        int msTenths = (int)MathF.Round(menu.CurrentMS * 10f);
        if (fpsText != null)
        {
            if (fps != shownFps) fpsText.Text = LocalizationManager.T("Current FPS:") + " " + f.ToString("0", CultureInfo.InvariantCulture);
            if (fpsText.Color != colour) fpsText.Color = colour;
        }
        if (msText != null)
        {
            if (msTenths != shownMsTenths) msText.Text = LocalizationManager.T("Current MS:") + " " + menu.CurrentMS.ToString("0.0", CultureInfo.InvariantCulture) + " ms";
            if (msText.Color != colour) msText.Color = colour;
        }
        shownFps = fps;
        shownMsTenths = msTenths;
        if (resText != null && (Screen.Width != shownWidth || Screen.Height != shownHeight))
        {
            shownWidth = Screen.Width;
            shownHeight = Screen.Height;
            resText.Text = LocalizationManager.T("Resolution:") + " " + shownWidth + " x " + shownHeight;
        }
        if (targetFpsText != null && GameKeybinds.FPSCap != shownCap)
        {
            shownCap = GameKeybinds.FPSCap;
            targetFpsText.Text = TargetFpsLine(shownCap);
        }
    }

    /// <summary>Green from 55 frames a second, yellow from 30, red below.</summary>
    public static Color FpsColor(float fps) => fps >= GoodFps ? GoodFpsColor : fps >= FairFps ? FairFpsColor : PoorFpsColor;

    public static string TargetFpsLine(int cap) =>
        LocalizationManager.T("Target FPS:") + " " + (cap < 1 ? LocalizationManager.T("Unlimited") : cap.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value times 100 in single precision, rounded half to even, then "%": 0.125 shows 12%, 0.375 shows 38%.</summary>
    public static string FormatPercent(float value) =>
        MathF.Round(value * 100f, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The value rounded to a whole number.</summary>
    public static string FormatWhole(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
