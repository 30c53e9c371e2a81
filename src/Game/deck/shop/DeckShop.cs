using System.Numerics;
using QorNative.P17Gemi;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Calls;

namespace QorNative.P18Market;

/// <summary>
/// The deck shop: the market module's own window in place of the game's deck window. Eight level
/// cards of the deck being built, the progress of both decks, a close button and a message strip.
/// Embedded over the ship window's content while the ship window skin is on, else a window of its
/// own. It only sends the currency component's upgrade commands and shows what the server answers.
/// </summary>
public static partial class DeckShop
{
    public const string Dir = "guverte/";
    public const string RootName = "QvDeckShop";
    public const string EmbedName = GemiA.DeckPageName;
    public const int MaxCards = 8;
    public const float TagX = 7, TagY = 8, TagH = 18, CoinS = 24;
    public const float CloseX = 970, CloseY = 7, CloseW = 38, CloseH = 36;
    public const float ToastW = 520, ToastH = 40;
    public const float TitleSize = 15, PriceSize = 16, RewardSize = 14, BtnSize = 14, TagSize = 10, HeadSize = 18, ProgSize = 14;

    /// <summary>The standalone canvas follows the ship window's reference size, so its smallest texts stay readable.</summary>
    public const float CanvasW = 1280, CanvasH = 720;

    const double CfgSeconds = 1, PollSeconds = 0.25, HoldSeconds = 0.5, MenuGoneSeconds = 0.6, AwaySeconds = 0.6, ClickSeconds = 0.5, ErrSeconds = 10;

    static readonly Color White = new(1, 1, 1, 1);
    static readonly Color GoldTxt = C255(236, 204, 132), HeadTxt = C255(237, 232, 219), ProgTxt = C255(222, 196, 140), ProgOk = C255(150, 220, 150);
    static readonly Color TitleOwned = C255(222, 222, 222), TitleLocked = C255(120, 120, 120), PriceOwned = C255(176, 176, 176);
    static readonly Color PriceShort = C255(235, 95, 80), PriceLocked = C255(112, 112, 112), Reward = C255(196, 186, 150), RewardLocked = C255(100, 100, 100);
    static readonly Color BtnOwned = C255(160, 232, 160), TickOwned = C255(150, 232, 150), BtnShort = C255(255, 150, 138), BtnLocked = C255(140, 140, 140);
    static readonly Color AHead = C255(242, 207, 124), ATitle = C255(255, 230, 163), AVal = C255(240, 200, 105), AInk = C255(232, 220, 192);
    static readonly Color ABtnOwned = C255(185, 229, 154), ABuy = C255(255, 233, 176);

    /// <summary>Card state: built, the next one and affordable, the next one but short of currency, a later one.</summary>
    public enum St
    {
        Owned = 0,
        Next = 1,
        Short = 2,
        Locked = 3,
    }

    /// <summary>One level card: its objects and the signature of its last drawing.</summary>
    public sealed class Card
    {
        public GameObject? Go;
        public RectTransform? Rt;
        public Image? Art, Badge, Ring, TagBg, Coin, BtnBg, BtnIc;
        public TextLabel? TagT, Title, Price, Rew, BtnT;
        public Button? Btn;
        public string Sig = "";
    }

    public static readonly Card?[] Cards = new Card?[MaxCards];

    static bool _on, _a, _embed;
    static GameObject? _go;
    static RectTransform? _canvasRt, _win;
    static TextLabel? _head, _progG, _progP, _toastT;
    static Image? _icG, _icP, _progTick, _glow;
    static RectTransform? _toast;
    static Sprite? _kartZemin;
    static FontAsset? _cinzel, _font;
    static readonly List<(Button Button, Action Listener)> TabHooks = [];
    static ShipMenuUI? _menu;
    static double _nextCfg, _nextPoll, _nextErr, _toastUntil;
    static Vector2 _lastCanvas;
    static bool _reopened;
    static double _holdUntil, _closedSince = -1;
    static readonly List<RaycastResult> Hits = [];

    /// <summary>Finds the ship menu to embed into; the local player's by default.</summary>
    internal static Func<ShipMenuUI?> MenuSource = ShipMenuUI.GetCurrentLocalShipMenu;

    /// <summary>IsOpen: the window is built and shown.</summary>
    public static bool IsOpen => _go.IsAlive() && _go.ActiveSelf;

    /// <summary>Gomulu: the embedded page is shown inside the ship window.</summary>
    public static bool Gomulu => _embed && _go.IsAlive() && _go.ActiveInHierarchy;

    /// <summary>The ship-window style is in use (the skin is on).</summary>
    public static bool ShipStyle => _a;

    /// <summary>MenuOpen: the ship menu of the embedded page is open.</summary>
    public static bool MenuOpen() => _menu.IsAlive() && _menu.isOpen;

    static Color C255(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1);

    /// <summary>GoldDeckOpenOnEk: the deck window's prefix hook; true when the deck shop showed itself instead.</summary>
    public static bool GoldDeckOpenOnEk() => P18.Etkin && !OpenPre();

