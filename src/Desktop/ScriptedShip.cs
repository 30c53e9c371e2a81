using System.CommandLine;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the ship window for scripts that take pictures of it: once the local player's window is
/// bound, it presses the HUD's ship icon and the tab's button as a player would; to wear a ship it
/// takes the depot's Wear action on that level and closes the window once the server has answered.
/// </summary>
internal sealed class ScriptedShip : Component
{
    public static readonly Option<string?> TabFlag = Flags.Text("--open-ship", "TAB",
        "once in the world, open the ship window on this tab (overview, equipment, sails, depot, booster, deck, tools;\nledger presses its Ledger button)");

    public static readonly Option<int> WearFlag = Flags.Whole("--ship-wear", "LEVEL", "once in the world, wear this owned ship from the depot and close the window",
        0, int.MaxValue, "takes a ship level", 0);

    public static readonly Option<int> ElitePointsFlag = Flags.Whole("--elite-points", "N", "with --local: a new captain starts with N elite points (60 without); the classes they reach are its",
        0, int.MaxValue, "takes a number of points", -1);

    public static readonly ScriptedRun Run = new("The ship window", TabFlag, WearFlag, ElitePointsFlag)
    {
        Server = (cli, o) => cli.Get(ElitePointsFlag) >= 0 ? ScriptedRun.WithSetup(o, LocalServer.SeaSetups.StartingElitePoints(cli.Get(ElitePointsFlag))) : o,
        Attach = s =>
        {
            if (s.Cli.Get(TabFlag) != null || s.Cli.Get(WearFlag) > 0) Attach(s.Cli.Get(TabFlag), s.Cli.Get(WearFlag));
        },
    };

    const string Tag = "[ScriptedShip] ";

    string? tab;
    int wear;
    bool worn;

    public static void Attach(string? tab, int wear)
    {
        var script = new GameObject(nameof(ScriptedShip)).AddComponent<ScriptedShip>();
        script.tab = tab;
        script.wear = wear;
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var menu = ShipMenuUI.GetCurrentLocalShipMenu();
        if (menu == null || !menu.menuBuilt || menu.openIconButton == null) return;
        if (wear > 0)
        {
            Wear(menu);
            return;
        }
        if (tab is "deck" or "tools")
        {
            if (!menu.isOpen) menu.openIconButton.OnClick.Invoke();
            // The window's Deck and Tools tabs are added a moment after it first opens.
            var added = tab == "deck" ? QorNative.P27ContentMod.Guverte.DeckButton : QorNative.P27ContentMod.Guverte.ToolsButton;
            if (added?.GetComponent<Tidewake.Engine.UI.Button>() is not { } button) return;
            button.OnClick.Invoke();
            Log.Info(Tag + "pressed the ship window's " + tab + " tab");
            Destroy(GameObject);
            return;
        }
        if (tab == "ledger")
        {
            if (!menu.isOpen) menu.openIconButton.OnClick.Invoke();
            // The Ledger button joins the window's header within a second of its opening.
            if (QorNative.P27ContentMod.GemiDefteri.MenuButton is not { } ledger) return;
            ledger.OnClick.Invoke();
            Log.Info(Tag + "pressed the ship window's Ledger button");
            Destroy(GameObject);
            return;
        }
        Open(menu, tab ?? "overview");
        Destroy(GameObject);
    }

    static void Open(ShipMenuUI menu, string tab)
    {
        if (!menu.isOpen) menu.openIconButton!.OnClick.Invoke();
        switch (tab)
        {
            case "overview": menu.overviewBtn?.OnClick.Invoke(); break;
            case "equipment": menu.equipmentBtn?.OnClick.Invoke(); break;
            case "sails":
                menu.equipmentBtn?.OnClick.Invoke();
                menu.equipSailsBtn?.OnClick.Invoke();
                break;
            case "emotes":
                menu.equipmentBtn?.OnClick.Invoke();
                menu.equipEmotesBtn?.OnClick.Invoke();
                break;
            case "badges":
                menu.overviewBtn?.OnClick.Invoke();
                menu.ToggleBadgePopup();
                break;
            case "depot": menu.depotBtn?.OnClick.Invoke(); break;
            case "booster": menu.boosterBtn?.OnClick.Invoke(); break;
        }
        Log.Info(Tag + "the ship window is open on " + tab);
    }

    void Wear(ShipMenuUI menu)
    {
        var elite = menu.GetComponent<PlayerElite>();
        if (elite == null) return;
        if (!worn)
        {
            // A ship bought in the same run is worn once the depot holds it.
            if (!elite.OwnsElite(wear)) return;
            Open(menu, "depot");
            menu.OnDepotWearShip(wear);
            worn = true;
            return;
        }
        if (elite.wornElite != wear) return;
        Log.Info(Tag + "the ship wears " + wear);
        if (tab == null) menu.CloseMenu();
        else Open(menu, tab);
        Destroy(GameObject);
    }
}
