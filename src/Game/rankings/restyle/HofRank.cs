using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

/// <summary>
/// HofRank: the hall of fame's "Your rank" tab in the restyled look: a panel laid over the tab's
/// older content (concealed, never destroyed) that shows the total points, place and medal, the
/// points formula, the next medal up and down with their places, and a note on how medals are
/// given. The numbers come from the server's own-rank answer through the window's hook. This file
/// holds the pass, hooks and fill; the build, hiding and teardown are in HofRank.Build, the
/// pictures and font in HofArt. Main thread only.
/// </summary>
public static partial class HofRank
{
    public const int ListMinutes = 30;
    static readonly long[] Weights = [200000, 5000, 1500, 100, 5];
    static readonly string[] Signs = ["÷", "÷", "÷", "×", "×"];
    static readonly string[] FormulaKeys = ["Pirate Damage", "Elite Points", "EXP", "Level", "Days since registration"];

    /// <summary>Where a state came from: the server's answer, or the older tab's texts read back.</summary>
    internal const string Yanit = "answer", Yazi = "texts";

    /// <summary>
    /// Dat: one own-rank state as the tab shows it: the server's formula lines with the captain's
    /// numbers, and the points threshold of each medal (entry m; -1 none) with the seconds between
    /// the server's recalculations when its answer carried them.
    /// </summary>
    internal sealed record Dat(long Total, int Medal, int Rank, Ent Prev, Ent Next, DateTime When)
    {
        public string Src { get; init; } = Yanit;
        public IReadOnlyList<Line> Formula { get; init; } = [];
        public long[]? Thr { get; init; }
        public int ThrSec { get; init; }
        public bool HasF => Formula.Count > 0;
    }

    /// <summary>Ent: a ranking neighbour's place (0 when not given) and total points.</summary>
    internal readonly record struct Ent(int Rank, long Amount);

    /// <summary>Kind: how sure a points threshold is.</summary>
    internal enum Kind { None, Approx, AtLeast, AtMost }

    static bool _dead, _vis, _on, _patchFired, _loggedData, _loggedShown;
    static string _txtSig = "";
    static float _nextVis, _nextSig, _settleUntil;
    static int _errors, _aVer, _dVer, _shownVer = -1;
    static string _shownLang = "";
    static HallOfFameUI? _ui;
    internal static Dat? _d;
    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    static float Now => (float)Time.UnscaledTime;

    /// <summary>Kare: the runner's entry; builds the panel while the tab shows, fills it when its data or language changed.</summary>
    public static void Kare()
    {
        if (_dead) return;
        if (!_on)
        {
            _on = true;
            Log(string.Format(CultureInfo.InvariantCulture, "own-rank tab on, ranking list refreshed every {0} min", ListMinutes));
        }
        try
        {
            Adim(Now);
            _errors = 0;
        }
        catch (Exception e)
        {
            Once("error: " + e.GetType().Name + ": " + e.Message);
            Teardown();
            if (++_errors < 5) return;
            Once("5 errors in a row: the own-rank tab keeps its older content for this run");
            _dead = true;
        }
    }

    static void Adim(float t)
    {
        if (_ui == null || _ui.IsDestroyed)
        {
            _ui = null;
            if (_built) Teardown();
            return;
        }
        if (_aVer != OnurListeA.Surum)
        {
            _aVer = OnurListeA.Surum;
            if (_built) Teardown();
            _nextVis = 0;
        }
        var yrGo = _ui.yourRankContent;
        if (yrGo == null || yrGo.IsDestroyed || yrGo.Transform is not RectTransform yr) return;
        if (t >= _nextVis)
        {
            _nextVis = t + 0.25f;
            bool vis = yrGo.ActiveInHierarchy && _ui.isOpen;
            if (vis && !_vis) _settleUntil = t + 1;
            _vis = vis;
        }
        if (!_vis) return;
        if (!_built)
        {
            if (!Build(yr)) return;
            _settleUntil = t + 1;
        }
        if (t >= _nextSig)
        {
            bool settle = t < _settleUntil;
            _nextSig = t + (settle ? 0.2f : 0.5f);
            Signature(yr, settle);
            if (!_patchFired && _built && _ui.yourRankFilled && ParseTexts(_ui, DateTime.Now) is { } read)
            {
                _d = read;
                _dVer++;
            }
        }
        if (_built && (_shownVer != _dVer || _shownLang != Dil.Lang)) Fill();
    }

