/*
 * Runs the timeline's life cycle over the logbook window. Kaydet registers Frame, which rechecks
 * the module test once a second, finds the window, and calls Tick; the window's Show and SwitchTab
 * events call Tick as well, so a change appears without waiting for the next frame. Tick builds
 * when the window is open, polls for new data, and turns the flags _dirty and _chromeDirty into
 * calls of Rebuild and Chrome. Exceptions end in Fail, which tears down so that a later tick can
 * build again. The state is static, and Teardown must run while the old window's journal is still
 * there.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

/// <summary>
/// The logbook timeline: redraws the logbook window as a framed timeline with a rail of tabs, a
/// summary strip, pooled cards and a footer, over the older window, which stays the owner of its
/// records, its open state and its tab. Every change to the window's own objects is journalled so
/// that a teardown gives it back exactly; five errors in a row switch the design off for the run.
/// </summary>
public static partial class RehberDefter
{
    public const string Ad = "RehberDefter";
    public const string RootName = "QvRehber";
    public const string DeadName = "Zv_silindi";

    /// <summary>
    /// _dead stops Frame and both event handlers until Sifirla clears it. _dirty asks Tick for
    /// Chrome and Rebuild, _chromeDirty for Chrome alone.
    /// </summary>
    internal static bool _on, _dead, _hooked, _built, _open, _dirty, _chromeDirty, _scrollTop, _iconsBroken, _sized, _preloaded;
    /// <summary>
    /// The _next fields, _retryAt and _centerUntil are times on the Now clock, so 0 means due at
    /// once. _wChangedAt is -1 while no width change is pending.
    /// </summary>
    static float _nextCfg, _nextFind, _nextKeep, _nextData, _nextPatch, _retryAt, _wChangedAt = -1, _centerUntil, _measuredW, _lastOff = -1, _lastVh = -1;
    static Vector2 _lastRoot;
    internal static int _errors;
    internal static int _tab = -1;
    static string _lang = "";
    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);
    internal static long _sessionStart;

    internal static bool _optSummary, _optBig, _optCounts, _optStrip, _optFooter, _optIcons, _optDoor, _optSplit, _optPatch, _optShadow, _optGameTime;
    internal static long _bigGold = 10000, _bigCrystal = 2, _bigPearl = 100;
    static Color _lootTime, _annTime;

    /// <summary>
    /// Runs after the static field initialisers and before the first use of the class, so the
    /// options and the two time colours are set whoever calls first.
    /// </summary>
    static RehberDefter() => Options();

    internal static LookbookUI? _ui;
    static GameObject? _root;
    static RectTransform? _rrt;
    static Button? _door;
    /// <summary>
    /// Indexed by tab: 0 announcements, 1 loot, 2 patch notes. CurrentTab refreshes it from the
    /// window.
    /// </summary>
    static readonly GameObject?[] Panels = new GameObject?[3];

    /// <summary>The module test; tests switch it.</summary>
    internal static Func<bool> Istemci = static () => P21.Istemci;

    /// <summary>Unscaled seconds; tests set their own clock.</summary>
    internal static Func<float> Now = static () => (float)Time.UnscaledTime;

    public const float BarH = 44, StripH = 49, FootH = 31, PadTop = 14, PadBottom = 30, LineX = 88.5f;

    /// <summary>The rail's width and its tabs'.</summary>
    public const float RailW = 96, TabW = 76;

    /// <summary>Where the ground, the strip, the timeline and the footer start: just right of the rail.</summary>
    public const float RightOfRail = RailW + 1;
    public const int Cap = 200;
    public const int KHour = 0, KDay = 1, KVer = 2, KEvent = 3, KPatch = 4;

    /// <summary>
    /// Eight digits carry their own alpha: 9E is 158, so KremSonuk has an opacity of about 0.62.
    /// </summary>
    internal static readonly Color Krem = Hex("#ECE2CC"), KremSonuk = Hex("#ECE2CC9E"), Etiket = Hex("#D6B26C"), AltinUst = Hex("#FFE496"),
        AltinAlt = Hex("#CE9C3E"), RailTx = Hex("#B9AE98"), RailTxOn = Hex("#FFF0C4"), RailIco = Hex("#9C8A66"), Koyu = Hex("#2A1806"),
        Celik = Hex("#86BEE0"), Ayrac = Hex("#D6B26C57"), Bullet = Hex("#CE9C3E");

    /// <summary>Registers the timeline with module 21's runner, every second frame.</summary>
    public static void Kaydet()
    {
        P21Calistirici.Ekle(Ad, Frame, 2);
        // With the module off at this point, Frame attaches the handlers later, once Config has
        // turned the design on.
        if (Istemci() && !_hooked) Hook();
    }

    internal static void Hook()
    {
        _hooked = true;
        // Removing before adding keeps each handler attached once even if Hook runs twice;
        // removing one that is not attached does nothing.
        LookbookUI.QorShowSonu -= ShowPost;
        LookbookUI.QorShowSonu += ShowPost;
        LookbookUI.QorSwitchTabSonu -= SwitchPost;
        LookbookUI.QorSwitchTabSonu += SwitchPost;
        Log("hooks: Show, SwitchTab (LookbookUI.QorShowSonu / QorSwitchTabSonu)");
    }

    internal static void Unhook()
    {
        try
        {
            LookbookUI.QorShowSonu -= ShowPost;
            LookbookUI.QorSwitchTabSonu -= SwitchPost;
        }
        catch (Exception)
        {
            // Removing a handler never matters more than the teardown after it.
        }
        _hooked = false;
    }

    public static void Frame()
    {
        if (_dead) return;
        try
        {
            float t = Now();
            // Config comes before the _on test, since it is what turns the design on again after
            // it was off.
            if (t >= _nextCfg)
            {
                _nextCfg = t + 1;
                Config();
            }
            if (!_on) return;
            if (!_hooked) Hook();
            // A window that is no longer alive is dropped and what was built is torn down before a
            // new one is looked for, at most once a second.
            if (!_ui.IsAlive())
            {
                _ui = null;
                if (_built) Teardown();
                if (t >= _nextFind)
                {
                    _nextFind = t + 1;
                    Find();
                }
                if (_ui == null) return;
            }
            Tick();
            if (t < _centerUntil) CenterOnScreen();
            // Reached only after a whole pass without an exception, which is what makes the count
            // in Fail one of errors in a row.
            _errors = 0;
        }
        catch (Exception e)
        {
            Fail("frame", e);
        }
    }

    internal static void Config()
    {
        bool on = Istemci();
        Options();
        if (!on)
        {
            // Stop and the log line run only on the change from on to off, not at each later
            // check.
            if (_on || _built)
            {
                Stop();
                Log("the timeline design is off (module 21 off): the game's own window is back");
            }
        }
        else if (!_on)
        {
            Log("the \"Lookbook\" timeline design is on");
        }
        _on = on;
    }

    /// <summary>The fixed options and thresholds; no setting changes them.</summary>
    static void Options()
    {
        _optSummary = _optBig = _optCounts = _optStrip = _optFooter = _optIcons = _optDoor = _optSplit = _optPatch = _optShadow = true;
        _optGameTime = false;
        _bigGold = 10000;
        _bigCrystal = 2;
        _bigPearl = 100;
        _lootTime = Hex("#93CF8E");
        _annTime = Hex("#86BEE0");
        if (_optGameTime)
        {
            _lootTime = LookbookUI.QorGanimetZamanRengi;
            _annTime = LookbookUI.QorDuyuruZamanRengi;
        }
    }

    static void Find()
    {
        try
        {
            // The search includes inactive objects, so a window that is closed is found as well.
            _ui = LookbookUI.Instance.IsAlive() ? LookbookUI.Instance : GameObject.FindFirst<LookbookUI>(includeInactive: true);
        }
        catch (Exception e)
        {
            _ui = null;
            Once("could not look for the logbook: " + e.Message);
        }
    }

    /// <summary>
    /// One pass over the window: build if needed, work out what changed, then redraw just that. The
    /// order matters: the tab is settled before CheckData, which marks that tab as seen, and the
    /// flags are collected before Chrome and Rebuild run.
    /// </summary>
    internal static void Tick()
    {
        if (_ui == null || _ui.QorKokPanel is not { } panel) return;
        float t = Now();
        if (_root == null || !ReferenceEquals(_root, panel))
        {
            // The journal belongs to the old panel, so it is undone before _root moves to the new
            // one.
            if (_built) Teardown();
            _root = panel;
            _rrt = panel.Transform as RectTransform;
        }
        if (panel.ActiveInHierarchy)
        {
            if (!_built)
            {
                if (t < _retryAt) return;
                if (!Build())
                {
                    // A failed build is tried again after five seconds, not on each tick.
                    _retryAt = t + 5;
                    return;
                }
            }
            // The first tick after opening skips the timers below: it runs Keep and a full data
            // check at once.
            bool wasOpen = _open;
            _open = true;
            if (!wasOpen || t >= _nextKeep)
            {
                _nextKeep = t + 0.5f;
                Keep();
            }
            int tab = CurrentTab();
            if (tab != _tab)
            {
                _tab = tab;
                _scrollTop = _dirty = _chromeDirty = true;
            }
            if (wasOpen)
            {
                if (t >= _nextData)
                {
                    _nextData = t + 0.3f;
                    // The lists are checked every 0.3 seconds, the patch text only when its own
                    // one-second timer has run out as well.
                    CheckData(t >= _nextPatch);
                }
            }
            else
            {
                _nextData = t + 0.3f;
                CheckData(true);
            }
            string lang = Loc.Lang();
            if (lang != _lang)
            {
                _lang = lang;
                HCache.Clear();
                WCache.Clear();
                LootCache.Clear();
                IconTypes.Clear();
                // Entries are shown in the player's language: read them again.
                _sigAnn = _sigLoot = long.MinValue;
                _patchText = null;
                // Read again in this same tick, so that Rebuild below already works with the
                // translated texts.
                CheckData(true);
                _dirty = _chromeDirty = true;
            }
            float w = _vp != null ? _vp.Rect.Width : 0;
            // A width that differs by more than half a unit must go on differing for 0.12 seconds
            // before it asks for a rebuild, which spares rebuilds for a brief change. The time
            // counts from the first differing tick. With nothing measured yet, the rebuild comes
            // at once.
            if (Math.Abs(w - _measuredW) > 0.5f)
            {
                if (_wChangedAt < 0) _wChangedAt = t;
                if (_measuredW <= 0 || t - _wChangedAt > 0.12f) _dirty = true;
            }
            else
            {
                _wChangedAt = -1;
            }
            if (_rrt != null)
            {
                var size = new Vector2(_rrt.Rect.Width, _rrt.Rect.Height);
                // The limit is on the squared distance, so a change of about 0.00001 units is
                // enough.
                if (Vector2.DistanceSquared(size, _lastRoot) >= 1e-10f)
                {
                    _lastRoot = size;
                    CoverWood();
                }
            }
            if (_chromeDirty || _dirty) Chrome();
            if (_dirty) Rebuild();
            UpdateVisible(false);
        }
        else
        {
            // Clearing _open makes the next visible tick count as a fresh opening.
            _open = false;
            if (_preloaded || _built) return;
            // Set before loading, so a failed preload is logged and not repeated on each closed
            // tick.
            _preloaded = true;
            try
            {
                LoadAssets();
                Fonts();
            }
            catch (Exception e)
            {
                Once("preload: " + e.Message);
            }
        }
    }

    /// <summary>
    /// Runs inside the window's own Show, so the timeline is built at once. Exceptions are caught
    /// here so that they do not reach the code that raised the event.
    /// </summary>
    static void ShowPost(LookbookUI ui)
    {
        if (!_on || _dead) return;
        try
        {
            if (ui != null) _ui = ui;
            if (_ui == null) return;
            Tick();
            CenterOnScreen();
            // Frame keeps centring for half a second, which follows a window whose layout or size
            // still changes just after it opens.
            _centerUntil = Now() + 0.5f;
            KeepOnScreen();
        }
        catch (Exception e)
        {
            Fail("show", e);
        }
    }

    /// <summary>
    /// The tab argument is not needed: Tick asks CurrentTab. Before the first build there is
    /// nothing to switch, and the build picks up the tab itself.
    /// </summary>
    static void SwitchPost(LookbookUI ui, int tab)
    {
        if (!_on || _dead || !_built) return;
        try
        {
            if (ui != null) _ui = ui;
            Tick();
        }
        catch (Exception e)
        {
            Fail("tab", e);
        }
    }

    /// <summary>The window's corners and its root canvas's rectangle, in the canvas's space.</summary>
    static bool Corners(out RectTransform canvasRt, out Vector2 min, out Vector2 max)
    {
        canvasRt = null!;
        min = max = default;
        if (_rrt == null || _rrt.GameObject.GetComponentInParent<Canvas>() is not { } canvas) return false;
        if (canvas.RootCanvas.Transform is not RectTransform crt) return false;
        canvasRt = crt;
        var r = _rrt.Rect;
        // Goes from the window's space to world space and from there back into the canvas's.
        var toCanvas = _rrt.World * Inverse(crt.World);
        min = Vector2.Transform(new Vector2(r.X, r.Y), toCanvas);
        max = Vector2.Transform(new Vector2(r.XMax, r.YMax), toCanvas);
        // A negative scale would swap the corners, and the callers rely on min being the smaller
        // one.
        if (min.X > max.X) (min.X, max.X) = (max.X, min.X);
        if (min.Y > max.Y) (min.Y, max.Y) = (max.Y, min.Y);
        return true;
    }

    /// <summary>
    /// A matrix with no inverse, such as one scaled to zero, gives the identity, so no NaN gets
    /// into the positions.
    /// </summary>
    static Matrix3x2 Inverse(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>
    /// Call only after Corners has returned true, which ensures that _rrt is set. The shift is
    /// given in canvas units and turned into the parent's: under a parent at half scale, 10 becomes
    /// 20. TransformNormal leaves out the translation, since this is a distance and not a point.
    /// </summary>
    static void Shift(RectTransform canvasRt, float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        if (_rrt!.Parent is RectTransform parent)
        {
            var toParent = canvasRt.World * Inverse(parent.World);
            d = Vector2.TransformNormal(d, toParent);
        }
        _rrt.AnchoredPosition += d;
    }

    internal static void CenterOnScreen()
    {
        try
        {
            if (!Corners(out var crt, out var min, out var max)) return;
            var c = crt.Rect;
            // The distance between the two centres: on a canvas from 0 to 1920, a window from 100
            // to 900 moves by 960 - 500 = 460.
            float dx = (c.X + c.XMax) / 2 - (min.X + max.X) / 2, dy = (c.Y + c.YMax) / 2 - (min.Y + max.Y) / 2;
            // Ignoring less than half a unit lets the repeated calls from Frame settle without
            // moving or logging again.
            if (Math.Abs(dx) < 0.5f && Math.Abs(dy) < 0.5f) return;
            Shift(crt, dx, dy);
            Log("window centred on the screen (shift " + dx.ToString("0", CultureInfo.InvariantCulture) + "," + dy.ToString("0", CultureInfo.InvariantCulture) + ")");
        }
        catch (Exception)
        {
            // Placement is a nicety; the window stays where it was.
        }
    }

    internal static void KeepOnScreen()
    {
        try
        {
            if (!Corners(out var crt, out var min, out var max)) return;
            var c = crt.Rect;
            float sx = max.X > c.XMax ? c.XMax - max.X : 0;
            // The lower edge has the last word, so a window larger than the canvas is aligned
            // there: on a canvas from 0 to 1000, one from 200 to 1300 first gets -300, then -200,
            // and ends at 0 to 1100.
            if (min.X + sx < c.X) sx = c.X - min.X;
            float sy = max.Y > c.YMax ? c.YMax - max.Y : 0;
            if (min.Y + sy < c.Y) sy = c.Y - min.Y;
            if (Math.Abs(sx) < 0.5f && Math.Abs(sy) < 0.5f) return;
            Shift(crt, sx, sy);
        }
        catch (Exception)
        {
            // As above.
        }
    }

    static void Keep()
    {
        ConcealGame(false);
        Order();
        bool door = _optDoor && _door.IsAlive() && _door!.GameObject.ActiveSelf;
        // The fourth tab has to follow whether the door button is active; a mismatch asks for a
        // new chrome pass.
        if (Tabs[3] is { } t && t.Rt.GameObject.ActiveSelf != door) _chromeDirty = true;
    }

    internal static int CurrentTab()
    {
        try
        {
            if (_ui == null) return 0;
            Panels[0] = _ui.QorPanelDuyuru;
            Panels[1] = _ui.QorPanelGanimet;
            Panels[2] = _ui.QorPanelSurum;
            int i = _ui.QorSekme;
            // The window's own index counts if its panel is missing or active. Otherwise the first
            // active panel decides, and the index serves again as the last resort.
            if (i is >= 0 and < 3 && (Panels[i] == null || Panels[i]!.ActiveSelf)) return i;
            for (int k = 0; k < 3; k++)
            {
                if (Panels[k] != null && Panels[k]!.ActiveSelf) return k;
            }
            return i is >= 0 and < 3 ? i : 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    /// <summary>
    /// Compares signatures and text with the last ones and re-reads only what differs. A change
    /// asks for a rebuild only if its tab is the one shown; the chrome is refreshed either way.
    /// </summary>
    internal static void CheckData(bool patch)
    {
        if (_ui == null) return;
        long sa = Sig(_ui, false);
        if (sa != _sigAnn)
        {
            _sigAnn = sa;
            _ann = Read(_ui, false);
            Seen(0, _ann);
            if (_tab == 0) _dirty = true;
            _chromeDirty = true;
        }
        long sl = Sig(_ui, true);
        if (sl != _sigLoot)
        {
            _sigLoot = sl;
            _loot = Read(_ui, true);
            Seen(1, _loot);
            if (_tab == 1) _dirty = true;
            _chromeDirty = true;
        }
        if (patch)
        {
            _nextPatch = Now() + 1;
            string text;
            try
            {
                text = _ui.QorSurumMetni?.Text ?? "";
            }
            catch (Exception)
            {
                text = "";
            }
            if (text != _patchText)
            {
                _patchText = text;
                ParsePatch(text);
                if (_tab == 2) _dirty = true;
                _chromeDirty = true;
            }
        }
        if (_tab is 0 or 1)
        {
            // What the open tab shows counts as seen, so its mark follows the newest entry,
            // downwards too if the list has shrunk.
            long n = Newest(_tab == 0 ? _ann : _loot);
            if (n != SeenT[_tab])
            {
                SeenT[_tab] = n;
                _chromeDirty = true;
            }
        }
    }

    /// <summary>
    /// Once logs a repeated message a single time, but each call still counts. Below five errors
    /// the timeline is only torn down, and a later tick builds it again.
    /// </summary>
    internal static void Fail(string where, Exception e)
    {
        Once("error (" + where + "): " + e.Message);
        _errors++;
        if (_errors >= 5)
        {
            Log("5 errors in a row: the timeline is off for this run and the logbook has its own look back: " + e);
            // Set before Stop, so the design stays off even if the teardown itself throws.
            _dead = true;
            Stop();
            return;
        }
        try
        {
            Teardown();
        }
        catch (Exception)
        {
            // The next open tick builds afresh whatever is left.
        }
    }

    public static void Stop()
    {
        // The handlers go first, so that a window event cannot call Tick and build again during
        // the teardown.
        Unhook();
        Teardown();
        _ui = null;
        _root = null;
        _rrt = null;
        _on = false;
    }

    internal static void Teardown()
    {
        // Counted before the lists are emptied, for the log line below.
        int hidden = Hides.Count, changes = Undo.Count;
        RevealAll();
        // Newest first, so the oldest value is put back last: a width changed from 100 to 120 and
        // then to 150 returns to 120 and then to 100.
        for (int i = Undo.Count - 1; i >= 0; i--)
        {
            try
            {
                Undo[i]();
            }
            catch (Exception)
            {
                // One broken record never keeps the others from being put back.
            }
        }
        Undo.Clear();
        Rec.Clear();
        if (_cw != null)
        {
            try
            {
                var go = _cw.GameObject;
                if (!go.IsDestroyed)
                {
                    // Renamed and switched off before Destroy, so it neither shows nor answers to
                    // its old name from here on.
                    go.Name = DeadName;
                    go.SetActive(false);
                    EngineObject.Destroy(go);
                }
            }
            catch (Exception)
            {
                // Gone already.
            }
        }
        if (_built || hidden > 0 || changes > 0) Log("put back: " + hidden + " hidden parts, " + changes + " records; what was added is removed");
        _cw = null;
        _door = null;
        _built = _open = false;
        Shown.Clear();
        PoolH.Clear();
        PoolE.Clear();
        PoolP.Clear();
        AllViews.Clear();
        HCache.Clear();
        WCache.Clear();
        _items = [];
        Array.Clear(Tabs);
        Array.Clear(Chips);
        // No real tab equals -1, so the first tick after the next build sees a tab change and sets
        // the scroll and both dirty flags.
        _tab = -1;
        _measuredW = 0;
    }

    internal static void Log(string text)
    {
        try
        {
            P21.Log("rehber: " + text);
        }
        catch (Exception)
        {
            // Logging never stops the design.
        }
    }

    internal static void Once(string text)
    {
        // Each distinct message is logged once, and after 300 of them new ones are dropped, so an
        // error in every frame cannot flood the log.
        if (Logged.Count >= 300 || !Logged.Add(text)) return;
        Log(text);
    }

    /// <summary>A colour written #RRGGBB or #RRGGBBAA; opaque white when it does not parse.</summary>
    public static Color Hex(string? s)
    {
        if (s == null || s.Length is not (7 or 9) || s[0] != '#') return Color.White;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return Color.White;
        // Six digits get full opacity added at the low end: F4DFA6 becomes F4DFA6FF, so both forms
        // are taken apart alike below.
        if (s.Length == 7) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>Forgets everything of the run (tests start afresh).</summary>
    internal static void Sifirla()
    {
        // Stop comes first, while the journal and the window are still there to be put back.
        Stop();
        Options();
        _dead = _iconsBroken = _sized = _preloaded = false;
        _errors = 0;
        // Zero makes each timer due at once, also for a test clock that starts at 0.
        _nextCfg = _nextFind = _nextKeep = _nextData = _nextPatch = _retryAt = _centerUntil = 0;
        _wChangedAt = _lastOff = _lastVh = -1;
        _lang = "";
        Logged.Clear();
        _sessionStart = 0;
        _ann = [];
        _loot = [];
        // Back to the marks for not read yet, so the next read again counts what it finds as
        // already seen.
        _sigAnn = _sigLoot = long.MinValue;
        Array.Fill(SeenT, long.MaxValue);
        _patchText = null;
        _vers = [];
        _patchMsg = null;
        LootCache.Clear();
        IconTypes.Clear();
        Sprites.Clear();
        _fA = _fC = _tmpl = null;
        _tagW = -1;
    }
}
