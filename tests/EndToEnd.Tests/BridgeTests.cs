/*
 * Checks what crosses the text and code bridge between client and server: tagged requests and
 * their answers, numeric codes, quest abandons and voucher codes. An echo handler gathers answers
 * into a list, while the server's bridge keeps what it received, sorted into raw commands, codes
 * and vouchers. The tests send from the client, step until something arrives, then check that it
 * landed in the right list and left the others empty.
 */
using QorNative;
using Tidewake.Protocol.Bridge;

namespace Tidewake.EndToEnd.Tests;

public sealed class BridgeTests : IDisposable
{
    readonly SeaFixture f = new();
    readonly List<string> answers = [];

    public BridgeTests() => KapiDuyuru.Kaydet(BridgeText.EchoTag, answers.Add);

    public void Dispose()
    {
        // The handler sits in a static table that outlives the test, so it is taken out here;
        // otherwise it would go on filling a finished test's list.
        KapiDuyuru.Kaldir(BridgeText.EchoTag);
        f.Dispose();
    }

    // The raw commands but the interface link's requests, which windows send on their own once the server announces the link.
    IEnumerable<string> RawCommands => f.Sea.Bridge.RawCommands.Where(c => !c.StartsWith(BridgeText.Mark + InterfaceLinkBridge.Tag, StringComparison.Ordinal));

    [Fact]
    public void ARequestGoesUpAndItsTaggedAnswerComesDownToItsHandler()
    {
        f.EnterWorld();
        string request = BridgeText.Tagged(BridgeText.EchoTag, "{\"merhaba\":1}");

        Assert.True(TasarimKomut.Gonder(request, out string? reason), reason);

        Assert.True(f.StepUntil(() => answers.Count > 0), "the answer comes back");
        Assert.Equal(["{\"merhaba\":1}"], answers);
        Assert.Equal([request], RawCommands);
        Assert.Empty(f.Sea.Bridge.VoucherCodes);
    }

    [Fact]
    public void ARawCommandWithoutASendTokenIsRefusedAndNeverSent()
    {
        f.EnterWorld();
        // Each granted permission uses up a token, so asking until the answer is no leaves the
        // bucket empty for the send below.
        while (KapiHiz.IzinVar()) { }

        Assert.False(TasarimKomut.Gonder(BridgeText.Tagged(BridgeText.EchoTag, "x"), out string? reason));
        // Thirty frames give a wrongly sent command time to arrive before the lists are found
        // empty.
        f.World.Steps(30);

        Assert.Equal(TasarimKomut.NedenHizKovasi, reason);
        Assert.Empty(RawCommands);
        Assert.Empty(answers);
    }

    [Fact]
    public void OpCodesAndQuestAbandonsTravelOnTheSameCommand()
    {
        // The gate's own reports would travel beside the test's code.
        KapiAyar.CanliKapiAcik = false;
        var player = f.EnterWorld();

        Assert.True(KapiYukari.Gonder(KapiKodlari.Surum, KapiKodlari.Surum.Kod(156), out string? reason), reason);
        Assert.True(player.GetComponent<QuestManager>()!.CmdAbandonQuest(4));
        // This call overwrites the reason from the first send, so the last assert reads why 10000
        // was turned down on the client.
        Assert.False(KapiYukari.Gonder(KapiKodlari.Surum, KapiKodlari.Surum.Kod(10000), out reason));

        Assert.True(f.StepUntil(() => f.Sea.Bridge.OpCodes.Count > 0));
        f.World.Steps(10);
        // A single code is listed: the quest abandon is not filed among the codes, and the refused
        // value never arrived.
        Assert.Equal([-1129370156], f.Sea.Bridge.OpCodes);
        Assert.Equal(KapiYukari.NedenAralikDisi, reason);
    }

    [Fact]
    public void AVoucherCodeIsNotARawCommand()
    {
        var player = f.EnterWorld();

        Assert.True(player.GetComponent<MarketUI>()!.CmdRedeemVoucher("SEA-2024"));

        Assert.True(f.StepUntil(() => f.Sea.Bridge.VoucherCodes.Count > 0));
        Assert.Equal(["SEA-2024"], f.Sea.Bridge.VoucherCodes);
        Assert.Empty(RawCommands);
    }

    [Fact]
    public void ATypedCodeStartingWithTheBridgeMarkReachesTheServerAsAVoucherCode()
    {
        var player = f.EnterWorld();

        Assert.True(player.GetComponent<MarketUI>()!.CmdRedeemVoucher(BridgeText.Tagged(BridgeText.EchoTag, "{}")));

        Assert.True(f.StepUntil(() => f.Sea.Bridge.VoucherCodes.Count > 0));
        f.World.Steps(10);
        // The server sees the tag and the braces without the mark in front, so the text is filed
        // as a voucher and the echo handler stays silent.
        Assert.Equal([BridgeText.EchoTag + "{}"], f.Sea.Bridge.VoucherCodes);
        Assert.Empty(RawCommands);
        Assert.Empty(answers);
    }
}
