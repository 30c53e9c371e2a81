using System.Globalization;
using System.Numerics;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

/// <summary>
/// MurettebatPirinc: the crew window dressed in module 23's design A look (wooden body, framed
/// panels, gold display lettering, summary boxes and plates), laid over the window's own objects.
/// Every button, list and text stays the window's with its own handlers; the skin moves and
/// restyles them, adds objects of its own (names beginning "Qv") and journals every change first,
/// so the restore gives the older look back exactly. This file holds the frame step, the hooks,
/// the keep-in-place pass, the restore and the error lines; the art and drawing operations are in
/// MurettebatPirinc.Art, the build in MurettebatPirinc.Layout and the live content in
/// MurettebatPirinc.Sync. Main thread only.
/// </summary>
public static partial class MurettebatPirinc
{
    /// <summary>Seconds between keep-in-place passes.</summary>
    public const float KeepSn = 0.5f;

    /// <summary>A build found by the periodic search waits until the window is visible.</summary>
    public static readonly bool Mob = true;

    /// <summary>Rows at least 60 units high show the quantity caption.</summary>
    public static readonly bool QtyLabel = true;

    const int KindScale = 5, KindLayout = 6, KindFitter = 7, KindRay = 8;
    const int LoggedMax = 200;

    static bool _built, _open, _rayEq, _selInit, _titleDirty, _popOpen;
    static float _nextFind, _nextKeep, _nextSync, _nextErr, _failUntil;
    static int _popId;
    static CrewMenuUI? _ui;
    static RectTransform? _panel;
    static GameObject? _back, _layEq, _layPi, _eqC, _piC, _eqM;
    static string _lang = "";

    static Defter _d = RankingPack.Defter();

    /// <summary>Status word: "not built" at start, "built" after a successful build.</summary>
    public static string Info { get; private set; } = "not built";

