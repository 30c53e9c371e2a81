using QorNative;
using QorNative.P22Sohbet;
using Tidewake.Game.Tests.Chat;

namespace Tidewake.Game.Tests.Net.Bridge;

/// <summary>The bridge's chat carrier: a marked text goes up as a chat message with its mark, on the chat window's channel.</summary>
public sealed class KapiSohbetTests : IDisposable
{
    const string Query = "\u0001wren-spyn|1|Ann";

    readonly ChatWorld w = new();

    public KapiSohbetTests() => KapiHiz.Sifirla();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(ChatUI.TabChat)]
    [InlineData(ChatUI.TabGroup)]
    public void AMarkedTextLeavesAsAChatMessageThatKeepsItsMarkOnTheShownChannel(int tab)
    {
        w.Ui.ShowTab(tab);
        long granted = KapiHiz.Izin;

        Assert.True(KapiSohbet.Gonder(Query, out string? reason), reason);
        w.Step();

        var sent = Assert.Single(w.Sent());
        Assert.Equal((Query, tab), (sent.message, sent.channel));
        Assert.Equal(granted, KapiHiz.Izin);
    }

    [Fact]
    public void TheSameTextTypedIntoTheChatLosesItsMark()
    {
        Assert.True(ChatCmd.Send(Query));
        w.Step();

        Assert.Equal("wren-spyn|1|Ann", Assert.Single(w.Sent()).message);
    }

    public static TheoryData<string?, string?> Texts => new()
    {
        { null, TasarimKomut.NedenMetin },
        { "", TasarimKomut.NedenMetin },
        { "wren-spyn|0|Ann", TasarimKomut.NedenMetin },
        { "\u0001wren-spyn|0|" + new string('a', KapiSohbet.EnCokUzunluk - 12), TasarimKomut.NedenMetin },
        { "\u0001wren-spyn|0|" + new string('a', KapiSohbet.EnCokUzunluk - 13), null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void OnlyAMarkedTextWithinTheChatsLengthGoes(string? text, string? expected)
    {
        bool sent = KapiSohbet.Gonder(text, out string? reason);
        w.Step();

        Assert.Equal((expected == null, expected), (sent, reason));
        Assert.Equal(expected == null ? 1 : 0, w.Sent().Count);
    }

    [Fact]
    public void WithoutAConnectionNothingLeaves()
    {
        w.Net.Transport!.Drop();
        w.Step();

        Assert.False(KapiSohbet.Gonder(Query, out string? reason));
        Assert.Equal(TasarimKomut.NedenBagliDegil, reason);
    }
}
