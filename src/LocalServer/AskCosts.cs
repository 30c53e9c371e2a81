namespace Tidewake.LocalServer;

/// <summary>
/// What each kind of ask costs the step's reading past the message itself (<see cref="Net.Server.NetServer.Charge"/>),
/// in messages: a plain message costs one as it is read, about a microsecond of the server's
/// thread, and its desk charges this on top. An ask answered by a whole state one in flight
/// (<see cref="WholeAnswers"/>) mostly waits for the answer owed, so it costs a few; one whose desk
/// reads the store at every ask (some 10 to 30 µs) costs as 16 messages do, one that writes it and
/// tells everyone at sea more. A connection's least share of a step (16) reads one store ask.
/// </summary>
public static class AskCosts
{
    /// <summary>The Sail Calendar's state ("sail", op "state").</summary>
    public const int SailState = 3;

    /// <summary>A calendar claim: the calendar read from the store, its state answered with the outcome.</summary>
    public const int SailClaim = 15;

    /// <summary>The titles state ("titles", op "state").</summary>
    public const int TitlesState = 3;

    /// <summary>The catalogue and what everyone at sea wears ("titles", op "shown").</summary>
    public const int TitlesShown = 3;

    /// <summary>A title or banner chosen: what the captain owns read from the store.</summary>
    public const int TitleChoice = 15;

    /// <summary>A choice that changes what is worn, on top of the choice: written, and told to everyone at sea.</summary>
    public const int TitleWorn = 60;

    /// <summary>The fleet tax's hello.</summary>
    public const int FleetTaxHello = 3;

    /// <summary>A fleet tax rate set: the membership read from the store.</summary>
    public const int FleetTaxSet = 15;

    /// <summary>The pearl swap's hello.</summary>
    public const int PearlSwapHello = 3;

    /// <summary>A pearl swap trade: the day's packs read from the store.</summary>
    public const int PearlSwapTrade = 15;

    /// <summary>The question of the next name change.</summary>
    public const int NameChangeQuery = 3;

    /// <summary>The token store's hello or refresh.</summary>
    public const int StoreHello = 3;

    /// <summary>A token store buy or top-up: past its gate, the tokens and purchases read from the store.</summary>
    public const int StoreBuy = 15;

    /// <summary>The auction's hello, refresh or history.</summary>
    public const int AuctionHello = 3;

    /// <summary>A fleet announcement: the membership and the guild read from the store.</summary>
    public const int GuildAnnouncement = 15;

    /// <summary>A greeting of the levels pack or an ask for it whole.</summary>
    public const int LevelsPack = 3;
}
