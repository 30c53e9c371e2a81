using System.Numerics;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Kit = QorNative.P18Market.Magaza;

/// <summary>
/// The voucher tab dressed as a receipt page in the shop's wood art: the tab takes the bid market
/// page's frame, a left column (marketplace picture, purse, voucher rules), a banner, the code
/// column and the rewards column, and a foot bar. The game's code box, redeem button and receipt
/// are moved and restyled in place, never replaced, so the redeem flow stays the game's own. Built
/// when the tab first shows, kept every half second while it shows, taken down when the shop
/// window is built again.
/// </summary>
public static partial class KuponFis
{
    const string LogPrefix = "voucher receipt: ";

    public const string BackName = "QvKpBack", RowsName = "QvKpRows";

    /// <summary>The code box and the redeem button, by their top-left corners in page units.</summary>
    public static readonly RectF InputBox = new(208, 172, 286, 48), ButtonBox = new(208, 230, 286, 36), ResultBox = new(208, 314, 286, 74);

    /// <summary>The rewards column: its left edge, width, first row top and row height.</summary>
    public const float RowsX = 516, RowsW = 255, RowsTop = 106, RowH = 66;

    static MarketUI? _mk;
    static RectTransform? _vou, _back, _rows;
    static bool _on, _built, _open, _gecAcik;
    static double _nextCfg, _nextKeep, _nextErr;
    static string _lang = "", _gold = "", _pearl = "";
    static PlayerCurrency? _cur;
    static readonly List<GameObject> Made = [];
    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    /// <summary>Acik: the skin stands on a shown voucher tab.</summary>
    public static bool Acik => _built && Alive(_vou) && _vou!.GameObject.ActiveInHierarchy;

    /// <summary>Wanted by the options: the module's skins on and the receipt layout not switched to the old one.</summary>
    public static bool Istekli
    {
        get
        {
            string layout = Skin.S("voucher.layout", "fis") ?? "fis";
            return Skin.B("enabled", true) && !IsOld(layout) && Mobil.Acik("kupon.fis", true);
        }
    }

    public static bool IsOld(string? s) => s != null && (s.Equals("eski", StringComparison.OrdinalIgnoreCase)
        || s.Equals("old", StringComparison.OrdinalIgnoreCase) || s.Equals("off", StringComparison.OrdinalIgnoreCase));

    /// <summary>GorunurOldu: the tab was just shown; dressed before it is drawn.</summary>
    public static void GorunurOldu(MarketUI m)
    {
        try
        {
            if (!Istekli) return;
            if (_built && (_mk != m || !Alive(_vou) || (m.voucherPanelObj?.Transform as RectTransform) != _vou)) Undone("the shop window was built again");
            if (!_built) Build(m);
            if (!_built) return;
            _open = true;
            Opened();
        }
        catch (Exception e)
        {
            Err("tab opened", e);
        }
    }

