using Tidewake.Protocol.Player;

public sealed partial class PlayerCurrency
{
    // The deck tables the deck window reads: entry i is level i + 1's price and tools. They start as
    // the built-in tables; the deck add-on writes its own into them once at start-up.
    public static readonly int[] GoldDeckGoldCosts = [.. DeckCosts.GoldDeckGoldCosts];

    public static readonly int[] GoldDeckToolCosts = [.. DeckCosts.GoldDeckToolCosts];

    public static readonly int[] PearlDeckPearlCosts = [.. DeckCosts.PearlDeckPearlCosts];

    public static readonly int[] PearlDeckToolCosts = [.. DeckCosts.PearlDeckToolCosts];
}
