using Tidewake.Engine;
using QorNative.P20Lonca;

namespace Tidewake.EndToEnd.Tests.Texts;

public abstract partial class WindowTextWalkTests
{
    // A captain of no fleet at the fleet window's search: the field labels clear of their fields, and
    // the tabs of a fleet's own pages, not offered yet, as dim flags with their names between the
    // flag's rims.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_fleet_search_and_its_dim_tabs_show_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        Boot(o => o);
        EnterTheWorldIn(code);
        var guild = GameObject.FindFirst<GuildUI>(includeInactive: true)!;
        guild.TogglePanel();
        guild.DoSearch();
        Assert.True(f.StepUntil(() => FiloSancak.Acik && FiloSancak.Sek.Any(s => s.Hayalet is { ActiveSelf: true })), "the fleet window shows its dim tabs");
        f.World.Wait(1);
        walk.Pills.Add("QvFlGhB");
        Look("guild: search, the dim tabs");
        guild.TogglePanel();
        AssertClean();
    }
}
