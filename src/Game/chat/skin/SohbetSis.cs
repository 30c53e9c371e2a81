using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Loc = QorNative.P19DepoMezat.Loc;

namespace QorNative.P22Sohbet;

/// <summary>
/// SohbetSis (chat mist): the chat skin. It re-dresses the chat window at run time (framed
/// window, gold tab labels with underlines and unread badges, a soft-edged history with bars that
/// mark each message's kind, a plank input row, corner pieces, and an optional idle mist), records
/// every property it changes once, and on unbinding plays the journal backwards and removes what
/// it made, so the older look comes back exactly. One skin, at most one bound window; module 22
/// runs <see cref="Frame"/> every second frame on the main thread.
/// </summary>
public static partial class SohbetSis
{
    public const float Ppu = 200;
    public const string Dir = "P22Sohbet/sohbet/";
    public const string HintKey = "to chat (chat idle hint)";
    /// <summary>The key the idle hint names, as the keyboard writes it in every language.</summary>
    public const string EnterKey = "Enter";
    public const string NewKey = "{0} new (chat unread)";
    public const string OldSender = "<noparse>Wrenholt</noparse>";
    public const string NewSender = "<noparse>Saltmarch</noparse>";

    const float TabPadL = 14, TabGap = 16, TabMinGap = 6, TabH = 20, TabBottom = 8, CloseS = 24, ClosePadR = 8;
    const float HistL = 12, HistR = 6, HistTopGap = 2, TextIndent = 11, BarW = 2;
    const float InL = 9, InR = 9, InBottom = 10, InGapTop = 4, PenX = 11, PenS = 21, TextGap = 8;
    const float SendR = 5, SendH = 31, SendPadL = 11, SendPadR = 13, SendIco = 15, SendIcoGap = 7, BtnGap = 8;
    const float CornerOut = 5, CornerPad = 4, CornerBox = 18, CornerBoxBr = 22;
    const float BadgeH = 15, BadgeGap = 5, IdlePadB = 12, IdleFootH = 22, IdleRightPad = 20;

    // Working copies of the options, clamped.
    static bool _on, _fadeOn, _idleBg = true, _hintOn = true, _enterOn = true, _badgeOn = true, _barsOn = true, _recolor, _upper, _corners;
    static float _idleSec = 4, _fadeSec = 0.6f, _inSec = 0.15f, _wake = 0.35f, _minA = 0.42f, _soft, _fontSize = 15, _textTop = 10, _tabSize = 13, _topH = 36, _inH = 42;
    static int _idleLines = 4;
    // The options the skin is bound with; another set binds it again.
    static (bool On, bool Recolor, bool Upper, bool Corners, float Soft, float FontSize, float TabSize, float TopH, float InputH)? _cfgKey;

    static ChatUI? _chat;
    static int _inst;
    static bool _bound, _failed, _wasOpen;
    static int _keepSteps;
    static double _nextCfg, _nextFind, _nextKeep, _nextErr, _nextHist;
    static string _lang = "";

    static RectTransform? _win, _menu, _topbar, _hist, _vp, _content, _write, _send, _close, _sbar;
    static GameObject? _menuGo;
    static TextLabel? _histTxt, _sendLbl, _inText, _inPh;
    static InputField? _input;
    static Camera? _cam;
    static CanvasGroup? _cg;

    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    /// <summary>Sekmeler: the skin is bound; the chat fixes leave the tab layout to it.</summary>
    public static bool Sekmeler { get; private set; }

    /// <summary>Gecirgen: the faded window lets pointer hits through; the movable window starts nothing.</summary>
    public static bool Gecirgen { get; private set; }

    /// <summary>KareDugme: the skin is bound; the ship-top buttons beside the send button are square.</summary>
    public static bool KareDugme { get; private set; }

    public static bool Bound => _bound;

    /// <summary>The window's alpha now (1 while shown, 0 when faded).</summary>
    public static float WindowAlpha => _fa;

    static double Now => Time.UnscaledTime;

