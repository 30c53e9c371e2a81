using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Tests.Accounts;

/// <summary>Accounts made in a few lines for the stores that hang off them.</summary>
static class TestAccounts
{
    /// <summary>Registers a captain with an empty inventory and the new captain's wallet; its account id.</summary>
    public static int Register(this AccountStore store, string name)
    {
        var account = new Account(name, name + "@example.com", PasswordVerifier.Create(PasswordVerifier.Sha256Hex("tar"), 1), 1_700_000_000);
        Assert.True(store.TryCreate(account, "{}"), name + " is registered");
        return store.Find(name)!.Id;
    }
}
