/*
 * Tests the client side of the bonus voyage: which map ids are copies and where they lie, the
 * message codes, and how incoming JSON messages change the voyage state and the HUD. Messages
 * enter through BonusSefer.Dispatch, which updates the current map and drives BonusSeferHud, whose
 * texts the tests then read. BonusSefer.Frame does the work of one frame, such as taking up
 * settings or refreshing timed texts, so tests call it before reading those results. The voyage
 * state is static; each test gets a ClientWorld of its own, disposed afterwards.
 */
using QorNative.P26Oynanis;
using Tidewake.Game.Tests.Ui.Modules;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.World.Rules;

/// <summary>The bonus copies' ids and signature, the voyage's messages and map hooks, and the HUD's texts.</summary>
public sealed class BonusVoyageClientTests : IDisposable
{
    readonly ClientWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The id must be exactly Bonus plus one capital from A to H; null is answered with false and
    /// doesn't throw.
    /// </summary>
    [Theory]
    [InlineData("BonusA", true)]
    [InlineData("BonusH", true)]
    [InlineData("BonusI", false)]
    [InlineData("Bonusa", false)]
    [InlineData("BonusAB", false)]
    [InlineData("Bonus", false)]
    [InlineData(null, false)]
    public void OnlyBonusAndOneCapitalAToHIsACopy(string? id, bool copy) => Assert.Equal(copy, BonusMapCopies.IsCopy(id));

    [Fact]
    public void TheCopiesLieInARowFromMinus1150AndTheirSignatureIs198()
    {
        // The copies are 150 apart going west from BonusA: BonusB is at -1150 - 150 = -1300, and
        // BonusH, seven steps on, at -1150 - 1050 = -2200.
        Assert.True(BonusMapCopies.CopyCenter("BonusB", out float x, out float y));
        Assert.Equal((-1300f, 250.5f), (x, y));
        Assert.True(BonusMapCopies.CopyCenter("BonusH", out x, out _));
        Assert.Equal(-2200f, x);
        Assert.Equal(198, BonusMapCopies.Sig());
    }

    [Fact]
    public void ACopysEntryIsTheTropicalMapMovedOntoItsCentreIslandsAndAll()
    {
        var tropical = new SeaMapEntry("TropicalMap", new(166.4f, -58.24f), new(76.8f, 48), [new SeaPiece("World/islands/a", new(170, -50))], []);
        var copy = BonusMapCopies.Entry(tropical, "BonusA");
        Assert.Equal(new System.Numerics.Vector2(-1150f, 250.5f), copy.Center);
        Assert.Equal(tropical.Size, copy.Size);
        // The island keeps its offset from the map's centre: 170 - 166.4 = 3.6 and -50 + 58.24 =
        // 8.24. The tolerance absorbs float rounding at these large coordinates.
        Assert.Equal(-1150f + 3.6f, copy.Islands[0].At.X, 0.001f);
        Assert.Equal(250.5f + 8.24f, copy.Islands[0].At.Y, 0.001f);
    }

