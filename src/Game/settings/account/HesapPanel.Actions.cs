/*
 * Carries out the account window's requests: a password change, and an e-mail change made of a
 * code request, its repeat and a confirmation. Each handler returns while _busy is set, checks its
 * input, calls Busy, notes _gen and posts. The reply comes back later through HesapApi.Pump,
 * called by Frame, and is dropped when Close or Stop has raised _gen since; otherwise Idle frees
 * the window before the result is shown. The code request leaves _curHash, _mail, _mask and
 * _resendAt behind for the code page, and a successful confirmation empties the first three.
 */
using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

public static partial class HesapPanel
{
    /// <summary>Seconds before a code may be sent again.</summary>
    public const float ResendGap = 60f;

    /// <summary>
    /// Open sets _userKnown when the login manager gave a name; otherwise the name is read from the
    /// plate's field at each call, trimmed.
    /// </summary>
    static string User() => _userKnown ? _user : HesapUi.Value(_fUser).Trim();

    // Refuses an action without an account name.
    static bool NeedUser()
    {
        // True means refused: the message and the focus are already set, so the caller only has to
        // return.
        if (User().Length > 0) return false;
        Status(Loc.L("Kullanıcı adını yaz.", "Enter your username."), Red, false);
        HesapUi.Focus(_fUser);
        return true;
    }

    /// <summary>
    /// Only reports and focuses; it does not stop the caller, which must return itself.
    /// </summary>
    static void NeedCurrent(HesapUi.Field? field)
    {
        Status(Loc.L("Mevcut şifreni yaz.", "Enter your current password."), Red, false);
        HesapUi.Focus(field);
    }

    /// <summary>ChangePassword: checks the three fields here, then posts "password.change" with the two hashes.</summary>
    public static void ChangePassword()
    {
        // The _busy test is needed besides the disabled buttons, because Enter in the last field
        // reaches this method through Submit.
        if (_busy || NeedUser()) return;
        string cur = HesapUi.Value(_fCur), yeni = HesapUi.Value(_fNew), tekrar = HesapUi.Value(_fNew2);
        if (cur.Length == 0)
        {
            NeedCurrent(_fCur);
            return;
        }
        string? hata = HesapApi.CheckNewPassword(yeni, tekrar);
        // Compared only when the first check passed, so its message is not overwritten.
        bool same = hata == null && yeni == cur;
        if (same) hata = Loc.L("Yeni şifre mevcut şifrenle aynı olamaz.", "The new password must differ from the current one.");
        if (hata != null)
        {
            Status(hata, Red, false);
            // A new password outside the length limits, or equal to the current one, puts the
            // cursor in the new field; any other error puts it in the repeat field.
            HesapUi.Focus(yeni.Length is < HesapApi.EnAzSifre or > HesapApi.EnCokSifre || same ? _fNew : _fNew2);
            return;
        }
        Busy(Loc.L("Şifre değiştiriliyor…", "Changing password…"));
        int gen = _gen;
        HesapApi.Post("password.change", [("user", User()), ("cur", HesapApi.Hash(cur)), ("new", HesapApi.Hash(yeni))], r =>
        {
            // Switching tabs does not raise _gen, so a reply that arrives on another tab is still
            // shown; one from before a Close is not, and Close has already cleared _busy itself.
            if (gen != _gen || !WinAlive()) return;
            Idle();
            if (r.Ok)
            {
                HesapUi.Clear(_fCur, _fNew, _fNew2);
                Status(HesapApi.Text(r), Green, false);
                HesapApi.Log("password changed");
                return;
            }
            Status(HesapApi.Text(r), Red, false);
            if (r.Code == "bad_login") HesapUi.Focus(_fCur);
        });
    }

