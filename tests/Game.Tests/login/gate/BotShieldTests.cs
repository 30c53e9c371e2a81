using QorNative;
using Tidewake.Engine;
using Tidewake.Protocol.Gate;

namespace Tidewake.Game.Tests.Login.Gate;

/// <summary>The bot shield on a connected ship: its greetings, reports, pointer stream, recordings, challenge and penalty.</summary>
public sealed class BotShieldTests : IDisposable
{
    readonly GateWorld w = new();

    public void Dispose() => w.Dispose();

    List<(int Op, int Data)> Ops(int op) => [.. w.BotShield().Where(p => p.Op == op)];

    void Server(string json) => w.Deliver(KapiBotKalkan.Onek, json);

    [Fact]
    public void AnUnansweredGreetingIsSentSixTimesTenSecondsApartThenWarnedOnceWhileReportsGoOn()
    {
        w.Wait(2.9);
        Assert.Empty(Ops(1));
        w.Wait(0.2);
        Assert.Equal([(1, 11)], Ops(1));
        w.Wait(60);
        Assert.Equal(6, Ops(1).Count);
        Assert.Single(w.Net.Logs, l => l.Text == "[Kapi] " + KapiBotKalkan.YanitYok);
        Assert.Equal(2, Ops(9).Count);
        w.Wait(30);
        Assert.Equal(6, Ops(1).Count);
    }

    [Fact]
    public void AReportCarriesTheWindowsCountsAndLengthInOrder()
    {
        Server("{\"t\":\"cfg\",\"rapor\":5}");
        w.Wait(3.1);
        for (int i = 0; i < 3; i++)
        {
            Input.Device.Tap(KeyCode.Mouse0);
            w.Net.Step();
        }
        Input.Device.Tap(KeyCode.A);
        w.Wait(5.1);
        var report = w.BotShield().Where(p => p.Op is >= 2 and <= 9).Take(6).ToList();
        Assert.Equal([2, 3, 4, 5, 8, 9], report.Select(p => p.Op));
        Assert.Equal(3 | 1 << 11, report[0].Data);
        Assert.Equal(5 << 11, report[3].Data);
        Assert.Equal(1023 | 1023 << 10, report[4].Data);
    }

    [Fact]
    public void WhileWatchedThePointerGoesUpTenTimesASecondAroundTheShip()
    {
        new GameObject("camera").AddComponent<Camera>();
        w.Wait(3.1);
        Server("{\"t\":\"cfg\",\"izle\":1}");
        w.Wait(1);
        Assert.InRange(Ops(10).Count, 9, 11);
        Server("{\"t\":\"cfg\",\"izle\":0}");
        int n = Ops(10).Count;
        w.Wait(1);
        Assert.Equal(n, Ops(10).Count);
    }

    [Theory]
    [InlineData(0f, 512)]
    [InlineData(30f, 1023)]
    [InlineData(-30f, 0)]
    [InlineData(0.05f, 513)]
    public void ThePointerGridIs005UnitsAcross256EitherSideOfTheShip(float offset, int code) =>
        Assert.Equal(code, KapiBotKalkan.IzgaraKodu(offset));

    [Fact]
    public void ARecordingOfFiveSecondsAt30HzGoesUpAsHeadSamplesAndLength()
    {
        w.Wait(3.1);
        Server("{\"t\":\"kayit\",\"sn\":5,\"hz\":30}");
        Server("{\"t\":\"kayit\",\"sn\":15,\"hz\":10}");
        w.Wait(6);
        Assert.Single(Ops(14));
        Assert.InRange(Ops(13).Count, 148, 152);
        Assert.InRange(Ops(15).Single().Data, 4950, 5100);
        Assert.Equal(1280 / 4 | 720 / 4 << 10, Ops(14).Single().Data);
    }

    [Theory]
    [InlineData("ACDEF", 0 + 1 * 24 + 2 * 576 + 3 * 13824 + 4 * 331776)]
    [InlineData("a c d e f", 0 + 1 * 24 + 2 * 576 + 3 * 13824 + 4 * 331776)]
    [InlineData("AAAAA", 0)]
    [InlineData("99999", 7962623)]
    [InlineData("ACDE", -1)]
    [InlineData("ACDEB", -1)]
    [InlineData(null, -1)]
    public void ATypedCodeIsABase24NumberFirstCharacterLowest(string? typed, int number) =>
        Assert.Equal(number, KapiBotKalkan.KodResmiKodla(typed));

    static string Picture(int bytes) => Convert.ToBase64String(Enumerable.Repeat((byte)0xE4, bytes).ToArray());

