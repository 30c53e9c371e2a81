using System.Globalization;
using System.Text;
using Tidewake.Engine.UI;

// The panel's message: who sank the ship (cleaned and shortened) over the fixed bottom line.
public sealed partial class PlayerDeathUIManager
{
    public const string DestroyedLine = "Your ship has been destroyed.";
    public const string DestroyedYourShip = "destroyed your ship";
    public const string SurvivedWith = "and survived with";

    /// <summary>Composes the message, then lets the death-text module add its own lines.</summary>
    public void SetDeathMessage(string? attackerName, bool hasAttackerHpPercent, int attackerHpPercent)
    {
        SetDeathMessageGovde(attackerName, hasAttackerHpPercent, attackerHpPercent);
        QorNative.P15Gorsel.OlumEkrani.MesajSonra(this, attackerName, hasAttackerHpPercent, attackerHpPercent);
    }

    void SetDeathMessageGovde(string? attackerName, bool hasAttackerHpPercent, int attackerHpPercent)
    {
        deathMessageText ??= FindDeathMessageText();
        if (deathMessageText == null) return;
        deathMessageText.RichText = true;
        deathMessageText.EnableWordWrapping = true;
        deathMessageText.Alignment = TextAlignment.Center;
        deathMessageText.FontSize = 13;
        deathMessageText.FontStyle = FontStyles.Normal;
        deathMessageText.Text = ComposeDeathMessage(attackerName, hasAttackerHpPercent, attackerHpPercent);
    }

    /// <summary>The message's text in the current language.</summary>
    public static string ComposeDeathMessage(string? attackerName, bool hasAttackerHpPercent, int attackerHpPercent)
    {
        string name = FormatDeathSourceName(attackerName);
        string first;
        if (name.Length == 0) first = "<color=#FFFFFF>" + LocalizationManager.T(DestroyedLine) + "</color>";
        else
        {
            string tail = hasAttackerHpPercent
                ? " " + LocalizationManager.T(SurvivedWith) + " " + Math.Clamp(attackerHpPercent, 0, 100).ToString(CultureInfo.InvariantCulture) + "% HP."
                : ".";
            first = "<color=#FFFFFF>" + name + " " + LocalizationManager.T(DestroyedYourShip) + tail + "</color>";
        }
        return first + "\n\n<b><color=#FFFF00>" + LocalizationManager.T(DeathMessageBottomKey) + "</color></b>";
    }

    /// <summary>The panel's prepared message label: the first non-empty text under it naming the death.</summary>
    public TextLabel? FindDeathMessageText()
    {
        if (deathPanel == null) return null;
        foreach (var label in deathPanel.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            string t = label.Text;
            if (!string.IsNullOrEmpty(t) && (t.Contains("Your ship has been", StringComparison.Ordinal) || t.Contains("nimbus now", StringComparison.Ordinal))) return label;
        }
        return null;
    }

    /// <summary>The attacker's name without tags, breaks or angle brackets, cut to 24 characters with "...".</summary>
    public static string FormatDeathSourceName(string? attackerName)
    {
        if (string.IsNullOrWhiteSpace(attackerName)) return "";
        string s = StripRichTextTags(attackerName).Trim().Replace('\r', ' ').Replace('\n', ' ').Replace('\t', ' ').Replace("<", "").Replace(">", "");
        return s.Length <= MaxDeathSourceNameLength ? s : s[..(MaxDeathSourceNameLength - 3)] + "...";
    }

    /// <summary>Drops everything between "&lt;" and "&gt;" and both brackets; an unclosed "&lt;" drops the rest.</summary>
    public static string StripRichTextTags(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var sb = new StringBuilder(value.Length);
        bool inTag = false;
        foreach (char c in value)
        {
            if (c == '<') inTag = true;
            else if (c == '>') inTag = false;
            else if (!inTag) sb.Append(c);
        }
        return sb.ToString();
    }
}
