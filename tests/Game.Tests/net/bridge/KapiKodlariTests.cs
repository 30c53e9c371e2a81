using QorNative;

namespace Tidewake.Game.Tests.Net.Bridge;

public sealed class KapiKodlariTests : IDisposable
{
    readonly KayitTasiyici carrier = new();

    public void Dispose() => carrier.Dispose();

    static readonly Dictionary<string, KapiBandi> Bands = new()
    {
        ["Seviyeler"] = KapiKodlari.Seviyeler,
        ["BonusSefer"] = KapiKodlari.BonusSefer,
        ["HizTasi"] = KapiKodlari.HizTasi,
        ["Surum"] = KapiKodlari.Surum,
        ["Telefon"] = KapiKodlari.Telefon,
        ["SeviyeSinavi"] = KapiKodlari.SeviyeSinavi,
        ["IsimDegisim"] = KapiKodlari.IsimDegisim,
        ["Takas"] = KapiKodlari.Takas,
        ["TakasIslem"] = KapiKodlari.TakasIslem,
        ["Casus"] = KapiKodlari.Casus,
        ["CasusAyrinti"] = KapiKodlari.CasusAyrinti,
        ["Magaza"] = KapiKodlari.Magaza,
        ["Mezat"] = KapiKodlari.Mezat,
        ["FiloVergi"] = KapiKodlari.FiloVergi,
        ["BotKalkan"] = KapiKodlari.BotKalkan,
        ["Cihaz"] = KapiKodlari.Cihaz,
    };