    /// <summary>OpenPre: false when the deck shop showed itself; true lets the game's window open.</summary>
    public static bool OpenPre()
    {
        // Off until the runner's first options check: without the runner the game's window opens.
        if (!_on) return true;
        try
        {
            return !(Skin.B("enabled", true) && Skin.B("deckShop.on", true)) || !Show();
        }
        catch (Exception e)
        {
            Err("opening", e);
            return true;
        }
    }

    /// <summary>Frame: the runner's per-frame entry.</summary>
    public static void Frame()
    {
        if (!P18.Etkin) return;
        double now = Time.UnscaledTime;
        try
        {
            Step(now);
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    static void ReadCfgIfDue(double now)
    {
        if (now < _nextCfg) return;
        _nextCfg = now + CfgSeconds;
        bool a = Skin.B("enabled", true) && Skin.B("deckShop.on", true);
        bool b = GemiA.Ayar && Skin.B("shipMenu.deck", true);
        if (b != _a)
        {
            _a = b;
            DestroyWin();
        }
        if (!a)
        {
            if (_on) Stop();
            _on = false;
        }
        else _on = true;
    }

    static void Step(double now)
    {
        ReadCfgIfDue(now);
        if (!IsOpen) return;
        if (!_embed || MenuOpen()) _closedSince = -1;
        else
        {
            if (now < _holdUntil)
            {
                if (!_reopened && _menu.IsAlive())
                {
                    _reopened = true;
                    try
                    {
                        _menu.ToggleMenu();
                    }
                    catch (Exception e)
                    {
                        Err("reopening the menu", e);
                    }
                }
                if (!MenuOpen()) Close();
                return;
            }
            if (_closedSince < 0) _closedSince = now;
            if (!_go!.ActiveInHierarchy || now - _closedSince > MenuGoneSeconds) Close();
            return;
        }
        if (_embed && ReleasedOnATab())
        {
            Close();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape) && !GameKeybinds.IsInputFieldFocused)
        {
            Close();
            return;
        }
        if (_toastUntil > 0 && now >= _toastUntil) HideToast();
        if (now >= _nextPoll)
        {
            _nextPoll = now + PollSeconds;
            Poll(now);
        }
    }

    /// <summary>Show: builds the window when needed and shows it; false leaves the opening to the game's window.</summary>
    public static bool Show()
    {
        double now = Time.UnscaledTime;
        var cur = Currency();
        if (cur == null || PlayerCurrency.GoldDeckGoldCosts.Length == 0)
        {
            Log("no local player or deck table: the game's window opens");
            return false;
        }
        RectTransform? panel = null;
        bool opened = false;
        ShipMenuUI? menu = null;
        if (_a && Skin.B("shipMenu.deckTab", true))
        {
            try
            {
                menu = MenuSource();
                if (menu != null)
                {
                    if (!menu.isOpen)
                    {
                        menu.ToggleMenu();
                        opened = true;
                    }
                    if (menu.isOpen) panel = menu.menuPanelRect;
                }
                if (panel != null && !FitsShipWindow(panel.Size)) panel = null;
            }
            catch (Exception e)
            {
                Err("ship window", e);
                panel = null;
            }
        }
        bool embed = panel != null;
        if (!_go.IsAlive() || embed != _embed || (embed && _go.Transform.Parent != panel))
        {
            if (!Build(panel) && (panel == null || !Build(null))) return false;
        }
        _menu = _embed ? menu : null;
        if (_embed) HookTabs(menu);
        _reopened = opened;
        _closedSince = -1;
        _holdUntil = now + HoldSeconds;
        _go!.SetActive(true);
        if (!_embed) _go.Transform.SetAsLastSibling();
        _pending = false;
        _awaySince = -1;
        _lastSt = Status(cur);
        HideToast();
        foreach (var c in Cards)
        {
            if (c != null) c.Sig = "";
        }
        _headSig = "";
        _lastCanvas = Vector2.Zero;
        if (KeeperReach.ClientReady)
        {
            try
            {
                cur.SendCommand(PlayerCurrencyCalls.CmdRequestGoldDeckState, null);
            }
            catch (Exception e)
            {
                Err("state request", e);
            }
        }
        Poll(now);
        return true;
    }

    /// <summary>The ship window this build has, within 2 units each way.</summary>
    public static bool FitsShipWindow(Vector2 size) =>
        MathF.Abs(size.X - ShipMenuCanvasBuilder.PanelWidth) <= 2 && MathF.Abs(size.Y - ShipMenuCanvasBuilder.PanelHeight) <= 2;

    /// <summary>Close: hides the window; it stays built for the next opening.</summary>
    public static void Close()
    {
        _pending = false;
        HideToast();
        if (_go.IsAlive()) _go.SetActive(false);
        EventSystem.Current?.SetSelectedGameObject(null);
    }

    /// <summary>Stop: the window destroyed and the shop switched off until the options allow it again.</summary>
    public static void Stop()
    {
        DestroyWin();
        _on = false;
        _pending = false;
    }

    /// <summary>HookTabs: one listener on each of the menu's tabs closes the embedded page.</summary>
    static void HookTabs(ShipMenuUI? mm)
    {
        UnhookTabs();
        if (mm == null) return;
        foreach (var b in (Button?[])[mm.overviewBtn, mm.depotBtn, mm.equipmentBtn, mm.boosterBtn])
        {
            if (!b.IsAlive()) continue;
            Action listener = OnTab;
            b.OnClick.AddListener(listener);
            TabHooks.Add((b, listener));
        }
    }

    static void UnhookTabs()
    {
        foreach (var (b, listener) in TabHooks)
        {
            if (b.IsAlive()) b.OnClick.RemoveListener(listener);
        }
        TabHooks.Clear();
    }

    static void OnTab()
    {
        try
        {
            if (Gomulu && IsOpen) Close();
        }
        catch (Exception e)
        {
            Err("tab", e);
        }
    }

    // A left release this frame over one of the ship menu's four tabs, where it was let go.
    static bool ReleasedOnATab()
    {
        foreach (var s in Input.Strokes)
        {
            if (s.IsRelease(0) && TabAt(s.Position)) return true;
        }
        return false;
    }

    /// <summary>TabAt: one of the ship menu's four tabs is on top at the screen point.</summary>
    static bool TabAt(Vector2 point)
    {
        if (_menu == null || EventSystem.Current is not { } events) return false;
        Hits.Clear();
        events.RaycastAll(point, Hits);
        if (Hits.Count == 0) return false;
        for (var t = Hits[0].GameObject?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is not { } b) continue;
            return b == _menu.overviewBtn || b == _menu.depotBtn || b == _menu.equipmentBtn || b == _menu.boosterBtn;
        }
        return false;
    }

