using QorNative;
using QorNative.P24Ayarlar;
using QorNative.P26Oynanis;
using QorNative.P28Eklentiler;
using QorNative.P29Icerik;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui.Modules;

/// <summary>The schedules that take their periods from the phone options, and the timer loops.</summary>
public sealed class TimedScheduleTests : IDisposable
{
    const string PhoneFile = "P24Ayarlar/ayar/mobil.json";

    readonly ClientWorld world = new();
    readonly List<int> ran = [];
    int frame;

    public void Dispose() => world.Dispose();

    void Frames(int count, float dt = ClientWorld.Frame)
    {
        for (int i = 0; i < count; i++)
        {
            frame++;
            world.Step(dt);
        }
    }

    /// <summary>"LogoutCountdown": default period 3, no least seconds, phase seed 11; frames of 0.3 s over 15 frames.</summary>
    public static TheoryData<string, int[]> Module24Rows => new()
    {
        // Nothing configured: phase 11 mod 3 = 2.
        { "{}", [1, 4, 7, 10, 13] },
        { """{"kare": {"LogoutCountdown": 0}}""", [] },
        { """{"kare": {"LogoutCountdown": -2}}""", [] },
        // A configured 2.9 is truncated to 2; the phase follows: 11 mod 2 = 1, the odd frames.
        { """{"kare": {"LogoutCountdown": 2.9}}""", [1, 3, 5, 7, 9, 11, 13, 15] },
        // Every frame but at least 2 s apart: 0.3, 2.4 and 4.5 s.
        { """{"kare": {"LogoutCountdown": 1}, "sn": {"LogoutCountdown": 2}}""", [1, 8, 15] },
        // Due on 1, 4, 7 ... but at least 1 s apart, so every second turn is skipped.
        { """{"sn": {"LogoutCountdown": 1}}""", [1, 7, 13] },
    };

    [Theory]
    [MemberData(nameof(Module24Rows))]
    public void Module24EntriesTakeTheirPeriodAndSecondsFromThePhoneOptions(string phone, int[] expected)
    {
        world.Assets.Text(PhoneFile, phone);
        world.Row(P24Calistirici._plan, P24Calistirici.G("LogoutCountdown", () => ran.Add(frame), 3, 0f, 11, null));
        P24Calistirici.Kur();
        Frames(15, 0.3f);
        Assert.Equal(expected, ran);
        Assert.Equal(1, world.Count(LogLevel.Info, "[P24] set up: 8 parts"));
    }

    [Fact]
    public void Module24FastPredicateOverridesPeriodAndSeconds()
    {
        world.Assets.Text(PhoneFile, """{"sn": {"LoadingSkin": 100}}""");
        bool loading = true;
        world.Row(P24Calistirici._plan, P24Calistirici.G("LoadingSkin", () => ran.Add(frame), 3, 0f, 57, () => loading));
        P24Calistirici.Kur();
        Frames(4);
        loading = false;
        Frames(4);
        Assert.Equal([1, 2, 3, 4], ran);
    }

    [Theory]
    [InlineData("{}", 3)]
    [InlineData("""{"kare": {"BonusMap": 0}}""", 1)]
    [InlineData("""{"kare": {"BonusMap": -4}}""", 1)]
    [InlineData("""{"kare": {"BonusMap": 1.4}}""", 1)]
    [InlineData("""{"kare": {"BonusMap": 2.5}}""", 2)]
    [InlineData("""{"kare": {"BonusMap": 3.5}}""", 4)]
    [InlineData("""{"kare": {"BonusMap": 7.6}}""", 8)]
    [InlineData("""{"kare": {"BonusMap": "six"}}""", 3)]
    [InlineData("""{"kare": 5}""", 3)]
    public void Module26PeriodsRoundHalfToEvenAndNeverGoBelowOne(string phone, int expected)
    {
        world.Assets.Text(PhoneFile, phone);
        Assert.Equal(expected, P26Calistirici.Sik("BonusMap", 3));
    }

    [Fact]
    public void Module26ReadsItsPeriodsAsItsRunnerStartsBeforeItsFirstFrame()
    {
        P26Calistirici.Kur();
        world.Assets.Text(PhoneFile, """{"kare": {"BonusMap": 0, "PvpHarita": 2.5}}""");
        Frames(1);
        Assert.Equal([("BonusSefer", 1), ("PvpHarita", 2), ("LimanGiris", 6)], P26Calistirici._plan.Select(g => (g.Ad, g.K)));
    }

    [Fact]
    public void Module28TimersRetryAFailureAfterTenSecondsAndASuccessAfterOne()
    {
        var calls = new List<float>();
        world.Row(P28Calistirici.Saatler, new SaatliGir("Seviyeler.Tick", () =>
        {
            calls.Add((float)Time.UnscaledTime);
            if (calls.Count == 1) throw new InvalidOperationException("levels down");
        }, 1f, 10f, static e => P28.Uyari("[WrenLevels] " + e.Message)));
        P28Calistirici.Kur();

        Frames(54, 0.25f);

        Assert.Equal([0.25f, 10.25f, 11.25f, 12.25f, 13.25f], calls);
        Assert.Equal(1, world.Count(LogLevel.Warning, "[P28] [WrenLevels] levels down"));
    }

    [Fact]
    public void Module29KeepsCallingAFailingStepButReportsOnlyTwentyFailures()
    {
        int calls = 0;
        world.Row(P29Calistirici.Saatler, new SaatliGir("kare", () => throw new InvalidOperationException("design " + ++calls), 0f, 0f,
            static e => P29Calistirici.Bildir("kare: ", e)));
        P29Calistirici.Kur();

        Frames(30);

        Assert.Equal(30, calls);
        Assert.Equal(20, world.Logs.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("[P29] kare: InvalidOperationException design ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Module29PollsEveryTwoSecondsOfRealTime()
    {
        var calls = new List<double>();
        world.Row(P29Calistirici.Saatler, new SaatliGir("yoklama", () => calls.Add(Time.RealtimeSinceStartup), 2f, 0f,
            static e => P29Calistirici.Bildir("yoklama: ", e)));
        P29Calistirici.Kur();

        Frames(10, 0.5f);

        Assert.Equal([0.5, 2.5, 4.5], calls);
    }
}
