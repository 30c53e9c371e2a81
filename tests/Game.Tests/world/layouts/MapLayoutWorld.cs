using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.World.Layouts;

/// <summary>
/// The packaged sea built into a windowed-mode runtime (so the layout host and module 15 run) on a
/// manual clock, its layout root fresh under the test's data folder; the layout statics start clean.
/// </summary>
sealed class MapLayoutWorld : IDisposable
{
    public MapLayoutWorld()
    {
        World = new TestWorld(headless: false);
        HaritaDuzen.ResetStatics();
        HaritaDuzenIndirici.ResetStatics();
        QorNative.P13Ayar.Yenile();
        SeaScene.Build(World.Runtime.Scenes.ActiveScene);
    }

    public TestWorld World { get; }

    public string Root => HaritaDuzen.Kok;

    public GameObject MapRoot(string map) => HaritaDuzen.FindRoot(map)!;

    /// <summary>Writes a map's layout file into its folder.</summary>
    public string WriteLayout(string map, string json)
    {
        string dir = Path.Combine(Root, map);
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, HaritaDuzen.LayoutFile);
        File.WriteAllText(file, json);
        return file;
    }

    /// <summary>The world coasts of the enabled island colliders under a map's root, each rounded to a millimetre, sorted.</summary>
    public List<string> Coasts(string map)
    {
        var list = new List<string>();
        foreach (var edge in MapRoot(map).GetComponentsInChildren<EdgeCollider2D>(includeInactive: true))
        {
            if (!edge.Enabled) continue;
            list.Add(Describe(edge.Points.Select(p => edge.Transform.TransformPoint(p + edge.Offset))));
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    public static string Describe(IEnumerable<Vector2> points)
    {
        var open = points.ToList();
        if (open.Count > 1 && Vector2.Distance(open[0], open[^1]) < 0.0005f) open.RemoveAt(open.Count - 1);
        return string.Join(" ", open.Select(p => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{p.X:0.00},{p.Y:0.00}")));
    }

    public void Dispose()
    {
        HaritaDuzen.ResetStatics();
        HaritaDuzenIndirici.ResetStatics();
        World.Dispose();
    }
}
