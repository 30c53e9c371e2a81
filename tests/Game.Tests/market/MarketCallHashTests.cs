/*
 * Pins the market's wire ids so that an edited signature or constant fails here. The table
 * supplies a signature, its declared hash and a literal 16-bit id, and the theory checks one row
 * at a time, first the hash against the text, then the id against the hash.
 */
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

namespace Tidewake.Game.Tests.Market;

/// <summary>The market's calls: each hash is FNV-1a of its signature, and its low 16 bits are the ones the server listens for.</summary>
public sealed class MarketCallHashTests
{
    /// <summary>
    /// The ids are literals, not computed, so a wrong hash cannot agree with itself. Nothing here
    /// discovers calls: a new one is checked only once it has a row.
    /// </summary>
    public static TheoryData<string, uint, ushort> Calls => new()
    {
        { MarketUICalls.CmdBuyItemSignature, MarketUICalls.CmdBuyItem, 0x47A7 },
        { MarketUICalls.CmdBuyAmmoSignature, MarketUICalls.CmdBuyAmmo, 0x1EFE },
        { MarketUICalls.CmdBuySailSignature, MarketUICalls.CmdBuySail, 0x718D },
        { MarketUICalls.CmdBuyPirateSignature, MarketUICalls.CmdBuyPirate, 0x7A31 },
        { MarketUICalls.CmdBuyCrewEquipSignature, MarketUICalls.CmdBuyCrewEquip, 0xA657 },
        { MarketUICalls.CmdBuyBoosterSignature, MarketUICalls.CmdBuyBooster, 0x8520 },
        { MarketUICalls.CmdBuyEquipmentSignature, MarketUICalls.CmdBuyEquipment, 0x81A8 },
        { MarketUICalls.CmdBuyHarpoonSignature, MarketUICalls.CmdBuyHarpoon, 0x11B7 },
        { MarketUICalls.CmdBuyRocketSignature, MarketUICalls.CmdBuyRocket, 0x9108 },
        { MarketUICalls.CmdBuyEliteSignature, MarketUICalls.CmdBuyElite, 0x63A7 },
        { MarketUICalls.CmdRequestMarketDiscountSignature, MarketUICalls.CmdRequestMarketDiscount, 0xC4EB },
        { MarketUICalls.CmdRedeemVoucherSignature, MarketUICalls.CmdRedeemVoucher, 0x1E23 },
        { MarketUICalls.TargetBuyResultSignature, MarketUICalls.TargetBuyResult, 0x5107 },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void EachCallHashIsItsSignaturesHashAndTravelsAsTheServersId(string signature, uint hash, ushort travels)
    {
        // The declared hash is compared before it is cut to 16 bits, since two different hashes
        // can share their low half.
        Assert.Equal(Fnv.Hash32(signature), hash);
        Assert.Equal(travels, Fnv.FunctionHash(hash));
    }
}
