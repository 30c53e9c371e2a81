using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The HUD as a captain uses it by mouse: the combat bar hidden and shown again by its tab and the
/// choice kept on the machine, its attack button throwing the harpoon at a sea animal chosen with no
/// ship chosen, the shop opened from the top strip, the currency tab's tip read under the pointer,
/// the Captain's Quarters opened from the top strip, and the strip's buttons clicked with their
/// icons turning white under the pointer. The steps share one game and run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class HudJourney(HudJourney.Deck deck) : IClassFixture<HudJourney.Deck>
{
    const string Tab = "Reredod-I-Menus/myllmenu";
    const string AttackButton = "menuja/kanongati";
    const string Captain = "Reredod-i-Menus/Image/wrh_captain";
    const string Strip = "Reredod-i-Menus/Image/";
    const string CrewWindow = "CrewMenuCanvas/", Tracker = "QuestTrackerCanvas/QuestTrackerPanel";

    /// <summary>The game with --local on a display of its own, a new captain signed in.</summary>
    public sealed class Deck() : LocalCaptainStage(nameof(HudJourney), "hud", new("Journey_Halyard", "rope and reef"));

    GameClient Client => deck.Client!;

    void InTheWorld() => deck.InTheWorld();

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
    public void WithASeaAnimalChosenTheAttackButtonThrowsTheHarpoon()
    {
        InTheWorld();
        // A new captain's wooden harpoon reaches 2 units; the animal swims on, so a press it outswam
        // (the hunt never began, or ended with the animal out of reach) is made again.
        for (int attempt = 0; attempt < 6; attempt++)
        {
            var animal = Seafaring.SelectAnimal(Client, reach: 2f);
            var pressed = Client.Look()!;
            Assert.Equal(0u, pressed.Ship!.Hunting);
            if (attempt == 0) Client.Shot("a sea animal chosen beside the ship");
            Client.Click(AttackButton);
            bool Hit(Snapshot s) => s.Animals.Exists(a => a.Id == animal.Id && a.Hp < animal.Hp);
            var hunt = Client.WaitFor("the hunt, or none", s => Hit(s) || s.Ship?.Hunting == animal.Id || s.Frame >= pressed.Frame + Seafaring.PressFrames, after: pressed);
            if (!Hit(hunt) && hunt.Ship?.Hunting != animal.Id) continue;
            var hit = Client.WaitFor("the harpoon's hit, or the hunt over", s => Hit(s) || s.Ship?.Hunting != animal.Id);
            if (!Hit(hit)) continue;
            Assert.Equal(0u, hit.Ship!.Attacking);
            Client.Shot("the attack button threw the harpoon");
            return;
        }
        Assert.Fail("the attack button never threw the harpoon at the chosen animal");
    }

    [JourneyFact]
    public void TheShopOpensAndClosesFromTheTopRow()
    {
        InTheWorld();
        ShopWindow.Open(Client, "Reredod-i-Menus/Image/Marketi", "the shop", s => s.Find("FilterContent/Filter_Ammunition") is { Hit: true });
        Client.Shot("shop from the top row");
        Client.ClickFor("Reredod-i-Menus/Image/Marketi", "the shop closed", s => s.Find("FilterContent/Filter_Ammunition") == null);
    }

    [JourneyFact]
    public void TheCurrencyTabsTipShowsUnderThePointer()
    {
        InTheWorld();
        var tab = Client.WaitForWidget("Reredod-i-Menus/Image/cover/notopen");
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

    [JourneyFact]
    public void TheStripsButtonsAnswerClicksAndTheirIconsTurnWhiteUnderThePointer()
    {
        InTheWorld();
        var crew = Client.WaitForWidget(Strip + "crew");
        Client.WaitFor("the crew icon in gold", s => s.Find(Strip + "crew/QvIcon")?.Sprite == "Qv_ustbar-e/ikon-crew.png");
        Client.Input.MoveTo(crew.Centre);
        Client.WaitFor("the crew icon white under the pointer", s => s.Find(Strip + "crew/QvIcon")?.Sprite == "Qv_ustbar-e/ikon-crew-beyaz.png");
        Client.Shot("top strip: crew under the pointer");

        Client.ClickFor(Strip + "crew", "the crew window", s => s.Widgets.Exists(w => w.Path.StartsWith(CrewWindow, StringComparison.Ordinal)));
        Client.Shot("crew window from the top strip");
        Client.ClickFor(Strip + "crew", "the crew window closed", s => !s.Widgets.Exists(w => w.Path.StartsWith(CrewWindow, StringComparison.Ordinal)));

        var quests = Client.WaitForWidget(Strip + "quests");
        Client.Input.MoveTo(quests.Centre);
        Client.WaitFor("the crew icon gold again and the quests icon white", s => s.Find(Strip + "crew/QvIcon")?.Sprite == "Qv_ustbar-e/ikon-crew.png"
            && s.Find(Strip + "quests/QvIcon")?.Sprite == "Qv_ustbar-e/ikon-quests-beyaz.png");
        Client.ClickFor(Strip + "quests", "the quest tracker", s => s.Find(Tracker) != null);
        Client.Shot("quest tracker from the top strip");
        Client.ClickFor(Strip + "quests", "the quest tracker closed", s => s.Find(Tracker) == null);

        var trophy = Client.WaitForWidget(Strip + "trophy");
        Client.Input.MoveTo(trophy.Centre);
        var menu = Client.WaitFor("the achievements menu under its button", s => s.Text("Battle Points") is { } row && row.Position.Y > trophy.Position.Y + trophy.Size.Y);
        Client.Shot("achievements menu");
        Client.Input.MoveTo(trophy.Centre + new System.Numerics.Vector2(0, 200));
        Client.WaitFor("the menu closed once the pointer left it", s => s.Text("Battle Points") == null);
        Client.Input.MoveTo(new System.Numerics.Vector2(menu.ScreenSize.X / 2, menu.ScreenSize.Y / 2));
        Client.WaitFor("no strip icon white with the pointer off the strip", s => !s.Widgets.Exists(w => w.Path.Contains(Strip, StringComparison.Ordinal)
            && w.Sprite != null && w.Sprite.EndsWith("-beyaz.png", StringComparison.Ordinal)));
    }

    void WaitForStored(int open) => Client.WaitForStored("the strip " + (open == 1 ? "open" : "closed"), () => Client.StoredInt("menuja_open") == open);
}
