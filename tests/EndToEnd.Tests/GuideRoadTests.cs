/*
 * Plays one long session against the guide panel with clicks, typing and key presses on a drawn
 * fixture, then reads the result from the static members of Kilavuz. Each stage starts from the
 * panel state the stage before it left, so their order matters. As that state is static and
 * outlives a test, Moduller.Sifirla() runs both before the fixture is built and after it is
 * disposed.
 */
using QorNative;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The in-game guide as a player reaches it: the "i" button beside the minimap opens the panel on
/// its first category, typing searches every category, a tap unfolds an answer, and Esc closes it.
/// </summary>
public sealed class GuideRoadTests : IDisposable
{
    readonly SeaFixture f;

    public GuideRoadTests()
    {
        Moduller.Sifirla();
        f = new SeaFixture(headless: false);
    }

    public void Dispose()
    {
        f.Dispose();
        Moduller.Sifirla();
    }

    static System.Numerics.Vector2 Centre(RectTransform rt) => RectTransformUtility.ScreenRect(rt).Center;

    [Fact]
    public void TheButtonOpensTheGuideASearchFindsAQuestionATapShowsItsAnswerAndEscClosesIt()
    {
        f.EnterTheSea();
        // A click aims at the middle of the rectangle, so the button must be active and already
        // have a width.
        Assert.True(f.StepUntil(() => Kilavuz.Button is { } b && b.GameObject.ActiveInHierarchy && b.Rect.Width > 0, maxFrames: 300), "the guide's button shows beside the minimap");

        f.World.Click(Centre(Kilavuz.Button!));
        Assert.True(f.StepUntil(() => Kilavuz.Acik && Kilavuz.Anim >= 1), "the panel opens");
        Assert.Equal("GUIDE", Kilavuz.Baslik!.Text);
        Assert.Equal("GETTING STARTED", Kilavuz.Header!.Text);
        Assert.Equal(3, Kilavuz.Kartlar.Count);

        f.World.Click(Centre((RectTransform)Kilavuz.SearchField!.Transform));
        f.World.Type("exam TIMER");
        Assert.True(f.StepUntil(() => Kilavuz.Header!.Text == "1 results"), "the search lists its one match: " + Kilavuz.Header!.Text);
        var card = Assert.Single(Kilavuz.Kartlar);
        Assert.StartsWith("What is a level exam?", card.QT.Text, StringComparison.Ordinal);

        f.World.Click(Centre((RectTransform)card.QT.Transform.Parent!));
        // AT stays null until there is an answer to show; CurA reaching AH marks the end of the
        // unfolding.
        Assert.True(f.StepUntil(() => card.AT != null && card.CurA >= card.AH), "the answer unfolds");
        Assert.StartsWith("The exam is the last quest of a level.", card.AT!.Text, StringComparison.Ordinal);

        // A point four units from the screen's corner lies outside the panel, so the veil takes
        // the click.
        f.World.Click(new System.Numerics.Vector2(4, 4));
        Assert.True(f.StepUntil(() => !Kilavuz.Acik && Kilavuz.PanelObject?.ActiveSelf == false), "a click on the veil closes the panel");

        f.World.Click(Centre(Kilavuz.Button!));
        Assert.True(f.StepUntil(() => Kilavuz.Acik));
        f.World.Press(KeyCode.Escape);
        Assert.True(f.StepUntil(() => Kilavuz.PanelObject?.ActiveSelf == false), "Esc closes the panel");
    }
}
