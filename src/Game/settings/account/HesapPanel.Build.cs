/*
 * Builds the account window's object tree in code and keeps the references that the rest of the
 * class works with. Open calls Build when no live window exists; the tree is made hidden, its
 * labels empty, and Show and Texts then choose the page and fill in the words. Positions are units
 * from the window's top-left corner with y growing downwards. Buttons, links and Enter in a field
 * lead to the action methods, mostly through HesapUi.Safe here. After Stop has destroyed the tree,
 * Forget drops the references so that the next Open builds anew.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

public static partial class HesapPanel
{
    public const string RootName = "Qv_HsHesap";
    public const string WindowName = "Pencere";
    public const string SortingOrderPath = "hesap.sortingOrder";
    public const int DefaultSortingOrder = 30500;

    /// <summary>
    /// The canvas's reference size: the window's 600 units fill two thirds of the screen's height, so
    /// that its smallest text (13.5 units) stays above 10 pixels on a 720-line screen.
    /// </summary>
    public static readonly Vector2 Reference = new(1600, 900);

    /// <summary>
    /// Window width and height, left margin and inner width: 40 + 520 = 560 leaves the same 40 on
    /// the right.
    /// </summary>
    const float W = 600, H = 600, X = 40, IW = 520;

    public static readonly Color Gold = HesapUi.Gold;
    public static readonly Color Cream = HesapUi.Cream;
    public static readonly Color Muted = HesapUi.MutedCol;
    public static readonly Color Green = HesapUi.Hex(0x96DC8C);
    public static readonly Color Red = HesapUi.Hex(0xF08C7A);
    public static readonly Color TabOff = HesapUi.Hex(0x8E8A82);
    static readonly Color DividerCol = new(0.79f, 0.64f, 0.36f, 0.55f);

    /// <summary>
    /// The references below are null before Build and again after Forget; Show uses many of them
    /// without a null test, so it may run only between the two.
    /// </summary>
    static GameObject? _go;
    static RectTransform? _win, _pPw, _pMailA, _pMailB, _spin, _plate;
    static Image? _tabPwBg, _tabMailBg;
    static Sprite? _tabOn, _tabOffSp;
    static TextLabel? _title, _userTx, _tabPw, _tabMail, _lCur, _lNew, _lNew2, _lCurM, _lMail, _lCode, _notePw, _noteMailA, _infoMailB, _noteMailB, _status, _back, _resend;
    /// <summary>
    /// _fCurM is one field shared by both e-mail pages; _fCur belongs to the password page.
    /// </summary>
    static HesapUi.Field? _fUser, _fCur, _fNew, _fNew2, _fCurM, _fMail, _fCode;
    static HesapUi.Btn? _bPw, _bSend, _bConfirm;

    /// <summary>The window's rectangle while it is built.</summary>
    public static RectTransform? Window => WinAlive() ? _win : null;

    /// <summary>Build: the whole window, hidden: dimmed screen, wooden window, title strip and plate, tabs, three pages and the status line.</summary>
    static void Build()
    {
        var root = RectTransform.Create(RootName);
        // Keeps the window across scene loads, so it stays built between openings.
        EngineObject.DontDestroyOnLoad(root.GameObject);
        // The option is read only here; a changed value takes effect when the window is next
        // built.
        root.GameObject.AddComponent<Canvas>().SortingOrder = Skin.I(SortingOrderPath, DefaultSortingOrder);
        var scaler = root.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        // Width and height count equally. At 1280 by 720 both ratios are 0.8, so the 600-unit
        // window is 480 pixels high.
        scaler.MatchWidthOrHeight = 0.5f;
        root.GameObject.AddComponent<GraphicRaycaster>();
        _go = root.GameObject;

        // Covers the whole screen behind the window and takes the pointer, so clicks beside the
        // window do not reach what lies beneath.
        HesapUi.Img(LoginKit.Fill("Karart", root), null, new Color(0, 0, 0, 0.42f), true);
        var win = LoginKit.Centred(WindowName, root, 0, 10, W, H);
        HesapUi.Img(win, null, new Color(0, 0, 0, 0), true);
        _win = win;
        HesapUi.Img(At(win, "Ahsap", 8, 8, 584, 584), null, HesapUi.Hex(0x2A1A10), false);
        LoginKit.Frame(At(win, "Demir", 0, 0, W, H)).RaycastTarget = false;
        HesapUi.Img(At(win, "Serit", 18, 18, 564, 46), HesapUi.Frame("hesap-serit", 0x1B150F, 255, 0x8A6A33, 1, 0x15110C, 255), Color.White, false);
        _title = LoginKit.Title(At(win, "Baslik", 38, 18, 260, 46), "", 21);
        _title.Alignment = TextAlignment.Left;

        // The plate shows a known name; the field built below has the same rectangle and takes its
        // place when the name is unknown. Open activates exactly one of them.
        _plate = At(win, "Plaka", 312, 25, 214, 32);
        HesapUi.Img(_plate, HesapUi.Frame("hesap-plaka", 0x0A0908, 255, 0x5C4C30, 1, 0x0A0908, 255), Color.White, false);
        _userTx = HesapUi.Text(LoginKit.Fill("Yazi", _plate, 8), "", 14.5f, Cream, TextAlignment.Center);
        LoginKit.ShrinkToFit(_userTx, 10);
        _fUser = HesapUi.MakeField(win, "Kullanici", HesapUi.FieldText, 312, 25, 214, 32, 14.5f, "");

        var close = RectTransform.Create("Kapat", win);
        // Centred on (557, 41), the middle height of the title strip, which runs from 18 to 64;
        // the negative y points down from the top anchor.
        close.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(557, -41), new Vector2(36, 36));
        var ring = HesapUi.Img(close, HesapUi.Ring(), Color.White, true);
        HesapUi.Mark(close, "X", 15, HesapUi.Hex(0xE8C46A), 2.6f);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = ring;
        closeButton.OnClick.AddListener(() => HesapUi.Safe(Close));

        // Both tab sprites must exist before Tab runs, since it gives each tab the "off" one; Show
        // then swaps them.
        _tabOn = HesapUi.Frame("hesap-sekme-on", 0x050505, 255, 0xC9A25B, 2, 0x050505, 255);
        _tabOffSp = HesapUi.Frame("hesap-sekme-off", 0x050505, 255, 0x3E3428, 2, 0x050505, 255);
        (_tabPwBg, _tabPw) = Tab(win, "SekmeSifre", 40, () => Show(Pg.Pw));
        (_tabMailBg, _tabMail) = Tab(win, "SekmeEposta", 250, ShowMail);
        Divider(win, 130);

        _pPw = Page(win, "SayfaSifre");
        _lCur = Label(_pPw, "EtkMevcut", 144);
        _fCur = Field(_pPw, "Mevcut", HesapUi.FieldPassword, 166);
        _lNew = Label(_pPw, "EtkYeni", 220);
        _fNew = Field(_pPw, "Yeni", HesapUi.FieldPassword, 242);
        _lNew2 = Label(_pPw, "EtkYeni2", 296);
        _fNew2 = Field(_pPw, "Yeni2", HesapUi.FieldPassword, 318);
        _notePw = Note(_pPw, "Not", 374, 42);
        Divider(_pPw, 424);
        _bPw = WoodButton(_pPw, "Degistir", 440, ChangePassword);
        // Enter walks down the page, from the current password to the new one and its repeat, and
        // starts the change from the last field.
        Submit(_fCur, () => HesapUi.Focus(_fNew));
        Submit(_fNew, () => HesapUi.Focus(_fNew2));
        Submit(_fNew2, ChangePassword);

        _pMailA = Page(win, "SayfaEposta");
        _lMail = Label(_pMailA, "EtkEposta", 220);
        _fMail = Field(_pMailA, "Eposta", HesapUi.FieldEmail, 242);
        _noteMailA = Note(_pMailA, "Not", 298, 58);
        Divider(_pMailA, 364);
        _bSend = WoodButton(_pMailA, "Gonder", 380, SendMailCode);
        Submit(_fMail, SendMailCode);

        _pMailB = Page(win, "SayfaKod");
        _infoMailB = HesapUi.Text(At(_pMailB, "Bilgi", X, 142, IW, 46), "", 14.5f, Cream, TextAlignment.TopLeft, wrap: true);
        _lCode = Label(_pMailB, "EtkKod", 272);
        _fCode = Field(_pMailB, "Kod", HesapUi.FieldCode, 294);
        _noteMailB = Note(_pMailB, "Not", 350, 24);
        Divider(_pMailB, 382);
        _bConfirm = WoodButton(_pMailB, "Onayla", 398, ConfirmMail);
        // Going back keeps _mask and _curHash, so the e-mail tab leads to the code page again
        // while the request stands.
        _back = HesapUi.MakeLink(_pMailB, "Geri", X, 458, 250, 24, 14.5f, TextAlignment.Left, () => Show(Pg.MailA));
        _resend = HesapUi.MakeLink(_pMailB, "Tekrar", 310, 458, 250, 24, 14.5f, TextAlignment.Right, Resend);
        Submit(_fCode, ConfirmMail);

        // Placed on the window and not on a page, because both e-mail pages use it. Show hides it
        // on the password page and moves the label to 144 or 196, with the field 22 lower.
        _lCurM = Label(win, "EtkMevcutE", 144);
        _fCurM = Field(win, "MevcutE", HesapUi.FieldPassword, 166);
        // _pg is read when Enter is pressed, not when the window is built, so the one listener
        // serves both pages.
        Submit(_fCurM, () => HesapUi.Focus(_pg == Pg.MailB ? _fCode : _fMail));

        _status = HesapUi.Text(At(win, "Durum", X, 500, IW, 44), "", 15, Cream, TextAlignment.Top, wrap: true);
        _spin = HesapUi.Spinner(_status.Transform, "Donen", 20);
        // A child of the status line, so it moves along when Show places that line. Anchored at
        // the left edge, as Status reckons its x from there: a text 200 wide gives 260 - 100 - 18
        // = 142.
        _spin.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(20, 20));
        _spin.GameObject.SetActive(false);

        // Filled once all seven fields exist, in the order that Alanlar describes; Frame goes
        // through this list to refresh the fields' look.
        _alanlar = [_fUser, _fCur, _fNew, _fNew2, _fCurM, _fMail, _fCode];
        _go.SetActive(false);
    }

    /// <summary>
    /// A reference alone is not enough: the engine object may be destroyed while _win still points
    /// to it.
    /// </summary>
    static bool WinAlive() => _win != null && _win.GameObject.IsAlive();

    static RectTransform At(Transform parent, string name, float x, float y, float w, float h) => HesapUi.Put(parent, name, x, y, w, h);

    /// <summary>
    /// Takes y downwards and flips the sign for the engine: a top of 196 becomes -196. This holds
    /// for rectangles anchored at their parent's top.
    /// </summary>
    static void Place(RectTransform rect, float x, float y, float w, float h)
    {
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(w, h);
    }

    /// <summary>
    /// A page fills the window, so positions on it are the same as positions on the window itself.
    /// </summary>
    static RectTransform Page(RectTransform win, string name) => LoginKit.Fill(name, win);

    static TextLabel Label(Transform parent, string name, float top) =>
        HesapUi.Text(At(parent, name, X, top, IW, 20), "", 14, Muted, TextAlignment.BottomLeft);

    static TextLabel Note(Transform parent, string name, float top, float height) =>
        HesapUi.Text(At(parent, name, X, top, IW, height), "", 13.5f, Muted, TextAlignment.TopLeft, wrap: true);

    /// <summary>
    /// Fields are 44 high and start 22 below their label's top: a label at 144 has its field from
    /// 166 to 210, and the next label starts at 220.
    /// </summary>
    static HesapUi.Field Field(Transform parent, string name, string kind, float top) => HesapUi.MakeField(parent, name, kind, X, top, IW, 44, 17, "");

    static void Divider(Transform parent, float top) => HesapUi.Img(At(parent, "Ayrac", X, top, IW, 2), null, DividerCol, false);

    static (Image, TextLabel) Tab(Transform parent, string name, float left, Action onClick)
    {
        var rect = At(parent, name, left, 80, 200, 40);
        var back = HesapUi.Img(rect, _tabOffSp, Color.White, true);
        var label = HesapUi.Text(LoginKit.Fill("Yazi", rect, 6), "", 17, TabOff, TextAlignment.Center);
        LoginKit.ShrinkToFit(label, 11);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        // Show changes the sprite and Texts the label's colour, so the button itself must not
        // restyle the tab.
        button.Transition = Transition.None;
        button.OnClick.AddListener(() => HesapUi.Safe(onClick));
        return (back, label);
    }

    /// <summary>
    /// 150 + 300 + 150 = 600, which centres the button in the window.
    /// </summary>
    static HesapUi.Btn WoodButton(Transform parent, string name, float top, Action onClick) => HesapUi.MakeButton(parent, name, 150, top, 300, 46, 17, onClick);

    /// <summary>
    /// The submitted text is ignored, since the actions read the fields themselves; a null field
    /// gets no listener.
    /// </summary>
    static void Submit(HesapUi.Field? field, Action action) => field?.Input.OnSubmit.AddListener(_ => HesapUi.Safe(action));

    /// <summary>
    /// Called by Stop after the destroy. A reference added to Build belongs here too, or it would
    /// go on pointing into the destroyed window.
    /// </summary>
    static void Forget()
    {
        _go = null;
        _win = _pPw = _pMailA = _pMailB = _spin = _plate = null;
        _tabPwBg = _tabMailBg = null;
        _title = _userTx = _tabPw = _tabMail = _lCur = _lNew = _lNew2 = _lCurM = _lMail = _lCode = _notePw = _noteMailA = _infoMailB = _noteMailB = _status = _back = _resend = null;
        _fUser = _fCur = _fNew = _fNew2 = _fCurM = _fMail = _fCode = null;
        _bPw = _bSend = _bConfirm = null;
        // Seven nulls and not an empty list, so the list keeps its length while no window exists.
        _alanlar = new HesapUi.Field?[7];
    }
}
