using Tidewake.Net.Client;
using Tidewake.Protocol.Player;

/// <summary>
/// A player ship's purse as the server sends it: gold, pearls, crystals and experience points. The
/// client never changes it; the shop shows it and spends it only through the server.
/// </summary>
public sealed class PlayerCurrency : NetComponent<PlayerCurrencyState>
{
    public int gold => State.gold.Value;

    public int pearls => State.pearls.Value;

    public int crystals => State.crystals.Value;

    public int exp => State.exp.Value;

    public int goldDeckLevel => State.goldDeckLevel.Value;

    public int pearlDeckLevel => State.pearlDeckLevel.Value;

    /// <summary>The server's text about the last deck request or upgrade; empty for none.</summary>
    public string goldDeckStatus => State.goldDeckStatus.Value ?? "";
}
