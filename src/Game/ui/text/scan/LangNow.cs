using System.Diagnostics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// Translates texts in the frame they are shown: just before the canvases are laid out and drawn,
/// every text waiting for its mesh to be rebuilt (one that was just enabled or given a new text) is
/// queued and handed to the language layer within a time budget, then once more on the next frame
/// for a window that fills its texts in a frame after showing them. The scan catches the rest later.
/// </summary>
public static class LangNow
{
    public const int MaxQueue = 5000;
    public const int MaxLog = 300;
    const int ShortLength = 80;
    const int PathDepth = 6;

    readonly record struct Item(TextLabel T, int P, long Due, byte Pass, bool Changed);

    static readonly Action PreRenderAction = PreRender;
    static readonly HashSet<int> InQ = [];
    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);
    static readonly string[] pathScratch = new string[PathDepth];
    static List<Item> _q = new(64);
    static List<Item> _q2 = new(64);
    static bool _hooked, _draining, _logOn = true;
    static double _nextCfg, _nextReport;
    static float _budgetMs = 2f;
    static int _enabled, _visited, _translated, _over, _dropped, _direct;
    static long _handled;

    /// <summary>Whether the before-drawing step is registered.</summary>
    public static bool Hooked => _hooked;

    /// <summary>Queued texts handled so far, each pass counted.</summary>
    public static long Handled => _handled;

    /// <summary>Texts waiting in the queue.</summary>
    public static int Queued => _q.Count;

    /// <summary>Module 24 on in a client run, and the options "enabled" and "langNow.on".</summary>
    public static bool On() => P24.Istemci && Skin.B("enabled", true) && Skin.B("langNow.on", true);

    /// <summary>The language layer is on and follows a language.</summary>
    public static bool Ready() => DilMod.On && DilMod.Current.Length > 0;

    /// <summary>
    /// The runner's step: once a second the options are read and the hook follows them; then the
    /// texts that earlier frames' drains left behind are handled.
    /// </summary>
    public static void Frame()
    {
        double t = Time.UnscaledTime;
        if (t >= _nextCfg)
        {
            _nextCfg = t + 1;
            _budgetMs = Math.Max(0.2f, Skin.F("langNow.budgetMs", 2f));
            _logOn = Skin.B("langNow.log", true);
            if (On() && Skin.B("langNow.onEnable", true))
            {
                if (!_hooked) Hook();
            }
            else if (_hooked)
            {
                Unhook();
                Log("switched off (langNow.on / langNow.onEnable)");
            }
        }
        if (!_hooked) return;
        Drain(Time.FrameCount - 1);
        Report(t);
    }

    /// <summary>Unhooks at quit.</summary>
    public static void Stop() => Unhook();

    public static void Hook()
    {
        Canvas.WillRenderCanvases += PreRenderAction;
        _hooked = true;
        Log("texts shown in a frame are translated in that frame before drawing, budget "
            + _budgetMs.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " ms a frame, log " + (_logOn ? "on" : "off"));
    }

    public static void Unhook()
    {
        Canvas.WillRenderCanvases -= PreRenderAction;
        _hooked = false;
        Clear();
    }

    public static void Clear()
    {
        _q.Clear();
        _q2.Clear();
        InQ.Clear();
    }

    static void PreRender()
    {
        try
        {
            Topla();
            Drain(Time.FrameCount);
        }
        catch (Exception)
        {
            // The scan still reaches whatever this frame could not.
        }
    }

    /// <summary>Queues every text of the rebuild list that waits for its mesh, once, up to <see cref="MaxQueue"/>.</summary>
    public static void Topla()
    {
        var list = Canvas.PendingGraphicRebuilds;
        if (list.Count == 0 || !Ready()) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not TextLabel { IsRebuildPending: true, IsActiveAndEnabled: true } text) continue;
            if (_q.Count >= MaxQueue)
            {
                _dropped++;
                return;
            }
            if (!InQ.Add(text.InstanceId)) continue;
            _q.Add(new Item(text, text.InstanceId, Time.FrameCount, 0, false));
            _enabled++;
        }
    }

    /// <summary>
    /// Handles the queued texts due by <paramref name="maxDue"/>: the first pass translates and
    /// queues the text again for the next frame, the second translates once more and fits a changed
    /// text. At least one text a drain, then only while the budget lasts; the rest wait.
    /// </summary>
    public static void Drain(long maxDue)
    {
        if (_q.Count == 0 || _draining) return;
        _draining = true;
        try
        {
            if (!Ready())
            {
                Clear();
                return;
            }
            long frame = Time.FrameCount;
            bool notEn = DilMod.Current != "en";
            var work = _q;
            _q = _q2;
            long start = Stopwatch.GetTimestamp();
            long budget = (long)(_budgetMs / 1000.0 * Stopwatch.Frequency);
            bool spent = false;
            int handled = 0;
            for (int i = 0; i < work.Count; i++)
            {
                var item = work[i];
                if (item.Due > maxDue || spent)
                {
                    _q.Add(item);
                    continue;
                }
                if (handled > 0 && Stopwatch.GetTimestamp() - start > budget)
                {
                    _over++;
                    spent = true;
                    _q.Add(item);
                    continue;
                }
                handled++;
                _handled++;
                if (item.T.IsDestroyed)
                {
                    InQ.Remove(item.P);
                    continue;
                }
                if (item.Pass == 0)
                {
                    string before = item.T.Text;
                    DilMod.Now(item.T);
                    _visited++;
                    bool changed = before.Length > 0 && !string.Equals(before, item.T.Text, StringComparison.Ordinal);
                    if (changed)
                    {
                        _translated++;
                        if (_logOn) Note("first frame", item.T, before);
                    }
                    _q.Add(item with { Pass = 1, Due = frame + 1, Changed = changed });
                    continue;
                }
                string? prior = _logOn ? item.T.Text : null;
                DilMod.Now(item.T);
                if (prior != null && !string.Equals(prior, item.T.Text, StringComparison.Ordinal))
                {
                    _translated++;
                    Note("next frame", item.T, prior);
                }
                if (item.Changed && notEn) DilMod.Fit(item.T, item.P);
                InQ.Remove(item.P);
            }
            work.Clear();
            _q2 = work;
        }
        catch (Exception e)
        {
            Log("drain failed: " + e.Message);
            Clear();
        }
        finally
        {
            _draining = false;
            if (ReferenceEquals(_q, _q2)) _q2 = new List<Item>(64);
        }
    }

    /// <summary>Translates one text at once, outside the queue.</summary>
    public static void Text(TextLabel? text)
    {
        if (text == null || !On()) return;
        try
        {
            string before = text.Text;
            if (Ready()) DilMod.Now(text);
            else
            {
                string t = Loc.T(before);
                if (!string.Equals(t, before, StringComparison.Ordinal)) text.Text = t;
            }
            _direct++;
            if (_logOn) Note("when written", text, before);
        }
        catch (Exception)
        {
            // A text that cannot be translated now keeps what it shows.
        }
    }

    static void Note(string where, TextLabel text, string before)
    {
        if (Logged.Count >= MaxLog || before.Length == 0 || before == text.Text || !Logged.Add(before)) return;
        Log(where + ": \"" + Short(before) + "\" → \"" + Short(text.Text) + "\"  (" + PathOf(text.Transform) + ")");
    }

    /// <summary>Line breaks written as "\n", cut to 80 characters and an ellipsis.</summary>
    public static string Short(string s)
    {
        string one = s.Replace("\n", "\\n", StringComparison.Ordinal);
        return one.Length > ShortLength ? one[..ShortLength] + "…" : one;
    }

    /// <summary>The names of the node and its ancestors, at most six, root side first.</summary>
    public static string PathOf(Transform node)
    {
        int n = 0;
        for (var t = node; t != null && n < PathDepth; t = t.Parent) pathScratch[n++] = t.Name;
        Array.Reverse(pathScratch, 0, n);
        string path = string.Join('/', pathScratch, 0, n);
        Array.Clear(pathScratch);
        return path;
    }

    static void Report(double t)
    {
        if (t < _nextReport) return;
        _nextReport = t + 60;
        if (_enabled + _direct == 0) return;
        if (_logOn || Application.IsDebugBuild)
        {
            Log("last 60 s: " + _enabled + " texts shown, " + _visited + " visited, " + _translated + " translated in the frame they appeared, " + _direct + " direct"
                + (_over > 0 ? ", " + _over + " times over budget (next frame)" : "")
                + (_dropped > 0 ? ", " + _dropped + " queue full" : ""));
        }
        _enabled = _visited = _translated = _over = _dropped = _direct = 0;
    }

    static void Log(string m) => P24.Log("langNow: " + m);

    internal static void Sifirla()
    {
        Unhook();
        Logged.Clear();
        _draining = false;
        _logOn = true;
        _nextCfg = _nextReport = 0;
        _budgetMs = 2f;
        _enabled = _visited = _translated = _over = _dropped = _direct = 0;
    }
}
