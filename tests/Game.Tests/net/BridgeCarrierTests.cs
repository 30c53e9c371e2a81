/*
 * Covers both directions of a text and code bridge that rides on ordinary game calls. Upward,
 * TasarimKomut sends marked text as the voucher command of the local MarketUI, and KapiYukari
 * sends a number as the abandon command of the local QuestManager; downward, KapiDuyuru takes
 * marked market announcements and passes each body to the handler of its tag. NetWorld supplies a
 * test transport, so tests deliver server messages by hand and read back what the client sent.
 * Sending needs a connection and a spawned local player, which InWorld sets up in that order. The
 * announcement handlers are registered statically, so the constructor and Dispose must stay a
 * pair.
 */
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Net;

public sealed class BridgeCarrierTests : IDisposable
{
    /// <summary>
    /// The closing bar belongs to the tag, so a handler receives only what follows it.
    /// </summary>
    const string Tag = "test-yanki|";
    const uint PlayerId = 7;

    readonly NetWorld world = new();
    readonly List<string> bodies = [];

    public BridgeCarrierTests()
    {
        world.BuildManager();
        KapiDuyuru.Kaydet(Tag, bodies.Add);
    }

    public void Dispose()
    {
        // The handler table is static and outlives the test, so bodies.Add has to be taken out of
        // it; otherwise a later announcement would still write to this test's list.
        KapiDuyuru.Kaydet(Tag, _ => { });
        KapiDuyuru.Kaldir(Tag);
        world.Dispose();
    }

    NetObject InWorld()
    {
        world.Connect();
        return world.SpawnPlayer(PlayerId);
    }

    // The commands of the bridge's two carriers; the inventory's resync and the purse's daily-limit request at the start are not among them.
    List<ServerCallMessage> Commands()
    {
        // Runs a frame before reading, so that calls queued by a send have gone out. The filter
        // works by component and not by hash, so an unexpected call from MarketUI or QuestManager
        // still shows up and fails an Assert.Single.
        world.Step();
        return world.SentCalls().FindAll(m => m.ComponentIndex is not (PlayerObjectLayout.PlayerInventory or PlayerObjectLayout.ShipRouteMove_Mirror or PlayerObjectLayout.PlayerCurrency
            or PlayerObjectLayout.EquipmentAbilityUI));
    }

    static string? StringArgument(ServerCallMessage m) => new NetworkReader(m.Arguments).ReadString();

    void Announce(string text)
    {
        var args = new NetworkWriter();
        args.WriteString(text);
        // Plays the server's part: the call is addressed by object id, component index and the
        // short form of the function hash.
        world.Transport!.Deliver(new ClientCallMessage(PlayerId, PlayerObjectLayout.MarketUI, Fnv.FunctionHash(MarketUICalls.TargetBidMarketAnnouncementMessage), args.WrittenSegment));
    }

    /// <summary>
    /// A call names its method only by hash, so a value that drifts from the server's would miss
    /// its method. The wire carries the low 16 bits: 0x322A1E23 travels as 0x1E23.
    /// </summary>
    public static TheoryData<uint, uint> Hashes => new()
    {
        { MarketUICalls.CmdRedeemVoucher, 0x322A1E23 },
        { QuestManagerCalls.CmdAbandonQuest, 0x176A0A38 },
        { MarketUICalls.TargetBidMarketAnnouncementMessage, 0xE91902DE },
    };

    [Theory]
    [MemberData(nameof(Hashes))]
    public void FunctionHashesAreTheServersOwn(uint ours, uint servers) => Assert.Equal(servers, ours);

    [Fact]
    public void TheVoucherHashIsRegisteredToTheVoucherCommand()
    {
        InWorld();

        var call = RemoteCalls.Find(0x1E23);

        Assert.Equal((RemoteCallKind.Command, "CmdRedeemVoucher", typeof(MarketUI)), (call!.Kind, call.MethodName, call.ComponentType));
        Assert.Equal((ushort)0x1E23, TasarimKomut.Ozet);
        Assert.True(TasarimKomut.KayitDogru);
    }

