using Tidewake.Engine.UI;

public sealed partial class PlayerNameDisplay
{
    static FontAsset? _cachedFont;

    // The font whose fallback chain was set up last.
    static FontAsset? _p6SonYapilandirilan;

    /// <summary>The font of the player name labels (the packaged default font) with the name labels' fallback chain; none without a font.</summary>
    public static FontAsset? GetPlayerNameFont()
    {
        _cachedFont ??= FontSettings.DefaultFont;
        ConfigurePlayerNameFallbacks(_cachedFont);
        return _cachedFont;
    }

    /// <summary>Gives a font the name labels' fallbacks, the packaged Unicode faces, each once; once for the same font.</summary>
    public static void ConfigurePlayerNameFallbacks(FontAsset? font)
    {
        if (font == null || font == _p6SonYapilandirilan) return;
        UnicodeFontFallbackBootstrap.AttachTo(font);
        _p6SonYapilandirilan = font;
    }
}