    /// <summary>Fit: the standalone window scaled to its canvas, at most to its own size.</summary>
    static void Fit()
    {
        if (_embed || _canvasRt == null || _win == null) return;
        var size = _canvasRt.Size;
        if (size.X < 320 || size.Y < 240 || Vector2.DistanceSquared(size, _lastCanvas) < 0.25f) return;
        _lastCanvas = size;
        float g = FitScale(size.X, size.Y, Skin.F("deckShop.maxScale", 1), Skin.F("deckShop.scale", 1));
        _win.LocalScale = new Vector3(g, g, 1);
        _win.AnchoredPosition = new Vector2(0, Skin.F("deckShop.offsetY", 0));
    }

    /// <summary>FitScale: the window's scale on a canvas of w × h with 12 units to spare each side.</summary>
    public static float FitScale(float w, float h, float maxScale, float scale)
    {
        float m = MathF.Min((w - 24) / StandaloneW, (h - 24) / StandaloneH);
        float s = MathF.Min(m, maxScale) * Math.Clamp(scale, 0.3f, 2f);
        return Math.Clamp(MathF.Min(s, m), 0.2f, 3f);
    }

    /// <summary>Toast: the message strip: 1 success, 0 plain, −1 error.</summary>
    static void Toast(string text, int kind)
    {
        if (_toast == null || _toastT == null || string.IsNullOrEmpty(text)) return;
        _toastT.Text = text;
        _toastT.Color = kind > 0 ? ProgOk : kind < 0 ? BtnShort : GoldTxt;
        _toast.GameObject.SetActive(true);
        _toast.SetAsLastSibling();
        _toastUntil = Time.UnscaledTime + Math.Clamp(Skin.F("deckShop.toastSec", 3), 1, 15);
    }

    static void HideToast()
    {
        _toastUntil = 0;
        if (_toast is { } t && t.GameObject.IsAlive() && t.GameObject.ActiveSelf) t.GameObject.SetActive(false);
    }

    /// <summary>The toast's text while shown; empty otherwise.</summary>
    public static string ToastText => _toast is { } t && t.GameObject.IsAlive() && t.GameObject.ActiveSelf ? _toastT?.Text ?? "" : "";

    static PlayerCurrency? Currency() => KeeperReach.LocalShip()?.GetComponent<PlayerCurrency>();

    static string Status(PlayerCurrency? cur) => cur?.goldDeckStatus ?? "";

    static void Log(string m) => P18.Log("[UiSkinGuverte] " + m);

    static void Err(string where, Exception e)
    {
        double now = Time.UnscaledTime;
        if (now < _nextErr) return;
        _nextErr = now + ErrSeconds;
        Log(where + " error: " + e);
    }

    /// <summary>A fresh run (tests).</summary>
    internal static void Sifirla()
    {
        Forget();
        MenuSource = ShipMenuUI.GetCurrentLocalShipMenu;
        _on = _a = _pending = false;
        _nextCfg = _nextPoll = _nextErr = 0;
        _lastClick = -99;
        _font = null;
    }
}
