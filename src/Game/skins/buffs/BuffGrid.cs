using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// BuffGrid: the HUD's single row of active-buff icons as a grid of a set number of icons a row.
/// The game writes icon k at x = 54 k every frame and never touches anchors, so the grid leaves
/// the positions alone and shifts each icon's anchors instead; the stop puts them back.
/// </summary>
public static class BuffGrid
{
    public const float GameStep = ActiveBuffUI.SlotStep, SlotH = 72;
    const double CfgSeconds = 0.5;

    sealed record Orig(RectTransform Rt, Vector2 Min, Vector2 Max);

    static readonly Dictionary<RectTransform, Orig> Moved = [];
    static RectTransform?[] _last = [];
    static int _lastN = -1, _perRow;
    static float _colStep = GameStep, _rowStep = 78;
    static double _nextCfg;
    static (int, float, float)? _cfgSig;
    static string? _logSig, _err;

    /// <summary>Finds the buff row; the HUD's by default.</summary>
    internal static Func<ActiveBuffUI?> Source = static () => ActiveBuffUI.Instance;

    /// <summary>MobilHazir: nothing is left to do: the grid is off, there is no built row yet, or a placement was made.</summary>
    public static bool MobilHazir => (_cfgSig != null && _perRow < 1) || Source() is not { P17Built: true } || _lastN >= 0;

    /// <summary>The steps of the options: (icons a row, column step, row step).</summary>
    public static (int PerRow, float ColStep, float RowStep) Steps(bool skin, int perRow, float aralik, float satirAra) =>
        (skin ? perRow : 0, aralik < 20 ? 20 : MathF.Min(aralik, 200), satirAra < -20 ? 52 : MathF.Min(satirAra, 100) + SlotH);

    /// <summary>Shift: how far icon k moves from the game's place, in units (y up): to its column and down to its row.</summary>
    public static Vector2 Shift(int k, int perRow, float colStep, float rowStep) =>
        new(k % perRow * colStep - k * GameStep, -(k / perRow) * rowStep);

    /// <summary>Kare: the runner's step, every second frame.</summary>
    public static void Kare()
    {
        try
        {
            Step(Time.UnscaledTime);
        }
        catch (Exception e)
        {
            if (e.Message != _err)
            {
                _err = e.Message;
                P17.Uyari("BuffGrid error: " + e.Message);
            }
            _lastN = -1;
        }
    }

    static void Step(double now)
    {
        if (now >= _nextCfg)
        {
            _nextCfg = now + CfgSeconds;
            var steps = Steps(P17Ayar.SkinAcik, P17Ayar.BuffSatirda, P17Ayar.BuffAralik, P17Ayar.BuffSatirAra);
            if (steps != _cfgSig)
            {
                var (perRow, col, row) = steps;
                if (perRow < 1) Stop();
                _cfgSig = steps;
                if (perRow < 1) P17.Log("buff grid off (icons a row " + perRow.ToString(CultureInfo.InvariantCulture) + "): the game's single row");
                _lastN = -1;
                (_perRow, _colStep, _rowStep) = (Math.Max(0, perRow), col, row);
            }
        }
        if (_perRow < 1 || Source() is not { P17Built: true } bar) return;
        int n = bar.P17ActiveCount;
        if (_last.Length < n) Array.Resize(ref _last, Math.Max(n, 8));
        bool changed = n != _lastN;
        for (int i = 0; i < n; i++)
        {
            var t = bar.P17ActiveSlotRt(i);
            if (t == _last[i]) continue;
            _last[i] = t;
            changed = true;
        }
        if (!changed) return;
        _lastN = n;
        Apply(bar, n);
    }

    /// <summary>Apply: the first n shown icons placed in the grid.</summary>
    public static void Apply(ActiveBuffUI bar, int n)
    {
        int k = 0, rows = 0;
        float w = 0, h = 0;
        for (int i = 0; i < n; i++)
        {
            if (bar.P17ActiveSlotRt(i) is not { } t) continue;
            if (k == 0)
            {
                if (t.Parent is not RectTransform parent) return;
                (w, h) = (parent.Size.X, parent.Size.Y);
                if (w < 1 || h < 1) return;
            }
            if (!Moved.TryGetValue(t, out var orig) || orig == null || !orig.Rt.GameObject.IsAlive())
            {
                orig = new Orig(t, t.AnchorMin, t.AnchorMax);
                Moved[t] = orig;
            }
            var shift = Shift(k, _perRow, _colStep, _rowStep);
            int row = k / _perRow;
            var d = new Vector2(shift.X / w, shift.Y / h);
            if (Vector2.DistanceSquared(t.AnchorMin, orig.Min + d) > 1e-10f) t.AnchorMin = orig.Min + d;
            if (Vector2.DistanceSquared(t.AnchorMax, orig.Max + d) > 1e-10f) t.AnchorMax = orig.Max + d;
            var at = new Vector2(GameStep * k, 0);
            if (Vector2.DistanceSquared(t.AnchoredPosition, at) > 1e-4f) t.AnchoredPosition = at;
            rows = row + 1;
            k++;
        }
        string sig = rows + "|" + _perRow + "|" + _colStep.ToString(CultureInfo.InvariantCulture) + "|" + _rowStep.ToString(CultureInfo.InvariantCulture);
        if (sig == _logSig) return;
        _logSig = sig;
        P17.Log("buff grid applied: " + k + " icons, " + _perRow + " columns, " + rows + " rows (column " + _colStep.ToString("0.#", CultureInfo.InvariantCulture)
            + ", row step " + _rowStep.ToString("0.#", CultureInfo.InvariantCulture) + ", panel " + w.ToString("0.#", CultureInfo.InvariantCulture) + "x"
            + h.ToString("0.#", CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>Stop: every moved icon's anchors back.</summary>
    public static void Stop()
    {
        foreach (var o in Moved.Values)
        {
            if (!o.Rt.GameObject.IsAlive()) continue;
            o.Rt.AnchorMin = o.Min;
            o.Rt.AnchorMax = o.Max;
        }
        Moved.Clear();
        _logSig = _err = null;
        _lastN = -1;
    }

    internal static void Sifirla()
    {
        Moved.Clear();
        _last = [];
        _lastN = -1;
        _perRow = 0;
        (_colStep, _rowStep) = (GameStep, 78);
        _nextCfg = 0;
        _cfgSig = null;
        _logSig = _err = null;
        Source = static () => ActiveBuffUI.Instance;
    }
}
