/*
 * FindGame caches the shop panel, and Open runs the sequence that depends on it: read the pages,
 * take over the tab, build, frame, show, snapshot, render. Keep then compares the live window with
 * that state and either hides the page, reapplies what was changed, or resets. TabApply, TabEvent
 * and ScaleZero register undo closures in Undo, with Rec guarding against journaling the same
 * scale twice, and Undone consumes both together. The flags _built, _tabDone and _open are
 * independent, so a tab may be in place with no page built. Reset leaves the store ready to find a
 * panel again, while Stop also drops the window reference and stops the channel.
 */
using System.Numerics;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// How the store attaches to the shop window: it finds the shop panel and its pages by name, takes
/// the window's Market button over as its tab (label, coin, highlight, its own click event), hides
/// its page when another header button is pressed or the window closes, and keeps the page and the
/// tab in place against the window's own re-layouts. Every change to the game's objects is journaled
/// and undone when the store stops.
/// </summary>
public static partial class Magaza
{
    public const string TabButtonName = "MarketReal";
    /// <summary>
    /// CloseBtn is listed so that pressing it hides the page like the others; TabSelected skips it
    /// because it gets no selected look.
    /// </summary>
    static readonly string[] GameTabNames = ["ShopBtn", "BidMarketBtn", "VoucherBtn", "CloseBtn"];

    /// <summary>
    /// Looked up by name under _shop and read again by Pages; a null or dead entry means that page
    /// counts as inactive in Snap.
    /// </summary>
    internal static RectTransform? _shop, _bid, _vou, _inner;
    internal static MarketUI? _mk;
    internal static Camera? _cam;
    internal static Button? _tabBtn;
    /// <summary>
    /// _tabOrig is the event found on the button at the first takeover, and being non-null it also
    /// marks that its undo entry exists. _tabEv is the store's own event, compared by reference to
    /// notice a replacement.
    /// </summary>
    static UiEvent? _tabOrig, _tabEv;
    /// <summary>
    /// Kept in fields because RemoveListener must be given the same delegate that AddListener
    /// received.
    /// </summary>
    static Action? _onTab, _onGameTab;
    internal static Image? _tabOn, _tabIco;
    internal static TextLabel? _tabLbl;
    /// <summary>
    /// _openReq remembers an Open call made while the window was hidden; Hide cancels it.
    /// </summary>
    internal static bool _tabDone, _openReq, _shopWas;
    /// <summary>
    /// The Snap value taken when the page last opened, or -1 after an undo; Keep hides the page
    /// once the live value differs.
    /// </summary>
    internal static int _snap = -1;
    static readonly List<Button> GameTabs = [];
    /// <summary>
    /// Each closure captures its own object and old value, so it still works after the static
    /// fields have moved on to another button.
    /// </summary>
    static readonly List<Action> Undo = [];
    /// <summary>
    /// Keys join instance id and property, for example "1234:scale". It must be cleared whenever
    /// Undo is consumed, or a later takeover would change objects without journaling them.
    /// </summary>
    static readonly HashSet<string> Rec = new(StringComparer.Ordinal);

    /// <summary>Acik: the page is built, open and shown.</summary>
    public static bool Acik => _built && _open && _root != null && _root.IsAlive() && _root.ActiveInHierarchy;

    /// <summary>TabTitle: the text the store's tab shows; none before the tab is taken over.</summary>
    public static string? TabTitle => _tabDone && _tabLbl != null && _tabLbl.IsAlive() ? _tabLbl.Text : null;

    /// <summary>MarketUi: the local player's shop window.</summary>
    public static MarketUI? MarketUi()
    {
        // The window is cached only while it is alive; a destroyed one is looked up again on the
        // next call.
        if (_mk != null && _mk.IsAlive()) return _mk;
        _mk = PazarOrtak.Market();
        return _mk;
    }

    /// <summary>Mark: true the first time this object's property is journaled.</summary>
    public static bool Mark(GameObject o, string property) => Rec.Add(o.InstanceId + ":" + property);

