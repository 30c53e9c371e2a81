/*
 * Restyles the vision's range lines through two entry points. Ciz, called once the vision has set
 * its lines, dims the cannon and harpoon lines in Soldur and lets Roket build, place and colour
 * the third circle and its label. Kare works on its own clock: it removes the label when the
 * vision ends and sets the fog's vertical scale to 1. The circle is a child of the cannon line and
 * shares its fate, while the label is a sibling of the cannon label and needs EtiketSil.
 */
using System.Numerics;
using Tidewake.Engine;
using QorNative.Entegrasyon;

namespace QorNative.P14Gorsel;

/// <summary>
/// MenzilCizgi: while the seer's vision runs, its cannon and harpoon range lines are drawn as faint
/// circles, a third faint circle shows the rocket range with its own label, and the vision fog's
/// clear area becomes round. The rocket circle lives under the cannon line and goes with it.
/// </summary>
public static class MenzilCizgi
{
    public const string RoketAdi = "QvRocketRange";
    public const string EtiketAdi = "QvRocketLabel";
    public const string RoketYazisi = "Rocket range";
    public const int Seg = 80;
    /// <summary>
    /// Seconds between refreshes of the rocket range, the circle's colour and the fog scan.
    /// </summary>
    const float YaricapSn = 0.25f, RenkSn = 1f, SisSn = 2f;
    const float EtiketBoyu = 1.6f;

    public static bool Yuvarlak = true;
    public static float CizgiAlfa = 0.1f;
    public static Color RoketRengi = new(1, 1, 1, 1);
    public static float RoketAlfa = 0.1f;

    /// <summary>
    /// Each line's first seen start colour, by instance id. Soldur overwrites the line's colours,
    /// so dimming from the current value would shrink the alpha again on every call.
    /// </summary>
    static readonly Dictionary<int, Color> Ozgun = [];
    /// <summary>
    /// One point more than there are segments: the last repeats the first and closes the circle, as
    /// Loop is off.
    /// </summary>
    static readonly Vector3[] Noktalar = new Vector3[Seg + 1];
    static readonly List<LocalVisionFogOverlay> Sisler = [];
    static GameObject? _roket;
    static LineRenderer? _roketLR;
    static GameObject? _etiket;
    static float _yaricap, _yaricapZaman, _renkZaman, _sisZaman;
    /// <summary>
    /// No shown range is negative, so -1 forces the points to be laid out again.
    /// </summary>
    static float _sonYaricap = -1;
    static Vector3 _sonMerkez;

    /// <summary>DikeyOran: the vertical ratio of the vision's range ellipses; 1 makes them circles.</summary>
    public static float DikeyOran => P14.Etkin && Yuvarlak ? 1f : SeersVisionAbility.RingVerticalRatio;

    /// <summary>The rocket circle while it is shown.</summary>
    public static LineRenderer? RoketCizgisi => _roket.IsAlive() && _roket.ActiveInHierarchy ? _roketLR : null;

    /// <summary>The rocket circle's label while it is shown.</summary>
    public static GameObject? RoketEtiketi => _etiket.IsAlive() ? _etiket : null;

    /// <summary>Ciz: after the vision has placed its lines and labels this frame.</summary>
    public static void Ciz(LineRenderer? top, LineRenderer? zipkin, GameObject? topEtiketi, Vector3 merkez)
    {
        if (!P14.Istemci) return;
        // A failure here is logged and does not reach the caller's own drawing.
        try
        {
            Soldur(top);
            Soldur(zipkin);
            Roket(top, topEtiketi, merkez);
        }
        catch (Exception e)
        {
            P14.Uyari("menzil çizgisi: " + e.Message);
        }
    }

    /// <summary>Kare: every frame from the module's runner.</summary>
    public static void Kare()
    {
        var gorus = SeersVisionAbility.LocalInstance;
        if (gorus == null || !gorus.IsVisionActive)
        {
            // Runs before the Yuvarlak test, so the label goes even when round fog is turned off.
            EtiketSil();
            return;
        }
        float now = (float)Time.UnscaledTime;
        if (!Yuvarlak || now < _sisZaman) return;
        _sisZaman = now + SisSn;
        Sisler.Clear();
        foreach (var sis in GameObject.FindAll(into: Sisler))
            if (MathF.Abs(sis.revealYScale - 1f) > 0.001f) sis.revealYScale = 1f;
    }

    static void Soldur(LineRenderer? cizgi)
    {
        if (cizgi == null) return;
        int id = cizgi.InstanceId;
        if (!Ozgun.TryGetValue(id, out var renk))
        {
            if (Ozgun.Count > 64) Ozgun.Clear();
            renk = cizgi.StartColor;
            Ozgun[id] = renk;
        }
        // The alpha is a share of the original: 0.6 with CizgiAlfa 0.1 gives 0.06. Colours are
        // written only when off by more than 0.001.
        float alfa = renk.A * Math.Clamp(CizgiAlfa, 0, 1);
        if (MathF.Abs(cizgi.StartColor.A - alfa) > 0.001f) cizgi.StartColor = renk with { A = alfa };
        if (MathF.Abs(cizgi.EndColor.A - alfa) > 0.001f) cizgi.EndColor = renk with { A = alfa };
    }