    /// <summary>Frame: the skin's per-frame entry; it never throws.</summary>
    public static void Frame()
    {
        double now = Now;
        try
        {
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1;
                ReadOptions();
            }
            if (!_on) return;
            if (now >= _nextFind)
            {
                _nextFind = now + 0.5;
                Find();
            }
            if (!_bound) return;
            if (!_chat.IsAlive() || !Alive(_win) || !_menuGo.IsAlive() || !Alive(_menu) || !_histTxt.IsAlive() || !_input.IsAlive() || !_cg.IsAlive() || !Alive(_ov))
            {
                Unbind();
                return;
            }
            Step(now);
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>Stop: unbinds and switches the skin off until the options are read again.</summary>
    public static void Stop()
    {
        try
        {
            Unbind();
        }
        catch (Exception)
        {
            // Stopping goes on whatever the window's state.
        }
        _on = false;
        _cfgKey = null;
        _nextCfg = 0;
        _failed = false;
    }

    /// <summary>Yazi: a tab label as the skin shows it (upper case while bound with upper-casing on).</summary>
    public static string Yazi(string text) => Sekmeler && _upper ? Up(text) : text;

    /// <summary>Up: upper case by the invariant rule (Turkish dotted and dotless i first); markup or empty text unchanged.</summary>
    public static string Up(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Contains('<')) return text ?? "";
        bool turkish = Loc.Lang == "tr";
        if (turkish != _upperTurkish)
        {
            Upper.Clear();
            _upperTurkish = turkish;
        }
        if (Upper.TryGetValue(text, out var known)) return known;
        if (Upper.Count >= UpperKept) Upper.Clear();
        string up = (turkish ? text.Replace('i', 'İ').Replace('ı', 'I') : text).ToUpperInvariant();
        Upper[text] = up;
        return up;
    }

    // The labels upper-cased so far and the rule they were made by: a tab labelled again at every
    // pass makes no new text.
    const int UpperKept = 64;
    static readonly Dictionary<string, string> Upper = new(StringComparer.Ordinal);
    static bool _upperTurkish;

    static void ReadOptions()
    {
        bool on = SohbetSisAyar.SkinAcik && SohbetSisAyar.On;
        _fadeOn = SohbetSisAyar.Fade || GameKeybinds.ChatIdleFade;
        _idleSec = Math.Clamp(SohbetSisAyar.IdleSec, 0.5f, 120);
        _fadeSec = Math.Clamp(SohbetSisAyar.FadeSec, 0.05f, 5);
        _inSec = Math.Clamp(SohbetSisAyar.InSec, 0.02f, 2);
        _wake = Math.Clamp(SohbetSisAyar.WakeHover, 0, 5);
        _idleLines = Math.Clamp(SohbetSisAyar.IdleLines, 1, 8);
        _minA = Math.Clamp(SohbetSisAyar.IdleMinAlpha, 0.05f, 1);
        _soft = Math.Clamp(SohbetSisAyar.SoftTop, 0, 80);
        _recolor = SohbetSisAyar.Recolor;
        _upper = SohbetSisAyar.TabUpper;
        _corners = SohbetSisAyar.Corners;
        _fontSize = Math.Clamp(SohbetSisAyar.FontSize, 8, 40);
        _textTop = Math.Clamp(SohbetSisAyar.TextTop, 0, 40);
        _tabSize = Math.Clamp(SohbetSisAyar.TabSize, 8, 30);
        _topH = Math.Clamp(SohbetSisAyar.TopH, 24, 80);
        _inH = Math.Clamp(SohbetSisAyar.InputH, 28, 80);
        if (SohbetSisAyar.IdleBg != _idleBg || SohbetSisAyar.IdleHint != _hintOn || SohbetSisAyar.UnreadBadge != _badgeOn)
            _tabsDirty = _idleDirty = _footDirty = true;
        if (SohbetSisAyar.TypeBars != _barsOn) _barsStale = true;
        _idleBg = SohbetSisAyar.IdleBg;
        _hintOn = SohbetSisAyar.IdleHint;
        _enterOn = SohbetSisAyar.EnterFocus;
        _badgeOn = SohbetSisAyar.UnreadBadge;
        _barsOn = SohbetSisAyar.TypeBars;
        var key = (on, _recolor, _upper, _corners, _soft, _fontSize, _tabSize, _topH, _inH);
        if (key != _cfgKey)
        {
            if (_bound)
            {
                Unbind();
                Log("chat skin: its setting changed; dressing the window again");
            }
            _cfgKey = key;
            _failed = false;
        }
        if (!on && _on)
        {
            Unbind();
            Log("chat skin switched off (chatMist.on=false): the plain window is back");
        }
        _on = on;
    }

