/*
 * Changes an account's password or e-mail address for callers who also send the hash of the
 * current password. Each change takes two turns on the server's thread: the first authenticates
 * the call and checks its fields, the second stores the outcome. The password hash is computed
 * between them on the HTTP thread, so the second turn must allow for what changed meanwhile. An
 * e-mail change needs two calls, one that mails a code and one that brings it back. The pending
 * changes and the wrong-password counts are touched only inside server turns, so they need no
 * lock.
 */
using System.Security.Cryptography;
using System.Text;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Http;
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.AccountWeb;

public sealed partial class AccountApiDesk
{
    /// <summary>Wrong current passwords an account may send within the window before it must wait.</summary>
    public const int WrongPasswordsBeforeWait = 5;

    /// <summary>
    /// Also the wait in seconds told to a caller who is refused for too many wrong passwords.
    /// </summary>
    public const int WrongPasswordWindowSeconds = 300;

    /// <summary>Seconds a code stays good.</summary>
    public const int CodeLifetimeSeconds = 15 * 60;

    /// <summary>Seconds between two codes for one account.</summary>
    public const int CodeGapSeconds = 60;

    /// <summary>Wrong codes after which the pending change is locked.</summary>
    public const int WrongCodesBeforeLock = 5;

    public const string WeakPasswordText = "This password is too easy to guess. Choose another one.";

    /// <summary>Passwords too common to take, as the client hashes them; with the account's own name they are refused as a new password.</summary>
    static readonly string[] CommonPasswords =
    [
        "123456", "1234567", "12345678", "123456789", "1234567890", "password", "password1", "qwerty", "qwerty123", "abc123",
        "111111", "000000", "123123", "654321", "iloveyou", "letmein", "welcome", "monkey", "dragon", "sunshine", "passw0rd", "pirate",
    ];

    /// <summary>
    /// Must stay below CommonPasswords: static initializers run in textual order, and the builder
    /// would otherwise loop over null.
    /// </summary>
    static readonly HashSet<string> CommonHashes = BuildCommonHashes();

    /// <summary>
    /// A change waiting for its code, held in memory only, so a restart drops it. SentUnix drives
    /// the gap between codes, ExpiresUnix the lifetime.
    /// </summary>
    sealed record PendingEmail(string Email, string Code, long ExpiresUnix, long SentUnix)
    {
        public int WrongCodes { get; set; }
    }

    /// <summary>
    /// Keyed by account id and shared by the password and e-mail calls, so wrong passwords in
    /// either count together.
    /// </summary>
    readonly AttemptLimiter<int> wrongPasswords = new(WrongPasswordsBeforeWait, WrongPasswordWindowSeconds);
    /// <summary>
    /// At most one pending change per account id. It is not tied to a session, so it outlives a
    /// reconnect.
    /// </summary>
    readonly Dictionary<int, PendingEmail> pendingEmails = [];

