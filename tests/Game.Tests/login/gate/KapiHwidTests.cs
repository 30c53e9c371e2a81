/*
 * Covers the server's ban message, from reading its body to closing the game. SunucuIletisi takes
 * the message and Kare, given the time in seconds, carries the consequences forward. A ban also
 * makes KapiBaglanti refuse attempts, so both static classes are reset around each test.
 */
using QorNative;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;

namespace Tidewake.Game.Tests.Login.Gate;

public sealed class KapiHwidTests : IDisposable
{
    readonly NetWorld world = new();

    public KapiHwidTests()
    {
        KapiHwid.Sifirla();
        KapiBaglanti.Sifirla();
    }

    public void Dispose()
    {
        KapiHwid.Sifirla();
        KapiBaglanti.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// When the body is a JSON object its type decides, so a warning that mentions "ban" elsewhere
    /// is no ban. Other bodies are searched for the word in quotes.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"ban\"}", true)]
    [InlineData("{\"t\":\"ban\",\"sebep\":\"x\"}", true)]
    [InlineData("not json but \"ban\" inside", true)]
    [InlineData("[\"ban\"]", true)]
    [InlineData("{\"t\":\"uyari\"}", false)]
    [InlineData("{\"t\":\"uyari\",\"m\":\"ban\"}", false)]
    [InlineData("ban without quotes", false)]
    [InlineData("", false)]
    public void TheServersBanIsReadFromItsTypeOrAQuotedWord(string body, bool banned)
    {
        KapiHwid.SunucuIletisi(body);
        KapiHwid.Kare(1);

        Assert.Equal(banned, KapiHwid.Banlandi);
    }

    [Fact]
    public void ABanOnTheBridgeDisconnectsRefusesEveryAttemptAndQuitsFourSecondsLater()
    {
        world.BuildManager();
        world.Connect();
        int heard = 0;
        Action listener = () => heard++;
        KapiHwid.Yasaklandi += listener;

        Assert.True(KapiDuyuru.Isle(KapiDuyuru.Isaret + KapiHwid.Onek + "{\"t\":\"ban\"}"));
        KapiHwid.Kare(10);
        // A second frame must not raise the event again.
        KapiHwid.Kare(10.5);

        Assert.True(KapiHwid.Banlandi);
        Assert.Equal(1, heard);
        Assert.False(world.Client.IsActive);
        Assert.False(KapiBaglanti.DenemeIzniVar(out float wait));
        Assert.Equal(float.PositiveInfinity, wait);
        Assert.True(world.Logged(LogLevel.Warning, "[Kapi] " + KapiHwid.BanUyarisi));

        // The four seconds count from the frame at 10, so 13.9 is still too early and 14 quits.
        KapiHwid.Kare(13.9);
        Assert.False(Application.QuitRequested);
        KapiHwid.Kare(14);
        Assert.True(Application.QuitRequested);
        KapiHwid.Yasaklandi -= listener;
    }

    [Fact]
    public void WithoutAListenerTheGatesWindowShowsTheBanText()
    {
        KapiHwid.SunucuIletisi("{\"t\":\"ban\"}");
        KapiHwid.Kare(1);

        // A listener left behind by another test would break this precondition, since the window
        // opens for want of one.
        Assert.False(KapiHwid.YasakDinleyicisiVar);
        Assert.NotNull(KapiYedekArayuz.Ornek);
    }
}
