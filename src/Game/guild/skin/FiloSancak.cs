/*
 * Runs the skin as a cycle of static state: read the settings, find the window, build once, then
 * keep the look repaired while the window is open. Frame drives this through Step, while
 * TogglePost and TabPost come from the window itself and shorten the wait by building at opening
 * or marking the state dirty. Build records its changes in the journal _d and its added objects in
 * Made, which Undone uses to take it all back. Reset undoes and leaves the skin free to build
 * again, whereas Stop also drops the window and the hook flag. _on, _built and _failUntil decide
 * which of these steps may run.
 */
using System.Globalization;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P20Lonca;

/// <summary>
/// FiloSancak: the guild window in the carved-wood look: a wood panel with a frame, banner flags,
/// a gold title strip and a rail of seven flag tabs. It changes the look only: the window's
/// handlers stay, every change to one of the window's objects is journalled first and every added
/// object is named "Qv…", so undo gives the window's own look back exactly. Driven by module 20's
/// runner and by the window's hooks at the end of its toggle, tab and tab-visibility calls.
/// This file holds the switch, the build, keep and undo cycle, the hooks and the status.
/// </summary>
public static partial class FiloSancak
{
    public const bool AyarEnabled = true;
    /// <summary>
    /// OldLook knows eski, old and off, in any letter case; another word, such as this one, leaves
    /// the skin allowed.
    /// </summary>
    public const string AyarLayout = "p4";
    public const bool AyarGhosts = true;
    public const bool AyarMobilP4 = true;
    public const bool AyarRows = true;

    public const string InfoStart = "not set up", InfoHooks = "hooks direct (GuildUI // P20:)", InfoBuilt = "set up", InfoStopped = "removed";

    /// <summary>
    /// _on is the result of the last Cfg, _built turns true after a complete set-up, and _dirty
    /// asks Step for a Keep without waiting for the timer. _cfgOk says Cfg has run at least once,
    /// which TogglePost checks because it can be called before the first Frame.
    /// </summary>
    static bool _on, _patched, _built, _open, _dirty, _cfgOk, _mob, _ghosts, _rows;
    /// <summary>
    /// Points in time on the Now clock, not durations; zero means due at once.
    /// </summary>
    static float _nextCfg, _nextFind, _nextKeep, _nextErr, _failUntil;
    static string _sig = "", _lang = "";
    static GuildUI? _gu;
    static GameObject? _panel;
    static RectTransform? _panelRt;
    /// <summary>
    /// Build starts a new journal for each set-up, so the old one has to be played back by Undone
    /// before that, or its restore actions are lost.
    /// </summary>
    static Defter _d = new();
    static readonly List<GameObject> Made = [];

    public static string Info { get; private set; } = InfoStart;

    public static bool Built => _built;

    /// <summary>The journal's number of restore actions.</summary>
    public static int Kayit => _d.Sayi;

    public static int Eklenen => Made.Count;

