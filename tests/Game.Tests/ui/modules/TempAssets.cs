using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui.Modules;

/// <summary>A throw-away packaged-resource folder that tests fill with text files and pictures.</summary>
sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "tidewake-assets", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public void Text(string relativePath, string content)
    {
        var full = Full(relativePath);
        File.WriteAllText(full, content);
    }

    /// <summary>Writes a PNG of one colour.</summary>
    public void Png(string relativePath, int width = 4, int height = 2)
    {
        var tex = new Texture2D(width, height);
        tex.Fill(new Color32(10, 20, 30));
        File.WriteAllBytes(Full(relativePath), PngCodec.Encode(tex));
    }

    string Full(string relativePath)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
