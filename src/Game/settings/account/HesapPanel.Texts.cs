/*
 * Writes the window's words, the resend countdown and the tab colours from the current language
 * and the shared state. Show calls Texts at once on a page change, and Frame calls it every half
 * second while the window is open, which keeps the countdown moving and picks up a language change
 * without a rebuild. Names and addresses pass through Esc before they are put between the
 * rich-text tags.
 */
using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

public static partial class HesapPanel
{
    /// <summary>
    /// Both constants must be used as a pair around text that has been through Esc.
    /// </summary>
    const string NameOpen = "<b><color=#FFE2A0>";
    const string NameClose = "</color></b>";

    /// <summary>Texts: every text of the window in the current language, each written only when it changed.</summary>
    static void Texts()
    {
        if (!WinAlive()) return;
        Set(_title, Loc.L("Hesap", "Account"));
        // Escaped first, so a name such as "a<b" shows as "a‹b" and cannot open a tag of its own.
        Set(_userTx, Loc.L("Hesap:", "Account:") + " " + NameOpen + Esc(_user) + NameClose);
        Set(_fUser?.Hint, Loc.L("Kullanıcı adı", "Username"));
        Set(_tabPw, Loc.L("Şifre değiştir", "Change password"));
        Set(_tabMail, Loc.L("E-posta değiştir", "Change e-mail"));
        string current = Loc.L("Mevcut şifre", "Current password");
        Set(_lCur, current);
        Set(_lCurM, current);
        Set(_lNew, Loc.L("Yeni şifre <color=#8E8270>(en az 6 karakter)</color>", "New password <color=#8E8270>(min. 6 characters)</color>"));
        Set(_lNew2, Loc.L("Yeni şifre (tekrar)", "New password (again)"));
        Set(_lMail, Loc.L("Yeni e-posta adresi", "New e-mail address"));
        Set(_lCode, Loc.L("Doğrulama kodu", "Verification code"));
        Set(_notePw, Loc.L("Şifren değişince giriş ekranındaki <color=#EADBC0>kayıtlı hesapta</color> yeni şifreni bir kez yazman gerekir. Hesabında e-posta varsa bilgilendirme gider.",
            "After the change, type your new password once for the <color=#EADBC0>saved account</color> on the login screen. If your account has an e-mail, you get a notification."));
        Set(_noteMailA, Loc.L("Onay kodu mevcut e-posta adresine gider; o koddan sonra e-posta adresin değişir.",
            "The confirmation code goes to your current e-mail address; your e-mail changes after you enter that code."));
        string mask = NameOpen + Esc(_mask) + NameClose;
        Set(_infoMailB, Loc.Lang == "tr" ? mask + " adresine 6 haneli kod gönderildi. Kodu yaz ve onayla; onaylayınca e-posta adresin değişir."
            : Loc.F("A 6-digit code was sent to {0}. Enter it and confirm; your e-mail changes when you confirm.", mask));
        Set(_noteMailB, Loc.L("Kod 15 dakika geçerli.", "The code is valid for 15 minutes."));
        Set(_bPw?.Label, Loc.L("ŞİFREYİ DEĞİŞTİR", "CHANGE PASSWORD"));
        Set(_bSend?.Label, Loc.L("KOD GÖNDER", "SEND CODE"));
        Set(_bConfirm?.Label, Loc.L("ONAYLA", "CONFIRM"));
        Set(_back, Loc.L("‹ Geri", "‹ Back"));
        // Rounded up, so 0.4 seconds left still counts as 1 and the link is not offered early; a
        // moment already past, or the initial 0, gives 0.
        int s = Math.Max(0, (int)Math.Ceiling(_resendAt - Time.UnscaledTime));
        // Minutes and two-digit seconds: 60 gives "1:00" and 9 gives "0:09".
        string wait = (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        Set(_resend, s < 1 ? Loc.L("Kodu tekrar gönder", "Resend code")
            : Loc.Lang == "tr" ? "Tekrar gönder (" + wait + ")" : Loc.F("Resend ({0})", wait));
        // Busy disables the three buttons but not this link, which follows at the next refresh;
        // until then Resend's own tests refuse a click.
        HesapUi.EnableLink(_resend, s < 1 && !_busy);
        // The colour is written only when it differs, as this runs twice a second.
        if (_tabPw != null && HesapUi.Differs(_tabPw.Color, _pg == Pg.Pw ? Color.White : TabOff)) _tabPw.Color = _pg == Pg.Pw ? Color.White : TabOff;
        if (_tabMail != null && HesapUi.Differs(_tabMail.Color, _pg == Pg.Pw ? TabOff : Color.White)) _tabMail.Color = _pg == Pg.Pw ? TabOff : Color.White;
    }

    static void Set(Tidewake.Engine.UI.TextLabel? label, string text)
    {
        // A null label is skipped, which lets callers pass a part of a field or button that may
        // not exist.
        if (label != null && label.Text != text) label.Text = text;
    }

    /// <summary>Esc: a name or address made safe for rich text.</summary>
    public static string Esc(string s) => s.Replace('<', '‹').Replace('>', '›');
}
