namespace Tidewake.LocalServer.Market;

/// <summary>A player's currencies as the store keeps them.</summary>
public readonly record struct Wallet(int Gold, int Pearls, int Crystals, int Exp)
{
    /// <summary>What a new captain starts with.</summary>
    public static readonly Wallet NewPlayer = new(250_000, 10_000, 0, 0);
}
