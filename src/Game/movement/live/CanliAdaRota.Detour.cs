/*
 * Builds a route by repeating the straight step of NextNormalCell and calling BuildBestLocalDetour
 * when that step is blocked. The detour runs BuildAStar to a free cell beyond the obstacle, then
 * trims the result so that straight stepping resumes early. The lists s_best and s_candidate are
 * shared between calls, so these methods must not overlap.
 */
using Tidewake.Engine;

// The fallback: the straight course, and around each obstacle a short searched detour that
// rejoins the course behind it and leaves the obstacle as early as the straight step is open.
public static partial class CanliAdaRota
{
    /// <summary>
    /// True with an empty output when from already equals to; on failure the output is emptied, so
    /// no partial route is left.
    /// </summary>
    public static bool BuildNormalWithLocalDetours(CanliAdaIzgara nav, Vector3Int from, Vector3Int to, Vector3Int previous, bool hasPrevious,
        List<Vector3Int> output, int maxSteps)
    {
        output.Clear();
        int budget = Math.Max(1, maxSteps);
        var cur = from;
        var prev = previous;
        bool flag = hasPrevious;
        while (true)
        {
            if (cur == to) return true;
            if (budget <= 0 || output.Count >= maxSteps) break;
            var next = NextNormalCell(cur, to);
            if (!nav.IsBlocked(next))
            {
                output.Add(next);
                prev = cur;
                flag = true;
                cur = next;
                // A detour also costs one, whatever its length; its cells are limited by the steps
                // left in maxSteps.
                budget--;
                continue;
            }
            if (!BuildBestLocalDetour(nav, cur, to, prev, flag, s_best, maxSteps - output.Count)) break;
            output.AddRange(s_best);
            // The cell before the detour's last one, so the next search can tell a U-turn; a
            // one-cell detour was entered from cur.
            prev = s_best.Count >= 2 ? s_best[^2] : cur;
            flag = true;
            cur = s_best[^1];
            budget--;
        }
        output.Clear();
        return false;
    }

    /// <summary>A searched way around the obstacle ahead to the first free cell of the straight course behind it.</summary>
    public static bool BuildBestLocalDetour(CanliAdaIzgara nav, Vector3Int from, Vector3Int target, Vector3Int previous, bool hasPrevious,
        List<Vector3Int> output, int maxSteps)
    {
        output.Clear();
        var walk = from;
        bool enteredBlock = false;
        for (int step = 0; step < MaxRejoinLookahead && walk != target; step++)
        {
            walk = NextNormalCell(walk, target);
            if (nav.IsBlocked(walk))
            {
                enteredBlock = true;
                continue;
            }
            if (!enteredBlock) continue;
            // If this free cell can't be reached within the limits, the walk goes on to the next
            // free one. The search fills s_candidate, so output must be a different list.
            if (!BuildAStar(nav, from, walk, previous, hasPrevious, target, s_candidate, maxSteps, LocalDetourMargin)) continue;
            TrimDetourToFirstOpenForwardStep(nav, from, target, s_candidate);
            output.AddRange(s_candidate);
            return true;
        }
        return false;
    }

    static void TrimDetourToFirstOpenForwardStep(CanliAdaIzgara nav, Vector3Int from, Vector3Int target, List<Vector3Int> route)
    {
        if (route.Count < 2) return;
        // Early cells are all tried, later ones only at intervals. A dense count of 4 and a stride
        // of 3, say, would try 0 to 3, then 6, 9 and so on.
        int dense = Math.Min(route.Count - 1, DenseDetourShortcutChecks - 1);
        for (int i = 0; i <= dense; i++)
            if (TryTrimDetourAtOpenForwardStep(nav, from, target, route, i)) return;
        for (int i = dense + DetourShortcutStride; i < route.Count && i <= MaxDetourShortcutChecks - 1; i += DetourShortcutStride)
            if (TryTrimDetourAtOpenForwardStep(nav, from, target, route, i)) return;
    }

    static bool TryTrimDetourAtOpenForwardStep(CanliAdaIzgara nav, Vector3Int from, Vector3Int target, List<Vector3Int> route, int index)
    {
        var exit = route[index];
        var before = index == 0 ? from : route[index - 1];
        var next = NextNormalCell(exit, target);
        // A straight step back to the cell just left would undo the detour and meet the same
        // obstacle again.
        if (SameXY(next, before) || !nav.Contains(next) || nav.IsBlocked(next)) return false;
        // The exit cell itself stays: index 2 of 6 cells keeps the first three.
        if (index < route.Count - 1) route.RemoveRange(index + 1, route.Count - index - 1);
        return true;
    }
}
