using BenchmarkDotNet.Attributes;
using Tidewake.Engine;

namespace Tidewake.Game.Bench;

/// <summary>
/// The live route builder planning clicks across the largest sea map ("1-1": 120 x 75 cells, 11
/// islands with their coast margin), against a plain breadth-first search over the same blocked
/// cells (the baseline). Each operation is one plan; the clicks are fixed pairs of open cells, most
/// of them with an island between. The goal is a small multiple of the baseline and no allocation.
/// </summary>
[MemoryDiagnoser]
public class LiveRouteBenchmark
{
    const int Plans = 64;

    Runtime runtime = null!;
    CanliAdaIzgara nav = null!;
    readonly Vector3Int[] from = new Vector3Int[Plans];
    readonly Vector3Int[] to = new Vector3Int[Plans];
    readonly List<Vector3Int> route = new(512);
    int[] parent = [];
    int[] queue = [];

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchRuntime.Create("live", headless: true, withAssets: true);
        SeaScene.Build(runtime.Scenes.ActiveScene);
        var grid = GameObject.Find(SeaScene.GridName)!.GetComponent<Grid>()!;
        var bounds = GameObject.Find(SeaScene.BoundsPrefix + "1-1", includeInactive: true)!.GetComponent<BoxCollider2D>()!;
        CanliAdaIzgara.Gunluk = false;
        nav = CanliAdaIzgara.GetOrBuild(grid, bounds) ?? throw new InvalidOperationException("no island grid");
        CanliHareket.AdaPayYaz(nav, grid, bounds);
        parent = new int[nav.Count];
        queue = new int[nav.Count];
        var rng = new Random(34);
        int crossing = 0;
        for (int i = 0; i < Plans; i++)
        {
            (from[i], to[i]) = (FreeCell(rng), FreeCell(rng));
            if (!CanliAdaRota.TryBuild(nav, from[i], to[i], default, false, route, 400)) { i--; continue; }
            if (!CanliAdaRota.TryBuildDirectNormal(nav, from[i], to[i], route, 400)) crossing++;
            if (Bfs(i) < 0) throw new InvalidOperationException("the peer finds no route for plan " + i);
        }
        if (crossing < Plans / 4) throw new InvalidOperationException("only " + crossing + " plans pass an island");
    }

    Vector3Int FreeCell(Random rng)
    {
        while (true)
        {
            var c = new Vector3Int(rng.Next(nav.MinX + 2, nav.MaxX - 1), rng.Next(nav.MinY + 2, nav.MaxY - 1), 0);
            if (!nav.IsBlocked(c)) return c;
        }
    }

    [Benchmark(OperationsPerInvoke = Plans, Description = "live route builder, one plan")]
    public int RouteBuilder()
    {
        int cells = 0;
        for (int i = 0; i < Plans; i++)
            if (CanliAdaRota.TryBuild(nav, from[i], to[i], default, false, route, 400)) cells += route.Count;
        return cells;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Plans, Description = "plain BFS peer, one plan")]
    public int PlainBfs()
    {
        int cells = 0;
        for (int i = 0; i < Plans; i++) cells += Bfs(i);
        return cells;
    }

    // 4-connected breadth-first search with its path walked back; the length, or -1.
    int Bfs(int plan)
    {
        Array.Fill(parent, -2);
        int start = nav.Index(from[plan]), goal = nav.Index(to[plan]);
        int head = 0, tail = 0, w = nav.Width, h = nav.Height;
        queue[tail++] = start;
        parent[start] = -1;
        var blocked = nav.Blocked;
        while (head < tail)
        {
            int i = queue[head++];
            if (i == goal)
            {
                int n = 0;
                for (int c = goal; c != start; c = parent[c]) n++;
                return n;
            }
            int x = i % w, y = i / w;
            if (x + 1 < w) Visit(i + 1, i, blocked, ref tail);
            if (x > 0) Visit(i - 1, i, blocked, ref tail);
            if (y + 1 < h) Visit(i + w, i, blocked, ref tail);
            if (y > 0) Visit(i - w, i, blocked, ref tail);
        }
        return -1;
    }

    void Visit(int n, int from, bool[] blocked, ref int tail)
    {
        if (blocked[n] || parent[n] != -2) return;
        parent[n] = from;
        queue[tail++] = n;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
