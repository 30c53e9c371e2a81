/*
 * Checks the crew window's menu built in code, through one `CrewMenuUI` made afresh for each test.
 * The constructor builds the menu objects, adds the component to a new object, binds it with
 * `BuildMenu` and runs one world step, so a test starts from a bound, hidden menu. The tests then
 * call the component directly and read the objects it changed.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Crew;

/// <summary>The pirate cards of the crew window's code-built menu, laid out from the counts.</summary>
public sealed class PirateCardTests : IDisposable
{
    readonly TestWorld world = new();
    readonly CrewMenuUI crew;

    public PirateCardTests()
    {
        CrewMenuBuilder.Build();
        crew = new GameObject("Ship").AddComponent<CrewMenuUI>();
        crew.BuildMenu();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    Transform Node(string name) => CrewMenuUI.FindDeep(crew.pirateStorageContent, name)!;

    (bool, string) Card(string icon, string count) =>
        (Node(icon).GameObject.ActiveSelf, Node(count).GameObject.GetComponent<TextLabel>()!.Text);

    [Fact]
    public void BindingFindsEveryPartOfTheMenuAndHidesIt()
    {
        Assert.True(crew.menuBuilt);
        Assert.False(crew.crewMenuRoot!.ActiveSelf);
        Assert.NotNull(crew.pirateBarText);
        Assert.NotNull(crew.pirateStorageIcon);
        Assert.NotNull(crew.pirateEquippedContentBtn);
        Assert.Equal(CrewMenuUI.CrewItems, crew.crewQtyTexts.Keys);
        Assert.False(crew.sceneMovePopupTemplate!.ActiveSelf);
        Assert.Equal("Pirates", crew.piratesSubBtn!.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
    }

    [Theory]
    [InlineData(3, 5, true, "3", true, "5", false)]
    [InlineData(0, 5, false, "", true, "5", true)]
    [InlineData(0, 0, false, "", false, "", false)]
    [InlineData(4, 0, true, "4", false, "", false)]
    public void ALoneLevelTwoCardTakesTheFirstSlot(int level1, int level2, bool shows1, string text1, bool shows2, string text2, bool level2InFirstSlot)
    {
        // Read before any card call, so this is the built place of the first icon and the
        // yardstick for the first slot.
        var slot1 = ((RectTransform)Node("PirateIcon")).AnchoredPosition;
        // Both cards are shown first so that the second call has something to undo. With 0 and 5,
        // the text "3" must be cleared and the level two card must move from its own slot into the
        // first.
        crew.SetPirateColumnCards(crew.pirateStorageContent, 3, 5, 8);
        crew.SetPirateColumnCards(crew.pirateStorageContent, level1, level2, level1 + level2);

        Assert.Equal((shows1, text1), Card("PirateIcon", "Count"));
        Assert.Equal((shows2, text2), Card("PirateIconLevel2", "CountLevel2"));
        var icon2 = (RectTransform)Node("PirateIconLevel2");
        if (shows2) Assert.Equal(level2InFirstSlot, icon2.AnchoredPosition == slot1);
        if (shows2) Assert.Equal(icon2.AnchoredPosition, ((RectTransform)Node("CountLevel2")).AnchoredPosition);
    }

    /// <summary>
    /// The match is case-sensitive: one label holds both spellings, and only "Pirate Dem" turns
    /// into "Pirates".
    /// </summary>
    [Fact]
    public void TheLegacyCrewWordIsReplacedOnlyInItsOwnSpelling()
    {
        var label = CrewMenuUI.FindDeep(crew.crewMenuRoot!.Transform, "Title")!.GameObject.GetComponent<TextLabel>()!;
        label.Text = "Pirate Dem and PIRATE DEM";
        CrewMenuUI.ReplaceLegacyPirateDemLabels(crew.crewMenuRoot.Transform);
        Assert.Equal("Pirates and PIRATE DEM", label.Text);
    }

    [Fact]
    public void TheGuardLetsOneCrewActionThroughEveryOneAndAHalfSeconds()
    {
        Assert.True(crew.TryPassClientCooldown(CrewMenuUI.CooldownCrewAction, CrewMenuUI.CrewActionCooldownSeconds));
        world.Wait(1.4);
        Assert.False(crew.TryPassClientCooldown(CrewMenuUI.CooldownCrewAction, CrewMenuUI.CrewActionCooldownSeconds));
        // Now 1.55 s after the first pass but only 0.15 s after the refusal, so a refused try must
        // not restart the wait. The last check shows that another key has a wait of its own.
        world.Wait(0.15);
        Assert.True(crew.TryPassClientCooldown(CrewMenuUI.CooldownCrewAction, CrewMenuUI.CrewActionCooldownSeconds));
        Assert.True(crew.TryPassClientCooldown("another", 1));
    }

    [Fact]
    public void ClosingTheWindowDestroysAnOpenPopupAndKeepsTheTab()
    {
        crew.subCategory = CrewMenuUI.TabEquipment;
        crew.OpenMenuAnimated();
        crew.movePopupRoot = new GameObject(CrewMenuUI.MovePopupName);
        // The local keeps the popup within reach after closing, whatever happens to the field.
        var popup = crew.movePopupRoot;
        crew.CloseMenu();
        world.Step();

        Assert.True(popup.IsDestroyed);
        Assert.False(crew.isOpen);
        // The tab was chosen before the first opening, so reopening must show the equipment page
        // and not the pirates page.
        crew.ToggleMenu();
        Assert.True(crew.equipContent!.ActiveSelf && !crew.piratesContent!.ActiveSelf);
    }
}
