/*
 * Covers the own-rank tab in two ways. Theories call HofRank's and HofArt's static functions for
 * layout, medal pictures, point thresholds and text parsing. The other tests open the window,
 * switch to the tab and read the labels of the panel laid over it. Both HofRank and OnurListeA
 * keep static state between tests, so it is reset around each one. Answers reach the panel either
 * through OnMyRankResponse or, before the first such answer, by reading the older tab's labels.
 */
using System.Numerics;
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>
/// The restyled own-rank tab: its design height and scale, the whole-pixel medal enlargement, the
/// place ranges, and the panel laid over the tab's older content, which is concealed, kept hidden
/// while shown and given back exactly at teardown.
/// </summary>
public sealed class HofRankTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly HallOfFameUI ui;

    public HofRankTests()
    {
        // Another window's own-rank answer may have reached the tab's static state before.
        HofRank.Sifirla();
        HallOfFamePanelBuilder.Build();
        ui = new GameObject(HallOfFameUI.OpenButtonName).AddComponent<HallOfFameUI>();
        world.Step();
    }

    /// <summary>
    /// The panel is reset before the list restyle, and both before the world that holds their
    /// objects is disposed.
    /// </summary>
    public void Dispose()
    {
        HofRank.Sifirla();
        OnurListeA.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// The design is 940 wide. Its height is the area's height divided by the width scale, kept
    /// between 560 and 756: 470 by 560 has a width scale of 0.5, and 560 / 0.5 = 1120 is cut to
    /// 756. The scale is the smaller of the two ratios but at least 0.2, as 100 by 50 shows, where
    /// the height ratio is only about 0.09.
    /// </summary>
    [Theory]
    [InlineData(940, 560, 1, 560)]
    [InlineData(470, 560, 0.5, 756)]
    [InlineData(940, 280, 0.5, 560)]
    [InlineData(940, 700, 1, 700)]
    [InlineData(100, 50, 0.2, 560)]
    public void TheDesignHeightFollowsTheAreaBetweenItsBounds(float w, float h, float scale, float designH)
    {
        Assert.Equal(designH, HofRank.DesignH(new Vector2(w, h)), 3);
        Assert.Equal(scale, HofRank.Scale(new Vector2(w, h), HofRank.DH), 3);
    }

    /// <summary>
    /// A height of 52 is tripled to 156 and one of 20 is taken eight times to 160, while 160 is
    /// left alone. A height of 1 stops at 12. A width of zero, or a wide shape such as 200 by 13,
    /// keeps factor 1.
    /// </summary>
    [Theory]
    [InlineData(60, 52, 3)]
    [InlineData(60, 160, 1)]
    [InlineData(100, 20, 8)]
    [InlineData(200, 13, 1)]
    [InlineData(0, 40, 1)]
    [InlineData(20, 1, 12)]
    public void SmallMedalsAreEnlargedByWholePixelsWithinTheirBounds(float w, float h, int factor) =>
        Assert.Equal(factor, HofArt.Factor(w, h));

    /// <summary>
    /// Needs four colours, ordered left to right from the bottom row up: index 1 lands at (1, 0)
    /// and index 2 at (0, 1).
    /// </summary>
    static Sprite Medal(params Color32[] rowsFromBottom)
    {
        var tex = new Texture2D(2, 2);
        for (int i = 0; i < 4; i++) tex.SetPixel(i % 2, i / 2, rowsFromBottom[i]);
        tex.Apply();
        return Sprite.Create(tex, 100, default, "medal");
    }

    /// <summary>
    /// Each target pixel comes from its position divided by 3: (2, 2) reads source (0, 0), (3, 0)
    /// reads (1, 0) and (0, 3) reads (0, 1). In the last check the strongest pixel has alpha 8,
    /// which still counts as clear, so the result is null.
    /// </summary>
    [Fact]
    public void AnEnlargedMedalRepeatsEachSourcePixelAndAClearOneIsShownAsItIs()
    {
        Color32 red = new(255, 0, 0, 255), blue = new(0, 0, 255, 255), clear = new(0, 0, 0, 0);
        var big = HofArt.Enlarge(Medal(red, blue, clear, red), 3, 1)!;
        Assert.Equal((6, 6), (big.Width, big.Height));
        Assert.Equal([red, red, blue, clear, red], new[] { big.GetPixel(0, 0), big.GetPixel(2, 2), big.GetPixel(3, 0), big.GetPixel(0, 3), big.GetPixel(5, 5) });
        Assert.Null(HofArt.Enlarge(Medal(clear, new Color32(9, 9, 9, 8), clear, clear), 3, 1));
    }

    /// <summary>
    /// A medal's range starts one past the worst place of the next better medal: medal 18 ends at
    /// 1, so medal 17 covers 2 to 5. Medal 0 has no lower end.
    /// </summary>
    [Theory]
    [InlineData(0, "Place 747 and below")]
    [InlineData(18, "Place 1")]
    [InlineData(17, "Places 2–5")]
    [InlineData(1, "Places 662–746")]
    public void EachMedalNamesThePlacesThatEarnIt(int medal, string text) =>
        Assert.Equal(text, HofRank.RangeText(medal, HallOfFameSystem.P23MedalMaxRank));

    /// <summary>
    /// The captain ahead helps only if his place says something about the needed one. At exactly
    /// place 10 his points are the estimate; at 12 he is still short of it, so place 10 takes at
    /// least as many. At 8 he is already past it, which gives no lower bound, and place 0 means
    /// nobody is there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, "Points needed: unknown")]
    [InlineData(10, 5000, 10, "Points needed: ≈ 5,000")]
    [InlineData(12, 5000, 10, "Points needed: at least 5,000")]
    [InlineData(8, 5000, 10, "Points needed: unknown")]
    public void TheCaptainAheadTellsThePointsTheNextMedalNeeds(int aheadPlace, long aheadPoints, int need, string line)
    {
        var d = new HofRank.Dat(100, 1, 15, new HofRank.Ent(aheadPlace, aheadPoints), default, DateTime.Now);
        var (v, k) = HofRank.UpThreshold(d, 2, need);
        Assert.Equal(line, HofRank.PtsLine(v, k));
    }

    /// <summary>
    /// Mirrors the case ahead: place 50 is the last that earns the lower medal. A captain behind at
    /// 40 stands above it, so place 50 needs at most his 800 points; one at 60 stands below it and
    /// says nothing useful.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 50, "Points needed: unknown")]
    [InlineData(50, 800, 50, "Points needed: ≈ 800")]
    [InlineData(40, 800, 50, "Points needed: at most 800")]
    [InlineData(60, 800, 50, "Points needed: unknown")]
    public void TheCaptainBehindTellsThePointsThatKeepTheMedalBelow(int behindPlace, long behindPoints, int last, string line)
    {
        var d = new HofRank.Dat(1000, 3, 30, default, new HofRank.Ent(behindPlace, behindPoints), DateTime.Now);
        var (v, k) = HofRank.DownThreshold(d, 2, last);
        Assert.Equal(line, HofRank.PtsLine(v, k));
    }

    /// <summary>
    /// The list restyle runs before the own-rank panel in each round, and four rounds of 0.3 s give
    /// both checks time to come due.
    /// </summary>
    void Pass()
    {
        for (int i = 0; i < 4; i++)
        {
            world.Step(0.3f);
            OnurListeA.Kare();
            HofRank.Kare();
        }
    }

    /// <summary>
    /// The panel builds only while its tab shows, so the press must come before the pass. Returns
    /// the tab's content, which holds both the older children and the panel.
    /// </summary>
    RectTransform OpenOnOwnRank()
    {
        ui.OpenPanel();
        ui.tabYourRankBtn!.Press();
        Pass();
        Assert.True(HofRank._built, "the panel builds once the own-rank tab shows");
        return (RectTransform)ui.yourRankContent!.Transform;
    }

    static TextLabel Shown(RectTransform yr, string name) =>
        HallOfFameUI.DeepFind(yr, "Qv_" + name)!.GameObject.GetComponent<TextLabel>()!;

    [Fact]
    public void TheAnswerFillsThePanelOverTheConcealedOlderContent()
    {
        var yr = OpenOnOwnRank();
        // The last child is drawn on top, so the panel has to be last to cover the older content.
        Assert.Equal("Qv_HofRank", yr.GetChild(yr.ChildCount - 1).Name);
        Assert.Equal("…", Shown(yr, "sv0").Text);
        Assert.All(HofRank.Hidden, h => Assert.Equal(0, h.Cg!.Alpha));

        ui.OnMyRankResponse(new HallOfFameMyRankResponseMessage
        {
            totalPoints = 12345, myRank = 4, currentMedal = 0,
            prevEntry = new HallOfFameEntry { rank = 1, amount = 20000 },
            nextEntry = new HallOfFameEntry { rank = 5, amount = 9000 },
        });
        Pass();

        // The answer gives medal 0, so medal 17 is worked out from place 4. Medal 18 needs place
        // 1, which the captain ahead holds, so his 20,000 is the estimate and 20,000 - 12,345 =
        // 7,655 are missing. Medal 16 ends at place 11; the captain behind at 5 is above that,
        // hence "at most".
        Assert.Equal(["12,345", "#4", "Medal 17"], new[] { Shown(yr, "sv0").Text, Shown(yr, "sv1").Text, Shown(yr, "sv2").Text });
        Assert.Equal(["Medal 18", "Required place: 1st", HofArt.Plain("Points needed: ≈ 20,000"), "(+7,655 more)"],
            new[] { Shown(yr, "ustAd").Text, Shown(yr, "ustS0").Text, Shown(yr, "ustS1").Text, Shown(yr, "ustS2").Text });
        Assert.Equal(["Medal 16", "Places 6–11", "Points needed: at most 9,000", ""],
            new[] { Shown(yr, "altAd").Text, Shown(yr, "altS0").Text, Shown(yr, "altS1").Text, Shown(yr, "altS2").Text });
        Assert.Equal("Places 2–5", Shown(yr, "aralik").Text);
    }

    /// <summary>
    /// Sets up three kinds of child: one with a half-transparent group, one whose group is already
    /// at alpha 0 and one with no group. Each has its own expected state after the teardown.
    /// </summary>
    [Fact]
    public void TheOlderContentStaysHiddenWhileShownAndComesBackExactlyAtTeardown()
    {
        ui.OpenPanel();
        var yr = (RectTransform)ui.yourRankContent!.Transform;
        var halfSeen = yr.GetChild(0).GameObject.AddComponent<CanvasGroup>();
        halfSeen.Alpha = 0.5f;
        halfSeen.Interactable = false;
        var hiddenBefore = yr.GetChild(1).GameObject.AddComponent<CanvasGroup>();
        hiddenBefore.Alpha = 0;
        var plain = yr.GetChild(2).GameObject;
        OpenOnOwnRank();

        // The window shows a child again, and adds one later: both are hidden by the next checks.
        halfSeen.Alpha = 1;
        // A child added later also becomes the last one, so the panel must hide it and move itself
        // to the end again.
        var late = RectTransform.Create("LateLine", yr);
        late.SizeDelta = new Vector2(40, 20);
        Pass();
        Assert.Equal(0, halfSeen.Alpha);
        Assert.Equal(0, late.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("Qv_HofRank", yr.GetChild(yr.ChildCount - 1).Name);

        HofRank.Teardown();

        Assert.Null(yr.FindChild("Qv_HofRank"));
        // The first group returns to the 0.5 found at the build, not to the 1 written meanwhile.
        // The group that was found at alpha 0 comes back at 1 and usable. Groups the panel added
        // itself, on the plain and on the late child, are removed.
        Assert.Equal((0.5f, true, false), (halfSeen.Alpha, halfSeen.BlocksRaycasts, halfSeen.Interactable));
        Assert.Equal((1f, true, true), (hiddenBefore.Alpha, hiddenBefore.BlocksRaycasts, hiddenBefore.Interactable));
        Assert.Null(plain.GetComponent<CanvasGroup>());
        Assert.Null(late.GameObject.GetComponent<CanvasGroup>());
    }

    /// <summary>
    /// An unchanged child count shows that a return to the tab neither adds a second panel nor
    /// leaves extra parts behind.
    /// </summary>
    [Fact]
    public void SwitchingTabsBackAndForthKeepsOnePanelOverTheContent()
    {
        var yr = OpenOnOwnRank();
        int children = yr.ChildCount;
        ui.tabRankingBtn!.Press();
        Pass();
        ui.tabYourRankBtn!.Press();
        Pass();
        Assert.Equal(children, yr.ChildCount);
        Assert.True(HofRank._built);
    }

    /// <summary>
    /// Separators are skipped, so a comma and a point work alike. Text without a digit gives -1,
    /// which keeps it apart from a real 0. Twenty nines give only sixteen, which keeps the value
    /// within a long.
    /// </summary>
    [Theory]
    [InlineData("Total points:   12,345", 12345)]
    [InlineData("Gesamtpunkte: 1.234.567", 1234567)]
    [InlineData("Rank: -", -1)]
    [InlineData("", -1)]
    [InlineData("99999999999999999999", 9_999_999_999_999_999)]
    public void DigitsReadEveryDigitAsOneNumber(string text, long value) => Assert.Equal(value, HofRank.Digits(text));

    const string Thr18 = "1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18";

    /// <summary>
    /// The result has 19 slots indexed by medal, and slot 0 stays -1. An empty, negative or
    /// malformed value costs only its own slot, and a nineteenth value is dropped. With fewer than
    /// eighteen values the whole marker is refused, seconds included.
    /// </summary>
    [Theory]
    [InlineData("HOF1|n=1800|t=" + Thr18, 1800, "-1," + Thr18)]
    [InlineData("lines\nHOF1|n=90|t=1,2,,4,-5,6,7,8,9-9,10,11,12,13,14,15,16,17,18,19", 90, "-1,1,2,-1,4,-1,6,7,8,-1,10,11,12,13,14,15,16,17,18")]
    [InlineData("HOF1|n=60|t=1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17", 0, null)]
    [InlineData("no marker", 0, null)]
    public void TheMarkerGivesEachMedalsThresholdOrNone(string text, int seconds, string? thresholds)
    {
        var (thr, sec) = HofRank.ParseMarker(text);
        Assert.Equal(seconds, sec);
        Assert.Equal(thresholds?.Split(',').Select(long.Parse), thr);
    }

    const string Five = "Pirate Damage (450,000) ÷ 200,000 = 2\n+ Elite Points (12,000) ÷ 5,000 = 2\n+ EXP (3,100) ÷ 1,500 = 2\n+ Level (7) × 100 = 700\n+ Days since registration (3) × 5 = 15";

    /// <summary>
    /// A leading plus and the thousands separators are removed, and at most five lines are kept, so
    /// the sixth is lost. The marker's "(1)=2" resembles a formula but is passed over. In the last
    /// case one line lacks its bracketed source and the other its result, so nothing is read.
    /// </summary>
    [Theory]
    [InlineData(Five, 5, "Level", 7, "×", 100, 700)]
    [InlineData(Five + "\n+ Extra (1) × 1 = 1", 5, "Pirate Damage", 450000, "÷", 200000, 2)]
    [InlineData("HOF1|n=60|t=(1)=2\n\nEXP (3,100) ÷ 1,500 = 2", 1, "EXP", 3100, "÷", 1500, 2)]
    [InlineData("Pirate Damage ÷ 200,000\n+ EXP (5) ÷ 1,500 =", 0, "", 0, "", 0, 0)]
    public void FormulaLinesNeedTheirSourceAndResultAndTheMarkerIsNeverOne(string text, int count, string label, long src, string sign, long weight, long val)
    {
        var lines = HofRank.ParseFormula(text);
        Assert.Equal(count, lines.Count);
        if (count == 0) return;
        var line = lines.FirstOrDefault(l => l.Label == label);
        Assert.Equal(new HofRank.Line(label, src, sign, weight, val), line);
    }

    /// <summary>
    /// Seconds are divided by 60 and rounded down, but never below one minute: 90 and 59 both give
    /// 1. Zero seconds, or an answer without thresholds, gives 30.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 30)]
    [InlineData(true, 90, 1)]
    [InlineData(true, 59, 1)]
    [InlineData(true, 3600, 60)]
    [InlineData(false, 3600, 30)]
    public void TheNoteNamesTheServersPeriodInWholeMinutes(bool thresholds, int seconds, int minutes)
    {
        var d = new HofRank.Dat(1, 1, 1, default, default, DateTime.Now) { Thr = thresholds ? new long[19] : null, ThrSec = seconds };
        Assert.Equal(minutes, HofRank.NoteMinutes(d));
    }

    /// <summary>
    /// Slot 2 is the asked medal. With 800 in it both directions give that number as the estimate.
    /// With -1 the neighbours decide: place 12 is short of 10, so "at least 5,000", and place 16 is
    /// above 20, so the lower bound is of the "at most" kind.
    /// </summary>
    [Theory]
    [InlineData(500, -1, "Points needed: at least 5,000")]
    [InlineData(500, 800, "Points needed: ≈ 800")]
    public void TheServersThresholdComesBeforeTheCaptainAhead(long total, long threshold, string line)
    {
        var thr = Enumerable.Repeat(-1L, 19).ToArray();
        thr[2] = threshold;
        var d = new HofRank.Dat(total, 1, 15, new HofRank.Ent(12, 5000), new HofRank.Ent(16, 100), DateTime.Now) { Thr = thr };
        var (v, k) = HofRank.UpThreshold(d, 2, 10);
        Assert.Equal(line, HofRank.PtsLine(v, k));
        Assert.Equal(threshold < 0 ? HofRank.Kind.AtMost : HofRank.Kind.Approx, HofRank.DownThreshold(d, 2, 20).K);
    }

    /// <summary>
    /// The place is read right after the hash and the points from the line below the name, so the
    /// digit in "Sea1" joins neither number. Without a points line the place is discarded as well.
    /// </summary>
    [Theory]
    [InlineData("Ahead of you\n#4 Sea1 Wolf\n20,000 points", 4, 20000)]
    [InlineData("Ahead of you\n-", 0, 0)]
    [InlineData("Ahead of you\n#4 Wolf", 0, 0)]
    [InlineData("", 0, 0)]
    public void ANeighbourIsThePlaceAfterTheHashAndThePointsBelowIt(string text, int place, long points) =>
        Assert.Equal(new HofRank.Ent(place, points), HofRank.Neighbor(text));

    /// <summary>
    /// Commas, semicolons and spaces all separate. A list of seventeen numbers is ignored as a
    /// whole, while a zero, a repeated place or a non-number in a full list makes it invalid.
    /// </summary>
    [Theory]
    [InlineData("1,5,11,21,36,56,86,121,161,206,256,311,371,436,506,581,661,746", HofRank.ListCheck.Same)]
    [InlineData(HofRank.SkinMedalRanks, HofRank.ListCheck.Differs)]
    [InlineData("1;5 11,21,36,56,86,121,161,206,256,311,371,436,506,581,661,746", HofRank.ListCheck.Same)]
    [InlineData("1,5,11,21,36,56,86,121,161,206,256,311,371,436,506,581,661", HofRank.ListCheck.Ignored)]
    [InlineData("0,5,11,21,36,56,86,121,161,206,256,311,371,436,506,581,661,746", HofRank.ListCheck.Invalid)]
    [InlineData("1,5,5,21,36,56,86,121,161,206,256,311,371,436,506,581,661,746", HofRank.ListCheck.Invalid)]
    [InlineData("1,5,x,21,36,56,86,121,161,206,256,311,371,436,506,581,661,746", HofRank.ListCheck.Invalid)]
    public void TheDesignsMedalListIsCheckedAgainstTheSharedTable(string list, HofRank.ListCheck result) =>
        Assert.Equal(result, HofRank.CheckList(list, HallOfFameSystem.P23MedalMaxRank));

    [Fact]
    public void TheMedalTableIsTheSharedOneSoTheTabNamesThePlacesTheServerAwardsBy()
    {
        Assert.Equal(HallOfFameSystem.P23MedalMaxRank, HofRank.MaxRank());
        Assert.Equal([18, 17, 17, 16, 1, 0], new[] { 1, 2, 5, 6, 746, 747 }.Select(HofRank.MedalFor));
    }

    [Fact]
    public void BeforeAnyAnswerTheOlderTabsTextsAreReadAndTheFirstAnswerEndsThat()
    {
        var yr = OpenOnOwnRank();
        Assert.True(HofRank.MobilHazir);
        Assert.Same(ui.yourRankContent, HofRank.MobilKok);
        // The builder's placeholders are not a state.
        Assert.Equal("…", Shown(yr, "sv0").Text);

        // Fills only the window's own labels without telling the panel, which must then read its
        // figures from those texts.
        ui.OnMyRankResponseGovde(new HallOfFameMyRankResponseMessage
        {
            totalPoints = 4321, myRank = 30, currentMedal = 14,
            formulaText = "Pirate Damage (450,000) ÷ 200,000 = 2\n+ EXP (3,100) ÷ 1,500 = 2",
            prevEntry = new HallOfFameEntry { rank = 29, playerName = "Ahead", amount = 5000 },
            nextEntry = new HallOfFameEntry { rank = 31, playerName = "Behind", amount = 4000 },
        });
        Pass();
        Assert.Equal(["4,321", "#30", "Medal 14"], new[] { Shown(yr, "sv0").Text, Shown(yr, "sv1").Text, Shown(yr, "sv2").Text });
        // Text alone does not tell when the figures were calculated, so no time is shown yet.
        Assert.Equal("Calculating…", Shown(yr, "last").Text);
        Assert.Equal(["Pirate Damage (450,000) ÷ 200,000", "= 2", "EXP (3,100) ÷ 1,500", "= 2", "", ""],
            new[] { Shown(yr, "f0").Text, Shown(yr, "v0").Text, Shown(yr, "f1").Text, Shown(yr, "v1").Text, Shown(yr, "f2").Text, Shown(yr, "v2").Text });
        // Place 30 is medal 14, and medal 15 ends at place 21. The captain ahead at 29 is short of
        // that, so his 5,000 is only a lower bound.
        Assert.Equal(HofArt.Plain("Points needed: at least 5,000"), Shown(yr, "ustS1").Text);

        ui.OnMyRankResponse(new HallOfFameMyRankResponseMessage
        {
            totalPoints = 900, myRank = 700, currentMedal = 2,
            formulaText = "EXP (1,350,000) ÷ 1,500 = 900\nHOF1|n=600|t=100,200,300,400,500,600,700,800,900,1000,1100,1200,1300,1400,1500,1600,1700,1800",
        });
        Pass();
        // By the table place 700 would be medal 1, but a medal above 0 in the answer takes
        // precedence, so 2 is shown. The next one is then medal 3 with threshold 300, and the one
        // below is medal 1 with 100. The 900 points already exceed 300, so no missing amount
        // follows.
        Assert.Equal(["900", "#700", "Medal 2"], new[] { Shown(yr, "sv0").Text, Shown(yr, "sv1").Text, Shown(yr, "sv2").Text });
        Assert.StartsWith("Last calculated ", Shown(yr, "last").Text);
        Assert.Equal(HofArt.Plain("Points needed: ≈ 300"), Shown(yr, "ustS1").Text);
        Assert.Equal("", Shown(yr, "ustS2").Text);
        Assert.Equal(HofArt.Plain("Points needed: ≈ 100"), Shown(yr, "altS1").Text);
        // The count held to its unit by a no-break space.
        Assert.Contains("every 10\u00A0minutes", Shown(yr, "metin").Text);
        Assert.Contains("rank thresholds", Shown(yr, "metin").Text);

        // The older tab's texts change with the same answer, but they are not read again.
        ui.totalPointsText!.Text = "Total points: 1";
        Pass();
        Assert.Equal("900", Shown(yr, "sv0").Text);
    }
}