    /// <summary>OldLook: the layout words that keep the window's own look, ignoring case.</summary>
    public static bool OldLook(string? layout) =>
        layout != null && (layout.Equals("eski", StringComparison.OrdinalIgnoreCase) || layout.Equals("old", StringComparison.OrdinalIgnoreCase)
            || layout.Equals("off", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Unscaled time keeps the timers running when the game's time scale is zero.
    /// </summary>
    static float Now => (float)Time.UnscaledTime;

    /// <summary>Built and the skinned panel shown: the runner runs the step every frame.</summary>
    public static bool Acik
    {
        get
        {
            try
            {
                return _built && _panel is { IsDestroyed: false, ActiveInHierarchy: true };
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    /// <summary>PerdeHazir: a cover over the window may lift: the skin is off, shown, or backing off.</summary>
    public static bool PerdeHazir => !_on || Acik || Now < _failUntil;

    /// <summary>PerdeKok: the skinned panel, else the window's own panel once it made one.</summary>
    public static GameObject? PerdeKok()
    {
        try
        {
            // IsAlive is tested as well as _built, because the window can be destroyed between two
            // steps and _built stays true until the next Reset.
            if (_built && _panel.IsAlive()) return _panel;
            return _gu != null && _gu.P20PanelBuilt ? _gu.P20GuildPanel : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static void PerdeBul()
    {
        if (_gu == null || _gu.IsDestroyed) _gu = GuildUI.FindGuildUiInstance();
    }

    /// <summary>
    /// Clears the keep and find timers so that this Frame need not wait for them: after a search at
    /// 100 s the next is due at 103 s, but a call at 101 s searches at once. The settings timer and
    /// the back-off in _failUntil still hold.
    /// </summary>
    public static void PerdeAdim()
    {
        _nextKeep = 0;
        _nextFind = 0;
        Frame();
    }

    static void Cfg(float now)
    {
        _nextCfg = now + 1;
        _cfgOk = true;
        _mob = AyarMobilP4;
        bool on = AyarEnabled && P20.Istemci && !OldLook(AyarLayout);
        // Fingerprint of the options that need a rebuild: both on gives "gr", ghosts off gives
        // "-r". A new option that changes what Build makes belongs here too.
        string sig = (AyarGhosts ? "g" : "-") + (AyarRows ? "r" : "-");
        // Compares with the old _sig, so it must run before _sig is overwritten below. The _built
        // test keeps the first read, when _sig is still empty, from counting as a change.
        if (on && _built && sig != _sig) Reset("option changed");
        // Stop clears both flags, so this branch and its log line run once per switch-off and not
        // every second.
        if (!on && (_patched || _built))
        {
            Stop();
            Log("fleet P4 switched off (guild.layout=old): the game's fleet window is back");
        }
        _ghosts = AyarGhosts;
        _rows = AyarRows;
        _sig = sig;
        _on = on;
    }

    /// <summary>
    /// Installs nothing: it sets the flag and reports. The window calls the hooks directly, and
    /// they check _on or _built themselves.
    /// </summary>
    static void Patch()
    {
        _patched = true;
        Info = InfoHooks;
        Log("fleet P4: 4 hooks as direct calls (ends of TogglePanel, ShowTab, ApplyGuildRestrictedTabVisibility, GuildIslandUI.RefreshList)");
    }

    /// <summary>Frame: one step of the cycle; every error is reported, at most once per 10 s.</summary>
    public static void Frame()
    {
        try
        {
            Step();
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    static void Step()
    {
        float now = Now;
        if (now >= _nextCfg) Cfg(now);
        if (!_on) return;
        if (!_patched) Patch();
        // The panel can survive while the skin's own back is destroyed, so both are checked. Reset
        // zeroes _nextFind, which lets the block below rebuild in this same step unless a back-off
        // is running.
        if (_built && (!_panel.IsAlive() || !_back.IsAlive())) Reset("fleet window gone / rebuilt");
        if (!_built)
        {
            if (now < _nextFind || now < _failUntil) return;
            // Set before the search, so a failed or throwing search also waits 3 s.
            _nextFind = now + 3;
            PerdeBul();
            var gu = _gu;
            if (gu == null || !gu.P20PanelBuilt || gu.P20GuildPanel is not { } p || p.IsDestroyed) return;
            // In phone mode a hidden panel is left alone here; TogglePost builds it when the
            // window is toggled.
            if (_mob && !p.ActiveInHierarchy) return;
            Build("polling", now);
            if (!_built) return;
        }
        bool open = _panel!.ActiveInHierarchy;
        // An opening forces a Keep in this same step, while a closing ends the step. With the
        // panel closed, _dirty is left set and is served at the next opening.
        if (open != _open)
        {
            _open = open;
            if (!open) return;
            _dirty = true;
        }
        else if (!open) return;
        if (!_dirty && now < _nextKeep) return;
        _dirty = false;
        _nextKeep = now + (_mob ? 0.5f : 0.25f);
        Keep();
    }

    /// <summary>
    /// Blocks both Step and TogglePost from building: a failure at 50 s with 30 seconds holds until
    /// 80 s. PerdeHazir is true meanwhile, so a cover does not wait for a skin that cannot come.
    /// </summary>
    static void BackOff(float now, float seconds) => _failUntil = now + seconds;

    static void Build(string when, float now)
    {
        var gu = _gu;
        if (gu == null || gu.P20GuildPanel is not { } panel || panel.Transform is not RectTransform rt) return;
        var size = rt.Size;
        // Positions are in fixed panel units, so a panel more than 2 units off PW or PH in either
        // direction is refused; exactly 2 still passes.
        if (Math.Abs(size.X - PW) > 2 || Math.Abs(size.Y - PH) > 2)
        {
            Once(string.Format(CultureInfo.InvariantCulture, "fleet P4: GuildPanel {0:0}x{1:0} (expected {2:0}x{3:0}); not skinned", size.X, size.Y, PW, PH));
            BackOff(now, 30);
            return;
        }
        Button?[] tabs;
        GameObject?[] contents;
        try
        {
            tabs = gu.P20Sekmeler;
            contents = gu.P20Icerikler;
        }
        catch (Exception e)
        {
            Once("fleet P4: GuildUI fields could not be read; not skinned: " + e.Message);
            BackOff(now, 30);
            return;
        }
        for (int i = 0; i < TabAd.Length; i++)
        {
            // Each tab needs its button, its content and the panel as the button's direct parent.
            // One miss refuses the whole skin before anything is journalled.
            if (tabs[i] is { } b && contents[i] != null && b.Transform.Parent == rt) continue;
            Once("fleet P4: the game's tab/content object is missing or misplaced (" + TabAd[i] + "); not skinned");
            BackOff(now, 10);
            return;
        }
        if (!LoadAssets())
        {
            BackOff(now, 10);
            return;
        }
        Fonts(rt);
        _panel = panel;
        _panelRt = rt;
        _d = new Defter();
        // _built is still false in here, so an error part way is undone from the journal and Made,
        // then retried after 30 s.
        try
        {
            BuildFrame();
            BuildTabs(tabs, contents);
            BuildClose();
            foreach (var c in contents)
            {
                MoveContent((RectTransform)c!.Transform);
                Dress(c.Transform, KindArea, 0, c.Name);
            }
            Popups(gu);
            if (_rows) TouchRows(gu);
        }
        catch (Exception e)
        {
            Log("fleet P4: set-up stopped half way, undoing: " + e);
            Undone("set-up error");
            BackOff(now, 30);
            return;
        }
        _built = true;
        _open = panel.ActiveInHierarchy;
        _lang = P20.Dil;
        TabsSync();
        TitleSync();
        // A failure in the tower slots is reported but leaves the finished build standing, since
        // Towers does not journal its changes.
        try
        {
            if (GuildIslandUI.Instance is { } islands && islands.IsAlive()) Towers(islands);
        }
        catch (Exception e)
        {
            Err("set-up tower slots", e);
        }
        Info = InfoBuilt;
        Log("fleet P4 set up (" + when + ", window " + (_open ? "OPEN" : "closed") + "): " + _d.Sayi + " records, " + Made.Count
            + " added objects, " + Lists.Count + " lists, language " + _lang + ", " + (_mob ? "phone" : "PC") + ", ghost flags " + (_ghosts ? "on" : "off") + ", rows 40 " + (_rows ? "on" : "off"));
    }

    static void Keep()
    {
        string lang = P20.Dil;
        if (lang != _lang)
        {
            _lang = lang;
            foreach (var s in Sek) s.Son = null;
        }
        TabsSync();
        TitleSync();
        // Puts the skin's picture back when the window has set its own again; if the skin's sprite
        // cannot be had, the image stays as it is.
        if (_panelImg.IsAlive() && !Ours(_panelImg.Sprite) && WoodFor(PW, PH) is { } wood) SetImg(_panelImg, wood, ImageType.Simple, Color.White);
        if (_closeImg.IsAlive() && !Ours(_closeImg.Sprite) && Sp("kapat") is { } close) SetImg(_closeImg, close, ImageType.Simple, Color.White);
        if (_gu != null) Popups(_gu);
        KeepLists();
    }

    static void Popups(GuildUI gu)
    {
        Popup(gu.P20SendGoldPopup);
        Popup(gu.P20ApplicationsPopup);
        Popup(gu.P20RenameGuildPopup);
    }

    /// <summary>TogglePost: the window opened or closed; adopts it, builds at opening and re-syncs the tabs.</summary>
    public static void TogglePost(GuildUI? gu)
    {
        try
        {
            float now = Now;
            if (!_cfgOk) Cfg(now);
            if (_on && !_patched) Patch();
            if (!_on || gu == null) return;
            _gu = gu;
            var panel = gu.P20GuildPanel;
            if (panel == null) return;
            // A different live panel also counts as a rebuild, because the journal and all cached
            // references belong to the old one.
            if (_built && (!_panel.IsAlive() || _panel != panel || !_back.IsAlive())) Reset("TogglePanel: window object changed");
            // Skips the 3 s search timer, as the window was just handed over, but respects the
            // back-off.
            if (!_built && now >= _failUntil) Build("at opening", now);
            if (!_built) return;
            TabsSync();
            _dirty = true;
        }
        catch (Exception e)
        {
            Err("TogglePanel hook", e);
        }
    }

    /// <summary>TabPost: a tab was shown or the tabs' visibility changed.</summary>
    public static void TabPost(GuildUI? gu)
    {
        try
        {
            if (!_on || !_built) return;
            TabsSync();
            _dirty = true;
        }
        catch (Exception e)
        {
            Err("tab hook", e);
        }
    }

    /// <summary>Undone: plays the journal back newest first, removes every added object and forgets the build.</summary>
    public static void Undone(string why)
    {
        // Both counts are taken before the lists are emptied, for the log line. The window's own
        // objects are restored first and the added ones removed after.
        int n = _d.Sayi;
        _d.GeriAl();
        Giyinik.Clear();
        int made = Made.Count;
        KitNesne.Kaldir(Made);
        if (_built || n > 0) Log("fleet P4 undone (" + why + "): " + n + " records, " + made + " added objects removed");
        Made.Clear();
        Lists.Clear();
        ListSig.Clear();
        Sek.Clear();
        _rec = true;
        _open = false;
        _built = false;
        _rod = null;
        _back = null;
        _panel = null;
        _panelRt = null;
        _titleSrc = null;
        _title = null;
        _closeImg = null;
        _panelImg = null;
        _lineL = null;
        _lineR = null;
        _titleSon = null;
        _lang = "";
    }

    /// <summary>
    /// Keeps _on, _patched and _gu, so the next Step can build again; _failUntil is not cleared.
    /// </summary>
    static void Reset(string why)
    {
        Undone(why);
        _nextFind = 0;
        Log("fleet P4: " + why + " → to be set up again");
    }

    static void Stop()
    {
        _patched = false;
        Undone("switched off");
        _gu = null;
        Info = InfoStopped;
    }

    /// <summary>Durum: one line on the skin and the window's state and each tab as selected, shown or hidden.</summary>
    public static string Durum(GuildUI? gu)
    {
        var s = new System.Text.StringBuilder("fleet P4: ").Append(Info).Append(_built ? " (built)" : " (not built)");
        try
        {
            if (gu == null) return s.ToString();
            s.Append(" · open=").Append(gu.P20IsOpen).Append(" panelBuilt=").Append(gu.P20PanelBuilt).Append(" inFleet=").Append(gu.P20CachedInGuild)
                .Append(" activeTab=").Append(gu.P20ActiveTab.ToString(CultureInfo.InvariantCulture)).Append(" · tabs:");
            var tabs = gu.P20Sekmeler;
            var contents = gu.P20Icerikler;
            for (int i = 0; i < TabAd.Length; i++)
            {
                bool shown = tabs[i] is { } b && b.GameObject.ActiveInHierarchy;
                // Hidden wins over selected: an active content whose tab button is inactive prints
                // [hidden].
                bool selected = shown && contents[i] is { ActiveInHierarchy: true };
                s.Append(' ').Append(TabAd[i]).Append(selected ? "[SELECTED]" : shown ? "[shown]" : "[hidden]");
            }
        }
        catch (Exception e)
        {
            s.Append(" · state unreadable: ").Append(e.Message);
        }
        return s.ToString();
    }

    static void Log(string m) => P20.Log("[fleet] " + m);

    static void Once(string m)
    {
        // Repeated checks log a given text once, and after 200 different texts new ones are
        // dropped, which bounds the set.
        if (LoggedOnce.Count < 200 && LoggedOnce.Add(m)) Log(m);
    }

    static void Err(string place, Exception e)
    {
        float now = Now;
        // The 10 s limit is shared by all places: after a frame error at 100 s, a tab hook error
        // at 105 s is not logged.
        if (now < _nextErr) return;
        _nextErr = now + 10;
        P20.Uyari("[fleet] fleet error (" + place + "): " + e);
    }

    /// <summary>
    /// Forgets the state without playing the journal back or removing added objects, unlike Undone,
    /// so a window still alive keeps the skin's changes. LoggedOnce is not cleared here.
    /// </summary>
    static void Durdur()
    {
        _d = new Defter();
        Made.Clear();
        Lists.Clear();
        ListSig.Clear();
        Sek.Clear();
        _rec = true;
        _on = _patched = _built = _open = _dirty = _cfgOk = _mob = _ghosts = _rows = false;
        _nextCfg = _nextFind = _nextKeep = _nextErr = _failUntil = 0;
        _sig = _lang = "";
        _gu = null;
        _panel = null;
        _panelRt = null;
        _back = _rod = null;
        _panelImg = _closeImg = _lineL = _lineR = null;
        _title = _titleSrc = null;
        _titleSon = null;
        Info = InfoStart;
    }
}
