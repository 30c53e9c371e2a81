/*
 * Sets up trophies on the local server and opens the trophy room on one shelf. The trophy flags
 * only wrap the server options; the shelf flag both writes the room's preference and attaches a
 * component. That component's Update waits for gameplay and a settling time, presses the HUD
 * button unless the room is open, selects the shelf and destroys its own object.
 */
using System.CommandLine;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer;
using Tidewake.Protocol.Player;

namespace Tidewake.Desktop;

/// <summary>Opens the trophy room on a shelf for scripts that take pictures of it, as a click on its HUD button would, a moment into the world.</summary>
internal sealed class ScriptedTrophyRoom : Component
{
    public static readonly Option<int> ShelfFlag = Flags.Whole("--open-trophies", "N", "once in the world, open the trophy room on shelf N (0 to 4), as its HUD button would",
        0, 4, "takes a shelf 0 to 4");

    public static readonly Option<bool> CannonSlotFlag = Flags.Switch("--cannon-slot-trophy",
        "with --local: a captain entering the sea has the cannon-slot trophy earned and on its shelf (one more cannon slot)");

    public static readonly Option<bool> EarnedFlag = Flags.Switch("--earned-trophy",
        "with --local: a captain entering the sea has the cannon-slot trophy earned, for the player to put on its shelf");

    public static readonly Option<bool> GoldSpenderFlag = Flags.Switch("--gold-spender-trophy",
        "with --local: a captain logging in has the gold spender at stage 5 on its shelf (5 % off shop gold prices), stored as from an earlier session");

    public static readonly ScriptedRun Run = new("The trophy room", ShelfFlag, CannonSlotFlag, EarnedFlag, GoldSpenderFlag)
    {
        Server = (cli, o) =>
        {
            // One setup serves both flags, and --cannon-slot-trophy wins when both are given:
            // onShelf is then true, while --earned-trophy alone passes false.
            if (cli.Has(CannonSlotFlag) || cli.Has(EarnedFlag)) o = ScriptedRun.WithSetup(o, SeaSetups.CannonSlotTrophy(onShelf: cli.Has(CannonSlotFlag)));
            // The stage comes from TrophyRules.MaxStage, while the flag's help text spells out its
            // number and discount by hand, so a change there must be carried over here.
            return cli.Has(GoldSpenderFlag) ? ScriptedRun.WithSetup(o, SeaSetups.GoldSpenderTrophy(TrophyRules.MaxStage)) : o;
        },
        // The room's stored switch on, as the player's preferences would hold it.
        Prepare = s =>
        {
            if (s.Cli.Get(ShelfFlag) >= 0) Prefs.SetInt(QorNative.P23Murettebat.KupaKapali.PrefKey, 1);
        },
        Attach = s =>
        {
            if (s.Cli.Get(ShelfFlag) >= 0) Attach(s.Cli.Get(ShelfFlag));
        },
    };

    const string Tag = "[ScriptedTrophyRoom] ";
    const double SettleSeconds = 2;

    int shelf;
    /// <summary>
    /// Negative until gameplay is first seen ready; the wait is counted from that frame in unscaled
    /// time, so the game's time scale doesn't stretch it.
    /// </summary>
    double readyAt = -1;

    public static void Attach(int shelf) => new GameObject(nameof(ScriptedTrophyRoom)).AddComponent<ScriptedTrophyRoom>().shelf = shelf;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds) return;
        // Tried once after the wait; without the button or the room, the script warns and ends.
        if (GameObject.Find(TrophyRoomUI.OpenButtonName)?.GetComponent<Button>() is not { } button || TrophyRoomUI.Instance is not { } room)
        {
            Log.Warning(Tag + "no trophy room on the HUD");
            Destroy(GameObject);
            return;
        }
        if (!room.IsOpen) button.OnClick.Invoke();
        // The number is an index into TrophyRules.Shelves, so the flag's range of 0 to 4 has to
        // stay within that list.
        room.SelectShelf(TrophyRules.Shelves[shelf]);
        Destroy(GameObject);
    }
}
