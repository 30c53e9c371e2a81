using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using static QorNative.P23Murettebat.RankingPacks;

namespace QorNative.P23Murettebat;

/// <summary>
/// BpRanking: the battle points window's two tabs, "Ranks" (the window's own list) and "Ranking"
/// (the best 100 ships with place, medal, name and points, the own row highlighted, the cannon-slot
/// notes of the first three, an explanation and the own place). It keeps the last leaderboard the
/// window received and asks again when Ranking is picked, at most every 3 s and not within 20 s of
/// an answer. This file holds the pass, the hooks, the tabs, the fill and the concealment of the
/// window's own parts; the construction is in BpRanking.Build. Main thread only.
/// </summary>
public static partial class BpRanking
{
    public const int MaxRows = 100;
    public const int ReqLimit = 100;
    public const float StaleSec = 20f;
    public const float ReqGap = 3f;
    const int Keep = 256;

    /// <summary>The bonus cannon slots of places 1, 2 and 3.</summary>
    public static readonly int[] TopYuva = [7, 5, 3];

    /// <summary>Ent: one kept leaderboard entry.</summary>
    public readonly record struct Ent(int PlayerId, int Rank, int MedalId, long Bp, string Name);

    /// <summary>Row: one of the 100 built rows.</summary>
    public sealed class Row
    {
        public GameObject? Go;
        public Image? Bg, Coin, Medal;
        public TextLabel? Pos, Rank, Nick;
    }

    /// <summary>Hid: one concealed part of the window and what to give back.</summary>
    sealed class Hid
    {
        public GameObject? Go;
        public CanvasGroup? Cg;
        public bool Added, OB, OI, Hidden;
        public float OA = 1f;
    }

    internal static bool _dead, _vis, _built, _resetScroll, _loggedData, _kuruldu;
    static float _nextCfg, _nextFind, _nextVis, _nextLayout;
    internal static float _reqAt = -99f;
    internal static int _errors, _tab, _dVer, _shownVer = -1;
    static string _lang = "", _shownLang = "", _textLang = "";
    internal static List<Ent>? _data;
    static float _dataAt;
    internal static BattlePointsPanelUI? _ui;
    static GameObject? _panel;
    static RectTransform? _prt;
    static readonly List<Hid> Hides = [];

    static float Now => (float)Time.UnscaledTime;

    /// <summary>The tab shown: 0 Ranks, 1 Ranking.</summary>
    public static int Tab => _tab;

    /// <summary>The button of tab k once the tabs are built; null before.</summary>
    public static Button? TabButton(int k) => _built && k is 0 or 1 ? TabBtn[k] : null;

    /// <summary>Kare: one pass of the runner row.</summary>
    public static void Kare()
    {
        if (_dead || !P23.Istemci) return;
        try
        {
            Pass(Now);
            _errors = 0;
        }
        catch (Exception e)
        {
            P23.Uyari("BpRanking failed: " + e.GetType().Name + " " + e.Message);
            if (++_errors >= 5)
            {
                P23.Uyari("BpRanking: 5 failures in a row; switched off for this run, the window has its own look back");
                _dead = true;
                Stop();
                return;
            }
            Teardown();
            _panel = null;
        }
    }

    static void Pass(float t)
    {
        if (t >= _nextCfg)
        {
            _nextCfg = t + 1f;
            if (!_kuruldu)
            {
                _kuruldu = true;
                P23.Log("battle points ranking tab on");
            }
            _lang = Dil.Lang;
        }
        if (_ui == null || _ui.IsDestroyed)
        {
            _ui = null;
            if (_built) Teardown();
            if (t < _nextFind) return;
            _nextFind = t + 2f;
            _ui = GameObject.FindFirst<BattlePointsPanelUI>(includeInactive: true);
            if (_ui == null) return;
        }
        if (t < _nextVis) return;
        _nextVis = t + 0.1f;
        var root = _ui.panelRoot;
        if (root == null || root.IsDestroyed) return;
        if (_panel != root)
        {
            if (_built) Teardown();
            _panel = root;
            _prt = root.Transform as RectTransform;
            if (_prt == null) return;
        }
        if (!root.ActiveInHierarchy)
        {
            _vis = false;
            return;
        }
        if (!_vis)
        {
            _vis = true;
            _nextLayout = 0;
        }
        if (_built && _a != SavasPuaniA.Kurulu) Teardown();
        if (!_built)
        {
            Build();
            if (!_built) return;
            ApplyTab();
        }
        if (t >= _nextLayout)
        {
            _nextLayout = t + 1f;
            Layout();
        }
        if (_lang != _textLang) Texts();
        if (_tab != 1) return;
        KeepHidden();
        if (_dVer != _shownVer || _lang != _shownLang) Fill();
        if (_resetScroll)
        {
            _resetScroll = false;
            ScrollTop();
        }
    }

