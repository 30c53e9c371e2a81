using QorNative.P19DepoMezat;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the auction window on a tab once its rounds have arrived, bids on the first lot, opens the pearl swap over it or presses its Ledger button when asked, for pictures of it.</summary>
internal sealed class ScriptedAuction : Component
{
    int tab;
    long bid;
    bool swap, ledger;

    public static void Attach(int tab, long bid, bool swap, bool ledger)
    {
        var scripted = new GameObject(nameof(ScriptedAuction)).AddComponent<ScriptedAuction>();
        scripted.tab = tab;
        scripted.bid = bid;
        scripted.swap = swap;
        scripted.ledger = ledger;
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<PlayerCurrency>() is not { gold: > 0 }) return;
        if (!MezatPencere.Acik) MezatPencere.Ac(tab);
        if (MezatPencere.Cur() is not { Lots.Count: > 0 }) return;
        if (bid > 0) MezatPencere.Teklif(0, bid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (swap && !PazarTakas.HasState) return;
        if (swap) PazarTakas.Open();
        if (ledger) MezatPencere.LedgerButton()?.OnClick.Invoke();
        Destroy(GameObject);
    }
}