    /// <summary>UiSonra: the window opened or switched tabs; it is adopted and looked at on the next run.</summary>
    public static void UiSonra(HallOfFameUI ui)
    {
        if (!P23.Istemci) return;
        if (_ui == null || _ui.IsDestroyed || _ui != ui) _ui = ui;
        _nextVis = 0;
    }

    /// <summary>MyRankSonra: the server's own-rank answer, kept as the tab's data.</summary>
    public static void MyRankSonra(HallOfFameUI ui, HallOfFameMyRankResponseMessage msg)
    {
        if (!P23.Istemci || _dead) return;
        UiSonra(ui);
        try
        {
            var d = FromAnswer(msg, DateTime.Now);
            _d = d;
            _dVer++;
            _patchFired = true;
            if (_loggedData) return;
            _loggedData = true;
            Log(string.Format(CultureInfo.InvariantCulture, "own-rank answer: points {0} place {1} medal {2}, server thresholds {3}",
                d.Total, d.Rank, d.Medal, d.Thr != null ? "given" : "none"));
        }
        catch (Exception e)
        {
            Once("the own-rank answer cannot be read: " + e.Message);
        }
    }

    /// <summary>FromAnswer: the answer's points, a medal 0 to 18 (else the place's medal), a place (0 when not given), formula lines and thresholds.</summary>
    internal static Dat FromAnswer(HallOfFameMyRankResponseMessage msg, DateTime when)
    {
        int rank = msg.myRank >= 1 ? msg.myRank : 0;
        int medal = msg.currentMedal is >= 1 and <= 18 ? msg.currentMedal : MedalFor(rank);
        var (thr, sec) = ParseMarker(msg.formulaText);
        return new Dat(Math.Max(0, msg.totalPoints), medal, rank, E(msg.prevEntry), E(msg.nextEntry), when)
        {
            Formula = ParseFormula(msg.formulaText),
            Thr = thr,
            ThrSec = sec,
        };
    }

    static Ent E(HallOfFameEntry? e) => e is { rank: >= 1 } ? new Ent(e.rank, Math.Max(0, e.amount)) : default;

    /// <summary>UpThreshold: the server's threshold of medal u, else the points of the captain ahead when they hold the place it needs (at least, when further back).</summary>
    internal static (long V, Kind K) UpThreshold(Dat d, int u, int need) =>
        d.Thr is { } thr && u is >= 1 and <= 18 && thr[u] >= 0 ? (thr[u], Kind.Approx)
        : d.Prev.Rank < 1 ? (0, Kind.None) : d.Prev.Rank == need ? (d.Prev.Amount, Kind.Approx) : d.Prev.Rank > need ? (d.Prev.Amount, Kind.AtLeast) : (0, Kind.None);

    /// <summary>DownThreshold: the server's threshold of medal w, else the points of the captain behind when they hold its last place (at most, when nearer).</summary>
    internal static (long V, Kind K) DownThreshold(Dat d, int w, int last) =>
        d.Thr is { } thr && w is >= 1 and <= 18 && thr[w] >= 0 ? (thr[w], Kind.Approx)
        : d.Next.Rank < 1 ? (0, Kind.None) : d.Next.Rank == last ? (d.Next.Amount, Kind.Approx) : d.Next.Rank < last ? (d.Next.Amount, Kind.AtMost) : (0, Kind.None);

    internal static string PtsLine(long v, Kind k) => k switch
    {
        Kind.AtMost => F("Points needed: at most {0}", N(v)),
        Kind.AtLeast => F("Points needed: at least {0}", N(v)),
        // A face without "≈" has the line's ASCII form in the tables, so the text stays the table's own.
        Kind.Approx => F(HofArt.Plain("Points needed: ≈ {0}"), N(v)),
        _ => T("Points needed: unknown"),
    };

