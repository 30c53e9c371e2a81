using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A captain the local server starts at level 2 (a test account of its list), by mouse and keys:
/// once in the world, the HUD's experience bar names the experience his level's exam asks for.
/// </summary>
[EarlierStepsFirst]
public sealed class LevelTwoJourney(LevelTwoJourney.Deck deck) : IClassFixture<LevelTwoJourney.Deck>
{
    /// <summary>The game with --local on a display of its own, the level-2 test captain Duelist_Red signed in.</summary>
    public sealed class Deck() : LocalCaptainStage(nameof(LevelTwoJourney), "level-two", new("Duelist_Red", "sabre and sash"));

    GameClient Client => deck.Client!;

    [JourneyFact]
    public void TheExperienceBarOfALevelTwoCaptainNamesItsExamsExperience()
    {
        deck.InTheWorld();
        // A new account's experience, against the 3,000 the level-2 exam asks for.
        var bar = Client.WaitFor("the experience bar's target", s => s.Find("Exp/exp/txt")?.Text is { } t && t.Contains('/'));
        Client.Shot("experience bar at level 2");
        Assert.Equal("0 / 3,000", bar.Find("Exp/exp/txt")!.Text);
    }
}