    static void Find()
    {
        var w = ChatUI.P22_instance;
        if (w == null)
        {
            if (_bound) Unbind();
            return;
        }
        if (_bound)
        {
            if (w.InstanceId == _inst && w == _chat) return;
            Unbind();
        }
        if (_failed && w.InstanceId == _inst) return;
        var win = w.P22_imageRoot;
        if (w.P22_writeInput == null || w.P22_chatMenuRoot == null || win == null || w.P22_chatHistory == null) return;
        if (win.Parent is not RectTransform menu) return;
        _inst = w.InstanceId;
        if (!LoadAssets())
        {
            _failed = true;
            Once("chat skin: its pictures are missing (Resources/" + Dir + "); the window stays plain");
            return;
        }
        try
        {
            Bind(w, menu);
        }
        catch (Exception e)
        {
            Err("set-up", e);
            try
            {
                Unbind();
            }
            catch (Exception)
            {
                // The failed state below keeps the window in its older look.
            }
            _failed = true;
            _inst = w.InstanceId;
        }
    }

    static void Bind(ChatUI w, RectTransform menu)
    {
        _chat = w;
        _win = w.P22_imageRoot;
        _menu = menu;
        _menuGo = w.P22_chatMenuRoot;
        _topbar = w.P22_topbarRT;
        _histTxt = w.P22_chatHistory;
        _content = _histTxt?.RectTransform;
        _input = w.P22_writeInput;
        _write = _input?.Transform as RectTransform;
        var scroll = w.P22_scrollRect;
        _hist = scroll?.Transform as RectTransform;
        _vp = scroll?.Viewport ?? _histTxt?.Transform.Parent as RectTransform;
        var sendBtn = w.P22_sendBtn;
        if (sendBtn == null && FindDeep(_win, "Sendbutton") is { } named && named.GameObject.GetComponent<Button>() is { } b) sendBtn = b;
        _send = sendBtn?.Transform as RectTransform;
        _sendLbl = sendBtn?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        _close = w.P22_closeBtn?.Transform as RectTransform;
        var canvas = Canvas.FindFor(_win)?.RootCanvas;
        _cam = canvas != null && canvas.RenderMode != RenderMode.ScreenSpaceOverlay ? canvas.EventCamera : null;
        _inText = _input?.TextComponent;
        _inPh = _input?.Placeholder as TextLabel;

        Fonts();
        var status = new System.Text.StringBuilder();
        StyleWindow(status);
        StyleTabs(status);
        StyleHistory(status);
        StyleInput(status);
        BuildCorners();
        BuildOverlay();
        _whNew = _whOrig = ChatUI.Hex(w.P22_whisperColor);
        if (_whOrig == ChatUI.Hex(w.P22_nameColor) || _whOrig == ChatUI.Hex(w.P22_guildTagColor)) _whOrig = "";
        if (_recolor) Recolor();

        _bound = true;
        Sekmeler = KareDugme = true;
        Gecirgen = false;
        _tabsDirty = _barsStale = _idleDirty = _footDirty = true;
        _wasOpen = false;
        _act = -1;
        _seeded = false;
        ClearHistoryKeys();
        _lastWinW = -1;
        _writeR = float.NaN;
        _gripP = _shipP = _castP = 0;
        Array.Clear(Unread);
        Array.Clear(LP);
        Array.Clear(LN);
        Array.Clear(LL);
        _fa = 1;
        _last = Now;
        Keep();
        var size = _win!.Size;
        Log(string.Format(CultureInfo.InvariantCulture, "chat skin set up: window {0:0}x{1:0}; {2} (fade {3})", size.X, size.Y, status, _fadeOn ? "on" : "OFF on the phone"));
    }

