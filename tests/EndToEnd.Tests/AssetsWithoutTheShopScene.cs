using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The packaged assets as links in a folder of their own, every one but the shop's scene
/// description: a game packaged without the authored shop panel, which builds its panel in code.
/// </summary>
sealed class AssetsWithoutTheShopScene : IDisposable
{
    public AssetsWithoutTheShopScene()
    {
        string packaged = AssetsFolder.Find();
        Directory.CreateDirectory(Path);
        foreach (var entry in Directory.EnumerateFileSystemEntries(packaged))
        {
            string name = System.IO.Path.GetFileName(entry);
            if (name == "Scenes") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(System.IO.Path.Combine(Path, name), entry);
            else File.CreateSymbolicLink(System.IO.Path.Combine(Path, name), entry);
        }
        string scenes = System.IO.Path.Combine(Path, "Scenes");
        Directory.CreateDirectory(scenes);
        foreach (var file in Directory.EnumerateFiles(System.IO.Path.Combine(packaged, "Scenes")))
        {
            if (System.IO.Path.GetFileName(file) != "shop.json") File.CreateSymbolicLink(System.IO.Path.Combine(scenes, System.IO.Path.GetFileName(file)), file);
        }
        Resources.ClearCache();
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tidewake-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Run after the game that read them has closed.</summary>
    public void Dispose()
    {
        Resources.ClearCache();
        Directory.Delete(Path, recursive: true);
    }
}
