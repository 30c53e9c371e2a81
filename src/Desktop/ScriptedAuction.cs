using System.CommandLine;
using System.Globalization;
using QorNative.P19DepoMezat;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the auction window on a tab once its rounds have arrived, bids on the first lot, opens the pearl swap over it or presses its Ledger button when asked, for pictures of it.</summary>
internal sealed class ScriptedAuction : Component
{
    public static readonly Option<int> TabFlag = Flags.Whole("--open-auction", "N", "once in the world, open the auction window on tab N (0 hourly ... 3 monthly)",
        0, 3, "takes a tab from 0 to 3");

    public static readonly Option<long> BidFlag = Flags.Value("--auction-bid", "AMOUNT", "with --open-auction: bid AMOUNT on the tab's first lot",
        (string text, out long amount) => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out amount) && amount >= 1, "takes a positive whole amount", 0L);

    public static readonly Option<bool> SwapFlag = Flags.Switch("--open-swap", "once in the world, open the pearl-to-gold swap from the auction window");

    public static readonly Option<bool> LedgerFlag = Flags.Switch("--open-ledger", "once in the world, open the auction ledger by the auction window's Ledger button");

    public static readonly ScriptedRun Run = new("The auction house", TabFlag, BidFlag, SwapFlag, LedgerFlag)
    {
        Attach = s =>
        {
            bool swap = s.Cli.Has(SwapFlag), ledger = s.Cli.Has(LedgerFlag);
            // The swap and the ledger open from the auction window, on its daily tab unless another is asked.
            int tab = s.Cli.Get(TabFlag) < 0 && (swap || ledger) ? 1 : s.Cli.Get(TabFlag);
            if (tab >= 0) Attach(tab, s.Cli.Get(BidFlag), swap, ledger);
        },
    };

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