    [Fact]
    public void AChallengeOpensWhenItsLastPieceArrivesShowsTheWindowAndItsAnswerGoesUpAsANumber()
    {
        w.Wait(3.1);
        string p = Picture(3200);
        Server("{\"t\":\"dogr\",\"i\":1,\"n\":2,\"p\":\"" + p[1600..] + "\"}");
        Server("{\"t\":\"dogr\",\"i\":0,\"n\":2,\"p\":\"" + p[..1600] + "\"}");
        Assert.False(KapiBotKalkan.DogrulamaBekliyor, "the first piece restarted the collection");
        Server("{\"t\":\"dogr\",\"i\":1,\"n\":2,\"p\":\"" + p[1600..] + "\",\"w\":200,\"h\":64,\"sn\":5}");
        w.Net.Step();
        Assert.True(KapiBotKalkan.DogrulamaBekliyor);
        Assert.InRange(KapiBotKalkan.DogrulamaKalanSn, 14.5f, 15f);
        var pic = KapiBotKalkan.DogrulamaResmi!;
        Assert.Equal((200, 64), (pic.Width, pic.Height));
        Assert.Equal(new Color32(242, 207, 124), pic.GetPixel(0, 0));
        Assert.Equal(new Color32(30, 26, 21), pic.GetPixel(3, 0));
        Assert.NotNull(KapiYedekArayuz.Ornek);

        KapiBotKalkan.DogrulamaCevapla(" aaaa a");
        w.Wait(0.1);
        Assert.Equal([(11, 0)], Ops(11));
        Assert.False(KapiBotKalkan.DogrulamaBekliyor);
        Assert.Null(KapiYedekArayuz.Ornek);
    }

    [Fact]
    public void AnUnansweredChallengeExpiresSendingNothingAndAMistypedOneSendsTheInvalidNumber()
    {
        w.Wait(3.1);
        Server("{\"t\":\"dogr\",\"i\":0,\"n\":1,\"p\":\"" + Picture(100) + "\",\"sn\":999}");
        w.Net.Step();
        Assert.InRange(KapiBotKalkan.DogrulamaKalanSn, 119f, 120f);
        w.Wait(120.5);
        Assert.False(KapiBotKalkan.DogrulamaBekliyor);
        Assert.Empty(Ops(11));

        Server("{\"t\":\"dogr\",\"i\":0,\"n\":1,\"p\":\"" + Picture(100) + "\"}");
        w.Net.Step();
        KapiBotKalkan.DogrulamaCevapla("");
        w.Wait(0.1);
        Assert.Equal([(11, ChallengeCode.Invalid)], Ops(11));
    }

    [Fact]
    public void ABadPictureOpensNoChallengeAndAReconnectCancelsAnOpenOne()
    {
        Server("{\"t\":\"dogr\",\"i\":0,\"n\":1,\"p\":\"***\"}");
        Assert.False(KapiBotKalkan.DogrulamaBekliyor);
        Assert.True(w.Net.Logged(LogLevel.Warning, "the challenge picture could not be read"));

        Server("{\"t\":\"dogr\",\"i\":0,\"n\":1,\"p\":\"" + Picture(10) + "\"}");
        int ended = 0;
        Action listener = () => ended++;
        KapiBotKalkan.DogrulamaBitti += listener;
        KapiBotKalkan.BaglantiDegisti();
        KapiBotKalkan.DogrulamaBitti -= listener;
        Assert.Equal(1, ended);
        Assert.False(KapiBotKalkan.DogrulamaBekliyor);
    }

    [Theory]
    [InlineData(3 * 86400, 3)]
    [InlineData(3600, 1)]
    public void APenaltyShowsItsPercentAndDaysAndKeepsTheServersClock(long length, int days)
    {
        long serverNow = KapiBotKalkan.Unix + 7200;
        Server("{\"t\":\"ceza\",\"sv\":2,\"y\":30,\"now\":" + serverNow + ",\"bit\":" + (serverNow + length) + ",\"yeni\":1}");

        Assert.True(KapiBotKalkan.CezaAktif);
        Assert.Equal((2, 30), (KapiBotKalkan.CezaSeviye, KapiBotKalkan.CezaYuzde));
        Assert.InRange(KapiBotKalkan.CezaKalanSn, length - 2, length);
        string line = "A bot penalty was applied to your account: −30% NPC rewards for " + days + " days.";
        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == line);
    }

    [Fact]
    public void AnEndedPenaltyIsToldOnlyWhenOneWasHeld()
    {
        Server("{\"t\":\"ceza\",\"sv\":0,\"bitti\":1}");
        Assert.Null(RewardNotificationUI.Instance);
        long now = KapiBotKalkan.Unix;
        Server("{\"t\":\"ceza\",\"sv\":1,\"y\":10,\"bit\":" + (now + 600) + "}");
        Server("{\"t\":\"ceza\",\"sv\":0,\"bitti\":1}");
        Assert.False(KapiBotKalkan.CezaAktif);
        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == "Your bot penalty has ended. Rewards are full again.");
    }

    [Fact]
    public void ADecoyTheServerNamesIsHiddenOnTheClient()
    {
        var decoy = w.Net.SpawnWorldObject(77, Tidewake.Protocol.Spawning.PlayerObjectLayout.AssetId)!;
        Assert.True(decoy.GameObject.ActiveSelf);
        Server("{\"t\":\"tz\",\"ids\":[77]}");
        w.Wait(0.2);
        Assert.False(decoy.GameObject.ActiveSelf);
    }
}
