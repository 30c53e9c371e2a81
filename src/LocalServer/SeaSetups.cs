namespace Tidewake.LocalServer;

/// <summary>
/// The set-ups scripted runs and tests give <see cref="LocalServerOptions.Setups"/>: each adjusts the
/// sea's desks once they stand. All need the sea (<see cref="LocalServerOptions.SeaWorld"/>).
/// </summary>
public static class SeaSetups
{
    /// <summary>Every kind of notice is played to each player entering the sea.</summary>
    public static void DemoNotices(LocalGameServer s)
    {
        var notices = s.Notices = new NoticeScript(s.Server, s.Sea!);
        s.AddStep(notices.Tick);
    }

    /// <summary>A few scripted sailors chat a moment after each player enters.</summary>
    public static void ChatDemo(LocalGameServer s)
    {
        var demo = new Chat.ChatDemo(s.Server, s.Sea!, s.Chat!);
        s.AddStep(demo.Tick);
    }

    /// <summary>A moment after each player enters: "sunk" sinks the ship, "arms" damages it and stocks the other weapons.</summary>
    public static Action<LocalGameServer> Survival(string mode) => s =>
    {
        var demo = new Combat.SurvivalDemo(s.Server, s.Sea!, mode);
        s.AddStep(demo.Tick);
    };

    /// <summary>Each ship that enters the world is moored beside the harbour keeper of this object name.</summary>
    public static Action<LocalGameServer> MoorAt(string keeperName) => s =>
    {
        if (Harbour.HarbourBerth.Find(keeperName) is { } keeper) new Harbour.HarbourBerth(s.Sea!, keeper);
    };

    /// <summary>The battle points, pumpkin and cursed tokens a captain with none stored starts with.</summary>
    public static Action<LocalGameServer> HarbourBalances(long battlePoints, int pumpkinTokens, int cursedTokens) =>
        s => s.Trades!.StartingBalances = new Accounts.TradeBalances(battlePoints, 0, 0, pumpkinTokens, cursedTokens, 0, 0);

    /// <summary>Each captain who logs in below level 2 has the level-1 quests done and the trial's experience (not stored).</summary>
    public static void ExamReady(LocalGameServer s) => s.Quests!.ExamReady = true;

    /// <summary>The token store's pearl event runs from the server's start (moved to today and the current hour).</summary>
    public static void PearlEventNow(LocalGameServer s) => s.TokenStore!.RunPearlEventNow();

    /// <summary>The token store's clock (its pearl event, premium time and bonuses) starts at this moment and runs on in real time.</summary>
    public static Action<LocalGameServer> StoreClockFrom(DateTime utc) => s =>
    {
        long from = new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds(), begun = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        s.TokenStore!.UnixNow = () => from + DateTimeOffset.UtcNow.ToUnixTimeSeconds() - begun;
    };

    /// <summary>A world event of this kind (<see cref="Events.EventDemo.Kinds"/>) started beside each captain who enters.</summary>
    public static Action<LocalGameServer> WorldEvent(string kind) => s => new Events.EventDemo(s.Sea!, kind);

    /// <summary>Every captain's first bot-shield greeting is answered with an image challenge.</summary>
    public static void GateChallenge(LocalGameServer s) => s.GateReports!.Rules = s.GateReports.Rules with { ChallengeOnGreeting = true };

    /// <summary>The release folder (with its "surum.txt") served as the signed update.</summary>
    public static Action<LocalGameServer> PublishUpdate(string folder) => s => s.Updates.PublishFolder(folder);

    /// <summary>A captain who enters the sea without it has the cannon-slot trophy earned, standing on a shelf slot or on none.</summary>
    public static Action<LocalGameServer> CannonSlotTrophy(bool onShelf) => s => s.Trophies!.GrantCannonSlotTrophyOnEntry(onShelf);

    /// <summary>A captain who logs in without it has the gold spender at this stage on its shelf, stored as from an earlier session.</summary>
    public static Action<LocalGameServer> GoldSpenderTrophy(int stage) => s => s.Trophies!.GrantGoldSpenderOnLogin(stage);

    /// <summary>The elite points a captain with no stored depot starts with (60 without).</summary>
    public static Action<LocalGameServer> StartingElitePoints(int points) => s => s.Ships!.NewCaptainElitePoints = points;

    /// <summary>Unspent skill points a captain who owns none gets when it logs in.</summary>
    public static Action<LocalGameServer> StartingSkillPoints(int points) => s => s.Skills!.StartingPoints = points;
}
