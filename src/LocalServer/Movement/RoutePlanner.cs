using Tidewake.Engine;

namespace Tidewake.LocalServer.Movement;

/// <summary>
/// Builds a ship's route of grid cells on one map: straight steps by the stepping rule when the
/// way is clear, else a bounded A* over the free cells that prefers the stepping rule's cells, so
/// the route keeps close to the straight course the clients predict. Routes are 4-connected,
/// exclude the start cell and end at the target. Reuses its scratch between searches; one search
/// at a time.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>Cells the A* may expand in one search.</summary>
    public const int DefaultNodeBudget = 24000;

    /// <summary>Cells all searches of one server step may expand together; later targets wait a step.</summary>
    public const int DefaultStepBudget = 48000;

    /// <summary>Farthest ring the nearest-free-cell search looks at.</summary>
    public const int NearestFreeCellMaxRadius = 96;

    const int Unseen = 0;
    const int Open = 1;
    const int Closed = 2;

    int[] g = [];
    int[] parent = [];
    int[] rank = [];
    int[] heapPos = [];
    byte[] state = [];
    readonly List<int> heap = new(1024);
    readonly List<int> touched = new(1024);
    ISeaCells cells = null!;
    int width;
    Vector3Int goal;
    Vector3Int finalTarget;

    /// <summary>Cells the last A* search expanded (0 when the straight course served).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Cells expanded since <see cref="BeginStep"/>.</summary>
    public int ExpandedThisStep { get; private set; }

    /// <summary>Cells all searches of one step may expand together.</summary>
    public int StepBudget { get; set; } = DefaultStepBudget;

    /// <summary>Whether this step's searches have used up <see cref="StepBudget"/>.</summary>
    public bool IsStepBudgetSpent => ExpandedThisStep >= StepBudget;

    /// <summary>A new server step: its searches start from a full budget.</summary>
    public void BeginStep() => ExpandedThisStep = 0;

    /// <summary>One step of the stepping rule: along y when |dy| is larger, else along x (no step at the target).</summary>
    public static Vector3Int NextNormalCell(Vector3Int start, Vector3Int target)
    {
        int dx = target.X - start.X;
        int dy = target.Y - start.Y;
        if (Math.Abs(dx) < Math.Abs(dy)) return start with { Y = start.Y + Math.Sign(dy) };
        return start with { X = start.X + Math.Sign(dx) };
    }

    public static int Manhattan(Vector3Int a, Vector3Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    static bool Inside(ISeaCells c, Vector3Int cell) => cell.X >= c.MinX && cell.X <= c.MaxX && cell.Y >= c.MinY && cell.Y <= c.MaxY;

    /// <summary>
    /// Fills <paramref name="output"/> with a route from <paramref name="start"/> to <paramref name="to"/>;
    /// false (and an empty output) when either end is blocked or outside, or no route of at most
    /// <paramref name="maxSteps"/> cells is found within the node budget.
    /// </summary>
    public bool TryBuild(ISeaCells sea, Vector3Int start, Vector3Int to, List<Vector3Int> output, int maxSteps, int nodeBudget = DefaultNodeBudget)
    {
        output.Clear();
        LastExpanded = 0;
        start = start with { Z = 0 };
        to = to with { Z = 0 };
        if (maxSteps <= 0 || !Inside(sea, start) || !Inside(sea, to) || sea.IsBlocked(start) || sea.IsBlocked(to)) return false;
        if (start == to) return true;
        if (TryStraight(sea, start, to, output, maxSteps)) return true;
        output.Clear();
        return TryAStar(sea, start, to, output, maxSteps, nodeBudget);
    }

    /// <summary>The free cell nearest to <paramref name="desired"/> in square rings of growing radius; false when none lies within the radius.</summary>
    public static bool TryFindNearestFree(ISeaCells sea, Vector3Int desired, int maxRadius, out Vector3Int free)
    {
        desired = desired with { Z = 0 };
        free = desired;
        if (Inside(sea, desired) && !sea.IsBlocked(desired)) return true;
        for (int r = 1; r <= Math.Max(1, maxRadius); r++)
        {
            for (int x = desired.X - r; x <= desired.X + r; x++)
            {
                if (TryTake(sea, new Vector3Int(x, desired.Y - r), ref free) || TryTake(sea, new Vector3Int(x, desired.Y + r), ref free)) return true;
            }
            for (int y = desired.Y - r + 1; y <= desired.Y + r - 1; y++)
            {
                if (TryTake(sea, new Vector3Int(desired.X - r, y), ref free) || TryTake(sea, new Vector3Int(desired.X + r, y), ref free)) return true;
            }
        }
        return false;
    }

    static bool TryTake(ISeaCells sea, Vector3Int cell, ref Vector3Int free)
    {
        if (!Inside(sea, cell) || sea.IsBlocked(cell)) return false;
        free = cell;
        return true;
    }

    static bool TryStraight(ISeaCells sea, Vector3Int start, Vector3Int to, List<Vector3Int> output, int maxSteps)
    {
        var current = start;
        while (current != to)
        {
            if (output.Count >= maxSteps) return false;
            current = NextNormalCell(current, to);
            if (!Inside(sea, current) || sea.IsBlocked(current)) return false;
            output.Add(current);
        }
        return true;
    }

    bool TryAStar(ISeaCells sea, Vector3Int start, Vector3Int to, List<Vector3Int> output, int maxSteps, int nodeBudget)
    {
        cells = sea;
        width = sea.MaxX - sea.MinX + 1;
        int count = width * (sea.MaxY - sea.MinY + 1);
        EnsureScratch(count);
        goal = to;
        finalTarget = to;
        heap.Clear();
        int first = Index(start);
        Touch(first);
        g[first] = 0;
        Push(first);
        bool found = false;
        int goalIndex = Index(to);
        while (heap.Count > 0 && LastExpanded < nodeBudget)
        {
            int current = Pop();
            if (state[current] == Closed) continue;
            state[current] = Closed;
            LastExpanded++;
            ExpandedThisStep++;
            if (current == goalIndex)
            {
                found = true;
                break;
            }
            var c = Cell(current);
            Relax(current, c, c with { X = c.X + 1 }, maxSteps);
            Relax(current, c, c with { X = c.X - 1 }, maxSteps);
            Relax(current, c, c with { Y = c.Y + 1 }, maxSteps);
            Relax(current, c, c with { Y = c.Y - 1 }, maxSteps);
        }
        if (found)
        {
            for (int i = goalIndex; i != first; i = parent[i]) output.Add(Cell(i));
            output.Reverse();
        }
        Reset();
        return found;
    }

    void Relax(int fromIndex, Vector3Int start, Vector3Int next, int maxSteps)
    {
        if (!Inside(cells, next) || cells.IsBlocked(next)) return;
        int i = Index(next);
        if (state[i] == Closed) return;
        int ng = g[fromIndex] + 1;
        if (ng > maxSteps) return;
        int nr = rank[fromIndex] + StepRank(start, next);
        if (state[i] == Unseen) Touch(i);
        else if (ng > g[i] || (ng == g[i] && nr >= rank[i])) return;
        g[i] = ng;
        rank[i] = nr;
        parent[i] = fromIndex;
        state[i] = Open;
        if (heapPos[i] < 0) Push(i);
        else Up(heapPos[i]);
    }

    // Ties go to the stepping rule's cell, and against steps away start the target.
    int StepRank(Vector3Int start, Vector3Int next)
    {
        int r = NextNormalCell(start, finalTarget) == next ? -20 : 6;
        int sx = Math.Sign(next.X - start.X);
        int sy = Math.Sign(next.Y - start.Y);
        if (finalTarget.X != start.X && sx != 0 && sx != Math.Sign(finalTarget.X - start.X)) r += 40;
        if (finalTarget.Y != start.Y && sy != 0 && sy != Math.Sign(finalTarget.Y - start.Y)) r += 40;
        return r;
    }

    int Index(Vector3Int c) => (c.X - cells.MinX) + width * (c.Y - cells.MinY);

    Vector3Int Cell(int i) => new(cells.MinX + i % width, cells.MinY + i / width);

    void EnsureScratch(int count)
    {
        if (g.Length >= count) return;
        g = new int[count];
        parent = new int[count];
        rank = new int[count];
        heapPos = new int[count];
        state = new byte[count];
        Array.Fill(heapPos, -1);
    }

    void Touch(int i)
    {
        touched.Add(i);
        g[i] = int.MaxValue;
        parent[i] = -1;
        rank[i] = 0;
        heapPos[i] = -1;
        state[i] = Open;
    }

    // Only the cells a search touched are cleared, so a short search on a large map stays cheap.
    void Reset()
    {
        foreach (int i in touched)
        {
            state[i] = Unseen;
            heapPos[i] = -1;
        }
        touched.Clear();
        heap.Clear();
    }

    bool Before(int a, int b)
    {
        int fa = g[a] + Manhattan(Cell(a), goal);
        int fb = g[b] + Manhattan(Cell(b), goal);
        if (fa != fb) return fa < fb;
        if (rank[a] != rank[b]) return rank[a] < rank[b];
        if (g[a] != g[b]) return g[a] < g[b];
        return a < b;
    }

    void Push(int i)
    {
        heap.Add(i);
        heapPos[i] = heap.Count - 1;
        Up(heap.Count - 1);
    }

    int Pop()
    {
        int top = heap[0];
        int last = heap[^1];
        heap.RemoveAt(heap.Count - 1);
        heapPos[top] = -1;
        if (heap.Count > 0)
        {
            heap[0] = last;
            heapPos[last] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int pos)
    {
        while (pos > 0)
        {
            int up = (pos - 1) / 2;
            if (!Before(heap[pos], heap[up])) break;
            Swap(pos, up);
            pos = up;
        }
    }

    void Down(int pos)
    {
        while (true)
        {
            int best = pos;
            int l = 2 * pos + 1;
            int r = l + 1;
            if (l < heap.Count && Before(heap[l], heap[best])) best = l;
            if (r < heap.Count && Before(heap[r], heap[best])) best = r;
            if (best == pos) return;
            Swap(pos, best);
            pos = best;
        }
    }

    void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        heapPos[heap[a]] = a;
        heapPos[heap[b]] = b;
    }
}
