using Tidewake.Engine;
using Tidewake.MapKit;
using Tidewake.Protocol.World;
using Tidewake.Tools;

// Traces the coast of every island picture that the sea maps place and writes the outlines into
// assets/World/sea-maps.json, keeping the rest of the file (grid, maps, pieces) as it stands.
// --check only reports whether the file is up to date.
bool check = args.Length == 1 && args[0] == "--check";
if (args.Length > (check ? 1 : 0))
{
    Console.Error.WriteLine("usage: MapKit [--check]");
    return 2;
}

string assets = RepositoryAssets.Find();
string path = Path.Combine(assets, SeaMapFile.ResourcePath + ".json");
string before = File.ReadAllText(path);
var file = SeaMapFile.Parse(before);

using var runtime = new Runtime(new RuntimeOptions { Headless = true, AssetsPath = assets, InMemoryPrefs = true, DataPath = Path.GetTempPath() });
var shapes = new Dictionary<string, System.Numerics.Vector2[]>(StringComparer.Ordinal);
int failures = 0;
foreach (var map in file.Maps)
{
    foreach (var island in map.Islands)
    {
        if (shapes.ContainsKey(island.Sprite)) continue;
        var outline = IslandTrace.Trace(island.Sprite, file.Trace);
        if (outline == null)
        {
            Console.Error.WriteLine("no outline for " + island.Sprite + " (missing picture or no pixels above alpha " + file.Trace.Alpha + ")");
            failures++;
            continue;
        }
        shapes[island.Sprite] = outline;
        Console.WriteLine($"{island.Sprite,-32} {outline.Length,4} points");
    }
}
if (failures > 0) return 1;

string after = SeaMapWriter.Write(file with { Shapes = shapes });
if (check)
{
    bool same = after == before;
    Console.WriteLine(same ? "sea maps are up to date" : "sea maps differ from a fresh trace: run tools/MapKit");
    return same ? 0 : 1;
}
File.WriteAllText(path, after);
Console.WriteLine("written " + path);
return 0;
