/*
 * Tables of inputs and results for static functions of GuildUI, which need no world or window.
 * They cover name and tag checks, the actions one role may take on another, the wording of waiting
 * times and the marker for such a wait inside a server text. The last two work together, as the
 * marker's seconds are worded by the duration format.
 */
namespace Tidewake.Game.Tests.Guild;

/// <summary>The window's local rules: names and tags, the row actions by role, the server-text translation.</summary>
public sealed class GuildRulesTests
{
    /// <summary>
    /// A name has 2 to 10 characters. The ordinary space is accepted, but a tab or a no-break space
    /// is not.
    /// </summary>
    [Theory]
    [InlineData("A", false)]
    [InlineData("AB", true)]
    [InlineData("Sea Dogs", true)]
    [InlineData("ABCDEFGHIJ", true)]
    [InlineData("ABCDEFGHIJK", false)]
    [InlineData("Sea\tDogs", false)]
    [InlineData("Sea\u00A0Dog", false)]
    [InlineData("", false)]
    public void GuildNames(string name, bool valid) => Assert.Equal(valid, GuildUI.IsValidGuildNameLocal(name));

    /// <summary>
    /// A tag has exactly three characters in either case, with no space or control character.
    /// </summary>
    [Theory]
    [InlineData("SDG", true)]
    [InlineData("sdg", true)]
    [InlineData("SD", false)]
    [InlineData("S D", false)]
    [InlineData("SDGX", false)]
    [InlineData("S\u0001G", false)]
    public void GuildTags(string tag, bool valid) => Assert.Equal(valid, GuildUI.IsValidGuildTagLocal(tag));

    const GuildUI.MemberActions Lead = GuildUI.MemberActions.SetLeader, Co = GuildUI.MemberActions.SetCo, Dip = GuildUI.MemberActions.SetDip,
        Mem = GuildUI.MemberActions.SetMem, Gold = GuildUI.MemberActions.Gold, Kick = GuildUI.MemberActions.Kick, None = GuildUI.MemberActions.None;

    /// <summary>
    /// Columns are the viewer's role, the row's role and the result; 1 leads, 2 co-leads, 3 is the
    /// Dip role and 0 a plain member. A row's present role is not offered again. A co-leader gets
    /// only Gold on a leader or another co-leader.
    /// </summary>
    public static TheoryData<int, int, GuildUI.MemberActions> Matrix => new()
    {
        { 1, 1, Gold },
        { 1, 2, Lead | Dip | Mem | Gold | Kick },
        { 1, 3, Lead | Co | Mem | Gold | Kick },
        { 1, 0, Lead | Co | Dip | Gold | Kick },
        { 2, 1, Gold },
        { 2, 2, Gold },
        { 2, 3, Mem | Gold | Kick },
        { 2, 0, Dip | Gold | Kick },
        { 3, 1, None }, { 3, 2, None }, { 3, 3, None }, { 3, 0, None },
        { 0, 1, None }, { 0, 2, None }, { 0, 3, None }, { 0, 0, None },
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public void RowActionsByRole(int me, int row, GuildUI.MemberActions expected) => Assert.Equal(expected, GuildUI.ActionsFor(me, row));

    /// <summary>
    /// Zero is raised to 1s, and parts that are zero are left out. From an hour on the seconds are
    /// dropped, so 3659 reads as 1h.
    /// </summary>
    [Theory]
    [InlineData(0, "1s")]
    [InlineData(45, "45s")]
    [InlineData(90, "1m 30s")]
    [InlineData(120, "2m")]
    [InlineData(3659, "1h")]
    [InlineData(3720, "1h 2m")]
    [InlineData(7200, "2h")]
    public void CooldownDurations(long seconds, string shown) => Assert.Equal(shown, GuildUI.FormatGuildCooldownDuration(seconds));

    /// <summary>
    /// Text around the marker stays. Only digits after the bar are consumed: with x there are none,
    /// so the wait becomes 1s and the x remains.
    /// </summary>
    [Fact]
    public void TheJoinCooldownMarkerBecomesATranslatedWait()
    {
        Assert.Equal("You can join or create a guild again in 1h 2m.", GuildUI.LocalizeGuildServerMessage("LOC:GUILD_JOIN_COOLDOWN|3720"));
        Assert.Equal("Wait. You can join or create a guild again in 45s. Sorry", GuildUI.LocalizeGuildServerMessage("Wait. LOC:GUILD_JOIN_COOLDOWN|45 Sorry"));
        Assert.Equal("You can join or create a guild again in 1s.x", GuildUI.LocalizeGuildServerMessage("LOC:GUILD_JOIN_COOLDOWN|x"));
        Assert.Equal("", GuildUI.LocalizeGuildServerMessage(""));
    }
}
