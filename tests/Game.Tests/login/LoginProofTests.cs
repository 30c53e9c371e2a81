/*
 * Checks the client's half of the password proof against the local server's verifier. The client
 * hashes the password, then hashes that hex text joined to the server's nonce, and the server must
 * accept the result for that nonce alone. The device id is tested for its form and for staying the
 * same between calls.
 */
using Tidewake.LocalServer.Accounts;

namespace Tidewake.Game.Tests.Login;

public sealed class LoginProofTests
{
    /// <summary>
    /// A null input gives a hash instead of throwing. The "ş" takes two bytes in UTF-8, so that row
    /// would fail under a single-byte encoding.
    /// </summary>
    [Theory]
    [InlineData(null, "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("şifre", "484601938110671b204982c398d6d197e7fa94ba97f2b34c1dae44e7c5e2b400")]
    public void TheHashIsTheLowerCaseHexSha256OfTheUtf8Text(string? input, string hex) =>
        Assert.Equal(hex, LoginManager.ComputeSHA256(input));

    [Fact]
    public void TheServerAcceptsTheClientsChallengeForItsNonceAndNoOther()
    {
        string baseHash = LoginManager.ComputeSHA256("salt and tar");
        string nonce = PasswordVerifier.NewNonce();
        string challenge = LoginManager.ComputeSHA256(baseHash + nonce);
        var stored = PasswordVerifier.Create(baseHash, 1000);

        Assert.True(PasswordVerifier.ChallengeMatches(baseHash, nonce, challenge));
        Assert.False(PasswordVerifier.ChallengeMatches(baseHash, PasswordVerifier.NewNonce(), challenge));
        Assert.True(PasswordVerifier.Matches(stored, baseHash));
        // The trailing space makes another password: nothing is trimmed before hashing.
        Assert.False(PasswordVerifier.Matches(stored, LoginManager.ComputeSHA256("salt and tar ")));
    }

    [Fact]
    public void TheDeviceIdIsTheSame64HexDigitsOnEveryCall()
    {
        string id = LoginManager.GetDeviceId();

        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.Equal(id, LoginManager.GetDeviceId());
    }
}