    internal static readonly List<GameObject> Made = [];
    internal static readonly HashSet<int> MadeId = [];
    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);
    internal static readonly List<Yer> Yerler = [];
    static readonly List<GameObject> Sifirlar = [];
    static readonly List<Image> Gizliler = [];
    internal static readonly List<Ayna> Aynalar = [];
    static readonly List<Uzeri> Uzerler = [];
    internal static readonly List<Satir> Rows = [];

    /// <summary>Yer: a kept placement; W below 0 means stretched over the whole parent.</summary>
    internal sealed class Yer(RectTransform rt, float x, float y, float w, float h, float s)
    {
        public RectTransform Rt = rt;
        public float X = x, Y = y, W = w, H = h, S = s;
    }

    /// <summary>Ayna: a text copy from an older text into a skin text, with the Turkish capital rule when asked.</summary>
    internal sealed class Ayna(TextLabel src, TextLabel dst, bool kap)
    {
        public TextLabel Src = src;
        public readonly TextLabel Dst = dst;
        public string? Last;
        public readonly bool Kap = kap;
    }

    /// <summary>Uzeri: a skinned button whose background dims while the button is not interactable.</summary>
    sealed record Uzeri(Image Bg, Button? Btn);

    static float Now => (float)Time.UnscaledTime;

    static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? t) => t != null && t.GameObject.IsAlive();

    static bool On => P23.Istemci;

    /// <summary>Built, and the panel exists and is shown: the runner row's fast test.</summary>
    public static bool Acik
    {
        get
        {
            try
            {
                return _built && Alive(_panel) && _panel.GameObject.ActiveInHierarchy;
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    /// <summary>The skin is in place over the current window.</summary>
    public static bool Kurulu => _built;

    // ---- finding the window ----

    static CrewMenuUI? Ui()
    {
        try
        {
            if (_ui.IsAlive()) return _ui;
            _ui = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<CrewMenuUI>();
            return _ui;
        }
        catch (Exception)
        {
            return null;
        }
    }

    static bool Mine(CrewMenuUI? ui) => ui.IsAlive() && ui.IsLocalPlayer;

    /// <summary>FindPanel: the crew window's "Panel" once the window is bound; null before.</summary>
    internal static RectTransform? FindPanel()
    {
        var ui = Ui();
        if (ui != null && !ui.P23MenuBuilt) return null;
        var root = ui?.P23CrewMenuRoot;
        if (root.IsAlive())
        {
            var t = root.Transform;
            if (t.Name == "Panel" && t is RectTransform self) return self;
            if (t.FindChild("Panel") is RectTransform p) return p;
            if (t.FindChild(CrewMenuUI.CrewMenuName)?.FindChild("Panel") is RectTransform deep) return deep;
        }
        if (ui != null) return null;
        var canvas = GameObject.Find(CrewMenuBuilder.CanvasName, includeInactive: true);
        return canvas?.Transform.Find("CrewMenu/Panel") is RectTransform found && found.GameObject.ActiveInHierarchy ? found : null;
    }

    // ---- the frame step ----

    /// <summary>Kare: the runner's entry; searches for the window, builds over it, follows it while shown.</summary>
    public static void Kare()
    {
        if (!On) return;
        try
        {
            float now = Now;
            if (_built && (!Alive(_panel) || !_eqM.IsAlive() || !RowsAlive())) Reset("the window's objects are gone (rebuilt or scene changed)");
            if (!_built && now >= _nextFind && now >= _failUntil)
            {
                _nextFind = now + 1;
                TryBuild("found", false);
            }
            if (!_built) return;
            bool visible = _panel!.GameObject.ActiveInHierarchy;
            if (visible != _open)
            {
                _open = visible;
                if (!visible) return;
                Opened();
            }
            else if (!visible) return;
            Tick(now);
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    static bool RowsAlive()
    {
        foreach (var r in Rows)
            if (!r.T.IsAlive() || !r.Qty.IsAlive()) return false;
        return true;
    }

    static void TryBuild(string when, bool openNow)
    {
        if (_built || Now < _failUntil) return;
        var panel = FindPanel();
        if (panel == null) return;
        if (Mob && !openNow && !panel.GameObject.ActiveInHierarchy) return;
        _panel = panel;
        Build(when);
    }

    static void Build(string when)
    {
        if (!Alive(_panel)) return;
        if (!LoadAssets())
        {
            _panel = null;
            _failUntil = Now + 10;
            return;
        }
        Fonts(_panel!);
        try
        {
            BuildCore(_panel);
        }
        catch (Exception e)
        {
            P23.Log("crew skin could not be built (" + when + "): " + e.Message + "; the game's window stays, another try in 15 s");
            Undone("build failed");
            _failUntil = Now + 15;
            return;
        }
        _built = true;
        _lang = Dil.Lang;
        _nextKeep = 0;
        Info = "built";
        P23.Log(string.Format(CultureInfo.InvariantCulture,
            "crew skin built ({0}, window {1}): {2} equipment rows, display font {3}, text font {4}, language {5}, {6} added objects, {7} records",
            when, _panel.GameObject.ActiveInHierarchy ? "open" : "closed", Rows.Count, _cinzel != null ? "Cinzel600" : "the game's",
            _aleg != null ? "Alegreya" : "the game's", _lang, Made.Count, _d.Sayi));
    }

    static void Opened()
    {
        _titleDirty = true;
        foreach (var r in Rows) r.Dirty = true;
        _nextKeep = 0;
        Keep();
        Sync(true);
    }

    static void Tick(float now)
    {
        CheckPopup();
        if (now >= _nextSync)
        {
            _nextSync = now + 0.2f;
            Sync(false);
        }
        if (now >= _nextKeep)
        {
            _nextKeep = now + KeepSn;
            Keep();
        }
    }

    // ---- hooks the crew window calls ----

    /// <summary>AcilisSonra: the window opened; builds at once when not built yet.</summary>
    public static void AcilisSonra(CrewMenuUI ui)
    {
        if (!On || !Mine(ui)) return;
        try
        {
            _ui = ui;
            if (!_built) TryBuild("window opening", true);
            if (_built && !_open && _panel!.GameObject.ActiveInHierarchy)
            {
                _open = true;
                Opened();
            }
        }
        catch (Exception e)
        {
            Err("open hook", e);
        }
    }

    /// <summary>YenilemeSonra: the window refreshed its data or switched tabs.</summary>
    public static void YenilemeSonra(CrewMenuUI ui)
    {
        if (!On || !_built || !_open || !Mine(ui)) return;
        try
        {
            Sync(false);
        }
        catch (Exception e)
        {
            Err("refresh hook", e);
        }
    }

    /// <summary>OnayPenceresiSonra: a move popup may have opened.</summary>
    public static void OnayPenceresiSonra(CrewMenuUI ui)
    {
        if (!On || !_built || !Mine(ui)) return;
        try
        {
            CheckPopup();
        }
        catch (Exception e)
        {
            Err("popup hook", e);
        }
    }

    static readonly List<TextLabel> Scan = [];

    /// <summary>EtiketTaramasiOnce: every null text under the root becomes empty, so the label scan never meets one.</summary>
    public static void EtiketTaramasiOnce(Transform? root)
    {
        if (!On || root == null) return;
        try
        {
            Scan.Clear();
            root.GameObject.GetComponentsInChildren(includeInactive: true, Scan);
            foreach (var t in Scan)
                if (t.Text == null) t.Text = "";
        }
        catch (Exception)
        {
            // A label that cannot be read leaves the scan as it was.
        }
    }

    /// <summary>Durum: a one-line status of the skin.</summary>
    public static string Durum()
    {
        try
        {
            return "crew A: " + (_built ? "built" : "not built") + ", window " + (_open ? "OPEN" : "closed") + ", tab "
                + (_eqC.IsAlive() && _eqC.ActiveSelf ? "equipment" : "pirates") + ", rows " + Rows.Count + ", copies " + Aynalar.Count
                + ", placements " + Yerler.Count + ", blanked " + Gizliler.Count + ", " + Info;
        }
        catch (Exception e)
        {
            return "crew A status error: " + e.Message;
        }
    }

    // ---- restore ----

    static void Reset(string why)
    {
        Undone(why);
        _nextFind = 0;
        P23.Log("crew skin: " + why + "; it is built again");
    }

    /// <summary>Undone: plays the journal back, removes every added object and forgets the window.</summary>
    internal static void Undone(string why)
    {
        int n = _d.Sayi;
        _d.GeriAl();
        DropPopBox();
        int made = Made.Count;
        KitNesne.Kaldir(Made);
        if (_built || n > 0) P23.Log("crew skin taken down (" + why + "): " + n + " records, " + made + " added objects removed");
        Made.Clear();
        MadeId.Clear();
        Yerler.Clear();
        Sifirlar.Clear();
        Gizliler.Clear();
        Aynalar.Clear();
        Uzerler.Clear();
        Rows.Clear();
        ForgetWindow();
        _selInit = _built = _open = _popOpen = false;
        _popId = 0;
        _panel = null;
        _back = _layEq = _layPi = _eqC = _piC = _eqM = null;
        _lang = "";
    }

    // ---- keep in place ----

    static void Keep()
    {
        if (!_built || !Alive(_panel)) return;
        int fixes = 0;
        for (int i = Yerler.Count - 1; i >= 0; i--)
        {
            var y = Yerler[i];
            if (!Alive(y.Rt))
            {
                Yerler.RemoveAt(i);
                continue;
            }
            if (Placed(y)) continue;
            Apply(y);
            fixes++;
        }
        for (int i = Sifirlar.Count - 1; i >= 0; i--)
        {
            var o = Sifirlar[i];
            if (!o.IsAlive())
            {
                Sifirlar.RemoveAt(i);
                continue;
            }
            if (o.Transform.LocalScale.LengthSquared() < 1e-10f) continue;
            o.Transform.LocalScale = Vector3.Zero;
            fixes++;
        }
        var bos = RankingPack.Bos;
        for (int i = Gizliler.Count - 1; i >= 0; i--)
        {
            var img = Gizliler[i];
            if (!img.IsAlive())
            {
                Gizliler.RemoveAt(i);
                continue;
            }
            if (img.Sprite == bos) continue;
            img.Sprite = bos;
            img.Type = ImageType.Simple;
            fixes++;
        }
        if (ImgOf(_panel.GameObject) is { } own && _spWood != null && own.Sprite != _spWood)
        {
            own.Sprite = _spWood;
            own.Type = ImageType.Simple;
            own.Color = Color.White;
            fixes++;
        }
        FollowPlates();
        foreach (var u in Uzerler)
        {
            if (!u.Bg.IsAlive() || !u.Btn.IsAlive()) continue;
            var want = u.Btn.Interactable ? Color.White : Dim;
            if (u.Bg.Color != want) u.Bg.Color = want;
        }
        if (_eqM.IsAlive())
        {
            int count = CountRows(_eqM.Transform);
            if (count != Rows.Count)
            {
                Reset("equipment row count changed (" + Rows.Count + " to " + count + ")");
                return;
            }
        }
        if (Dil.Lang != _lang)
        {
            _lang = Dil.Lang;
            foreach (var a in Aynalar) a.Last = null;
            _titleDirty = true;
            Texts();
            Sync(true);
        }
        if (fixes > 0) Once("crew skin: the game wrote back its own layout or look; put right (this line is written once)");
    }

    internal static bool Placed(Yer y)
    {
        var rt = y.Rt;
        if (y.W < 0)
            return Near(rt.AnchorMin, Vector2.Zero) && Near(rt.AnchorMax, Vector2.One) && rt.SizeDelta.LengthSquared() < 0.01f
                && rt.AnchoredPosition.LengthSquared() < 0.01f && Math.Abs(rt.LocalScale.X - 1) < 0.001f;
        var tl = new Vector2(0, 1);
        return Near(rt.AnchorMin, tl) && Near(rt.AnchorMax, tl) && Math.Abs(rt.SizeDelta.X - y.W) < 0.05f && Math.Abs(rt.SizeDelta.Y - y.H) < 0.05f
            && Math.Abs(rt.AnchoredPosition.X - y.X) < 0.05f && Math.Abs(rt.AnchoredPosition.Y + y.Y) < 0.05f
            && Math.Abs(rt.LocalScale.X - y.S) < 0.001f && Math.Abs(rt.LocalScale.Y - y.S) < 0.001f;
    }

    static bool Near(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;

    static void Apply(Yer y)
    {
        var rt = y.Rt;
        if (y.W < 0)
        {
            rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            rt.LocalScale = Vector3.One;
            return;
        }
        var tl = new Vector2(0, 1);
        rt.Set(tl, tl, tl, new Vector2(y.X, -y.Y), new Vector2(y.W, y.H));
        rt.LocalScale = new Vector3(y.S, y.S, 1);
    }

    /// <summary>Place: records the rectangle, then keeps it at a top-left placement of that size and scale.</summary>
    internal static void Place(Transform? t, float x, float y, float w, float h, float s = 1)
    {
        if (t is not RectTransform rt) return;
        _d.RT(rt);
        var held = Yerler.Find(p => p.Rt == rt && p.W >= 0);
        if (held == null) Yerler.Add(held = new Yer(rt, x, y, w, h, s));
        else (held.X, held.Y, held.W, held.H, held.S) = (x, y, w, h, s);
        Apply(held);
    }

    /// <summary>FullRec: records the rectangle, then keeps it stretched over its parent.</summary>
    static void FullRec(Transform? t)
    {
        if (t is not RectTransform rt) return;
        _d.RT(rt);
        var y = new Yer(rt, 0, 0, -1, 0, 1);
        Yerler.Add(y);
        Apply(y);
    }

    /// <summary>NoLayout: switches off an automatic layout group and a size fitter on the object, recorded.</summary>
    static void NoLayout(Transform? t)
    {
        if (t == null) return;
        if (t.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } lg && _d.Yeni(lg, KindLayout))
        {
            _d.Ek(() => { if (lg.IsAlive()) lg.Enabled = true; });
            lg.Enabled = false;
        }
        if (t.GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } csf && _d.Yeni(csf, KindFitter))
        {
            _d.Ek(() => { if (csf.IsAlive()) csf.Enabled = true; });
            csf.Enabled = false;
        }
    }

    static int CountRows(Transform eqM)
    {
        int n = 0;
        foreach (var c in eqM.Children)
            if (c.Name.StartsWith("CrewRow_", StringComparison.Ordinal)) n++;
        return n;
    }

    // ---- errors and one-time lines ----

    static void Err(string where, Exception e)
    {
        if (Now < _nextErr) return;
        _nextErr = Now + 10;
        P23.Log("crew skin error (" + where + "): " + e);
    }

    static void Once(string text)
    {
        if (Logged.Count >= LoggedMax || !Logged.Add(text)) return;
        P23.Log(text);
    }

    internal static void Sifirla()
    {
        Undone("reset");
        _ui = null;
        _nextFind = _nextKeep = _nextSync = _nextErr = _failUntil = 0;
        Logged.Clear();
        Info = "not built";
        _d = RankingPack.Defter();
    }
}