    [Fact]
    public void AnotherMethodUnderTheVoucherHashTurnsRawCommandsOffWithOneWarning()
    {
        // This hash differs from the voucher's in its upper half only, so both become 0x1E23 on
        // the wire, which is 7715 in the log line below. Dogrula answers -1 for a foreign method,
        // 0 for no registration and 1 for the voucher command.
        var foreign = new RemoteCall(0x99991E23, RemoteCallKind.Command, typeof(MarketUI), "CmdBuyItem", null);

        Assert.Equal(-1, TasarimKomut.Dogrula(foreign));
        Assert.Equal(0, TasarimKomut.Dogrula(null));
        Assert.Equal(1, TasarimKomut.Dogrula(new RemoteCall(0x322A1E23, RemoteCallKind.Command, typeof(MarketUI), "CmdRedeemVoucher", null)));

        Assert.Single(world.Logs, l => l.Text == "[Tasarim] command hash 7715 belongs to another method (CmdBuyItem); design requests are switched off");
    }

    [Fact]
    public void TheAbandonCommandHasTheWireLayoutOfItsCall()
    {
        const uint asset = 0xC0FE;
        var template = new Template("Deck", p =>
        {
            var go = new GameObject("Deck", p);
            go.AddComponent<NetObject>();
            go.AddComponent<MarketUI>();
            go.AddComponent<NpcRouteMove>();
            go.AddComponent<QuestManager>();
            return go;
        });
        world.Connect();
        // The template must be known before the spawn message arrives, because the client builds
        // the object from it by asset id.
        world.Client.RegisterTemplate(asset, template);
        world.Transport!.Deliver(new ObjectSpawnMessage(5, SpawnFlags.Owned, 0, asset, Vector3.Zero, Quaternion.Identity, Vector3.One, default));

        Assert.True(world.Client.Find(5)!.GetComponent<QuestManager>()!.CmdAbandonQuest(3));
        world.Step();

        var sent = world.Transport.SentMessages().Find(m => m.Id == LayerMessageIds.ServerCall);
        byte[] message = [.. BitConverter.GetBytes(sent.Id), .. sent.Payload];
        // In order: message id D4 98, object id 05, component index 02 (QuestManager comes third
        // after NetObject), hash 0x0A38 with its low byte first, then the arguments, which end in
        // 06, the zigzag form of quest id 3.
        Assert.Equal(new byte[] { 0xD4, 0x98, 0x05, 0x02, 0x38, 0x0A, 0x02, 0x06 }, message);
    }

    [Fact]
    public void ARawCommandGoesUnderTheVoucherHashFromTheLocalMarketComponent()
    {
        InWorld();
        string text = KapiDuyuru.Isaret + "wrh-need|3:abcdef";

        Assert.True(TasarimKomut.Gonder(text, out string? reason), reason);

        var m = Assert.Single(Commands());
        Assert.Equal((PlayerId, (byte)PlayerObjectLayout.MarketUI, (ushort)0x1E23), (m.NetId, m.ComponentIndex, m.FunctionHash));
        Assert.Equal(text, StringArgument(m));
    }

    /// <summary>
    /// The marker is removed at the start, when doubled and in the middle of a code. Without this,
    /// text typed by a player could pass for a bridge command, as the first two cases would.
    /// </summary>
    [Theory]
    [InlineData("\u0001wrh-need|3:abcdef", "wrh-need|3:abcdef")]
    [InlineData("\u0001\u0001test-yanki|{}", "test-yanki|{}")]
    [InlineData("SEA-\u00012024", "SEA-2024")]
    public void ATypedVoucherCodeNeverLeavesAsAMarkedBridgeCommand(string typed, string sent)
    {
        var player = InWorld();

        Assert.True(player.GetComponent<MarketUI>()!.CmdRedeemVoucher(typed));

        var m = Assert.Single(Commands());
        Assert.Equal((byte)PlayerObjectLayout.MarketUI, m.ComponentIndex);
        Assert.Equal(sent, StringArgument(m));
        Assert.False(KapiDuyuru.IsaretliMi(StringArgument(m)));
    }

