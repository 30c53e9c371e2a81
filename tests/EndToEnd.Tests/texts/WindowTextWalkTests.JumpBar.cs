using System.Numerics;

namespace Tidewake.EndToEnd.Tests.Texts;

public abstract partial class WindowTextWalkTests
{
    // A captain at the first map's east edge, which leads to 1-2: the shared bar offers the jump, its
    // button's words inside the button.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_jump_bar_at_a_maps_edge_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        Boot(o => o);
        EnterTheWorldIn(code);
        var zone = f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!;
        f.Teleport(f.PlayerNamed(SeaFixture.Captain), "1-1", new Vector2(38.08f, -2f));
        // The bar, once the map's banner (in the words the server's map names give it) has faded.
        Assert.True(f.StepUntil(() => zone.JumpActionBarVisible && f.Manager.reredodjump is { ActiveSelf: true } && zone.MapNotifyLabel is not { GameObject.ActiveSelf: true }),
            "the jump bar shows at the edge");
        Look("map edge: the jump bar");
        AssertClean();
    }
}