    /// <summary>AcildiSonra: the window opened; the next pass looks at once and the list starts at the top.</summary>
    public static void AcildiSonra(BattlePointsPanelUI ui)
    {
        try
        {
            if (ui != _ui) _ui = ui;
            _nextVis = 0;
            _resetScroll = true;
        }
        catch (Exception)
        {
            // A hook never stops the window's own opening.
        }
    }

    /// <summary>Yerles: the tabs lay themselves out again at the next pass (the window's parts moved).</summary>
    public static void Yerles() => _nextLayout = 0;

    /// <summary>Hemen: the next pass looks at the window at once.</summary>
    public static void Hemen() => _nextVis = 0;

    /// <summary>VeriOnce: the window got a leaderboard; a copy of its first 256 entries is kept.</summary>
    public static void VeriOnce(BattlePointsPanelUI ui, BattlePointsLeaderboardEntry[]? entries)
    {
        try
        {
            if (ui != _ui) _ui = ui;
            if (entries == null) return;
            var kept = new List<Ent>(Math.Min(entries.Length, Keep));
            for (int i = 0; i < entries.Length && i < Keep; i++)
            {
                var e = entries[i];
                if (e == null) continue;
                kept.Add(new Ent(e.playerId, e.rankIndex, e.medalSpriteId, e.battlePoints, e.playerName ?? ""));
            }
            _data = kept;
            _dataAt = Now;
            _dVer++;
            if (_loggedData) return;
            _loggedData = true;
            string first = kept.Count > 0 ? string.Format(CultureInfo.InvariantCulture, ", 1. {0} {1} BP rank {2}", kept[0].Name, kept[0].Bp, kept[0].Rank) : "";
            P23.Log(string.Format(CultureInfo.InvariantCulture, "BpRanking first leaderboard: {0} ships", kept.Count) + first);
        }
        catch (Exception e)
        {
            P23.Uyari("BpRanking: the leaderboard could not be read: " + e.Message);
        }
    }

    /// <summary>OnTab: a tab button was pressed.</summary>
    public static void OnTab(int k)
    {
        if (!_built) return;
        try
        {
            if (k != _tab)
            {
                _tab = k;
                ApplyTab();
                if (k == 1)
                {
                    _shownVer = -1;
                    ScrollTop();
                    Request();
                }
            }
            else if (k == 1) Request();
        }
        catch (Exception e)
        {
            P23.Uyari("BpRanking tab: " + e.Message);
        }
        EventSystem.Current?.SetSelectedGameObject(null);
    }

    static void ApplyTab()
    {
        for (int k = 0; k < 2; k++)
        {
            bool on = k == _tab;
            if (TabPl[k] is { } plate) plate.Sprite = on ? SpPk.SekmeOn : SpPk.Sekme;
            else if (TabBg[k] is { } bg) bg.Sprite = on ? _spOn : _spOff;
            if (TabTx[k] is { } tx) tx.Color = _a ? (on ? RankingPack.TabOn : RankingPack.TabOff) : on ? TabOnText : TabOffText;
        }
        _head?.GameObject.SetActive(_tab == 1);
        _info?.GameObject.SetActive(_tab == 1);
        _list?.GameObject.SetActive(_tab == 1);
        if (_tab == 0)
        {
            RevealAll(destroy: false);
            return;
        }
        Conceal(GameViewport());
        Conceal(_gameSr?.VerticalScrollbar?.GameObject);
        Conceal(_thead?.GameObject);
        Conceal(_desc?.GameObject);
    }

    static GameObject? GameViewport() => _gameSr?.Viewport?.GameObject ?? (_sv == null ? null : HallOfFameUI.DeepFind(_sv, "Viewport")?.GameObject);