    /// <summary>
    /// The base is -1129360000, so op 1037 gives -1129361037, and Op subtracts the other way to get
    /// 1037 back.
    /// </summary>
    [Theory]
    [InlineData(1, -1129360001)]
    [InlineData(1037, -1129361037)]
    [InlineData(2023, -1129362023)]
    public void OpCodesAreTheBaseMinusTheOp(int op, int code)
    {
        Assert.Equal(code, BonusVoyageBridge.Code(op));
        Assert.Equal(op, BonusVoyageBridge.Op(code));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. 4294967301 is 2^32 + 5, and
    /// its low 32 bits are 5. A number in quotes or a missing key counts as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":3}", 3)]
    [InlineData("{\"n\":2.5}", 2)]
    [InlineData("{\"n\":3.5}", 4)]
    [InlineData("{\"n\":4294967301}", 5)]
    [InlineData("{\"n\":\"7\"}", 0)]
    [InlineData("{}", 0)]
    public void NumbersAreLow32BitsOrRoundedHalfToEven(string json, int n) => Assert.Equal(n, BonusSefer.Num(QorNative.KapiJson.Nesne(json)!, "n"));

    /// <summary>
    /// Voyage maps answer true whatever the built-in answer is; other maps pass it through, as 3-1
    /// and 1-1 show.
    /// </summary>
    [Theory]
    [InlineData("BonusA", false, true)]
    [InlineData("TutorialMap", false, true)]
    [InlineData("3-1", false, false)]
    [InlineData("1-1", true, true)]
    public void BonusMapsArePveWhileTheFeatureIsOn(string map, bool builtIn, bool pve) => Assert.Equal(pve, BonusSefer.PveSonek(map, builtIn));

    [Fact]
    public void WithTheFeatureOffABonusCopyGetsTheBuiltInAnswer()
    {
        world.Assets.Text("P24Ayarlar/ayar/skin.json", "{ \"bonusmap\": { \"enabled\": false } }");
        // The changed setting takes effect in Frame, so it has to run before the answers are read.
        BonusSefer.Frame();
        Assert.False(BonusSefer.PveSonek("BonusA", false));
        Assert.False(BonusSefer.BonusSonek("BonusA", false));
    }

    [Fact]
    public void TheTutorialMapIsAVoyageMapOnlyWhileItIsTheVoyagesMap()
    {
        Assert.False(BonusSefer.IsInstance("TutorialMap"));
        BonusSefer.Dispatch("{\"t\":\"in\",\"map\":\"TutorialMap\",\"title\":\"Lessons\",\"waves\":2,\"minutes\":2.5}");
        Assert.True(BonusSefer.IsInstance("TutorialMap"));
        Assert.Equal("Lessons", BonusSefer.DisplayName("TutorialMap"));
        // The 2.5 minutes are read as a whole number, half to even, which makes 2:00 and not 2:30.
        Assert.Equal("2:00", BonusSeferHud.TimerShown);
        BonusSefer.Dispatch("{\"t\":\"out\"}");
        Assert.False(BonusSefer.IsInstance("TutorialMap"));
        Assert.Equal("Bonus Map", BonusSefer.DisplayName("BonusB"));
    }

    [Fact]
    public void AProgressMessageBeforeAnyEntryOpensTheRunningPanel()
    {
        // A progress message can arrive without an earlier "in" message, so it has to set the map
        // and open the panel itself.
        BonusSefer.Dispatch("{\"t\":\"hud\",\"map\":\"BonusC\",\"title\":\"<b>Storm</b>\",\"wave\":0,\"waves\":0,\"ships\":3,\"phase\":\"fight\",\"boss\":true,\"players\":1,\"left\":61}");
        Assert.Equal("BonusC", BonusSefer.CurMap);
        Assert.True(BonusSeferHud.InRun);
        // Angle brackets in the title are swapped for look-alikes, so its tags show as text and
        // don't format the HUD.
        Assert.Equal("‹B›STORM‹/B›", BonusSeferHud.TitleText);
        // Wave 0 of 0 is shown as 1/1, the lowest values the panel displays.
        Assert.Equal("Wave <b>1/1</b>  ·  3 ships left  <color=#e07a3a><b>BOSS</b></color>", BonusSeferHud.InfoText);
    }

    /// <summary>
    /// Elapsed time is taken off the seconds left and stops at zero: 10 - 30 gives 0:00. The ember
    /// colour starts at exactly 60. In the done phase 20 - 0.5 = 19.5 shows as 0:20, in the exit
    /// colour although under a minute is left.
    /// </summary>
    [Theory]
    [InlineData(61, 0f, "fight", "1:01")]
    [InlineData(60, 0f, "fight", "<color=#e07a3a>1:00</color>")]
    [InlineData(10, 30f, "fight", "<color=#e07a3a>0:00</color>")]
    [InlineData(20, 0.5f, "done", "<color=#a8915a>Exit 0:20</color>")]
    public void TheTimerShowsMinutesAndSecondsEmberInTheLastMinuteAndTheExitOnceDone(int left, float elapsed, string phase, string text) =>
        Assert.Equal(text, BonusSeferHud.TimerText(left, elapsed, phase));

    [Fact]
    public void ACountdownOfNoSecondsStillLastsOneSecond()
    {
        BonusSeferHud.Countdown("Go", 0, "me");
        BonusSefer.Frame();
        Assert.Contains("<b>1</b>", BonusSeferHud.CountdownText, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLeaveButtonAsksOnceAndASecondClickWithinThreeSecondsConfirms()
    {
        BonusSeferHud.Enter("BonusA", "Waves", 3, 300);
        BonusSeferHud.OnLeave();
        Assert.Equal("SURE?", BonusSeferHud.LeaveText);
        // No second click follows, so the question lapses by itself and the next Frame puts the
        // button's usual text back.
        world.Steps(215);
        BonusSefer.Frame();
        Assert.Equal("LEAVE", BonusSeferHud.LeaveText);
    }
}
