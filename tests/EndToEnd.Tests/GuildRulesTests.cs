/*
 * Feeds literal rows to the static GuildRules checks and compares each yes or no, with no store,
 * server or client involved.
 */
using Tidewake.LocalServer.Guild;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The server's guild rules: names and tags, and which role may change or remove which.</summary>
public sealed class GuildRulesTests
{
    /// <summary>
    /// One and eleven letters fall outside the allowed length, a leading space is refused, and null
    /// gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Sea Dogs", true)]
    [InlineData("A$+&!#_-.", true)]
    [InlineData("A", false)]
    [InlineData("ABCDEFGHIJK", false)]
    [InlineData(" Sea", false)]
    [InlineData("Sea<b>", false)]
    [InlineData("Sea'--", false)]
    [InlineData(null, false)]
    public void Names(string? name, bool valid) => Assert.Equal(valid, GuildRules.IsValidName(name));

    [Theory]
    [InlineData("SDG", true)]
    [InlineData("S1G", true)]
    [InlineData("S G", false)]
    [InlineData("SÖG", false)]
    [InlineData("SD", false)]
    public void Tags(string tag, bool valid) => Assert.Equal(valid, GuildRules.IsValidTag(tag));

    /// <summary>
    /// The numbers are the actor's role, the target's present role and the wanted role. Here role 2
    /// is allowed only the moves between 0 and 3, and 7 is refused even to role 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2, true)]
    [InlineData(1, 2, 3, true)]
    [InlineData(1, 3, 0, true)]
    [InlineData(1, 0, 1, false)]
    [InlineData(1, 0, 0, false)]
    [InlineData(2, 0, 3, true)]
    [InlineData(2, 3, 0, true)]
    [InlineData(2, 0, 2, false)]
    [InlineData(2, 2, 0, false)]
    [InlineData(2, 1, 0, false)]
    [InlineData(3, 0, 3, false)]
    [InlineData(0, 3, 0, false)]
    [InlineData(1, 0, 7, false)]
    public void RoleChanges(int actor, int target, int newRole, bool allowed) => Assert.Equal(allowed, GuildRules.MayChangeRole(actor, target, newRole));

    /// <summary>
    /// Role numbers are not a ranking: 2 may remove 3, yet 3 may not remove 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 3, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(3, 0, false)]
    [InlineData(0, 0, false)]
    public void Kicks(int actor, int target, bool allowed) => Assert.Equal(allowed, GuildRules.MayKick(actor, target));
}
