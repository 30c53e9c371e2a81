/*
 * Exercises TasarimKomut.Gonder, which sends a marked command through a carrier or refuses it with
 * a reason. The checks run in a fixed order, first the text, then the carrier, then the rate
 * bucket KapiHiz, so a refusal at an early stage costs no token. KapiHiz is static, so it is reset
 * before a test, and its counters are compared with a reading taken at the start.
 */
using QorNative;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Net.Bridge;

public sealed class TasarimKomutTests : IDisposable
{
    readonly TestWorld world = new();
    readonly KayitTasiyici carrier = new();

    public TasarimKomutTests() => KapiHiz.Sifirla();

    public void Dispose()
    {
        carrier.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// The mark and the nine characters of "wrh-need|" make up the 10 taken off, so Command(40)
    /// ends in 30 sevens and is 40 long; a length below 10 throws.
    /// </summary>
    static string Command(int length) => KapiDuyuru.Isaret + "wrh-need|" + new string('7', length - 10);

    [Fact]
    public void CommandOfTheLongestLengthIsSentWithOneToken()
    {
        string text = Command(TasarimKomut.EnCokUzunluk);
        long granted = KapiHiz.Izin;

        Assert.True(TasarimKomut.Gonder(text, out string? reason));

        Assert.Null(reason);
        Assert.Equal([text], carrier.Hamlar);
        Assert.Equal(granted + 1, KapiHiz.Izin);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("long")]
    public void BadTextIsRefusedBeforeAnythingElse(string? kind)
    {
        string? text = kind == "long" ? Command(TasarimKomut.EnCokUzunluk + 1) : kind;
        long granted = KapiHiz.Izin, refused = KapiHiz.Ret;

        Assert.False(TasarimKomut.Gonder(text, out string? reason));

        Assert.Equal(TasarimKomut.NedenMetin, reason);
        Assert.Equal(0, carrier.HazirSorulari);
        Assert.Equal((granted, refused), (KapiHiz.Izin, KapiHiz.Ret));
    }

    [Fact]
    public void WithoutAConnectionNoTokenIsTaken()
    {
        // Dispose runs again when the test ends, so the carrier must bear being disposed twice.
        carrier.Dispose();
        long granted = KapiHiz.Izin;

        Assert.False(TasarimKomut.Gonder(Command(40), out string? reason));

        Assert.Equal(TasarimKomut.NedenBagliDegil, reason);
        Assert.Equal(granted, KapiHiz.Izin);
    }

    [Theory]
    [InlineData(TasarimKomut.NedenBagliDegil)]
    [InlineData(TasarimKomut.NedenYerelMarketYok)]
    [InlineData(TasarimKomut.NedenOzetTutmuyor)]
    [InlineData(TasarimKomut.NedenKayitYok)]
    public void CarrierThatIsNotReadyGivesItsReasonAndNoTokenIsTaken(string why)
    {
        carrier.Engel = why;
        long granted = KapiHiz.Izin;

        Assert.False(TasarimKomut.Gonder(Command(40), out string? reason));

        Assert.Equal(why, reason);
        Assert.Empty(carrier.Hamlar);
        Assert.Equal(granted, KapiHiz.Izin);
    }

    [Fact]
    public void EmptyBucketRefusesUntilATokenTricklesBack()
    {
        // Takes 200 tokens in one go, which leaves too few for a single send; 0.02 seconds later
        // on the clock there is one again.
        Assert.True(KapiHiz.IzinVar(200));

        Assert.False(TasarimKomut.Gonder(Command(40), out string? reason));
        Assert.Equal(TasarimKomut.NedenHizKovasi, reason);
        Assert.Empty(carrier.Hamlar);

        world.Clock.Skip(0.02);
        Assert.True(TasarimKomut.Gonder(Command(40), out _));
        Assert.Single(carrier.Hamlar);
    }
}
