/*
 * Runs routines in slices, each slice lasting until the body yields a wait. Start runs the first
 * slice at once, and Step later resumes the routines whose wait is over. Advance moves the
 * enumerator on top of the routine's stack, SetWait records what it yielded, and Ready tests that
 * record on later passes. Ending a routine only clears IsRunning; Step removes it from the list
 * after its loop.
 */
using System.Collections;

namespace Tidewake.Engine;

/// <summary>Steps routines once a frame after Update, and end-of-frame waits after drawing.</summary>
internal sealed class RoutineScheduler
{
    readonly List<Routine> routines = [];
    readonly List<Routine> added = [];
    /// <summary>
    /// Above zero while Step loops; Start then puts new routines in the added list, so the pass
    /// under way does not visit them.
    /// </summary>
    int iterating;

    public int Count => routines.Count + added.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // The body runs up to its first wait inside this call, so a routine that never waits is
        // returned already ended and is not stored.
        Advance(r);
        if (r.IsRunning)
        {
            if (iterating > 0) added.Add(r);
            else routines.Add(r);
        }
        return r;
    }

    public void StopAllOf(Component owner)
    {
        // Flags only, with no removal, so a routine may call this while Step is looping over the
        // list.
        foreach (var r in routines) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in added) if (r.Owner == owner) r.IsRunning = false;
    }

    public void StopAllOf(GameObject owner)
    {
        foreach (var r in routines) if (r.Owner.GameObject == owner) r.IsRunning = false;
        foreach (var r in added) if (r.Owner.GameObject == owner) r.IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait is over (all but end-of-frame waits).</summary>
    public void StepFrame() => Step(endOfFrame: false);

    public void StepEndOfFrame() => Step(endOfFrame: true);

    void Step(bool endOfFrame)
    {
        iterating++;
        try
        {
            for (int i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                if (!r.IsRunning) continue;
                // Kind is read afresh in each pass, so a routine that yields an end-of-frame wait
                // during StepFrame resumes in the same frame's StepEndOfFrame.
                if ((r.Kind == WaitKind.EndOfFrame) != endOfFrame) continue;
                if (!Ready(r)) continue;
                Advance(r);
            }
        }
        finally
        {
            iterating--;
        }
        routines.RemoveAll(static r => !r.IsRunning);
        if (added.Count > 0)
        {
            routines.AddRange(added);
            added.Clear();
        }
    }

    static bool Ready(Routine r)
    {
        // A wait set in this frame is never over before the next one (end-of-frame waits aside).
        if (r.SetFrame == Time.FrameCount && r.Kind != WaitKind.EndOfFrame) return false;
        switch (r.Kind)
        {
            case WaitKind.NextFrame:
            case WaitKind.EndOfFrame:
                return true;
            case WaitKind.Frames:
                return Time.FrameCount >= r.ResumeFrame;
            case WaitKind.ScaledTime:
                return Time.TimeSinceStart >= r.ResumeAt;
            case WaitKind.RealTime:
                return Time.RealtimeSinceStartup >= r.ResumeAt;
            case WaitKind.Condition:
                try
                {
                    // WaitUntil stores false in ConditionWhile and is over once the condition
                    // gives true; WaitWhile stores true and is over once it gives false.
                    return r.Condition!() != r.ConditionWhile;
                }
                catch (Exception e)
                {
                    Log.Exception("[Routine] wait condition of " + r.Owner.GetType().Name + " threw ", e);
                    r.IsRunning = false;
                    return false;
                }
            case WaitKind.Routine:
                // An awaited routine that finished, was stopped or threw counts as over alike,
                // since each clears IsRunning.
                return r.Awaited == null || !r.Awaited.IsRunning;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until its next wait, or to its end.</summary>
    static void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            // Checked before each move, so a destroyed owner's body runs no further.
            if (r.Owner.IsDestroyed) { r.IsRunning = false; return; }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception("[Routine] " + r.Owner.GetType().Name + " on " + r.Owner.Name + " threw ", e);
                // Ends the whole stack: an exception in a nested enumerator is not passed to the
                // one that yielded it.
                r.IsRunning = false;
                return;
            }
            if (!more)
            {
                // When a nested enumerator ends, the one below it continues in the same frame,
                // without a wait between them.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it yielded a nested enumerator to run now.</summary>
    static bool SetWait(Routine r, object? yielded)
    {
        r.Condition = null;
        r.Awaited = null;
        r.SetFrame = Time.FrameCount;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                r.Kind = WaitKind.ScaledTime;
                // A wait of 1.5 seconds set at 10.0 ends in the first frame at 11.5 or later; zero
                // seconds still waits for the next frame because of SetFrame.
                r.ResumeAt = Time.TimeSinceStart + s.Seconds;
                return true;
            case WaitRealSeconds s:
                r.Kind = WaitKind.RealTime;
                r.ResumeAt = Time.RealtimeSinceStartup + s.Seconds;
                return true;
            case WaitFrames f:
                r.Kind = WaitKind.Frames;
                // Three frames set in frame 10 resume in frame 13; zero or less counts as one.
                r.ResumeFrame = Time.FrameCount + Math.Max(1, f.Frames);
                return true;
            case WaitUntil u:
                r.Kind = WaitKind.Condition;
                r.Condition = u.Condition;
                r.ConditionWhile = false;
                return true;
            case WaitWhile w:
                r.Kind = WaitKind.Condition;
                r.Condition = w.Condition;
                r.ConditionWhile = true;
                return true;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                return true;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                // Any other yielded object acts like null.
                r.Kind = WaitKind.NextFrame;
                return true;
        }
    }
}
