using System.Runtime.CompilerServices;

// A text made from a key remembers the key: every entry a table hands out, and a module's own
// Turkish text written beside its English key, is known by the string itself. A switch then
// translates it from that key instead of reading the shown text back to one, which two keys may
// share ("Enregistrer" is French for both "Save" and "Save Changes").
public sealed partial class LocalizationManager
{
    sealed class Made(string? key, string language)
    {
        // Null once the same string was made from two keys: it is then read back as any other text.
        public string? Key = key;

        public readonly string Language = language;
    }

    static readonly ConditionalWeakTable<string, Made> madeFrom = [];

    /// <summary>
    /// Remembers that <paramref name="text"/> was made in <paramref name="language"/> from
    /// <paramref name="key"/> and returns it. A string made from two keys is known by neither.
    /// </summary>
    public static string MadeFrom(string text, string key, string language)
    {
        var k = NormalizeKey(key);
        if (text.Length == 0 || k.Length == 0) return text;
        if (!madeFrom.TryGetValue(text, out var made)) madeFrom.AddOrUpdate(text, new Made(k, language));
        else if (made.Key != k || made.Language != language) made.Key = null;
        return text;
    }

    // A key that is no English text: an id key or a welcome text's id.
    static bool IsIdKey(string key) =>
        key.StartsWith(IdKeyPrefix, StringComparison.Ordinal) || key is WelcomeStartingIslandKey or WelcomeTropicalMapKey or WelcomeTrophyRoomKey;

    // The key and language a shown text was made from and in; null for a text made otherwise.
    static (string Key, string Language)? MadeOf(string text) =>
        madeFrom.TryGetValue(text, out var made) && made.Key is { } key ? (key, made.Language) : null;
}