    static void FindGame()
    {
        RectTransform? panel;
        try
        {
            // An exception while reading the window counts as having no panel, which leaves the
            // current state untouched.
            panel = MarketUi()?.shopPanel;
        }
        catch (Exception)
        {
            panel = null;
        }
        if (panel == null || !panel.IsAlive() || panel == _shop) return;
        // Reset has to come before the assignment below: it puts the old panel's changes back and
        // sets _shop to null.
        if (_built || _tabDone) Reset("the shop panel changed");
        _shop = panel;
        Pages();
        _cam = null;
    }

    // The window's own pages under its panel. A new window binding the same panel (the next ship,
    // after a reconnect) makes them afresh, so they are read again before the page is laid over them.
    static void Pages()
    {
        _bid = Child(_shop, "BidMarketPanel");
        _vou = Child(_shop, "VoucherPanel");
        _inner = Child(_shop, "InnerPad");
    }

    static Button? FindTabButton()
    {
        if (_shop == null) return null;
        // The window's own reference wins, but only if it sits under the current panel; otherwise
        // the button is sought by name.
        if (MarketUi()?.webMarketButton is { } b && b.IsAlive() && b.Transform.IsChildOf(_shop)) return b;
        return Child(_shop, TabButtonName)?.GameObject.GetComponent<Button>();
    }

    static void ScaleZero(Transform t)
    {
        // Only the first call stores the scale. If the game shows the label again and it is zeroed
        // a second time, undo still restores the value from before the first change.
        if (Mark(t.GameObject, "scale"))
        {
            var scale = t.LocalScale;
            Undo.Add(() =>
            {
                // The label may have been destroyed with its window before the undo runs.
                if (t.IsAlive()) t.LocalScale = scale;
            });
        }
        t.LocalScale = Vector3.Zero;
    }

    static Vector2 TabSize(Button b)
    {
        var size = ((RectTransform)b.Transform).Rect;
        // A button not laid out yet can report a tiny rectangle, so a size of 0 by 0 becomes 150
        // by 28.
        return new Vector2(size.Width > 10 ? size.Width : 150, size.Height > 4 ? size.Height : 28);
    }

