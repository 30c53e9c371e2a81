using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.Store;

namespace Tidewake.LocalServer.Bench.Flood;

/// <summary>An ask a flooding captain sends again and again: its name on the command line, what it asks, and the command that carries it.</summary>
sealed record FloodAsk(string Name, string What, int Component, uint Function, byte[] Arguments)
{
    /// <summary>The asks the flood bench knows, the costliest first: each answered by a whole state, or read from the store.</summary>
    public static readonly FloodAsk[] All =
    [
        Raw("sail", "the Sail Calendar's state", InterfaceLinkBridge.Tag, "sail|{\"op\":\"state\"}"),
        Raw("titles", "the titles state", InterfaceLinkBridge.Tag, "titles|{\"op\":\"state\"}"),
        Op("fleet-tax", "the fleet tax's hello", FleetTaxBridge.Code(FleetTaxBridge.OpHello)),
        // Product 1 against a state number the store never had.
        Op("stale-buy", "a token store buy with a stale state number", StoreBridge.Base - (StoreBridge.OpBuy + 1 * 10000 + StoreBridge.MaxNonce)),
        Op("pearl-swap", "the pearl swap's hello", PearlSwapBridge.HelloCode),
        Op("name-change", "the next name change", NameChangeBridge.QueryCode),
    ];

    public static FloodAsk? Named(string name) => Array.Find(All, a => a.Name == name);

    // A raw bridge command, as the voucher command carries it.
    static FloodAsk Raw(string name, string what, string tag, string body)
    {
        var w = new NetworkWriter();
        w.WriteString(BridgeText.Tagged(tag, body));
        return new(name, what, PlayerObjectLayout.MarketUI, MarketUICalls.CmdRedeemVoucher, w.WrittenSpan.ToArray());
    }

    // An op code, as the quest-abandon command carries it.
    static FloodAsk Op(string name, string what, int code)
    {
        var w = new NetworkWriter();
        w.WriteVarInt(code);
        return new(name, what, PlayerObjectLayout.QuestManager, QuestManagerCalls.CmdAbandonQuest, w.WrittenSpan.ToArray());
    }
}
