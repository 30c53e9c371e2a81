using QorNative.P15Gorsel;
using Tidewake.Engine;

public sealed partial class RewardNotificationUI
{
    public const float DefaultFontSize = 13.2f;

    /// <summary>A line lives at least this long beyond its fade, so every line is seen before it fades.</summary>
    const float MinimumVisibleSeconds = 0.1f;

    /// <summary>A white line of the default duration, translated, copied to the logbook's announcements.</summary>
    public void ShowLine(string? text) => ShowLine(text, Color.White, lineDuration);

    public void ShowLine(string? text, Color color) => ShowLine(text, color, lineDuration);

    public void ShowLine(string? text, Color color, float durationSeconds)
    {
        var translated = LocalizationManager.T(text);
        AddLine(translated, color, durationSeconds, false, DefaultFontSize, true);
        if (!string.IsNullOrEmpty(translated)) LookbookUI.LogAnnouncement(translated);
    }

    /// <summary>A line with markup read, translated; the text as given is copied to the logbook's announcements.</summary>
    public void ShowRichLine(string? text, Color color, float durationSeconds, float fontSize)
    {
        AddLine(text, color, durationSeconds, true, fontSize, true);
        if (!string.IsNullOrEmpty(text)) LookbookUI.LogAnnouncement(text);
    }

    public void AddLine(string? plainText) => AddLine(plainText, Color.White, lineDuration, false, DefaultFontSize, true);

    /// <summary>A white line shown exactly as given, without translation.</summary>
    public void AddLineRaw(string? text) => AddLine(text, Color.White, lineDuration, false, DefaultFontSize, false);

    public void AddLine(string? plainText, Color textColor) => AddLine(plainText, textColor, lineDuration, false, DefaultFontSize, true);

    public void AddLine(string? plainText, Color textColor, float durationSeconds, bool enableRichText, float fontSize) =>
        AddLine(plainText, textColor, durationSeconds, enableRichText, fontSize, true);

    /// <summary>
    /// Shows a new line on top and lowers the others by one slot; module 15 may merge it into an
    /// earlier line instead.
    /// </summary>
    public void AddLine(string? plainText, Color textColor, float durationSeconds, bool enableRichText, float fontSize, bool translateText)
    {
        if (BatmaYazisi.SatirOnce(this, plainText, textColor, durationSeconds, enableRichText, fontSize, translateText)) return;
        LowerAll();
        if (container == null) return;
        var shown = (translateText ? LocalizationManager.T(plainText) : plainText) ?? "";
        activeLines.Add(CreateLine(shown, textColor, enableRichText, fontSize, LifeOf(durationSeconds)));
    }

    /// <summary>Module 15's entry: adds a line and returns it, or null when none was added.</summary>
    public NotificationLine? P15SatirEkle(string? metin, Color renk, float sure, bool zengin, float boy, bool cevir)
    {
        int before = activeLines.Count;
        AddLine(metin, renk, sure, zengin, boy, cevir);
        return activeLines.Count > before ? activeLines[^1] : null;
    }

    /// <summary>
    /// Module 15's merge: gives a live line new text and look, restarts its life and sends it to
    /// the top, where it slides from where it stands. False when the line is not a live line of this feed.
    /// </summary>
    public bool P15SatiriYenile(object? satir, string? metin, Color renk, float sure, bool zengin, float boy, bool cevir)
    {
        if (satir is not NotificationLine line || !line.obj.IsAlive() || !line.text.IsAlive() || !activeLines.Remove(line)) return false;
        LowerAll();
        line.text.RichText = zengin;
        line.text.FontSize = boy;
        line.text.Color = renk;
        line.text.Text = (cevir ? LocalizationManager.T(metin) : metin) ?? "";
        FitPlate(line);
        line.timer = 0;
        line.targetY = 0;
        line.duration = LifeOf(sure);
        line.canvasGroup.Alpha = 1;
        activeLines.Add(line);
        return true;
    }

    /// <summary>Takes every line off the feed at once (the player left the world).</summary>
    public void ClearLines()
    {
        for (int i = 0; i < activeLines.Count; i++) Destroy(activeLines[i].obj);
        activeLines.Clear();
    }

    float LifeOf(float durationSeconds) => MathF.Max(durationSeconds, fadeOutTime + MinimumVisibleSeconds);

    void LowerAll()
    {
        for (int i = 0; i < activeLines.Count; i++) activeLines[i].targetY -= lineHeight;
    }
}
