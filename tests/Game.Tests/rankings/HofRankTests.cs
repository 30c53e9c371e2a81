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
        HallOfFamePanelBuilder.Build();
        ui = new GameObject(HallOfFameUI.OpenButtonName).AddComponent<HallOfFameUI>();
        world.Step();
    }

    public void Dispose()
    {
        HofRank.Sifirla();
        OnurListeA.Sifirla();
        world.Dispose();
    }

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

    [Theory]
    [InlineData(60, 52, 3)]
    [InlineData(60, 160, 1)]
    [InlineData(100, 20, 8)]
    [InlineData(200, 13, 1)]
    [InlineData(0, 40, 1)]
    [InlineData(20, 1, 12)]
    public void SmallMedalsAreEnlargedByWholePixelsWithinTheirBounds(float w, float h, int factor) =>
        Assert.Equal(factor, HofArt.Factor(w, h));

    static Sprite Medal(params Color32[] rowsFromBottom)
    {
        var tex = new Texture2D(2, 2);
        for (int i = 0; i < 4; i++) tex.SetPixel(i % 2, i / 2, rowsFromBottom[i]);
        tex.Apply();
        return Sprite.Create(tex, 100, default, "medal");
    }

    [Fact]
    public void AnEnlargedMedalRepeatsEachSourcePixelAndAClearOneIsShownAsItIs()
    {
        Color32 red = new(255, 0, 0, 255), blue = new(0, 0, 255, 255), clear = new(0, 0, 0, 0);
        var big = HofArt.Enlarge(Medal(red, blue, clear, red), 3, 1)!;
        Assert.Equal((6, 6), (big.Width, big.Height));
        Assert.Equal([red, red, blue, clear, red], new[] { big.GetPixel(0, 0), big.GetPixel(2, 2), big.GetPixel(3, 0), big.GetPixel(0, 3), big.GetPixel(5, 5) });
        Assert.Null(HofArt.Enlarge(Medal(clear, new Color32(9, 9, 9, 8), clear, clear), 3, 1));
    }

    [Theory]
    [InlineData(0, "Place 747 and below")]
    [InlineData(18, "Place 1")]
    [InlineData(17, "Places 2–5")]
    [InlineData(1, "Places 662–746")]
    public void EachMedalNamesThePlacesThatEarnIt(int medal, string text) =>
        Assert.Equal(text, HofRank.RangeText(medal, HallOfFameSystem.P23MedalMaxRank));

    [Theory]
    [InlineData(0, 0, 10, "Points needed: unknown")]
    [InlineData(10, 5000, 10, "Points needed: ≈ 5,000")]
    [InlineData(12, 5000, 10, "Points needed: at least 5,000")]
    [InlineData(8, 5000, 10, "Points needed: unknown")]
    public void TheCaptainAheadTellsThePointsTheNextMedalNeeds(int aheadPlace, long aheadPoints, int need, string line)
    {
        var d = new HofRank.Dat(100, 1, 15, new HofRank.Ent(aheadPlace, aheadPoints), default, DateTime.Now);
        var (v, k) = HofRank.UpThreshold(d, need);
        Assert.Equal(line, HofRank.PtsLine(v, k));
    }

    [Theory]
    [InlineData(0, 0, 50, "Points needed: unknown")]
    [InlineData(50, 800, 50, "Points needed: ≈ 800")]
    [InlineData(40, 800, 50, "Points needed: at most 800")]
    [InlineData(60, 800, 50, "Points needed: unknown")]
    public void TheCaptainBehindTellsThePointsThatKeepTheMedalBelow(int behindPlace, long behindPoints, int last, string line)
    {
        var d = new HofRank.Dat(1000, 3, 30, default, new HofRank.Ent(behindPlace, behindPoints), DateTime.Now);
        var (v, k) = HofRank.DownThreshold(d, last);
        Assert.Equal(line, HofRank.PtsLine(v, k));
    }

    void Pass()
    {
        for (int i = 0; i < 4; i++)
        {
            world.Step(0.3f);
            OnurListeA.Kare();
            HofRank.Kare();
        }
    }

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

        Assert.Equal(["12,345", "#4", "Medal 17"], new[] { Shown(yr, "sv0").Text, Shown(yr, "sv1").Text, Shown(yr, "sv2").Text });
        Assert.Equal(["Medal 18", "Required place: 1st", HofArt.Plain("Points needed: ≈ 20,000"), "(+7,655 more)"],
            new[] { Shown(yr, "ustAd").Text, Shown(yr, "ustS0").Text, Shown(yr, "ustS1").Text, Shown(yr, "ustS2").Text });
        Assert.Equal(["Medal 16", "Places 6–11", "Points needed: at most 9,000", ""],
            new[] { Shown(yr, "altAd").Text, Shown(yr, "altS0").Text, Shown(yr, "altS1").Text, Shown(yr, "altS2").Text });
        Assert.Equal("Places 2–5", Shown(yr, "aralik").Text);
    }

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
        var late = RectTransform.Create("LateLine", yr);
        late.SizeDelta = new Vector2(40, 20);
        Pass();
        Assert.Equal(0, halfSeen.Alpha);
        Assert.Equal(0, late.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("Qv_HofRank", yr.GetChild(yr.ChildCount - 1).Name);

        HofRank.Teardown();

        Assert.Null(yr.FindChild("Qv_HofRank"));
        Assert.Equal((0.5f, true, false), (halfSeen.Alpha, halfSeen.BlocksRaycasts, halfSeen.Interactable));
        Assert.Equal((1f, true, true), (hiddenBefore.Alpha, hiddenBefore.BlocksRaycasts, hiddenBefore.Interactable));
        Assert.Null(plain.GetComponent<CanvasGroup>());
        Assert.Null(late.GameObject.GetComponent<CanvasGroup>());
    }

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
}
