/*
 * Checks what RememberLogin keeps, replaces and pushes out, reading it back through IsLoginToken
 * and IsLoginRange. Its arguments are the account, the network range, the digest presented, the
 * digest issued and the time, and the two digests may be null. Times are plain small numbers given
 * by the tests, so the order of age does not hang on a clock.
 */
using System.Security.Cryptography;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Tests.Accounts;

/// <summary>What an account's logins leave in the store: eight tokens and eight ranges at most, the longest unused going first, a presented token ended as its successor comes, a login issued none keeping its range alone.</summary>
public sealed class LoginPlacesStoreTests : IDisposable
{
    readonly AccountStore store = new(null);

    public void Dispose() => store.Dispose();

    /// <summary>
    /// A digest of 32 random bytes, so two calls do not give the same token.
    /// </summary>
    static byte[] Digest() => SHA256.HashData(RandomNumberGenerator.GetBytes(32));

    [Fact]
    public void NineMachinesAndNetworksKeepTheNewestEightOfEach()
    {
        int id = store.Register("Brine");
        var tokens = Enumerable.Range(0, 9).Select(_ => Digest()).ToList();
        // The times run from 100 to 108, so the ninth login pushes out the token and the range
        // stamped 100.
        for (int i = 0; i < 9; i++) store.RememberLogin(id, "127.0." + i + ".0/24", null, tokens[i], 100 + i);

        Assert.False(store.IsLoginToken(id, tokens[0]));
        Assert.False(store.IsLoginRange(id, "127.0.0.0/24"));
        Assert.All(tokens.Skip(1), t => Assert.True(store.IsLoginToken(id, t)));
        Assert.True(store.IsLoginRange(id, "127.0.8.0/24"));
    }

    [Fact]
    public void ALoginThatPresentedATokenEndsItAndAnotherAccountNeverHoldsIt()
    {
        int brine = store.Register("Brine"), salt = store.Register("Salt");
        byte[] first = Digest(), second = Digest();
        store.RememberLogin(brine, "127.0.1.0/24", null, first, 100);
        // Same range, but first is now presented and second issued: first ends in the same call.
        store.RememberLogin(brine, "127.0.1.0/24", first, second, 200);

        Assert.False(store.IsLoginToken(brine, first));
        Assert.True(store.IsLoginToken(brine, second));
        Assert.False(store.IsLoginToken(salt, second));
        store.EndLoginToken(brine, second);
        Assert.False(store.IsLoginToken(brine, second));
    }

    [Fact]
    public void ALoginIssuedNoTokenKeepsItsRangeAndTheTokensAsTheyWere()
    {
        int brine = store.Register("Brine");
        byte[] first = Digest();
        store.RememberLogin(brine, "127.0.1.0/24", null, first, 100);
        // With neither digest given, only the range is added.
        store.RememberLogin(brine, "127.0.2.0/24", null, null, 200);

        Assert.True(store.IsLoginRange(brine, "127.0.2.0/24"));
        Assert.True(store.IsLoginToken(brine, first));
    }
}
