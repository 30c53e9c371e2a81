/*
 * Runs the one-page settings from start to teardown. Frame calls Step, which reads the options,
 * finds the tabbed window, builds the page in numbered steps and, while the window is open,
 * animates, syncs and re-checks it. Changes to the tabbed window made in EnsureWindow and HideOld
 * put a restorer in Undo first or alongside, and Stop runs those backwards and resets the state so
 * a build can start from step 0. Stop is also the way out of a failed step, a destroyed window, a
 * changed unit and the off switch. Sizes are design units multiplied by K, and times are unscaled
 * seconds.
 */
using System.Diagnostics;
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// AyarlarTekSayfa: the one-page settings. It lays a newly drawn page over the tabbed settings
/// window: a title bar, four section links, one scrolling page with the General, Controls, Sound
/// and Graphics sections and a footer. Every row drives one control of the tabbed window, whose
/// listeners store and apply the setting; the page stores nothing itself. Everything it changes
/// on the tabbed window is undone, newest first, when it stops.
/// </summary>
public static partial class AyarlarTekSayfa
{
    public const string RootName = "QvAyar";
    /// <summary>
    /// The name given to a root about to be destroyed, so a search for RootName no longer finds it.
    /// Its Zv prefix makes EnsureWindow pass over it while it is still a child.
    /// </summary>
    const string DeadName = "Zv_silindi";
    const int StepCount = 5;

    static bool _on, _built, _wasOpen, _syncNow, _textDirty, _anim, _syncing, _waitingKey;
    /// <summary>
    /// _sizeRec and _imgRec mark that a restorer for the window's size or image is already in Undo,
    /// so later corrections do not record the page's own values as the ones to bring back.
    /// </summary>
    static bool _confirm = true, _sizeRec, _imgRec, _pwMiss;
    /// <summary>
    /// _step is the next build step, _textTries counts text layouts that missed a measurement, and
    /// _logged limits the window-opened lines.
    /// </summary>
    static int _textTries, _step, _logged;
    static float _animFrom, _animTo;
    static double _animT0, _confirmUntil, _nextCfg, _nextFind, _nextSync, _nextScan, _nextErr, _retryAt;
    /// <summary>
    /// The language the fixed texts were last written in; empty forces Sync to write them.
    /// </summary>
    static string _lang = "";
    static SettingsCanvasUI? _ui;
    static RectTransform? _win, _root;

    /// <summary>K: canvas units per design unit.</summary>
    public static float K { get; private set; } = 0.72f;

    /// <summary>
    /// Scroll distance per wheel step in design units; ReadOptions multiplies it by K for the
    /// scroll area.
    /// </summary>
    static float _wheel = 60;

    /// <summary>Restorers of what the page changed on the tabbed window, run newest first by <see cref="Stop"/>.</summary>
    internal static readonly List<Action> Undo = [];

    /// <summary>Hidden children of the tabbed window by instance id, with the group that hides them.</summary>
    internal static readonly Dictionary<int, CanvasGroup> Hidden = [];

    /// <summary>
    /// Kept across Stop, so a rebuild does not repeat lines already written by Once; Sifirla clears
    /// it.
    /// </summary>
    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    /// <summary>Built: every build step is done.</summary>
    public static bool Built => _built;

    /// <summary>On: the options want the page.</summary>
    public static bool On => _on;

    /// <summary>The page's root, while it exists.</summary>
    public static RectTransform? Root => _root;

    /// <summary>PerdeHazir: the curtain may lift: the page is off or built, or a retry pause runs.</summary>
    public static bool PerdeHazir => !_on || _built || Time.UnscaledTime < _retryAt;

