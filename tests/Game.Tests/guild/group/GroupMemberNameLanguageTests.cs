using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Guild.Group;

/// <summary>A member's name is no word: a name that some table has as a translation stays as the member wrote it.</summary>
public sealed class GroupMemberNameLanguageTests : IDisposable
{
    readonly GroupWorld w = new();

    public void Dispose() => w.Dispose();

    // "Can" is the Turkish for "HP", "Ara" for "Search", "Nom" the French for "Name".
    [Theory]
    [InlineData("Can", "en")]
    [InlineData("Can", "de")]
    [InlineData("Ara", "en")]
    [InlineData("Nom", "it")]
    public void AMembersNameReadsAsWrittenAfterASwitch(string name, string language)
    {
        w.Ui.Toggle();
        var member = GroupWorld.Member(2);
        member.playerName = name;
        // No map: the name alone, without the location laid behind it.
        member.mapId = "";
        w.Deliver(new GroupStateMessage { groupId = 3, leaderId = GroupWorld.Me, members = [GroupWorld.Member(GroupWorld.Me), member] });

        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        w.Step();
        w.Step();

        Assert.Equal(name, GuildUI.FindDeep(w.Row(2), "MemberName")!.GameObject.GetComponent<TextLabel>()!.Text);
    }
}
