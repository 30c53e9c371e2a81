using Tidewake.Engine.UI;
using Tidewake.FontKit;
using Tidewake.Tools;

// Renders the packaged font pairs (glyph description + distance-field atlas) and the glyph caches
// of the packaged TrueType faces in assets/Fonts into the assets folder (or the folder given),
// deterministically; --check compares a fresh rendering with the committed files.
string assets = RepositoryAssets.Find();
return GeneratorRun.Execute(args, assets, outDir =>
{
    var codePoints = CharacterSet.CodePoints();
    foreach (var face in Catalog.All)
    {
        var rendered = RenderedFace.Render(Path.Combine(assets, "Fonts", face.Source + ".ttf"), codePoints);
        foreach (var output in face.Outputs)
        {
            var path = Path.Combine(outDir, output);
            PairWriter.Write(rendered, face, path);
            Console.WriteLine($"{output,-40} {rendered.Glyphs.Count,4} glyphs {rendered.Kerning.Count,5} pairs  {rendered.Font.Atlas.Width}x{rendered.AtlasHeight}  {new FileInfo(path + ".png").Length / 1024,4} KiB");
        }
    }
    foreach (var source in Catalog.Cached)
    {
        string ttf = Path.Combine(assets, "Fonts", source + ".ttf");
        var rendered = RenderedFace.Render(ttf, codePoints, kerning: false);
        string output = FontAsset.BakedFolder + "/" + source;
        GlyphCacheWriter.Write(rendered, ttf, Path.Combine(outDir, output));
        Console.WriteLine($"{output,-40} {rendered.Glyphs.Count,4} glyphs  {rendered.Font.Atlas.Width}x{rendered.AtlasHeight}  {new FileInfo(Path.Combine(outDir, output) + ".png").Length / 1024,4} KiB");
    }
});