    static string F(string key, string arg) => string.Format(LocalizationManager.Culture, T(key), arg);

    static void Fill()
    {
        _shownVer = _dVer;
        _shownLang = Dil.Lang;
        var d = _d;
        var table = MaxRank();
        Set(_tHdr, T("Total points ranking"));
        // The older texts tell no time of calculation, so a state read from them still waits for one.
        Set(_tLast, d == null || d.Src != Yanit ? T("Calculating…") : string.Format(LocalizationManager.Culture, T("Last calculated {0}"), d.When.ToString("HH:mm", CultureInfo.InvariantCulture)));
        Set(_tCalc, T("Your rank is calculated as follows:"));
        for (int i = 0; i < 5; i++)
        {
            if (d is { HasF: true })
            {
                bool has = i < d.Formula.Count;
                var f = has ? d.Formula[i] : default;
                Set(TLab[i], has ? T(f.Label).Trim() + " (" + N(f.Src) + ") " + f.Sign + " " + N(f.Weight) : "");
                Set(TVal[i], has ? "= " + N(f.Val) : "");
                continue;
            }
            Set(TLab[i], T(FormulaKeys[i]).Trim() + " " + Signs[i] + " " + N(Weights[i]));
            Set(TVal[i], "");
        }
        Set(TStatL[0], T("Points"));
        Set(TStatL[1], T("Place"));
        Set(TStatL[2], T("Rank"));
        int m = d?.Medal ?? 0;
        Set(TStatV[0], d == null ? "…" : N(d.Total));
        Set(TStatV[1], d == null ? "…" : d.Rank < 1 ? "-" : "#" + N(d.Rank));
        Set(TStatV[2], d == null ? "…" : MedalName(m));
        Set(_tTop, TopYeri(IlkUc.HofYer));
        var big = d == null ? null : HofArt.BigMedal(m);
        if (_iBig != null)
        {
            _iBig.Sprite = big;
            _iBig.Enabled = big != null;
        }
        if (_iHale != null) _iHale.Color = new Color(1, 1, 1, big != null ? 1 : 0.35f);
        Set(_tDash, big == null ? "—" : "");
        Set(_tName, d == null ? "…" : MedalName(m));
        Set(_tRange, d == null ? "" : RangeText(m, table));
        StatIcon(d != null && m >= 1 ? HofArt.MedalSprite(m) : null);
        int up = d == null ? -1 : m <= 17 ? m + 1 : 0, down = d == null ? -1 : m >= 2 ? m - 1 : 0;
        Lines.Clear();
        if (d != null && up >= 1)
        {
            int need = table[up];
            var (v, k) = UpThreshold(d, up, need);
            Lines.Add((need == 1 ? T("Required place: 1st") : F("Required place: top {0}", N(need)), MutedW));
            Lines.Add((PtsLine(v, k), Cream));
            if (k != Kind.None && v > d.Total) Lines.Add((F(k == Kind.AtLeast ? "(at least +{0} more)" : "(+{0} more)", N(v - d.Total)), Green));
        }
        ShowBlock(Blocks[0], up, T("Next rank up"), T("There is no rank higher than this one."));
        Lines.Clear();
        if (d != null && down >= 1)
        {
            var (v, k) = DownThreshold(d, down, table[down]);
            Lines.Add((RangeText(down, table), MutedW));
            Lines.Add((PtsLine(v, k), Cream));
        }
        ShowBlock(Blocks[1], down, T("Next rank down"), T("There is no rank lower than this one."));
        Set(_tWarn, T("Note:"));
        // Its counts held to their units ("30 minutes"), so no wrap parts them.
        Set(_tBody, TextTemplate.BindCounts(string.Format(LocalizationManager.Culture, T(d?.Thr != null ? BodySrvKey : BodyKey), NoteMinutes(d)) + "\n" + T(BodyKey2)));
        if (d == null || _loggedShown) return;
        _loggedShown = true;
        Log(string.Format(CultureInfo.InvariantCulture, "first data shown ({0}): points {1} place {2} medal {3} ahead #{4} behind #{5} formula {6} server thresholds {7}",
            d.Src, d.Total, d.Rank, d.Medal, d.Prev.Rank, d.Next.Rank, d.HasF ? "given" : "none", d.Thr != null ? "given" : "none"));
    }