    /// <summary>The runner's step (every 2nd frame) and the curtain's.</summary>
    public static void Frame()
    {
        // Runs before Step because the page's finders look for the rows and buttons that
        // AyarSatirEk names.
        AyarSatirEk.Frame();
        try
        {
            Step(Time.UnscaledTime);
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    static void Step(double now)
    {
        // Options come first, since they can stop the page or change K before anything below uses
        // them.
        if (now >= _nextCfg) ReadOptions(now);
        // Placed ahead of the early return, so it also runs while the page is off or a retry pause
        // lasts.
        PerdeEmniyet();
        if (!_on || now < _retryAt || !FindUi(now)) return;
        bool open = _win!.GameObject.ActiveInHierarchy;
        while (!_built)
        {
            if (!BuildStep(now)) return;
            // A closed window gets one build step per call, which spreads the six steps over as
            // many calls. An open one runs the remaining steps at once so the player does not
            // watch a half-built page.
            if (!open) break;
        }
        if (!_built) return;
        // True only in the step where the window opens; the tabbed window may have changed its tab
        // or children since it was last shown.
        if (open && !_wasOpen)
        {
            EnsureWindow();
            GameTabGeneral();
            _syncNow = true;
            if (_logged <= 3)
            {
                _logged++;
                var size = _win.Size;
                Log("window opened: " + Hidden.Count + " old children hidden, window " + F0(size.X) + "x" + F0(size.Y) + " units, scale "
                    + _win.LocalScale.X.ToString("0.##", CultureInfo.InvariantCulture));
            }
        }
        // Stored before the return below, so closing is noticed and the next opening counts as
        // new.
        _wasOpen = open;
        if (!open) return;
        if (_textDirty) LayoutTexts();
        Animate(now);
        if (_syncNow || now >= _nextSync)
        {
            _syncNow = false;
            Sync();
            // Sync has just refreshed _waitingKey, so a tile awaiting a key is polled every 0.1 s
            // and the page otherwise every 0.25 s.
            _nextSync = now + (_waitingKey ? 0.1 : 0.25);
        }
        if (now >= _nextScan)
        {
            _nextScan = now + 1;
            // Once a second, because the tabbed window can add children or make hidden ones
            // visible while it is open.
            EnsureWindow();
        }
        if (_confirmUntil > 0 && now > _confirmUntil)
        {
            _confirmUntil = 0;
            PaintConfirm(false);
        }
    }

    static void ReadOptions(double now)
    {
        _nextCfg = now + 1;
        bool on = P24.Istemci && Skin.B("enabled", true) && Skin.B("settingsOnePage.on", true);
        float unit = Math.Clamp(Skin.F("settingsOnePage.unit", 0.72f), 0.4f, 1.2f);
        // A change of unit needs a full rebuild, as positions were computed with the old K. The
        // second half of the test skips Stop when nothing has been built or recorded yet.
        if ((!on || MathF.Abs(unit - K) > 0.0001f) && (_step > 0 || Undo.Count > 0))
        {
            float old = K;
            Stop();
            Log(on
                ? "unit changed (" + old.ToString("0.###", CultureInfo.InvariantCulture) + " -> " + unit.ToString("0.###", CultureInfo.InvariantCulture) + "): the page is built again"
                : "switched off (settingsOnePage.on=false): the game's own window is back");
        }
        // Assigned after Stop, so the next build is the first thing to use the new unit.
        K = unit;
        _wheel = Math.Clamp(Skin.F("settingsOnePage.wheel", 60), 10, 400);
        // A new wheel value is applied to the live scroll area and needs no rebuild.
        if (_sr.IsAlive() && MathF.Abs(_sr.ScrollSensitivity - _wheel * K) > 0.01f) _sr.ScrollSensitivity = _wheel * K;
        _confirm = Skin.B("settingsOnePage.confirmResetAll", true);
        _on = on;
        if (on && !_perdeKuruldu) PerdeKur();
    }

    static bool FindUi(double now)
    {
        // A destroyed engine object leaves a reference that is not null, so liveness is tested
        // apart from null. Stop then clears both fields and the search below starts over.
        if ((_ui != null && !_ui.IsAlive()) || (_win != null && !Alive(_win)))
        {
            Stop();
        }
        if (_ui != null) return true;
        var ui = SettingsCanvasUI.Instance;
        if (ui == null)
        {
            if (now < _nextFind) return false;
            // The search through the scene is limited to once every 10 s; the Instance check above
            // it runs at each call.
            _nextFind = now + 10;
            ui = GameObject.FindFirst<SettingsCanvasUI>(includeInactive: true);
            if (ui == null) return false;
        }
        var win = WindowOf(ui);
        if (win == null) return false;
        // Both fields are set together and only once the rectangle is known, so a non-null _ui
        // implies a _win.
        _ui = ui;
        _win = win;
        return true;
    }

    /// <summary>The rectangle the page covers: the root panel, or the largest child of a full-screen backdrop.</summary>
    public static RectTransform? WindowOf(SettingsCanvasUI ui)
    {
        if (ui.rootPanel is not { } panel || !Alive(panel)) return null;
        RectTransform? canvas = null;
        for (Transform? t = panel; t != null; t = t.Parent)
        {
            // Each canvas found on the way up replaces the one before, so the loop ends with the
            // outermost.
            if (t is RectTransform rt && t.GameObject.GetComponent<Canvas>() != null) canvas = rt;
        }
        if (canvas == null || canvas == panel) return panel;
        var c = canvas.Size;
        var p = panel.Size;
        // Example on a 1920 by 1080 canvas: a panel narrower than 1728 or lower than 972 is the
        // window itself. Anything larger is taken for a backdrop and its children are searched.
        if (p.X < 0.9f * c.X || p.Y < 0.9f * c.Y) return panel;
        RectTransform? best = null;
        float area = -1;
        for (int i = 0; i < panel.ChildCount; i++)
        {
            if (panel.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var s = child.Size;
            // A child that fills the canvas as well is another backdrop. Of the remaining active
            // ones the largest area wins; with none left the result is null and FindUi tries again
            // later.
            if (s.X >= 0.9f * c.X && s.Y >= 0.9f * c.Y) continue;
            if (s.X * s.Y > area)
            {
                area = s.X * s.Y;
                best = child;
            }
        }
        return best;
    }

    /// <summary>
    /// Runs the step in _step and returns true when the next may follow. False means a pause was
    /// set in _retryAt, either for missing art or after a failure that was rolled back.
    /// </summary>
    static bool BuildStep(double now)
    {
        try
        {
            switch (_step)
            {
                case 0:
                    if (!LoadAssets())
                    {
                        Once("art missing (Resources/P24Ayarlar/ayarlar/*.png): not built, tried again every 10 s");
                        // Nothing has been created at this point, so _step stays 0 and no Stop is
                        // needed.
                        _retryAt = now + 10;
                        return false;
                    }
                    Fonts();
                    MakeRoot();
                    break;
                case 1: BuildChrome(); break;
                case 2: BuildGeneral(); break;
                case 3: BuildControls(); break;
                case 4:
                    BuildSound();
                    BuildGraphics();
                    break;
                default:
                    Activate();
                    // Set after Activate, so the Sync inside it does not lay the page out by
                    // itself; Activate calls Layout once afterwards.
                    _built = true;
                    break;
            }
            _step++;
            return true;
        }
        catch (Exception e)
        {
            Log("build step " + _step + " failed, undone and tried again in 30 s: " + e);
            Stop();
            // Must come after Stop, which sets _retryAt to 0; the other way round the failing step
            // would be tried again at once.
            _retryAt = now + 30;
            return false;
        }
    }

    static void MakeRoot()
    {
        var root = RectTransform.Create(RootName, _win);
        root.GameObject.Layer = _win!.GameObject.Layer;
        // Keeps a layout group on the window from positioning the page as one of its items.
        root.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Kept inactive until Activate, so the intermediate build steps are not seen.
        root.GameObject.SetActive(false);
        root.Set(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        _root = root;
    }

    static void Activate()
    {
        var before = _win!.Size;
        // Counting down keeps the index valid if a child leaves the list during the loop.
        for (int i = _win.ChildCount - 1; i >= 0; i--)
        {
            var child = _win.GetChild(i);
            if (child == _root || child.GameObject.Name != RootName) continue;
            child.GameObject.Name = DeadName;
            child.GameObject.SetActive(false);
            EngineObject.Destroy(child.GameObject);
            Once("a QvAyar root left from an earlier build was removed");
        }
        EnsureWindow();
        GameTabGeneral();
        _root!.SetAsLastSibling();
        _root.GameObject.SetActive(true);
        // Order matters from here: the empty language makes Sync write the fixed texts, Sync
        // settles which rows are visible, and Layout then places them. UpdateScrollUi comes last
        // because it needs the section tops.
        _lang = "";
        Sync();
        Layout();
        _content!.AnchoredPosition = System.Numerics.Vector2.Zero;
        UpdateScrollUi();
        int sw = 0, sl = 0, seg = 0, other = 0, tiles = 0;
        foreach (var row in AllRows)
        {
            if (!row.Visible) continue;
            switch (row)
            {
                case SwRow: sw++; break;
                case SlRow: sl++; break;
                case SegRow: seg++; break;
                default: other++; break;
            }
        }
        foreach (var t in TilesA) if (t.Visible) tiles++;
        foreach (var t in TilesB) if (t.Visible) tiles++;
        var after = _win.Size;
        Log("built: window '" + _win.GameObject.Name + "' " + F0(before.X) + "x" + F0(before.Y) + " -> " + F0(after.X) + "x" + F0(after.Y) + " units, "
            + Hidden.Count + " old children hidden; bound: " + sw + " switches, " + sl + " sliders, " + seg + " choice groups, " + other + " buttons, "
            + tiles + "/21 keys; fonts " + (_fHead?.Name ?? "-") + "/" + (_fBody?.Name ?? "-") + ", K " + K.ToString("0.###", CultureInfo.InvariantCulture)
            + ", page " + F0(_totalH) + " D, sections " + F0(SecTop[0]) + "/" + F0(SecTop[1]) + "/" + F0(SecTop[2]) + "/" + F0(SecTop[3]));
    }

    /// <summary>EnsureWindow: the window at the page's size, its own image off and its older children hidden.</summary>
    static void EnsureWindow()
    {
        if (!Alive(_win) || !Alive(_root)) return;
        float tw = K * WinW, th = K * WinH;
        var size = _win.Size;
        // Differences up to half a unit are ignored, so rounding does not cause a new correction
        // every second.
        if (MathF.Abs(size.X - tw) > 0.5f || MathF.Abs(size.Y - th) > 0.5f)
        {
            if (!_sizeRec)
            {
                var win = _win;
                var delta = win.SizeDelta;
                Undo.Add(() =>
                {
                    if (Alive(win)) win.SizeDelta = delta;
                });
                _sizeRec = true;
            }
            // Adding the difference works for any anchors: a width of 800 with a target of 900
            // raises the delta by 100, whatever the delta was.
            _win.SizeDelta += new System.Numerics.Vector2(tw - size.X, th - size.Y);
        }
        // Matches only an enabled image, so one that the game switches on again is turned off
        // again, without a second restorer.
        if (_win.GameObject.GetComponent<Image>() is { Enabled: true } image)
        {
            if (!_imgRec)
            {
                Undo.Add(() =>
                {
                    if (image.IsAlive()) image.Enabled = true;
                });
                _imgRec = true;
            }
            image.Enabled = false;
        }
        for (int i = 0; i < _win.ChildCount; i++)
        {
            var child = _win.GetChild(i);
            if (child == _root) continue;
            if (Hidden.TryGetValue(child.GameObject.InstanceId, out var group))
            {
                // The tabbed window may show a child again; it is hidden once more and keeps the
                // restorer recorded the first time.
                if (group.IsAlive() && (group.Alpha > 0 || group.BlocksRaycasts))
                {
                    group.Alpha = 0;
                    group.BlocksRaycasts = false;
                }
                continue;
            }
            string name = child.GameObject.Name;
            // Names starting with Qv or Zv belong to the page or to roots being removed, and
            // hiding them would add needless restorers.
            if (name.StartsWith("Qv", StringComparison.Ordinal) || name.StartsWith("Zv", StringComparison.Ordinal)) continue;
            HideOld(child.GameObject);
        }
        // The last sibling is drawn over the others, so a child added later would otherwise cover
        // the page.
        if (_root.GetSiblingIndex() != _win.ChildCount - 1) _root.SetAsLastSibling();
    }

    /// <summary>GameTabGeneral: the tabbed window back on its General tab, so its General rows are live.</summary>
    static void GameTabGeneral()
    {
        if (!_ui.IsAlive()) return;
        // The panels are checked along with the tab number, because the two can disagree;
        // ResetSection, for one, sets the number by itself.
        if (_ui.currentTab == SettingsCanvasUI.GeneralTab && (_ui.panelGeneral == null || _ui.panelGeneral.ActiveSelf)
            && (_ui.panelSound == null || !_ui.panelSound.ActiveSelf)) return;
        try
        {
            long t0 = Stopwatch.GetTimestamp();
            _ui.P24_SwitchTab(SettingsCanvasUI.GeneralTab);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (ms > 20 || _logged == 0) Once("the game's tab put on General (SwitchTab " + ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms)");
        }
        catch (Exception e)
        {
            Once("the game's tab could not be put on General: " + e.Message);
        }
    }

    static void Sync()
    {
        string lang = Loc.Lang;
        if (lang != _lang)
        {
            _lang = lang;
            StaticTexts();
        }
        // Cleared before the tiles run; a tile that awaits its key sets it again.
        _waitingKey = false;
        bool changed = false;
        foreach (var row in AllRows)
        {
            bool visible;
            try
            {
                visible = row.Sync();
            }
            catch (Exception e)
            {
                // A row that throws is hidden and the rest still sync. It is tried again next time
                // and returns once its Sync succeeds.
                visible = false;
                Err("row", e);
            }
            if (visible == row.Visible) continue;
            row.Visible = visible;
            changed = true;
        }
        // The compound assignment does not short-circuit, so the tiles are synced even if a row
        // has already changed.
        changed |= SyncTiles(TilesA);
        changed |= SyncTiles(TilesB);
        SyncHint();
        _read?.Sync();
        // Layout is needed only when a row or tile appeared or vanished. During Activate _built is
        // still false, and Activate does the layout itself.
        if (changed && _built) Layout();
    }

    static bool SyncTiles(List<Tile> tiles)
    {
        bool changed = false;
        foreach (var tile in tiles)
        {
            bool visible;
            try
            {
                visible = tile.Sync();
            }
            catch (Exception e)
            {
                visible = false;
                Err("key", e);
            }
            if (visible == tile.Visible) continue;
            tile.Visible = visible;
            changed = true;
        }
        return changed;
    }

    static void SyncHint()
    {
        try
        {
            if (_infoTxt is not { Alive: true } && _ui?.panelControls is { } panel && ChildNamed(panel.Transform, "Info") is { } info) _infoTxt = FindTxt(info);
            string? raw = _infoTxt?.Get();
            // The game's own hint is preferred; HintText stands in while the Info text is missing
            // or empty.
            SetT(_hint, string.IsNullOrEmpty(raw) ? Loc.T(HintText) : Loc.T(raw));
        }
        catch (Exception)
        {
            // The hint line is a courtesy; the keys work without it.
        }
    }

    static void Animate(double now)
    {
        if (!_anim || !Alive(_content)) return;
        float t = Math.Clamp((float)((now - _animT0) / 0.28), 0, 1);
        // Cubic ease-out: halfway through the 0.28 s the page has already covered 1 − 0.125 =
        // 87.5% of the distance.
        float e = 1 - (1 - t) * (1 - t) * (1 - t);
        _content.AnchoredPosition = new System.Numerics.Vector2(_content.AnchoredPosition.X, _animFrom + e * (_animTo - _animFrom));
        // Cleared before the repaint, so from here on the pin depends on the offset staying near
        // its target.
        if (t >= 1) _anim = false;
        UpdateScrollUi();
    }

    static void LayoutTexts()
    {
        _textDirty = false;
        _pwMiss = false;
        LayoutTextsInner();
        if (!_pwMiss) return;
        _textTries++;
        // A missed measurement is tried again in the next open step. Misses 1 to 19 ask for
        // another run and the 20th does not, which keeps a lasting miss from causing a layout in
        // every step.
        if (_textTries <= 19) _textDirty = true;
    }

    /// <summary>PaintConfirm: the footer for "Reset all" armed or not.</summary>
    public static void PaintConfirm(bool on)
    {
        if (!_footAllT.IsAlive()) return;
        SetT(_footAllT, Up(Loc.T(ResetAllText)));
        SetT(_footNote, Loc.T(on ? ConfirmNote : ResetAllNote));
        if (_footNote.IsAlive()) _footNote.Color = on ? GoldTop : Dim;
        if (_footAllImg.IsAlive()) _footAllImg.Color = on ? new Color(1, 0.86f, 0.6f, 1) : Color.White;
        // The two notes differ in length, so the texts have to be fitted again.
        _textDirty = true;
    }

    /// <summary>Stop: the page removed and the tabbed window given back exactly as it was.</summary>
    public static void Stop()
    {
        if (Alive(_root))
        {
            try
            {
                // Renamed and switched off first, so the old root is neither seen nor found by
                // name even if its destruction takes effect later.
                _root.GameObject.Name = DeadName;
                _root.GameObject.SetActive(false);
                EngineObject.Destroy(_root.GameObject);
            }
            catch (Exception)
            {
                // A root that cannot be removed goes with its scene.
            }
        }
        // Counted before the lists are cleared, for the log line below.
        int entries = Undo.Count, hidden = Hidden.Count;
        // Newest first, so if one property was recorded twice the oldest value is written last and
        // remains.
        for (int i = Undo.Count - 1; i >= 0; i--)
        {
            try
            {
                Undo[i]();
            }
            catch (Exception)
            {
                // One restorer failing leaves the others to run.
            }
        }
        if (_built || entries > 0) Log("undone: " + entries + " records (window size, window image, visibility of " + hidden + " old children), root removed");
        Undo.Clear();
        Hidden.Clear();
        // The static lists and references outlive the root, so they are dropped here; a later
        // build would otherwise work with destroyed objects.
        ClearRows();
        ForgetChrome();
        _read = null;
        _cfgRow = null;
        _accRow = null;
        _hint = null;
        _hintRt = null;
        _infoTxt = null;
        _win = null;
        _root = null;
        _ui = null;
        _textTries = 0;
        _built = _wasOpen = _anim = _sizeRec = _imgRec = _pwMiss = false;
        _step = 0;
        _pin = _navAct = _stickySec = -1;
        _confirmUntil = 0;
        _lang = "";
        _logged = 0;
        _retryAt = 0;
        // Makes the next Step read the options at once instead of waiting out the current second.
        _nextCfg = 0;
    }

    /// <summary>Log: one line of the page in the module's log.</summary>
    public static void Log(string m) => P24.Log("AyarlarTekSayfa: " + m);

    /// <summary>Once: a line written at most once, of at most 300 distinct lines.</summary>
    public static void Once(string m)
    {
        if (Logged.Count >= 300 || !Logged.Add(m)) return;
        Log(m);
    }

    /// <summary>Err: an error of a place, at most one line every 10 s.</summary>
    public static void Err(string place, Exception e)
    {
        double now = Time.UnscaledTime;
        // The 10 s pause is shared by all places, so an error in a row can keep one in a key tile
        // out of the log.
        if (now < _nextErr) return;
        _nextErr = now + 10;
        Log("one-page settings error (" + place + "): " + e);
    }

    /// <summary>
    /// Looks at direct children only and returns the first exact, case-sensitive match. A null
    /// parent gives null, so callers can pass on a missing panel unchecked.
    /// </summary>
    public static RectTransform? ChildNamed(Transform? parent, string name)
    {
        if (parent == null) return null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is RectTransform rt && string.Equals(rt.GameObject.Name, name, StringComparison.Ordinal)) return rt;
        }
        return null;
    }

    /// <summary>Alive: the rectangle and its object still exist.</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? t) => t != null && t.GameObject.IsAlive();

    static string F0(float v) => v.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Everything back to its first state, for a fresh run.</summary>
    internal static void Sifirla()
    {
        // Runs first, because the restorers must act before the rest of the state is reset;
        // clearing Logged afterwards lets a fresh run write its one-time lines again.
        Stop();
        PerdeSifirla();
        Logged.Clear();
        K = 0.72f;
        _wheel = 60;
        _confirm = true;
        _on = false;
        // Zeroed deadlines let the next run search, sync and log without waiting for times left
        // from this one.
        _nextFind = _nextSync = _nextScan = _nextErr = 0;
        _syncNow = _textDirty = _syncing = _waitingKey = false;
        _tekRow = null;
        _tekTog = null;
        _nextTek = _nextGm = 0;
        Array.Clear(_gm);
        _gmLabel = _vpLabel = _fpsLabel = _denizLabel = null;
    }
}
