/*
 * Plays the running game through simulated mouse and keyboard input and judges each step by
 * snapshots of its widgets and its ship. The fixture's one client carries state from step to step:
 * the first step registers the captain and enters the world, and the later ones start from the HUD
 * without signing in. The tracker, settings and map are closed again by the step that opened them.
 * Both chat steps go through the same pair of helpers, one focusing and filling the chat line, the
 * other releasing it and proving that keys reach the game.
 */
using System.Numerics;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// Where a captain's clicks and keys go: one press on "Log in" right after registering signs in,
/// a press on the quest tracker's frame and on its X (which closes it) sail no ship, a key bound in the settings
/// is only bound, and the chat line keeps the keys after Enter sends it, until Esc gives them to the game.
/// The steps share one game and run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class InputFlowJourney(InputFlowJourney.Deck deck) : IClassFixture<InputFlowJourney.Deck>
{
    const string Strip = "Reredod-i-Menus/Image/";
    const string Tracker = "QuestTrackerCanvas/QuestTrackerPanel";
    const string RepairTile = "QvIcerik/QvTus_repair";
    const string Write = "ChatMenu/image/Write";
    const string Chart = "WorldMapCanvas/worldmapimage";
    const string HealthFull = "Your health is full, you can't repair right now!";

    /// <summary>The game with --local on a display of its own and a captain to register.</summary>
    public sealed class Deck() : LocalCaptainStage(nameof(InputFlowJourney), "flow", new("Journey_Gunner", "flint and wad"));

    GameClient Client => deck.Client!;

    [JourneyFact]
    public void OnePressOnLogInRightAfterRegisteringSignsIn()
    {
        LoginScreen.Register(Client, deck.Account);
        // The press is made apart from the wait, so a press the form ignored leaves the captain
        // outside the world and fails the step.
        Client.Click("LoginForm/LoginButton");
        Client.WaitFor("the world after one press", s => s.InWorld && s.Ship != null && !s.Loading);
        deck.MarkInWorld();
    }

    /// <summary>
    /// Matched by name beneath the tracker because other windows, such as the ship window, have a
    /// CloseBtn too; null while the tracker has none.
    /// </summary>
    static Widget? CloseX(Snapshot s) => s.Widgets.Find(w => w.Under(Tracker) && w.Name == "CloseBtn");

    [JourneyFact]
    public void APressOnTheQuestTrackersFrameAndOnItsXLeaveTheShipWhereItIs()
    {
        Client.ClickFor(Strip + "quests", "the quest tracker", s => s.Find(Tracker) != null);
        var close = Client.WaitForWidget("the tracker's X", CloseX);
        // Both distances below are measured from this one position, taken before either press.
        var before = Client.Look()!.Ship!.World;
        Client.Shot("tracker open");
        // The frame's left edge, beside the list, where the frame is drawn.
        var frame = Client.Look()!.Get(Tracker);
        // Four units in from the left and halfway down: a frame at (100, 200) that is 300 high is
        // pressed at (104, 350).
        Client.Input.Click(new Vector2(frame.Position.X + 4, frame.Position.Y + frame.Size.Y / 2));
        Client.WaitForAFrame();
        // A ship set sailing needs time to pass the 0.05 tolerance; read at once, it would seem
        // still whatever the press did.
        Thread.Sleep(1000);
        var pressed = Client.Look()!;
        Assert.NotNull(pressed.Find(Tracker));
        Assert.True(Vector2.Distance(before, pressed.Ship!.World) < 0.05f, "the ship sailed from " + before + " to " + pressed.Ship.World + " on a press on the tracker's frame");
        Client.Input.Click(close.Centre);
        Client.WaitFor("the quest tracker closed", s => s.Find(Tracker) == null);
        Client.WaitForAFrame();
        Thread.Sleep(1000);
        var after = Client.Look()!.Ship!.World;
        Assert.True(Vector2.Distance(before, after) < 0.05f, "the ship sailed from " + before + " to " + after + " on the X's click");
    }

    [JourneyFact]
    public void AKeyBoundInTheSettingsIsOnlyBoundAndActsOnItsNextPress()
    {
        Client.ClickFor(Strip + "settings", "the settings window", s => s.Find("QvBag/QvBag1") is { Hit: true });
        Client.ClickFor("QvBag/QvBag1", "the key bindings", s => s.Find(RepairTile) is { Hit: true });
        Client.WaitForSteady("the Controls section", s => s.Find(RepairTile)?.Position);
        // The tile shows Q before the click, so any other text means it is waiting for a key.
        Client.ClickFor(RepairTile, "the repair key waiting for a key", s => s.Find(RepairTile + "/QvKbd/QvTus")?.Text is { } t && t != "Q");
        Client.Input.Key("j");
        Client.WaitFor("the repair key bound to J", s => s.Find(RepairTile + "/QvKbd/QvTus")?.Text == "J");
        Client.Shot("repair bound to J");
        // The message is the sign that a repair was tried, so its absence for two seconds shows
        // the binding press did not also act.
        Assert.Null(Client.TryWaitFor(s => s.Text(HealthFull) != null, TimeSpan.FromSeconds(2)));
        Client.ClickFor("QvAlt/QvTamam", "the settings window closed", s => s.Find("SettingsCanvas/SettingsPanel") == null);
        Client.Input.Key("j");
        Client.WaitFor("the repair key's answer at full health", s => s.Text(HealthFull) != null);
    }

    void TypeInTheChat(string words)
    {
        Client.ClickFor(Write, "the chat line focused", s => s.Find(Write) is { Focused: true });
        Client.Input.Type(words);
        // The match is exact, so older text remaining beside the words fails the wait.
        Client.WaitFor("the chat line holding the words", s => s.Find(Write)?.Value == words);
    }

    [JourneyFact]
    public void AfterEnterSendsTheChatLineTheNextLetterGoesIntoItAndEscGivesTheKeysToTheGame()
    {
        TypeInTheChat("Fair winds");
        Client.Input.Key("Return");
        Client.WaitFor("the line sent back by the server", s => s.Widgets.Exists(w => w.Text?.Contains("Fair winds", StringComparison.Ordinal) == true));
        Client.WaitFor("the chat line emptied and ready for the next", s => s.Find(Write) is { Focused: true, Value: "" });
        // M also opens the world map, so the chart's absence below shows the letter went only into
        // the chat.
        Client.Input.Type("m");
        Client.WaitFor("the letter in the chat line", s => s.Find(Write)?.Value == "m");
        Assert.Null(Client.Look()!.Find(Chart));
        Client.Shot("the next letter in the chat line");
        LetGoWithEscThenOpenTheMap("send");
    }

    [JourneyFact]
    public void AfterEscInTheChatTheNextKeyIsTheGames()
    {
        TypeInTheChat("Fair winds");
        LetGoWithEscThenOpenTheMap("typing");
    }

    void LetGoWithEscThenOpenTheMap(string after)
    {
        Client.Input.Key("Escape");
        Client.WaitFor("the chat line let go", s => s.Find(Write) is { Focused: false });
        // Sent only once the focus is seen gone, or the letter could land in the chat line.
        Client.Input.Key("m");
        Client.WaitFor("the world map by its key", s => s.Find(Chart) != null);
        Client.Shot("world map after Esc from " + after);
        Client.Input.Key("Escape");
        Client.WaitFor("the map closed", s => s.Find(Chart) == null);
    }
}
