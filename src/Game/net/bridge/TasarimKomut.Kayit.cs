using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

namespace QorNative;

public static partial class TasarimKomut
{
    /// <summary>CmdTamAd: the signature text of the voucher command, whose hash raw commands travel under.</summary>
    public const string CmdTamAd = MarketUICalls.CmdRedeemVoucherSignature;

    const string Etiket = "[Tasarim] ";
    const string KomutAdi = "CmdRedeemVoucher";

    // 0 not yet known, 1 confirmed, -1 the hash belongs to another method.
    static int _dogrulama;

    /// <summary>Ozet: the 16-bit function hash of <see cref="CmdTamAd"/> (0x1E23).</summary>
    public static ushort Ozet => Fnv.FunctionHash(MarketUICalls.CmdRedeemVoucher);

    /// <summary>YerelMarket: the local player's market component, when its identity is the local player's.</summary>
    public static MarketUI? YerelMarket
    {
        get
        {
            var oyuncu = GameNetworkManager.Singleton?.Client?.LocalPlayer;
            if (oyuncu == null || oyuncu.IsDestroyed) return null;
            var market = oyuncu.GameObject.GetComponentInChildren<MarketUI>(includeInactive: true);
            return market != null && market.IsLocalPlayer ? market : null;
        }
    }

    /// <summary>
    /// KayitDogru: the call registered under <see cref="Ozet"/> is the voucher command. Settles on the
    /// first lookup that finds a call; while none is registered it is asked again next time.
    /// </summary>
    public static bool KayitDogru
    {
        get
        {
            if (_dogrulama == 0) _dogrulama = Dogrula(RemoteCalls.Find(Ozet));
            return _dogrulama > 0;
        }
    }

    /// <summary>The registry check has found another method under the hash.</summary>
    internal static bool OzetTutmuyor => _dogrulama < 0;

    /// <summary>The check of one registry entry: 0 none, 1 the voucher command, -1 another method (warned once).</summary>
    internal static int Dogrula(RemoteCall? kayit)
    {
        if (kayit == null) return 0;
        if (kayit.MethodName.Contains(KomutAdi, StringComparison.Ordinal)) return 1;
        Log.Warning(Etiket + "command hash " + Ozet + " belongs to another method (" + kayit.MethodName + "); design requests are switched off");
        return -1;
    }
}
