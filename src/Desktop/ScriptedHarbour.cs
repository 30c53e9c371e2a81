using Tidewake.Engine;
using Tidewake.Protocol.Harbour;

namespace Tidewake.Desktop;

/// <summary>
/// Opens a harbour keeper's window for scripts that take pictures of it: the local server moors
/// the ship beside the keeper; once the ship is there, the keeper is clicked as a player would
/// (the deck window also opens the details of the next level).
/// </summary>
internal sealed class ScriptedHarbour : Component
{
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
