namespace Tidewake.LocalServer.Accounts;

/// <summary>One player's account: the name as registered, the e-mail, the password verifier and when it was made.</summary>
public sealed record Account(string Username, string Email, PasswordVerifier.Verifier Verifier, long CreatedUnix);
