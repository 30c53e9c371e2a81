/*
 * Finds a shortest route between two cells of a CanliAdaIzgara within a box and a step limit.
 * BuildAStar resets the scratch arrays, then pops the best open cell and lets Relax offer its four
 * neighbours, until the goal is popped and Reconstruct follows the parents back. Step count
 * decides first; PathStepRank only chooses between routes of equal length. The scratch state is
 * static and indexed by cell, so one search must end before another starts.
 */
using Tidewake.Engine;

// The bounded A* search: unit steps, Manhattan estimate, ties broken toward the stepping rule.
public static partial class CanliAdaRota
{
    static readonly List<int> s_heap = new(1024);
    static int[] s_g = [];
    static int[] s_parent = [];
    /// <summary>
    /// Slot of each cell in s_heap, -1 when absent; it lets PushOrFix move a queued cell instead of
    /// adding it twice.
    /// </summary>
    static int[] s_heapPos = [];
    /// <summary>
    /// Rank summed over the whole route to the cell, not just its first step; lower is better.
    /// </summary>
    static int[] s_firstStepRank = [];
    /// <summary>
    /// 0 not reached, 1 open, 2 closed.
    /// </summary>
    static byte[] s_state = [];
    /// <summary>
    /// s_goal drives the estimate and s_tieFinalTarget the rank; they differ in a detour, whose
    /// goal is only the cell where the course resumes.
    /// </summary>
    static Vector3Int s_tieStart, s_tiePrevious, s_tieFinalTarget, s_goal;
    static bool s_tieHasPrevious;
    static CanliAdaIzgara? s_nav;

    /// <summary>
    /// A* from <paramref name="from"/> to <paramref name="to"/> inside the box of both plus
    /// <paramref name="margin"/>; the tie-break steers toward <paramref name="finalTarget"/>.
    /// </summary>
    public static bool BuildAStar(CanliAdaIzgara nav, Vector3Int from, Vector3Int to, Vector3Int previous, bool hasPrevious, Vector3Int finalTarget,
        List<Vector3Int> output, int maxSteps, int margin)
    {
        output.Clear();
        int count = nav.Count;
        if (!nav.Contains(from) || !nav.Contains(to)) return false;
        EnsureScratch(count);
        s_nav = nav;
        s_tieStart = from;
        s_tiePrevious = previous;
        s_tieHasPrevious = hasPrevious;
        s_tieFinalTarget = finalTarget;
        s_goal = to;
        // The arrays may be longer than this grid needs, so only the first count entries are
        // reset.
        Array.Fill(s_g, int.MaxValue, 0, count);
        Array.Fill(s_parent, -1, 0, count);
        Array.Fill(s_heapPos, -1, 0, count);
        Array.Clear(s_firstStepRank, 0, count);
        Array.Clear(s_state, 0, count);
        s_heap.Clear();
        int start = nav.Index(from), goal = nav.Index(to);
        s_g[start] = 0;
        PushOrFix(start);
        s_state[start] = 1;
        // From (2,3) to (5,3) with margin 4 the box spans x -2..9 and y -1..7.
        int bx0 = Math.Min(from.X, to.X) - margin, bx1 = Math.Max(from.X, to.X) + margin;
        int by0 = Math.Min(from.Y, to.Y) - margin, by1 = Math.Max(from.Y, to.Y) + margin;
        int expanded = 0;
        bool found = false;
        while (expanded < count && s_heap.Count > 0)
        {
            int i = Pop();
            if (s_state[i] == 2) continue;
            s_state[i] = 2;
            expanded++;
            // Tested on popping, not on first reaching the goal, so an equally short route of
            // lower rank can still replace its parent.
            if (i == goal)
            {
                found = true;
                break;
            }
            var c = nav.Cell(i);
            Relax(i, c, c.X + 1, c.Y, bx0, by0, bx1, by1, maxSteps);
            Relax(i, c, c.X - 1, c.Y, bx0, by0, bx1, by1, maxSteps);
            Relax(i, c, c.X, c.Y + 1, bx0, by0, bx1, by1, maxSteps);
            Relax(i, c, c.X, c.Y - 1, bx0, by0, bx1, by1, maxSteps);
        }
        s_nav = null;
        if (!found)
        {
            output.Clear();
            return false;
        }
        Reconstruct(nav, goal, start, output);
        // The route leaves out the start and ends with the goal. When from equals to it is empty,
        // and the result is false.
        if (output.Count >= 1 && output.Count <= maxSteps) return true;
        output.Clear();
        return false;
    }

    static void EnsureScratch(int count)
    {
        if (s_g.Length >= count) return;
        s_g = new int[count];
        s_parent = new int[count];
        s_heapPos = new int[count];
        s_firstStepRank = new int[count];
        s_state = new byte[count];
    }