    static void Fill()
    {
        _shownLang = _lang;
        _shownVer = _dVer;
        int n = _data == null ? 0 : Math.Min(MaxRows, _data.Count);
        int my = LocalId();
        var hl = Highlight();
        MedalCache.Clear();
        int place = 0;
        if (_data != null && my > 0)
        {
            for (int i = 0; i < _data.Count; i++)
            {
                if (_data[i].PlayerId != my) continue;
                place = i + 1;
                break;
            }
        }
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            if (i >= n)
            {
                row.Go?.SetActive(false);
                continue;
            }
            var e = _data![i];
            bool mine = my > 0 && e.PlayerId == my;
            row.Go?.SetActive(true);
            if (_a)
            {
                FillA(row, e, i, mine);
                continue;
            }
            if (row.Bg != null)
            {
                row.Bg.Color = mine ? hl : Alt;
                row.Bg.Enabled = mine || i % 2 == 0;
            }
            if (row.Pos != null)
            {
                Set(row.Pos, (i + 1).ToString(CultureInfo.InvariantCulture));
                row.Pos.Color = i < 3 ? Gold : PosC;
            }
            RowMedal(row, e, i);
            if (row.Rank != null)
            {
                Set(row.Rank, Clean(e.Name));
                row.Rank.Color = mine ? NickMe : White;
            }
            if (row.Nick != null)
            {
                Set(row.Nick, TopEk(e.Bp < 1 ? -1 : i) + Pts(e.Bp));
                row.Nick.Color = mine ? NickMe : White;
            }
        }
        if (_content != null) _content.SizeDelta = new System.Numerics.Vector2(_content.SizeDelta.X, _a ? Pitch * n + 2 : RowH * n + 4);
        Set(_msg, _data == null ? Dil.L("Sıralama yükleniyor...", "Loading ranking...")
            : _data.Count == 0 ? Dil.L("Henüz savaş puanı kazanan gemi yok.", "No ship has earned battle points yet.") : "");
        Set(_info1, Lf("Savaş puanı en yüksek ilk {0} gemi. Liste pencere her açıldığında yenilenir.",
            "Top {0} ships by battle points. The list is refreshed every time the window opens.", MaxRows));
        if (place >= 1) Set(_info2, Lf("Senin sıran: #{0}  ·  {1} puan", "Your place: #{0}  ·  {1} points", place, Pts(_data![place - 1].Bp)));
        else if (_data is { Count: > 0 } && my > 0) Set(_info2, Lf("İlk {0} gemi arasında değilsin.", "You are not in the top {0}.", _data.Count));
        else Set(_info2, "");
    }

    static void RowMedal(Row row, Ent e, int i)
    {
        if (row.Medal == null) return;
        int s = ShownRank(e, i);
        var sprite = Medal(s, s == RankOf(e) ? e.MedalId : 0);
        if (row.Medal.Sprite != sprite) row.Medal.Sprite = sprite;
        row.Medal.Enabled = sprite != null;
    }

    /// <summary>FillA: a row in the restyled look: the own row's backing, the leaders' tinted backing, badge and name colours, stripes on the rest.</summary>
    static void FillA(Row row, Ent e, int i, bool mine)
    {
        int a = i < 3 ? i + 1 : 0;
        if (row.Bg != null)
        {
            if (mine) (row.Bg.Sprite, row.Bg.Type, row.Bg.Color, row.Bg.Enabled) = (SpPk.SatirBen, ImageType.Sliced, White, true);
            else if (a > 0) (row.Bg.Sprite, row.Bg.Type, row.Bg.Color, row.Bg.Enabled) = (SpPk.SatirIlk, ImageType.Simple, RankingPack.Ilk[a - 1], true);
            else (row.Bg.Sprite, row.Bg.Type, row.Bg.Color, row.Bg.Enabled) = (null, ImageType.Simple, RankingPack.Alt, i % 2 == 1);
        }
        if (row.Coin != null)
        {
            var coin = a > 0 ? SpPk.Rozet(a) : null;
            if (row.Coin.Sprite != coin) row.Coin.Sprite = coin;
            row.Coin.Enabled = coin != null;
        }
        if (row.Pos != null)
        {
            Set(row.Pos, (i + 1).ToString(CultureInfo.InvariantCulture));
            row.Pos.Color = a > 0 ? RankingPack.CoinTxt : mine ? RankingPack.MeTxt : RankingPack.Dim;
            row.Pos.FontSize = a > 0 ? 13.5f : 15;
        }
        RowMedal(row, e, i);
        if (row.Rank != null)
        {
            string name = Clean(e.Name);
            var font = _fOyun != null && !RankingPack.Yazabilir(_fBody, name) ? _fOyun : _fBody;
            if (font != null && row.Rank.Font != font)
            {
                row.Rank.Font = font;
                row.Rank.FontSharedMaterial = font == _fBody ? _mBody : font.Material;
            }
            Set(row.Rank, name);
            row.Rank.Color = mine ? RankingPack.MeTxt : a > 0 ? RankingPack.IlkAd[a - 1] : RankingPack.Ink;
            row.Rank.FontStyle = a > 0 || mine ? FontStyles.Bold : FontStyles.Normal;
        }
        if (row.Nick != null)
        {
            Set(row.Nick, TopEk(a > 0 && e.Bp >= 1 ? i : -1) + Pts(e.Bp));
            row.Nick.Color = mine ? RankingPack.MeTxt : RankingPack.Gold;
        }
    }

    /// <summary>Request: asks for the best 100, no more often than every 3 s and not within 20 s of an answer.</summary>
    public static void Request()
    {
        float now = Now;
        if (now - _reqAt < ReqGap) return;
        if (_data != null && now - _dataAt < StaleSec) return;
        _reqAt = now;
        try
        {
            if (GameNetworkManager.Singleton?.Client is { IsActive: true, IsReady: true } client)
                client.Send(new BattlePointsLeaderboardRequestMessage { limit = ReqLimit });
        }
        catch (Exception e)
        {
            P23.Uyari("BpRanking: the leaderboard request could not be sent: " + e.Message);
        }
    }

    static void ScrollTop()
    {
        try
        {
            if (_content != null) _content.AnchoredPosition = System.Numerics.Vector2.Zero;
            if (_sr == null) return;
            _sr.StopMovement();
            _sr.VerticalNormalizedPosition = 1f;
        }
        catch (Exception)
        {
            // A list that cannot scroll yet starts where it is.
        }
    }

    static void Conceal(GameObject? go)
    {
        if (go == null) return;
        var h = Hides.Find(x => x.Go == go);
        if (h == null)
        {
            h = new Hid { Go = go };
            Hides.Add(h);
        }
        if (h.Cg == null || h.Cg.IsDestroyed)
        {
            h.Cg = go.GetComponent<CanvasGroup>();
            if (h.Cg == null)
            {
                h.Cg = go.AddComponent<CanvasGroup>();
                h.Added = true;
                (h.OA, h.OB, h.OI) = (1f, true, true);
            }
            else if (h.Cg.Alpha <= 0.001f) (h.OA, h.OB, h.OI) = (1f, true, true);
            else (h.OA, h.OB, h.OI) = (h.Cg.Alpha, h.Cg.BlocksRaycasts, h.Cg.Interactable);
        }
        h.Cg.Alpha = 0;
        h.Cg.BlocksRaycasts = false;
        h.Cg.Interactable = false;
        h.Hidden = true;
    }

    static void KeepHidden()
    {
        for (int i = 0; i < Hides.Count; i++)
        {
            var h = Hides[i];
            if (h.Go == null || h.Go.IsDestroyed || !h.Hidden) continue;
            if (h.Cg == null || h.Cg.IsDestroyed)
            {
                h.Cg = null;
                Conceal(h.Go);
                continue;
            }
            if (h.Cg.Alpha == 0) continue;
            h.Cg.Alpha = 0;
            h.Cg.BlocksRaycasts = false;
        }
    }

    static void RevealAll(bool destroy)
    {
        foreach (var h in Hides)
        {
            if (h.Cg == null || h.Cg.IsDestroyed) continue;
            try
            {
                if (destroy && h.Added) EngineObject.DestroyImmediate(h.Cg);
                else
                {
                    h.Cg.Alpha = h.OA;
                    h.Cg.BlocksRaycasts = h.OB;
                    h.Cg.Interactable = h.OI;
                    h.Hidden = false;
                }
            }
            catch (Exception)
            {
                // One part that cannot be given back does not hold up the others.
            }
        }
        if (destroy) Hides.Clear();
    }

    /// <summary>Teardown: removes everything added and gives the window its own parts back; the data and the tab stay.</summary>
    public static void Teardown()
    {
        foreach (var node in new Transform?[] { _tabs, _head, _info, _list })
        {
            try
            {
                if (node?.GameObject is { IsDestroyed: false } go) EngineObject.DestroyImmediate(go);
            }
            catch (Exception)
            {
                // Already gone with the window.
            }
        }
        RevealAll(destroy: true);
        ForgetElements();
        _vis = _built = false;
        _shownVer = -1;
        _textLang = _shownLang = "";
    }

    static void Stop()
    {
        Teardown();
        _ui = null;
        _panel = null;
        _prt = null;
    }

    /// <summary>The points with the language's group separators.</summary>
    public static string Pts(long v) => LocalizationManager.Number(Math.Max(0, v), _lang);

    /// <summary>A name on one line of at most 32 characters.</summary>
    public static string Clean(string? name)
    {
        if (name == null) return "";
        string s = name.Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ').Trim();
        return s.Length > 32 ? s[..32] : s;
    }

    /// <summary>The cannon-slot note shown before the points of places 1 to 3.</summary>
    public static string TopEk(int i)
    {
        if (i < 0 || i > 2 || i >= TopYuva.Length || TopYuva[i] <= 0) return "";
        return "<size=66%><color=#bfa77a>" + Lf("+{0} top yeri", "+{0} cannon slots", TopYuva[i]) + "</color></size>   ";
    }

    static int LocalId()
    {
        if (_ui != null && _ui.P23YerelOyuncu > 0) return _ui.P23YerelOyuncu;
        int id = BattlePointsPanelUI.GetLocalPlayerId();
        return id > 0 ? id : 0;
    }

    static Color Highlight() => _ui != null && _ui.highlightColor.A > 0.01f ? _ui.highlightColor : HlDefault;

    /// <summary>An entry's own rank: its rank index, else the rank of its points (none without points).</summary>
    public static int RankOf(Ent e)
    {
        if (e.Rank > 0) return e.Rank;
        if (e.Bp <= 0) return 0;
        try
        {
            return Math.Max(0, BattlePointsRanks.GetRankIndex(e.Bp));
        }
        catch (Exception)
        {
            return 0;
        }
    }

    /// <summary>The rank whose medal a row shows: the first three with points show at least the top ranks.</summary>
    public static int ShownRank(Ent e, int i)
    {
        int r = RankOf(e);
        if (i >= 3 || e.Bp <= 0) return r;
        int c;
        try
        {
            c = BattlePointsRanks.Count;
        }
        catch (Exception)
        {
            c = 61;
        }
        if (c < 1) c = 61;
        return c - i > 0 ? Math.Max(r, c - i) : r;
    }

    static readonly Dictionary<int, Sprite?> MedalCache = [];

    static Sprite? Medal(int s, int g)
    {
        if (s < 1) return null;
        if (MedalCache.TryGetValue(s, out var cached)) return cached;
        Sprite? sprite = null;
        try
        {
            sprite = P28Eklentiler.Seviyeler.BaglamliMadalya(s, g is >= 101 and <= 161 ? g : s < 61 ? s + 100 : 161);
        }
        catch (Exception e)
        {
            P23.Uyari("BpRanking: no medal: " + e.Message);
        }
        MedalCache[s] = sprite;
        return sprite;
    }

    // Dil.Lf with the Turkish pattern filled like the English one.
    static string Lf(string tr, string en, params object?[] args) => Dil.Lf(string.Format(CultureInfo.InvariantCulture, tr, args), en, args);

    static void Set(TextLabel? t, string? s)
    {
        if (t == null) return;
        s ??= "";
        if (t.Text != s) t.Text = s;
    }

    internal static void Sifirla()
    {
        Stop();
        _dead = _loggedData = _kuruldu = _resetScroll = false;
        _nextCfg = _nextFind = _nextVis = _nextLayout = 0;
        _reqAt = -99f;
        _errors = _tab = _dVer = 0;
        _shownVer = -1;
        _lang = "";
        _data = null;
        _dataAt = 0;
        _spOn = _spOff = null;
    }
}
