/*
 * Drives the guide once per frame and owns its button by the minimap. Kaydet registers Frame,
 * which re-reads the client switch once a second, hides everything outside play, places the button
 * four times a second and, once the overlay exists, handles resizing, pending rebuilds, Escape and
 * animation in that order. State lives in static fields shared across the partial class: _on and
 * _dead gate the work, _dirty asks for a list rebuild, _acik and _anim describe the panel. Stop
 * removes the objects but keeps the content; Sifirla also clears content and failure state.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// The guide's "i" button below the minimap (above it when there is no room below) and the
// per-frame driver: the on/off check, the in-game test, the content check, the placement, the
// panel's steps, and the five failed frames in a row that turn the guide off for the run.
public static partial class Kilavuz
{
    public const string Ad = "Kilavuz";
    public const string DugmeAd = "QvKilavuzBtn", KgAd = "QvKoordinatGit", MinimapAd = "MiniMapUi";
    /// <summary>
    /// Frames that return early neither add to the failure count nor reset it; only a frame that
    /// reaches its end does.
    /// </summary>
    const int HataSiniri = 5;

    static bool _on, _dead, _loggedSlot;
    static int _errors;
    static double _nextCfg, _nextBtn, _nextHost;
    static RectTransform? _host, _btnRt, _btnDaireRt;
    static Image? _btnDaire;
    static TextLabel? _btnYazi;
    /// <summary>
    /// NaN in X means no placement has been applied yet, which forces the next DugmeKonum to write
    /// one.
    /// </summary>
    static Vector4 _sonYer = new(float.NaN, 0, 0, 0);
    static Sprite? _daire;

    /// <summary>The "i" button, once built.</summary>
    public static RectTransform? Button => _btnRt;

    public static bool Dead => _dead;

    /// <summary>
    /// A reference can stay non-null after its engine object is destroyed, so both are tested.
    /// </summary>
    static bool Canli(RectTransform? rt) => rt != null && rt.GameObject.IsAlive();

    public static void Kaydet() => P21Calistirici.Ekle(Ad, Frame, 1);

    /// <summary>Frame: the guide's step each frame; its own failures are caught here.</summary>
    public static void Frame()
    {
        if (_dead) return;
        double now = Now;
        try
        {
            if (now >= _nextCfg)
            {
                // Set before the read, so a throw below delays the next read by a second instead
                // of repeating it every frame.
                _nextCfg = now + 1;
                bool on = P21.Istemci;
                if (!on && _on) Stop();
                _on = on;
            }
            if (!_on) return;
            if (!Oyunda())
            {
                // AnimStep is not reached outside play, so a normal fade would freeze half way;
                // the panel is closed at once.
                if (_acik || _anim > 0) KapatHemen();
                if (Canli(_btnRt) && _btnRt!.GameObject.ActiveSelf) _btnRt.GameObject.SetActive(false);
                return;
            }
            VeriHazirla(now, false);
            if (now >= _nextBtn)
            {
                _nextBtn = now + 0.25;
                DugmeKonum(now);
            }
            // The canvas is created by the first successful Ac; until then only the button is
            // handled.
            if (_canvasGo.IsAlive())
            {
                // Runs before the rebuild check because BuildPanel sets _dirty, so the new panel
                // gets its cards in the same frame.
                EkranDenetle();
                if (_dirty && now >= _nextRebuild)
                {
                    // Cleared first, so a rebuild that throws is not retried every frame.
                    _dirty = false;
                    Rebuild();
                }
                if (_acik && Input.GetKeyDown(KeyCode.Escape)) Kapat();
                AnimStep(now);
            }
            _errors = 0;
        }
        catch (Exception e)
        {
            P21.Uyari("guide frame failed: " + e.GetType().Name + " " + e.Message);
            // Counts before comparing: failures one to four return here, the fifth goes on and
            // sets _dead.
            if (++_errors < HataSiniri) return;
            _dead = true;
            Log(HataSiniri + " failures in a row → the guide is off for this run");
            Stop();
        }
    }

    /// <summary>Oyunda: connected with a local player object, and the login road has handed over to the game.</summary>
    public static bool Oyunda()
    {
        try
        {
            return GameNetworkManager.Singleton?.Client is { IsConnected: true, LocalPlayer: not null } && LoginManager.IsGameplayReady;
        }
        catch (Exception)
        {
            // A failed read counts as not in play, so it hides the guide without adding to the
            // failure count.
            return false;
        }
    }

    /// <summary>Stop: the button, the overlay and the panel go; the content stays.</summary>
    public static void Stop()
    {
        try
        {
            // Each destroy has its own try, so a failure in one still lets the references below be
            // cleared.
            if (Canli(_btnRt)) EngineObject.Destroy(_btnRt!.GameObject);
        }
        catch (Exception)
        {
        }
        try
        {
            if (_canvasGo.IsAlive()) EngineObject.Destroy(_canvasGo);
        }
        catch (Exception)
        {
        }
        _btnRt = _btnDaireRt = null;
        _btnDaire = null;
        _btnYazi = null;
        _host = null;
        _canvasGo = null;
        _canvas = null;
        _scaler = null;
        PanelBosalt();
        _acik = false;
        _anim = 0;
        _search = "";
    }

    /// <summary>
    /// Returns the cached minimap while it is alive; otherwise it searches at most once a second
    /// and returns null in between.
    /// </summary>
    static RectTransform? Host(double now)
    {
        if (Canli(_host)) return _host;
        if (now < _nextHost) return null;
        _nextHost = now + 1;
        try
        {
            var dots = GameObject.FindFirst<MinimapIcons_NoPrefab>();
            _host = dots?.Transform as RectTransform ?? GameObject.Find(MinimapAd)?.Transform as RectTransform;
        }
        catch (Exception)
        {
            _host = null;
        }
        if (_host != null) Bir("minimap found: " + _host.GameObject.Name);
        return _host;
    }

    /// <summary>Blok: the screen box the minimap covers, with the go-to-coordinate box under it when that is shown.</summary>
    static RectF Blok(RectTransform host)
    {
        var box = RectTransformUtility.ScreenRect(host);
        // The box is looked up as a sibling of the minimap, under the same parent.
        if (host.Parent?.FindChild(KgAd) is RectTransform kg && kg.GameObject.ActiveInHierarchy)
        {
            var k = RectTransformUtility.ScreenRect(kg);
            box = RectF.FromMinMax(Vector2.Min(box.Min, k.Min), Vector2.Max(box.Max, k.Max));
        }
        return box;
    }

    /// <summary>
    /// The sizes 44 and 36 are provisional. Resetting _sonYer.X makes DugmeKonum write the real
    /// place and size.
    /// </summary>
    static void DugmeKur(RectTransform host)
    {
        Fonts();
        if (Canli(_btnRt)) EngineObject.Destroy(_btnRt!.GameObject);
        Pk.Artik(host, DugmeAd);
        var rt = Pk.Dugum(host, DugmeAd);
        Pk.Orta(rt, 0, 0, 44, 44);
        // This nearly invisible image covers the whole touch square, which on phones is larger
        // than the disc drawn inside it.
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Gorunmez;
        hit.RaycastTarget = true;
        var disc = Pk.Resim(rt, "QvKilavuzDaire", Daire(), ImageType.Simple, Color.White);
        disc.PreserveAspect = true;
        Pk.Orta(disc.RectTransform, 0, 0, 36, 36);
        var i = Pk.Yazi(disc.RectTransform, "QvKilavuzI", _aleg, null, 22, Pk.Head, TextAlignment.Center, FontStyles.Bold);
        i.RectTransform.Stretch(0, 0, 0, 0);
        i.Text = "i";
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.Colors = Pk.Renkler;
        button.OnClick.AddListener(Ac);
        rt.SetAsLastSibling();
        _btnRt = rt;
        _btnDaireRt = disc.RectTransform;
        _btnDaire = disc;
        _btnYazi = i;
        _sonYer.X = float.NaN;
        _loggedSlot = false;
    }

    static void DugmeKonum(double now)
    {
        var host = Host(now);
        if (host == null || !host.GameObject.ActiveInHierarchy) return;
        // A replaced minimap is a different parent, so the button is built again under the new
        // one.
        if (!Canli(_btnRt) || _btnRt!.Parent != host) DugmeKur(host);
        if (!Canli(_btnRt)) return;
        if (!_btnRt!.GameObject.ActiveSelf) _btnRt.GameObject.SetActive(true);
        var screen = RectTransformUtility.ScreenRect(host);
        float px = screen.Width;
        if (host.Rect.Width < 1 || px < 1) return;
        // k is screen pixels per minimap unit: 300 px across 200 units gives 1.5.
        float k = px / host.Rect.Width;
        float hs = Screen.Height, ws = Screen.Width, t, c, g;
        if (Telefon())
        {
            // t is the touch size, c the disc and g the gap, in pixels; at height 1080 they are
            // about 138, 108 and 13.
            t = 0.128f * hs;
            c = 0.1f * hs;
            g = 0.012f * hs;
        }
        else
        {
            float s = Math.Max(hs / 1080f, 0.5f);
            t = c = 44 * s;
            g = 6 * s;
        }
        // Screen points run down from the top edge: below the block is a larger y. A minimap at the
        // bottom of the screen (this HUD's place for it) leaves no room below, and its left holds the
        // skill bar, so the button then sits above it, flush with its left edge.
        var b = Blok(host);
        // Half the button plus 2 px of margin. With height 1080 and t = 44 the lowest centre is
        // 1056: a block ending at 1000 gives 1028 and fits, one ending at 1040 gives 1068 and
        // sends the button above.
        float m = t / 2 + 2;
        var centre = new Vector2(b.X + t / 2, b.YMax + g + t / 2);
        bool below = centre.Y <= hs - m;
        if (!below) centre = new Vector2(b.X + t / 2, b.Y - g - t / 2);
        // The inner Math.Max keeps the upper bound from falling below m, because Math.Clamp throws
        // when the bounds cross.
        centre = new Vector2(Math.Clamp(centre.X, m, Math.Max(m, ws - m)), Math.Clamp(centre.Y, m, Math.Max(m, hs - m)));
        // Offset from the minimap's centre in its own units; y is flipped because screen y runs
        // down and local y runs up.
        var local = new Vector2(centre.X - screen.Center.X, screen.Center.Y - centre.Y) / k;
        float r = t / k, dc = c / k;
        var next = new Vector4(local.X, local.Y, r, dc);
        // Moves under 0.1 unit are skipped. NaN is tested on its own because a comparison with it
        // is false.
        if (float.IsNaN(_sonYer.X) || Vector4.DistanceSquared(next, _sonYer) > 0.01f)
        {
            _sonYer = next;
            _btnRt.AnchoredPosition = local;
            _btnRt.SizeDelta = new Vector2(r, r);
            if (_btnDaireRt != null) _btnDaireRt.SizeDelta = new Vector2(dc, dc);
            if (_btnYazi != null) _btnYazi.FontSize = 0.6f * dc;
        }
        if (_loggedSlot) return;
        _loggedSlot = true;
        Log("button tied to the minimap ('" + host.GameObject.Name + "', " + (below ? "below" : "above") + "): screen (" + (int)centre.X + "," + (int)centre.Y
            + ") touch " + t + " px, disc " + c + " px; screen " + ws + "x" + hs + (Telefon() ? " phone" : " desktop"));
    }

    /// <summary>Daire: the disc, a dark brown face in a gold ring, drawn once.</summary>
    public static Sprite Daire()
    {
        if (_daire != null) return _daire;
        const int n = 128;
        var px = new Color32[n * n];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64));
                // cover fades the outer edge from 1 at radius 61.5 to 0 at 62.5; w turns face into
                // ring between 54.5 and 55.5, which smooths both edges.
                float cover = Math.Clamp(62.5f - d, 0, 1), w = Math.Clamp(d - 54.5f, 0, 1);
                byte a = (byte)Math.Round(cover * (int)(242 + 13 * w), MidpointRounding.ToEven);
                px[y * n + x] = new Color32((byte)(18 + 183 * w), (byte)(15 + 134 * w), (byte)(11 + 36 * w), a);
            }
        }
        return _daire = P21Skin.Make("kilavuzDaire", n, n, px, default, 100);
    }

    /// <summary>
    /// Returns the guide to its starting state, including the failure lock; Stop comes first to
    /// destroy the live objects.
    /// </summary>
    internal static void Sifirla()
    {
        Stop();
        _on = _dead = false;
        _errors = 0;
        _nextCfg = _nextBtn = _nextHost = 0;
        _sonYer = new Vector4(float.NaN, 0, 0, 0);
        _daire = null;
        Kats.Clear();
        Sorular.Clear();
        KatAd.Clear();
        Liste.Clear();
        _yukluDil = _istenenDil = _search = "";
        _sonrakiVeri = _nextRebuild = 0;
        _activeCat = 0;
        _dirty = _sessiz = false;
        _acildiYazildi = _kurulduYazildi = false;
        _sablon = _cin = _aleg = null;
    }
}