    static void Roket(LineRenderer? top, GameObject? topEtiketi, Vector3 c)
    {
        float now = (float)Time.UnscaledTime;
        // The range is recalculated at most every 0.25 s while the circle exists, and on each call
        // while it does not. Without a local rocket system it is 0, which hides circle and label
        // below.
        if (now >= _yaricapZaman || !_roket.IsAlive())
        {
            _yaricapZaman = now + YaricapSn;
            var rs = RocketAttackSystem.LocalInstance;
            _yaricap = rs == null ? 0 : RoketMenzil.Hesapla(rs, RocketAttackSystem.ROCKET_ID);
        }
        if (_yaricap <= 0 || top == null)
        {
            if (_roket.IsAlive() && _roket.ActiveSelf) _roket.SetActive(false);
            EtiketSil();
            _sonYaricap = -1;
            return;
        }
        bool yeni = false;
        // The circle dies with its parent line, so it is rebuilt under the present one, copying
        // that line's width, texture and sorting.
        if (!_roket.IsAlive() || _roketLR == null)
        {
            yeni = true;
            _roket = new GameObject(RoketAdi, top.Transform);
            _roketLR = _roket.AddComponent<LineRenderer>();
            _roketLR.UseWorldSpace = top.UseWorldSpace;
            _roketLR.Texture = top.Texture;
            _roketLR.StartWidth = top.StartWidth;
            _roketLR.EndWidth = top.EndWidth;
            _roketLR.SortingLayer = top.SortingLayer;
            _roketLR.SortingOrder = top.SortingOrder;
            _roketLR.Loop = false;
            _roketLR.PositionCount = Seg + 1;
        }
        if (!_roket.ActiveSelf) _roket.SetActive(true);
        bool yerlesti = false;
        // The points are laid out again only for a new circle, a changed range or a centre that
        // moved more than 0.00001 units.
        if (yeni || _yaricap != _sonYaricap || Vector3.DistanceSquared(c, _sonMerkez) > 1e-10f)
        {
            for (int i = 0; i <= Seg; i++)
            {
                // With 80 segments, point 20 is a quarter turn and point 80 lands on point 0
                // again.
                float a = MathF.Tau * i / Seg;
                Noktalar[i] = new Vector3(c.X + _yaricap * MathF.Cos(a), c.Y + _yaricap * MathF.Sin(a), c.Z);
            }
            _roketLR.SetPositions(Noktalar);
            _sonYaricap = _yaricap;
            _sonMerkez = c;
            yerlesti = true;
        }
        // The periodic refresh lets a changed RoketRengi or RoketAlfa show within about a second.
        if (yeni || now >= _renkZaman)
        {
            _renkZaman = now + RenkSn;
            var renk = RoketRengi with { A = Math.Clamp(RoketAlfa, 0, 1) * RoketRengi.A };
            _roketLR.StartColor = renk;
            _roketLR.EndColor = renk;
        }
        if (topEtiketi == null) return;
        // A visible label needs moving only when the circle was laid out in this call.
        if (_etiket.IsAlive() && _etiket.ActiveSelf && !yerlesti) return;
        if (!_etiket.IsAlive()) _etiket = EtiketYap(topEtiketi);
        // The label keeps the gap the cannon label has below its own ring, where d is that ring's
        // half width if its point 0 is level with the centre. With the centre at 0, radius 10,
        // ratio 1 and the cannon label at -10.5, the gap is 0.5, so a rocket range of 14 puts this
        // label at -14.5.
        float d = top.PositionCount > 0 ? Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(top.GetPosition(0).X, top.GetPosition(0).Y)) : 0;
        float bosluk = c.Y - topEtiketi.Transform.Position.Y - d * DikeyOran;
        _etiket.Transform.Position = new Vector3(c.X, c.Y - _yaricap - bosluk, topEtiketi.Transform.Position.Z);
        if (!_etiket.ActiveSelf) _etiket.SetActive(true);
    }

    static GameObject EtiketYap(GameObject topEtiketi)
    {
        var go = new GameObject(EtiketAdi, topEtiketi.Transform.Parent);
        // Takes the cannon label's colour so the two match, or a faint white when it has no text.
        var renk = topEtiketi.GetComponentInChildren<Tidewake.Engine.UI.TextLabel>()?.Color ?? new Color(1, 1, 1, 0.3f);
        var label = new WorldLabel(go.Transform, EtiketAdi + "Text", "Label", EtiketBoyu, renk, 2);
        label.Text.Text = LocalizationManager.T(RoketYazisi);
        return go;
    }

    /// <summary>
    /// Clears the reference even if the object is already dead, so Roket builds a new label next
    /// time.
    /// </summary>
    static void EtiketSil()
    {
        if (_etiket == null) return;
        if (_etiket.IsAlive()) EngineObject.Destroy(_etiket);
        _etiket = null;
    }

    /// <summary>
    /// Restores the default settings and forgets the objects; zeroed times make each refresh due at
    /// once.
    /// </summary>
    internal static void Sifirla()
    {
        Yuvarlak = true;
        CizgiAlfa = 0.1f;
        RoketRengi = new Color(1, 1, 1, 1);
        RoketAlfa = 0.1f;
        Ozgun.Clear();
        _roket = null;
        _roketLR = null;
        _etiket = null;
        _yaricap = _yaricapZaman = _renkZaman = _sisZaman = 0;
        _sonYaricap = -1;
        _sonMerkez = default;
    }
}
