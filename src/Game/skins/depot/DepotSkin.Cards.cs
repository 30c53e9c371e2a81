using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// The depot page's design cards: one record per game card, found again after every rescan of the
/// grids, dressed a few a frame with the cards in view first, and kept in step with the game's
/// buttons by state passes. The game's buttons stay the clickable objects.
/// </summary>
public static partial class DepotSkin
{
    const double SigSeconds = 0.2;
    const float BandMargin = 40, DefaultView = 400;

    /// <summary>Kart: one game card and what the skin made or took over on it.</summary>
    internal sealed class Kart(DepotCardTag tag)
    {
        public readonly DepotCardTag Tag = tag;
        public readonly RectTransform? T = tag.Transform as RectTransform;
        public readonly GameObject Go = tag.GameObject;
        public readonly bool Design = tag.isDesign;
        public readonly int Level = tag.eliteLevel;
        public bool InElite, Built, ShipNeed, Copy;
        public RectTransform? QvDeniz, QvAlt, QvCerceve, QvKalkan, QvSerit, QvKilit;
        public int Ver = -1, Mask = -1;
        public float RowY = -1;
        public RectTransform? ShipRt, TitleRt;
        public Image? Ship, Border, LockImg;
        public TextLabel? Title, LockTxt;
        public GameObject? Lock;
        public readonly KBtn?[] Btn = new KBtn?[3];
        public TextLabel? Ad;
        public string? AdText;
        public float AdW = -1, AdK, SegK;
    }

    /// <summary>KBtn: one game button of a card turned into a segment of the card's bottom strip.</summary>
    internal sealed class KBtn(Button b, TextLabel? txt)
    {
        public readonly Button B = b;
        public readonly GameObject Go = b.GameObject;
        public readonly RectTransform? Rt = b.Transform as RectTransform;
        public readonly Image? Orig = b.GameObject.GetComponent<Image>();
        public readonly TextLabel? Txt = txt;
        public Image? Radyo;
        public RectTransform? RadyoRt;
        public TextLabel? Yazi;
        public string? Last;
        public bool On, Recorded, Shown = true;
        public float W = -1;
    }

    /// <summary>The cards in grid order: the elite grid's first, then the design grid's.</summary>
    internal static readonly List<Kart> Kartlar = [];

    static readonly Dictionary<DepotCardTag, Kart> KartMap = [];
    static readonly HashSet<DepotCardTag> Seen = [];
    static readonly List<DepotCardTag> Gone = [];

    static int _pending, _maxElite, _budget = 30, _gpuVisible = 24, _eCount = -1, _dCount = -1;
    static int _sEq = int.MinValue, _sWorn, _sBonus, _sOwn;
    static double _nextSig, _stateAt = -1, _state2At = -1;
    static string? _tSel, _tWorn, _tAct, _tWear;

    /// <summary>Kalan: cards still to dress or whose ship still needs measuring.</summary>
    internal static int Kalan => _pending;

    /// <summary>Rescan: the records of the cards in both grids now, reusing those of cards already seen.</summary>
    static void Rescan()
    {
        Kartlar.Clear();
        Seen.Clear();
        ScanGrid(_eG, true);
        ScanGrid(_dG, false);
        Gone.Clear();
        foreach (var tag in KartMap.Keys)
        {
            if (!Seen.Contains(tag)) Gone.Add(tag);
        }
        foreach (var tag in Gone) KartMap.Remove(tag);
        Gone.Clear();
        int best = 0;
        foreach (var c in Kartlar)
        {
            if (!c.Design && c.Level >= 1 && c.Level <= MaxEliteLevel && c.Level > best) best = c.Level;
        }
        _maxElite = _cap > 0 ? Math.Min(best, _cap) : best;
        CountPending();
    }

