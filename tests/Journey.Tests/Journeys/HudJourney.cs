using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The HUD as a captain uses it by mouse: the combat bar hidden and shown again by its tab and the
/// choice kept on the machine, the shop opened from the top row, the currency tab's tip read under
/// the pointer, and the Captain's Quarters opened from the top strip. The steps share one game and
/// run in the order written.
/// </summary>
public sealed class HudJourney(HudJourney.Deck deck) : IClassFixture<HudJourney.Deck>
{
    const string Tab = "Reredod-I-Menus/myllmenu";
    const string AttackButton = "menuja/kanongati";
    const string Captain = "Reredod-i-Menus/Image/wrh_captain";

    /// <summary>The game with --local on a display of its own, a new captain signed in.</summary>
    public sealed class Deck : JourneyStage
    {
        public Deck()
            : base(nameof(HudJourney))
        {
            if (!CanPlay) return;
            Data = Folder("hud");
            Display = Own(new VirtualDisplay());
            Client = Own(GameClient.Start("hud", Display, Data, Results, "--local"));
        }

        internal Stage.Captain Account { get; } = new("Journey_Halyard", "rope and reef");

        internal string Data { get; } = "";

        internal VirtualDisplay? Display { get; }

        internal GameClient? Client { get; set; }

        internal bool InWorld { get; set; }
    }

    GameClient Client => deck.Client!;

    void InTheWorld()
    {
        if (deck.InWorld) return;
        LoginScreen.Register(Client, deck.Account);
        LoginScreen.SignIn(Client);
        deck.InWorld = true;
    }

    [JourneyFact]
    public void TheCombatBarsTabHidesAndShowsItAndTheChoiceIsKept()
    {
        InTheWorld();
        Client.WaitForWidget(AttackButton);
        Client.Shot("combat bar shown");
        Client.ClickFor(Tab, "the combat bar hidden", s => s.Find(AttackButton) == null);
        Client.Shot("combat bar hidden");
        WaitForStored(0);
        Client.ClickFor(Tab, "the combat bar shown again", s => s.Find(AttackButton) is { Hit: true });
        WaitForStored(1);
    }

    [JourneyFact]
    public void TheShopOpensFromTheTopRowAndClosesOnEscape()
    {
        InTheWorld();
        Client.ClickFor("Reredod-I-Menus/Marketi", "the shop", s => s.Find("FilterContent/Filter_Ammunition") is { Hit: true });
        Client.Shot("shop from the top row");
        Client.Input.Key("Escape");
        Client.WaitFor("the shop closed", s => s.Find("FilterContent/Filter_Ammunition") == null);
    }

    [JourneyFact]
    public void TheCurrencyTabsTipShowsUnderThePointer()
    {
        InTheWorld();
        var tab = Client.WaitForWidget("Reredod-I-Menus/notopen");
        Client.Input.MoveTo(tab.Centre);
        Client.WaitFor("the tip under the currency tab", s => s.Text("All currencies") != null);
        Client.Shot("currency tip");
        Client.Input.MoveTo(tab.Centre + new System.Numerics.Vector2(0, 300));
        Client.WaitFor("the tip gone", s => s.Text("All currencies") == null);
    }

    [JourneyFact]
    public void TheCaptainsQuartersOpenFromTheTopStrip()
    {
        InTheWorld();
        Client.ClickFor(Captain, "the Captain's Quarters", s => s.Widgets.Exists(w => w.Path.StartsWith("wrh_captain_window/", StringComparison.Ordinal)));
        Client.Shot("captain's quarters from the top strip");
    }

    void WaitForStored(int open)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (Client.StoredInt("menuja_open") != open && DateTime.UtcNow < end) Thread.Sleep(200);
        Assert.Equal(open, Client.StoredInt("menuja_open"));
    }
}