    [Fact]
    public void AnOpCodeGoesAsTheLocalQuestComponentsAbandonCommand()
    {
        InWorld();

        Assert.True(KapiYukari.Gonder(KapiKodlari.Surum, KapiKodlari.Surum.Kod(156), out string? reason), reason);

        var m = Assert.Single(Commands());
        Assert.Equal((PlayerId, (byte)PlayerObjectLayout.QuestManager, (ushort)0x0A38), (m.NetId, m.ComponentIndex, m.FunctionHash));
        // The op code takes the place of the quest id as a signed integer, so a negative value
        // must survive the variable-length encoding.
        Assert.Equal(-1129370156, new NetworkReader(m.Arguments).ReadVarInt());
    }

    [Theory]
    [InlineData("not started", TasarimKomut.NedenBagliDegil, TasarimKomut.NedenBagliDegil)]
    [InlineData("connecting", TasarimKomut.NedenBagliDegil, TasarimKomut.NedenBagliDegil)]
    [InlineData("no player object", TasarimKomut.NedenYerelMarketYok, KapiYukari.NedenYerelQuestManagerYok)]
    [InlineData("another's player object", TasarimKomut.NedenYerelMarketYok, KapiYukari.NedenYerelQuestManagerYok)]
    public void SendsAreRefusedWithTheirReasonUntilThePlayerIsInTheWorld(string state, string rawReason, string opReason)
    {
        // The cases build on each other: "not started" does nothing, "connecting" starts without
        // being accepted, and the last spawns an object with the player's id but no ownership
        // flags, so it exists and is not local.
        if (state == "connecting") world.StartClient();
        if (state is "no player object" or "another's player object") world.Connect();
        if (state == "another's player object")
            world.Transport!.Deliver(new ObjectSpawnMessage(PlayerId, SpawnFlags.None, 0, PlayerObjectLayout.AssetId, Vector3.Zero, Quaternion.Identity, Vector3.One, default));

        Assert.False(TasarimKomut.Gonder(KapiDuyuru.Isaret + "wrh-need|1:ab", out string? raw));
        Assert.False(KapiYukari.Gonder(KapiKodlari.Surum, KapiKodlari.Surum.Kod(156), out string? op));

        Assert.Equal((rawReason, opReason), (raw, op));
        Assert.Empty(Commands());
    }

    [Fact]
    public void TheCarrierLivesWhileTheConnectionDoesAndEachChangeFillsTheBucket()
    {
        Assert.Null(KapiYukari.Tasiyici);
        world.StartClient();
        Assert.Null(KapiYukari.Tasiyici);
        // The same request for 200 is repeated after Accept and after Drop with no time passing
        // between them, so a bucket left drained by the one before would refuse it.
        Assert.True(KapiHiz.IzinVar(200));

        world.Transport!.Accept();
        Assert.NotNull(KapiYukari.Tasiyici);
        Assert.True(KapiHiz.IzinVar(200));

        world.Transport.Drop();
        Assert.Null(KapiYukari.Tasiyici);
        Assert.True(KapiHiz.IzinVar(200));
    }

    [Fact]
    public void ATaggedAnnouncementReachesItsHandlerAndIsNotShown()
    {
        InWorld();

        Announce(KapiDuyuru.Isaret + Tag + "{\"a\":1}");
        // A tag with nothing behind it still reaches the handler, as an empty body.
        Announce(KapiDuyuru.Isaret + Tag);

        Assert.Equal(["{\"a\":1}", ""], bodies);
        Assert.DoesNotContain(world.Logs, l => l.Text.StartsWith("[MarketUI] ", StringComparison.Ordinal));
    }

    [Fact]
    public void APlainAnnouncementGoesToTheFeed()
    {
        InWorld();

        Announce("Bid market opens in 5 minutes.");

        // If there is no feed instance, the left-hand value is null and the assertion fails
        // instead of throwing.
        Assert.Equal("Bid market opens in 5 minutes.", RewardNotificationUI.Instance?.ActiveLines[^1].text.Text);
        Assert.Empty(bodies);
    }
}
