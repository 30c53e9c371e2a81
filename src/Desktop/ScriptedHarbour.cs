using System.CommandLine;
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.Protocol.Harbour;

namespace Tidewake.Desktop;

/// <summary>
/// Opens a harbour keeper's window for scripts that take pictures of it: the local server moors
/// the ship beside the keeper; once the ship is there, the keeper is clicked as a player would
/// (the deck window also opens the details of the next level).
/// </summary>
internal sealed class ScriptedHarbour : Component
{
    public static readonly Option<bool> DeckFlag = Flags.Switch("--open-deck", "with --local: moor at the deck captain in the harbour and open the deck window's next level");

    public static readonly Option<bool> LegacyFlag = Flags.Switch("--open-legacy", "with --local: moor at the Legacy pirate (with 25,500 battle points) and open its market");

    public static readonly Option<bool> CorvaneFlag = Flags.Switch("--open-corvane", "with --local: moor at Corvane (with 8 pumpkin and 12 cursed tokens) and open the black market");

    public static readonly Option<bool> DragonFlag = Flags.Switch("--open-dragon", "with --local: moor at Captain Zadaz Vorav (a new captain with 1,200 dragon scales) and open his exchange");

    public static readonly ScriptedRun Run = new("The harbour keepers", DeckFlag, LegacyFlag, CorvaneFlag, DragonFlag)
    {
        Server = (cli, o) =>
        {
            if (KeeperAsked(cli) is not { } keeper) return o;
            o = ScriptedRun.WithSetup(o, SeaSetups.MoorAt(KeeperOf(keeper).Name));
            return keeper switch
            {
                "legacy" => ScriptedRun.WithSetup(o, SeaSetups.HarbourBalances(25_500, 0, 0)),
                "corvane" => ScriptedRun.WithSetup(o, SeaSetups.HarbourBalances(0, 8, 12)),
                "dragon" => o with { NewCaptainWallet = o.NewCaptainWallet ?? Tidewake.LocalServer.Market.Wallet.NewPlayer with { DragonScales = 1_200 } },
                _ => o,
            };
        },
        Attach = s =>
        {
            if (KeeperAsked(s.Cli) is { } keeper) Attach(keeper);
        },
    };

    /// <summary>The keeper the flags ask for: "deck", "legacy", "corvane", "dragon" or null.</summary>
    public static string? KeeperAsked(CommandLine cli) =>
        cli.Has(DragonFlag) ? "dragon" : cli.Has(CorvaneFlag) ? "corvane" : cli.Has(LegacyFlag) ? "legacy" : cli.Has(DeckFlag) ? "deck" : null;

    const string Tag = "[ScriptedHarbour] ";

    string keeper = "";

    /// <summary>The keeper a flag names: "deck", "legacy", "dragon" or "corvane".</summary>
    public static HarbourKeeper KeeperOf(string name) => name switch
    {
        "deck" => HarbourKeepers.DeckCaptain,
        "legacy" => HarbourKeepers.LegacyPirate,
        "dragon" => HarbourKeepers.DragonCaptain,
        _ => HarbourKeepers.CorvanePirate,
    };

    public static void Attach(string keeper) => new GameObject(nameof(ScriptedHarbour)).AddComponent<ScriptedHarbour>().keeper = keeper;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        bool opened = keeper switch
        {
            "deck" => TryDeck(),
            "legacy" => GameObject.FindFirst<LegacyMarketPirate>() is { } p && p.TryOpenMarket(),
            "dragon" => GameObject.FindFirst<DragonScaleExchangeNpc>() is { } d && d.TryOpenMarket(),
            _ => GameObject.FindFirst<CorvaneMarketPirate>() is { } c && c.TryOpenMarket(),
        };
        if (!opened) return;
        Log.Info(Tag + "opened the " + keeper + " window");
        Destroy(GameObject);
    }

    static bool TryDeck()
    {
        if (!GoldDeckNpc.CanUseLocal()) return false;
        GoldDeckUI.Open();
        // The market module's deck shop shows itself in place of the deck window.
        if (QorNative.P18Market.DeckShop.IsOpen) return true;
        if (GoldDeckUI.instance?.currency is not { } purse) return false;
        // The details of the next level to build, as its card's button opens them.
        GoldDeckUI.instance.ShowRequirements(DeckRules.PhaseLevel(purse.goldDeckLevel, purse.pearlDeckLevel) + 1);
        return true;
    }
}
