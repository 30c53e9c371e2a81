namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// One player's account: the name as registered, the e-mail, the password verifier, when it was
/// made, and the numeric id every store links the account's rows by (0 before it is stored).
/// </summary>
public sealed record Account(string Username, string Email, PasswordVerifier.Verifier Verifier, long CreatedUnix, int Id = 0);
