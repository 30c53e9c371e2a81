namespace Tidewake.LocalServer.Market;

/// <summary>A player's currencies as the store keeps them (battle points and the harbour's seasonal tokens are kept apart).</summary>
public readonly record struct Wallet(int Gold, int Pearls, int Crystals, int Exp, int DiscoveryTokens = 0, int ExplorerTokens = 0, int DragonScales = 0, int Emeralds = 0)
{
    /// <summary>What a new captain starts with.</summary>
    public static readonly Wallet NewPlayer = new(250_000, 10_000, 0, 0);
}
