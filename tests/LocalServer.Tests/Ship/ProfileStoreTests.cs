/*
 * Checks a player's profile at three levels: DisplayNameRules judges the text of a name,
 * AccountStore decides whether it is taken and saves it with its time and the badge choices, and
 * ProfileDesk works out when the next change is allowed. The store tests register accounts first,
 * because profiles hang on account ids, and write names through the Save helper.
 */
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Ship;
using Tidewake.LocalServer.Tests.Accounts;

namespace Tidewake.LocalServer.Tests.Ship;

/// <summary>The display names and badge choices the server keeps by account id, and the rules a new name meets.</summary>
public sealed class ProfileStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; tests that check rules alone never open a store and leave no
    /// folder behind.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tidewake-profile-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after a store is disposed,
        // which would make the delete fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A null refusal means the name is accepted. Letters outside ASCII pass, while two spaces in a
    /// row, a line break and an invisible text-direction character break the character rule.
    /// </summary>
    [Theory]
    [InlineData("ab", DisplayNameRules.LengthRule)]
    [InlineData("abc", null)]
    [InlineData("Sea Wolf_7.-x", null)]
    [InlineData("Ölçek Kaptan", null)]
    [InlineData("two  spaces", DisplayNameRules.CharacterRule)]
    [InlineData("semi;colon", DisplayNameRules.CharacterRule)]
    [InlineData("line\nbreak", DisplayNameRules.CharacterRule)]
    [InlineData("back\u202Ewards", DisplayNameRules.CharacterRule)]
    public void ANameMeetsTheLengthAndCharacterRules(string name, string? refusal) => Assert.Equal(refusal, DisplayNameRules.Refusal(name));

    [Fact]
    public void SixtyFourCharactersPassAndSixtyFiveDoNot()
    {
        Assert.Null(DisplayNameRules.Refusal(new string('a', 64)));
        Assert.Equal(DisplayNameRules.LengthRule, DisplayNameRules.Refusal(new string('a', 65)));
    }

    [Fact]
    public void ANameIsTakenInAnyLetterCaseByAnotherAccountsDisplayOrLoginName()
    {
        using var accounts = new AccountStore(folder);
        int brine = accounts.Register("Captain_Brine"), kelp = accounts.Register("Captain_Kelp");
        Assert.Equal(DisplayNameWrite.Stored, Save(accounts, brine, "Sea Wolf", 100));
        Assert.Equal(DisplayNameWrite.Taken, Save(accounts, kelp, "SEA WOLF", 200));
        Assert.Equal(DisplayNameWrite.Taken, Save(accounts, kelp, "captain_brine", 200));
        // An account may take its own login name. This also gives up "Sea Wolf", which is why the
        // other account can take it next. The two changes are 200 seconds apart and both are
        // stored, so SaveDisplayName does not apply the waiting time.
        Assert.Equal(DisplayNameWrite.Stored, Save(accounts, brine, "captain_brine", 300));
        Assert.Equal(DisplayNameWrite.Stored, Save(accounts, kelp, "Sea Wolf", 400));

        // The refused attempts at 200 leave no trace in either profile.
        Assert.Equal(new ShipProfile("captain_brine", 300, null, null), accounts.LoadProfile(brine));
        Assert.Equal(new ShipProfile("Sea Wolf", 400, null, null), accounts.LoadProfile(kelp));
    }

    [Fact]
    public void ABadgeChoiceKeepsTheNameAndBothOutliveTheStore()
    {
        int brine;
        using (var accounts = new AccountStore(folder))
        {
            brine = accounts.Register("Captain_Brine");
            Assert.Equal(ShipProfile.None, accounts.LoadProfile(brine));
            // Badges are saved before any name exists, so the later name write must leave them
            // alone.
            accounts.SaveBadges(brine, false, true);
            Save(accounts, brine, "Sea Wolf", 100);
        }
        using var reopened = new AccountStore(folder);
        Assert.Equal(new ShipProfile("Sea Wolf", 100, false, true), reopened.LoadProfile(brine));
    }

    /// <summary>
    /// Times are in seconds and 0 means a change is free now. One day after a change the answer is
    /// the moment the wait ends; asked exactly at that moment, it is already 0.
    /// </summary>
    [Theory]
    [InlineData(0L, 1_000_000L, 0L)]
    [InlineData(1_000_000L, 1_000_000L + 86400L, 1_000_000L + ProfileDesk.WaitingDays * 86400L)]
    [InlineData(1_000_000L, 1_000_000L + ProfileDesk.WaitingDays * 86400L, 0L)]
    public void TheFirstChangeIsFreeAndTheNextWaitsThirtyDays(long lastChange, long now, long next) =>
        Assert.Equal(next, ProfileDesk.NextChange(lastChange, now));

    /// <summary>
    /// The store takes the comparison key beside the name, so both are made from the same text
    /// here.
    /// </summary>
    static DisplayNameWrite Save(AccountStore accounts, int id, string name, long at) => accounts.SaveDisplayName(id, name, DisplayNameRules.Key(name), at);
}
