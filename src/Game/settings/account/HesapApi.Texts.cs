using System.Security.Cryptography;
using System.Text;

namespace QorNative.P24Ayarlar;

public static partial class HesapApi
{
    public const int EnAzSifre = 6;
    public const int EnCokSifre = 64;

    /// <summary>KotuKarakter: characters an e-mail address may not hold.</summary>
    public static readonly char[] KotuKarakter = [' ', '<', '>', ',', ';', '"'];

    /// <summary>Hash: SHA-256 of the password's UTF-8 bytes as 64 lower-case hexadecimal digits (absent = empty).</summary>
    public static string Hash(string? sifre) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sifre ?? "")));

    /// <summary>CheckNewPassword: the text of the first broken rule (length, then the repetition), or null when the password may be sent.</summary>
    public static string? CheckNewPassword(string? yeni, string? tekrar)
    {
        yeni ??= "";
        if (yeni.Length < EnAzSifre) return Loc.L("Yeni şifre en az 6 karakter olmalı.", "The new password must be at least 6 characters.");
        if (yeni.Length > EnCokSifre) return Loc.L("Yeni şifre en fazla 64 karakter olabilir.", "The new password can be at most 64 characters.");
        if (!string.Equals(yeni, tekrar ?? "", StringComparison.Ordinal)) return Loc.L("Şifreler eşleşmiyor.", "Passwords do not match.");
        return null;
    }

    /// <summary>LooksLikeEmail: 5 … 255 characters, one at sign with something before it, a dot at least two past it, no dot at the end, none of <see cref="KotuKarakter"/>.</summary>
    public static bool LooksLikeEmail(string? text)
    {
        string s = (text ?? "").Trim();
        if (s.Length is < 5 or > 255) return false;
        int at = s.IndexOf('@');
        if (at < 1 || s.IndexOf('@', at + 1) >= 0) return false;
        int dot = s.IndexOf('.', at + 1);
        if (dot < at + 2 || s.EndsWith('.')) return false;
        return s.IndexOfAny(KotuKarakter) < 0;
    }

    /// <summary>Text: the message shown for a result's code in the current language.</summary>
    public static string Text(Res r) => r.Code switch
    {
        "pw_changed" => Loc.L("Şifren değiştirildi. Bir sonraki girişte yeni şifreni kullan.", "Your password was changed. Use your new password next time you log in."),
        "email_changed" => Loc.L("E-posta adresin güncellendi.", "Your e-mail address was updated."),
        "email_code_sent" => Tr() ? r.Mask + " adresine 6 haneli kod gönderildi. Kodu yaz ve onayla; onaylayınca e-posta adresin değişir."
            : Loc.F("A 6-digit code was sent to {0}. Enter it and confirm; your e-mail changes when you confirm.", r.Mask),
        "sent_generic" => Tr() ? "Bu hesaba bağlı bir e-posta adresi varsa 6 haneli kod gönderildi. Gelen kutunu (gereksiz klasörü dahil) kontrol et. Hesabında e-posta yoksa destekle iletişime geç: " + r.Support
            : Loc.F("If this account has an e-mail address, a 6-digit code was sent. Check your inbox (and spam folder). If your account has no e-mail, contact support: {0}", r.Support),
        "bad_login" => Loc.L("Kullanıcı adı ya da mevcut şifre hatalı.", "Wrong username or current password."),
        "bad_input" => Loc.L("Kullanıcı adını ya da e-posta adresini yaz.", "Enter your username or e-mail address."),
        "bad_email" => Loc.L("Geçerli bir e-posta adresi yaz.", "Enter a valid e-mail address."),
        "bad_hash" => Loc.L("Şifre gönderilemedi. Oyunu güncelleyip tekrar dene.", "Could not send the password. Update the game and try again."),
        "bad_code" => Loc.L("Kod hatalı ya da süresi dolmuş.", "The code is wrong or has expired."),
        "code_expired" => Loc.L("Kodun süresi doldu. Yeni kod iste.", "The code has expired. Request a new one."),
        "code_locked" => Loc.L("Çok fazla hatalı deneme. Yeni kod iste.", "Too many wrong attempts. Request a new code."),
        "token_bad" => Loc.L("İşlemin süresi doldu. Lütfen baştan başla.", "This session has expired. Please start again."),
        "same_password" => Loc.L("Yeni şifre mevcut şifrenle aynı olamaz.", "The new password must differ from the current one."),
        "same_email" => Loc.L("Bu adres zaten hesabına kayıtlı.", "This address is already on your account."),
        "email_taken" => Loc.L("Bu e-posta adresi başka bir hesapta kullanılıyor.", "This e-mail address is used by another account."),
        "rate" => Tr() ? "Çok fazla deneme yapıldı. Lütfen " + Dakika(r.Wait) + " dakika sonra tekrar dene."
            : Loc.F("Too many attempts. Please try again in {0} minutes.", Dakika(r.Wait)),
        "mail_off" => Loc.L("E-posta gönderimi henüz yapılandırılmadı. Lütfen daha sonra tekrar dene ya da destekle iletişime geç.",
            "E-mail sending is not configured yet. Please try again later or contact support."),
        "send_fail" => Loc.L("E-posta gönderilemedi. Biraz sonra tekrar dene.", "The e-mail could not be sent. Try again shortly."),
        "unavailable" => Loc.L("Bu işlem şu an kullanılamıyor.", "This action is not available right now."),
        "net" => Loc.L("Sunucuya ulaşılamadı. Bağlantını kontrol edip tekrar dene.", "Could not reach the server. Check your connection and try again."),
        "error" => ServerError(),
        // A server text the tables know is shown translated, as the game shows its other server texts.
        _ => r.Msg.Length > 0 ? Loc.T(r.Msg) : ServerError(),
    };

    /// <summary>The minutes of a "rate" answer: at least 1, the wait (at least 60 s) rounded up to whole minutes.</summary>
    public static int Dakika(int wait) => Math.Max(1, (int)Math.Ceiling(Math.Max(wait, 60) / 60.0));

    static string ServerError() => Loc.L("Sunucu hatası. Biraz sonra tekrar dene.", "Server error. Try again shortly.");

    static bool Tr() => Loc.Lang == "tr";
}
