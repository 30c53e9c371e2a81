using System.Globalization;

namespace Tidewake.Protocol.Player;

/// <summary>The form of an emote id that both ends check: "emote_" and a named emote or a decimal number above 0.</summary>
public static class EmoteRules
{
    public const string Prefix = "emote_";

    /// <summary>Seconds between two emotes of one ship.</summary>
    public const double PlayCooldownSeconds = 5.0;

    static readonly HashSet<string> NamedEmotes = ["pvp1", "pvp2", "pvp3", "invite1", "invite2", "invite3"];

    public static bool IsValidEmote(string? id)
    {
        if (id == null || !id.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        string suffix = id[Prefix.Length..];
        if (NamedEmotes.Contains(suffix)) return true;
        return int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;
    }
}