    /// <summary>
    /// Kare: module 19's runner step: the options once a second (a wanted skin gets its end-of-frame
    /// host), then on the window it dresses the tab's open and close, the reward rows, and the keep
    /// pass every half second while the tab shows.
    /// </summary>
    public static void Kare()
    {
        try
        {
            double now = Time.UnscaledTime;
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1;
                _on = Istekli;
                if (_on) PazarOrtak.GecKur();
            }
            if (!_built || _mk == null) return;
            if (!Alive(_vou))
            {
                Undone("the voucher panel is gone");
                return;
            }
            bool visible = _vou!.GameObject.ActiveInHierarchy;
            if (visible != _open)
            {
                _open = visible;
                if (visible) Opened();
            }
            if (!visible) return;
            Rows();
            if (now < _nextKeep) return;
            _nextKeep = now + 0.5;
            Keep();
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>KareSonu: after the frame's updates, a tab shown since the last check is dressed before it is drawn.</summary>
    public static void KareSonu()
    {
        bool visible = _on && Alive(_vou) && _vou!.GameObject.ActiveInHierarchy;
        if (!visible && _gecAcik && _open) _open = false;
        if (visible && !_gecAcik && _mk != null) GorunurOldu(_mk);
        _gecAcik = visible;
    }

    static void Build(MarketUI m)
    {
        if (m.voucherPanelObj?.Transform is not RectTransform vou || m.voucherInput == null || m.voucherRedeemButton == null) return;
        if (m.voucherInput.Transform.Parent != vou || m.voucherRedeemButton.Transform.Parent != vou)
        {
            Once("the code box or the redeem button is not on the voucher panel; the game's tab stays");
            return;
        }
        if (!LoadAssets()) return;
        _mk = m;
        _vou = vou;
        Fonts(vou.Parent);
        PlaceGame();
        _back = Qv(vou, BackName, 0);
        Kit.Full(_back);
        BackLeft(_back);
        BackBanner(_back);
        BackStage(_back);
        BackFoot(_back);
        StyleGame();
        _built = true;
        _lang = Loc.Lang;
        Texts();
        Log("built: " + Made.Count + " objects added, language " + _lang);
    }

    /// <summary>The tab takes the bid market page's frame, the wood ground, and hides the game's own label, close button and shade.</summary>
    static void PlaceGame()
    {
        if (_vou == null || _mk == null) return;
        if (!SameFrame())
        {
            var bid = Bid();
            if (bid != null) _vou.Set(bid.AnchorMin, bid.AnchorMax, bid.Pivot, bid.AnchoredPosition, bid.SizeDelta);
            _vou.LocalScale = Vector3.One;
        }
        if (_vou.GameObject.GetComponent<Image>() is { } img)
        {
            var want = _spWood ?? null;
            if (img.Sprite != want) img.Sprite = want;
            var colour = want != null ? new Color(0.63f, 0.625f, 0.62f, 1) : new Color(0.1f, 0.06f, 0.03f, 1);
            if (img.Color != colour) img.Color = colour;
            img.RaycastTarget = true;
        }
        if (_mk.voucherBlockerObj?.GetComponent<Image>() is { } shade && shade.Color.A > 0) shade.Color = new Color(0, 0, 0, 0);
        Hide(_vou.Find("VoucherLabel"));
        Hide(_vou.Find("VoucherCloseBtn"));
        if (_vou.Find("Border") is { } border) Hide(border);
    }

    static RectTransform? Bid() => _vou?.Parent?.Find(BidMarketPageBuilder.PanelName) as RectTransform;

    static bool SameFrame()
    {
        if (_vou == null || Bid() is not { } bid) return true;
        return Vector2.DistanceSquared(_vou.AnchorMin, bid.AnchorMin) < 1e-10f && Vector2.DistanceSquared(_vou.AnchorMax, bid.AnchorMax) < 1e-10f
            && Vector2.DistanceSquared(_vou.SizeDelta, bid.SizeDelta) < 0.01f && Vector2.DistanceSquared(_vou.AnchoredPosition, bid.AnchoredPosition) < 0.01f
            && _vou.LocalScale == Vector3.One;
    }

    static void Hide(Transform? t)
    {
        if (t != null && t.LocalScale != Vector3.Zero) t.LocalScale = Vector3.Zero;
    }

    /// <summary>Opened: a fresh look of the tab, its texts and purse written again.</summary>
    static void Opened()
    {
        _nextKeep = 0;
        Texts();
        Keep();
        Rows();
    }

    /// <summary>Keep: the game's objects put back where the skin placed them, the purse and the language followed.</summary>
    static void Keep()
    {
        if (!_built || !Alive(_vou) || _back == null) return;
        int n = Reapply();
        if (n > 0) Once("the game moved the tab's objects; " + n + " values put back");
        string g = Balance(pearls: false), p = Balance(pearls: true);
        if (g != _gold)
        {
            _gold = g;
            Kit.SetT(_back, "QvKpGoldV", g);
        }
        if (p != _pearl)
        {
            _pearl = p;
            Kit.SetT(_back, "QvKpPearlV", p);
        }
        if (Loc.Lang != _lang)
        {
            _lang = Loc.Lang;
            Texts();
        }
    }

    /// <summary>Reapply: every value the game may change back; the number that had to be set again.</summary>
    static int Reapply()
    {
        int n = 0;
        if (!SameFrame())
        {
            PlaceGame();
            n++;
        }
        if (_mk?.voucherInput?.Transform is RectTransform input && !Placed(input, InputBox))
        {
            Kit.TopLeft(input, InputBox.X, InputBox.Y, InputBox.Width, InputBox.Height);
            n++;
        }
        if (_mk?.voucherRedeemButton?.Transform is RectTransform button && !Placed(button, ButtonBox))
        {
            Kit.TopLeft(button, ButtonBox.X, ButtonBox.Y, ButtonBox.Width, ButtonBox.Height);
            n++;
        }
        if (_mk?.voucherInput is { CharacterLimit: not MarketUI.VoucherCodeLimit } field)
        {
            field.CharacterLimit = MarketUI.VoucherCodeLimit;
            n++;
        }
        if (_back != null && _back.GetSiblingIndex() != 0)
        {
            _back.SetSiblingIndex(0);
            n++;
        }
        return n;
    }

    static bool Placed(RectTransform r, RectF box) =>
        r.AnchorMin == new Vector2(0, 1) && r.AnchorMax == new Vector2(0, 1) && r.Pivot == new Vector2(0, 1)
        && Vector2.DistanceSquared(r.AnchoredPosition, new Vector2(box.X, -box.Y)) < 0.01f && Vector2.DistanceSquared(r.SizeDelta, new Vector2(box.Width, box.Height)) < 0.01f;

    /// <summary>Balance: the local captain's gold or pearls in the language's digit groups; "–" without a purse.</summary>
    public static string Balance(bool pearls)
    {
        try
        {
            if (!_cur.IsAlive()) _cur = _mk?.GetComponent<PlayerCurrency>();
            if (_cur == null) return "\u2013";
            return Amount(pearls ? _cur.pearls : _cur.gold, Loc.Lang);
        }
        catch (Exception)
        {
            _cur = null;
            return "\u2013";
        }
    }

    /// <summary>Amount: digit groups of three joined by "," in English, a space in French and Polish, "." elsewhere.</summary>
    public static string Amount(long value, string lang) => DigitGroups.Spaced(value, lang);

    /// <summary>Undone: every added object renamed, hidden and destroyed; the skin forgets the window.</summary>
    static void Undone(string why)
    {
        int n = Made.Count;
        QorNative.KitNesne.Kaldir(Made);
        if (_built) Log("released (" + why + "): " + n + " added objects removed");
        Made.Clear();
        _built = _open = false;
        _mk = null;
        _vou = _back = _rows = null;
        _cur = null;
        _gold = _pearl = _lang = "";
        Array.Clear(RowWell);
        Array.Clear(RowQm);
        Array.Clear(RowSep);
        Array.Clear(Rules);
        Array.Clear(RuleDia);
    }

    /// <summary>Forgets the window, the switches and the timers (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Undone("reset");
        _on = _gecAcik = false;
        _nextCfg = _nextKeep = _nextErr = 0;
        Logged.Clear();
    }

    static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive();

    static void Log(string m) => P19.Log(LogPrefix + m);

    static void Once(string m)
    {
        if (Logged.Add(m)) Log(m);
    }

    static void Err(string where, Exception e)
    {
        double now = Time.UnscaledTime;
        if (now < _nextErr) return;
        _nextErr = now + 10;
        P19.Uyari(LogPrefix + "failed (" + where + "): " + e.GetType().Name + " " + e.Message);
    }
}
