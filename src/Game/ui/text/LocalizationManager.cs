using System.Diagnostics.CodeAnalysis;
using QorNative.P24Ayarlar;
using Tidewake.Engine;

/// <summary>
/// The client's text lookup. Every player-facing text is written in English in the code and that
/// English text, normalised, is its key; <see cref="T"/> turns it into the current language, one of
/// nine. One persistent instance lives for the whole run; the chosen language is the preference
/// "language".
/// </summary>
public sealed partial class LocalizationManager : Component
{
    public const string LanguagePrefsKey = "language";
    public const string DefaultLanguage = "en";
    public const string ObjectName = "LocalizationManager";
    const string Tag = "[Localization] ";

    public static readonly IReadOnlyList<string> KnownLanguageCodes = ["en", "it", "de", "fr", "tr", "br", "pt", "pl", "es"];

    // Normalised key -> decoded translation of the current language.
    readonly Dictionary<string, string> translations = new(StringComparer.Ordinal);

    // Normalised translated text of any language -> its normalised English key.
    Dictionary<string, string> localizedAliases = new(StringComparer.Ordinal);

    string currentLanguage = DefaultLanguage;

    public static LocalizationManager? Instance { get; private set; }

    public string CurrentLanguage => currentLanguage;

    /// <summary>The current language's table, for the module language layer.</summary>
    public Dictionary<string, string> P24Ceviriler => translations;

    /// <summary>The alias table, for the module language layer.</summary>
    public Dictionary<string, string> P24Takmalar => localizedAliases;

    /// <summary>Runs once before the first scene loads; aliases read ahead and not taken by it are dropped.</summary>
    public static void Bootstrap()
    {
        EnsureExists();
        LanguageAliases.Drop();
    }

    /// <summary>The live instance, created on a persistent object when there is none; null without a runtime.</summary>
    public static LocalizationManager? EnsureExists()
    {
        if (Instance.IsAlive()) return Instance;
        if (Runtime.Current == null) return null;
        new GameObject(ObjectName).AddComponent<LocalizationManager>();
        return Instance.IsAlive() ? Instance : null;
    }

    /// <summary>
    /// The translation of an English text, an id key or an English "{0}" template. Module 24's
    /// language layer answers first; else a template comes back translated or as its normalised
    /// English form, placeholders intact; without a lookup the text comes back unchanged.
    /// </summary>
    [return: NotNullIfNotNull(nameof(key))]
    public static string? T(string? key)
    {
        if (DilMod.Own(key) is { } own) return own;
        var manager = EnsureExists();
        return manager == null ? key : manager.TranslateCore(key);
    }

    [return: NotNullIfNotNull(nameof(key))]
    public string? Translate(string? key) => DilMod.Own(key) ?? TranslateCore(key);

    /// <summary>Translates each line of a multi-line text by itself.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? TLines(string? text)
    {
        var manager = EnsureExists();
        if (manager == null) return text;
        if (string.IsNullOrEmpty(text) || !text.Contains('\n')) return manager.Translate(text);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = manager.Translate(lines[i]);
        return string.Join('\n', lines);
    }

    /// <summary>One of the nine codes: trimmed and lower-cased when known, else "en".</summary>
    public static string NormalizeLanguageCode(string? languageCode)
    {
        if (string.IsNullOrWhiteSpace(languageCode)) return DefaultLanguage;
        var code = languageCode.Trim().ToLowerInvariant();
        foreach (var known in KnownLanguageCodes)
        {
            if (known == code) return known;
        }
        return DefaultLanguage;
    }

    /// <summary>
    /// Switches the language and loads its table; <paramref name="save"/> stores the choice at once.
    /// The texts on screen follow: at once, or two frames into the run when no frame has run yet.
    /// </summary>
    public void SetLanguage(string? languageCode, bool save)
    {
        currentLanguage = NormalizeLanguageCode(languageCode);
        LoadLanguage(currentLanguage);
        if (save)
        {
            Prefs.SetString(LanguagePrefsKey, currentLanguage);
            Prefs.Save();
        }
        if (Time.FrameCount < 1) ApplyInTwoFrames();
        else ApplyToOpenUi();
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        LoadLocalizedAliases();
        SetLanguage(Prefs.GetString(LanguagePrefsKey, DefaultLanguage), save: false);
        Runtime.RequireCurrent().Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        Runtime.Current?.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene) => ApplyInTwoFrames();

    void ApplyInTwoFrames()
    {
        if (Application.IsBatchMode) return;
        StartRoutine(TwoFramesThenApply());
    }

    System.Collections.IEnumerator TwoFramesThenApply()
    {
        yield return null;
        yield return null;
        ApplyToOpenUi();
    }
}
