/*
 * Rebuilds the kit's art in one pass. Run first deletes what an earlier run listed in the target's
 * manifest, then passes one shared ArtOutput through the drawing routines, and ends with the
 * manifest, the attribution and the review sheet. Program calls it for normal runs and, with a
 * temporary target, for checks.
 */
namespace Tidewake.ArtKit;

/// <summary>Runs every drawing routine of the kit into one output folder, and the review sheet into its file.</summary>
public static class Generator
{
    /// <summary>Where the committed review sheet lives.</summary>
    public static string SheetFile(string repo) => Path.Combine(RepoPaths.Tool(repo), ContactSheet.FileName);

    public static void Run(string repo, string target, string sheetFile)
    {
        // Only files named in the old manifest go, so others in the folder stay. ListedFiles reads
        // the whole manifest before yielding, so deleting during the loop is harmless.
        foreach (var stale in OutputCheck.ListedFiles(target))
        {
            string full = Path.Combine(target, stale);
            if (File.Exists(full)) File.Delete(full);
        }
        var output = new ArtOutput(target);
        ShipSets.Generate(output);
        NpcArt.Generate(output);
        WorldArt.Generate(output);
        EventArt.Generate(output);
        WeaponFxArt.Generate(output);
        var sources = VectorSources.Load(RepoPaths.Tool(repo));
        string catalog = Path.Combine(RepoPaths.Tool(repo), "Catalog");
        UiKit.Generate(output, sources);
        LoadingSkinArt.Generate(output);
        HarbourLoadingArt.Generate(output);
        IconArt.Generate(output, sources, catalog);
        var interfacePictures = new InterfacePictures(sources);
        foreach (var line in Catalog.Lines(Path.Combine(catalog, "interface.txt")))
            output.Picture(line[0], "interface", interfacePictures.Draw(line[0], Catalog.Border(line, 1)), thumb: 72);
        PhonePictures.Generate(output, sources);
        GameLookArt.Generate(output);
        OlderOverviewArt.Generate(output);
        output.WriteManifest();
        Attribution.Update(target);
        ContactSheet.Write(output, repo, sheetFile);
    }
}
