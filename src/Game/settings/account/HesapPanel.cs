using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// HesapPanel: the account window, in which a signed-in player changes the account password, or the
/// e-mail address in two steps (a 6-digit code, then its confirmation), through the account web API
/// (<see cref="HesapApi"/>). Built on its own canvas the first time it opens and kept hidden between
/// openings; opened by the top menu's action "hesap". Module 24's runner calls <see cref="Frame"/>
/// every frame, which also delivers the API's replies. Main thread.
/// </summary>
public static partial class HesapPanel
{
    public const string EylemAdi = "hesap";
    public const string OnPath = "enabled";
    public const string FeaturePath = "hesap.on";

    /// <summary>Pg: the three pages.</summary>
    public enum Pg
    {
        Pw = 0,
        MailA = 1,
        MailB = 2,
    }

    static Pg _pg = Pg.Pw;
    static bool _busy, _userKnown;
    static string _user = "", _curHash = "", _mail = "", _mask = "";
    static float _resendAt, _nextText, _errUntil;
    static int _gen;
    static HesapUi.Field?[] _alanlar = new HesapUi.Field?[7];
    static LoginManager? _login;

    public static Pg Sayfa => _pg;

    public static bool Mesgul => _busy;

    public static bool IsOpen => _go.IsAlive() && _go!.ActiveSelf;

    /// <summary>The seven fields: username, current password, new password, again, current password of the e-mail pages, new address, code.</summary>
    internal static IReadOnlyList<HesapUi.Field?> Alanlar => _alanlar;

    /// <summary>The status line's text, for the window's tests and pictures.</summary>
    public static string Durum => _status?.Text ?? "";

    /// <summary>Frame: replies, the switch, the top-menu action, keys and the periodic refresh, all in one guard.</summary>
    public static void Frame()
    {
        float now = (float)Time.UnscaledTime;
        try
        {
            HesapApi.Pump();
            bool menu = Skin.B(FeaturePath, true);
            if (UstMenu.HesapAcik != menu) UstMenu.HesapAcik = menu;
            bool runs = P24.Istemci && Skin.B(OnPath, true) && Skin.B(FeaturePath, false);
            if (!runs || now < _errUntil)
            {
                if (_go.IsAlive()) Stop();
                UstMenu.Eylemler.Remove(EylemAdi);
                return;
            }
            if (!UstMenu.Eylemler.ContainsKey(EylemAdi)) UstMenu.Eylemler[EylemAdi] = Open;
            if (!IsOpen) return;
            if (!LoginManager.IsGameplayReady || Input.GetKeyDown(KeyCode.Escape))
            {
                Close();
                return;
            }
            // Each Tab as it came, backwards with the Shift held as it went down.
            foreach (var s in Input.Strokes)
            {
                if (s.Key == KeyCode.Tab && Input.GetKeyDown(KeyCode.Tab)) HesapUi.TabNext(TabList(), s.Shift);
            }
            if (now >= _nextText)
            {
                _nextText = now + 0.5f;
                Texts();
            }
            if (_spin != null && _spin.GameObject.ActiveSelf) _spin.LocalRotation = now * -300f % 360f;
            foreach (var f in _alanlar) HesapUi.FieldLook(f);
        }
        catch (Exception e)
        {
            HesapApi.Log("account window failed and was closed: " + e);
            _errUntil = now + 5f;
            Stop();
        }
    }

    /// <summary>Open: builds once, shows the password page and probes the service.</summary>
    public static void Open()
    {
        try
        {
            if (!_go.IsAlive()) Build();
            _user = Username();
            _userKnown = _user.Length > 0;
            _plate!.GameObject.SetActive(_userKnown);
            _fUser!.Root.GameObject.SetActive(!_userKnown);
            _go!.SetActive(true);
            Show(Pg.Pw);
            HesapApi.Probe();
            if (HesapApi.Up == -1) Status(Loc.L("Hesap hizmetine şu an ulaşılamıyor. Biraz sonra tekrar dene.", "The account service is not reachable right now. Try again shortly."), Red, false);
            HesapUi.Focus(_userKnown ? _fCur : _fUser);
            HesapApi.Log("account window opened" + (_userKnown ? "" : " (username unknown, asked in the plate)"));
        }
        catch (Exception e)
        {
            HesapApi.Log("account window could not open: " + e.Message);
            Stop();
        }
    }

