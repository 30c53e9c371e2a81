using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Before the first scene: the packaged Unicode faces become fallbacks of the default font and of
/// the renderer's global chain, so characters the default font lacks are still drawn; after every
/// scene load, texts without a font of their own get the default font.
/// </summary>
public static class UnicodeFontFallbackBootstrap
{
    static SceneManager? subscribed;

    public static void InstallGlobalFallbacks(SceneManager scenes)
    {
        var main = FontSettings.DefaultFont;
        var faces = FontAsset.LoadFolder(FontSettings.FallbackFolder);
        if (main != null) AddUsable(main.FallbackFonts, faces, main);
        AddUsable(FontSettings.FallbackFonts, faces, main);
        if (subscribed == scenes) return;
        subscribed?.SceneLoaded -= GiveDefaultFont;
        subscribed = scenes;
        scenes.SceneLoaded += GiveDefaultFont;
    }

    /// <summary>Adds the packaged Unicode faces to a font's own fallbacks, each once and never the font itself.</summary>
    public static void AttachTo(FontAsset? font)
    {
        if (font != null) AddUsable(font.FallbackFonts, FontAsset.LoadFolder(FontSettings.FallbackFolder), font);
    }

    /// <summary>A face serves as a fallback when it is not the font it would serve, and has a material and an atlas.</summary>
    public static bool Usable(FontAsset? face, FontAsset? main) => face != null && face != main && face.Material != null && face.HasAtlas;

    static void AddUsable(List<FontAsset> into, List<FontAsset> faces, FontAsset? main)
    {
        foreach (var face in faces)
        {
            if (Usable(face, main) && !into.Contains(face)) into.Add(face);
        }
    }

    // Texts of the loaded scenes, switched-off ones included, that draw with no font of their own.
    static void GiveDefaultFont(Scene _)
    {
        var main = FontSettings.DefaultFont;
        if (main?.Material == null) return;
        foreach (var label in GameObject.FindAll<TextLabel>(includeInactive: true))
        {
            if (label.HasOwnFont) continue;
            // Setting a font drops the text's material; the look it had stays.
            var material = label.FontSharedMaterial;
            label.Font = main;
            if (material != main.Material) label.FontSharedMaterial = material;
        }
    }
}