    static void ScanGrid(RectTransform? grid, bool elite)
    {
        if (grid == null) return;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var tag = grid.GetChild(i).GameObject.GetComponent<DepotCardTag>();
            if (tag == null || !Seen.Add(tag)) continue;
            if (!KartMap.TryGetValue(tag, out var card))
            {
                card = new Kart(tag);
                KartMap[tag] = card;
            }
            card.InElite = elite;
            Kartlar.Add(card);
        }
    }

    static void CountPending()
    {
        int n = 0;
        foreach (var c in Kartlar)
        {
            if (c.Ver != _ver || c.ShipNeed) n++;
        }
        _pending = n;
    }

    /// <summary>
    /// Signature: the grids' contents, the game's button words and the player's elite state; a
    /// change rescans, lays out, relabels a strip or queues two state passes.
    /// </summary>
    static void Signature(double t)
    {
        if (_dc != null)
        {
            var size = _dc.Size;
            if (MathF.Abs(size.X - _dcW) > 0.5f || MathF.Abs(size.Y - _dcH) > 0.5f) _pendLayout = true;
        }
        int e = _eG?.ChildCount ?? 0, d = _dG?.ChildCount ?? 0;
        if (e != _eCount || d != _dCount || (Kartlar.Count > 0 && (!Kartlar[0].Go.IsAlive() || !Kartlar[^1].Go.IsAlive())))
        {
            _eCount = e;
            _dCount = d;
            Rescan();
            _pendLayout = true;
        }
        foreach (var c in Kartlar)
        {
            if (c.Built && c.Ver == _ver && c.Go.IsAlive() && c.Go.ActiveInHierarchy) KartState(c);
        }
        if (_pe == null || !_pe.IsAlive()) return;
        int eq = _pe.equippedElite, worn = _pe.wornElite, bonus = _pe.activeDesignBonus, own = _pe.ownedElites.Count;
        if (eq == _sEq && worn == _sWorn && bonus == _sBonus && own == _sOwn) return;
        if (own != _sOwn) _pendLayout = true;
        (_sEq, _sWorn, _sBonus, _sOwn) = (eq, worn, bonus, own);
        _stateAt = t + 0.05;
        _state2At = t + 0.4;
    }

    /// <summary>StatePass: every dressed card shown follows its game buttons.</summary>
    static void StatePass()
    {
        foreach (var c in Kartlar)
        {
            if (c.Built && c.Go.IsAlive() && c.Go.ActiveInHierarchy) KartState(c);
        }
    }

    /// <summary>Words: the game's words for a button's states, looked up once per language.</summary>
    static void Words()
    {
        if (_tSel != null) return;
        _tSel = Word("Selected");
        _tWorn = Word("Worn");
        _tAct = Word("Active");
        _tWear = Word("Wear");
    }

    static string Word(string en)
    {
        try
        {
            return LocalizationManager.T(en) ?? en;
        }
        catch (Exception)
        {
            return en;
        }
    }

    /// <summary>InBand: the card's row lies within the viewport, with a margin of 40 design units.</summary>
    static bool InBand(Kart c)
    {
        if (c.RowY < 0) return false;
        float top = _content == null ? 0 : _content.AnchoredPosition.Y / _k;
        float view = _vp == null ? DefaultView : _vp.Size.Y / _k;
        return c.RowY + CellH >= top - BandMargin && c.RowY <= top + view + BandMargin;
    }

    /// <summary>CardStep: dresses up to n cards, those in view first, and measures ship pictures within this frame's budget.</summary>
    static void CardStep(int n)
    {
        bool first = Kapi.DepoIlk;
        _gpuBudget = first ? Kapi.IlkOlcum : Math.Max(2, _gpuVisible);
        int rest = first ? Kapi.IlkOlcum : 2;
        foreach (var c in Kartlar)
        {
            if (_gpuBudget <= 0) break;
            if (c.Built && c.ShipNeed && c.Ver == _ver && InBand(c)) ShipPlace(c);
        }
        int dressed = 0;
        foreach (var c in Kartlar)
        {
            if (dressed >= n) break;
            if (c.Ver != _ver && InBand(c))
            {
                Card(c);
                dressed++;
            }
        }
        if (dressed < n)
        {
            _gpuBudget = Math.Min(_gpuBudget, rest);
            foreach (var c in Kartlar)
            {
                if (dressed >= n) break;
                if (c.Ver != _ver)
                {
                    Card(c);
                    dressed++;
                }
            }
        }
        _gpuBudget = Math.Min(_gpuBudget, rest);
        foreach (var c in Kartlar)
        {
            if (_gpuBudget <= 0) break;
            if (c.Built && c.ShipNeed) ShipPlace(c);
        }
        CountPending();
    }

    /// <summary>IlkSayfaHazir: every card in view is dressed for this layout with its ship fitted.</summary>
    internal static bool IlkSayfaHazir
    {
        get
        {
            if (!_active || !_vis || _pendLayout || Kartlar.Count == 0) return false;
            foreach (var c in Kartlar)
            {
                if (InBand(c) && (c.Ver != _ver || c.ShipNeed)) return false;
            }
            return true;
        }
    }

    /// <summary>RowTop: the top in the scroll content of the row holding a grid's n-th shown child, the grid's top at y.</summary>
    internal static float RowTop(float y, int n) => y + PadTop + n / _cols * (CellH + GapY);

    /// <summary>SetRow: the row the grid walk found for a child, kept on its card when the child is one.</summary>
    static void SetRow(GameObject child, float row)
    {
        if (child.GetComponent<DepotCardTag>() is { } tag && KartMap.TryGetValue(tag, out var card)) card.RowY = row;
    }

    /// <summary>Opening: every card is dressed again and the player's state counts as changed.</summary>
    static void CardsOnOpen(double t)
    {
        foreach (var c in Kartlar) c.Ver = -1;
        _sEq = int.MinValue;
        _pending = Kartlar.Count;
        _stateAt = t + 0.1;
        _state2At = t + 0.5;
        _eCount = _dCount = -1;
        Signature(t);
        _nextSig = t + SigSeconds;
    }

    /// <summary>ForgetCards: the ship pictures at full opacity again and every record dropped.</summary>
    static void ForgetCards()
    {
        foreach (var c in Kartlar) ShipAlpha(c, 1);
        Kartlar.Clear();
        KartMap.Clear();
        _pending = 0;
        _eCount = _dCount = -1;
        _sEq = int.MinValue;
        _stateAt = _state2At = -1;
    }
}