    /// <summary>Close: hides the window, abandons a pending code request and every reply in flight.</summary>
    public static void Close()
    {
        _busy = false;
        _gen++;
        _mask = _mail = _curHash = "";
        HesapUi.Clear(_fCur, _fNew, _fNew2, _fCurM, _fMail, _fCode);
        Idle();
        if (_go.IsAlive()) _go!.SetActive(false);
        try
        {
            EventSystem.Current?.SetSelectedGameObject(null);
        }
        catch (Exception)
        {
            // The selection is the event system's; a window that cannot clear it still closes.
        }
    }

    /// <summary>Stop: destroys the window; the next opening builds it again.</summary>
    public static void Stop()
    {
        _gen++;
        try
        {
            if (_go.IsAlive()) EngineObject.Destroy(_go!);
        }
        catch (Exception)
        {
            // A window that cannot go is forgotten all the same.
        }
        Forget();
        _busy = false;
        _mask = _mail = _curHash = "";
    }

    /// <summary>Show: switches page, moves the shared current-password row and the status line, and rewrites the texts.</summary>
    public static void Show(Pg page)
    {
        _pg = page;
        _pPw!.GameObject.SetActive(page == Pg.Pw);
        _pMailA!.GameObject.SetActive(page == Pg.MailA);
        _pMailB!.GameObject.SetActive(page == Pg.MailB);
        bool mail = page != Pg.Pw;
        _lCurM!.GameObject.SetActive(mail);
        _fCurM!.Root.GameObject.SetActive(mail);
        if (mail)
        {
            float top = page == Pg.MailA ? 144 : 196;
            Place((RectTransform)_lCurM.Transform, 40, top, 520, 20);
            Place(_fCurM.Root, 40, top + 22, 520, 44);
        }
        _tabPwBg!.Sprite = page == Pg.Pw ? _tabOn : _tabOffSp;
        _tabMailBg!.Sprite = page == Pg.Pw ? _tabOffSp : _tabOn;
        var (y, h) = page switch { Pg.Pw => (500f, 46f), Pg.MailA => (440f, 64f), _ => (492f, 46f) };
        Place((RectTransform)_status!.Transform, 40, y, 520, h);
        Status("", Cream, false);
        Texts();
    }

    static void ShowMail() => Show(_mask.Length > 0 && _curHash.Length > 0 ? Pg.MailB : Pg.MailA);

    /// <summary>Status: the status line's text and colour, with the spinner left of the centred text when asked.</summary>
    static void Status(string? text, Color colour, bool spin)
    {
        if (_status == null) return;
        text ??= "";
        if (_status.Text != text) _status.Text = text;
        if (HesapUi.Differs(_status.Color, colour)) _status.Color = colour;
        bool show = spin && text.Length > 0;
        if (_spin == null) return;
        if (_spin.GameObject.ActiveSelf != show) _spin.GameObject.SetActive(show);
        if (show) _spin.AnchoredPosition = new System.Numerics.Vector2(Math.Max(0, 260 - Math.Min(460, _status.PreferredWidth) / 2 - 18), 0);
    }

    static void Busy(string text)
    {
        _busy = true;
        HesapUi.Enable(_bPw, false);
        HesapUi.Enable(_bSend, false);
        HesapUi.Enable(_bConfirm, false);
        Status(text, Cream, true);
    }

    static void Idle()
    {
        _busy = false;
        HesapUi.Enable(_bPw, true);
        HesapUi.Enable(_bSend, true);
        HesapUi.Enable(_bConfirm, true);
    }

    // The account name from the login manager: its signed-in name, else what its username field holds.
    static string Username()
    {
        try
        {
            if (!_login.IsAlive()) _login = GameObject.FindFirst<LoginManager>(includeInactive: true);
            if (_login == null) return "";
            string name = _login.CurrentUsername;
            if (string.IsNullOrWhiteSpace(name)) name = _login.usernameInput?.Text ?? "";
            return name.Trim();
        }
        catch (Exception)
        {
            return "";
        }
    }

    static HesapUi.Field?[] TabList() => _pg switch
    {
        Pg.Pw => [_fUser, _fCur, _fNew, _fNew2],
        Pg.MailA => [_fUser, _fCurM, _fMail],
        _ => [_fUser, _fCurM, _fCode],
    };

    /// <summary>Forgets the window and its state (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Stop();
        _pg = Pg.Pw;
        _user = "";
        _userKnown = false;
        _resendAt = _nextText = _errUntil = 0;
        _login = null;
    }
}