    static void Step(double now)
    {
        var w = _chat!;
        if (!w.P22_isOpen || !_menuGo!.ActiveInHierarchy)
        {
            if (_wasOpen)
            {
                _wasOpen = false;
                Gecirgen = false;
            }
            return;
        }
        if (!_wasOpen)
        {
            _last = now;
            _wasOpen = true;
            _keepSteps = 10;
            _fa = 1;
            _tabsDirty = _barsStale = _idleDirty = true;
            ApplyAlpha(true);
        }
        if (_keepSteps > 0 || now >= _nextKeep)
        {
            if (_keepSteps > 0) _keepSteps--;
            _nextKeep = now + 0.25;
            Keep();
        }
        Poll();
        Tabs();
        HistCheck(now);
        FollowBars(false);
        FollowOverlay(false);
        State(now, Math.Min(Time.UnscaledDeltaTime, 0.1f));
        if (_idleDirty && _ov!.GameObject.ActiveSelf) LayoutIdle();
        if (_footDirty && _ov!.GameObject.ActiveSelf) LayoutFoot();
        if (_barsStale && _fa > 0.01f) RefreshBars();
    }

    static void Unbind()
    {
        Sekmeler = Gecirgen = KareDugme = false;
        int entries = Undo.Count;
        KitNesne.GeriAl(Undo);
        Rec.Clear();
        foreach (var (text, before) in Src.Values)
        {
            if (text.IsAlive() && text.Text == Up(before)) text.Text = before;
        }
        Src.Clear();
        int destroyed = 0;
        foreach (var o in Made)
        {
            if (!o.IsAlive()) continue;
            try
            {
                if (o is GameObject go)
                {
                    go.Name = KitNesne.Silindi;
                    go.SetActive(false);
                }
                EngineObject.Destroy(o);
                destroyed++;
            }
            catch (Exception)
            {
                // One object that cannot go must not keep the others.
            }
        }
        Made.Clear();
        MadeP.Clear();
        _statLogged = false;
        if (_bound || entries > 0) Log("chat skin taken off: " + entries + " changes undone, " + destroyed + " added objects and components removed");
        Bars.Clear();
        Tints.Clear();
        Idle.Clear();
        Chips.Clear();
        _hint = null;
        ClearTabSlots();
        _bound = false;
        _chat = null;
        _win = _menu = _topbar = _hist = _vp = _content = _write = _send = _close = _sbar = null;
        _menuGo = null;
        _histTxt = _sendLbl = _inText = _inPh = null;
        _input = null;
        _cam = null;
        _cg = null;
        _ov = null;
        _ovCg = null;
        _ovBg = _ovLines = _ovFoot = null;
        _bars = null;
        _histMat = null;
        _wasOpen = false;
        ClearHistoryKeys();
        Segs.Clear();
        Cls.Clear();
    }

    static void Log(string text) => P22.Log("SohbetSis: " + text);

    /// <summary>Once: a text logged only the first time it is seen.</summary>
    static void Once(string text)
    {
        if (Logged.Add(text)) Log(text);
    }

    /// <summary>Err: at most one warning every 10 seconds.</summary>
    static void Err(string where, Exception e)
    {
        double now = Now;
        if (now < _nextErr) return;
        _nextErr = now + 10;
        Tidewake.Engine.Log.Warning("[P22] SohbetSis: the chat skin failed (" + where + "): " + e);
    }

    /// <summary>Unbinds and forgets the options, caches and times (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Stop();
        _inst = 0;
        _nextFind = _nextKeep = _nextErr = _nextHist = 0;
        _lastTyping = -9;
        _idleBg = _hintOn = _enterOn = _badgeOn = _barsOn = true;
        _lang = "";
        Logged.Clear();
        Sprites.Clear();
        SisYaziMalzeme.Sifirla();
        _cinzel = _aleg = _tmpl = null;
        _spSeffaf = null;
    }
}