    static void Relax(int from, Vector3Int fc, int x, int y, int bx0, int by0, int bx1, int by1, int maxSteps)
    {
        var nav = s_nav!;
        if (x < bx0 || x > bx1 || y < by0 || y > by1 || !nav.Contains(x, y)) return;
        int n = nav.Index(x, y);
        // The start is not tested for being blocked, but a blocked goal can't be entered, so the
        // search for it fails.
        if (nav.Blocked[n] || s_state[n] == 2) return;
        int g = s_g[from] + 1;
        if (g > maxSteps) return;
        int rank = PathStepRank(from, fc, new Vector3Int(x, y, 0));
        // Steps and rank must be stored before PushOrFix, since the heap orders by them.
        if (g < s_g[n] || (g == s_g[n] && rank < s_firstStepRank[n]))
        {
            s_g[n] = g;
            s_parent[n] = from;
            s_firstStepRank[n] = rank;
            s_state[n] = 1;
            PushOrFix(n);
        }
    }

    /// <summary>The parent's rank plus the cost of this step: a U-turn at the start, off the stepping rule, away from the target.</summary>
    static int PathStepRank(int from, Vector3Int fc, Vector3Int candidate)
    {
        int rank = s_firstStepRank[from];
        // Only the first step can be a U-turn. With the start at (0,0), the target at (5,0) and
        // the previous cell (-1,0), stepping back costs 1000 + 6 + 40 when the stepping rule does
        // not choose it. Even so, a shorter route that way still wins.
        if (s_tieHasPrevious && SameXY(fc, s_tieStart) && SameXY(candidate, s_tiePrevious)) rank += 1000;
        rank += SameXY(candidate, NextNormalCell(fc, s_tieFinalTarget)) ? -20 : 6;
        int sx = Math.Sign(candidate.X - fc.X), sy = Math.Sign(candidate.Y - fc.Y);
        int tx = Math.Sign(s_tieFinalTarget.X - fc.X), ty = Math.Sign(s_tieFinalTarget.Y - fc.Y);
        if (tx != 0 && sx == -tx) rank += 40;
        if (ty != 0 && sy == -ty) rank += 40;
        return rank;
    }

    static void Reconstruct(CanliAdaIzgara nav, int goal, int start, List<Vector3Int> output)
    {
        output.Clear();
        // Stopping before the start keeps the ship's present cell out of the route.
        for (int i = goal; i != -1 && i != start; i = s_parent[i]) output.Add(nav.Cell(i));
        output.Reverse();
    }

    // Heap: smaller f, then rank, then g, then cell index.
    static bool LessOrEqual(int a, int b)
    {
        int fa = s_g[a] + Estimate(a), fb = s_g[b] + Estimate(b);
        if (fa != fb) return fa < fb;
        if (s_firstStepRank[a] != s_firstStepRank[b]) return s_firstStepRank[a] < s_firstStepRank[b];
        if (s_g[a] != s_g[b]) return s_g[a] < s_g[b];
        // The cell index makes the order total, so the same input gives the same route.
        return a <= b;
    }

    static int Estimate(int i)
    {
        var nav = s_nav!;
        int x = nav.MinX + i % nav.Width, y = nav.MinY + i / nav.Width;
        return Math.Abs(x - s_goal.X) + Math.Abs(y - s_goal.Y);
    }

    static void PushOrFix(int cell)
    {
        int pos = s_heapPos[cell];
        if (pos < 0)
        {
            s_heap.Add(cell);
            pos = s_heap.Count - 1;
            s_heapPos[cell] = pos;
        }
        HeapUp(pos);
        // HeapUp may have moved the cell, so its slot is read again.
        HeapDown(s_heapPos[cell]);
    }

    static int Pop()
    {
        int top = s_heap[0];
        int last = s_heap[^1];
        s_heap.RemoveAt(s_heap.Count - 1);
        // Must come before last is placed; with a single entry last is top, and it has to stay
        // marked absent.
        s_heapPos[top] = -1;
        if (s_heap.Count > 0)
        {
            s_heap[0] = last;
            s_heapPos[last] = 0;
            HeapDown(0);
        }
        return top;
    }

    static void HeapUp(int pos)
    {
        while (pos > 0)
        {
            // Slots 5 and 6 both have parent 2, matching the children 2 * pos + 1 and + 2 in
            // HeapDown.
            int parent = (pos - 1) / 2;
            if (LessOrEqual(s_heap[parent], s_heap[pos])) return;
            Swap(parent, pos);
            pos = parent;
        }
    }

    static void HeapDown(int pos)
    {
        while (true)
        {
            int best = pos, l = 2 * pos + 1, r = l + 1;
            if (l < s_heap.Count && !LessOrEqual(s_heap[best], s_heap[l])) best = l;
            if (r < s_heap.Count && !LessOrEqual(s_heap[best], s_heap[r])) best = r;
            if (best == pos) return;
            Swap(best, pos);
            pos = best;
        }
    }

    static void Swap(int a, int b)
    {
        (s_heap[a], s_heap[b]) = (s_heap[b], s_heap[a]);
        // The slots must follow the swap, or PushOrFix would move the wrong cell.
        s_heapPos[s_heap[a]] = a;
        s_heapPos[s_heap[b]] = b;
    }
}
