/*
 * Puts op codes, raw commands and chat texts on one client connection, reporting an unmet
 * condition as a reason string. OpGonder and SohbetGonder check and send in one call; a raw
 * command takes two, HamHazir first and HamGonder only after it returns true. The local player and
 * its components are looked up again on every call.
 */
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace QorNative;

/// <summary>
/// The bridge's carrier over the client's connection: op codes go as the local player's quest
/// abandon command, raw commands as a hand-built call under the voucher command's hash from the
/// local player's market component, chat texts as the chat's own send message.
/// </summary>
internal sealed class KapiTasiyici(NetClient client) : IKapiTasiyici
{
    bool Hazir => client.IsActive && client.IsConnected && client.IsReady;

    /// <summary>
    /// Does no range check itself; KapiYukari.Gonder tests the code against its band before
    /// calling.
    /// </summary>
    public bool OpGonder(int kod, out string? neden)
    {
        if (!Hazir)
        {
            neden = TasarimKomut.NedenBagliDegil;
            return false;
        }
        var gorev = YerelGorev();
        if (gorev == null)
        {
            neden = KapiYukari.NedenYerelQuestManagerYok;
            return false;
        }
        if (!gorev.CmdAbandonQuest(kod))
        {
            neden = TasarimKomut.NedenBagliDegil;
            return false;
        }
        neden = null;
        return true;
    }

    public bool HamHazir(out string? neden)
    {
        if (!Hazir)
        {
            neden = TasarimKomut.NedenBagliDegil;
            return false;
        }
        var market = TasarimKomut.YerelMarket;
        // The raw call is addressed by NetId, so a component whose id is still 0 is refused.
        if (market == null || market.NetId == 0)
        {
            neden = TasarimKomut.NedenYerelMarketYok;
            return false;
        }
        if (!TasarimKomut.KayitDogru)
        {
            // Reading KayitDogru first settles the check OzetTutmuyor reports: a mismatch is
            // final, a missing registration is looked up again next time.
            neden = TasarimKomut.OzetTutmuyor ? TasarimKomut.NedenOzetTutmuyor : TasarimKomut.NedenKayitYok;
            return false;
        }
        neden = null;
        return true;
    }

    public void HamGonder(string metin)
    {
        var market = TasarimKomut.YerelMarket ?? throw new InvalidOperationException("raw command without a local market component");
        var w = WriterPool.Take();
        try
        {
            w.WriteString(metin);
            client.Send(new ServerCallMessage(market.NetId, (byte)market.ComponentIndex, TasarimKomut.Ozet, w.WrittenSegment), Channels.Reliable);
        }
        finally
        {
            // Returns the writer to the pool even when Send throws.
            WriterPool.Return(w);
        }
    }

    public bool SohbetGonder(string metin, out string? neden)
    {
        // Unlike Hazir, this does not require IsReady.
        if (!client.IsActive || !client.IsConnected)
        {
            neden = TasarimKomut.NedenBagliDegil;
            return false;
        }
        // Without a chat window the message goes out on channel 0.
        client.Send(new ChatSendMessage { message = metin, channel = ChatUI.instance?.SendChannel ?? 0 });
        neden = null;
        return true;
    }

    QuestManager? YerelGorev()
    {
        var oyuncu = client.LocalPlayer;
        if (oyuncu == null || oyuncu.IsDestroyed) return null;
        var gorev = oyuncu.GameObject.GetComponentInChildren<QuestManager>(includeInactive: true);
        // A component that is not the local player's counts as none, so OpGonder refuses.
        return gorev != null && gorev.IsLocalPlayer ? gorev : null;
    }
}
