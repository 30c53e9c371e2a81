/*
 * Keeps calls until their scaled or real time is reached, then runs the due ones in the order they
 * were added, not by due time.
 */
namespace Tidewake.Engine;

/// <summary>Calls due at a time (scaled or real), run at the end of a frame.</summary>
internal sealed class DelayedCalls
{
    readonly List<(double At, bool Real, Action Action)> calls = [];
    readonly List<Action> due = [];

    public void Add(double at, bool real, Action action) => calls.Add((at, real, action));

    public void Run()
    {
        if (calls.Count == 0) return;
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            var c = calls[i];
            double now = c.Real ? Time.RealtimeSinceStartup : Time.TimeSinceStart;
            if (now < c.At) continue;
            due.Add(c.Action);
            calls.RemoveAt(i);
        }
        // The first loop went backwards so that removal skips nothing; going backwards again
        // restores the order: A, B is collected as B, A and run as A, B.
        for (int i = due.Count - 1; i >= 0; i--)
        {
            try
            {
                due[i]();
            }
            catch (Exception e)
            {
                Log.Exception("[Runtime] delayed call threw ", e);
            }
        }
        due.Clear();
    }
}