    /// <summary>NoteMinutes: the server's recalculation period in whole minutes (at least 1) when it gave thresholds, else the list's 30.</summary>
    internal static int NoteMinutes(Dat? d) => d?.Thr != null && d.ThrSec > 0 ? Math.Max(1, d.ThrSec / 60) : ListMinutes;

    public const string BodyKey = "Your rank depends on your place in the overall ranking of total points, not on the points alone. Your place and points are calculated live every time you open this tab; the Ranking list is refreshed every {0} minutes. The rank next to your name is updated when you log in and when you open the Ranking tab.";
    public const string BodySrvKey = "Your rank depends on your place in the overall ranking of total points, not on the points alone. Your place and points are calculated live every time you open this tab; the Ranking list and the rank thresholds are refreshed every {0} minutes. The rank next to your name is updated when you log in and when you open the Ranking tab.";
    public const string BodyKey2 = "Other captains keep earning points too, so the thresholds shown here are estimates: reaching them does not guarantee the rank.";

    static readonly List<(string Text, Color Colour)> Lines = [];

    static void ShowBlock(Blk? b, int medal, string title, string none)
    {
        if (b == null) return;
        Set(b.None, medal == 0 ? none : "");
        Set(b.Title, medal != 0 ? title : "");
        Set(b.Name, medal >= 1 ? MedalName(medal) : medal < 0 ? "…" : "");
        var icon = medal >= 1 ? HofArt.BigMedal(medal) : null;
        if (b.Icon != null)
        {
            b.Icon.Sprite = icon;
            b.Icon.Enabled = icon != null;
        }
        if (b.Hale != null) b.Hale.Enabled = icon != null;
        for (int i = 0; i < 3; i++)
        {
            var t = b.Lines[i];
            if (t == null) continue;
            Set(t, i < Lines.Count ? Lines[i].Text : "");
            if (i < Lines.Count) t.Color = Lines[i].Colour;
        }
    }

    /// <summary>RangeText: the places that earn medal m (below the last medal: the places past the table).</summary>
    public static string RangeText(int m, int[] table)
    {
        if (m < 1) return string.Format(LocalizationManager.Culture, T("Place {0} and below"), N(table[1] + 1));
        int hi = table[m], lo = m >= 18 ? 1 : table[m + 1] + 1;
        return hi == 1 ? T("Place 1") : string.Format(LocalizationManager.Culture, T("Places {0}–{1}"), N(lo), N(hi));
    }

    static string MedalName(int m) => m < 1 ? T("No Medal") : T("Medal") + " " + m.ToString(CultureInfo.InvariantCulture);

    static string T(string key) => LocalizationManager.T(key);

    static string N(long v) => v.ToString("N0", LocalizationManager.Culture);

    static void Set(TextLabel? t, string? s)
    {
        if (t == null) return;
        s = HofArt.Plain(s);
        if (t.Text != s) t.Text = s;
    }

    static void Log(string m) => P23.Log("Hof: " + m);

    internal static void Once(string key, string? detail = null)
    {
        if (Logged.Add(key)) P23.Uyari("Hof: " + (detail ?? key));
    }

    /// <summary>MobilKok: the adopted window's own-rank content while that window exists, for a phone layout.</summary>
    public static GameObject? MobilKok => _ui is { IsDestroyed: false } ui && ui.yourRankContent is { IsDestroyed: false } yr ? yr : null;

    /// <summary>MobilHazir: a phone layout may lay out the tab: it is switched off, not on yet, or its panel is built.</summary>
    public static bool MobilHazir => _dead || !_on || _built;

    internal static void Sifirla()
    {
        Teardown();
        HofArt.Release();
        _dead = _vis = _aile = _on = _patchFired = _loggedData = _loggedShown = false;
        _txtSig = "";
        _maxRank = null;
        _nextVis = _nextSig = _settleUntil = 0;
        _errors = _aVer = _dVer = 0;
        _ui = null;
        _d = null;
        Logged.Clear();
    }
}