    // (band, op, data, code sent): the band's edges and the senders' own values.
    public static TheoryData<string, int, int, int> Accepted => new()
    {
        { "Seviyeler", 0, 0, -1129335894 },
        { "Seviyeler", 2, 0, -1129335896 },
        { "BonusSefer", 1, 0, -1129360001 },
        { "BonusSefer", 1000 + 1023, 0, -1129362023 },
        { "BonusSefer", 9999, 0, -1129369999 },
        { "HizTasi", 1, 0, -1129360001 },
        { "Surum", 0, 0, -1129370000 },
        { "Surum", 156, 0, -1129370156 },
        { "Surum", 9999, 0, -1129379999 },
        { "Telefon", 0, 0, -1129390000 },
        { "SeviyeSinavi", 1, 0, -1129390001 },
        { "IsimDegisim", 1, 0, -1129400001 },
        { "Takas", 1, 0, -1129450001 },
        { "TakasIslem", 1, 0, -1129451100 },
        { "TakasIslem", 989, 99, -1129549999 },
        { "TakasIslem", 5, 250, -1129451599 },
        { "Casus", 0, 0, -1200000000 },
        { "Casus", 99999999, 0, -1299999999 },
        { "CasusAyrinti", 1, 0, -1300000001 },
        { "CasusAyrinti", 99999999, 0, -1399999999 },
        { "Magaza", 1000000 + 12 * 10000 + 3, 0, -1401120003 },
        { "Magaza", 10000000 + 8999 * 10000 + 9999, 0, -1499999999 },
        { "Mezat", 20000000 + 2 * 10000000 + 99 * 100000 + 99999, 0, -1549999999 },
        { "FiloVergi", 1000 + 100, 0, -1600001100 },
        { "BotKalkan", 1, 0, -1710000000 },
        { "BotKalkan", 15, 9999999, -1859999999 },
        { "BotKalkan", 2, 20000000, -1729999999 },
        { "BotKalkan", 4, -3, -1740000000 },
        { "Cihaz", 1, 21, -2062000021 },
        { "Cihaz", 30, 1999999, -2121999999 },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void CodeInsideItsBandIsSent(string band, int op, int data, int code)
    {
        var b = Bands[band];

        Assert.True(KapiYukari.Gonder(b, b.Kod(op, data), out string? reason));

        Assert.Null(reason);
        Assert.Equal([code], carrier.Oplar);
    }

    // Past each edge by one op, and ops whose 32-bit sum would have wrapped.
    public static TheoryData<string, int, int> Refused => new()
    {
        { "Seviyeler", -1, 0 },
        { "Seviyeler", 3, 0 },
        { "BonusSefer", 0, 0 },
        { "BonusSefer", 10000, 0 },
        { "HizTasi", 2, 0 },
        { "Surum", -1, 0 },
        { "Surum", 10000, 0 },
        { "Telefon", 1, 0 },
        { "SeviyeSinavi", 0, 0 },
        { "SeviyeSinavi", 10000, 0 },
        { "IsimDegisim", 50000, 0 },
        { "Takas", 1000, 0 },
        { "TakasIslem", 0, 99 },
        { "TakasIslem", 990, 0 },
        { "Casus", -1, 0 },
        { "Casus", 100000000, 0 },
        { "CasusAyrinti", 0, 0 },
        { "CasusAyrinti", 100000000, 0 },
        { "Magaza", 100000000, 0 },
        { "Mezat", 0, 0 },
        { "Mezat", 100000000, 0 },
        { "FiloVergi", 100000000, 0 },
        { "FiloVergi", int.MaxValue, 0 },
        { "BotKalkan", 0, 9999999 },
        { "BotKalkan", 16, 0 },
        { "BotKalkan", int.MaxValue, 0 },
        { "Cihaz", 0, 1999999 },
        { "Cihaz", 31, 0 },
        { "Cihaz", 44, 0 },
        { "Cihaz", int.MaxValue, int.MaxValue },
        { "Cihaz", int.MinValue, 0 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void CodeOutsideItsBandIsRefusedNotWrapped(string band, int op, int data)
    {
        var b = Bands[band];

        Assert.False(KapiYukari.Gonder(b, b.Kod(op, data), out string? reason));

        Assert.Equal(KapiYukari.NedenAralikDisi, reason);
        Assert.Empty(carrier.Oplar);
    }

    [Fact]
    public void DeviceIdentityPastItsLastOpWouldWrapIntoARealQuestIndexIn32Bits()
    {
        long code = KapiKodlari.Cihaz.Kod(44);

        Assert.Equal(-2148000000L, code);
        Assert.True(unchecked((int)code) >= 0);
        Assert.False(KapiYukari.Gonder(KapiKodlari.Cihaz, code, out _));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(5L)]
    [InlineData(-1129360001L)]
    [InlineData(-1129370156L)]
    public void CodeOfAnotherBandOrAQuestIndexIsRefused(long code)
    {
        Assert.False(KapiYukari.Gonder(KapiKodlari.Casus, code, out string? reason));
        Assert.Equal(KapiYukari.NedenAralikDisi, reason);
    }

    [Fact]
    public void BandsDoNotOverlapExceptTheSpeedStoneHelloThatSharesTheBonusLeave()
    {
        var list = Bands.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                var (a, b) = (list[i].Value, list[j].Value);
                bool overlap = a.EnAlt <= b.EnUst && b.EnAlt <= a.EnUst;
                bool shared = (list[i].Key, list[j].Key) == ("BonusSefer", "HizTasi");
                Assert.True(overlap == shared, list[i].Key + " / " + list[j].Key);
            }
        }
    }

    [Theory]
    [InlineData(0, 5, 0, 0)]
    [InlineData(3, 0, 1, 0)]
    [InlineData(-10, -20, 1, 0)]
    [InlineData(-2000000000, 200000, 1000, 0)]
    [InlineData(-10, 5, 0, 0)]
    [InlineData(-10, 0, 10, 10)]
    public void MalformedBandRowIsRefused(long baseCode, int lastOp, long multiplier, int lastData) =>
        Assert.Throws<ArgumentException>(() => new KapiBandi("bad", baseCode, 0, lastOp, multiplier, lastData));

    [Fact]
    public void WithoutACarrierNothingIsSent()
    {
        carrier.Dispose();

        Assert.False(KapiYukari.Gonder(KapiKodlari.Surum, KapiKodlari.Surum.Kod(156), out string? reason));

        Assert.Equal(TasarimKomut.NedenBagliDegil, reason);
    }

    [Fact]
    public void CarrierRefusalReasonIsPassedOn()
    {
        carrier.Engel = "yerel QuestManager yok";

        Assert.False(KapiYukari.Gonder(KapiKodlari.Surum, KapiKodlari.Surum.Kod(156), out string? reason));

        Assert.Equal("yerel QuestManager yok", reason);
    }
}
