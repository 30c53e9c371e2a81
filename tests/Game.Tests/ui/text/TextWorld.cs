using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// A headless runtime with the text lookup started on a stored language: either on the shipped
/// tables or on small tables written for the test into a temporary assets folder.
/// </summary>
sealed class TextWorld : IDisposable
{
    readonly string? assetsFolder;

    TextWorld(string? assetsFolder, string storedLanguage, bool inMemoryPrefs, bool headless = true)
    {
        this.assetsFolder = assetsFolder;
        World = new TestWorld(assetsFolder, inMemoryPrefs: inMemoryPrefs, headless: headless);
        Prefs.SetString(LocalizationManager.LanguagePrefsKey, storedLanguage);
        Manager = LocalizationManager.EnsureExists() ?? throw new InvalidOperationException("no text lookup");
    }

    public TestWorld World { get; }

    public LocalizationManager Manager { get; }

    /// <summary>The packaged tables of the repository.</summary>
    public static TextWorld Shipped(string storedLanguage = "en", bool inMemoryPrefs = true) =>
        new(null, storedLanguage, inMemoryPrefs);

    /// <summary>The packaged tables in a run with a window (the texts on screen follow a switch only there).</summary>
    public static TextWorld ShippedOnScreen(string storedLanguage = "en") => new(null, storedLanguage, inMemoryPrefs: true, headless: false);

    /// <summary>Tables given as (resource path without extension, text), e.g. ("Localization/de", "Shop\tLaden").</summary>
    public static TextWorld WithTables(string storedLanguage, params (string Path, string Text)[] files)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tidewake-text-tests", Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var file = Path.Combine(folder, path + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        Directory.CreateDirectory(folder);
        return new TextWorld(folder, storedLanguage, inMemoryPrefs: true);
    }

    public void Dispose()
    {
        World.Dispose();
        if (assetsFolder != null && Directory.Exists(assetsFolder)) Directory.Delete(assetsFolder, recursive: true);
    }
}
