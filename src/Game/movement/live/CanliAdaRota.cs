using Tidewake.Engine;

/// <summary>
/// CanliAdaRota: routes for the local ship around islands on the island grid, close to the ones the
/// server will send. In order: straight stepping by the server's stepping rule, a bounded A* search
/// that prefers that rule, and straight stepping with a local detour around each obstacle. Routes
/// are 4-connected, exclude the start cell and end at the target. One search at a time: the
/// scratch is shared.
/// </summary>
public static partial class CanliAdaRota
{
    public const int LocalDetourMargin = 24;
    public const int GlobalAStarMinMargin = 32;
    public const int GlobalAStarMaxMargin = 96;
    public const int MaxRejoinLookahead = 96;
    public const int DenseDetourShortcutChecks = 16;
    public const int MaxDetourShortcutChecks = 48;
    public const int DetourShortcutStride = 2;

    static readonly List<Vector3Int> s_candidate = new(128);
    static readonly List<Vector3Int> s_best = new(128);

    public static bool TryBuildRoute(Grid grid, BoxCollider2D bounds, Vector3Int from, Vector3Int to, List<Vector3Int> output, int maxSteps) =>
        TryBuildRoute(grid, bounds, from, to, default, false, output, maxSteps);

    /// <summary>
    /// Fills <paramref name="output"/> with a route from <paramref name="from"/> to <paramref name="to"/>;
    /// false with an empty output when none fits in <paramref name="maxSteps"/>. When
    /// <paramref name="hasPrevious"/> is set, stepping back onto <paramref name="previous"/> first is discouraged.
    /// </summary>
    public static bool TryBuildRoute(Grid grid, BoxCollider2D bounds, Vector3Int from, Vector3Int to, Vector3Int previous, bool hasPrevious,
        List<Vector3Int> output, int maxSteps)
    {
        output.Clear();
        var nav = CanliAdaIzgara.GetOrBuild(grid, bounds);
        if (nav == null || maxSteps <= 0) return false;
        return TryBuild(nav, from, to, previous, hasPrevious, output, maxSteps);
    }

    /// <summary>The build on a grid already at hand.</summary>
    public static bool TryBuild(CanliAdaIzgara nav, Vector3Int from, Vector3Int to, Vector3Int previous, bool hasPrevious, List<Vector3Int> output, int maxSteps)
    {
        output.Clear();
        if (maxSteps <= 0 || !nav.Contains(from) || !nav.Contains(to) || nav.IsBlocked(from) || nav.IsBlocked(to)) return false;
        if (from == to) return true;
        if (TryBuildDirectNormal(nav, from, to, output, maxSteps)) return true;
        output.Clear();
        if (BuildAStar(nav, from, to, previous, hasPrevious, to, output, maxSteps, GlobalAStarMargin(from, to))) return true;
        output.Clear();
        return BuildNormalWithLocalDetours(nav, from, to, previous, hasPrevious, output, maxSteps);
    }

    /// <summary>The server's straight course; fails at the first blocked cell.</summary>
    public static bool TryBuildDirectNormal(CanliAdaIzgara nav, Vector3Int from, Vector3Int to, List<Vector3Int> output, int maxSteps)
    {
        int budget = Math.Max(1, maxSteps);
        var cur = from;
        while (true)
        {
            if (cur == to) return true;
            if (budget-- <= 0 || output.Count >= maxSteps) break;
            cur = NextNormalCell(cur, to);
            if (!nav.Contains(cur) || nav.IsBlocked(cur)) break;
            output.Add(cur);
        }
        output.Clear();
        return false;
    }

    /// <summary>One step of the stepping rule: in y when |dx| &lt; |dy|, else in x (none when dx is 0).</summary>
    public static Vector3Int NextNormalCell(Vector3Int from, Vector3Int target)
    {
        int dx = target.X - from.X, dy = target.Y - from.Y;
        if (Math.Abs(dx) < Math.Abs(dy)) return new Vector3Int(from.X, from.Y + Math.Sign(dy), from.Z);
        return new Vector3Int(from.X + Math.Sign(dx), from.Y, from.Z);
    }

    public static int GlobalAStarMargin(Vector3Int from, Vector3Int to) =>
        Math.Clamp(LocalDetourMargin + Manhattan(from, to) / 4, GlobalAStarMinMargin, GlobalAStarMaxMargin);

    public static int Manhattan(Vector3Int a, Vector3Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    public static bool SameXY(Vector3Int a, Vector3Int b) => a.X == b.X && a.Y == b.Y;
}
