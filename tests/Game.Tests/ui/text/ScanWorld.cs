using QorNative;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// A run with a screen (module 24's language layer works only there) on small tables written for
/// the test: the game's tables under "Localization/" and, when given, module 24's own under
/// "P24Ayarlar/lang/". Every module starts fresh and is forgotten again on dispose.
/// </summary>
sealed class ScanWorld : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tidewake-scan-tests", Guid.NewGuid().ToString("N"));

    public ScanWorld(string language, params (string Path, string Text)[] tables)
    {
        Moduller.Sifirla();
        foreach (var (path, text) in tables) Write(path + ".txt", text);
        Directory.CreateDirectory(folder);
        // Texts are measured in the packaged fonts.
        Directory.CreateSymbolicLink(Path.Combine(folder, "Fonts"), Path.Combine(AssetsFolder.Find(), "Fonts"));
        World = new TestWorld(folder, headless: false);
        Prefs.SetString(LocalizationManager.LanguagePrefsKey, language);
        Manager = LocalizationManager.EnsureExists() ?? throw new InvalidOperationException("no text lookup");
        Canvas = RectTransform.Create("Window");
        Canvas.GameObject.AddComponent<Canvas>();
    }

    /// <summary>Module 24's own table of every language but English, each with the same lines.</summary>
    public static (string Path, string Text)[] ModuleTables(string lines) =>
        [.. QorNative.P24Ayarlar.DilMod.Codes.Where(c => c != "en").Select(c => ("P24Ayarlar/lang/" + c, lines))];

    public TestWorld World { get; }

    public LocalizationManager Manager { get; }

    public RectTransform Canvas { get; }

    /// <summary>Writes a packaged file at a path under the assets folder, extension included.</summary>
    public void Write(string relativePath, string content)
    {
        var file = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }

    /// <summary>Writes a packaged picture of one colour.</summary>
    public void Png(string relativePath, int width, int height, Color32 colour)
    {
        var file = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var texture = new Texture2D(width, height);
        texture.Fill(colour);
        File.WriteAllBytes(file, PngCodec.Encode(texture));
    }

    public TextLabel Label(string name, string text, Transform? parent = null, float width = 200, float height = 40)
    {
        var rect = RectTransform.Create(name, parent ?? Canvas);
        rect.SizeDelta = new System.Numerics.Vector2(width, height);
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = text;
        return label;
    }

    public void Switch(string code)
    {
        Manager.SetLanguage(code, save: false);
        World.Step();
    }

    public void Dispose()
    {
        World.Dispose();
        Moduller.Sifirla();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