    /// <summary>TabApply: the Market button becomes the store's tab.</summary>
    static void TabApply()
    {
        if (_shop == null) return;
        if (FindTabButton() is not { } btn)
        {
            Once("store: the Market (MarketReal) button is not there yet; waiting");
            return;
        }
        Fonts(_shop);
        _tabBtn = btn;
        TextLabel? game = null;
        var t = btn.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            // The store's own children start with "Qv". Without this skip, a second TabApply on
            // the same button would hide the store's label and copy its style as if it were the
            // game's.
            if (c.GameObject.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            if (c.GameObject.GetComponent<TextLabel>() is not { } label) continue;
            ScaleZero(c);
            // The first game label found lends its font, size, colour and material to the store's
            // label; later ones are only hidden.
            game ??= label;
        }
        var size = TabSize(btn);
        _spTabOn ??= Png("magaza/sekme-on.png", 78, MzPpu);
        _spSikkeK ??= Png("magaza/sikke-k.png", 0, MzPpu);
        _spSikke ??= Png("magaza/sikke.png", 0, MzPpu);
        var on = Node(t, "QvMzTabOn", 0);
        // Anchored to the whole button with 24 added to each dimension around a centred pivot, so
        // the highlight reaches 12 past every side.
        on.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24, 24));
        _tabOn = QvImg(on.GameObject, _spTabOn, ImageType.Sliced);
        _tabOn.Enabled = false;
        _tabIco = Pic(t, "QvMzTabI", 0, (size.Y - 15) / 2, 15, 15, _spSikkeK ?? _spSikke, aspect: true);
        _tabLbl = Txt(t, "QvMzTabT", 0, 0, size.X, size.Y, game?.Font ?? Bold, Math.Max(10, game?.FontSize ?? 12), 9, game?.Color ?? Color.White);
        if (game?.FontSharedMaterial is { } material) _tabLbl.FontSharedMaterial = material;
        TabText();
        TabIcon();
        TabEvent();
        AddGameTabListeners();
        // Set only at the end, since an early return above must leave it false for Keep and Open
        // to try again.
        _tabDone = true;
        PazarKabuk.SekmeKirli();
        Log("store: the Market button now reads \"" + _tabLbl.Text + "\" and opens the store page (the OpenWebShop prefix as a fallback); the other " + GameTabs.Count + " tabs close it");
    }

    /// <summary>TabText: the label follows the language; coin and label are centred together in the button.</summary>
    internal static void TabText()
    {
        if (_tabLbl == null || !_tabLbl.IsAlive() || _tabBtn == null || !_tabBtn.IsAlive()) return;
        string text = L("Mağaza", "STORE (store tab)", "Store");
        if (PazarKabuk.Etkin) text = PazarKabuk.Yazi(text);
        SetT(_tabLbl, text);
        var size = TabSize(_tabBtn);
        float tw = Wd(_tabLbl, text);
        // The icon takes 15 plus a gap of 5, and nothing when disabled. With a 150 wide button and
        // a 50 wide text, left is (150 - 50 - 20) / 2 = 40, the label starts at 60 and gets 150 -
        // 40 - 20 - 2 = 88.
        float iw = _tabIco != null && _tabIco.Enabled ? 20 : 0;
        float left = Math.Max(4, (size.X - tw - iw) / 2);
        if (_tabIco != null) TopLeft(_tabIco.RectTransform, left, (size.Y - 15) / 2, 15, 15);
        TopLeft(_tabLbl.RectTransform, left + iw, 0, Math.Max(20, size.X - left - iw - 2), size.Y);
    }

    static void TabIcon()
    {
        if (_tabIco == null || !_tabIco.IsAlive()) return;
        var sp = _spSikkeK ?? _spSikke;
        if (_tabIco.Sprite != sp) _tabIco.Sprite = sp;
        bool show = sp != null;
        // The label is laid out again only when the icon appears or disappears, because TabText
        // reserves room by its Enabled flag.
        if (_tabIco.Enabled == show) return;
        _tabIco.Enabled = show;
        TabText();
    }

    // The store owns the button's click event while it runs; the game's own event comes back on undo.
    static void TabEvent()
    {
        if (_tabBtn == null || !_tabBtn.IsAlive()) return;
        try
        {
            // The store's event is still in place, so repeated calls do nothing.
            if (_tabBtn.OnClick == _tabEv && _tabEv != null) return;
            // The original is captured once. If the game later assigns another event, the store
            // takes the button again but undo still returns the first one.
            if (_tabOrig == null)
            {
                var btn = _tabBtn;
                _tabOrig = btn.OnClick;
                var orig = _tabOrig;
                Undo.Add(() =>
                {
                    if (btn.IsAlive()) btn.OnClick = orig;
                });
            }
            _onTab ??= () =>
            {
                try
                {
                    Open("Market button");
                }
                catch (Exception e)
                {
                    Err("Market button", e);
                }
            };
            // A fresh event holds only the store's listener; the game's listeners stay on the
            // original object, untouched for the undo.
            _tabEv = new UiEvent();
            _tabEv.AddListener(_onTab);
            _tabBtn.OnClick = _tabEv;
        }
        catch (Exception e)
        {
            Err("Market button event", e);
        }
    }

    internal static void TabSelected(bool on)
    {
        try
        {
            // While the shop frame's skin is active it draws the chosen state itself, so highlight
            // and bold are held back and the skin is only told that the tab is dirty.
            bool skin = PazarKabuk.Etkin;
            if (_tabOn != null && _tabOn.IsAlive())
            {
                if (_spTabOn != null && _tabOn.Sprite != _spTabOn) _tabOn.Sprite = _spTabOn;
                _tabOn.Enabled = on && !skin && _spTabOn != null && _tabOn.Sprite != null;
            }
            TabIcon();
            if (_tabLbl != null && _tabLbl.IsAlive()) _tabLbl.FontStyle = on && !skin ? FontStyles.Bold : FontStyles.Normal;
            if (skin) PazarKabuk.SekmeKirli();
            // Only selecting clears the game's tabs; deselecting leaves their look to the game.
            if (on && _tint && _shop != null && MarketUi() is { } mk)
            {
                foreach (var name in GameTabNames)
                {
                    if (name != "CloseBtn" && Child(_shop, name)?.GameObject.GetComponent<Button>() is { } b) mk.SetHeaderTabSelected(b, false);
                }
            }
        }
        catch (Exception e)
        {
            Once("store: the tab's chosen look could not be set: " + e.Message);
        }
    }

    /// <summary>KabukDegisti: the shop frame changed its look; the tab is laid out again.</summary>
    public static void KabukDegisti()
    {
        if (!_tabDone) return;
        TabText();
        bool skin = PazarKabuk.Etkin;
        // Same conditions as in TabSelected, but read from _open because the selection itself has
        // not changed here.
        if (_tabOn != null && _tabOn.IsAlive()) _tabOn.Enabled = !skin && _open && _spTabOn != null && _tabOn.Sprite != null;
        if (_tabLbl != null && _tabLbl.IsAlive()) _tabLbl.FontStyle = !skin && _open ? FontStyles.Bold : FontStyles.Normal;
    }

    static void AddGameTabListeners()
    {
        // Removing first keeps one listener per button, as Reapply calls this again on each pass;
        // it also picks up buttons that were created afresh.
        RemoveGameTabListeners();
        if (_shop == null) return;
        _onGameTab ??= () =>
        {
            try
            {
                Hide("another tab");
            }
            catch (Exception e)
            {
                Err("tab listener", e);
            }
        };
        foreach (var name in GameTabNames)
        {
            if (Child(_shop, name)?.GameObject.GetComponent<Button>() is not { } b) continue;
            // Added beside the game's own listeners, so the button still does its normal work.
            b.OnClick.AddListener(_onGameTab);
            GameTabs.Add(b);
        }
    }

    static void RemoveGameTabListeners()
    {
        if (_onGameTab != null)
        {
            foreach (var b in GameTabs)
            {
                // Dead buttons are skipped, but the list is emptied regardless.
                if (b.IsAlive()) b.OnClick.RemoveListener(_onGameTab);
            }
        }
        GameTabs.Clear();
    }

    /// <summary>Open: shows the page over the bid page's rectangle; asked while the window is hidden, it opens when the window shows.</summary>
    public static void Open(string by)
    {
        if (!_on) return;
        if (_shop == null || !_shop.IsAlive()) FindGame();
        if (_shop == null)
        {
            Once("store: ShopPanel was not found, so the page could not open");
            return;
        }
        if (!_shop.GameObject.ActiveInHierarchy)
        {
            // Nothing is built or shown yet; only the request is kept.
            _openReq = true;
            return;
        }
        Pages();
        if (!_tabDone) TabApply();
        if (!_built) Build(by);
        // Build may end without a page; the tab stays taken over and a later Open tries again.
        if (!_built || _root == null || _rootRt == null) return;
        if (_root.GetComponent<StorePagePointer>() == null) _root.AddComponent<StorePagePointer>();
        FrameRt(_rootRt);
        _root.SetActive(true);
        // The last sibling is drawn on top, which is how the page covers the game's pages without
        // deactivating them.
        _rootRt.SetAsLastSibling();
        bool wasOpen = _open;
        _open = true;
        // Taken with the page just shown, so Keep reacts only to page switches made after this
        // point.
        _snap = Snap();
        TabSelected(true);
        // A category chosen earlier survives closing and reopening; only a negative value asks for
        // the default.
        if (_kat < 0) _kat = DefaultKat();
        OnOpenKanal();
        _mouse = new(-9999, -9999);
        Render();
        if (!wasOpen) Log("store opened (" + by + "): category " + _kat + ", " + KanalOzet());
    }

    /// <summary>Hide: the page goes; another header button or the window closing brings the game's own page back.</summary>
    public static void Hide(string why)
    {
        // Read before the flags are cleared, so hiding an already hidden page stays out of the
        // log.
        bool shown = _open || (_root != null && _root.IsAlive() && _root.ActiveSelf);
        _open = _openReq = false;
        if (_root != null && _root.IsAlive() && _root.ActiveSelf) _root.SetActive(false);
        TabSelected(false);
        CloseModal(false);
        ClearHover();
        _press = null;
        if (shown) Log("store: page closed (" + why + ")");
    }

    /// <summary>Snap: which of the game's pages are active (1 own page, 2 bid page, 4 voucher page).</summary>
    static int Snap()
    {
        int s = 0;
        // ActiveSelf ignores the parents, so hiding the whole window does not look like a page
        // switch. With only the bid page on the value is 2; a switch to the voucher page makes it
        // 4.
        if (_inner != null && _inner.IsAlive() && _inner.GameObject.ActiveSelf) s |= 1;
        if (_bid != null && _bid.IsAlive() && _bid.GameObject.ActiveSelf) s |= 2;
        if (_vou != null && _vou.IsAlive() && _vou.GameObject.ActiveSelf) s |= 4;
        return s;
    }

    /// <summary>DefaultKat: Pearl packs during an event, the products once tokens are held, else the packs.</summary>
    internal static int DefaultKat()
    {
        // The event is tested before the balance, so _evX 2 with tokens held still gives 3; any
        // nonzero _wKip gives 0.
        if (_evX > 1 && _wKip == 0) return 3;
        if (_wKip == 0 && D is { Bal: > 0 }) return 1;
        return 0;
    }

    static void Keep()
    {
        if (_root == null || !_root.IsAlive() || _shop == null || !_shop.IsAlive())
        {
            Reset("the panel object is gone");
            return;
        }
        // Checked before Reapply, which would otherwise lay the page over the tab the player has
        // just chosen.
        if (Snap() != _snap)
        {
            Hide("the game switched to another tab");
            return;
        }
        Reapply("the game changed the layout");
        // TabKeep clears _tabDone when the store's label or highlight is gone, and this rebuilds
        // them in the same pass. After a Reset there is no panel and the call returns at once.
        if (!_tabDone) TabApply();
        // Undone empties _lang, so a rebuilt tab and page also pass through here once.
        if (Lang != _lang)
        {
            _lang = Lang;
            TabText();
            Render();
        }
    }

    static void Reapply(string? why)
    {
        if (_shop == null) return;
        Pages();
        int count = 0;
        if (_tabDone)
        {
            var btn = FindTabButton();
            // The journal belongs to the old button, so a different one means undoing everything
            // instead of patching it over.
            if (btn == null || _tabBtn == null || !_tabBtn.IsAlive() || btn != _tabBtn)
            {
                Reset("the Market button changed");
                return;
            }
            count += TabKeep();
            AddGameTabListeners();
        }
        if (_built && _rootRt != null && _rootRt.IsAlive())
        {
            if (!SameFrame(_rootRt))
            {
                FrameRt(_rootRt);
                count++;
            }
            // Child indexes start at 0, so with 6 children the page must be at 5; anything the
            // game adds later would otherwise cover it.
            if (_rootRt.GameObject.ActiveSelf && _rootRt.GetSiblingIndex() != _shop.ChildCount - 1)
            {
                _rootRt.SetAsLastSibling();
                count++;
            }
        }
        if (why != null && count > 0) Once("store: " + why + ": " + count + " values applied again");
    }

    /// <summary>
    /// Returns how many things had to be repaired, which Reapply adds to its own count for the log.
    /// </summary>
    static int TabKeep()
    {
        if (_tabBtn == null || !_tabBtn.IsAlive()) return 0;
        int count = 0;
        var t = _tabBtn.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            // Passes over the store's children, labels still at zero scale and children without
            // text, leaving only game labels that became visible again.
            if (c.GameObject.Name.StartsWith("Qv", StringComparison.Ordinal) || c.LocalScale == Vector3.Zero || c.GameObject.GetComponent<TextLabel>() == null) continue;
            ScaleZero(c);
            count++;
        }
        if (_tabEv == null || _tabBtn.OnClick != _tabEv)
        {
            TabEvent();
            count++;
        }
        if (_tabLbl == null || !_tabLbl.IsAlive() || _tabOn == null || !_tabOn.IsAlive())
        {
            _tabDone = false;
            count++;
        }
        return count;
    }

    /// <summary>FrameRt: the page takes the bid page's frame, or a fixed frame without one.</summary>
    static void FrameRt(RectTransform rt)
    {
        // The fixed frame spans 84% of the width plus 121 and 80% of the height plus 90: a panel
        // of 1000 by 500 gives 961 by 490.
        if (_bid != null && _bid.IsAlive()) rt.Set(_bid.AnchorMin, _bid.AnchorMax, _bid.Pivot, _bid.AnchoredPosition, _bid.SizeDelta);
        else rt.Set(new Vector2(0.08f, 0.08f), new Vector2(0.92f, 0.88f), new Vector2(0.5f, 0.5f), new Vector2(2, 6), new Vector2(121, 90));
        rt.LocalScale = Vector3.One;
        rt.LocalRotation = 0;
    }

    static bool SameFrame(RectTransform? rt)
    {
        // Without a page there is nothing to correct, so it counts as matching.
        if (rt == null) return true;
        if (_bid != null && _bid.IsAlive())
            return Vector2.DistanceSquared(rt.AnchorMin, _bid.AnchorMin) < 1e-10f && Vector2.DistanceSquared(rt.AnchorMax, _bid.AnchorMax) < 1e-10f
                && Vector2.DistanceSquared(rt.SizeDelta, _bid.SizeDelta) < 0.01f && Vector2.DistanceSquared(rt.AnchoredPosition, _bid.AnchoredPosition) < 0.01f;
        return Math.Abs(rt.SizeDelta.X - 121) < 0.01f && Vector2.DistanceSquared(rt.AnchorMin, new Vector2(0.08f, 0.08f)) < 1e-10f;
    }

    /// <summary>Undone: every journaled change is reverted and every object the store made is removed.</summary>
    internal static void Undone(string why)
    {
        // Must run while GameTabs still names the buttons that carry the listener.
        RemoveGameTabListeners();
        int n = KitNesne.GeriAl(Undo);
        Rec.Clear();
        // Made is cleared only after the log line below, which reports its count.
        KitNesne.Kaldir(Made);
        if (n > 0 || _built) Log("store undone (" + why + "): " + n + " changes put back, " + Made.Count + " added objects removed");
        Made.Clear();
        _shopWas = _tabDone = _built = _open = false;
        _root = null;
        _rootRt = _mdlRoot = _stage = null;
        _tabBtn = null;
        // A null _tabOrig lets the next TabEvent capture the event and register its undo anew.
        _tabEv = _tabOrig = null;
        _tabIco = _tabOn = null;
        _tabLbl = null;
        _cam = null;
        _lang = "";
        _snap = -1;
        UiReset();
    }

    /// <summary>
    /// Hits, hover and press refer to page objects that Undone has just removed, so they are
    /// dropped along with the modal, spinner and icon state.
    /// </summary>
    static void UiReset()
    {
        _mdl = 0;
        _mdlMsg = "";
        Spins.Clear();
        _waitT3 = null;
        Hits.Clear();
        _press = _hov = null;
        Used.Clear();
        IconCachesClear();
    }

    static void Reset(string why)
    {
        // Read before Undone clears both flags; a reset with nothing built or taken over is not
        // logged.
        bool quiet = !_built && !_tabDone;
        Undone(why);
        _inner = _vou = _bid = _shop = null;
        _nextFind = 0;
        if (!quiet) Log("store: " + why + "; it will be built again");
    }

    /// <summary>Stop: the store is switched off: the window gets its Market button back and the channel starts over.</summary>
    internal static void Stop()
    {
        // The undo closures hold their own references, so the window and its pages can be
        // forgotten right after Undone.
        _patched = false;
        Undone("switched off");
        _inner = _vou = _bid = _shop = null;
        _mk = null;
        KanalStop();
    }
}
