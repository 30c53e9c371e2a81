/*
 * Turns the filtered questions into cards and moves them. Rebuild destroys the old cards and
 * creates one Kart per entry of Liste with a staggered start time; KartAdimi, called by AnimStep
 * while the panel is visible, then moves the answer heights and calls Layout when something
 * changed. KartTikla only flips a card's state and raises _akordiyon, so the motion follows in
 * later frames. Layout stacks the cards from QH and CurA and sets their fade and the content
 * height. BuildPanel must have set O, _contentRt, _icerikW and _listeH first.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// The question cards of the guide's list: the rebuild with its staggered entrance, a card's
// question strip and its answer built at the first opening, the accordion motion, the stacking
// and the scrolling that keeps an opening answer in view.
public static partial class Kilavuz
{
    /// <summary>Kart: one listed question's card; its answer area is built at its first opening.</summary>
    public sealed class Kart
    {
        public required Soru Soru;
        public required RectTransform Rt;
        public required CanvasGroup Cg;
        public required TextLabel QT;
        public RectTransform? Ok;
        public TextLabel? OkYazi;
        public RectTransform? AnsMask;
        public TextLabel? AT;
        /// <summary>
        /// Heights in canvas units: QH the question strip, AH the full answer (0 until CevapKur),
        /// CurA the part now showing, from 0 to AH.
        /// </summary>
        public float QH, AH, CurA;
        /// <summary>
        /// Entrance start on the Now clock; it may lie in the future, and Layout then keeps the
        /// card transparent.
        /// </summary>
        public double Dogus;
        public bool Acik;
    }

    public static readonly Color KartZemin = new(0.085f, 0.07f, 0.05f, 0.95f);
    /// <summary>
    /// Cards start 0.035 s apart up to index 12, so later ones all start at 0.42 s and a long list
    /// does not keep the player waiting.
    /// </summary>
    const double KartAdim = 0.035, Giris = 0.3;
    const int GirisAdimi = 12;

    public static readonly List<Kart> Kartlar = [];
    static Kart? _odak;
    /// <summary>
    /// True when a tap is waiting or the last step moved a height; it earns one more Layout after
    /// motion ends.
    /// </summary>
    static bool _akordiyon;
    static double _spawnBitis;

    /// <summary>Rebuild: the list anew from the search text and the chosen category.</summary>
    public static void Rebuild()
    {
        // Without a panel there is nothing to fill; BuildPanel sets _dirty again, so the request
        // is not lost.
        if (_contentRt == null || O == null) return;
        foreach (var k in Kartlar)
        {
            if (!k.Rt.GameObject.IsAlive()) continue;
            k.Rt.GameObject.SetActive(false);
            EngineObject.Destroy(k.Rt.GameObject);
        }
        Kartlar.Clear();
        _odak = null;
        _akordiyon = false;
        string t = AramaMetni();
        int count = Filtre(t);
        bool araniyor = t.Length > 0;
        if (_basTxt != null)
        {
            _basTxt.Text = araniyor
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Pick(TRES), count)
                : Pk.Up(_activeCat >= 0 && _activeCat < Kats.Count ? Kats[_activeCat].Ad : "");
        }
        if (_bosTxt != null)
        {
            bool empty = Liste.Count == 0;
            _bosTxt.Text = empty ? Pick(TEMPTY) : "";
            _bosTxt.GameObject.SetActive(empty);
        }
        double now = Now;
        // Must equal the width the question label gets in KartKur, or measured heights would not
        // match the drawn lines.
        float qw = Math.Max(40, _icerikW - O.QPadL - O.QPadR);
        for (int i = 0; i < Liste.Count; i++) Kartlar.Add(KartKur(i, Liste[i], araniyor, qw, now + KartAdim * Math.Min(i, GirisAdimi)));
        _spawnBitis = now + KartAdim * Math.Min(Kartlar.Count, GirisAdimi) + Giris;
        Layout(now);
        if (_scroll != null)
        {
            _scroll.StopMovement();
            _contentRt.AnchoredPosition = Vector2.Zero;
        }
        KatGorunum();
    }

    static Kart KartKur(int i, Soru q, bool araniyor, float qw, double dogus)
    {
        var o = O!;
        var rt = Pk.Dugum(_contentRt!, "Qv_Kart" + i);
        // Provisional place and height; Layout sets both, and alpha 0 hides the card until its
        // start time.
        UstGer(rt, 0, o.QMin);
        var cg = rt.GameObject.AddComponent<CanvasGroup>();
        cg.Alpha = 0;
        var art = SpPanel;
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = art;
        bg.Type = art != null ? ImageType.Sliced : ImageType.Simple;
        bg.Color = KartZemin;
        bg.RaycastTarget = false;

        string s = q.S;
        bool rich = false;
        if (araniyor && KatAd.TryGetValue(q.Kategori, out var name) && name.Length > 0)
        {
            // Tags are added only when neither text holds a '<', which rich text could read as
            // markup; otherwise the name is appended plainly.
            if (!q.S.Contains('<') && !name.Contains('<'))
            {
                s = q.S + "  <color=#BFA77A><size=80%>·  " + name + "</size></color>";
                rich = true;
            }
            else s = q.S + "  ·  " + name;
        }
        // The measuring label needs the same setting as the card, or the tags themselves would be
        // measured as text.
        if (_olcuS != null) _olcuS.RichText = rich;
        // On a phone, text 80 high gives 80 + 2 × 18 = 116; text 40 high gives 76 and is raised to
        // the minimum of 86.
        float qh = Math.Max(o.QMin, MathF.Ceiling(Olc(_olcuS, s, qw).Y) + 2 * o.QPadV);

        var strip = Pk.Dugum(rt, "Qv_Q");
        UstGer(strip, 0, qh);
        var hit = strip.GameObject.AddComponent<Image>();
        hit.Color = Gorunmez;
        var qt = Yazi(strip, "Qv_QT", _aleg, o.QFs, Pk.Ink, TextAlignment.Left, false, true);
        qt.RichText = rich;
        qt.RectTransform.Stretch(o.QPadL, 0, o.QPadR, 0);
        qt.Text = s;
        var k = new Kart { Soru = q, Rt = rt, Cg = cg, QT = qt, QH = qh, Dogus = dogus };
        var centre = new Vector2(1, 0.5f);
        if (SpOk is { } arrow)
        {
            var ok = Pk.Resim(strip, "Qv_Ok", arrow, ImageType.Simple, Pk.Gold);
            ok.PreserveAspect = true;
            ok.RectTransform.Set(centre, centre, new Vector2(0.5f, 0.5f), new Vector2(-o.QPadR / 2, 0), new Vector2(o.OkW, o.OkH));
            // 90 degrees is the folded position; Layout turns the arrow to 0 as the answer
            // unfolds.
            ok.RectTransform.LocalRotation = 90;
            k.Ok = ok.RectTransform;
        }
        else
        {
            var plus = Yazi(strip, "Qv_Ok", _cin, o.QFs, Pk.Gold, TextAlignment.Center, true, false);
            plus.RectTransform.Set(centre, centre, new Vector2(0.5f, 0.5f), new Vector2(-o.QPadR / 2, 0), new Vector2(o.QPadR, o.QPadR));
            plus.Text = "+";
            k.OkYazi = plus;
        }
        var button = Dugme(strip.GameObject, bg, true, () => KartTikla(k));
        _ = button;
        return k;
    }

    /// <summary>
    /// The answer text gets its full height at once, inside a mask that starts at height 0; growing
    /// the mask reveals it without laying the text out again.
    /// </summary>
    static void CevapKur(Kart k)
    {
        var o = O!;
        var mask = Pk.Dugum(k.Rt, "Qv_Ans");
        UstGer(mask, k.QH, 0);
        mask.GameObject.AddComponent<RectMask>();
        var line = Pk.Resim(mask, "Qv_ALn", null, ImageType.Simple, Pk.Line with { A = 0.6f });
        line.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-2 * o.APadX, Math.Max(o.Cizgi / 2, 1)));
        float b = MathF.Ceiling(Olc(_olcuC, k.Soru.C, Math.Max(40, _icerikW - 2 * o.APadX)).Y);
        var at = Yazi(mask, "Qv_AT", _aleg, o.AFs, Pk.Ink, TextAlignment.TopLeft, false, true);
        at.LineSpacing = o.ASatir;
        at.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -o.APadT), new Vector2(-2 * o.APadX, b));
        at.Text = k.Soru.C;
        k.AnsMask = mask;
        k.AT = at;
        // On a phone, text 100 high gives 100 + 14 + 22 = 136.
        k.AH = b + o.APadT + o.APadB;
    }

    /// <summary>KartTikla: a tap on a card's question unfolds or folds its answer.</summary>
    public static void KartTikla(Kart? k)
    {
        if (k == null || !k.Rt.GameObject.IsAlive()) return;
        try
        {
            // Built before the toggle because KartAdimi needs AH as its target.
            if (k.AT == null) CevapKur(k);
            k.Acik = !k.Acik;
            k.QT.Color = k.Acik ? Pk.Head : Pk.Ink;
            if (k.OkYazi != null) k.OkYazi.Text = k.Acik ? "–" : "+";
            if (k.Acik)
            {
                _odak = k;
                // Leftover scroll momentum would work against GorunurTut.
                _scroll?.StopMovement();
            }
            _akordiyon = true;
        }
        catch (Exception e)
        {
            P21.Uyari("guide card: " + e.Message);
        }
    }

    // The card step of the animation: each answer moves toward open or closed within 0.3 s.
    static void KartAdimi(double now)
    {
        bool moved = false;
        float dt = (float)Time.UnscaledDeltaTime;
        foreach (var k in Kartlar)
        {
            float target = k.Acik ? k.AH : 0;
            if (k.CurA == target) continue;
            // Speed follows the answer's height, with at least 60 assumed so short ones do not
            // crawl: AH 136 moves about 453 units a second.
            float step = dt * Math.Max(k.AH, 60) / 0.3f;
            // Min and Max land exactly on the target, which lets the equality test above end the
            // motion.
            k.CurA = k.CurA < target ? Math.Min(target, k.CurA + step) : Math.Max(target, k.CurA - step);
            moved = true;
        }
        bool tapped = _akordiyon;
        _akordiyon = moved;
        if (moved || tapped || now < _spawnBitis) Layout(now);
    }

    static void Layout(double now)
    {
        if (O == null) return;
        float y = 0;
        foreach (var k in Kartlar)
        {
            if (!k.Rt.GameObject.IsAlive()) continue;
            float a = k.QH + k.CurA;
            // The fade lasts 0.25 s and slows toward its end: half way through, p = 0.5 gives q =
            // 0.75.
            float p = Math.Clamp((float)(now - k.Dogus) * 4, 0, 1), q = p * (2 - p);
            k.Cg.Alpha = q;
            UstGer(k.Rt, y + 0.5f * O.Kayma * (1 - q), a);
            if (k.AnsMask != null) k.AnsMask.SizeDelta = new Vector2(0, k.CurA);
            if (k.Ok != null)
            {
                float r = k.AH > 0.01f ? Math.Clamp(k.CurA / k.AH, 0, 1) : 0;
                k.Ok.LocalRotation = (1 - r) * 90;
            }
            // Advances by the card's resting height, without the entrance slide, so one card's
            // slide does not push the others.
            y += a + O.KartGap;
        }
        if (_contentRt != null) _contentRt.SizeDelta = new Vector2(0, Math.Max(10, y - O.KartGap));
        // _odak stays set after folding, so the flags decide whether to follow it. Layout stops
        // once nothing moves, which leaves the player free to scroll.
        if (_odak != null && (_akordiyon || Kartlar.Count > 0 && _odak.Acik)) GorunurTut(_odak);
    }

    static void GorunurTut(Kart k)
    {
        if (!k.Rt.GameObject.IsAlive() || _contentRt == null || _listeH <= 1) return;
        float top = -k.Rt.AnchoredPosition.Y, bottom = top + k.QH + k.CurA, s = _contentRt.AnchoredPosition.Y;
        if (bottom - s <= _listeH) return;
        // With a 400-high view, a card from 300 to 800 scrolls to 300, not 400: an answer too tall
        // to fit keeps its question at the top. The list is moved only forward.
        float want = Math.Min(bottom - _listeH, top);
        if (want > s) _contentRt.AnchoredPosition = new Vector2(_contentRt.AnchoredPosition.X, want);
    }
}
