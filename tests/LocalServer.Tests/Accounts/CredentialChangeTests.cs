/*
 * Checks that AccountStore changes a password verifier or an e-mail address only under its
 * condition, and that a refused change leaves the row as it was. Each test gets its own store,
 * built without a data folder.
 */
using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Tests.Accounts;

/// <summary>The store's half of a password or e-mail change: one row, and only while nothing else came first.</summary>
public sealed class CredentialChangeTests : IDisposable
{
    readonly AccountStore store = new(null);

    public void Dispose() => store.Dispose();

    [Fact]
    public void ANewVerifierReplacesOnlyTheOneThePasswordWasCheckedAgainst()
    {
        int id = store.Register("Brine");
        int other = store.Register("Gull");
        // Read before either change, so both calls below name the same old salt. The first puts a
        // new verifier in its place, and the second then finds that salt gone.
        var checkedAgainst = store.Find(id)!.Verifier;
        var first = PasswordVerifier.Create(PasswordVerifier.Sha256Hex("first"), 1);
        var second = PasswordVerifier.Create(PasswordVerifier.Sha256Hex("second"), 1);

        Assert.True(store.ChangeVerifier(id, checkedAgainst.Salt, first));
        Assert.False(store.ChangeVerifier(id, checkedAgainst.Salt, second), "a change made against the old password loses to the one before it");

        Assert.True(PasswordVerifier.Matches(store.Find(id)!.Verifier, PasswordVerifier.Sha256Hex("first")));
        Assert.True(PasswordVerifier.Matches(store.Find(other)!.Verifier, PasswordVerifier.Sha256Hex("tar")), "the other account keeps its password");
    }

    /// <summary>
    /// In the second case the address differs from Gull's own only in letter case, so it counts as
    /// taken and Brine keeps the old one.
    /// </summary>
    [Theory]
    [InlineData("brine.new@example.com", true, "brine.new@example.com")]
    [InlineData("GULL@example.com", false, "Brine@example.com")]
    public void AnAddressAnotherAccountHasInAnyLetterCaseIsNotTaken(string address, bool changed, string kept)
    {
        int id = store.Register("Brine");
        store.Register("Gull");

        // The asking account's id goes along with the address.
        Assert.Equal(!changed, store.EmailTaken(address, id));
        Assert.Equal(changed, store.ChangeEmail(id, address));
        Assert.Equal(kept, store.Find(id)!.Email);
    }
}
