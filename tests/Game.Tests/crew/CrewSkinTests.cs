/*
 * Builds the crew window, lets the static MurettebatPirinc lay its skin over it, and checks the
 * result by node names and placements. The skin does its work in Kare, which the tests call by
 * hand after each world step; Pass wraps the two, and OpenBuilt opens the window and passes until
 * the skin stands. Nodes whose names begin with QvCr are the skin's, the others the window's own.
 * Snapshots of the whole panel show that taking the skin down, or failing to build it, leaves
 * nothing behind. The layout and text-splitting helpers are tested on plain values.
 */
using System.Numerics;
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Crew;

/// <summary>
/// The crew window in its wooden skin: built over the opened window, following its tabs and texts,
/// holding its placements against the window's own rewrites, and giving every part back exactly
/// when it is taken down or when a build fails half-way.
/// </summary>
public sealed class CrewSkinTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly CrewMenuUI crew;

    public CrewSkinTests()
    {
        // The builder runs before the component's BuildMenu, and one frame passes before any test
        // looks at the window.
        CrewMenuBuilder.Build();
        crew = new GameObject("Ship").AddComponent<CrewMenuUI>();
        crew.BuildMenu();
        world.Step();
    }

    public void Dispose()
    {
        // The skin's state is static, so it is let go first, while the window it was laid over
        // still exists.
        MurettebatPirinc.Sifirla();
        world.Dispose();
    }

    Transform Panel => crew.crewMenuRoot!.Transform.FindChild("Panel")!;

    /// <summary>
    /// Kare comes after the step so that it sees the window as that frame left it. The default is
    /// four frames of 0.3 s, 1.2 s in all.
    /// </summary>
    void Pass(int steps = 4, float dt = 0.3f)
    {
        for (int i = 0; i < steps; i++)
        {
            world.Step(dt);
            MurettebatPirinc.Kare();
        }
    }

    void OpenBuilt()
    {
        crew.OpenMenuAnimated();
        Pass();
        Assert.True(MurettebatPirinc.Kurulu, "the skin builds once the window is open");
    }

    // Every node's placement and look, keyed by its path, for comparing the window before and after.
    static Dictionary<string, string> Look(Transform root)
    {
        var all = new Dictionary<string, string>();
        void Walk(Transform t)
        {
            // A node with none of these parts still gets an entry with an empty text, so an extra
            // bare node is noticed. Active state and label wording are not recorded: showing or
            // hiding a node is no difference here.
            string s = "";
            if (t is RectTransform r) s += V(r.AnchorMin) + V(r.AnchorMax) + V(r.Pivot) + V(r.SizeDelta) + V(r.AnchoredPosition) + V(new Vector2(r.LocalScale.X, r.LocalScale.Y));
            if (t.GameObject.GetComponent<Image>() is { } img) s += $"|{img.Sprite?.Name}{img.Type}{img.Color}{img.Enabled}";
            if (t.GameObject.GetComponent<TextLabel>() is { } txt) s += $"|{txt.Font?.Name}{txt.FontSize}{txt.Color}{txt.Alignment}{txt.EnableVertexGradient}";
            if (t.GameObject.GetComponent<Button>() is { } b) s += $"|{b.Transition}{b.TargetGraphic?.GameObject.Name}";
            // The sibling index tells nodes of the same name apart and also makes a changed
            // drawing order count as a difference.
            all[t.GetPath() + "#" + t.GetSiblingIndex()] = s;
            foreach (var c in t.Children) Walk(c);
        }
        Walk(root);
        return all;
    }

    // Adding zero folds a negative zero into zero: the two are the same placement.
    static string V(Vector2 v) => FormattableString.Invariant($"<{v.X + 0f:0.###},{v.Y + 0f:0.###}>");

    static void SameLook(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        // A node that has gone yields null, which differs from any recorded text, so this catches
        // lost nodes as well as altered ones; the last check catches those that were added.
        var changed = before.Where(kv => after.GetValueOrDefault(kv.Key) != kv.Value).Select(kv => kv.Key + " " + kv.Value + " became " + after.GetValueOrDefault(kv.Key)).ToList();
        Assert.True(changed.Count == 0, string.Join("\n", changed));
        Assert.Empty(after.Keys.Except(before.Keys));
    }

    static RectTransform Rt(Transform root, string name) => (RectTransform)CrewMenuUI.FindDeep(root, name)!;

    [Fact]
    public void TheSkinWaitsForTheWindowToOpenThenTakesDownToTheExactOlderLook()
    {
        var before = Look(Panel);
        // The window is still closed, and these frames must not bring the skin up.
        Pass();
        Assert.False(MurettebatPirinc.Kurulu, "a hidden window is not skinned by the search");

        OpenBuilt();
        Assert.NotNull(Panel.FindChild("QvCrBack"));
        Assert.Equal(new Vector2(523, -55), Rt(Panel, "PirateBar").AnchoredPosition);
        Assert.Equal("Crew", Rt(Panel, "QvCrTitle").GameObject.GetComponent<TextLabel>()!.Text);
        // The window's own title stays active and is hidden by a zero scale, with the skin's title
        // shown in its place.
        Assert.Equal(Vector3.Zero, Rt(Panel, "Title").LocalScale);

        crew.CloseMenuAnimated();
        // Called directly, with no frame in between: everything must be back as soon as the call
        // returns.
        MurettebatPirinc.Undone("test");
        SameLook(before, Look(Panel));
    }

    [Fact]
    public void ABuildThatFailsHalfWayLeavesTheWindowAsItWasAndBacksOff()
    {
        // The skin needs this column, so its build must fail. The snapshot is taken after the
        // removal, which therefore does not count as a change.
        EngineObject.Destroy(CrewMenuUI.FindDeep(Panel, "EquipCol")!.GameObject);
        world.Step();
        var before = Look(Panel);
        crew.OpenMenuAnimated();
        Pass();
        Assert.False(MurettebatPirinc.Kurulu);
        SameLook(before, Look(Panel));
        Assert.Contains(world.Logs, l => l.Text.Contains("pirate columns not found (StorageCol / EquipCol)", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWindowsOwnRewriteIsPutBackAndTheTabsSwitchTheLayers()
    {
        OpenBuilt();
        var header = Rt(Panel, "Header");
        // Stands in for the window moving its own header; the following frames must return it to
        // the skin's placement.
        header.AnchoredPosition = new Vector2(40, -40);
        Pass(3);
        Assert.Equal(new Vector2(6, -6), header.AnchoredPosition);

        crew.equipSubBtn!.OnClick.Invoke();
        Pass(2);
        // One layer per tab, and just the chosen one is active.
        Assert.True(Panel.FindChild("QvCrEq")!.GameObject.ActiveSelf);
        Assert.False(Panel.FindChild("QvCrPi")!.GameObject.ActiveSelf);
        var tab = CrewMenuUI.FindDeep(crew.equipSubBtn.Transform, "QvCrTabT")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(MurettebatPirinc.TabOn, tab.Color);
    }

    [Fact]
    public void ANewEquipmentRowRebuildsTheSkinWithIt()
    {
        OpenBuilt();
        var main = CrewMenuUI.FindDeep(Panel, "EquipMain")!;
        var row = RectTransform.Create("CrewRow_crew_cutlass", main);
        // The added row has only these two labels and no Stats text, and the rebuild has to cope
        // with that.
        foreach (var part in (string[])["Name", "Qty"]) RectTransform.Create(part, row).GameObject.AddComponent<TextLabel>().Text = part;
        Pass(6);
        Assert.True(MurettebatPirinc.Kurulu);
        // Indexes start at 0, so the fourth row is QvCrSat3.
        Assert.Equal(4, MurettebatPirinc.Rows.Count);
        Assert.NotNull(CrewMenuUI.FindDeep(Panel, "QvCrSat3"));
    }

    /// <summary>
    /// Up to three rows keep the full height of 92. Four shrink to 68 and the font by the same
    /// ratio, about 0.74. Five shrink to 53, where the ratio would be 0.58, but the font stops at
    /// 0.72 and the caption is dropped.
    /// </summary>
    [Theory]
    [InlineData(1, 92f, 70f, 1f, true)]
    [InlineData(3, 92f, 70f, 1f, true)]
    [InlineData(4, 68f, 54f, 68f / 92f, true)]
    [InlineData(5, 53f, 39f, 0.72f, false)]
    public void RowsShrinkToFitTheBody(int n, float h, float slot, float k, bool caption)
    {
        var l = MurettebatPirinc.RowsFor(n);
        Assert.Equal(h, l.H, 3);
        Assert.Equal(slot, l.Slot, 3);
        Assert.Equal(k, l.FontK, 3);
        Assert.Equal(caption, l.Caption);
    }

    /// <summary>
    /// Grouping points, commas and spaces do not disturb the ratio. More than the maximum counts as
    /// full; a maximum of zero, text without numbers and null all give an empty bar.
    /// </summary>
    [Theory]
    [InlineData("120/240", 0.5f)]
    [InlineData("0/240", 0f)]
    [InlineData("1.200/2.400", 0.5f)]
    [InlineData("1,200 / 2,400", 0.5f)]
    [InlineData("300/240", 1f)]
    [InlineData("5/0", 0f)]
    [InlineData("ten of many", 0f)]
    [InlineData(null, 0f)]
    public void TheBarFillFollowsTheBarText(string? text, float fraction) => Assert.Equal(fraction, MurettebatPirinc.BarFraction(text), 4);

    /// <summary>
    /// The line must yield four parts. Tags are removed and the full-width colon is accepted as
    /// well; with three parts the method reports false.
    /// </summary>
    [Theory]
    [InlineData("Equipped Pirates: 10/240    Total Pirates: 10    Boarding Protection: +19780    Boarding Bonus: +48", true, "Boarding Bonus", "+48")]
    [InlineData("<b>Equipped</b>: 1/240    Total: 1    Protection：+0    Bonus: +0", true, "Bonus", "+0")]
    [InlineData("Equipped Pirates: 10/240    Total Pirates: 10    Boarding Bonus: +48", false, "", "")]
    [InlineData("", false, "", "")]
    public void TheSummarySplitsIntoFourBoxesOrFallsBack(string line, bool ok, string lastCaption, string lastValue)
    {
        // The array starts with null strings, so the failing rows, which expect empty ones, also
        // show that the last box is blanked on failure.
        var parts = new (string, string)[4];
        Assert.Equal(ok, MurettebatPirinc.SummaryParts(line, parts));
        Assert.Equal((lastCaption, lastValue), parts[3]);
    }

    /// <summary>
    /// Only Turkish text is touched, and there only the small i, which becomes a slightly smaller
    /// dotted capital; the other letters stay as they are. Text that already holds tags is returned
    /// unchanged, and null becomes empty.
    /// </summary>
    [Theory]
    [InlineData("tr", "Ekipman", "Ek<size=82%>İ</size>pman")]
    [InlineData("tr", "<b>Ekipman</b>", "<b>Ekipman</b>")]
    [InlineData("tr", "KORSANLAR", "KORSANLAR")]
    [InlineData("en", "Equipment", "Equipment")]
    [InlineData("tr", null, "")]
    public void TurkishDisplayTextsTakeTheDottedCapital(string language, string? text, string shown)
    {
        // Not saved, so the choice does not reach the stored settings.
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        Assert.Equal(shown, MurettebatPirinc.Kap(text));
    }

    /// <summary>
    /// Text, number of bonuses, expected badges and whether each is green. Colour does not hang on
    /// the word alone: Speed is green when it stands by itself and gold behind Boarding. Tags and
    /// the blanks inside "+ 10 %" are removed. Four bonuses are counted as 4 with no badges to
    /// compare; such a text stays with the window's own label.
    /// </summary>
    public static TheoryData<string, int, string[], bool[]> BonusTexts => new()
    {
        { "+5 Protection    +3 Boarding", 2, ["+5 Protection", "+3 Boarding"], [true, false] },
        { "+7 Speed", 1, ["+7 Speed"], [true] },
        { "+3 Boarding    +2 Speed", 2, ["+3 Boarding", "+2 Speed"], [false, false] },
        { "<b>+ 10 %</b> Protection    −4 Boarding", 2, ["+10% Protection", "−4 Boarding"], [true, false] },
        { "+1 A    +2 B    +3 C    +4 D", 4, [], [] },
        { "no bonus here", 0, [], [] },
        { "", 0, [], [] },
    };

    [Theory]
    [MemberData(nameof(BonusTexts))]
    public void ABonusTextSplitsIntoGreenAndGoldBadges(string text, int count, string[] shown, bool[] green)
    {
        var badges = new MurettebatPirinc.Badge[MurettebatPirinc.MaxBadge];
        Assert.Equal(count, MurettebatPirinc.BadgeParts(text, badges));
        for (int i = 0; i < shown.Length; i++) Assert.Equal(new MurettebatPirinc.Badge(shown[i], green[i]), badges[i]);
    }

    /// <summary>
    /// The rows fit this sum: two cards in 235 lose 16 at each edge and 16 between them, (235 - 48)
    /// / 2 = 93.5. Width stops at 104, height keeps the ratio 86 to 104, and the top edge lies 14
    /// below that of the content: 291 / 2 - 14 - 43 = 88.5 for one card.
    /// </summary>
    [Theory]
    [InlineData(2, 235f, 291f, 93.5f, 77.317f, -54.75f, 92.841f)]
    [InlineData(1, 235f, 291f, 104f, 86f, 0f, 88.5f)]
    [InlineData(2, 300f, 200f, 104f, 86f, -60f, 43f)]
    public void PirateCardsShareTheContentWidth(int n, float w, float h, float iconW, float iconH, float x0, float y)
    {
        var s = MurettebatPirinc.CardSlots(n, w, h);
        Assert.Equal(iconW, s.W, 3);
        Assert.Equal(iconH, s.H, 3);
        Assert.Equal(x0, s.X0, 3);
        Assert.Equal(y, s.Y, 3);
    }

    [Fact]
    public void EveryEquipmentRowShowsItsBonusAsBadgesAndTheGameTextHides()
    {
        crew.GameObject.AddComponent<PlayerInventory>();
        // The inventory is attached and the window refreshed before it opens, so the rows are
        // filled when the skin is built over them.
        crew.RefreshDataImmediate();
        OpenBuilt();
        crew.equipSubBtn!.OnClick.Invoke();
        Pass(2);
        TextLabel Badge(string name) => CrewMenuUI.FindDeep(Panel, name)!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("+8 Protection", Badge("QvCrRzT0_0").Text);
        Assert.Equal(MurettebatPirinc.GreenC, Badge("QvCrRzT0_0").Color);
        Assert.Equal("+12 Boarding", Badge("QvCrRzT0_1").Text);
        Assert.Equal(MurettebatPirinc.BadgeGold, Badge("QvCrRzT0_1").Color);
        // Unused badges exist but are switched off; the first number in the name is the row, the
        // second the badge.
        Assert.False(CrewMenuUI.FindDeep(Panel, "QvCrRz0_2")!.GameObject.ActiveSelf);
        Assert.False(CrewMenuUI.FindDeep(Panel, "QvCrRz1_1")!.GameObject.ActiveSelf, "chainmail protects and has no boarding badge");
        var first = Rt(Panel, "QvCrRz0_0");
        var second = Rt(Panel, "QvCrRz0_1");
        Assert.True(second.AnchoredPosition.X >= first.AnchoredPosition.X + first.SizeDelta.X, "the second badge sits right of the first");
        var stats = CrewMenuUI.FindDeep(Panel, "CrewRow_" + PlayerInventory.CrewDagger)!.FindChild("Stats")!;
        // The window's text is hidden by scale and not switched off, as it is still the source the
        // badges are read from.
        Assert.Equal(Vector3.Zero, stats.LocalScale);

        // Four bonuses do not fit the badges, so the row must fall back: badges off, the window's
        // text back at full scale, and a line in the log.
        stats.GameObject.GetComponent<TextLabel>()!.Text = "+1 A    +2 B    +3 C    +4 D";
        Pass(2);
        Assert.Equal(Vector3.One, stats.LocalScale);
        Assert.False(CrewMenuUI.FindDeep(Panel, "QvCrRz0_0")!.GameObject.ActiveSelf);
        Assert.Contains(world.Logs, l => l.Text.Contains("the bonus text does not split into badges", StringComparison.Ordinal));
    }

    [Fact]
    public void ALoneLevelTwoCardTakesTheFirstSlotWithItsCountOnAPlateUnderIt()
    {
        OpenBuilt();
        // No level-one pirates and five of level two, so a single card is left to place.
        crew.SetPirateColumnCards(crew.pirateStorageContent, 0, 5, 5);
        Pass(2);
        var icon = Rt(crew.pirateStorageContent!, "PirateIconLevel2");
        // The one-card case of the table above: centred at x = 0, 104 by 86. Its count hangs below
        // the lower edge of the icon by CountDrop.
        var s = MurettebatPirinc.CardSlots(1, 235, 291);
        Assert.Equal(new Vector2(s.X0, s.Y), icon.AnchoredPosition);
        Assert.Equal(new Vector2(s.W, s.H), icon.SizeDelta);
        var count = Rt(crew.pirateStorageContent!, "CountLevel2");
        Assert.Equal(new Vector2(s.X0, s.Y - s.H / 2 - MurettebatPirinc.CountDrop), count.AnchoredPosition);
        var plate = Rt(crew.pirateStorageContent!, "QvCrSayi_CountLevel2");
        Assert.Equal(count.AnchoredPosition, plate.AnchoredPosition);
        // Siblings draw in order, so the plate needs the lower index or it would cover the number.
        Assert.True(plate.GetSiblingIndex() < count.GetSiblingIndex(), "the plate draws under its count");
        Assert.False(Rt(crew.pirateStorageContent!, "QvCrSayi_Count").GameObject.ActiveSelf, "a hidden count hides its plate");

        // With both levels present the first slot goes to level one, and the same level-two icon
        // has to move one card width and one gap to the right.
        crew.SetPirateColumnCards(crew.pirateStorageContent, 2, 5, 7);
        Pass(2);
        s = MurettebatPirinc.CardSlots(2, 235, 291);
        Assert.Equal(new Vector2(s.X0, s.Y), Rt(crew.pirateStorageContent!, "PirateIcon").AnchoredPosition);
        Assert.Equal(new Vector2(s.X0 + s.W + MurettebatPirinc.IconGap, s.Y), icon.AnchoredPosition);
    }
}