    /// <summary>SendMailCode: asks for a code for the new address, checked here first.</summary>
    public static void SendMailCode()
    {
        if (_busy || NeedUser()) return;
        string cur = HesapUi.Value(_fCurM), mail = HesapUi.Value(_fMail).Trim();
        if (cur.Length == 0)
        {
            NeedCurrent(_fCurM);
            return;
        }
        if (!HesapApi.LooksLikeEmail(mail))
        {
            Status(Loc.L("Geçerli bir e-posta adresi yaz.", "Enter a valid e-mail address."), Red, false);
            HesapUi.Focus(_fMail);
            return;
        }
        // Hashed once, before posting, so that the value kept on success is the one the server
        // accepted, even if the field is edited meanwhile.
        string hash = HesapApi.Hash(cur);
        Busy(Loc.L("Gönderiliyor…", "Sending…"));
        int gen = _gen;
        HesapApi.Post("email.start", [("user", User()), ("cur", hash), ("email", mail)], r =>
        {
            if (gen != _gen || !WinAlive()) return;
            Idle();
            if (r.Ok)
            {
                _curHash = hash;
                _mail = mail;
                // Falls back to the typed address, because ShowMail returns to the code page only
                // while _mask is not empty.
                _mask = r.Mask.Length > 0 ? r.Mask : mail;
                // Set before Show, which calls Texts at once: the resend link then starts at
                // "1:00" and not as ready.
                _resendAt = (float)Time.UnscaledTime + ResendGap;
                Show(Pg.MailB);
                HesapUi.Focus(_fCode);
                return;
            }
            Status(HesapApi.Text(r), Red, false);
            if (r.Code == "bad_login") HesapUi.Focus(_fCurM);
        });
    }

    /// <summary>The code page as a granted request leaves it (the window's pictures and text walk).</summary>
    internal static void ShowCodeSent(string mail, string mask)
    {
        _curHash = HesapApi.Hash("");
        _mail = mail;
        _mask = mask;
        _resendAt = (float)Time.UnscaledTime + ResendGap;
        Show(Pg.MailB);
    }

    /// <summary>Resend: the same code request again, once the wait is over.</summary>
    public static void Resend()
    {
        // Needs the hash and address left by a granted request; Close and Stop empty both, so
        // nothing can be repeated after them.
        if (_busy || Time.UnscaledTime < _resendAt || _curHash.Length == 0 || _mail.Length == 0) return;
        Busy(Loc.L("Gönderiliyor…", "Sending…"));
        int gen = _gen;
        HesapApi.Post("email.start", [("user", User()), ("cur", _curHash), ("email", _mail)], r =>
        {
            if (gen != _gen || !WinAlive()) return;
            Idle();
            // The wait starts again after a refusal too, so another try is possible 60 seconds
            // after any reply.
            _resendAt = (float)Time.UnscaledTime + ResendGap;
            if (r.Ok) Status(Loc.L("Yeni kod gönderildi.", "A new code was sent."), Cream, false);
            else Status(HesapApi.Text(r), Red, false);
        });
    }

    /// <summary>ConfirmMail: sends the 6-digit code with the current password's hash (typed again, or the one of the request).</summary>
    public static void ConfirmMail()
    {
        if (_busy || NeedUser()) return;
        string code = HesapUi.Value(_fCode).Trim();
        // Only the trimmed length is tested here.
        if (code.Length != 6)
        {
            Status(Loc.L("6 haneli kodu yaz.", "Enter the 6-digit code."), Red, false);
            HesapUi.Focus(_fCode);
            return;
        }
        string cur = HesapUi.Value(_fCurM);
        // A password typed in the shared field wins; when the field is empty, the hash of the
        // granted request serves, so the player need not type it again.
        string hash = cur.Length > 0 ? HesapApi.Hash(cur) : _curHash;
        if (hash.Length == 0)
        {
            NeedCurrent(_fCurM);
            return;
        }
        Busy(Loc.L("Kontrol ediliyor…", "Checking…"));
        int gen = _gen;
        HesapApi.Post("email.confirm", [("user", User()), ("cur", hash), ("code", code)], r =>
        {
            if (gen != _gen || !WinAlive()) return;
            Idle();
            if (r.Ok)
            {
                HesapUi.Clear(_fCurM, _fMail, _fCode);
                // With these empty, ShowMail opens the address page again and Resend does nothing.
                _mask = _mail = _curHash = "";
                Show(Pg.MailA);
                // Must follow Show, which blanks the status line.
                Status(HesapApi.Text(r), Green, false);
                HesapApi.Log("e-mail changed");
                return;
            }
            Status(HesapApi.Text(r), Red, false);
            // A locked or expired code is removed from the field; after other refusals it stays
            // there to be corrected.
            if (r.Code is "code_locked" or "code_expired") HesapUi.Clear(_fCode);
        });
    }
}
