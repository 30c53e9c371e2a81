using System.Diagnostics.CodeAnalysis;

public sealed partial class LocalizationManager
{
    public const string WelcomeStartingIslandKey = "WELCOME_STARTING_ISLAND_DESCRIPTION";
    public const string WelcomeTropicalMapKey = "WELCOME_TROPICAL_MAP_DESCRIPTION";
    public const string WelcomeTrophyRoomKey = "WELCOME_TROPHY_ROOM_DESCRIPTION";

    /// <summary>
    /// The lookup behind <see cref="T"/>. English: the table entry, else the normalised (or aliased)
    /// English text. Other languages: the table entry; else a template comes back normalised; else a
    /// known server text is translated with its variable parts; else known fragments are replaced.
    /// </summary>
    [return: NotNullIfNotNull(nameof(key))]
    string? TranslateCore(string? key)
    {
        if (string.IsNullOrEmpty(key)) return key;
        var norm = NormalizeKey(key);
        var alias = localizedAliases.GetValueOrDefault(norm);
        var look = alias ?? norm;

        if (currentLanguage == DefaultLanguage)
        {
            if (translations.TryGetValue(look, out var english)) return english;
            return GetWelcomeTextKey(key) != null ? key : look;
        }

        var welcome = GetWelcomeTextKey(key);
        if (welcome != null)
        {
            look = welcome;
            alias = null;
        }
        if (translations.TryGetValue(look, out var translated)) return translated;
        var input = alias ?? key;
        if (TextTemplate.HasPlaceholder(input)) return alias ?? look;
        var dynamic = TranslateDynamicPattern(input);
        if (!string.IsNullOrEmpty(dynamic) && dynamic != input) return dynamic;
        return ReplaceKnownDynamicFragments(input);
    }

    /// <summary>The id of a long welcome text shown by the starting maps, or null.</summary>
    public static string? GetWelcomeTextKey(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (text.StartsWith("Here, on this island 1-1 top left", StringComparison.Ordinal)) return WelcomeStartingIslandKey;
        if (text.StartsWith("This is a special PvE map for new players", StringComparison.Ordinal)) return WelcomeTropicalMapKey;
        if (text.Contains("Trophy Room", StringComparison.OrdinalIgnoreCase) && text.Contains("ship", StringComparison.OrdinalIgnoreCase))
            return WelcomeTrophyRoomKey;
        return null;
    }

    /// <summary>Whether a text is already the current table's entry for another, English text (a label written translated).</summary>
    public static bool IsTranslation(string? text)
    {
        var manager = EnsureExists();
        if (manager == null || string.IsNullOrEmpty(text)) return false;
        var norm = NormalizeKey(text);
        return manager.localizedAliases.TryGetValue(norm, out var english)
            && manager.translations.TryGetValue(english, out var entry) && NormalizeKey(entry) == norm;
    }

    /// <summary>A template's translation without the server-text step: its entry, else its normalised or aliased form.</summary>
    string TranslateTemplateNoDynamic(string template)
    {
        var norm = NormalizeKey(template);
        var look = localizedAliases.GetValueOrDefault(norm) ?? norm;
        if (translations.TryGetValue(look, out var translated)) return translated;
        return look;
    }
}