    static HashSet<string> BuildCommonHashes()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in CommonPasswords) set.Add(PasswordVerifier.Sha256Hex(p));
        return set;
    }

    /// <summary>Whether a new password's hash is one of the common passwords or the account's own name.</summary>
    public static bool IsWeak(string baseHash, string username)
    {
        // The set compares ordinally, so upper-case hex from a client is lowered before the
        // lookup.
        string hash = baseHash.ToLowerInvariant();
        return CommonHashes.Contains(hash) || hash == PasswordVerifier.Sha256Hex(username) || hash == PasswordVerifier.Sha256Hex(username.ToLowerInvariant());
    }

    HttpAnswer ChangePassword(string? token, Dictionary<string, string> fields)
    {
        Call? call = null;
        // False means the turn was never taken, so nothing ran. When it is true the turn has
        // finished, and a null refusal means that call is set and both hashes are well formed.
        if (!OnServer(() => Authenticate(token, fields, "password.change", out call) ?? CheckPasswordChange(call!), out var refusal)) return Reply(503, false, "unavailable");
        if (refusal is { } refused) return refused;
        string newHash = fields["new"].ToLowerInvariant();
        bool matches = PasswordVerifier.Matches(call!.Account.Verifier, fields["cur"]);
        // A null verifier carries the mismatch into the second turn and saves the cost of hashing
        // the new password.
        var verifier = matches ? PasswordVerifier.Create(newHash, iterations) : null;
        return OnServer(() => FinishPasswordChange(call, verifier));
    }

    /// <summary>
    /// Returns null when the change may go on. It only reads, and the current password is not yet
    /// verified here.
    /// </summary>
    HttpAnswer? CheckPasswordChange(Call call)
    {
        if (!CurrentGiven(call, out var refusal)) return refusal;
        string next = call.Fields.GetValueOrDefault("new") ?? "";
        if (!PasswordVerifier.IsBaseHash(next)) return Reply(400, false, "bad_hash");
        // Hex case is ignored, so the same hash in other letter case still counts as the same
        // password.
        if (string.Equals(next, call.Fields["cur"], StringComparison.OrdinalIgnoreCase)) return Reply(200, false, "same_password");
        if (IsWeak(next, call.Account.Username)) return Reply(200, false, "weak_password", ("msg", WeakPasswordText));
        return null;
    }

    HttpAnswer FinishPasswordChange(Call call, PasswordVerifier.Verifier? verifier)
    {
        if (verifier == null) return WrongPassword(call, "password change");
        // The connection may have closed while the hashes ran, which ends its session; the change
        // is then not stored.
        if (Sessions.Find(call.Session.Token) == null) return Reply(401, false, "token_bad");
        // The salt is that of the verifier the password was checked against. A store that declines
        // the change is answered and counted like a wrong password.
        if (!store.ChangeVerifier(call.Account.Id, call.Account.Verifier.Salt, verifier)) return WrongPassword(call, "password change");
        wrongPasswords.Forget(call.Account.Id);
        Log.Info(Tag + "account API: " + call.Account.Username + " changed the password");
        // The password is already stored here, so a notice that fails to send does not alter the
        // answer.
        if (call.Account.Email.Length > 0)
            Outbox.Send(call.Account.Email, "Your password was changed", "The password of " + call.Account.Username + " was changed. If you did not do this, contact support.", unixNow());
        return Reply(200, true, "pw_changed");
    }

    HttpAnswer StartEmailChange(string? token, Dictionary<string, string> fields)
    {
        Call? call = null;
        if (!OnServer(() => Authenticate(token, fields, "email.start", out call) ?? CheckEmailStart(call!), out var refusal)) return Reply(503, false, "unavailable");
        if (refusal is { } refused) return refused;
        bool matches = PasswordVerifier.Matches(call!.Account.Verifier, fields["cur"]);
        return OnServer(() => SendEmailCode(call, matches));
    }

    HttpAnswer? CheckEmailStart(Call call)
    {
        if (!CurrentGiven(call, out var refusal)) return refusal;
        string email = (call.Fields.GetValueOrDefault("email") ?? "").Trim();
        if (!IsAddress(email)) return Reply(400, false, "bad_email");
        if (string.Equals(email, call.Account.Email, StringComparison.OrdinalIgnoreCase)) return Reply(200, false, "same_email");
        if (store.EmailTaken(email, call.Account.Id)) return Reply(200, false, "email_taken");
        long now = unixNow();
        // With a code sent at 1000, a call at 1045 is refused with a wait of 15; at 1060 it
        // passes.
        if (pendingEmails.TryGetValue(call.Account.Id, out var pending) && now - pending.SentUnix < CodeGapSeconds)
            return Reply(429, false, "rate", ("wait", (int)(CodeGapSeconds - (now - pending.SentUnix))));
        return null;
    }

    HttpAnswer SendEmailCode(Call call, bool matches)
    {
        if (!matches) return WrongPassword(call, "e-mail change");
        string email = call.Fields["email"].Trim();
        long now = unixNow();
        // The upper bound is exclusive, giving 0 to 999999, and D6 pads with zeros: 42 becomes
        // "000042".
        string code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);
        // The code goes to the address the account has; one without any proves the new address instead.
        string to = call.Account.Email.Length > 0 ? call.Account.Email : email;
        if (!Outbox.Send(to, "Your e-mail change code", "Your code is " + code + ". Enter it in the game's account window within 15 minutes to change the e-mail address of "
            + call.Account.Username + " to " + email + ".", now))
            return Reply(200, false, "send_fail");
        // Stored only once the mail is out, so a failed send starts no gap and leaves an earlier
        // pending change as it was. A new entry replaces the old one and its code.
        pendingEmails[call.Account.Id] = new PendingEmail(email, code, now + CodeLifetimeSeconds, now);
        Log.Info(Tag + "account API: " + call.Account.Username + " asked to change the e-mail to " + MailOutbox.Mask(email));
        return Reply(200, true, "email_code_sent", ("mask", MailOutbox.Mask(to)));
    }

    HttpAnswer ConfirmEmailChange(string? token, Dictionary<string, string> fields)
    {
        Call? call = null;
        if (!OnServer(() => Authenticate(token, fields, "email.confirm", out call) ?? CheckEmailConfirm(call!), out var refusal)) return Reply(503, false, "unavailable");
        if (refusal is { } refused) return refused;
        bool matches = PasswordVerifier.Matches(call!.Account.Verifier, fields["cur"]);
        return OnServer(() => FinishEmailChange(call, matches));
    }

    HttpAnswer? CheckEmailConfirm(Call call)
    {
        if (!CurrentGiven(call, out var refusal)) return refusal;
        if (!pendingEmails.TryGetValue(call.Account.Id, out var pending)) return Reply(200, false, "bad_code");
        // The end is exclusive: a code sent at 1000 works at 1899 and has expired at 1900.
        if (unixNow() >= pending.ExpiresUnix)
        {
            pendingEmails.Remove(call.Account.Id);
            return Reply(200, false, "code_expired");
        }
        if (pending.WrongCodes >= WrongCodesBeforeLock) return Reply(200, false, "code_locked");
        return null;
    }

    HttpAnswer FinishEmailChange(Call call, bool matches)
    {
        if (!matches) return WrongPassword(call, "e-mail confirmation");
        // Looked up again because another call may have used or removed the change between the two
        // turns.
        if (!pendingEmails.TryGetValue(call.Account.Id, out var pending)) return Reply(200, false, "bad_code");
        string code = (call.Fields.GetValueOrDefault("code") ?? "").Trim();
        // A code of another length compares as unequal and counts as a wrong one.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(code), Encoding.ASCII.GetBytes(pending.Code)))
        {
            pending.WrongCodes++;
            // The fifth wrong code is itself answered "code_locked"; the first four get
            // "bad_code".
            return Reply(200, false, pending.WrongCodes >= WrongCodesBeforeLock ? "code_locked" : "bad_code");
        }
        // Removed before the store is asked, so a code works once, even when the address turns out
        // to be taken.
        pendingEmails.Remove(call.Account.Id);
        // The address comes from the pending change, not from this request. It was free when the
        // code was sent but may have been taken since.
        if (!store.ChangeEmail(call.Account.Id, pending.Email)) return Reply(200, false, "email_taken");
        Log.Info(Tag + "account API: " + call.Account.Username + " changed the e-mail to " + MailOutbox.Mask(pending.Email));
        return Reply(200, true, "email_changed");
    }

    // The current password's hash must be there, and the account must not be waiting after wrong ones.
    bool CurrentGiven(Call call, out HttpAnswer? refusal)
    {
        refusal = null;
        // A missing or malformed hash is refused first and is not counted as a wrong password.
        if (!PasswordVerifier.IsBaseHash(call.Fields.GetValueOrDefault("cur"))) refusal = Reply(400, false, "bad_hash");
        else if (wrongPasswords.IsUsedUp(call.Account.Id, unixNow())) refusal = Reply(429, false, "rate", ("wait", WrongPasswordWindowSeconds));
        return refusal == null;
    }

    /// <summary>
    /// Counts the attempt against the account, logs it and builds the refusal. Call it on the
    /// server's thread.
    /// </summary>
    HttpAnswer WrongPassword(Call call, string what)
    {
        wrongPasswords.TryTake(call.Account.Id, unixNow());
        Log.Info(Tag + "account API: " + what + " of " + call.Account.Username + " refused: wrong current password");
        return Reply(200, false, "bad_login");
    }

    /// <summary>An address the API takes: the registration's rule, not empty, none of the characters that break a mail header.</summary>
    public static bool IsAddress(string email) =>
        email.Length >= 5 && LoginDesk.IsPlausibleEmail(email) && email.IndexOfAny(['<', '>', ',', ';', '"']) < 0;
}
