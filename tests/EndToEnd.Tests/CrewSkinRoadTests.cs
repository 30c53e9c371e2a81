/*
 * Runs the crew window with its skin and checks what the skin adds to it: the frame and question
 * of the move popup, the bonus badges of the equipment rows and the popup's count box. Both tests
 * enter the sea, wait for the crew of ten, open the window and wait for Kurulu before they touch a
 * card. The skin works in frames after the window's own code, so its results are stepped for and
 * not read at once.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The crew window in its wooden skin on the local sea, with the game's modules running: the move popup dressed at each opening, the equipment rows' bonus badges.</summary>
public sealed class CrewSkinRoadTests : WindowSea
{
    CrewMenuUI Crew => f.Client.LocalPlayer!.GetComponent<CrewMenuUI>()!;

    [Fact]
    public void TheSkinDressesEveryNewMovePopupAndShowsEachRowsBonusAsBadges()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Crew.menuBuilt && Crew.GetComponent<PlayerInventory>()!.equippedPirates == 10), "the crew menu is bound and the crew arrives");
        GameObject.Find(CrewMenuUI.CrewButtonName)!.GetComponent<Button>()!.OnClick.Invoke();
        // The skin must be in place before a popup is opened; if it does not get there, Durum()
        // supplies the failure text.
        Assert.True(f.StepUntil(() => QorNative.P23Murettebat.MurettebatPirinc.Kurulu), QorNative.P23Murettebat.MurettebatPirinc.Durum());

        // Two rounds, because each opening builds a new popup: a skin that dressed only the first
        // would pass round 0 and fail round 1.
        for (int opening = 0; opening < 2; opening++)
        {
            CrewMenuUI.FindDeep(Crew.pirateEquippedContent, "PirateIcon")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
            var popup = Crew.movePopupRoot!.Transform;
            f.World.Steps(2);
            var frame = popup.FindChild("QvCrPopCer")!;
            Assert.Equal(4, frame.Children.Count(c => c.Name.StartsWith("QvCrPopK", StringComparison.Ordinal)));
            var question = CrewMenuUI.FindDeep(popup, "Question")!.GameObject.GetComponent<TextLabel>()!;
            Assert.Equal("How many pirates do you store?", question.Text);
            Assert.Equal(QorNative.P23Murettebat.MurettebatPirinc.Cream, question.Color);
            CrewMenuUI.FindDeep(popup, "Cancel")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
            // Lets the cancelled popup go before the next one is opened and searched by the same
            // names.
            f.World.Steps(2);
        }

        Crew.equipSubBtn!.OnClick.Invoke();
        var panel = Crew.crewMenuRoot!.Transform;
        // A badge that is missing and one that is switched off both read as an empty string, so a
        // row without a second bonus can be checked either way.
        string Badge(string name) => CrewMenuUI.FindDeep(panel, name) is { } t && t.GameObject.ActiveSelf ? t.GameObject.GetComponent<TextLabel>()!.Text : "";
        Assert.True(f.StepUntil(() => Badge("QvCrRzT0_0") == "+8 Protection" && Badge("QvCrRzT0_1") == "+12 Boarding"), Badge("QvCrRzT0_0"));
        Assert.Equal(("+16 Protection", ""), (Badge("QvCrRzT1_0"), Badge("QvCrRzT1_1")));
    }
    [Fact]
    public void TheMovePopupsCountBoxWearsTheCrewCountPlateAndAnEnteredCountMovesThatMany()
    {
        f.EnterTheSea();
        var purse = Crew.GetComponent<PlayerInventory>()!;
        Assert.True(f.StepUntil(() => Crew.menuBuilt && purse.equippedPirates == 10), "the crew menu is bound and the crew arrives");
        GameObject.Find(CrewMenuUI.CrewButtonName)!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => QorNative.P23Murettebat.MurettebatPirinc.Kurulu), QorNative.P23Murettebat.MurettebatPirinc.Durum());

        CrewMenuUI.FindDeep(Crew.pirateEquippedContent, "PirateIcon")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        var popup = Crew.movePopupRoot!.Transform;
        // Searched again at each call and null until the skin has added the box, which is why the
        // wait below can poll it.
        InputField? Box() => CrewMenuUI.FindDeep(popup, QorNative.P17Gemi.TasiSayi.Ad)?.GameObject.GetComponent<InputField>();
        // The sprite of the window's own count plate is the reference; the popup's box must carry
        // that same sprite.
        var plate = CrewMenuUI.FindDeep(Crew.crewMenuRoot!.Transform, "QvCrSayi_Count")!.GameObject.GetComponent<Image>()!.Sprite;
        Assert.True(f.StepUntil(() => Box() is { TargetGraphic: Image back } && back.Sprite == plate), "the count box takes the crew's count plate");

        var box = Box()!;
        Assert.Equal(QorNative.P23Murettebat.MurettebatPirinc.ValueC, box.TextComponent!.Color);
        Assert.Equal(QorNative.P23Murettebat.MurettebatPirinc.ValueC.R, box.SelectionColor.R);
        Assert.False(CrewMenuUI.FindDeep(popup, "Count")!.GameObject.GetComponent<TextLabel>()!.Enabled, "one count shows, the box's");
        // Ten more frames show that the plate stays on and that later updates do not put another
        // sprite back.
        f.World.Steps(10);
        Assert.Same(plate, ((Image)Box()!.TargetGraphic!).Sprite);

        box.Text = "4";
        // Setting Text does not submit by itself, so the event is raised by hand. No confirm
        // button is pressed: the submit alone stores four, and 10 - 4 leaves 6 equipped.
        box.OnSubmit.Invoke(box.Text);
        Assert.True(f.StepUntil(() => purse.equippedPirates == 6), "four pirates are stored: " + purse.equippedPirates);
    }
}
